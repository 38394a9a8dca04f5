using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using Quartz.Generic;
using Quartz.Sound;
using Quartz.UI;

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
    public class MissionManager : Behaviour
    {
        /// <summary>Most missions a level runs.</summary>
        public const int MAX_MISSION = 4;

        private sealed class Current
        {
            public MissionManager Keeper;
            public readonly List<Mission> Collections = new List<Mission>();
            public readonly List<int> CollectionTemp = new List<int>();
            public readonly List<MissionInstance> Missions = new List<MissionInstance>();
            public readonly List<ITimeBomb> ExplodedTimeBombs = new List<ITimeBomb>();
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

        /// <summary>
        /// Flies an icon instead of the flying collectables (sprite, display start, display destination, landed); a
        /// flight must call its landed callback exactly once. Tests and tools set it.
        /// </summary>
        public static Action<Sprite, Vector3, Vector3, Action> IconFlight
        {
            get => EngineContext.Require().Local(() => new Flight()).Fly;
            set => EngineContext.Require().Local(() => new Flight()).Fly = value;
        }

        private sealed class Flight { public Action<Sprite, Vector3, Vector3, Action> Fly; }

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

        // ---------------------------------------------------------------- reports

        /// <summary>Counts one item of a mission kind; a missing icon means the kind's own icon.</summary>
        public static void Check(Transform origin, MissionType type, Sprite icon)
        {
            var m = Instance;
            if (EngineObject.IsAlive(m)) m.OnCheck(origin, type, icon);
            else CheckImpl(origin, type, icon);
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

        /// <summary>One counted item reaches the running missions (the keeper object's hook; counts by default).</summary>
        protected virtual void OnCheck(Transform origin, MissionType type, Sprite icon) => CheckImpl(origin, type, icon);

        /// <summary>
        /// Counts one item: on an intruder level every mission of the kind flies an icon at the intruder and no count
        /// changes; otherwise the first mission of the kind with a count left takes it and flies its icon to the display.
        /// </summary>
        public static void CheckImpl(Transform origin, MissionType type, Sprite icon)
        {
            var c = C;
            var list = c.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                var mission = list[i];
                if (mission.Type != type) continue;
                var sprite = icon ?? GetIcon(type);
                Vector3 from = origin != null ? origin.Position : Vector3.Zero;

                var hits = c.Intruder as IIntruderHits;
                if (hits != null)
                {
                    if (hits.CurHp <= 0) continue;
                    c.Flying++;
                    Fly(sprite, from, hits.Position, Landing.Take(c, null, -1, hits).Run, Settings?.m_sfxUIMissionFlying);
                    continue;
                }

                if (mission.ct <= 0) continue;
                mission.ct--;
                int index = i;
                if (type == MissionType.Fill || sprite == null)
                {
                    // A kind without an icon cannot fly one, so it is shown at once rather than never completing.
                    if (sprite == null && c.MissingIcons.Add(type))
                        Log.Error("The mission kind " + type + " has no icon; its count is shown without a flight.");
                    mission.DisplayCount--;
                    c.OnMissionUpdate?.Invoke(index, mission);
                    return;
                }
                c.Flying++;
                var hud = c.GetMissionPositionInHud;
                Vector3 to = hud != null ? hud(index, mission) : from;
                Fly(sprite, from, to, Landing.Take(c, mission, index, null).Run, Settings?.m_sfxUIMissionFlying);
                return;
            }
        }

        // One icon in flight: what its landing does. Kept in a pool so reports during a cascade allocate nothing; an
        // icon of an earlier level that lands late changes nothing of the running one.
        private sealed class Landing
        {
            public readonly Action Run;
            private Current m_owner;
            private int m_level;
            private MissionInstance m_mission;
            private int m_index;
            private IIntruderHits m_hits;

            private Landing() => Run = Land;

            public static Landing Take(Current c, MissionInstance mission, int index, IIntruderHits hits)
            {
                var l = c.Landings.Count > 0 ? c.Landings.Pop() : new Landing();
                l.m_owner = c;
                l.m_level = c.Generation;
                l.m_mission = mission;
                l.m_index = index;
                l.m_hits = hits;
                return l;
            }

            private void Land()
            {
                var c = m_owner;
                if (c == null) return;
                if (c.Generation == m_level)
                {
                    if (c.Flying > 0) c.Flying--;
                    if (m_hits != null)
                    {
                        PlaySfx(ContentsSetting.Instance?.IntruderHitSfx);
                        m_hits.DecHp();
                    }
                    else
                    {
                        m_mission.DisplayCount--;
                        PlaySfx(Settings?.m_sfxUIMissionCollect);
                        c.OnMissionUpdate?.Invoke(m_index, m_mission);
                    }
                }
                m_owner = null;
                m_mission = null;
                m_hits = null;
                c.Landings.Push(this);
            }
        }

        // The content settings' icon of a kind; none when the kind has no icon.
        private static Sprite GetIcon(MissionType type)
        {
            string name = Settings?.GetMissionSprite(type);
            if (string.IsNullOrEmpty(name)) return null;
            var store = EngineContext.Current?.Sprites;
            return store != null ? store.Get(name) : new Sprite(name);
        }

        private static ContentsSetting Settings => ContentsSetting.Instance;

        private static void PlaySfx(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }

        // Flies an icon between world positions (mapped to the display's plane), then lands it.
        private static void Fly(Sprite sprite, Vector3 fromWorld, Vector3 toWorld, Action landed, Sfx sfx)
            => FlyIcon(sprite, UIManager.World2UIPosition(fromWorld), UIManager.World2UIPosition(toWorld), landed, sfx);

        // Flies an icon between display positions with the flying collectables; without them (or when a flight cannot
        // start) the icon lands at once, so the turn that waits for it never hangs.
        private static void FlyIcon(Sprite sprite, Vector3 from, Vector3 to, Action landed, Sfx sfx)
        {
            var flight = IconFlight;
            if (flight != null)
            {
                PlaySfx(sfx);
                flight(sprite, from, to, landed);
                return;
            }
            if (sprite != null && CollectManager.IsValidInstance)
            {
                var collect = CollectManager.Instance;
                int before = collect.ActiveList.Count;
                collect.Collect(sprite, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), Vector3.One, landed, sfx);
                if (collect.ActiveList.Count > before) return;
            }
            landed();
        }

        // ---------------------------------------------------------------- moves

        /// <summary>Spends a move while any is left and tells the display.</summary>
        public static void UPDATE_MOVES()
        {
            var board = Playboard.Instance;
            if (board == null || board.Moves <= 0) return;
            board.Moves--;
            EventMessenger.Broadcast(Message.UpdateMoves);
        }

        /// <summary>Adds moves with flying icons, one move per landing, then calls <paramref name="onDone"/>.</summary>
        public static void AddMoves(int amount, Action onDone)
        {
            var host = RoutineHost;
            if (host != null) host.StartCoroutine(AddMovesImpl(amount, onDone));
            else
            {
                var board = Playboard.Instance;
                if (board != null && amount > 0) { board.Moves += amount; EventMessenger.Broadcast(Message.UpdateMoves); }
                onDone?.Invoke();
            }
        }

        /// <summary>Flies <paramref name="amount"/> move icons 0.05 s apart, each adding one move as it lands; calls <paramref name="onDone"/> 1.1 s after the last.</summary>
        public static IEnumerator AddMovesImpl(int amount, Action onDone)
        {
            var settings = Settings;
            Sprite icon = null;
            if (settings != null && !string.IsNullOrEmpty(settings.m_movesSprite))
            {
                var store = EngineContext.Current?.Sprites;
                icon = store != null ? store.Get(settings.m_movesSprite) : new Sprite(settings.m_movesSprite);
            }
            for (int i = 0; i < amount; i++)
            {
                PlaySfx(settings?.m_sfxItemMovesSpawn);
                var start = new Vector3(Rand.Range(-1, 1), Rand.Range(-1, 1), 0f);
                var hud = C.GetMovesPositionInHud;
                var to = hud != null ? UIManager.World2UIPosition(hud()) : start;
                Action landed = () =>
                {
                    var board = Playboard.Instance;
                    if (board != null) board.Moves++;
                    PlaySfx(Settings?.m_sfxUIItemCollect);
                    EventMessenger.Broadcast(Message.UpdateMoves);
                };
                FlyIcon(icon, start, to, landed, null);
                yield return new WaitForSeconds(0.05f);
            }
            yield return new WaitForSeconds(1.1f);
            onDone?.Invoke();
        }

        /// <summary>
        /// The continue's top-up: moves rise to <paramref name="amount"/> (never beyond), the exploded time bombs are
        /// forgotten and the board's continue reward runs.
        /// </summary>
        public static void ContinueBonus(int amount, bool addBomb, bool addRainbow)
        {
            var board = Playboard.Instance;
            Action then = () =>
            {
                C.ExplodedTimeBombs.Clear();
                var b = Playboard.Instance;
                if (b != null) b.Continue(addBomb, addRainbow);
            };
            if (board != null && board.Moves < amount)
            {
                var host = RoutineHost;
                int add = amount - board.Moves;
                if (host != null) host.StartCoroutine(AddMovesImpl(add, then));
                else { board.Moves = amount; EventMessenger.Broadcast(Message.UpdateMoves); then(); }
            }
            else then();
        }

        // Routines run on the keeper object, or on the board without one.
        private static Behaviour RoutineHost
        {
            get
            {
                var m = Instance;
                if (EngineObject.IsAlive(m) && m.GameObject.ActiveInHierarchy) return m;
                var b = Playboard.Instance;
                return EngineObject.IsAlive(b) && b.GameObject.ActiveInHierarchy ? b : null;
            }
        }

        // ---------------------------------------------------------------- time bombs

        /// <summary>Registers a time bomb that ran out (a bomb already registered is kept once).</summary>
        public static void RegisterTimeBomb(ITimeBomb timeBomb)
        {
            if (timeBomb != null && !C.ExplodedTimeBombs.Contains(timeBomb)) C.ExplodedTimeBombs.Add(timeBomb);
        }

        /// <summary>A time bomb ran out.</summary>
        public static bool IsTimeBombExploded => C.ExplodedTimeBombs.Count > 0;

        /// <summary>Every registered time bomb goes off in registration order; then the list is emptied.</summary>
        public static void DoTimebombExplosion()
        {
            PlaySfx(Settings?.m_sfxElementTimbombTimeout);
            var list = C.ExplodedTimeBombs;
            for (int i = 0; i < list.Count; i++) list[i].DoExplosion();
            list.Clear();
        }

        /// <summary>Forgets the time bombs that ran out.</summary>
        public static void ResetTimeBombs() => C.ExplodedTimeBombs.Clear();

        // ---------------------------------------------------------------- collection pieces

        /// <summary>Rebuilds the refill budget of collection pieces: the collection missions less the pieces placed at start.</summary>
        public static void PrepareCollection()
        {
            var c = C;
            c.Collections.Clear();
            var level = c.Level;
            if (level?.ms == null) return;
            for (int i = 0; i < level.ms.Count; i++)
            {
                var m = level.ms[i];
                if (m != null && IsCollectionMission(m.Type)) c.Collections.Add(new Mission(m.Type, m.ct));
            }
            if (level.es == null) return;
            for (int i = 0; i < level.es.Count; i++)
            {
                var kind = (Elements.Type)level.es[i];
                if (kind >= Elements.Type.Collection01 && kind <= Elements.Type.Collection06) UpdateCollection(kind);
            }
        }

        /// <summary>One collection piece of a kind was placed: its budget entry loses one.</summary>
        public static void UpdateCollection(Elements.Type type)
        {
            var kind = type >= Elements.Type.Collection02 && type <= Elements.Type.Collection06
                ? (MissionType)((int)type + 15) : MissionType.Collection01;
            var list = C.Collections;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Type != kind) continue;
                list[i].ct--;
                return;
            }
        }

        /// <summary>The collection piece refill should produce (any cell), or <see cref="Elements.Type.None"/> when the budget is used up.</summary>
        public static Elements.Type SpawnCollectionElement(Slot slot)
        {
            var c = C;
            if (c.Level == null || !c.Level.HasCollectMission()) return Elements.Type.None;
            var temp = c.CollectionTemp;
            temp.Clear();
            for (int i = 0; i < c.Collections.Count; i++) if (c.Collections[i].ct > 0) temp.Add(i);
            if (temp.Count == 0) return Elements.Type.None;
            var kind = c.Collections[temp[Rand.Range(0, temp.Count)]].Type;
            if (!IsCollectionMission(kind)) return Elements.Type.None;
            var piece = Mission2Element(kind);
            UpdateCollection(piece);
            return piece;
        }

        /// <summary>Collection missions are kinds 31 to 36.</summary>
        public static bool IsCollectionMission(MissionType type) => type >= MissionType.Collection01 && type <= MissionType.Collection06;

        /// <summary>The collection piece of a collection mission; <see cref="Elements.Type.None"/> for any other kind.</summary>
        public static Elements.Type Mission2Element(MissionType type)
            => IsCollectionMission(type) ? (Elements.Type)((int)type - 15) : Elements.Type.None;

        // ---------------------------------------------------------------- kinds still wanted

        // A mission is wanted while it has a count left, or when it started at 0.
        private static bool IsWanted(MissionInstance m) => m.ct > 0 || m.Max == 0;

        /// <summary>The piece kinds of the wanted missions, in mission order (duplicates kept).</summary>
        public static List<Elements.Type> GetElementTypes()
        {
            var result = new List<Elements.Type>();
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsWanted(list[i])) continue;
                int kind = GetValidElementType(list[i].Type);
                if (kind != -1) result.Add((Elements.Type)kind);
            }
            return result;
        }

        /// <summary>The colours of the wanted colour missions.</summary>
        public static List<ElementColor> GetElementColors()
        {
            var result = new List<ElementColor>();
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                var type = list[i].Type;
                if (!IsWanted(list[i]) || GetValidElementType(type) == -1) continue;
                if (type >= MissionType.Red && type <= MissionType.Orange) result.Add((ElementColor)(int)type);
            }
            return result;
        }

        /// <summary>The cell-property kinds of the wanted missions.</summary>
        public static List<PropertyType> GetPropertyTypes()
        {
            var result = new List<PropertyType>();
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsWanted(list[i])) continue;
                int kind = MISSION2PROPERTYTYPE(list[i].Type);
                if (kind != -1) result.Add((PropertyType)kind);
            }
            return result;
        }

        /// <summary>The piece kind butterflies look for to serve a mission kind; −1 when none.</summary>
        public static int GetValidElementType(MissionType type)
        {
            switch (type)
            {
                case MissionType.Red: case MissionType.Yellow: case MissionType.Green:
                case MissionType.Blue: case MissionType.Purple: case MissionType.Orange:
                    return (int)Elements.Type.Normal;
                case MissionType.Prop: return (int)Elements.Type.Prop;
                case MissionType.Obstacle: return (int)Elements.Type.Obstacle;
                case MissionType.Bomb: return (int)Elements.Type.Bomb;
                case MissionType.Rainbow: return (int)Elements.Type.Rainbow;
                case MissionType.TimeBomb: return (int)Elements.Type.TimeBomb;
                case MissionType.Jumper: return (int)Elements.Type.Jumper;
                case MissionType.Layered: return (int)Elements.Type.Layered;
                default:
                    return IsCollectionMission(type) ? (int)type - 15 : -1;
            }
        }

        /// <summary>The piece kind that reports a mission kind; −1 when no piece does.</summary>
        public static int MISSION2ELEMENTTYPE(MissionType type)
        {
            switch (type)
            {
                case MissionType.Line: case MissionType.Line_Line: return (int)Elements.Type.HorLineBomb;
                case MissionType.Bomb_Line: case MissionType.Bomb_Bomb: return (int)Elements.Type.Bomb;
                case MissionType.Rainbow_Line: case MissionType.Rainbow_Bomb: case MissionType.Rainbow_Rainbow: return (int)Elements.Type.Rainbow;
                default: return GetValidElementType(type);
            }
        }

        /// <summary>The cell-property kind that reports a mission kind; −1 when no property does.</summary>
        public static int MISSION2PROPERTYTYPE(MissionType type)
        {
            switch (type)
            {
                case MissionType.Tower: return (int)PropertyType.Tower;
                case MissionType.Cage: return (int)PropertyType.Cage;
                case MissionType.Ice: return (int)PropertyType.Ice;
                case MissionType.Cracker: return (int)PropertyType.Cracker;
                case MissionType.Locked: return (int)PropertyType.Locked;
                case MissionType.Ruins: return (int)PropertyType.Ruins;
                case MissionType.Wafer: return (int)PropertyType.Wafer_floor;
                case MissionType.Breeding: return (int)PropertyType.Breeding;
                case MissionType.Fill: return (int)PropertyType.Fill;
                case MissionType.Explosion: return (int)PropertyType.Explosion1;
                case MissionType.Covered: return (int)PropertyType.Covered;
                default: return -1;
            }
        }

        /// <summary>The colour of a colour mission; <see cref="ElementColor.None"/> for any other kind.</summary>
        public static ElementColor MISSION2ELEMENTCOLOR(MissionType type)
            => type >= MissionType.Red && type <= MissionType.Orange ? (ElementColor)(int)type : ElementColor.None;

        /// <summary>A piece kind reports the mission kind.</summary>
        public static bool IsElementMission(MissionType type) => MISSION2ELEMENTTYPE(type) != -1;

        /// <summary>A cell-property kind reports the mission kind.</summary>
        public static bool IsPropertyMission(MissionType type) => MISSION2PROPERTYTYPE(type) != -1;

        // ---------------------------------------------------------------- fill missions

        /// <summary>The property of the content settings' template for a kind, or none when there is no template.</summary>
        public static Property GetSlotInfo(PropertyType type)
        {
            var settings = Settings;
            if (settings == null) return null;
            var template = settings.GetPropertyTemplate(type);
            if (template == null) return null;
            var go = template.Instantiate();
            var property = go?.GetComponent<Property>();
            if (go != null) EngineObject.Destroy(go);
            return property;
        }

        /// <summary>Number of the level's cells that can take a fill tile.</summary>
        public static int GetUnfilledSlotCount()
        {
            var level = C.Level;
            int count = 0;
            var templates = new Dictionary<PropertyType, Property>();
            if (level?.ps != null)
                for (int i = 0; i < level.ps.Count; i++)
                {
                    var entries = level.ps[i]?.lt;
                    bool counts = true;
                    if (entries != null)
                        for (int k = 0; k < entries.Count && counts; k++)
                        {
                            if (entries[k] == null) continue;
                            var kind = (PropertyType)entries[k].tp;
                            if (kind == PropertyType.Default) continue;
                            if (kind == PropertyType.None || kind == PropertyType.Block || kind == PropertyType.Fill) { counts = false; continue; }
                            if (!templates.TryGetValue(kind, out var p)) templates[kind] = p = GetSlotInfo(kind);
                            if (p == null || !(p.IsElementPlaceable || p.IsDestroyable) || !(p.IsMissionable || p.IsDestroyable)) counts = false;
                        }
                    if (counts) count++;
                }
            Log.Trace("[SPRIG] Fillable slot count: " + count);
            return count;
        }
    }
}
