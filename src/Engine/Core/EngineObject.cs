namespace Frostvale.Engine
{
    /// <summary>Base of every scene thing that can be destroyed: game objects and their components.</summary>
    /// <remarks>Equality is reference equality; use <see cref="IsAlive"/> to ask whether an object still counts.</remarks>
    public abstract class EngineObject
    {
        /// <summary>True once the engine has destroyed this object (at the end of the frame that asked for it).</summary>
        public bool IsDestroyed { get; internal set; }

        /// <summary>True from the moment <see cref="Destroy"/> was asked until the object is destroyed.</summary>
        public bool IsPendingDestroy { get; internal set; }

        // The tweens aimed at this object, kept by the tween manager that first aimed one here (its index by target).
        internal Tweens.TweenManager m_tweenIndexOwner;
        internal System.Collections.Generic.List<Tweens.Tween> m_tweenIndex;

        /// <summary>Object name, used in logs, paths and lookups.</summary>
        public abstract string Name { get; set; }

        /// <summary>False for null or destroyed objects: what "counts as absent" means across the game.</summary>
        /// <remarks>Objects of an earlier run (another host) count as absent too.</remarks>
        public static bool IsAlive(EngineObject obj)
        {
            if (obj == null || obj.IsDestroyed) return false;
            var go = obj as GameObject ?? (obj as Component)?.GameObject;
            return go == null || go.Context == EngineContext.Current;
        }

        /// <summary>Destroys a game object (with its children) or a component at the end of the current frame.</summary>
        public static void Destroy(EngineObject obj)
        {
            if (obj == null || obj.IsDestroyed || obj.IsPendingDestroy) return;
            obj.IsPendingDestroy = true;
            EngineContext.Require().World.QueueDestroy(obj);
        }

        /// <summary>Destroys a game object or component at once. Prefer <see cref="Destroy"/> inside frame callbacks.</summary>
        public static void DestroyImmediate(EngineObject obj)
        {
            if (obj == null || obj.IsDestroyed) return;
            obj.IsPendingDestroy = true;
            EngineContext.Require().World.DestroyNow(obj);
        }

        /// <summary>Keeps a root object alive across scene loads.</summary>
        public static void DontDestroyOnLoad(GameObject go) => EngineContext.Require().Scenes.MarkPersistent(go);

        /// <summary>Builds a fresh object tree from a template; Awake runs after the whole tree was built.</summary>
        public static GameObject Instantiate(Template template, Transform parent = null) => template.Instantiate(parent);

        /// <inheritdoc/>
        public override string ToString() => Name;
    }
}
