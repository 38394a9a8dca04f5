namespace Glimmer.Slots
{
    /// <summary>A coloured cell holding no piece; the board keeps its colour off the pieces that start next to it.</summary>
    public class Tunnel : Colorable
    {
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            SetColor(IntParam);
        }
    }
}
