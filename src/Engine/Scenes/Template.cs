using System;

namespace Frostvale.Engine
{
    /// <summary>A named factory that builds a fresh object tree, the way a saved template object would be copied.</summary>
    /// <remarks>The builder sets every field before any Awake runs: Awake and OnEnable of the whole tree run after it returns.</remarks>
    public sealed class Template
    {
        private readonly Func<Transform, GameObject> m_build;

        /// <summary>Creates a template; <paramref name="build"/> receives the parent (may be null) and returns the root.</summary>
        public Template(string name, Func<Transform, GameObject> build)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            m_build = build ?? throw new ArgumentNullException(nameof(build));
        }

        /// <summary>The template's name (its resource path for registered templates, e.g. "UI/Message").</summary>
        public string Name { get; }

        /// <summary>Builds a fresh copy under <paramref name="parent"/>.</summary>
        public GameObject Instantiate(Transform parent = null)
        {
            var world = EngineContext.Require().World;
            world.BeginBatch();
            GameObject go;
            try
            {
                go = m_build(parent);
                if (go == null) throw new InvalidOperationException($"Template '{Name}' built nothing.");
                if (parent != null && go.Transform.Parent == null) go.Transform.SetParent(parent, false);
            }
            finally { world.EndBatch(); }
            return go;
        }

        /// <inheritdoc/>
        public override string ToString() => Name;
    }
}
