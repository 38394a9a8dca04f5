using Glimmer.Slots;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    // Butterfly pieces: the flights that carry a burst, a blast or a line to the cell that matters most.
    public partial class Playboard
    {
        /// <summary>A bursting butterfly piece releases a butterfly.</summary>
        public virtual void ActivateButterfly(Slot butterflySlot) { }

        /// <summary>A butterfly piece swapped with a special piece.</summary>
        public virtual void ActivateMixedButterfly(Slot butterflySlot, PieceType pairedType) { }
    }
}
