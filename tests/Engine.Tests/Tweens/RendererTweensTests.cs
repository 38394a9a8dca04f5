using Frostvale.Engine.Tweens;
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
            text.TweenColor(new Color(0f, 0f, 1f, 0.5f), 0.5f).SetEase(Ease.OutElastic);
            Host.Advance(0.6f);
            Assert.Equal(new Color(0f, 0f, 1f, 0.5f), text.Color);
        }
    }
}
