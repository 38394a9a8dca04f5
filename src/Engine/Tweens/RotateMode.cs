namespace Frostvale.Engine.Tweens
{
    /// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
    public enum RotateMode
    {
        /// <summary>Straight from the start to the end angles, so 0 to 720 makes two full turns (no wrapping).</summary>
        Beyond360,
        /// <summary>The shortest way round on each axis (at most 180° per axis).</summary>
        Shortest,
    }
}
