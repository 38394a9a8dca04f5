/*
 * Mirrors the playback state that audio sources keep for themselves onto the sound streams of the
 * host's backend, once per frame. Sources join and leave through Add and Remove, and one-shots
 * queue up until Tick, which settles the backend, advances each source, lets Sync bring its stream
 * into line and then sends the queue. The stream fields live on the source but are written here,
 * and CloseStream resets them together. Without a ready backend, sources still advance and the
 * queue is still emptied.
 */
using System.Collections.Generic;

namespace Frostvale.Engine.Audio
{
    /// <summary>Keeps the run's audio sources and, at the end of each frame, hands what they play to the host's backend.</summary>
    public sealed class AudioMixer : IFrameSystem
    {
        /// <summary>
        /// Volume and pitch are fixed when the sound is queued, so muting the source later in the
        /// frame does not change it.
        /// </summary>
        private struct OneShot { public AudioClip Clip; public float Volume; public float Pitch; }

        private readonly List<AudioSource> m_sources = new List<AudioSource>(8);
        private readonly List<OneShot> m_oneShots = new List<OneShot>(16);
        private IAudioBackend m_backend;

        /// <summary>The running game's mixer (made and ticked at the end of frame on first use).</summary>
        public static AudioMixer Current => EngineContext.Require().Local(static () =>
        {
            var m = new AudioMixer();
            EngineContext.Current.AddSystem(FramePhase.EndOfFrame, m);
            return m;
        });

        /// <summary>The backend that makes the sound (the context's <see cref="EngineContext.Audio"/>); null keeps the run silent.</summary>
        public IAudioBackend Backend => m_backend;

        /// <summary>Number of live sources.</summary>
        public int SourceCount => m_sources.Count;

        /// <summary>Number of one-shots handed to the backend since the run began.</summary>
        public int OneShotsSent { get; private set; }

        /// <summary>
        /// A source listed twice would be advanced twice per tick.
        /// </summary>
        internal void Add(AudioSource s) { if (!m_sources.Contains(s)) m_sources.Add(s); }

        internal void Remove(AudioSource s)
        {
            CloseStream(s);
            m_sources.Remove(s);
        }

        internal void QueueOneShot(AudioClip clip, float volume, float pitch) =>
            m_oneShots.Add(new OneShot { Clip = clip, Volume = volume, Pitch = pitch });

        /// <inheritdoc/>
        public void Tick(Clock clock)
        {
            var backend = EngineContext.Current?.Audio;
            // A backend that is not ready counts as none, so losing readiness closes the streams
            // and regaining it opens new ones.
            if (backend != null && !backend.IsReady) backend = null;
            if (!ReferenceEquals(backend, m_backend))
            {
                // Streams belong to the backend that opened them.
                for (int i = 0; i < m_sources.Count; i++) CloseStream(m_sources[i]);
                m_backend = backend;
            }
            float dt = clock.UnscaledDeltaTime;
            // Runs backwards so that RemoveAt does not skip a source.
            for (int i = m_sources.Count - 1; i >= 0; i--)
            {
                var s = m_sources[i];
                if (s.IsDestroyed) { CloseStream(s); m_sources.RemoveAt(i); continue; }
                // Advancing first lets Sync see a clip that reached its end this frame as stopped.
                s.Advance(dt);
                if (m_backend != null) Sync(s);
            }
            if (m_backend != null)
            {
                for (int i = 0; i < m_oneShots.Count; i++)
                {
                    var o = m_oneShots[i];
                    if (o.Volume > 0f) m_backend.PlayOneShot(o.Clip, o.Volume, o.Pitch);
                }
            }
            OneShotsSent += m_oneShots.Count;
            // Emptied even without a backend, so old effects do not all sound when one appears.
            m_oneShots.Clear();
        }

        private void Sync(AudioSource s)
        {
            bool wantPlaying = s.IsPlaying;
            if (!ReferenceEquals(s.m_streamClip, s.Clip))
            {
                CloseStream(s);
                if (s.Clip != null && (wantPlaying || s.m_restart))
                {
                    s.m_stream = m_backend.OpenStream(s.Clip);
                    // Set even if no stream came back, so opening is not retried each frame for
                    // the same clip.
                    s.m_streamClip = s.Clip;
                }
            }
            var stream = s.m_stream;
            if (stream == null) { s.m_restart = false; return; }
            stream.Set(s.EffectiveVolume, s.Pitch, s.Loop);
            // Play on a source already playing leaves IsPlaying true, so only this flag tells the
            // stream to start over.
            if (s.m_restart)
            {
                s.m_restart = false;
                stream.Play();
                s.m_streamStarted = true;
                s.m_streamPaused = false;
            }
            else if (wantPlaying)
            {
                // Reached without a restart when the backend changed while the source was playing.
                if (!s.m_streamStarted) { stream.Play(); s.m_streamStarted = true; }
                else if (s.m_streamPaused) { stream.Resume(); s.m_streamPaused = false; }
                else if (!stream.IsPlaying)
                {
                    // Advance cannot end a clip of unknown length (0), so there the stream running
                    // out ends a non-looping source.
                    if (s.Loop) stream.Play();
                    else { s.EndedByBackend(); s.m_streamStarted = false; }
                }
            }
            else if (s.m_streamStarted)
            {
                if (s.IsPaused) { if (!s.m_streamPaused) { stream.Pause(); s.m_streamPaused = true; } }
                else { stream.Stop(); s.m_streamStarted = false; s.m_streamPaused = false; }
            }
        }

        private static void CloseStream(AudioSource s)
        {
            s.m_stream?.Dispose();
            s.m_stream = null;
            s.m_streamClip = null;
            s.m_streamStarted = false;
            s.m_streamPaused = false;
        }
    }
}
