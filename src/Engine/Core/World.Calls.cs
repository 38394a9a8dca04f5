/*
 * Runs a behaviour's lifecycle callbacks: SafeCall is the way in, and Call turns the kind into the
 * method to run. With an allocation ledger present, SafeCall puts Enter and Exit around the call.
 * A callback that sets off another nests a second pair inside its own, which lets the ledger
 * subtract the inner bytes from the outer count.
 */
using System;

namespace Frostvale.Engine
{
    internal enum CallKind { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, PauseOn, PauseOff, Quit }

    internal sealed partial class World
    {
        /// <summary>
        /// Indexed by the kind's integer value, which works while the enum counts up from 0 without
        /// gaps: Awake is 0, Update is 3.
        /// </summary>
        private static readonly string[] s_kindNames = Enum.GetNames<CallKind>();

        /// <summary>Calls one lifecycle method; an exception is logged with the object's name and does not stop the frame.</summary>
        private void SafeCall(Behaviour b, CallKind kind)
        {
            var ledger = m_ctx.AllocationLedger;
            if (ledger == null) { Call(b, kind); return; }
            long start = ledger.Enter();
            Call(b, kind);
            ledger.Exit(start, b.GetType(), s_kindNames[(int)kind]);
        }

        private static void Call(Behaviour b, CallKind kind)
        {
            try
            {
                switch (kind)
                {
                    case CallKind.Awake: b.Awake(); break;
                    case CallKind.OnEnable: b.OnEnable(); break;
                    case CallKind.Start: b.Start(); break;
                    case CallKind.Update: b.Update(); break;
                    case CallKind.LateUpdate: b.LateUpdate(); break;
                    case CallKind.FixedUpdate: b.FixedUpdate(); break;
                    case CallKind.OnDisable: b.OnDisable(); break;
                    case CallKind.OnDestroy: b.OnDestroy(); break;
                    case CallKind.PauseOn: b.OnApplicationPause(true); break;
                    case CallKind.PauseOff: b.OnApplicationPause(false); break;
                    case CallKind.Quit: b.OnApplicationQuit(); break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{kind} of {b.GetType().FullName} on '{b.Name}'");
                // With no current context, or with rethrowing off, the exception ends here, so the
                // caller's loop goes on to the next behaviour.
                if (EngineContext.Current?.RethrowExceptions == true) throw;
            }
        }
    }
}
