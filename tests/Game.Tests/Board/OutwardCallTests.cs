/*
 * Runs one scripted level from its briefing to its clear and checks the calls the board makes to
 * the music and haptics services. Recording doubles are put into GameServices before the level
 * starts, so they see the run from its first call. The reserved refill colours force a cascade of
 * two matches, which fixes the number of combo steps to compare with the pulses.
 */
using System.Linq;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Quartz.Services;
using Xunit;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>What the board asks of the world around it, seen through doubles of the run's services.</summary>
    public class OutwardCallTests
    {
        [Fact]
        public void Music_starts_at_the_briefing_and_fades_at_the_clear_and_each_combo_step_pulses()
        {
            using var h = new BoardHarness();
            var music = new RecordingMusic();
            var haptics = new RecordingHaptics();
            GameServices.Music = music;
            GameServices.Haptics = haptics;
            var level = Level(new LevelBuilder(Picture(true, (0, 0, 'P'), (1, 0, 'P'), (2, 1, 'P'))),
                ElementColor.Orange, ElementColor.Orange, ElementColor.Orange, ElementColor.Yellow, ElementColor.Green, ElementColor.Yellow);
            level.ms.Clear();
            // The purple row the swap completes holds three pieces, so this one turn meets the
            // mission and the level goes on to its clear.
            level.ms.Add(new Mission(MissionType.Purple, 3));
            int combo = 0;
            h.Board.StateChanged += s => { if (s == PlayState.Mission) combo = h.Board.Combo; };

            Assert.True(h.Start(1, level));
            string clip = h.Settings.GetPlayBGMClip(1, false);
            Assert.Equal(new[] { $"play {clip} 1 loop" }, music.Calls);
            Assert.Equal(0, haptics.Normal);

            h.Swap(h[2, 1], h[2, 0]);
            h.Host.StepUntil(() => h.States.Contains(PlayState.Mission), 1200);
            // One step for the purple row and one for the three orange refills that land in its
            // place.
            Assert.Equal(2, combo);
            Assert.Equal(2, haptics.Normal);

            h.SkipOfferedBonusTime = false;
            h.Host.StepUntil(() => h.IsOver, 6000);
            Assert.Equal(PlayState.LevelClear, h.Board.CurPlayState);
            // the clear fanfare mutes the music for a moment; the settled clear fades it out
            Assert.Equal(new[] { $"play {clip} 1 loop", "mute", "unmute", "stop 0.5" }, music.Calls);
            Assert.True(haptics.Normal >= combo);
        }
    }
}
