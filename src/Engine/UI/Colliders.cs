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
        /// <inheritdoc/>
        public override bool OverlapPoint(Vector2 world)
        {
            var p = ToLocal(world);
            return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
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
                if (c == null || !c.IsActiveAndEnabled) continue;
                // one no nearer than the best so far could not take its place: its shape need not be tested (the
                // pointer asks every frame, over every cell and piece of the board)
                float z = c.Transform.Position.Z;
                if (z < bestZ && c.OverlapPoint(world)) { bestZ = z; best = c; }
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
