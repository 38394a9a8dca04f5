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

        /// <summary>Whether the routine has finished or was stopped.</summary>
        public bool IsDone => !Running;
    }

    internal enum WaitKind : byte { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Fixed, Custom, Routine, Async }
}
