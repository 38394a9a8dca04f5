using System;

namespace Frostvale.Engine.Audio
{
    /// <summary>A channel that plays one clip at a time (music) and any number of overlapping one-shots (effects).</summary>
    /// <remarks>
    /// The source keeps its own playback position in unscaled time, so it behaves the same with or without a sound
    /// device; the host's audio backend, when there is one, plays what the source says at the end of each frame.
    /// </remarks>
    public sealed class AudioSource : Behaviour
    {
        private const int MaxVoices = 32;

        private AudioClip m_clip;
        private float m_volume = 1f;
        private float m_pitch = 1f;
        private bool m_playing;
        private bool m_paused;
        private float m_time;
        private readonly float[] m_voiceEnds = new float[MaxVoices];
        private int m_voiceCount;
        private float m_clock;

        internal IAudioStream m_stream;
        internal AudioClip m_streamClip;
        internal bool m_streamStarted;
        internal bool m_streamPaused;
        internal bool m_restart;

        /// <summary>The clip played by <see cref="Play"/>; changing it stops the source.</summary>
        public AudioClip Clip
        {
            get => m_clip;
            set
            {
                if (ReferenceEquals(m_clip, value)) return;
                Stop();
                m_clip = value;
            }
        }

        /// <summary>Volume 0..1 (values outside are clamped).</summary>
        public float Volume { get => m_volume; set => m_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

        /// <summary>Playback speed and pitch (1 is normal, kept between 0.1 and 3).</summary>
        public float Pitch { get => m_pitch; set => m_pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 3f); }

        /// <summary>Whether <see cref="Clip"/> starts over when it ends.</summary>
        public bool Loop { get; set; }

        /// <summary>Silences the source (and its one-shots) without stopping it.</summary>
        public bool Mute { get; set; }

        /// <summary>The volume that reaches the speakers: 0 while muted.</summary>
        public float EffectiveVolume => Mute ? 0f : m_volume;

        /// <summary>Whether the clip is playing (false while paused or after a non-looping clip ended).</summary>
        public bool IsPlaying => m_playing && !m_paused;

        internal bool IsPaused => m_playing && m_paused;

        /// <summary>Seconds into the clip.</summary>
        public float Time => m_time;

        /// <summary>Number of one-shots started since the source was made (muted ones count: they were played silently).</summary>
        public int OneShotCount { get; private set; }

        /// <summary>Number of one-shots still sounding.</summary>
        public int VoiceCount => m_voiceCount;

        /// <summary>Number of times <see cref="Play"/> started the clip.</summary>
        public int PlayCount { get; private set; }

        /// <summary>Plays <see cref="Clip"/> from the beginning.</summary>
        public void Play()
        {
            if (m_clip == null) return;
            m_playing = true;
            m_paused = false;
            m_time = 0f;
            m_restart = true;
            PlayCount++;
        }

        /// <summary>Stops the clip and rewinds it (one-shots go on).</summary>
        public void Stop()
        {
            m_playing = false;
            m_paused = false;
            m_time = 0f;
        }

        /// <summary>Holds the clip at its position.</summary>
        public void Pause() { if (m_playing) m_paused = true; }

        /// <summary>Continues a held clip.</summary>
        public void UnPause() => m_paused = false;

        /// <summary>Plays <paramref name="clip"/> once over whatever else sounds, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
        public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
        {
            if (clip == null) return;
            OneShotCount++;
            float length = clip.Length > 0f ? clip.Length / m_pitch : 0.1f;
            if (m_voiceCount < MaxVoices) m_voiceEnds[m_voiceCount++] = m_clock + length;
            float v = EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f);
            AudioMixer.Current.QueueOneShot(clip, v, m_pitch);
        }

        /// <inheritdoc/>
        protected internal override void Awake() => AudioMixer.Current.Add(this);

        /// <inheritdoc/>
        protected internal override void OnDestroy()
        {
            m_playing = false;
            AudioMixer.Current.Remove(this);
        }

        /// <summary>Moves the playback position and the one-shot voices on by <paramref name="dt"/> unscaled seconds.</summary>
        internal void Advance(float dt)
        {
            m_clock += dt;
            for (int i = m_voiceCount - 1; i >= 0; i--)
                if (m_voiceEnds[i] <= m_clock) m_voiceEnds[i] = m_voiceEnds[--m_voiceCount];
            if (!IsPlaying) return;
            m_time += dt * m_pitch;
            float len = m_clip?.Length ?? 0f;
            if (len <= 0f) return;
            if (m_time >= len)
            {
                if (Loop) m_time %= len;
                else { m_playing = false; m_time = 0f; }
            }
        }

        /// <summary>Called when the backend reports that a non-looping stream ended before the clip's known length.</summary>
        internal void EndedByBackend() { if (!Loop) { m_playing = false; m_time = 0f; } }
    }
}
