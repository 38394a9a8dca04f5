using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;
using Quartz;
using Quartz.Sound;

namespace Glimmer.Elements
{
    // Piece motion: gravity drops run frame by frame on the piece itself; everything else is a tween.
    public partial class Element
    {
        /// <summary>Drop time along the falling curve, 0 to 1; kept across the cells of one continuous fall.</summary>
        protected float m_movingAcceleration;
        /// <summary>Unit vector from the start of the current move to its destination.</summary>
        protected Vector3 m_movingVector;
        /// <summary>World position the piece is falling to.</summary>
        protected Vector3 m_movingDestination;
        /// <summary>Destination cell, or none.</summary>
        protected Slot m_movingDstSlot;
        /// <summary>Called when the piece arrives.</summary>
        protected Action m_movingCallback;
        /// <summary>The destination cell's gravity source side.</summary>
        protected Direction m_movingDir = Direction._MAX;
        /// <summary>The running landing bounce, or none.</summary>
        protected TweenHandle m_landingSequence;

        private bool m_isPushing;

        /// <summary>The piece started its fall as a fresh refill; cleared when it lands.</summary>
        public bool CreateDrop;
        /// <summary>A drop is in progress.</summary>
        public bool IsMoving;
        /// <summary>The piece has arrived and its landing bounce starts on the next frame.</summary>
        public bool ReservedLandingAction;

        /// <summary>A suction into a new special piece was started and not yet acknowledged by the board.</summary>
        public static bool IsCombinePresent => s_shared.IsCombinePresent;

        /// <summary>The board acknowledges the suction.</summary>
        public static void ResetCombinePresent() => s_shared.IsCombinePresent = false;

        /// <summary>A push-back is running.</summary>
        public bool IsPushing => m_isPushing;

        /// <summary>The drop time reached so far (0 to 1).</summary>
        public float DropTime => m_movingAcceleration;

        private static float InitSpeed
        {
            get
            {
                var s = ContentsSetting.Instance;
                return s != null ? s.m_elementInitSpeed : 0.25f;
            }
        }

        /// <summary>Starts a gravity drop toward a world position; the completion callback usually chains the next cell.</summary>
        public void MoveTo(Vector3 destination, bool isSpawned, Slot dstSlot, Action completeCallback, Direction direction)
        {
            if (isSpawned) CreateDrop = true;
            KillLanding();
            IsMoving = true;
            ReservedLandingAction = false;
            UpdateAsleep = false;
            m_movingDestination = destination;
            m_movingDir = direction;
            var delta = destination - Root.Position;
            float len = delta.Length();
            m_movingVector = len <= 0.00001f ? Vector3.Zero : delta / len;
            m_movingDstSlot = dstSlot;
            m_movingCallback = completeCallback;

            if (direction == Direction.Up || direction == Direction.Dn) Stretch(new Vector3(0.85f, 1.1f, 1f));
            else if (direction == Direction.Lt || direction == Direction.Rt) Stretch(new Vector3(1.1f, 0.85f, 1f));
        }

        // the stretch of the piece along its fall, one per cell it falls through
        private TweenHandle m_stretch;

        private void Stretch(Vector3 scale)
        {
            var root = Root;
            var stretch = TweenManager.Require().Custom<StretchTween>(root, 0.15f, TweenProperty.Scale);
            stretch.Setup(root, scale, m_stretch);
            m_stretch = stretch;
        }

        /// <summary>
        /// A falling piece's stretch toward the look of its fall: the root's scale, on the tweens' default curve. Each cell
        /// of a fall starts one, which from its first frame on overrides the one before (it runs later in the frame and
        /// does not end first); so as it reads its start it ends that one, and the piece looks as it did with both running.
        /// </summary>
        internal sealed class StretchTween : Tween
        {
            private Transform m_root;
            private Vector3 m_from, m_to;
            private TweenHandle m_before;

            internal void Setup(Transform root, Vector3 to, TweenHandle before)
            {
                m_root = root;
                m_to = to;
                m_before = before;
            }

            protected override void OnStartup()
            {
                m_from = m_root.LocalScale;
                m_before.Kill();
                m_before = default;
            }

            protected override void Apply(float normalized, float eased, int incrementalLoop) =>
                m_root.LocalScale = default(Vector3Math).Lerp(m_from, m_to, eased + incrementalLoop);

            protected override void OnRecycle()
            {
                m_root = null;
                m_before = default;
            }
        }

        /// <summary>Runs a drop's arrival at once, then kills the landing bounce.</summary>
        public void StopMoving()
        {
            if (IsMoving) OnArrived();
            KillLanding();
        }

