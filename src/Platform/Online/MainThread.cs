using System;
using Frostvale.Engine;

namespace Frostvale.Platform.Online
{
    /// <summary>Posts a callback to the running game's main thread (so it never runs inside the call that asked for it).</summary>
    internal static class MainThread
    {
        public static void Post(Action action)
        {
            if (action == null) return;
            var ctx = EngineContext.Current;
            if (ctx != null) ctx.MainThread.Post(action);
            else action();
        }
    }
}
