namespace Glimmer.Slots
{
    /// <summary>A solid empty cell; as a gravity source it is a spawn opening.</summary>
    public class Void : Property
    {
        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;
    }
}
