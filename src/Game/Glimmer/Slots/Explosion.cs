using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz;

namespace Glimmer.Slots
{
    /// <summary>
    /// An explosion object: a cage of eight pieces with a pet inside, over 2 × 2 cells. Hits next to it peel the pieces
    /// off one by one; when the last is gone the pet escapes and six rings of cells around the cage burst.
    /// The top-left part is the root that owns the pieces and the pet; the other three parts pass their hits to it.
    /// </summary>
    public class Explosion : Property
    {
        /// <summary>Rings of cells that burst around the cage.</summary>
        public const int EFFECTIVE_RANGE = 6;
        /// <summary>Pieces on the cage.</summary>
        public const int PIECES = 8;

        // the explosion objects of the running game: charged ones waiting, ones going off, and the rings bursting
        private sealed class Run
        {
            public readonly List<Explosion> Reserved = new List<Explosion>();
            public readonly List<Explosion> Activated = new List<Explosion>();
            public bool IsBursting;
        }

        private static Run R => EngineContext.Require().Local(static () => new Run());
        private static List<Explosion> s_reserved => R.Reserved;
        private static List<Explosion> s_activated => R.Activated;

        /// <summary>The part's number, 0 to 3 (top left, top right, bottom left, bottom right), which picks its two pieces.</summary>
        public int m_pieceId;
        /// <summary>The eight pieces (on the root).</summary>
        public SpriteRenderer[] m_pieces = new SpriteRenderer[0];
        /// <summary>Effect where a piece comes off.</summary>
        public Template m_fxPeeledOffTemplate;
        /// <summary>Holds the pet's picture inside the cage.</summary>
        public Transform m_rabbitAnchor;
        private SpriteRenderer m_cage;
        private int m_pieceBrusts;

        /// <summary>Set while an explosion's rings burst: every part ignores hits then.</summary>
        public static bool IsBursting { get => R.IsBursting; set => R.IsBursting = value; }

        private bool IsBoardBursting
        {
            get
            {
                var board = Slot?.Playboard ?? Playboard.Instance;
                return board != null && EngineObject.IsAlive(board) && board.IsExplosionPropertyBursting;
            }
        }

        /// <summary>The root part of this object.</summary>
        public Explosion RootProperty { get; private set; }

        /// <summary>From the part's cell to the centre of the 2 × 2 square.</summary>
        public Vector3 Offset { get; set; } = new Vector3(0.75f, -0.75f, 0f);

        /// <summary>The centre of the 2 × 2 square.</summary>
        public override Vector3 Position => base.Position + Offset;

        /// <summary>The root has been reserved to go off.</summary>
        public bool IsRegistered { get; private set; }

        /// <summary>Pieces peeled off so far (on the root).</summary>
        public int PieceBursts => m_pieceBrusts;

        /// <summary>An object is charged and waiting to go off.</summary>
        public static bool HasReserved => s_reserved.Count > 0;
        /// <summary>An object's go-off sequence runs.</summary>
        public static bool HasActivated => s_activated.Count > 0;

        /// <inheritdoc/>
        public override bool IsBurstable => true;
        /// <inheritdoc/>
        public override bool IsDestroyable => true;
        /// <inheritdoc/>
        public override bool IsSensitive => true;
        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;

