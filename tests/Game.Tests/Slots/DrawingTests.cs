/*
 * Checks what the cells put on screen by reading renderer state instead of pixels: sprite names,
 * enabled flags, depth, blink alpha and arrow angle. Tests build a small level, hit a cell or
 * start an effect where needed, and compare the renderers with the expected picture. Effects that
 * run over time are sampled at chosen moments by advancing the host clock.
 */
using System;
using Frostvale.Engine;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class DrawingTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        /// <summary>
        /// A missing, disabled or empty renderer gives "-", so "nothing is drawn" can be compared
        /// like a sprite name; the cracker row expects it after the hit.
        /// </summary>
        private static string SpriteOf(Property p)
        {
            var r = p.View.Renderer;
            return r != null && r.Enabled && r.Sprite != null ? r.Sprite.Name : "-";
        }

        /// <summary>
        /// Ice has a highest picture, ice_3: 5 layers hit down to 4, and 4 hit down to 3, show it
        /// both before and after. The block row expects a hit to change nothing.
        /// </summary>
        [Theory]
        [InlineData(PropertyType.Ice, 2, "Sprites/Cells/Ice/ice_2", "Sprites/Cells/Ice/ice_1")]
        [InlineData(PropertyType.Tower, 3, "Sprites/Cells/Tower/tower_3", "Sprites/Cells/Tower/tower_2")]
        [InlineData(PropertyType.Cage, 2, "Sprites/Cells/Cage/cage_2", "Sprites/Cells/Cage/cage_1")]
        [InlineData(PropertyType.Wafer_floor, 2, "Sprites/Cells/Wafer/wafer_2", "Sprites/Cells/Wafer/wafer_1")]
        [InlineData(PropertyType.Cracker, 2, "Sprites/Cells/Cracker/yellow", "-")]
        [InlineData(PropertyType.Block, 0, "Sprites/Cells/block", "Sprites/Cells/block")]
        [InlineData(PropertyType.Ice, 5, "Sprites/Cells/Ice/ice_3", "Sprites/Cells/Ice/ice_3")]
        [InlineData(PropertyType.Ice, 4, "Sprites/Cells/Ice/ice_3", "Sprites/Cells/Ice/ice_3")]
        public void Each_property_shows_its_painted_layer_and_changes_as_it_is_hit(PropertyType type, int ip, string before, string after)
        {
            m_board.Build(new LevelBuilder(type == PropertyType.Ice || type == PropertyType.Cage || type == PropertyType.Wafer_floor ? "R" : ".")
                .Prop(0, 0, type, ip));
            // Fetched before the hit and kept, because a property that loses its last layer leaves
            // the cell and could not be looked up afterwards.
            var p = m_board[0, 0].GetProperty(type);
            Assert.Equal(before, SpriteOf(p));
            m_board[0, 0].Burst(true, 0);
            Assert.Equal(after, SpriteOf(p));
        }

        [Fact]
        public void Floors_alternate_walls_show_their_sides_and_locks_their_count()
        {
            m_board.Build(new LevelBuilder("RR").Prop(0, 0, PropertyType.PartitionLB).Prop(1, 0, PropertyType.Locked, 2));
            // Cells (0, 0) and (1, 0) are neighbours, so their floors must differ: dark, then
            // light.
            Assert.Equal("Sprites/Cells/Floor/dark", SpriteOf(m_board[0, 0].DefaultProperty));
            Assert.Equal("Sprites/Cells/Floor/light", SpriteOf(m_board[1, 0].DefaultProperty));

            var walls = m_board[0, 0].GetProperty<Partition>();
            // Find must succeed for the four wall names, so a side without a wall is expected to
            // be present with its renderer disabled, not absent.
            bool Shown(string name) => walls.Transform.Find(name).GameObject.GetComponent<SpriteRenderer>().Enabled;
            Assert.True(Shown(Partition.WALL_LEFT));
            Assert.True(Shown(Partition.WALL_BOTTOM));
            Assert.False(Shown(Partition.WALL_TOP));
            Assert.False(Shown(Partition.WALL_RIGHT));

            var lockText = m_board[1, 0].GetProperty(PropertyType.Locked).Transform.Find(PropertyView.TEXT).GameObject.GetComponent<TextMesh>();
            Assert.Equal("2", lockText.Text);
            Assert.True(lockText.Enabled);
        }

        [Fact]
        public void Properties_in_front_of_the_piece_are_drawn_over_it()
        {
            m_board.Build(new LevelBuilder("R").Prop(0, 0, PropertyType.Ice, 1));
            var cell = m_board[0, 0];
            // The depths are read from the transforms that are drawn, so a change to the depth of
            // a property's renderer or of the piece shows up here.
            float floor = cell.DefaultProperty.View.Renderer.Transform.Position.Z;
            float piece = cell.Element.Transform.Position.Z;
            float ice = cell.GetProperty(PropertyType.Ice).View.Renderer.Transform.Position.Z;
            // a smaller z is nearer the viewer
            Assert.True(ice < piece && piece < floor);
        }

        [Fact]
        public void A_floor_blink_shows_for_its_time_then_fades()
        {
            m_board.Build(new LevelBuilder("R"));
            var floor = (Default)m_board[0, 0].DefaultProperty;
            m_board[0, 0].ActivateBlink(0.5f, false);
            Assert.True(floor.View.BlinkAlpha > 0f);
            // 0.4 lies inside the 0.5 asked for, so the blink is still on; the next step brings
            // the total to 0.9, which leaves 0.4 for the fade to reach zero.
            m_board.Host.Advance(0.4f);
            Assert.True(floor.IsBlinking);
            m_board.Host.Advance(0.5f);
            Assert.False(floor.IsBlinking);
            Assert.Equal(0f, floor.View.BlinkAlpha, 3);
        }

        [Fact]
        public void A_played_gravity_sign_draws_an_arrow_turned_along_the_fall()
        {
            // The second cell falls to the right, so it is fed from its left, and its arrow is
            // expected at 90 degrees about Z.
            m_board.Build(new LevelBuilder("..").Gravity("v>"));
            var sign = m_board[1, 0].IndicationSign;
            sign.Play();
            m_board.Host.Advance(0.4f);
            Assert.True(sign.m_target.Enabled);
            Assert.Equal(IndicationSign.ARROW_SPRITE, sign.m_target.Sprite.Name);
            Assert.Equal(90f, sign.m_target.Transform.LocalEulerAngles.Z, 1);
            // After 1.4 in total the sign must have ended and switched its renderer off again.
            m_board.Host.Advance(1f);
            Assert.False(sign.m_target.Enabled);
        }
    }
}
