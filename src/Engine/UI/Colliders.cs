using System;
using System.Collections.Generic;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>A 2D shape in world space that the pointer can hit (pieces, cells, board objects).</summary>
    /// <remarks>Pointer events reach world colliders only where no screen element under the pointer blocks them.</remarks>
    public abstract class Collider2D : Behaviour
    {
        /// <summary>Offset of the shape's centre in local units.</summary>
        public Vector2 Offset;

        /// <summary>Whether a world point lies inside the shape.</summary>
        public abstract bool OverlapPoint(Vector2 world);

        internal int m_listIndex = -1; // place in the run's collider list while enabled

        /// <inheritdoc/>
        protected internal override void OnEnable() => UISystem.Get().AddCollider(this);
        /// <inheritdoc/>
        protected internal override void OnDisable() => UISystem.Get().RemoveCollider(this);

        /// <summary>The world point mapped into the collider's local space.</summary>
        protected Vector2 ToLocal(Vector2 world)
        {
            var l = Transform.InverseTransformPoint(new Vector3(world, 0f));
            return new Vector2(l.X, l.Y) - Offset;
        }
    }

    /// <summary>An axis-aligned box in local units.</summary>
    public sealed class BoxCollider2D : Collider2D
    {
        /// <summary>Width and height in local units.</summary>
        public Vector2 Size = Vector2.One;

        // The box's world bounds (a little wider than the box), kept while its transform, size and offset stay: the pointer
        // asks every collider each frame, and most are far away and still, so most answers need no inverted transform.
        private int m_boundsVersion = -1;
        private Vector2 m_boundsSize, m_boundsOffset;
        private float m_minX, m_minY, m_maxX, m_maxY;

        /// <inheritdoc/>
        public override bool OverlapPoint(Vector2 world)
        {
            var t = Transform;
            if (m_boundsVersion != t.Version || m_boundsSize != Size || m_boundsOffset != Offset) KeepBounds(t);
            if (world.X < m_minX || world.X > m_maxX || world.Y < m_minY || world.Y > m_maxY) return false;
            var p = ToLocal(world);
            return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
        }

        private void KeepBounds(Transform t)
        {
            var m = t.LocalToWorld;
            m_boundsVersion = t.Version; m_boundsSize = Size; m_boundsOffset = Offset;
            // Only a flat transform (turned about z alone) maps the box onto those bounds; any other, or one that cannot be
            // inverted, is always tested exactly.
            if (m.M13 != 0f || m.M23 != 0f || m.M31 != 0f || m.M32 != 0f || m.GetDeterminant() == 0f)
            {
                m_minX = m_minY = float.NegativeInfinity; m_maxX = m_maxY = float.PositiveInfinity;
                return;
            }
            var h = Size * 0.5f;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3(Offset.X + ((i & 1) == 0 ? -h.X : h.X), Offset.Y + ((i & 2) == 0 ? -h.Y : h.Y), 0f);
                var w = Vector3.Transform(corner, m);
                minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X); minY = MathF.Min(minY, w.Y); maxY = MathF.Max(maxY, w.Y);
            }
            // widened by far more than the rounding of either way through the transform, so an edge point is always tested exactly
            float pad = 1e-3f * (1f + MathF.Max(MathF.Max(MathF.Abs(minX), MathF.Abs(maxX)), MathF.Max(MathF.Abs(minY), MathF.Abs(maxY))));
            m_minX = minX - pad; m_maxX = maxX + pad; m_minY = minY - pad; m_maxY = maxY + pad;
            if (!float.IsFinite(pad)) { m_minX = m_minY = float.NegativeInfinity; m_maxX = m_maxY = float.PositiveInfinity; }
        }
    }

    /// <summary>A circle in local units.</summary>
    public sealed class CircleCollider2D : Collider2D
    {
        /// <summary>Radius in local units.</summary>
        public float Radius = 0.5f;
        /// <inheritdoc/>
        public override bool OverlapPoint(Vector2 world) => ToLocal(world).LengthSquared() <= Radius * Radius;
    }

    /// <summary>Point queries over the active world colliders.</summary>
    public static class Physics2D
    {
        /// <summary>The topmost (nearest, smallest z) collider at a world point, or null.</summary>
        public static Collider2D OverlapPoint(Vector2 world)
        {
            Collider2D best = null; float bestZ = float.MaxValue;
            var list = UISystem.Get().Colliders;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c == null || !c.IsActiveAndEnabled || !c.OverlapPoint(world)) continue;
                float z = c.Transform.Position.Z;
                if (z < bestZ) { bestZ = z; best = c; }
            }
            return best;
        }

        /// <summary>Every active collider at a world point.</summary>
        public static List<Collider2D> OverlapPointAll(Vector2 world, List<Collider2D> into = null)
        {
            into ??= new List<Collider2D>();
            var list = UISystem.Get().Colliders;
            for (int i = 0; i < list.Count; i++)
                if (list[i] != null && list[i].IsActiveAndEnabled && list[i].OverlapPoint(world)) into.Add(list[i]);
            return into;
        }
    }
}
