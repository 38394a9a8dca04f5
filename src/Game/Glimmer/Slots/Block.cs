namespace Glimmer.Slots
{
    /// <summary>A solid wall cell.</summary>
    public class Block : Property
    {
        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;
    }
}
