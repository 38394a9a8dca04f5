/*
 * Compares Bezier paths with shapes whose length, points and headings can be worked out by hand. A
 * path can be read by distance along it, by time from 0 to 1 or by curve parameter, and the tests
 * use all three. No engine host is needed: the tween test makes a TweenManager and ticks it
 * directly.
 */
using System;
using System.Numerics;
using Frostvale.Engine.Paths;
using Frostvale.Engine.Tweens;
using Xunit;

namespace Frostvale.Engine.Tests.Paths
{
    public class BezierPathTests
    {
        /// <summary>
        /// The tolerance is a radius around the expected point, not a bound for each axis.
        /// </summary>
        private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

        [Fact]
        public void StraightLineThroughWaypointsHasEvenSpeedAndOneDirection()
        {
            // Each leg is the long side of a 3-4-5 triangle, so the path is 10 long and distance d
            // lies at (0.6d, 0.8d); d = 8 gives (4.8, 6.4).
            var path = BezierPath.ThroughWaypoints(new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 4f, 0f), new Vector3(6f, 8f, 0f) });
            Assert.Equal(10f, path.Length, 3);
            Near(new Vector3(0.6f, 0.8f, 0f), path.GetPoint(1f));
            Near(new Vector3(4.8f, 6.4f, 0f), path.GetPoint(8f));
            Near(new Vector3(3f, 4f, 0f), path.GetPointAtTime(0.5f));
            float expected = MathF.Atan2(4f, 3f) * 180f / MathF.PI;
            // The distances include both ends and the joint at 5, places where a tangent is
            // easiest to get wrong.
            foreach (float d in new[] { 0f, 2.5f, 5f, 9.9f, 10f })
                Assert.Equal(expected, path.GetRotation(d), 2);
            // Outside the path the ends hold.
            Near(Vector3.Zero, path.GetPoint(-3f));
            Near(new Vector3(6f, 8f, 0f), path.GetPoint(99f));
        }

        [Fact]
        public void QuarterCircleHasItsLengthPointsAndTangents()
        {
            // The standard cubic approximation of a quarter circle of radius 10 from (10, 0) to (0, 10).
            const float r = 10f, k = 0.5522847f * r;
            // The inner control points lie straight above the start and straight right of the end,
            // so the path leaves heading up (90 degrees) and arrives heading left (180).
            var path = BezierPath.FromCubic(new[] { new Vector3(r, 0f, 0f), new Vector3(r, k, 0f), new Vector3(k, r, 0f), new Vector3(0f, r, 0f) }, 64);
            Assert.Equal(MathF.PI * r / 2f, path.Length, 2);
            float c = r * MathF.Sqrt(0.5f);
            // Half the length is 45 degrees round the circle, where x and y are both 10 · √0.5 ≈
            // 7.07.
            Near(new Vector3(c, c, 0f), path.GetPoint(path.Length / 2f), 0.01f);
            Assert.Equal(90f, path.GetRotation(0f), 2);
            Assert.Equal(135f, path.GetRotation(path.Length / 2f), 1);
            // 180 and -180 are the same heading, so the sign is dropped.
            Assert.Equal(180f, MathF.Abs(path.GetRotation(path.Length)), 2);
            // Every point lies on the circle, within the approximation's error.
            for (int i = 0; i <= 20; i++)
                Assert.Equal(r, path.GetPointAtTime(i / 20f).Length(), 1);
        }

        [Fact]
        public void QuadraticSegmentsAreExactAndClosedPathsReturnToTheStart()
        {
            var quad = BezierPath.FromQuadratic(new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f) });
            // At 0.5 a quadratic weighs its points 1/4, 1/2 and 1/4: x = 0.5 + 0.5 = 1 and y = 2 ·
            // 0.5 = 1. The curve is symmetric, so its middle is also its top and the heading there
            // is level.
            Near(new Vector3(1f, 1f, 0f), quad.GetPointAtParameter(0.5f), 1e-5f);
            Assert.Equal(0f, quad.GetRotation(quad.Length / 2f), 1);

            var loop = BezierPath.ThroughWaypoints(new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 4f, 0f), new Vector3(0f, 4f, 0f) }, closed: true);
            Assert.Equal(4, loop.SegmentCount);
            Near(loop.Start, loop.End, 1e-6f);
            // The parameter spans the whole loop, so 0.5 falls after two of the four segments, on
            // the third waypoint.
            Near(new Vector3(4f, 4f, 0f), loop.GetPointAtParameter(0.5f), 1e-5f);
        }

        [Fact]
        public void BadControlPointsAreRefused()
        {
            Assert.Throws<ArgumentException>(() => BezierPath.ThroughWaypoints(new[] { Vector3.One }));
            Assert.Throws<ArgumentException>(() => BezierPath.FromCubic(new[] { Vector3.One, Vector3.Zero, Vector3.One }));
            Assert.Throws<ArgumentException>(() => BezierPath.FromQuadratic(new[] { Vector3.One, Vector3.Zero }));
            // Two equal points are accepted, unlike a single one. The path has no length and no
            // direction, and still answers with its point and a rotation of 0.
            var still = BezierPath.ThroughWaypoints(new[] { Vector3.One, Vector3.One });
            Assert.Equal(0f, still.Length);
            Near(Vector3.One, still.GetPoint(1f));
            Assert.Equal(0f, still.GetRotation(0f));
        }

        [Fact]
        public void PathTweenMovesAlongAtEvenSpeedAndFacesTheWay()
        {
            var manager = new TweenManager();
            var path = BezierPath.ThroughWaypoints(new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 10f, 0f) });
            Vector3 pos = Vector3.Zero, euler = Vector3.Zero;
            var facing = new DelegateAccessor<Vector3>(() => euler, v => euler = v);
            // At linear ease 0.5 s of 2 s is a quarter of the way, y = 2.5. The path heads up at
            // 90 degrees, which the -90 offset turns into 0.
            manager.Path(null, new DelegateAccessor<Vector3>(() => pos, v => pos = v), path, 2f).SetEase(Ease.Linear).SetOrientation(facing, -90f);
            manager.Tick(0.5f, 0.5f);
            Near(new Vector3(0f, 2.5f, 0f), pos);
            Assert.Equal(0f, euler.Z, 3);
            // The total of 2.5 s runs past the duration, and the position holds at the end of the
            // path.
            manager.Tick(2f, 2f);
            Near(new Vector3(0f, 10f, 0f), pos);
        }

        [Fact]
        public void A_path_refilled_in_place_is_the_path_made_anew_and_one_of_another_size_is_left_alone()
        {
            var first = new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 5f, 0f), new Vector3(7f, 1f, 0f) };
            var second = new[] { new Vector3(1f, 1f, 0f), new Vector3(-3f, 4f, 0f), new Vector3(6f, 9f, 0f) };
            var path = BezierPath.ThroughWaypoints(first);
            var fresh = BezierPath.ThroughWaypoints(second);
            Assert.True(path.RefillThroughWaypoints(second));
            Assert.Equal(fresh.Length, path.Length);
            // Compared without a tolerance: a refilled path has to give the very same values as a
            // new one.
            for (int i = 0; i <= 10; i++) Assert.Equal(fresh.GetPoint(fresh.Length * i / 10f), path.GetPoint(path.Length * i / 10f));
            // Two points do not fit a path made from three, so the refill returns false and the
            // length stays as it was.
            Assert.False(path.RefillThroughWaypoints(new[] { Vector3.Zero, Vector3.One }));
            Assert.Equal(fresh.Length, path.Length);
        }
    }
}
