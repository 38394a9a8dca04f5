namespace Glimmer.Slots
{
    /// <summary>A conveyor-belt cell's role on its belt.</summary>
    public enum MovingType
    {
        Start = 0,
        Mid = 1,
        End = 2,
    }
}
