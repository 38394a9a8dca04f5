using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using Quartz.Sound;
using Quartz.Services;

namespace Glimmer
{
    /// <summary>
    /// The running level's board: a turn machine of 33 states that takes a level from its start through swaps,
    /// cascades and the once-per-turn board actions to its clear or failure. Cells, pieces, missions and spawn rules reach
    /// it through <see cref="Instance"/>.
    /// </summary>
    public partial class Playboard : StateMachine
    {
        /// <summary>Board width in cells.</summary>
        public const int MAX_COLUMNS = 9;
        /// <summary>Board height in cells.</summary>
        public const int MAX_ROWS = 9;
        /// <summary>Distance between neighbouring cell centres in world units.</summary>
        public const float SLOT_SIZE = 1.5f;
        /// <summary>Combo from which the cheering plays.</summary>
        public const int COMBO_EXCITED = 3;
        /// <summary>Number of cheering steps.</summary>
        public const int COMBO_MAX = 6;
        /// <summary>Stars of a level.</summary>
        public const int MAX_BADGES = 3;
        /// <summary>Seconds of one swap movement.</summary>
        public const float SWITCHING_SPEED = 0.15f;
        /// <summary>Seconds of one leg of a blocked swap.</summary>
        public const float BLOCKING_SPEED = 0.1f;
        /// <summary>Special-piece effect timing.</summary>
        public const float BOMBS_NORMAL_DURATION = 0.25f, LINEBOMB_FX_DURATION = 0.3f, BOMBS_DURATION = 0.3f, BOMBS_LINE_DURATION = 0.3f, ELEMENT_PUSH_BACK_DELAY = 0.02f;
        /// <summary>Rainbow timing.</summary>
        public const float RAINBOW_BURST_INTERVAL = 0.025f, RAINBOW_BURST_DURATION = 0.5f;
        /// <summary>Bonus-time timing.</summary>
        public const float BONUS_FIRE_INTERVAL = 0.03f, BONUS_BURST_INTERVAL = 0.05f;

        private sealed class Current { public Playboard Board; }

        /// <summary>The running board, or none outside a level (one per run of the game).</summary>
        public static Playboard Instance
        {
            get => EngineContext.Current?.Local(() => new Current()).Board;
            set => EngineContext.Require().Local(() => new Current()).Board = value;
        }

        // ---------------------------------------------------------------- fields

