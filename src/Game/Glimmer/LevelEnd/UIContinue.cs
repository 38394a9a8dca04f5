using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Ads;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The offer to play on after a level is lost for moves or time: free on the first levels, else for coins at a
    /// price that rises with each paid continue, or for a rewarded advertisement during a level's first two continues.
    /// Closing it without a choice gives the level up. Arguments: level, free continues used, paid continues used, why.
    /// </summary>
    public class UIContinue : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "Continue";
        /// <summary>Seconds of the bridge music's fade in and out.</summary>
        public const float BRIDGE_FADE = 0.3f;

        /// <summary>The picture telling that the moves ran out.</summary>
        public GameObject m_reaonMoves;
        /// <summary>The picture telling that the time ran out.</summary>
        public GameObject m_reaonTimes;
        /// <summary>Tags naming what is missing.</summary>
        public List<Text> m_reasonTagTexts = new List<Text>();
        /// <summary>The explanation line.</summary>
        public Text m_commentText;
        /// <summary>The price of a paid continue.</summary>
        public Text m_costText;
        /// <summary>Continue for a rewarded advertisement.</summary>
        public Button m_adsContinueButton;
        /// <summary>The coin and advertisement offers.</summary>
        public GameObject m_paidContinueGroup;
        /// <summary>The free offer.</summary>
        public GameObject m_freeContinueGroup;
        /// <summary>The bonus pieces of a paid continue.</summary>
        public GameObject m_bonusItemGroup;
        /// <summary>First bonus piece (bomb).</summary>
        public GameObject m_bonusItem1;
        /// <summary>Second bonus piece (rainbow).</summary>
        public GameObject m_bonusItem2;

        /// <summary>The board's continue: type, add a bomb, add a rainbow.</summary>
        public Action<ContinueType, bool, bool> OnContinueCallback;
        /// <summary>The board's give-up.</summary>
        public Action OnGiveUpCallback;
        /// <summary>The level played.</summary>
        public int m_level;

        /// <summary>The choice (None until a button chose).</summary>
        public ContinueType ContinueType { get; private set; }
        /// <summary>Why the level was lost.</summary>
        public FailReason FailReason { get; private set; }
        /// <summary>Free and advertisement continues already used in this level.</summary>
        public int FreeContinue { get; private set; }
        /// <summary>Paid continues already used in this level.</summary>
        public int PaidContinue { get; private set; }
        /// <summary>The coin price of a paid continue.</summary>
        public int Cost { get; private set; }
        /// <summary>Whether time is missing.</summary>
        public bool NeedMoreTime { get; private set; }
        /// <summary>Whether moves are missing.</summary>
        public bool NeedMoreMoves { get; private set; }
        /// <summary>Whether the banner showed when the offer opened.</summary>
        public bool IsBanner { get; private set; }

        private bool m_waitingForAd;

        /// <summary>Opens the offer; the opener sets both answers on the returned popup at once.</summary>
        public static UIContinue OPEN(int level, int freeCount, int paidCount, FailReason reason)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIContinue>(ASSET, level, freeCount, paidCount, reason) : null;

        /// <summary>
        /// Opens the offer for the board with its two answers; with no offer to show the level is given up, so the
        /// board never waits on nothing.
        /// </summary>
        public static UIContinue OpenForBoard(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp)
        {
            var popup = OPEN(level, freeCount, paidCount, reason);
            if (popup == null) { onGiveUp?.Invoke(); return null; }
            popup.OnContinueCallback = onContinue;
            popup.OnGiveUpCallback = onGiveUp;
            return popup;
        }

        /// <summary>The n-th paid continue (<paramref name="paidUsed"/> already used) costs the first price plus a step per used one, up to the cap.</summary>
        public static int PriceOf(int paidUsed, ContentsSetting s)
        {
            int first = s?.m_continueDefCost ?? 100, step = s?.m_continueIncCost ?? 50, cap = s?.m_coutinueMaxCost ?? int.MaxValue;
            long price = first + (long)Math.Max(0, paidUsed) * step;
            return (int)Math.Min(price, cap);
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsBanner = ADManager.IsValidInstance && ADManager.Instance.IsVisibleBannerAd;
            if (IsBanner) ADManager.Instance.HideBannerAd();
            var a = Arguments;
            m_level = a.Length > 0 && a[0] is int level ? level : 0;
            FreeContinue = a.Length > 1 && a[1] is int free ? free : 0;
            PaidContinue = a.Length > 2 && a[2] is int paid ? paid : 0;
            FailReason = a.Length > 3 && a[3] is FailReason reason ? reason : FailReason.Limit_Move;
            ContinueType = ContinueType.None;

            var s = ContentsSetting.Instance;
            bool paidLayout = m_level > (s?.m_freeContinueLevel ?? 10);
            if (paidLayout)
            {
                m_freeContinueGroup?.SetActive(false);
                m_paidContinueGroup?.SetActive(true);
                if (m_adsContinueButton != null)
                {
                    m_adsContinueButton.GameObject.SetActive(true);
                    m_adsContinueButton.SetInteractable(FreeContinue + PaidContinue < 2);
                }
                Cost = PriceOf(PaidContinue, s);
                if (m_costText != null) m_costText.Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", Cost);
            }
            else
            {
                m_adsContinueButton?.GameObject.SetActive(false);
                m_paidContinueGroup?.SetActive(false);
                m_freeContinueGroup?.SetActive(true);
            }

            if (FailReason == FailReason.TimeBombOver)
            {
                NeedMoreTime = true;
                NeedMoreMoves = (Playboard.Instance?.Moves ?? 0) < 5;
            }
            else
            {
                NeedMoreTime = false;
                NeedMoreMoves = true;
            }
            m_reaonTimes?.SetActive(NeedMoreTime);
            m_reaonMoves?.SetActive(!NeedMoreTime);

            if (paidLayout)
            {
                m_bonusItemGroup?.SetActive(true);
                m_bonusItem1?.SetActive(true);
                m_bonusItem2?.SetActive(PaidContinue > 1);
            }
            else m_bonusItemGroup?.SetActive(false);

            var (comment, tag) = Explanation(NeedMoreMoves, NeedMoreTime);
            // The texts name the moves the continue adds and the turns the time bombs get back.
            int moves = Playboard.ContinueAmount(paidLayout ? ContinueType.Paid : ContinueType.Free, s);
            if (m_commentText != null) m_commentText.Value = TextTable.FormattedLocalize(comment, moves, Playboard.CONTINUE_TIME_BOMB);
            for (int i = 0; i < m_reasonTagTexts.Count; i++) m_reasonTagTexts[i].Value = tag;

            var clip = s?.m_audioContinueBridgeClip;
            if (!string.IsNullOrEmpty(clip) && SoundManager.IsValidInstance) SoundManager.Instance.PlayBridge(clip, BRIDGE_FADE, true);
        }

        /// <summary>The explanation's text key and the tags' literal text for what is missing.</summary>
        public static (string CommentKey, string Tag) Explanation(bool needMoves, bool needTime)
        {
            if (needMoves && needTime) return ("add_moves_times_to_continue", "Moves & Times");
            if (needTime) return ("add_times_to_continue", "Times");
            return ("add_moves_to_continue", "Moves");
        }

        /// <summary>The free button.</summary>
        public void OnFreeContinue() => Choose(ContinueType.Free);

        /// <summary>
        /// The coin button: with enough coins they are spent and saved before the offer closes; short of coins the shop
        /// opens and the offer stays. Once a choice is made a second press spends nothing.
        /// </summary>
        public void OnPaidContinue()
        {
            if (IsClosing || ContinueType != ContinueType.None) return;
            if (!Player.ConsumeGamePoint(Cost))
            {
                UIShop.OPEN();
                return;
            }
            Player.Save();
            Choose(ContinueType.Paid);
        }

        /// <summary>The advertisement button: a watched advertisement continues, anything else leaves the offer as it was.</summary>
        public void OnAdsContinue()
        {
            if (IsClosing || ContinueType != ContinueType.None || m_waitingForAd) return;
            m_waitingForAd = true;
            RewardAdvert.Current.Show(earned =>
            {
                m_waitingForAd = false;
                if (earned && IsAlive(this)) Choose(ContinueType.Ads);
            });
        }

        private void Choose(ContinueType type)
        {
            if (IsClosing || ContinueType != ContinueType.None) return;
            ContinueType = type;
            Close();
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing) return;
            if (SoundManager.IsValidInstance) SoundManager.Instance.StopBridge(BRIDGE_FADE);
            base.Close();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (IsBanner && ADManager.IsValidInstance) ADManager.Instance.ShowBannerAd();
            // Exactly one answer per offer, taken off the popup before it runs.
            var onContinue = OnContinueCallback;
            var onGiveUp = OnGiveUpCallback;
            OnContinueCallback = null;
            OnGiveUpCallback = null;
            switch (ContinueType)
            {
                case ContinueType.Paid: onContinue?.Invoke(ContinueType.Paid, true, PaidContinue > 1); break;
                case ContinueType.Ads: onContinue?.Invoke(ContinueType.Ads, false, false); break;
                case ContinueType.Free: onContinue?.Invoke(ContinueType.Free, false, false); break;
                default: onGiveUp?.Invoke(); break;
            }
            base.OnClose();
        }
    }
}
