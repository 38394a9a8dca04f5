using System;
using System.Collections.Generic;
using System.IO;

namespace Frostvale.Engine
{
    /// <summary>Runs the game without a window: fixed frame time, no drawing, no sound. Tests and benchmarks use it.</summary>
    public sealed class HeadlessHost : GameHost
    {
        private readonly Queue<Action<InputState>> m_input = new Queue<Action<InputState>>();
        private readonly string m_tempDir;

        /// <summary>Creates a headless host; without a data directory a fresh temporary one is used and deleted on dispose.</summary>
        public HeadlessHost(HostOptions options = null) : base(Prepare(options, out var temp))
        {
            m_tempDir = temp;
        }

        private static HostOptions Prepare(HostOptions o, out string temp)
        {
            o ??= new HostOptions();
            temp = null;
            if (o.DataDirectory == null)
            {
                temp = Path.Combine(Path.GetTempPath(), "frostvale-test-" + Guid.NewGuid().ToString("N"));
                o.DataDirectory = temp;
                o.LogToFile = false;
            }
            o.ContentRoot ??= FindContentRoot();
            return o;
        }

        /// <summary>The repository's content folder, found upwards from the working directory or next to the program.</summary>
        public static string FindContentRoot()
        {
            foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            {
                for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                {
                    var c = Path.Combine(d.FullName, "content");
                    if (Directory.Exists(c) && (File.Exists(Path.Combine(d.FullName, "Frostvale.sln")) || d.FullName == Path.GetFullPath(AppContext.BaseDirectory).TrimEnd(Path.DirectorySeparatorChar))) return c;
                }
            }
            return Path.Combine(AppContext.BaseDirectory, "content");
        }

        /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) RunFrame(Options.FrameTime);
        }

        /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
        public void Advance(float seconds)
        {
            double end = Context.Clock.UnscaledTime + seconds - 1e-6;
            while (Context.Clock.UnscaledTime < end) RunFrame(Options.FrameTime);
        }

        /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
        public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                RunFrame(Options.FrameTime);
            }
            return condition();
        }

        /// <summary>Queues an input change applied at the input phase of the next frame.</summary>
        public void QueueInput(Action<InputState> change) => m_input.Enqueue(change);

        /// <summary>Next frame: the pointer goes down at <paramref name="x"/>, <paramref name="y"/> (logical pixels).</summary>
        public void PointerDown(float x, float y) => QueueInput(s => { s.PointerPosition = new System.Numerics.Vector2(x, y); s.PointerDown = true; s.PointerHeld = true; });
        /// <summary>Next frame: the pointer moves while held.</summary>
        public void PointerMove(float x, float y) => QueueInput(s => s.PointerPosition = new System.Numerics.Vector2(x, y));
        /// <summary>Next frame: the pointer is released.</summary>
        public void PointerUp(float x, float y) => QueueInput(s => { s.PointerPosition = new System.Numerics.Vector2(x, y); s.PointerUp = true; s.PointerHeld = false; });
        /// <summary>Next frame: a key goes down (and is released the frame after).</summary>
        public void PressKey(Key key) => QueueInput(s => s.SetKey(key, true, false));

        /// <inheritdoc/>
        protected override void PollInput(InputState input)
        {
            if (m_input.Count > 0) m_input.Dequeue()(input);
        }

        /// <inheritdoc/>
        protected override void Render() { }

        /// <inheritdoc/>
        public override void Dispose()
        {
            base.Dispose();
            if (m_tempDir != null) try { Directory.Delete(m_tempDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