        /// <summary>The frame drawn around the floor cells.</summary>
        public Border m_border;
        /// <summary>Number of special-piece effects running; matching and bursting wait while above 0.</summary>
        public int m_specialBursting;
        /// <summary>Number of rainbow effects running.</summary>
        public int m_rainbowBursting;
        /// <summary>Scratch list of the line-bomb effects (room for a whole board).</summary>
        public List<Slot> m_tempSlotList = new List<Slot>(MAX_COLUMNS * MAX_ROWS);
        /// <summary>Bonus time is running.</summary>
        public bool IsBonusTime;
        /// <summary>The player skipped the bonus time.</summary>
        public bool IsSkip;
        /// <summary>Root of the cell grid; pieces are parented under it.</summary>
        public Transform m_fieldAnchor;
        /// <summary>Dark overlay under the board (slime aiming, item mode).</summary>
        public SpriteRenderer m_underRenderer;
        /// <summary>The running level's data.</summary>
        public LevelData LevelData;
        /// <summary>The running level number.</summary>
        public int CurLevel;
        /// <summary>Moves left.</summary>
        public int Moves;
        /// <summary>The level's move budget.</summary>
        public int MaxMoves;
        /// <summary>Score per remaining move in bonus time.</summary>
        public int BonusTimeScore;
        /// <summary>The missions are complete.</summary>
        public bool IsClear;
        /// <summary>Cascade count of the running turn.</summary>
        public int Combo;
        /// <summary>Free continues taken this level.</summary>
        public int FreeCountine;
        /// <summary>Paid continues taken this level.</summary>
        public int PaidCountine;
        /// <summary>What a touch does.</summary>
        public TouchState TouchState;
        /// <summary>Read by the bonus time.</summary>
        public bool IsVisibleComboNoti;
        /// <summary>Party time runs (after a clear).</summary>
        public bool IsPartyTime;
        /// <summary>Current party time scale, 1 to 1.2.</summary>
        public float m_partyTimeScale = 1f;
        /// <summary>A swap or blocked-swap animation is running.</summary>
        public bool IsSwitching;
        /// <summary>The hint option, read at level start.</summary>
        public bool IsEnableHint;
        /// <summary>Seconds until the hint shows.</summary>
        public float m_hintDisplayTime;
        /// <summary>Seconds until the gravity signs show.</summary>
        public float m_dropDirDisplayTime;
        /// <summary>The piece a tutorial step allows to swap.</summary>
        public Element DesignatedElement;
        /// <summary>The side a tutorial step allows to swap toward.</summary>
        public Direction DesignatedDirection;
        /// <summary>The touched piece.</summary>
        public Element Swap1stElement;
        /// <summary>The piece dragged onto.</summary>
        public Element Swap2ndElement;
        /// <summary>A touch-down on a touchable piece waits for a drag.</summary>
        public bool IsStartSwitching;
        /// <summary>An item has acted on a cell.</summary>
        public bool IsItemActivated;
        /// <summary>The reserved item.</summary>
        public ItemType ReservedItem = ItemType.None;
        /// <summary>True exactly while the board is in <see cref="PlayState.Switching"/>.</summary>
        public bool IsSwitchable;
        /// <summary>The last match search formed a special piece.</summary>
        public bool IsSpecialMatching;
        /// <summary>Score of the running level.</summary>
        public int GameScore;
        /// <summary>Stars earned.</summary>
        public int Stars;
        /// <summary>The bonus-time skip has been offered.</summary>
        public bool IsSkipable;
        /// <summary>The slime being thrown.</summary>
        public Element ActiveSlimer;
        /// <summary>A tutorial's preset slime target.</summary>
        public Slot ReservedSlimeTarget;
        /// <summary>The 81 cells in index order.</summary>
        public List<Slot> m_slotList = new List<Slot>();
        /// <summary>The level's intruder property, or none.</summary>
        public Intruder Intruder;
        /// <summary>The gravity chain ends that start every drop.</summary>
        public List<Slot> m_defaultMovableSlots = new List<Slot>();
        /// <summary>The last state asked for.</summary>
        public PlayState CurPlayState = PlayState.None;
        /// <summary>Where matching goes when it finds nothing.</summary>
        public PlayState StateAfterMatching = PlayState.BurstButterfly;
        /// <summary>Once-per-turn flags by state.</summary>
        public readonly bool[] m_stateChecker = new bool[(int)PlayState._MAX];
        /// <summary>The briefing has opened in this visit.</summary>
        public bool IsOpenedMissionBriefing;
        /// <summary>Bursting burst something.</summary>
        public bool HasBurstableElements;
        /// <summary>Reveals are being shown.</summary>
        public bool HasObscured;
        /// <summary>The butterfly wait of this visit is due.</summary>
        public bool NeedDelayForButterfly;
        /// <summary>Seconds of the butterfly wait.</summary>
        public float DelayForButterfly;
        /// <summary>The belts of this turn are running.</summary>
        public bool IsMoving;
        /// <summary>The mission state has sent the board to its failure in this visit.</summary>
        public bool m_missionFailedChecked;
        /// <summary>The continue offer is open.</summary>
        public bool IsAskContinue;
        /// <summary>The level could not be started (missing or broken level file).</summary>
        public bool IsStartFailed;

        private static readonly string[] s_stateNames = BuildStateNames();

        private static string[] BuildStateNames()
        {
            var names = new string[(int)PlayState._MAX];
            for (int i = 0; i < names.Length; i++) names[i] = ((PlayState)i).ToString();
            return names;
        }

        /// <summary>Continues taken this level.</summary>
        public int TotalContinue => FreeCountine + PaidCountine;

        /// <summary>The board is waiting for a swap.</summary>
        public bool IsSwitchinState => CurPlayState == PlayState.Switching;

        /// <summary>Called on every state change with the new state, before its enter work (tests and the development scene watch the turn).</summary>
        public event Action<PlayState> StateChanged;

        // ---------------------------------------------------------------- lifecycle

