using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;

namespace Glimmer
{
    public partial class Playboard
    {
        /// <summary>Most starting-match removal passes before the start falls back to a forced reshuffle.</summary>
        public const int MAX_START_MATCH_PASSES = 100;

        // A designed starting line has no marked cell, so the first counted move has the whole board searched once:
        // otherwise the line would stand until a piece happened to land in it.
        private bool m_checkWholeBoard;

        /// <summary>The cell at a column and row, or none outside the board.</summary>
        public virtual Slot GetSlot(int col, int row)
        {
            if (col < 0 || row < 0 || col >= MAX_COLUMNS || row >= MAX_ROWS || m_slotList.Count < MAX_COLUMNS * MAX_ROWS) return null;
            return m_slotList[col + MAX_COLUMNS * row];
        }

        /// <summary>True outside the board, else whether the cell is a hole.</summary>
        public bool IsEmptyProperty(int x, int y)
        {
            var slot = GetSlot(x, y);
            return slot == null || slot.IsEmptyProperty();
        }

        /// <summary>Tears down the previous level's cells and the tutorial display.</summary>
        public void Clear()
        {
            for (int i = 0; i < m_slotList.Count; i++) m_slotList[i]?.Clear();
            InactivateTutorial();
        }

        /// <summary>
        /// The level start: loads the level, builds cells, properties and pieces, removes starting matches one physics
        /// step at a time and makes sure of a move. A level that cannot be loaded ends in <see cref="PlayState.LevelFailed"/>
        /// with <see cref="IsStartFailed"/> set.
        /// </summary>
        public IEnumerator StartImpl(int level) => StartImpl(level, null);

        /// <summary>The level start with level data given by the caller (none: loaded from the level list).</summary>
        public IEnumerator StartImpl(int level, LevelData data)
        {
            Clear();
            IsClear = false;
            IsStartFailed = false;
            CurLevel = level;
            SlotManager.Reset();
            if (m_underRenderer != null) m_underRenderer.GameObject.SetActive(false);
            if (data == null)
            {
                var levels = LevelManager.Instance ?? ContentsSetting.Instance?.LevelManager;
                data = levels?.LoadLevel(level);
            }
            LevelData = data;
            if (data == null)
            {
                Log.Error("The level " + level + " cannot be started: its level file is missing or broken.");
                IsStartFailed = true;
                MissionManager.FailReason = FailReason.None;
                SetState(PlayState.LevelFailed);
                yield break;
            }
            IsEnableHint = Options.Hint;
            Moves = MaxMoves = data.lm;
            PrepareTutorial();
            if (data.ud) data.CreateGravity();
            ResetStates();
            TouchState = TouchState.Switching;
            FreeCountine = PaidCountine = 0;
            PrepareScore();
            Combo = 0;
            InactivateSwitchingIndicators();
            SpawnManager.Init(data);
            BuildSlots(data);
            MissionManager.Initialize(data);
            RecalcBoardPosion();
            if (BoardPools.FillAtLevelStart) BoardPools.Fill(this);
            DeployElements(data);

            yield return WaitForFixedUpdate.Instance;
            int passes = 0;
            while (MatchsCheckAndChange(data))
            {
                yield return WaitForFixedUpdate.Instance;
                if (++passes >= MAX_START_MATCH_PASSES)
                {
                    // The level's colours keep forming lines: recolour every free piece at once instead of for ever.
                    Log.Warning("Level " + level + ": starting lines remain after " + passes + " passes; the board is reshuffled.");
                    ShufflingImpl(true);
                    break;
                }
            }

            if (!ShufflingImpl(false))
            {
                Log.Error("Level " + level + " is broken content: its starting board has no move even after reshuffling.");
                MissionManager.FailReason = FailReason.ShufflingOver;
                SetState(PlayState.MissionFailed);
            }
            if (IsSpawnablePiggyCoin()) SpawnPiggyCoin();
            IndicationSign.ClearData();
            m_checkWholeBoard = true;
        }

