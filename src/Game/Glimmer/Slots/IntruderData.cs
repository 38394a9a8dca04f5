using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;

namespace Glimmer.Slots
{
    /// <summary>The intruder's record, kept as JSON in the cell property's text parameter.</summary>
    public class IntruderData
    {
        /// <summary>Mission kinds listed with the intruder (kept; no rule reads them).</summary>
        public List<int> mt = new List<int>();
        /// <summary>Hit points at the start.</summary>
        public int hp;

        /// <summary>Hit points at the start.</summary>
        public int HP => hp;

        /// <summary>The record as JSON text.</summary>
        public override string ToString() => JsonUtility.ToJson(this);

        /// <summary>Reads a record; a missing or broken text gives an empty record (with an error for a broken one).</summary>
        public static IntruderData ToObject(string text)
        {
            if (string.IsNullOrWhiteSpace(text)) return new IntruderData();
            if (JsonUtility.TryFromJson<IntruderData>(text, out var data, out var error) && data != null)
            {
                data.mt ??= new List<int>();
                return data;
            }
            Log.Error("The intruder record cannot be read - " + error);
            return new IntruderData();
        }
    }
}
