using System;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The badge gift ("BadgeBonus"): saved-up badges open a gift box of two random items. The first box costs 15
    /// badges, the second 30, every later one 50. A claim pays the box and grants both items in one save; the reward
    /// popup then shows them and may offer them once more for an advertisement. The popup stays open while the next box
    /// is affordable and closes when it is not.
    /// </summary>
    public class UIBadgeBonus : UILayer
    {
        /// <summary>The popup's asset name.</summary>
        public const string ASSET = "BadgeBonus";

        /// <summary>The claim button.</summary>
        public Button m_claimButton;
        /// <summary>The price of the next box on the claim button (optional).</summary>
        public Text m_priceText;

        private Action m_refresh;

        /// <summary>The rewards of the last claim (for tests and the log).</summary>
        public Reward[] LastRewards { get; private set; } = Array.Empty<Reward>();

        /// <summary>Opens the badge gift; <paramref name="callback"/> (may be none) runs once it has closed.</summary>
        public static UIBadgeBonus OPEN(Action callback)
        {
            if (!UIManager.IsValidInstance)
            {
                Log.Warning("[BADGE] No screen manager: the badge gift is not opened.");
                return null;
            }
            var popup = UIManager.Instance.Open<UIBadgeBonus>(ASSET);
            if (popup != null) popup.OnClosedCallback = callback;
            return popup;
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            RefreshPrice();
            EventMessenger.AddListener(Message.UpdateAssets, m_refresh ??= RefreshPrice);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateAssets, m_refresh);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_claimButton?.SetInteractable(true);
            RefreshPrice();
        }

        private void RefreshPrice()
        {
            if (m_priceText != null) m_priceText.Value = Player.GetRequiredBadgesToReward().ToString("N0", CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// The claim button: short of badges a notice says so and nothing changes; otherwise two items are drawn, the box
        /// is paid and both items are granted in one save, and the reward popup shows them.
        /// </summary>
        public void OnClaim()
        {
            if (IsClosing || (m_claimButton != null && !m_claimButton.Interactable)) return;
            int required = Player.GetRequiredBadgesToReward();
            if (Player.BadgePonints < required)
            {
                UIManager.MessageBox("noti", "not_enough_badge");
                return;
            }
            var settings = ContentsSetting.Instance;
            // Two draws: both may be the same kind.
            var rewards = settings == null ? Array.Empty<Reward>() : new[] { settings.GetRandomItemReward(), settings.GetRandomItemReward() };
            if (rewards.Length != 2 || !rewards[0].IsValid || !rewards[1].IsValid)
            {
                Log.Error("[BADGE] The content settings list no usable item to give: the gift box stays closed and no badge is spent.");
                return;
            }
            LastRewards = rewards;
            // The box is paid in the same save that grants its two items.
            Player.Claim(() => Player.OpenGiftBox(required), rewards);
            EventMessenger.Broadcast(Message.UpdateBadge);
            m_claimButton?.SetInteractable(false);
            var message = UIRewardMessage.SHOW(rewards, true);
            if (message == null)
            {
                AfterClaim();
                return;
            }
            message.OnClosedCallback = AfterClaim;
        }

        // With the new price: closes when the badges fall short of it, else the claim button works again.
        private void AfterClaim()
        {
            if (!IsAlive(this) || IsClosing) return;
            if (Player.BadgePonints < Player.GetRequiredBadgesToReward())
            {
                Close();
                return;
            }
            m_claimButton?.SetInteractable(true);
            RefreshPrice();
        }
    }

    /// <summary>A counter of every badge ever earned ("{0:n0}"); spending badges does not lower it.</summary>
    public class StarPoints : Behaviour
    {
        /// <summary>The counter's text (this object's own text when not set).</summary>
        public Text m_text;

        private Action m_refresh;

        /// <inheritdoc/>
        protected override void Awake() => m_text ??= GameObject.GetComponent<Text>();

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            EventMessenger.AddListener(Message.UpdateAssets, m_refresh ??= Refresh);
            Refresh();
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateAssets, m_refresh);

        /// <summary>Writes the total.</summary>
        public void Refresh()
        {
            if (m_text != null) m_text.Value = Player.ClearBadges.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
