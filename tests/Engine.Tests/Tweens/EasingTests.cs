/*
 * Pins the numeric results of the easing functions and of keyframed animation curves. The easing
 * tests evaluate a curve at its ends, its middle and selected inner points, then try the overshoot
 * parameter and times outside the range. The curve tests check interpolation between keys, key
 * insertion and the values held beyond the ends. The last test joins the two areas by letting a
 * curve ease a tween that is ticked by hand.
 */
using Frostvale.Engine.Tweens;
using Xunit;

namespace Frostvale.Engine.Tests.Tweens
{
    public class EasingTests
    {
        /// <summary>
        /// In and Out versions mirror each other, so their midpoints add up to 1, as with InQuad
        /// 0.25 and OutQuad 0.75, or InBack -0.0877 and OutBack 1.0877. Every InOut version passes
        /// through 0.5.
        /// </summary>
        [Theory]
        [InlineData(Ease.Linear, 0.5f)]
        [InlineData(Ease.InSine, 0.2928932f)]
        [InlineData(Ease.OutSine, 0.7071068f)]
        [InlineData(Ease.InOutSine, 0.5f)]
        [InlineData(Ease.InQuad, 0.25f)]
        [InlineData(Ease.OutQuad, 0.75f)]
        [InlineData(Ease.InOutQuad, 0.5f)]
        [InlineData(Ease.InCubic, 0.125f)]
        [InlineData(Ease.OutCubic, 0.875f)]
        [InlineData(Ease.InOutCubic, 0.5f)]
        [InlineData(Ease.InQuart, 0.0625f)]
        [InlineData(Ease.OutQuart, 0.9375f)]
        [InlineData(Ease.InOutQuart, 0.5f)]
        [InlineData(Ease.InQuint, 0.03125f)]
        [InlineData(Ease.OutQuint, 0.96875f)]
        [InlineData(Ease.InOutQuint, 0.5f)]
        [InlineData(Ease.InExpo, 0.03125f)]
        [InlineData(Ease.OutExpo, 0.96875f)]
        [InlineData(Ease.InOutExpo, 0.5f)]
        [InlineData(Ease.InCirc, 0.1339746f)]
        [InlineData(Ease.OutCirc, 0.8660254f)]
        [InlineData(Ease.InOutCirc, 0.5f)]
        [InlineData(Ease.InBack, -0.0876975f)]
        [InlineData(Ease.OutBack, 1.0876975f)]
        [InlineData(Ease.InOutBack, 0.5f)]
        [InlineData(Ease.InElastic, -0.015625f)]
        [InlineData(Ease.OutElastic, 1.015625f)]
        [InlineData(Ease.InOutElastic, 0.5f)]
        [InlineData(Ease.InBounce, 0.234375f)]
        [InlineData(Ease.OutBounce, 0.765625f)]
        [InlineData(Ease.InOutBounce, 0.5f)]
        public void EveryCurveStartsAtZeroEndsAtOneAndHasItsMidpoint(Ease ease, float half)
        {
            // Five decimals are strict enough to matter: an exponential curve computed as 2^(10t -
            // 10) would give about 0.001 at zero and fail.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }

        /// <summary>
        /// Values beyond 0 and 1 are expected here and must not be clamped. The mirror rule holds
        /// as well: OutBounce at 0.2 is 7.5625 × 0.04 = 0.3025, and InBounce at 0.8 is 1 - 0.3025 =
        /// 0.6975.
        /// </summary>
        [Theory]
        [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
        [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
        [InlineData(Ease.InElastic, 0.9f, -0.25f)]
        [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
        [InlineData(Ease.InBounce, 0.8f, 0.6975f)]
        [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
        public void OvershootingCurvesAtInnerPoints(Ease ease, float t, float expected)
        {
            Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        }

        [Fact]
        public void BackOvershootIsAParameterAndTimeIsClamped()
        {
            // With no overshoot the out-back curve is the out-cubic one.
            Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.5f), Easing.Evaluate(Ease.OutBack, 0.5f, 0f), 5);
            // At the midpoint the curve is 0.875 + 0.125 × overshoot, so an overshoot of 3 gives
            // 1.25 against about 1.088 by default.
            Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 3f) > Easing.Evaluate(Ease.OutBack, 0.5f));
            Assert.Equal(0f, Easing.Evaluate(Ease.InExpo, -2f));
            Assert.Equal(1f, Easing.Evaluate(Ease.OutElastic, 7f));
            // NaN fails every ordered comparison, so a clamp made only of less-than and
            // greater-than tests would let it through.
            Assert.Equal(0f, Easing.Evaluate(Ease.OutQuad, float.NaN));
        }

        [Fact]
        public void AnimationCurveInterpolatesHermiteAndHoldsItsEnds()
        {
            var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
            Assert.Equal(2f, line.Evaluate(1f), 5);
            // Outside its keys the line holds 0 and 4; extending the slope of 2 would give -2 and
            // 18.
            Assert.Equal(0f, line.Evaluate(-1f));
            Assert.Equal(4f, line.Evaluate(9f));

            // Flat keys make a smooth step: symmetric, 0.5 at the middle, 0.15625 at a quarter.
            var step = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
            Assert.Equal(0.5f, step.Evaluate(0.5f), 5);
            // With flat tangents the curve is 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125.
            Assert.Equal(0.15625f, step.Evaluate(0.25f), 5);

            // A smoothed dip key: the curve passes through it and keeps flat ends.
            var dip = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 5f));
            // AddKey returns the index in time order: 0.2 falls between 0 and 0.5, so the new key
            // is number 1. SmoothTangents needs that index.
            int k = dip.AddKey(0.2f, -2f);
            dip.SmoothTangents(k);
            Assert.Equal(1, k);
            Assert.Equal(-2f, dip.Evaluate(0.2f), 5);
            Assert.True(dip.Evaluate(0.1f) < 0f);
            Assert.Equal(5f, dip.Evaluate(0.7f));
            // A curve without keys evaluates to 0 instead of throwing.
            Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        }

        [Fact]
        public void AnimationCurveEasesATween()
        {
            var m = new TweenManager();
            float v = 0f;
            // The curve already reaches 1 at time 0.5, so halfway through the tween the value
            // stands at its full 10.
            var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 1f));
            m.To(() => v, x => v = x, 10f, 1f).SetEase(curve);
            m.Tick(0.5f, 0.5f);
            Assert.Equal(10f, v, 4);
        }
    }
}
