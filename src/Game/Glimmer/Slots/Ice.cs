namespace Glimmer.Slots
{
    /// <summary>Ice over a piece; hit directly and by bursts next door. The piece cannot match, burst, swap or drop.</summary>
    public class Ice : Layered
    {
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsSensitive => true;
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