        /// <summary>Leaves the moving state without arriving and resets the drop time.</summary>
        public void ResetMoving()
        {
            IsMoving = false;
            ReservedLandingAction = false;
            m_movingAcceleration = InitSpeed;
            KillLanding();
        }

        /// <summary>Clears the refill mark and resets the drop time.</summary>
        public void ResetDropParams()
        {
            CreateDrop = false;
            m_movingAcceleration = InitSpeed;
        }

        /// <summary>Takes the refill mark and drop time of another piece (a warp recreates a falling piece).</summary>
        public void CopyDropParams(Element source)
        {
            if (source == null) return;
            CreateDrop = source.CreateDrop;
            m_movingAcceleration = source.m_movingAcceleration;
        }

        /// <summary>One frame of the piece's own motion, with the given frame time.</summary>
        protected void UpdateMotion(float deltaTime)
        {
            if (IsMoving) UpdateMoving(deltaTime);
            else if (ReservedLandingAction)
            {
                ReservedLandingAction = false;
                DoLandingAction();
            }
        }

        private void UpdateMoving(float deltaTime)
        {
            float t = MathF.Min(1f, m_movingAcceleration + deltaTime);
            m_movingAcceleration = t;
            var s = ContentsSetting.Instance;
            float factor = s != null && s.m_fallingCurve != null ? s.FallingFactor(t) : 1f;
            float dropSpeed = s != null ? s.m_elementDropSpeed : 16f;
            float maxSpeed = s != null ? s.m_elementMaxDropSpeed : 16f;
            float speed = MathF.Min(factor * dropSpeed, maxSpeed);

            var root = Root;
            var pos = root.Position + m_movingVector * (speed * deltaTime);
            root.Position = pos;
            float d = Vector3.Distance(pos, m_movingDestination);

            bool arrived;
            // Without a destination cell the piece arrives near the point, or once a long frame carried it past the
            // point, so that it never flies on for ever.
            if (m_movingDstSlot == null) arrived = d <= 0.2f || Vector3.Dot(m_movingDestination - pos, m_movingVector) < 0f;
            else arrived = d > 10f || HasReached(pos);
            if (arrived) OnArrived();
        }

        private bool HasReached(Vector3 pos)
        {
            switch (m_movingDir)
            {
                case Direction.Up: return m_movingDestination.Y >= pos.Y;
                case Direction.Dn: return m_movingDestination.Y <= pos.Y;
                case Direction.Lt: return m_movingDestination.X <= pos.X;
                case Direction.Rt: return m_movingDestination.X >= pos.X;
                default: return false;
            }
        }

        private void OnArrived()
        {
            IsMoving = false;
            ReservedLandingAction = true;
            if (m_movingDstSlot != null && m_movingDstSlot.CheckLastDrop())
            {
                var s = ContentsSetting.Instance;
                if (s != null) PlaySfx(s.ElementLandingClip);
            }
            var callback = m_movingCallback;
            callback?.Invoke();
        }

        private void DoLandingAction()
        {
            ResetDropParams();
            var root = Root;
            root.Position = m_movingDestination;
            root.LocalScale = Vector3.One;
            root.KillTweens(false);

            var p = m_movingDestination;
            float len = m_movingVector.Length();
            var u = len <= 0.00001f ? Vector3.Zero : m_movingVector / len;

            var landing = TweenManager.Require().Custom<LandingTween>(null, 2f * LANDING_DURATION).SetEase(Ease.Linear);
            bool vertical = m_movingDir == Direction.Up || m_movingDir == Direction.Dn;
            bool horizontal = m_movingDir == Direction.Lt || m_movingDir == Direction.Rt;
            // Squash along the travel, stretch across it, then back to round.
            landing.Setup(root, p - 0.15f * u, p, vertical || horizontal, vertical ? new Vector3(1.15f, 0.85f, 1f) : new Vector3(0.85f, 1.15f, 1f));
            m_landingPosition = p;
            landing.OnComplete(m_onLandingDone);
            m_landingSequence = landing;
        }

        /// <summary>
        /// The landing bounce on one tween: a dip along the travel and back, and with it a squash and back, each half
        /// <see cref="LANDING_DURATION"/> long on an out-cubic curve. Each half is placed in time and reads its start (the
        /// second where the first left the piece) exactly as a timeline of a tween per half and property did; a refill
        /// lands dozens of pieces at once. Like that timeline it has no target, so the piece's own tween kills leave it.
        /// </summary>
        internal sealed class LandingTween : Tween
        {
            private struct Half
            {
                public Vector3 From, To;
                public bool Started, Complete;
            }