        /// <inheritdoc/>
        protected override void Awake()
        {
            Instance = this;
            m_dbgEnableLog = false;
            if (m_underRenderer != null) m_underRenderer.GameObject.SetActive(false);
            base.Awake();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (ReferenceEquals(Instance, this)) Instance = null;
        }

        /// <summary>Registers the 33 states with their enter, update and leave work.</summary>
        protected override void PreInitialize()
        {
            Add(PlayState.Prepare, OnEnterPrepare, Idle);
            Add(PlayState.Briefing, OnEnterBriefing, OnUpdateBriefing);
            Add(PlayState.ApplyBooster, OnEnterApplyBooster, Idle);
            Add(PlayState.Guide, OnEnterGuide, OnUpdateGuide, Nothing);
            Add(PlayState.Ready, OnEnterReady, OnUpdateReady);
            Add(PlayState.Shuffling, OnEnterShuffling, null);
            Add(PlayState.Switching, OnEnterSwitching, OnUpdateSwitching, OnLeaveSwitching);
            Add(PlayState.Slimer, OnEnterSlimer, null, OnLeaveSlimer);
            Add(PlayState.Matching, OnEnterMatching, OnUpdateMatching);
            Add(PlayState.Combine, null, OnUpdateCombine);
            Add(PlayState.Bursting, OnEnterBursting, OnUpdateBursting, OnLeaveBursting);
            Add(PlayState.Explosion, OnEnterExplosion, OnUpdateExplosion);
            Add(PlayState.ApplyChange, OnEnterApplyChange, OnUpdateApplyChange);
            Add(PlayState.Drop, Nothing, OnUpdateDrop);
            Add(PlayState.BurstButterfly, OnEnterBurstButterfly, OnUpdateBurstButterfly);
            Add(PlayState.Collect, Nothing, OnUpdateCollect);
            Add(PlayState.Changeable, OnEnterChangeable, OnUpdateChangeable);
            Add(PlayState.ColorChanger, OnEnterColorChanger, OnUpdateColorChanger);
            Add(PlayState.Jumping, OnEnterJumping, OnUpdateJumping);
            Add(PlayState.SpawnJumper, OnEnterSpawnJumper, OnUpdateSpawnJumper);
            Add(PlayState.Moving, OnEnterMoving, OnUpdateMoving);
            Add(PlayState.Breeding, OnEnterBreeding, OnUpdateBreeding);
            Add(PlayState.TimeBomb, OnEnterTimeBomb, OnUpdateTimeBomb);
            Add(PlayState.Mission, OnEnterMission, OnUpdateMission);
            Add(PlayState.Cheering, OnEnterCheering, OnUpdateCheering);
            Add(PlayState.Intruder, OnEnterIntruder, null);
            Add(PlayState.Clear, OnEnterClear, Idle);
            Add(PlayState.BurstBombs, OnEnterBurstBombs, OnUpdateBurstBombs, Nothing);
            Add(PlayState.BonusTime, OnEnterBonusTime, OnUpdateBonusTime, Nothing);
            Add(PlayState.MissionClear, OnEnterMissionClear, OnUpdateMissionClear);
            Add(PlayState.MissionFailed, OnEnterMissionFailed, Idle);
            Add(PlayState.LevelClear, OnEnterLevelClear, null);
            Add(PlayState.LevelFailed, OnEnterLevelFailed, null);
        }

        private void Add(PlayState state, Action enter, onUpdateState update, Action leave = null)
            => AddState(s_stateNames[(int)state], update, enter, leave);

        private static bool Idle(double t) => false;
        private static void Nothing() { }

        /// <summary>Runs the current state, then raises party time.</summary>
        protected override void Update()
        {
            base.Update();
            if (IsPartyTime && m_partyTimeScale < 1.2f)
            {
                m_partyTimeScale = Math.Min(m_partyTimeScale + 0.2f * Time.DeltaTime, 1.2f);
                Time.TimeScale = m_partyTimeScale;
            }
        }

        // ---------------------------------------------------------------- state control

        /// <summary>Asks for a state; asking for the current one again does nothing.</summary>
        public void SetState(PlayState state)
        {
            if (state < 0 || state >= PlayState._MAX) return;
            bool changed = CurStateName != s_stateNames[(int)state];
            CurPlayState = state;
            // told before the state's enter work, which may itself move on to another state
            if (changed) StateChanged?.Invoke(state);
            SetState(s_stateNames[(int)state]);
        }