        /// <summary>Initialises every cell for the level, then its properties.</summary>
        public void BuildSlots(LevelData stage)
        {
            for (int row = 0; row < MAX_ROWS; row++)
                for (int col = 0; col < MAX_COLUMNS; col++)
                    GetSlot(col, row)?.Initialize(col, row, stage);
            BuildProperties(stage);
        }

        /// <summary>Creates the level's properties cell by cell, prepares belts, the frame and the gravity chain ends.</summary>
        public void BuildProperties(LevelData stage)
        {
            var points = new List<Point>();
            for (int row = 0; row < MAX_ROWS; row++)
                for (int col = 0; col < MAX_COLUMNS; col++)
                {
                    var slot = GetSlot(col, row);
                    int i = col + MAX_COLUMNS * row;
                    if (slot == null || stage.ps == null || i >= stage.ps.Count || stage.ps[i]?.lt == null) continue;
                    var list = stage.ps[i].lt;
                    for (int k = 0; k < list.Count; k++)
                        if (list[k] != null && slot.InstantiateInitialProperty(list[k])) points.Add(new Point(col, row));
                }
            PrepareMovingProperties();
            BuildBorder(points);
            m_defaultMovableSlots.Clear();
            PrepareDefaultMovableSlots();
            PrepareDropDirIndicator();
            Intruder = FindProperty<Intruder>(PropertyType.Intruder);
        }

        /// <summary>Links every belt start to the end of its belt group.</summary>
        public void PrepareMovingProperties()
        {
            var belts = SlotManager.GetProperties(PropertyType.Moving);
            if (belts == null) return;
            for (int i = 0; i < belts.Count; i++)
            {
                if (belts[i] is IBeltProperty start && start.BeltType == 0)
                    for (int j = 0; j < belts.Count; j++)
                        if (belts[j] is IBeltProperty end && end.BeltType == 2 && end.BeltGroup == start.BeltGroup) start.EndPoint = belts[j].Slot;
            }
        }

        /// <summary>Places the starting pieces on the empty cells.</summary>
        public void DeployElements(LevelData levelData)
        {
            for (int row = 0; row < MAX_ROWS; row++)
                for (int col = 0; col < MAX_COLUMNS; col++)
                {
                    int i = col + MAX_COLUMNS * row;
                    var slot = GetSlot(col, row);
                    if (slot == null || !slot.IsEmpty || i >= levelData.es.Count) continue;
                    var color = i < levelData.cs.Count ? (ElementColor)levelData.cs[i] : ElementColor.Random;
                    var piece = slot.SpawnElement((Elements.Type)levelData.es[i], color, false);
                    if (piece != null && piece.m_type == Elements.Type.Slimer) BoardActors.SetSlimerFood(piece, levelData.sv);
                }
        }

        /// <summary>One pass of starting-line removal; true when any piece took a new colour.</summary>
        public bool MatchsCheckAndChange(LevelData stage)
        {
            bool changed = false;
            for (int row = 0; row < MAX_ROWS; row++)
                for (int col = 0; col < MAX_COLUMNS; col++)
                {
                    var slot = GetSlot(col, row);
                    if (slot == null) continue;
                    int i = col + MAX_COLUMNS * row;
                    if (i < stage.cs.Count && stage.cs[i] == (int)ElementColor.Random && slot.Element != null
                        && slot.CountMatchesAround(2) > 0)
                        changed |= Recolour(slot.Element);

                    if (slot.DropCount == 1)
                    {
                        var src = slot.PrevSlot;
                        var tunnel = slot.GetProperty<Tunnel>();
                        // an empty source cell has no piece to recolour
                        if (src != null && tunnel != null && src.Element != null && src.Element.ElementColor == tunnel.Color)
                            changed |= Recolour(src.Element);
                    }
                    else if (slot.DropCount > 1)
                    {
                        var drops = slot.Drops;
                        for (int k = 0; k < drops.Count; k++)
                        {
                            var tunnel = slot.GetProperty<Tunnel>();
                            if (tunnel == null) break;
                            var d = drops[k];
                            if (d != null && d.Element != null && d.Element.ElementColor == tunnel.Color) changed |= Recolour(d.Element);
                        }
                    }
                }
            return changed;
        }

