namespace Glimmer
{
    /// <summary>The definition of one item kind: icon, texts, prices and the level from which it can be used.</summary>
    public class ItemDef
    {
        /// <summary>Number of item kinds (1 to 9).</summary>
        public const int MAXTYPE = 9;

        /// <summary>The kind.</summary>
        public ItemType m_type;
        /// <summary>Icon sprite name.</summary>
        public string m_sprite = "";
        /// <summary>Text key of the name.</summary>
        public string m_nameTag = "";
        /// <summary>Text key of the description.</summary>
        public string m_descTag = "";
        /// <summary>Coins for one.</summary>
        public int m_price;
        /// <summary>Coins for a pack (the item charge screen).</summary>
        public int m_packPrice;
        /// <summary>Level from which the item can be used; 0 from the start.</summary>
        public int m_requiredLevel;

        /// <summary>The icon sprite name.</summary>
        public string Icon => m_sprite;

        /// <summary>The localised name.</summary>
        public string Name => Quartz.Table.TextTable.Localize(m_nameTag);

        /// <summary>The localised description.</summary>
        public string Desc => Quartz.Table.TextTable.Localize(m_descTag);

        /// <summary>Whether this is a timed booster (7 to 9).</summary>
        public bool IsBuffType => IsBuff(m_type);

        /// <summary>Position of a kind in per-kind arrays (kind − 1).</summary>
        public static int TYPE2INDEX(ItemType type) => (int)type - 1;

        /// <summary>Whether a kind is a timed booster (7 to 9).</summary>
        public static bool IsBuff(ItemType type) => type >= ItemType.LineBombTimeBooster && type <= ItemType.RainbowTimeBooster;

        /// <summary>
        /// The special piece a pre-level booster places: a line bomb (vertical or horizontal, evenly drawn), the bomb
        /// or the rainbow; <see cref="Elements.Type.None"/> for other kinds.
        /// </summary>
        public static Elements.Type ITEM2ELEMENT(ItemType type)
        {
            switch (type)
            {
                case ItemType.LineBombBootster:
                    return Frostvale.Engine.Rand.Value > 0.5f ? Elements.Type.VerLineBomb : Elements.Type.HorLineBomb;
                case ItemType.BombBooster:
                    return Elements.Type.Bomb;
                case ItemType.RainbowBooster:
                    return Elements.Type.Rainbow;
                default:
                    return Elements.Type.None;
            }
        }

        /// <summary>The buff a timed booster grants (kind − 6), none for other kinds.</summary>
        public static BuffType ITEM2BUFF(ItemType type) => IsBuff(type) ? (BuffType)((int)type - 6) : BuffType.None;
    }
}
