using System;
using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer
{
    /// <summary>The play screens the board opens during a level: briefing, continue offer, shuffle notice, slime overlay, moves guide.</summary>
    public interface IPlayScreens
    {
        /// <summary>Opens the mission briefing for the level; <paramref name="onClosed"/> runs when it closes.</summary>
        void OpenMissionNoti(LevelData levelData, Action onClosed);
        /// <summary>Opens the continue offer; exactly one of the two answers runs when it closes.</summary>
        void OpenContinue(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp);
        /// <summary>Opens the shuffle notice.</summary>
        void OpenShuffling();
        /// <summary>Closes the shuffle notice when it is open.</summary>
        void CloseShuffling();
        /// <summary>Opens the slime overlay for a full slime.</summary>
        void OpenActiveSlime(Element slimer, float anchorOffset);
        /// <summary>Closes the slime overlay without throwing.</summary>
        void HideActiveSlime();
        /// <summary>Shows the moves guide once.</summary>
        void OpenMovesGuide();
    }

    /// <summary>
    /// The play screens in use. Without any (a headless board), the briefing closes at once, the continue offer gives up
    /// and the notices show nothing, so that every level still reaches its end.
    /// </summary>
    public static class PlayScreens
    {
        private sealed class Current { public IPlayScreens Screens; }

        /// <summary>The screens of the running game, or none.</summary>
        public static IPlayScreens Instance
        {
            get => EngineContext.Current?.Local(() => new Current()).Screens;
            set => EngineContext.Require().Local(() => new Current()).Screens = value;
        }

        /// <summary>Opens the mission briefing (closes at once without screens).</summary>
        public static void OpenMissionNoti(LevelData levelData, Action onClosed)
        {
            var s = Instance;
            if (s != null) s.OpenMissionNoti(levelData, onClosed);
            else onClosed?.Invoke();
        }

        /// <summary>Opens the continue offer (gives up at once without screens).</summary>
        public static void OpenContinue(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp)
        {
            var s = Instance;
            if (s != null) s.OpenContinue(level, freeCount, paidCount, reason, onContinue, onGiveUp);
            else onGiveUp?.Invoke();
        }

        /// <summary>Opens the shuffle notice.</summary>
        public static void OpenShuffling() => Instance?.OpenShuffling();
        /// <summary>Closes the shuffle notice.</summary>
        public static void CloseShuffling() => Instance?.CloseShuffling();
        /// <summary>Opens the slime overlay.</summary>
        public static void OpenActiveSlime(Element slimer, float anchorOffset) => Instance?.OpenActiveSlime(slimer, anchorOffset);
        /// <summary>Closes the slime overlay without throwing.</summary>
        public static void HideActiveSlime() => Instance?.HideActiveSlime();
        /// <summary>Shows the moves guide.</summary>
        public static void OpenMovesGuide() => Instance?.OpenMovesGuide();
    }
}
