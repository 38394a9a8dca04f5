/*
 * Supplies the colours the painters share, as plain values set up once when the class is first
 * used. Tone bundles four shades so that a shape can be handed one value for its whole shading,
 * while the single SKColor fields serve flat fills and strokes. The tones are built from their own
 * literals and not from those fields, so a shade that occurs in both has to be changed in both
 * places. A and Mix derive new colours and leave their inputs unchanged.
 */
using SkiaSharp;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Four tones of one piece colour: highlight, body, shade and outline.</summary>
    public readonly struct Tone
    {
        /// <summary>
        /// The fields are read-only, so a Tone cannot be altered piecemeal after construction. A
        /// default Tone skips the constructor and has four fully transparent colours.
        /// </summary>
        public readonly SKColor Light;
        public readonly SKColor Mid;
        public readonly SKColor Dark;
        public readonly SKColor Line;

        /// <summary>
        /// Each argument is packed as 0xAARRGGBB, so the leading FF is what makes a colour opaque;
        /// without it the shape would be invisible. For example, 0xFFE5273F is alpha 255, red 229,
        /// green 39, blue 63.
        /// </summary>
        public Tone(uint light, uint mid, uint dark, uint line)
        {
            Light = new SKColor(light);
            Mid = new SKColor(mid);
            Dark = new SKColor(dark);
            Line = new SKColor(line);
        }
    }

    /// <summary>The winter palette: night blues, snow whites, icy cyans, warm golds and berry reds.</summary>
    public static class Palette
    {
        /// <summary>File names of the six piece colours, in the game's colour order (Red 1 .. Orange 6).</summary>
        public static readonly string[] ColorNames = { "red", "yellow", "green", "blue", "purple", "orange" };

        /// <summary>Tones of the six piece colours, same order as <see cref="ColorNames"/>.</summary>
        public static readonly Tone[] Pieces =
        {
            new Tone(0xFFFF8A92, 0xFFE5273F, 0xFF951027, 0xFF4F0614),
            new Tone(0xFFFFF3A6, 0xFFFFC62E, 0xFFD88A0C, 0xFF6E3F00),
            new Tone(0xFFA6F2A8, 0xFF34B95C, 0xFF106B34, 0xFF06361A),
            new Tone(0xFFC6F4FF, 0xFF3AA7F2, 0xFF1556B8, 0xFF0A2862),
            new Tone(0xFFE6BEFF, 0xFFA253E3, 0xFF5B1E9E, 0xFF2E0C55),
            new Tone(0xFFFFD69A, 0xFFFF8B22, 0xFFC64F0A, 0xFF652600),
        };

        public static readonly SKColor Night = new SKColor(0xFF0B1634);
        public static readonly SKColor NightDeep = new SKColor(0xFF060C22);
        public static readonly SKColor NightMid = new SKColor(0xFF16285A);
        public static readonly SKColor NightLight = new SKColor(0xFF2A4A8C);
        public static readonly SKColor Snow = new SKColor(0xFFF7FBFF);
        public static readonly SKColor SnowShade = new SKColor(0xFFC9DDF2);
        public static readonly SKColor SnowDeep = new SKColor(0xFF8FAED0);
        public static readonly SKColor Ice = new SKColor(0xFF9BE8FF);
        public static readonly SKColor IceDeep = new SKColor(0xFF3F9FD6);
        public static readonly SKColor Gold = new SKColor(0xFFFFC94A);
        public static readonly SKColor GoldLight = new SKColor(0xFFFFF1B0);
        public static readonly SKColor GoldDark = new SKColor(0xFFB86E0C);
        public static readonly SKColor GoldLine = new SKColor(0xFF5E3300);
        public static readonly SKColor Berry = new SKColor(0xFFD4213D);
        public static readonly SKColor BerryDark = new SKColor(0xFF7A0C1E);
        public static readonly SKColor Wood = new SKColor(0xFF9A5B2E);
        public static readonly SKColor WoodDark = new SKColor(0xFF5A3114);
        public static readonly SKColor Stone = new SKColor(0xFF8E9BB4);
        public static readonly SKColor StoneDark = new SKColor(0xFF4A5570);
        public static readonly SKColor Ink = new SKColor(0xFF0A1230);

        /// <summary>
        /// Light, Mid and Line repeat GoldLight, Gold and GoldLine, but Dark is a shade of its own,
        /// different from GoldDark.
        /// </summary>
        public static readonly Tone GoldTone = new Tone(0xFFFFF1B0, 0xFFFFC94A, 0xFFC27A10, 0xFF5E3300);
        public static readonly Tone SnowTone = new Tone(0xFFFFFFFF, 0xFFE8F2FF, 0xFFA9C4E2, 0xFF3E5C86);
        public static readonly Tone IceTone = new Tone(0xFFE6FBFF, 0xFF8EE0FF, 0xFF3C98D0, 0xFF123E6E);
        public static readonly Tone StoneTone = new Tone(0xFFCBD5E6, 0xFF8E9BB4, 0xFF55607C, 0xFF222A40);
        public static readonly Tone WoodTone = new Tone(0xFFD69A62, 0xFF9A5B2E, 0xFF643618, 0xFF2E1606);
        public static readonly Tone NightTone = new Tone(0xFF4A6AB0, 0xFF22396E, 0xFF12224A, 0xFF050A1C);
        public static readonly Tone SteelTone = new Tone(0xFFF2F6FF, 0xFFB4C2DA, 0xFF6C7C9C, 0xFF262F48);
        /// <summary>
        /// Mid and Dark equal Berry and BerryDark, and Light equals that of the red piece, yet the
        /// darker shades differ from that piece's.
        /// </summary>
        public static readonly Tone BerryTone = new Tone(0xFFFF8A92, 0xFFD4213D, 0xFF7A0C1E, 0xFF3E0510);

        /// <summary>A colour with its alpha replaced.</summary>
        public static SKColor A(SKColor c, byte alpha)
        {
            // The given alpha replaces the old one and does not multiply it: alpha 128 on a colour
            // that had 60 gives 128.
            return c.WithAlpha(alpha);
        }

        /// <summary>Linear mix of two colours (t = 0 gives a).</summary>
        public static SKColor Mix(SKColor a, SKColor b, float t)
        {
            // Each channel, alpha included, moves from a to b by the fraction t, and the cast
            // drops the decimals: red 10 to 20 at t = 0.25 gives 12.5, stored as 12. Keep t
            // between 0 and 1, since nothing clamps it: 100 to 200 at t = 2 would be 300, which
            // does not fit in a byte.
            return new SKColor(
                (byte)(a.Red + (b.Red - a.Red) * t),
                (byte)(a.Green + (b.Green - a.Green) * t),
                (byte)(a.Blue + (b.Blue - a.Blue) * t),
                (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
        }
    }
}
