/*
 * Builds a headless 81-cell board in which end-of-level behaviour can be driven frame by frame.
 * The constructor sets up host, settings, board, static services and message listeners in that
 * order; a test then calls Build to load a level and moves the board with SetState, Host.Step or
 * StepUntil. Results come back through counters that the listeners, the icon recorder and the test
 * doubles raise. Much of the state is static (ContentsSetting.Instance, Playboard.Instance,
 * MissionManager, SpawnManager), so two of these fixtures must not be alive together.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using Type = Glimmer.Elements.Type;
using Quartz.Services;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// A headless board of 81 cells with real pieces, the turn machine and the mission keeper, for the end of a level:
    /// missions, score, bonus time, continue and the clear and failure broadcasts. Icons fly through a recorder that
    /// lands them when the test says (or at once with <see cref="LandAtOnce"/>).
    /// </summary>
    public abstract class LevelEndTest : IDisposable
    {
        /// <summary>The end of a level broadcasts on the game's message bus, so these tests run alone.</summary>
        public const string Collection = "LevelEnd";

        protected readonly HeadlessHost Host;
        protected readonly ContentsSetting Settings;
        protected readonly EndBoard Board;
        protected readonly List<Slot> Slots = new List<Slot>();
        /// <summary>
        /// Filled while LandAtOnce is false; LandAll empties it.
        /// </summary>
        protected readonly List<Action> PendingLandings = new List<Action>();
        protected readonly TestScreens Screens = new TestScreens();
        protected bool LandAtOnce = true;
        protected int Flights;
        protected int LevelClears, LevelFails, Skips;
        /// <summary>
        /// -1 means that the broadcast has not come yet, which tells it apart from a real result of
        /// 0 stars.
        /// </summary>
        protected int StarsAtClear = -1, StarsAtFail = -1;

        /// <summary>
        /// Kept in fields because RemoveListener in Dispose must be given the same delegates that
        /// were added; a lambda written out again would be another delegate.
        /// </summary>
        private readonly Action m_onClear, m_onFail, m_onSkip;

        protected LevelEndTest()
        {
            Host = new HeadlessHost(new HostOptions { Seed = 5 });
            Host.Context.RethrowExceptions = true;
            Settings = new ContentsSetting();
            // Both info tables and the mission sprites are filled before Initialize, and the
            // settings are published as Instance before a board exists that could ask for them.
            Settings.m_slotInfos = PropertyCatalog.BuildSlotInfos();
            Settings.m_elementInfos = new[]
            {
                PieceInfo<Normal>(Type.Normal), PieceInfo<Bomb>(Type.Bomb), PieceInfo<HorLineBomb>(Type.HorLineBomb),
                PieceInfo<VerLineBomb>(Type.VerLineBomb), PieceInfo<Rainbow>(Type.Rainbow), PieceInfo<Prop>(Type.Prop),
            };
            // Starts at 1, so entry 0 keeps no sprite path; the index doubles as the MissionType
            // value that names the sprite.
            for (int i = 1; i < Settings.m_missionKindSprites.Length; i++) Settings.m_missionKindSprites[i] = "Sprites/Missions/" + (MissionType)i;
            Settings.Initialize();
            ContentsSetting.Instance = Settings;

            using (EngineContext.Current.BeginBuild())
            {
                Board = new GameObject("Board").AddComponent<EndBoard>();
                var anchor = new GameObject("Field");
                anchor.Transform.SetParent(Board.Transform, false);
                Board.m_fieldAnchor = anchor.Transform;
                for (int i = 0; i < 81; i++)
                {
                    // Creation order is row by row: with the x + 9 * y index that Build uses,
                    // Slot11 is the cell (2, 1).
                    var go = new GameObject("Slot" + i);
                    go.Transform.SetParent(anchor.Transform, false);
                    Slots.Add(go.AddComponent<Slot>());
                }
            }
            // Cleared first, so the list holds exactly these 81 slots in creation order.
            Board.m_slotList.Clear();
            Board.m_slotList.AddRange(Slots);
            Playboard.Instance = Board;
            GameServices.PlayScreens = Screens;
            MissionManager.IconFlight = (sprite, from, to, landed) =>
            {
                // Counted at take-off, so Flights also includes icons whose landing is still
                // waiting in PendingLandings.
                Flights++;
                if (LandAtOnce) landed();
                else PendingLandings.Add(landed);
            };
            // The stars are copied at the moment of the broadcast, so a test sees what a listener
            // would have seen even if the board changes them later.
            m_onClear = () => { LevelClears++; StarsAtClear = Board.Stars; };
            m_onFail = () => { LevelFails++; StarsAtFail = Board.Stars; };
            m_onSkip = () => Skips++;
            EventMessenger.AddListener(Message.LevelClear, m_onClear);
            EventMessenger.AddListener(Message.LevelFailed, m_onFail);
            EventMessenger.AddListener(Message.EnableSkip, m_onSkip);
            Host.Step();
        }

        private static ContentsSetting.ElementInfo PieceInfo<T>(Type type) where T : Element, new() => BoardFixture.PieceInfo<T>(type);

        protected Slot this[int x, int y] => Board.GetSlot(x, y);

        /// <summary>Builds a level from a picture (see <see cref="LevelBuilder"/>) with its missions and budget, and starts the missions.</summary>
        protected LevelData Build(int levelNumber, int moves, string[] picture, params Mission[] missions)
        {
            // The picture gives the cells; the move budget, star scores and missions are laid over
            // it before the board sees the level. The fixed 1000, 2000 and 3000 are what the star
            // and bonus numbers in the tests rest on.
            var level = new LevelBuilder(picture).Create();
            level.lm = moves;
            level.s1 = 1000; level.s2 = 2000; level.s3 = 3000;
            level.ms.AddRange(missions);
            Board.LevelData = level;
            Board.CurLevel = levelNumber;
            // MaxMoves is set along with Moves. A test that later changes Moves alone leaves the
            // budget as it was, which matters for the bonus score per piece.
            Board.Moves = Board.MaxMoves = moves;
            Board.PrepareScore();
            SlotManager.Reset();
            // The colour list is static, so colours left by an earlier level are dropped; Blue is
            // then the one colour in it.
            SpawnManager.SpawnableColors.Clear();
            SpawnManager.SpawnableColors.Add(ElementColor.Blue);
            // Emptying the slots first lets Build run again on the same board. Then come three
            // full passes: cells, their properties, and last the pieces, so that every cell is
            // initialised before any property is put on one.
            foreach (var s in Slots) s.Clear();
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++) this[x, y].Initialize(x, y, level);
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                    foreach (var data in level.ps[x + 9 * y].lt) this[x, y].InstantiateInitialProperty(data);
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                {
                    int i = x + 9 * y;
                    // A negative entry in es means no piece. A cell that its properties have
                    // already filled is skipped too, so the piece from the picture does not
                    // replace what is there.
                    if (this[x, y].IsEmpty && level.es[i] >= 0) this[x, y].SpawnElement((Type)level.es[i], (ElementColor)level.cs[i], false);
                }
            // Comes last, when the cells, properties and pieces of the level are in place.
            MissionManager.Initialize(level);
            return level;
        }

        /// <summary>Pieces of a kind on the board.</summary>
        protected int CountPieces(Func<Element, bool> which)
        {
            int n = 0;
            foreach (var s in Slots) if (s.Element != null && which(s.Element)) n++;
            return n;
        }

        /// <summary>Steps frames until the condition holds; false after <paramref name="maxFrames"/>.</summary>
        protected bool StepUntil(Func<bool> done, int maxFrames = 3000)
        {
            // The condition is tested before each step, so one that already holds costs no frame.
            for (int i = 0; i < maxFrames; i++)
            {
                if (done()) return true;
                Host.Step();
            }
            // One more look after the last step; without it a condition met by frame maxFrames
            // would be reported as a failure.
            return done();
        }

        protected void LandAll()
        {
            // Works on a copy, since a landing may start another flight that adds to
            // PendingLandings, and changing a list during its own foreach throws. Such new flights
            // wait for the next call.
            var pending = new List<Action>(PendingLandings);
            PendingLandings.Clear();
            foreach (var landed in pending) landed();
        }

        public virtual void Dispose()
        {
            // The listeners go before the host does, the reverse of the constructor's order. An
            // override must call this base method, or the listeners stay on the bus.
            EventMessenger.RemoveListener(Message.LevelClear, m_onClear);
            EventMessenger.RemoveListener(Message.LevelFailed, m_onFail);
            EventMessenger.RemoveListener(Message.EnableSkip, m_onSkip);
            Host.Dispose();
        }
    }

    /// <summary>The board with the states it entered recorded; the bonus bursts can be held for a look.</summary>
    public class EndBoard : Playboard
    {
        public readonly List<PlayState> Entered = new List<PlayState>();
        public bool HoldBonusBursts;
        public int BonusBurstVisits;

        protected override void Awake()
        {
            base.Awake();
            // Records when the event is raised, which is not strictly the order of entering: a
            // state set from inside another's enter gets in first.
            StateChanged += s => Entered.Add(s);
        }

        protected override IEnumerator BurstBombsImpl()
        {
            // This is an iterator, so the count rises when the coroutine is first advanced, not
            // when the method is called. It is raised before the hold is checked, so held visits
            // count too.
            BonusBurstVisits++;
            // Ending here leaves the bombs made by bonus time unburst on the board, where a test
            // can count them.
            if (HoldBonusBursts) yield break;
            yield return base.BurstBombsImpl();
        }
    }

    /// <summary>Play screens that keep the continue offer open until the test answers it.</summary>
    public sealed class TestScreens : IPlayScreens
    {
        public Action<ContinueType, bool, bool> OnContinue;
        public Action OnGiveUp;
        public int ContinueOffers;
        public FailReason LastReason;

        /// <summary>
        /// Closes at once, so a level start does not wait for the mission notice.
        /// </summary>
        public void OpenMissionNoti(LevelData levelData, Action onClosed) => onClosed?.Invoke();

        public void OpenContinue(int level, int freeCount, int paidCount, FailReason reason, Action<ContinueType, bool, bool> onContinue, Action onGiveUp)
        {
            ContinueOffers++;
            LastReason = reason;
            // Neither callback is called here, so the board stays in its offer until the test
            // invokes one. A later offer replaces both.
            OnContinue = onContinue;
            OnGiveUp = onGiveUp;
        }

        public void OpenShuffling() { }
        public void CloseShuffling() { }
        public void OpenActiveSlime(Element slimer, float anchorOffset) { }
        public void HideActiveSlime() { }
        public void OpenMovesGuide() { }
    }

    /// <summary>A time bomb that counts and records going off.</summary>
    public sealed class TestTimeBomb : ITimeBomb
    {
        /// <summary>
        /// Starts at 0, so a bomb registered without a time has already run out.
        /// </summary>
        public int Time { get; set; }
        public int Explosions;
        public void SetTime(int time) => Time = time;
        public void DoExplosion() => Explosions++;
    }

    /// <summary>An intruder with hit points that icons wear down.</summary>
    public sealed class TestIntruder : Intruder, IIntruderHits
    {
        /// <summary>
        /// The members marked new hide those of Intruder: a call through an Intruder reference
        /// reaches the base ones. Because the class lists IIntruderHits itself, calls through that
        /// interface reach the public members here.
        /// </summary>
        public new int CurHp { get; set; }
        public override Vector3 Position => Vector3.Zero;
        public new int Attacks;
        /// <summary>
        /// Stops at 0, so extra hits do not make the points negative.
        /// </summary>
        public new void DecHp() { if (CurHp > 0) CurHp--; }
        public new void Attack() => Attacks++;
    }

    /// <summary>
    /// xUnit matches this definition by name to the test classes that carry the same Collection
    /// attribute, so the string must stay shared through the constant.
    /// </summary>
    [CollectionDefinition(LevelEndTest.Collection, DisableParallelization = true)]
    public sealed class LevelEndCollection { }
}
