using System.Numerics;
using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>Hands out the floating icons over the board (a collected item popping up).</summary>
    public class FloatingImageDriver : FloatingDriver<FloatingImageDriver, FloatingImage>
    {
        /// <summary>The widget template registered by <see cref="FloatingTemplates"/>.</summary>
        public FloatingImageDriver() { m_resourcePath = FloatingTemplates.ImagePath; }

        /// <summary>Pops <paramref name="sprite"/> up at <paramref name="position"/> (the scale is not used); null without a template.</summary>
        public FloatingImage Activate(Vector3 position, Sprite sprite, float scale)
        {
            var w = Activate();
            if (w == null) return null;
            Raise(w);
            w.Activate(position, sprite, scale);
            return w;
        }
    }
}
