using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    /// <summary>The story screens that "--open" can show, each with sample arguments.</summary>
    public static class StorySamples
    {
        /// <summary>One target per story screen.</summary>
        public static IEnumerable<OpenTarget> Targets()
        {
            foreach (string asset in StoryScreens.PrologueAssets)
                yield return OpenTarget.Screen(asset);
            // "--open Storytelling" tells Christmas page 2 (the first map story); the theme and page can be varied in code.
            yield return OpenTarget.Screen(UIStorytelling.AssetName, static () => new object[] { ThemeManager.Theme.Christmas, 2 });
            yield return OpenTarget.Screen(UIProvocation.GRINCH_ASSET, static () => new object[] { LobbyMap() });
            yield return OpenTarget.Screen(UIProvocation.WITCH_ASSET, static () => new object[] { LobbyMap() });
            yield return OpenTarget.Screen(UIEpisodeClear.ASSET);
            // the slime's balloon without a slime: it stands in the middle for half a minute
            yield return OpenTarget.Screen(UITextBalloon.ASSET, static () => new object[] { null, "slime_guide_01", 0.6f, 30f });
        }

        // The lobby's level map, which the taunt flies over.
        private static MapController LobbyMap()
            => (MainScene.Instance?.Subscenes?.FindScene("lobby") as LobbySubscene)?.m_mapController;

        /// <summary>The sample player has seen both prologues, so the lobby under a sample screen opens none of them.</summary>
        public static void MarkProloguesSeen()
        {
            Prefs.SetInt(UIPrologue.PreferenceKey(ThemeManager.Theme.Christmas), 1);
            Prefs.SetInt(UIPrologue.PreferenceKey(ThemeManager.Theme.Vacation), 1);
        }
    }
}
