namespace Glimmer.Elements
{
    /// <summary>The group a piece kind belongs to (a field of the kind's template).</summary>
    public enum Category
    {
        None = -1,
        Normal = 0,
        LineBomb = 1,
        Bomb = 2,
        Rainbow = 3,
        Butterfly = 4,
        Jumper = 5,
        TimeBomb = 6,
        Obscured = 7,
        Changeable = 8,
        /// <summary>The slimer.</summary>
        Predator = 9,
        Destroyer = 10,
        Key = 11,
        Prop = 12,
        Obstacle = 13,
        Collection = 14,
        Layered = 15,
        _MAX = 16,
    }
}
