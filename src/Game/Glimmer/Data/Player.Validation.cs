/*
 * Turns record JSON into a Player and brings the values of a read record within their ranges.
 * TryParseRecord checks the shape of the JSON first and then reads it; when the caller passes a
 * repairs list and the plain read fails, Salvage rebuilds the record from the parts that read.
 * Normalize is a separate step that TryParseRecord does not run, so a freshly parsed record can
 * still hold null lists, wrong array sizes or values out of range. The small helpers under
 * Normalize share one convention: they change a field through its reference and return true only
 * when they did.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    public partial class Player
    {
        // Keys every build has written. A text without them is no player record, even when it parses.
        private static readonly string[] s_requiredKeys =
        {
            nameof(m_gamePoints), nameof(m_badgePoints), nameof(m_clearBadges), nameof(m_items), nameof(m_itemsUnlock),
            nameof(m_buffs), nameof(m_eventsUnlock), nameof(m_levelRecords),
        };

        /// <summary>
        /// Parses record JSON after checking its shape. Strict checking (a cloud copy, which would replace the
        /// local file) also wants the fixed arrays at their sizes; the event flags of older builds (8) are allowed.
        /// </summary>
        /// <remarks>
        /// With <paramref name="repairs"/> (a record read from the save file), a record whose JSON parses but whose
        /// fields do not all read is salvaged field by field: each field that does not read is reset to a new
        /// record's value, with one line in <paramref name="repairs"/> naming it; in an array only the entries that
        /// do not read are reset (fixed arrays) or dropped (lists).
        /// </remarks>
        internal static bool TryParseRecord(string json, bool strict, out Player record, out string error, List<string> repairs = null)
        {
            // Set first so that a refused text leaves the caller with null and a reason in error.
            record = null;
            if (string.IsNullOrWhiteSpace(json))
            {
                error = "the record is empty";
                return false;
            }
            try
            {
                using (JsonDocument doc = JsonDocument.Parse(json))
                {
                    JsonElement root = doc.RootElement;
                    if (root.ValueKind != JsonValueKind.Object)
                    {
                        error = "the record is not a JSON object";
                        return false;
                    }
                    // Only the presence of the keys is checked here, so a null or wrongly typed
                    // value passes and is left to the strict check or the read. HasArray relies on
                    // this loop, because it looks its key up without testing that it exists.
                    for (int i = 0; i < s_requiredKeys.Length; i++)
                    {
                        if (!root.TryGetProperty(s_requiredKeys[i], out _))
                        {
                            error = "the record has no " + s_requiredKeys[i];
                            return false;
                        }
                    }
                    // The checks stop at the first array that fails, so error names that one. The
                    // event flags may be one entry short, which Normalize later fills, and the
                    // level records may have any length.
                    if (strict
                        && !(HasArray(root, nameof(m_items), ITEM_SLOTS, ITEM_SLOTS, out error)
                            && HasArray(root, nameof(m_itemsUnlock), ITEM_SLOTS, ITEM_SLOTS, out error)
                            && HasArray(root, nameof(m_buffs), BUFF_SLOTS, BUFF_SLOTS, out error)
                            && HasArray(root, nameof(m_eventsUnlock), EVENT_SLOTS - 1, EVENT_SLOTS, out error)
                            && HasArray(root, nameof(m_levelRecords), 0, int.MaxValue, out error)))
                        return false;
                    if (repairs != null)
                    {
                        // The text is known to be valid JSON by now, so a failure here comes from
                        // reading it into the fields. It is caught here because the outer catch
                        // would refuse the whole record.
                        try
                        {
                            record = JsonUtility.FromJson<Player>(json);
                        }
                        catch (Exception e) when (e is JsonException || e is InvalidOperationException || e is FormatException
                            || e is OverflowException || e is NotSupportedException)
                        {
                            // Must run before the JsonDocument is disposed, because root reads
                            // from its memory. An exception out of Salvage reaches the outer catch
                            // and refuses the record.
                            record = Salvage(root, repairs);
                        }
                    }
                }
                // With a repairs list the record is normally set already. Without one this is the
                // only read, and a single field that does not read refuses the whole record.
                record ??= JsonUtility.FromJson<Player>(json);
            }
            catch (Exception e) when (e is JsonException || e is ArgumentException || e is NotSupportedException
                || e is InvalidOperationException || e is FormatException || e is OverflowException)
            {
                error = "the record does not parse: " + e.Message;
                return false;
            }
            if (record == null)
            {
                error = "the record is null";
                return false;
            }
            error = null;
            return true;
        }

        /// <summary>
        /// Tries the same reader that produces the final record and throws the result away, so a
        /// part that passes here is judged by the rules that apply later. An exception type not
        /// listed goes up to TryParseRecord.
        /// </summary>
        private static bool Reads(string json)
        {
            try
            {
                JsonUtility.FromJson<Player>(json);
                return true;
            }
            catch (Exception e) when (e is JsonException || e is InvalidOperationException || e is FormatException
                || e is OverflowException || e is NotSupportedException)
            {
                return false;
            }
        }

        /// <summary>
        /// Wraps one raw JSON value in a record of its own, so that a failure can only come from
        /// that field: m_gamePoints with the value "x" is tried as {"m_gamePoints":"x"}. The name
        /// is not escaped, so it must be a plain field name; Salvage passes only names it has found
        /// on Player.
        /// </summary>
        private static bool FieldReads(string field, string value) => Reads("{\"" + field + "\":" + value + "}");

        // Keeps every field of the record that reads; see TryParseRecord.
        private static Player Salvage(JsonElement root, List<string> repairs)
        {
            // Collects the JSON that reads; the record is built from it in one read at the end.
            var kept = new JsonObject();
            foreach (JsonProperty property in root.EnumerateObject())
            {
                FieldInfo field = typeof(Player).GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
                // Keys that match no public instance field, by exact case, are left out without a
                // repair line. When a key comes twice, the first one kept wins; a later one is
                // tried only if nothing was kept for the earlier.
                if (field == null || kept.ContainsKey(property.Name))
                    continue;
                string raw = property.Value.GetRawText();
                if (FieldReads(property.Name, raw))
                {
                    kept[property.Name] = JsonNode.Parse(raw);
                    continue;
                }
                bool isList = field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>);
                // The field as a whole did not read, but an array can be tested entry by entry, so
                // one bad entry does not cost the others.
                if (property.Value.ValueKind == JsonValueKind.Array && (field.FieldType.IsArray || isList))
                {
                    var entries = new JsonArray();
                    int bad = 0, count = 0;
                    string firstBad = null;
                    foreach (JsonElement entry in property.Value.EnumerateArray())
                    {
                        count++;
                        string text = entry.GetRawText();
                        // The entry is tried as a one-entry array, which has the form the field
                        // expects.
                        if (FieldReads(property.Name, "[" + text + "]"))
                        {
                            entries.Add(JsonNode.Parse(text));
                            continue;
                        }
                        bad++;
                        firstBad ??= text;
                        // In a fixed array the index says which slot a value belongs to, so a bad
                        // entry is replaced in place: [3,"x",5] becomes [3,0,5]. In a list it is
                        // left out, giving [3,5]. The filler must be a value the element type
                        // reads, hence false for flags and 0 for numbers.
                        if (field.FieldType.IsArray)
                            entries.Add(field.FieldType.GetElementType() == typeof(bool) ? JsonValue.Create(false) : JsonValue.Create(0));
                    }
                    kept[property.Name] = entries;
                    repairs.Add(property.Name + ": " + bad + " of " + count + " entries did not read (" + EngineLog.Excerpt(firstBad)
                        + "); they were " + (field.FieldType.IsArray ? "reset" : "dropped"));
                    continue;
                }
                // Nothing is added to kept, so the final read leaves the field as a new Player has
                // it.
                repairs.Add(property.Name + ": " + EngineLog.Excerpt(raw) + " does not read as " + Describe(field.FieldType) + "; it was reset");
            }
            return JsonUtility.FromJson<Player>(kept.ToJsonString());
        }

        /// <summary>
        /// Words for the repair lines only; nothing is decided by them.
        /// </summary>
        private static string Describe(Type type)
        {
            if (type == typeof(int) || type == typeof(uint)) return "a whole number";
            if (type == typeof(double)) return "a number";
            if (type == typeof(bool)) return "true or false";
            if (type == typeof(string)) return "a text";
            if (type.IsArray || type.IsGenericType) return "a list";
            return "a record";
        }

        /// <summary>
        /// The key must exist, since GetProperty throws when it does not. Both length limits are
        /// inclusive, and error is null on success.
        /// </summary>
        private static bool HasArray(JsonElement root, string key, int minLength, int maxLength, out string error)
        {
            JsonElement value = root.GetProperty(key);
            if (value.ValueKind != JsonValueKind.Array)
            {
                error = key + " is not an array";
                return false;
            }
            int length = value.GetArrayLength();
            if (length < minLength || length > maxLength)
            {
                error = key + " has " + length + " entries";
                return false;
            }
            error = null;
            return true;
        }

        /// <summary>
        /// Brings a record read from a file or a cloud copy within its ranges: fixed arrays at their sizes, counts
        /// not negative, day markers and steps within their ranges, level records without gaps. True when anything
        /// changed.
        /// </summary>
        internal bool Normalize()
        {
            // The steps are joined with |= and not with ||, which would skip the remaining repairs
            // once one had changed something.
            bool changed = false;
            changed |= NotNegative(ref m_gamePoints);
            changed |= NotNegative(ref m_badgePoints);
            changed |= NotNegative(ref m_clearBadges);
            changed |= NotNegative(ref m_piggySavingsAmount);
            changed |= NotNull(ref m_piggyExpirationDate);

            // Resizing comes before the loop because it also replaces a null array, and the loop
            // reads Length.
            changed |= Resize(ref m_items, ITEM_SLOTS);
            for (int i = 0; i < m_items.Length; i++)
            {
                // Entry 0 is no item and 7 to 9 are timed boosters, kept as buff time instead.
                bool unused = i == 0 || i >= (int)ItemType.LineBombTimeBooster;
                if (m_items[i] < 0 || (unused && m_items[i] != 0))
                {
                    m_items[i] = 0;
                    changed = true;
                }
            }
            changed |= Resize(ref m_itemsUnlock, ITEM_SLOTS);
            changed |= Resize(ref m_buffs, BUFF_SLOTS);
            for (int i = 0; i < m_buffs.Length; i++)
            {
                // Entries are expiry times in seconds, and entry 0 stands for no buff. The inner
                // test keeps an entry that is 0 already from being reported as a change; NaN
                // differs from 0, so it is reset too.
                if (i == 0 || double.IsNaN(m_buffs[i]) || double.IsInfinity(m_buffs[i]) || m_buffs[i] < 0)
                {
                    if (m_buffs[i] != 0)
                    {
                        m_buffs[i] = 0;
                        changed = true;
                    }
                }
            }
            // A buff never runs longer than one purchase can make it.
            double latestBuff = CV2TIMESTAMP(Now) + MAX_BUFF_SECONDS;
            // The limit is measured from the clock now: at 1,000,000 seconds, an expiry of
            // 1,050,000 is cut to 1,036,000. Expiries already past are left, as they count as not
            // running.
            for (int i = 1; i < m_buffs.Length; i++)
            {
                if (m_buffs[i] > latestBuff)
                {
                    m_buffs[i] = latestBuff;
                    changed = true;
                }
            }
            changed |= NotNegative(ref m_giftBoxOpen);
            changed |= Resize(ref m_eventsUnlock, EVENT_SLOTS);
            // A day marker out of range goes to its fallback, not to the nearest limit: 400
            // becomes 0, because 366 would pass for a real day.
            changed |= InRange(ref m_getFreeRecentlyDay, 0, 366, 0);
            changed |= NotNegative(ref m_getFreeWatchCount);
            changed |= InRange(ref m_dqActivatedDay, -1, 366, -1);
            // A step beyond the end becomes the done step, and a negative one the first.
            changed |= Clamp(ref m_questStep, 0, QUEST_DONE_STEP);
            changed |= NotNegative(ref m_questProgress);
            changed |= InRange(ref m_recentlyInviteDay, -1, 31, -1);
            changed |= NotNegative(ref m_eoyYear);
            // The limits span every int, so only repeated entries are removed.
            changed |= Distinct(ref m_eoyFlags, int.MinValue, int.MaxValue);
            // Taken once, so that level records, episodes and both maps are held to the same last
            // level.
            int levelCap = MaxRecordLevel();
            changed |= NormalizeLevels(levelCap);
            changed |= Distinct(ref m_episodeRecords, 1, levelCap);
            // These three fields are not carried over: whatever was stored goes back to 0 or
            // false.
            if (m_cumulativeScore != 0 || m_unlockedArcade || m_arcadeBestScore != 0)
            {
                m_cumulativeScore = 0;
                m_unlockedArcade = false;
                m_arcadeBestScore = 0;
                changed = true;
            }
            changed |= Distinct(ref m_christmasMap, 0, levelCap);
            changed |= Distinct(ref m_vacationMap, 0, levelCap);
            changed |= NotNegative(ref m_daysAttended);
            changed |= InRange(ref m_recentlyAttendedDay, 0, 31, 0);
            changed |= InRange(ref m_recentlySpinDay, 0, 31, 0);
            changed |= InRange(ref m_eventPopupDay, 0, 366, 0);
            changed |= NotNull(ref m_firstOpen);
            changed |= NotNegative(ref m_acYear);
            changed |= Clamp(ref m_acClaimedDay, 0, ADVENT_DAYS);
            changed |= NotNull(ref m_gardenPoints);
            changed |= NormalizeGarden();
            changed |= Distinct(ref m_gardenFloors, 0, int.MaxValue);
            changed |= ValidTime(ref m_gardenCollectTime);
            changed |= Distinct(ref m_gardenHarvests, 0, int.MaxValue);
            changed |= ValidTime(ref m_gardenBoostingTime);
            changed |= NotNull(ref m_attendedDate);
            changed |= NotNull(ref m_spinDate);
            changed |= NotNull(ref m_inviteDate);
            changed |= NotNull(ref m_getFreeDate);
            changed |= NotNull(ref m_eventPopupDate);
            changed |= NotNull(ref m_dqActivatedDate);
            changed |= NotNegative(ref m_acLatestYear);
            return changed;
        }

        /// <summary>Levels a record can hold when no level list is loaded.</summary>
        public const int MAX_RECORD_LEVEL = 10000;

        // No record can be of a level beyond the level list: a stored level number never decides how much is
        // allocated.
        private static int MaxRecordLevel()
        {
            LevelManager list = LevelManager.Instance;
            // Takes the last entry's number as the highest, which needs the level list in
            // ascending order. A last level of 350 gives 350, one of 20000 gives 10000, and a
            // missing or empty list also gives 10000.
            int last = list == null || list.m_levelList.Count == 0 ? 0 : list.m_levelList[list.m_levelList.Count - 1].m_level;
            return last > 0 ? Math.Min(last, MAX_RECORD_LEVEL) : MAX_RECORD_LEVEL;
        }

        // Level i + 1 sits at entry i: entries are sorted, a level seen twice keeps its best stars, gaps are filled
        // with passed-over levels (0 stars), and no level lies beyond the level list.
        private bool NormalizeLevels(int levelCap)
        {
            if (m_levelRecords == null)
            {
                m_levelRecords = new List<Level>();
                return true;
            }
            // A list that already runs 1, 2, 3 and so on with 0 to 3 stars is left as it is.
            // Checking the count is enough to hold the level numbers to the cap, as each must
            // equal its position.
            bool inOrder = m_levelRecords.Count <= levelCap;
            for (int i = 0; i < m_levelRecords.Count && inOrder; i++)
            {
                Level record = m_levelRecords[i];
                inOrder = record != null && record.m_level == i + 1 && record.m_result >= 0 && record.m_result <= 3;
            }
            if (inOrder)
                return false;

            // Sorted by level, because the gap filling below needs ascending numbers.
            var best = new SortedDictionary<int, int>();
            int beyond = 0;
            for (int i = 0; i < m_levelRecords.Count; i++)
            {
                Level record = m_levelRecords[i];
                // Null entries and levels below 1 are dropped without being counted for the log.
                if (record == null || record.m_level < 1)
                    continue;
                if (record.m_level > levelCap)
                {
                    beyond++;
                    continue;
                }
                int stars = Math.Clamp(record.m_result, 0, 3);
                best[record.m_level] = best.TryGetValue(record.m_level, out int seen) ? Math.Max(seen, stars) : stars;
            }
            var rebuilt = new List<Level>();
            foreach (KeyValuePair<int, int> pair in best)
            {
                // Levels 3 and 1 come out as 1, 2, 3, with 2 added as passed over. Levels beyond
                // the cap were skipped above, which bounds this loop.
                while (rebuilt.Count + 1 < pair.Key)
                    rebuilt.Add(new Level(rebuilt.Count + 1));
                // The rebuilt entry takes over only the level number and the stars; any other
                // state of the old Level is not copied.
                rebuilt.Add(new Level(pair.Key) { m_result = pair.Value });
            }
            m_levelRecords = rebuilt;
            if (beyond > 0)
                Log.Error("The player record held " + beyond + " level records beyond the last level " + levelCap + "; they were dropped.");
            return true;
        }

        private bool NormalizeGarden()
        {
            if (m_garden == null)
            {
                m_garden = new List<Plant>();
                return true;
            }
            // Null plants go first because the loop uses each plant's fields directly. Slot and
            // kind are left as read.
            bool changed = m_garden.RemoveAll(p => p == null) > 0;
            for (int i = 0; i < m_garden.Count; i++)
            {
                Plant plant = m_garden[i];
                changed |= Clamp(ref plant.gr, 0, Plant.MAX_GROWTH);
                changed |= ValidTime(ref plant.pt);
            }
            return changed;
        }

        private static bool NotNegative(ref int value)
        {
            if (value >= 0)
                return false;
            value = 0;
            return true;
        }

        /// <summary>
        /// Replaces a value out of range with the fallback, where Clamp moves it to the nearest
        /// limit.
        /// </summary>
        private static bool InRange(ref int value, int min, int max, int fallback)
        {
            if (value >= min && value <= max)
                return false;
            value = fallback;
            return true;
        }

        private static bool Clamp(ref int value, int min, int max)
        {
            if (value >= min && value <= max)
                return false;
            value = Math.Clamp(value, min, max);
            return true;
        }

        private static bool ValidTime(ref double value)
        {
            // NaN fails the comparison with 0, so it is reset along with negative and infinite
            // times. For a plant, 0 means that no timer runs.
            if (value >= 0 && !double.IsInfinity(value))
                return false;
            value = 0;
            return true;
        }

        private static bool NotNull(ref string value)
        {
            if (value != null)
                return false;
            value = "";
            return true;
        }

        // No entry twice, none outside min to max.
        private static bool Distinct(ref List<int> list, int min, int max)
        {
            if (list == null)
            {
                list = new List<int>();
                return true;
            }
            var seen = new HashSet<int>();
            int before = list.Count;
            // The range is tested before the value is noted as seen, and the first of equal
            // entries stays in its place: [4,2,4] becomes [4,2].
            list.RemoveAll(v => v < min || v > max || !seen.Add(v));
            return list.Count != before;
        }

        private static bool NotNull<T>(ref List<T> value)
        {
            if (value != null)
                return false;
            value = new List<T>();
            return true;
        }

        private static bool Resize<T>(ref T[] array, int length)
        {
            if (array != null && array.Length == length)
                return false;
            array = Resized(array, length);
            return true;
        }

        private static T[] Resized<T>(T[] array, int length)
        {
            // The leading entries keep their index, surplus ones are cut and new ones hold the
            // type's default. A null array gives defaults throughout.
            var result = new T[length];
            if (array != null)
                Array.Copy(array, result, Math.Min(array.Length, length));
            return result;
        }
    }
}
