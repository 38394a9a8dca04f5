/*
 * Plays tutorial slime steps, a jumper base and the gravity signs on a headless board whose level
 * is drawn by hand, then checks board state frame by frame. The two slime tests share
 * StartWithSlime, which puts the held tutorial screens in place, starts the level and hands back
 * both harness and screens; the caller has to dispose the harness. The other two tests build their
 * own harness. Time moves only through the host's steps, so each check sees the state that the
 * last step or direct call left behind.
 */
using System.Collections.Generic;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz.Services;
using Xunit;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>Tutorial slime steps, jumper bases and the gravity signs on a real board.</summary>
    public class BoardHookTests
    {
        // a full slime at (4, 4) on the line-free picture; the tutorial steps are given by each test
        private static (BoardHarness, HeldTutorialScreens) StartWithSlime(params Tutorial[] steps)
        {
            var h = new BoardHarness();
            var screens = new HeldTutorialScreens();
            // Set before the start because the first tutorial step is already open when Start
            // returns, and the tests read it from these screens.
            GameServices.TutorialScreens = screens;
            var level = Level(new LevelBuilder(Picture(true))).With(4, 4, Type.Slimer, ElementColor.Red);
            // The start value for slimes equals the eat limit, so the slime is full from the first
            // turn and needs no feeding.
            level.sv = Slimer.MAX_EAT_COUNT;
            level.tt.AddRange(steps);
            Assert.True(h.Start(1, level));
            return (h, screens);
        }

        [Fact]
        public void Closing_a_feed_step_aims_the_first_full_slime()
        {
            var (h, screens) = StartWithSlime(new Tutorial { tt = (int)TutorialType.Feed, ds = "tutorial_feed", id = -1 });
            // The harness came out of a tuple, so this second declaration is what disposes it at
            // the end of the test.
            using var _ = h;
            Assert.Equal("tutorial_feed", screens.OpenText);
            Assert.True(screens.WithButton);
            Assert.Equal(PlayState.Switching, h.Board.CurPlayState);

            screens.PressContinue();
            h.Host.Step();
            Assert.Equal(PlayState.Slimer, h.Board.CurPlayState);
            Assert.Same(h[4, 4].Element, h.Board.ActiveSlimer);
            Assert.False(h.Board.IsTutorialMode);
        }

        [Fact]
        public void A_preset_slime_target_is_marked_while_aimed_and_unmarked_by_the_throw()
        {
            // Both numbers are cell indexes, x + 9 * y: id is 4 + 36 = 40 for the slime at (4, 4),
            // pm is 6 + 18 = 24 for the target at (6, 2).
            var step = new Tutorial { tt = (int)TutorialType.SlimeTouch, ds = "tutorial_slime", id = 4 + 9 * 4, pm = 6 + 9 * 2 };
            var (h, _) = StartWithSlime(step);
            using var __ = h;
            var target = h[6, 2];
            var guider = h.Board.m_guider;
            Assert.Same(target, h.Board.ReservedSlimeTarget);
            // before the tap the hand shows the slime, not the target
            Assert.Equal(h[4, 4].Position, guider.m_startPosition);

            // Down and up on the same piece make a tap, which moves the board from the swap to
            // aiming.
            h.Board.OnElementTouchDown(h[4, 4].Element);
            h.Board.OnElementTouchUp(h[4, 4].Element);
            h.Host.Step();
            Assert.Equal(PlayState.Slimer, h.Board.CurPlayState);
            Assert.True(guider.GameObject.ActiveSelf);
            Assert.Equal(target.Position, guider.m_startPosition);
            Assert.True(h.Board.m_guideLine.GameObject.ActiveSelf);
            Assert.False(target.m_cover.ActiveSelf);
            Assert.True(h[0, 0].m_cover.ActiveSelf);
            // Even the cell next to the slime is covered; of the cells checked, only the target
            // stays open.
            Assert.True(h[4, 3].m_cover.ActiveSelf);

            h.Board.OnElementTouchUp(target.Element);
            Assert.Null(h.Board.ReservedSlimeTarget);
            Assert.False(guider.GameObject.ActiveSelf);
            Assert.False(h.Board.m_guideLine.GameObject.ActiveSelf);
            Assert.False(h[0, 0].m_cover.ActiveSelf);
            // The recorded states are searched too, since ApplyChange may be entered and left
            // again between two looks at the current state.
            Assert.True(h.Host.StepUntil(() => h.Board.CurPlayState == PlayState.ApplyChange || h.States.Contains(PlayState.ApplyChange), 300));
        }

        [Fact]
        public void A_jumper_base_places_its_jumper_through_the_change_path()
        {
            using var h = new BoardHarness();
            var level = Level(new LevelBuilder(Picture(true)).Prop(3, 3, PropertyType.JumperBase));
            // the spawn list is indexed by kind: nothing else may spawn, jumpers up to 5 on the board
            for (int t = 0; t <= (int)SpawnType.Jumper; t++) level.si.Add(new SpawnInfo { tp = t, mt = t == (int)SpawnType.Jumper ? 5 : 0 });
            Assert.True(h.Start(1, level));
            Assert.False(Slot.IsElementChanging);

            Assert.True(JumperBase.DoSpawn(h.Board));
            // Both flags are up straight after the call, before any frame has run, and the jumper
            // is already in its cell.
            Assert.True(Slot.IsElementChanging);
            Assert.True(JumperBase.IsSpawning);
            Assert.IsType<Jumper>(h[3, 3].Element);
            Assert.True(h.Host.StepUntil(() => !JumperBase.IsSpawning && !Slot.IsElementChanging, 120));
            Assert.Equal(1f, h[3, 3].Element.Root.LocalScale.X, 3);
        }

        [Fact]
        public void The_gravity_signs_keep_their_beat_while_a_hint_shows()
        {
            using var h = new BoardHarness();
            Assert.True(h.Start(1, Level(new LevelBuilder(Picture(true)))));
            IndicationSign.UseDefaultGravity = false;
            var countdowns = new List<float>();
            Assert.True(h.Host.StepUntil(() => h.Board.IsActivatedSwitchingIndicators, 600), "the hint shows");
            for (int i = 0; i < 8 * 60; i++)
            {
                h.Host.Step();
                Assert.True(h.Board.IsActivatedSwitchingIndicators);
                countdowns.Add(h.Board.m_dropDirDisplayTime);
            }
            // the countdown falls frame by frame and starts again once the signs played
            Assert.True(countdowns[60] < countdowns[0]);
            int restarts = 0;
            // A rise between neighbouring samples counts as a restart, so 0.1 followed by 3 adds
            // one while equal values add none. Over the 480 frames, none would mean a countdown
            // held up by the hint, and two a beat that is too short.
            for (int i = 1; i < countdowns.Count; i++) if (countdowns[i] > countdowns[i - 1]) restarts++;
            Assert.Equal(1, restarts);
        }
    }
}
