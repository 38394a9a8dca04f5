using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// Progress towards the next badge gift: the badge points over the price of the next box, less the badges that are
    /// still flying in. Its button opens the badge gift.
    /// </summary>
    public class BadgeGiftBox : Behaviour
    {
        /// <summary>The box icon; jumps when a badge arrives.</summary>
        public Image m_icon;
        /// <summary>Opens the gift popup (optional).</summary>
        public Button m_button;
        /// <summary>Badges over the price, with its label (optional).</summary>
        public ProgressBar m_progressBar;
        /// <summary>"shown/price" (optional).</summary>
        public Text m_progressText;
        /// <summary>Shown when the box can be opened (optional).</summary>
        public GameObject m_indicator;
        /// <summary>Badges already in the record but still flying here.</summary>
        public int m_additionalBadges;

        private Vector3 m_iconHome;
        private bool m_iconHomeKnown;

        /// <summary>The badges shown now.</summary>
        public int Shown => Player.BadgePonints - m_additionalBadges;

        /// <inheritdoc/>
        protected override void Awake() => m_button?.OnClick.AddListener(OpenGift);

        /// <inheritdoc/>
        protected override void OnDestroy() => m_button?.OnClick.RemoveListener(OpenGift);

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            Refresh();
            EventMessenger.AddListener(Message.UpdateAssets, Refresh);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateAssets, Refresh);

        /// <summary>Badges still flying in: not shown until they arrive.</summary>
        public void SetAdditionalBadges(int additionalBadges)
        {
            m_additionalBadges = additionalBadges;
            Refresh();
        }

        /// <summary>One flying badge has arrived: it counts, and the box jumps.</summary>
        public void IncBadge()
        {
            m_additionalBadges--;
            Refresh();
            if (m_icon == null) return;
            var t = m_icon.Transform;
            if (!m_iconHomeKnown) { m_iconHome = t.LocalPosition; m_iconHomeKnown = true; }
            m_icon.CompleteTweens();
            t.TweenJumpLocal(m_iconHome, 5f, 1, 0.25f);
        }

        /// <summary>As a new box: no badge flying in, the bar at once at what it shows (a screen kept between showings).</summary>
        public void Restart()
        {
            m_additionalBadges = 0;
            Refresh(true);
        }

        /// <summary>Writes the progress: shown over the price of the next box.</summary>
        public void Refresh() => Refresh(false);

        private void Refresh(bool atOnce)
        {
            int shown = Shown;
            int price = Player.GetRequiredBadgesToReward();
            string label = string.Format(CultureInfo.InvariantCulture, "{0:n0}/{1:n0}", shown, price);
            if (m_progressBar != null)
            {
                float value = price > 0 ? Math.Clamp((float)shown / price, 0f, 1f) : 1f;
                if (atOnce) m_progressBar.InitValue(value);
                else m_progressBar.SetValue(value, 0.2f);
                m_progressBar.SetText(label);
            }
            if (m_progressText != null) m_progressText.Value = label;
            m_indicator?.SetActive(shown >= price);
        }

        private void OpenGift() => UIBadgeBonus.OPEN(null);
    }
}
