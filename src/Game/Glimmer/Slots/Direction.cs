namespace Glimmer.Slots
{
    /// <summary>
    /// A cell's gravity source side (the side pieces come from: <see cref="Up"/> means they fall down),
    /// also a swap or guide direction. Level files store 4 for "no side".
    /// </summary>
    public enum Direction
    {
        Up = 0,
        Dn = 1,
        Lt = 2,
        Rt = 3,
        _MAX = 4,
        _UNKNOWN = 4,
    }
}