        /// <summary>Matching, with where it goes when it finds nothing.</summary>
        public void SetMatchingState(PlayState afterMatching)
        {
            StateAfterMatching = afterMatching;
            SetState(PlayState.Matching);
        }

        /// <summary>Clears every once-per-turn flag.</summary>
        public void ResetStateChecker() => Array.Clear(m_stateChecker);

        /// <summary>Marks a once-per-turn state done.</summary>
        public void SetStateProcessed(PlayState state) => m_stateChecker[(int)state] = true;

        /// <summary>Whether a once-per-turn state is done this turn.</summary>
        public bool IsProcessedState(PlayState state) => m_stateChecker[(int)state];

        // a once-per-turn state's enter: true the first time in a turn (and marks it)
        private bool FirstThisTurn(PlayState state)
        {
            if (m_stateChecker[(int)state]) return false;
            m_stateChecker[(int)state] = true;
            return true;
        }

        /// <summary>Starts party time (the level-clear routine).</summary>
        public void StartPartyTime()
        {
            IsPartyTime = true;
            m_partyTimeScale = 1f;
        }

        private void EndPartyTime()
        {
            IsPartyTime = false;
            m_partyTimeScale = 1f;
            Time.TimeScale = 1f;
        }

        /// <summary>Sets what a touch does.</summary>
        public void SetTouchState(TouchState state) => TouchState = state;

        /// <summary>Forgets the swap pieces and every cell's match mark.</summary>
        public void ResetSlotStatus()
        {
            Swap1stElement = null;
            Swap2ndElement = null;
            for (int i = 0; i < m_slotList.Count; i++) if (m_slotList[i] != null) m_slotList[i].IsMatchingCheck = false;
        }

        /// <summary>One gravity step along every chain end; true while any piece is still falling.</summary>
        public bool DoDropElements()
        {
            var ends = m_defaultMovableSlots;
            var cells = m_slotList;
            bool skip = SkipSettledDropWalks && UpdateDropReach();
            for (int i = 0; i < ends.Count; i++)
            {
                // A chain walk acts (pulls, spawns, picks a source, draws a random number) only at a cell it visits that
                // is empty and could hold a piece; a walk that can reach no such cell would only read, so it is skipped.
                // Most frames of a drop have the pieces on their cells, still falling into place.
                if (skip && !ReachesPlaceableHole(i, cells)) continue;
                ends[i].PullChain();
            }
            foreach (var cell in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cells))
                if (cell != null && cell.IsElementMoving) return true;
            return false;
        }

        /// <summary>Whether the gravity step skips the chain walks that can reach no empty placeable cell (such a walk
        /// would change nothing); tests switch it off to compare against the full walks.</summary>
        public bool SkipSettledDropWalks = true;

        // Per chain end, the cells its walk may visit (indices into the cell list, end i's from m_dropReachStart[i] to
        // m_dropReachStart[i + 1]), with what they were worked out from.
        private int[] m_dropReach = new int[16];
        private int[] m_dropReachStart = new int[1];
        private Slot[] m_dropReachEnds = Array.Empty<Slot>();
        private List<Slot> m_dropReachCells;
        private long m_dropReachLinksChanges = -1;
        private int m_dropReachCellCount;
        private bool m_dropReachKnown;
        private bool[] m_dropReachSeen = Array.Empty<bool>();
        private long m_gravityLinksChanges;

        /// <summary>A cell's gravity sources, place or warp entrance have changed: the reach of the chain ends is worked
        /// out again before the next gravity step.</summary>
        internal void OnGravityLinksChanged() => m_gravityLinksChanges++;

        // Looked at just before the walk would run, so it sees what the walks before it have done.
        private bool ReachesPlaceableHole(int end, List<Slot> cells)
        {
            var reach = m_dropReach;
            for (int k = m_dropReachStart[end], n = m_dropReachStart[end + 1]; k < n; k++)
            {
                var cell = cells[reach[k]];
                if (cell != null && cell.m_element == null && cell.IsPlaceable) return true;
            }
            return false;
        }