            private Transform m_root;
            private Half m_dip, m_squash, m_back, m_round;
            private bool m_squashes;

            internal void Setup(Transform root, Vector3 dip, Vector3 rest, bool squashes, Vector3 squash)
            {
                m_root = root;
                m_dip = new Half { To = dip };
                m_back = new Half { To = rest };
                m_squashes = squashes;
                m_squash = new Half { To = squash };
                m_round = new Half { To = Vector3.One };
            }

            protected override void Apply(float normalized, float eased, int incrementalLoop)
            {
                double pos = Duration * (double)eased; // the timeline's place (it runs linear)
                Move(ref m_dip, pos, 0.0);
                if (m_squashes) Scale(ref m_squash, pos, 0.0);
                Move(ref m_back, pos, LANDING_DURATION);
                if (m_squashes) Scale(ref m_round, pos, LANDING_DURATION);
            }

            private void Move(ref Half half, double pos, double start)
            {
                if (!Reached(ref half, pos, start, out float eased)) return;
                if (!half.Started) { half.Started = true; half.From = m_root.Position; }
                m_root.Position = default(Vector3Math).Lerp(half.From, half.To, eased);
            }

            private void Scale(ref Half half, double pos, double start)
            {
                if (!Reached(ref half, pos, start, out float eased)) return;
                if (!half.Started) { half.Started = true; half.From = m_root.LocalScale; }
                m_root.LocalScale = default(Vector3Math).Lerp(half.From, half.To, eased);
            }

            // Whether the timeline's position has reached a half still to show, and the half's eased time there (its end
            // exactly, once, when the position has passed it).
            private static bool Reached(ref Half half, double pos, double start, out float eased)
            {
                eased = 0f;
                double t = pos - start;
                if (t < 0) return false;
                if (t >= LANDING_DURATION) { if (half.Complete) return false; t = LANDING_DURATION; }
                eased = Easing.Evaluate(Ease.OutCubic, PointAt(t > 0 ? t : 0, LANDING_DURATION, out bool done));
                if (done) half.Complete = true;
                return true;
            }

            protected override void OnRecycle() => m_root = null;
        }

        // the end of the landing bounce (one delegate per piece, made with it: a landing allocates no closure)
        private Vector3 m_landingPosition;
        private readonly Action m_onLandingDone;

        private void OnLandingDone()
        {
            var root = Root;
            root.Position = m_landingPosition;
            root.LocalScale = Vector3.One;
            m_landingSequence = default;
            IsMoving = false;
        }

        /// <summary>The landing bounce is running.</summary>
        public bool IsLanding => m_landingSequence.IsSet;

        private void KillLanding()
        {
            if (!m_landingSequence.IsSet) return;
            m_landingSequence.Kill();
            m_landingSequence = default;
        }

        // ---- tweens ----

        /// <summary>Moves the root to a world position over a duration.</summary>
        public Tween MoveTo(Vector3 position, float duration, Ease ease, Action callback)
        {
            var tween = Root.TweenMove(position, duration).SetEase(ease);
            if (callback != null) tween.OnComplete(callback);
            return tween;
        }

        /// <summary>Scales the root uniformly over a duration.</summary>
        public Tween ScaleTo(float scale, float duration, Ease ease, Action callback)
        {
            var tween = Root.TweenScale(scale, duration).SetEase(ease);
            if (callback != null) tween.OnComplete(callback);
            return tween;
        }

        /// <summary>Fades the picture in from transparent (0.15 s when the duration is 0 or less).</summary>
        public void FadeIn(float duration, float delay)
        {
            if (SpriteRenderer == null) return;
            if (duration <= 0f) duration = FADE_DURATION;
            SpriteRenderer.Color = SpriteRenderer.Color.WithAlpha(0f);
            SpriteRenderer.TweenFade(1f, duration).SetEase(Ease.InQuad).SetDelay(delay);
        }

        /// <summary>Fades the picture out, drifting by an offset, and destroys the piece at the end.</summary>
        /// <remarks>The ease is the caller's choice of feel; the fade keeps the default ease and the drift eases out.</remarks>
        public void FadeOut(Vector3 offset, float duration, Ease ease, Action callback)
        {
            StopMoving();
            if (duration <= 0f) duration = FADE_DURATION;
            if (SpriteRenderer == null)
            {
                // Nothing to fade: finish at once rather than leave the piece behind.
                callback?.Invoke();
                Destroy();
                return;
            }
            // the callback runs once when the fade ends, also when something kills the fade first
            var fade = m_fades.Count > 0 ? m_fades.Pop() : new Fade();
            fade.Piece = this;
            fade.Callback = callback;
            SpriteRenderer.TweenFade(0f, duration).OnComplete(fade.Completed).OnKill(fade.Killed);
            if (offset.X != 0f || offset.Y != 0f)
                Root.TweenMove(Root.Position + offset, duration).SetEase(Ease.OutSine);
        }

