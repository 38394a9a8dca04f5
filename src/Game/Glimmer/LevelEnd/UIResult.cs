using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Platform.Services;
using Quartz;
using Quartz.Ads;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// What both level results share: buttons locked during the entrance, the medium rectangle in place of the banner,
    /// coins for a rewarded advertisement, the badge gift, daily quest and piggy-bank buttons, and the way out to the
    /// lobby behind an interstitial. The first choice decides the way out.
    /// </summary>
    public class UIResult : UILayer
    {
        /// <summary>How the screen is left.</summary>
        public enum ActionType
        {
            /// <summary>The level is given up.</summary>
            GiveUp = 0,
            /// <summary>Back to the map.</summary>
            Home = 1,
            /// <summary>The level again.</summary>
            Replay = 2,
            /// <summary>On to the next level.</summary>
            Next = 3,
        }

        /// <summary>Every button locked during the entrance and during the coin flight.</summary>
        public List<Button> m_buttons = new List<Button>();
        /// <summary>The amount of the advertisement's coins (optional).</summary>
        public Text m_rewardAdsText;
        /// <summary>Plays a rewarded advertisement for coins.</summary>
        public Button m_rewardAdsButton;
        /// <summary>The "ready" mark on that button (optional).</summary>
        public GameObject m_rewardAdsIndicator;
        /// <summary>The coin fly-in towards the screen's coin counter.</summary>
        public CoinCollector m_coinCollector;
        /// <summary>The screen's coin counter (optional).</summary>
        public Text m_coinText;
        /// <summary>Badge progress towards the badge gift.</summary>
        public BadgeGiftBox m_giftBox;
        /// <summary>The piggy-bank widget.</summary>
        public PiggyBank m_piggyBank;
        /// <summary>The cover over the piggy bank while it cannot be used yet (optional).</summary>
        public GameObject m_piggyBankLocker;
        /// <summary>How the screen will be left.</summary>
        public ActionType m_actionType;

        private Button[] m_lockedButtons;
        private bool m_builtCloseByBack;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_builtCloseByBack = m_closeByBackkey;
        }

        /// <summary>The buttons of <see cref="m_buttons"/> as an array (what the coin fly-in locks).</summary>
        protected Button[] LockedButtons => m_lockedButtons ??= m_buttons.ToArray();

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            RefreshCoins();
            EventMessenger.AddListener(Message.UpdateAssets, RefreshCoins);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateAssets, RefreshCoins);

        private void RefreshCoins()
        {
            if (m_coinText != null) m_coinText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:n0}", Player.GamePoints);
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            // the screen is kept from one level's end to the next: it opens as a new one would
            m_closeByBackkey = m_builtCloseByBack;
            m_giftBox?.Restart();
            m_piggyBank?.Restart();
            if (m_piggyBankLocker != null) m_piggyBankLocker.SetActive(!Player.IsUsablePiggyBank);
            PrepareRewardAdvertising();
            UpdateIndicators();
            SetInteractable(false);
            if (ADManager.IsValidInstance)
            {
                ADManager.Instance.HideBannerAd();
                ADManager.Instance.ShowMiddleAd();
            }
        }

        private void PrepareRewardAdvertising()
        {
            if (m_rewardAdsText == null) return;
            int count = ContentsSetting.Instance?.m_advertisingReward?.m_count ?? 0;
            m_rewardAdsText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0:n0}", count);
        }

        /// <summary>The advertisement button's "ready" mark shows exactly while a rewarded advertisement is ready.</summary>
        public virtual void UpdateIndicators()
        {
            if (m_rewardAdsIndicator != null) m_rewardAdsIndicator.SetActive(RewardAdvert.Current.IsReady);
        }

        /// <summary>Enables or disables every button of <see cref="m_buttons"/>.</summary>
        public virtual void SetInteractable(bool enable)
        {
            for (int i = 0; i < m_buttons.Count; i++) m_buttons[i].SetInteractable(enable);
        }

        /// <summary>Leaves the screen with <paramref name="action"/>; a screen already closing keeps the way out it has.</summary>
        public virtual void Close(ActionType action)
        {
            if (IsClosing) return;
            m_actionType = action;
            Close();
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing) return;
            if (ADManager.IsValidInstance) ADManager.Instance.HideMiddleAd();
            base.Close();
        }

        /// <summary>Home: back to the map, the pin on the next level.</summary>
        public virtual void OnHome() => Close(ActionType.Home);

        /// <summary>Replay: the level again through the lobby.</summary>
        public virtual void OnReplay() => Close(ActionType.Replay);

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (m_actionType != ActionType.Next) ShowInterstitialThenLobby(m_actionType);
            base.OnClose();
        }

        /// <summary>An interstitial (or its simulated 0.1 s), then the lobby entry for <paramref name="action"/>.</summary>
        protected static void ShowInterstitialThenLobby(ActionType action)
        {
            Action enter = () => EnterLobby(action);
            if (MainScene.Instance != null) MainScene.Instance.ShowInterstitial(enter);
            else enter();
        }

        /// <summary>
        /// The lobby's arguments for a way out: Next and Home reserve the level after the one played (never past the
        /// first level not yet cleared, so the pin never walks onto a locked level), Replay and GiveUp none.
        /// </summary>
        public static object[] LobbyArguments(ActionType action)
        {
            int reserved = Math.Min(Player.CurrentLevel + 1, Player.LastLevel + 1);
            switch (action)
            {
                case ActionType.Next: return new object[] { LobbyMode.Next, reserved };
                case ActionType.Home: return new object[] { LobbyMode.Stop, reserved };
                case ActionType.Replay: return new object[] { LobbyMode.Replay };
                default: return new object[] { LobbyMode.GiveUp };
            }
        }

        /// <summary>Switches to the lobby with a 0.25 s fade and the arguments of <paramref name="action"/>.</summary>
        public static void EnterLobby(ActionType action)
        {
            var switcher = MainScene.Instance?.Subscenes;
            if (switcher == null) { Log.Warning("No sub-scene switcher: the result cannot leave for the lobby."); return; }
            switcher.Activate("lobby", 0.25f, LobbyArguments(action));
        }

        /// <summary>Coins for a rewarded advertisement: the button goes off at once, the coins fly in on success.</summary>
        public void OnShowRewardAds()
        {
            if (m_rewardAdsIndicator != null) m_rewardAdsIndicator.SetActive(false);
            m_rewardAdsButton.SetInteractable(false);
            RewardAdvert.Current.Show(earned =>
            {
                if (!earned || !IsAlive(this)) return;
                // The coins are always coins, whatever kind the advertisement's reward names.
                int count = ContentsSetting.Instance?.m_advertisingReward?.m_count ?? 0;
                if (m_coinCollector == null)
                {
                    Player.AddGamePoint(count);
                    Player.Save();
                    EventMessenger.Broadcast(Message.UpdateAssets);
                    return;
                }
                m_coinCollector.Claim(count, () => m_closeByBackkey = false, () =>
                {
                    m_rewardAdsButton.SetInteractable(false);
                    m_closeByBackkey = true;
                }, LockedButtons);
            });
        }

        /// <summary>Shares the game through the share sheet.</summary>
        public void OnShare()
        {
            if (SystemConfigure.IsValidInstance) SystemConfigure.Instance.ShareApps(static () => { });
        }

        /// <summary>The badge gift popup.</summary>
        public void OnOpenBadgeBonus() => UIBadgeBonus.OPEN(UpdateIndicators);

        /// <summary>The daily quest popup.</summary>
        public void OnOpenDailyQuest() => UIDailyQuest.OPEN(UpdateIndicators);

        /// <summary>The piggy-bank popup.</summary>
        public void OnOpenPiggyBank() => UIPiggyBank.OPEN(UpdateIndicators);

        /// <summary>The shop, over the result.</summary>
        public void OnOpenShop() => UIShop.OPEN();

        // A feature popup over the result; the indicators are refreshed when it has closed.
        private void OpenFeature(string asset)
        {
            var popup = LevelEndScreens.OpenOrUpcoming(asset);
            if (popup != null) popup.OnClosedCallback = UpdateIndicators;
        }

        /// <summary>Plays a sound effect of the content settings (nothing without the sound service).</summary>
        protected static void PlaySfx(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }
    }

    /// <summary>A level's result: the level played and its stars; Next leaves through the review prompt on review levels.</summary>
    public class UILevelResult : UIResult
    {
        /// <summary>"Level N" (optional).</summary>
        public Text m_levelText;
        /// <summary>The level played.</summary>
        public int m_level;
        /// <summary>Stars of this play (0 to 3).</summary>
        public int m_stars;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var a = Arguments;
            m_level = a.Length > 0 && a[0] is int level ? level : 0;
            m_stars = a.Length > 3 && a[3] is int stars ? Math.Clamp(stars, 0, Playboard.MAX_BADGES) : 0;
            if (m_levelText != null)
                m_levelText.Value = TextTable.Localize("level", "Level") + " " + m_level.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>Whether leaving with <paramref name="action"/> asks for a store review: Next on a review level, online, not reviewed yet.</summary>
        public bool IsRequestableReview(ActionType action)
            => action == ActionType.Next
               && !Player.IsCompletedReview
               && PlatformServices.Current.Reachability.IsReachable
               && SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsReviewLevel(m_level);

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (m_actionType == ActionType.Next)
            {
                var review = IsRequestableReview(ActionType.Next) ? UIReview.OPEN() : null;
                if (review != null) review.OnCloseCallback = () => EnterLobby(ActionType.Next);
                else ShowInterstitialThenLobby(ActionType.Next);
            }
            base.OnClose();
        }
    }
}
