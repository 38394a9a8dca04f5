using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>
    /// The gravity arrow of a cell: when played it points along the cell's fall, slides that way while it fades in
    /// and out, and passes the play on downstream, so a wave of arrows runs along every gravity chain.
    /// </summary>
    public class IndicationSign : Behaviour
    {
        /// <summary>Seconds of one arrow's animation.</summary>
        public const float PLAY_TIME = 0.8f;
        /// <summary>Part of the animation after which the wave moves on downstream.</summary>
        public const float PASS_ON = 0.15f;
        /// <summary>Distance the arrow slides along the fall.</summary>
        public const float SLIDE = 0.52f;

        /// <summary>True when the running level's gravity is the default (every cell fed from above): no signs are shown.</summary>
        public static bool UseDefaultGravity { get => SlotState.Current.UseDefaultGravity; set => SlotState.Current.UseDefaultGravity = value; }

        /// <summary>Arrow sprite per source side (Up, Dn, Lt, Rt).</summary>
        public List<Sprite> m_dropDirections = new List<Sprite>(4);
        /// <summary>Where the arrow sits relative to its cell: nearer the viewer.</summary>
        public Vector3 offset;
        /// <summary>The cell.</summary>
        public Slot m_Board;

        /// <summary>Sprite used for every side when no per-side arrows are given.</summary>
        public const string ARROW_SPRITE = "Sprites/Cells/gravity_sign";

        /// <summary>The arrow.</summary>
        public SpriteRenderer m_target;

        private Transform m_targetTransform;
        // the animation started by the last play (stopped when the next one starts), and whether one runs
        private Slide m_running;
        private bool m_playing;
        // one slide at a time per sign (a wave that comes round to its start may add one), made with the copy
        private readonly RoutinePool<Slide> m_slides = new RoutinePool<Slide>(1);

        /// <summary>The arrow's sprite, or null when the cell has no source side.</summary>
        public Sprite ArrowSprite { get; private set; }
        /// <summary>The arrow's opacity.</summary>
        public float ArrowAlpha { get; private set; }
        /// <summary>How many times the arrow has been played (read by tests).</summary>
        public int PlayCount { get; private set; }
        /// <summary>An animation is running.</summary>
        public bool IsPlaying => m_playing;

        /// <summary>The arrow's transform (created under the cell on first use).</summary>
        public Transform TargetTransform
        {
            get
            {
                if (m_targetTransform == null)
                {
                    if (m_target == null)
                    {
                        var go = new GameObject("Arrow");
                        go.Transform.SetParent(Transform, false);
                        m_target = go.AddComponent<SpriteRenderer>();
                        m_target.Size = new Vector2(Slot.SLOT_SIZE * 0.6f, Slot.SLOT_SIZE * 0.6f);
                        m_target.DrawMode = SpriteDrawMode.Sliced;
                        m_target.SortingLayerName = "Effect";
                        m_target.Enabled = false;
                    }
                    m_targetTransform = m_target.Transform;
                }
                return m_targetTransform;
            }
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            offset = new Vector3(0f, 0f, -10f);
            if (m_Board == null) m_Board = GetComponent<Slot>();
            if (m_dropDirections.Count == 0)
            {
                var arrow = EngineContext.Current?.Sprites.Get(ARROW_SPRITE);
                for (int i = 0; i < 4; i++) m_dropDirections.Add(arrow);
            }
        }

        /// <summary>
        /// Forgets the last level's signs. The board calls it once the new level's cells are built: when any of them
        /// is fed from a side other than above, the level shows its signs from the first wait for a swap on.
        /// </summary>
        public static void ClearData()
        {
            UseDefaultGravity = true;
            var board = Playboard.Instance;
            if (board == null) return;
            for (int y = 0; y < Slot.MAX_ROWS; y++)
                for (int x = 0; x < Slot.MAX_COLUMNS; x++)
                    if (!IsDefault(board.GetSlot(x, y)))
                    {
                        UseDefaultGravity = false;
                        return;
                    }
        }

        /// <summary>
        /// Forgets the last level's signs and looks at the new level's cells: any open cell fed from a side other than
        /// above makes the level show its signs.
        /// </summary>
        public static void ClearData(IEnumerable<Slot> slots)
        {
            UseDefaultGravity = true;
            if (slots == null) return;
            foreach (var slot in slots)
                if (!IsDefault(slot))
                {
                    UseDefaultGravity = false;
                    return;
                }
        }

        // an open cell fed only from above (or from nowhere) keeps the default gravity
        private static bool IsDefault(Slot slot)
        {
            if (slot == null || slot.IsBlocked) return true;
            var sides = slot.PrevSlotDirections;
            for (int i = 0; i < sides.Count; i++)
                if (sides[i] != Direction.Up) return false;
            return true;
        }

        /// <summary>Plays this cell's arrow and, through it, the arrows downstream.</summary>
        public void Play() => Play(0);

        private void Play(int hops)
        {
            if (m_running != null) StopCoroutine(m_running);
            m_running = null;
            m_playing = false;
            if (m_Board == null || !GameObject.ActiveInHierarchy) return;

            var side = m_Board.PrevSlotDirection;
            bool hasSide = side >= Direction.Up && side <= Direction.Rt;
            if (hasSide && side != Direction.Up) UseDefaultGravity = false;
            // a cell without a source side has no arrow of its own but still carries the wave on
            int index = (int)side;
            ArrowSprite = hasSide && index < m_dropDirections.Count ? m_dropDirections[index] : null;
            PlayCount++;
            var target = TargetTransform;
            target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ArrowAngle(side));
            m_target.Sprite = ArrowSprite;
            SetArrowAlpha(0f);
            var slide = (Slide)RunAnimation(0f, PLAY_TIME, GetDropPosition(side), hasSide, hops);
            m_running = slide;
            m_playing = true;
            RunCoroutine(slide);
        }

        /// <summary>Where the arrow slides to: along the fall.</summary>
        public Vector3 GetDropPosition(Direction dir)
        {
            switch (dir)
            {
                case Direction.Up: return new Vector3(0f, -SLIDE, 0f);
                case Direction.Dn: return new Vector3(0f, SLIDE, 0f);
                case Direction.Lt: return new Vector3(SLIDE, 0f, 0f);
                case Direction.Rt: return new Vector3(-SLIDE, 0f, 0f);
                default: return Vector3.Zero;
            }
        }

        /// <summary>The arrow's animation; it passes the wave on once 15 % of it has run.</summary>
        public IEnumerator RunAnimation(float to_alpha, float time, Vector3 to_pos) => RunAnimation(to_alpha, time, to_pos, true, 0);

        private IEnumerator RunAnimation(float to_alpha, float time, Vector3 to_pos, bool showArrow, int hops)
        {
            var slide = m_slides.Rent();
            slide.Set(this, to_alpha, time, to_pos, showArrow, hops);
            return slide;
        }

        // the arrow fades in and out along its slide, one step a frame, and passes the wave on once on the way
        private sealed class Slide : ReusedRoutine
        {
            private IndicationSign m_sign;
            private Transform m_target;
            private Vector3 m_to;
            private float m_toAlpha, m_time, m_t;
            private bool m_showArrow, m_passed;
            private int m_hops;

            public void Set(IndicationSign sign, float toAlpha, float time, Vector3 to, bool showArrow, int hops)
            {
                m_sign = sign; m_toAlpha = toAlpha; m_time = time; m_to = to; m_showArrow = showArrow; m_hops = hops;
            }

            protected override object Step(int step)
            {
                var sign = m_sign;
                if (step == 0)
                {
                    m_target = sign.TargetTransform;
                    m_target.LocalPosition = sign.offset;
                    m_passed = false;
                    m_t = 0f;
                }
                else m_t += Time.DeltaTime;
                if (m_t < m_time)
                {
                    float k = m_t / m_time;
                    if (m_showArrow && !sign.m_Board.IsBlocked)
                    {
                        sign.SetArrowAlpha(AlphaCurve(k));
                        float p = MathUtil.Clamp01(PositionCurve(k));
                        m_target.LocalPosition = m_to * p + sign.offset;
                    }
                    if (!m_passed && m_t > PASS_ON * m_time)
                    {
                        m_passed = true;
                        // a wave that comes round to where it started stops after one lap of the board
                        if (m_hops < Slot.MAX_GRAVITY_STEPS)
                        {
                            var downstream = sign.m_Board.GravityReference();
                            for (int i = 0; i < downstream.Count; i++)
                                downstream[i].IndicationSign?.Play(m_hops + 1);
                        }
                    }
                    return null;
                }
                sign.SetArrowAlpha(m_toAlpha);
                sign.m_running = null;
                sign.m_playing = false;
                return End;
            }

            protected override void Clear() { m_sign = null; m_target = null; }
        }

        private void SetArrowAlpha(float alpha)
        {
            ArrowAlpha = alpha;
            if (m_target == null) return;
            m_target.Color = Color.White.WithAlpha(alpha);
            m_target.Enabled = alpha > 0f && m_target.Sprite != null;
        }

        // the arrow picture points down, along a fall from above
        private static float ArrowAngle(Direction side)
        {
            switch (side)
            {
                case Direction.Dn: return System.MathF.PI;
                case Direction.Lt: return System.MathF.PI / 2f;
                case Direction.Rt: return -System.MathF.PI / 2f;
                default: return 0f;
            }
        }

        // fades in over the first half and out over the second
        private static float AlphaCurve(float k) => k < 0.5f ? k * 2f : (1f - k) * 2f;

        private static float PositionCurve(float k) => k;
    }
}
