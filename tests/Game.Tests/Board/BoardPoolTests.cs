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
            bot.Play(1, 40);
            Assert.True(bot.LevelsEnded > 0);
            Assert.True(burst.PeakUsedCount > 10);
            Assert.True(shot.PeakUsedCount > 0);
            Assert.Equal(BoardPools.ELEMENT_BURSTS, burst.CacheIndex);
            Assert.Equal(BoardPools.BONUS_SHOTS, shot.CacheIndex);
            Assert.Equal(20, lineBomb.CacheIndex);
            Assert.Empty(h.Host.Context.Exceptions);
        }
    }
}
