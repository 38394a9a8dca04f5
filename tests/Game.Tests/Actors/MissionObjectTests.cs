/*
 * Tests the objects that levels set as missions: the exploding cage, the intruder, the hidden
 * object and the fill tiles. Small builders lay out each object together with its mission, and the
 * tests then hit the cells directly through OnBurst, DecHp or a matching pass. Progress is read in
 * two places, on the object itself and in the remaining count of the static MissionManager, and
 * the two must agree. Several tests repeat the finishing step to prove that a mission is counted
 * only once.
 */
using System.Collections.Generic;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Actors.ActorLevels;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Actors
{
    public class MissionObjectTests
    {
        /// <summary>
        /// The cage is a 2x2 block with (x, y) as its top left cell, each part given the same
        /// parameter. The mission asks for 8 because each of the four parts carries two pieces.
        /// With the default 3 the parts can be peeled, while with 1 they ignore hits.
        /// </summary>
        private static LevelData Cage(int x, int y, int ip = 3)
            => Level(Builder().Prop(x, y, PropertyType.Explosion1, ip).Prop(x + 1, y, PropertyType.Explosion2, ip)
                .Prop(x, y + 1, PropertyType.Explosion3, ip).Prop(x + 1, y + 1, PropertyType.Explosion4, ip))
                .Only(MissionType.Explosion, 8);

        [Fact]
        public void Eight_hits_peel_the_cage_piece_by_piece_and_reserve_it_once_then_it_bursts_its_rings_and_leaves()
        {
            using var h = new BoardHarness();
            h.Build(Cage(3, 3));
            var root = h[3, 3].GetProperty<Explosion>();
            var parts = new[] { h[3, 3], h[4, 3], h[3, 4], h[4, 4] };
            // One neighbour outside the cage for each part, in the same order as parts, passed to
            // OnBurst as the cell the hit comes from.
            var outside = new[] { h[2, 3], h[5, 3], h[3, 5], h[4, 5] };
            // the first hit on a part takes its second piece, the next its first
            parts[1].OnBurst(outside[1]);
            Assert.False(root.m_pieces[3].Enabled);
            Assert.True(root.m_pieces[2].Enabled);
            parts[1].OnBurst(outside[1]);
            // The pieces of part i sit at 2i and 2i + 1 in m_pieces, so part 1 owns 2 and 3 and
            // loses 3 first.
            Assert.False(root.m_pieces[2].Enabled);
            // Part 1 has had its two hits already; two for each of the other three parts bring the
            // total to 2 + 6 = 8.
            for (int i = 0; i < 4; i++)
                if (i != 1) { parts[i].OnBurst(outside[i]); parts[i].OnBurst(outside[i]); }
            Assert.Equal(8, root.PieceBursts);
            Assert.True(Explosion.HasReserved);
            Assert.True(root.IsRegistered);
            Assert.Equal(0, MissionManager.GetRamainedCount(MissionType.Explosion));
            // A ninth hit, on a part that has nothing left, must not raise the count past 8.
            parts[0].OnBurst(outside[0]);
            Assert.Equal(8, root.PieceBursts);

            // The piece diagonal to the cage, inside its first ring. It is kept so that its
            // replacement after the blast can be detected.
            var ring1 = h[2, 2].Element;
            // Activating uses up the reservation: HasReserved drops at once, while HasActivated
            // stays up until the rings have burst.
            Assert.True(Explosion.ActivateReserved());
            Assert.False(Explosion.HasReserved);
            Assert.True(Explosion.HasActivated);
            Assert.True(h.Until(() => !Explosion.HasActivated, 120));
            h.Host.Step(60);
            foreach (var p in parts) Assert.False(p.HasExplosionProperty());
            Assert.NotSame(ring1, h[2, 2].Element);
            Assert.Empty(h.Host.Context.Exceptions);
        }

        [Fact]
        public void A_part_with_no_charge_ignores_hits()
        {
            using var h = new BoardHarness();
            h.Build(Cage(3, 3, 1));
            h[3, 3].OnBurst(h[2, 3]);
            Assert.Equal(0, h[3, 3].GetProperty<Explosion>().PieceBursts);
            Assert.Equal(8, MissionManager.GetRamainedCount(MissionType.Explosion));
        }

        [Fact]
        public void The_first_ring_of_a_cage_in_the_corner_holds_only_cells_on_the_board()
        {
            using var h = new BoardHarness();
            h.Build(Cage(0, 0));
            var ring = h[0, 0].GetProperty<Explosion>().GetTargets(1);
            var cells = new List<(int, int)>();
            foreach (var s in ring) cells.Add((s.Col, s.Row));
            // A full ring around a 2x2 block has 12 cells. With the cage at (0, 0), the seven with
            // a negative column or row fall away and five remain. The comparison also fixes their
            // order, row by row.
            Assert.Equal(new List<(int, int)> { (2, 0), (2, 1), (0, 2), (1, 2), (2, 2) }, cells);
            var rings = h[0, 0].GetProperty<Explosion>().GetTargetsInRange();
            // Even in the corner there is one entry for each step of the range.
            Assert.Equal(Explosion.EFFECTIVE_RANGE, rings.Count);
        }

        /// <summary>
        /// The intruder's own property at (3, 3) carries the JSON with its hit points, and three
        /// dummies cover the rest of its 2x2 area.
        /// </summary>
        private static LevelData IntruderLevel(int hp)
            => Level(Builder().Prop(3, 3, PropertyType.Intruder, 0, "{\"mt\":[17],\"hp\":" + hp + "}")
                .Prop(4, 3, PropertyType.IntruderDummy).Prop(3, 4, PropertyType.IntruderDummy).Prop(4, 4, PropertyType.IntruderDummy))
                .Only(MissionType.Intruder, 1);

        [Fact]
        public void The_intruder_appears_loses_a_third_per_hit_of_three_dies_once_and_attacks()
        {
            using var h = new BoardHarness();
            h.Build(IntruderLevel(3));
            var intruder = h.Board.Intruder;
            Assert.NotNull(intruder);
            Assert.Equal(3, intruder.CurHp);
            Assert.False(intruder.IsShown);
            intruder.Appear();
            Assert.True(intruder.IsShown);
            intruder.DecHp();
            // Two of three points left is 66.7 percent; the bar cuts the fraction off instead of
            // rounding to 67.
            Assert.Equal("66%", intruder.BarText);
            intruder.DecHp();
            Assert.Equal("33%", intruder.BarText);
            intruder.Attack();
            Assert.Equal(1, intruder.Attacks);
            intruder.DecHp();
            Assert.True(intruder.IsDead);
            Assert.True(MissionManager.IsCompleted());
            // A hit after death must neither take the hit points below zero nor bring it back.
            intruder.DecHp();
            Assert.Equal(0, intruder.CurHp);
            Assert.Null(h[3, 3].Element);
            Assert.Null(h[4, 4].Element);
        }

        /// <summary>
        /// One point of 200 is half a percent, which would be cut to 0, so a living intruder is
        /// lifted to 1%.
        /// </summary>
        [Theory]
        [InlineData(200, 1, "1%")]
        [InlineData(200, 200, "100%")]
        [InlineData(3, 2, "66%")]
        public void The_intruder_bar_reads_at_least_one_percent_while_it_lives(int hp, int left, string text)
        {
            Assert.Equal(text, Intruder.Percent(left, hp) + "%");
            Assert.Equal(5, IntruderData.ToObject("{\"mt\":[17],\"hp\":5}").HP);
            // Text that cannot be parsed yields data with zero hit points and no exception.
            Assert.Equal(0, IntruderData.ToObject("broken").HP);
        }

        [Fact]
        public void Collected_pieces_flying_to_the_intruder_take_its_hit_points()
        {
            using var h = new BoardHarness();
            var level = IntruderLevel(2);
            level.ms.Add(new Mission(MissionType.Red, 10));
            h.Build(level);
            var intruder = h.Board.Intruder;
            // The manager has to know the intruder before Check is called, as it is the target of
            // the collected pieces.
            MissionManager.Intruder = intruder;
            MissionManager.Check(h[0, 0].Transform, MissionType.Red, null);
            MissionManager.Check(h[0, 0].Transform, MissionType.Red, null);
            // The two hits land only when the pieces arrive, so the test waits for the hit points
            // to reach 0 instead of reading them straight after Check.
            Assert.True(h.Until(() => intruder.CurHp == 0, 200));
            Assert.True(intruder.IsDead);
        }

        private static LevelData HiddenLevel()
        {
            // The object is two wide and three high from (2, 2), so its six cells each get one
            // cover. The mission asks for two, which lets the test tell one find from a double
            // count.
            var b = Builder().Prop(2, 2, PropertyType.Hidden2x3);
            for (int x = 2; x < 4; x++)
                for (int y = 2; y < 5; y++) b.Prop(x, y, PropertyType.HiddenCover, 1);
            return Level(b).Only(MissionType.Find, 2);
        }

        [Fact]
        public void A_hidden_object_stays_while_one_cover_is_left_and_is_counted_once_when_the_last_goes()
        {
            using var h = new BoardHarness();
            h.Build(HiddenLevel());
            var hidden = h[2, 2].GetProperty<Hidden>();
            var covers = new[] { h[2, 2], h[3, 2], h[2, 3], h[3, 3], h[2, 4], h[3, 4] };
            // Uncovers five of the six cells and leaves (3, 4) covered.
            for (int i = 0; i < 5; i++) covers[i].OnBurst(null);
            Hidden.DoFind(h.Board);
            Assert.False(hidden.IsExposing);
            covers[5].OnBurst(null);
            Assert.False(covers[5].IsExistProperty(PropertyType.HiddenCover));
            // two burst passes end before the exposure does
            Hidden.DoFind(h.Board);
            Hidden.DoFind(h.Board);
            Assert.True(hidden.IsExposing);
            Assert.True(h.Until(() => !h[2, 2].IsExistProperty(PropertyType.Hidden2x3), 120));
            // The object is gone by now. This extra pass must not count it again, so the remaining
            // number is 2 - 1 = 1.
            Hidden.DoFind(h.Board);
            h.Host.Step(60);
            Assert.Equal(1, MissionManager.GetRamainedCount(MissionType.Find));
        }

        [Fact]
        public void Fill_spreads_along_a_match_from_a_filled_cell_and_counts_only_the_tiles_laid_in_play()
        {
            using var h = new BoardHarness();
            h.Build(Level(Builder((1, 3, 'P'), (2, 3, 'P'), (3, 3, 'P')).Prop(1, 3, PropertyType.Fill)).Only(MissionType.Fill, 10));
            Assert.Equal(10, MissionManager.GetRamainedCount(MissionType.Fill));
            // The flag is set by hand on the middle cell of the three purple ones, so the matching
            // pass has a cell to start from.
            h[2, 3].IsMatchingCheck = true;
            Assert.True(h.Board.DoMatching(h.Board.m_slotList));
            Assert.True(h[2, 3].IsExistProperty(PropertyType.Fill));
            Assert.True(h[3, 3].IsExistProperty(PropertyType.Fill));
            // Two tiles were laid, at (2, 3) and (3, 3), so 10 becomes 8. The tile at (1, 3) came
            // with the level and does not count.
            Assert.Equal(8, MissionManager.GetRamainedCount(MissionType.Fill));
        }
    }
}
