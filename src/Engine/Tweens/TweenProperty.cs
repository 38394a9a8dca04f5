namespace Frostvale.Engine.Tweens
{
    /// <summary>Property keys for <see cref="TweenSettings.SetExclusive{T}(T)"/>: one tween per target and key.</summary>
    /// <remarks>Keys from <see cref="FirstCustom"/> on are free for the game's own properties.</remarks>
    public static class TweenProperty
    {
        /// <summary>No key.</summary>
        public const int None = 0;
        /// <summary>World position.</summary>
        public const int Position = 1;
        /// <summary>Local position (and the anchored position of a rectangle).</summary>
        public const int LocalPosition = 2;
        /// <summary>Local scale.</summary>
        public const int Scale = 3;
        /// <summary>Rotation (local Euler angles).</summary>
        public const int Rotation = 4;
        /// <summary>Colour.</summary>
        public const int Color = 5;
        /// <summary>Alpha (fades).</summary>
        public const int Alpha = 6;
        /// <summary>A plain value (float tweens and the like).</summary>
        public const int Value = 7;
        /// <summary>The first key free for the game.</summary>
        public const int FirstCustom = 100;
    }
}
