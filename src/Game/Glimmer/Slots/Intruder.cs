namespace Glimmer.Slots
{
    /// <summary>The intruder of an intruder level: solid; it takes mission icons as hits.</summary>
    public class Intruder : Property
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
