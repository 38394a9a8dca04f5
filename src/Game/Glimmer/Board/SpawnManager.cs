using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>
    /// The spawn rules: what a refill or generator cell produces within the level's spawn limits, the level's refill and
    /// reserved colours, the once-a-turn breeding spread and the log of pieces burst in a level.
    /// </summary>
    public static class SpawnManager
    {
        /// <summary>Number of piece kinds the burst log keeps.</summary>
        public const int BURST_LOG_TYPES = 24;

        /// <summary>The counters of one spawn kind.</summary>
        public sealed class SpawnFilter
        {
            /// <summary>The kind.</summary>
            public SpawnType m_type;
            /// <summary>A thing of this kind was spawned since the last turn close.</summary>
            public bool IsSpawned;
            /// <summary>Turn closes since the last turn close that followed a spawn.</summary>
            public int m_interval;
            /// <summary>Spawns of this kind in the level.</summary>
            public int m_spawnedAmount;
            /// <summary>Things of this kind on the board now.</summary>
            public int m_curCount;
            /// <summary>Spawns since the last turn close.</summary>
            public int m_spawnPerTurn;
            /// <summary>A piece of this kind burst since the last turn close.</summary>
            public bool m_bursted;
        }

        /// <summary>A breeding property with the cells it may spread to.</summary>
        public sealed class BreddingInfo
        {
            /// <summary>The spreading property.</summary>
            public Property m_spreader;
            /// <summary>Cells it may spread to.</summary>
            public List<Slot> m_neighbors;
        }

        /// <summary>Pieces of one kind burst in the level, by colour.</summary>
        public sealed class BurstingLog
        {
            /// <summary>The piece kind.</summary>
            public Type type;
            /// <summary>Counts indexed by colour 0..6.</summary>
            public readonly int[] amounts = new int[7];
        }

        // The rules' state lives with the running game, so parallel test runs never share counters.
        private sealed class State
        {
            public readonly Dictionary<SpawnType, SpawnFilter> Filters = new Dictionary<SpawnType, SpawnFilter>();
            public readonly List<ElementColor> ReservedColor = new List<ElementColor>();
            public readonly List<ElementColor> SpawnableColor = new List<ElementColor>
            {
                ElementColor.Red, ElementColor.Yellow, ElementColor.Green, ElementColor.Blue, ElementColor.Purple, ElementColor.Orange,
            };
            public BurstingLog[] Logs;
            public LevelData Level;
            public bool IsBreedingable = true;
            public bool IsRecordBursting = true;
            // the spreading's scratch lists, refilled each turn
            public readonly List<BreddingInfo> Candidates = new List<BreddingInfo>();
            public readonly List<Property> Spreaders = new List<Property>();
        }

        private static State S => EngineContext.Require().Local(() => new State());
        private static Dictionary<SpawnType, SpawnFilter> s_spawnFilterDict => S.Filters;
        private static List<ElementColor> s_reservedColor => S.ReservedColor;
        private static List<ElementColor> s_spawnableColor => S.SpawnableColor;

        /// <summary>The running level.</summary>
        public static LevelData CurLevelData { get => S.Level; set => S.Level = value; }

        /// <summary>Breeding may spread this turn.</summary>
        public static bool IsBreedingable { get => S.IsBreedingable; set => S.IsBreedingable = value; }

        /// <summary>Bursts are being recorded in the burst log.</summary>
        public static bool IsRecordBursting { get => S.IsRecordBursting; set => S.IsRecordBursting = value; }

        /// <summary>The level's refill colours.</summary>
        public static List<ElementColor> SpawnableColors => s_spawnableColor;

        /// <summary>The level's reserved refill colours still to come, in order.</summary>
        public static List<ElementColor> ReservedColors => s_reservedColor;

        private static LevelData Level => S.Level ?? Playboard.Instance?.LevelData;

        // ---------------------------------------------------------------- level and turn

        /// <summary>Start-up: the burst logs, one per piece kind, with zero counts.</summary>
        public static void Initialize()
        {
            var logs = new BurstingLog[BURST_LOG_TYPES];
            for (int i = 0; i < logs.Length; i++) logs[i] = new BurstingLog { type = (Type)i };
            S.Logs = logs;
        }

        /// <summary>Level start: level data, reserved and refill colours, counters and burst log.</summary>
        public static void Init(LevelData levelData)
        {
            CurLevelData = levelData;
            s_reservedColor.Clear();
            if (levelData?.rsc != null)
                for (int i = 0; i < levelData.rsc.Count; i++) s_reservedColor.Add((ElementColor)levelData.rsc[i]);
            IsBreedingable = true;
            PrepareElementColor(levelData);
            ResetSpawnFilter();
            ResetElementBursting();
        }

        /// <summary>Closes a counted turn: interval and per-turn counters move on, breeding may spread again.</summary>
        public static void UPDATE()
        {
            foreach (var filter in s_spawnFilterDict.Values)
            {
                filter.m_bursted = false;
                if (filter.IsSpawned)
                {
                    filter.IsSpawned = false;
                    filter.m_interval = 0;
                    filter.m_spawnPerTurn = 0;
                }
                else
                {
                    filter.m_interval++;
                }
            }
            IsBreedingable = true;
        }

        /// <summary>Drops every counter (a new level).</summary>
        public static void ResetSpawnFilter() => s_spawnFilterDict.Clear();

        // ---------------------------------------------------------------- counters

        /// <summary>The counters of a kind, created zeroed on first use.</summary>
        public static SpawnFilter GetSpawnFilter(SpawnType kind)
        {
            if (!s_spawnFilterDict.TryGetValue(kind, out var filter))
            {
                filter = new SpawnFilter { m_type = kind };
                s_spawnFilterDict.Add(kind, filter);
            }
            return filter;
        }

        /// <summary>One more thing of the kind on the board.</summary>
        public static void IncSpawnFilter(SpawnType kind) => GetSpawnFilter(kind).m_curCount++;

        /// <summary>One less thing of the kind on the board; never below 0.</summary>
        public static void DecSpawnFilter(SpawnType kind)
        {
            var filter = GetSpawnFilter(kind);
            if (filter.m_curCount <= 0)
            {
                filter.m_curCount = 0;
                Log.Error("There are no valid spawn type - type: " + kind);
                return;
            }
            filter.m_curCount--;
        }

        /// <summary>Things of the kind on the board now.</summary>
        public static int GetSpawnCount(SpawnType kind) => s_spawnFilterDict.TryGetValue(kind, out var f) ? f.m_curCount : 0;

        /// <summary>A piece of the kind burst since the last turn close.</summary>
        public static void BURST(SpawnType kind)
        {
            if (kind != SpawnType.None) GetSpawnFilter(kind).m_bursted = true;
        }

        /// <summary>Whether a piece of the kind burst since the last turn close.</summary>
        public static bool IsBursted(SpawnType kind) => s_spawnFilterDict.TryGetValue(kind, out var f) && f.m_bursted;

        /// <summary>
        /// The gate of every spawn: the level's limits of the kind against its counters. A yes counts the spawn, so a
        /// caller that spawns something of the kind (a jumper base making a jumper, too) asks here once per spawn.
        /// </summary>
        public static bool IsAvailableSpawn(SpawnType kind)
        {
            var info = Level?.GetSpawnInfo(kind);
            if (info == null) return false;
            var filter = GetSpawnFilter(kind);
            if (kind != SpawnType.Collection && info.mx > 0 && filter.m_spawnedAmount >= info.mx) return false;
            if (filter.m_curCount >= info.mt) return false;
            if (filter.m_interval < info.iv) return false;
            if (info.st > 0 && filter.m_spawnPerTurn >= info.st) return false;
            if (info.rc && filter.m_bursted) return false;
            filter.IsSpawned = true;
            filter.m_spawnedAmount++;
            filter.m_spawnPerTurn++;
            return true;
        }

        // ---------------------------------------------------------------- place tests

        /// <summary>The column may spawn the kind (every column while no level runs).</summary>
        public static bool IsSpawnableColumn(int column, SpawnType kind)
        {
            var level = Level;
            return level == null || level.IsSpawnableColumn(column, kind);
        }

        /// <summary>The row may spawn the kind (every row while no level runs).</summary>
        public static bool IsSpawnableRow(int row, SpawnType kind)
        {
            var level = Level;
            return level == null || level.IsSpawnableRow(row, kind);
        }

        private static bool ColOrRow(Slot slot, SpawnType kind) => IsSpawnableColumn(slot.Col, kind) || IsSpawnableRow(slot.Row, kind);

        private static bool ColAndRowOrDefault(Slot slot, SpawnType kind)
            => IsSpawnableColumn(slot.Col, kind) && ((Level != null && Level.ud) || IsSpawnableRow(slot.Row, kind));

        private static bool HasLock => !SlotManager.IsEmpty(PropertyType.Locked);

        /// <summary>A collection piece may spawn here.</summary>
        public static bool IsCreateCollection(Slot slot, bool isTop)
            => Level != null && Level.HasCollectMission() && ColOrRow(slot, SpawnType.Collection) && IsAvailableSpawn(SpawnType.Collection);

        /// <summary>An obstacle may spawn here.</summary>
        public static bool IsSpawnableObstacle(Slot slot, bool isTop) => ColOrRow(slot, SpawnType.Obstacle) && IsAvailableSpawn(SpawnType.Obstacle);

        /// <summary>A prop may spawn here.</summary>
        public static bool IsCreateProp(Slot slot) => ColAndRowOrDefault(slot, SpawnType.Prop) && IsAvailableSpawn(SpawnType.Prop);

        /// <summary>A time bomb may spawn here.</summary>
        public static bool IsSpawnableTimebomb(Slot slot, bool istop) => ColOrRow(slot, SpawnType.TimeBomb) && IsAvailableSpawn(SpawnType.TimeBomb);

        /// <summary>A mystery piece may spawn here.</summary>
        public static bool IsCreateObscured(Slot slot) => ColAndRowOrDefault(slot, SpawnType.Obscured) && IsAvailableSpawn(SpawnType.Obscured);

        /// <summary>A changeable piece may spawn here.</summary>
        public static bool IsSpawnableChangeable(Slot slot) => ColOrRow(slot, SpawnType.Changeable) && IsAvailableSpawn(SpawnType.Changeable);

        /// <summary>A layered piece may spawn here.</summary>
        public static bool IsSpawnableLayered(Slot slot) => ColOrRow(slot, SpawnType.Layered) && IsAvailableSpawn(SpawnType.Layered);

        /// <summary>A key may spawn here: a lock is on the board (and, from the top, the cell's place allows keys).</summary>
        public static bool IsCreateKey(Slot slot, bool istop)
        {
            if (istop && !ColAndRowOrDefault(slot, SpawnType.Key)) return false;
            return HasLock && IsAvailableSpawn(SpawnType.Key);
        }

        // ---------------------------------------------------------------- choices

        /// <summary>The refill choice for a cell: a limited kind when its rules allow, else a plain piece.</summary>
        public static Type GetSpawnableElement(Slot slot, ref ElementColor color)
        {
            if (IsCreateCollection(slot, true))
            {
                var collection = MissionManager.SpawnCollectionElement(slot);
                if (collection != Type.None)
                {
                    color = ElementColor.None;
                    return collection;
                }
            }
            else if (IsSpawnableObstacle(slot, true)) { color = ElementColor.None; return Type.Obstacle; }
            else if (IsCreateProp(slot)) { color = ElementColor.None; return Type.Prop; }
            else if (IsSpawnableTimebomb(slot, true)) { color = ElementColor.Random; return Type.TimeBomb; }
            else if (IsCreateObscured(slot)) { color = ElementColor.Random; return Type.Obscured; }
            else if (IsSpawnableChangeable(slot)) { color = ElementColor.Random; return Type.Changeable; }
            else if (IsSpawnableLayered(slot)) { color = ElementColor.None; return Type.Layered; }
            else if (IsCreateKey(slot, true)) { color = ElementColor.Random; return Type.Key; }

            if (s_reservedColor.Count > 0)
            {
                color = s_reservedColor[0];
                s_reservedColor.RemoveAt(0);
            }
            else
            {
                color = ElementColor.Random;
            }
            return Type.Normal;
        }

        /// <summary>The generator choice for a cell among its template's kinds, else a plain piece.</summary>
        public static Type GetGeneratableElement(Slot slot, List<SpawnType> spawnTypes, ref ElementColor color)
        {
            if (spawnTypes != null)
                for (int i = 0; i < spawnTypes.Count; i++)
                {
                    var kind = spawnTypes[i];
                    if (!IsAvailableSpawn(kind)) continue;
                    if (kind == SpawnType.Key && !HasLock) continue;
                    if (kind == SpawnType.Collection)
                    {
                        var collection = MissionManager.SpawnCollectionElement(slot);
                        if (collection == Type.None) continue;
                        color = ElementColor.None;
                        return collection;
                    }
                    return SpawnType2ElementType(kind, ref color);
                }
            color = ElementColor.Random;
            return Type.Normal;
        }

        /// <summary>The piece kind and colour a spawn kind produces.</summary>
        public static Type SpawnType2ElementType(SpawnType spawnType, ref ElementColor color)
        {
            switch (spawnType)
            {
                case SpawnType.Normal: color = ElementColor.Random; return Type.Normal;
                case SpawnType.Obstacle: color = ElementColor.None; return Type.Obstacle;
                case SpawnType.Prop: color = ElementColor.None; return Type.Prop;
                case SpawnType.TimeBomb: color = ElementColor.Random; return Type.TimeBomb;
                case SpawnType.Obscured: color = ElementColor.None; return Type.Obscured;
                case SpawnType.Changeable: color = ElementColor.Random; return Type.Changeable;
                case SpawnType.Key: color = ElementColor.Random; return Type.Key;
                case SpawnType.Layered: color = ElementColor.None; return Type.Layered;
                default: color = ElementColor.None; return Type.None;
            }
        }

        // ---------------------------------------------------------------- colours

        /// <summary>The refill colours: colour i + 1 for every entry i of the level's switches above 0.</summary>
        public static void PrepareElementColor(LevelData levelData)
        {
            s_spawnableColor.Clear();
            if (levelData?.sw == null) return;
            for (int i = 0; i < levelData.sw.Count && i < 6; i++)
                if (levelData.sw[i] > 0) s_spawnableColor.Add((ElementColor)(i + 1));
        }

        /// <summary>A refill colour drawn uniformly (red when the level has none, which the level check rejects).</summary>
        public static ElementColor GetRandomColor()
        {
            if (s_spawnableColor.Count == 0) return ElementColor.Red;
            return s_spawnableColor[Rand.Range(0, s_spawnableColor.Count)];
        }

        /// <summary>A refill colour other than <paramref name="without"/>; the only colour itself when the level has one.</summary>
        public static ElementColor GetRandomColor(ElementColor without)
        {
            int others = 0;
            for (int i = 0; i < s_spawnableColor.Count; i++) if (s_spawnableColor[i] != without) others++;
            if (others == 0) return GetRandomColor();
            int pick = Rand.Range(0, others);
            for (int i = 0; i < s_spawnableColor.Count; i++)
            {
                if (s_spawnableColor[i] == without) continue;
                if (pick-- == 0) return s_spawnableColor[i];
            }
            return GetRandomColor();
        }

        // ---------------------------------------------------------------- breeding

        private static readonly PropertyType[] s_breedingTypes = { PropertyType.Breeding, PropertyType.BreedingGenerator };
        private static readonly PropertyType[] s_breedingOnly = { PropertyType.Breeding };

        /// <summary>Once a turn: one breeding cell spreads onto one neighbour; true when it spread.</summary>
        public static bool SpawnBreddingProperty(Playboard playBoard)
        {
            if (!IsBreedingable || playBoard == null) return false;
            var state = S;
            var candidates = state.Candidates;
            candidates.Clear();
            var spreaders = state.Spreaders;
            spreaders.Clear();
            playBoard.GetProperties(s_breedingTypes, spreaders);
            for (int i = 0; i < spreaders.Count; i++)
            {
                var property = spreaders[i];
                if (property == null || property.Slot == null) continue;
                var neighbours = GetSpreadableSlots(property.Slot);
                if (neighbours.Count > 0) candidates.Add(new BreddingInfo { m_spreader = property, m_neighbors = neighbours });
            }
            if (candidates.Count == 0) return false;
            var chosen = candidates[Rand.Range(0, candidates.Count)];
            var target = chosen.m_neighbors[Rand.Range(0, chosen.m_neighbors.Count)];
            int count = chosen.m_spreader.m_type == PropertyType.BreedingGenerator ? 1 : chosen.m_spreader.IntParam;
            target.DestroyElement();
            var created = target.InstantiateProperty(PropertyType.Breeding, count, null, false);
            created?.DoSpawnAction();
            MissionManager.SetCount(MissionType.Breeding, playBoard.CountProperties(s_breedingOnly));
            var settings = ContentsSetting.Instance;
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(settings.m_sfxPropertyBreedingSpawn);
            IsBreedingable = false;
            return true;
        }

        /// <summary>The side neighbours, top, bottom, left, right, that breeding may cover.</summary>
        public static List<Slot> GetSpreadableSlots(Slot slot)
        {
            var list = new List<Slot>(4);
            if (slot == null) return list;
            if (CopyPossible(slot.Top)) list.Add(slot.Top);
            if (CopyPossible(slot.Bottom)) list.Add(slot.Bottom);
            if (CopyPossible(slot.Left)) list.Add(slot.Left);
            if (CopyPossible(slot.Right)) list.Add(slot.Right);
            return list;
        }

        /// <summary>A cell holding a burstable plain piece on a destroyable cell without a belt.</summary>
        public static bool CopyPossible(Slot slot)
            => slot != null && slot.HasBurstableElement && slot.Element.m_type == Type.Normal && slot.IsDestroyable
               && !slot.IsExistProperty(PropertyType.Moving);

        // ---------------------------------------------------------------- burst log

        private static BurstingLog[] Logs
        {
            get
            {
                if (S.Logs == null) Initialize();
                return S.Logs;
            }
        }

        /// <summary>Starts recording again with every count at 0.</summary>
        public static void ResetElementBursting()
        {
            IsRecordBursting = true;
            var logs = Logs;
            for (int i = 0; i < logs.Length; i++) System.Array.Clear(logs[i].amounts);
        }

        /// <summary>Counts a burst piece in the log of its kind and colour while recording.</summary>
        public static void IncElementBurst(Element piece)
        {
            // the log serves the daily quest: it records only while a quest step is running
            if (piece == null || !IsRecordBursting || !Player.DQuestIsActivated || Player.DQuestIsCompleted) return;
            int type = (int)piece.m_type;
            int color = (int)piece.ElementColor;
            if (type < 0 || type >= BURST_LOG_TYPES || color < 0 || color > 6) return;
            Logs[type].amounts[color]++;
            if (!Player.IsDQuestElement(piece) || !Quartz.UI.FloatingImageDriver.IsValidInstance) return;
            var icon = Player.DQuestCurrent?.m_icon;
            var store = EngineContext.Current?.Sprites;
            if (string.IsNullOrEmpty(icon) || store == null) return;
            var at = piece.Slot != null ? piece.Slot.Position : piece.Root.Position;
            Quartz.UI.FloatingImageDriver.Instance.Activate(at, store.Get(icon), 0.7f);
        }

        /// <summary>Pieces of a kind burst in the level: plain pieces of one colour, other kinds summed over colours.</summary>
        public static int GetElementBurstCount(Type type, ElementColor color)
        {
            int t = (int)type;
            if (t < 0 || t >= BURST_LOG_TYPES) return 0;
            var amounts = Logs[t].amounts;
            if (type == Type.Normal)
            {
                int c = (int)color;
                return c >= 0 && c < amounts.Length ? amounts[c] : 0;
            }
            int sum = 0;
            for (int i = 0; i < amounts.Length; i++) sum += amounts[i];
            return sum;
        }
    }
}
