using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Slots;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The running level's missions: up to four goals read from the level file. Pieces and cell properties report each
    /// item they give up; the keeper lowers the matching mission, flies its icon to the head-up display and lowers the
    /// shown count when the icon lands. It answers the turn machine whether the level is complete or out of moves or
    /// time, keeps why a level failed, spends and adds moves, keeps the time bombs that ran out and the budget of
    /// collection pieces refill may still produce, and maps mission kinds to piece and cell-property kinds.
    /// </summary>
    /// <remarks>
    /// The state lives with the running game (one per run), so a board without a keeper object, and parallel tests,
    /// still count. A keeper object on the board (<see cref="Instance"/>) receives the reports first; the routines that
    /// wait across frames run on it, or on the board when there is none.
    /// </remarks>
    public partial class MissionManager : Behaviour
    {
        /// <summary>Most missions a level runs.</summary>
        public const int MAX_MISSION = 4;

        private sealed class Current
        {
            public MissionManager Keeper;
            public readonly List<Mission> Collections = new List<Mission>();
            public readonly List<int> CollectionTemp = new List<int>();
            public readonly List<MissionInstance> Missions = new List<MissionInstance>();
            public readonly List<ITimeBomb> ExplodedTimeBombs = new List<ITimeBomb>(Playboard.MAX_COLUMNS * Playboard.MAX_ROWS);
            public LevelData Level;
            public FailReason FailReason;
            public Action<int, MissionInstance> OnMissionUpdate;
            public Func<int, MissionInstance, Vector3> GetMissionPositionInHud;
            public Func<Vector3> GetMovesPositionInHud;
            public Intruder Intruder;
            public int Flying;
            public readonly HashSet<MissionType> MissingIcons = new HashSet<MissionType>();
            public readonly Stack<Landing> Landings = new Stack<Landing>();
            public int Generation;
        }

        private static Current C => EngineContext.Require().Local(() => new Current());

        /// <summary>The keeper object on the board, or none (one per run of the game).</summary>
        public static MissionManager Instance
        {
            get => EngineContext.Current?.Local(() => new Current()).Keeper;
            set => EngineContext.Require().Local(() => new Current()).Keeper = value;
        }

        /// <summary>The keeper on the board's object takes the reports and runs the moves routine.</summary>
        protected override void Awake()
        {
            if (!EngineObject.IsAlive(Instance)) Instance = this;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (ReferenceEquals(Instance, this)) Instance = null;
        }

        // ---------------------------------------------------------------- state

        /// <summary>The running level.</summary>
        public static LevelData LevelData => C.Level;

        /// <summary>Why the level failed; kept until the next level starts.</summary>
        public static FailReason FailReason { get => C.FailReason; set => C.FailReason = value; }

        /// <summary>Mission icons in flight (toward the display or the intruder); the turn waits while any fly.</summary>
        public static int Flying { get => C.Flying; set => C.Flying = value < 0 ? 0 : value; }

        /// <summary>Icons are in flight.</summary>
        public static bool IsBusy => C.Flying > 0;

        /// <summary>Number of running missions.</summary>
        public static int Count => C.Missions.Count;

        /// <summary>The running mission at an index (its index in the head-up display), or none.</summary>
        public static MissionInstance Item(int index) => index >= 0 && index < C.Missions.Count ? C.Missions[index] : null;

        /// <summary>Called whenever a mission's shown count changes (index, mission); the play display adds its handler.</summary>
        public static Action<int, MissionInstance> OnMissionUpdate { get => C.OnMissionUpdate; set => C.OnMissionUpdate = value; }

        /// <summary>World position of a mission's icon in the head-up display; set while the play display is open.</summary>
        public static Func<int, MissionInstance, Vector3> GetMissionPositionInHud { get => C.GetMissionPositionInHud; set => C.GetMissionPositionInHud = value; }

        /// <summary>World position of the moves counter in the head-up display; set while the play display is open.</summary>
        public static Func<Vector3> GetMovesPositionInHud { get => C.GetMovesPositionInHud; set => C.GetMovesPositionInHud = value; }

        /// <summary>The level's intruder, or none.</summary>
        public static Intruder Intruder { get => C.Intruder; set => C.Intruder = value; }

        // ---------------------------------------------------------------- level set-up

        /// <summary>Starts the level's missions: the first four of its list, with the collection budget and a clean slate.</summary>
        public static void Initialize(LevelData levelData)
        {
            var c = C;
            c.Level = levelData;
            c.Generation++;
            c.FailReason = FailReason.None;
            c.Flying = 0;
            c.ExplodedTimeBombs.Clear();
            c.MissingIcons.Clear();
            var board = Playboard.Instance;
            c.Intruder = board != null ? board.FindProperty<Intruder>(PropertyType.Intruder) : null;
            PrepareCollection();
            c.Missions.Clear();
            if (levelData?.ms != null)
                for (int i = 0; i < levelData.ms.Count && c.Missions.Count < MAX_MISSION; i++)
                {
                    if (levelData.ms[i] == null) continue;
                    var mission = new MissionInstance(levelData.ms[i]);
                    c.Missions.Add(mission);
                    Log.Trace("[MISSION] TYPE: " + mission.Type + ", AMOUNT: " + mission.ct);
                }
            EventMessenger.Broadcast(Message.PrepareMission);
        }

        /// <summary>
        /// The level is won: on an intruder level when its hit points are gone, else when every running mission's shown
        /// count is 0 or less (also when the level has none).
        /// </summary>
        public static bool IsCompleted()
        {
            var hits = C.Intruder as IIntruderHits;
            if (hits != null) return hits.CurHp <= 0;
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++) if (list[i].DisplayCount > 0) return false;
            return true;
        }

        /// <summary>
        /// The level has run out: a time bomb ran out (<see cref="FailReason.TimeBombOver"/>) or no move is left
        /// (<see cref="FailReason.Limit_Move"/>); the fail reason is set when the answer is true.
        /// </summary>
        public static bool IsLimitReached
        {
            get
            {
                if (C.ExplodedTimeBombs.Count > 0)
                {
                    FailReason = FailReason.TimeBombOver;
                    return true;
                }
                var board = Playboard.Instance;
                if (board != null && board.Moves > 0) return false;
                FailReason = FailReason.Limit_Move;
                return true;
            }
        }

        /// <summary>Count still to be reported of the first running mission of a kind; 0 when there is none.</summary>
        public static int GetRamainedCount(MissionType type)
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++) if (list[i].Type == type) return list[i].ct;
            return 0;
        }

        /// <summary>Some running mission with a count left has one of the kinds.</summary>
        public static bool IsExist(IReadOnlyList<MissionType> types)
        {
            if (types == null) return false;
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].ct <= 0) continue;
                for (int k = 0; k < types.Count; k++) if (list[i].Type == types[k]) return true;
            }
            return false;
        }

        /// <summary>Raises the first running mission of a kind by <paramref name="amount"/> (shown at once).</summary>
        public static void IncCount(MissionType type, int amount)
        {
            int i = IndexOf(type);
            if (i < 0) return;
            var mission = C.Missions[i];
            mission.ct += amount;
            mission.DisplayCount = mission.ct;
            C.OnMissionUpdate?.Invoke(i, mission);
        }

        /// <summary>Sets the count of the first running mission of a kind (shown at once).</summary>
        public static void SetCount(MissionType type, int count)
        {
            int i = IndexOf(type);
            if (i < 0) return;
            var mission = C.Missions[i];
            mission.ct = count;
            mission.DisplayCount = count;
            C.OnMissionUpdate?.Invoke(i, mission);
        }

        private static int IndexOf(MissionType type)
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++) if (list[i].Type == type) return i;
            return -1;
        }
    }
}
