using System;
using System.Collections.Generic;
using Quartz.Generic;

namespace Quartz.Table
{
    /// <summary>The persistent service that makes the runtime copies of the table assets and finds them by type.</summary>
    public class TableManager : SystemBehaviour<TableManager>
    {
        /// <summary>The table assets (scene data; the shipped text table when none are given).</summary>
        public Table[] m_tables;

        private readonly Dictionary<Type, Table> m_tableDict = new Dictionary<Type, Table>();
        private bool m_initialized;

        /// <summary>Whether the tables were built.</summary>
        public bool IsInitialized => m_initialized;

        /// <summary>Builds and initialises a runtime copy of each table asset, in array order; a second call does nothing.</summary>
        public override void Initialize()
        {
            if (m_initialized) return;
            m_tables ??= new Table[] { TextTable.LoadFromContent() };
            for (int i = 0; i < m_tables.Length; i++)
            {
                var asset = m_tables[i];
                if (asset == null) continue;
                var copy = asset.CreateRuntimeCopy();
                copy.Initialize();
                m_tableDict[copy.GetType()] = copy;
            }
            m_initialized = true;
        }

        /// <summary>The runtime table of <paramref name="type"/>, or none.</summary>
        public Table GetInstance(Type type) => type != null && m_tableDict.TryGetValue(type, out var t) ? t : null;

        /// <summary>The runtime table of type <typeparamref name="T"/>, or none.</summary>
        public T GetInstance<T>() where T : Table => GetInstance(typeof(T)) as T;
    }
}
