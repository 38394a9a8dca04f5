using System;
using System.Collections.Generic;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The game's message bus: listeners without arguments, keyed by the message's name. A broadcast calls the
    /// listeners registered when it began, in the order they were added; listeners added or removed meanwhile
    /// change later broadcasts only.
    /// </summary>
    public static class EventMessenger
    {
        // Each key holds an immutable array that is replaced on add and remove, so a running broadcast keeps
        // iterating the snapshot it started with and a broadcast allocates nothing.
        // The table lives as long as the run (the engine context), so a listener left behind by a finished run never
        // hears a later run's messages.
        private sealed class Table { public readonly Dictionary<string, Action[]> Listeners = new Dictionary<string, Action[]>(); }
        private static readonly Table s_noRun = new Table();
        private static Dictionary<string, Action[]> s_listeners => (Frostvale.Engine.EngineContext.Current?.Local(static () => new Table()) ?? s_noRun).Listeners;

        /// <summary>Registers <paramref name="listener"/> under the message's name, after those already there.</summary>
        public static void AddListener<T>(T message, Action listener) where T : struct, Enum
        {
            if (listener == null)
            {
                Log.Error("EventMessenger: a null listener was added to " + MessageKey<T>.Of(message));
                return;
            }
            string key = MessageKey<T>.Of(message);
            if (!s_listeners.TryGetValue(key, out Action[] current))
            {
                s_listeners[key] = new[] { listener };
                return;
            }
            var grown = new Action[current.Length + 1];
            Array.Copy(current, grown, current.Length);
            grown[current.Length] = listener;
            s_listeners[key] = grown;
        }

        /// <summary>
        /// Removes one registration of <paramref name="listener"/> (the latest one added). Removing what was never
        /// added is logged as an error and changes nothing.
        /// </summary>
        public static void RemoveListener<T>(T message, Action listener) where T : struct, Enum
        {
            string key = MessageKey<T>.Of(message);
            if (listener == null || !s_listeners.TryGetValue(key, out Action[] current))
            {
                Log.Error("EventMessenger: no listener to remove for " + key);
                return;
            }
            int at = Array.LastIndexOf(current, listener);
            if (at < 0)
            {
                Log.Error("EventMessenger: the listener to remove is not registered for " + key);
                return;
            }
            if (current.Length == 1)
            {
                s_listeners.Remove(key);
                return;
            }
            var shrunk = new Action[current.Length - 1];
            Array.Copy(current, 0, shrunk, 0, at);
            Array.Copy(current, at + 1, shrunk, at, current.Length - at - 1);
            s_listeners[key] = shrunk;
        }

        /// <summary>
        /// Calls every listener of the message, in order, before returning. A listener that throws is logged and
        /// the others still run.
        /// </summary>
        public static void Broadcast<T>(T message, MessengerMode mode = MessengerMode.DONT_REQUIRE_LISTENER) where T : struct, Enum
        {
            string key = MessageKey<T>.Of(message);
            if (!s_listeners.TryGetValue(key, out Action[] snapshot))
            {
                if (mode == MessengerMode.REQUIRE_LISTENER)
                    Log.Error("EventMessenger: no listener for " + key);
                return;
            }
            for (int i = 0; i < snapshot.Length; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception e)
                {
                    Log.Error("EventMessenger: a listener of " + key + " failed: " + e);
                }
            }
        }

        /// <summary>Number of registrations under the message's name.</summary>
        public static int ListenerCount<T>(T message) where T : struct, Enum
            => s_listeners.TryGetValue(MessageKey<T>.Of(message), out Action[] current) ? current.Length : 0;

        /// <summary>Forgets every listener (tests and a full restart only).</summary>
        internal static void Clear() => s_listeners.Clear();

        // Enum names are cached per type so that a broadcast does not format the value each time.
        private static class MessageKey<T> where T : struct, Enum
        {
            // shared by every run of the process, so it must take writers from several threads at once
            private static readonly System.Collections.Concurrent.ConcurrentDictionary<T, string> s_names = new System.Collections.Concurrent.ConcurrentDictionary<T, string>();

            // every name of the kind is made at its first use (at start-up), so the first time play sends a message
            // (a level's first failure) it makes no garbage
            static MessageKey()
            {
                foreach (var value in Enum.GetValues<T>()) s_names.TryAdd(value, value.ToString());
            }

            public static string Of(T value) => s_names.GetOrAdd(value, static v => v.ToString());
        }
    }
}
