using System;

namespace Frostvale.Engine
{
    /// <summary>Base of everything attached to a <see cref="GameObject"/>.</summary>
    public abstract class Component : EngineObject
    {
        // This component as a behaviour (set by Behaviour), so the activation walks over an object's components tell
        // behaviours from the rest without a type test each.
        internal Behaviour m_behaviour;

        /// <summary>The object this component is attached to.</summary>
        public GameObject GameObject { get; private set; }

        /// <summary>The transform of the owning object.</summary>
        public Transform Transform => GameObject.Transform;

        /// <summary>The owning object's name.</summary>
        public override string Name { get => GameObject?.Name ?? GetType().Name; set { if (GameObject != null) GameObject.Name = value; } }

        internal virtual void AttachTo(GameObject go)
        {
            if (GameObject != null) throw new InvalidOperationException("A component belongs to one object; use AddComponent on the other object instead.");
            GameObject = go;
        }

        /// <summary>Shorthand for <see cref="GameObject.GetComponent{T}"/>.</summary>
        public T GetComponent<T>() where T : class => GameObject.GetComponent<T>();

        /// <summary>Shorthand for <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
        public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

        /// <summary>Shorthand for <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
        public T GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    }
}
