using System.Threading;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class AloneCollection { public const string Name = "One run in the process"; }

    /// <summary>
    /// Which run a thread sees: the only run in the process is seen from every thread, except one that made a context of
    /// its own current (a helper reading content ahead), which sees its own until it leaves it or it is disposed. Runs side
    /// by side are seen only by the threads that made them current. Runs alone, since parallel tests keep runs alive.
    /// </summary>
    [Collection(AloneCollection.Name)]
    public class CurrentRunTests
    {
        private static EngineContext SeenFromAnotherThread(System.Action first = null, System.Action last = null)
        {
            EngineContext seen = null;
            var t = new Thread(() => { first?.Invoke(); seen = EngineContext.Current; last?.Invoke(); });
            t.Start();
            t.Join();
            return seen;
        }

        [Fact]
        public void Every_thread_sees_the_only_run_but_one_with_a_context_of_its_own()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            var run = host.Context;
            Assert.Same(run, EngineContext.Current);
            Assert.Same(run, SeenFromAnotherThread());

            // a helper's own context, on the helper only, until it leaves it or it is disposed
            using var own = new EngineContext(null, null);
            Assert.Same(own, SeenFromAnotherThread(() => own.MakeCurrentOnThisThread(), () => own.LeaveThisThread()));
            Assert.Same(run, EngineContext.Current);
            own.MakeCurrentOnThisThread();
            Assert.Same(own, EngineContext.Current);
            Assert.Same(own, SeenFromAnotherThread(() => own.MakeCurrentOnThisThread(), () => own.LeaveThisThread()));
            Assert.Same(run, SeenFromAnotherThread());
            own.LeaveThisThread();
            Assert.Same(run, EngineContext.Current); // now as the process's one run, as from any thread
            run.MakeCurrentOnThisThread();
            Assert.Same(run, SeenFromAnotherThread(() => { var scratch = new EngineContext(null, null); scratch.MakeCurrentOnThisThread(); scratch.Dispose(); }));

            // a second run: each sees its own, a thread with none sees none; once it is gone the first is the only one again
            EngineContext second = null;
            var made = new ManualResetEventSlim();
            var done = new ManualResetEventSlim();
            var other = new Thread(() =>
            {
                using var h2 = new HeadlessHost(new HostOptions { Seed = 2 });
                second = h2.Context;
                made.Set();
                done.Wait();
            });
            other.Start();
            Assert.True(made.Wait(30000));
            Assert.Same(run, EngineContext.Current);
            Assert.NotSame(run, second);
            Assert.Null(SeenFromAnotherThread());
            done.Set();
            other.Join();
            Assert.Same(run, EngineContext.Current);
            Assert.Same(run, SeenFromAnotherThread());
        }
    }
}
