using System;
using System.IO;

namespace Frostvale.Engine
{
    /// <summary>Owns the frame loop and the clock; subclasses supply the surface, input, drawing and audio.</summary>
    public abstract class GameHost : IDisposable
    {
        private float m_prefsFlushTimer;

        /// <summary>Creates the host and its context, and makes the context current.</summary>
        protected GameHost(HostOptions options)
        {
            Options = options ?? new HostOptions();
            Context = new EngineContext(Options.DataDirectory, Options.ContentRoot, Options.Seed);
            Context.MakeCurrent();
            if (Options.DataDirectory != null && Options.LogToFile && !Options.ReadOnlyData)
            {
                var log = Path.Combine(Options.DataDirectory, LogFileName);
                if (EngineLog.OpenFile(log)) Context.LogFile = log;
            }
        }

        /// <summary>The log file's name in the data directory.</summary>
        public const string LogFileName = "frostvale.log";

        /// <summary>The options the host was made with.</summary>
        public HostOptions Options { get; }

        /// <summary>The running game's context.</summary>
        public EngineContext Context { get; }

        /// <summary>The sound backend the host opened, or null (headless, or no audio device).</summary>
        public IAudioBackend Audio => Context.Audio;

        /// <summary>Fills this frame's input (the pointer, keys); called before any component runs.</summary>
        protected abstract void PollInput(InputState input);

        /// <summary>Draws the frame (reads state only).</summary>
        protected abstract void Render();

        /// <summary>Runs one frame of <paramref name="realDelta"/> seconds in the engine's fixed order.</summary>
        public void RunFrame(float realDelta)
        {
            var ctx = Context;
            var world = ctx.World;
            var clock = ctx.Clock;
            int fixedSteps = clock.BeginFrame(realDelta);

            // ---- work from other threads --------------------------------------------------------
            ctx.Phase = FramePhase.MainThreadQueue;
            ctx.MainThread.Drain();

            // ---- input --------------------------------------------------------------------------
            ctx.Phase = FramePhase.Input;
            ctx.Input.BeginFrame();
            PollInput(ctx.Input);
            if (ctx.SyntheticInput.Count > 0) ctx.SyntheticInput.Dequeue()(ctx.Input);
            ctx.TickSystems(FramePhase.Input);

            // ---- fixed steps --------------------------------------------------------------------
            ctx.Phase = FramePhase.FixedUpdate;
            world.RunPendingStarts();
            for (int i = 0; i < fixedSteps; i++)
            {
                clock.InFixedStep = true;
                world.RunFixedUpdate();
                ctx.TickSystems(FramePhase.FixedUpdate);
                clock.InFixedStep = false;
                clock.FixedStepDone();
                world.Routines.OnFixedStep();
            }

            // ---- update -------------------------------------------------------------------------
            ctx.Phase = FramePhase.Update;
            world.RunPendingStarts();
            world.RunUpdate();
            ctx.TickSystems(FramePhase.Update);

            // ---- routines and delayed calls -----------------------------------------------------
            ctx.Phase = FramePhase.Routines;
            world.Routines.OnRoutinePhase();
            world.Invokes.Run();

            // ---- late update --------------------------------------------------------------------
            ctx.Phase = FramePhase.LateUpdate;
            world.RunLateUpdate();
            ctx.TickSystems(FramePhase.LateUpdate);

            // ---- tweens -------------------------------------------------------------------------
            ctx.Phase = FramePhase.Tweens;
            ctx.TickSystems(FramePhase.Tweens);

            // ---- render -------------------------------------------------------------------------
            ctx.Phase = FramePhase.Render;
            ctx.TickSystems(FramePhase.Render);
            var ledger = ctx.AllocationLedger;
            long buildStart = ledger?.Enter() ?? 0;
            ctx.Rendering.Build();
            ledger?.Exit(buildStart, typeof(RenderSystem), nameof(RenderSystem.Build));
            Render();

            // ---- end of frame -------------------------------------------------------------------
            ctx.Phase = FramePhase.EndOfFrame;
            world.Routines.OnEndOfFrame();
            ctx.TickSystems(FramePhase.EndOfFrame);

            // ---- destroys, scene activation, preferences ----------------------------------------
            ctx.Phase = FramePhase.Destroy;
            world.FlushDestroys();
            ctx.Scenes.Tick();
            world.FlushDestroys();
            m_prefsFlushTimer += realDelta;
            if (ctx.Prefs.IsDirty && m_prefsFlushTimer >= 1f) { m_prefsFlushTimer = 0f; SavePrefs(); }
            ctx.Phase = FramePhase.Idle;
        }

        /// <summary>Tells every component the application went to the background (true) or came back (false).</summary>
        public void SetPaused(bool paused)
        {
            Context.World.ApplicationPause(paused);
            if (paused) SavePrefs();
        }

        // A read-only data folder keeps the preferences in memory: the run was told once that nothing is saved.
        private void SavePrefs()
        {
            if (!Options.ReadOnlyData) Context.Prefs.Save();
        }

        /// <summary>Quit sequence: pause call, quit call, preference flush.</summary>
        public void Shutdown()
        {
            Context.World.ApplicationPause(true);
            Context.World.ApplicationQuit();
            SavePrefs();
        }

        /// <summary>Releases the context and the log file.</summary>
        public virtual void Dispose()
        {
            SavePrefs();
            Context.Dispose();
            if (Context.LogFile != null && EngineLog.FilePath == Context.LogFile) EngineLog.OpenFile(null);
        }
    }

    /// <summary>How a host is set up.</summary>
    public sealed class HostOptions
    {
        /// <summary>Per-user data directory (preferences, saves, logs); null keeps everything in memory.</summary>
        public string DataDirectory { get; set; }
        /// <summary>The content folder (levels, tables, sprites, sounds, fonts).</summary>
        public string ContentRoot { get; set; }
        /// <summary>Seed of the uniform generator; null seeds from the clock.</summary>
        public int? Seed { get; set; }
        /// <summary>
        /// The data directory can be read but not written: the run keeps no log file and writes no preferences (the
        /// program has said once that progress will not be saved).
        /// </summary>
        public bool ReadOnlyData { get; set; }
        /// <summary>Whether engine log lines also go to frostvale.log in the data directory.</summary>
        public bool LogToFile { get; set; } = true;
        /// <summary>Seconds per frame of the headless host.</summary>
        public float FrameTime { get; set; } = 1f / 60f;
    }
}
