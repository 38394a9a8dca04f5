using System;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>
    /// The board's code that the ahead-of-time image cannot hold (the base library's collections over the board's own
    /// enums and points, the engine's tweens of vectors), compiled on a worker once the title is on screen, long before
    /// a level's first turn would stop for it (the play benchmark names whatever a cold level still compiles).
    /// </summary>
    public static class PlayCodeWarmup
    {
        /// <summary>Compiles it all on the calling thread; touches no run's state.</summary>
        public static void Run()
        {
            CodeWarmup.Engine();
            CodeWarmup.Collections(Elements.Type.Normal);
            CodeWarmup.Collections(ElementColor.Red);
            CodeWarmup.Collections(PropertyType.None);
            CodeWarmup.Collections(Direction.Up);
            CodeWarmup.Collections(SpawnType.Normal);
            CodeWarmup.Collections(MissionType.None);
            CodeWarmup.Collections(Message.RestartGame);
            CodeWarmup.SharedCache(Message.RestartGame); // the messenger's names
            CodeWarmup.Collections(PlayState.None);
            CodeWarmup.Collections(new Point(0, 0));
            // the mission table's rows
            CodeWarmup.Prepare(typeof(ValueTuple<MissionType, int, int, int>));
            CodeWarmup.Prepare(typeof(ValueTuple<int, int, int>));
        }

        /// <summary>Starts <see cref="Run"/> on a worker; a failure there costs only the compiles it would have saved.</summary>
        public static System.Threading.Tasks.Task Start() => System.Threading.Tasks.Task.Run(() =>
        {
            try { Run(); }
            catch (Exception e) { EngineLog.Log("Code warm-up stopped: " + e.Message); }
        });
    }
}
