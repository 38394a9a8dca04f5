/*
 * Exercises the pooled floating numbers and icons through their drivers: Activate hands out a
 * widget, game time animates it, and on expiry the widget goes back to its driver's pool. The
 * constructor registers the templates, creates one driver of each kind and steps the host once
 * before a test begins. Timings are reached by stepping or advancing the host, so the order and
 * size of those steps is part of each expectation.
 */
using System.Numerics;
using Frostvale.Engine;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Quartz.UI
{
    public class FloatingTests : GameTest
    {
        private readonly FloatingDigitDriver m_digits;
        private readonly FloatingImageDriver m_images;

        public FloatingTests()
        {
            FloatingTemplates.Register(Host.Context.Resources);
            m_digits = new GameObject("Digits").AddComponent<FloatingDigitDriver>();
            m_images = new GameObject("Images").AddComponent<FloatingImageDriver>();
            Host.Step();
        }

        /// <summary>
        /// The factor falls from 4 through 1 to its lowest point of 0.7 at 0.145 s, climbs back to
        /// 1 by 0.25 s and stays there, as the 0.4 s case shows.
        /// </summary>
        [Theory]
        [InlineData(0f, 4f)]
        [InlineData(0.0625f, 1.5478f)]
        [InlineData(0.125f, 0.7369f)]
        [InlineData(0.145f, 0.7000f)]
        [InlineData(0.25f, 1f)]
        [InlineData(0.4f, 1f)]
        public void The_pop_starts_at_four_overshoots_below_one_and_settles(float elapsed, float expected)
        {
            Assert.Equal(expected, FloatingDigit.PopFactor(elapsed), 3);
        }

        [Fact]
        public void The_pop_dips_lowest_near_0_145_seconds()
        {
            // Scans the pop in steps of a millisecond and keeps the smallest value. The ranges
            // leave room for the step size and for float error adding up in e.
            float min = 10f, at = 0f;
            for (float e = 0f; e <= 0.25f; e += 0.001f)
            {
                float f = FloatingDigit.PopFactor(e);
                if (f < min) { min = f; at = e; }
            }
            Assert.InRange(min, 0.69f, 0.71f);
            Assert.InRange(at, 0.14f, 0.15f);
        }

        [Fact]
        public void A_number_pops_waits_fades_rises_and_returns_to_the_pool_after_a_second_and_a_quarter()
        {
            // Three inputs are deliberately not kept as given: z 5 becomes 0, alpha 0.2 becomes 1,
            // and the scale 0.5 is multiplied by the pop's starting factor 4, giving 2.
            var d = m_digits.Activate(new Vector3(1f, 2f, 5f), 12345, new Color(1f, 0.5f, 0f, 0.2f), 0.5f);
            Assert.Equal("12345", d.m_valueText.Text);
            Assert.Equal(1f, d.m_valueText.Color.A);
            Assert.Equal(new Vector3(1f, 2f, 0f), d.Transform.LocalPosition);
            Assert.Equal(2f, d.Transform.LocalScale.X);
            Host.Step(6); // 0.1 s
            Assert.Equal(FloatingDigit.PopFactor(0.1f) * 0.5f, d.Transform.LocalScale.X, 3);
            Host.Step(9); // 0.25 s
            Assert.Equal(0.5f, d.Transform.LocalScale.X, 4);
            Host.Step(30); // 0.75 s: still
            Assert.Equal(1f, d.m_valueText.Color.A);
            Assert.Equal(2f, d.Transform.LocalPosition.Y, 3);
            // 61 steps have passed, about 1.02 s. Fade and rise run from 0.75 s to 1.25 s, so both
            // are a little over half done: alpha near 0.47 and y near 2.53, hence ranges and not
            // exact values.
            Host.Step(16); // about 1.0 s: half faded, risen half a unit
            Assert.InRange(d.m_valueText.Color.A, 0.4f, 0.6f);
            Assert.InRange(d.Transform.LocalPosition.Y, 2.4f, 2.6f);
            Assert.True(d.IsValid);
            // This brings the total to about 1.32 s, past the end at 1.25 s, so the widget is
            // inactive and waiting in the pool.
            Host.Advance(0.3f);
            Assert.False(d.IsValid);
            Assert.False(d.GameObject.ActiveSelf);
            Assert.Empty(m_digits.ActiveList);
            Assert.Equal(1, m_digits.PoolCount);
        }

        [Fact]
        public void Numbers_stand_still_while_game_time_stops()
        {
            var d = m_digits.Activate(Vector3.Zero, "x2!", Color.White, 1f);
            Assert.Equal("x2!", d.m_valueText.Text);
            // With the scale at 0, three real seconds add no game time. The widget neither expires
            // nor leaves the first moment of its pop, where the factor is 4.
            Time.TimeScale = 0f;
            Host.Advance(3f);
            Assert.True(d.IsValid);
            Assert.Equal(4f, d.Transform.LocalScale.X);
        }

        [Fact]
        public void Two_requests_make_two_widgets_and_the_first_released_is_reused_first()
        {
            var a = m_digits.Activate(Vector3.Zero, 1, Color.White, 1f);
            var b = m_digits.Activate(Vector3.Zero, 2, Color.White, 1f);
            Assert.NotSame(a, b);
            // The third widget starts ten steps later and so expires after the other two. The pool
            // then holds a, b, c in that order, and the activations below must take them from the
            // front.
            Host.Step(10);
            var c = m_digits.Activate(Vector3.Zero, 3, Color.White, 1f);
            Host.Advance(2f);
            Assert.Equal(3, m_digits.PoolCount);
            Assert.Same(a, m_digits.Activate(Vector3.Zero, 4, Color.White, 1f));
            Assert.Same(b, m_digits.Activate(Vector3.Zero, 5, Color.White, 1f));
            Assert.Same(c, m_digits.Activate(Vector3.Zero, 6, Color.White, 1f));
            Assert.Equal("6", c.m_valueText.Text);
        }

        /// <summary>
        /// Disabling hides the text but does not stop the clock, so hidden widgets do not pile up
        /// in the active list.
        /// </summary>
        [Fact]
        public void A_disabled_driver_hands_out_hidden_widgets_that_still_expire_and_release_all_pools_at_once()
        {
            m_digits.Enable(false);
            var hidden = m_digits.Activate(Vector3.Zero, 10, Color.White, 1f);
            Assert.False(hidden.m_valueText.Enabled);
            Host.Advance(1.5f);
            Assert.Equal(1, m_digits.PoolCount);
            m_digits.Enable(true);
            for (int i = 0; i < 4; i++) m_digits.Activate(Vector3.Zero, i, Color.White, 1f);
            // The first of these four activations reuses the widget that was hidden earlier, so
            // visibility has to be set again on reuse. That reuse is also why the pool ends at 4
            // and not 5.
            Assert.True(m_digits.ActiveList[0].m_valueText.Enabled);
            m_digits.ReleaseAll();
            Assert.Empty(m_digits.ActiveList);
            Assert.Equal(4, m_digits.PoolCount);
            m_digits.DestroyAll();
            Host.Step();
            // After DestroyAll the driver must build a new widget instead of handing out a
            // destroyed one.
            Assert.NotNull(m_digits.Activate(Vector3.Zero, 1, Color.White, 1f));
        }

        [Fact]
        public void An_icon_pops_rises_a_unit_shrinks_and_releases_itself()
        {
            var sprite = Host.Context.Sprites.Get("Sprites/Ui/spinner");
            var img = m_images.Activate(new Vector3(0f, 1f, 0f), sprite, 3f);
            Assert.Same(sprite, img.m_image.Sprite);
            Assert.Equal(0f, img.Transform.LocalScale.X);
            // The pop is over by 0.26 s, the rise from y 1 to y 2 by about 1 s, and the icon is
            // released before 1.31 s.
            Host.Advance(0.26f);
            Assert.Equal(1f, img.Transform.LocalScale.X, 2);
            Host.Advance(0.75f);
            Assert.Equal(2f, img.Transform.Position.Y, 2);
            Assert.True(img.IsValid);
            Host.Advance(0.3f);
            Assert.False(img.IsValid);
            Assert.Equal(1, m_images.PoolCount);
        }

        [Fact]
        public void Board_positions_map_through_the_two_cameras()
        {
            // Without a manager to supply the cameras the mapping answers zero for any point asked
            // here instead of failing.
            Assert.Equal(Vector3.Zero, m_digits.WorldToScreenPosition(new Vector3(1f, 1f, 0f)));
            var mgr = new GameObject("Floating").AddComponent<FloatingManager>();
            var main = new GameObject("Main").AddComponent<Camera>();
            var ui = new GameObject("UI").AddComponent<Camera>();
            // The interface camera sees twice the height, so the same spot on screen lies twice as
            // far from its centre: (1, -2) maps to (2, -4).
            ui.OrthographicSize = main.OrthographicSize * 2f;
            main.Transform.Position = new Vector3(0f, 0f, -10f);
            ui.Transform.Position = new Vector3(0f, 0f, -10f);
            mgr.m_mainCamera = main; mgr.m_uiCamera = ui;
            var p = m_digits.WorldToScreenPosition(new Vector3(1f, -2f, 0f));
            Assert.Equal(2f, p.X, 3);
            Assert.Equal(-4f, p.Y, 3);
            Assert.Equal(0f, p.Z);
            var d = m_digits.Activate(Vector3.Zero, 1, Color.White, 1f);
            // The bounds are inclusive: 540 and -960 still count as inside, 541 does not.
            Assert.True(d.IsInUICamera(new Vector3(540f, -960f, 0f)));
            Assert.False(d.IsInUICamera(new Vector3(541f, 0f, 0f)));
        }
    }
}
