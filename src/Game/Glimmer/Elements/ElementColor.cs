namespace Glimmer.Elements
{
    /// <summary>A piece's colour. <see cref="Random"/> is a request resolved when a coloured piece is initialised, never a state.</summary>
    public enum ElementColor
    {
        None = 0,
        Red = 1,
        Yellow = 2,
        Green = 3,
        Blue = 4,
        Purple = 5,
        Orange = 6,
        Random = 7,
        _MAX = 7,
    }
}