        // a recolouring that finds no other colour (a one-colour level) changes nothing and must not count as a change
        private static bool Recolour(Element piece)
        {
            var before = piece.ElementColor;
            piece.SetColorRandomOther();
            return piece.ElementColor != before;
        }

        /// <summary>Centres the used part of the board: empty edge columns and rows shift the cell grid.</summary>
        public void RecalcBoardPosion()
        {
            if (m_fieldAnchor == null) return;
            m_fieldAnchor.GameObject.SetActive(true);
            int left = 0, right = 0, top = 0, bottom = 0;
            bool any = false;
            for (int x = 0; x < MAX_COLUMNS && !any; x++) any = !IsEmptyColumn(x);
            if (any)
            {
                while (IsEmptyColumn(left)) left++;
                while (IsEmptyColumn(MAX_COLUMNS - 1 - right)) right++;
                while (IsEmptyRow(top)) top++;
                while (IsEmptyRow(MAX_ROWS - 1 - bottom)) bottom++;
            }
            float x0 = (right - left) * SLOT_SIZE * 0.5f - 6f;
            float y0 = (top - bottom) * SLOT_SIZE * 0.5f + 6.5f;
            m_fieldAnchor.Position = new Vector3(x0, y0, 0f);
        }

        private bool IsEmptyColumn(int x)
        {
            for (int y = 0; y < MAX_ROWS; y++) if (!IsEmptyProperty(x, y)) return false;
            return true;
        }

        private bool IsEmptyRow(int y)
        {
            for (int x = 0; x < MAX_COLUMNS; x++) if (!IsEmptyProperty(x, y)) return false;
            return true;
        }

        // ---------------------------------------------------------------- gravity chain ends

        /// <summary>The cells at which the gravity chains through a cell end.</summary>
        public List<Slot> GetMovableSlots(Slot slot)
        {
            var ends = new List<Slot>();
            AddMovableSlots(slot, 0, ends);
            return ends;
        }

        // Adds the chain ends through `slot` after what `into` holds: this cell's own ends are into[start..], each
        // chain further up adds its ends after them (one list for the whole walk, as the level start asks every cell).
        private void AddMovableSlots(Slot slot, int depth, List<Slot> into)
        {
            // a gravity chain that loops back on itself would recurse for ever
            if (depth > MAX_COLUMNS * MAX_ROWS) return;
            int start = into.Count;
            if (!slot.IsBlocked)
            {
                for (var side = Direction.Up; side <= Direction.Rt; side++)
                {
                    var n = slot[side];
                    if (n == null || n.IsBlocked) continue;
                    if (n.DropCount > 1)
                    {
                        if (Contains(n.PrevSlotDirections, slot.PrevSlotDirection)) into.Add(slot);
                    }
                    else if (ReferenceEquals(n.PrevSlot, slot)
                             && !(n.PrevSlotDirection != slot.PrevSlotDirection && n.IsExistProperty(PropertyType.WarpExit))
                             && !(n.PrevSlotDirection == slot.PrevSlotDirection && slot.IsExistProperty(PropertyType.WarpEntrance)))
                    {
                        if (n.IsExistProperty(PropertyType.WarpExit) && into.IndexOf(slot, start) < 0) into.Add(slot);
                        AddMovableSlots(n, depth + 1, into);
                    }
                }
            }
            var exit = slot.WarpExitSlot;
            if (exit != null && !exit.IsBlocked && slot.IsExistProperty(PropertyType.WarpEntrance))
                AddMovableSlots(exit, depth + 1, into);
            if (into.Count == start) into.Add(slot);
        }

