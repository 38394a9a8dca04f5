using System;

namespace Frostvale.Engine
{
    /// <summary>Colour over a 0..1 parameter, linear between keys (colour and alpha together).</summary>
    public sealed class Gradient
    {
        private readonly float[] m_times;
        private readonly Color[] m_colors;

        /// <summary>A gradient through keys (time in 0..1, colour), sorted by time.</summary>
        public Gradient(params (float Time, Color Color)[] keys)
        {
            if (keys == null || keys.Length == 0) keys = new[] { (0f, Color.White) };
            Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
            m_times = new float[keys.Length]; m_colors = new Color[keys.Length];
            for (int i = 0; i < keys.Length; i++) { m_times[i] = keys[i].Time; m_colors[i] = keys[i].Color; }
        }

        /// <summary>From one colour to another.</summary>
        public static Gradient Between(Color from, Color to) => new Gradient((0f, from), (1f, to));

        /// <summary>A colour that only fades: full <paramref name="color"/> to transparent.</summary>
        public static Gradient FadeOut(Color color) => new Gradient((0f, color), (1f, color.WithAlpha(0f)));

        /// <summary>The colour at <paramref name="t"/> (clamped to the keys).</summary>
        public Color Evaluate(float t)
        {
            if (t <= m_times[0]) return m_colors[0];
            int last = m_times.Length - 1;
            if (t >= m_times[last]) return m_colors[last];
            for (int i = 1; i <= last; i++)
                if (t <= m_times[i])
                {
                    float span = m_times[i] - m_times[i - 1];
                    return Color.Lerp(m_colors[i - 1], m_colors[i], span > 0f ? (t - m_times[i - 1]) / span : 1f);
                }
            return m_colors[last];
        }
    }
}
