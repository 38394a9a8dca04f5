using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;

namespace Glimmer
{
    /// <summary>One floor of the market: open (its two slots), ready to open (the player's level is reached) or locked.</summary>
    public class MarketFloor : Behaviour
    {
        public GameObject m_topCover;
        public GameObject m_openedGroup;
        public GameObject m_readyGroup;
        public GameObject m_lockedGroup;
        public List<PlantSlot> m_slots = new List<PlantSlot>();
        public Text m_requiredLevel;
        public Text m_floorLabel;

        public int Floor { get; private set; }
        public bool IsOpened { get; private set; }
        public Action<int> OpenCallback;

        /// <summary>Numbers the floor, names its slots "Slot FF-PP" and shows its look.</summary>
        public void Initialize(int floor, Action<int> openCallback)
        {
            Floor = floor;
            if (m_topCover != null) m_topCover.SetActive(floor == 0);
            for (int i = 0; i < m_slots.Count; i++)
                m_slots[i].GameObject.Name = string.Format(CultureInfo.InvariantCulture, "Slot {0:00}-{1:00}", floor, i);
            if (m_floorLabel != null)
                m_floorLabel.Value = (floor + 1).ToString(CultureInfo.InvariantCulture) + GetOrdinalSuffix(floor + 1);
            OpenCallback = openCallback;
            UpdateStatus();
        }

        protected override void OnEnable() => UpdateStatus();

        /// <summary>Floor 0 is always open; another floor is open once the record lists it, else ready or locked by level.</summary>
        public void UpdateStatus()
        {
            IsOpened = Floor == 0 || Player.IsOpenedGardenFloor(Floor);
            m_openedGroup?.SetActive(IsOpened);
            if (IsOpened)
            {
                m_readyGroup?.SetActive(false);
                m_lockedGroup?.SetActive(false);
                return;
            }
            int level = ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance.GetFloorRequireLevel(Floor) : 0;
            bool locked = Player.LastLevel < level;
            m_lockedGroup?.SetActive(locked);
            m_readyGroup?.SetActive(!locked);
            if (locked && m_requiredLevel != null)
                m_requiredLevel.Value = TextTable.FormattedLocalize("require_level", level).ToUpper(CultureInfo.CurrentCulture);
        }

        /// <summary>The ready floor's button.</summary>
        public void OnOpen()
        {
            if (!IsOpened) OpenCallback?.Invoke(Floor);
        }

        /// <summary>"st", "nd", "rd" or "th" for a number (11, 12 and 13 take "th").</summary>
        public static string GetOrdinalSuffix(int number)
        {
            string text = number.ToString(CultureInfo.InvariantCulture);
            if (text.EndsWith("11", StringComparison.Ordinal) || text.EndsWith("12", StringComparison.Ordinal) || text.EndsWith("13", StringComparison.Ordinal))
                return "th";
            if (text.EndsWith("1", StringComparison.Ordinal)) return "st";
            if (text.EndsWith("2", StringComparison.Ordinal)) return "nd";
            if (text.EndsWith("3", StringComparison.Ordinal)) return "rd";
            return "th";
        }
    }
}
