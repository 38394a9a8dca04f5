namespace Glimmer
{
    /// <summary>What a touch on the board does.</summary>
    public enum TouchState
    {
        /// <summary>Touches swap pieces.</summary>
        Switching = 0,
        /// <summary>A touch picks an item's target cell.</summary>
        ItemUse = 1,
        /// <summary>A slime is being thrown.</summary>
        ThrowSlimer = 2,
        /// <summary>Touches do nothing.</summary>
        NotTouch = 3,
    }
}
