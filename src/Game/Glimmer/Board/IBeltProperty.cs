using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>A conveyor-belt property as the board links its belts: group, kind of belt cell and the belt's end.</summary>
    public interface IBeltProperty
    {
        /// <summary>The belt group ("gp").</summary>
        int BeltGroup { get; }
        /// <summary>The belt cell's kind ("tp": 0 start, 2 end).</summary>
        int BeltType { get; }
        /// <summary>The cell where the belt ends.</summary>
        Slot EndPoint { get; set; }
    }
}
