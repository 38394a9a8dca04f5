namespace Glimmer
{
    public partial class Player
    {
        // Each once-a-day feature stores the full local date of its last claim beside the day number older records
        // kept (day of the year or of the month). A claim needs a date later than the stored one, so a clock set back
        // claims nothing until it has passed that date again, and the same day a month or a year later claims. A
        // record without a date keeps the number rule until its next claim writes one.
        private static int TodayOfYear => Now.DayOfYear;
        private static int TodayOfMonth => Now.Day;

        private static bool IsEventSlot(EventType type) => type >= EventType.PiggyBank && type < EventType._Max;

        private static bool ReachedEventLevel(EventType type)
        {
            ContentsSetting contents = ContentsSetting.Instance;
            return contents != null && LastLevel >= contents.GetEventLevel(type);
        }

        // ---- event unlocks ----

        /// <summary>Whether an event feature is unlocked.</summary>
        public static bool IsUsableEvent(EventType type) => s_instance != null && IsEventSlot(type) && s_instance.m_eventsUnlock[(int)type];

        /// <summary>Whether an event feature is not unlocked yet but its level is reached.</summary>
        public static bool IsUnlockableEvent(EventType type) => s_instance != null && IsEventSlot(type) && !IsUsableEvent(type) && ReachedEventLevel(type);

        /// <summary>Unlocks an event feature and saves.</summary>
        public static void UnlockEvent(EventType type)
        {
            if (s_instance == null || !IsEventSlot(type))
                return;
            s_instance.m_eventsUnlock[(int)type] = true;
            Save();
        }

        /// <summary>Whether the daily gifts' level is reached.</summary>
        public static bool IsAvailableDailyRewards => ReachedEventLevel(EventType.DailyReward);

        /// <summary>Whether the free gifts' level is reached.</summary>
        public static bool IsAvailableGetFree => ReachedEventLevel(EventType.GetFree);

        /// <summary>Whether the spin wheel's level is reached.</summary>
        public static bool IsAvailableFreeSpin => ReachedEventLevel(EventType.SpinWheel);

        /// <summary>Whether inviting friends' level is reached.</summary>
        public static bool IsAvailableInviteFriends => ReachedEventLevel(EventType.InviteFriends);

        // ---- event popups ----

        /// <summary>Whether the lobby's event popups have not opened yet today.</summary>
        public static bool OpenableEventPopup => s_instance != null && MarkOf(s_instance.m_eventPopupDate, s_instance.m_eventPopupDay, true) == DayMark.NewDay;

        /// <summary>Marks the event popups as opened today.</summary>
        public static void UpdateEventPopupDay()
        {
            if (s_instance == null)
                return;
            s_instance.m_eventPopupDay = TodayOfYear;
            s_instance.m_eventPopupDate = TodayMark;
        }

        /// <summary>Day of the year on which the event popups last opened.</summary>
        public static int EventPopupDay => s_instance?.m_eventPopupDay ?? 0;

        // ---- daily gifts ----

        /// <summary>Whether today's daily gift can be claimed.</summary>
        public static bool IsNewAttendance => s_instance != null && IsAvailableDailyRewards && AttendanceMark == DayMark.NewDay;

        /// <summary>How the last daily-gift claim stands against today.</summary>
        public static DayMark AttendanceMark => s_instance == null ? DayMark.SameDay : MarkOf(s_instance.m_attendedDate, s_instance.m_recentlyAttendedDay, false);

        /// <summary>Marks today's daily gift as claimed and counts it.</summary>
        public static void AttendanceCompleted()
        {
            if (s_instance == null)
                return;
            s_instance.m_recentlyAttendedDay = TodayOfMonth;
            s_instance.m_attendedDate = TodayMark;
            s_instance.m_daysAttended = AddClamped(s_instance.m_daysAttended, 1);
        }

        /// <summary>Daily gifts claimed.</summary>
        public static int DaysAttended => s_instance?.m_daysAttended ?? 0;

        // ---- free gifts ----

        /// <summary>Whether a free gift can still be watched today.</summary>
        public static bool IsUsableGetFree => s_instance != null && IsAvailableGetFree && GetFreeMark != DayMark.Ahead
            && GetFreeWatchCount < ContentsSetting.GET_FREE_MAX_COUNT;

        /// <summary>How the day the watch count belongs to stands against today.</summary>
        public static DayMark GetFreeMark => s_instance == null ? DayMark.SameDay : MarkOf(s_instance.m_getFreeDate, s_instance.m_getFreeRecentlyDay, true);

        /// <summary>Free-gift advertisements watched today: the stored count belongs to its own day, so a new day reads 0.</summary>
        public static int GetFreeWatchCount => s_instance == null ? 0 : GetFreeMark == DayMark.NewDay ? 0 : s_instance.m_getFreeWatchCount;

        /// <summary>Day of the year of the last free-gift reset.</summary>
        public static int GetFreeRecentlyDay => s_instance?.m_getFreeRecentlyDay ?? 0;

        /// <summary>Counts one more watched free gift.</summary>
        public static void GetFreeIncWatch()
        {
            if (s_instance == null)
                return;
            if (GetFreeMark == DayMark.NewDay || string.IsNullOrEmpty(s_instance.m_getFreeDate))
            {
                int watched = GetFreeWatchCount;
                GetFreeReset();
                s_instance.m_getFreeWatchCount = watched;
            }
            s_instance.m_getFreeWatchCount = AddClamped(s_instance.m_getFreeWatchCount, 1);
        }

        /// <summary>Starts a new day of free gifts.</summary>
        public static void GetFreeReset()
        {
            if (s_instance == null)
                return;
            s_instance.m_getFreeRecentlyDay = TodayOfYear;
            s_instance.m_getFreeDate = TodayMark;
            s_instance.m_getFreeWatchCount = 0;
        }

        // ---- free spin ----

        /// <summary>Whether today's free spin is left.</summary>
        public static bool UsableFreeSpin => s_instance != null && IsAvailableFreeSpin && SpinMark == DayMark.NewDay;

        /// <summary>How the last free spin stands against today.</summary>
        public static DayMark SpinMark => s_instance == null ? DayMark.SameDay : MarkOf(s_instance.m_spinDate, s_instance.m_recentlySpinDay, false);

        /// <summary>Marks today's free spin as used.</summary>
        public static void UsedFreeSpin()
        {
            if (s_instance == null)
                return;
            s_instance.m_recentlySpinDay = TodayOfMonth;
            s_instance.m_spinDate = TodayMark;
        }

        /// <summary>Day of the month of the last free spin.</summary>
        public static int RecentlySpinDay => s_instance?.m_recentlySpinDay ?? 0;

        // ---- invitations ----

        /// <summary>Whether inviting friends is possible today.</summary>
        public static bool UsableInviteFriends => s_instance != null && IsAvailableInviteFriends && InviteMark == DayMark.NewDay;

        /// <summary>How the last invitation stands against today.</summary>
        public static DayMark InviteMark => s_instance == null ? DayMark.SameDay : MarkOf(s_instance.m_inviteDate, s_instance.m_recentlyInviteDay, false);

        /// <summary>Marks today's invitation as sent.</summary>
        public static void InviteFriendsCompleted()
        {
            if (s_instance == null)
                return;
            s_instance.m_recentlyInviteDay = TodayOfMonth;
            s_instance.m_inviteDate = TodayMark;
        }

        /// <summary>Day of the month of the last invitation.</summary>
        public static int RecentlyInviteDay => s_instance?.m_recentlyInviteDay ?? -1;

        // ---- daily quest ----

        /// <summary>Whether the daily quest is unlocked.</summary>
        public static bool DQuestIsActivated => IsUsableEvent(EventType.DailyQuest);

        /// <summary>Whether every step of today's quest is done.</summary>
        public static bool DQuestIsCompleted => s_instance != null && s_instance.m_questStep > QUEST_DONE_STEP - 1;

        /// <summary>The current quest step, null when the quest is locked or done.</summary>
        public static Quest DQuestCurrent
        {
            get
            {
                Quest[] goals = ContentsSetting.Instance?.m_questGoals;
                if (!DQuestIsActivated || goals == null)
                    return null;
                int step = s_instance.m_questStep;
                return step >= 0 && step < goals.Length ? goals[step] : null;
            }
        }

        /// <summary>The kind of the current step, _Unknown past the table.</summary>
        public static Quest.Type DQuestCurType
        {
            get
            {
                Quest[] goals = ContentsSetting.Instance?.m_questGoals;
                int step = s_instance?.m_questStep ?? -1;
                return goals != null && step >= 0 && step < goals.Length && goals[step] != null ? goals[step].m_type : Quest.Type._Unknown;
            }
        }

        /// <summary>The current step.</summary>
        public static int DQuestCurStep => s_instance?.m_questStep ?? 0;

        /// <summary>Progress within the current step.</summary>
        public static int DQuestProgress => s_instance?.m_questProgress ?? 0;

        /// <summary>Stores progress within the current step.</summary>
        public static void DQuestSetProgress(int amount)
        {
            if (s_instance != null)
                s_instance.m_questProgress = System.Math.Max(0, amount);
        }

        /// <summary>Moves to the next step with no progress; gives the new step.</summary>
        public static int IncQuestStep()
        {
            if (s_instance == null)
                return 0;
            s_instance.m_questStep = System.Math.Min(s_instance.m_questStep + 1, QUEST_DONE_STEP);
            s_instance.m_questProgress = 0;
            return s_instance.m_questStep;
        }

        /// <summary>Restarts the quest today from its first step.</summary>
        public static void DQuestReset()
        {
            if (s_instance == null)
                return;
            s_instance.m_dqActivatedDay = TodayOfYear;
            s_instance.m_dqActivatedDate = TodayMark;
            s_instance.m_questStep = 0;
            s_instance.m_questProgress = 0;
            QuestRun.Restarts++;
            EventMessenger.Broadcast(Message.UpdateDailyQuest);
        }

        /// <summary>
        /// Restarts an unlocked quest on a day later than the one it last restarted on. A clock set back keeps the
        /// ladder (a restart on an earlier date would let the same day's cheap steps be earned again); a record without
        /// the date compares its day of the year.
        /// </summary>
        public static void DQuestUpdate()
        {
            if (!DQuestIsActivated) return;
            Session session = s_session;
            string date = s_instance.m_dqActivatedDate;
            if (!ReferenceEquals(session.QuestDateText, date))
            {
                session.QuestDateText = date;
                session.QuestDateReads = !string.IsNullOrEmpty(date) && PlayerText.TryParseDateTime(date, out session.QuestDate);
            }
            if (MarkOf(session.QuestDateReads, session.QuestDate, s_instance.m_dqActivatedDay, true) == DayMark.NewDay)
                DQuestReset();
        }

        /// <summary>How many times the quest restarted in this run: a count that spans a restart belongs to the old day.</summary>
        public static int DQuestRestarts => QuestRun.Restarts;

        private sealed class QuestRunState { public int Restarts; }

        private static readonly QuestRunState s_noQuestRun = new QuestRunState();

        private static QuestRunState QuestRun => Frostvale.Engine.EngineContext.Current?.Local(static () => new QuestRunState()) ?? s_noQuestRun;
    }
}
