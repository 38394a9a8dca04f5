using System;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>
    /// A fading ribbon behind a moving object: while <see cref="Emitting"/>, the object's world position is recorded
    /// each late frame (a new point once it moved <see cref="MinVertexDistance"/>), every point lives <see cref="Time"/>
    /// seconds, and the ribbon through them narrows from <see cref="StartWidth"/> to <see cref="EndWidth"/> and blends
    /// from <see cref="StartColor"/> to <see cref="EndColor"/> with age. The points live in a fixed ring: recording and
    /// drawing allocate nothing.
    /// </summary>
    public class TrailRenderer : Renderer
    {
        private struct Point { public Vector2 Position; public float Born; }

        /// <summary>Most points a trail keeps; the oldest go first when it is full.</summary>
        public const int Capacity = 64;

        private readonly Point[] m_points = new Point[Capacity];
        private int m_first, m_count;
        private float m_time;

        /// <summary>Seconds each point stays on the ribbon.</summary>
        public float Time { get; set; } = 0.3f;
        /// <summary>Width at the head, in world units.</summary>
        public float StartWidth { get; set; } = 0.3f;
        /// <summary>Width at the tail, in world units.</summary>
        public float EndWidth { get; set; }
        /// <summary>Colour at the head.</summary>
        public Color StartColor { get; set; } = Color.White;
        /// <summary>Colour at the tail (usually transparent).</summary>
        public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
        /// <summary>Distance the object moves before a new point is recorded.</summary>
        public float MinVertexDistance { get; set; } = 0.05f;
        /// <summary>Whether new points are recorded; points already there fade out either way.</summary>
        public bool Emitting { get; set; } = true;
        /// <summary>Picture across the ribbon's width, read along its middle column (a soft glow gives soft edges; none: flat).</summary>
        public Sprite Sprite { get; set; }
        /// <summary>Ages the points by real time instead of game time.</summary>
        public bool UseUnscaledTime { get; set; }

        /// <summary>Points on the ribbon now.</summary>
        public int PositionCount => m_count;

        /// <summary>Removes every point (a pooled object reused elsewhere starts without the old ribbon).</summary>
        public void Clear() => m_count = 0;

        /// <inheritdoc/>
        protected override void OnRendererDisable() => m_count = 0;

        /// <inheritdoc/>
        protected internal override void LateUpdate()
        {
            var clock = GameObject.Context.Clock;
            m_time += UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
            if (m_count == 0) m_time = 0f; // an empty ribbon restarts its clock, so ages keep their precision
            while (m_count > 0 && m_time - m_points[m_first].Born >= Time) { m_first = (m_first + 1) % Capacity; m_count--; }
            if (!Emitting) return;

            var p = Transform.Position;
            var here = new Vector2(p.X, p.Y);
            if (m_count > 0)
            {
                ref var last = ref m_points[(m_first + m_count - 1) % Capacity];
                if (Vector2.DistanceSquared(last.Position, here) < MinVertexDistance * MinVertexDistance)
                {
                    if (m_count > 1) last.Position = here; // the head follows the object between points
                    return;
                }
            }
            if (m_count == Capacity) { m_first = (m_first + 1) % Capacity; m_count--; }
            m_points[(m_first + m_count) % Capacity] = new Point { Position = here, Born = m_time };
            m_count++;
        }

        /// <inheritdoc/>
        protected internal override void Draw(DrawList list, in CameraView view)
        {
            if (m_count < 2 || Time <= 0f) return;
            var sprite = Sprite ?? EngineContext.Require().Sprites.White;
            float u = (sprite.UvMin.X + sprite.UvMax.X) * 0.5f;
            var uvA = new Vector2(u, sprite.UvMin.Y);
            var uvB = new Vector2(u, sprite.UvMax.Y);
            var toCanvas = view.WorldToCanvas;
            list.BeginTriangles(Key, sprite.Texture.Id, view.Clip);
            int prev = -1;
            for (int i = 0; i < m_count; i++)
            {
                ref readonly var pt = ref m_points[(m_first + i) % Capacity];
                // Direction along the ribbon from the neighbours (ends use their one neighbour).
                var before = m_points[(m_first + Math.Max(0, i - 1)) % Capacity].Position;
                var after = m_points[(m_first + Math.Min(m_count - 1, i + 1)) % Capacity].Position;
                var dir = after - before;
                float len = dir.Length();
                var normal = len > 1e-5f ? new Vector2(-dir.Y, dir.X) / len : Vector2.UnitY;

                float age = Math.Clamp((m_time - pt.Born) / Time, 0f, 1f);
                float half = (StartWidth + (EndWidth - StartWidth) * age) * 0.5f;
                var colour = Color.Lerp(StartColor, EndColor, age).ToColor32();
                var a = Vector2.Transform(pt.Position + normal * half, toCanvas);
                var b = Vector2.Transform(pt.Position - normal * half, toCanvas);
                int ia = list.PutVertex(new DrawVertex(a, uvA, colour));
                int ib = list.PutVertex(new DrawVertex(b, uvB, colour));
                if (prev >= 0)
                {
                    list.PutTriangle(prev, prev + 1, ib);
                    list.PutTriangle(prev, ib, ia);
                }
                prev = ia;
            }
        }
    }
}
