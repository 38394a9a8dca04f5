using System;
using System.Threading.Tasks;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Flow
{
    /// <summary>The code warm-up the program starts once its title is up.</summary>
    public class PlayCodeWarmupTests
    {
        // It runs on a worker that has no run of the game: anything in it that reached for a run's state (the clock, the
        // preferences, the board) would throw there, and the program's worker would swallow that silently.
        [Fact]
        public async Task Warm_up_runs_to_its_end_on_a_worker_with_no_run()
        {
            var work = Task.Run(PlayCodeWarmup.Run);
            Assert.Same(work, await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(60))));
            await work; // rethrows what the warm-up threw
        }
    }
}
