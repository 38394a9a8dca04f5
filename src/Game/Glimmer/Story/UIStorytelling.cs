using Frostvale.Engine;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The story screen of the map pages ("Storytelling"): which pages tell a story, whether the screen is showing,
    /// and the wait the map's pin walk uses. The screen itself opens only when its asset exists; until then no page
    /// tells a story, so nothing ever waits for a screen that cannot open.
    /// </summary>
    public partial class UIStorytelling : UILayer
    {
        /// <summary>Asset name of the screen.</summary>
        public const string AssetName = "Storytelling";

        private sealed class State { public bool Activated; }
        private static readonly State s_noRun = new State();
        private static State s_state => EngineContext.Current?.Local(static () => new State()) ?? s_noRun;

        /// <summary>True from the moment the screen opened until it has closed.</summary>
        public static bool IsActivated
        {
            get => s_state.Activated;
            set => s_state.Activated = value;
        }

        /// <summary>Whether a map page tells a story: Christmas pages 2 to 10, pages 1 to 10 of any other theme.</summary>
        public static bool HasStory(ThemeManager.Theme theme, int map)
            => theme == ThemeManager.Theme.Christmas ? map >= 2 && map <= 10 : map >= 1 && map <= 10;

        /// <summary>Whether the screen can be opened now (the screen manager runs and has the screen's asset).</summary>
        public static bool CanOpen
            => UIManager.IsValidInstance && EngineContext.Current != null
               && EngineContext.Current.Resources.HasTemplate(UIManager.Instance.m_uiPath + "/" + AssetName);

        /// <summary>
        /// Opens the story of a page; <see cref="IsActivated"/> is raised only once the screen opened, so a screen that
        /// fails to open leaves no one waiting. None when it could not open.
        /// </summary>
        public static UIStorytelling OPEN(ThemeManager.Theme theme, int episode)
        {
            if (!CanOpen)
                return null;
            UIStorytelling screen = UIManager.Instance.Open<UIStorytelling>(AssetName, theme, episode);
            IsActivated = screen != null;
            return screen;
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            IsActivated = false;
            base.OnClose();
        }

        /// <summary>A wait that lasts while the story screen is showing.</summary>
        public sealed class WaitForSetting : CustomYieldInstruction
        {
            /// <summary>Starts the wait.</summary>
            public WaitForSetting() => Log.Trace("Wait for initializing UIStorytelling.");

            /// <inheritdoc/>
            public override bool KeepWaiting => IsActivated;
        }
    }
}