        private static bool Contains(IReadOnlyList<Direction> list, Direction d)
        {
            for (int i = 0; i < list.Count; i++) if (list[i] == d) return true;
            return false;
        }

        /// <summary>The chain ends every drop starts from, in cell order.</summary>
        public void PrepareDefaultMovableSlots()
        {
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var cell = m_slotList[i];
                if (cell == null || cell.IsBlocked) continue;
                if (cell.DropCount > 1) m_defaultMovableSlots.Add(cell);
                var src = cell.PrevSlot;
                if (src == null || src.IsBlocked || src.DropCount > 1)
                {
                    var ends = m_chainEnds;
                    ends.Clear();
                    AddMovableSlots(cell, 0, ends);
                    for (int k = 0; k < ends.Count; k++)
                        if (!m_defaultMovableSlots.Contains(ends[k])) m_defaultMovableSlots.Add(ends[k]);
                }
            }
            m_chainEnds.Clear();
        }

        private readonly List<Slot> m_chainEnds = new List<Slot>();

        // ---------------------------------------------------------------- board queries

        private static readonly Elements.Type[] s_none = new Elements.Type[0];

        private static bool IsIdle(Slot s) => s.Element != null && !s.Element.IsMoving && !s.IsElementBrusting;

        /// <summary>Placeable cells whose piece bursts through the cell and is a plain, mystery or changeable piece.</summary>
        public List<Slot> GetNormalElementSlots() => FillNormalElementSlots(new List<Slot>());

        private List<Slot> FillNormalElementSlots(List<Slot> list)
        {
            foreach (var s in m_slotList) if (IsNormalElementSlot(s)) list.Add(s);
            return list;
        }

        // whether any cell is one that list would hold
        private bool HasNormalElementSlot()
        {
            foreach (var s in m_slotList) if (IsNormalElementSlot(s)) return true;
            return false;
        }

        private static bool IsNormalElementSlot(Slot s)
        {
            if (s == null || !s.IsPlaceable || !s.IsPanelItemBrust || s.Element == null) return false;
            var t = s.Element.m_type;
            return t == Elements.Type.Normal || t == Elements.Type.Obscured || t == Elements.Type.Changeable;
        }

        /// <summary>Cells holding a bomb or line bomb that is not being consumed.</summary>
        public List<Slot> GetBombElementSlots() => FillBombElementSlots(new List<Slot>());

        private List<Slot> FillBombElementSlots(List<Slot> list)
        {
            foreach (var s in m_slotList)
                if (s != null && s.IsPlaceable && s.IsPanelItemBrust && !s.IsElementBrusting && s.Element != null && s.Element.IsBomb) list.Add(s);
            return list;
        }

        /// <summary>Cells holding a rainbow that is not being consumed.</summary>
        public List<Slot> GetRaninbowElementSlots() => FillRainbowElementSlots(new List<Slot>());

        private List<Slot> FillRainbowElementSlots(List<Slot> list)
        {
            foreach (var s in m_slotList)
                if (s != null && s.IsPlaceable && s.IsPanelItemBrust && !s.IsElementBrusting && s.Element != null && s.Element.m_type == Elements.Type.Rainbow) list.Add(s);
            return list;
        }

        /// <summary>Up to <paramref name="count"/> distinct cells with an idle plain piece, drawn at random.</summary>
        public List<Slot> GetRandomNormalSlots(int count)
        {
            var result = new List<Slot>();
            var pool = new List<Slot>();
            GetRandomNormalSlots(count, result, pool);
            return result;
        }

        /// <summary>As <see cref="GetRandomNormalSlots(int)"/>, the cells added to <paramref name="into"/>, drawn from <paramref name="pool"/> (a scratch list).</summary>
        public void GetRandomNormalSlots(int count, List<Slot> into, List<Slot> pool)
        {
            pool.Clear();
            foreach (var s in m_slotList)
                if (s != null && s.IsPlaceable && s.IsPanelItemBrust && IsIdle(s) && s.Element.m_type == Elements.Type.Normal) pool.Add(s);
            if (pool.Count <= count) { into.AddRange(pool); return; }
            int first = into.Count;
            while (into.Count - first < count)
            {
                var pick = pool[Rand.Range(0, pool.Count)];
                if (into.IndexOf(pick, first) < 0) into.Add(pick);
            }
        }

