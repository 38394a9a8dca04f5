using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;

namespace Quartz
{
    /// <summary>
    /// Pooled scene objects keyed by their template: a released copy is reused before a new one is made. This is the
    /// pool's outline (take and release); the pool proper adds its scene object, caches and pre-made copies.
    /// </summary>
    public static class ObjectPoolManager
    {
        // One pool per run of the game, so parallel test runs never share copies.
        private sealed class State
        {
            public readonly Dictionary<Template, Stack<GameObject>> Available = new Dictionary<Template, Stack<GameObject>>();
            public readonly Dictionary<GameObject, Template> HandedOut = new Dictionary<GameObject, Template>();
            public readonly Dictionary<Template, int> Index = new Dictionary<Template, int>();
        }

        private static State S => EngineContext.Require().Local(() => new State());
        private static Dictionary<Template, Stack<GameObject>> s_available => S.Available;
        private static Dictionary<GameObject, Template> s_handedOut => S.HandedOut;
        private static Dictionary<Template, int> s_index => S.Index;

        /// <summary>A copy of the template at the origin, or none without a template.</summary>
        public static GameObject InstantiateWithPool(Template template) => InstantiateWithPool(template, Vector3.Zero, Quaternion.Identity);

        /// <summary>A copy of the template at a world position.</summary>
        public static GameObject InstantiateWithPool(Template template, Vector3 position) => InstantiateWithPool(template, position, Quaternion.Identity);

        /// <summary>A copy of the template at a world position and rotation.</summary>
        public static GameObject InstantiateWithPool(Template template, Vector3 position, Quaternion rotation)
        {
            if (template == null) return null;
            GameObject go = null;
            if (s_available.TryGetValue(template, out var stack))
            {
                while (stack.Count > 0 && go == null)
                {
                    var candidate = stack.Pop();
                    if (EngineObject.IsAlive(candidate)) go = candidate;
                }
            }
            if (go == null)
            {
                s_index.TryGetValue(template, out int n);
                s_index[template] = n + 1;
                go = template.Instantiate();
                go.Name = template.Name + "_" + n;
            }
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            s_handedOut[go] = template;
            if (!go.ActiveSelf) go.SetActive(true);
            return go;
        }

        /// <summary>The component <typeparamref name="T"/> of a new copy, or none.</summary>
        public static T InstantiateWithPool<T>(Template template, Vector3 position) where T : class
        {
            var go = InstantiateWithPool(template, position);
            return go?.GetComponent<T>();
        }

        /// <summary>A started effect player of a new copy at a position, scaled uniformly; none without a template.</summary>
        public static VfxPlayer InstantiateVfx(Template template, Vector3 position, float scale = 1f)
        {
            var go = InstantiateWithPool(template, position);
            if (go == null) return null;
            go.Transform.LocalScale = new Vector3(scale, scale, scale);
            var player = go.GetComponent<VfxPlayer>();
            player?.Play();
            return player;
        }

        /// <summary>Releases a copy: it waits, inactive, for the next take of its template.</summary>
        public static void DestroyWithPool(GameObject go)
        {
            if (go == null || go.IsDestroyed) return;
            if (!s_handedOut.TryGetValue(go, out var template))
            {
                Log.Error("Not managed object - " + go.Name);
                EngineObject.Destroy(go);
                return;
            }
            s_handedOut.Remove(go);
            go.SetActive(false);
            go.Transform.SetParent(null, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalRotation = Quaternion.Identity;
            if (!s_available.TryGetValue(template, out var stack)) s_available[template] = stack = new Stack<GameObject>();
            stack.Push(go);
        }

        /// <summary>Releases the object that carries a component.</summary>
        public static void DestroyWithPool(Component component)
        {
            if (component != null) DestroyWithPool(component.GameObject);
        }

        /// <summary>Forgets every copy (a new run of the game).</summary>
        public static void Clear()
        {
            s_available.Clear();
            s_handedOut.Clear();
            s_index.Clear();
        }
    }
}
