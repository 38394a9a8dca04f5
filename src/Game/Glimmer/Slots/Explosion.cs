namespace Glimmer.Slots
{
    /// <summary>An explosion object: charged by hits, it bursts its surroundings when full.</summary>
    public class Explosion : Property
    {
        /// <inheritdoc/>
        public override bool IsBurstable => true;
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsSensitive => true;
        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;

        /// <inheritdoc/>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            isUpdated = false;
            return true;
        }
    }
}
