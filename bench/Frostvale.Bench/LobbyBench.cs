using System;
using System.Diagnostics;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;

namespace Frostvale.Bench
{
    /// <summary>
    /// The lobby over the map with the reward box open (the "--open RewardBox" sample: coins, a stored item, a timed
    /// booster), headless at 60 frames a second: wall time and bytes allocated per frame while the lobby stands idle,
    /// and while the confirmed cells fly to the lobby's counters and are granted.
    /// </summary>
    public static class LobbyBench
    {
        public static void Run()
        {
            for (int run = 0; run < 4; run++)
            {
                using var host = new HeadlessHost(new HostOptions { Seed = 1 });
                host.Context.Prefs.SetInt("quartz.options.terms", 1);
                GameMain.Boot(host.Context, new BootOptions { Open = UIRewardBox.ASSET });
                UIRewardBox box = null;
                int frames = 0;
                while (frames++ < 60 * 30 && !(box != null && box.m_buttonGroup.ActiveSelf))
                {
                    host.Step();
                    if (box == null && UIManager.IsValidInstance) box = UIManager.Instance.Find<UIRewardBox>(UIRewardBox.ASSET);
                }
                if (box == null) { Console.WriteLine("lobby: the reward box never opened"); return; }

                var (idleMs, idleBytes) = Measure(host, 120);
                box.OnConfirm();
                // The fly-in: three cells 0.05 s apart, each 0.65 s to its counter; then the record's save and the close.
                var (flyMs, flyBytes) = Measure(host, 44);
                var (saveMs, saveBytes) = Measure(host, 16);
                if (run == 0) continue; // the first run warms the code
                Console.WriteLine($"lobby: idle {idleMs:F3} ms and {idleBytes:F0} bytes a frame; reward-box fly-in {flyMs:F3} ms and {flyBytes:F0} bytes a frame; " +
                                  $"its save and close {saveMs * 16:F1} ms and {saveBytes * 16 / 1024:F0} KB in all");
            }
        }

        private static (double Ms, double Bytes) Measure(HeadlessHost host, int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var wall = Stopwatch.StartNew();
            host.Step(frames);
            return (wall.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        }
    }
}
