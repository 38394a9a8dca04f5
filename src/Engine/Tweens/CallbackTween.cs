namespace Frostvale.Engine.Tweens
{
    /// <summary>A tween that only waits: a delayed call (its complete callback) or a callback inside a sequence.</summary>
    public sealed class CallbackTween : Tween
    {
        /// <inheritdoc/>
        protected override void Apply(float normalized, float eased, int incrementalLoop) { }
    }
}
