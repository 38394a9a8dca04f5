namespace Frostvale.Engine
{
    /// <summary>The game's winter palette, so screens, effects and the title card agree on their colours.</summary>
    public static class WinterPalette
    {
        /// <summary>Deep night blue (backgrounds).</summary>
        public static Color Night => Color.FromRgb(0x14233F);
        /// <summary>Dusk blue (panels over the night).</summary>
        public static Color Dusk => Color.FromRgb(0x2B4C7E);
        /// <summary>Ice blue (highlights, frames).</summary>
        public static Color Ice => Color.FromRgb(0x9FD3F0);
        /// <summary>Frost white (snow, text on dark).</summary>
        public static Color Frost => Color.FromRgb(0xF2F8FF);
        /// <summary>Holly red (accents, warnings).</summary>
        public static Color Holly => Color.FromRgb(0xC8323C);
        /// <summary>Pine green (accents).</summary>
        public static Color Pine => Color.FromRgb(0x2E7D4F);
        /// <summary>Candle gold (stars, rewards).</summary>
        public static Color Gold => Color.FromRgb(0xF5C451);
        /// <summary>Warm cocoa (text on light).</summary>
        public static Color Cocoa => Color.FromRgb(0x4A2E2A);
    }
}
