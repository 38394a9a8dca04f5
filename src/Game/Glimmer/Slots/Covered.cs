namespace Glimmer.Slots
{
    /// <summary>A cover over a piece, hit only directly; the cell counts as not destroyable while it lies there.</summary>
    public class Covered : Layered
    {
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;

        /// <inheritdoc/>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            PlayExtra(SlotSound.PropertyIceBurst);
            return base.Burst(pivot, out isUpdated);
        }
    }
}
