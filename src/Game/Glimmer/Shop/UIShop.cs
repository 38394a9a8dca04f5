using System;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Services;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The shop ("Shop"): where the game sends a player who is short of coins. It shows the coin balance and gives the
    /// advertisement reward's coins for a rewarded advertisement watched to the end. The banner is hidden while it is
    /// open and shown again only if it was showing. While the coins fly in, neither its close button nor the back key
    /// closes it.
    /// </summary>
    public class UIShop : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "Shop";

        /// <summary>The close button.</summary>
        public Button m_closeButton;
        /// <summary>The coin fly-in towards the shop's coin counter.</summary>
        public CoinCollector m_coinCollector;
        /// <summary>Plays a rewarded advertisement for coins.</summary>
        public Button m_rewardAdsButton;
        /// <summary>The advertisement's coins, "x50".</summary>
        public Text m_rewardAdsText;
        /// <summary>Shown while a rewarded advertisement is ready.</summary>
        public GameObject m_rewardAdsIndicator;

        /// <summary>The banner was visible when the shop opened (and was hidden).</summary>
        public bool IsBanner { get; private set; }

        /// <summary>Opens the shop.</summary>
        public static UIShop OPEN()
        {
            if (!UIManager.IsValidInstance)
            {
                Log.Warning("[SHOP] No screen manager: the shop is not opened.");
                return null;
            }
            return UIManager.Instance.Open<UIShop>(ASSET);
        }

        /// <summary>Coins an advertisement gives: the count of the content settings' advertisement reward.</summary>
        public static int AdvertisementCoins => Math.Max(0, ContentsSetting.Instance?.m_advertisingReward?.m_count ?? 0);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var banner = GameServices.Banner;
            IsBanner = banner.IsBannerVisible;
            if (IsBanner) banner.HideBanner();
            if (m_rewardAdsText != null) m_rewardAdsText.Value = string.Format(CultureInfo.InvariantCulture, "x{0:n0}", AdvertisementCoins);
            RefreshAdvertisement();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (IsBanner) GameServices.Banner.ShowBanner();
            IsBanner = false;
            base.OnClose();
        }

        /// <summary>The "ready" mark shows exactly while a rewarded advertisement is ready (asking may start a request).</summary>
        public void RefreshAdvertisement()
        {
            bool ready = RewardAdvert.Current.IsReady;
            if (m_rewardAdsIndicator != null && m_rewardAdsIndicator.ActiveSelf != ready) m_rewardAdsIndicator.SetActive(ready);
        }

        /// <summary>The advertisement button: a watched advertisement flies its coins in; anything else only refreshes the mark.</summary>
        public void OnRewardAds()
        {
            if (IsClosing) return;
            m_rewardAdsButton?.SetInteractable(false);
            RewardAdvert.Current.Show(OnAdvertisementResult);
            m_rewardAdsButton?.SetInteractable(true);
        }

        private void OnAdvertisementResult(bool earned)
        {
            // A watched advertisement pays even when the shop has gone meanwhile: the coins are granted and saved at
            // once, and the fly-in only shows them.
            if (earned) Player.Claim(null, new Reward(RewardType.GamePoint, ItemType.None, AdvertisementCoins));
            if (!IsAlive(this)) return;
            if (!earned || m_coinCollector == null)
            {
                RefreshAdvertisement();
                return;
            }
            var locked = m_closeButton != null ? new[] { m_closeButton } : null;
            m_closeByBackkey = false;
            m_coinCollector.Show(null, () =>
            {
                if (!IsAlive(this)) return;
                m_closeByBackkey = true;
                RefreshAdvertisement();
            }, locked);
        }
    }

    /// <summary>A coin counter: the balance as "{0:n0}", rewritten whenever coins, items or badges change.</summary>
    public class GamePoints : Behaviour
    {
        /// <summary>The counter's text (this object's own text when not set).</summary>
        public Text m_text;

        private Action m_refresh;

        /// <inheritdoc/>
        protected override void Awake() => m_text ??= GameObject.GetComponent<Text>();

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            Refresh();
            EventMessenger.AddListener(Message.UpdateAssets, m_refresh ??= Refresh);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateAssets, m_refresh);

        /// <summary>Writes the balance.</summary>
        public void Refresh()
        {
            if (m_text != null) m_text.Value = ShopText.Amount(Player.GamePoints);
        }
    }

    /// <summary>A coin counter that opens the shop when tapped.</summary>
    public class GamePointsButton : Behaviour
    {
        /// <summary>The tap (this object's own button when not set).</summary>
        public Button m_button;
        /// <summary>The counter's text (this object's own text when not set).</summary>
        public Text m_text;

        private Action m_refresh, m_tap;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_button ??= GameObject.GetComponent<Button>();
            m_text ??= GameObject.GetComponent<Text>();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_button?.OnClick.AddListener(m_tap ??= OnTap);
            Refresh();
            EventMessenger.AddListener(Message.UpdateAssets, m_refresh ??= Refresh);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            m_button?.OnClick.RemoveListener(m_tap);
            EventMessenger.RemoveListener(Message.UpdateAssets, m_refresh);
        }

        /// <summary>Writes the balance.</summary>
        public void Refresh()
        {
            if (m_text != null) m_text.Value = ShopText.Amount(Player.GamePoints);
        }

        private void OnTap()
        {
            if (UIManager.IsValidInstance) UIManager.Instance.Open(UIShop.ASSET, Array.Empty<object>());
        }
    }

    /// <summary>Number formats of the shop's counters.</summary>
    internal static class ShopText
    {
        /// <summary>An amount, "12,345".</summary>
        public static string Amount(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
    }
}
