using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    /// <summary>
    /// A headless board of 81 cells built from a small text picture of a level.
    /// Pieces: R Y G B P O normal pieces, K a red key, L a layered piece, X an obstacle, '.' an empty floor cell,
    /// '#' a wall block, 'o' a hole, 'V' a void cell. Cells outside the picture are wall blocks.
    /// Gravity (optional, one character per cell): 'v' fed from above, '^' from below, '&gt;' from the left,
    /// '&lt;' from the right, '-' no source. Without a gravity picture every cell is fed from above.
    /// </summary>
    public sealed class BoardFixture : IDisposable
    {
        /// <summary>Tests that build a board share the board's static state and run one after another.</summary>
        public const string Collection = "Board";

        public readonly HeadlessHost Host = new HeadlessHost(new HostOptions { Seed = 7 });
        public readonly CellBoard Board;
        public readonly List<Slot> Slots = new List<Slot>();
        public LevelData Level;

        public readonly ContentsSetting Settings;
        public readonly RecordingMissions Missions;

        public BoardFixture()
        {
            Host.Context.RethrowExceptions = true;
            Settings = new ContentsSetting();
            Settings.m_slotInfos = PropertyCatalog.BuildSlotInfos();
            Settings.m_elementInfos = new[]
            {
                PieceInfo<Normal>(Glimmer.Elements.Type.Normal),
                PieceInfo<TestKey>(Glimmer.Elements.Type.Key),
                PieceInfo<Glimmer.Elements.Layered>(Glimmer.Elements.Type.Layered),
                PieceInfo<Obstacle>(Glimmer.Elements.Type.Obstacle),
                PieceInfo<Obscured>(Glimmer.Elements.Type.Obscured),
                PieceInfo<Bomb>(Glimmer.Elements.Type.Bomb),
            };
            Settings.Initialize();

            using (EngineContext.Current.BeginBuild())
            {
                Board = new GameObject("Board").AddComponent<CellBoard>();
                Missions = new GameObject("Missions").AddComponent<RecordingMissions>();
                var anchor = new GameObject("Field");
                anchor.Transform.SetParent(Board.Transform, false);
                Board.m_fieldAnchor = anchor.Transform;
                for (int i = 0; i < 81; i++)
                {
                    var go = new GameObject("Slot" + i);
                    go.Transform.SetParent(anchor.Transform, false);
                    Slots.Add(go.AddComponent<Slot>());
                    go.AddComponent<IndicationSign>();
                }
            }
            Board.Cells = Slots;
            Playboard.Instance = Board;
            MissionManager.Instance = Missions;
            Host.Step();
        }

        /// <summary>A plain test template of a piece kind: a body anchor, a fixed destroy score and named colour sprites.</summary>
        internal static ContentsSetting.ElementInfo PieceInfo<T>(Glimmer.Elements.Type type) where T : Element, new()
        {
            var template = new Template("Pieces/" + type, parent =>
            {
                var go = new GameObject(type.ToString());
                var body = new GameObject("body");
                body.Transform.SetParent(go.Transform, false);
                var piece = go.AddComponent<T>();
                piece.m_bodyAnchor = body.Transform;
                piece.m_scoreAtDestory = 10;
                if (piece is Glimmer.Elements.Colorable c)
                    for (int i = 0; i < 6; i++) c.m_sprites[i] = new Sprite(type + "_" + (ElementColor)(i + 1));
                return go;
            });
            return new ContentsSetting.ElementInfo { m_type = type, m_template = template };
        }

        public Slot this[int x, int y] => Board.GetSlot(x, y);

        /// <summary>Builds the level as the board's start does: cells, then properties, then the starting pieces.</summary>
        public void Build(LevelData level)
        {
            Level = level;
            Board.LevelData = level;
            SlotManager.Reset();
            // refills come in blue, so that a picture tells them from the pieces the level placed
            SpawnManager.SpawnableColors.Clear();
            SpawnManager.SpawnableColors.Add(ElementColor.Blue);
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
                    var cell = this[x, y];
                    if (cell.IsEmpty) cell.SpawnElement((Glimmer.Elements.Type)level.es[i], (ElementColor)level.cs[i], false);
                }
        }

        public void Build(LevelBuilder builder) => Build(builder.Create());

        /// <summary>Where the gravity chains end: open cells nobody downstream takes pieces from, and cells fed from several sides.</summary>
        public List<Slot> ChainEnds()
        {
            var ends = new List<Slot>();
            foreach (var s in Slots)
                if (!s.IsBlocked && (s.DropCount > 1 || s.DropReference().Count == 0)) ends.Add(s);
            return ends;
        }

        /// <summary>Pulls every frame until the board is still.</summary>
        public bool Settle(int maxFrames = 600) => Settle(ChainEnds(), maxFrames);

        /// <summary>One gravity step of the board's drop state: a pull at every chain end.</summary>
        public void Pull(IEnumerable<Slot> chainEnds)
        {
            foreach (var s in chainEnds) s.GravityDropItemRow(null);
        }

        /// <summary>Pulls every frame until nothing moves any more; false when it never settles.</summary>
        public bool Settle(IList<Slot> chainEnds, int maxFrames = 600)
        {
            for (int f = 0; f < maxFrames; f++)
            {
                Pull(chainEnds);
                Host.Step();
                bool moving = Locked.IsBusy;
                foreach (var s in Slots) if (s.IsElementMoving) moving = true;
                if (!moving)
                {
                    Pull(chainEnds);
                    bool again = false;
                    foreach (var s in Slots) if (s.IsElementMoving) again = true;
                    if (!again) return true;
                }
            }
            return false;
        }

        /// <summary>The board as text: one character per cell, as the picture would draw it.</summary>
        public string[] Picture(int width, int height)
        {
            var rows = new string[height];
            for (int y = 0; y < height; y++)
            {
                var chars = new char[width];
                for (int x = 0; x < width; x++) chars[x] = Char(this[x, y]);
                rows[y] = new string(chars);
            }
            return rows;
        }

        private static char Char(Slot s)
        {
            if (s.IsExistProperty(PropertyType.None)) return 'o';
            if (s.IsExistProperty(PropertyType.Void)) return 'V';
            if (s.IsExistProperty(PropertyType.Block)) return '#';
            var e = s.Element;
            if (e == null) return '.';
            switch (e.m_type)
            {
                case Glimmer.Elements.Type.Key: return 'K';
                case Glimmer.Elements.Type.Layered: return 'L';
                case Glimmer.Elements.Type.Obstacle: return 'X';
                case Glimmer.Elements.Type.Normal: return "?RYGBPO?"[(int)e.ElementColor];
                default: return '*';
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [CollectionDefinition(BoardFixture.Collection, DisableParallelization = true)]
    public sealed class BoardCollection { }

    /// <summary>The board outline with its 81 cells; scores are summed.</summary>
    public class CellBoard : Playboard
    {
        public List<Slot> Cells = new List<Slot>();

        public override Slot GetSlot(int col, int row)
            => col < 0 || row < 0 || col > 8 || row > 8 || Cells.Count < 81 ? null : Cells[col + 9 * row];

        public override void AddScore(int score, Slot slot, Color color) => GameScore += score;
    }

    /// <summary>A mission keeper that keeps every counted item.</summary>
    public class RecordingMissions : MissionManager
    {
        public readonly List<MissionType> Reports = new List<MissionType>();
        protected override void OnCheck(Transform origin, MissionType type, Sprite icon) => Reports.Add(type);
    }

    /// <summary>A key piece as the board's keys behave toward locks: its burst sends keys to the locks.</summary>
    public class TestKey : Glimmer.Elements.Colorable
    {
        public override bool Burst(int combo)
        {
            Locked.DoUnlock(this);
            return base.Burst(combo);
        }
    }

    /// <summary>Builds a level record from a text picture (see <see cref="BoardFixture"/>).</summary>
    public sealed class LevelBuilder
    {
        private readonly string[] m_pieces;
        private string[] m_gravity;
        private readonly List<(int x, int y, PropertyType type, int ip, string pm)> m_props = new List<(int, int, PropertyType, int, string)>();
        private readonly Dictionary<int, int[]> m_sides = new Dictionary<int, int[]>();
        private uint m_spawnColumns = 0x1FF;

        public LevelBuilder(params string[] pieces) { m_pieces = pieces; }

        public LevelBuilder Gravity(params string[] rows) { m_gravity = rows; return this; }

        public LevelBuilder Prop(int x, int y, PropertyType type, int ip = 0, string pm = "") { m_props.Add((x, y, type, ip, pm)); return this; }

        /// <summary>Gives a cell several source sides (level-file numbers, 4 for "none").</summary>
        public LevelBuilder Sides(int x, int y, params int[] sides) { m_sides[x + 9 * y] = sides; return this; }

        /// <summary>The columns in which refill may spawn (bit n for column n).</summary>
        public LevelBuilder SpawnColumns(uint mask) { m_spawnColumns = mask; return this; }

        /// <summary>What mystery pieces may reveal (the level file's reveal kinds).</summary>
        public LevelBuilder Reveals(params int[] kinds) { m_reveals = kinds; return this; }

        private int[] m_reveals = new int[0];

        public LevelData Create()
        {
            var level = new LevelData();
            for (int i = 0; i < 81; i++)
            {
                level.ps.Add(new PropertiesData());
                level.es.Add(-1);
                level.cs.Add(0);
                level.ds.Add(new DropData());
            }
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                {
                    int i = x + 9 * y;
                    char c = y < m_pieces.Length && x < m_pieces[y].Length ? m_pieces[y][x] : '#';
                    var lt = level.ps[i].lt;
                    switch (c)
                    {
                        case '#': lt.Add(Data(PropertyType.Block)); break;
                        case 'o': lt.Add(Data(PropertyType.None)); break;
                        case 'V': lt.Add(Data(PropertyType.Void)); break;
                        default:
                            lt.Add(Data(PropertyType.Default));
                            SetPiece(level, i, c);
                            break;
                    }
                    char g = m_gravity != null && y < m_gravity.Length && x < m_gravity[y].Length ? m_gravity[y][x] : 'v';
                    level.ds[i].d.Add(g == 'v' ? 0 : g == '^' ? 1 : g == '>' ? 2 : g == '<' ? 3 : 4);
                }
            foreach (var kv in m_sides)
            {
                level.ds[kv.Key].d.Clear();
                level.ds[kv.Key].d.AddRange(kv.Value);
            }
            foreach (var p in m_props) level.ps[p.x + 9 * p.y].lt.Add(new PropertyData { tp = (int)p.type, ip = p.ip, pm = p.pm });
            for (int t = 0; t < 10; t++) level.sd.Add(new SpawnData { c = t == 0 ? m_spawnColumns : 0u, r = 0u });
            level.sw.AddRange(new[] { 1, 1, 1, 1, 1, 1 });
            level.ot.AddRange(m_reveals);
            return level;
        }

        private static PropertyData Data(PropertyType t) => new PropertyData { tp = (int)t };

        private static void SetPiece(LevelData level, int i, char c)
        {
            int color = "?RYGBPO".IndexOf(c);
            if (color > 0) { level.es[i] = 0; level.cs[i] = color; return; }
            switch (c)
            {
                case 'K': level.es[i] = (int)Glimmer.Elements.Type.Key; level.cs[i] = 1; break;
                case 'L': level.es[i] = (int)Glimmer.Elements.Type.Layered; break;
                case 'X': level.es[i] = (int)Glimmer.Elements.Type.Obstacle; break;
                case 'M': level.es[i] = (int)Glimmer.Elements.Type.Obscured; level.cs[i] = 1; break;
            }
        }
    }
}
