namespace Glimmer.Slots
{
    /// <summary>A cage around a piece: the piece can still match but cannot burst, swap or drop.</summary>
    public class Cage : Layered
    {
        /// <inheritdoc/>
        public override bool IsBurstable => true;
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;

        /// <inheritdoc/>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            PlayExtra(SlotSound.PropertyCageBurst);
            return base.Burst(pivot, out isUpdated);
        }
    }
}
