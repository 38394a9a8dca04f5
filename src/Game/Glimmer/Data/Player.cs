using System.Collections.Generic;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>
    /// The one record of the player's progress and supplies. The public fields are the saved record, in the order
    /// they are written; everything else (the static members) lives only in memory. Features read and change the
    /// record through the static operations and make a change durable with <see cref="Save"/>.
    /// </summary>
    public partial class Player
    {
        /// <summary>Entries of <see cref="m_items"/> and <see cref="m_itemsUnlock"/>, one per item kind.</summary>
        public const int ITEM_SLOTS = 10;
        /// <summary>Entries of <see cref="m_buffs"/>, one per buff kind.</summary>
        public const int BUFF_SLOTS = 4;
        /// <summary>Entries of <see cref="m_eventsUnlock"/>, one per event kind.</summary>
        public const int EVENT_SLOTS = 9;
        /// <summary>Daily-quest step that means every step is done.</summary>
        public const int QUEST_DONE_STEP = 23;
        /// <summary>Days of the advent calendar.</summary>
        public const int ADVENT_DAYS = 25;

        // The saved record. Field names are the file's keys and their order is the file's order: do not rename
        // or reorder them, and add new fields at the end.
        public int m_gamePoints;
        public int m_badgePoints;
        public int m_clearBadges;
        public int m_piggySavingsAmount;
        public string m_piggyExpirationDate = "";
        public int[] m_items = new int[ITEM_SLOTS];
        public bool[] m_itemsUnlock = new bool[ITEM_SLOTS];
        public double[] m_buffs = new double[BUFF_SLOTS];
        public int m_giftBoxOpen;
        public bool[] m_eventsUnlock = new bool[EVENT_SLOTS];
        public int m_getFreeRecentlyDay;
        public int m_getFreeWatchCount;
        public bool m_provoked;
        public int m_dqActivatedDay = -1;
        public int m_questStep;
        public int m_questProgress;
        public int m_recentlyInviteDay = -1;
        public int m_eoyYear;
        public List<int> m_eoyFlags = new List<int>();
        public List<Level> m_levelRecords = new List<Level>();
        public List<int> m_episodeRecords = new List<int>();
        public uint m_cumulativeScore;
        public bool m_reviewComplted;
        public bool m_unlockedArcade;
        public List<int> m_christmasMap = new List<int>();
        public List<int> m_vacationMap = new List<int>();
        public int m_arcadeBestScore;
        public int m_daysAttended;
        public int m_recentlyAttendedDay;
        public int m_recentlySpinDay;
        public int m_eventPopupDay;
        public string m_firstOpen = "";
        public int m_acYear;
        public int m_acClaimedDay;
        public string m_gardenPoints = "";
        public List<Plant> m_garden = new List<Plant>();
        public List<int> m_gardenFloors = new List<int>();
        public double m_gardenCollectTime;
        public List<int> m_gardenHarvests = new List<int>();
        public double m_gardenBoostingTime;
        // The full local dates ("yyyy-MM-dd") of the last claim of each once-a-day feature; empty in a record written
        // before them, which keeps its day numbers above until its next claim.
        public string m_attendedDate = "";
        public string m_spinDate = "";
        public string m_inviteDate = "";
        public string m_getFreeDate = "";
        public string m_eventPopupDate = "";
        // The full local date ("yyyy-MM-dd") the daily quest last restarted on; empty in an older record, which keeps
        // its day of the year above until the next restart writes one.
        public string m_dqActivatedDate = "";
        // The latest year an advent calendar was started for: no second calendar starts for that year or an earlier one.
        public int m_acLatestYear;

        // What lives only in memory belongs to the running game, so that separate runs (tests) never share it.
        private sealed class Session
        {
            public Player Record;
            public decimal GardenPoints;
            public readonly HashSet<ItemType> ReservedBoosters = new HashSet<ItemType>();
            public bool ReservedExtraMoves;
            public bool PiggyTimePaused;
            public int CurLevel = -1;
            public int CurrentMap;
            public int BeforeStarBadges;
            public string DebugDate = "";
            public LoadOutcome LastLoadOutcome;
            public string LastDamagedFilePath;
            public string PassPhrase;
            // The save file could not be read at start: nothing is written over it in this run.
            public bool SaveRefused;
            // The piggy-bank expiry is checked every fixed step; its text is parsed once per change.
            public string PiggyExpiryText;
            public bool PiggyExpiryReads;
            public System.DateTime PiggyExpiry;
            // The daily quest's start date is checked every frame too, and parsed once per change.
            public string QuestDateText;
            public bool QuestDateReads;
            public System.DateTime QuestDate;
        }

        private static readonly Session s_noRun = new Session();

        private static Session s_session => EngineContext.Current?.Local(static () => new Session()) ?? s_noRun;

        private static Player s_instance
        {
            get => s_session.Record;
            set => s_session.Record = value;
        }

        /// <summary>The record in memory, or null before the first load.</summary>
        public static Player Instance => s_instance;

        /// <summary>Whether a record is in memory.</summary>
        public static bool IsValid => s_instance != null;
    }
}
