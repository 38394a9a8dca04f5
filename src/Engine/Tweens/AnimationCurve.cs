using System;
using System.Collections.Generic;

namespace Frostvale.Engine.Tweens
{
    /// <summary>A curve of cubic Hermite segments through keyframes, held at the end values outside its keys.</summary>
    /// <remarks>Also a custom ease: <c>tween.SetEase(curve)</c> evaluates it at the tween's normalised time (0..1).</remarks>
    public sealed class AnimationCurve
    {
        private Keyframe[] m_keys;
        private int m_count;

        /// <summary>A curve with the given keys (sorted by time; keys made from time and value have flat tangents).</summary>
        public AnimationCurve(params Keyframe[] keys)
        {
            m_keys = new Keyframe[Math.Max(4, keys == null ? 0 : keys.Length)];
            if (keys != null) for (int i = 0; i < keys.Length; i++) AddKey(keys[i]);
        }

        /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
        public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
        {
            float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
            return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
        }

        /// <summary>A smooth step with flat ends from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
        public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
            new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));

        /// <summary>Number of keys.</summary>
        public int Length => m_count;

        /// <summary>The key at <paramref name="index"/> (in time order).</summary>
        public Keyframe this[int index]
        {
            get
            {
                if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
                return m_keys[index];
            }
        }

        /// <summary>Adds a key with flat tangents; returns its index in time order.</summary>
        public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

        /// <summary>Adds a key; a key at the time of an existing one replaces it. Returns its index in time order.</summary>
        public int AddKey(Keyframe key)
        {
            if (float.IsNaN(key.Time) || float.IsNaN(key.Value)) throw new ArgumentException("A key needs a time and a value that are numbers.", nameof(key));
            int i = 0;
            while (i < m_count && m_keys[i].Time < key.Time) i++;
            if (i < m_count && m_keys[i].Time == key.Time) { m_keys[i] = key; return i; }
            if (m_count == m_keys.Length) Array.Resize(ref m_keys, m_count * 2);
            Array.Copy(m_keys, i, m_keys, i + 1, m_count - i);
            m_keys[i] = key;
            m_count++;
            return i;
        }

        /// <summary>Removes every key (the curve keeps its room, so refilling it allocates nothing).</summary>
        public void Clear() => m_count = 0;

        /// <summary>Removes the key at <paramref name="index"/>.</summary>
        public void RemoveKey(int index)
        {
            if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
            Array.Copy(m_keys, index + 1, m_keys, index, m_count - index - 1);
            m_count--;
        }

        /// <summary>Gives the key at <paramref name="index"/> one smooth slope through its neighbours (flat at a lone key).</summary>
        /// <remarks>An inner key takes the slope from its previous to its next key, so the curve passes it without a kink.</remarks>
        public void SmoothTangents(int index)
        {
            if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
            int a = index > 0 ? index - 1 : index;
            int b = index < m_count - 1 ? index + 1 : index;
            float dt = m_keys[b].Time - m_keys[a].Time;
            float slope = dt > 0f ? (m_keys[b].Value - m_keys[a].Value) / dt : 0f;
            m_keys[index].InTangent = slope;
            m_keys[index].OutTangent = slope;
        }

        /// <summary>The curve's value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
        /// <remarks>An empty curve gives 0. Allocation-free.</remarks>
        public float Evaluate(float time)
        {
            if (m_count == 0) return 0f;
            if (m_count == 1 || !(time > m_keys[0].Time)) return m_keys[0].Value;
            if (time >= m_keys[m_count - 1].Time) return m_keys[m_count - 1].Value;

            // Binary search for the segment whose start is the last key at or before the time.
            int lo = 0, hi = m_count - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (m_keys[mid].Time <= time) lo = mid; else hi = mid;
            }
            ref readonly Keyframe k0 = ref m_keys[lo];
            ref readonly Keyframe k1 = ref m_keys[hi];
            float dt = k1.Time - k0.Time;
            float s = (time - k0.Time) / dt;
            float s2 = s * s, s3 = s2 * s;
            float h00 = 2f * s3 - 3f * s2 + 1f;
            float h10 = s3 - 2f * s2 + s;
            float h01 = -2f * s3 + 3f * s2;
            float h11 = s3 - s2;
            return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
        }

        /// <summary>Copies the keys, in time order, into a new list (for tools and saving, not per frame).</summary>
        public List<Keyframe> GetKeys()
        {
            var list = new List<Keyframe>(m_count);
            for (int i = 0; i < m_count; i++) list.Add(m_keys[i]);
            return list;
        }
    }
}
