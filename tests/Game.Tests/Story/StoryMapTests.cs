/*
 * Runs the story screens over a built level map, where the taunt, the map's scrolling and the walk
 * between levels meet. A test registers the screens with AddScreens, sets the player's progress
 * where it matters, builds the map and then opens a screen. Time moves only through Host, so the
 * checks can look at exact moments of an animation. The cases cover the taunt's flight, a language
 * change, pages with and without a story, and a story screen that cannot open.
 */
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Game.Tests.Map;
using Glimmer;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Story
{
    /// <summary>The story screens over the level map: the taunt's flight to level 18 and the map story of a page.</summary>
    [Collection(Data.LogCollection.Name)]
    public class StoryMapTests : MapFixture
    {
        private UIManager Ui => UIManager.Instance;

        private void AddScreens()
        {
            // The text table is loaded and both sets of screens are registered before the root is
            // built and the host steps, so that a screen opened later finds its texts and its
            // parent.
            global::Quartz.Table.TextTable.LoadFromContent().Initialize();
            FrameworkScreens.Register(Host.Context.Resources);
            StoryScreens.Register(Host.Context.Resources);
            using (Host.Context.BeginBuild())
                FrameworkScreens.BuildRoot();
            Host.Step(2);
        }

        private void TapThrough(UISpeechLayer dialogue, int lines)
        {
            for (int i = 0; i < lines; i++)
            {
                // A tap during a line is ignored, so each OnNext waits until the line has been
                // told. The limit of 600 steps turns a stuck line into a failure instead of an
                // endless wait.
                Assert.True(Host.StepUntil(() => !dialogue.IsSpeeching, 600));
                dialogue.OnNext();
            }
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "ProvocationGrinch")]
        [InlineData(ThemeManager.Theme.Vacation, "ProvocationWitch")]
        public void The_taunt_ends_with_the_intruder_over_level_18s_button_which_bursts_open_then_the_map_scrolls_back(ThemeManager.Theme theme, string asset)
        {
            Theme.CurTheme = theme;
            AddScreens();
            // The theme and the progress are set before BuildMap, because the map is built from
            // them: levels up to 8 are cleared and the player stands at 9.
            ClearUpTo(8);
            P.CurrentLevel = 9;
            BuildMap();
            var taunt = UIProvocation.OPEN(Map);
            Assert.Equal(asset, taunt.GameObject.Name);
            Assert.Same(Map, taunt.Map);
            Assert.True(taunt.m_centerAnchor.GameObject.ActiveSelf);
            Assert.False(taunt.m_snowBalls[0].GameObject.ActiveSelf);

            // the snowball line throws every snowball before its text shows
            TapThrough(taunt, 1);
            // The throws start 0.18 s apart, so the fifth starts 4 * 0.18 = 0.72 s after the
            // first. With the 0.3 s lead and a margin this comes to 1.12 s, when all five balls
            // are active and the text is still empty.
            Host.Advance(0.3f + 4 * 0.18f + 0.1f);
            Assert.Equal("", taunt.m_speechText.Value);
            Assert.Equal(5, taunt.m_snowBalls.FindAll(b => b.GameObject.ActiveSelf).Count);
            Assert.InRange(taunt.m_snowBalls[0].Transform.LocalScale.X, 4.5f, 5.5f);

            Back();
            Assert.False(taunt.IsClosing);
            // One line was tapped away above, so Count - 1 remain, and the tap on the last of them
            // begins the closing flight.
            TapThrough(taunt, taunt.m_speeches.Count - 1);
            Assert.True(taunt.IsCloseImpl);
            // A further tap during the flight must not restart or cut short the closing.
            taunt.OnNext();
            Assert.False(taunt.m_uiGroup.GameObject.ActiveSelf);

            // the intruder homes in on the button while the map still scrolls under it
            Host.Advance(0.3f + 0.65f + 0.02f);
            LevelInfo target = Map.FindLevel(18);
            Assert.Same(target, taunt.Target);
            Assert.False(taunt.m_centerAnchor.GameObject.ActiveSelf);
            // Only X and Y are compared, as the two objects may lie at different depths. The
            // distance of 40 leaves some room, since the button moves with the map during the
            // flight.
            Vector3 at = taunt.m_centerAnchor.Position, button = target.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(button.X, button.Y)) < 40f, "the intruder landed at " + at + ", the button is at " + button);
            Assert.NotNull(target.m_fxAnchor.GetComponentInChildren<MapUnlockFx>());

            bool closed = false;
            taunt.OnClosedCallback = () => closed = true;
            // The popup lives on after the landing, and its close callback is expected within
            // these 1.5 s.
            Host.Advance(0.8f + 0.6f + 0.1f);
            Assert.True(closed);
        }

        [Fact]
        public void A_language_change_rewrites_the_taunts_line()
        {
            AddScreens();
            BuildMap();
            var taunt = UIProvocation.OPEN(Map);
            // The first line has to be told before the language changes, so that there is a shown
            // text to rewrite.
            Host.Advance(1.2f);
            Assert.Equal("story_provocationgrinch_01", taunt.LatestTextId);
            var table = global::Quartz.Table.TextTable.Instance;
            Assert.True(table.SetLanguage(global::Quartz.Table.Language.German));
            // An empty or missing German text falls back to the English one, so the test holds
            // whether or not the line is translated.
            Assert.Equal(table.Find<global::Quartz.Table.TextData>("story_provocationgrinch_01")[global::Quartz.Table.Language.German] is { Length: > 0 } german
                ? german : table.Find<global::Quartz.Table.TextData>("story_provocationgrinch_01")[global::Quartz.Table.Language.English], taunt.m_speechText.Value);
        }

        [Fact]
        public void A_page_without_its_episode_logs_its_number_shows_nothing_and_closes_on_one_tap()
        {
            AddScreens();
            UIStorytelling story;
            using (var log = new Data.LogCapture())
            {
                story = UIStorytelling.OPEN(ThemeManager.Theme.Christmas, 1);
                Assert.Contains("MAP ID: 1", log.Warnings);
            }
            Assert.True(UIStorytelling.IsActivated);
            Assert.Equal(-1, story.CurEpisode.m_episode);
            Host.Advance(1.5f);
            Assert.False(story.m_leftAnchor.GameObject.ActiveSelf || story.m_rightAnchor.GameObject.ActiveSelf || story.m_tweener.GameObject.ActiveSelf);
            // Nothing is being told, so one tap is enough to close, and afterwards WaitForSetting
            // no longer holds up a coroutine that yields it.
            story.OnNext();
            Host.Advance(0.5f);
            Assert.False(UIStorytelling.IsActivated);
            Assert.False(new UIStorytelling.WaitForSetting().KeepWaiting);
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, 2, "story_christmas02_01")]
        [InlineData(ThemeManager.Theme.Vacation, 1, "story_vacation01_01")]
        [InlineData(ThemeManager.Theme.Vacation, 10, "story_vacation10_01")]
        public void The_story_tells_the_page_of_the_theme_it_was_opened_with(ThemeManager.Theme theme, int page, string first)
        {
            AddScreens();
            var story = UIStorytelling.OPEN(theme, page);
            Assert.Equal(page, story.CurEpisode.m_episode);
            Assert.Equal(first, story.CurEpisode.m_speeches[0].m_textId);
            Assert.Same(theme == ThemeManager.Theme.Christmas ? story.m_episodes : story.m_vacationEpisodes, story.Episodes);
        }

        /// <summary>
        /// The first page has a story in the Vacation theme but not in the Christmas one, and page
        /// 11 has none in either.
        /// </summary>
        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, 1, false)]
        [InlineData(ThemeManager.Theme.Christmas, 2, true)]
        [InlineData(ThemeManager.Theme.Christmas, 10, true)]
        [InlineData(ThemeManager.Theme.Vacation, 1, true)]
        [InlineData(ThemeManager.Theme.Christmas, 11, false)]
        [InlineData(ThemeManager.Theme.Vacation, 11, false)]
        public void Pages_with_a_story(ThemeManager.Theme theme, int page, bool story)
        {
            Assert.Equal(story, UIStorytelling.HasStory(theme, page));
            Assert.Equal(2, MapController.EpisodeOf(221));
        }

        [Fact]
        public void A_story_that_fails_to_open_leaves_the_pin_walk_going()
        {
            AddScreens();
            // This replaces the registered screen by a bare object without the story component, so
            // opening the story fails during the walk.
            Host.Context.Resources.Register("UI/" + UIStorytelling.AssetName, _ => new GameObject("not a screen"));
            ClearUpTo(20);
            P.CurrentLevel = 20;
            BuildMap();
            // Clearing the list after the build makes sure that the SelectLevel message found at
            // the end was sent by the walk.
            Messages.Clear();
            Map.MoveToLevel(21, true);
            // Walking turns null when the walk is over; if the failed story stopped the walk, this
            // would run out of steps.
            Assert.True(Host.StepUntil(() => Map.Walking == null, 600));
            Assert.False(UIStorytelling.IsActivated);
            Assert.Contains(Message.SelectLevel, Messages);
        }

        private void Back()
        {
            // A key press is handled in the next frame, so one step is needed before a test can
            // check its effect.
            Host.PressKey(Key.Back);
            Host.Step();
        }
    }
}
