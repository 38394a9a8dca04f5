namespace Glimmer.Slots
{
    /// <summary>A basket that carries collection pieces off the board.</summary>
    public class CollectiblesBasket : Property
    {
        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override void DoHeartbeat() { }
    }
}
