namespace Glimmer.Slots
{
    /// <summary>The cells of the intruder other than its own: solid.</summary>
    public class IntruderDummy : Property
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
