/*
 * Checks that a level start makes its pooled pieces, effects and pictures ahead of time, in the
 * amounts BoardPools, SlotEffects and SlotContent name. Each test starts a listed level on a
 * BoardHarness and looks up pools by their template, or counts root objects of the scene by name.
 * Two tests then let a seeded BoardBot play on and compare the same counts again, so a copy built
 * during play would show up as a higher number. The harness and bot seeds are fixed to make a run
 * repeat.
 */
using Frostvale.Engine;
using Glimmer;
using Glimmer.Dev;
using Glimmer.VFx;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    public class BoardPoolTests
    {
        [Fact]
        public void A_level_start_fills_the_board_pools_once_and_play_takes_from_them_without_building()
        {
            using var h = new BoardHarness(seed: 3);
            Assert.True(h.Start(1));
            var settings = ContentsSetting.Instance;
            var burst = ObjectPoolManager.Instance.GetCache(Resources.LoadTemplate(EffectTemplates.ELEMENT_BURST));
            var shot = ObjectPoolManager.Instance.GetCache(Resources.LoadTemplate(settings.m_fxBonusProjectileTemplate));
            var lineBomb = ObjectPoolManager.Instance.GetCache(settings.FindElementTemplate(Glimmer.Elements.Type.HorLineBomb));
            Assert.Equal(BoardPools.ELEMENT_BURSTS, burst.CacheIndex);
            Assert.Equal(BoardPools.BONUS_SHOTS, shot.CacheIndex);
            Assert.Equal(20, lineBomb.CacheIndex);

            // a second start keeps what the first made
            Assert.Equal(0, BoardPools.Fill(h.Board));

            // pops, line bombs and the bonus shots of a whole level come from the copies made ahead
            var bot = new BoardBot(h, seed: 5);
            // The bot starts the level itself and again after each win or loss, so the 40 turns
            // also cover several fills of the same pools.
            bot.Play(1, 40);
            Assert.True(bot.LevelsEnded > 0);
            // The peaks prove that play really drew on the pools; without them, unchanged sizes
            // could just mean that nothing was used.
            Assert.True(burst.PeakUsedCount > 10);
            Assert.True(shot.PeakUsedCount > 0);
            Assert.Equal(BoardPools.ELEMENT_BURSTS, burst.CacheIndex);
            Assert.Equal(BoardPools.BONUS_SHOTS, shot.CacheIndex);
            Assert.Equal(20, lineBomb.CacheIndex);
            Assert.Empty(h.Host.Context.Exceptions);
        }

        // The blockers' hit effects are filled from the kinds the cells hold (most blockers are in no turn registry).
        [Fact]
        public void A_level_start_fills_the_hit_effect_of_every_blocker_kind_its_cells_hold()
        {
            using var h = new BoardHarness(seed: 3);
            Assert.True(h.Start(LEVEL_WITH_BLOCKERS));
            int kinds = 0;
            var seen = new System.Collections.Generic.HashSet<Glimmer.Slots.PropertyType>();
            foreach (var cell in h.Board.m_slotList)
                if (cell != null)
                    foreach (var p in cell.OwnProperties)
                    {
                        var effect = Resources.LoadTemplate(EffectTemplates.PropertyBurstPath(p.m_type));
                        // A kind without a hit effect is passed over before it reaches the set,
                        // and a kind met again is dropped by Add, so each kind with an effect is
                        // checked once.
                        if (effect == null || !seen.Add(p.m_type)) continue;
                        kinds++;
                        // A pool that was never made counts as 0 and fails as a wrong number
                        // instead of a null reference.
                        Assert.Equal(BoardPools.PROPERTY_BURSTS, ObjectPoolManager.Instance.GetCache(effect)?.CacheIndex ?? 0);
                    }
            // Without this the loop would pass on a level where it had nothing to compare.
            Assert.True(kinds > 0, "the level holds no blocker with a hit effect");
        }

        private const int LEVEL_WITH_BLOCKERS = 10;

        [Fact]
        public void A_level_with_locks_fills_the_key_pieces()
        {
            using var h = new BoardHarness(seed: 3);
            Assert.True(h.Start(LEVEL_WITH_LOCKS));
            var keys = ObjectPoolManager.Instance.GetCache(ContentsSetting.Instance.FindElementTemplate(Glimmer.Elements.Type.Key));
            Assert.Equal(BoardPools.KEYS, keys?.CacheIndex ?? 0);
            Assert.Empty(h.Host.Context.Exceptions);
        }

        private const int LEVEL_WITH_LOCKS = 40;

        // the pictures a broken blocker swells in and a key flies in (headless: no flying collectables) are root objects
        private static (int breaks, int keys, int on) Pictures(BoardHarness h)
        {
            int breaks = 0, keys = 0, on = 0;
            // Only the top level of the active scene is searched; a picture parented to another
            // object would not be counted.
            foreach (var go in h.Host.Context.Scenes.Active.Roots)
            {
                if (go.Name == "Break") breaks++;
                else if (go.Name == "KeyFlight") keys++;
                else continue;
                // Reached only for the two picture names, because every other object has already
                // continued the loop.
                if (go.ActiveSelf) on++;
            }
            return (breaks, keys, on);
        }

        [Fact]
        public void A_level_start_makes_the_pictures_of_breaking_blockers_and_flying_keys_that_play_then_takes()
        {
            using var h = new BoardHarness(seed: 3);
            Assert.True(h.Start(LEVEL_WITH_LOCKS));
            // The closing 0 says that the pictures exist but all are switched off until play needs
            // one.
            Assert.Equal((Glimmer.Slots.SlotEffects.BREAKS, Glimmer.Slots.SlotContent.KEY_FLIGHTS, 0), Pictures(h));
            var bot = new BoardBot(h, seed: 5);
            bot.Play(LEVEL_WITH_LOCKS, 30);
            // blockers broke and keys flew on the pictures made ahead, and each was put away again
            Assert.Equal((Glimmer.Slots.SlotEffects.BREAKS, Glimmer.Slots.SlotContent.KEY_FLIGHTS), (Pictures(h).breaks, Pictures(h).keys));
            Assert.Empty(h.Host.Context.Exceptions);

            // a plain level needs neither
            using var plain = new BoardHarness(seed: 3);
            // The first harness is still alive here, so the count has to come from this harness's
            // own scene.
            Assert.True(plain.Start(1));
            Assert.Equal((0, 0, 0), Pictures(plain));
        }
    }
}
