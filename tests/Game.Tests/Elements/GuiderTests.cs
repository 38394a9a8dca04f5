/*
 * Checks the swipe guide, which copies the picture of the piece in a slot and slides it toward a
 * neighbouring cell in a repeating cycle. The constructor builds a small guide by hand, and the
 * tests then activate it on a slot and sample its position at chosen moments of the cycle. Since
 * those moments are fixed seconds, changing the guide's waits or slide time means moving the
 * samples too.
 */
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    public class GuiderTests : PieceTest
    {
        private readonly Guider m_guider;

        /// <summary>
        /// Piece and hand are children of the guide, so moving the guide's transform carries both.
        /// It is left inactive, so Activate has to show it.
        /// </summary>
        public GuiderTests()
        {
            using (EngineContext.Current.BeginBuild())
            {
                var go = new GameObject("guide");
                var piece = new GameObject("piece");
                piece.Transform.SetParent(go.Transform, false);
                var hand = new GameObject("hand");
                hand.Transform.SetParent(go.Transform, false);
                m_guider = go.AddComponent<Guider>();
                m_guider.m_elementRenderer = piece.AddComponent<SpriteRenderer>();
                m_guider.m_handRenderer = hand.AddComponent<SpriteRenderer>();
                go.SetActive(false);
            }
        }

        [Fact]
        public void Swipe_moves_one_cell_toward_the_side_each_cycle_and_starts_over()
        {
            // The piece must be in the slot before Activate, because its picture is what the guide
            // copies.
            var piece = Make<Normal>(Type.Normal, ElementColor.Blue, col: 3, row: 3);
            var start = Board.GetSlot(3, 3).Position;
            var right = Board.GetSlot(4, 3).Position;
            m_guider.Activate(Board.GetSlot(3, 3), Direction.Rt);
            Assert.Same(piece.CurrentSprite, m_guider.m_elementRenderer.Sprite);
            // At 1.2 s the guide is still waiting at its start; by 1.54 s it has reached the cell
            // to the right. Only X and Y are compared there, to two decimals.
            Host.Advance(1.2f);
            Assert.Equal(start, m_guider.Transform.Position);
            Host.Advance(0.34f);
            Assert.Equal(right.X, m_guider.Transform.Position.X, 2);
            Assert.Equal(right.Y, m_guider.Transform.Position.Y, 2);
            // A cycle lasts 2.1 s (give or take a frame per wait).
            Host.Advance(0.76f);
            Assert.Equal(start, m_guider.Transform.Position);
        }

        [Fact]
        public void Swipe_without_a_side_stays_in_place_and_hiding_stops_it()
        {
            Make<Normal>(Type.Normal, col: 0, row: 0);
            var start = Board.GetSlot(0, 0).Position;
            // Hiding comes before any Activate here, so Inactivate has to cope with no cycle
            // running.
            m_guider.Inactivate();
            Assert.False(m_guider.GameObject.ActiveSelf);

            m_guider.Activate(Board.GetSlot(0, 0), Direction._MAX);
            // With a real side the guide would have arrived by 1.6 s, so standing at the start
            // shows that _MAX gives no movement. The picture must also be back at full scale by
            // then.
            Host.Advance(1.6f);
            Assert.Equal(start, m_guider.Transform.Position);
            Assert.Equal(1f, m_guider.m_elementRenderer.Transform.LocalScale.X, 2);
            m_guider.Inactivate();
            Assert.False(m_guider.GameObject.ActiveSelf);
        }
    }
}
