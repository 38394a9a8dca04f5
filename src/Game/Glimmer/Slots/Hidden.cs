namespace Glimmer.Slots
{
    /// <summary>A hidden object lying under cover tiles; it is counted once no cell of its rectangle is covered.</summary>
    public class Hidden : Property
    {
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;
    }
}
