using System;

namespace Frostvale.Engine
{
    /// <summary>The one clock of a running game: frame times, game time, real time and the time scale, fixed for a frame.</summary>
    /// <remarks>Only the host advances it; game code reads it (and may set <see cref="TimeScale"/>).</remarks>
    public sealed class Clock
    {
        /// <summary>Length of a fixed step in seconds.</summary>
        public const float FixedStep = 0.02f;

        /// <summary>Longest frame step accepted, in seconds; a stalled or dragged window never makes a bigger jump.</summary>
        public float MaximumDeltaTime { get; set; } = 0.1f;

        /// <summary>Most fixed steps run in one frame; the rest of the backlog is dropped.</summary>
        public int MaxFixedStepsPerFrame { get; set; } = 8;

        private float m_timeScale = 1f;

        /// <summary>Scaled seconds of the current frame (or <see cref="FixedStep"/> inside a fixed step).</summary>
        public float DeltaTime => InFixedStep ? FixedStep : m_deltaTime;
        private float m_deltaTime;

        /// <summary>Unscaled seconds of the current frame (clamped).</summary>
        public float UnscaledDeltaTime { get; private set; }

        /// <summary>Multiplier of game time: 0 pauses game time, 1 is normal, the board raises it to 1.2 in party time.</summary>
        public float TimeScale
        {
            get => m_timeScale;
            set
            {
                if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale is 0 or more.");
                m_timeScale = value;
            }
        }

        private int m_holds;

        /// <summary>
        /// Whether game time is held (a system pause): while held it stands still whatever <see cref="TimeScale"/> says, and
        /// writers of the scale change it underneath for when the hold ends.
        /// </summary>
        public bool IsHeld => m_holds > 0;

        /// <summary>The scale game time really runs at this frame: 0 while held, else <see cref="TimeScale"/>.</summary>
        public float EffectiveTimeScale => m_holds > 0 ? 0f : m_timeScale;

        /// <summary>Holds game time; each hold is released once by calling the returned action.</summary>
        public Action Hold()
        {
            m_holds++;
            bool released = false;
            return () =>
            {
                if (released) return;
                released = true;
                if (m_holds > 0) m_holds--;
            };
        }

        /// <summary>Scaled seconds since start-up at the beginning of this frame.</summary>
        public double Time { get; private set; }

        /// <summary>Unscaled seconds since start-up at the beginning of this frame.</summary>
        public double UnscaledTime { get; private set; }

        /// <summary>Unscaled seconds since start-up (same as <see cref="UnscaledTime"/>; the host's real clock is not read by game code).</summary>
        public double RealtimeSinceStartup => UnscaledTime;

        /// <summary>Scaled seconds of fixed steps taken.</summary>
        public double FixedTime { get; private set; }

        /// <summary>Number of frames begun.</summary>
        public int FrameCount { get; private set; }

        /// <summary>True while fixed steps run.</summary>
        public bool InFixedStep { get; internal set; }

        /// <summary>The frame rate the game asks of the host (60 on the desktop).</summary>
        public int TargetFrameRate { get; set; } = 60;

        /// <summary>Vertical sync count asked of the host.</summary>
        public int VSyncCount { get; set; } = 1;

        private double m_fixedAccumulator;

        /// <summary>Starts a frame of <paramref name="realDelta"/> seconds; returns how many fixed steps it holds.</summary>
        internal int BeginFrame(float realDelta)
        {
            if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
            if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
            FrameCount++;
            UnscaledDeltaTime = realDelta;
            m_deltaTime = realDelta * EffectiveTimeScale;
            UnscaledTime += realDelta;
            Time += m_deltaTime;
            m_fixedAccumulator += m_deltaTime;
            int steps = 0;
            while (m_fixedAccumulator >= FixedStep - 1e-6)
            {
                m_fixedAccumulator -= FixedStep;
                if (steps < MaxFixedStepsPerFrame) steps++;
            }
            return steps;
        }

        internal void FixedStepDone() => FixedTime += FixedStep;
    }
}
