using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;

namespace Glimmer.Elements
{
    /// <summary>
    /// A development scene: a 9 × 9 board holding every piece kind that has a template, in each of its colours, with
    /// bursts, a line sweep, a blast ring, a flying butterfly, rainbow shots and the tutorial hand in progress.
    /// </summary>
    public class PieceShowcase : Behaviour
    {
        private static readonly ElementColor[] s_colours =
        {
            ElementColor.Red, ElementColor.Yellow, ElementColor.Green, ElementColor.Blue, ElementColor.Purple, ElementColor.Orange,
        };

        private readonly List<Element> m_pieces = new List<Element>();
        private readonly Element[] m_grid = new Element[81];

        /// <summary>World position of a cell (1.5 units apart, row 0 at the top).</summary>
        public static Vector3 CellPosition(int col, int row) => new Vector3(1.5f * col, -1.5f * row, 0f);

        /// <summary>The pieces placed on the board, row by row.</summary>
        public IReadOnlyList<Element> Pieces => m_pieces;

        /// <summary>Builds the scene in the running engine.</summary>
        public static PieceShowcase Build(EngineContext ctx)
        {
            // the same content and pool the board has, so that the pieces' effects find their cells and their pool
            BoardBuilder.LoadContent();
            if (!Quartz.ObjectPoolManager.IsValidInstance) Quartz.ObjectPoolManager.CreateInstance();

            var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
            camGo.Transform.Position = new Vector3(6f, -7.2f, -10f);
            var cam = camGo.AddComponent<Camera>();
            cam.OrthographicSize = 13f;
            cam.BackgroundColor = WinterPalette.Night;

            var bg = new GameObject("Background").AddComponent<SpriteRenderer>();
            bg.Sprite = ctx.Sprites.Get("Sprites/Backgrounds/play_christmas");
            bg.SortingLayerName = "Background";
            VFx.EffectTemplates.Fit(bg, 14.7f, 26.1f);
            bg.Transform.Position = new Vector3(6f, -7.2f, 5f);

            var frame = new GameObject("Frame").AddComponent<MeshRenderer>();
            frame.SortingLayerName = "Board";
            frame.SetQuad(new Vector2(13.9f, 13.9f), WinterPalette.Night.WithAlpha(0.78f), WinterPalette.Night.WithAlpha(0.78f), WinterPalette.Dusk.WithAlpha(0.78f), WinterPalette.Dusk.WithAlpha(0.78f));
            frame.Transform.Position = new Vector3(6f, -6f, 1f);
            for (int row = 0; row < 9; row++)
                for (int col = 0; col < 9; col++)
                {
                    var tile = new GameObject("Floor " + col + "," + row).AddComponent<SpriteRenderer>();
                    tile.Sprite = ctx.Sprites.Get((col + row) % 2 == 0 ? "Sprites/Cells/Floor/light" : "Sprites/Cells/Floor/dark");
                    tile.SortingLayerName = "Board";
                    tile.SortingOrder = 1;
                    VFx.EffectTemplates.Fit(tile, 1.5f, 1.5f);
                    tile.Transform.Position = CellPosition(col, row) + new Vector3(0f, 0f, 0.5f);
                }

            return new GameObject("Showcase").AddComponent<PieceShowcase>();
        }

        /// <summary>Places the pieces and starts the effects.</summary>
        protected override void Start()
        {
            // Rows 0 to 6 show the kinds; rows 7 and 8 stay plain for the bursts, the sweep and the ring.
            const int kindCells = 63;
            int cell = 0;
            for (var type = Type.Normal; type < Type._MAX && cell < kindCells; type++)
            {
                if (type == Type.NOT_USED_DiagonalLineBomb) continue;
                var probe = Element.Instantiate(type);
                if (probe == null) continue;
                bool coloured = probe is Colorable;
                probe.Destroy();
                if (coloured)
                {
                    // Keep a colour run on one row where it fits.
                    if (cell % 9 > 3) cell += 9 - cell % 9;
                    for (int i = 0; i < s_colours.Length && cell < kindCells; i++) Place(type, s_colours[i], cell++);
                }
                else if (cell < kindCells) Place(type, ElementColor.None, cell++);
            }
            // The rest of the board is an ordinary field of plain pieces, with a line of three reds about to burst.
            for (int i = 0; i < 80; i++)
            {
                if (m_grid[i] != null) continue;
                int col = i % 9, row = i / 9;
                bool three = row == 8 && col >= 2 && col <= 4;
                Place(Type.Normal, three ? ElementColor.Red : s_colours[(col * 7 + row * 3) % 5 + 1], i);
            }
            StartCoroutine(Play());
        }

