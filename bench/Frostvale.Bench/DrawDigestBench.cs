using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Frostvale.Engine;
using Frostvale.Game.Tests.Board;
using Glimmer.Dev;

namespace Frostvale.Bench
{
    /// <summary>
    /// What the player would see, frame by frame: the bot plays levels 1, 40 and 49 headless and for 60 turns each (starting again when a play ends), every frame's draw list
    /// (each vertex's place, picture corner and colour) is folded into one number. Two builds that print the same digests
    /// drew the same frames; with DRAWDIGEST_FRAMES set to a path, that file also gets each frame's number, one a line, to
    /// find the first frame that differs.
    /// </summary>
    public static class DrawDigestBench
    {
        private sealed class Digest : IDrawSource
        {
            public ulong Level = 14695981039346656037UL;
            public readonly List<ulong> Frames = new List<ulong>();

            public void Draw(DrawList list)
            {
                ulong h = 14695981039346656037UL;
                foreach (byte b in MemoryMarshal.AsBytes(list.Vertices)) h = (h ^ b) * 1099511628211UL;
                h = (h ^ (ulong)list.Count) * 1099511628211UL;
                Frames.Add(h);
                Level = (Level ^ h) * 1099511628211UL;
            }
        }

        public static void Run()
        {
            string path = Environment.GetEnvironmentVariable("DRAWDIGEST_FRAMES");
            var digest = new Digest();
            var lines = new List<string>();
            foreach (int level in new[] { 1, 40, 49 })
            {
                using var h = new BoardHarness(seed: 1, rethrow: true) { RecordStates = false };
                h.Host.Context.Rendering.AddSource(digest);
                var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                cam.Transform.Position = BoardScene.CameraPosition;
                cam.OrthographicSize = BoardScene.CAMERA_SIZE;
                digest.Level = 14695981039346656037UL;
                int first = digest.Frames.Count;
                var bot = new BoardBot(h, 11);
                int plays = 0;
                while (bot.Turns < 60)
                {
                    if (plays == 0 || h.IsOver)
                    {
                        if (!h.Start(level)) throw new InvalidOperationException($"level {level} did not start");
                        plays++;
                    }
                    bot.PlayTurn();
                }
                Console.WriteLine($"drawdigest: level {level}: {plays} plays, {bot.Turns} turns, {digest.Frames.Count - first} frames, digest {digest.Level:x16}");
                for (int i = first; i < digest.Frames.Count; i++) lines.Add($"{level} {i - first} {digest.Frames[i]:x16}");
            }
            if (path != null) File.WriteAllLines(path, lines);
        }
    }
}
