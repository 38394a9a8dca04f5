namespace Glimmer.Slots
{
    /// <summary>The half of a warp that swallows pieces.</summary>
    public class WarpEntrance : Warp { }
}
