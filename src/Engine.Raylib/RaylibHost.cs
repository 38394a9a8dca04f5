using System;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Frostvale.Engine;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>How the window host opens its window.</summary>
    public sealed class WindowOptions
    {
        /// <summary>Window width in screen pixels.</summary>
        public int Width { get; set; } = 540;
        /// <summary>Window height in screen pixels.</summary>
        public int Height { get; set; } = 960;
        /// <summary>Window title.</summary>
        public string Title { get; set; } = "Frostvale";
        /// <summary>Whether raylib's own log lines are shown (warnings and errors always are).</summary>
        public bool VerboseNativeLog { get; set; }
        /// <summary>Seconds each frame advances the game by, whatever the real time (screenshots and benchmarks); null: real time.</summary>
        public float? FixedFrameTime { get; set; }
        /// <summary>
        /// Draws every frame at the canvas's full 1080 × 1920 and scales it into the window (as screenshot frames do),
        /// instead of drawing at the size shown; for comparing the two.
        /// </summary>
        public bool FullSizeCanvas { get; set; }
        /// <summary>
        /// Characters the fonts rasterise from the start besides ASCII and Latin-1: those every first scene's texts bring
        /// (the game's language names), so the first frame needs no second pass over the fonts.
        /// </summary>
        public string FirstGlyphs { get; set; }
        /// <summary>Whether to open the audio device.</summary>
        public bool Audio { get; set; } = true;
    }

    /// <summary>The window host: a resizable portrait window that shows the 1080 × 1920 canvas letterboxed, with mouse, keys and sound.</summary>
    /// <remarks>
    /// Each frame: input from the mouse (mapped through the inverse letterbox) and keys (Escape is the back key,
    /// F1–F10 the function keys), the engine's frame, then the sorted draw list into a 1080 × 1920 render texture that
    /// is scaled into the window with bars. Minimising the window pauses the game (<see cref="GameHost.SetPaused"/>),
    /// restoring it resumes; losing focus pauses nothing. The close button runs <see cref="GameHost.Shutdown"/> and ends
    /// the loop. The audio device is opened when there is one; without a sound card the game runs silent.
    /// </remarks>
    public sealed partial class RaylibHost : GameHost
    {
        private readonly WindowOptions m_window;
        private RL.RenderTexture2D m_canvas;
        private RaylibTextures m_textures;
        private RaylibFonts m_fonts;
        private bool m_open, m_audioOpen, m_minimised, m_shutdown, m_canvasLoaded;
        private Rect m_dest;
        private string m_screenshot, m_windowShot;

        private static readonly (RL.KeyboardKey Native, Key Key)[] s_keys =
        {
            (RL.KeyboardKey.Escape, Key.Back), (RL.KeyboardKey.F1, Key.F1), (RL.KeyboardKey.F2, Key.F2), (RL.KeyboardKey.F3, Key.F3),
            (RL.KeyboardKey.F4, Key.F4), (RL.KeyboardKey.F5, Key.F5), (RL.KeyboardKey.F6, Key.F6), (RL.KeyboardKey.F7, Key.F7),
            (RL.KeyboardKey.F8, Key.F8), (RL.KeyboardKey.F9, Key.F9), (RL.KeyboardKey.F10, Key.F10), (RL.KeyboardKey.Space, Key.Space),
            (RL.KeyboardKey.Enter, Key.Enter), (RL.KeyboardKey.Left, Key.Left), (RL.KeyboardKey.Right, Key.Right),
            (RL.KeyboardKey.Up, Key.Up), (RL.KeyboardKey.Down, Key.Down), (RL.KeyboardKey.LeftControl, Key.LeftControl),
        };

        /// <summary>Opens the window (and the audio device when there is one).</summary>
        /// <param name="options">The run's folders and seed.</param>
        /// <param name="window">How the window opens.</param>
        /// <param name="whileOpening">
        /// The game's boot, run on another thread while this one opens the window, with the run made current there; it
        /// must not touch the window (the host's drawing and input begin with the first frame). The constructor returns
        /// once both are done, and rethrows what the boot threw.
        /// </param>
        /// <exception cref="WindowUnavailableException">There is no display, or the window did not open.</exception>
        /// <remarks>
        /// Opening the window (the graphics driver's start) is native work of a few tenths of a second that needs nothing of
        /// the game, and the boot needs nothing of the window, so they go side by side: the boot's thread first takes the
        /// fonts' measures (rasterised on workers since the start) and waits for the audio device (opened on a worker),
        /// so the game boots with both as before; meanwhile this thread touches nothing of the run but the window and,
        /// once the measures are taken, the fonts' atlases, which it uploads while the boot goes on.
        /// </remarks>
        public RaylibHost(HostOptions options, WindowOptions window = null, Action<RaylibHost> whileOpening = null) : base(options)
        {
            m_window = window ?? new WindowOptions();
            var problem = DisplayCheck.Problem(out IntPtr probe);
            if (problem != null) { base.Dispose(); throw new WindowUnavailableException(DisplayCheck.Message(problem)); }
            RL.Raylib.SetTraceLogLevel(m_window.VerboseNativeLog ? RL.TraceLogLevel.Info : RL.TraceLogLevel.Warning);
            RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.VSyncHint);
            // the audio device opens and the fonts rasterise on other cores from the start
            var audio = m_window.Audio ? Task.Run(OpenAudio) : Task.CompletedTask;
            m_fonts = new RaylibFonts(Context.Fonts);
            Context.Fonts.Codepoints.Add(m_window.FirstGlyphs);
            m_fonts.Start();
            m_textures = new RaylibTextures(Context.Sprites);
            // Glyphs are loaded after the frame's update and before its draw list is built, so a text that brought new
            // characters this frame (a change of language) is drawn with them at once.
            Context.AddSystem(FramePhase.Render, m_fonts);
            using var measured = new ManualResetEventSlim();
            var boot = Task.Run(() => BootWhileOpening(whileOpening, audio, measured));
            RL.Raylib.InitWindow(m_window.Width, m_window.Height, m_window.Title);
            DisplayCheck.Release(ref probe);
            if (!RL.Raylib.IsWindowReady())
            {
                ((IAsyncResult)boot).AsyncWaitHandle.WaitOne();
                ((IAsyncResult)audio).AsyncWaitHandle.WaitOne();
                CloseAudio();
                m_fonts.Dispose();
                m_textures.Dispose();
                base.Dispose();
                throw new WindowUnavailableException(DisplayCheck.Message("the window could not be opened on it (see the lines above)"));
            }
            m_open = true;
            RL.Raylib.SetWindowMinSize(180, 240);
            float dpi = MonitorDpi();
            RL.Raylib.SetExitKey(RL.KeyboardKey.Null); // Escape is the game's back key, not "quit"
            // Fixed-step runs (screenshots) go as fast as they can draw; real play is paced at 60 frames a second.
            RL.Raylib.SetTargetFPS(m_window.FixedFrameTime.HasValue ? 0 : 60);
            WindowReadyTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
            // While the boot goes on, the fonts it measures with go up to the graphics card.
            WaitHandle.WaitAny(new[] { measured.WaitHandle, ((IAsyncResult)boot).AsyncWaitHandle });
            if (measured.IsSet) m_fonts.UploadAdopted(whileBooting: true);
            try { boot.GetAwaiter().GetResult(); }
            catch { Dispose(); throw; }
            Context.DisplayDpi = dpi;
            m_fonts.Refresh(0);
        }

        /// <summary>When the window was open (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), before the host waited for the boot.</summary>
        public long WindowReadyTimestamp { get; }

        // The boot's thread: the fonts' measures and the audio device first, so the game boots with both as before.
        private void BootWhileOpening(Action<RaylibHost> boot, Task audio, ManualResetEventSlim measured)
        {
            Context.MakeCurrentOnThisThread();
            try
            {
                m_fonts.AdoptStarted();
                measured.Set();
                audio.GetAwaiter().GetResult();
                boot?.Invoke(this);
                // the glyphs the boot's texts brought rasterise while the window finishes opening
                m_fonts.Start();
            }
            finally { Context.LeaveThisThread(); }
        }

        // The monitor's width in pixels over its width in inches; 0 when the monitor does not say its size.
        private static float MonitorDpi()
        {
            int monitor = RL.Raylib.GetCurrentMonitor();
            int millimetres = RL.Raylib.GetMonitorPhysicalWidth(monitor);
            int pixels = RL.Raylib.GetMonitorWidth(monitor);
            return millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 0f;
        }

        private void OpenAudio()
        {
            try
            {
                RL.Raylib.InitAudioDevice();
                m_audioOpen = RL.Raylib.IsAudioDeviceReady();
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException) { m_audioOpen = false; }
            if (!m_audioOpen) { EngineLog.Warning("No audio device: the game runs without sound."); return; }
            IAudioBackend backend = null;
            CreateAudioBackend(ref backend);
            Context.Audio = backend;
        }

        private void CloseAudio()
        {
            Context.Audio?.Dispose();
            Context.Audio = null;
            if (m_audioOpen) RL.Raylib.CloseAudioDevice();
            m_audioOpen = false;
        }

        /// <summary>Creates the sound backend once the device is open (implemented beside the audio backend).</summary>
        partial void CreateAudioBackend(ref IAudioBackend backend);

        /// <summary>The canvas's place in the window.</summary>
        public Rect CanvasInWindow => m_dest;

        /// <summary>Saves the logical canvas (1080 × 1920) as a PNG after the next frame is drawn.</summary>
        public void RequestScreenshot(string file) => m_screenshot = file;

        /// <summary>Saves the whole window (with its bars) as a PNG while the next frame is drawn.</summary>
        public void RequestWindowScreenshot(string file) => m_windowShot = file;

        /// <summary>Screenshots written so far (a stale file of the same name is no screenshot).</summary>
        public int ScreenshotsSaved { get; private set; }

        /// <summary>Whether the window's close button was pressed.</summary>
        public bool CloseRequested { get; private set; }

        /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> frames ran (0: no limit).</summary>
        /// <remarks>When the window closes or the game quits, the quit sequence (<see cref="GameHost.Shutdown"/>) runs before this returns.</remarks>
        public void Run(int maxFrames = 0)
        {
            int frames = 0;
            while (m_open)
            {
                if (RL.Raylib.WindowShouldClose()) { CloseRequested = true; break; }
                bool minimised = RL.Raylib.IsWindowMinimized();
                if (minimised != m_minimised) { m_minimised = minimised; SetPaused(minimised); }
                // Glyphs the texts built since the last frame (the first scene's, after the boot) rasterise on other cores
                // while this frame updates; its render phase takes them.
                m_fonts.Start();
                RunFrame(m_window.FixedFrameTime ?? RL.Raylib.GetFrameTime());
                Context.Audio?.Update();
                frames++;
                if (Context.QuitRequested || (maxFrames > 0 && frames >= maxFrames)) break;
            }
            if ((CloseRequested || Context.QuitRequested) && !m_shutdown) { m_shutdown = true; Shutdown(); }
        }

        /// <inheritdoc/>
        protected override void PollInput(InputState input)
        {
            float ww = RL.Raylib.GetScreenWidth(), wh = RL.Raylib.GetScreenHeight();
            m_dest = Letterbox.Fit(ww, wh);
            var p = Letterbox.WindowToCanvas(RL.Raylib.GetMousePosition(), m_dest);
            input.PointerPosition = p;
            input.PointerPresent = RL.Raylib.IsCursorOnScreen();
            input.PointerDown = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left);
            input.PointerUp = RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Left);
            input.PointerHeld = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
            input.ScrollDelta = RL.Raylib.GetMouseWheelMove();
            // A tap that goes down and up between two frames never shows as held; raylib's queue of pressed keys still has it.
            DrainPressedKeys();
            for (int i = 0; i < s_keys.Length; i++)
                input.SetKey(s_keys[i].Key, RL.Raylib.IsKeyPressed(s_keys[i].Native) || m_tapped[i], RL.Raylib.IsKeyDown(s_keys[i].Native));
        }

        private readonly bool[] m_tapped = new bool[s_keys.Length];

        private void DrainPressedKeys()
        {
            for (int i = 0; i < m_tapped.Length; i++) m_tapped[i] = false;
            for (int guard = 0; guard < 64; guard++)
            {
                int code = RL.Raylib.GetKeyPressed();
                if (code == 0) break;
                for (int i = 0; i < s_keys.Length; i++)
                    if ((int)s_keys[i].Native == code) m_tapped[i] = true;
            }
        }

        /// <inheritdoc/>
        /// <remarks>
        /// The canvas is drawn straight into the window at the size it is shown there (the draw list's canvas pixels
        /// scaled into the letterboxed area), so a small window costs a small frame. A frame that saves a screenshot, or
        /// a host made with <see cref="WindowOptions.FullSizeCanvas"/>, draws the whole 1080 × 1920 canvas into a
        /// texture first and shows that scaled.
        /// </remarks>
        protected override void Render()
        {
            if (!m_open) return;
            var list = Context.Rendering.DrawList;
            bool full = m_screenshot != null || m_window.FullSizeCanvas;
            if (full)
            {
                if (!m_canvasLoaded)
                {
                    m_canvas = RL.Raylib.LoadRenderTexture(DrawList.CanvasWidth, DrawList.CanvasHeight);
                    RL.Raylib.SetTextureFilter(m_canvas.Texture, RL.TextureFilter.Bilinear);
                    m_canvasLoaded = true;
                }
                RL.Raylib.BeginTextureMode(m_canvas);
                DrawCanvas(list, CanvasPlacement.FullSize);
                RL.Raylib.EndTextureMode();
            }

            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(6, 10, 20, 255));
            if (full)
            {
                var src = new RL.Rectangle(0, 0, DrawList.CanvasWidth, -DrawList.CanvasHeight); // render textures are stored upside down
                RL.Raylib.DrawTexturePro(m_canvas.Texture, src, new RL.Rectangle(m_dest.X, m_dest.Y, m_dest.Width, m_dest.Height), Vector2.Zero, 0f, RL.Color.White);
            }
            else
            {
                int x0 = (int)MathF.Round(m_dest.X), y0 = (int)MathF.Round(m_dest.Y);
                int x1 = (int)MathF.Round(m_dest.XMax), y1 = (int)MathF.Round(m_dest.YMax);
                var place = new CanvasPlacement(m_dest.X, m_dest.Y, m_dest.Width / DrawList.CanvasWidth, x0, y0, x1 - x0, y1 - y0);
                RL.Rlgl.PushMatrix();
                RL.Rlgl.Translatef(place.X, place.Y, 0f);
                RL.Rlgl.Scalef(place.Scale, place.Scale, 1f);
                DrawCanvas(list, place);
                RL.Rlgl.PopMatrix();
            }
            if (m_windowShot != null)
            {
                RL.Rlgl.DrawRenderBatchActive();
                var shot = RL.Raylib.LoadImageFromScreen();
                Export(shot, m_windowShot);
                m_windowShot = null;
            }
            RL.Raylib.EndDrawing();
            m_textures.EndFrame();

            if (m_screenshot != null) { SaveCanvas(m_screenshot); m_screenshot = null; }
        }

        // The canvas in canvas pixels (the matrix places it): cleared to its colour inside its box, then the draw list.
        // Sprites blend their colour as usual but leave the target's alpha alone, so the canvas stays opaque under
        // translucent sprites (else the window and screenshots would show through it) without a second pass over it.
        private void DrawCanvas(DrawList list, in CanvasPlacement place)
        {
            var clear = ToRl(list.ClearColor.ToColor32());
            clear.A = 255;
            place.ScissorBox();
            RL.Raylib.ClearBackground(clear); // a clear keeps to the scissor box
            RL.Rlgl.DisableBackfaceCulling();
            RL.Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ZERO, GL_ONE, GL_FUNC_ADD, GL_FUNC_ADD);
            RL.Rlgl.SetBlendMode(RL.BlendMode.CustomSeparate);
            DrawListRenderer.Draw(list, m_textures, m_fonts, place);
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
            RL.Raylib.EndScissorMode();
        }

        private const int GL_ZERO = 0, GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

        private void SaveCanvas(string file)
        {
            var image = RL.Raylib.LoadImageFromTexture(m_canvas.Texture);
            RL.Raylib.ImageFlipVertical(ref image);
            Export(image, file);
        }

        private void Export(RL.Image image, string file)
        {
            bool ok = false;
            string why = "the image could not be written";
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(file));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (File.Exists(file)) File.Delete(file);
                ok = RL.Raylib.ExportImage(image, file) && File.Exists(file);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { why = e.Message; }
            RL.Raylib.UnloadImage(image);
            if (ok) { ScreenshotsSaved++; EngineLog.Log($"Screenshot saved: {file}"); }
            else EngineLog.Error($"Screenshot could not be saved: {file} ({why})");
        }

        internal static RL.Color ToRl(Color32 c) => new RL.Color(c.R, c.G, c.B, c.A);

        /// <inheritdoc/>
        public override void Dispose()
        {
            if (m_open)
            {
                if (!m_shutdown) { m_shutdown = true; Shutdown(); }
                CloseAudio();
                m_fonts.Dispose();
                m_textures.Dispose();
                if (m_canvasLoaded) RL.Raylib.UnloadRenderTexture(m_canvas);
                RL.Raylib.CloseWindow();
                m_open = false;
            }
            base.Dispose();
        }
    }
}
