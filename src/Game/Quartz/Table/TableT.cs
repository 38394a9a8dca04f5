using System;
using System.Collections.Generic;

namespace Quartz.Table
{
    /// <summary>A table of rows of type <typeparamref name="T"/>, found by key after <see cref="Initialize"/>.</summary>
    public class Table<T> : Table where T : Element, new()
    {
        /// <summary>The rows, in authored order.</summary>
        public List<T> m_tables = new List<T>();

        /// <summary>The rows by key, built by <see cref="Initialize"/>.</summary>
        protected Dictionary<string, T> m_dictionary = new Dictionary<string, T>(StringComparer.Ordinal);

        /// <inheritdoc/>
        public override void Initialize()
        {
            base.Initialize();
            m_dictionary.Clear();
            for (int i = 0; i < m_tables.Count; i++)
            {
                var row = m_tables[i];
                if (row == null) continue;
                var key = row.m_id ?? "";
                if (m_dictionary.ContainsKey(key))
                {
                    Log.Error("An element with the same key already exists in the dictionary.\nKey: " + key);
                    continue;
                }
                m_dictionary.Add(key, row);
                row.Update();
            }
        }

        /// <inheritdoc/>
        public override int Count => m_tables.Count;

        /// <inheritdoc/>
        public override Element CreateElement() => new T();

        /// <inheritdoc/>
        public override Element IndexOf(int index) => index < 0 || index >= m_tables.Count ? null : m_tables[index];

        /// <inheritdoc/>
        public override Element AddElement()
        {
            var row = new T();
            m_tables.Add(row);
            return row;
        }

        /// <inheritdoc/>
        public override void Delete(Element element)
        {
            if (element is T row) m_tables.Remove(row);
        }

        /// <inheritdoc/>
        public override Element Find(string id) => id != null && m_dictionary.TryGetValue(id, out var row) ? row : null;

        /// <summary>None for an empty or missing key, else the row as <typeparamref name="U"/> (none when it is not one).</summary>
        public U Find<U>(string id) where U : Element => string.IsNullOrEmpty(id) ? null : Find(id) as U;

        /// <inheritdoc/>
        public override Table CreateRuntimeCopy()
        {
            var copy = (Table<T>)MemberwiseClone();
            copy.m_tables = new List<T>(m_tables);
            copy.m_dictionary = new Dictionary<string, T>(StringComparer.Ordinal);
            return copy;
        }
    }
}
