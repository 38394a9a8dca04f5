/*
 * Tests the checks on game content: the settings object, its raw JSON keys and the level files.
 * Sound builds settings that pass; each entry of s_breakages then spoils one thing in a fresh
 * copy, and the validator has to name the file and field. One test proves that the unspoiled
 * settings give no errors, which the breakage cases rely on. Level files are checked on a worker,
 * whose findings are read from the log.
 */
using System;
using System.Collections.Generic;
using Glimmer;
using Frostvale.Engine.Tweens;
using Quartz.Sound;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    public class ContentValidatorTests : GameTest
    {
        // Settings that pass, built in code so each case below breaks exactly one thing.
        private static ContentsSetting Sound()
        {
            // Starts from the class defaults and fills in only what the validator would otherwise
            // complain about. A new validator rule may need a line here, or
            // The_sound_settings_pass fails.
            var s = new ContentsSetting();
            // _Max marks the end and is no item itself. Each kind is defined exactly once, since
            // both a missing and a doubled definition are errors.
            for (ItemType t = ItemType.SingleBurster; t < ItemType._Max; t++)
                s.m_itemList.Add(new ItemDef { m_type = t, m_price = 100 });
            // One reward for each of the 25 calendar days; "calendar too short" removes one and
            // leaves 24.
            for (int i = 0; i < 25; i++)
                s.m_acalendarRewards.Add(new Reward { m_type = RewardType.GamePoint, m_count = 10 });
            // The goals are a fixed array with a slot per step, so they are set by index and not
            // added.
            for (int i = 0; i < Quest.MAX_STEP; i++)
                s.m_questGoals[i] = new Quest { m_goal = 10, m_reward = new Reward { m_type = RewardType.GamePoint, m_count = 20 } };
            for (int i = 0; i < 3; i++)
            {
                s.m_getFreeCoinRewards[i] = new Reward { m_type = RewardType.GamePoint, m_count = 50 };
                s.m_getFreeItemRewards[i] = new Reward(RewardType.Item, ItemType.BombBooster, 1);
            }
            s.m_advertisingReward = new Reward { m_type = RewardType.GamePoint, m_count = 50 };
            s.m_spinWheelRewards.Add(new RandomReward(RewardType.Item, ItemType.SingleBurster, 1, 10));
            // The clip names are made up: these lists must not be empty, but the settings pass
            // without such clips existing.
            s.m_audioPlayBGMClips.Add("a");
            s.m_audioVaPlayBGMClips.Add("b");
            s.m_sfxBoardComboClips.Add(new Sfx());
            s.m_voiceComboClips.Add(new Sfx());
            s.m_sfxElementLandingClips.Add(new Sfx());
            s.m_sfxIntruderHit.Add(new Sfx());
            s.m_sfxIntruderAttack.Add(new Sfx());
            s.m_sfxIntruderVaHit.Add(new Sfx());
            s.m_sfxIntruderVaAttack.Add(new Sfx());
            // Takes the names from the validator itself, so a sound name added there is covered
            // here without a change.
            foreach (string name in ContentValidator.SoundNamesInUse)
                s.m_namedSfxes.Add(new NamedSfx { m_name = name });
            return s;
        }

        [Fact]
        public void The_level_files_checked_on_a_worker_report_their_problems_in_the_runs_log()
        {
            // Two levels, of which only the second has no file. The single log line expected below
            // therefore also says that level 1 passes.
            var list = LevelManager.FromText("test list", "{ \"m_folder\": \"Level\", \"m_levelList\": [ { \"m_level\": 1, \"m_file\": \"level_0001.json\" }, { \"m_level\": 2, \"m_file\": \"no_such_level.json\" } ] }");
            // Opened before the check starts, because the worker reports its problems as log lines
            // and not as a return value.
            using var log = new Frostvale.Engine.EngineLog.Capture();
            var check = ContentValidator.ValidateLevelsInBackground(list);
            // Polls up to a wall-clock limit, so a check that hangs fails the test after 60
            // seconds and does not block the run.
            var ceiling = DateTime.UtcNow.AddSeconds(60);
            while (!check.IsCompleted && DateTime.UtcNow < ceiling) System.Threading.Thread.Sleep(5);
            Assert.True(check.IsCompletedSuccessfully, "the check never ended");
            // Keeps only the validator's lines, so other messages logged meanwhile do not upset
            // the count.
            var lines = log.Lines.FindAll(l => l.Text.Contains("Content: ", StringComparison.Ordinal));
            Assert.Single(lines);
            Assert.Contains("Level/no_such_level.json: the file is missing", lines[0].Text);
        }

        /// <summary>
        /// Maps a readable case name to the edit that spoils the settings. To add a case, add an
        /// entry: Breakages hands out the keys, and the test looks the edit up again by name.
        /// </summary>
        private static readonly Dictionary<string, Action<ContentsSetting>> s_breakages = new Dictionary<string, Action<ContentsSetting>>
        {
            ["reward names an unknown item"] = s => s.m_supplies.Add(new Reward { m_type = RewardType.Item, m_value = "MegaBomb", m_count = 1 }),
            ["reward names an item by number"] = s => s.m_episodeClearRewards.Add(new Reward { m_type = RewardType.Item, m_value = "5", m_count = 1 }),
            ["reward spells an item loosely"] = s => s.m_supplies.Add(new Reward { m_type = RewardType.Item, m_value = "bombbooster", m_count = 1 }),
            ["reward names no item"] = s => s.m_harvestRewards.Add(new Reward { m_type = RewardType.Item, m_value = "None", m_count = 1 }),
            ["reward of an undefined kind"] = s => s.m_supplies.Add(new Reward { m_type = (RewardType)7, m_count = 1 }),
            ["continue gives no moves"] = s => s.m_continuePaidCount = 0,
            ["advertised continue takes moves"] = s => s.m_continueFreeCount = -1,
            ["reward of nothing"] = s => s.m_questGoals[4].m_reward = new Reward(),
            ["reward count zero"] = s => s.m_getFreeCoinRewards[1].m_count = 0,
            ["calendar extra of no item"] = s => s.m_acalendarAdditionalItems[3] = ItemType.None,
            ["calendar too short"] = s => s.m_acalendarRewards.RemoveAt(0),
            ["item defined twice"] = s => s.m_itemList.Add(new ItemDef { m_type = ItemType.BombBooster }),
            ["item missing"] = s => s.m_itemList.RemoveAt(0),
            ["empty landing sounds"] = s => s.m_sfxElementLandingClips.Clear(),
            ["empty level music"] = s => s.m_audioVaPlayBGMClips.Clear(),
            ["empty combo voices"] = s => s.m_voiceComboClips.Clear(),
            ["event levels cut short"] = s => s.m_eventLevels = new int[8],
            ["quest goal zero"] = s => s.m_questGoals[0].m_goal = 0,
            ["spin slot without weight"] = s => s.m_spinWheelRewards[0].m_percentage = 0,
            ["plant out of place"] = s => s.m_plantList.Add(new PlantDef { m_id = 4 }),
            ["piggy limits reversed"] = s => { s.m_piggyBankMin = 500; s.m_piggyBankMax = 100; },
            ["camera settings out of order"] = s =>
            {
                // The ratios have to fall from one entry to the next, so 0.5 followed by 0.7
                // breaks the order.
                s.m_cameraSettings.Add(new ContentsSetting.CameraSetting { m_ratio = 0.5f });
                s.m_cameraSettings.Add(new ContentsSetting.CameraSetting { m_ratio = 0.7f });
            },
            ["named sound without a name"] = s => s.m_namedSfxes.Add(new NamedSfx()),
            ["popups open in silence"] = s => s.m_namedSfxes.RemoveAll(n => n.m_name == "dialog_open"),
            ["popups close in silence"] = s => s.m_namedSfxes.RemoveAll(n => n.m_name == "dialog_close"),
            ["falling curve that stops"] = s => s.m_fallingCurveKeys.AddRange(new[] { new Keyframe(0f, 1f), new Keyframe(0.5f, 0f), new Keyframe(1f, 1f) }),
            ["no drop speed"] = s => s.m_elementDropSpeed = 0f,
        };

        /// <summary>
        /// Passes the names and not the delegates, so a failing case is shown under its own name.
        /// </summary>
        public static TheoryData<string> Breakages()
        {
            var data = new TheoryData<string>();
            foreach (string name in s_breakages.Keys)
                data.Add(name);
            return data;
        }

        [Fact]
        public void The_sound_settings_pass()
        {
            // If the base settings had an error of their own, the breakage cases could pass for
            // the wrong reason. The errors are joined into the message so that a failure lists
            // them all.
            var errors = new List<string>();
            ContentValidator.ValidateSettings(Sound(), errors);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }

        [Theory]
        [MemberData(nameof(Breakages))]
        public void Broken_settings_are_reported_by_file_and_field(string breakage)
        {
            // Built anew for each case, because the edit changes the object in place.
            ContentsSetting s = Sound();
            s_breakages[breakage](s);
            var errors = new List<string>();
            ContentValidator.ValidateSettings(s, errors);
            // The number of errors is left open, as one breakage may offend several rules, but
            // each error must start with the resource name and a field.
            Assert.NotEmpty(errors);
            Assert.All(errors, e => Assert.StartsWith(ContentsSetting.Resource + ": m_", e));
        }

        [Fact]
        public void A_falling_curve_that_gives_no_speed_is_not_taken()
        {
            var s = Sound();
            // This curve is 0 at time 0, so a piece would never start to fall. Validation reports
            // such curves; here Initialize has to end up with a usable one all the same.
            s.m_fallingCurveKeys.AddRange(new[] { new Keyframe(0f, 0f), new Keyframe(1f, 1f) });
            s.Initialize();
            Assert.True(s.m_fallingCurve.Evaluate(0f) > 0f);
            // -1 is the answer for a curve that stands still nowhere.
            Assert.Equal(-1f, ContentsSetting.FirstStandstill(s.m_fallingCurve));
        }

        [Fact]
        public void A_misspelt_key_is_reported()
        {
            var errors = new List<string>();
            // The raw JSON goes in as well, because a misspelt key leaves no trace in the loaded
            // object. The correctly spelt m_spinWheelCost beside it must not be reported.
            ContentValidator.ValidateSettings(Sound(), errors, "{\"m_spinWheelCost\": 100, \"m_spinWheelCots\": 90}");
            Assert.Equal(new[] { ContentsSetting.Resource + ": m_spinWheelCots: is not a content setting" }, errors);
        }
    }
}
