namespace Glimmer.Elements
{
    /// <summary>A colourless piece that stays where the level put it until a hit bursts it.</summary>
    public class Destroyer : Element
    {
        /// <inheritdoc/>
        public override bool IsMatchable => false;
        /// <inheritdoc/>
        public override bool IsDropable => false;
    }
}
