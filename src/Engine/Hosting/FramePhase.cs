namespace Frostvale.Engine
{
    /// <summary>The phases of one frame, in order.</summary>
    public enum FramePhase
    {
        /// <summary>Between frames.</summary>
        Idle,
        /// <summary>Work posted from other threads.</summary>
        MainThreadQueue,
        /// <summary>The host reads input.</summary>
        Input,
        /// <summary>Fixed steps of 0.02 s, accumulated.</summary>
        FixedUpdate,
        /// <summary>Update callbacks.</summary>
        Update,
        /// <summary>Routines and delayed calls.</summary>
        Routines,
        /// <summary>LateUpdate callbacks.</summary>
        LateUpdate,
        /// <summary>Tweens.</summary>
        Tweens,
        /// <summary>Drawing (reads state only).</summary>
        Render,
        /// <summary>End-of-frame routines.</summary>
        EndOfFrame,
        /// <summary>Deferred destroys, scene activation, preference flush.</summary>
        Destroy,
    }

    /// <summary>A system ticked once a frame at a given phase (tweens, audio, UI input, renderers' bookkeeping).</summary>
    public interface IFrameSystem
    {
        /// <summary>Runs this system's work for the frame.</summary>
        void Tick(Clock clock);
    }
}
