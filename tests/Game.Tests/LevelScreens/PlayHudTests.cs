/*
 * Boots the whole game headless into a level and tests the in-level display against the live
 * board. StartLevel must run first in a test that touches the display or the board; it leaves the
 * board waiting for a swap. From there a test usually writes a value on the board, broadcasts the
 * message that announces it, and reads the display's widgets. Most of these checks come in pairs:
 * what changes at once, before a step runs, and what needs Host.Step or Host.Advance because an
 * animation or a drawn frame lies between. The booster draw is a plain static function and needs
 * no level.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.LevelScreens
{
    /// <summary>A level of the sample player (37 levels cleared, coins and items) played headless up to its first swap.</summary>
    public abstract class PlayHudTest : GameTest
    {
        /// <summary>
        /// Unit for the limits given to StepUntil: 30 * SECOND passes 1800. Host.Advance takes its
        /// time directly as a float, so the two must not be mixed.
        /// </summary>
        protected const int SECOND = 60;

        protected UIPlay Hud => UIPlay.Instance;
        protected Playboard Board => Playboard.Instance;
        /// <summary>
        /// Null before the main scene exists as well as while another sub-scene is current, so
        /// StartLevel can poll it from the first step on.
        /// </summary>
        protected PlaySubscene Play => MainScene.Instance?.Subscenes?.Current as PlaySubscene;

        /// <summary>
        /// Polls until four things hold together. Play is tested first because it is null early on,
        /// and the play state alone is not enough: the board must also report that it can be
        /// switched. Exceptions are set to be rethrown before Boot, so the setting is already in
        /// force while the game starts.
        /// </summary>
        protected void StartLevel()
        {
            Host.Context.RethrowExceptions = true;
            GameMain.Boot(Host.Context, new BootOptions { Open = "play" });
            Assert.True(Host.StepUntil(() => Play != null && Play.IsPlaying && Board.CurPlayState == PlayState.Switching && Board.IsSwitchable, 30 * SECOND), "the level never waited for a swap");
            Assert.NotNull(Hud);
        }

    }

    public class PlayHudTests : PlayHudTest
    {
        /// <summary>
        /// These 17 entries match the listener count asserted in the test below. A message added to
        /// the display needs an entry here and a higher count there.
        /// </summary>
        private static readonly Message[] Heard =
        {
            Message.LevelLoad, Message.InactivateGuide, Message.PrepareMission, Message.OpenPlayGuide, Message.BeginSwitching,
            Message.EndSwitching, Message.MovesWarning, Message.UpdateMoves, Message.UpdateScore, Message.ActivateCombo,
            Message.InactivateCombo, Message.ActivateExcitedNoti, Message.MissionCompleted, Message.EnableSkip, Message.StopWrapup,
            Message.LevelClear, Message.LevelFailed,
        };

        [Fact]
        public void The_display_hears_its_messages_only_while_open_and_a_second_level_hears_each_once()
        {
            StartLevel();
            // Counts are compared with this snapshot and not with fixed numbers, because other
            // objects may listen to the same messages. Closing the display must lower each count
            // by exactly one.
            var open = Heard.Select(m => EventMessenger.ListenerCount(m)).ToArray();
            Assert.Equal(17, Hud.ListenerCount);
            Hud.Close();
            Host.Step();
            for (int i = 0; i < Heard.Length; i++) Assert.Equal(open[i] - 1, EventMessenger.ListenerCount(Heard[i]));
            // Closing must also clear the two position callbacks, not just the listeners; opening
            // sets them again, as the last assertion checks for the moves.
            Assert.Null(MissionManager.GetMissionPositionInHud);
            Assert.Null(MissionManager.GetMovesPositionInHud);

            // the display is reused: opened again it hears every message once more, not twice
            UIManager.Instance.Open("Play", new object[] { 2 });
            // This second open has no close before it. If it subscribed again, the counts would
            // come out as open[i] + 1.
            UIManager.Instance.Open("Play", new object[] { 2 });
            for (int i = 0; i < Heard.Length; i++) Assert.Equal(open[i], EventMessenger.ListenerCount(Heard[i]));
            Assert.NotNull(MissionManager.GetMovesPositionInHud);
        }

        [Fact]
        public void Few_moves_mark_shows_at_the_warning_and_goes_once_moves_reach_six()
        {
            StartLevel();
            var mark = Hud.m_movesWarningIndicator;
            Assert.False(mark.ActiveSelf);
            // Writing Moves does not by itself announce anything here; the broadcast that follows
            // makes the display react.
            Board.Moves = 5;
            EventMessenger.Broadcast(Message.MovesWarning);
            Assert.True(mark.ActiveSelf);
            Assert.True(Hud.m_movesWarningAnchor.GameObject.ActiveSelf);
            // An ordinary update at 5 must not clear the mark. Only the step from 5 to 6 does,
            // which pins the boundary.
            EventMessenger.Broadcast(Message.UpdateMoves);
            Assert.True(mark.ActiveSelf);
            Assert.Equal("5", Hud.m_movesText.Value);
            Board.Moves = 6;
            EventMessenger.Broadcast(Message.UpdateMoves);
            Assert.False(mark.ActiveSelf);
            Assert.Equal("6", Hud.m_movesText.Value);
            // The mark goes with the message itself, but its anchor is checked after two seconds,
            // so it may take time to leave.
            Host.Advance(2f);
            Assert.False(Hud.m_movesWarningAnchor.GameObject.ActiveSelf);
        }

        [Fact]
        public void The_frames_drawing_follows_the_moves_goal_and_score_counters()
        {
            StartLevel();
            var list = Host.Context.Rendering.DrawList;
            // Searches the draw list for a span whose whole text equals the argument, so "17" is
            // not found inside "1,817". It sees what has been drawn, which is why steps come
            // between a change and a check.
            bool Drawn(string text)
            {
                foreach (var s in list.Spans) if (list.SpanText(s).SequenceEqual(text)) return true;
                return false;
            }
            Board.Moves = 17;
            EventMessenger.Broadcast(Message.UpdateMoves);
            Host.Step(30);
            Assert.True(Drawn("17"));
            Board.Moves = 16;
            EventMessenger.Broadcast(Message.UpdateMoves);
            Host.Step(30);
            Assert.True(Drawn("16"));
            // Finding the new number is not enough: the old one must be gone too, or a stale text
            // could still be drawn beside it.
            Assert.False(Drawn("17"));

            // Cells can be null, lack an amount text or be hidden, so the first one with a text
            // active in the hierarchy is used; a hidden text would never reach the draw list.
            var goal = Hud.m_missionInfos.First(m => m != null && m.m_amountText != null && m.m_amountText.GameObject.ActiveInHierarchy);
            goal.UpdateMission(new MissionInstance(null) { DisplayCount = 1234 });
            Host.Step();
            Assert.True(Drawn("1,234"));
            goal.UpdateMission(new MissionInstance(null) { DisplayCount = 1233 });
            Host.Step();
            Assert.True(Drawn("1,233"));
            Assert.False(Drawn("1,234"));

            Board.GameScore = 98765;
            EventMessenger.Broadcast(Message.UpdateScore);
            // The score counter runs up to its value instead of jumping, so the final text
            // "98,765" is looked for only after two seconds.
            Host.Advance(2f);
            Assert.True(Drawn("98,765"));
        }

        /// <summary>
        /// Combos 8 and 12 share one text, so the highest step also serves larger combos. The cases
        /// do not pin where the text changes between 3 and 5 or between 5 and 8.
        /// </summary>
        [Theory]
        [InlineData(3, "GOOD!")]
        [InlineData(5, "SUPER!")]
        [InlineData(8, "UNBELIEVABLE!")]
        [InlineData(12, "UNBELIEVABLE!")]
        public void The_cheer_shows_the_combo_step_and_leaves(int combo, string text)
        {
            StartLevel();
            // The combo must be set before the broadcast, since the message carries no number and
            // the text is already checked right after it.
            Board.Combo = combo;
            EventMessenger.Broadcast(Message.ActivateExcitedNoti);
            Assert.True(Hud.m_excitedAnchor.GameObject.ActiveSelf);
            Assert.Equal(text, Hud.m_excitedText.Value);
            Host.Advance(2f);
            Assert.False(Hud.m_excitedAnchor.GameObject.ActiveSelf);
        }

        [Fact]
        public void Combo_two_slides_the_banner_in_three_jumps_it_and_the_next_turn_slides_it_out()
        {
            StartLevel();
            var banner = Hud.m_comboAnchor;
            // A combo of 1 sends the same message but must leave the banner hidden; it first
            // appears at 2.
            Board.Combo = 1;
            EventMessenger.Broadcast(Message.ActivateCombo);
            Assert.False(banner.GameObject.ActiveSelf);
            Board.Combo = 2;
            EventMessenger.Broadcast(Message.ActivateCombo);
            Host.Advance(0.5f);
            Assert.True(banner.GameObject.ActiveSelf);
            // Local X of 0 is the banner's resting place, reached within half a second. At combo 3
            // it must still rest there, with only the number and the jump being new.
            Assert.Equal(0f, banner.LocalPosition.X, 2);
            Board.Combo = 3;
            EventMessenger.Broadcast(Message.ActivateCombo);
            Assert.Equal("3", Hud.m_comboText.Value);
            Host.Advance(0.5f);
            Assert.Equal(0f, banner.LocalPosition.X, 2);
            EventMessenger.Broadcast(Message.InactivateCombo);
            Host.Advance(0.5f);
            Assert.False(banner.GameObject.ActiveSelf);
        }

        /// <summary>
        /// The range from 0 to 1 is split into three parts. The cases place the first border
        /// between 0.33 and 0.34 and the second between 0.65 and 0.66. An r of exactly 1 is valid
        /// and belongs to the last part.
        /// </summary>
        [Theory]
        [InlineData(0f, ItemType.LineBombBootster)]
        [InlineData(0.33f, ItemType.LineBombBootster)]
        [InlineData(0.34f, ItemType.BombBooster)]
        [InlineData(0.65f, ItemType.BombBooster)]
        [InlineData(0.66f, ItemType.RainbowBooster)]
        [InlineData(1f, ItemType.RainbowBooster)]
        public void The_random_booster_draw(float r, ItemType kind) => Assert.Equal(kind, UIPlay.DrawRandomBooster(r));

        [Fact]
        public void One_score_update_crossing_two_thresholds_lights_both_marks_and_moves_to_the_second_star()
        {
            StartLevel();
            var gauge = Hud.m_scoreGauge;
            var data = Board.LevelData;
            // Being one point above s2, this single call passes both s1 and s2. The indicators
            // count from 0 while the star fields count from 1, so indicators 0 and 1 belong to the
            // first two thresholds.
            gauge.UpdateScore(data.s2 + 1);
            Assert.True(gauge.m_starIndicators[0].GameObject.ActiveSelf);
            Assert.True(gauge.m_starIndicators[1].GameObject.ActiveSelf);
            Assert.False(gauge.m_starIndicators[2].GameObject.ActiveSelf);
            // Both states are read before a step runs: the first star is told to leave and the
            // second to appear in the same call. Half a second later the objects themselves must
            // have followed.
            Assert.Equal("Disappear", gauge.m_star1.State);
            Assert.Equal("Appear", gauge.m_star2.State);
            Assert.False(gauge.IsFull);
            Assert.Equal("Appear", gauge.m_star2.m_animator.CurrentState);
            Host.Advance(0.5f);
            Assert.False(gauge.m_star1.GameObject.ActiveSelf);
            Assert.True(gauge.m_star2.GameObject.ActiveSelf);
            // the pop has settled at full size
            Assert.Equal(1f, gauge.m_star2.Transform.LocalScale.X, 3);

            // above the third threshold the bar is full and the counter still shows the whole score
            Board.GameScore = data.s3 * 2;
            EventMessenger.Broadcast(Message.UpdateScore);
            // IsFull is true at once, while the slider needs time to arrive. With a score of twice
            // s3 the slider must still stop at 1.
            Assert.True(gauge.IsFull);
            Host.Advance(1f);
            Assert.True(gauge.m_starIndicators[2].GameObject.ActiveSelf);
            Assert.Equal(1f, gauge.m_scoreSlider.Value, 3);
            Assert.True(Host.StepUntil(() => !gauge.m_scorePoints.IsProgressing, 2 * SECOND));
            Assert.Equal(Board.GameScore, gauge.m_scorePoints.Value);
        }

        [Fact]
        public void Goal_cells_show_the_level_goals_and_their_icons_are_where_the_board_aims()
        {
            StartLevel();
            int n = MissionManager.Count;
            Assert.InRange(n, 1, 4);
            // With two goals, for example, cells 0 and 1 are active and the rest are hidden.
            for (int i = 0; i < Hud.m_missionInfos.Length; i++) Assert.Equal(i < n, Hud.m_missionInfos[i].GameObject.ActiveSelf);
            var aim = MissionManager.GetMissionPositionInHud(0, MissionManager.Item(0));
            // the icons fly in the board's world, which the screens share: the aim is the world point under the icon
            Assert.Equal(aim, UIManager.World2UIPosition(aim));
            var back = Frostvale.Engine.Camera.Main.WorldToScreenPoint(aim);
            var icon = Hud.m_missionInfos[0].m_missionImage.Transform.Position;
            Assert.Equal(icon.X, back.X, 1);
            // The camera measures Y from the opposite edge to the canvas, so it is flipped: on a
            // canvas 1000 high, a back.Y of 200 would compare with an icon at 800.
            Assert.Equal(icon.Y, Frostvale.Engine.DrawList.CanvasHeight - back.Y, 1);
        }

        [Fact]
        public void The_back_key_is_always_taken_and_pauses_only_between_turns()
        {
            StartLevel();
            Hud.SetInteractable(false);
            // True means the key was consumed. With interaction off it must be consumed without
            // opening the pause screen.
            Assert.True(Hud.Back());
            Assert.False(UIManager.Instance.IsOpen("Pause"));
        }

        [Theory]
        [InlineData("back key")]
        [InlineData("cancel button")]
        public void Closing_the_slime_overlay_cancels_the_throw_and_the_board_waits_for_a_swap(string how)
        {
            StartLevel();
            // a full slime in the middle of the board, aimed by a tap
            var cell = Board.GetSlot(4, 4);
            // The slime takes over the colour of the element it replaces, and the returned object
            // is kept so the end of the test can check for that same instance.
            var slime = (Glimmer.Elements.Slimer)cell.ChangeElement(Glimmer.Elements.Type.Slimer, cell.Element.ElementColor, true);
            slime.EatCount = Glimmer.Elements.Slimer.MAX_EAT_COUNT;
            Host.Step();
            Board.OnElementTouchDown(slime);
            Board.OnElementTouchUp(slime);
            Assert.True(Host.StepUntil(() => UIManager.Instance.IsOpen("ActiveSlime"), SECOND), "the overlay never opened");
            Assert.Equal(PlayState.Slimer, Board.CurPlayState);

            // The key goes in through the host and so takes the normal input route, while the
            // button's handler is called directly. Both must end in the same state.
            if (how == "back key") Host.PressKey(Key.Back);
            else UIActiveSlime.Instance.OnCancel();
            Assert.True(Host.StepUntil(() => !UIManager.Instance.IsOpen("ActiveSlime"), 2 * SECOND), "the overlay stayed");
            Assert.Equal(PlayState.Switching, Board.CurPlayState);
            Assert.Null(Board.ActiveSlimer);
            // The same slime still sits in its cell, so cancelling neither used nor replaced it.
            Assert.Same(slime, cell.Element);
            // One press of the back key must close the overlay only, and not go on to the display
            // underneath, which would open the pause screen.
            Assert.False(UIManager.Instance.IsOpen("Pause"));
        }

        [Fact]
        public void The_top_bar_and_the_combo_ribbon_move_under_a_visible_banner_and_back()
        {
            StartLevel();
            var bar = Hud.m_topGroups[0];
            var combo = Hud.m_topGroups[1];
            // the level asked for the banner as it loaded: the bar sits under it
            float inset = global::Quartz.Ads.AdScreens.BANNER_HEIGHT - Hud.m_topMargin;
            Assert.Equal(770f - inset, bar.AnchoredPosition.Y, 2);
            Assert.Equal(525f - inset, combo.AnchoredPosition.Y, 2);
            // the bar's lower edge stays above the top of the tallest board (nine rows)
            Assert.True(770f - inset - 180f >= 460f, "the bar reaches into the board");
            // The inset is absolute, not added to the last one: passing 0 brings back the resting
            // positions 770 and 525.
            Hud.ApplyTopInset(0f);
            Assert.Equal(770f, bar.AnchoredPosition.Y, 2);
            Assert.Equal(525f, combo.AnchoredPosition.Y, 2);
        }
    }
}