        // Works the reach out again when the chain ends, the cells or any cell's gravity links have changed since;
        // false when it cannot be known (a walk may pass a cell outside the board's list), and every walk then runs.
        private bool UpdateDropReach()
        {
            var ends = m_defaultMovableSlots;
            var cells = m_slotList;
            bool same = m_gravityLinksChanges == m_dropReachLinksChanges && ReferenceEquals(cells, m_dropReachCells)
                        && cells.Count == m_dropReachCellCount && m_dropReachEnds.Length == ends.Count;
            // (each end's reach starts with the end's own place in the list, which must still hold it)
            for (int i = 0; same && i < ends.Count; i++)
                same = ReferenceEquals(ends[i], m_dropReachEnds[i]) && (!m_dropReachKnown || ReferenceEquals(cells[m_dropReach[m_dropReachStart[i]]], ends[i]));
            if (same) return m_dropReachKnown;

            m_dropReachLinksChanges = m_gravityLinksChanges;
            m_dropReachCells = cells;
            m_dropReachCellCount = cells.Count;
            if (m_dropReachEnds.Length != ends.Count)
            {
                m_dropReachEnds = new Slot[ends.Count];
                m_dropReachStart = new int[ends.Count + 1];
            }
            ends.CopyTo(m_dropReachEnds);
            if (m_dropReachSeen.Length < cells.Count) m_dropReachSeen = new bool[cells.Count];
            m_dropReachKnown = true;
            int count = 0;
            for (int i = 0; i < ends.Count; i++)
            {
                m_dropReachStart[i] = count;
                if (!AddDropReach(ends[i], cells, ref count)) m_dropReachKnown = false;
            }
            m_dropReachStart[ends.Count] = count;
            return m_dropReachKnown;
        }

        // Every cell upstream of the end along any of its gravity sources or a warp entrance: a superset of what the
        // walk visits, whatever source each cell has chosen and whichever cells are holes. The end comes first.
        private bool AddDropReach(Slot end, List<Slot> cells, ref int count)
        {
            var seen = m_dropReachSeen;
            Array.Clear(seen);
            int first = count;
            int index = cells.IndexOf(end);
            if (index < 0) return false;
            seen[index] = true;
            Push(index, ref count);
            for (int q = first; q < count; q++)
            {
                var cell = cells[m_dropReach[q]];
                var sources = cell.PrevSlotDirections;
                for (int k = 0; k <= sources.Count; k++)
                {
                    var next = k < sources.Count ? cell[sources[k]] : cell.WarpEntranceSlot;
                    if (next == null) continue;
                    index = cells.IndexOf(next);
                    if (index < 0) return false;
                    if (seen[index]) continue;
                    seen[index] = true;
                    Push(index, ref count);
                }
            }
            return true;
        }

        private void Push(int index, ref int count)
        {
            if (count == m_dropReach.Length) Array.Resize(ref m_dropReach, count * 2);
            m_dropReach[count++] = index;
        }

        // ---------------------------------------------------------------- combo

        /// <summary>One more cascade: sound, pulse and the combo display.</summary>
        public void IncCombo(bool playSfx)
        {
            var settings = ContentsSetting.Instance;
            if (playSfx && settings != null) PlaySfx(settings.GetComboDropSfx(Combo));
            Combo++;
            GameServices.Haptics.HapticNormal();
            EventMessenger.Broadcast(Message.ActivateCombo);
        }

        /// <summary>Combo back to 0.</summary>
        public void ResetCombo() => Combo = 0;

        /// <summary>The cheering for a long cascade.</summary>
        public void ComboText()
        {
            if (Combo < COMBO_EXCITED) return;
            int index = Math.Min(Combo, 8) - COMBO_EXCITED;
            LastCheeringIndex = index;
            var settings = ContentsSetting.Instance;
            if (settings != null)
            {
                PlaySfx(settings.GetComboUIFx(index));
                PlaySfx(settings.GetComboVoice(index));
            }
            if (!Options.IsExcitedOnlySound) EventMessenger.Broadcast(Message.ActivateExcitedNoti);
        }

        /// <summary>The cheering step last played (−1 before any).</summary>
        public int LastCheeringIndex { get; private set; } = -1;

        /// <summary>Plays a sound record when sound is available.</summary>
        protected static void PlaySfx(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }

        // ---------------------------------------------------------------- states: start of a level

