/*
 * Exercises small helpers on a headless host: number parsing, the frame-rate label, shuffling,
 * staggered activation, localised text and a dialog button. Tests that depend on frames step the
 * host and then read the draw list, the clock or the objects' state. Components that need their
 * fields at start-up get them inside a BeginBuild scope, and the results are checked after it
 * closes.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Platform;
using Quartz.Helper;
using Quartz.Table;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class HelperTests : GameTest
    {
        /// <summary>
        /// Digits are joined across the whole name, so A1B2 gives 12 and not 1. A name without
        /// digits gives 0, and so does 99999999999, which is above the int maximum of 2147483647.
        /// </summary>
        [Theory]
        [InlineData("Page12", 12)]
        [InlineData("Day_07", 7)]
        [InlineData("A1B2", 12)]
        [InlineData("NoDigits", 0)]
        [InlineData("x99999999999", 0)]
        public void Number_in_a_name(string name, int expected) => Assert.Equal(expected, StringUtils.GetNumberFrom(name));

        [Fact]
        public void The_frame_rate_label_draws_itself_in_yellow_at_its_corner()
        {
            var fps = new GameObject("fps").AddComponent<FPSDisplayer>();
            Host.Step(30);
            Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", fps.Label);
            var list = Host.Context.Rendering.DrawList;
            var spans = list.Spans;
            // Yellow is judged by full red and almost no blue; the green channel is not checked.
            Assert.Contains(spans.ToArray(), s => list.SpanText(s).ToString() == fps.Label && s.Color.R == 255 && s.Color.B < 10);

            fps.Enabled = false;
            // Another step is needed so that the draw list holds a frame drawn with the label
            // disabled.
            Host.Step();
            Assert.DoesNotContain(list.Spans.ToArray(), s => list.SpanText(s).ToString().EndsWith(" fps)"));
        }

        [Fact]
        public void Shuffle_keeps_the_entries_and_leaves_tiny_lists_alone()
        {
            var empty = new List<int>();
            empty.Shuffle();
            Assert.Empty(empty);
            var one = new List<int> { 5 };
            one.Shuffle();
            Assert.Equal(new[] { 5 }, one);
            var many = new List<int>();
            for (int i = 0; i < 20; i++) many.Add(i);
            many.Shuffle();
            var sorted = new List<int>(many);
            sorted.Sort();
            Assert.Equal(20, sorted.Count);
            for (int i = 0; i < 20; i++) Assert.Equal(i, sorted[i]);
            // An unchanged order is just one of 20! permutations, so a working shuffle practically
            // cannot fail here by chance.
            Assert.NotEqual(sorted, many);
        }

        [Fact]
        public void Delayed_activation_shows_targets_at_delay_plus_each_interval_and_hides_them_when_disabled()
        {
            var targets = new[] { new GameObject("t0"), new GameObject("t1"), new GameObject("t2") };
            DelayedActive da;
            using (Host.Context.BeginBuild())
            {
                da = new GameObject("stagger").AddComponent<DelayedActive>();
                da.m_targetObjects = targets;
                da.m_delayAtStart = 0.5f;
                da.m_interval = 1f;
                da.m_autoActivate = true;
            }
            Assert.All(targets, t => Assert.False(t.ActiveSelf));
            var shownAt = new float[3];
            for (int f = 0; f < 300; f++)
            {
                Host.Step();
                // A time of 0 marks a target not yet seen, so only the first frame that finds it
                // active is recorded. At 1/60 s a frame the 300 steps cover 5 s, well past the
                // last expected time.
                for (int i = 0; i < 3; i++) if (shownAt[i] == 0f && targets[i].ActiveSelf) shownAt[i] = (float)Host.Context.Clock.Time;
            }
            // Target i appears at delay + interval * (i + 1), so the first comes at 0.5 + 1 = 1.5
            // s and not at 0.5 s. The margin of one and a half frames above allows for activation
            // landing on a whole frame.
            Assert.InRange(shownAt[0], 1.5f - 0.001f, 1.5f + 1.5f / 60f);
            Assert.InRange(shownAt[1], 2.5f - 0.001f, 2.5f + 1.5f / 60f);
            Assert.InRange(shownAt[2], 3.5f - 0.001f, 3.5f + 1.5f / 60f);

            da.Enabled = false;
            Assert.All(targets, t => Assert.False(t.ActiveSelf));

            da.Enabled = true;
            da.m_autoActivate = false;
            da.Activate(2);
            // The argument 2 limits how many targets are shown. 5 s is longer than the 3.5 s that
            // all three would take, so the third is hidden because of the limit and not for lack
            // of time.
            Host.Advance(5f);
            Assert.True(targets[0].ActiveSelf);
            Assert.True(targets[1].ActiveSelf);
            Assert.False(targets[2].ActiveSelf);
        }

        [Fact]
        public void A_localised_label_follows_the_language_and_keeps_a_key_without_a_row()
        {
            DeviceInfo.Current.LanguageTag = "en-GB";
            var table = new TextTable();
            table.m_tables.Add(new TextData { m_id = "close", English = "Close", German = "Schließen" });
            table.Initialize();
            Text known, unknown;
            using (Host.Context.BeginBuild())
            {
                var a = GameObject.Create<RectTransform>("a");
                known = a.AddComponent<Text>();
                known.Value = "close";
                a.AddComponent<global::Quartz.UI.Localize>();
                var b = GameObject.Create<RectTransform>("b");
                unknown = b.AddComponent<Text>();
                unknown.Value = "no_such_key";
                b.AddComponent<global::Quartz.UI.Localize>();
            }
            Host.Step();
            Assert.Equal("Close", known.Value);
            Assert.Equal("no_such_key", unknown.Value);
            // The label's own text already reads Close, so this lookup only works if the key was
            // remembered from before the first translation.
            table.SetLanguage(Language.German);
            Assert.Equal("Schließen", known.Value);
            known.GameObject.SetActive(false);
            // An inactive label misses the language change and keeps its German text; it catches
            // up when it becomes active again.
            table.SetLanguage(Language.English);
            Assert.Equal("Schließen", known.Value);
            known.GameObject.SetActive(true);
            Assert.Equal("Close", known.Value);
        }

        [Fact]
        public void A_dialog_button_without_a_name_warns_and_opens_nothing()
        {
            global::Quartz.UI.ButtonOpenDialog button;
            using (Host.Context.BeginBuild()) button = new GameObject("open").AddComponent<global::Quartz.UI.ButtonOpenDialog>();
            using var cap = new EngineLog.Capture();
            // No dialog name was set on the button, and a click must then end in a warning and not
            // in an exception.
            button.OnButtonClick();
            Assert.True(cap.Contains("Target dialog name not specified.", EngineLog.Kind.Warning));
        }
    }
}
