using System;
using Frostvale.Engine;
using Frostvale.Platform.Services;
using Quartz;
using Quartz.Services;
using Quartz.Sys;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The lobby sub-scene ("lobby"): the level map under the lobby screen. Each visit focuses the map, runs the
    /// start-of-visit steps one after another (each may open one popup and goes on when it closes) and then acts on the
    /// <see cref="Glimmer.LobbyMode"/> it was entered with: walk the pin on, open the next level's mission popup, or
    /// replay. Arguments: none, <c>[mode]</c> or <c>[mode, reserved level]</c>; a visit that only stands behind a
    /// screen opened directly carries <see cref="BEHIND_SCREEN"/> last and opens no popup of its own.
    /// </summary>
    public class LobbySubscene : Subscene
    {
        /// <summary>Preference: the last 200-level block the cloud-save hint was shown for.</summary>
        public const string SAVE_GUIDE_KEY = "latest_save_guide_level";
        /// <summary>Asset of the mission popup.</summary>
        public const string MISSION_ASSET = "Mission";
        /// <summary>Last argument of a visit behind a screen opened directly ("--open"): the visit's popups stay shut.</summary>
        public const string BEHIND_SCREEN = "behind_screen";

        /// <summary>The level map.</summary>
        public MapController m_mapController;
        /// <summary>The lobby screen opened by this visit.</summary>
        public UILobby m_uiLobby;

        /// <summary>How the current visit was entered.</summary>
        public LobbyMode LobbyMode { get; private set; }
        /// <summary>The level passed in with the mode; 0 when none.</summary>
        public int ReservedLevel { get; private set; }
        /// <summary>Whether a step of this visit showed an event popup.</summary>
        public bool IsEventDisplayed { get; private set; }
        /// <summary>True until the first visit of this run has registered its steps.</summary>
        public bool IsFirst { get; private set; } = true;
        /// <summary>The market popup asked to enter the garden market after the steps.</summary>
        public bool IsReservedMarket { get; set; }
        /// <summary>Whether the steps of this visit have all run.</summary>
        public bool IsSequenceEnded { get; private set; }

        private bool m_starting;
        private bool m_behindScreen;
        private readonly System.Collections.Generic.List<string> m_steps = new System.Collections.Generic.List<string>();

        /// <summary>The names of the steps this visit registered, in order.</summary>
        public System.Collections.Generic.IReadOnlyList<string> Steps => m_steps;

        /// <inheritdoc/>
        public override void OnActive(object[] args)
        {
            base.OnActive(args);
            m_starting = false;
            IsSequenceEnded = false;
            EventMessenger.AddListener(Message.SelectLevel, OnLevelSelected);
            EventMessenger.AddListener(Message.UpdateTheme, OnUpdateTheme);
            m_uiLobby = m_uiHud as UILobby;

            args ??= Array.Empty<object>();
            int focus;
            if (args.Length == 0)
            {
                LobbyMode = LobbyMode.None;
                ReservedLevel = 0;
                focus = Player.CurrentLevel;
            }
            else if (args[0] is LobbyMode mode && mode != LobbyMode.None && args.Length > 1 && args[1] is int reserved)
            {
                LobbyMode = mode;
                ReservedLevel = reserved;
                focus = reserved > 0 ? reserved - 1 : Player.CurrentLevel;
            }
            else
            {
                LobbyMode = args[0] is LobbyMode m ? m : LobbyMode.None;
                ReservedLevel = 0;
                focus = Player.CurrentLevel;
            }
            if (m_mapController != null) m_mapController.FocuseTo(focus);

            IsEventDisplayed = false;
            m_behindScreen = args.Length > 0 && args[args.Length - 1] is string last && last == BEHIND_SCREEN;
            // a run that crosses into November starts the calendar at the next visit
            Player.VerifyAdventCalendar();
            RegisterSteps();
            IsFirst = false;
            PlayLobbyMusic();
        }

        /// <inheritdoc/>
        public override void OnInactive()
        {
            EventMessenger.RemoveListener(Message.SelectLevel, OnLevelSelected);
            EventMessenger.RemoveListener(Message.UpdateTheme, OnUpdateTheme);
            base.OnInactive();
        }

        /// <summary>The theme changed: its lobby music plays.</summary>
        public void OnUpdateTheme() => PlayLobbyMusic();

        private static void PlayLobbyMusic()
        {
            var settings = ContentsSetting.Instance;
            if (settings != null) GameServices.Music.PlayMusic(settings.LobbyBGMClip, 1f, true);
        }

        // ---- levels ---------------------------------------------------------------------------------------------

        /// <summary>A level was chosen (a map button, the pin's arrival, the play button): its mission popup opens.</summary>
        public void OnLevelSelected() => OnLevelStart(MapController.CurLevel, MapController.CurMap);

        /// <summary>
        /// Makes <paramref name="level"/> (brought into the playable range, so the popup and play start the level shown)
        /// the current level and opens its mission popup, whose play button starts it.
        /// </summary>
        public void OnLevelStart(int level, int map)
        {
            Player.CurrentLevel = MapController.ClampPlayable(level);
            Player.CurrentMap = map;
            var mission = UIManager.IsValidInstance ? UIManager.Instance.Open<UIMission>(MISSION_ASSET, Player.CurrentLevel) : null;
            if (mission == null)
            {
                // Without the popup the level starts at once, rather than the tap doing nothing.
                Log.Warning("The mission popup could not open; level " + Player.CurrentLevel + " starts at once.");
                OnLevelStart();
                return;
            }
            // Play starts the level the popup shows, even if the current level changed while it stood open.
            mission.OnPlayCallbackCallback = () => { Player.CurrentLevel = mission.Level; OnLevelStart(); };
            mission.OnPlayWithExtraMovesCallback = () => { Player.CurrentLevel = mission.Level; OnLevelStartWithExtraMove(); };
        }

        /// <summary>Starts the current level: the switcher shows the loading screen and enters "play". A second start is ignored.</summary>
        public void OnLevelStart()
        {
            if (m_starting) return;
            m_starting = true;
            m_manager?.Activate("play", 0f, Player.CurrentLevel);
        }

        /// <summary>Plays the current level with the extra moves the mission popup's video has already earned (no second video).</summary>
        public void OnLevelStartWithExtraMove() => OnLevelStart();

        // ---- the start-of-visit steps ---------------------------------------------------------------------------

        private void Step(Sequencer.Processor step)
        {
            m_steps.Add(step.Method.Name);
            RegisterSequencer(step);
        }

        private void RegisterSteps()
        {
            m_steps.Clear();
            RegisterSteps(Step);
            Log.Trace("[LOBBY] Steps of this visit: " + string.Join(", ", m_steps));
        }

        private void RegisterSteps(Action<Sequencer.Processor> add)
        {
            add(EventProcCloseLoading);
            if (Player.LastLevel <= 0)
            {
                add(EventProcPrologue);
                if (IsFirst) add(EventProcPlayFirst);
                return;
            }
            DailyReset();
            if (IsAutoPlay || m_behindScreen) return;
            add(EventProcEpisodeClear);
            add(EventProcPrologue);
            add(EventProcBadgeBonus);
            add(EventProcSpinWheel);
            add(EventProcDailyReward);
            add(EventProcGetFree);
            add(EventProcInviteFriends);
            add(EventProcProvocation);
            add(EventProcAdventCalendar);
            add(EventProcDailyQuest);
            add(EventProcChristmasMarket);
        }

        /// <summary>The build plays itself (its auto-play flag): a player with cleared levels gets no popups.</summary>
        protected virtual bool IsAutoPlay => Playboard.IsAutoPlay || (SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsAutoPlay);

        /// <summary>The first visit of a day clears the daily popups' opened marks; later visits that day set them.</summary>
        private static void DailyReset()
        {
            if (Player.OpenableEventPopup)
            {
                LobbyMarks.Set(false);
                Player.UpdateEventPopupDay();
                Player.Save();
            }
            else LobbyMarks.Set(true);
        }

        /// <summary>
        /// Opens <paramref name="asset"/> and goes on (<paramref name="next"/>) when it has closed, after
        /// <paramref name="closed"/>. True (finished at once, nothing opened) when the screen cannot open.
        /// </summary>
        private static bool OpenStep(string asset, object[] args, Sequencer.NextTriggerCallback next, Action<UILayer> closed = null)
        {
            var screen = OpenScreen(asset, args);
            if (screen == null) return true;
            screen.OnClosedCallback = () => { closed?.Invoke(screen); next(); };
            return false;
        }

        /// <summary>Opens a screen when its asset exists; null, quietly, when it does not (its feature is not in the game yet).</summary>
        internal static UILayer OpenScreen(string asset, params object[] args)
        {
            if (!UIManager.IsValidInstance || !UIManager.Instance.CanOpen(asset)) return null;
            return UIManager.Instance.Open(asset, args ?? Array.Empty<object>());
        }

        /// <summary>Whether a screen of the asset can open.</summary>
        internal static bool CanOpen(string asset) => UIManager.IsValidInstance && UIManager.Instance.CanOpen(asset);

        /// <summary>Clears the cover over 1 s, without waiting for it.</summary>
        public bool EventProcCloseLoading(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            UIManager.FadeIn(1f, null);
            return true;
        }

        /// <summary>The theme's prologue story, once.</summary>
        public bool EventProcPrologue(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            if (UIPrologue.IsAlreadyOpened) return true;
            string asset = ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? UIPrologue.ASSET : UIPrologue.VA_ASSET;
            if (!CanOpen(asset)) return true;
            var prologue = UIPrologue.OPEN();
            if (prologue == null) return true;
            prologue.OnClosedCallback = () => next();
            return false;
        }

        /// <summary>The preference marking a theme's prologue as seen.</summary>
        public static string PrologueKey(ThemeManager.Theme theme) => UIPrologue.PreferenceKey(theme);

        /// <summary>A new player's first visit of the run goes straight into the current level (level 1).</summary>
        public bool EventProcPlayFirst(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            OnLevelStart();
            return true;
        }

        /// <summary>The episode reward of the level just played.</summary>
        public bool EventProcEpisodeClear(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            if (LobbyMode != LobbyMode.Stop && LobbyMode != LobbyMode.Next && LobbyMode != LobbyMode.Replay) return true;
            var lobby = UILobby.Instance;
            if (lobby == null) return true;
            return !lobby.OnEpisodeClear(Player.CurrentLevel, () => next());
        }

        /// <summary>The badge gift once enough badges are collected.</summary>
        public bool EventProcBadgeBonus(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            if (Player.BadgePonints < Player.GetRequiredBadgesToReward() || !CanOpen("BadgeBonus")) return true;
            IsEventDisplayed = true;
            return OpenStep("BadgeBonus", Array.Empty<object>(), next);
        }

        /// <summary>The spin wheel's unlock notice, or its free spin of the day.</summary>
        public bool EventProcSpinWheel(Sequencer sequencer, Sequencer.NextTriggerCallback next)
            => UnlockOrDaily(EventType.SpinWheel, "SpinWheel", Player.UsableFreeSpin && !LobbyMarks.SpinWheelOpened,
                () => LobbyMarks.SpinWheelOpened = true, next);

        /// <summary>The daily gifts' unlock notice, or today's attendance.</summary>
        public bool EventProcDailyReward(Sequencer sequencer, Sequencer.NextTriggerCallback next)
            => UnlockOrDaily(EventType.DailyReward, "DailyGifts",
                Player.IsUsableEvent(EventType.DailyReward) && Player.IsAvailableDailyRewards && Player.IsNewAttendance && !LobbyMarks.DailyGiftsOpened,
                () => LobbyMarks.DailyGiftsOpened = true, next);

        /// <summary>The free gifts' unlock notice.</summary>
        public bool EventProcGetFree(Sequencer sequencer, Sequencer.NextTriggerCallback next)
            => UnlockOrDaily(EventType.GetFree, "GetFree", false, null, next);

        /// <summary>The invitations' unlock notice or today's invitation, only when no other event popup showed.</summary>
        public bool EventProcInviteFriends(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            if (IsEventDisplayed) return true;
            return UnlockOrDaily(EventType.InviteFriends, "InviteFriends",
                Player.IsAvailableInviteFriends && Player.UsableInviteFriends && !LobbyMarks.InviteFriendsOpened,
                () => LobbyMarks.InviteFriendsOpened = true, next);
        }

        /// <summary>
        /// An event that can be unlocked now shows its unlock notice, then its popup; otherwise, when
        /// <paramref name="daily"/> holds, its popup opens by itself. Steps whose screens are not in the game finish at once.
        /// </summary>
        private bool UnlockOrDaily(EventType type, string asset, bool daily, Action markOpened, Sequencer.NextTriggerCallback next)
        {
            if (!CanOpen(asset)) return true;
            if (Player.IsUnlockableEvent(type))
            {
                if (!CanOpen("EventUnlocked")) return true;
                return OpenStep("EventUnlocked", new object[] { type }, () =>
                {
                    // The feature is unlocked now: its lobby button shows.
                    UILobby.Instance?.UpdateEvents();
                    IsEventDisplayed = true;
                    markOpened?.Invoke();
                    if (OpenStep(asset, Array.Empty<object>(), next)) next();
                });
            }
            if (!daily) return true;
            IsEventDisplayed = true;
            markOpened?.Invoke();
            return OpenStep(asset, Array.Empty<object>(), next);
        }

        /// <summary>The intruder's taunt, once, at highest cleared level 8.</summary>
        public bool EventProcProvocation(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            if (Player.LastLevel != 8 || Player.IsProvoked) return true;
            string asset = ThemeManager.CurrentTheme == ThemeManager.Theme.Vacation ? "ProvocationWitch" : "ProvocationGrinch";
            if (!CanOpen(asset)) return true;
            var settings = ContentsSetting.Instance;
            m_uiHud?.GameObject.SetActive(false);
            m_mapController?.ShowIndicator(false);
            if (settings != null) GameServices.Music.PlayMusic(settings.m_audioIntruderBGMClip, 1f, true);
            return OpenStep(asset, new object[] { m_mapController }, next, _ =>
            {
                if (IsAlive(m_uiHud)) m_uiHud.GameObject.SetActive(true);
                m_mapController?.ShowIndicator(true);
                Player.IsProvoked = true;
                Player.Save();
                if (settings != null) GameServices.Music.PlayMusic(settings.m_audioLobbyBGMClip, 1f, true);
            });
        }

        /// <summary>The advent calendar: the settlement of an earlier year's calendar, or the deep link "adventcalendar".</summary>
        public bool EventProcAdventCalendar(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            var links = GameServices.DeepLinks;
            bool linked = links.DeepLinkCmd == "adventcalendar";
            if (linked) links.ResetDeepLink();
            var date = Player.ACCurDate;
            if (Player.IsPurchasedAdventCalendar && !Player.IsCompletedAdventCalendar
                && Player.ACalendarPurchasedYear < date.Year && date.Month > Player.ACALENDAR_SETTLEMENT_MONTH)
            {
                var box = UIManager.MessageBox("noti", "adventcalendar_retroactively_msg");
                if (box == null) return true;
                box.OnClosedCallback = () =>
                {
                    // The days left and their rewards are written in one save before the reward box shows them.
                    var granted = SettleAdventCalendar();
                    var lobby = UILobby.Instance;
                    if (granted.Count == 0 || lobby == null || lobby.ShowRewards("event_name_adventcalendar", granted.ToArray(), () => next(), false) == null)
                        next();
                };
                return false;
            }
            if (linked && Player.IsActivatedAdventCalendar
                && (Player.IsPurchasedAdventCalendar || (Player.LastLevel > 10 && Player.IsPurchasableAdventCalendar)))
                UILobby.Instance?.OnAdventCalendar();
            return true;
        }

        /// <summary>
        /// Pays out an unfinished calendar of an earlier year: every reward from the last claimed day on, and the
        /// calendar completed, in one write. The rewards granted (nothing when there is nothing to settle).
        /// </summary>
        public static System.Collections.Generic.List<Reward> SettleAdventCalendar()
        {
            if (!Player.IsPurchasedAdventCalendar || Player.IsCompletedAdventCalendar)
                return new System.Collections.Generic.List<Reward>();
            var rewards = ContentsSetting.Instance?.ACGetRemainingRewards(Player.ACalendarClaimDay);
            return Player.Claim(() => Player.ACalendarClaimDay = Player.ADVENT_DAYS, rewards);
        }

        /// <summary>The daily quest's unlock notice, or the count of the level just played.</summary>
        public bool EventProcDailyQuest(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            if (Player.IsUnlockableEvent(EventType.DailyQuest))
            {
                if (!CanOpen("QuestUnlocked")) return true;
                IsEventDisplayed = true;
                return OpenStep("QuestUnlocked", new object[] { EventType.DailyQuest }, next, _ =>
                {
                    Player.DQuestReset();
                    UILobby.Instance?.ActivateDailyQuest();
                });
            }
            if (!Player.DQuestIsActivated) return true;
            var lobby = UILobby.Instance;
            return lobby == null || !lobby.ProcDailyQuest(() => next());
        }

        /// <summary>The garden market's unlock and prologue, or the deep link "christmasmarket".</summary>
        public bool EventProcChristmasMarket(Sequencer sequencer, Sequencer.NextTriggerCallback next)
        {
            var links = GameServices.DeepLinks;
            bool linked = links.DeepLinkCmd == "christmasmarket";
            if (linked) links.ResetDeepLink();
            if (Player.IsUnlockableEvent(EventType.ChristmasMarket))
            {
                IsEventDisplayed = true;
                Player.UnlockEvent(EventType.ChristmasMarket);
                void ToTheMarket()
                {
                    LobbyMode = LobbyMode.None;
                    next();
                    UIMarketTutorial.OPEN(0, UILobby.Instance?.m_eventMarket, () => UILobby.Instance?.OnChristmasMarket());
                }
                // a game without the garden's prologue goes straight on to the tutorial's first step
                var prologue = UIPrologue.OPEN_MARKET00();
                if (prologue == null) ToTheMarket();
                else prologue.OnClosedCallback = ToTheMarket;
                return false;
            }
            if (linked && Player.LastLevel > 10)
            {
                var popup = UICMarketEventPopup.OPEN();
                if (popup == null) return true;
                popup.OnEnterCallback = () => IsReservedMarket = true;
                popup.OnClosedCallback = () => next();
                return false;
            }
            return true;
        }

        // ---- the end of the steps -------------------------------------------------------------------------------

        /// <inheritdoc/>
        protected override void OnEndSequenceProcessor()
        {
            base.OnEndSequenceProcessor();
            IsSequenceEnded = true;
            if (IsReservedMarket)
            {
                IsReservedMarket = false;
                UILobby.Instance?.OnChristmasMarket();
                return;
            }
            if ((LobbyMode == LobbyMode.Stop || LobbyMode == LobbyMode.Next) && OffersSaveGuide(ReservedLevel, IsReachable))
            {
                Prefs.SetInt(SAVE_GUIDE_KEY, (ReservedLevel - 1) / 200);
                LobbyMode = LobbyMode.Stop;
                OpenSaveGuide();
            }
            switch (LobbyMode)
            {
                case LobbyMode.Stop: m_mapController?.MoveToLevel(ReservedLevel, false); break;
                case LobbyMode.Next: m_mapController?.MoveToLevel(ReservedLevel, true); break;
                case LobbyMode.Replay: OnLevelStart(Player.CurrentLevel, Player.CurrentMap); break;
            }
        }

        private static bool IsReachable => PlatformServices.Current.Reachability.IsReachable;

        /// <summary>
        /// Whether a return to <paramref name="reservedLevel"/> offers the cloud-save hint: online, beyond level 100, on
        /// a first clear, no story due there, and not yet shown for that 200-level block.
        /// </summary>
        public static bool OffersSaveGuide(int reservedLevel, bool reachable)
            => reachable && reservedLevel > 0 && Player.LastLevel > 100 && Player.LastLevel < reservedLevel
               && !MapController.HasStory(reservedLevel) && Prefs.GetInt(SAVE_GUIDE_KEY, 0) < (reservedLevel - 1) / 200
               && CanOpen("SaveGuide");

        private static void OpenSaveGuide()
        {
            var guide = OpenScreen("SaveGuide");
            if (guide == null) return;
            guide.OnClosedCallback = () =>
            {
                if (guide is UISaveGuide g && g.IsOpenSetting) UISetting.OPEN();
            };
        }
    }

    /// <summary>
    /// The daily popups' "opened today" marks (spin wheel, daily gifts, invitations): not saved, per run. The lobby sets
    /// a mark when it opens the popup by itself and clears all three at the first visit of a day.
    /// </summary>
    public static class LobbyMarks
    {
        private sealed class Marks { public bool SpinWheel, DailyGifts, InviteFriends; }

        private static Marks M => EngineContext.Require().Local(static () => new Marks());

        /// <summary>The spin wheel opened by itself today.</summary>
        public static bool SpinWheelOpened { get => M.SpinWheel; set => M.SpinWheel = value; }
        /// <summary>The daily gifts opened by themselves today.</summary>
        public static bool DailyGiftsOpened { get => M.DailyGifts; set => M.DailyGifts = value; }
        /// <summary>The invitations opened by themselves today.</summary>
        public static bool InviteFriendsOpened { get => M.InviteFriends; set => M.InviteFriends = value; }

        /// <summary>Sets or clears all three.</summary>
        public static void Set(bool opened)
        {
            var m = M;
            m.SpinWheel = m.DailyGifts = m.InviteFriends = opened;
        }
    }
}
