using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>A scene in the world: its build index, name and root objects in sibling order.</summary>
    public sealed class LoadedScene
    {
        private readonly List<GameObject> m_roots = new List<GameObject>();

        internal LoadedScene(int index, string name) { BuildIndex = index; Name = name; }

        /// <summary>The scene's number (0 loading, 1 main; −1 for the kept-objects scene).</summary>
        public int BuildIndex { get; }
        /// <summary>The scene's name.</summary>
        public string Name { get; }
        /// <summary>Whether the scene is loaded.</summary>
        public bool IsLoaded { get; internal set; }

        /// <summary>The root objects, in sibling order.</summary>
        public IReadOnlyList<GameObject> Roots => m_roots;

        internal List<GameObject> RootsSnapshot() => new List<GameObject>(m_roots);
        internal void AddRoot(GameObject go) { if (!m_roots.Contains(go)) m_roots.Add(go); }
        internal void RemoveRoot(GameObject go) => m_roots.Remove(go);
        internal int RootIndexOf(GameObject go) => m_roots.IndexOf(go);
        internal void MoveRoot(GameObject go, int index)
        {
            m_roots.Remove(go);
            m_roots.Insert(System.Math.Clamp(index, 0, m_roots.Count), go);
        }

        /// <inheritdoc/>
        public override string ToString() => Name;
    }
}
