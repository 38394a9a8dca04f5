/*
 * Checks the arrows that show which side each cell is fed from, and the wave that carries them
 * across the board. Playing one sign passes the wave on to the cell that it feeds, so tests start
 * it at one cell and read PlayCount, ArrowSprite and ArrowAlpha further along. The static flag
 * UseDefaultGravity tells whether the level is fed from above throughout; ClearData and a passing
 * wave both affect it.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class GravitySignTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        /// <summary>
        /// Gives the signs sprites with known names, so a test can tell by name which direction was
        /// picked. The list is cleared first because the order up, dn, lt, rt must start at index
        /// 0.
        /// </summary>
        public GravitySignTests()
        {
            foreach (var s in m_board.Slots)
            {
                s.IndicationSign.m_dropDirections.Clear();
                foreach (var name in new[] { "up", "dn", "lt", "rt" }) s.IndicationSign.m_dropDirections.Add(new Sprite(name));
            }
        }

        public void Dispose() => m_board.Dispose();

        private IndicationSign Sign(int x, int y) => m_board[x, y].IndicationSign;

        [Fact]
        public void A_level_fed_from_above_everywhere_shows_no_signs()
        {
            m_board.Build(new LevelBuilder("...", "...", "..."));
            IndicationSign.ClearData();
            Assert.True(IndicationSign.UseDefaultGravity);
            Sign(1, 0).Play();
            m_board.Host.Advance(3f);
            Assert.True(IndicationSign.UseDefaultGravity);
            // The wave started in row 0 must reach row 2, and exactly once.
            Assert.Equal(1, Sign(1, 2).PlayCount);
        }

        [Fact]
        public void A_level_with_any_other_side_shows_its_signs_from_the_start()
        {
            m_board.Build(new LevelBuilder("...", "...").Gravity("vvv", "v>v"));
            // the board forgets the last level's signs once this level's cells are built
            IndicationSign.ClearData();
            // One cell, (1, 1), fed from the left is enough to make the flag false, before any
            // sign has played.
            Assert.False(IndicationSign.UseDefaultGravity);
            IndicationSign.ClearData(m_board.Slots);
            Assert.False(IndicationSign.UseDefaultGravity);

            // a wave that reaches the cell fed from the left clears the flag too
            IndicationSign.UseDefaultGravity = true;
            // The wave goes down from (0, 0) to (0, 1), then right into (1, 1), whose source is on
            // its left.
            Sign(0, 0).Play();
            m_board.Host.Advance(1f);
            Assert.False(IndicationSign.UseDefaultGravity);
            Assert.Equal("lt", Sign(1, 1).ArrowSprite.Name);
        }

        [Fact]
        public void The_wave_runs_down_a_chain_and_through_a_hole_without_animating_it()
        {
            m_board.Build(new LevelBuilder("R", "o", ".", "."));
            Sign(0, 0).Play();
            Assert.Equal("up", Sign(0, 0).ArrowSprite.Name);
            float maxHoleAlpha = 0f;
            // Alpha is sampled after each of the 120 frames, since a short flash on the hole would
            // be missed by checking only at the end.
            for (int f = 0; f < 120; f++)
            {
                m_board.Host.Step();
                maxHoleAlpha = Math.Max(maxHoleAlpha, Sign(0, 1).ArrowAlpha);
            }
            Assert.Equal(1, Sign(0, 1).PlayCount);
            Assert.Equal(0f, maxHoleAlpha);
            Assert.Equal(1, Sign(0, 3).PlayCount);
            Assert.All(Enumerable.Range(0, 4), y => Assert.False(Sign(0, y).IsPlaying));
            Assert.All(Enumerable.Range(0, 4), y => Assert.Equal(0f, Sign(0, y).ArrowAlpha));
        }

        [Fact]
        public void A_cell_without_a_source_side_shows_no_arrow_but_passes_the_wave_on()
        {
            m_board.Build(new LevelBuilder(".", ".").Gravity("-", "v"));
            Sign(0, 0).Play();
            Assert.Null(Sign(0, 0).ArrowSprite);
            m_board.Host.Advance(0.5f);
            Assert.Equal(0f, Sign(0, 0).ArrowAlpha);
            Assert.Equal(1, Sign(0, 1).PlayCount);
            Assert.Equal("up", Sign(0, 1).ArrowSprite.Name);
        }

        [Fact]
        public void A_wave_round_a_ring_of_cells_dies_out()
        {
            // The ring runs (0, 0), (0, 1), (1, 1), (1, 0) and back to (0, 0), so the wave meets
            // no natural end.
            m_board.Build(new LevelBuilder("..", "..").Gravity("<^", "v>"));
            Sign(0, 0).Play();
            Assert.True(m_board.Host.StepUntil(() => m_board.Slots.All(s => !s.IndicationSign.IsPlaying), 60 * 20));
            int ringPlays = Sign(0, 0).PlayCount + Sign(1, 0).PlayCount + Sign(0, 1).PlayCount + Sign(1, 1).PlayCount;
            // At least four plays cover one lap of the ring; the upper bound allows the opening
            // Play plus MAX_GRAVITY_STEPS further ones.
            Assert.InRange(ringPlays, 4, Slot.MAX_GRAVITY_STEPS + 1);
        }
    }
}
