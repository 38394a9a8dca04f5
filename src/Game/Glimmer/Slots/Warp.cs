using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>
    /// Base of the two halves of a warp: an entrance swallows the pieces that fall into it and the exit of the same
    /// group (<see cref="Property.IntParam"/>) lets them out. Both are tinted by their group's colour.
    /// </summary>
    public abstract class Warp : Property
    {
        /// <summary>Number of distinct group colours.</summary>
        public const int MAX_COLORS = 20;

        /// <summary>The group colour in use.</summary>
        public Color GroupColor { get; private set; }

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            GroupColor = SlotContent.GetWarpColor(intParam);
            View.SetTint(GroupColor);
        }
    }
}
