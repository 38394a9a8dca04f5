/*
 * Paints the user-interface, effect and background sprites one after another and hands each to the
 * SpriteOutput passed in. Each direct entry pairs a relative path with a callback that draws on a
 * Skia canvas. Images that need slice borders go through the private helper, which creates the
 * bitmap, runs the callback and saves; the rest go to PieceSprites.Save, and the map art is
 * delegated to MapPainter with the same output. No exception is caught here, so one that escapes a
 * call skips the sprites after it.
 */
using System;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Writes the screen, icon, effect and backdrop sprites.</summary>
    public static class UiSprites
    {
        public static void PaintAll(SpriteOutput o)
        {
            // The size appears twice, once for the painter inside the lambda and once for the
            // bitmap, and the two must agree: a larger painter size would be clipped at the bitmap
            // edge, a smaller one would leave an empty margin. Here borders of 64 on a 192 square
            // leave a 64 by 64 centre.
            Sliced(o, "Ui/Panel/panel.png", c => UiPainter.Panel(c, 192, 192), 192, 192, new[] { 64, 64, 64, 64 });
            Sliced(o, "Ui/Panel/inner.png", c => UiPainter.InnerPanel(c, 96, 96), 96, 96, new[] { 32, 32, 32, 32 });
            // Slice entries one and three are the horizontal borders, two and four the vertical
            // ones: 60 + 60 leaves 136 of the 256 width and 30 + 40 leaves 26 of the 96 height.
            // Swapping the pairs would put 120 pixels of border into a height of 96.
            Sliced(o, "Ui/Panel/ribbon.png", c => UiPainter.Ribbon(c, 256, 96), 256, 96, new[] { 60, 30, 60, 40 });
            Sliced(o, "Ui/Panel/balloon.png", c => UiPainter.Balloon(c, 128, 112), 128, 112, new[] { 40, 40, 40, 52 });
            // The first item becomes the file name and the second the tone, so a new button colour
            // needs only another pair here. The green, gold and red tones also colour the progress
            // fills below.
            var buttons = new[] { ("green", UiPainter.ButtonGreen), ("blue", UiPainter.ButtonBlue), ("red", UiPainter.ButtonRed), ("gold", UiPainter.ButtonGold), ("grey", UiPainter.ButtonGrey) };
            foreach (var (name, tone) in buttons)
            {
                Tone t = tone;
                Sliced(o, "Ui/Button/" + name + ".png", c => UiPainter.Button(c, 256, 112, t), 256, 112, new[] { 52, 40, 52, 44 });
            }
            PieceSprites.Save(o, "Ui/Button/close.png", UiPainter.Close, 96, 96);
            // Top and bottom borders of 24 use up the whole height of 48, so only the width keeps
            // a middle part, 256 - 48 = 208 pixels. The fills repeat this size and slicing so that
            // they line up with the back.
            Sliced(o, "Ui/Progress/back.png", c => UiPainter.ProgressBack(c, 256, 48), 256, 48, new[] { 24, 24, 24, 24 });
            Sliced(o, "Ui/Progress/fill.png", c => UiPainter.ProgressFill(c, 256, 48, UiPainter.ButtonGreen), 256, 48, new[] { 24, 24, 24, 24 });
            Sliced(o, "Ui/Progress/fill_gold.png", c => UiPainter.ProgressFill(c, 256, 48, UiPainter.ButtonGold), 256, 48, new[] { 24, 24, 24, 24 });
            Sliced(o, "Ui/Progress/fill_red.png", c => UiPainter.ProgressFill(c, 256, 48, UiPainter.ButtonRed), 256, 48, new[] { 24, 24, 24, 24 });
            PieceSprites.Save(o, "Ui/Toggle/on.png", c => UiPainter.Toggle(c, true), 160, 80);
            PieceSprites.Save(o, "Ui/Toggle/off.png", c => UiPainter.Toggle(c, false), 160, 80);
            // Calls that give no size rely on the default of PieceSprites.Save, so changing that
            // default affects them together.
            PieceSprites.Save(o, "Ui/star_filled.png", c => UiPainter.Star(c, true));
            PieceSprites.Save(o, "Ui/star_empty.png", c => UiPainter.Star(c, false));
            PieceSprites.Save(o, "Ui/spinner.png", UiPainter.Spinner);
            // The last two arguments are the pixel position 52, 8 as fractions of the 128 canvas,
            // 0.40625 and 0.0625. If the canvas size changes, the divisors must change with it.
            PieceSprites.Save(o, "Ui/hand.png", UiPainter.Hand, 128, 128, 52f / 128f, 8f / 128f);
            PieceSprites.Save(o, "Ui/logo.png", c => UiPainter.Logo(c, 900, 300), 900, 300);

            MapPainter.PaintAll(o);

            PieceSprites.Save(o, "Ui/Icons/coin.png", IconPainter.Coin);
            // Same drawing as Ui/star_filled.png under a second path, so a change to the filled
            // star shows in both.
            PieceSprites.Save(o, "Ui/Icons/star.png", c => UiPainter.Star(c, true));
            PieceSprites.Save(o, "Ui/Icons/heart.png", IconPainter.Heart);
            PieceSprites.Save(o, "Ui/Icons/moves.png", IconPainter.Moves);
            PieceSprites.Save(o, "Ui/Icons/extra_moves.png", IconPainter.ExtraMoves);
            PieceSprites.Save(o, "Ui/Icons/settings.png", IconPainter.Gear);
            PieceSprites.Save(o, "Ui/Icons/sound_on.png", c => IconPainter.Sound(c, true));
            PieceSprites.Save(o, "Ui/Icons/sound_off.png", c => IconPainter.Sound(c, false));
            PieceSprites.Save(o, "Ui/Icons/music_on.png", c => IconPainter.Music(c, true));
            PieceSprites.Save(o, "Ui/Icons/music_off.png", c => IconPainter.Music(c, false));
            PieceSprites.Save(o, "Ui/Icons/lock.png", IconPainter.Lock);
            PieceSprites.Save(o, "Ui/Icons/check.png", IconPainter.CheckIcon);
            PieceSprites.Save(o, "Ui/Icons/plus.png", IconPainter.Plus);
            PieceSprites.Save(o, "Ui/Icons/pause.png", IconPainter.Pause);
            PieceSprites.Save(o, "Ui/Icons/home.png", IconPainter.Home);
            PieceSprites.Save(o, "Ui/Icons/retry.png", IconPainter.Retry);
            PieceSprites.Save(o, "Ui/Icons/arrow.png", IconPainter.Arrow);
            PieceSprites.Save(o, "Ui/Icons/piggy.png", IconPainter.Piggy);
            PieceSprites.Save(o, "Ui/Icons/gift.png", IconPainter.Gift);
            PieceSprites.Save(o, "Ui/Icons/video.png", IconPainter.Video);
            PieceSprites.Save(o, "Ui/Icons/trophy.png", IconPainter.Trophy);
            PieceSprites.Save(o, "Pieces/coin_marker.png", IconPainter.CoinMarker, 48, 48);
            // in-level items and boosters, named after their ItemType values 1..9
            PieceSprites.Save(o, "Ui/Icons/Items/single_burster.png", IconPainter.Hammer);
            PieceSprites.Save(o, "Ui/Icons/Items/ver_line_burster.png", c => IconPainter.LineBurster(c, true));
            PieceSprites.Save(o, "Ui/Icons/Items/hor_line_burster.png", c => IconPainter.LineBurster(c, false));
            PieceSprites.Save(o, "Ui/Icons/Items/line_bomb_booster.png", c => IconPainter.Booster(c, 0));
            PieceSprites.Save(o, "Ui/Icons/Items/bomb_booster.png", c => IconPainter.Booster(c, 1));
            PieceSprites.Save(o, "Ui/Icons/Items/rainbow_booster.png", c => IconPainter.Booster(c, 2));
            // The timed variants use the same indexes as the plain boosters above: 0 line bomb, 1
            // bomb, 2 rainbow.
            PieceSprites.Save(o, "Ui/Icons/Items/timed_line_bomb.png", c => IconPainter.TimedBooster(c, 0));
            PieceSprites.Save(o, "Ui/Icons/Items/timed_bomb.png", c => IconPainter.TimedBooster(c, 1));
            PieceSprites.Save(o, "Ui/Icons/Items/timed_rainbow.png", c => IconPainter.TimedBooster(c, 2));

            PieceSprites.Save(o, "Fx/soft_circle.png", c => FxPainter.SoftCircle(c, 64), 64, 64);
            PieceSprites.Save(o, "Fx/glow.png", c => FxPainter.Glow(c, 256), 256, 256);
            PieceSprites.Save(o, "Fx/sparkle.png", c => FxPainter.Sparkle(c, 64), 64, 64);
            PieceSprites.Save(o, "Fx/star.png", c => FxPainter.StarParticle(c, 64), 64, 64);
            PieceSprites.Save(o, "Fx/snowflake.png", c => FxPainter.Snowflake(c, 64), 64, 64);
            PieceSprites.Save(o, "Fx/ring.png", c => FxPainter.Ring(c, 128), 128, 128);
            PieceSprites.Save(o, "Fx/beam.png", c => FxPainter.Beam(c, 256, 64), 256, 64);
            PieceSprites.Save(o, "Fx/puff.png", c => FxPainter.Puff(c, 96), 96, 96);
            PieceSprites.Save(o, "Fx/confetti.png", c => FxPainter.Confetti(c, 32), 32, 32);
            PieceSprites.Save(o, "Fx/rays.png", c => FxPainter.Rays(c, 256), 256, 256);
            // Palette.ColorNames must hold at least six entries, or the lookup fails; names beyond
            // the sixth get no shard.
            for (int color = 0; color < 6; color++)
            {
                // A for loop has one variable for all its passes, so the lambda captures this
                // per-pass copy and keeps its own colour whenever it runs. The path is built at
                // once and can use the loop variable directly.
                int col = color;
                PieceSprites.Save(o, "Fx/Shards/" + Palette.ColorNames[color] + ".png", c => FxPainter.Shard(c, col, 48), 48, 48);
            }

            // The backdrop painters receive only the canvas, so the bitmap size is taken from
            // their own class to keep the two in step.
            int w = BackgroundPainter.W, h = BackgroundPainter.H;
            PieceSprites.Save(o, "Backgrounds/lobby_christmas.png", BackgroundPainter.LobbyChristmas, w, h);
            PieceSprites.Save(o, "Backgrounds/play_christmas.png", BackgroundPainter.PlayChristmas, w, h);
            PieceSprites.Save(o, "Backgrounds/lobby_vacation.png", BackgroundPainter.LobbyVacation, w, h);
            PieceSprites.Save(o, "Backgrounds/play_vacation.png", BackgroundPainter.PlayVacation, w, h);
        }

        /// <summary>
        /// Paints one image of w by h pixels and saves it with its four slice borders, given in the
        /// same pixels as the bitmap.
        /// </summary>
        private static void Sliced(SpriteOutput o, string path, Action<SkiaSharp.SKCanvas> paint, int w, int h, int[] slice)
        {
            using (SkiaSharp.SKBitmap bmp = Draw.NewBitmap(w, h))
            {
                // The canvas is disposed before the save, so drawing has ended by the time the
                // bitmap is handed over, while the bitmap itself stays alive until Save returns.
                // If the callback throws, both are released and nothing is saved for this path.
                using (var c = new SkiaSharp.SKCanvas(bmp))
                {
                    paint(c);
                }
                // Sliced sprites always get 0.5, 0.5 here; one that needs other values cannot go
                // through this helper as it stands.
                o.Save(path, bmp, 0.5f, 0.5f, slice);
            }
        }
    }
}
