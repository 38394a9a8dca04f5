using System;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;

namespace Glimmer
{
    /// <summary>
    /// The reward cell: one reward's icon, name and amount. Every reward, event and shop screen fills it with
    /// <see cref="SetReward"/>; each part is optional, so a cell can be an icon with a count or a full card.
    /// </summary>
    public class RewardInfo : Behaviour
    {
        /// <summary>The reward's icon.</summary>
        public Image m_iconImage;
        /// <summary>The name line.</summary>
        public Text m_nameText;
        /// <summary>The amount line.</summary>
        public Text m_amountText;
        /// <summary>The frame around the amount line.</summary>
        public GameObject m_amountGroup;
        /// <summary>The cell's own button (taken from the cell's object when the cell is created).</summary>
        public Button m_collectButton;
        /// <summary>The reward shown.</summary>
        public Reward Reward;
        /// <summary>Called with the cell when its button is pressed.</summary>
        public Action<RewardInfo> OnCollectCallback;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_collectButton ??= GameObject.GetComponent<Button>();
            m_collectButton?.OnClick.AddListener(OnCollect);
        }

        /// <summary>Shows <paramref name="reward"/>.</summary>
        public void SetReward(Reward reward)
        {
            Reward = reward;
            UpdataData();
        }

        /// <summary>Shows the reward's icon, then its texts.</summary>
        public virtual void UpdataData()
        {
            if (m_iconImage != null)
            {
                string icon = Reward?.Icon;
                m_iconImage.Sprite = string.IsNullOrEmpty(icon) ? null : EngineContext.Require().Sprites.Get(icon);
                m_iconImage.Enabled = m_iconImage.Sprite != null;
            }
            OnUpdateText();
        }

        /// <summary>Writes the name and amount lines for the reward's kind.</summary>
        public virtual void OnUpdateText()
        {
            if (Reward == null) return;
            var inv = CultureInfo.InvariantCulture;
            if (Reward.m_type == RewardType.GamePoint)
            {
                if (m_amountText != null)
                {
                    m_amountText.Value = string.Format(inv, "{0:n0}", Reward.m_count);
                    if (m_nameText != null) m_nameText.Value = TextTable.Localize("gamepoint_name");
                }
                else
                {
                    if (m_nameText != null) m_nameText.Value = string.Format(inv, "{0:n0}", Reward.m_count);
                    m_amountGroup?.SetActive(false);
                }
                return;
            }
            if (m_nameText != null)
                m_nameText.Value = m_amountText != null ? Reward.Name : string.Format(inv, "{0} x {1:n0}", Reward.Name, Reward.m_count);
            m_amountGroup?.SetActive(true);
            if (m_amountText != null)
            {
                var item = Reward.Item;
                m_amountText.Value = item != null && item.IsBuffType
                    ? string.Format(inv, "{0:n0}", Reward.m_count) + TextTable.Localize("min")
                    : string.Format(inv, "x{0:n0}", Reward.m_count);
            }
        }

        /// <summary>The cell's button: hands the cell to <see cref="OnCollectCallback"/> when one is set.</summary>
        public virtual void OnCollect() => OnCollectCallback?.Invoke(this);
    }
}
