using System;
using System.Collections.Generic;
using System.Text.Json;
using Frostvale.Engine;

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
        internal static bool TryParseRecord(string json, bool strict, out Player record, out string error)
        {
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
                    for (int i = 0; i < s_requiredKeys.Length; i++)
                    {
                        if (!root.TryGetProperty(s_requiredKeys[i], out _))
                        {
                            error = "the record has no " + s_requiredKeys[i];
                            return false;
                        }
                    }
                    if (strict
                        && !(HasArray(root, nameof(m_items), ITEM_SLOTS, ITEM_SLOTS, out error)
                            && HasArray(root, nameof(m_itemsUnlock), ITEM_SLOTS, ITEM_SLOTS, out error)
                            && HasArray(root, nameof(m_buffs), BUFF_SLOTS, BUFF_SLOTS, out error)
                            && HasArray(root, nameof(m_eventsUnlock), EVENT_SLOTS - 1, EVENT_SLOTS, out error)
                            && HasArray(root, nameof(m_levelRecords), 0, int.MaxValue, out error)))
                        return false;
                }
                record = JsonUtility.FromJson<Player>(json);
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
            bool changed = false;
            changed |= NotNegative(ref m_gamePoints);
            changed |= NotNegative(ref m_badgePoints);
            changed |= NotNegative(ref m_clearBadges);
            changed |= NotNegative(ref m_piggySavingsAmount);
            changed |= NotNull(ref m_piggyExpirationDate);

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
                if (i == 0 || double.IsNaN(m_buffs[i]) || double.IsInfinity(m_buffs[i]) || m_buffs[i] < 0)
                {
                    if (m_buffs[i] != 0)
                    {
                        m_buffs[i] = 0;
                        changed = true;
                    }
                }
            }
            changed |= NotNegative(ref m_giftBoxOpen);
            changed |= Resize(ref m_eventsUnlock, EVENT_SLOTS);
            changed |= InRange(ref m_getFreeRecentlyDay, 0, 366, 0);
            changed |= NotNegative(ref m_getFreeWatchCount);
            changed |= InRange(ref m_dqActivatedDay, -1, 366, -1);
            changed |= Clamp(ref m_questStep, 0, QUEST_DONE_STEP);
            changed |= NotNegative(ref m_questProgress);
            changed |= InRange(ref m_recentlyInviteDay, -1, 31, -1);
            changed |= NotNegative(ref m_eoyYear);
            changed |= NotNull(ref m_eoyFlags);
            changed |= NormalizeLevels();
            changed |= NotNull(ref m_episodeRecords);
            if (m_cumulativeScore != 0 || m_unlockedArcade || m_arcadeBestScore != 0)
            {
                m_cumulativeScore = 0;
                m_unlockedArcade = false;
                m_arcadeBestScore = 0;
                changed = true;
            }
            changed |= NotNull(ref m_christmasMap);
            changed |= NotNull(ref m_vacationMap);
            changed |= NotNegative(ref m_daysAttended);
            changed |= InRange(ref m_recentlyAttendedDay, 0, 31, 0);
            changed |= InRange(ref m_recentlySpinDay, 0, 31, 0);
            changed |= InRange(ref m_eventPopupDay, 0, 366, 0);
            changed |= NotNull(ref m_firstOpen);
            changed |= NotNegative(ref m_acYear);
            changed |= Clamp(ref m_acClaimedDay, 0, ADVENT_DAYS);
            changed |= NotNull(ref m_gardenPoints);
            changed |= NormalizeGarden();
            changed |= NotNull(ref m_gardenFloors);
            changed |= ValidTime(ref m_gardenCollectTime);
            changed |= NotNull(ref m_gardenHarvests);
            changed |= ValidTime(ref m_gardenBoostingTime);
            return changed;
        }

        // Level i + 1 sits at entry i: entries are sorted, a level seen twice keeps its best stars, gaps are filled
        // with passed-over levels (0 stars).
        private bool NormalizeLevels()
        {
            if (m_levelRecords == null)
            {
                m_levelRecords = new List<Level>();
                return true;
            }
            bool inOrder = true;
            for (int i = 0; i < m_levelRecords.Count && inOrder; i++)
            {
                Level record = m_levelRecords[i];
                inOrder = record != null && record.m_level == i + 1 && record.m_result >= 0 && record.m_result <= 3;
            }
            if (inOrder)
                return false;

            var best = new SortedDictionary<int, int>();
            for (int i = 0; i < m_levelRecords.Count; i++)
            {
                Level record = m_levelRecords[i];
                if (record == null || record.m_level < 1)
                    continue;
                int stars = Math.Clamp(record.m_result, 0, 3);
                best[record.m_level] = best.TryGetValue(record.m_level, out int seen) ? Math.Max(seen, stars) : stars;
            }
            var rebuilt = new List<Level>();
            foreach (KeyValuePair<int, int> pair in best)
            {
                while (rebuilt.Count + 1 < pair.Key)
                    rebuilt.Add(new Level(rebuilt.Count + 1));
                rebuilt.Add(new Level(pair.Key) { m_result = pair.Value });
            }
            m_levelRecords = rebuilt;
            return true;
        }

        private bool NormalizeGarden()
        {
            if (m_garden == null)
            {
                m_garden = new List<Plant>();
                return true;
            }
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
            var result = new T[length];
            if (array != null)
                Array.Copy(array, result, Math.Min(array.Length, length));
            return result;
        }
    }
}
