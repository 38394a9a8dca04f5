/*
 * Checks the movements a piece makes without changing cells: push back, fades, the hint wobble,
 * the coin it carries and the suction into a combined piece. Each test starts a movement, advances
 * the host part of the way to catch it running, then advances past the end to see that everything
 * is back in place. The waits bracket the real durations, so a changed duration can break a test
 * whose behaviour is still right.
 */
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    public class MotionTests : PieceTest
    {
        [Fact]
        public void Push_back_runs_one_at_a_time_and_returns_the_picture()
        {
            var piece = Make<Normal>(Type.Normal);
            var body = piece.m_bodyAnchor;
            piece.PushBack(new Vector3(3f, 0f, 5f), 0f);
            // This second push arrives while the first is running and must be dropped; otherwise
            // the picture would also move in Y.
            piece.PushBack(Direction.Up, 0f);
            Host.Advance(0.2f);
            // The vector's depth counts in its length but is not applied.
            Assert.Equal(0.3f * 3f / System.MathF.Sqrt(34f), body.LocalPosition.X, 2);
            Assert.Equal(0f, body.LocalPosition.Y, 3);
            Host.Advance(0.25f);
            Assert.False(piece.IsPushing);
            Assert.Equal(Vector3.Zero, body.LocalPosition);

            // A direction that names no side moves nothing, yet the push still takes its full
            // time: it is running at 0.3 s and over by 0.45 s.
            piece.PushBack((Direction)4, 0f);
            Host.Advance(0.3f);
            Assert.True(piece.IsPushing);
            Assert.Equal(Vector3.Zero, body.LocalPosition);
            Host.Advance(0.15f);
            Assert.False(piece.IsPushing);
        }

        [Fact]
        public void Fade_out_lasts_the_default_time_and_returns_the_piece_to_the_pool()
        {
            // Element.Instantiate works from the templates in Settings, so they must be filled
            // first; the other tests here build pieces through Make.
            ElementTemplates.Fill(Settings);
            var piece = Element.Instantiate(Type.Normal);
            piece.Initialize(Board.GetSlot(2, 2), Type.Normal, ElementColor.Blue);
            var start = piece.Root.Position;
            bool called = false;
            piece.FadeOut(new Vector3(0f, 0f, 1f), 0f, () => called = true);
            Host.Advance(0.1f);
            Assert.False(called);
            // Halfway the alpha lies strictly between its ends, so the fade is gradual and the
            // callback has not come early.
            Assert.InRange(piece.SpriteRenderer.Color.A, 0.01f, 0.99f);
            Host.Advance(0.1f);
            Assert.True(called);
            Assert.False(piece.GameObject.ActiveSelf);
            // The piece was sent off by one unit of depth, but after going back to the pool its
            // root is at the starting position again.
            Assert.Equal(start, piece.Root.Position);
        }

        [Fact]
        public void Fade_in_starts_transparent_and_ends_opaque()
        {
            var piece = Make<Normal>(Type.Normal);
            piece.OnSpawn();
            // OnSpawn clears the alpha in the call itself, before any frame has run, so the piece
            // cannot flash up opaque.
            Assert.Equal(0f, piece.SpriteRenderer.Color.A);
            Host.Advance(0.2f);
            Assert.Equal(1f, piece.SpriteRenderer.Color.A);
        }

        [Fact]
        public void Hint_wobble_runs_once_and_puts_the_piece_back()
        {
            var piece = Make<Normal>(Type.Normal);
            var start = piece.Root.Position;
            piece.SetFocus();
            Host.Advance(0.2f);
            Assert.NotEqual(start, piece.Root.Position);
            // A second SetFocus in mid-wobble must not take the displaced position as the new
            // resting place, or ResetFocus would return the piece to the wrong spot.
            piece.SetFocus();
            Host.Advance(0.33f);
            piece.ResetFocus();
            Assert.False(piece.IsFocused);
            Assert.Equal(start, piece.Root.Position);
            // The extra wait shows that no leftover movement shifts the piece after the reset.
            Host.Advance(0.3f);
            Assert.Equal(start, piece.Root.Position);
            // Resetting a piece that has no focus must be harmless.
            piece.ResetFocus();

            // A piece reused for another cell carries no wobble from its earlier life.
            piece.SetFocus();
            piece.Initialize(piece.Slot, Type.Normal, ElementColor.Red);
            // Read after Initialize, since this is the place the reused piece must keep.
            var placed = piece.Root.Position;
            Host.Advance(0.3f);
            Assert.False(piece.IsFocused);
            Assert.Equal(placed, piece.Root.Position);
        }

        [Fact]
        public void Coin_is_collected_once_when_its_piece_bursts()
        {
            // The factory ignores its parent argument, so the parent checked below has to be set
            // by the code that creates the coin.
            Settings.m_coinTemplate = new Template("Elements/TestCoin", parent => { var go = new GameObject("coin"); go.AddComponent<Coin>(); return go; });
            var piece = Make<Normal>(Type.Normal);
            piece.AttachCoin();
            Assert.True(piece.HasCoin);
            Assert.Same(piece.Root, piece.Coin.Transform.Parent);
            piece.Burst(1);
            Assert.False(piece.HasCoin);
            // The burst has already collected the coin; this call finds none and must not report a
            // second one to the board.
            piece.ResetCoin();
            Assert.Equal(new[] { "Coin" }, Board.Calls);
        }

        [Fact]
        public void Suction_draws_the_matched_pictures_into_the_new_piece_until_acknowledged()
        {
            var a = Make<Normal>(Type.Normal, col: 2, row: 2);
            var b = Make<Normal>(Type.Normal, col: 3, row: 2);
            var at = Board.GetSlot(4, 2).Position;
            // The flag is static and outlives a single test, so it is cleared before it is
            // observed.
            Element.ResetCombinePresent();
            Element.Suction(at, new System.Collections.Generic.List<SpriteRenderer> { a.SpriteRenderer, b.SpriteRenderer });
            Assert.True(Element.IsCombinePresent);
            Host.Advance(0.45f);
            // The pictures start two columns and one column away but have both arrived by 0.45 s,
            // ten units lower in Z than the target cell.
            Assert.Equal(new Vector3(at.X, at.Y, at.Z - 10f), a.SpriteRenderer.Transform.Position);
            Assert.Equal(new Vector3(at.X, at.Y, at.Z - 10f), b.SpriteRenderer.Transform.Position);
            // Arrival alone does not clear the flag; only the acknowledging reset does.
            Assert.True(Element.IsCombinePresent);
            Element.ResetCombinePresent();
            Assert.False(Element.IsCombinePresent);
        }
    }
}
