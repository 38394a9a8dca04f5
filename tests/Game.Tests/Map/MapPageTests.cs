/*
 * Runs a headless level map and checks what its buttons, pages, pin and clouds show. A test first
 * sets the player record, level list, theme or build flags, then calls BuildMap, which builds the
 * map and steps its first frames. After that it scrolls, switches or presses something and steps
 * the host again, since pages, pin and clouds follow on later frames; a theme switch rebuilds
 * pages at once and only its refocus comes later. Exact positions are compared through the
 * transforms, and Mark with RunTo times the delays.
 */
using System.Linq;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Map
{
    /// <summary>Level buttons, pages coming and going with the scroll, the theme switch, the pin's docking and the clouds.</summary>
    public sealed class MapPageTests : MapFixture
    {
        /// <summary>
        /// A missing object counts as off. ActiveSelf reads only the object's own switch, so a
        /// child can be "on" inside a group that is off.
        /// </summary>
        private static bool On(GameObject go) => go != null && go.ActiveSelf;

        /// <summary>
        /// OpenStages is set through a SystemConfigure component and Debug through a static flag;
        /// Release sets up neither.
        /// </summary>
        public enum Build { Release, OpenStages, Debug }

        // level, build: locked face, playable face, stars shown, interactable, focused face
        [Theory]
        [InlineData(3, Build.Release, false, true, 2, true, false)]     // cleared with two stars
        [InlineData(6, Build.Release, false, true, 0, true, true)]      // the next level, current
        [InlineData(7, Build.Release, true, false, 0, false, false)]    // locked
        [InlineData(7, Build.OpenStages, false, true, 0, false, false)] // open stages: playable face, no stars
        [InlineData(7, Build.Debug, true, false, 0, true, false)]       // debug: locked face but tappable
        public void A_button_shows_the_face_of_its_level(int level, Build build, bool locked, bool playable, int stars, bool interactable, bool focused)
        {
            // Levels 1 to 5 get two stars, which makes 6 the current level and 7 the first locked
            // one.
            ClearUpTo(5, 2);
            if (build == Build.OpenStages)
            {
                using (Host.Context.BeginBuild())
                    new GameObject("config").AddComponent<SystemConfigure>().m_openStages = true;
            }
            // The flag is static, so it is written for every row, false included, and no row
            // inherits the value of the one before.
            PlayerBuildFlags.IsDebugMode = build == Build.Debug;
            BuildMap();
            LevelInfo b = Map.FindLevel(level);
            b.UpdateData();
            Assert.Equal(level.ToString(), b.m_levelText.Value);
            Assert.Equal(locked, On(b.m_lockedGroup));
            Assert.Equal(playable, On(b.m_playableGroup));
            // Stars are counted only while their group is on, because a star's own switch says
            // nothing about a hidden parent.
            Assert.Equal(stars, On(b.m_playableGroup) ? b.m_starImages.Count(On) : 0);
            for (int i = 0; i < stars; i++)
                Assert.True(On(b.m_starImages[i]), "stars fill in order");
            Assert.Equal(interactable, b.m_button.Interactable);
            Assert.Equal(focused, On(b.m_focusedIndicator));
            Assert.Same(focused ? b.m_focusedButtonSprite : b.m_normalButtonSprite, ((Frostvale.Engine.UI.Image)b.m_button.TargetGraphic).Sprite);
            // Levels 3, 6 and 7 all lie on the first page of twenty, whose map index is zero.
            Assert.Equal(0, b.Map);
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas)]
        [InlineData(ThemeManager.Theme.Vacation)]
        public void An_intruder_level_shows_the_portrait_of_the_theme_and_no_goal_icon(ThemeManager.Theme theme)
        {
            // Set before the map is built, so the pages take this theme from the start and no
            // switch is involved.
            Theme.CurTheme = theme;
            BuildMap();
            // The record stands on level 1, and the paging test shows that the third page is then
            // not yet built. FindLevel still has to hand out its button, so tests that need a page
            // left unbuilt use PageOf instead.
            LevelInfo intruder = Map.FindLevel(45);
            Assert.True(intruder.m_intruderIndicator.All(On));
            Assert.Same(theme == ThemeManager.Theme.Christmas ? intruder.m_grinchIcon : intruder.m_witchIcon, intruder.m_intruderImage.Sprite);
            Assert.False(On(intruder.m_missionGroup));
            // Level 44 is on the same page and differs in its mission, so the differences come
            // from the mission type.
            LevelInfo plain = Map.FindLevel(44);
            Assert.DoesNotContain(plain.m_intruderIndicator, On);
            Assert.True(On(plain.m_missionGroup));
            Assert.NotNull(plain.m_missionImages[0].Sprite);
        }

        [Fact]
        public void The_bonus_mark_shows_on_episode_ends_until_their_reward_was_taken()
        {
            BuildMap();
            Assert.True(On(Map.FindLevel(20).m_bonusIndicator));
            Assert.False(On(Map.FindLevel(19).m_bonusIndicator));
            // The episode is named by its last level, 20. The button is then told to read the
            // record again before the mark is checked.
            P.ClearEpisode(20);
            Map.FindLevel(20).UpdateData();
            Assert.False(On(Map.FindLevel(20).m_bonusIndicator));
        }

        [Fact]
        public void A_button_beyond_the_level_list_shows_nothing()
        {
            // the list ends at 50, inside the third page
            LevelManager.Instance.m_levelList.RemoveAll(l => l.m_level > 50);
            // The fixture sets the open level to the length of the list, so both are cut to 50
            // together, and before the map is built.
            LevelManager.Instance.m_openLevel = 50;
            BuildMap();
            Assert.Equal(3, Map.m_pages.Count);
            // Pages hold twenty buttons whatever the list says: 51 exists on the page for 41 to
            // 60, but with all its children off, while 50 beside it still shows.
            LevelInfo beyond = Map.FindLevel(51);
            Assert.NotNull(beyond);
            for (int i = 0; i < beyond.Transform.ChildCount; i++)
                Assert.False(beyond.Transform.GetChild(i).GameObject.ActiveSelf);
            Assert.True(Map.FindLevel(50).m_button.GameObject.ActiveSelf);
        }

        [Fact]
        public void Pages_are_built_and_refreshed_as_they_come_near_the_screen_and_switched_off_when_far()
        {
            BuildMap();
            MapPageContainer first = PageOf(1), third = PageOf(41);
            Assert.Equal(new[] { (1, 20), (21, 40), (41, 60) }, Map.m_pages.Select(p => (p.StartLevel, p.EndLevel)));
            Assert.True(first.IsInstantated && first.m_mapPageContents.IsVisible);
            Assert.False(third.IsInstantated);
            Assert.Equal("EPISODE 1", first.m_mapPageContents.m_episodeText.Value);

            // scrolled to the top page: the first page goes out of its band and off
            Map.ScrollTo(third.Transform.Position, false, 0f);
            // Visibility is worked out while frames run, so the scroll alone changes nothing that
            // could be checked yet.
            Host.Step(2);
            Assert.True(third.IsInstantated && third.m_mapPageContents.IsVisible);
            Assert.False(first.m_mapPageContents.IsVisible);
            float h = first.m_rectTransform.Size.Y;
            Assert.True(System.Math.Abs(WorldY(first.Transform.Position)) > 0.01f * h);

            // a clear made while the page was off shows as soon as it comes back
            P.StageClear(1, 3);
            Map.ScrollTo(first.Transform.Position, false, 0f);
            Host.Step(2);
            Assert.True(first.m_mapPageContents.IsVisible);
            // UpdateData is not called here, so the three stars must come from the page's own
            // refresh on its return.
            Assert.Equal(3, Map.FindLevel(1).m_starImages.Count(On));
        }

        [Fact]
        public void Switching_the_theme_rebuilds_only_built_pages_and_refocuses_a_tenth_of_a_second_later()
        {
            BuildMap();
            MapPageContainer first = PageOf(1), third = PageOf(41);
            Assert.Same(first.m_christmasTemplate, first.CurrentTemplate);
            Assert.False(third.IsInstantated);

            // The theme changes while the map is off, so the map has to notice it when it is
            // switched on again.
            Map.GameObject.SetActive(false);
            Theme.CurTheme = ThemeManager.Theme.Vacation;
            Map.ScrollTo(third.Transform.Position, false, 0f);
            // Moves the pin away from level 1, so its return can only come from the delayed
            // refocus.
            Map.m_indicator.SetPosition(Vector3.Zero);
            Mark();
            Map.GameObject.SetActive(true);
            // No frame is stepped after SetActive, so the rebuild has to happen within that call.
            Assert.Same(first.m_vacationTemplate, first.CurrentTemplate);
            Assert.Equal(ThemeManager.Theme.Vacation, Map.m_appliedTheme);
            Assert.False(third.IsInstantated);

            // Both times count from the same Mark and enclose the tenth of a second: the pin is
            // still away at 0.08 and back on its level at 0.12.
            RunTo(0.08);
            Assert.NotEqual(Map.FindLevel(1).Transform.Position, Map.m_indicator.Transform.Position);
            RunTo(0.12);
            Assert.Equal(Map.FindLevel(1).Transform.Position, Map.m_indicator.Transform.Position);
            Assert.True(first.m_mapPageContents.IsVisible);
        }

        [Fact]
        public void A_theme_switched_while_the_map_shows_rebuilds_its_pages_at_once()
        {
            BuildMap();
            MapPageContainer first = PageOf(1);
            // With the map active, the new template must be in place when SetTheme returns; the
            // 0.2 seconds below only cover the later refocus.
            Theme.SetTheme(ThemeManager.Theme.Vacation);
            Assert.Same(first.m_vacationTemplate, first.CurrentTemplate);
            Assert.Equal(ThemeManager.Theme.Vacation, Map.m_appliedTheme);
            Host.Advance(0.2f);
            Assert.Equal(Map.FindLevel(1).Transform.Position, Map.m_indicator.Transform.Position);
        }

        [Fact]
        public void The_pin_docks_at_the_top_and_bottom_with_its_offsets_and_a_tap_scrolls_back()
        {
            // Puts the pin on level 31, on the middle page, so the view can leave it in either
            // direction.
            ClearUpTo(30);
            BuildMap();
            LevelIndicator pin = Map.m_indicator;
            Assert.Equal(LevelIndicator.State.Normal, pin.m_state);
            Assert.True(On(pin.m_pinObject));
            Assert.False(pin.m_button.Interactable);

            // look at level 1: the pin on 31 is far above the screen
            Map.ScrollTo(Map.FindLevel(1).Transform.Position, false, 0f);
            Host.Step();
            Assert.Equal(LevelIndicator.State.Top, pin.m_state);
            Assert.False(On(pin.m_pinObject));
            Assert.True(pin.m_button.Interactable);
            Assert.Equal(pin.m_topLimit.Position + new Vector3(0f, -350f, 0f), pin.m_contents.Position);
            // One frame after docking the contents are still small; 0.32 seconds later they have
            // reached their docked scale of 1.5.
            Assert.True(pin.m_contents.LocalScale.X < 0.5f, "grows in from nothing");
            Host.Advance(0.32f);
            Assert.Equal(1.5f, pin.m_contents.LocalScale.X, 3);

            Mark();
            // The button can be pressed only while docked. The press scrolls back to level 31
            // within 0.32 seconds, after which the contents sit on the pin again at local zero.
            pin.m_button.Press();
            RunTo(0.32);
            Assert.Equal(LevelIndicator.State.Normal, pin.m_state);
            Assert.Equal(Vector3.Zero, pin.m_contents.LocalPosition);
            // Level 31 comes to rest FocusOffset below the scroll view's origin, compared to the
            // whole unit.
            Assert.Equal(-MapController.FocusOffset, Map.m_scrollRect.Transform.InverseTransformPoint(Map.FindLevel(31).Transform.Position).Y - 0f, 0);

            // look at the top page: the pin is below the screen
            Map.ScrollTo(PageOf(41).Transform.Position + new Vector3(0f, 1000f, 0f), false, 0f);
            Host.Step();
            Assert.Equal(LevelIndicator.State.Bottom, pin.m_state);
            Assert.Equal(pin.m_botLimit.Position + new Vector3(0f, 50f, 0f), pin.m_contents.Position);
        }

        [Fact]
        public void Clouds_wrap_round_at_their_range_and_band_clouds_at_fifteen_hundred()
        {
            BuildMap();
            Glimmer.Cloud cloud = Map.GetComponentInChildren<Glimmer.Cloud>();
            float range = cloud.m_range;
            float start = cloud.m_direction == Glimmer.Cloud.Direction.Right ? -range : range;
            float sign = cloud.m_direction == Glimmer.Cloud.Direction.Right ? 1f : -1f;
            // Puts the cloud half a unit short of its far end: moving right with range r it starts
            // at -r and is placed at r - 0.5; moving left the signs turn round. One frame carries
            // it over the end and back to exactly its start.
            cloud.Transform.LocalPosition = new Vector3(-start - sign * 0.5f, cloud.m_posY, 0f);
            Host.Step();
            Assert.Equal(start, cloud.Transform.LocalPosition.X);
            Assert.Equal(cloud.m_posY, cloud.Transform.LocalPosition.Y);

            // The true includes inactive objects, so a band on a switched-off page is found as
            // well.
            CloudDivider band = Map.GetComponentInChildren<CloudDivider>(true);
            Assert.NotEmpty(band.m_images);
            Assert.All(band.m_speeds, s => Assert.InRange(s, 10f, 20f));
            var img = band.m_images[0].Transform;
            float y = img.LocalPosition.Y;
            // So close to the left edge that even the slowest speed crosses it within the two
            // frames. The check for more than 1400 leaves room for the drift after the wrap to
            // 1500.
            img.LocalPosition = new Vector3(CloudDivider.WrapLeft + 0.01f, y, 0f);
            Host.Step(2);
            Assert.True(img.LocalPosition.X > 1400f);
            Assert.Equal(y, img.LocalPosition.Y);
        }

        // Enters the "lobby" from its own first frame, as the main scene does when the game starts.
        private sealed class Enter : Behaviour
        {
            public GameObject Lobby;
            public MapController Map;
            /// <summary>
            /// Switches the lobby on and asks for the focus in one call, so the map is given its
            /// level before it has run a frame of its own.
            /// </summary>
            protected override void Start()
            {
                Lobby.SetActive(true);
                Map.FocuseTo(38);
            }
        }

        [Fact]
        public void A_map_shown_for_the_first_time_focuses_its_level_below_the_centre_of_the_screen()
        {
            // as in the lobby: the map is built with its sub-scene, which is switched off until it is entered
            GameObject lobby;
            using (Host.Context.BeginBuild())
                lobby = new GameObject("lobby");
            Map = MapBuilder.Build(lobby.Transform);
            // Switched off before any frame is stepped, so the map under it has not started when
            // it is entered.
            lobby.SetActive(false);
            using (Host.Context.BeginBuild())
            {
                var enter = new GameObject("enter").AddComponent<Enter>();
                // The fields are filled inside the build scope, because Start uses both on the
                // first frame.
                enter.Lobby = lobby;
                enter.Map = Map;
            }
            Host.Step(3);
            float y = Map.m_scrollRect.Transform.InverseTransformPoint(Map.FindLevel(38).Transform.Position).Y;
            // The record stands on level 1, so a view and a pin on level 38 can only come from the
            // FocuseTo call.
            Assert.Equal(-MapController.FocusOffset, y, 0);
            Assert.Equal(Map.FindLevel(38).Transform.Position, Map.m_indicator.Transform.Position);
        }

        /// <summary>
        /// All digits of the name are joined, so "A1B2" gives 12, and leading zeros drop out. A
        /// name without digits, or a number too large for an int, gives -1.
        /// </summary>
        [Theory]
        [InlineData("Episode07", 7)]
        [InlineData("A1B2", 12)]
        [InlineData("Page", -1)]
        [InlineData("", -1)]
        [InlineData("99999999999", -1)]
        public void A_page_takes_its_episode_from_the_digits_of_its_name(string name, int episode)
            => Assert.Equal(episode, MapPageContainer.EpisodeOf(name));
    }
}
