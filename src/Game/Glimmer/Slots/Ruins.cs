namespace Glimmer.Slots
{
    /// <summary>Ruins filling their cell; hit only directly. Line sweeps stop at them.</summary>
    public class Ruins : Layered
    {
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;
    }
}
