namespace Glimmer.Slots
{
    /// <summary>A floor layer under a piece, peeled when the piece on it bursts; the piece behaves as on a plain floor.</summary>
    public class Wafer : Layered
    {
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            PlayExtra(SlotSound.PropertyWaferBurst);
            return base.Burst(pivot, out isUpdated);
        }
    }
}
