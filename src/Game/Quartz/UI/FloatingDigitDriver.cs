using System.Collections.Generic;
using System.Globalization;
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
            w.Activate(position, NumberText(number), color, scale);
            return w;
        }

        // Burst scores repeat (multiples of the piece score), so their texts are made once.
        private readonly Dictionary<int, string> m_numberTexts = new Dictionary<int, string>();
        private const int MaxCachedNumbers = 512;

        private string NumberText(int number)
        {
            if (m_numberTexts.TryGetValue(number, out var text)) return text;
            text = number.ToString(CultureInfo.InvariantCulture);
            if (m_numberTexts.Count < MaxCachedNumbers) m_numberTexts[number] = text;
            return text;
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