        private void OnEnterPrepare()
        {
            IsBonusTime = false;
            IsSkip = false;
            EndPartyTime();
        }

        private void OnEnterBriefing()
        {
            IsOpenedMissionBriefing = false;
            if (LevelData == null) { SetState(PlayState.LevelFailed); return; }
            var settings = ContentsSetting.Instance;
            if (settings != null) PlayMusic(settings.GetPlayBGMClip(CurLevel, Intruder != null));
        }

        private bool OnUpdateBriefing(double t)
        {
            if (t >= 0.25 && !IsOpenedMissionBriefing)
            {
                IsOpenedMissionBriefing = true;
                GameServices.PlayScreens.OpenMissionNoti(LevelData, () => { if (CurPlayState == PlayState.Briefing) SetState(PlayState.ApplyBooster); });
            }
            return false;
        }

        private void OnEnterApplyBooster() => RunCoroutine(ApplyBoosterImpl());

        private void OnEnterGuide()
        {
            EventMessenger.Broadcast(Message.OpenPlayGuide);
            if (Intruder != null) BoardActors.IntruderAppear(Intruder);
        }

        private bool OnUpdateGuide(double t)
        {
            SetState(PlayState.Ready);
            return false;
        }

        private void OnEnterReady()
        {
            Time.TimeScale = 1f;
            Combo = 0;
            ResetStateChecker();
            m_specialBursting = 0;
            m_rainbowBursting = 0;
            ResetSlotStatus();
            BoardActors.ResetExplosions();
            ButterflyManager.InitTargets(this);
            Element.ResetBurstCount();
            EventMessenger.Broadcast(Message.InactivateGuide);
        }

        private bool OnUpdateReady(double t)
        {
            if (t >= 0.3) SetState(PlayState.Switching);
            return false;
        }

        private void OnEnterShuffling() => RunCoroutine(Shuffling());

        // ---------------------------------------------------------------- states: the swap

        private void OnEnterSwitching()
        {
            IsSwitchable = true;
            var settings = ContentsSetting.Instance;
            if (!IsShowingSwitchingIndicators && settings != null) m_dropDirDisplayTime = settings.m_dropDirDisplayTime;
            if (!ActivateTutorial())
            {
                if (settings != null) m_hintDisplayTime = settings.m_hintDisplayTime;
                if (Moves == 5) EventMessenger.Broadcast(Message.MovesWarning);
                else ShowMovesGuide();
            }
            var baskets = SlotManager.GetProperties(PropertyType.CollectiblesBasket);
            if (baskets != null)
                for (int i = 0; i < baskets.Count; i++) baskets[i].DoHeartbeat();
            EventMessenger.Broadcast(Message.BeginSwitching);
        }

        private bool OnUpdateSwitching(double t)
        {
            if (IsAutoPlay) { SetState(PlayState.Clear); return false; }
            float dt = Time.DeltaTime;
            // the hint waits while one shows or a swap runs; the gravity signs keep their own beat regardless
            if (IsEnableHint && !IsShowingSwitchingIndicators && !IsSwitching && m_hintDisplayTime > 0f)
            {
                m_hintDisplayTime -= dt;
                if (m_hintDisplayTime <= 0f) ActivateHint();
            }
            if (!IndicationSign.UseDefaultGravity && m_dropDirDisplayTime > 0f)
            {
                m_dropDirDisplayTime -= dt;
                if (m_dropDirDisplayTime <= 0f)
                {
                    ActivateDropDirIndicators();
                    var settings = ContentsSetting.Instance;
                    m_dropDirDisplayTime = settings != null ? settings.m_dropDirDisplayTime : 8f;
                }
            }
            return false;
        }

        private void OnLeaveSwitching()
        {
            IsSwitchable = false;
            InactivateTutorial();
            EventMessenger.Broadcast(Message.EndSwitching);
            if (IsShowingSwitchingIndicators) InactivateSwitchingIndicators();
        }

        private void OnEnterSlimer()
        {
            if (ActiveSlimer != null) BoardActors.FocusSlimer(ActiveSlimer, true);
            ActiveSlimeGuide();
        }

        private void OnLeaveSlimer()
        {
            if (ActiveSlimer != null) BoardActors.FocusSlimer(ActiveSlimer, false);
            ActiveSlimer = null;
        }

