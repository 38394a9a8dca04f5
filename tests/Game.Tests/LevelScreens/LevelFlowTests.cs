/*
 * Checks the screens around a level: the mission popup before it, the goal banner at its start,
 * the pause popups and the loading screen. Rewarded videos are replaced by HeldAdvert, which keeps
 * the callback until the test calls Answer, so the time during a video can be examined as well as
 * its outcome. Extra moves pass from popup or banner to the board through the player's
 * IsReservedExtraMoves flag. Time scale, theme-independent settings and the current advert are
 * shared state, so the order in which a test sets them matters.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.LevelScreens
{
    /// <summary>A rewarded video whose answer the test gives.</summary>
    public sealed class HeldAdvert : IRewardAdvert
    {
        /// <summary>
        /// Starts as true, so an offer that depends on a ready video can be made without further
        /// setup.
        /// </summary>
        public bool Ready = true;
        public int Shown;
        /// <summary>
        /// Holds the callback of the video now running, and is null when no answer is due.
        /// </summary>
        public Action<bool> Pending;
        public bool IsReady => Ready;
        /// <summary>
        /// Returns without calling back, which leaves the video running from the caller's point of
        /// view. The count lets tests prove that a second press started nothing.
        /// </summary>
        public void Show(Action<bool> earned) { Shown++; Pending = earned; }
        /// <summary>
        /// Clears Pending before the call, so a callback that shows another video keeps its new
        /// entry. A second answer finds null and does nothing.
        /// </summary>
        public void Answer(bool earned) { var p = Pending; Pending = null; p?.Invoke(earned); }
    }

    public class MissionPopupTests : PlayHudTest
    {
        private readonly HeldAdvert m_ads = new HeldAdvert();

        /// <summary>
        /// The held advert is put in place before the popup opens, so that the popup works with it
        /// from the start.
        /// </summary>
        private UIMission Open(int level = 38)
        {
            StartLevel();
            RewardAdvert.Current = m_ads;
            return UIManager.Instance.Open<UIMission>("Mission", level);
        }

        /// <summary>
        /// Searches inactive children as well, and throws if the popup has no widget for that kind.
        /// </summary>
        private static ItemInfo Booster(UIMission popup, ItemType kind) => popup.m_boosterGroup.GetComponentsInChildren<ItemInfo>(true).First(w => w.Type == kind);

        [Fact]
        public void Booster_taps_follow_the_reservation_the_buff_the_stock_and_the_lock()
        {
            var popup = Open();
            // the sample player has a bomb buff running; here its line bombs are used up
            global::Glimmer.Player.ConsumeItem(ItemType.LineBombBootster, global::Glimmer.Player.GetItemCount(ItemType.LineBombBootster));
            // Guards the steps below: without stock, the first tap on the rainbow booster would
            // open the charge popup instead of reserving.
            Assert.True(global::Glimmer.Player.GetItemCount(ItemType.RainbowBooster) > 0);
            var rainbow = Booster(popup, ItemType.RainbowBooster);
            popup.OnUseBooster(rainbow);
            Assert.True(global::Glimmer.Player.IsReservedBooster(ItemType.RainbowBooster));
            Assert.True(rainbow.m_reservedGroup.ActiveSelf);
            // A second tap on the same booster takes the reservation back, in the record and on
            // the widget alike.
            popup.OnUseBooster(rainbow);
            Assert.False(global::Glimmer.Player.IsReservedBooster(ItemType.RainbowBooster));
            Assert.False(rainbow.m_reservedGroup.ActiveSelf);

            // a running buff: shown reserved, a tap does nothing
            var bomb = Booster(popup, ItemType.BombBooster);
            Assert.True(bomb.m_reservedGroup.ActiveSelf);
            popup.OnUseBooster(bomb);
            // The buff only makes the widget look reserved; the record holds no reservation, so no
            // stock is set aside for it.
            Assert.False(global::Glimmer.Player.IsReservedBooster(ItemType.BombBooster));
            Assert.True(popup.m_boosterGroup.GetComponentsInChildren<BuffInfo>(true).Single(b => b.m_buffType == BuffType.Bomb).m_infoGroup.ActiveSelf);

            // no stock: the charge popup opens, nothing is reserved
            var line = Booster(popup, ItemType.LineBombBootster);
            popup.OnUseBooster(line);
            Assert.False(global::Glimmer.Player.IsReservedBooster(ItemType.LineBombBootster));
            Assert.True(UIManager.Instance.IsOpen("ItemCharge"));
        }

        [Fact]
        public void A_locked_booster_reserves_nothing_and_says_at_which_level_it_opens()
        {
            StartLevel();
            // a player three levels in: the rainbow booster (level 11) is neither usable nor unlockable yet
            var record = global::Glimmer.Player.Instance;
            // Keeps the first three level records and drops the rest, which puts the player far
            // below the booster's level. The unlock flag is cleared too, because the sample player
            // already had the booster.
            record.m_levelRecords.RemoveRange(3, record.m_levelRecords.Count - 3);
            record.m_itemsUnlock[(int)ItemType.RainbowBooster] = false;
            Assert.False(global::Glimmer.Player.IsUsableItem(ItemType.RainbowBooster));
            RewardAdvert.Current = m_ads;
            var popup = UIManager.Instance.Open<UIMission>("Mission", 4);
            var rainbow = Booster(popup, ItemType.RainbowBooster);
            Assert.Contains(rainbow.m_lockIndicators, l => l.ActiveSelf);

            popup.OnUseBooster(rainbow);
            Assert.False(global::Glimmer.Player.IsReservedBooster(ItemType.RainbowBooster));
            Assert.False(UIManager.Instance.IsOpen("ItemCharge"));
            // the toast is a notification, kept off the popup stack
            UISimpleNoti toast = null;
            // Looks through the roots of the active scene and keeps the first toast found, since
            // the popup stack would not list it.
            foreach (var root in EngineContext.Current.Scenes.Active.Roots) toast ??= root.GetComponentInChildren<UISimpleNoti>();
            Assert.NotNull(toast);
            Assert.Contains("11", toast.m_notiText.Value);
        }

        /// <summary>
        /// A reservation outlives the popup in which it was made, as the level started from it
        /// needs that. Opening the mission popup again empties it, so a choice made for one level
        /// does not carry over to another.
        /// </summary>
        [Fact]
        public void A_reopened_popup_shows_nothing_reserved()
        {
            var popup = Open();
            popup.OnUseBooster(Booster(popup, ItemType.RainbowBooster));
            Assert.True(global::Glimmer.Player.IsReservedBooster(ItemType.RainbowBooster));
            popup.Close();
            Host.Advance(1f);
            Assert.True(global::Glimmer.Player.IsReservedBooster(ItemType.RainbowBooster));
            popup = UIManager.Instance.Open<UIMission>("Mission", 12);
            Assert.False(global::Glimmer.Player.IsReservedBooster(ItemType.RainbowBooster));
            Assert.False(Booster(popup, ItemType.RainbowBooster).m_reservedGroup.ActiveSelf);
            Assert.Equal(LevelUi.LevelLabel(12), popup.m_levelText.Value);
            // level 12 was cleared with 1 + 12 % 3 = 1 star by the sample player
            Assert.Equal(new[] { true, false, false }, popup.m_starIndicators.Select(s => s.ActiveSelf).ToArray());
        }

        [Fact]
        public void A_booster_reaching_its_level_is_unlocked_saved_and_announced_once_and_the_guide_holds_the_back_key()
        {
            StartLevel();
            var rainbow = ContentsSetting.Instance.FindItem(ItemType.RainbowBooster);
            int required = rainbow.m_requiredLevel;
            // One level past the last cleared one makes the booster unusable for now, yet due as
            // soon as the mission popup opens, which is where the unlock happens.
            rainbow.m_requiredLevel = global::Glimmer.Player.LastLevel + 1;
            Assert.False(global::Glimmer.Player.IsUsableItem(ItemType.RainbowBooster));
            var popup = UIManager.Instance.Open<UIMission>("Mission", 38);
            Assert.True(global::Glimmer.Player.IsUsableItem(ItemType.RainbowBooster));
            Assert.True(popup.m_unlockGuideGroup.ActiveSelf);
            Assert.False(popup.m_closeByBackkey);
            // The guide lies over the popup and has to be dismissed first, so this press must
            // leave the popup open; the same key closes it once the guide is gone.
            UIManager.Instance.OnBackKey();
            Assert.True(UIManager.Instance.IsOpen("Mission"));
            popup.OnCloseUnlockGuide();
            Host.Advance(0.5f);
            Assert.False(popup.m_unlockGuideGroup.ActiveSelf);
            UIManager.Instance.OnBackKey();
            Host.Advance(1f);
            Assert.False(UIManager.Instance.IsOpen("Mission"));

            // saved: a record read again from its file holds the unlock; the next opening shows no guide
            global::Glimmer.Player.Load();
            Assert.True(global::Glimmer.Player.IsUsableItem(ItemType.RainbowBooster));
            popup = UIManager.Instance.Open<UIMission>("Mission", 38);
            Assert.False(popup.m_unlockGuideGroup.ActiveSelf);
            // Puts back the required level changed on the shared definition.
            rainbow.m_requiredLevel = required;
        }

        [Fact]
        public void Extra_moves_start_the_level_only_once_the_video_is_earned()
        {
            var popup = Open();
            bool started = false, startedWithMoves = false;
            // Two separate callbacks show which way the level was started: plain play, or play
            // with extra moves.
            popup.OnPlayCallbackCallback = () => started = true;
            popup.OnPlayWithExtraMovesCallback = () => startedWithMoves = true;
            popup.OnExtraMoves();
            Assert.Equal(1, m_ads.Shown);
            // while the video runs nothing closes the popup
            popup.Close();
            popup.OnPlay();
            Assert.False(popup.IsClosing);
            // A video that was not earned leaves the popup open with nothing reserved and no level
            // started, and the offer can be taken again.
            m_ads.Answer(false);
            Host.Advance(1f);
            Assert.True(UIManager.Instance.IsOpen("Mission"));
            Assert.False(global::Glimmer.Player.IsReservedExtraMoves);
            Assert.False(started || startedWithMoves);

            popup.OnExtraMoves();
            m_ads.Answer(true);
            Assert.True(global::Glimmer.Player.IsReservedExtraMoves);
            Assert.True(startedWithMoves);
            Assert.False(started);
            // One video for the refused try and one for the earned try.
            Assert.Equal(2, m_ads.Shown);
        }
    }

    public class GoalBannerTests : PlayHudTest
    {
        [Fact]
        public void The_banner_offer_earns_three_moves_and_a_second_press_shows_no_second_video()
        {
            StartLevel();
            var ads = new HeldAdvert();
            RewardAdvert.Current = ads;
            // Begins without a reservation, so the flag found set at the end can only come from
            // the earned video.
            global::Glimmer.Player.IsReservedExtraMoves = false;
            var banner = UIMissionNoti.OPEN(Board.LevelData);
            Assert.True(banner.m_addMovesGroup.ActiveSelf);
            banner.OnAddMoves();
            // Pressed again while the first video runs; the count must stay at one.
            banner.OnAddMoves();
            Assert.Equal(1, ads.Shown);
            // the video runs: the timer is stopped and nothing closes the banner
            Host.Advance(5f);
            banner.Close();
            Assert.False(banner.IsClosing);
            ads.Answer(true);
            Assert.True(banner.IsClosing);
            Assert.True(global::Glimmer.Player.IsReservedExtraMoves);
            // The banner is already closing with the reward granted, so a late press must not
            // start another video.
            banner.OnAddMoves();
            Assert.Equal(1, ads.Shown);
        }

        [Fact]
        public void A_refused_video_hides_the_offer_and_the_banner_closes_on_its_timer_even_at_time_scale_zero()
        {
            StartLevel();
            var ads = new HeldAdvert();
            RewardAdvert.Current = ads;
            var banner = UIMissionNoti.OPEN(Board.LevelData);
            banner.OnAddMoves();
            ads.Answer(false);
            Assert.False(banner.m_addMovesGroup.ActiveSelf);
            Assert.False(global::Glimmer.Player.IsReservedExtraMoves);
            // With game time stopped, the banner can close only if its timer counts unscaled time.
            Time.TimeScale = 0f;
            // Stops 0.3 seconds short of the full duration, then goes 0.5 further, so the close
            // has to fall in a window from 0.3 before to 0.2 after the set time.
            Host.Advance(banner.m_duration - 0.3f);
            Assert.False(banner.IsClosing);
            Host.Advance(0.5f);
            Assert.True(banner.IsClosing);
            // Time scale is global, so it goes back to normal speed for whatever runs next.
            Time.TimeScale = 1f;
        }

        [Fact]
        public void The_board_starts_with_three_more_moves_after_the_banner_video()
        {
            StartLevel();
            int moves = Board.Moves;
            global::Glimmer.Player.IsReservedExtraMoves = true;
            // ApplyBooster is the state in which the reservation turns into moves. The flag is
            // cleared by it, so the three moves are given once.
            Board.SetState(PlayState.ApplyBooster);
            Assert.True(Host.StepUntil(() => Board.Moves == moves + 3, 10 * SECOND), "moves " + Board.Moves);
            Assert.False(global::Glimmer.Player.IsReservedExtraMoves);
        }
    }

    public class PauseTests : PlayHudTest
    {
        [Fact]
        public void The_system_pause_holds_game_time_through_party_time_and_restores_the_scale_it_found()
        {
            StartLevel();
            // A scale other than 1 shows that closing restores the value it found and not simply
            // normal speed.
            Time.TimeScale = 0.5f;
            var pause = UIManager.Instance.Open<UISystemPause>("SystemPause");
            Assert.Equal(0.5f, pause.BefTimeScale);
            double before = Time.Now;
            // party time raises the scale underneath: the game stays frozen
            Time.TimeScale = 1.2f;
            Host.Advance(1f);
            Assert.Equal(before, Time.Now, 6);
            pause.Close();
            Host.Advance(1f);
            Assert.False(UIManager.Instance.IsOpen("SystemPause"));
            Assert.Equal(0.5f, Time.TimeScale);
            Assert.True(Time.Now > before);
        }

        [Fact]
        public void The_pause_switches_store_the_inverse_and_home_and_retry_leave_for_the_lobby()
        {
            StartLevel();
            int settings = 0;
            EventMessenger.AddListener(Message.UpdateSettings, () => settings++);
            var pause = UIManager.Instance.Open<UIPause>("Pause");
            // The switch reads the opposite way to the option: off while sound is on. Turning it
            // on stores SoundOn as false and sends one UpdateSettings message.
            Assert.False(pause.m_soundToggle.IsOn);
            pause.m_soundToggle.IsOn = true;
            Assert.False(Options.SoundOn);
            Assert.Equal(1, settings);
            pause.Close();
            Host.Advance(1f);
            // Opened anew, so that the switch has to take its position from the stored option.
            pause = UIManager.Instance.Open<UIPause>("Pause");
            Assert.True(pause.m_soundToggle.IsOn);
            pause.m_soundToggle.IsOn = false;
            Assert.True(Options.SoundOn);

            // Retry does not restart the board in place: it goes back to the lobby, where the
            // mission popup opens again.
            pause.OnRetry();
            Assert.True(Host.StepUntil(() => MainScene.Instance.Subscenes.Current is LobbySubscene, 10 * SECOND), "retry never reached the lobby");
            Assert.True(Events.DailyPopups.StepUntil(Host, () => UIManager.Instance.IsOpen("Mission"), 10 * SECOND), "retry reopens the mission popup");
        }

        /// <summary>
        /// The tip is the remainder of the screen count by the number of tips: 5 screens and 3 tips
        /// give 2. With no tips there is nothing to divide by, and -1 stands for none.
        /// </summary>
        [Theory]
        [InlineData(0, 1, 0)]
        [InlineData(1, 1, 0)]
        [InlineData(1, 3, 1)]
        [InlineData(5, 3, 2)]
        [InlineData(4, 0, -1)]
        public void Tips_rotate_one_per_loading_screen_and_no_picture_gives_no_tip(int count, int tips, int shown) => Assert.Equal(shown, UILoading.TipFor(count, tips));

        [Fact]
        public void Each_loading_screen_shows_the_next_tip()
        {
            StartLevel();
            var first = UILoading.OPEN();
            int a = first.TipIndex;
            UILoading.CLOSE();
            Host.Advance(1f);
            var second = UILoading.OPEN();
            // The remainder makes the tip after the last picture wrap round to the first.
            Assert.Equal((a + 1) % second.m_imageSrcs.Length, second.TipIndex);
            Assert.Same(second, UILoading.Instance);
            UILoading.CLOSE();
            Assert.Null(UILoading.Instance);
            // Closing with no loading screen open must pass without an exception.
            UILoading.CLOSE();
        }
    }
}
