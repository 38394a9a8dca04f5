namespace Glimmer.Slots
{
    /// <summary>The half of a warp that lets pieces out; its cell's source is the paired entrance.</summary>
    public class WarpExit : Warp { }
}
