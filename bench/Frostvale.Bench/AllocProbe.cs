/*
 * Tallies allocations by two separate means over the same frames: an event listener counts the
 * type named in each sampled runtime event, and a ledger set on the host's context keeps bytes and
 * calls by caller. Each level gets a listener, board and ledger of its own, after a bot has played
 * 40 turns with neither counting. Both are switched on only around a turn's frame loop, so the
 * move search, the swap call and level starts stay out. When the turns are done, both tallies are
 * sorted largest first and printed.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using Frostvale.Game.Tests.Board;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// Where the bytes of play go: the runtime's allocation samples (one about every 100 KB) counted by type, over the
    /// frames of 600 bot turns on levels 1, 40 and 49 (level starts not counted); and exactly, by the behaviour, routine
    /// or frame system that allocated them.
    /// </summary>
    public static class AllocProbe
    {
        private sealed class L : EventListener
        {
            public readonly Dictionary<string, long> Types = new Dictionary<string, long>();
            public bool On;
            protected override void OnEventSourceCreated(EventSource s)
            {
                // Also called for sources that existed before the listener, so the runtime's own
                // source is found here; the allocation ticks are raised only at the verbose level.
                if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
            }
            protected override void OnEventWritten(EventWrittenEventArgs e)
            {
                // The runtime adds a version suffix to the event's name, so only the prefix is
                // compared.
                if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
                int i = e.PayloadNames.IndexOf("TypeName");
                var n = (string)e.Payload[i];
                // Events arrive on whichever thread allocated, hence the lock; a type not seen
                // before leaves c at 0 and is stored as 1.
                lock (Types) { Types.TryGetValue(n, out var c); Types[n] = c + 1; }
            }
        }
        public static void Run()
        {
            foreach (int level in new[] { 1, 40, 49 })
            {
                using var l = new L();
                using var h = new BoardHarness(seed: level, rethrow: false) { RecordStates = false };
                new BoardBot(h, 3).Play(level, 40);
                var ledger = new Frostvale.Engine.AllocationLedger { Recording = false };
                h.Host.Context.AllocationLedger = ledger;
                var random = new Random(5);
                h.Start(level);
                for (int t = 0; t < 600; t++)
                {
                    if (h.IsOver) h.Start(level);
                    var board = h.Board;
                    var moves = board.GetPossibleMoves();
                    var (a, b) = moves[random.Next(moves.Count)];
                    h.Swap(a, b);
                    l.On = true; ledger.Recording = true;
                    for (int f = 0; f < 12000; f++)
                    {
                        h.Host.Step();
                        if (board.IsSkipable && !board.IsSkip) board.SkipBonusTime();
                        // The turn ends once the board is back in Switching with no swap running,
                        // or the play is over; 12,000 frames is the cap if neither comes.
                        if ((board.CurPlayState == Glimmer.PlayState.Switching && !board.IsSwitching) || h.IsOver) break;
                    }
                    l.On = false; ledger.Recording = false;
                }
                var list = new List<KeyValuePair<string, long>>(l.Types);
                list.Sort((a, b) => b.Value.CompareTo(a.Value));
                Console.WriteLine($"level {level}");
                for (int i = 0; i < Math.Min(25, list.Count); i++) Console.WriteLine($"  {list[i].Value,5} {list[i].Key}");
                var callers = new List<KeyValuePair<(Type type, string call), Frostvale.Engine.AllocationLedger.Entry>>(ledger.Entries);
                callers.Sort((a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
                Console.WriteLine($"level {level}: bytes by caller (own bytes, calls that allocated)");
                foreach (var c in callers) Console.WriteLine($"  {c.Value.Bytes,9} {c.Value.Calls,6}  {c.Key.type.FullName}.{c.Key.call}");
            }
        }
    }
}
