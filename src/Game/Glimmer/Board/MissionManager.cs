using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The running level's missions: the reports that pieces and cell properties make, the moves, the level's
    /// completion and its fail reason. Reports count at once here; the flying icons are the head-up display's.
    /// </summary>
    public class MissionManager : Behaviour
    {
        /// <summary>Most missions a level runs.</summary>
        public const int MAX_MISSION = 4;

        private sealed class Current
        {
            public MissionManager Keeper;
            public readonly List<MissionInstance> Missions = new List<MissionInstance>();
            public FailReason FailReason;
            public int Flying;
            public LevelData Level;
            public Action<int, MissionInstance> OnMissionUpdate;
        }

        private static Current C => EngineContext.Require().Local(() => new Current());

        /// <summary>Why the level failed; kept until the next level starts.</summary>
        public static FailReason FailReason { get => C.FailReason; set => C.FailReason = value; }

        /// <summary>Mission icons in flight; the turn waits while any fly.</summary>
        public static int Flying { get => C.Flying; set => C.Flying = value < 0 ? 0 : value; }

        /// <summary>Icons are in flight.</summary>
        public static bool IsBusy => Flying > 0;

        /// <summary>Number of running missions.</summary>
        public static int Count => C.Missions.Count;

        /// <summary>The running mission at an index.</summary>
        public static MissionInstance Item(int index) => index >= 0 && index < C.Missions.Count ? C.Missions[index] : null;

        /// <summary>Called whenever a mission's shown count changes (index, mission).</summary>
        public static Action<int, MissionInstance> OnMissionUpdate { get => C.OnMissionUpdate; set => C.OnMissionUpdate = value; }

        /// <summary>Starts the level's missions (the first four of its list).</summary>
        public static void Initialize(LevelData levelData)
        {
            var c = C;
            c.Level = levelData;
            c.FailReason = FailReason.None;
            c.Flying = 0;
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

        /// <summary>Every running mission is done (also when the level has none).</summary>
        public static bool IsCompleted()
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++) if (list[i].DisplayCount > 0) return false;
            return true;
        }

        /// <summary>No moves are left: the fail reason is set and the answer is true.</summary>
        public static bool IsLimitReached
        {
            get
            {
                var board = Playboard.Instance;
                if (board != null && board.Moves > 0) return false;
                FailReason = FailReason.Limit_Move;
                return true;
            }
        }

        /// <summary>Spends a move while any is left and tells the display.</summary>
        public static void UPDATE_MOVES()
        {
            var board = Playboard.Instance;
            if (board == null || board.Moves <= 0) return;
            board.Moves--;
            EventMessenger.Broadcast(Message.UpdateMoves);
        }

        /// <summary>Sets the count of the first running mission of a kind.</summary>
        public static void SetCount(MissionType type, int count)
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Type != type) continue;
                list[i].ct = count;
                list[i].DisplayCount = count;
                C.OnMissionUpdate?.Invoke(i, list[i]);
                return;
            }
        }

        /// <summary>The collection piece refill should produce, or none.</summary>
        public static Elements.Type SpawnCollectionElement(Slots.Slot slot) => Elements.Type.None;

        /// <summary>The running mission keeper, or none (one per run of the game).</summary>
        public static MissionManager Instance
        {
            get => EngineContext.Current?.Local(() => new Current()).Keeper;
            set => EngineContext.Require().Local(() => new Current()).Keeper = value;
        }

        /// <summary>Counts one item of a mission kind; a missing icon means the kind's own icon.</summary>
        public static void Check(Transform origin, MissionType type, Sprite icon)
        {
            var m = Instance;
            if (EngineObject.IsAlive(m)) m.OnCheck(origin, type, icon);
        }

        /// <summary>Counts a burst piece by kind and colour.</summary>
        public static void Check(Transform origin, Elements.Type type, ElementColor color)
        {
            var mission = GetMissionType(type, color);
            if (mission != MissionType.None) Check(origin, mission, null);
        }

        /// <summary>Counts a burst piece by kind with its icon.</summary>
        public static void Check(Transform origin, Elements.Type type, Sprite icon)
        {
            var mission = GetMissionType(type, ElementColor.None);
            if (mission != MissionType.None) Check(origin, mission, icon);
        }

        /// <summary>The mission kind a burst piece counts for.</summary>
        public static MissionType GetMissionType(Elements.Type type, ElementColor color)
        {
            switch (type)
            {
                case Elements.Type.Normal:
                    return color >= ElementColor.Red && color <= ElementColor.Orange ? (MissionType)(int)color : MissionType.None;
                case Elements.Type.Bomb: return MissionType.Bomb;
                case Elements.Type.Rainbow: return MissionType.Rainbow;
                case Elements.Type.Jumper: return MissionType.Jumper;
                case Elements.Type.TimeBomb: return MissionType.TimeBomb;
                case Elements.Type.Prop: return MissionType.Prop;
                case Elements.Type.Obstacle: return MissionType.Obstacle;
                case Elements.Type.Layered: return MissionType.Layered;
                default:
                    if (type >= Elements.Type.Collection01 && type <= Elements.Type.Collection06)
                        return (MissionType)((int)type + 15);
                    return MissionType.None;
            }
        }

        /// <summary>One counted item reaches the running missions: the first of its kind with a count left takes it.</summary>
        protected virtual void OnCheck(Transform origin, MissionType type, Sprite icon)
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                var mission = list[i];
                if (mission.Type != type || mission.ct <= 0) continue;
                mission.ct--;
                mission.DisplayCount--;
                C.OnMissionUpdate?.Invoke(i, mission);
                return;
            }
        }
    }
}
