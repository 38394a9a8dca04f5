namespace Glimmer.Slots
{
    /// <summary>A tower filling its cell; hit directly and by bursts next door.</summary>
    public class Tower : Layered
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
        public override bool IsElementPlaceable => false;

        /// <inheritdoc/>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            PlayExtra(SlotSound.PropertyTowerBurst);
            return base.Burst(pivot, out isUpdated);
        }
    }
}
