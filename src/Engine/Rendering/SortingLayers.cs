using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>The ordered sorting layers of the game: a later layer draws above an earlier one.</summary>
    /// <remarks>
    /// Starts as "Background", "Default", "UI"; the game may <see cref="Define"/> its own list at boot. A name that was
    /// never defined is added on top (with one warning), so a typo is visible but never hides a sprite.
    /// </remarks>
    public sealed class SortingLayers
    {
        private readonly List<string> m_names = new List<string>();
        private readonly Dictionary<string, int> m_ids = new Dictionary<string, int>(StringComparer.Ordinal);

        /// <summary>Creates the default list.</summary>
        public SortingLayers() { Define("Background", "Default", "UI"); }

        /// <summary>Moves whenever the list changes (renderers re-read their cached ids).</summary>
        public int Version { get; private set; }

        /// <summary>The layer names, bottom to top.</summary>
        public IReadOnlyList<string> Names => m_names;

        /// <summary>Replaces the list, bottom to top.</summary>
        public void Define(params string[] names)
        {
            m_names.Clear(); m_ids.Clear();
            foreach (var n in names) if (!m_ids.ContainsKey(n)) { m_ids[n] = m_names.Count; m_names.Add(n); }
            Version++;
        }

        /// <summary>The index of <paramref name="name"/> ("Default" for null or empty).</summary>
        public int IdOf(string name)
        {
            if (string.IsNullOrEmpty(name)) name = "Default";
            if (m_ids.TryGetValue(name, out int id)) return id;
            EngineLog.Warning($"Sorting layer '{name}' is not defined; it draws above every defined layer.");
            id = m_names.Count;
            m_ids[name] = id; m_names.Add(name);
            return id;
        }

        /// <summary>The name of layer <paramref name="id"/>.</summary>
        public string NameOf(int id) => id >= 0 && id < m_names.Count ? m_names[id] : "Default";
    }

    /// <summary>A sorting-layer name with its id cached until the layer list changes.</summary>
    public struct SortingLayerRef
    {
        private string m_name;
        private int m_id;
        private int m_version;

        /// <summary>The layer's name.</summary>
        public string Name { get => m_name ?? "Default"; set { m_name = value; m_version = -1; } }

        /// <summary>The layer's current index.</summary>
        public int Id
        {
            get
            {
                var layers = EngineContext.Require().Rendering.Layers;
                if (m_version != layers.Version) { m_id = layers.IdOf(m_name); m_version = layers.Version; }
                return m_id;
            }
        }
    }
}
