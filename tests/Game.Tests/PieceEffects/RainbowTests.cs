/*
 * Checks the rainbow piece on the fixture's 9 × 9 board: first which colour a free rainbow aims
 * at, then what it does when combined with a plain piece, a line bomb or a second rainbow. The
 * combination tests place pieces with Put, start the effect with Combine and step game time until
 * it has settled. Nothing refills the board, so the empty cells afterwards are the record of what
 * was hit. The burst counters must be back at zero by then.
 */
using System;
using System.Linq;
using Glimmer;
using Glimmer.Elements;
using Glimmer.VFx;
using Xunit;
using PieceType = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Specials
{
    public class RainbowTests
    {
        [Theory]
        [InlineData(5, 5, 4, ElementColor.Red)]     // a tie goes to the lower colour
        [InlineData(4, 6, 4, ElementColor.Blue)]
        [InlineData(0, 0, 1, ElementColor.Yellow)]
        public void A_free_rainbow_aims_at_the_most_common_plain_colour(int red, int blue, int yellow, ElementColor expected)
        {
            using var f = new SpecialsFixture();
            // The obstacles replace the stripes, so the only plain pieces to be counted are those
            // placed by Some.
            f.Fill(PieceType.Obstacle, ElementColor.None);
            // The index runs on across the calls, so the groups lie one after another in reading
            // order. The largest case, 5 + 5 + 4 = 14 pieces, ends in the second row, clear of the
            // specials in the last one.
            int i = 0;
            void Some(int n, ElementColor c) { for (int k = 0; k < n; k++, i++) f.Put(i % 9, i / 9, PieceType.Normal, c); }
            Some(red, ElementColor.Red);
            Some(blue, ElementColor.Blue);
            Some(yellow, ElementColor.Yellow);
            // specials of another colour do not count
            f.Put(8, 8, PieceType.Bomb, ElementColor.Green);
            f.Put(7, 8, PieceType.HorLineBomb, ElementColor.Green);
            // The third case is the strict one: with one yellow piece against two green specials,
            // green would win if specials were counted.
            Assert.Equal(expected, f.Board.GetRainbowTargetColor());
        }

        [Fact]
        public void Without_plain_pieces_a_free_rainbow_aims_at_a_level_colour()
        {
            using var f = new SpecialsFixture();
            f.Fill(PieceType.Obstacle, ElementColor.None);
            for (int k = 0; k < 20; k++)
            {
                var c = f.Board.GetRainbowTargetColor();
                Assert.InRange((int)c, 1, 4);   // the fixture level spawns red to blue
            }
        }

        [Fact]
        public void Rainbow_with_a_plain_piece_hits_each_piece_of_its_colour_once_at_rainbow_score_times_combo()
        {
            using var f = new SpecialsFixture();
            var rainbow = f.Put(4, 4, PieceType.Rainbow, ElementColor.None);
            var partner = f[3, 4].Element;   // yellow by the stripes
            Assert.Equal(ElementColor.Yellow, partner.ElementColor);
            // Read before the combine, because the rainbow is gone from the board once the effect
            // has run.
            int perHit = rainbow.m_scoreAtDestory;
            var yellow = SpecialsFixture.Cells((x, y) => SpecialsFixture.Stripe(x, y) == ElementColor.Yellow);
            f.Combine(f[4, 4], f[3, 4]);
            // Set after Combine, which calls IncCombo itself, so that the factor during the hits
            // is exactly 3.
            f.Board.Combo = 3;
            int before = f.Board.GameScore;

            // the marks stay on every target until its own shot lands
            f.Run(0.5f);
            foreach (var key in yellow)
            {
                var xy = key.Split(',');
                Assert.True(f[int.Parse(xy[0]), int.Parse(xy[1])].IsElementBrusting, key);
            }
            f.Settle();

            // The rainbow's own cell has the green stripe, (4 + 4) mod 3 + 1 = 3, so it is not
            // among the yellow cells and is added by hand. It ends empty too, but brings no score:
            // 27 yellow cells pay 27 × perHit × 3.
            var expected = new System.Collections.Generic.SortedSet<string>(yellow, StringComparer.Ordinal) { "4,4" };
            Assert.Equal(expected, f.Empty());
            Assert.Equal(yellow.Count * perHit * 3, f.Board.GameScore - before);
            Assert.Equal(0, f.Board.m_specialBursting);
            Assert.Equal(0, f.Board.m_rainbowBursting);
        }

        [Fact]
        public void Rainbow_with_a_line_bomb_turns_its_colour_into_line_bombs_and_bursts_them()
        {
            using var f = new SpecialsFixture();
            f.Put(4, 4, PieceType.Rainbow, ElementColor.None);
            f.Put(4, 3, PieceType.HorLineBomb, ElementColor.Green);
            // Cell 4,4 would be green by its stripe but holds the rainbow, so it is left out.
            var green = SpecialsFixture.Cells((x, y) => SpecialsFixture.Stripe(x, y) == ElementColor.Green && !(x == 4 && y == 4));
            f.Combine(f[4, 4], f[4, 3]);
            // every shot has landed (about 2 s), the final bursts have not begun
            f.H.Host.StepUntil(() => Projectile.ActiveCount > 0, 120);
            // The wait above for a first shot is needed: with none in flight yet, this condition
            // would hold at once and the board would be read too early.
            f.H.Host.StepUntil(() => Projectile.ActiveCount == 0, 300);
            var lines = f.OfKind(PieceType.HorLineBomb);
            lines.UnionWith(f.OfKind(PieceType.VerLineBomb));
            // This is the bomb placed for the combine, on a cell with a yellow stripe, not one
            // made by a shot. Remove does nothing if it is already gone.
            lines.Remove("4,3");
            Assert.Equal(green, lines);
            Assert.False(Slot_changing(f));
            f.Settle();
            Assert.Empty(f.OfKind(PieceType.HorLineBomb).Concat(f.OfKind(PieceType.VerLineBomb)));
            Assert.Equal(0, f.Board.m_specialBursting);
            Assert.Empty(f.H.Host.Context.Exceptions);
        }

        private static bool Slot_changing(SpecialsFixture f) => Glimmer.Slots.Slot.IsElementChanging;

        [Fact]
        public void Two_rainbows_hit_every_open_cell_once()
        {
            using var f = new SpecialsFixture();
            f.Put(4, 4, PieceType.Rainbow, ElementColor.None);
            f.Put(5, 4, PieceType.Rainbow, ElementColor.None);
            f.Combine(f[4, 4], f[5, 4]);
            // Checked before any time is stepped, so the flag must be up as soon as the two are
            // combined.
            Assert.True(f.Board.IsRainbowBursting);
            f.Settle();
            Assert.Equal(81, f.Empty().Count);
            Assert.Equal(0, f.Board.m_specialBursting);
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                    Assert.False(f[x, y].IsElementBrusting);
        }
    }
}
