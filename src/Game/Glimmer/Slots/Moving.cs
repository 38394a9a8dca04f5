namespace Glimmer.Slots
{
    /// <summary>A conveyor-belt cell: once a turn every belt piece moves one cell along the belt.</summary>
    public class Moving : Property
    {
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;
    }
}
