/*
 * Checks how ButterflyManager picks targets and what a butterfly does on its way and on arrival.
 * GetValidTarget prefers pieces the level's missions want, then a blocker such as ice, then a
 * random plain piece, and remembers each choice until InitTargets is called. A burst or a
 * combination launches flights, which Targets and FlyingCount show at once; the hit comes while
 * the board settles. The manager is static, so a second round within one test has to call
 * InitTargets first.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Frostvale.Game.Tests.Data;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using PieceType = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Specials
{
    public class ButterflyTargetTests
    {
        /// <summary>
        /// Replaces the level's mission list with one entry per kind, each asking for 30. It must
        /// run on the level data before the board is built, hence its use inside the fixture's
        /// callback.
        /// </summary>
        private static void Missions(JsonObject level, params int[] kinds)
        {
            var ms = new JsonArray();
            foreach (var k in kinds) ms.Add(new JsonObject { ["tp"] = k, ["ct"] = 30 });
            level["ms"] = ms;
        }

        [Fact]
        public void Wanted_colours_are_chosen_once_each_then_random_plain_pieces_follow()
        {
            // red and blue wanted; the stripes hold 27 red pieces and no blue one
            using var f = new SpecialsFixture(l => Missions(l, 1, 4));
            var red = SpecialsFixture.Cells((x, y) => SpecialsFixture.Stripe(x, y) == ElementColor.Red);
            var chosen = new List<Slot>();
            for (int i = 0; i < red.Count; i++) chosen.Add(ButterflyManager.GetValidTarget());
            // There are 27 calls for 27 red cells. A set drops duplicates, so equality proves that
            // each red cell came up exactly once.
            Assert.Equal(red, new SortedSet<string>(chosen.Select(s => SpecialsFixture.Key(s.Col, s.Row)), System.StringComparer.Ordinal));

            // every wanted cell is taken: a plain piece of another colour, never a cell chosen before
            var next = ButterflyManager.GetValidTarget();
            Assert.NotNull(next);
            Assert.DoesNotContain(next, chosen);
            Assert.Equal(PieceType.Normal, next.Element.m_type);

            // a new turn forgets the targets
            ButterflyManager.InitTargets(f.Board);
            // Red cells are free again after the reset, so a wanted piece is preferred once more.
            var again = ButterflyManager.GetValidTarget();
            Assert.Contains(SpecialsFixture.Key(again.Col, again.Row), red);
        }

        [Fact]
        public void Without_wanted_pieces_a_blocker_is_chosen_then_the_fallback_never_repeats_it()
        {
            using var f = new SpecialsFixture(l =>
            {
                Missions(l, 7);   // props: none on the board
                LevelFixture.Cell(l, 6, 2).Add(LevelFixture.Property(22, 1));   // ice
            });
            var first = ButterflyManager.GetValidTarget();
            Assert.Same(f[6, 2], first);
            // The ice cell is already taken and no other blocker is left, so the choice falls
            // through to a plain piece.
            var second = ButterflyManager.GetValidTarget();
            Assert.NotSame(f[6, 2], second);
            Assert.Equal(PieceType.Normal, second.Element.m_type);
        }

        [Fact]
        public void With_no_plain_piece_left_a_butterfly_burst_launches_nothing()
        {
            using var f = new SpecialsFixture(l => Missions(l, 7));
            f.Fill(PieceType.Obstacle, ElementColor.None);
            Assert.Null(ButterflyManager.GetValidTarget());
            f.Put(4, 4, PieceType.Butterfly, ElementColor.Red);
            // The butterfly bursts with no target to be had: no flight starts, and the null must
            // not raise an exception in the host.
            f[4, 4].Burst(true, 0);
            Assert.Equal(0, ButterflyManager.FlyingCount);
            f.Settle();
            Assert.Empty(f.H.Host.Context.Exceptions);
        }

        [Fact]
        public void A_butterfly_bursts_its_target_on_arrival_and_two_butterflies_launch_three()
        {
            using var f = new SpecialsFixture(l => Missions(l, 7));
            f.Put(2, 2, PieceType.Butterfly, ElementColor.Red);
            f[2, 2].Burst(true, 0);
            Assert.Equal(1, ButterflyManager.FlyingCount);
            var target = ButterflyManager.Targets[0];
            // The mark is set at launch and cleared on arrival, when the target's piece bursts.
            Assert.True(target.IsTargeted);
            f.Settle();
            Assert.False(target.IsTargeted);
            Assert.Null(target.Element);

            // Forgets the first flight's target and repaints the board, so the cells emptied so
            // far do not count in the second half.
            ButterflyManager.InitTargets(f.Board);
            f.Paint();
            f.Put(4, 4, PieceType.Butterfly, ElementColor.Blue);
            f.Put(5, 4, PieceType.Butterfly, ElementColor.Green);
            f.Combine(f[4, 4], f[5, 4]);
            Assert.Equal(3, ButterflyManager.FlyingCount);
            Assert.Equal(3, ButterflyManager.Targets.Distinct().Count());
            // Copied before the flights land, so the check does not depend on what the manager
            // keeps afterwards.
            var targets = ButterflyManager.Targets.ToList();
            f.Settle();
            Assert.All(targets, t => Assert.Null(t.Element));
            // The two butterflies' own cells and three separate targets make five.
            Assert.Equal(5, f.Empty().Count);
        }

        [Fact]
        public void A_butterfly_carrying_a_bomb_blasts_around_its_target()
        {
            using var f = new SpecialsFixture(l => Missions(l, 7));
            f.Put(0, 0, PieceType.Butterfly, ElementColor.Blue);
            f.Put(1, 0, PieceType.Bomb, ElementColor.Green);
            f.Combine(f[0, 0], f[1, 0]);
            Assert.Equal(1, ButterflyManager.FlyingCount);
            var target = ButterflyManager.Targets[0];
            f.Settle();
            Assert.Equal(0, f.Board.m_specialBursting);
            // The blast list leaves out its centre, so the target itself is checked separately
            // below.
            foreach (var c in Playboard.GetBombBlast(target)) Assert.Null(c.Element);
            Assert.Null(target.Element);
        }

        [Fact]
        public void A_line_carrying_butterfly_on_a_line_bomb_sweeps_only_the_carried_line()
        {
            // no wanted piece: the butterfly goes to the ice, which covers a horizontal line bomb
            using var f = new SpecialsFixture(l =>
            {
                Missions(l, 7);
                LevelFixture.Cell(l, 6, 2).Add(LevelFixture.Property(22, 1));
            });
            f.Put(6, 2, PieceType.HorLineBomb, ElementColor.Red);
            f.Put(0, 8, PieceType.Butterfly, ElementColor.Blue);
            f.Put(1, 8, PieceType.VerLineBomb, ElementColor.Green);
            f.Combine(f[0, 8], f[1, 8]);
            Assert.Same(f[6, 2], ButterflyManager.Targets[0]);
            f.Settle();
            // Column 6 is the carried vertical line, and (0, 8) and (1, 8) are the two combined
            // pieces. Had the horizontal bomb under the ice fired too, row 2 would be empty as
            // well.
            var expected = SpecialsFixture.Cells((x, y) => x == 6 || (y == 8 && x <= 1));
            Assert.Equal(expected, f.Empty());
            Assert.False(f[6, 2].IsExistProperty(PropertyType.Ice));
        }

        [Fact]
        public void Flights_cancelled_at_the_level_end_never_call_back()
        {
            using var f = new SpecialsFixture(l => Missions(l, 7));
            f.Put(4, 4, PieceType.Butterfly, ElementColor.Red);
            f[4, 4].Burst(true, 0);
            var target = ButterflyManager.Targets[0];
            // Cancels while the butterfly is in the air. The two seconds that follow give a
            // surviving flight time to arrive and burst the target.
            ButterflyManager.Invalidate();
            Assert.False(ButterflyManager.IsBusy);
            f.Run(2f);
            Assert.NotNull(target.Element);
            // The mark from the launch stays, since clearing it belongs to the arrival that never
            // came.
            Assert.True(target.IsTargeted);
        }
    }
}