        private void Place(Type type, ElementColor colour, int index)
        {
            var piece = Element.Instantiate(type);
            if (piece == null) return;
            piece.Initialize(null, type, colour);
            piece.Root.Position = CellPosition(index % 9, index / 9);
            m_pieces.Add(piece);
            m_grid[index] = piece;
        }

        private IEnumerator Play()
        {
            // A coin on one piece, the hint wobble on another, a fresh piece dropping into the last free cell.
            if (m_pieces.Count > 2) m_pieces[2].AttachCoin();
            if (m_pieces.Count > 8) m_pieces[8].SetFocus();
            int free = m_pieces.Count < 81 ? 80 : -1;
            if (free >= 0)
            {
                var drop = Element.Instantiate(Type.Normal);
                drop.Initialize(null, Type.Normal, ElementColor.Blue);
                var dst = CellPosition(free % 9, free / 9);
                drop.Root.Position = dst + new Vector3(0f, 4.5f, 0f);
                drop.MoveTo(dst, true, null, null, Direction.Up);
            }

            yield return null;
            // Bursts in progress: three reds pop, a line bomb sweeps its row, a bomb's ring opens.
            BurstAt(74);
            BurstAt(75);
            BurstAt(76);
            var beam = Resources.LoadTemplate("Fx/HLineBombBurst");
            Element.PlayElementBurstFx(beam, CellPosition(4, 7), ElementColor.Yellow);
            BurstAt(66);
            // A layered piece loses a layer.
            int layered = IndexOf(Type.Layered);
            if (layered >= 0) m_grid[layered].Burst(1);
            var ring = Resources.LoadTemplate("Fx/BombBurstBlue");
            Element.PlayElementBurstFx(ring, CellPosition(7, 6));

            // A butterfly on its way across the board and two rainbow shots in the air.
            var fly = ObjectPoolManager.InstantiateWithPool<FlyingButterfly>(Resources.LoadTemplate("Fx/Butterfly"), Vector3.Zero);
            fly?.Activate(CellPosition(1, 6) + new Vector3(0.4f, 0.5f, 0f), ElementColor.Green, Type.None, null, null);
            var shotTemplate = Resources.LoadTemplate("Fx/RainbowProjectile");
            var rainbowCell = IndexOf(Type.Rainbow);
            var from = rainbowCell >= 0 ? CellPosition(rainbowCell % 9, rainbowCell / 9) : CellPosition(4, 4);
            for (int i = 0; i < 2; i++)
            {
                var shot = ObjectPoolManager.InstantiateWithPool<Projectile>(shotTemplate, from);
                shot?.Fire(from, null, CellPosition(2 + 5 * i, 7), null, false);
            }
            var charge = ObjectPoolManager.InstantiateWithPool<Fx.RainbowBurst>(Resources.LoadTemplate("Fx/RainbowBurst"), from + new Vector3(0f, 0f, -1f));
            charge?.Activate();

            // Hold the picture a moment into the bursts, while they are at their brightest.
            yield return Wait.Seconds(0.13f);
            Time.TimeScale = 0f;
        }

        private void BurstAt(int index)
        {
            if (index < 0 || index >= 81 || m_grid[index] == null) return;
            var piece = m_grid[index];
            piece.Burst(1);
            piece.Destroy();
            m_grid[index] = null;
        }

        private int IndexOf(Type type)
        {
            for (int i = 0; i < 81; i++) if (m_grid[i] != null && m_grid[i].m_type == type) return i;
            return -1;
        }
    }
}
