namespace Frostvale.Engine.Tweens
{
    /// <summary>How a looping tween starts its next loop.</summary>
    public enum LoopType
    {
        /// <summary>Each loop starts again from the start value.</summary>
        Restart,
        /// <summary>Loops alternate forward and backward.</summary>
        Yoyo,
        /// <summary>Each loop continues from where the last ended, adding the change again (sequences restart instead).</summary>
        Incremental,
    }
}
