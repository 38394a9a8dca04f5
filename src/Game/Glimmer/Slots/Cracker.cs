namespace Glimmer.Slots
{
    /// <summary>A coloured cracker filling its cell: broken by a direct hit or by a piece of its colour bursting next door.</summary>
    public class Cracker : Colorable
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
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            SetColor(IntParam);
        }

        /// <inheritdoc/>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            // a neighbour's piece is still on its cell while its burst reaches the cracker
            if (pivot == null || pivot.Element != null && pivot.Element.ElementColor == Color)
            {
                isUpdated = true;
                IntParam = 0;
                PlayBrustFx();
                PlayBurstSfx();
                SlotContent.PlaySound(SlotSound.PropertyCrackerBurst);
                return false;
            }
            isUpdated = false;
            return true;
        }
    }
}
