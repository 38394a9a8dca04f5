namespace Glimmer.Slots
{
    /// <summary>A jumper base: once a turn it may turn one piece on its cell into a jumper.</summary>
    public class JumperBase : Property
    {
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;
    }
}
