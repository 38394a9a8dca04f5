using System;
using Frostvale.Engine;

namespace Quartz.Table
{
    /// <summary>The base of table assets: keyed rows delivered with the build, indexed by key when initialised.</summary>
    public abstract class Table
    {
        /// <summary>Indexes the rows (the base only writes the Trace line).</summary>
        public virtual void Initialize() => Log.Trace("Initialize table - " + GetType().Name);

        /// <summary>Release hook; nothing by default.</summary>
        public virtual void Uninitialize() { }

        /// <summary>Number of rows.</summary>
        public abstract int Count { get; }

        /// <summary>A new, empty row of the table's row type.</summary>
        public abstract Element CreateElement();

        /// <summary>The row at <paramref name="index"/>, or none outside the rows.</summary>
        public abstract Element IndexOf(int index);

        /// <summary>The row at <paramref name="index"/> as <typeparamref name="T"/>, or none.</summary>
        public T IndexOf<T>(int index) where T : Element => IndexOf(index) as T;

        /// <summary>Appends a new empty row.</summary>
        public abstract Element AddElement();

        /// <summary>Removes the row when the table holds it.</summary>
        public abstract void Delete(Element element);

        /// <summary>The row stored under <paramref name="id"/>, or none.</summary>
        public abstract Element Find(string id);

        /// <summary>The runtime copy the table manager keeps (the asset itself stays untouched).</summary>
        public abstract Table CreateRuntimeCopy();

        /// <summary>Parses a member name of <typeparamref name="T"/> ignoring case (numbers too); logs and gives the default on failure.</summary>
        public static T EnumParse<T>(string text, T defaultValue) where T : struct
        {
            if (!typeof(T).IsEnum) throw new ArgumentException("TEnum must be an enum.");
            try
            {
                return (T)Enum.Parse(typeof(T), text, true);
            }
            catch (ArgumentException e)
            {
                Log.Error(e.Message);
                return defaultValue;
            }
        }
    }
}
