using System;
using System.Collections.Generic;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Something whose alpha a clip or a fade can drive (sprite renderers, world text; screen images and texts too).</summary>
    public interface IAlphaTarget
    {
        /// <summary>Opacity 0..1.</summary>
        float Alpha { get; set; }
    }

    /// <summary>Something whose sprite a clip can swap (sprite renderers; screen images too).</summary>
    public interface ISpriteTarget
    {
        /// <summary>The sprite shown.</summary>
        Sprite Sprite { get; set; }
    }

    /// <summary>A named method call at a time of a clip, sent to every component of the animated object that has it.</summary>
    public struct AnimationEvent
    {
        /// <summary>Seconds into the clip.</summary>
        public float Time;
        /// <summary>The method called (public or not; no parameter, or one string, int or float).</summary>
        public string Function;
        /// <summary>String argument.</summary>
        public string StringParameter;
        /// <summary>Integer argument.</summary>
        public int IntParameter;
        /// <summary>Float argument.</summary>
        public float FloatParameter;
    }

    /// <summary>Keyframes of position, scale, rotation, alpha and sprite over time, for the object or a child by path, plus events.</summary>
    /// <remarks>
    /// Values interpolate linearly between keys and hold before the first and after the last; sprites switch at their
    /// keys. Only properties that have keys are written, so a clip that animates scale leaves position alone.
    /// Build a clip in code (<c>new AnimationClip("Pop").Scale(0, Vector3.One).Scale(0.2f, 1.2f * Vector3.One)</c>).
    /// </remarks>
    public sealed class AnimationClip
    {
        private enum Prop { Position, Scale, Rotation, Alpha, Sprite }

        private sealed class Track
        {
            public string Path; public Prop Prop;
            public readonly List<float> Times = new List<float>();
            public readonly List<Vector3> Values = new List<Vector3>();
            public readonly List<Sprite> Sprites = new List<Sprite>();
        }

        private readonly List<Track> m_tracks = new List<Track>();
        private readonly List<AnimationEvent> m_events = new List<AnimationEvent>();
        private float m_length = -1f;

        /// <summary>Creates an empty clip.</summary>
        public AnimationClip(string name, bool loop = false) { Name = name ?? ""; Loop = loop; }

        /// <summary>The clip's name.</summary>
        public string Name { get; }
        /// <summary>Whether the clip repeats.</summary>
        public bool Loop { get; set; }
        /// <summary>Seconds: the last key or event, unless set.</summary>
        public float Length
        {
            get
            {
                if (m_length >= 0f) return m_length;
                float l = 0f;
                foreach (var t in m_tracks) if (t.Times.Count > 0) l = MathF.Max(l, t.Times[t.Times.Count - 1]);
                foreach (var e in m_events) l = MathF.Max(l, e.Time);
                return l;
            }
            set => m_length = value;
        }
        /// <summary>The clip's events, by time.</summary>
        public IReadOnlyList<AnimationEvent> Events => m_events;

        private Track TrackFor(string path, Prop prop)
        {
            foreach (var t in m_tracks) if (t.Prop == prop && t.Path == path) return t;
            var n = new Track { Path = path, Prop = prop };
            m_tracks.Add(n);
            return n;
        }

        private AnimationClip Key(string path, Prop prop, float time, Vector3 v, Sprite s = null)
        {
            var t = TrackFor(path, prop);
            int i = t.Times.Count;
            while (i > 0 && t.Times[i - 1] > time) i--;
            t.Times.Insert(i, time); t.Values.Insert(i, v); t.Sprites.Insert(i, s);
            return this;
        }

        /// <summary>A local position key (of the child at <paramref name="path"/>, or the object itself).</summary>
        public AnimationClip Position(float time, Vector3 value, string path = null) => Key(path, Prop.Position, time, value);
        /// <summary>A local scale key.</summary>
        public AnimationClip Scale(float time, Vector3 value, string path = null) => Key(path, Prop.Scale, time, value);
        /// <summary>A local rotation key in degrees around z.</summary>
        public AnimationClip Rotation(float time, float degrees, string path = null) => Key(path, Prop.Rotation, time, new Vector3(degrees, 0, 0));
        /// <summary>An alpha key, applied to every <see cref="IAlphaTarget"/> on the object.</summary>
        public AnimationClip Alpha(float time, float alpha, string path = null) => Key(path, Prop.Alpha, time, new Vector3(alpha, 0, 0));
        /// <summary>A sprite key, applied to every <see cref="ISpriteTarget"/> on the object.</summary>
        public AnimationClip SpriteKey(float time, Sprite sprite, string path = null) => Key(path, Prop.Sprite, time, default, sprite);

        /// <summary>An event calling <paramref name="function"/> at <paramref name="time"/>.</summary>
        public AnimationClip Event(float time, string function, string s = null, int i = 0, float f = 0f)
        {
            var e = new AnimationEvent { Time = time, Function = function, StringParameter = s, IntParameter = i, FloatParameter = f };
            int k = m_events.Count;
            while (k > 0 && m_events[k - 1].Time > time) k--;
            m_events.Insert(k, e);
            return this;
        }

        /// <summary>Writes the clip's values at <paramref name="time"/> seconds onto <paramref name="root"/> and its children.</summary>
        public void Sample(GameObject root, float time)
        {
            for (int i = 0; i < m_tracks.Count; i++)
            {
                var t = m_tracks[i];
                if (t.Times.Count == 0) continue;
                var target = t.Path == null ? root.Transform : root.Transform.Find(t.Path);
                if (target == null) continue;
                int k = 0;
                while (k < t.Times.Count - 1 && t.Times[k + 1] <= time) k++;
                if (t.Prop == Prop.Sprite)
                {
                    var s = time < t.Times[0] ? t.Sprites[0] : t.Sprites[k];
                    var comps = target.GameObject.Components;
                    for (int c = 0; c < comps.Count; c++) if (comps[c] is ISpriteTarget st) st.Sprite = s;
                    continue;
                }
                Vector3 v;
                if (time <= t.Times[0]) v = t.Values[0];
                else if (k >= t.Times.Count - 1) v = t.Values[t.Values.Count - 1];
                else
                {
                    float span = t.Times[k + 1] - t.Times[k];
                    v = Vector3.Lerp(t.Values[k], t.Values[k + 1], span > 0f ? (time - t.Times[k]) / span : 1f);
                }
                switch (t.Prop)
                {
                    case Prop.Position: target.LocalPosition = v; break;
                    case Prop.Scale: target.LocalScale = v; break;
                    case Prop.Rotation: target.LocalAngle = v.X; break;
                    case Prop.Alpha:
                        var comps = target.GameObject.Components;
                        for (int c = 0; c < comps.Count; c++) if (comps[c] is IAlphaTarget at) at.Alpha = v.X;
                        break;
                }
            }
        }

        /// <summary>Fires the events in (<paramref name="from"/>, <paramref name="to"/>] (and at 0 when <paramref name="from"/> is negative).</summary>
        internal void FireEvents(GameObject target, float from, float to)
        {
            for (int i = 0; i < m_events.Count; i++)
            {
                var e = m_events[i];
                if ((e.Time > from || (from < 0f && e.Time >= 0f)) && e.Time <= to) AnimationEvents.Send(target, e);
            }
        }
    }
}
