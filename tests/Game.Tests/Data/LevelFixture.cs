/*
 * Builds level JSON that LevelValidator accepts, as a base on which tests change or break single
 * keys. Plain makes a new tree on every call, so a test may edit its own freely. Cell finds one
 * cell's property list in such a tree, and Property makes an entry to add to it. A JsonNode can
 * have only one parent, so an entry cannot be added to two cells.
 */
using System.Text.Json.Nodes;

namespace Frostvale.Game.Tests.Data
{
    /// <summary>
    /// A small, complete level as JSON (every cell a plain floor with a random-coloured piece, gravity from
    /// above, one red mission), which tests change key by key.
    /// </summary>
    internal static class LevelFixture
    {
        public static JsonObject Plain()
        {
            var ps = new JsonArray();
            var es = new JsonArray();
            var cs = new JsonArray();
            var ds = new JsonArray();
            // The four cell arrays run in parallel over the 9 by 9 board, row by row: cell (2, 6)
            // is entry 2 + 9 * 6 = 56 in each.
            for (int i = 0; i < 81; i++)
            {
                ps.Add(new JsonObject { ["lt"] = new JsonArray(new JsonObject { ["tp"] = 2, ["ip"] = 0, ["pm"] = "" }) });
                es.Add(0);
                cs.Add(7);
                ds.Add(new JsonObject { ["d"] = new JsonArray(0) });
            }
            var sd = new JsonArray();
            var si = new JsonArray();
            for (int i = 0; i < 10; i++)
            {
                // 511 sets the nine lowest bits, one for each column, and r = 1 sets the bit of
                // row 0. Only the first record spawns anything; the other nine have empty masks.
                sd.Add(new JsonObject { ["c"] = i == 0 ? 511 : 0, ["r"] = i == 0 ? 1 : 0 });
                si.Add(new JsonObject { ["tp"] = i, ["mn"] = 0, ["mx"] = 0, ["iv"] = 0, ["mt"] = 0, ["it"] = 0, ["st"] = 0, ["rc"] = false });
            }
            return new JsonObject
            {
                ["ud"] = false,
                ["ps"] = ps,
                ["es"] = es,
                ["cs"] = cs,
                ["ds"] = ds,
                ["sw"] = new JsonArray(1, 1, 1, 1, 0, 0),
                ["sd"] = sd,
                ["lm"] = 20,
                ["s1"] = 1000,
                ["s2"] = 2000,
                ["s3"] = 3000,
                ["ms"] = new JsonArray(new JsonObject { ["tp"] = 1, ["ct"] = 10 }),
                ["si"] = si,
                ["fe"] = new JsonArray(),
                ["fc"] = new JsonArray(),
                ["tt"] = new JsonArray(),
                ["rsc"] = new JsonArray(),
                ["ot"] = new JsonArray(),
                ["sv"] = 0,
            };
        }

        /// <summary>Cell (col, row)'s property list.</summary>
        public static JsonArray Cell(JsonObject level, int col, int row) => level["ps"]![col + 9 * row]!["lt"]!.AsArray();

        public static JsonObject Property(int tp, int ip = 0, string pm = "")
            => new JsonObject { ["tp"] = tp, ["ip"] = ip, ["pm"] = pm };
    }
}