        /// <summary>Cells holding a key that bursts through the cell.</summary>
        public List<Slot> GetKeyElementSlots() => GetKeyElementSlots(new List<Slot>());

        /// <summary>As <see cref="GetKeyElementSlots()"/>, added to <paramref name="list"/> (which is returned).</summary>
        public List<Slot> GetKeyElementSlots(List<Slot> list)
        {
            foreach (var s in m_slotList)
                if (s != null && s.IsPlaceable && s.IsPanelItemBrust && s.Element != null && s.Element.m_type == Elements.Type.Key) list.Add(s);
            return list;
        }

        /// <summary>The properties of the given kinds, cell by cell.</summary>
        public List<Property> GetProperties(PropertyType[] types) => GetProperties(types, new List<Property>());

        /// <summary>As <see cref="GetProperties(PropertyType[])"/>, added to <paramref name="into"/> (which is returned).</summary>
        public List<Property> GetProperties(PropertyType[] types, List<Property> into)
        {
            var slots = m_slotList;
            for (int i = 0; i < slots.Count; i++) slots[i]?.AddProperties(types, into);
            return into;
        }

        /// <summary>How many properties of the given kinds the board holds (each cell counts each kind once).</summary>
        public int CountProperties(PropertyType[] types)
        {
            int n = 0;
            var slots = m_slotList;
            for (int i = 0; i < slots.Count; i++)
            {
                var s = slots[i];
                if (s == null) continue;
                for (int k = 0; k < types.Length; k++) if (s.GetProperty(types[k]) != null) n++;
            }
            return n;
        }

        // what a burst pass asks of the board's properties, kept so the pass allocates nothing
        internal readonly List<Property> m_propertyScratch = new List<Property>();

        /// <summary>Cells above <paramref name="baseSlot"/> in its column carrying a burstable property (only for <see cref="Dir.T"/>).</summary>
        public List<Slot> GetBurstableProperties(Slot baseSlot, Dir dir) => GetBurstableProperties(baseSlot, dir, new List<Slot>());

        /// <summary>As <see cref="GetBurstableProperties(Slot, Dir)"/>, added to <paramref name="list"/> (which is returned).</summary>
        public List<Slot> GetBurstableProperties(Slot baseSlot, Dir dir, List<Slot> list)
        {
            if (baseSlot == null || dir != Dir.T) return list;
            for (int row = baseSlot.Row - 1; row >= 0; row--)
            {
                var s = GetSlot(baseSlot.Col, row);
                if (s != null && s.IsBurstableProperty()) list.Add(s);
            }
            return list;
        }

        /// <summary>Cells holding a piece of a kind.</summary>
        public List<Slot> FindSlots(Elements.Type type)
        {
            var list = new List<Slot>();
            foreach (var s in m_slotList) if (s != null && s.Element != null && s.Element.m_type == type) list.Add(s);
            return list;
        }

        /// <summary>Cells whose idle piece has the colour and one of the kinds.</summary>
        public List<Slot> FindSlot(ElementColor color, Elements.Type[] types) => FillSlot(color, types, new List<Slot>());

        // as above, added to `list` (which is returned)
        private List<Slot> FillSlot(ElementColor color, Elements.Type[] types, List<Slot> list)
        {
            types ??= s_none;
            foreach (var s in m_slotList)
                if (s != null && IsIdle(s) && s.Element.ElementColor == color && System.Array.IndexOf(types, s.Element.m_type) >= 0) list.Add(s);
            return list;
        }

