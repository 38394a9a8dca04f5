using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    public sealed partial class GameObject
    {
        /// <summary>Adds a component; its Awake (and OnEnable) run at once when the object is active and no tree is being built.</summary>
        public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

        /// <summary>Adds a component of a run-time type with a parameterless constructor.</summary>
        public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type));

        private Component AddComponent(Component c)
        {
            if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
            if (c is Transform) throw new InvalidOperationException("An object has exactly one Transform; pass it to the GameObject constructor instead.");
            c.AttachTo(this);
            m_components.Add(c);
            Context.World.OnComponentAdded(c);
            return c;
        }

        /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
        public T GetComponent<T>() where T : class
        {
            for (int i = 0; i < m_components.Count; i++)
                if (m_components[i] is T t && !m_components[i].IsDestroyed) return t;
            return null;
        }

        /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
        public Component GetComponent(Type type)
        {
            for (int i = 0; i < m_components.Count; i++)
                if (type.IsInstanceOfType(m_components[i]) && !m_components[i].IsDestroyed) return m_components[i];
            return null;
        }

        /// <summary>True and the component when one of type <typeparamref name="T"/> exists.</summary>
        public bool TryGetComponent<T>(out T component) where T : class
        {
            component = GetComponent<T>();
            return component != null;
        }

        /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
        public List<T> GetComponents<T>(List<T> into = null) where T : class
        {
            into ??= new List<T>();
            for (int i = 0; i < m_components.Count; i++)
                if (m_components[i] is T t && !m_components[i].IsDestroyed) into.Add(t);
            return into;
        }

        /// <summary>Components of type <typeparamref name="T"/> on this object and its descendants, in hierarchy (depth-first) order.</summary>
        public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T> into = null) where T : class
        {
            into ??= new List<T>();
            Collect(Transform, includeInactive, into);
            return into;
        }

        private static void Collect<T>(Transform t, bool includeInactive, List<T> into) where T : class
        {
            var go = t.GameObject;
            if (go.IsDestroyed || (!includeInactive && !go.m_activeInHierarchy)) return;
            go.GetComponents(into);
            for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), includeInactive, into);
        }

        /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant.</summary>
        public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            return Find<T>(Transform, includeInactive);
        }

        private static T Find<T>(Transform t, bool includeInactive) where T : class
        {
            var go = t.GameObject;
            if (go.IsDestroyed || (!includeInactive && !go.m_activeInHierarchy)) return null;
            var c = go.GetComponent<T>();
            if (c != null) return c;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var r = Find<T>(t.GetChild(i), includeInactive);
                if (r != null) return r;
            }
            return null;
        }

        /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
        public T GetComponentInParent<T>() where T : class
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<T>();
                if (c != null) return c;
            }
            return null;
        }
    }
}
