using System;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Quartz;
using Quartz.Services;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The play screens the board opens during a level: briefing, continue offer, shuffle notice, slime overlay, moves guide.</summary>
    /// <remarks>The play sub-scene installs them for its run: <c>GameServices.PlayScreens = screens</c>.</remarks>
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
    /// No play screens (a bare board): the briefing closes at once, the continue offer gives up and the notices show
    /// nothing, so that every level still reaches its end.
    /// </summary>
    public sealed class DefaultPlayScreens : DefaultService, IPlayScreens
    {
        /// <inheritdoc/>
        public void OpenMissionNoti(LevelData levelData, Action onClosed)
        {
            Skip("No play screens: the mission briefing is skipped.");
            onClosed?.Invoke();
        }

        /// <inheritdoc/>
        public void OpenContinue(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp)
        {
            Skip("No play screens: no continue is offered; the level is given up.");
            onGiveUp?.Invoke();
        }

        /// <inheritdoc/>
        public void OpenShuffling() => Skip("No play screens: the shuffle notice is not shown.");
        /// <inheritdoc/>
        public void CloseShuffling() { }
        /// <inheritdoc/>
        public void OpenActiveSlime(Element slimer, float anchorOffset) => Skip("No play screens: the slime overlay is not shown.");
        /// <inheritdoc/>
        public void HideActiveSlime() { }
        /// <inheritdoc/>
        public void OpenMovesGuide() => Skip("No play screens: the moves guide is not shown.");
    }

    /// <summary>The tutorial screens the board opens: the how-to-play explanation and the item-unlocked popup.</summary>
    /// <remarks>The play head-up display installs them: <c>GameServices.TutorialScreens = screens</c>.</remarks>
    public interface ITutorialScreens
    {
        /// <summary>
        /// Opens the explanation for the text key, at the top or the bottom, with a continue button (then
        /// <paramref name="onClosed"/> runs when the player closes it) or with a skip button (<paramref name="onSkip"/>).
        /// </summary>
        void OpenHowToPlay(string descId, bool isTop, bool withButton, Action onClosed, Action onSkip);
        /// <summary>Closes the open explanation, if any.</summary>
        void CloseHowToPlay();
        /// <summary>Opens the item-unlocked popup for an item and amount; <paramref name="onClosed"/> runs when it closes.</summary>
        void OpenItemUnlocked(ItemType item, int amount, Action onClosed);
    }

    /// <summary>No tutorial screens: an explanation with a continue button counts as read at once, an item popup as closed.</summary>
    public sealed class DefaultTutorialScreens : DefaultService, ITutorialScreens
    {
        /// <inheritdoc/>
        public void OpenHowToPlay(string descId, bool isTop, bool withButton, Action onClosed, Action onSkip)
        {
            Skip("No tutorial screens: tutorial explanations are not shown.");
            if (withButton) onClosed?.Invoke();
        }

        /// <inheritdoc/>
        public void CloseHowToPlay() { }

        /// <inheritdoc/>
        public void OpenItemUnlocked(ItemType item, int amount, Action onClosed)
        {
            Skip("No tutorial screens: the item-unlocked popup is not shown.");
            onClosed?.Invoke();
        }
    }

    /// <summary>The floating score digits that rise over a cell when it scores.</summary>
    public interface IFloatingScores
    {
        /// <summary>Shows <paramref name="score"/> rising at a world position in a colour.</summary>
        void Show(int score, Vector3 position, Color color);
    }

    /// <summary>Floating digits through the floating-digit driver; without one scores count without digits.</summary>
    public sealed class DefaultFloatingScores : DefaultService, IFloatingScores
    {
        /// <inheritdoc/>
        public void Show(int score, Vector3 position, Color color)
        {
            if (FloatingDigitDriver.IsValidInstance) FloatingDigitDriver.Instance.Activate(position, score, color, 1f);
            else Skip("No floating-digit driver: cell scores are not shown.");
        }
    }

    /// <summary>The moves guide's once-per-run mark.</summary>
    public static class MovesGuide
    {
        private sealed class State { public bool Opened; }

        /// <summary>Whether the moves guide has been opened in this run of the game.</summary>
        public static bool IsAlreadyOpened
        {
            get => EngineContext.Current?.Local(static () => new State()).Opened ?? false;
            set => EngineContext.Require().Local(static () => new State()).Opened = value;
        }
    }
}
