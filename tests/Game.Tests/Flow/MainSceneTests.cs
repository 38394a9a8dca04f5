/*
 * Boots the game straight into a named subscene and plays through what happens around the main
 * scene: themes, coin fly-ins, the version check, camera fitting and shake, pausing and cloud
 * records. Open does the boot and steps frames until a subscene is current; after that, tests call
 * scene objects directly, move Calendar to change the date, and step or advance Host so that timed
 * work can run. Theme and player state live in statics, preferences and save files, so the steps
 * within a test build on each other.
 */
using System;
using System.IO;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Flow
{
    /// <summary>The main scene, the title and the play frame, entered the way "--open" enters them.</summary>
    public class MainSceneTests : GameTest
    {
        /// <summary>
        /// Frames in one second of stepped time: StepUntil limits multiply by it and counted frames
        /// divide by it.
        /// </summary>
        private const int SECOND = 60;

        public MainSceneTests() : base(new DateTime(2025, 3, 10, 10, 0, 0)) { }

        private MainScene Main => MainScene.Instance;

        private void Open(string name)
        {
            GameMain.Boot(Host.Context, new BootOptions { Open = name });
            // Instance can still be null after Boot, so it is tested first; the wait gives up
            // after 300 frames.
            Assert.True(Host.StepUntil(() => Main != null && Main.Subscenes.Current != null, 5 * SECOND));
        }

        private static ThemeManager.Theme Theme => ThemeManager.CurrentTheme;

        [Theory]
        [InlineData(3, ThemeManager.Theme.Vacation)]
        [InlineData(11, ThemeManager.Theme.Christmas)]
        public void A_new_player_gets_the_recommended_theme_and_an_existing_one_keeps_the_stored_one(int month, ThemeManager.Theme recommended)
        {
            Open("lobby");
            Calendar.Set(new DateTime(2025, month, 10, 10, 0, 0));
            // Booting has already chosen a theme, so the save, its backup and the stored theme are
            // all removed to make the next activation see a new player.
            File.Delete(global::Glimmer.Player.SaveFilePath);
            File.Delete(global::Glimmer.Player.BackupFilePath);
            Prefs.DeleteKey(ThemeManager.StoredThemeKey);
            Main.ActivateFirstSubscene();
            Assert.Equal(recommended, Theme);

            // An existing player keeps the stored theme whatever the date.
            global::Glimmer.Player.StageClear(1, 3);
            global::Glimmer.Player.Save();
            // The stored theme and the date now disagree: Christmas is stored while March
            // recommends Vacation, so the expected result can only come from the stored one.
            Prefs.SetInt(ThemeManager.StoredThemeKey, (int)ThemeManager.Theme.Christmas);
            Calendar.Set(new DateTime(2025, 3, 10, 10, 0, 0));
            Main.Subscenes.Activate("lobby", 0f);
            Main.ActivateFirstSubscene();
            Assert.Equal(ThemeManager.Theme.Christmas, Theme);
        }

        [Fact]
        public void Toggling_the_theme_twice_in_quick_succession_switches_it_once()
        {
            Open("intro");
            var before = Theme;
            Main.ToggleTheme(false);
            Host.Step(3);
            // Three frames, 0.05 s, into the first change: this call has to be ignored, or the
            // theme would end up back where it began.
            Main.ToggleTheme(false);
            Assert.True(Main.IsChangingTheme);
            Host.Advance(1.2f);
            Assert.False(Main.IsChangingTheme);
            Assert.NotEqual(before, Theme);
            Assert.Equal((int)Theme, Prefs.GetInt(ThemeManager.StoredThemeKey));
        }

        [Fact]
        public void A_coin_fly_in_shows_ten_coins_and_credits_the_whole_amount_once_at_one_and_a_half_seconds()
        {
            Open("lobby");
            var start = new GameObject("from").Transform;
            var target = new GameObject("to").Transform;
            target.Position = new Vector3(2f, 6f, 0f);
            int coins = global::Glimmer.Player.GamePoints, called = 0;
            // The timeline in seconds from here: ten coins are in flight at 0.5, nothing is
            // credited at 1.35, all 333 are credited by 1.55, and nothing more has been added by
            // 3.55. The credit is one sum, not a share per coin.
            Main.CoinAcquisition(start, target, 333, () => called++);
            Host.Advance(0.5f);
            Assert.Equal(10, CollectManager.Instance.ActiveList.Count);
            Host.Advance(0.85f);
            Assert.Equal(coins, global::Glimmer.Player.GamePoints);
            Host.Advance(0.2f);
            Assert.Equal(coins + 333, global::Glimmer.Player.GamePoints);
            Host.Advance(2f);
            Assert.Equal(coins + 333, global::Glimmer.Player.GamePoints);
            Assert.Equal(1, called);
        }

        [Fact]
        public void Coins_flown_to_a_screen_anchor_land_where_the_camera_shows_it()
        {
            Open("lobby");
            var counter = UILobby.Instance.m_coinCollector.m_destAnchor;
            Main.ShowCoinAcquisition(counter, counter, null);
            Host.Advance(0.6f);
            var to = FlyPoints.Of(counter);
            // FlyPoints.Of turns the anchor into the coordinates the coins fly in. Were the two
            // points equal here, the check below could not tell a converted target from a raw one.
            Assert.NotEqual(new System.Numerics.Vector2(counter.Position.X, counter.Position.Y), to);
            // (the counter jumps a little as each coin sets off)
            Assert.All(CollectManager.Instance.ActiveList, c => Assert.True(System.Numerics.Vector2.Distance(to, new System.Numerics.Vector2(c.m_destPosition.X, c.m_destPosition.Y)) < 0.5f));
        }

        /// <summary>
        /// Parts compare as numbers, not text, so 1.10.0 is newer than 1.9.0. A missing part counts
        /// no lower than a zero, so 1.0 needs no update to 1.0.0, while an extra part of 1 does
        /// make a version newer. Text that does not parse, on either side, gives false.
        /// </summary>
        [Theory]
        [InlineData("1.0.0", "1.0.1", true)]
        [InlineData("1.9.0", "1.10.0", true)]
        [InlineData("1.10.0", "1.9.0", false)]
        [InlineData("1.0.0", "1.0.0", false)]
        [InlineData("1.0", "1.0.0", false)]
        [InlineData("1.0.0", "1.0.0.1", true)]
        [InlineData("1.0.0", "soon", false)]
        [InlineData("1.0.0-beta", "2.0.0", false)]
        [InlineData("1.0.0", "", false)]
        public void Versions_compare_by_their_numbers_and_an_unreadable_one_asks_nothing(string app, string remote, bool update)
            => Assert.Equal(update, UIIntro.IsUpdateAvailable(app, remote));

        [Fact]
        public void The_version_check_skips_itself_offline_and_asks_again_at_the_next_press()
        {
            Open("intro");
            Frostvale.Platform.Services.PlatformServices.Current.Reachability = new Frostvale.Platform.Services.Offline();
            var intro = (UIIntro)UIManager.Instance.CurrentHud;
            // False means the check did not go through, and IsVerifyVersion must stay false with
            // it, so that the next press asks again.
            Assert.False(intro.VerifyRemoteConfigs());
            Assert.False(intro.IsVerifyVersion);
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "2024-01-10", false)]   // too early for the Christmas theme
        [InlineData(ThemeManager.Theme.Christmas, "2025-03-10", true)]    // Vacation is recommended in March
        [InlineData(ThemeManager.Theme.Vacation, "2025-03-10", false)]    // already the recommended theme
        [InlineData(ThemeManager.Theme.Vacation, "2025-11-10", true)]     // Christmas is recommended in November
        [InlineData(ThemeManager.Theme.Christmas, "2025-12-10", false)]
        public void The_theme_offer_comes_once_per_theme_and_year(ThemeManager.Theme current, string date, bool offered)
        {
            Open("lobby");
            ThemeManager.Instance.CurTheme = current;
            Calendar.Set(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture).AddHours(10));
            // The question uses up its own answer: a true result counts as this theme's offer for
            // the year, so the second call returns false. Code that calls it without making the
            // offer would lose that offer.
            Assert.Equal(offered, UIIntro.NeedThemeGuidance());
            Assert.False(UIIntro.NeedThemeGuidance());
            if (offered)
            {
                // The next year asks again.
                Calendar.Set(Calendar.Now.AddYears(1));
                Assert.True(UIIntro.NeedThemeGuidance());
            }
        }

        [Fact]
        public void Before_new_year_2024_the_theme_button_only_says_when_it_comes()
        {
            Open("intro");
            Calendar.Set(new DateTime(2023, 12, 20, 10, 0, 0));
            var before = Theme;
            var intro = (UIIntro)UIManager.Instance.CurrentHud;
            // The first press sets IsChanging and the second arrives while it is still set.
            // Closing the popup and a second of frames clear the flag, and the theme has not
            // moved.
            intro.OnChangeTheme();
            Assert.True(intro.IsChanging);
            intro.OnChangeTheme();
            Assert.True(UIManager.Instance.IsOpen("Message"));
            UIManager.Instance.Find<UIMessage>("Message").Close();
            Host.Advance(1f);
            Assert.False(intro.IsChanging);
            Assert.Equal(before, Theme);
        }

        [Theory]
        [InlineData(0.55f, 14.2f)]   // the last listed ratio that reaches the aspect: 0.7, not the nearer 0.6
        [InlineData(0.65f, 14.2f)]
        [InlineData(0.9f, 12.8f)]    // wider than every setting: the camera stays as placed
        public void The_camera_takes_the_last_listed_setting_whose_ratio_reaches_its_aspect(float aspect, float size)
        {
            Open("lobby");
            var settings = ContentsSetting.Instance;
            settings.m_cameraSettings.Clear();
            // List order matters: both ratios reach an aspect of 0.55, and 0.7 wins only because
            // it is added last.
            settings.m_cameraSettings.Add(new ContentsSetting.CameraSetting { m_name = "0.6", m_ratio = 0.6f, m_offsetDefault = -0.2f, m_orthoSize = 13.1f });
            settings.m_cameraSettings.Add(new ContentsSetting.CameraSetting { m_name = "0.7", m_ratio = 0.7f, m_offsetDefault = -0.4f, m_orthoSize = 14.2f });
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.OrthographicSize = 12.8f;
            // A viewport is a share of the canvas, so this width at full height makes the camera's
            // shape in canvas units exactly aspect.
            cam.Viewport = new Rect(0f, 0f, aspect * DrawList.CanvasHeight / DrawList.CanvasWidth, 1f);
            var fit = cam.GameObject.AddComponent<CameraOffsetByRatio>();
            // The fitting happens once the component starts, which takes a frame, so size and
            // viewport have to be set before this step.
            Host.Step();
            Assert.True(fit.IsStarted);
            Assert.Equal(size, cam.OrthographicSize, 3);
        }

        [Fact]
        public void A_shake_of_one_for_one_second_decays_for_about_four_point_six_seconds_and_restores_the_view()
        {
            Open("lobby");
            var cam = Camera.Main;
            var shake = cam.GameObject.GetComponent<CameraShake>();
            float view = cam.ViewSize;
            shake.ShakeCamera(1f, 1f);
            int frames = 0;
            // The cap of 1200 frames keeps a shake that never ends from hanging the run; the
            // expected range is 264 to 288 frames.
            while (shake.isRunning && frames < 20 * SECOND) { Host.Step(); frames++; }
            Assert.InRange(frames / (float)SECOND, 4.4f, 4.8f);
            Assert.Equal(Camera.DefaultFieldOfView, cam.FieldOfView);
            Assert.Equal(view, cam.ViewSize);
        }

        [Fact]
        public void Coming_back_during_a_level_opens_the_system_pause_once()
        {
            Open("play");
            var play = (PlaySubscene)Main.Subscenes.Current;
            Assert.True(Host.StepUntil(() => play.IsPlaying, 10 * SECOND));
            Host.SetPaused(true);
            Host.SetPaused(false);
            Host.Step();
            // Leaves and comes back again with the pause popup already up; the stack must still
            // hold just one.
            Host.SetPaused(true);
            Host.SetPaused(false);
            Host.Step();
            Assert.Single(UIManager.Instance.PopupStack, s => s.GameObject.Name == "SystemPause");
            Assert.True(UIManager.Instance.IsOpen("SystemPause"));
            Assert.Equal(0f, Time.TimeScale);
            UIManager.Instance.Find("SystemPause").Close();
            Host.Advance(1f);
            Assert.Equal(1f, Time.TimeScale);
        }

        [Fact]
        public void A_level_that_cannot_start_is_never_briefed_and_the_player_is_told_and_taken_back_to_the_lobby()
        {
            Open("lobby");
            // The play subscene still becomes current but never reaches IsPlaying, and the Message
            // popup appears instead of a briefing. Closing that popup is what leads back to the
            // lobby, in GiveUp mode.
            Main.Subscenes.Activate("play", 0f, 987654);
            Assert.True(Host.StepUntil(() => UIManager.Instance.IsOpen("Message"), 10 * SECOND), "no notice");
            var play = (PlaySubscene)Main.Subscenes.Current;
            Assert.False(play.IsPlaying);
            Host.Advance(2f);
            Assert.False(UIManager.Instance.IsOpen("LevelResultFailed"), "a level never played has no result");
            UIManager.Instance.Find<UIMessage>("Message").Close();
            Assert.True(Host.StepUntil(() => Main.Subscenes.Current is LobbySubscene, 5 * SECOND));
            Assert.Equal(LobbyMode.GiveUp, ((LobbySubscene)Main.Subscenes.Current).LobbyMode);
        }

        [Fact]
        public void A_cloud_record_is_current_at_once_and_play_starts_again_at_the_title()
        {
            Open("lobby");
            var copy = new global::Glimmer.Player();
            copy.m_gamePoints = 4242;
            // Nullable, so that a callback that never came (null) fails the check below just as a
            // refusal (false) does; the answer must arrive before LoadFromCloud returns.
            bool? installed = null;
            Main.LoadFromCloud(JsonUtility.ToJson(copy), ok => installed = ok);
            Assert.True(installed);
            Assert.Equal(4242, global::Glimmer.Player.GamePoints);
            // A save during the reload writes the new record, not the old one.
            global::Glimmer.Player.Save();
            // The way to the title takes frames; the points are read again afterwards to show that
            // neither the reload nor the save above brought the old record back.
            Host.Advance(0.7f);
            Assert.IsType<IntroSubscene>(Main.Subscenes.Current);
            Assert.Equal(4242, global::Glimmer.Player.GamePoints);
            Assert.False(Main.SaveToCloud(true), "signed out: a cloud save is refused");
        }
    }
}
