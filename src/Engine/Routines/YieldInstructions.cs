using System;

namespace Frostvale.Engine
{
    /// <summary>Base of the engine's built-in waits that a routine can yield.</summary>
    public abstract class YieldInstruction { }

    /// <summary>Waits the given seconds of scaled game time (halts while the time scale is 0).</summary>
    public sealed class WaitForSeconds : YieldInstruction
    {
        /// <summary>Seconds of game time to wait (read when the wait is yielded).</summary>
        public float Seconds { get; internal set; }
        /// <summary>Creates the wait; instances can be cached and yielded again.</summary>
        public WaitForSeconds(float seconds) { Seconds = seconds; }
    }

    /// <summary>Waits that carry nothing but their length, made once per length for a run and yielded again.</summary>
    public static class Wait
    {
        /// <summary>A wait of <paramref name="seconds"/> of scaled game time, the same object each time for the same length.</summary>
        /// <remarks>A run keeps its first 512 lengths; a length past those (or outside a run) gets a new wait.</remarks>
        public static WaitForSeconds Seconds(float seconds)
        {
            var cache = EngineContext.Current?.World.Routines.Waits;
            if (cache == null) return new WaitForSeconds(seconds);
            if (cache.TryGetValue(seconds, out var w)) return w;
            w = new WaitForSeconds(seconds);
            if (cache.Count < 512) cache.Add(seconds, w);
            return w;
        }
    }

    /// <summary>Waits the given seconds of unscaled time.</summary>
    public sealed class WaitForSecondsRealtime : YieldInstruction
    {
        /// <summary>Seconds of real time to wait.</summary>
        public readonly float Seconds;
        /// <summary>Creates the wait; instances can be cached and yielded again.</summary>
        public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    }

    /// <summary>Waits until the end of the current frame, after rendering (the next frame's end when already there).</summary>
    public sealed class WaitForEndOfFrame : YieldInstruction
    {
        /// <summary>A shared instance; the wait carries no state.</summary>
        public static readonly WaitForEndOfFrame Instance = new WaitForEndOfFrame();
    }

    /// <summary>Waits for the next fixed step (never comes while the time scale is 0).</summary>
    public sealed class WaitForFixedUpdate : YieldInstruction
    {
        /// <summary>A shared instance; the wait carries no state.</summary>
        public static readonly WaitForFixedUpdate Instance = new WaitForFixedUpdate();
    }

    /// <summary>A wait object that stays pending while <see cref="KeepWaiting"/> is true (checked once a frame).</summary>
    public abstract class CustomYieldInstruction
    {
        /// <summary>True while the routine should keep waiting.</summary>
        public abstract bool KeepWaiting { get; }
    }

    /// <summary>Waits until the condition holds (checked once a frame, after Update).</summary>
    public sealed class WaitUntil : CustomYieldInstruction
    {
        private readonly Func<bool> m_condition;
        /// <summary>Creates the wait.</summary>
        public WaitUntil(Func<bool> condition) { m_condition = condition; }
        /// <inheritdoc/>
        public override bool KeepWaiting => !m_condition();
    }

    /// <summary>Waits while the condition holds (checked once a frame, after Update).</summary>
    public sealed class WaitWhile : CustomYieldInstruction
    {
        private readonly Func<bool> m_condition;
        /// <summary>Creates the wait.</summary>
        public WaitWhile(Func<bool> condition) { m_condition = condition; }
        /// <inheritdoc/>
        public override bool KeepWaiting => m_condition();
    }

    /// <summary>An operation that finishes over several frames (a scene load, a fetch); routines can yield it.</summary>
    public class AsyncOperation
    {
        /// <summary>Whether the operation has finished.</summary>
        public bool IsDone { get; protected internal set; }
        /// <summary>Progress from 0 to 1.</summary>
        public float Progress { get; protected internal set; }
        /// <summary>For scene loads: while false the load stops at 0.9 and the scene does not activate.</summary>
        public bool AllowSceneActivation { get; set; } = true;
        /// <summary>Raised once when the operation finishes.</summary>
        public event Action<AsyncOperation> Completed;

        /// <summary>Marks the operation finished and raises <see cref="Completed"/>.</summary>
        protected internal void Finish()
        {
            if (IsDone) return;
            IsDone = true; Progress = 1f;
            Completed?.Invoke(this);
        }
    }
}
