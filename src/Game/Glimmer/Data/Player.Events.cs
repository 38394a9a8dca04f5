namespace Glimmer
{
    public partial class Player
    {
        // Each once-a-day feature keeps its own kind of marker (day of the year or day of the month) and compares
        // only the number, as the stored records always have.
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
        public static bool OpenableEventPopup => s_instance != null && TodayOfYear != s_instance.m_eventPopupDay;

        /// <summary>Marks the event popups as opened today.</summary>
        public static void UpdateEventPopupDay()
        {
            if (s_instance != null)
                s_instance.m_eventPopupDay = TodayOfYear;
        }

        /// <summary>Day of the year on which the event popups last opened.</summary>
        public static int EventPopupDay => s_instance?.m_eventPopupDay ?? 0;

        // ---- daily gifts ----

        /// <summary>Whether today's daily gift can be claimed.</summary>
        public static bool IsNewAttendance => s_instance != null && IsAvailableDailyRewards && TodayOfMonth != s_instance.m_recentlyAttendedDay;

        /// <summary>Marks today's daily gift as claimed and counts it.</summary>
        public static void AttendanceCompleted()
        {
            if (s_instance == null)
                return;
            s_instance.m_recentlyAttendedDay = TodayOfMonth;
            s_instance.m_daysAttended = AddClamped(s_instance.m_daysAttended, 1);
        }

        /// <summary>Daily gifts claimed.</summary>
        public static int DaysAttended => s_instance?.m_daysAttended ?? 0;

        // ---- free gifts ----

        /// <summary>Whether a free gift can still be watched today.</summary>
        public static bool IsUsableGetFree => s_instance != null && IsAvailableGetFree && s_instance.m_getFreeWatchCount < ContentsSetting.GET_FREE_MAX_COUNT;

        /// <summary>Free-gift advertisements watched since the last reset.</summary>
        public static int GetFreeWatchCount => s_instance?.m_getFreeWatchCount ?? 0;

        /// <summary>Day of the year of the last free-gift reset.</summary>
        public static int GetFreeRecentlyDay => s_instance?.m_getFreeRecentlyDay ?? 0;

        /// <summary>Counts one more watched free gift.</summary>
        public static void GetFreeIncWatch()
        {
            if (s_instance != null)
                s_instance.m_getFreeWatchCount = AddClamped(s_instance.m_getFreeWatchCount, 1);
        }

        /// <summary>Starts a new day of free gifts.</summary>
        public static void GetFreeReset()
        {
            if (s_instance == null)
                return;
            s_instance.m_getFreeRecentlyDay = TodayOfYear;
            s_instance.m_getFreeWatchCount = 0;
        }

        // ---- free spin ----

        /// <summary>Whether today's free spin is left.</summary>
        public static bool UsableFreeSpin => s_instance != null && IsAvailableFreeSpin && TodayOfMonth != s_instance.m_recentlySpinDay;

        /// <summary>Marks today's free spin as used.</summary>
        public static void UsedFreeSpin()
        {
            if (s_instance != null)
                s_instance.m_recentlySpinDay = TodayOfMonth;
        }

        /// <summary>Day of the month of the last free spin.</summary>
        public static int RecentlySpinDay => s_instance?.m_recentlySpinDay ?? 0;

        // ---- invitations ----

        /// <summary>Whether inviting friends is possible today.</summary>
        public static bool UsableInviteFriends => s_instance != null && IsAvailableInviteFriends && TodayOfMonth != s_instance.m_recentlyInviteDay;

        /// <summary>Marks today's invitation as sent.</summary>
        public static void InviteFriendsCompleted()
        {
            if (s_instance != null)
                s_instance.m_recentlyInviteDay = TodayOfMonth;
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
            s_instance.m_questStep = 0;
            s_instance.m_questProgress = 0;
            EventMessenger.Broadcast(Message.UpdateDailyQuest);
        }

        /// <summary>Restarts an unlocked quest on a new day of the year.</summary>
        public static void DQuestUpdate()
        {
            if (DQuestIsActivated && TodayOfYear != s_instance.m_dqActivatedDay)
                DQuestReset();
        }
    }
}
