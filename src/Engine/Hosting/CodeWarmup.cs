using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Frostvale.Engine.Tweens;

namespace Frostvale.Engine
{
    /// <summary>
    /// Compiles ahead, on the calling (worker) thread, the code that the ahead-of-time images cannot hold: the base
    /// library's collections over the game's own small value types (enums, points) and the engine's tweens of vector
    /// values. Play calls them from its first turns; each first call made there would stop the game thread for the
    /// compiler (a fraction of a millisecond each, dozens in a level's first turns). Nothing here touches a run's state.
    /// </summary>
    public static class CodeWarmup
    {
        /// <summary>The engine's own: its tween of every value kind, and the routine waits kept by their seconds.</summary>
        public static void Engine()
        {
            Prepare(typeof(ValueTween<float, FloatMath>));
            Prepare(typeof(ValueTween<Vector2, Vector2Math>));
            Prepare(typeof(ValueTween<Vector3, Vector3Math>));
            Prepare(typeof(ValueTween<Vector4, Vector4Math>));
            Prepare(typeof(ValueTween<Color, ColorMath>));
            var waits = new Dictionary<float, object>();
            for (int i = 0; i < 8; i++) waits[i * 0.5f] = null;
            waits.TryGetValue(1f, out _);
            Collections(Vector3.One);
            Collections(Vector2.One);
            // the buffers that grow in play: particles, curve keys, the draw list's
            ParticleSystem.WarmCode();
            Arrays<Keyframe>();
            Arrays<DrawVertex>();
            Arrays<DrawCommand>();
            Arrays<TextSpan>();
        }

        /// <summary>The calls play makes on arrays of <typeparamref name="T"/> (growing one, mostly).</summary>
        public static void Arrays<T>()
        {
            var array = new T[2];
            Array.Resize(ref array, 4);
            Array.Copy(array, 0, array, 2, 2);
            Array.Clear(array);
            _ = Array.Empty<T>();
        }

        /// <summary>
        /// Runs the calls play makes on lists, sets and dictionaries of <typeparamref name="T"/> (an enum or a small
        /// struct), and on arrays of it, so that each one is compiled here.
        /// </summary>
        public static void Collections<T>(T value) where T : struct
        {
            var list = new List<T>(1) { value };
            list.Add(value);
            _ = list.Contains(value) && list.IndexOf(value) >= 0 && list.Remove(value);
            list[0] = list[0];
            foreach (var x in list) _ = x;
            _ = list.Count + list.ToArray().Length;
            list.RemoveAt(0);
            list.Clear();
            var set = new HashSet<T> { value };
            _ = set.Contains(value) && set.Remove(value);
            set.Clear();
            // a dictionary's code is shared by every class of value, so one of objects stands for them all
            var map = new Dictionary<T, object> { [value] = null };
            _ = map.TryGetValue(value, out _) && map.ContainsKey(value);
            foreach (var x in map.Values) _ = x;
            map.Remove(value);
            map.Clear();
            _ = EqualityComparer<T>.Default.Equals(value, value) ? EqualityComparer<T>.Default.GetHashCode(value) : 0;
            _ = Array.IndexOf(new T[2], value);
            Arrays<T>();
        }

        /// <summary>The calls of a cache keyed by <typeparamref name="T"/> that several threads may fill at once.</summary>
        public static void SharedCache<T>(T value) where T : struct
        {
            var names = new ConcurrentDictionary<T, string>();
            _ = names.GetOrAdd(value, static _ => "") + names.GetOrAdd(value, static _ => "");
        }

        /// <summary>Compiles every method and constructor a closed type declares (not its generic methods).</summary>
        public static void Prepare(Type type)
        {
            const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var m in type.GetMethods(All)) Prepare(m);
            foreach (var c in type.GetConstructors(All)) Prepare(c);
        }

        private static void Prepare(MethodBase m)
        {
            if (m.IsAbstract || m.ContainsGenericParameters) return;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (ArgumentException) { } // a method the runtime will not compile ahead
            catch (NotSupportedException) { }
        }
    }
}
