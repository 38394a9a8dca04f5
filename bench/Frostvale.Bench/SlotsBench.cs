/*
 * Builds a 9 by 9 board by hand and times the cells' gravity on it. Run creates and fills the
 * slots from FullBoard's level data, then calls Cascade for 3 warm-up rounds and 20 recorded ones,
 * and last times pulls on a board at rest. Cascade empties rows 4 to 8, 45 of the 81 cells, then
 * alternates a pull on each column's end with a host step until the board has settled. The cell
 * order, column + 9 * row, is shared by the board's list and the level data.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Frostvale.Bench
{
    /// <summary>
    /// Gravity on a full board: the lower half of every column bursts, then the cells pull every frame until the board
    /// is full again. Reports the cells' logic time and the bytes allocated per frame while pieces fall.
    /// </summary>
    public static class SlotsBench
    {
        private sealed class Board : Playboard
        {
            public readonly List<Slot> Cells = new List<Slot>();
            /// <summary>
            /// Slots lie row by row, nine to a row: column 4 of row 8 is Cells[76]. A position off
            /// the board gives null, and Cells must be filled before a lookup.
            /// </summary>
            public override Slot GetSlot(int col, int row) => col < 0 || row < 0 || col > 8 || row > 8 ? null : Cells[col + 9 * row];
            public override void AddScore(int score, Slot slot, Color color) => GameScore += score;
        }

        /// <summary>Runs the benchmark.</summary>
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 3, FrameTime = 1f / 60f });
            var settings = new ContentsSetting();
            settings.m_slotInfos = PropertyCatalog.BuildSlotInfos();
            ElementTemplates.Fill(settings);

            Board board;
            using (EngineContext.Current.BeginBuild())
            {
                board = new GameObject("Board").AddComponent<Board>();
                for (int i = 0; i < 81; i++) board.Cells.Add(new GameObject("Slot" + i).AddComponent<Slot>());
            }
            Playboard.Instance = board;
            var level = FullBoard();
            board.LevelData = level;
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++) board.GetSlot(x, y).Initialize(x, y, level);
            // This is a second pass so that all 81 slots are initialized before the first piece
            // spawns.
            for (int i = 0; i < 81; i++)
            {
                var cell = board.Cells[i];
                foreach (var data in level.ps[i].lt) cell.InstantiateInitialProperty(data);
                cell.SpawnElement(Glimmer.Elements.Type.Normal, ElementColor.Random, false);
            }
            var ends = new List<Slot>();
            for (int x = 0; x < 9; x++) ends.Add(board.GetSlot(x, 8));

            for (int round = 0; round < 3; round++) Cascade(host, board, ends, null); // warm-up
            var stats = new Stats();
            for (int round = 0; round < 20; round++) Cascade(host, board, ends, stats);
            // a still board: every chain end is pulled and nothing moves
            host.Step(60);
            // Nothing steps the host during the measurement, so the 5,400 pulls (600 times 9)
            // start from the board as the 60 steps left it.
            long still0 = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int f = 0; f < 600; f++)
                for (int i = 0; i < ends.Count; i++) ends[i].GravityDropItemRow(null);
            watch.Stop();
            long still = GC.GetAllocatedBytesForCurrentThread() - still0;
            Console.WriteLine($"cells gravity on a still board: {watch.Elapsed.TotalMilliseconds / 600:F4} ms/frame, {still / 600.0:F1} bytes/frame");
            // Each of the 20 rounds records a frame before it can return, so Frames is at least 20
            // and the divisions never meet zero.
            Console.WriteLine($"cells gravity: {stats.Frames} falling frames, {stats.PullMs / stats.Frames:F4} ms/frame pulling (worst {stats.WorstMs:F4}), " +
                              $"{stats.FrameMs / stats.Frames:F3} ms/frame whole frame, {(double)stats.PullBytes / stats.Frames:F1} bytes/frame pulling");
        }

        /// <summary>
        /// Sums over the recorded frames, except WorstMs, the longest pull of a single frame.
        /// FrameMs includes PullMs.
        /// </summary>
        private sealed class Stats { public int Frames; public double PullMs, WorstMs, FrameMs; public long PullBytes; }

        private static void Cascade(HeadlessHost host, Board board, List<Slot> ends, Stats stats)
        {
            for (int y = 4; y < 9; y++)
                for (int x = 0; x < 9; x++) board.GetSlot(x, y).DestroyElement();
            var sw = new Stopwatch();
            // The cap ends a round whose board does not come to rest within 600 frames.
            for (int frame = 0; frame < 600; frame++)
            {
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                for (int i = 0; i < ends.Count; i++) ends[i].GravityDropItemRow(null);
                double pull = sw.Elapsed.TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                sw.Restart();
                host.Step();
                // The clock was restarted after the pull, so the pull's time is added back: 0.2 ms
                // of pull and 1.0 ms of Step make 1.2.
                double whole = sw.Elapsed.TotalMilliseconds + pull;
                bool moving = false;
                // An empty cell counts as unsettled even when nothing moves, since the round is
                // over only once the board is full again. The scan falls outside both timings.
                foreach (var c in board.Cells) if (c.IsElementMoving || c.Element == null) moving = true;
                // Warm-up rounds pass null. Recording comes before the return, so the frame in
                // which the board settles is counted.
                if (stats != null)
                {
                    stats.Frames++;
                    stats.PullMs += pull;
                    stats.FrameMs += whole;
                    stats.WorstMs = Math.Max(stats.WorstMs, pull);
                    stats.PullBytes += bytes;
                }
                if (!moving) return;
            }
        }

        private static LevelData FullBoard()
        {
            var level = new LevelData();
            // Each pass adds one entry to ps, ds, es and cs, which keeps them in step; Run reads
            // ps[i] for Cells[i], so the entries follow GetSlot's order.
            for (int i = 0; i < 81; i++)
            {
                var ps = new PropertiesData();
                ps.lt.Add(new PropertyData { tp = (int)PropertyType.Default });
                level.ps.Add(ps);
                var ds = new DropData();
                ds.d.Add((int)Direction.Up);
                level.ds.Add(ds);
                level.es.Add(0);
                level.cs.Add((int)ElementColor.Random);
            }
            for (int t = 0; t < 10; t++) level.sd.Add(new SpawnData { c = t == 0 ? 0x1FFu : 0u });
            level.sw.AddRange(new[] { 1, 1, 1, 1, 1, 1 });
            return level;
        }
    }
}
