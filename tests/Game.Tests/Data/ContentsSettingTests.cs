/*
 * Tests how ContentsSetting answers the game's questions: templates and components by kind, the
 * falling speed, sounds, camera settings, calendar rewards and items. Most tests fill only the
 * lists they need and ask directly; lookups of templates, components and items need Initialize
 * first. Several answers depend on earlier calls, such as sounds taken in turn or components built
 * once and kept, so the order of calls within a test matters.
 */
using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz.Sound;
using Type = Glimmer.Elements.Type;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    /// <summary>
    /// Keeps these tests from running beside others of the collection, so the exact error counts
    /// hold.
    /// </summary>
    [Collection(LogCollection.Name)]
    public class ContentsSettingTests : GameTest
    {
        /// <summary>
        /// Numbered clip names, clip0 onwards, let a test tell which entry it was given.
        /// </summary>
        private static List<Sfx> Sounds(int count)
        {
            var list = new List<Sfx>();
            for (int i = 0; i < count; i++)
                list.Add(new Sfx { m_audipClip = "clip" + i });
            return list;
        }

        [Fact]
        public void A_second_template_of_one_kind_is_refused_and_the_first_kept()
        {
            // The objects built are empty; the tests of this method compare only the template's
            // name.
            static Template Named(string name) => new Template(name, parent => new GameObject(name));
            var s = new ContentsSetting
            {
                m_slotInfos = new[]
                {
                    new ContentsSetting.SlotInfo { m_type = PropertyType.Ice, m_template = Named("Slots/Ice") },
                    new ContentsSetting.SlotInfo { m_type = PropertyType.Ice, m_template = Named("Slots/Other") },
                },
                m_elementInfos = new[] { new ContentsSetting.ElementInfo { m_type = Type.Normal, m_template = Named("Elements/Normal") } },
            };
            // Opened before Initialize, which is where the doubled Ice entry is reported.
            using var log = new LogCapture();
            s.Initialize();
            Assert.Single(log.Errors);
            Assert.Equal("Slots/Ice", s.GetPropertyTemplate(PropertyType.Ice).Name);
            // No template exists for Cage. The lookup returns null and logs, which raises the
            // count from the one duplicate error to the two checked next.
            Assert.Null(s.GetPropertyTemplate(PropertyType.Cage));
            Assert.Equal(2, log.Errors.Count);
            Assert.Null(s.FindElementTemplate(Type.None));
            Assert.Equal("Elements/Normal", s.FindElementTemplate(Type.Normal).Name);
        }

        [Fact]
        public void A_kinds_component_is_read_from_one_copy_that_never_wakes()
        {
            // The score of 70 is set inside the build function, so finding it later proves that
            // the component came from the template.
            var s = new ContentsSetting
            {
                m_slotInfos = new[] { new ContentsSetting.SlotInfo { m_type = PropertyType.Ice, m_template = new Template("Slots/Ice", _ => { var go = new GameObject("Ice"); go.AddComponent<Ice>().m_scoreAtDestory = 70; return go; }) } },
                m_elementInfos = new[] { new ContentsSetting.ElementInfo { m_type = Type.Bomb, m_template = new Template("Elements/Bomb", _ => new GameObject("Bomb").AddComponent<Bomb>().GameObject) } },
            };
            s.Initialize();
            // Opened after Initialize, so only messages from the lookups are counted.
            using var log = new LogCapture();

            var ice = s.GetProperty(PropertyType.Ice);
            Assert.IsType<Ice>(ice);
            Assert.Equal(70, ice.m_scoreAtDestory);
            // The second lookup must return the same object: the copy is built once and then kept.
            // It stays inactive, so it serves for reading values and takes no part in the game.
            Assert.Same(ice, s.GetProperty(PropertyType.Ice));
            Assert.False(ice.IsActiveAndEnabled);
            Assert.IsType<Bomb>(s.FindElement(Type.Bomb));
            Assert.Empty(log.Errors);

            // A missing property is an error. The two element lookups after it also give null, but
            // together they log just one warning.
            Assert.Null(s.GetProperty(PropertyType.Cage));
            Assert.Single(log.Errors);
            Assert.Null(s.FindElement(Type.None));
            Assert.Null(s.FindElement(Type.Rainbow));
            Assert.Single(log.Warnings);
        }

        [Fact]
        public void The_falling_factor_is_the_curves_own_answer_through_batches_of_pieces_and_a_new_curve()
        {
            var s = new ContentsSetting();
            var curve = new AnimationCurve(new Keyframe(0f, 0.35f), new Keyframe(0.4f, 1.2f), new Keyframe(1f, 1.6f));
            s.m_fallingCurve = curve;
            // six batches of pieces, set off a frame apart, read the curve in turn frame after frame: more batches than
            // answers are kept, and every time comes back again and again
            float dt = 1f / 60f;
            // One running time per batch; batch 3, for example, takes its first step in frame 3.
            var times = new float[6];
            // 70 frames give even the last batch, which starts at frame 5, 65 steps of 1/60, so
            // each one reaches the limit of 1 and stays there.
            for (int frame = 0; frame < 70; frame++)
                for (int batch = 0; batch < times.Length; batch++)
                {
                    if (frame < batch) continue;
                    times[batch] = MathF.Min(1f, times[batch] + dt);
                    // Three pieces of a batch ask for the same time. The bits are compared because
                    // a kept answer for a nearby time could pass a test with a tolerance.
                    for (int piece = 0; piece < 3; piece++)
                        Assert.Equal(BitConverter.SingleToInt32Bits(curve.Evaluate(times[batch])), BitConverter.SingleToInt32Bits(s.FallingFactor(times[batch])));
                }
            // a curve put in its place answers from the first reading on, at times the old one was asked
            var flat = AnimationCurve.Linear(0f, 2f, 1f, 2f);
            // The old curve gave 1.6 at time 1, so an answer kept from it would differ from the
            // new curve's 2.
            s.m_fallingCurve = flat;
            Assert.Equal(2f, s.FallingFactor(1f));
            Assert.Equal(2f, s.FallingFactor(times[0]));
        }

        [Fact]
        public void Empty_template_lists_are_reported()
        {
            using var log = new LogCapture();
            new ContentsSetting().Initialize();
            // Looks for the two messages and does not count, since empty settings may be reported
            // for other things too.
            Assert.Contains(log.Errors, e => e.Contains("The element list is empty."));
            Assert.Contains(log.Errors, e => e.Contains("The slot list is empty."));
        }

        [Fact]
        public void Sound_lists_are_clamped_or_taken_in_turn()
        {
            var s = new ContentsSetting { m_sfxUIComboClips = Sounds(6), m_sfxElementLandingClips = Sounds(3) };
            // With six clips, index 10 is clamped to 5 and -1 to 0.
            Assert.Same(s.m_sfxUIComboClips[5], s.GetComboUIFx(10));
            Assert.Same(s.m_sfxUIComboClips[0], s.GetComboUIFx(-1));

            // Reading the property moves the turn on before it picks, so three clips come as 1, 2,
            // 0, 1 and the first entry is not the first one heard.
            var turns = new List<Sfx> { s.ElementLandingClip, s.ElementLandingClip, s.ElementLandingClip, s.ElementLandingClip };
            Assert.Equal(new[] { "clip1", "clip2", "clip0", "clip1" }, turns.ConvertAll(x => x.m_audipClip));
        }

        [Fact]
        public void Vacation_intruder_hits_cycle_through_their_own_list()
        {
            ThemeManager theme;
            // The settings are not handed the theme, so a ThemeManager has to exist and be set to
            // Vacation before the sounds are read.
            using (Host.Context.BeginBuild())
                theme = new GameObject("theme").AddComponent<ThemeManager>();
            theme.CurTheme = ThemeManager.Theme.Vacation;

            // The lengths differ on purpose: turns through two clips give 1, 0, 1, while the
            // ordinary list of three would give 1, 2, 0.
            var s = new ContentsSetting { m_sfxIntruderHit = Sounds(3), m_sfxIntruderVaHit = Sounds(2) };
            var turns = new List<Sfx> { s.IntruderHitSfx, s.IntruderHitSfx, s.IntruderHitSfx };
            Assert.Equal(new[] { "clip1", "clip0", "clip1" }, turns.ConvertAll(x => x.m_audipClip));
        }

        /// <summary>
        /// For 0.5 both 0.75 and 0.56 are wide enough and the narrower, "b", wins. An equal ratio
        /// still covers, so 0.75 gives "a"; nothing covers 0.8, so the answer is null.
        /// </summary>
        [Theory]
        [InlineData(0.5f, "b")]
        [InlineData(0.4f, "c")]
        [InlineData(0.75f, "a")]
        [InlineData(0.8f, null)]
        public void Camera_setting_is_the_narrowest_that_still_covers_the_aspect(float aspect, string expected)
        {
            var s = new ContentsSetting();
            // Added from wide to narrow, the order the content validator demands.
            s.m_cameraSettings.Add(new ContentsSetting.CameraSetting { m_name = "a", m_ratio = 0.75f });
            s.m_cameraSettings.Add(new ContentsSetting.CameraSetting { m_name = "b", m_ratio = 0.56f });
            s.m_cameraSettings.Add(new ContentsSetting.CameraSetting { m_name = "c", m_ratio = 0.46f });
            Assert.Equal(expected, s.GetClosestCameraSetting(aspect)?.m_name);
        }

        [Fact]
        public void Remaining_calendar_rewards_are_merged_by_kind()
        {
            var s = new ContentsSetting();
            // Even days give a booster and odd days 100 coins, which makes 12 boosters and 13
            // times 100 coins over the 25 days.
            for (int day = 1; day <= 25; day++)
                s.m_acalendarRewards.Add(day % 2 == 0 ? new Reward(RewardType.Item, ItemType.BombBooster, 1) : new Reward { m_type = RewardType.GamePoint, m_count = 100 });

            // The argument is the number of days already done, so after day 25 nothing is left.
            Assert.Empty(s.ACGetRemainingRewards(25));

            // Days 24 (a bomb booster) and 25 (100 coins), plus 30 minutes of each day's timed booster:
            // day 24 a bomb timer, day 25 a rainbow timer.
            List<Reward> rest = s.ACGetRemainingRewards(23);
            // The order is part of the check: the days' own rewards come first, then the timed
            // boosters.
            Assert.Equal(4, rest.Count);
            Assert.Equal((RewardType.Item, "BombBooster", 1), (rest[0].m_type, rest[0].m_value, rest[0].m_count));
            Assert.Equal((RewardType.GamePoint, 100), (rest[1].m_type, rest[1].m_count));
            Assert.Equal(("BombTimeBooster", 30), (rest[2].m_value, rest[2].m_count));
            Assert.Equal(("RainbowTimeBooster", 30), (rest[3].m_value, rest[3].m_count));

            List<Reward> all = s.ACGetRemainingRewards(0);
            // Rewards of one kind are added up: 13 odd days give 1300 coins, and ten days with a
            // line bomb timer give 300 minutes.
            Assert.Equal(1300, all.Find(r => r.m_type == RewardType.GamePoint).m_count);
            Assert.Equal(12, all.Find(r => r.m_value == "BombBooster").m_count);
            Assert.Equal(10 * 30, all.Find(r => r.m_value == "LineBombTimeBooster").m_count);
            // Index 1 is day 2, the first booster day. It would read 12 here if the sums were made
            // in the calendar's own objects.
            Assert.Equal(1, s.m_acalendarRewards[1].m_count); // the calendar itself is untouched
        }

        /// <summary>
        /// Case and outer blanks are ignored, but numbers, None and the end marker _Max name no
        /// item. The content validator is stricter: it reports "bombbooster" although the lookup
        /// here accepts it.
        /// </summary>
        [Theory]
        [InlineData("bombbooster", ItemType.BombBooster)]
        [InlineData("RainbowTimeBooster", ItemType.RainbowTimeBooster)]
        [InlineData(" BombBooster ", ItemType.BombBooster)]
        [InlineData("5", ItemType.None)]
        [InlineData("None", ItemType.None)]
        [InlineData("_Max", ItemType.None)]
        [InlineData("Bombbooster2", ItemType.None)]
        [InlineData("", ItemType.None)]
        [InlineData(null, ItemType.None)]
        public void Item_names_follow_one_parsing_rule(string text, ItemType expected)
        {
            var s = new ContentsSetting();
            // All kinds are defined, so a null from FindItem is due to the name and not to a gap
            // in the list.
            for (ItemType t = ItemType.SingleBurster; t < ItemType._Max; t++)
                s.m_itemList.Add(new ItemDef { m_type = t });
            s.Initialize();
            Assert.Equal(expected, s.FindItem(text)?.m_type ?? ItemType.None);
            // The reward reads the same text by itself and must agree with the settings' lookup,
            // or an item could be shown but not given.
            var reward = new Reward { m_type = RewardType.Item, m_value = text };
            Assert.Equal(expected, reward.ItemKind);
        }

        [Fact]
        public void Initialize_lists_the_usable_items_without_timed_boosters()
        {
            var s = new ContentsSetting();
            for (ItemType t = ItemType.SingleBurster; t < ItemType._Max; t++)
                s.m_itemList.Add(new ItemDef { m_type = t });
            s.Initialize();
            // The timed boosters are the items with IsBuffType; they are left out and six kinds
            // remain.
            Assert.Equal(6, s.m_usableItemList.Count);
            Assert.DoesNotContain(s.m_usableItemList, i => i.IsBuffType);
            // Only the timed form maps to a buff; the ordinary rainbow booster gives None.
            Assert.Equal(BuffType.Rainbow, ItemDef.ITEM2BUFF(ItemType.RainbowTimeBooster));
            Assert.Equal(BuffType.None, ItemDef.ITEM2BUFF(ItemType.RainbowBooster));
        }
    }
}
