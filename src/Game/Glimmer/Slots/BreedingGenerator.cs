namespace Glimmer.Slots
{
    /// <summary>A solid source of breeding: it spreads one-layer breeding to its neighbours and takes no hits.</summary>
    public class BreedingGenerator : Property
    {
        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;
    }
}
