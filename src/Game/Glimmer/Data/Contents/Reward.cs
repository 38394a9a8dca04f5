using System;

namespace Glimmer
{
    /// <summary>
    /// A reward: coins, or a count of one item kind named by text. Display and grant both read the kind through
    /// <see cref="TryParseItemType"/>, so a reward the screens show is exactly the reward the player gets.
    /// </summary>
    public class Reward
    {
        /// <summary>What it grants.</summary>
        public RewardType m_type;
        /// <summary>The item kind's name as the enumeration spells it ("BombBooster"), for item rewards.</summary>
        public string m_value = "";
        /// <summary>Coins, items, or minutes for timed boosters.</summary>
        public int m_count;

        /// <summary>An empty reward (none, count 0).</summary>
        public Reward() { }

        /// <summary>A copy of <paramref name="other"/>.</summary>
        public Reward(Reward other)
        {
            m_type = other.m_type;
            m_value = other.m_value;
            m_count = other.m_count;
        }

        /// <summary>A reward of a kind, item kind and count; the item kind is stored by name.</summary>
        public Reward(RewardType type, ItemType itemType, int count)
        {
            m_type = type;
            m_value = itemType.ToString();
            m_count = count;
        }

        /// <summary>The item definition of an item reward; none for other kinds or an unknown item name.</summary>
        public ItemDef Item
        {
            get
            {
                if (m_type != RewardType.Item)
                    return null;
                return ContentsSetting.Instance?.FindItem(m_value);
            }
        }

        /// <summary>The item kind of an item reward, <see cref="ItemType.None"/> when the value names no kind.</summary>
        public ItemType ItemKind => TryParseItemType(m_value, out ItemType type) ? type : ItemType.None;

        /// <summary>The icon: the item's sprite, the coin sprite for coins, none otherwise.</summary>
        public string Icon
        {
            get
            {
                switch (m_type)
                {
                    case RewardType.Item:
                        return Item?.Icon;
                    case RewardType.GamePoint:
                        return ContentsSetting.Instance?.m_gamePointsSprite;
                    default:
                        return null;
                }
            }
        }

        /// <summary>The display name: the item's localised name, the localised "gamepoint" for coins, else "Unknown".</summary>
        public string Name
        {
            get
            {
                ItemDef item = Item;
                if (item != null)
                    return item.Name;
                if (m_type == RewardType.GamePoint)
                    return Quartz.Table.TextTable.Localize("gamepoint");
                return "Unknown";
            }
        }

        /// <summary>The count.</summary>
        public int TotalCount => m_count;

        /// <summary>Whether it grants anything at all.</summary>
        public bool IsValid => m_type != RewardType.None;

        /// <summary>
        /// The item kind a reward's text names, ignoring case. Numbers ("5"), names of no kind and the markers
        /// None and _Max are refused, so a typo in a reward table is caught rather than granting the wrong item.
        /// </summary>
        public static bool TryParseItemType(string text, out ItemType type)
        {
            type = ItemType.None;
            if (string.IsNullOrWhiteSpace(text))
                return false;
            string name = text.Trim();
            if (char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+')
                return false;
            if (!Enum.TryParse(name, true, out ItemType parsed) || !Enum.IsDefined(parsed))
                return false;
            if (parsed == ItemType.None || parsed == ItemType._Max)
                return false;
            type = parsed;
            return true;
        }
    }
}
