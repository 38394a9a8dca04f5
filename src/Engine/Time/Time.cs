namespace Frostvale.Engine
{
    /// <summary>Static view of the running game's <see cref="Clock"/>.</summary>
    public static class Time
    {
        private static Clock C => EngineContext.Require().Clock;
        /// <summary>Scaled seconds of this frame.</summary>
        public static float DeltaTime => C.DeltaTime;
        /// <summary>Unscaled seconds of this frame.</summary>
        public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
        /// <summary>Game time scale.</summary>
        public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
        /// <summary>Scaled seconds since start-up.</summary>
        public static float Now => (float)C.Time;
        /// <summary>Unscaled seconds since start-up.</summary>
        public static float UnscaledNow => (float)C.UnscaledTime;
        /// <summary>Unscaled seconds since start-up.</summary>
        public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;
        /// <summary>Frames begun.</summary>
        public static int FrameCount => C.FrameCount;
        /// <summary>Fixed step length (0.02 s).</summary>
        public static float FixedDeltaTime => Clock.FixedStep;
        /// <summary>Target frame rate asked of the host.</summary>
        public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
    }
}
