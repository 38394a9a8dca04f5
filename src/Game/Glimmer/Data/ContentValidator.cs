using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Json;
using Frostvale.Engine;
using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>
    /// Checks the delivered content at start-up (and in the test over every shipped file): the content settings,
    /// the level list and every level it names. Problems are reported line by line as "file: field: problem"; the
    /// game goes on, and a broken level simply cannot be loaded.
    /// </summary>
    public static class ContentValidator
    {
        /// <summary>
        /// Checks every listed level; adds one line per problem and gives the number of levels that passed. Levels
        /// that play, but maybe not as meant, add their lines to <paramref name="warnings"/>.
        /// </summary>
        public static int ValidateLevels(LevelManager list, List<string> errors, List<string> warnings = null)
        {
            int passed = 0;
            var seen = new HashSet<int>();
            int previous = int.MinValue;
            for (int i = 0; i < list.m_levelList.Count; i++)
            {
                LevelManager.LevelInfo info = list.m_levelList[i];
                string where = LevelManager.ListResource + ": m_levelList[" + i + "]";
                if (!seen.Add(info.m_level))
                    errors.Add(where + ".m_level: level " + info.m_level + " is listed twice");
                if (info.m_level <= previous)
                    errors.Add(where + ".m_level: level " + info.m_level + " is out of order");
                previous = info.m_level;

                string path = list.GetLevelPath(info.m_level);
                if (path == null)
                {
                    errors.Add(where + ".m_file: no file named");
                    continue;
                }
                byte[] bytes = EngineContext.Require().Resources.LoadBytes(path);
                if (bytes == null)
                {
                    errors.Add(path + ": the file is missing");
                    continue;
                }
                int before = errors.Count;
                LevelData data = LevelValidator.Parse(path, bytes, errors);
                if (data != null && LevelValidator.Validate(path, data, errors, warnings) && errors.Count == before)
                    passed++;
            }
            return passed;
        }

        /// <summary>
        /// Checks the content settings: reward tables name existing item kinds, sound lists that are indexed are not
        /// empty, fixed tables have their sizes. With <paramref name="json"/>, keys that name no setting are reported
        /// too (a misspelt key would otherwise be ignored silently).
        /// </summary>
        public static void ValidateSettings(ContentsSetting s, List<string> errors, string json = null)
        {
            var check = new FieldChecker(ContentsSetting.Resource, errors);
            if (json != null)
                CheckKeys(check, json);

            CheckItems(check, s);

            if (s.m_fallingCurveKeys != null && s.m_fallingCurveKeys.Count > 0)
            {
                float stand = ContentsSetting.FirstStandstill(new Frostvale.Engine.Tweens.AnimationCurve(s.m_fallingCurveKeys.ToArray()));
                if (stand >= 0f)
                    check.Fail("m_fallingCurveKeys", "the falling curve gives no speed at drop time " + stand.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "; the flat curve is used");
            }
            if (!(s.m_elementDropSpeed > 0f))
                check.Fail("m_elementDropSpeed", "the drop speed must be above 0");
            if (!(s.m_elementMaxDropSpeed > 0f))
                check.Fail("m_elementMaxDropSpeed", "the highest drop speed must be above 0");
            // A continue that tops up no moves cannot go on; the board then ends the level as a failure.
            if (s.m_continueFreeCount < 1)
                check.Fail("m_continueFreeCount", "a continue must give at least 1 move");
            if (s.m_continuePaidCount < 1)
                check.Fail("m_continuePaidCount", "a continue must give at least 1 move");

            check.Size("m_eventLevels", s.m_eventLevels.Length, (int)EventType._Max);
            check.Size("m_eventIcons", s.m_eventIcons.Length, (int)EventType._Max);
            check.Size("m_missionKindSprites", s.m_missionKindSprites.Length, (int)MissionType._Max);
            check.Size("m_questGoals", s.m_questGoals.Length, Quest.MAX_STEP);
            check.Size("m_getFreeItemRewards", s.m_getFreeItemRewards.Length, ContentsSetting.GET_FREE_MAX_COUNT);
            check.Size("m_getFreeCoinRewards", s.m_getFreeCoinRewards.Length, ContentsSetting.GET_FREE_MAX_COUNT);
            check.Size("m_acalendarRewards", s.m_acalendarRewards.Count, 25);
            check.Size("m_acalendarAdditionalItems", s.m_acalendarAdditionalItems.Count, 25);
            for (int i = 0; i < s.m_eventLevels.Length; i++)
            {
                if (s.m_eventLevels[i] < 0)
                    check.Fail("m_eventLevels[" + i + "]", "an unlock level cannot be negative");
            }

            CheckRewards(check, s, "m_supplies", s.m_supplies);
            CheckRewards(check, s, "m_episodeClearRewards", s.m_episodeClearRewards);
            CheckRewards(check, s, "m_acalendarRewards", s.m_acalendarRewards);
            CheckRewards(check, s, "m_harvestRewards", s.m_harvestRewards);
            CheckRewards(check, s, "m_getFreeItemRewards", s.m_getFreeItemRewards);
            CheckRewards(check, s, "m_getFreeCoinRewards", s.m_getFreeCoinRewards);
            CheckReward(check, s, "m_advertisingReward", s.m_advertisingReward, allowNone: false);
            CheckDays(check, s, "m_dailyRewards", s.m_dailyRewards);
            CheckDays(check, s, "m_endOfYearRewards", s.m_endOfYearRewards);
            if (s.m_spinWheelRewards.Count == 0)
                check.Fail("m_spinWheelRewards", "the spin wheel has no slot");
            for (int i = 0; i < s.m_spinWheelRewards.Count; i++)
            {
                RandomReward slot = s.m_spinWheelRewards[i];
                CheckReward(check, s, "m_spinWheelRewards[" + i + "]", slot, allowNone: false);
                if (slot != null && !(slot.m_percentage > 0))
                    check.Fail("m_spinWheelRewards[" + i + "].m_percentage", "a slot's weight must be above 0");
            }
            for (int i = 0; i < s.m_questGoals.Length; i++)
            {
                Quest quest = s.m_questGoals[i];
                if (quest == null)
                {
                    check.Fail("m_questGoals[" + i + "]", "missing");
                    continue;
                }
                if (quest.m_type < 0 || quest.m_type >= Quest.Type._Max)
                    check.Fail("m_questGoals[" + i + "].m_type", "unknown quest kind " + (int)quest.m_type);
                if (quest.m_goal <= 0)
                    check.Fail("m_questGoals[" + i + "].m_goal", "the goal must be above 0");
                CheckReward(check, s, "m_questGoals[" + i + "].m_reward", quest.m_reward, allowNone: false);
            }
            for (int i = 0; i < s.m_acalendarAdditionalItems.Count; i++)
            {
                ItemType type = s.m_acalendarAdditionalItems[i];
                if (s.FindItem(type) == null)
                    check.Fail("m_acalendarAdditionalItems[" + i + "]", "names no defined item kind (" + (int)type + ")");
            }
            for (int i = 0; i < s.m_plantList.Count; i++)
            {
                PlantDef plant = s.m_plantList[i];
                if (plant == null || plant.m_id != i)
                    check.Fail("m_plantList[" + i + "].m_id", "a plant's id must be its place in the list");
                else if (plant.m_sprites == null || plant.m_sprites.Length != PlantDef.MAX_GROWTH_IMAGES)
                    check.Fail("m_plantList[" + i + "].m_sprites", "needs " + PlantDef.MAX_GROWTH_IMAGES + " growth pictures");
            }
            if (s.m_piggyBankMin < 0 || s.m_piggyBankMax < s.m_piggyBankMin)
                check.Fail("m_piggyBankMin, m_piggyBankMax", "the piggy bank's limits must rise from 0");
            if (s.m_coutinueMaxCost < s.m_continueDefCost)
                check.Fail("m_coutinueMaxCost", "the continue price cap is below the first price");
            for (int i = 1; i < s.m_cameraSettings.Count; i++)
            {
                if (s.m_cameraSettings[i] == null || s.m_cameraSettings[i - 1] == null || s.m_cameraSettings[i].m_ratio >= s.m_cameraSettings[i - 1].m_ratio)
                    check.Fail("m_cameraSettings[" + i + "].m_ratio", "camera settings must go from the widest ratio to the narrowest");
            }
            if (!(s.m_elementDropSpeed > 0) || s.m_elementMaxDropSpeed < s.m_elementDropSpeed * 0.5f)
                check.Fail("m_elementDropSpeed, m_elementMaxDropSpeed", "drop speeds must be above 0 and the cap not far below the speed");

            // Lists that are indexed by a combo, a level or a turn counter must have at least one entry.
            CheckSounds(check, "m_audioPlayBGMClips", s.m_audioPlayBGMClips.Count);
            CheckSounds(check, "m_audioVaPlayBGMClips", s.m_audioVaPlayBGMClips.Count);
            CheckSounds(check, "m_sfxUIComboClips", s.m_sfxUIComboClips.Count);
            CheckSounds(check, "m_sfxBoardComboClips", s.m_sfxBoardComboClips.Count);
            CheckSounds(check, "m_voiceComboClips", s.m_voiceComboClips.Count);
            CheckSounds(check, "m_sfxElementLandingClips", s.m_sfxElementLandingClips.Count);
            CheckSounds(check, "m_sfxIntruderHit", s.m_sfxIntruderHit.Count);
            CheckSounds(check, "m_sfxIntruderAttack", s.m_sfxIntruderAttack.Count);
            CheckSounds(check, "m_sfxIntruderVaHit", s.m_sfxIntruderVaHit.Count);
            CheckSounds(check, "m_sfxIntruderVaAttack", s.m_sfxIntruderVaAttack.Count);
            for (int i = 0; i < s.m_namedSfxes.Count; i++)
            {
                NamedSfx named = s.m_namedSfxes[i];
                if (named == null || string.IsNullOrWhiteSpace(named.m_name))
                    check.Fail("m_namedSfxes[" + i + "].m_name", "a named sound needs a name");
            }
            // Screens and buttons play their sounds by name: a name nobody registered plays nothing, silently.
            for (int i = 0; i < SoundNamesInUse.Length; i++)
            {
                string name = SoundNamesInUse[i];
                if (!s.m_namedSfxes.Exists(n => n != null && string.Equals(n.m_name, name, StringComparison.OrdinalIgnoreCase)))
                    check.Fail("m_namedSfxes", "no sound is registered as \"" + name + "\"");
            }
        }

        /// <summary>Sound names the screens and buttons play by default, which the named sounds must register.</summary>
        public static readonly string[] SoundNamesInUse =
        {
            Quartz.UI.UILayer.OPEN_CLIP, Quartz.UI.UILayer.CLOSE_CLIP, Quartz.UI.ButtonSound.DEFAULT_SFX,
        };

        /// <summary>
        /// Checks every dialogue of the story (content/Story): sides, portraits, sounds and, with a text table, the text
        /// keys. Gives the number of dialogues that passed.
        /// </summary>
        public static int ValidateStories(List<string> errors, Quartz.Table.TextTable texts = null)
            => StoryScript.ValidateAll(errors, key => texts == null || texts.Find<Quartz.Table.TextData>(key) != null);

        /// <summary>
        /// The check of every level file the list names, on a worker thread: it only reads the files and writes each
        /// problem to the error log, as the start-up's own check did, and the game does not wait for it (a broken level
        /// cannot be loaded when it is played, whether or not this check has told of it yet). It reads the run's content
        /// settings, which are complete before it starts and only read from then on.
        /// </summary>
        public static System.Threading.Tasks.Task ValidateLevelsInBackground(LevelManager list)
        {
            var run = EngineContext.Current;
            return System.Threading.Tasks.Task.Run(() =>
            {
                run?.MakeCurrentOnThisThread();
                try
                {
                    var errors = new List<string>();
                    ValidateLevels(list, errors);
                    for (int i = 0; i < errors.Count; i++) Log.Error("Content: " + errors[i]);
                }
                finally { run?.LeaveThisThread(); }
            });
        }

        /// <summary>Runs every check (the level files' too unless <paramref name="levels"/> is false) and writes each problem to the error log; true when the content is sound.</summary>
        public static bool Run(ContentsSetting settings, string json = null, bool levels = true)
        {
            var errors = new List<string>();
            ValidateSettings(settings, errors, json);
            if (levels && settings.LevelManager != null)
                ValidateLevels(settings.LevelManager, errors);
            for (int i = 0; i < errors.Count; i++)
                Log.Error("Content: " + errors[i]);
            return errors.Count == 0;
        }

        private static void CheckKeys(FieldChecker check, string json)
        {
            var known = new HashSet<string>(StringComparer.Ordinal);
            foreach (FieldInfo field in typeof(ContentsSetting).GetFields(BindingFlags.Public | BindingFlags.Instance))
                known.Add(field.Name);
            try
            {
                using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    return;
                foreach (JsonProperty property in doc.RootElement.EnumerateObject())
                {
                    if (!known.Contains(property.Name))
                        check.Fail(property.Name, "is not a content setting");
                }
            }
            catch (JsonException e)
            {
                check.Fail("(file)", "not readable JSON: " + e.Message);
            }
        }

        private static void CheckItems(FieldChecker check, ContentsSetting s)
        {
            var defined = new HashSet<ItemType>();
            for (int i = 0; i < s.m_itemList.Count; i++)
            {
                ItemDef item = s.m_itemList[i];
                if (item == null || item.m_type <= ItemType.None || item.m_type >= ItemType._Max)
                {
                    check.Fail("m_itemList[" + i + "].m_type", "not an item kind");
                    continue;
                }
                if (!defined.Add(item.m_type))
                    check.Fail("m_itemList[" + i + "].m_type", item.m_type + " is defined twice");
                if (item.m_price < 0 || item.m_packPrice < 0 || item.m_requiredLevel < 0)
                    check.Fail("m_itemList[" + i + "]", "prices and the required level cannot be negative");
            }
            for (ItemType type = ItemType.SingleBurster; type < ItemType._Max; type++)
            {
                if (!defined.Contains(type))
                    check.Fail("m_itemList", type + " has no definition");
            }
        }

        private static void CheckRewards(FieldChecker check, ContentsSetting s, string field, IReadOnlyList<Reward> rewards)
        {
            for (int i = 0; i < rewards.Count; i++)
                CheckReward(check, s, field + "[" + i + "]", rewards[i], allowNone: false);
        }

        private static void CheckDays(FieldChecker check, ContentsSetting s, string field, List<DailyReward> days)
        {
            for (int i = 0; i < days.Count; i++)
            {
                DailyReward day = days[i];
                if (day == null)
                {
                    check.Fail(field + "[" + i + "]", "missing");
                    continue;
                }
                CheckReward(check, s, field + "[" + i + "].m_reward1", day.m_reward1, allowNone: false);
                CheckReward(check, s, field + "[" + i + "].m_reward2", day.m_reward2, allowNone: true);
                CheckReward(check, s, field + "[" + i + "].m_reward3", day.m_reward3, allowNone: true);
            }
        }

        private static void CheckReward(FieldChecker check, ContentsSetting s, string field, Reward reward, bool allowNone)
        {
            if (reward == null)
            {
                if (!allowNone)
                    check.Fail(field, "missing");
                return;
            }
            switch (reward.m_type)
            {
                case RewardType.None:
                    if (!allowNone)
                        check.Fail(field + ".m_type", "the reward grants nothing");
                    return;
                case RewardType.GamePoint:
                    break;
                case RewardType.Item:
                    if (!Reward.TryParseItemType(reward.m_value, out ItemType type) || s.FindItem(type) == null)
                        check.Fail(field + ".m_value", "\"" + reward.m_value + "\" names no defined item kind");
                    else if (reward.m_value != type.ToString())
                        // Shipped tables spell kinds exactly, so no reader can disagree about them.
                        check.Fail(field + ".m_value", "\"" + reward.m_value + "\" must be spelt \"" + type + "\"");
                    break;
                default:
                    check.Fail(field + ".m_type", "unknown reward kind " + (int)reward.m_type);
                    return;
            }
            if (reward.m_count <= 0)
                check.Fail(field + ".m_count", "the count must be above 0");
        }

        private static void CheckSounds(FieldChecker check, string field, int count)
        {
            if (count == 0)
                check.Fail(field, "needs at least one sound");
        }
    }
}
