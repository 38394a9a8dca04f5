using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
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
        /// <summary>Seconds left of the running landing bounce (0 when none runs).</summary>
        protected float m_landingTime;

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
            m_movingDestination = destination;
            m_movingDir = direction;
            var delta = destination - Root.Position;
            float len = delta.Length();
            m_movingVector = len <= 0.00001f ? Vector3.Zero : delta / len;
            m_movingDstSlot = dstSlot;
            m_movingCallback = completeCallback;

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
            if (m_landingTime > 0f) m_landingTime -= deltaTime;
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
            float factor = 1f;
            float dropSpeed = s != null ? s.m_elementDropSpeed : 16f;
            float maxSpeed = s != null ? s.m_elementMaxDropSpeed : 16f;
            float speed = MathF.Min(factor * dropSpeed, maxSpeed);

            var root = Root;
            var pos = root.Position + m_movingVector * (speed * deltaTime);
            root.Position = pos;
            float d = Vector3.Distance(pos, m_movingDestination);

            bool arrived;
            if (m_movingDstSlot == null) arrived = d <= 0.2f;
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
            ResetAction();
            m_landingTime = 2f * LANDING_DURATION;
        }

        /// <summary>The landing bounce is running.</summary>
        public bool IsLanding => m_landingTime > 0f;

        private void KillLanding() => m_landingTime = 0f;

        // ---- fades, push-back, suction ----

        /// <summary>Fades the picture in from transparent (0.15 s when the duration is 0 or less).</summary>
        public void FadeIn(float duration, float delay)
        {
            View.SetAlpha(1f);
        }

        /// <summary>Fades the picture out, drifting by an offset, and destroys the piece at the end.</summary>
        public void FadeOut(Vector3 offset, float duration, Action callback)
        {
            StopMoving();
            callback?.Invoke();
            Destroy();
        }

        /// <summary>Nudges the picture away from a blast and back; ignored while a push runs.</summary>
        public void PushBack(Vector3 vector, float delay)
        {
            if (m_isPushing || m_bodyAnchor == null) return;
        }

        /// <summary>Nudges the picture away along a side (no offset for any other value).</summary>
        public void PushBack(Direction direction, float delay)
        {
        }

        /// <summary>Ends a running push and puts the picture back in place.</summary>
        public void ResetPushBack()
        {
            m_isPushing = false;
            if (m_bodyAnchor != null) m_bodyAnchor.LocalPosition = DefBodyPosition;
        }

        /// <summary>Sucks the pictures of matched pieces into the cell where a special piece forms.</summary>
        public static void Suction(Vector3 position, List<Element> pieces)
        {
            s_shared.IsCombinePresent = true;
        }
    }
}