        private readonly Stack<Fade> m_fades = new Stack<Fade>(1);

        /// <summary>Makes the piece's own callbacks with it, so that a piece made ahead for the pool lands, fades and is pushed without allocating.</summary>
        public Element()
        {
            m_onLandingDone = OnLandingDone;
            m_onPushBackDone = OnPushBackDone;
            m_fades.Push(new Fade());
        }

        // one fade-out's callbacks, kept for the piece's next fade once its tween has ended
        private sealed class Fade
        {
            public Element Piece;
            public Action Callback;
            private bool m_called;
            public readonly Action Completed, Killed;

            public Fade() { Completed = OnCompleted; Killed = OnKilled; }

            private void Call()
            {
                if (m_called) return;
                m_called = true;
                Callback?.Invoke();
            }

            private void OnCompleted()
            {
                Call();
                Piece.Destroy();
            }

            // a tween's kill comes last, after its completion
            private void OnKilled()
            {
                Call();
                var piece = Piece;
                Piece = null;
                Callback = null;
                m_called = false;
                piece.m_fades.Push(this);
            }
        }

        /// <summary>Fades the picture out with the default ease (see the full form).</summary>
        public void FadeOut(Vector3 offset, float duration, Action callback) => FadeOut(offset, duration, Ease.OutQuad, callback);

        /// <summary>Nudges the picture away from a blast and back over 0.4 s; ignored while a push runs.</summary>
        public void PushBack(Vector3 vector, float delay)
        {
            if (m_isPushing || m_bodyAnchor == null) return;
            m_isPushing = true;
            float len = vector.Length();
            var offset = Vector3.Zero;
            if (len > 0.00001f) offset = new Vector3(vector.X / len, vector.Y / len, 0f) * 0.3f;
            var target = new Vector3(DefBodyPosition.X + offset.X, DefBodyPosition.Y + offset.Y, DefBodyPosition.Z);
            m_pushAnchor = m_bodyAnchor;
            m_pushAnchor.TweenMoveLocal(target, 0.2f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetDelay(delay)
                .OnComplete(m_onPushBackDone);
        }

        private Transform m_pushAnchor;
        private readonly Action m_onPushBackDone;

        private void OnPushBackDone()
        {
            m_pushAnchor.LocalPosition = DefBodyPosition;
            m_isPushing = false;
        }

        /// <summary>Nudges the picture away along a side (no offset for any other value).</summary>
        public void PushBack(Direction direction, float delay)
        {
            Vector3 v;
            switch (direction)
            {
                case Direction.Up: v = new Vector3(0f, 1f, 0f); break;
                case Direction.Dn: v = new Vector3(0f, -1f, 0f); break;
                case Direction.Lt: v = new Vector3(-1f, 0f, 0f); break;
                case Direction.Rt: v = new Vector3(1f, 0f, 0f); break;
                default: v = Vector3.Zero; break;
            }
            PushBack(v, delay);
        }

        /// <summary>Ends a running push and puts the picture back in place.</summary>
        public void ResetPushBack()
        {
            if (m_isPushing)
            {
                // The push moves the body anchor (which carries the renderer).
                if (m_bodyAnchor != null) m_bodyAnchor.KillTweens(false);
                m_isPushing = false;
            }
            if (m_bodyAnchor != null) m_bodyAnchor.LocalPosition = DefBodyPosition;
        }

        /// <summary>Sucks the pictures of matched pieces into the cell where a special piece forms.</summary>
        public static void Suction(Vector3 position, List<SpriteRenderer> sprites)
        {
            s_shared.IsCombinePresent = true;
            if (sprites == null) return;
            var dest = new Vector3(position.X, position.Y, position.Z - 10f);
            for (int i = 0; i < sprites.Count; i++)
            {
                var r = sprites[i];
                if (r == null) continue;
                var t = r.Transform;
                var seq = Tween.Sequence();
                seq.Append(t.TweenPunchScale(new Vector3(0.4f, 0.4f, 0.4f), 0.15f, 10, 1f));
                seq.AppendInterval(0.05f);
                seq.Append(t.TweenMove(dest, SUCTION_DURATION));
            }
        }
    }
}