        /// <summary>Cells that are not blocked and not in the exclusion list.</summary>
        public List<Slot> FindBurstableSlot(List<Slot> exclusionList)
        {
            var list = new List<Slot>();
            foreach (var s in m_slotList)
            {
                if (s == null || s.IsBlocked) continue;
                bool excluded = false;
                if (exclusionList != null) foreach (var e in exclusionList) if (s.Equals(e)) { excluded = true; break; }
                if (!excluded) list.Add(s);
            }
            return list;
        }

        /// <summary>Number of cells carrying a property of a kind.</summary>
        public int GetPropertyCount(PropertyType type)
        {
            int n = 0;
            foreach (var s in m_slotList) if (s != null && s.IsExistProperty(type)) n++;
            return n;
        }

        /// <summary>The pieces of a kind on the board.</summary>
        /// <remarks>The answer when nothing is found is one shared empty list per kind of piece: read it, never fill it.</remarks>
        public List<T> FindElements<T>(Elements.Type type) where T : Element
        {
            List<T> list = null;
            foreach (var s in m_slotList) if (s != null && s.Element != null && s.Element.m_type == type && s.Element is T t) (list ??= new List<T>()).Add(t);
            if (list != null) return list;
            if (!m_noElements.TryGetValue(typeof(T), out var none)) m_noElements.Add(typeof(T), none = new List<T>());
            return (List<T>)none;
        }

        /// <summary>As <see cref="FindElements{T}(Elements.Type)"/>, added to <paramref name="list"/> (which is returned).</summary>
        public List<T> FindElements<T>(Elements.Type type, List<T> list) where T : Element
        {
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var s = m_slotList[i];
                if (s != null && s.Element != null && s.Element.m_type == type && s.Element is T t) list.Add(t);
            }
            return list;
        }

        // the empty answers of FindElements, by kind of piece
        private readonly Dictionary<System.Type, object> m_noElements = new Dictionary<System.Type, object>();

        /// <summary>The first property of a kind in cell order, or none.</summary>
        public T FindProperty<T>(PropertyType type) where T : Property
        {
            foreach (var s in m_slotList)
                if (s != null && s.GetProperty(type) is T t) return t;
            return null;
        }

        /// <summary>
        /// Makes ahead what the board keeps for its effects and answers (landing objects of butterflies, lists of cells,
        /// the continue offer's answers), so that a busy moment of play takes objects that exist.
        /// </summary>
        public void FillKeptObjects(int butterflies, int cellLists)
        {
            FillButterflyHits(butterflies);
            FillSlotLists(cellLists);
            MakeContinueAnswers();
        }

        /// <summary>Shakes every piece's body for a few frames.</summary>
        public void Shake(float power)
        {
            var shake = m_shakes.Rent();
            shake.Board = this;
            shake.Power = power;
            RunCoroutine(shake);
        }

        private readonly RoutinePool<ShakeImpl> m_shakes = new RoutinePool<ShakeImpl>(8);

        // six frames of a random offset for every piece's body, then each body back at its place
        private sealed class ShakeImpl : ReusedRoutine
        {
            public Playboard Board;
            public float Power;

            protected override object Step(int frame)
            {
                var slots = Board.m_slotList;
                if (frame < 6)
                {
                    float max = System.Math.Max(0.02f, Power);
                    float x = (Rand.Range(0, 2) == 0 ? -1f : 1f) * Rand.Range(0.02f, max);
                    float y = (Rand.Range(0, 2) == 0 ? -1f : 1f) * Rand.Range(0.02f, max);
                    foreach (var s in slots)
                    {
                        var body = s?.Element?.m_bodyAnchor;
                        if (body != null) body.LocalPosition = new Vector3(x, y, body.LocalPosition.Z);
                    }
                    return null;
                }
                foreach (var s in slots)
                {
                    var e = s?.Element;
                    if (e?.m_bodyAnchor != null) e.m_bodyAnchor.LocalPosition = e.DefBodyPosition;
                }
                return End;
            }

            protected override void Clear() => Board = null;
        }
    }
}
