using System;
using System.Diagnostics;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;

namespace Frostvale.Bench
{
    /// <summary>
    /// The level map over a list of 200 levels (ten pages), 120 of them cleared: time and bytes per frame while the map
    /// scrolls from the first level to the top and back (three runs, the first warming up), and the cost of building one
    /// page's contents.
    /// </summary>
    public static class MapBench
    {
        /// <summary>Runs the benchmark.</summary>
        public static void Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
            ContentsSetting.Load();
            var levels = new LevelManager { m_openLevel = 200 };
            for (int i = 1; i <= 200; i++)
                levels.m_levelList.Add(new LevelManager.LevelInfo { m_level = i, m_episodeGoal = i % 20 == 0, m_mission = i % 25 == 0 ? MissionType.Intruder : MissionType.Red });
            LevelManager.Instance = levels;
            Player.PassPhrase = "$frostyorchardbenchkey";
            Player.Load();
            for (int i = 1; i <= 120; i++)
                Player.StageClear(i, 1 + i % 3);
            Player.PrepareStage();
            using (host.Context.BeginBuild())
            {
                new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                new GameObject("Theme").AddComponent<ThemeManager>();
            }
            MapController map = MapBuilder.Build();
            host.Step(30);

            // one scroll: bottom to top and back over 20 s, a frame at a time, as a long drag would
            Vector3 bottom = map.FindLevel(1).Transform.Position, top = map.FindLevel(200).Transform.Position;
            const int frames = 1200;
            var rect = map.m_contentRect;
            map.ScrollTo(bottom, false, 0f);
            Vector2 from = rect.AnchoredPosition;
            map.ScrollTo(top, false, 0f);
            Vector2 to = rect.AnchoredPosition;
            for (int r = 0; r < 3; r++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int f = 0; f < frames; f++)
                {
                    float t = f / (frames / 2f);
                    rect.AnchoredPosition = Vector2.Lerp(from, to, t <= 1f ? t : 2f - t);
                    host.Step();
                }
                sw.Stop();
                int live = 0;
                foreach (MapPageContainer p in map.m_pages)
                    if (p.m_mapPageContents != null && p.m_mapPageContents.IsVisible) live++;
                Console.WriteLine($"map scroll: {map.m_pages.Count} pages, {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs/frame, {(GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames:F1} bytes/frame, {live} pages live at the end");
            }

            // building one page: its contents thrown away and built again from the template
            MapPageContainer page = map.m_pages[4];
            page.VerifyContents();
            for (int r = 0; r < 3; r++)
            {
                const int builds = 40;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < builds; i++)
                {
                    page.VerifyTheme();
                    host.Step();
                }
                sw.Stop();
                Console.WriteLine($"map page build: {sw.Elapsed.TotalMilliseconds / builds:F2} ms/page (with one frame), {(GC.GetAllocatedBytesForCurrentThread() - b0) / builds / 1024.0:F0} KiB/page");
            }
        }
    }
}
