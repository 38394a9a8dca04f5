/*
 * Drives the prologue dialogue with taps and elapsed time, and checks how it is marked as seen for
 * each theme. Open registers lines made up by the test under ASSET and shows them, so the timing
 * tests do not depend on shipped texts, apart from the strings they look up. The later tests open
 * the real prologues through the static OPEN methods and read the preferences these write.
 */
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Story
{
    public class PrologueTests : StoryTest
    {
        private const string ASSET = "TestPrologue";

        private UIPrologue Open(params Speech[] lines)
        {
            // The screen is looked up by its asset name, so it must be registered before Ui.Open;
            // the single step afterwards lets the first line begin.
            RegisterPrologue(ASSET, lines);
            var screen = Ui.Open<UIPrologue>(ASSET);
            Host.Step();
            return screen;
        }

        [Fact]
        public void A_tap_during_a_line_is_ignored_and_the_next_line_comes_only_after_the_line_is_told()
        {
            var p = Open(Line(Appear.Left, "story_prologue_01"), Line(Appear.Right, "story_prologue_02"), Line(Appear.Right, "story_prologue_03"));
            Assert.True(p.IsSpeeching);
            // The tap falls while the line is still being told, so it is dropped and not kept for
            // later: CurSpeech stays at 0.
            Tap(p);
            Assert.Equal(0, p.CurSpeech);
            Run(1.15f);
            Assert.False(p.IsSpeeching);
            Assert.Equal("Welcome to Frostvale! I'm Holly, and the Winter Festival is only days away.", p.m_speechText.Value);
            // The tweener comes on once the line is told and goes off again after the tap, so it
            // marks the time in which a tap is accepted.
            Assert.True(p.m_tweener.GameObject.ActiveSelf && p.m_tweener.Enabled);

            // the left portrait leaves (0.3 s) before the right one enters: 1.4 s in all
            Tap(p);
            Assert.Equal(1, p.CurSpeech);
            // At 0.25 s the left portrait is still on its way out, as leaving takes 0.3 s. The
            // next run reaches 1.35 s, just short of the 1.4 s total, and the last one 1.45 s,
            // just past it.
            Run(0.25f);
            Assert.True(p.m_leftAnchor.GameObject.ActiveSelf);
            Assert.False(p.m_tweener.GameObject.ActiveSelf);
            Run(1.1f);
            Assert.True(p.IsSpeeching);
            Run(0.1f);
            Assert.False(p.IsSpeeching);
            Assert.False(p.m_leftAnchor.GameObject.ActiveSelf);
            Assert.True(p.m_rightAnchor.GameObject.ActiveSelf);
            Assert.Equal(p.RightAnchorPos.X, p.m_rightAnchor.AnchoredPosition.X, 2);

            // two lines on one side: the holder leaves and comes back with the new line
            Tap(p);
            Run(0.2f);
            // An X beyond the resting position shows the right holder moving outwards, although
            // the next speaker is on the same side.
            Assert.True(p.m_rightAnchor.AnchoredPosition.X > p.RightAnchorPos.X);
            Run(1.3f);
            Assert.Equal(p.RightAnchorPos.X, p.m_rightAnchor.AnchoredPosition.X, 2);
            Assert.Equal("But a hard frost has sealed the paths. Only matching festival sweets can melt it.", p.m_speechText.Value);

            // No line follows the third one, so this tap closes the screen and the object is
            // destroyed.
            Tap(p);
            Settle();
            Assert.False(EngineObject.IsAlive(p));
        }

        [Fact]
        public void The_back_key_never_closes_a_dialogue_and_an_empty_one_closes_on_the_first_tap()
        {
            // With no lines nothing is being told, so the first tap is not dropped, and with no
            // next line it closes the dialogue.
            var p = Open();
            Assert.False(p.IsSpeeching);
            Assert.False(p.m_leftAnchor.GameObject.ActiveSelf || p.m_rightAnchor.GameObject.ActiveSelf || p.m_tweener.GameObject.ActiveSelf);
            Back();
            Assert.True(EngineObject.IsAlive(p) && !p.IsClosing);
            bool closed = false;
            p.OnClosedCallback = () => closed = true;
            Tap(p);
            Settle();
            Assert.True(closed);
        }

        [Fact]
        public void A_zero_scale_shows_the_portrait_at_its_usual_size_in_a_prologue_only()
        {
            var p = Open(Line(Appear.Left, scale: 0f));
            Run(1.2f);
            Assert.Equal(UIPrologue.DEFAULT_SCALE, p.m_leftPortrait.Transform.LocalScale);
            // The usual size is used for display only; the zero in the speech data stays as it was
            // written.
            Assert.Equal(Vector3.Zero, p.m_speeches[0].m_scale);

            var story = Ui.Open<UIStorytelling>(UIStorytelling.AssetName, ThemeManager.Theme.Christmas, 2);
            story.CurEpisode.m_speeches[0] = Line(Appear.Left, scale: 0f);
            story.m_leftAnchor.GameObject.SetActive(false);
            Run(1.2f);
            Assert.True(story.SetSpeech(0));
            Run(1.2f);
            Assert.Equal(Vector3.Zero, story.m_leftPortrait.Transform.LocalScale);
        }

        [Fact]
        public void Opening_the_prologue_marks_it_seen_for_its_theme_before_it_shows()
        {
            Assert.False(UIPrologue.IsAlreadyOpened);
            var christmas = UIPrologue.OPEN();
            Assert.Equal(UIPrologue.ASSET, christmas.GameObject.Name);
            // No frame has run since OPEN, so the mark is written during the call itself. The key
            // ends in the theme's name, which is why changing the theme below makes
            // IsAlreadyOpened false again.
            Assert.Equal(1, Prefs.GetInt("prologue_Christmas", 0));
            Assert.False(Prefs.HasKey("prologue_Vacation"));
            christmas.Close();
            Settle();

            Theme.SetTheme(ThemeManager.Theme.Vacation);
            Assert.False(UIPrologue.IsAlreadyOpened);
            var vacation = UIPrologue.OPEN();
            Assert.Equal(UIPrologue.VA_ASSET, vacation.GameObject.Name);
            Assert.True(UIPrologue.IsAlreadyOpened);
            Assert.Equal(1, Prefs.GetInt("prologue_Vacation", 0));
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "Garden/MarketPrologue00", "Garden/MarketPrologue01")]
        [InlineData(ThemeManager.Theme.Vacation, "Garden/TruckPrologue00", "Garden/TruckPrologue01")]
        public void The_garden_prologues_follow_the_theme_and_write_no_preference(ThemeManager.Theme theme, string first, string second)
        {
            Theme.SetTheme(theme);
            var a = UIPrologue.OPEN_MARKET00();
            Assert.Equal(first, a.GameObject.Name);
            Assert.NotEmpty(a.m_speeches);
            var b = UIPrologue.OPEN_MARKET01();
            Assert.Equal(second, b.GameObject.Name);
            // Opening the garden prologues must not count as having seen the theme's main
            // prologue, or that one would be skipped later.
            Assert.False(UIPrologue.IsAlreadyOpened);
        }
    }
}
