using System;
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Plays named clips on its object one at a time (the simple clip animation component).</summary>
    /// <remarks>With <see cref="PlayAutomatically"/>, the first clip added starts when the object becomes active.</remarks>
    public class ClipPlayer : Behaviour
    {
        private readonly Dictionary<string, AnimationClip> m_clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        private AnimationClip m_current;
        private float m_time;
        private bool m_playing;

        /// <summary>The clip played automatically (the first added unless set).</summary>
        public AnimationClip DefaultClip { get; set; }
        /// <summary>Start <see cref="DefaultClip"/> on enable.</summary>
        public bool PlayAutomatically { get; set; } = true;
        /// <summary>Playback speed.</summary>
        public float Speed { get; set; } = 1f;
        /// <summary>Advance on unscaled time.</summary>
        public bool UseUnscaledTime { get; set; }
        /// <summary>Whether a clip is playing.</summary>
        public bool IsPlaying => m_playing;
        /// <summary>The clip playing or last played.</summary>
        public AnimationClip Current => m_current;
        /// <summary>Seconds into the current clip.</summary>
        public float Time => m_time;

        /// <summary>Adds a clip under its name.</summary>
        public void AddClip(AnimationClip clip)
        {
            m_clips[clip.Name] = clip;
            DefaultClip ??= clip;
        }

        /// <summary>The clip called <paramref name="name"/>, or null.</summary>
        public AnimationClip GetClip(string name) => name != null && m_clips.TryGetValue(name, out var c) ? c : null;

        /// <summary>Plays the default clip from its start.</summary>
        public bool Play() => DefaultClip != null && Play(DefaultClip.Name);

        /// <summary>Plays the clip called <paramref name="name"/> from its start; false when there is none.</summary>
        public bool Play(string name)
        {
            var c = GetClip(name);
            if (c == null) { EngineLog.Warning($"ClipPlayer on '{Name}': clip '{name}' could not be found."); return false; }
            m_current = c; m_time = 0f; m_playing = true;
            c.Sample(GameObject, 0f);
            c.FireEvents(GameObject, -1f, 0f);
            return true;
        }

        /// <summary>Whether the clip called <paramref name="name"/> is playing.</summary>
        public bool IsPlayingClip(string name) => m_playing && m_current != null && m_current.Name == name;

        /// <summary>Stops where it is.</summary>
        public void Stop() => m_playing = false;

        /// <summary>Jumps the current clip to its end (sampling the last frame) and stops.</summary>
        public void Complete()
        {
            if (m_current == null) return;
            m_current.Sample(GameObject, m_current.Length);
            m_playing = false;
        }

        /// <inheritdoc/>
        protected internal override void OnEnable()
        {
            AnimationSystem.For(EngineContext.Require()).Add(this);
            if (PlayAutomatically && DefaultClip != null && !m_playing) Play(DefaultClip.Name);
        }

        /// <inheritdoc/>
        protected internal override void OnDisable() => AnimationSystem.For(EngineContext.Require()).Remove(this);

        /// <summary>Advances by <paramref name="dt"/> seconds.</summary>
        public void Advance(float dt)
        {
            if (!m_playing || m_current == null) return;
            var clip = m_current;
            float len = clip.Length, prev = m_time;
            m_time += dt * Speed;
            if (clip.Loop && len > 0f)
            {
                int guard = 0; float a = prev;
                while (m_time > len && guard++ < 16) { clip.FireEvents(GameObject, a, len); a = -1f; m_time -= len; }
                clip.Sample(GameObject, m_time);
                clip.FireEvents(GameObject, a, m_time);
                return;
            }
            float t = MathF.Min(m_time, len);
            clip.Sample(GameObject, t);
            clip.FireEvents(GameObject, prev, t);
            if (m_time >= len) m_playing = false;
        }
    }
}
