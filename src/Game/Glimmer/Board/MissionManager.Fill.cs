/*
 * Counts the cells open to a fill tile by reading the layer list of each cell in the level data,
 * not the pieces on the board. One layer that fails the test rules its cell out. The flags tested
 * come from a short-lived instance of each property kind's template, so Initialize must have set
 * the level first; without one the count is 0.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Slots;
using Quartz;

namespace Glimmer
{
    // Fill missions: how many cells can take a fill tile.
    public partial class MissionManager
    {
        /// <summary>The property of the content settings' template for a kind, or none when there is no template.</summary>
        public static Property GetSlotInfo(PropertyType type)
        {
            var settings = Settings;
            if (settings == null) return null;
            var template = settings.GetPropertyTemplate(type);
            if (template == null) return null;
            var go = template.Instantiate();
            var property = go?.GetComponent<Property>();
            if (go != null) EngineObject.Destroy(go);
            return property;
        }

        /// <summary>Number of the level's cells that can take a fill tile.</summary>
        public static int GetUnfilledSlotCount()
        {
            var level = C.Level;
            int count = 0;
            // Keeps one lookup per kind for this call, so a template is not instantiated again for
            // each cell. A null result is stored too.
            var templates = new Dictionary<PropertyType, Property>();
            if (level?.ps != null)
                for (int i = 0; i < level.ps.Count; i++)
                {
                    var entries = level.ps[i]?.lt;
                    // A cell with a null entry or no layers stays true and is counted.
                    bool counts = true;
                    if (entries != null)
                        for (int k = 0; k < entries.Count && counts; k++)
                        {
                            if (entries[k] == null) continue;
                            var kind = (PropertyType)entries[k].tp;
                            if (kind == PropertyType.Default) continue;
                            // These kinds rule the cell out without a template lookup; the loop
                            // condition then ends the scan.
                            if (kind == PropertyType.None || kind == PropertyType.Block || kind == PropertyType.Fill) { counts = false; continue; }
                            if (!templates.TryGetValue(kind, out var p)) templates[kind] = p = GetSlotInfo(kind);
                            // A layer passes if it is destroyable, or both placeable and
                            // missionable. Placeable alone gives true and false, so the cell is
                            // dropped, as it is when the kind has no template.
                            if (p == null || !(p.IsElementPlaceable || p.IsDestroyable) || !(p.IsMissionable || p.IsDestroyable)) counts = false;
                        }
                    if (counts) count++;
                }
            Log.Trace("[SPRIG] Fillable slot count: " + count);
            return count;
        }
    }
}
