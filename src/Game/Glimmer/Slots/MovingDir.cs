namespace Glimmer.Slots
{
    /// <summary>A side of a conveyor-belt cell, in the order the belt's corners turn.</summary>
    public enum MovingDir
    {
        Left = 0,
        Top = 1,
        Right = 2,
        Bottom = 3,
    }
}
