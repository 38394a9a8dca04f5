using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The lobby's head-up screen ("Lobby") over the level map: the current level, the coins, the buttons to the
    /// lobby's features with their red dots, the big play button, and the coin and item counters the reward box flies
    /// to. While it is open it is <see cref="Instance"/>, and features hand their rewards out through
    /// <see cref="OpenRewards"/>. A feature whose screen is not in the game yet answers with the "upcoming" toast.
    /// </summary>
    public class UILobby : UILayer
    {
        private sealed class Holder { public UILobby Instance; }

        private static Holder H => EngineContext.Require().Local(static () => new Holder());

        /// <summary>The lobby screen while it is open, none otherwise.</summary>
        public static UILobby Instance { get => EngineContext.Current == null ? null : H.Instance; private set => H.Instance = value; }

        /// <summary>The current-level label.</summary>
        public Text m_levelText;
        /// <summary>The coin balance.</summary>
        public Text m_coinText;
        /// <summary>The big play button.</summary>
        public Button m_playButton;
        /// <summary>The daily quest widget on the quest button.</summary>
        public DailyQuestInfo m_questInfo;
        /// <summary>The badge on the advent-calendar button.</summary>
        public ACalendarStateInfo m_calendarState;
        /// <summary>Red dot of the event hub.</summary>
        public GameObject m_eventIndicator;
        /// <summary>The daily quest button.</summary>
        public GameObject m_eventDailyQuest;
        /// <summary>The free-gifts button.</summary>
        public GameObject m_eventGetFree;
        /// <summary>The piggy-bank button.</summary>
        public GameObject m_eventPiggyBank;
        /// <summary>The advent-calendar button.</summary>
        public GameObject m_eventAdventCalendar;
        /// <summary>The garden-market button (the market tutorial points at it).</summary>
        public GameObject m_eventMarket;
        /// <summary>The end-of-year button.</summary>
        public GameObject m_eventEndOfYear;
        /// <summary>The end-of-year button's upcoming face.</summary>
        public GameObject m_upcomingEndOfYear;
        /// <summary>Dot of the daily quest (not driven).</summary>
        public GameObject m_dailyQuestIndicator;
        /// <summary>Dot of the end of year (not driven).</summary>
        public GameObject m_endOfYearIndicator;
        /// <summary>Red dot of the free gifts.</summary>
        public GameObject m_getFreeIndicator;
        /// <summary>Red dot of the piggy bank.</summary>
        public GameObject m_piggyBankIndicator;
        /// <summary>Dot of the advent calendar.</summary>
        public GameObject m_adventCalendarIndicator;
        /// <summary>Red dot of the garden market.</summary>
        public GameObject m_marketIndicator;
        /// <summary>The coin counter's collector; its anchor is the coin target.</summary>
        public CoinCollector m_coinCollector;
        /// <summary>The item collector; its anchors are the stored-item and timed-buff targets.</summary>
        public ItemCollector m_itemCollector;
        /// <summary>The columns of feature buttons, closed up after every change of which buttons show.</summary>
        public ButtonColumn[] m_columns = Array.Empty<ButtonColumn>();
        /// <summary>Continuation of the daily-quest step of the start-of-visit steps.</summary>
        public Action OnDQuestProcCompleted;

        private Action m_updateEvents, m_updateIndicators, m_updateLevelInfo;
        private TextTable.OnUpdateLanguageCallback m_onLanguage;
        private TextTable m_languageTable;

        private static readonly Key[] s_storyKeys = { Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10 };

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            Instance = this;
            UpdateEvents();
            UpdateIndicators();
            UpdateLevelInfo();
            m_updateEvents ??= UpdateEvents;
            m_updateIndicators ??= UpdateIndicators;
            m_updateLevelInfo ??= UpdateLevelInfo;
            m_onLanguage ??= OnUpdateLanguage;
            EventMessenger.AddListener(Message.UpdateDailyQuest, m_updateEvents);
            EventMessenger.AddListener(Message.UpdateAssets, m_updateIndicators);
            EventMessenger.AddListener(Message.FocusedLevel, m_updateLevelInfo);
            EventMessenger.AddListener(Message.UpdateInviteFriends, m_updateEvents);
            m_languageTable = TextTable.Instance;
            m_languageTable?.RegisterCallback(m_onLanguage);
            if (m_playButton != null) m_playButton.SetInteractable(true);
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (Instance == this) Instance = null;
            EventMessenger.RemoveListener(Message.UpdateDailyQuest, m_updateEvents);
            EventMessenger.RemoveListener(Message.UpdateAssets, m_updateIndicators);
            EventMessenger.RemoveListener(Message.FocusedLevel, m_updateLevelInfo);
            EventMessenger.RemoveListener(Message.UpdateInviteFriends, m_updateEvents);
            m_languageTable?.UnregisterCallback(m_onLanguage);
            m_languageTable = null;
            base.OnClose();
        }

        /// <summary>The back key opens the quit popup.</summary>
        public override bool Back()
        {
            UIQuit.OPEN();
            return true;
        }

        /// <summary>The language changed: the level label is written again.</summary>
        public void OnUpdateLanguage(Language language) => UpdateLevelInfo();

        /// <inheritdoc/>
        protected override void Update()
        {
            // Story keys, in every build: F1 to F10 open the applied theme's story of that page, where one exists.
            var theme = ThemeManager.CurrentTheme;
            for (int i = 0; i < s_storyKeys.Length; i++)
                if (Input.WasPressed(s_storyKeys[i]) && UIStorytelling.HasStory(theme, i + 1))
                    UIStorytelling.OPEN(theme, i + 1);
        }

        // ---- refreshes ------------------------------------------------------------------------------------------

        /// <summary>The level label: "Level 37".</summary>
        public void UpdateLevelInfo()
        {
            if (m_levelText != null)
                m_levelText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1:n0}", TextTable.Localize("level"), Player.CurrentLevel);
        }

        /// <summary>Shows or hides the event buttons by their unlock and date rules.</summary>
        public void UpdateEvents()
        {
            if (m_eventDailyQuest != null)
            {
                bool quest = Player.DQuestIsActivated;
                m_eventDailyQuest.SetActive(quest);
                var animator = m_eventDailyQuest.GetComponent<Animator>();
                if (animator != null) animator.Enabled = quest;
                // a restart brings back the widget that shrank away after the last step
                if (quest && m_questInfo != null && !m_questInfo.GameObject.ActiveSelf && !m_questInfo.IsCounting) m_questInfo.Reveal();
            }
            m_eventGetFree?.SetActive(Player.IsUsableEvent(EventType.GetFree));
            m_eventPiggyBank?.SetActive(Player.IsUsableEvent(EventType.PiggyBank));
            if (m_eventEndOfYear != null)
            {
                bool pre = Player.IsEOYEventPreopenPeriod, period = Player.IsEOYEventPeriod;
                m_eventEndOfYear.SetActive(pre || period);
                m_upcomingEndOfYear?.SetActive(pre && !period);
            }
            VerifyAdventCalendar();
            Reflow();
        }

        private void Reflow()
        {
            foreach (var c in m_columns) c?.Reflow();
        }

        /// <summary>Shows the advent-calendar button in its season, to a holder until the calendar is completed.</summary>
        public void VerifyAdventCalendar()
        {
            var d = Player.ACCurDate;
            var hidden = ContentsSetting.Instance?.m_adventHiddenYears;
            if ((hidden != null && hidden.Contains(d.Year)) || d.Month == 9 || d.Month == 10)
            {
                m_eventAdventCalendar?.SetActive(false);
                m_adventCalendarIndicator?.SetActive(false);
                return;
            }
            if (m_eventAdventCalendar == null) return;
            bool show;
            if (!Player.IsPurchasedAdventCalendar)
                show = Player.IsOpenedAdventCalendar && !(d.Month == 12 && d.Day > 25);
            else
                show = !(Player.IsCompletedAdventCalendar || (Player.ACalendarPurchasedYear < d.Year && d.Month > Player.ACALENDAR_SETTLEMENT_MONTH));
            m_eventAdventCalendar.SetActive(show);
        }

        /// <summary>Lights the red dots where something can be collected (never for a feature whose screen is not in the game).</summary>
        public void UpdateIndicators()
        {
            if (m_coinText != null) m_coinText.Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", Player.GamePoints);
            if (m_eventIndicator != null)
            {
                bool due = Player.BadgePonints >= Player.GetRequiredBadgesToReward()
                    || (Player.IsUsableEvent(EventType.GetFree) && Player.IsUsableGetFree)
                    || (Player.IsUsableEvent(EventType.PiggyBank) && Player.IsOpenablePiggyBank)
                    || Player.IsNewAttendance
                    || (Player.IsAvailableFreeSpin && Player.UsableFreeSpin)
                    || Player.UsableInviteFriends;
                m_eventIndicator.SetActive(due && LobbySubscene.CanOpen("Events"));
            }
            m_getFreeIndicator?.SetActive(Player.IsUsableGetFree && LobbySubscene.CanOpen("GetFree"));
            m_piggyBankIndicator?.SetActive(Player.IsOpenablePiggyBank && LobbySubscene.CanOpen("PiggyBank"));
            if (m_marketIndicator != null)
            {
                var market = ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance : null;
                m_marketIndicator.SetActive(market != null && market.HasFloors && Player.IsUsableEvent(EventType.ChristmasMarket)
                    && (market.HasAvailableFloor || market.IsCollectable));
            }
        }

        // ---- buttons --------------------------------------------------------------------------------------------

        /// <summary>The play button: the current level's mission popup opens (ignored while the pin walks).</summary>
        public void OnPlay()
        {
            if (MapController.IsBusy) return;
            MapController.CurLevel = Player.CurrentLevel;
            EventMessenger.Broadcast(Message.SelectLevel);
        }

        /// <summary>The shop; the dots are refreshed when it has closed.</summary>
        public void OnOpenShop() => OpenFeature("Shop", UpdateIndicators);
        /// <summary>The event hub; the dots are refreshed when it has closed.</summary>
        public void OnEvents() => OpenFeature("Events", UpdateIndicators);
        /// <summary>The daily quest popup.</summary>
        public void OnDailyQuest() => UIDailyQuest.OPEN(null);
        /// <summary>The badge gift; the dots are refreshed when it has closed.</summary>
        public void OnOpenBadgeBonus() => UIBadgeBonus.OPEN(UpdateIndicators);
        /// <summary>The piggy bank; the dots are refreshed when it has closed.</summary>
        public void OnOpenPiggyBank() => UIPiggyBank.OPEN(UpdateIndicators);
        /// <summary>The invitation popup.</summary>
        public void OnInviteFriends() => OpenFeature("InviteFriends", null);
        /// <summary>The inventory; the dots are refreshed when it has closed.</summary>
        public void OnOpenInventory() => OpenFeature("Inventory", UpdateIndicators);
        /// <summary>The end-of-year event.</summary>
        public void OnEndOfYear()
        {
            if (UIEndOfYear.OPEN() == null) Upcoming();
        }

        /// <summary>The garden market: entered once unlocked by level; garden tables that did not load answer "not available now".</summary>
        public void OnChristmasMarket()
        {
            int unlock = ContentsSetting.Instance?.GetEventLevel(EventType.ChristmasMarket) ?? 0;
            if (Player.LastLevel < unlock)
            {
                UIManager.MessageIndirect("noti", TextTable.FormattedLocalize("unlock_guide", unlock));
                return;
            }
            var switcher = MainScene.Instance?.Subscenes;
            if (switcher?.FindScene("market") == null)
            {
                Upcoming();
                return;
            }
            // Garden tables that did not load keep the market closed (the start-up log says why).
            if (!ChristmasMarketManager.IsValidInstance || !ChristmasMarketManager.Instance.HasFloors)
            {
                UISimpleNoti.OPEN(TextTable.Localize("not_available_now"));
                return;
            }
            switcher.Activate("market", 0.2f);
        }

        /// <summary>The advent calendar: opened for a holder, offered in November and December, else its guide.</summary>
        public void OnAdventCalendar()
        {
            if (Player.IsPurchasedAdventCalendar && !Player.IsCompletedAdventCalendar)
            {
                OpenCalendar();
                return;
            }
            if (Player.IsPreOrderableAdventCalendar || (Player.IsActivatedAdventCalendar && Player.IsPurchasableAdventCalendar))
            {
                // The presentation only previews: every player's calendar starts by itself in November.
                var product = UIAdventCalendarProduct.OPEN();
                if (product == null) { Upcoming(); return; }
                product.OnClosedCallback = () =>
                {
                    if (!Player.IsPurchasedAdventCalendar) return;
                    m_calendarState?.UpdateData();
                    var unlocked = UIAdventCalendarUnlocked.OPEN();
                    if (unlocked != null) unlocked.OnClosedCallback = OpenCalendar;
                    else OpenCalendar();
                };
                return;
            }
            UIManager.MessageBox("noti", "advent_calendar_open_guide");
        }

        private void OpenCalendar()
        {
            var calendar = UIAdventCalendar.OPEN();
            if (calendar == null) { Upcoming(); return; }
            calendar.OnClosedCallback = () =>
            {
                // the doors claimed put the badge's dot out
                m_calendarState?.UpdateData();
                CheckAdventCalendar();
            };
        }

        /// <summary>A completed calendar's button shrinks away.</summary>
        public void CheckAdventCalendar()
        {
            if (!Player.IsCompletedAdventCalendar || m_eventAdventCalendar == null) return;
            var button = m_eventAdventCalendar;
            button.Transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
            {
                if (!IsAlive(button)) return;
                button.SetActive(false);
                Reflow();
            });
        }

        /// <summary>Opens a feature's screen, or the "upcoming" toast while the feature is not in the game.</summary>
        private static void OpenFeature(string asset, Action closed)
        {
            var screen = LobbySubscene.OpenScreen(asset);
            if (screen == null) { Upcoming(); return; }
            if (closed != null) screen.OnClosedCallback = closed;
        }

        private static void Upcoming() => UISimpleNoti.OPEN(TextTable.Localize("upcoming"));

        // ---- the start-of-visit steps' operations ---------------------------------------------------------------

        /// <summary>
        /// The episode reward of <paramref name="level"/>, once, for a cleared level: level 25 gives 15 minutes of the
        /// bomb buff, an episode-goal level the content's episode rewards. True when a reward box opened
        /// (<paramref name="callback"/> runs as it closes).
        /// </summary>
        public bool OnEpisodeClear(int level, Action callback)
        {
            if (Player.IsEpisodeClear(level)) return false;
            // A replay from the pause popup comes back without a clear: the reward waits for the real one.
            if (Player.GetClearState(level) != Player.Level.State.Clear) return false;
            Reward[] rewards = EpisodeRewards(level);
            if (rewards.Length == 0) return false;
            if (OpenRewards("level_clear_bonus", rewards, callback, true) == null) return false;
            Player.ClearEpisode(level);
            return true;
        }

        /// <summary>What the episode of <paramref name="level"/> rewards; empty for a level that ends no episode.</summary>
        public static Reward[] EpisodeRewards(int level)
        {
            if (level == 25) return new[] { new Reward(RewardType.Item, ItemType.BombTimeBooster, 15) };
            var levels = LevelManager.Instance;
            var list = ContentsSetting.Instance?.m_episodeClearRewards;
            if (levels == null || list == null || !levels.IsEpisodeGoal(level)) return Array.Empty<Reward>();
            var rewards = new List<Reward>();
            foreach (var r in list) if (r != null && r.IsValid) rewards.Add(new Reward(r));
            return rewards.ToArray();
        }

        /// <summary>
        /// Lets the quest widget count the level just played; false when there was nothing to count (the callback
        /// will not run).
        /// </summary>
        public bool ProcDailyQuest(Action callback)
        {
            OnDQuestProcCompleted = callback;
            return m_questInfo != null && m_questInfo.UpdatePoints(OnUpdatedQuestPoints);
        }

        /// <summary>
        /// The quest widget's answer: a completed step's reward (granted and saved with the step already) is shown in
        /// the reward box, then the step goes on.
        /// </summary>
        public void OnUpdatedQuestPoints(Reward[] rewards)
        {
            if (rewards != null && rewards.Length > 0)
            {
                if (ShowRewards("event_name_dailyquest", rewards, OnDQuestProcCompleted, true) != null) return;
            }
            OnDQuestProcCompleted?.Invoke();
        }

        /// <summary>Reveals the daily quest button: it grows to full height over 0.3 s.</summary>
        public void ActivateDailyQuest()
        {
            if (m_eventDailyQuest == null) return;
            var t = m_eventDailyQuest.Transform;
            t.LocalScale = new Vector3(1f, 0f, 1f);
            m_eventDailyQuest.SetActive(true);
            Reflow();
            var button = m_eventDailyQuest;
            t.TweenScaleY(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                var animator = IsAlive(button) ? button.GetComponent<Animator>() : null;
                if (animator != null) animator.Enabled = true;
            });
        }

        /// <summary>A sample reward list (coins, a stored item, a timed booster) for showing the reward popups.</summary>
        public static Reward[] SampleRewards() => new[]
        {
            new Reward(RewardType.GamePoint, ItemType.None, 250),
            new Reward(RewardType.Item, ItemType.BombBooster, 2),
            new Reward(RewardType.Item, ItemType.RainbowTimeBooster, 30),
        };

        /// <summary>The reward box's arguments for the sample list, aimed at the open lobby's counters.</summary>
        public static object[] SampleRewardBox()
        {
            var lobby = Instance;
            return new object[] { "level_clear_bonus", SampleRewards(), lobby?.m_coinCollector?.m_destAnchor,
                lobby?.m_itemCollector?.m_storagableAnchor, lobby?.m_itemCollector?.m_timeBuffAnchor, true };
        }

        /// <summary>
        /// Shows rewards granted and saved already (a one-write claim, <see cref="Player.Claim(Action, IEnumerable{Reward})"/>)
        /// in the reward box's show-only form, aimed at this screen's counters; <paramref name="callback"/> runs as the box
        /// closes. With <paramref name="bonusable"/> a successful advertisement grants and saves the second copy. The box, or null.
        /// </summary>
        public UIRewardBox ShowRewards(string caption, Reward[] rewards, Action callback, bool bonusable)
        {
            var box = UIRewardBox.SHOW(caption, rewards, m_coinCollector?.m_destAnchor, m_itemCollector?.m_storagableAnchor,
                m_itemCollector?.m_timeBuffAnchor, bonusable);
            if (box != null) box.OnCloseCallback = callback;
            return box;
        }

        /// <summary>
        /// Hands <paramref name="rewards"/> to the reward box, aimed at this screen's coin, item and timed-buff counters;
        /// <paramref name="callback"/> runs as the box closes, when every reward is granted and saved. The box, or null.
        /// </summary>
        public UIRewardBox OpenRewards(string caption, Reward[] rewards, Action callback, bool bonusable)
        {
            var box = UIRewardBox.OPEN(caption, rewards, m_coinCollector?.m_destAnchor, m_itemCollector?.m_storagableAnchor,
                m_itemCollector?.m_timeBuffAnchor, bonusable);
            if (box != null) box.OnCloseCallback = callback;
            return box;
        }
    }
}
