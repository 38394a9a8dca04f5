using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>A named node of the scene tree holding components; its <see cref="Transform"/> places it.</summary>
    public sealed partial class GameObject : EngineObject
    {
        private string m_name;
        internal readonly List<Component> m_components = new List<Component>(4);
        internal bool m_activeSelf = true;
        internal bool m_activeInHierarchy;
        internal LoadedScene m_scene;
        internal bool m_everActivated;

        /// <summary>Creates an active object at the root of the scene being built or the active scene.</summary>
        public GameObject(string name = "GameObject") : this(name, null) { }

        /// <summary>Creates an object whose transform is of the given kind (for example a rect transform for screens).</summary>
        public GameObject(string name, Transform transform)
        {
            m_name = name ?? "GameObject";
            var ctx = EngineContext.Require();
            Context = ctx;
            Transform = transform ?? new Transform();
            Transform.AttachTo(this);
            m_components.Add(Transform);
            m_scene = ctx.Scenes.SceneForNewObjects;
            m_scene.AddRoot(this);
            ctx.World.OnObjectCreated(this);
        }

        /// <summary>Creates an object with a transform of type <typeparamref name="T"/>.</summary>
        public static GameObject Create<T>(string name, Transform parent = null) where T : Transform, new()
        {
            var go = new GameObject(name, new T());
            if (parent != null) go.Transform.SetParent(parent, false);
            return go;
        }

        internal EngineContext Context { get; }

        /// <inheritdoc/>
        public override string Name { get => m_name; set => m_name = value ?? ""; }

        /// <summary>The object's placement in the tree; never null.</summary>
        public Transform Transform { get; }

        /// <summary>The scene that owns this root (or this object's root).</summary>
        public LoadedScene Scene => Transform.Root.GameObject.m_scene;

        /// <summary>Own active flag, regardless of the parents.</summary>
        public bool ActiveSelf => m_activeSelf;

        /// <summary>Active and every parent active: only then do its components run.</summary>
        public bool ActiveInHierarchy => m_activeInHierarchy;

        /// <summary>Free-form tag used by lookups.</summary>
        public string Tag { get; set; } = "Untagged";

        /// <summary>Layer number for cameras and raycasts.</summary>
        public int Layer { get; set; }

        /// <summary>Sets the own active flag; OnEnable/OnDisable run at once down the tree, and routines stop on deactivation.</summary>
        public void SetActive(bool value)
        {
            if (m_activeSelf == value || IsDestroyed) return;
            m_activeSelf = value;
            Context.World.RefreshActive(this);
        }

        /// <summary>The components on this object, in the order they were added.</summary>
        public IReadOnlyList<Component> Components => m_components;
    }
}
