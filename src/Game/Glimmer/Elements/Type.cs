namespace Glimmer.Elements
{
    /// <summary>The piece kinds, numbered as level files store them.</summary>
    public enum Type
    {
        None = -1,
        Normal = 0,
        HorLineBomb = 1,
        VerLineBomb = 2,
        NOT_USED_DiagonalLineBomb = 3,
        Bomb = 4,
        Rainbow = 5,
        Butterfly = 6,
        Jumper = 7,
        TimeBomb = 8,
        Obscured = 9,
        Changeable = 10,
        Slimer = 11,
        Destroyer = 12,
        Key = 13,
        Prop = 14,
        Obstacle = 15,
        Collection01 = 16,
        Collection02 = 17,
        Collection03 = 18,
        Collection04 = 19,
        Collection05 = 20,
        Collection06 = 21,
        Layered = 22,
        /// <summary>A layered piece placed by older level files; it initialises itself as <see cref="Layered"/>.</summary>
        Layered0 = 23,
        _MAX = 24,
    }
}
