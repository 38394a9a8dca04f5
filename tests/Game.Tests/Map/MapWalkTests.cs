/*
 * Drives the map's level pin through walks on stepped host time and checks when the pin, the
 * current level, the busy flag and the messages change. The tests arrange cleared levels and a
 * current level first, then build the map, since the map is set up from the player's record.
 * MoveToLevel starts a walk or refuses it; a started walk runs while the host steps and is over
 * when Map.Walking is null. Further tests cover input during a walk, the limit on playable levels,
 * and the story screen that holds a walk open until it is closed.
 */
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Map
{
    /// <summary>The pin walk after a win, the story rule, and the playable range of walks.</summary>
    public sealed class MapWalkTests : MapFixture
    {
        // Levels 1 to 5 cleared; the pin still stands on 5, as when the lobby comes back after winning level 5.
        private void WonLevelFive()
        {
            ClearUpTo(5);
            // Puts the current level back to 5: after ClearUpTo(5) alone the map comes up with
            // level 6 as the current one, and there would be no walk left to make.
            P.CurrentLevel = 5;
            BuildMap();
            // Drops what was recorded so far, so the message lists compared later hold the walk's
            // messages alone.
            Messages.Clear();
        }

        [Fact]
        public void A_walk_to_a_new_level_unlocks_it_then_moves_the_pin_and_the_current_level()
        {
            WonLevelFive();
            // the pin's place on the strip (the strip itself scrolls during the walk)
            Vector3 start = Map.m_indicator.Transform.LocalPosition;
            Assert.Equal(Map.FindLevel(5).Transform.Position, Map.m_indicator.Transform.Position);
            // Taken right before the walk begins, so the RunTo times below read as seconds into
            // the walk.
            Mark();
            Assert.True(Map.MoveToLevel(6, false));

            // Each event is caught between two checks 0.05 s apart: the pin leaves between 0.68
            // and 0.73, arrives between 1.43 and 1.48, and input comes back between 1.68 and 1.73.
            // A change to the unlock, walk or closing times needs these numbers moved with it.
            RunTo(0.68);
            Assert.True(MapController.IsBusy);
            Assert.False(Map.m_scrollRect.Enabled);
            Assert.Equal(start, Map.m_indicator.Transform.LocalPosition);
            RunTo(0.73);
            Assert.NotEqual(start, Map.m_indicator.Transform.LocalPosition);

            RunTo(1.43);
            Assert.Equal(5, P.CurrentLevel);
            Assert.Empty(Messages);
            RunTo(1.48);
            // The current level changes on arrival, together with FocusedLevel, and not when the
            // walk starts.
            Assert.Equal(6, P.CurrentLevel);
            Assert.Equal(new[] { Message.FocusedLevel }, Messages);
            Assert.Equal(Map.FindLevel(6).Transform.Position, Map.m_indicator.Transform.Position);

            RunTo(1.68);
            Assert.True(MapController.IsBusy);
            RunTo(1.73);
            Assert.False(MapController.IsBusy);
            Assert.True(Map.m_scrollRect.Enabled);
            Assert.Null(Map.Walking);
            // No SelectLevel follows here, because the walk was asked for with false as its second
            // argument.
            Assert.Equal(new[] { Message.FocusedLevel }, Messages);
        }

        [Fact]
        public void A_walk_to_a_cleared_level_plays_no_unlock_and_moves_after_a_fifth_of_a_second()
        {
            ClearUpTo(5);
            // The pin is set back among the cleared levels, so level 3 has nothing to unlock and
            // the wait before the pin leaves drops from about 0.7 s to about 0.2 s.
            P.CurrentLevel = 2;
            BuildMap();
            // the pin's place on the strip (the strip itself scrolls during the walk)
            Vector3 start = Map.m_indicator.Transform.LocalPosition;
            Mark();
            Map.MoveToLevel(3, true);
            RunTo(0.18);
            Assert.Equal(start, Map.m_indicator.Transform.LocalPosition);
            RunTo(0.23);
            Assert.NotEqual(start, Map.m_indicator.Transform.LocalPosition);
            Assert.False(Map.FindLevel(3).m_fxAnchor.ChildCount > 0, "no unlock effect");
            Host.StepUntil(() => Map.Walking == null, 200);
            // with isPlay the walk ends selecting the level, with the new page's map index
            Assert.Equal(new[] { Message.FocusedLevel, Message.SelectLevel }, Messages);
            Assert.Equal(3, MapController.CurLevel);
            Assert.Equal(Map.FindLevel(3).Map, MapController.CurMap);
        }

        [Fact]
        public void The_unlock_plays_its_effect_on_the_new_button()
        {
            WonLevelFive();
            Map.MoveToLevel(6, false);
            // Two steps are enough for the effect to be there, long before the pin sets off.
            Host.Step(2);
            Transform anchor = Map.FindLevel(6).m_fxAnchor;
            Assert.Equal(1, anchor.ChildCount);
            Assert.NotNull(anchor.GetChild(0).GameObject.GetComponent<MapUnlockFx>());
        }

        // A drag of 400 pixels down the screen: the map follows it down, showing the levels above.
        private void Drag()
        {
            Host.PointerDown(540, 900);
            // Ten moves of 40 pixels end at 900 + 400 = 1300, where the pointer is then lifted. A
            // step after each move lets the map handle the drag piece by piece.
            for (int i = 1; i <= 10; i++)
            {
                Host.PointerMove(540, 900 + i * 40);
                Host.Step();
            }
            Host.PointerUp(540, 1300);
            Host.Step();
        }

        [Fact]
        public void Taps_and_drags_are_ignored_while_the_pin_walks()
        {
            WonLevelFive();
            Map.MoveToLevel(6, false);
            // Half a second in, the pin has not left yet (that takes about 0.7 s), so the arrival
            // message cannot mix with the tap and the drag under test.
            Host.Advance(0.5f);
            Vector2 content = Map.m_contentRect.AnchoredPosition;
            Map.FindLevel(3).m_button.Press();
            Drag();
            Assert.Empty(Messages);
            Assert.Equal(0, MapController.CurLevel);
            Assert.Equal(content, Map.m_contentRect.AnchoredPosition);

            Host.StepUntil(() => !MapController.IsBusy, 200);
            // Removes the FocusedLevel sent on arrival, so that the tap's SelectLevel stands
            // alone.
            Messages.Clear();
            Map.FindLevel(3).m_button.Press();
            Assert.Equal(new[] { Message.SelectLevel }, Messages);
            Assert.Equal(3, MapController.CurLevel);

            // once the pin stands, the same drag scrolls the map
            content = Map.m_contentRect.AnchoredPosition;
            Drag();
            // Following the finger down lowers the content's Y. Asking for 100 of the 400 pixels
            // keeps the check independent of the exact scroll distance.
            Assert.True(Map.m_contentRect.AnchoredPosition.Y < content.Y - 100f, "the map did not follow the drag");
        }

        [Fact]
        public void A_walk_past_the_last_level_is_refused_the_pin_stays_and_a_toast_says_more_are_coming()
        {
            AddStoryScreen();
            PromptScreens.Register(Host.Context.Resources);
            ClearUpTo(LEVELS);
            BuildMap();
            // With every level cleared the current level stays at the last one and does not run on
            // to LEVELS + 1.
            Assert.Equal(LEVELS, P.CurrentLevel);
            Vector3 pin = Map.m_indicator.Transform.Position;
            Assert.False(Map.MoveToLevel(LEVELS + 1, false));
            // the player is told more levels are coming
            Host.Step();
            var toast = global::Quartz.UI.UIManager.Instance.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>();
            Assert.NotNull(toast);
            Assert.Equal("Coming soon", toast.m_notiText.Value);
            // Two seconds outlast a whole unlock walk of about 1.7 s, so a walk started in spite
            // of the refusal would show in the checks below.
            Host.Advance(2f);
            Assert.False(MapController.IsBusy);
            Assert.Equal(LEVELS, P.CurrentLevel);
            Assert.Equal(pin, Map.m_indicator.Transform.Position);
            Assert.Empty(Messages);

        }

        [Fact]
        public void A_walk_onto_a_locked_level_is_refused_without_a_word()
        {
            // home from a lost level 6: the next level stays locked
            AddStoryScreen();
            // Registered as in the toast test, so that finding no toast below means none was asked
            // for.
            PromptScreens.Register(Host.Context.Resources);
            ClearUpTo(5);
            BuildMap();
            Assert.Equal(6, P.CurrentLevel);
            // With five levels cleared the furthest playable level is 6, where the pin already
            // stands, so there is no step to walk.
            Assert.False(Map.MoveToLevel(7, false));
            Host.Step();
            Assert.Null(global::Quartz.UI.UIManager.Instance.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>());
            Assert.False(MapController.IsBusy);
        }

        [Fact]
        public void A_walk_further_than_the_next_level_stops_at_the_next_level()
        {
            ClearUpTo(5);
            P.CurrentLevel = 5;
            BuildMap();
            // The limit is the first uncleared level: 5 cleared gives 6, and a request for 40 is
            // cut down to that.
            Assert.Equal(6, MapController.ClampPlayable(40));
            Assert.True(Map.MoveToLevel(40, false));
            Host.StepUntil(() => Map.Walking == null, 300);
            Assert.Equal(6, P.CurrentLevel);
        }

        [Fact]
        public void A_walk_from_a_level_without_a_button_does_nothing_and_focusing_it_only_clears_the_reservation()
        {
            // a map file with one page, under a list of sixty levels
            MapContent content = MapContent.Load();
            // Keeps the first page and drops the others, so level 25 exists in the player's record
            // but has no button on the map.
            content.m_pages.RemoveRange(1, content.m_pages.Count - 1);
            ClearUpTo(25);
            P.CurrentLevel = 25;
            // Built directly rather than through BuildMap, so that the shortened content is the
            // one used.
            Map = MapBuilder.Build(null, content);
            Host.Step(12);
            Assert.Null(Map.FindLevel(25));
            Map.FocuseTo(25);
            Assert.Equal(0, Map.m_reservedLevel);
            Assert.Null(Map.ScrollToLevel(25, 0.3f));
            // Level 26 is playable because 25 is cleared, so the call returns true; with no button
            // to start from, the level and the messages stay as they were.
            Assert.True(Map.MoveToLevel(26, false));
            Host.Advance(2f);
            Assert.False(MapController.IsBusy);
            Assert.Equal(25, P.CurrentLevel);
            Assert.Empty(Messages);
        }

        /// <summary>
        /// The columns are level, theme, visited before, story expected. A page holds twenty
        /// levels, so 20 ends the first page and 21 opens the second. Levels 201 and 401 each open
        /// a new run of ten pages and behave like a first page: no story at Christmas, one in
        /// summer.
        /// </summary>
        public static TheoryData<int, ThemeManager.Theme, bool, bool> StoryCases => new TheoryData<int, ThemeManager.Theme, bool, bool>
        {
            { 20, ThemeManager.Theme.Christmas, false, false },
            { 20, ThemeManager.Theme.Vacation, false, false },
            { 21, ThemeManager.Theme.Christmas, false, true },
            { 21, ThemeManager.Theme.Christmas, true, false },
            { 21, ThemeManager.Theme.Vacation, false, true },
            { 201, ThemeManager.Theme.Christmas, false, false },
            { 201, ThemeManager.Theme.Vacation, false, true },
            { 201, ThemeManager.Theme.Vacation, true, false },
            { 221, ThemeManager.Theme.Vacation, false, true },
            { 221, ThemeManager.Theme.Christmas, true, false },
            { 401, ThemeManager.Theme.Christmas, false, false },
            { 401, ThemeManager.Theme.Vacation, false, true },
        };

        [Theory]
        [MemberData(nameof(StoryCases))]
        public void Stories_start_on_pages_two_to_ten_at_christmas_and_one_to_ten_in_summer_on_a_first_visit(int level, ThemeManager.Theme theme, bool visited, bool story)
        {
            Theme.CurTheme = theme;
            // Visits are recorded per theme and episode, so the visited rows must mark the same
            // pair that HasStory looks up.
            int episode = MapController.EpisodeOf(level);
            if (visited)
                P.FistVisit(theme, episode);
            // without a story screen no level tells a story
            Assert.False(MapController.HasStory(level));
            AddStoryScreen();
            Assert.Equal(story, MapController.HasStory(level));
        }

        [Fact]
        public void A_walk_onto_a_story_page_opens_the_story_and_selects_the_level_after_it_closed()
        {
            AddStoryScreen();
            ClearUpTo(20);
            P.CurrentLevel = 20;
            BuildMap();
            Messages.Clear();
            Map.MoveToLevel(21, true);
            // Two seconds go past the arrival at about 1.45 s, so the story is open by now.
            Host.Advance(2f);
            Assert.True(UIStorytelling.IsActivated);
            // The visit counts from the opening of the story, as the screen is still up here.
            Assert.False(P.IsFirstVisit(ThemeManager.Theme.Christmas, 2));
            Assert.Equal(new[] { Message.FocusedLevel }, Messages);
            Host.Advance(1f);
            // The walk keeps waiting for as long as the story is open; SelectLevel comes after the
            // close.
            Assert.NotNull(Map.Walking);

            global::Quartz.UI.UIManager.Instance.Find(UIStorytelling.AssetName).Close();
            Host.StepUntil(() => Map.Walking == null, 200);
            Assert.False(UIStorytelling.IsActivated);
            Assert.Equal(new[] { Message.FocusedLevel, Message.SelectLevel }, Messages);
            Assert.False(MapController.HasStory(21));
        }
    }
}
