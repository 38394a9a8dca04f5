/*
 * Level lists hold these numbers and Obscured casts them directly, so renumbering changes what a
 * level reveals.
 */
namespace Glimmer.Elements
{
    /// <summary>What a mystery piece may reveal (the level file's "ot" list).</summary>
    public enum ObscurableType
    {
        Normal = 0,
        ElementStart = 0,
        LineBomb = 1,
        Bomb = 2,
        Rainbow = 3,
        Changeable = 4,
        Jumper = 5,
        Obstacle = 6,
        TimeBomb = 7,
        /// <summary>
        /// Inclusive bound: GetRandomElement skips entries of 8 and above.
        /// </summary>
        ElementEnd = 7,
        PropertyStart = 8,
        IcedNormal = 9,
        IcedLineBomb = 10,
        IcedBomb = 11,
        IcedRainbow = 12,
        /// <summary>
        /// Keep the towers consecutive: GetPropertyType computes type - Tower1 + 1, so Tower3 gives
        /// 3.
        /// </summary>
        Tower1 = 13,
        Tower2 = 14,
        Tower3 = 15,
        Tower4 = 16,
        Tower5 = 17,
        Breeding = 18,
        Cage = 19,
        PropertyEnd = 19,
        _MAX = 20,
    }
}
