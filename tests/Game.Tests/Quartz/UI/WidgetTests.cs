/*
 * Checks the interface widgets: button tint, cool-down, sound and animation, progress bars,
 * counters, toggles, the version label and two transform helpers. Each test builds real widgets
 * under m_root, adds the helper component to them, acts through the public controls and then reads
 * the image, text or transform that a player would see. The order of building matters in places,
 * since some helpers need their references or the widget's base colour when they start. Time moves
 * only through Host.Step and Host.Advance, and Time.TimeScale is set to 0 where a widget has to
 * keep moving while the game is paused.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Frostvale.Engine.UI;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;
using Quartz.UI.Helper;
using Xunit;

namespace Frostvale.Game.Tests.Quartz.UI
{
    public class WidgetTests : GameTest
    {
        private readonly RectTransform m_root;

        /// <summary>
        /// xUnit makes a new instance of the class for each test case, so each one gets its own
        /// canvas and no widget is carried over.
        /// </summary>
        public WidgetTests()
        {
            m_root = UIBuild.Canvas("Canvas").RectTransform;
        }

        /// <summary>
        /// Builds a button with an icon and a label that each carry their own tint helper, so a
        /// test can change the button's state and read the colours of both.
        /// </summary>
        private Button MakeButton(out ButtonIcon icon, out ButtonText label)
        {
            var b = UIBuild.Button("Button", m_root, null, new Vector2(200, 80), label: "Play");
            var img = UIBuild.Image("Icon", b.Transform, null, new Vector2(40, 40));
            icon = img.GameObject.AddComponent<ButtonIcon>();
            var text = b.GetComponentInChildren<Text>();
            // The colour is set before ButtonText is added; it is the base that the disabled tint
            // multiplies and that must come back when the button is enabled again.
            text.Color = new Color(1f, 0.8f, 0.2f, 1f);
            label = text.GameObject.AddComponent<ButtonText>();
            return b;
        }

        [Fact]
        public void Disabling_a_button_tints_its_icon_and_label_and_a_second_disable_changes_nothing()
        {
            var b = MakeButton(out var icon, out var label);
            b.Colors.Disabled = new Color(0.5f, 0.5f, 0.5f, 0.5f);
            b.SetInteractable(false);
            Time.TimeScale = 0f; // screen tints run on the unscaled clock
            Host.Advance(0.2f);
            Assert.False(b.Interactable);
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), icon.m_image.Color);
            // The tint is multiplied into the base colour channel by channel: 1 x 0.5, 0.8 x 0.5
            // and 0.2 x 0.5 give 0.5, 0.4 and 0.1, and the alpha becomes 0.5. The white icon
            // simply takes the tint.
            Assert.Equal(new Color(0.5f, 0.4f, 0.1f, 0.5f), label.m_text.Color);

            // Red is a marker that no tint would produce. If the second disable started a new
            // tint, the marker would be painted over.
            icon.m_image.Color = Color.Red;
            b.SetInteractable(false);
            Host.Advance(0.2f);
            Assert.Equal(Color.Red, icon.m_image.Color);

            b.SetInteractable(true);
            Host.Advance(0.2f);
            // White and not red: enabling goes back to the icon's base colour, not to whatever
            // colour it had just before.
            Assert.Equal(Color.White, icon.m_image.Color);
            Assert.Equal(new Color(1f, 0.8f, 0.2f, 1f), label.m_text.Color);
        }

        [Fact]
        public void A_cool_down_button_rests_for_its_interval_with_the_fill_running_down()
        {
            var b = MakeButton(out _, out _);
            var fill = UIBuild.Image("Cool", b.Transform, null, new Vector2(200, 80));
            fill.Type = Image.ImageType.Filled;
            // The image is assigned inside the build scope, and the fill is already expected at 0
            // once the scope has closed, with no step run in between.
            using (Host.Context.BeginBuild()) b.GameObject.AddComponent<ButtonCoolTimer>().m_coolTimeImage = fill;
            int clicks = 0;
            b.OnClick.AddListener(() => clicks++);
            Assert.Equal(0f, fill.FillAmount);
            // Advances by the difference, which brings the game clock to about 10 s before the
            // first press.
            Host.Advance(10f - Time.Now);
            b.Press();
            Assert.False(b.Interactable);
            Assert.Equal(1f, fill.FillAmount);
            // A press during the rest is dropped: the listener's count stays at 1.
            b.Press();
            Assert.Equal(1, clicks);
            // The interval is left at its default, which these numbers need to be 1 s: half is
            // left after 0.5 s, and 1.02 s in total is just past the end.
            Host.Advance(0.5f);
            Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
            Assert.False(b.Interactable);
            Host.Advance(0.52f);
            Assert.True(b.Interactable);
            Assert.Equal(0f, fill.FillAmount);
            b.Press();
            Assert.Equal(2, clicks);
        }

        /// <summary>
        /// Counts the clicks that reach an executor. It is never subscribed by the test, so being
        /// on the button's object has to be enough.
        /// </summary>
        private sealed class CountingExecutor : ButtonExecutor
        {
            public int Clicks;
            public override void OnButtonClick() => Clicks++;
        }

        [Fact]
        public void Button_sound_and_press_animation_follow_clicks_and_toggles_only_while_enabled()
        {
            AudioLibrary.Current.Register(new AudioClip("pop", null, 0.3f));
            SoundManager sound;
            using (Host.Context.BeginBuild()) sound = new GameObject("Sound").AddComponent<SoundManager>();
            sound.Initialize();
            // Both entries use the same clip and differ by name, so a widget chooses between them
            // through its sound name. The overlap time of 0 is set on both.
            var press = new NamedSfx { m_name = "button_normal", m_audipClip = "pop", m_overrapTime = 0f };
            var flip = new NamedSfx { m_name = "toggle", m_audipClip = "pop", m_overrapTime = 0f };
            sound.RegisterNamedSfxs(new List<NamedSfx> { press, flip });
            // Counts one-shots on the manager's interface source, so the numbers below are running
            // totals for the button and the toggle together.
            int Plays() => sound.m_uiAudioSource.OneShotCount;
            {
                var b = MakeButton(out _, out _);
                var s = b.GameObject.AddComponent<ButtonSound>();
                var animator = b.GameObject.AddComponent<Animator>();
                var anim = b.GameObject.AddComponent<ButtonAnimation>();
                Assert.Same(animator, anim.m_animator);
                var exec = b.GameObject.AddComponent<CountingExecutor>();
                // The components get a step before the first press, so that they have started by
                // then.
                Host.Step();
                b.Press();
                Assert.Equal(1, Plays());
                Assert.True(animator.GetBool("Pressed"));
                // Cleared so that finding the trigger set further down can only come from the
                // second press.
                animator.ResetTrigger("Pressed");
                Assert.Equal(1, exec.Clicks);

                // Only the sound helper is switched off: the play count must stay at 1 while the
                // animation still answers the press.
                s.Enabled = false;
                b.SetInteractable(false);
                // A button that can't be pressed also stops its animator, and the later press
                // shows that it runs again after enabling.
                Assert.False(animator.Enabled);
                b.SetInteractable(true);
                b.Press();
                Assert.Equal(1, Plays());
                Assert.True(animator.GetBool("Pressed"));

                var tgo = UIBuild.Image("Toggle", m_root, null, new Vector2(80, 80));
                var toggle = tgo.GameObject.AddComponent<Toggle>();
                // The button above left the sound name at its default and used "button_normal";
                // the toggle names its own entry.
                tgo.GameObject.AddComponent<ButtonSound>().m_sfxName = "toggle";
                Host.Step();
                toggle.IsOn = true;
                Assert.Equal(2, Plays());
                // The total of 2 can't tell which entry was played, as both share a clip. The play
                // time kept on flip can.
                Assert.True(flip.m_latestPlayTime > 0f);
            }
        }

        [Fact]
        public void An_animated_button_greys_its_own_sprite_when_no_disabled_sprite_is_given()
        {
            var sprite = Host.Context.Sprites.Get("Sprites/Ui/Button/green");
            var img = UIBuild.Image("Animated", m_root, sprite, new Vector2(200, 80));
            var animator = img.GameObject.AddComponent<Animator>();
            var b = img.GameObject.AddComponent<AnimatedButton>();
            Assert.Same(animator, b.m_animator);
            b.Press();
            Assert.True(animator.GetBool("Pressed"));
            // With no disabled sprite given, the button's own sprite takes that place, and the
            // half-grey colour is what makes the disabled state visible.
            Assert.Same(sprite, b.m_disabledSprite);
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), b.m_disableColor);
            // The field is set directly, so UpdateInteractable has to be called to bring the
            // colour and the animator in line with it.
            b.Interactable = false;
            b.UpdateInteractable();
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), img.Color);
            Assert.False(animator.Enabled);
            b.Interactable = true;
            b.UpdateInteractable();
            Assert.Equal(Color.White, img.Color);
        }

        /// <summary>
        /// The fill is stretched between its anchors with no extra size, so AnchorMax.X is the
        /// shown share of the bar: 0.5 covers 200 of the 400 units. The tests read that anchor in
        /// place of a width.
        /// </summary>
        private ProgressBar MakeBar(out RectTransform fill)
        {
            var back = UIBuild.Image("Bar", m_root, null, new Vector2(400, 40));
            var f = UIBuild.Image("Fill", back.Transform, null, Vector2.Zero);
            fill = f.RectTransform;
            fill.SetAnchors(Vector2.Zero, Vector2.One);
            var bar = back.GameObject.AddComponent<ProgressBar>();
            bar.m_slider = f;
            return bar;
        }

        [Fact]
        public void A_fresh_bar_jumps_to_its_first_value_then_moves_and_shows_full_above_one()
        {
            var bar = MakeBar(out var fill);
            // The first value is shown without a step, although one second is asked for.
            bar.SetValue(0.5f, 1f);
            Assert.Equal(0.5f, fill.AnchorMax.X);
            bar.SetValue(1f, 1f);
            Host.Advance(0.5f);
            // Halfway from 0.5 to 1 is 0.75.
            Assert.InRange(fill.AnchorMax.X, 0.7f, 0.8f);
            Host.Advance(0.55f);
            Assert.Equal(1f, bar.Value);
            Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);

            // The form with three numbers takes start, end and time. The bar keeps 1.5 as its
            // value while the anchor stops at 1, so the fill never leaves its frame.
            bar.SetValue(1f, 1.5f, 0.5f);
            Host.Advance(0.6f);
            Assert.Equal(1.5f, bar.Value);
            Assert.Equal(1f, fill.AnchorMax.X);
            bar.InitValue(0.25f);
            Assert.Equal(0.25f, fill.AnchorMax.X);
            // Start and end are equal, so there is nothing to move through and the value shows at
            // once despite the 1 s.
            bar.SetValue(0.6f, 0.6f, 1f);
            Assert.Equal(0.6f, fill.AnchorMax.X);
        }

        [Fact]
        public void Bars_with_no_time_land_at_once_even_while_the_game_is_paused()
        {
            var bar = MakeBar(out var fill);
            Time.TimeScale = 0f;
            bar.InitValue(0f);
            bar.SetValue(0.8f, 0f);
            Host.Step(2);
            Assert.Equal(0.8f, fill.AnchorMax.X);
            // A time of 0 is where a share of elapsed time could turn into 0 / 0, which gives NaN
            // and not an error.
            Assert.False(float.IsNaN(bar.Value));
        }

        [Fact]
        public void Filled_images_and_sliders_move_smoothly()
        {
            var img = UIBuild.Image("Fill", m_root, null, new Vector2(100, 100));
            img.Type = Image.ImageType.Filled;
            var pi = img.GameObject.AddComponent<ProgressiveImage>();
            // The maximum scales what is shown: a value of 1 fills 0.5 of the image, so halfway
            // down to 0 the fill is 0.25.
            pi.m_maxValue = 0.5f;
            pi.InitValue(1f);
            Assert.Equal(0.5f, img.FillAmount);
            pi.SetValue(0f, 1f);
            Host.Advance(0.5f);
            Assert.InRange(img.FillAmount, 0.2f, 0.3f);
            Host.Advance(0.6f);
            Assert.Equal(0f, img.FillAmount);

            var sgo = UIBuild.Rect("Slider", m_root, new Vector2(300, 40));
            var slider = sgo.GameObject.AddComponent<Slider>();
            slider.MaxValue = 10f;
            var ps = sgo.GameObject.AddComponent<ProgressiveSlider>();
            // Adding the helper sets the slider's range back to 1, so its values from 0 to 1 can
            // go to the slider unchanged.
            Assert.Equal(1f, slider.MaxValue);
            ps.SetValue(0.2f, 0.8f, 1f);
            Assert.Equal(0.2f, slider.Value, 4);
            Host.Advance(1.05f);
            Assert.Equal(0.8f, slider.Value, 4);
        }

        /// <summary>
        /// The rows count up from zero, down to zero and across zero. A null suffix has to behave
        /// like an empty one.
        /// </summary>
        [Theory]
        [InlineData(0, 1000, " pts", "1,000 pts")]
        [InlineData(1000, 0, "", "0")]
        [InlineData(-50, 2500, null, "2,500")]
        public void A_counter_steps_to_its_destination_exactly(int from, int to, string suffix, string expected)
        {
            var prev = CultureInfo.CurrentCulture;
            // The thousands separator depends on the current culture, so it is pinned for the
            // comparison and put back in the finally block even when an assertion fails.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            try
            {
                var label = UIBuild.Label("Counter", m_root, "", 40, new Vector2(300, 60));
                var counter = label.GameObject.AddComponent<ProgressivePoint>();
                counter.m_suffix = suffix;
                counter.SetValue(from, to, 1f);
                var steps = new List<int>();
                int last = counter.Value;
                // The limit of 70 steps ends the loop should the counter never arrive; the
                // assertions after it then fail instead of the test hanging.
                for (int i = 0; i < 70 && counter.IsProgressing; i++)
                {
                    Host.Step();
                    steps.Add(System.Math.Abs(counter.Value - last));
                    last = counter.Value;
                }
                Assert.Equal(expected, label.Value);
                Assert.Equal(to, counter.Value);
                Assert.False(counter.IsProgressing);
                // At sixty steps a second, 1000 in 1 s is about 16.7 a step, so a step of 16 or 17
                // is expected. The row from -50 to 2500 covers 2550 and is left out.
                if (System.Math.Abs(to - from) == 1000) Assert.InRange(steps[10], 15, 18);
            }
            finally { CultureInfo.CurrentCulture = prev; }
        }

        [Fact]
        public void A_counter_already_at_its_destination_shows_no_change()
        {
            var label = UIBuild.Label("Counter", m_root, "", 40, new Vector2(300, 60));
            var counter = label.GameObject.AddComponent<ProgressivePoint>();
            counter.InitValue(7);
            counter.SetValue(7, 1f);
            Host.Step(90);
            Assert.Equal("7", label.Value);
            // With nothing to count, IsProgressing is expected to be still true after 90 steps,
            // unlike in the test above, where it turns false on arrival.
            Assert.True(counter.IsProgressing);
        }

        [Fact]
        public void The_off_image_shows_only_while_the_toggle_is_off_or_cross_fades()
        {
            var tgo = UIBuild.Image("Toggle", m_root, null, new Vector2(80, 80));
            var toggle = tgo.GameObject.AddComponent<Toggle>();
            var off = UIBuild.Image("Off", tgo.Transform, null, new Vector2(80, 80));
            var ti = tgo.GameObject.AddComponent<ToggleImage>();
            ti.m_offImage = off;
            // The off image was assigned after the component was added, so it is disabled and
            // enabled once more to take the toggle's state with the image in place.
            ti.Enabled = false; ti.Enabled = true;
            Assert.True(off.Enabled);
            toggle.IsOn = true;
            Assert.False(off.Enabled);

            ti.m_fadeTransition = true;
            toggle.IsOn = false;
            // The alpha is forced to 0 after the switch, so only a running fade can bring it to 1.
            // With the time scale at 0, that fade has to use the unscaled clock.
            off.Alpha = 0f;
            Time.TimeScale = 0f;
            Host.Advance(0.15f);
            Assert.True(off.Enabled);
            Assert.Equal(1f, off.Alpha);
        }

        [Fact]
        public void The_version_label_follows_the_language()
        {
            var table = new TextTable();
            var row = new TextData { m_id = "version", English = "Version" };
            row.German = "Fassung";
            table.m_tables.Add(row);
            // The rows are added first, so that Initialize already finds the "version" text the
            // label asks for.
            table.Initialize();
            table.SetLanguage(Language.English);
            Application.Version = "1.2.3";
            var label = UIBuild.Label("Version", m_root, "", 30, new Vector2(300, 40));
            var v = label.GameObject.AddComponent<Version>();
            Host.Step();
            Assert.Equal("Version 1.2.3", label.Value);
            table.SetLanguage(Language.German);
            // No step runs after the language change, so the label has to react to the change
            // itself. Once disabled, it keeps the German text when the language changes again.
            Assert.Equal("Fassung 1.2.3", label.Value);
            v.Enabled = false;
            table.SetLanguage(Language.English);
            Assert.Equal("Fassung 1.2.3", label.Value);
        }

        [Fact]
        public void A_jumping_marker_hops_in_place_each_interval_and_an_upright_lock_ignores_its_parent()
        {
            var marker = UIBuild.Rect("Marker", m_root, new Vector2(40, 40), new Vector2(10, 20));
            var jump = marker.GameObject.AddComponent<JumppingIndicator>();
            jump.m_interval = 2f;
            jump.m_activaAtStart = true;
            jump.m_latestJumingTime = 1000f; // not due yet
            Host.Step();
            Assert.True(jump.IsActive);
            // Starts the 2 s interval now. The first hop is due at 2.0 s, so the marker is in the
            // air at 2.1 s and down again at 2.9 s. The second, due around 4.0 s, is in the air at
            // 4.2 s and over at 5.2 s.
            jump.m_latestJumingTime = Time.Now;
            Host.Advance(2.1f);
            Assert.True(marker.LocalPosition.Y > 20f);
            Host.Advance(0.8f);
            Assert.Equal(20f, marker.LocalPosition.Y, 3);
            Host.Advance(1.3f); // the next hop, from the same kept sequence
            Assert.True(marker.LocalPosition.Y > 20f);
            Host.Advance(1f);
            Assert.Equal(20f, marker.LocalPosition.Y, 3);

            var parent = new GameObject("Spinner").Transform;
            parent.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            var child = new GameObject("Label");
            // Attached without keeping its world pose, the child would show the parent's 45
            // degrees; the lock has to bring its world angle to 0.
            child.Transform.SetParent(parent, false);
            child.AddComponent<RotateLock>();
            Host.Step();
            Assert.Equal(0f, child.Transform.EulerAngles.Z, 3);
        }
    }
}
