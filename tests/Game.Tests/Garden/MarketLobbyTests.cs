using System;
using System.Linq;
using Frostvale.Engine;
using Frostvale.Game.Tests.Lobby;
using Glimmer;
using Quartz.Services;
using Xunit;
using M = Glimmer.ChristmasMarketManager;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.Garden
{
    /// <summary>The garden market seen from the lobby: its red dot, its unlock with the tutorial's first step, and its announcement.</summary>
    public class MarketLobbyTests : LobbyTest
    {
        private readonly M m_market;
        private readonly HeldDeepLink m_link = new HeldDeepLink();

        public MarketLobbyTests()
        {
            m_market = GardenModelTests.NewMarket(Host, Contents);
            Contents.m_eventLevels[(int)EventType.ChristmasMarket] = 12;
            MarketScreens.Register(Host.Context.Resources);
            GameServices.DeepLinks = m_link;
        }

        private double Now => M.CV2TIMESTAMP(Calendar.Now);

        private bool RunSteps(LobbySubscene lobby)
        {
            lobby.OnActive(new object[] { LobbyMode.Next, 30 });
            lobby.StartSequencedProcess();
            return Host.StepUntil(() => lobby.IsSequenceEnded, 600);
        }

        [Theory]
        // unlocked, floors opened (0..n−1), seconds away, producing → dot
        [InlineData(false, 1, 0, false, false)]    // locked market: never
        [InlineData(true, 1, 0, false, true)]      // floor 1 opens at level 10, the player has cleared 25
        [InlineData(true, 3, 0, false, false)]     // floor 3 needs level 30: nothing to open, nothing grew
        [InlineData(true, 3, 299, true, false)]    // not yet five minutes away
        [InlineData(true, 3, 300, true, true)]     // five minutes of a producing garden
        [InlineData(true, 3, 3000, false, false)]  // away long, but every plant is still planting
        public void The_dot_shows_a_floor_to_open_or_points_to_collect(bool unlocked, int floors, int away, bool producing, bool dot)
        {
            Clear(25);
            if (unlocked) P.UnlockEvent(EventType.ChristmasMarket);
            for (int f = 0; f < floors; f++) P.OpenGardenFloor(f);
            Record.m_garden.Add(producing ? new P.Plant(0, 0) { gr = 4 } : new P.Plant(0, 1) { gr = 0, pt = Now });   // kind 1 plants for 100 s
            P.UpdateGardenCollectTime(Now - away);
            var lobby = OpenLobbyScreen();
            Assert.Equal(dot, lobby.m_marketIndicator.ActiveSelf);
        }

        [Fact]
        public void Reaching_the_level_unlocks_the_market_and_the_first_tutorial_step_points_at_its_button()
        {
            Clear(12);
            OpenLobbyScreen();
            var lobby = NewLobby();
            Assert.True(RunSteps(lobby), "the market step never finished");
            Assert.True(P.IsUsableEvent(EventType.ChristmasMarket));
            Assert.True(lobby.IsEventDisplayed);
            Assert.Equal(LobbyMode.None, lobby.LobbyMode);
            var step = Ui.PopupStack.OfType<UIMarketTutorial>().Single();
            Assert.Same(UILobby.Instance.m_eventMarket, step.m_anchorBase);
            Assert.Equal(TextOf("market_tutorial_00"), step.m_guideText.Value);
            Assert.True(P.Load());
            Assert.True(P.IsUsableEvent(EventType.ChristmasMarket));   // the unlock was saved

            // closing the step without its next button ends the tutorial
            step.Close();
            Host.Advance(0.5f);
            Assert.True(m_market.IsCompletedTutorial);
        }

        [Fact]
        public void The_first_steps_next_button_enters_the_market_and_keeps_the_tutorial_going()
        {
            Clear(12);
            OpenLobbyScreen();
            var lobby = NewLobby();
            Assert.True(RunSteps(lobby));
            Ui.PopupStack.OfType<UIMarketTutorial>().Single().OnNext();
            Host.Advance(0.5f);
            Assert.False(m_market.IsCompletedTutorial);
            // the lobby has no market sub-scene here: the button's answer is the "upcoming" toast, so it was pressed
            Assert.NotNull(Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>());
        }

        /// <summary>Taps through a dialogue, a line at a time, until it has closed.</summary>
        private void TapThrough(UIPrologue dialogue)
        {
            for (int i = 0; i < 40 && EngineObject.IsAlive(dialogue) && !dialogue.IsClosing; i++)
            {
                Host.Advance(1.5f);
                dialogue.OnNext();
            }
            Host.Advance(1f);
            Assert.True(!EngineObject.IsAlive(dialogue) || dialogue.IsClosing, "the dialogue never ended");
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "Garden/MarketPrologue00", "Garden/MarketTutorial00")]
        [InlineData(ThemeManager.Theme.Vacation, "Garden/TruckPrologue00", "Garden/TruckTutorial00")]
        public void The_unlock_tells_the_gardens_prologue_and_the_first_step_follows_it(ThemeManager.Theme theme, string prologue, string step)
        {
            StoryScreens.Register(Host.Context.Resources);
            Theme.SetTheme(theme);
            UIPrologue.IsAlreadyOpened = true;   // the season's own prologue was told long ago
            Clear(12);
            OpenLobbyScreen();
            var lobby = NewLobby();
            lobby.OnActive(new object[] { LobbyMode.Next, 13 });
            lobby.StartSequencedProcess();
            UIPrologue dialogue = null;
            Assert.True(Host.StepUntil(() => (dialogue = Ui.Find<UIPrologue>(prologue)) != null, 600), "no garden prologue");
            Assert.True(P.IsUsableEvent(EventType.ChristmasMarket));   // unlocked (and saved) before it is told
            Assert.Null(Ui.Find<UIMarketTutorial>(step));
            Assert.False(lobby.IsSequenceEnded);
            TapThrough(dialogue);
            Assert.True(Host.StepUntil(() => lobby.IsSequenceEnded, 600));
            Assert.Equal(LobbyMode.None, lobby.LobbyMode);   // the pin stays: the tutorial has the stage
            Assert.NotNull(Ui.Find<UIMarketTutorial>(step));
        }

        [Fact]
        public void The_first_visit_tells_the_second_prologue_then_points_at_the_first_bed()
        {
            StoryScreens.Register(Host.Context.Resources);
            MarketSubscene scene;
            using (Host.Context.BeginBuild()) scene = new GameObject("market scene").AddComponent<MarketSubscene>();
            scene.m_name = "market";
            scene.m_hudName = "Market";
            scene.OnActive(Array.Empty<object>());
            Host.Advance(0.2f);
            Assert.False(scene.HUD.m_floorGroup.ActiveSelf);   // the floors wait for the story
            UIPrologue dialogue = null;
            Assert.True(Host.StepUntil(() => (dialogue = Ui.Find<UIPrologue>("Garden/MarketPrologue01")) != null, 120), "no second prologue");
            TapThrough(dialogue);
            var first = Ui.PopupStack.OfType<UIMarketTutorial>().Single();
            Assert.Same(scene.HUD.m_firstSlot, first.m_anchorBase);
            Assert.True(scene.HUD.m_floorGroup.ActiveSelf);
        }

        [Theory]
        // link, cleared levels, market unlocked → popup shown, which button
        [InlineData("christmasmarket", 11, true, true, "enter")]
        [InlineData("christmasmarket", 11, false, true, "confirm")]
        [InlineData("christmasmarket", 10, true, false, null)]    // the announcement needs more than 10 levels
        [InlineData("christmasmarket?from=mail", 20, true, false, null)]
        [InlineData("", 20, true, false, null)]
        public void The_link_announces_the_market_with_enter_once_unlocked(string link, int cleared, bool unlocked, bool shown, string button)
        {
            Contents.m_eventLevels[(int)EventType.ChristmasMarket] = 5;
            Clear(cleared);
            if (unlocked) P.UnlockEvent(EventType.ChristmasMarket);
            else Contents.m_eventLevels[(int)EventType.ChristmasMarket] = 50;
            m_link.DeepLinkCmd = link;
            OpenLobbyScreen();
            var lobby = NewLobby();
            lobby.OnActive(new object[] { LobbyMode.Next, cleared + 1 });
            lobby.StartSequencedProcess();
            Host.StepUntil(() => lobby.IsSequenceEnded || Ui.PopupStack.OfType<UICMarketEventPopup>().Any(), 600);
            var popup = Ui.PopupStack.OfType<UICMarketEventPopup>().SingleOrDefault();
            Assert.Equal(shown, popup != null);
            if (link == "christmasmarket") Assert.Equal("", m_link.DeepLinkCmd);
            if (popup == null) return;
            Assert.False(lobby.IsSequenceEnded);
            Assert.Equal(button == "enter", popup.m_enterButton.ActiveSelf);
            Assert.Equal(button == "confirm", popup.m_confirmButton.ActiveSelf);
            Assert.Equal(button == "confirm", popup.m_unlockText.GameObject.ActiveSelf);
            if (button == "confirm") Assert.Equal("Clear level 50 to unlock!", popup.m_unlockText.Value);
            if (button == "enter") popup.OnEnter(); else popup.OnConfirm();
            Assert.True(Host.StepUntil(() => lobby.IsSequenceEnded, 600));
            // entering reserved the market for the end of the steps, which then went in (here: the "upcoming" toast)
            Assert.False(lobby.IsReservedMarket);
            Assert.Equal(button == "enter", Ui.m_notificationLayer.GameObject.GetComponentInChildren<UISimpleNoti>() != null);
        }

        private static string TextOf(string key) => global::Quartz.Table.TextTable.Localize(key);
    }
}
