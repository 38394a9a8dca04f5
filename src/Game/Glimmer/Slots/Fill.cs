using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>A fill tile of the fill mission; tiles laid during play count at once.</summary>
    public class Fill : Property
    {
        /// <summary>Seconds of the tile's grow-in.</summary>
        public const float PROPERTY_FILL_SPAWN_DURATION = 1.0f;

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            if (!isInitiallySet) UpdateMission();
        }

        /// <inheritdoc/>
        public override float DoSpawnAction()
        {
            View.PlayGrowIn(Transform, PROPERTY_FILL_SPAWN_DURATION);
            return PROPERTY_FILL_SPAWN_DURATION;
        }
    }
}
