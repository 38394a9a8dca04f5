using System.Collections;

namespace Frostvale.Engine
{
    /// <summary>Handle of a running routine; yield it from another routine to wait for it, or pass it to StopCoroutine.</summary>
    public sealed class Coroutine : YieldInstruction
    {
        internal Behaviour Owner;
        internal IEnumerator Enumerator;
        internal WaitKind Kind;
        internal double Until;
        internal int MinFrame;
        internal int FixedStamp;
        internal object Waiting;
        internal Coroutine Parent;
        internal bool Running;
        internal bool Reused; // no handle was given out: the record is reused once the routine has ended

        /// <summary>Whether the routine has finished or was stopped.</summary>
        public bool IsDone => !Running;
    }

    /// <summary>
    /// A routine object that its owner keeps and runs again: told once when the routine running it has ended, whether it
    /// ran to its end or was stopped (its object switched off or destroyed), so the owner may take it back.
    /// </summary>
    public interface IReusedRoutine : IEnumerator
    {
        /// <summary>The routine running this object has ended.</summary>
        void OnRoutineEnded();
    }

    internal enum WaitKind : byte { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Fixed, Custom, Routine, Async }
}
