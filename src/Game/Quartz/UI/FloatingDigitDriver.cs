using System.Numerics;
using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>Hands out the floating numbers over the board (the score of each burst).</summary>
    public class FloatingDigitDriver : FloatingDriver<FloatingDigitDriver, FloatingDigit>
    {
        /// <summary>The widget template registered by <see cref="FloatingTemplates"/>.</summary>
        public FloatingDigitDriver() { m_resourcePath = FloatingTemplates.DigitPath; }

        /// <summary>Shows <paramref name="number"/> in plain digits at <paramref name="position"/>; null without a template.</summary>
        public FloatingDigit Activate(Vector3 position, int number, Color color, float scale)
        {
            var w = Activate();
            if (w == null) return null;
            Raise(w);
            w.Activate(position, number, color, scale);
            return w;
        }

        /// <summary>Shows <paramref name="text"/> unchanged at <paramref name="position"/>; null without a template.</summary>
        public FloatingDigit Activate(Vector3 position, string text, Color color, float scale)
        {
            var w = Activate();
            if (w == null) return null;
            Raise(w);
            w.Activate(position, text, color, scale);
            return w;
        }
    }
}
