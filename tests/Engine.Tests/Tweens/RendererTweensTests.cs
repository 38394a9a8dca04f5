/*
 * Checks that colour, alpha and anchored position tweens on sprites, text and UI elements land
 * exactly on their end values. Both tests start tweens through extension calls, let the inherited
 * host advance past their durations, and read the property back. The UI test also switches the
 * clock's time scale between the two advances, to separate tweens on game time from one on real
 * time.
 */
using System.Numerics;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Xunit;

namespace Frostvale.Engine.Tests.Tweens
{
    public class RendererTweensTests : EngineTest
    {
        [Fact]
        public void FadeAndColourReachTheirEndsAndStayWithinRange()
        {
            var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
            sprite.Color = new Color(1f, 0f, 0f, 1f);
            float lowest = 1f;
            sprite.TweenFade(0f, 0.5f).SetEase(Ease.InBack).OnUpdate(() => lowest = System.Math.Min(lowest, sprite.Color.A));
            Host.Advance(0.6f);
            Assert.Equal(new Color(1f, 0f, 0f, 0f), sprite.Color);
            Assert.True(lowest >= 0f);

            var text = new GameObject("text").AddComponent<TextMesh>();
            // OutElastic swings past its end before settling, so the exact match below depends on
            // the last step writing the end value itself.
            text.TweenColor(new Color(0f, 0f, 1f, 0.5f), 0.5f).SetEase(Ease.OutElastic);
            Host.Advance(0.6f);
            Assert.Equal(new Color(0f, 0f, 1f, 0.5f), text.Color);
        }

        [Fact]
        public void ScreenElementsMoveByAnchorAndFadeWithTheirGroup()
        {
            var canvas = UIBuild.Canvas("c");
            var root = (RectTransform)canvas.Transform;
            var image = UIBuild.Image("img", root, null, new Vector2(100, 100), new Vector2(0, -600));
            var group = canvas.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            image.RectTransform.TweenAnchorPos(Vector2.Zero, 0.3f).SetEase(Ease.OutBack);
            image.TweenFade(0.25f, 0.3f);
            group.TweenFade(1f, 0.3f).SetIgnoreTimeScale();
            // With game time stopped, only the group's fade may move: it reaches 1 while the image
            // keeps its anchor at -600.
            Host.Context.Clock.TimeScale = 0f;
            Host.Advance(0.4f);
            Assert.Equal(1f, group.Alpha);
            Assert.Equal(new Vector2(0, -600), image.RectTransform.AnchoredPosition);
            Host.Context.Clock.TimeScale = 1f;
            Host.Advance(0.4f);
            Assert.Equal(Vector2.Zero, image.RectTransform.AnchoredPosition);
            Assert.Equal(0.25f, image.Color.A);
        }
    }
}
