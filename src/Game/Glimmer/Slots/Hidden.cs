using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Glimmer.Slots
{
    /// <summary>
    /// A hidden object lying under cover tiles over a rectangle of cells (anchored at its own cell, the top left one).
    /// Once no cell of the rectangle holds a cover it rises, counts for its mission once and leaves the board.
    /// </summary>
    public class Hidden : Property
    {
        private static readonly PropertyType[] s_kinds = { PropertyType.Hidden1x2, PropertyType.Hidden2x3, PropertyType.Hidden2x1, PropertyType.Hidden3x2 };

        /// <summary>The picture's anchor, raised and scaled during the exposure.</summary>
        public Transform m_aniAnchor;
        /// <summary>The object's animator (trigger "Expose"), or none.</summary>
        public Animator m_animator;

        /// <summary>The exposure has begun (it never begins twice).</summary>
        public bool IsExposing { get; private set; }

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            if (m_animator == null) m_animator = GetComponentInChildren<Animator>(true);
            if (m_aniAnchor == null) m_aniAnchor = View.Renderer != null ? View.Renderer.Transform : Transform;
        }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            IsExposing = false;
            var r = View.Renderer;
            if (r != null)
            {
                r.FlipX = Rand.Value >= 0.5f;
                r.FlipY = Rand.Value >= 0.5f;
                r.Color = Color.White;
            }
            m_aniAnchor.KillTweens();
            m_aniAnchor.LocalScale = Vector3.One;
            var lp = m_aniAnchor.LocalPosition;
            m_aniAnchor.LocalPosition = new Vector3(lp.X, lp.Y, 0f);
        }

        /// <summary>No cell of the rectangle holds a cover tile any more.</summary>
        public bool IsDiscovered(Playboard board)
        {
            var cell = Slot;
            board ??= cell?.Playboard ?? Playboard.Instance;
            if (cell == null || board == null) return false;
            for (int x = cell.Col; x < cell.Col + m_size.Width; x++)
                for (int y = cell.Row; y < cell.Row + m_size.Height; y++)
                {
                    var s = board.GetSlot(x, y);
                    if (s != null && s.IsExistProperty(PropertyType.HiddenCover)) return false;
                }
            return true;
        }

        /// <summary>At the end of a burst pass: every discovered hidden object that is not already rising starts its exposure.</summary>
        public static void DoFind(Playboard board)
        {
            if (board == null) return;
            var list = board.m_propertyScratch;
            list.Clear();
            board.GetProperties(s_kinds, list);
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Hidden h && !h.IsExposing && h.IsDiscovered(board)) h.Expose();
            list.Clear();
        }

        /// <summary>Starts the exposure of this object; nothing when it has begun already.</summary>
        public void Expose()
        {
            if (IsExposing) return;
            IsExposing = true;
            if (GameObject.ActiveInHierarchy)
            {
                var r = m_exposures.Rent();
                r.Hidden = this;
                RunCoroutine(r);
            }
            else Found();
        }

        // the exposure run on a routine object made with the copy
        private readonly RoutinePool<Exposure> m_exposures = new RoutinePool<Exposure>(1);

        // the object lifts and grows, wobbles and fades, then counts as found
        private sealed class Exposure : ReusedRoutine
        {
            public Hidden Hidden;

            protected override object Step(int step)
            {
                var h = Hidden;
                var a = h.m_aniAnchor;
                switch (step)
                {
                    case 0:
                        var lp = a.LocalPosition;
                        a.LocalPosition = new Vector3(lp.X, lp.Y, lp.Z - 100f);
                        a.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack);
                        return Wait.Seconds(0.3f);
                    case 1:
                        if (h.m_animator != null) h.m_animator.SetTrigger("Expose");
                        // a little sparkle wobble stands in for the "Expose" clip when there is none
                        a.TweenPunchRotation(new Vector3(0f, 0f, 12f), 0.5f, 6, 1f);
                        h.View.Renderer?.TweenFade(0f, 0.5f).SetDelay(0.1f);
                        return Wait.Seconds(0.5f);
                    default:
                        h.Found();
                        return End;
                }
            }

            protected override void Clear() => Hidden = null;
        }

        private void Found()
        {
            var icon = View.CurrentSprite;
            MissionManager.Check(m_transform ?? Transform, m_missionType, icon);
            var cell = Slot;
            if (cell != null) cell.DestroyProperty(this);
        }
    }
}
