/*
 * Maps benchmark names to their entry methods and runs the ones named on the command line, one
 * after another in a single process, so JIT work and static state left by one carry into the next.
 * Names match without regard to case. Main returns 0 once the requested runs finish and 2 on a
 * name that is not in the table.
 */
using System;
using System.Collections.Generic;

namespace Frostvale.Bench
{
    /// <summary>Benchmark dispatcher: `dotnet run -c Release --project bench/Frostvale.Bench -- NAME` (no name runs all).</summary>
    public static class Program
    {
        /// <summary>Every benchmark by name; each file adds its own entry here.</summary>
        private static readonly Dictionary<string, Action> s_benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
        {
            ["frameloop"] = FrameLoopBench.Run,
            ["render"] = RenderBench.Run,
            ["render-window"] = RenderBench.RunWindow,
            ["window-cost"] = WindowCostBench.Run,
            ["overdraw"] = OverdrawBench.Run,
            ["tweens"] = TweenBench.Run,
            ["drawdigest"] = DrawDigestBench.Run,
            ["board"] = BoardBench.Run,
            ["play"] = PlayBench.Run,
            ["bot"] = BotBench.Run,
            ["startup"] = StartupBench.Run,
            ["allocs"] = AllocProbe.Run,
            ["garbage"] = GarbageBench.Run,
            ["slots"] = SlotsBench.Run,
            ["player"] = PlayerBench.Run,
            ["pieces"] = PiecesBench.Run,
            ["floating"] = FloatingBench.Run,
            ["services"] = ServicesBench.Run,
            ["invokes"] = InvokeBench.Run,
            ["clips"] = ClipBench.Run,
            ["ui"] = UIBench.Run,
            ["map"] = MapBench.Run,
            ["frontdoor"] = FrontDoorBench.Run,
            ["roadplay"] = RoadPlayBench.Run,
            ["lobby"] = LobbyBench.Run,
        };

        public static int Main(string[] args)
        {
            Frostvale.Engine.EngineLog.ToConsole = false; // the game's log lines would drown the figures
            // An exception in one benchmark is not caught here, so it ends the run and the rest
            // are not reached.
            if (args.Length == 0) { foreach (var b in s_benches) { Console.WriteLine($"== {b.Key}"); b.Value(); } return 0; }
            foreach (var name in args)
            {
                // Names are looked up only when their turn comes: `map nope ui` runs map, lists
                // the known names on standard error and returns 2, and ui does not start.
                if (!s_benches.TryGetValue(name, out var run)) { Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", s_benches.Keys)}"); return 2; }
                run();
            }
            return 0;
        }
    }
}