        // ---------------------------------------------------------------- states: the cascade

        private void OnEnterMatching()
        {
            Element.ResetCombinePresent();
            Slot.ResetElementChanging();
        }

        private bool OnUpdateMatching(double t)
        {
            if (m_specialBursting > 0)
            {
                SetState(IsSpecialMatching ? PlayState.Combine : PlayState.Bursting);
                return false;
            }
            if (DoMatching(m_slotList))
            {
                IncCombo(true);
                SetState(IsSpecialMatching ? PlayState.Combine : PlayState.Bursting);
            }
            else
            {
                SetState(IsClear ? PlayState.BurstBombs : StateAfterMatching);
            }
            return false;
        }

        private bool OnUpdateCombine(double t)
        {
            if (m_specialBursting <= 0 && (t >= 0.4 || !Element.IsCombinePresent))
            {
                Element.ResetCombinePresent();
                SetState(PlayState.Bursting);
            }
            return false;
        }

        private void OnEnterBursting()
        {
            HasBurstableElements = BurstSlots(m_slotList);
            if (SlotManager.CombinedProcess()) HasBurstableElements = true;
            if (IsBonusTime && IsClear && LevelData != null && GameScore >= LevelData.s3 && !IsSkipable)
            {
                IsSkipable = true;
                EventMessenger.Broadcast(Message.EnableSkip);
            }
        }

        private bool OnUpdateBursting(double t)
        {
            if (m_specialBursting <= 0 && (t >= 0.2 || !HasBurstableElements)) SetState(PlayState.ApplyChange);
            return false;
        }

        private void OnLeaveBursting() => SlotManager.ResetCombinedProcess();

        private void OnEnterApplyChange()
        {
            HasObscured = SlotManager.RunObscuredProperties(IsClear);
            if (SlotManager.ObscurableProcess(IsClear)) HasObscured = true;
        }

        private bool OnUpdateApplyChange(double t)
        {
            if (t >= 0.25 || !HasObscured) SetState(PlayState.Explosion);
            return false;
        }

        private void OnEnterExplosion() => BoardActors.ActivateReservedExplosions();

        private bool OnUpdateExplosion(double t)
        {
            if (!BoardActors.HasActivatedExplosion) SetState(PlayState.Drop);
            return false;
        }

        private bool OnUpdateDrop(double t)
        {
            if (DoDropElements() || Locked.IsBusy) return false;
            if (BoardActors.DoCollect()) SetState(PlayState.Collect);
            else if (IsClear && IsSkip) SetState(PlayState.LevelClear);
            else SetMatchingState(PlayState.BurstButterfly);
            return false;
        }

        private bool OnUpdateCollect(double t)
        {
            if (!BoardActors.IsCollecting) SetState(PlayState.Drop);
            return false;
        }

        private void OnEnterBurstButterfly()
        {
            DelayForButterfly = 0f;
            NeedDelayForButterfly = ButterflyManager.IsBusy;
        }

        private bool OnUpdateBurstButterfly(double t)
        {
            if (ButterflyManager.IsBusy) return false;
            if (NeedDelayForButterfly && DelayForButterfly <= 0f)
            {
                DelayForButterfly = 0.35f;
                ResetStateTime();
                return false;
            }
            if (t <= DelayForButterfly) return false;
            if (SlotManager.HasObscurableTargets || SlotManager.HasObscuredPropertyTargets) SetState(PlayState.ApplyChange);
            else if (DoDropElements()) SetState(PlayState.Drop);
            else if (BoardActors.HasReservedExplosion) SetState(PlayState.Explosion);
            else SetState(PlayState.Moving);
            return false;
        }

        // ---------------------------------------------------------------- states: once per turn

        private void OnEnterMoving()
        {
            if (FirstThisTurn(PlayState.Moving))
            {
                IsMoving = true;
                BoardActors.DoMovingStart();
            }
            else
            {
                IsMoving = false;
            }
        }

        private bool OnUpdateMoving(double t)
        {
            if (!IsMoving) { SetState(PlayState.Changeable); return false; }
            if (BoardActors.IsMoving) return false;
            BoardActors.DoMovingStop();
            IsMoving = false;
            SetState(DoDropElements() ? PlayState.Drop : PlayState.Changeable);
            return false;
        }

