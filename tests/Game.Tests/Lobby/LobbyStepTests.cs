/*
 * Checks the lobby's step queue in two stages: what a visit registers, and what happens when the
 * steps run. OnActive takes the visit's arguments and sets the mode, the reserved level and the
 * list of steps; StartSequencedProcess then runs that list over the frames the host steps, until
 * IsSequenceEnded. The sequence tests put plain fake layers in place of the popups, close each one
 * as it appears and compare the order of their names. Player record, daily marks and preferences
 * are shared state, so a test prepares them before OnActive.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Frostvale.Game.Tests.Rewards;
using Glimmer;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.Lobby
{
    /// <summary>The reward fixture with the lobby screen open and a lobby sub-scene of its own (no map, no switcher).</summary>
    public abstract class LobbyTest : RewardTest
    {
        protected LobbyTest(DateTime? now = null) : base(now)
        {
            // Registration comes before a test opens a screen, because OpenLobbyScreen asks for
            // the lobby by its asset name.
            LobbyScreens.Register(Host.Context.Resources);
        }

        /// <summary>
        /// Each call makes a new game object and component inside a build scope, so visit state
        /// kept on the instance starts afresh, while the player record and the marks carry over
        /// between lobbies of one test.
        /// </summary>
        protected LobbySubscene NewLobby(bool autoPlay = false)
        {
            using (Host.Context.BeginBuild())
                return autoPlay ? new GameObject("lobby").AddComponent<AutoPlayLobby>() : new GameObject("lobby").AddComponent<LobbySubscene>();
        }

        /// <summary>A lobby in a build that plays itself.</summary>
        public sealed class AutoPlayLobby : LobbySubscene
        {
            protected override bool IsAutoPlay => true;
        }

        /// <summary>
        /// Steps one frame after opening, so callers get a screen that has already been through a
        /// frame.
        /// </summary>
        protected UILobby OpenLobbyScreen()
        {
            var lobby = (UILobby)Ui.Open("Lobby", Array.Empty<object>());
            Host.Step();
            return lobby;
        }

        /// <summary>
        /// Clears levels 1 to the given number with three stars each; zero skips the loop and
        /// leaves a new player.
        /// </summary>
        protected static void Clear(int levels)
        {
            for (int level = 1; level <= levels; level++) Glimmer.Player.StageClear(level, 3);
        }
    }

    public class LobbyStepTests : LobbyTest
    {
        /// <summary>
        /// In running order: the tests compare whole sequences, so moving a step in the lobby means
        /// moving its name here too.
        /// </summary>
        private static readonly string[] Later =
        {
            "EventProcEpisodeClear", "EventProcPrologue", "EventProcBadgeBonus", "EventProcSpinWheel", "EventProcDailyReward",
            "EventProcGetFree", "EventProcInviteFriends", "EventProcProvocation", "EventProcAdventCalendar",
            "EventProcDailyQuest", "EventProcChristmasMarket",
        };

        /// <summary>
        /// A new player gets the prologue, and the first-play step on the first visit only. With
        /// five levels cleared the "later" list applies whatever the mode, but auto-play leaves
        /// nothing except the closing of the loading cover.
        /// </summary>
        [Theory]
        // cleared levels, visit (1 = first of the run), auto-play, mode → the steps after the cover's fade
        [InlineData(0, 1, false, LobbyMode.None, "EventProcPrologue,EventProcPlayFirst")]
        [InlineData(0, 2, false, LobbyMode.None, "EventProcPrologue")]
        [InlineData(0, 1, true, LobbyMode.Next, "EventProcPrologue,EventProcPlayFirst")]
        [InlineData(5, 1, false, LobbyMode.None, "later")]
        [InlineData(5, 2, false, LobbyMode.Stop, "later")]
        [InlineData(5, 1, false, LobbyMode.Replay, "later")]
        [InlineData(5, 1, false, LobbyMode.GiveUp, "later")]
        [InlineData(5, 1, true, LobbyMode.Next, "")]
        public void A_visit_registers_its_steps_by_the_player_the_visit_and_the_build(int cleared, int visit, bool autoPlay, LobbyMode mode, string expected)
        {
            Clear(cleared);
            var lobby = NewLobby(autoPlay);
            // The same lobby is entered repeatedly and only the last visit is checked. For visit 2
            // the wanted list still holds one EventProcCloseLoading, so OnActive must replace the
            // earlier steps, not append to them.
            for (int v = 1; v <= visit; v++) lobby.OnActive(new object[] { mode, cleared + 1 });
            // RemoveEmptyEntries makes an empty expectation mean no further steps; a plain split
            // of "" would give one empty name.
            var want = new[] { "EventProcCloseLoading" }
                .Concat(expected == "later" ? Later : expected.Split(',', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            Assert.Equal(want, lobby.Steps.ToArray());
            Assert.False(lobby.IsFirst);
            Assert.Equal(mode, lobby.LobbyMode);
            // Mode None drops the level it was given: with five cleared, 6 is passed but 0 is
            // kept, while Stop keeps 6.
            Assert.Equal(mode == LobbyMode.None ? 0 : cleared + 1, lobby.ReservedLevel);
        }

        [Fact]
        public void The_first_visit_of_a_day_clears_the_daily_marks_and_later_visits_that_day_set_them()
        {
            Clear(3);
            var lobby = NewLobby();
            // Set beforehand, so finding the marks false after the first visit proves that the
            // visit cleared them.
            LobbyMarks.Set(true);
            lobby.OnActive(Array.Empty<object>());
            Assert.False(LobbyMarks.SpinWheelOpened || LobbyMarks.DailyGiftsOpened || LobbyMarks.InviteFriendsOpened);
            Assert.False(Glimmer.Player.OpenableEventPopup);
            lobby.OnActive(Array.Empty<object>());
            Assert.True(LobbyMarks.SpinWheelOpened && LobbyMarks.DailyGiftsOpened && LobbyMarks.InviteFriendsOpened);
            // Another date makes the same lobby object's third visit a first visit again, so the
            // day decides and not the instance.
            SetNow(new DateTime(2026, 12, 2, 9, 0, 0));
            lobby.OnActive(Array.Empty<object>());
            Assert.False(LobbyMarks.SpinWheelOpened);
        }

        [Theory]
        // arguments → mode, reserved level
        [InlineData(null, null, LobbyMode.None, 0)]
        [InlineData(LobbyMode.Next, 12, LobbyMode.Next, 12)]
        [InlineData(LobbyMode.Stop, 0, LobbyMode.Stop, 0)]
        [InlineData(LobbyMode.None, 12, LobbyMode.None, 0)]
        [InlineData(LobbyMode.Replay, null, LobbyMode.Replay, 0)]
        public void The_arguments_give_the_mode_and_the_reserved_level(object mode, object level, LobbyMode wantMode, int wantLevel)
        {
            var lobby = NewLobby();
            // A null mode stands for no arguments at all and a null level for the mode alone, so
            // the rows cover argument arrays of length 0, 1 and 2.
            var args = mode == null ? Array.Empty<object>() : level == null ? new[] { mode } : new[] { mode, level };
            lobby.OnActive(args);
            Assert.Equal(wantMode, lobby.LobbyMode);
            Assert.Equal(wantLevel, lobby.ReservedLevel);
        }

        [Fact]
        public void With_every_later_feature_absent_each_step_finishes_at_once_and_nothing_opens()
        {
            Clear(8);
            // The sequence tests show that 100 badges make the badge gift due, so that step has a
            // reason to open something, yet this test registers no screen for it.
            Glimmer.Player.AddClearBadges(100);
            OpenLobbyScreen();
            var lobby = NewLobby();
            lobby.OnActive(new object[] { LobbyMode.Next, 9 });
            bool ended = false;
            lobby.StartSequencedProcess();
            // The limit of 120 frames covers the whole list; a step left waiting on a missing
            // screen runs into it and fails the test.
            Assert.True(Host.StepUntil(() => ended = lobby.IsSequenceEnded, 120), "a step waited for a screen that never opened");
            // The stack may still hold dead or closing layers, so only a live layer that is not
            // closing counts as open.
            Assert.DoesNotContain(Ui.PopupStack, l => EngineObject.IsAlive(l) && !l.IsClosing);
        }

        /// <summary>
        /// The stored number is the last block of 200 already offered: 200 cleared is block 1,
        /// offered over a stored 0 but not over 1, and 400 is block 2, offered over 1. With 250
        /// cleared, a reserved 201 means level 200 was replayed, so no hint; 100 and 150 do not end
        /// a block.
        /// </summary>
        [Theory]
        // cleared, reserved, online, stored block → hint
        [InlineData(200, 201, true, 0, true)]
        [InlineData(200, 201, false, 0, false)]
        [InlineData(200, 201, true, 1, false)]
        [InlineData(400, 401, true, 1, true)]
        [InlineData(100, 101, true, 0, false)]
        [InlineData(250, 201, true, 0, false)]
        [InlineData(150, 151, true, 0, false)]
        public void The_cloud_save_hint_is_offered_once_per_200_levels_online_after_a_first_clear(int cleared, int reserved, bool online, int stored, bool offered)
        {
            Host.Context.Resources.Register("UI/SaveGuide", _ => new GameObject("SaveGuide").AddComponent<UILayer>().GameObject);
            Clear(cleared);
            // OffersSaveGuide is static and is passed only the level and the online state, so the
            // block must be in the preferences before the call.
            Prefs.SetInt(LobbySubscene.SAVE_GUIDE_KEY, stored);
            Assert.Equal(offered, LobbySubscene.OffersSaveGuide(reserved, online));
        }
    }
}

namespace Frostvale.Game.Tests.Lobby
{
    public class LobbySequenceTests : LobbyTest
    {
        /// <summary>
        /// Names in order of opening. xUnit builds a new instance for each test, but a test with
        /// two visits must clear the list between them.
        /// </summary>
        private readonly System.Collections.Generic.List<string> m_opened = new System.Collections.Generic.List<string>();

        // A screen of the asset that records its opening; the test closes it.
        private void Fake(string asset)
            => Host.Context.Resources.Register("UI/" + asset, _ => new GameObject(asset).AddComponent<UILayer>().GameObject);

        /// <summary>
        /// Plays a player who closes whatever popup is on top. A step waiting for its popup can
        /// only go on after the close, and the 600 frames stop a stuck sequence from hanging the
        /// run.
        /// </summary>
        private void RunSteps(LobbySubscene lobby)
        {
            lobby.StartSequencedProcess();
            for (int guard = 0; guard < 600 && !lobby.IsSequenceEnded; guard++)
            {
                Host.Step();
                // The last live entry is the topmost. Skipping closing layers keeps a popup from
                // being recorded again while it is on its way out.
                var top = Ui.PopupStack.LastOrDefault(l => EngineObject.IsAlive(l) && !l.IsClosing);
                if (top == null) continue;
                m_opened.Add(top.GameObject.Name);
                top.Close();
            }
            Assert.True(lobby.IsSequenceEnded, "the steps never ended");
        }

        [Fact]
        public void Due_features_open_one_after_another_in_order_and_invitations_never_follow_another_event_popup()
        {
            // InviteFriends is registered as well, so its absence from the result comes from the
            // lobby's choice and not from a missing screen.
            foreach (var asset in new[] { "BadgeBonus", "SpinWheel", "DailyGifts", "InviteFriends" }) Fake(asset);
            Clear(5);
            Glimmer.Player.AddClearBadges(100);
            Glimmer.Player.UnlockEvent(EventType.SpinWheel);
            Glimmer.Player.UnlockEvent(EventType.DailyReward);
            Glimmer.Player.UnlockEvent(EventType.InviteFriends);
            OpenLobbyScreen();
            var lobby = NewLobby();
            lobby.OnActive(new object[] { LobbyMode.Stop, 6 });
            RunSteps(lobby);
            Assert.Equal(new[] { "BadgeBonus", "SpinWheel", "DailyGifts" }, m_opened.ToArray());
            Assert.True(lobby.IsEventDisplayed);

            // A later visit the same day: the daily popups' marks are set, so only the badge gift is due again.
            m_opened.Clear();
            // Closing the fake layer does not spend the badges, which is why the badge gift is due
            // on this visit too.
            lobby.OnActive(new object[] { LobbyMode.Stop, 6 });
            RunSteps(lobby);
            Assert.Equal(new[] { "BadgeBonus" }, m_opened.ToArray());
        }

        [Fact]
        public void With_nothing_else_due_the_invitation_opens_by_itself_once_a_day()
        {
            Fake("InviteFriends");
            Clear(5);
            // Neither badges nor the wheel and daily reward are set up here, so no earlier popup
            // holds the invitation back.
            Glimmer.Player.UnlockEvent(EventType.InviteFriends);
            OpenLobbyScreen();
            var lobby = NewLobby();
            lobby.OnActive(new object[] { LobbyMode.Stop, 6 });
            RunSteps(lobby);
            Assert.Equal(new[] { "InviteFriends" }, m_opened.ToArray());
        }

        [Fact]
        public void Back_with_next_to_level_201_offers_the_cloud_hint_once_and_the_visit_becomes_a_stop()
        {
            Fake("SaveGuide");
            Clear(200);
            Glimmer.Player.UnlockEvent(EventType.ChristmasMarket);   // the garden's unlock step ends in the market's tutorial instead
            OpenLobbyScreen();
            var lobby = NewLobby();
            // 200 cleared levels make block 1 against nothing stored, and 201 is the level after
            // the one just cleared, so the hint is due.
            lobby.OnActive(new object[] { LobbyMode.Next, 201 });
            RunSteps(lobby);
            Assert.Equal(new[] { "SaveGuide" }, m_opened.ToArray());
            Assert.Equal(LobbyMode.Stop, lobby.LobbyMode);
            Assert.Equal(1, Prefs.GetInt(LobbySubscene.SAVE_GUIDE_KEY, 0));

            m_opened.Clear();
            // The same arguments again: block 1 is now stored, no hint opens, and so the mode
            // stays Next.
            lobby.OnActive(new object[] { LobbyMode.Next, 201 });
            RunSteps(lobby);
            Assert.Empty(m_opened);
            Assert.Equal(LobbyMode.Next, lobby.LobbyMode);
        }
    }
}
