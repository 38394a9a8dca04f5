/*
 * Opens the market sub-scene, its HUD and its popups on a headless host and checks what becomes of
 * points, coins and the saved record. A market test shapes the player's record first, often
 * through Away, then calls Enter, advances the host's clock and calls the button handlers
 * directly. The record behind P is static, so the game code and the assertions see the same
 * values. SavedPoints and SavedCollectTime reload that record from disk, which replaces the live
 * values, so a live value that matters has to be read before calling them.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Frostvale.Game.Tests.Rewards;
using Glimmer;
using Xunit;
using M = Glimmer.ChristmasMarketManager;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Garden
{
    /// <summary>The market sub-scene and screen over the small garden tables, the screen manager and an advertisement double.</summary>
    public class MarketScreenTests : RewardTest
    {
        private readonly M m_market;
        /// <summary>
        /// Null until Enter has run; kept so that a test can leave the market again through
        /// OnInactive.
        /// </summary>
        private MarketSubscene m_scene;

        /// <summary>
        /// xUnit builds a new instance for each fact and each data row, so this set-up runs afresh
        /// before every case. The tutorial is marked as completed and the screens are registered
        /// before any test opens the market.
        /// </summary>
        public MarketScreenTests()
        {
            m_market = GardenModelTests.NewMarket(Host, Contents);
            m_market.IsCompletedTutorial = true;
            MarketScreens.Register(Host.Context.Resources);
            Assert.True(P.Load());
        }

        /// <summary>
        /// The calendar's time in the same unit as the record's stamps, which are seconds: Now - 30
        /// is a stamp made thirty seconds ago.
        /// </summary>
        private double Now => M.CV2TIMESTAMP(Calendar.Now);

        /// <summary>
        /// Opens the market by hand: the two names are set before OnActive, which gets no
        /// arguments. The HUD is read only after one host step. Whatever the visit should find,
        /// such as plants, an absence or a theme, must be in place before this call.
        /// </summary>
        private UIMarket Enter()
        {
            using (Host.Context.BeginBuild())
                m_scene = new GameObject("market scene").AddComponent<MarketSubscene>();
            m_scene.m_name = "market";
            m_scene.m_hudName = "Market";
            m_scene.OnActive(Array.Empty<object>());
            Host.Step();
            return m_scene.HUD;
        }

        /// <summary>
        /// Prepares an absence by planting one plant and moving the last collection back. The
        /// growth serves as the rate per second in these tests, so Away(2000) with growth 4 is
        /// worth 2000 × 4 = 8000 points. Without a plant the time away would earn nothing.
        /// </summary>
        private void Away(double seconds, int rateGrowth = 4)
        {
            Record.m_garden.Add(new P.Plant(0, 0) { gr = rateGrowth });
            P.UpdateGardenCollectTime(Now - seconds);
        }

        /// <summary>
        /// Reads the points through a reload, so it proves that they reached the disk. The live
        /// record is overwritten on the way: an unsaved change is gone afterwards.
        /// </summary>
        private decimal SavedPoints()
        {
            Assert.True(P.Load());
            return P.GardenPoints;
        }

        /// <summary>
        /// Slot names hold floor and place, while ids run on across floors. With two slots a floor,
        /// "Slot 30-01" is 30 × 2 + 1 = 61, the last of 62. Both the order of the list and the ids
        /// are checked.
        /// </summary>
        [Fact]
        public void The_market_numbers_62_slots_floor_by_floor()
        {
            var hud = Enter();
            Assert.Equal(62, hud.m_slots.Count);
            Assert.Equal("Slot 00-00", hud.m_slots[0].GameObject.Name);
            Assert.Equal("Slot 30-01", hud.m_slots[61].GameObject.Name);
            Assert.Equal(Enumerable.Range(0, 62), hud.m_slots.Select(s => s.Id));
            Assert.True(P.IsOpenedGardenFloor(0));
        }

        /// <summary>
        /// The credit must not depend on the popup being collected: the full 8000 is in the record
        /// while the popup is still open, and Held carries the same sum until the flight has ended.
        /// OnCollect therefore brings Held to zero without adding another 8000.
        /// </summary>
        [Fact]
        public void A_long_absence_is_credited_and_saved_before_its_popup_and_the_flight_only_shows_it()
        {
            Away(2000);
            var hud = Enter();
            Host.Advance(0.6f);
            var popup = Ui.PopupStack.OfType<UICollectSugars>().Single();
            Assert.Equal(8000m, popup.EarnedPoints);
            Assert.Equal(8000m, P.GardenPoints);
            Assert.Equal(8000m, hud.Points.Held);
            Assert.Equal(Now, P.LatestGardenCollectTime);
            popup.OnCollect();
            Host.Advance(3f);
            Assert.Equal(0m, hud.Points.Held);
            // About 3.6 s pass in the market (0.6 + 3), so at most four seconds at 4 points each
            // come on top.
            Assert.InRange(P.GardenPoints, 8000m, 8000m + 4 * 4);  // the seconds spent in the market add their own
            Assert.InRange(SavedPoints(), 8000m, 8000m + 4 * 4);
        }

        /// <summary>
        /// The absence is worth 1000 × 4 = 4000 and is already credited when the popup opens. The
        /// advertisement adds 2 × 4000 = 8000 to that, making three times the harvest in all.
        /// </summary>
        [Fact]
        public void The_advertisement_in_the_harvest_popup_adds_twice_as_much_again_and_saves()
        {
            Away(1000);
            Enter();
            Host.Advance(0.6f);
            var popup = Ui.PopupStack.OfType<UICollectSugars>().Single();
            // Taken after the absence was credited, so the difference below holds only the bonus
            // and the visit's own seconds.
            decimal before = P.GardenPoints;
            popup.OnBonusCollect();
            Host.Advance(0.5f);
            // the seconds spent in the market add 4 each
            Assert.InRange(P.GardenPoints, before + 8000m, before + 8004m);
            Assert.InRange(SavedPoints(), before + 8000m, before + 8004m);
            Assert.Equal(1, Ads.Shown);
        }

        /// <summary>
        /// The two rows sit on either side of the popup's limit. At growth 1 the points equal the
        /// seconds away, and the 0.6 s wait is too short to add a point, so the exact sum shows
        /// that the credit is made with or without a popup.
        /// </summary>
        [Theory]
        [InlineData(299, false)]
        [InlineData(300, true)]
        public void Under_300_s_away_is_credited_without_a_popup(int seconds, bool popup)
        {
            Away(seconds, 1);
            Enter();
            Host.Advance(0.6f);
            Assert.Equal(popup, Ui.PopupStack.OfType<UICollectSugars>().Any());
            Assert.Equal((decimal)seconds, P.GardenPoints);
        }

        /// <summary>
        /// The pause falls 0.2 s into the visit, before the time at which the other tests look for
        /// the popup. Pausing must save the credited 1000 along with its new collection time, or
        /// resuming would count the same absence again and give about 2000.
        /// </summary>
        [Fact]
        public void Opening_then_pausing_and_resuming_within_half_a_second_pays_the_absence_once()
        {
            Away(1000, 1);
            Enter();
            Host.Advance(0.2f);
            Host.SetPaused(true);
            Assert.Equal(1000m, SavedPoints());
            Host.SetPaused(false);
            Host.Advance(1.2f);
            // the absence once, and at most a second or two of the visit itself
            Assert.InRange(P.GardenPoints, 1000m, 1002m);
        }

        /// <summary>
        /// Growth 1 gives a point a second, and the extra 0.05 s carries the visit past its third
        /// full second, hence at least 3 points.
        /// </summary>
        [Fact]
        public void Leaving_stores_the_collection_time_and_saves()
        {
            Record.m_garden.Add(new P.Plant(0, 0) { gr = 1 });
            Enter();
            Host.Advance(3.05f);
            m_scene.OnInactive();
            Host.Step();
            Assert.Equal(Now, SavedCollectTime());
            Assert.Equal(P.GardenPoints, SavedPoints());
            Assert.True(P.GardenPoints >= 3);
        }

        /// <summary>
        /// Reloads the record as SavedPoints does, with the same loss of unsaved live values.
        /// </summary>
        private double SavedCollectTime()
        {
            Assert.True(P.Load());
            return P.LatestGardenCollectTime;
        }

        /// <summary>
        /// The chosen entry does not name a slot, so the list has to remember that slot 3 opened
        /// it. Planting and payment are finished when OnPlantsSelected returns, as no host step
        /// follows: 100 points less 10 for the first plant leaves 90.
        /// </summary>
        [Fact]
        public void An_empty_slot_opens_the_plant_list_and_the_choice_plants_there()
        {
            P.GardenPoints = 100;
            var hud = Enter();
            hud.m_slots[3].OnButtonClick();
            Host.Step();
            var list = Ui.PopupStack.OfType<UIPlantsList>().Single();
            Assert.Equal(32, list.m_entries.Count);
            Assert.True(list.m_entries[0].m_button.Interactable);
            Assert.False(list.m_entries[31].m_button.Interactable); // level 31 needed
            list.OnPlantsSelected(list.m_entries[0]);
            Assert.Equal(0, P.GetPlant(3)?.id);
            Assert.Equal(90m, P.GardenPoints);
            Assert.True(hud.m_slots[3].m_plantedGroup.ActiveSelf);
        }

        /// <summary>
        /// Each row gives the growth, whether an advertisement is ready and whether watching it
        /// earns the reward. At growth 9 the wait of about 300 s drops to half, about 150 s; at
        /// growth 0 the shorter wait ends and the plant moves to growth 1.
        /// </summary>
        [Theory]
        [InlineData(9, true, true)]   // 300 s left: halved
        [InlineData(0, true, true)]   // 100 s left: ends at once
        [InlineData(9, true, false)]  // the advertisement was not watched to its end
        [InlineData(9, false, false)] // no advertisement ready: the button cannot be pressed
        public void The_acceleration_button_asks_first_and_a_watched_advertisement_cuts_the_wait(int growth, bool ready, bool earns)
        {
            var plant = new P.Plant(1, 1) { gr = growth, pt = Now }; // a bed of the first floor; plant kind 1 waits 100 s as a seedling, 300 s at growth 9
            Record.m_garden.Add(plant);
            Ads.Ready = ready;
            Ads.Earns = earns;
            var hud = Enter();
            Host.Advance(1.2f);
            var slot = hud.m_slots[1];
            double before = m_market.RemainedPlantingTime(plant), stamp = plant.pt;
            Assert.True(slot.m_fertilizeButton.GameObject.ActiveInHierarchy);
            Assert.Equal(ready, slot.m_fertilizeButton.Interactable);
            // With no advertisement ready the button is still visible but disabled, so there is no
            // press to follow.
            if (!ready) return;

            slot.m_fertilizeButton.OnClick.Invoke();
            Host.Step();
            Assert.Equal(0, Ads.Shown); // the question comes first
            Ui.PopupStack.OfType<global::Quartz.UI.UIMessage>().Single().OnRightButton();
            Host.Step();
            Assert.Equal(1, Ads.Shown);
            // An unearned advertisement must leave the planting stamp, and with it the wait,
            // untouched.
            if (!earns) { Assert.Equal(stamp, plant.pt); return; }
            if (growth == 9) Assert.Equal(before / 2, m_market.RemainedPlantingTime(plant), 3);
            else Assert.Equal(growth + 1, plant.gr); // the seedling's wait is over
            // Read before the reload, so that the live stamp can be compared with the one that
            // comes from disk.
            var kept = plant.pt;
            Assert.True(P.Load());
            Assert.Equal((plant.gr, kept), (P.GetPlant(1).gr, P.GetPlant(1).pt)); // saved at once
        }

        /// <summary>
        /// Clearing level 10 makes floor 1 available but not floor 2. No time passes between the
        /// two calls, so the difference is exactly the bonus of 60, and the second call must
        /// neither pay again nor open another popup.
        /// </summary>
        [Fact]
        public void Opening_a_floor_pays_its_bonus_once()
        {
            Record.m_garden.Add(new P.Plant(0, 0) { gr = 2 });
            P.StageClear(10, 1);
            var hud = Enter();
            Host.Advance(0.6f);
            decimal before = P.GardenPoints;
            hud.OnOpenFloor(1);
            Assert.Equal(before + 60m, P.GardenPoints);
            hud.OnOpenFloor(1);
            Assert.Equal(before + 60m, P.GardenPoints);
            Assert.Single(Ui.PopupStack.OfType<UIFloorOpenBonus>());
            Assert.True(hud.m_floors[1].m_openedGroup.ActiveSelf);
            Assert.False(hud.m_floors[2].m_readyGroup.ActiveSelf);
        }

        /// <summary>
        /// A boost stamped 30 s ago puts the HUD in its cool-down. The handler is called directly,
        /// so it has to refuse by itself.
        /// </summary>
        [Fact]
        public void The_boosting_button_in_the_cool_down_opens_nothing()
        {
            P.GardenBoostingTime = Now - 30;
            var hud = Enter();
            Assert.True(hud.IsPreparingToBoost);
            hud.OnBoosting();
            Assert.DoesNotContain(Ui.PopupStack, l => l is global::Quartz.UI.UIMessage);
        }

        /// <summary>
        /// Opens the points list without entering the market; the step comes before its rows are
        /// read.
        /// </summary>
        private UISugarList OpenSugarList()
        {
            var list = UISugarList.OPEN();
            Host.Step();
            return list;
        }

        /// <summary>
        /// An empty garden earns nothing per hour, so the first row offers 0 points. Calling
        /// OnBuySugar goes past the disabled button and shows that the handler also refuses.
        /// </summary>
        [Fact]
        public void The_points_list_never_takes_coins_for_nothing()
        {
            int coins = P.GamePoints;
            var list = OpenSugarList();
            var row = list.m_rows[0];
            Assert.Equal(0m, row.Amount);
            Assert.False(row.m_button.Interactable);
            list.OnBuySugar(row);
            Assert.Equal(coins, P.GamePoints);
            Assert.False(list.IsPurchased);
        }

        /// <summary>
        /// Two hours are 7200 s, and 7200 × 2 = 14400 points. The coins and points are checked live
        /// first and then from disk, all before the flight ends, so the purchase cannot be waiting
        /// for the animation.
        /// </summary>
        [Fact]
        public void Buying_points_saves_coins_and_points_together_and_pays_the_amount_shown()
        {
            Record.m_garden.Add(new P.Plant(0, 0) { gr = 2 });
            int coins = P.GamePoints;
            var list = OpenSugarList();
            var row = list.m_rows[1];  // 2 hours at 2 a second
            Assert.Equal(14400m, row.Amount);
            Record.m_garden[0].gr = 40; // the garden grows while the list is open: the shown offer holds
            list.OnBuySugar(row);
            Assert.True(list.IsBuying);
            list.OnBuySugar(row);      // a second press while it flies is ignored
            Assert.Equal(coins - row.m_price, P.GamePoints);
            Assert.Equal(14400m, P.GardenPoints);
            Assert.Equal(coins - row.m_price, SavedCoins());
            Assert.Equal(14400m, SavedPoints());
            Host.Advance(2.5f);
            Assert.False(list.IsBuying);
            Assert.Equal(0m, list.m_gardenPoints.Held);
        }

        /// <summary>
        /// The growing plant gives the row a real amount, so the refusal comes from the price and
        /// not from an empty offer.
        /// </summary>
        [Fact]
        public void Too_few_coins_buy_nothing()
        {
            Record.m_garden.Add(new P.Plant(0, 0) { gr = 2 });
            var list = OpenSugarList();
            list.OnBuySugar(list.m_rows[3]);
            Assert.Equal(0m, P.GardenPoints);
            Assert.False(list.IsPurchased);
        }

        /// <summary>
        /// Theme, clips and the recording player are all set before Enter, because the market picks
        /// its music and backdrop on opening. The boost loop is the same in both seasons.
        /// </summary>
        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "Music/market_christmas", "Sprites/Ui/Garden/background")]
        [InlineData(ThemeManager.Theme.Vacation, "Music/market_vacation", "Sprites/Ui/Garden/background_vacation")]
        public void The_season_chooses_the_music_and_the_backdrop(ThemeManager.Theme theme, string music, string backdrop)
        {
            var content = BoardBuilder.LoadContent();
            Contents.m_audioMarketBGMClip = content.m_audioMarketBGMClip;
            Contents.m_audioVaMarketBGMClip = content.m_audioVaMarketBGMClip;
            var player = new RecordingMusic();
            global::Quartz.Services.GameServices.Music = player;
            Theme.SetTheme(theme);
            var hud = Enter();
            Assert.Contains("play " + music + " 1 loop", player.Calls);
            Assert.Equal(backdrop, hud.m_background.Sprite?.Name);
            Assert.True(System.IO.File.Exists(System.IO.Path.Combine(HeadlessHost.FindContentRoot(), music + ".wav")), music + " is not in the content");
            Assert.Equal("boost_loop", hud.m_audioSource.Clip?.Name);
        }

        /// <summary>
        /// The last digit alone does not decide: 21 takes "st", but 11 and 111 take "th", so
        /// numbers ending in 11, 12 or 13 have to be told apart first.
        /// </summary>
        [Theory]
        [InlineData(1, "st")] [InlineData(2, "nd")] [InlineData(3, "rd")] [InlineData(4, "th")]
        [InlineData(11, "th")] [InlineData(12, "th")] [InlineData(13, "th")]
        [InlineData(21, "st")] [InlineData(22, "nd")] [InlineData(23, "rd")]
        [InlineData(111, "th")] [InlineData(112, "th")] [InlineData(113, "th")]
        public void Ordinal_suffixes(int number, string suffix) => Assert.Equal(suffix, MarketFloor.GetOrdinalSuffix(number));
    }
}
