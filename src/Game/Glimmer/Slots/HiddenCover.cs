namespace Glimmer.Slots
{
    /// <summary>A cover tile over a hidden object; a hit peels one layer and the last layer removes it.</summary>
    public class HiddenCover : Layered
    {
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;
    }
}
