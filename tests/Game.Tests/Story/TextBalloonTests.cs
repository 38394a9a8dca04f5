/*
 * Tests the text balloon that follows a world anchor: where it sits on the canvas, which way it
 * faces, when its time runs out, and what happens when its anchor goes or another balloon opens.
 * The first class sets up a main camera for each test; its tests place an anchor, advance the game
 * with Host.Step or Run, and compare the balloon's transforms with a position worked out through
 * that same camera. The second class opens balloons without an anchor and looks only at who holds
 * the shared UITextBalloon.Instance. Runs within a test add up, so each length is chosen against
 * the balloon's total duration.
 */
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Story
{
    public class TextBalloonTests : StoryTest
    {
        private readonly Camera m_camera;

        public TextBalloonTests()
        {
            using (Host.Context.BeginBuild())
            {
                m_camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                m_camera.OrthographicSize = 9.6f;
                // Centred on x = 0, so the sign of an anchor's x tells which half of the screen it
                // is on.
                m_camera.Transform.Position = new Vector3(0f, 0f, -10f);
            }
        }

        private Transform Anchor(float x, float y)
        {
            var go = new GameObject("slime");
            go.Transform.Position = new Vector3(x, y, 0f);
            return go.Transform;
        }

        /// <summary>
        /// Screen y counts up from the bottom and canvas y down from the top, hence the flip: a
        /// screen y of 0 becomes the full canvas height.
        /// </summary>
        private Vector3 CanvasOf(Vector3 world)
        {
            var s = m_camera.WorldToScreenPoint(world);
            return new Vector3(s.X, DrawList.CanvasHeight - s.Y, 0f);
        }

        [Fact]
        public void A_balloon_with_only_an_anchor_and_a_key_stays_three_seconds_at_the_anchor()
        {
            var anchor = Anchor(-2f, 1f);
            var balloon = Ui.Open<UITextBalloon>(UITextBalloon.ASSET, anchor, "slime_guide_01");
            Host.Step();
            Assert.Same(balloon, UITextBalloon.Instance);
            Assert.Equal(Vector3.Zero, balloon.m_offset);
            Assert.Equal(global::Quartz.Table.TextTable.Localize("slime_guide_01"), balloon.m_mesage.Value);
            Vector3 want = CanvasOf(anchor.Position), at = balloon.m_contentTransform.Position;
            Assert.Equal(want.X, at.X, 2);
            Assert.Equal(want.Y, at.Y, 2);
            // 2.9 s stays short of the three seconds even with the step above added; the next 0.2
            // s carries it past.
            Run(2.9f);
            Assert.False(balloon.IsClosing);
            Run(0.2f);
            Assert.True(balloon.IsClosing);
            Run(0.5f);
            Assert.Null(UITextBalloon.Instance);
            // Instance is null by now, so this call checks that closing with no balloon open does
            // not throw.
            UITextBalloon.CLOSE();
        }

        [Fact]
        public void The_slimes_balloon_rises_by_its_offset_and_turns_left_on_the_right_half_with_its_text_reading_right()
        {
            var anchor = Anchor(-3f, 0f);
            var balloon = UITextBalloon.OPEN(anchor, "slime_guide_02", 0.6f, 5f);
            Host.Step();
            // The 0.6 is in world units, so it is added before the conversion to the canvas.
            Assert.Equal(CanvasOf(anchor.Position + new Vector3(0f, 0.6f, 0f)).Y, balloon.m_contentTransform.Position.Y, 2);
            Assert.Equal(1f, balloon.m_balloonTransform.LocalScale.X);

            anchor.Position = new Vector3(3f, 0f, 0f);
            Host.Step();
            Assert.Equal(-1f, balloon.m_balloonTransform.LocalScale.X);
            // LossyScale includes the parents' scales, so this checks the direction the text
            // finally has on screen, not just its own setting.
            Assert.True(balloon.m_mesage.Transform.LossyScale.X > 0f, "the text reads mirrored");
            Assert.True(balloon.m_balloonTransform.LossyScale.X < 0f);
        }

        [Fact]
        public void The_countdown_stops_while_the_game_is_paused_and_the_balloon_still_follows()
        {
            var anchor = Anchor(0f, 0f);
            var balloon = UITextBalloon.OPEN(anchor, "slime_guide_01", 0f, 1f);
            Host.Step();
            Time.TimeScale = 0f;
            // Three seconds is triple the balloon's duration, so a countdown that ignored
            // TimeScale would have closed it.
            Run(3f);
            anchor.Position = new Vector3(1f, 2f, 0f);
            Host.Step();
            Assert.False(balloon.IsClosing);
            Assert.Equal(CanvasOf(anchor.Position).X, balloon.m_contentTransform.Position.X, 2);
            Time.TimeScale = 1f;
            Run(1.1f);
            Assert.True(balloon.IsClosing);
        }

        [Fact]
        public void An_anchor_that_goes_away_leaves_the_balloon_in_place_and_it_still_closes_on_time()
        {
            var anchor = Anchor(1f, 1f);
            var balloon = UITextBalloon.OPEN(anchor, "slime_guide_01", 0.6f, 2f);
            Host.Step();
            Vector3 before = balloon.m_contentTransform.Position;
            anchor.GameObject.SetActive(false);
            // The move gives the check below its meaning: a balloon still following the inactive
            // anchor would jump away.
            anchor.Position = new Vector3(-4f, -4f, 0f);
            Run(0.5f);
            Assert.Equal(before, balloon.m_contentTransform.Position);
            EngineObject.Destroy(anchor.GameObject);
            // With the 0.5 s above this makes 2.1 s, just over the duration of 2 s.
            Run(1.6f);
            Assert.True(balloon.IsClosing);
            Assert.Empty(Host.Context.Exceptions);
        }
    }
}
namespace Frostvale.Game.Tests.Story
{
    public class TextBalloonHandOverTests : StoryTest
    {
        [Xunit.Fact]
        public void A_balloon_opened_while_the_last_one_closes_is_the_open_one()
        {
            var a = UITextBalloon.OPEN(null, "slime_guide_01", 0.6f, 5f);
            Run(0.5f);
            UITextBalloon.CLOSE();
            // No frame runs between CLOSE and this call, so the first balloon is still on its way
            // out when the second opens.
            var b = UITextBalloon.OPEN(null, "slime_guide_02", 0.6f, 5f);
            Xunit.Assert.NotSame(a, b);
            Run(0.5f);
            // Fails if the end of the first balloon clears the Instance that the second one
            // already holds.
            Xunit.Assert.Same(b, UITextBalloon.Instance);
            Xunit.Assert.False(Frostvale.Engine.EngineObject.IsAlive(a));
        }
    }
}
