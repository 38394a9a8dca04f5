using System.Numerics;
using Frostvale.Engine.Tweens;
using Xunit;

namespace Frostvale.Engine.Tests.Tweens
{
    /// <summary>A scene object keeps the engine's list of its tweens itself; a second manager aiming at it files it apart.</summary>
    public class TargetIndexTests : EngineTest
    {
        [Fact]
        public void Kills_by_target_reach_each_managers_own_tweens_through_retargets_and_destroys()
        {
            var engine = TweenManager.For(Host.Context);
            var own = new TweenManager { DefaultRecyclable = true };
            var a = new GameObject("a").Transform;
            var b = new GameObject("b").Transform;
            var theirs = own.To<Vector3, Vector3Math>(a, TransformAccessors.LocalScale, Vector3.One * 2f, 1f);
            var move = a.TweenMoveLocal(new Vector3(1f, 0f, 0f), 1f);
            var scale = a.TweenScale(Vector3.One * 3f, 1f);
            Host.Step();
            Assert.True(engine.IsTweening(a));
            Assert.True(own.IsTweening(a));
            scale.SetTarget(b); // filed again under b at the next look-up
            Assert.Equal(1, engine.KillAll(b));
            Assert.Equal(1, engine.KillAll(a));
            Assert.False(move.IsActive);
            Assert.True(theirs.IsActive); // the other manager's tween on the same object is its own business
            Assert.Equal(1, own.KillAll(a));
            Assert.False(engine.IsTweening(a));

            // a destroyed object's tweens die with it, and its list serves the next object
            var again = a.TweenMoveLocal(Vector3.Zero, 1f);
            EngineObject.Destroy(a.GameObject);
            Host.Step();
            Assert.False(again.IsActive);
            var c = new GameObject("c").Transform;
            var onC = c.TweenMoveLocal(Vector3.One, 1f);
            Host.Step(3);
            Assert.Equal(0, engine.KillAll(a));
            Assert.True(engine.IsTweening(c));
            Assert.Equal(1, engine.KillAll(c));
            Assert.False(onC.IsActive);
        }
    }
}
