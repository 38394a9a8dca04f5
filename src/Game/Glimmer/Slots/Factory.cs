namespace Glimmer.Slots
{
    /// <summary>A 2 × 2 factory: one object acting on four cells; it absorbs hits.</summary>
    public class Factory : Property
    {
        /// <summary>Most products a factory holds.</summary>
        public const int MAX_PRODUCTS = 4;

        /// <inheritdoc/>
        public override bool IsBurstable => true;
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
