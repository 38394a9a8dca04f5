using System.Numerics;

namespace Glimmer.Slots
{
    /// <summary>A growth that spreads at the end of a turn in which none was hit; it fills its cell.</summary>
    public class Breeding : Layered
    {
        /// <summary>Seconds of the grow-in when a breeding spreads.</summary>
        public const float PROPERTY_BREDDING_SPAWN_DURATION = 1.0f;

        /// <inheritdoc/>
        public override bool IsBurstable => true;
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsSensitive => true;
        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;

        /// <inheritdoc/>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            PlayExtra(SlotSound.PropertyBreedingBurst);
            // no breeding spreads at the end of a turn in which one was hit
            SpawnManager.IsBreedingable = false;
            return base.Burst(pivot, out isUpdated);
        }

        /// <inheritdoc/>
        public override float DoSpawnAction()
        {
            View.PlayGrowIn(Transform, PROPERTY_BREDDING_SPAWN_DURATION);
            return PROPERTY_BREDDING_SPAWN_DURATION;
        }
    }
}
