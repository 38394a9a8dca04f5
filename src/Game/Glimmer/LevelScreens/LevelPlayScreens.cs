using System;
using Frostvale.Engine;
using Glimmer.Elements;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The screens the board opens during a level, answered by the level's own popups: the goal banner, the shuffle
    /// notice, the slime overlay, the moves guide, the tutorial balloon and the item-unlocked popup. The continue offer
    /// goes to <see cref="Continue"/> (its screen comes with the result screens).
    /// </summary>
    public sealed class LevelPlayScreens : IPlayScreens, ITutorialScreens
    {
        /// <summary>Who answers the continue offer.</summary>
        public IPlayScreens Continue;

        /// <summary>The screens, with <paramref name="continueOffer"/> answering the continue offer.</summary>
        public LevelPlayScreens(IPlayScreens continueOffer) { Continue = continueOffer; }

        /// <inheritdoc/>
        public void OpenMissionNoti(LevelData levelData, Action onClosed)
        {
            var banner = UIMissionNoti.OPEN(levelData);
            if (banner == null) { onClosed?.Invoke(); return; }
            banner.OnClosedCallback = onClosed;
        }

        /// <inheritdoc/>
        public void OpenContinue(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp)
        {
            if (Continue != null) Continue.OpenContinue(level, freeCount, paidCount, reason, onContinue, onGiveUp);
            else onGiveUp?.Invoke();
        }

        /// <inheritdoc/>
        public void OpenShuffling() => UIShuffling.OPEN();
        /// <inheritdoc/>
        public void CloseShuffling() => UIShuffling.CLOSE();
        /// <inheritdoc/>
        public void OpenActiveSlime(Element slimer, float anchorOffset) => UIActiveSlime.OPEN(slimer as Slimer, anchorOffset);
        /// <inheritdoc/>
        public void HideActiveSlime() => UIActiveSlime.Hide();
        /// <inheritdoc/>
        public void OpenMovesGuide() => UIMovesGuide.OPEN();

        /// <inheritdoc/>
        public void OpenHowToPlay(string descId, bool isTop, bool withButton, Action onClosed, Action onSkip)
        {
            var balloon = UIHowToPlay.OPEN(descId, isTop, withButton);
            if (balloon == null)
            {
                if (withButton) onClosed?.Invoke();
                return;
            }
            if (withButton) balloon.OnCloseCallback = onClosed;
            else balloon.OnSkipCallback = onSkip;
        }

        /// <inheritdoc/>
        public void CloseHowToPlay()
        {
            // the board ends the step itself: the player's close answer does not run
            var balloon = UIHowToPlay.Instance;
            if (balloon != null) balloon.OnCloseCallback = null;
            UIHowToPlay.CLOSE();
        }

        /// <inheritdoc/>
        public void OpenItemUnlocked(ItemType item, int amount, Action onClosed)
        {
            var popup = UIItemUnlocked.OPEN(item, amount);
            if (popup == null) { onClosed?.Invoke(); return; }
            popup.OnCloseCallback = onClosed;
        }
    }
}
