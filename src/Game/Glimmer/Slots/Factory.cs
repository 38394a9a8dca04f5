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
        /// <remarks>The factory is never removed: each hit earns its destroy score and knocks its picture.</remarks>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            isUpdated = false;
            Hits++;
            if (m_scoreAtDestory > 0 && Slot != null)
            {
                Slot.AddScore(m_scoreAtDestory, GetScoreColor());
                Slot.ApplyScore();
            }
            View.PlayHit();
            return true;
        }

        /// <summary>Hits taken.</summary>
        public int Hits { get; private set; }

        /// <summary>Products held (factories never produce in this game).</summary>
        public int ProductCount { get; private set; }

        /// <summary>A product is being made.</summary>
        public bool IsInProduction { get; private set; }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            Hits = 0;
            ProductCount = 0;
            IsInProduction = false;
        }
    }
}