        /// <summary>The part number of a kind.</summary>
        public static int PartOf(PropertyType type) => type - PropertyType.Explosion1;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            Offset = new Vector3(0.75f, -0.75f, 0f);
        }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            m_pieceBrusts = 0;
            m_pieceId = PartOf(type);
            if (type == PropertyType.Explosion1) RootProperty = this;
            else
            {
                var head = type == PropertyType.Explosion2 ? slot?.Left : type == PropertyType.Explosion3 ? slot?.Top : slot?.TopLeft;
                RootProperty = head?.GetProperty(PropertyType.Explosion1) as Explosion;
            }
            if (View.Renderer != null) View.Renderer.Enabled = false;
            if (type == PropertyType.Explosion1)
            {
                BuildCage();
                m_burstRings ??= NewRings();
                m_blinkRings ??= NewRings();
                m_ringTaken ??= new HashSet<Slot>(RING_CELLS);
            }
            if (m_rabbitAnchor != null)
            {
                m_rabbitAnchor.KillTweens();
                m_rabbitAnchor.LocalScale = Vector3.One;
            }
            for (int i = 0; i < m_pieces.Length; i++) if (m_pieces[i] != null) m_pieces[i].Enabled = true;
            IsRegistered = false;
            IsBursting = false;
        }

        // the root draws the whole object: the cage over the four cells, the pet inside and the eight pieces around it
        private void BuildCage()
        {
            if (m_cage != null) return;
            var store = EngineContext.Current?.Sprites;
            m_cage = AddPicture("Cage", store?.Get("Sprites/Cells/Explosion/cage"), new Vector3(0.75f, -0.75f, -0.01f), 2.9f, 11);
            m_rabbitAnchor = AddPicture("Pet", store?.Get("Sprites/Cells/Explosion/pet"), new Vector3(0.75f, -0.75f, -0.005f), 1.5f, 10).Transform;
            var piece = store?.Get("Sprites/Cells/Explosion/piece");
            m_pieces = new SpriteRenderer[PIECES];
            for (int part = 0; part < 4; part++)
            {
                float cx = (part % 2) * Slot.SLOT_SIZE, cy = -(part / 2) * Slot.SLOT_SIZE;
                // two pieces per cell, on the outer corners of the cage
                float ox = part % 2 == 0 ? -0.38f : 0.38f, oy = part / 2 == 0 ? 0.38f : -0.38f;
                m_pieces[2 * part] = AddPicture("Piece" + (2 * part), piece, new Vector3(cx + ox, cy, -0.02f), 0.7f, 12);
                m_pieces[2 * part + 1] = AddPicture("Piece" + (2 * part + 1), piece, new Vector3(cx, cy + oy, -0.02f), 0.7f, 12);
            }
        }

        private SpriteRenderer AddPicture(string name, Sprite sprite, Vector3 local, float size, int order)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = local;
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(size, size);
            r.SortingLayerName = PropertyCatalog.LAYER_FRONT;
            r.SortingOrder = PropertyCatalog.ORDER_FRONT + order - 10;
            return r;
        }

        /// <summary>A hit: while charges are left, one piece comes off the root's cage; the part itself never dies.</summary>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            isUpdated = false;
            var root = RootProperty;
            if (IsBursting || IsBoardBursting || root == null || root.IsRegistered || IntParam <= 1) return true;
            IntParam--;
            isUpdated = true;
            root.OnPieceBurst(this);
            return true;
        }

        /// <summary>On the root: a part was hit; its piece comes off, counts, and the eighth reserves the object.</summary>
        public void OnPieceBurst(Explosion part)
        {
            if (IsRegistered || part == null) return;
            int index = part.IntParam + 2 * part.m_pieceId - 1;
            if (index >= 0 && index < m_pieces.Length && m_pieces[index] != null && m_pieces[index].Enabled)
            {
                var piece = m_pieces[index];
                piece.Enabled = false;
                if (m_fxPeeledOffTemplate != null)
                {
                    var p = piece.Transform.Position;
                    ObjectPoolManager.InstantiateVfx(m_fxPeeledOffTemplate, new Vector3(p.X, p.Y, p.Z + 1f), 1f);
                }
                Glimmer.Elements.Element.PlayElementBurstFx(Resources.LoadTemplate(Glimmer.VFx.EffectTemplates.ELEMENT_BURST), piece.Transform.Position);
            }
            ActorSound.Play(ContentsSetting.Instance?.m_sfxPropertyExplosionHit);
            if (m_rabbitAnchor != null)
            {
                var pet = m_rabbitAnchor;
                pet.KillTweens();
                pet.LocalScale = Vector3.One;
                pet.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.3f, 10, 1f).OnComplete(m_petBack ??= PetBack);
            }
            var origin = index >= 0 && index < m_pieces.Length && m_pieces[index] != null ? m_pieces[index].Transform : Transform;
            MissionManager.Check(origin, m_missionType, null);
            m_pieceBrusts++;
            if (m_pieceBrusts >= PIECES)
            {
                IsRegistered = true;
                Reserve(this);
            }
        }

        /// <summary>Lists a charged root to go off at the board's next explosion state.</summary>
        public static void Reserve(Explosion explosion)
        {
            if (explosion != null && !s_reserved.Contains(explosion)) s_reserved.Add(explosion);
        }

        /// <summary>Forgets every reserved and running object (the board entering its ready state, or a new level).</summary>
        public static void ResetExplosions()
        {
            s_reserved.Clear();
            s_activated.Clear();
        }

        /// <summary>Starts every reserved root in reservation order; whether there were any.</summary>
        public static bool ActivateReserved()
        {
            if (s_reserved.Count == 0) return false;
            for (int i = 0; i < s_reserved.Count; i++) s_reserved[i].Activate();
            s_reserved.Clear();
            return true;
        }

        /// <summary>Starts the go-off sequence of this root.</summary>
        public void Activate()
        {
            if (s_activated.Contains(this)) return;
            s_activated.Add(this);
            if (GameObject.ActiveInHierarchy) StartCoroutine(GoOff());
            else s_activated.Remove(this);
        }

        private IEnumerator GoOff()
        {
            var cell = Slot;
            var board = cell?.Playboard ?? Playboard.Instance;
            // the board's explosion state waits while this object is listed as going off: it leaves the list however
            // the sequence ends
            try
            {
                if (m_rabbitAnchor != null) m_rabbitAnchor.TweenScale(0f, 0.3f).SetEase(Ease.InBack);
                if (m_cage != null) m_cage.TweenFade(0f, 0.3f);
                yield return Wait.Seconds(0.3f);
                ActorSound.Play(ContentsSetting.Instance?.m_sfxPropertyExplosionReady);
                ExplosionPet.Escape(Position);
                yield return Wait.Seconds(0.4f);

                // the board bursts the rings one after another (holding its special-burst count while they go)
                if (board != null) board.ActivateExplosionProperty(cell, FillRings(m_burstRings ??= NewRings()));
                else yield return StartCoroutine(BurstRings(cell, FillRings(m_burstRings ??= NewRings())));
                // the parts leave their cells right, below, below right, then the root
                RemovePart(cell?.Right, PropertyType.Explosion2);
                RemovePart(cell?.Bottom, PropertyType.Explosion3);
                RemovePart(cell?.BottomRight, PropertyType.Explosion4);
            }
            finally { s_activated.Remove(this); }
            if (board != null) board.BlinkExplosionTargets(cell, FillRings(m_blinkRings ??= NewRings()));
            else BlinkRings(FillRings(m_blinkRings ??= NewRings()));
            ActorSound.Play(ContentsSetting.Instance?.m_sfxPropertyExplosionActivate);
            if (m_cage != null) m_cage.Color = m_cage.Color.WithAlpha(1f);
            cell?.DestroyProperty(this);
        }

        private static readonly WaitForSeconds s_ringStep = new WaitForSeconds(0.1f);

        // without a board (a bare cell test) the object bursts its rings itself, from the inside out, skipping explosion cells
        private IEnumerator BurstRings(Slot pivot, List<List<Slot>> rings)
        {
            bool fill = pivot != null && pivot.IsExistProperty(PropertyType.Fill);
            for (int r = 0; r < rings.Count; r++)
            {
                IsBursting = true;
                var ring = rings[r];
                for (int i = 0; i < ring.Count; i++)
                {
                    var cell = ring[i];
                    if (cell == null || cell.HasExplosionProperty()) continue;
                    cell.Burst(true, 0);
                    if (fill) cell.Fill(0f);
                }
                IsBursting = false;
                yield return s_ringStep;
            }
        }

        private static void BlinkRings(List<List<Slot>> rings)
        {
            for (int r = 0; r < rings.Count; r++)
                for (int i = 0; i < rings[r].Count; i++)
                    if (!rings[r][i].HasExplosionProperty()) rings[r][i].ActivateBlink(0.5f, true);
        }

        private static void RemovePart(Slot cell, PropertyType type)
        {
            var part = cell?.GetProperty(type);
            if (part != null) cell.DestroyProperty(part);
        }

        /// <summary>The cells of the square ring at <paramref name="range"/> around the 2 × 2 square, row by row; existing and untargeted only.</summary>
        public List<Slot> GetTargets(int range) => FillTargets(range, null, new List<Slot>());

        private List<Slot> FillTargets(int range, HashSet<Slot> taken, List<Slot> list)
        {
            var board = Slot?.Playboard ?? Playboard.Instance;
            if (Slot == null || board == null || range < 1) return list;
            int x = Slot.Col, y = Slot.Row;
            for (int row = y - range; row <= y + range + 1; row++)
                for (int col = x - range; col <= x + range + 1; col++)
                {
                    bool border = row == y - range || row == y + range + 1 || col == x - range || col == x + range + 1;
                    if (!border) continue;
                    var s = board.GetSlot(col, row);
                    if (s == null) continue;
                    if (taken != null && !taken.Add(s)) continue;
                    list.Add(s);
                }
            return list;
        }

        /// <summary>The rings for ranges 1 to <see cref="EFFECTIVE_RANGE"/>, in order.</summary>
        public List<List<Slot>> GetTargetsInRange() => FillRings(NewRings());

        // The rings a go-off bursts, and those it blinks after, are lists the root keeps (made with it at the level's
        // build): the board's routines walk them for a while after the go-off, and the object goes off only once.
        private List<List<Slot>> m_burstRings, m_blinkRings;
        private HashSet<Slot> m_ringTaken;
        private System.Action m_petBack;
        // every cell of the rings: the sum of 8 r + 4 over the ranges
        private const int RING_CELLS = 8 * (EFFECTIVE_RANGE * (EFFECTIVE_RANGE + 1) / 2) + 4 * EFFECTIVE_RANGE;

        private void PetBack()
        {
            if (m_rabbitAnchor != null) m_rabbitAnchor.LocalScale = Vector3.One;
        }

        // a list for each ring, with room for the ring around the 2 × 2 square at its range (8 r + 4 cells)
        private static List<List<Slot>> NewRings()
        {
            var rings = new List<List<Slot>>(EFFECTIVE_RANGE);
            for (int r = 1; r <= EFFECTIVE_RANGE; r++) rings.Add(new List<Slot>(8 * r + 4));
            return rings;
        }

        // the rings for ranges 1 to EFFECTIVE_RANGE, a cell in the first ring that reaches it only
        private List<List<Slot>> FillRings(List<List<Slot>> rings)
        {
            var taken = m_ringTaken ??= new HashSet<Slot>();
            taken.Clear();
            for (int r = 1; r <= EFFECTIVE_RANGE; r++)
            {
                rings[r - 1].Clear();
                FillTargets(r, taken, rings[r - 1]);
            }
            return rings;
        }

        /// <summary>The cell holds a part of an explosion object.</summary>
        public static bool HasExplosionProperty(Slot slot) => slot != null && slot.HasExplosionProperty();

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            s_reserved.Remove(this);
            s_activated.Remove(this);
            base.OnDisable();
        }
    }
}
