namespace Glimmer.Slots
{
    /// <summary>A colour changer: once a turn it recolours the piece on its cell.</summary>
    public class ColorChanger : Property
    {
        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;
    }
}
