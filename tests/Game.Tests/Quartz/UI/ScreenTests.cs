/*
 * Tests the screen manager, which opens, stacks, closes and reuses screens by name, and the
 * subscene manager, which switches between scenes with a head-up display of their own. ScreenTest
 * is the shared base: it registers screen factories, builds the root canvas and steps once, so
 * derived tests can call Open straight away. Closing is not instant, so tests advance time before
 * they look for a destroyed or hidden screen. The subscene tests build on the same root, since
 * activating a subscene opens its display through it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Quartz.UI
{
    /// <summary>The screen manager on a root canvas, with the framework screens and a few test screens registered.</summary>
    public abstract class ScreenTest : GameTest
    {
        protected readonly UIManager Ui;

        /// <summary>
        /// Opens counts the OnOpen calls, which tells a reopened display from a new one. TakesBack
        /// is the answer to the back key: true means handled, so the manager opens no quit popup.
        /// </summary>
        public sealed class TestHud : UILayer
        {
            public bool TakesBack;
            public int Opens;
            public override void OnOpen() { base.OnOpen(); Opens++; }
            public override bool Back() => TakesBack;
        }

        /// <summary>
        /// The factories come first because Open creates screens by name from them. Quit and
        /// Loading are registered since the back key and the subscene switch open them without a
        /// test asking.
        /// </summary>
        protected ScreenTest()
        {
            FrameworkScreens.Register(Host.Context.Resources);
            Register<TestHud>("Hud", UILayer.Type.Hud);
            Register<UILayer>("Quit", UILayer.Type.SystemPopup);
            Register<UILayer>("Locked", UILayer.Type.Popup, closeByBack: false);
            Register<UILayer>("Loading", UILayer.Type.Notification);
            using (Host.Context.BeginBuild()) Ui = FrameworkScreens.BuildRoot();
            new GameObject("scene").AddComponent<SingletonTests.TestScene>();
            Host.Step();
        }

        /// <summary>
        /// Registers under "UI/" plus the name, while Open takes the bare name. The factory builds
        /// a new object at each call, so two screens made under one name are separate instances.
        /// </summary>
        protected void Register<T>(string name, UILayer.Type type, bool closeByBack = true, bool keep = false) where T : UILayer, new()
        {
            Host.Context.Resources.Register("UI/" + name, p =>
            {
                var rt = new RectTransform();
                var go = new GameObject(name, rt);
                var l = go.AddComponent<T>();
                l.m_layerType = type; l.m_closeByBackkey = closeByBack; l.m_keepWhenClosed = keep;
                return go;
            });
        }
    }

    public class ScreenTests : ScreenTest
    {
        /// <summary>
        /// A second request for an open box returns the same box and does not apply the new text.
        /// Once the box is closing it no longer qualifies, so the third request builds another, and
        /// only that one is left in the stack when the close has finished.
        /// </summary>
        [Fact]
        public void Opening_an_open_popup_raises_it_and_a_closing_one_is_not_reused()
        {
            var first = UIManager.MessageBoxIndirect("A", "first", null, "ok");
            var again = UIManager.MessageBoxIndirect("B", "second", null, "ok");
            Assert.Same(first, again);
            Assert.Equal("first", first.m_messageText.Value);
            first.Close();
            var fresh = UIManager.MessageBoxIndirect("C", "third", null, "ok");
            Assert.NotSame(first, fresh);
            Host.Advance(0.5f);
            Assert.False(EngineObject.IsAlive(first));
            Assert.Single(Ui.PopupStack);
        }

        /// <summary>
        /// With no action and a single label, the right button is hidden and the left one closes
        /// the box. The callback must count 1 although Close runs twice.
        /// </summary>
        [Fact]
        public void One_button_box_closes_itself_and_closing_twice_is_harmless()
        {
            int closed = 0;
            var box = UIManager.MessageBoxIndirect("Cap", "Msg", null, "OK");
            box.OnClosedCallback = () => closed++;
            Assert.False(box.m_rightButton.GameObject.ActiveSelf);
            box.OnLeftButton(); // the action is the box's own Close: Close runs twice
            Host.Advance(0.5f);
            Assert.Equal(1, closed);
            Assert.Empty(Ui.PopupStack);
        }

        [Fact]
        public void A_closing_screen_takes_no_more_presses()
        {
            int presses = 0;
            var box = UIManager.MessageBoxIndirect("Pay", "Sure?", () => presses++, "Buy", () => { }, "No");
            Host.Advance(1f);
            // The second press comes in the same frame, before the closing box is gone. It must be
            // dropped, or a double tap would run the purchase action twice.
            box.m_leftButton.Press();
            box.m_leftButton.Press();
            Host.Step();
            Assert.Equal(1, presses);
        }

        /// <summary>
        /// A kept screen is hidden and taken off the stack on close, but not destroyed, so the next
        /// Open returns the same instance.
        /// </summary>
        [Fact]
        public void A_screen_kept_when_closed_waits_hidden_out_of_the_stack_and_opens_again_as_itself()
        {
            Register<UILayer>("Kept", UILayer.Type.Popup, keep: true);
            var a = Ui.Open("Kept", null);
            Host.Advance(1f);
            a.Close();
            Host.Advance(0.5f);
            Assert.True(EngineObject.IsAlive(a));
            Assert.False(a.GameObject.ActiveSelf);
            Assert.Empty(Ui.PopupStack);
            Assert.Same(a, Ui.Open("Kept", null));
            Assert.True(a.GameObject.ActiveInHierarchy);
            // opened again while it closes: the close is called off, and the screen is stacked once
            a.Close();
            // One step is too short for the close to finish. Opening now must cancel it, and the
            // second of waiting afterwards shows that the old close does not hide the screen late.
            Host.Step();
            Assert.Same(a, Ui.Open("Kept", null));
            Host.Advance(1f);
            Assert.True(a.GameObject.ActiveInHierarchy);
            Assert.False(a.IsClosing);
            Assert.Single(Ui.PopupStack);
        }

        /// <summary>
        /// The display was registered without the keep flag, yet it survives closing because of its
        /// layer type. OnOpen runs again at each opening, hence 2. An unknown name gives null and
        /// no exception.
        /// </summary>
        [Fact]
        public void Head_up_display_is_kept_and_reopened()
        {
            var a = (TestHud)Ui.Open("Hud", Array.Empty<object>());
            a.Close();
            var b = (TestHud)Ui.Open("Hud", new object[] { 1 });
            Assert.Same(a, b);
            Assert.Equal(2, b.Opens);
            Assert.Null(Ui.Open("Missing", null));
        }

        /// <summary>
        /// The key is offered to the topmost popup first; with no popup it goes to the head-up
        /// display, and if that declines, the quit popup opens.
        /// </summary>
        [Fact]
        public void Back_key_table()
        {
            var hud = (TestHud)Ui.Open("Hud", null);
            // empty stack, head-up screen declines: the quit popup opens
            Ui.OnBackKey();
            Assert.True(Ui.IsOpen("Quit"));
            // quit allows the back key: it closes
            Ui.OnBackKey();
            Host.Advance(0.5f);
            Assert.False(Ui.IsOpen("Quit"));
            // head-up screen takes the key: nothing opens
            hud.TakesBack = true;
            Ui.OnBackKey();
            Assert.False(Ui.IsOpen("Quit"));
            // a locked popup on top stays
            Ui.Open("Locked", null);
            using var cap = new EngineLog.Capture();
            Ui.OnBackKey();
            Assert.True(Ui.IsOpen("Locked"));
            Assert.True(cap.Contains("lockedlayer - Locked"));
        }

        /// <summary>
        /// The walk starts at 0.46 and takes the first ratio that is not below the aspect: 0.5
        /// skips 0.46 and gets 0.5625, and an exact match counts. Nothing covers 0.8, so the
        /// manager returns null.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 0.5625f)]
        [InlineData(0.5625f, 0.5625f)]
        [InlineData(0.7f, 0.75f)]
        [InlineData(0.8f, null)]
        [InlineData(0.40f, 0.46f)]
        public void Ratio_choice_walks_from_the_last_entry(float aspect, float? chosen)
        {
            var configs = new[] { 0.75f, 0.5625f, 0.46f };
            var list = Array.ConvertAll(configs, r => new UIManager.RatioConfig { m_ratio = r });
            Assert.Equal(chosen, UIManager.ChooseRatio(list, aspect)?.m_ratio);
            var byRatio = Array.ConvertAll(configs, r => new PositionByRatio.Config { m_ratio = r });
            // Where the manager finds no entry, this chooser falls back to the 0.75 entry, so its
            // result can be used without a null check here.
            Assert.Equal(chosen ?? 0.75f, PositionByRatio.Choose(byRatio, aspect).m_ratio);
        }

        [Fact]
        public void Safe_area_anchors_for_a_notched_screen()
        {
            // The safe area starts at y 80 and ends at 80 + 2280 = 2360 of 2400 pixels. Dividing
            // by the screen size gives the root's anchors.
            Ui.ApplyRatio(0.45f, new Rect(0, 80, 1080, 2280), new Vector2(1080, 2400));
            Assert.Equal(new Vector2(0, 80f / 2400f), Ui.m_rootLayer.AnchorMin);
            Assert.Equal(new Vector2(1, 2360f / 2400f), Ui.m_rootLayer.AnchorMax);
            var child = UIBuild.Rect("bg", Ui.m_rootLayer, Vector2.Zero);
            var ignore = child.GameObject.AddComponent<IgnoreSafeAreaChild>();
            ignore.SafeAreaSource = () => new Rect(0, 80, 1080, 2280);
            ignore.ScreenSource = () => (1080, 2400);
            ignore.Apply(true);
            Assert.Equal(0f, child.AnchorMin.X); Assert.Equal(1f, child.AnchorMax.X);
            // The child's anchors are fractions of the safe area, not of the screen. To reach the
            // screen edges it must stick out by 80 / 2280 below 0 and by 40 / 2280 above 1.
            Assert.Equal(-80f / 2280f, child.AnchorMin.Y, 5);
            Assert.Equal((2400f - 2360f) / 2280f + 1f, child.AnchorMax.Y, 5);
        }

        [Fact]
        public void Fade_call_runs_its_action_behind_the_cover_and_hides_it()
        {
            bool ran = false;
            // The cover takes one second to close, so alpha is about half at 0.5 s. By 1.1 s the
            // action has run with the cover still up, and by 3.2 s the cover is gone.
            UIManager.FadeCall(() => ran = true, 1f);
            var fade = Ui.m_fadeController;
            Host.Advance(0.5f);
            Assert.InRange(fade.RenderAlpha, 0.4f, 0.6f);
            Host.Advance(0.6f);
            Assert.True(ran);
            Assert.True(fade.GameObject.ActiveSelf);
            Host.Advance(2.1f);
            Assert.False(fade.GameObject.ActiveSelf);
        }
    }

    public class SubsceneTests : ScreenTest
    {
        public sealed class Probe : Subscene
        {
            public readonly List<string> Log = new List<string>();
            public bool WithStep;
            /// <summary>
            /// The base call comes first so that the subscene is set up before its step is
            /// registered. The step returns true and does not call next.
            /// </summary>
            public override void OnActive(object[] args)
            {
                base.OnActive(args);
                Log.Add("active:" + (args.Length > 0 ? args[0] : ""));
                if (WithStep) RegisterSequencer((s, next) => { Log.Add("step"); return true; });
            }
            public override void OnInactive() { Log.Add("inactive"); base.OnInactive(); }
        }

        private readonly SubsceneManager m_switcher;
        private readonly Probe m_lobby, m_play;

        /// <summary>
        /// The subscenes must be children of the switcher before Initialize, after which Activate
        /// can find them by m_name.
        /// </summary>
        public SubsceneTests()
        {
            using (Host.Context.BeginBuild())
            {
                m_switcher = new GameObject("Subscenes").AddComponent<SubsceneManager>();
                m_lobby = Make("lobby"); m_play = Make("play");
            }
            m_switcher.Initialize();
            Host.Step();
        }

        /// <summary>
        /// Uses m_switcher as the parent, so the switcher has to be created first.
        /// </summary>
        private Probe Make(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(m_switcher.Transform, false);
            var s = go.AddComponent<Probe>();
            s.m_name = name; s.m_hudName = "Hud";
            return s;
        }

        [Fact]
        public void Names_ignore_case_and_steps_start_after_a_short_delay()
        {
            m_lobby.WithStep = true;
            // With lobby the switch happens inside the call, so Current can be checked at once.
            // The registered step waits: it has not run after 0.2 s but has by 0.4 s.
            m_switcher.Activate("LOBBY", 0f, "arg");
            Assert.Same(m_lobby, m_switcher.Current);
            // The display receives the very same argument array as the subscene, not a copy.
            Assert.Same(m_lobby.Arguments, m_lobby.m_uiHud.Arguments);
            Host.Advance(0.2f);
            Assert.DoesNotContain("step", m_lobby.Log);
            Host.Advance(0.2f);
            Assert.Contains("step", m_lobby.Log);
            using var cap = new EngineLog.Capture();
            // Asking for the current subscene, or for an unknown name, is logged and changes
            // nothing.
            m_switcher.Activate("lobby", 0f);
            Assert.True(cap.Contains("Already activated scene - lobby"));
            m_switcher.Activate("nowhere", 0f);
            Assert.True(cap.Contains("Not registered subscene - nowhere"));
        }

        [Fact]
        public void Play_goes_through_the_loading_screen_and_a_second_request_is_refused()
        {
            m_switcher.Activate("lobby", 0f);
            m_switcher.Activate("play", 0f, 7);
            m_switcher.Activate("play", 0f, 8); // double tap
            Assert.True(m_switcher.IsSwitching);
            // The switch falls between 1.4 s and 1.6 s after the request. Until then the lobby
            // stays current, and the second request with argument 8 has been dropped, so the log
            // holds just "active:7".
            Host.Advance(1.4f);
            Assert.Same(m_lobby, m_switcher.Current);
            Host.Advance(0.2f);
            Assert.Same(m_play, m_switcher.Current);
            Assert.Equal(new[] { "active:7" }, m_play.Log);
            Assert.NotNull(FindLoading());
            Host.Advance(2.3f);
            Assert.NotNull(FindLoading());
            Host.Advance(0.5f); // closed 2.5 s after the switch, then its close animation
            Assert.Null(FindLoading());
        }

        /// <summary>
        /// Destruction may leave a transform that can still be found, so the object has to be alive
        /// to count as a loading screen.
        /// </summary>
        private GameObject FindLoading()
        {
            var t = Ui.m_notificationLayer.Find("Loading");
            return t != null && EngineObject.IsAlive(t.GameObject) ? t.GameObject : null;
        }

        [Fact]
        public void Capitalised_play_switches_at_once_without_loading()
        {
            // No time passes before the check, so the switch must happen inside Activate, unlike
            // the lower-case request from the lobby, which takes about 1.5 s.
            m_switcher.Activate("Play", 0f);
            Assert.Same(m_play, m_switcher.Current);
        }
    }
}