        private void OnEnterChangeable()
        {
            if (FirstThisTurn(PlayState.Changeable)) BoardActors.DoChangeableChange(this);
        }

        private bool OnUpdateChangeable(double t)
        {
            if (!BoardActors.IsChangeableChanging) SetState(PlayState.ColorChanger);
            return false;
        }

        private void OnEnterColorChanger()
        {
            if (FirstThisTurn(PlayState.ColorChanger)) BoardActors.DoColorChangerChange(this);
        }

        private bool OnUpdateColorChanger(double t)
        {
            if (!BoardActors.IsColorChangerChanging) SetState(PlayState.Jumping);
            return false;
        }

        private void OnEnterJumping()
        {
            if (FirstThisTurn(PlayState.Jumping)) BoardActors.DoJump(this);
        }

        private bool OnUpdateJumping(double t)
        {
            if (!BoardActors.IsJumping) SetState(PlayState.SpawnJumper);
            return false;
        }

        private void OnEnterSpawnJumper()
        {
            if (FirstThisTurn(PlayState.SpawnJumper)) BoardActors.DoJumperSpawn(this);
        }

        private bool OnUpdateSpawnJumper(double t)
        {
            if (BoardActors.IsJumperSpawning) return false;
            if (BoardActors.DoCollect()) { SetState(PlayState.Collect); return false; }
            if (ButterflyManager.IsBusy) return false;
            if (DoDropElements()) SetState(PlayState.Drop);
            else SetMatchingState(PlayState.TimeBomb);
            return false;
        }

        private void OnEnterTimeBomb()
        {
            if (FirstThisTurn(PlayState.TimeBomb)) BoardActors.UpdateTimeBombs(this);
        }

        private bool OnUpdateTimeBomb(double t)
        {
            SetState(PlayState.Breeding);
            return false;
        }

        private void OnEnterBreeding()
        {
            if (FirstThisTurn(PlayState.Breeding)) SpawnManager.SpawnBreddingProperty(this);
        }

        private bool OnUpdateBreeding(double t)
        {
            if (ButterflyManager.IsBusy) return false;
            SetState(DoDropElements() ? PlayState.Drop : PlayState.Mission);
            return false;
        }

        private void OnEnterMission()
        {
            m_missionFailedChecked = false;
            Time.TimeScale = 1f;
            EventMessenger.Broadcast(Message.InactivateCombo);
        }

        private bool OnUpdateMission(double t)
        {
            if (MissionManager.Flying > 0) return false;
            if (MissionManager.IsCompleted()) SetState(PlayState.Clear);
            else if (!m_missionFailedChecked && MissionManager.IsLimitReached)
            {
                m_missionFailedChecked = true;
                SetState(PlayState.MissionFailed);
            }
            else SetState(PlayState.Cheering);
            return false;
        }

        private void OnEnterCheering() => ComboText();

        private bool OnUpdateCheering(double t)
        {
            if (Intruder != null) SetState(PlayState.Intruder);
            else SetState(IsMatchable() ? PlayState.Ready : PlayState.Shuffling);
            return false;
        }

        private void OnEnterIntruder() => RunCoroutine(IntruderAttackImpl());

        // ---------------------------------------------------------------- states: end of a level

        private void OnEnterClear()
        {
            IsClear = true;
            SpawnManager.IsRecordBursting = false;
            ClearPiggyCoins();
            RunCoroutine(LevelClearImpl());
        }

        private void OnEnterBurstBombs() => RunCoroutine(BurstBombsImpl());

        private bool OnUpdateBurstBombs(double t) => false;

        private void OnEnterMissionClear()
        {
            EndPartyTime();
            StopMusic(0.5f);
            FinalizeScore();
        }

        private bool OnUpdateMissionClear(double t)
        {
            if (t >= 0.5)
            {
                BroadcastLevelClear();
                SetState(PlayState.LevelClear);
            }
            return false;
        }

        private void OnEnterMissionFailed()
        {
            EndPartyTime();
            Combo = 0;
            RunCoroutine(AskContinueImpl());
        }

        private void OnEnterLevelClear() => CancelButterflies();

        private void OnEnterLevelFailed()
        {
            CancelButterflies();
            RunCoroutine(LevelFailedImpl());
        }
    }
}
