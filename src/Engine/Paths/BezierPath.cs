using System;
using System.Collections.Generic;
using System.Numerics;

namespace Frostvale.Engine.Paths
{
    /// <summary>A path of cubic Bézier segments with an arc-length table, so points can be asked for by travelled distance.</summary>
    /// <remarks>
    /// Build it once (through waypoints, or from explicit cubic or quadratic control points) and query it every frame:
    /// queries allocate nothing. Distances are in the points' own units (world units or logical pixels). Rotations are
    /// 2D: the angle of the direction of travel in the x-y plane, in degrees counter-clockwise from +x.
    /// </remarks>
    public sealed class BezierPath
    {
        /// <summary>Samples per segment of the arc-length table when none is given.</summary>
        public const int DefaultSamplesPerSegment = 32;

        private readonly Vector3[] m_points; // p0, c0a, c0b, p1, c1a, c1b, p2, ...
        private readonly int m_segments;
        private readonly int m_samples;
        private readonly float[] m_arc;      // length travelled at each sample, segments × samples + 1 entries

        private BezierPath(Vector3[] points, int samplesPerSegment)
        {
            if (samplesPerSegment < 1) throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), "Sample each segment at least once.");
            m_points = points;
            m_segments = (points.Length - 1) / 3;
            m_samples = samplesPerSegment;
            m_arc = new float[m_segments * m_samples + 1];
            MeasureArc();
        }

        // the length travelled at each sample of the arc-length table, and the whole length
        private void MeasureArc()
        {
            Vector3 prev = m_points[0];
            float total = 0f;
            for (int s = 0; s < m_segments; s++)
            {
                for (int k = 1; k <= m_samples; k++)
                {
                    Vector3 p = Evaluate(s, (float)k / m_samples);
                    total += Vector3.Distance(prev, p);
                    m_arc[s * m_samples + k] = total;
                    prev = p;
                }
            }
            Length = total;
        }

        /// <summary>A smooth path through every waypoint (Catmull-Rom tangents), optionally closed back to the first.</summary>
        /// <remarks>At the open ends the tangent points at the neighbouring waypoint, so two waypoints give a straight line at even speed.</remarks>
        public static BezierPath ThroughWaypoints(IReadOnlyList<Vector3> waypoints, bool closed = false, int samplesPerSegment = DefaultSamplesPerSegment)
        {
            if (waypoints == null) throw new ArgumentNullException(nameof(waypoints));
            int n = waypoints.Count;
            if (n < 2) throw new ArgumentException("A path needs two waypoints or more.", nameof(waypoints));
            int segments = closed ? n : n - 1;
            var pts = new Vector3[segments * 3 + 1];
            WaypointControls(waypoints, closed, pts);
            return new BezierPath(pts, samplesPerSegment);
        }

        /// <summary>
        /// Makes this path the one <see cref="ThroughWaypoints"/> would make through <paramref name="waypoints"/>, in place
        /// (a flight that takes a new path each time); false, with the path unchanged, when the number of segments differs.
        /// </summary>
        public bool RefillThroughWaypoints(IReadOnlyList<Vector3> waypoints, bool closed = false)
        {
            if (waypoints == null) throw new ArgumentNullException(nameof(waypoints));
            int n = waypoints.Count;
            if (n < 2 || (closed ? n : n - 1) != m_segments) return false;
            WaypointControls(waypoints, closed, m_points);
            MeasureArc();
            return true;
        }

        private static void WaypointControls(IReadOnlyList<Vector3> waypoints, bool closed, Vector3[] pts)
        {
            int n = waypoints.Count;
            int segments = closed ? n : n - 1;
            for (int s = 0; s < segments; s++)
            {
                Vector3 p1 = waypoints[s];
                Vector3 p2 = waypoints[(s + 1) % n];
                Vector3 p0 = s > 0 || closed ? waypoints[(s - 1 + n) % n] : 2f * p1 - p2;
                Vector3 p3 = s + 2 < n || closed ? waypoints[(s + 2) % n] : 2f * p2 - p1;
                pts[s * 3] = p1;
                pts[s * 3 + 1] = p1 + (p2 - p0) / 6f;
                pts[s * 3 + 2] = p2 - (p3 - p1) / 6f;
            }
            pts[segments * 3] = closed ? waypoints[0] : waypoints[n - 1];
        }

        /// <summary>A path from cubic control points: start, control, control, end, control, control, end, … (3n + 1 points).</summary>
        public static BezierPath FromCubic(IReadOnlyList<Vector3> points, int samplesPerSegment = DefaultSamplesPerSegment)
        {
            if (points == null) throw new ArgumentNullException(nameof(points));
            if (points.Count < 4 || (points.Count - 1) % 3 != 0) throw new ArgumentException("Cubic control points come as 3n + 1 points (n ≥ 1).", nameof(points));
            var pts = new Vector3[points.Count];
            for (int i = 0; i < pts.Length; i++) pts[i] = points[i];
            return new BezierPath(pts, samplesPerSegment);
        }

        /// <summary>A path from quadratic control points: start, control, end, control, end, … (2n + 1 points).</summary>
        public static BezierPath FromQuadratic(IReadOnlyList<Vector3> points, int samplesPerSegment = DefaultSamplesPerSegment)
        {
            if (points == null) throw new ArgumentNullException(nameof(points));
            if (points.Count < 3 || (points.Count - 1) % 2 != 0) throw new ArgumentException("Quadratic control points come as 2n + 1 points (n ≥ 1).", nameof(points));
            int segments = (points.Count - 1) / 2;
            var pts = new Vector3[segments * 3 + 1];
            for (int s = 0; s < segments; s++)
            {
                // A quadratic segment is exactly the cubic whose controls lie two thirds of the way to its one control.
                Vector3 a = points[s * 2], q = points[s * 2 + 1], b = points[s * 2 + 2];
                pts[s * 3] = a;
                pts[s * 3 + 1] = a + (q - a) * (2f / 3f);
                pts[s * 3 + 2] = b + (q - b) * (2f / 3f);
            }
            pts[segments * 3] = points[points.Count - 1];
            return new BezierPath(pts, samplesPerSegment);
        }

        /// <summary>Length of the whole path (sum of the arc-length table's chords).</summary>
        public float Length { get; private set; }

        /// <summary>Number of cubic segments.</summary>
        public int SegmentCount => m_segments;

        /// <summary>The first point of the path.</summary>
        public Vector3 Start => m_points[0];

        /// <summary>The last point of the path.</summary>
        public Vector3 End => m_points[m_points.Length - 1];

        /// <summary>The point after travelling <paramref name="distance"/> from the start (clamped to 0..<see cref="Length"/>).</summary>
        public Vector3 GetPoint(float distance)
        {
            Locate(distance, out int segment, out float u);
            return Evaluate(segment, u);
        }

        /// <summary>The unit direction of travel after <paramref name="distance"/> (zero only for a path of no length).</summary>
        public Vector3 GetTangent(float distance)
        {
            if (Length <= 0f) return Vector3.Zero;
            Locate(distance, out int segment, out float u);
            return Tangent(segment, u);
        }

        /// <summary>The angle of the direction of travel after <paramref name="distance"/>, in degrees counter-clockwise from +x (−180..180).</summary>
        public float GetRotation(float distance)
        {
            Vector3 t = GetTangent(distance);
            return t.X == 0f && t.Y == 0f ? 0f : MathF.Atan2(t.Y, t.X) * (180f / MathF.PI);
        }

        /// <summary>The point a fraction <paramref name="t"/> (0..1) of the way along the path, at even speed.</summary>
        public Vector3 GetPointAtTime(float t) => GetPoint(t * Length);

        /// <summary>The rotation (degrees) a fraction <paramref name="t"/> (0..1) of the way along the path.</summary>
        public float GetRotationAtTime(float t) => GetRotation(t * Length);

        /// <summary>The point at spline parameter <paramref name="u"/> (0..1 over all segments, each an equal share; not even speed).</summary>
        public Vector3 GetPointAtParameter(float u)
        {
            float x = Math.Clamp(u, 0f, 1f) * m_segments;
            int s = Math.Min((int)x, m_segments - 1);
            return Evaluate(s, x - s);
        }

        private void Locate(float distance, out int segment, out float u)
        {
            if (!(distance > 0f) || Length <= 0f) { segment = 0; u = 0f; return; }
            if (distance >= Length) { segment = m_segments - 1; u = 1f; return; }
            // Last sample at or before the distance.
            int lo = 0, hi = m_arc.Length - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (m_arc[mid] <= distance) lo = mid; else hi = mid;
            }
            float span = m_arc[hi] - m_arc[lo];
            float frac = span > 0f ? (distance - m_arc[lo]) / span : 0f;
            segment = Math.Min(lo / m_samples, m_segments - 1);
            u = (lo - segment * m_samples + frac) / m_samples;
        }

        private Vector3 Evaluate(int segment, float u)
        {
            int i = segment * 3;
            float v = 1f - u;
            return v * v * v * m_points[i] + 3f * v * v * u * m_points[i + 1] + 3f * v * u * u * m_points[i + 2] + u * u * u * m_points[i + 3];
        }

        private Vector3 Tangent(int segment, float u)
        {
            int i = segment * 3;
            float v = 1f - u;
            Vector3 d = 3f * v * v * (m_points[i + 1] - m_points[i]) + 6f * v * u * (m_points[i + 2] - m_points[i + 1]) + 3f * u * u * (m_points[i + 3] - m_points[i + 2]);
            if (d.LengthSquared() < 1e-12f)
            {
                // A control point on its end point leaves no derivative there; look a little along the curve instead.
                float a = Math.Max(0f, u - 1e-3f), b = Math.Min(1f, u + 1e-3f);
                d = Evaluate(segment, b) - Evaluate(segment, a);
                float hull = Vector3.Distance(m_points[i], m_points[i + 1]) + Vector3.Distance(m_points[i + 1], m_points[i + 2]) + Vector3.Distance(m_points[i + 2], m_points[i + 3]);
                if (hull < 1e-6f) return Vector3.Zero; // a segment of no length (a repeated waypoint) has no direction
            }
            float len = d.Length();
            return len > 0f ? d / len : Vector3.Zero;
        }
    }
}
