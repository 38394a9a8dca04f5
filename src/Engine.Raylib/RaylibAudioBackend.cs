/*
 * Plays music and sound effects through raylib's audio device, which must be opened elsewhere.
 * OpenStream wraps a music file in a Stream that the caller controls and disposes, while the
 * backend lists it so that Update can feed it. PlayOneShot loads a clip on first use and then
 * rotates through its voices. Both paths share one set of failed file paths, and after Dispose
 * both do nothing.
 */
using System;
using System.Collections.Generic;
using Frostvale.Engine.Audio;
using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    public sealed partial class RaylibHost
    {
        /// <summary>
        /// The ref parameter carries the new backend out, as this partial method returns nothing.
        /// </summary>
        partial void CreateAudioBackend(ref IAudioBackend backend) => backend = new RaylibAudioBackend();
    }

    /// <summary>Plays the engine's audio through raylib: one music stream per music source, sound aliases for one-shots.</summary>
    /// <remarks>
    /// Each effect clip is loaded once as a sound; overlapping plays of it use aliases of that sound (up to
    /// <see cref="VoicesPerClip"/>; when all are busy the one started longest ago is restarted). Files that cannot be
    /// loaded are logged once and stay silent.
    /// </remarks>
    public sealed class RaylibAudioBackend : IAudioBackend
    {
        /// <summary>Most plays of one effect clip that sound at the same time.</summary>
        public const int VoicesPerClip = 6;

        /// <summary>
        /// Slots 0 to Count - 1 of Aliases are filled; Count only grows, up to VoicesPerClip.
        /// </summary>
        private sealed class Voices
        {
            /// <summary>
            /// Owns the sample data that the aliases play, and is itself the voice in slot 0.
            /// </summary>
            public RL.Sound Base;
            public readonly RL.Sound[] Aliases = new RL.Sound[VoicesPerClip];
            public int Count;
            /// <summary>
            /// The slot after the one last picked, where the next search begins.
            /// </summary>
            public int Next;
        }

        /// <summary>
        /// Once m_open is false, every call does nothing, so the unloaded music is not touched
        /// again.
        /// </summary>
        private sealed class Stream : IAudioStream
        {
            private readonly RaylibAudioBackend m_owner;
            /// <summary>
            /// A struct that Set changes in place, so Update has to read it from here: a copy kept
            /// elsewhere would miss a new Looping value.
            /// </summary>
            internal RL.Music Music;
            private bool m_open = true;
            /// <summary>
            /// -1 differs from any ordinary setting, so the first Set sends both values to raylib;
            /// later calls send only changes.
            /// </summary>
            private float m_volume = -1f, m_pitch = -1f;

            public Stream(RaylibAudioBackend owner, RL.Music music) { m_owner = owner; Music = music; }

            public void Play() { if (m_open) RL.Raylib.PlayMusicStream(Music); }
            public void Stop() { if (m_open) RL.Raylib.StopMusicStream(Music); }
            public void Pause() { if (m_open) RL.Raylib.PauseMusicStream(Music); }
            public void Resume() { if (m_open) RL.Raylib.ResumeMusicStream(Music); }

            public void Set(float volume, float pitch, bool loop)
            {
                if (!m_open) return;
                if (volume != m_volume) { m_volume = volume; RL.Raylib.SetMusicVolume(Music, volume); }
                if (pitch != m_pitch) { m_pitch = pitch; RL.Raylib.SetMusicPitch(Music, pitch); }
                Music.Looping = loop;
            }

            public bool IsPlaying => m_open && RL.Raylib.IsMusicStreamPlaying(Music);

            public void Dispose()
            {
                if (!m_open) return;
                m_open = false;
                RL.Raylib.StopMusicStream(Music);
                RL.Raylib.UnloadMusicStream(Music);
                // Takes the stream out of the list Update walks, which would otherwise feed
                // unloaded music.
                m_owner.m_streams.Remove(this);
            }
        }

        private readonly Dictionary<AudioClip, Voices> m_sounds = new Dictionary<AudioClip, Voices>();
        /// <summary>
        /// Holds paths, not clips, so a second clip naming a failed file is not tried or logged
        /// again, whether as music or as a sound.
        /// </summary>
        private readonly HashSet<string> m_failed = new HashSet<string>(StringComparer.Ordinal);
        private readonly List<Stream> m_streams = new List<Stream>();
        private bool m_disposed;

        /// <inheritdoc/>
        public bool IsReady => !m_disposed && RL.Raylib.IsAudioDeviceReady();

        /// <inheritdoc/>
        public IAudioStream OpenStream(AudioClip clip)
        {
            // Callers must expect null: it is the answer for a missing path, a failed file or a
            // disposed backend.
            if (m_disposed || clip?.FilePath == null || m_failed.Contains(clip.FilePath)) return null;
            var music = RL.Raylib.LoadMusicStream(clip.FilePath);
            if (!RL.Raylib.IsMusicValid(music))
            {
                m_failed.Add(clip.FilePath);
                EngineLog.Error("Music could not be loaded: " + clip.FilePath);
                return null;
            }
            var s = new Stream(this, music);
            m_streams.Add(s);
            return s;
        }

        /// <inheritdoc/>
        public void PlayOneShot(AudioClip clip, float volume, float pitch)
        {
            if (m_disposed || clip?.FilePath == null) return;
            if (!m_sounds.TryGetValue(clip, out var v))
            {
                if (m_failed.Contains(clip.FilePath)) return;
                var sound = RL.Raylib.LoadSound(clip.FilePath);
                if (!RL.Raylib.IsSoundValid(sound))
                {
                    m_failed.Add(clip.FilePath);
                    EngineLog.Error("Sound could not be loaded: " + clip.FilePath);
                    return;
                }
                v = new Voices { Base = sound };
                m_sounds.Add(clip, v);
            }
            // A free voice if there is one, else the one started longest ago.
            int pick = -1;
            // With no voices yet the loop body does not run, which also avoids a remainder by
            // zero. Next may equal Count while slots remain unfilled; the remainder wraps it to 0.
            for (int i = 0; i < v.Count; i++)
            {
                int k = (v.Next + i) % v.Count;
                if (!RL.Raylib.IsSoundPlaying(v.Aliases[k])) { pick = k; break; }
            }
            if (pick < 0)
            {
                // Adds a voice only when all present ones are busy. With three playing, slot 3
                // gets a new alias and Next becomes 4; with all six playing, slot Next is cut off
                // and reused.
                if (v.Count < VoicesPerClip)
                {
                    pick = v.Count;
                    v.Aliases[pick] = v.Count == 0 ? v.Base : RL.Raylib.LoadSoundAlias(v.Base);
                    v.Count++;
                }
                else pick = v.Next;
            }
            v.Next = (pick + 1) % VoicesPerClip;
            var voice = v.Aliases[pick];
            RL.Raylib.StopSound(voice);
            // A voice keeps the settings of its previous play, so both are set each time. Volume
            // 1.4 plays as 1; pitch is passed unchanged.
            RL.Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
            RL.Raylib.SetSoundPitch(voice, pitch);
            RL.Raylib.PlaySound(voice);
        }

        /// <inheritdoc/>
        public void Update()
        {
            if (m_disposed) return;
            // raylib decodes music in small pieces, so this must run regularly or the streams run
            // dry.
            for (int i = 0; i < m_streams.Count; i++) RL.Raylib.UpdateMusicStream(m_streams[i].Music);
        }

        /// <summary>Number of clips loaded as sounds.</summary>
        public int LoadedSoundCount => m_sounds.Count;

        /// <summary>Number of open music streams.</summary>
        public int StreamCount => m_streams.Count;

        /// <inheritdoc/>
        public void Dispose()
        {
            if (m_disposed) return;
            // Goes backwards because each Dispose removes its stream from this list; going
            // forwards would skip entries.
            for (int i = m_streams.Count - 1; i >= 0; i--) m_streams[i].Dispose();
            foreach (var v in m_sounds.Values)
            {
                // Starts at 1 because slot 0 is Base, which is unloaded last since the aliases
                // share its samples.
                for (int i = 1; i < v.Count; i++) RL.Raylib.UnloadSoundAlias(v.Aliases[i]);
                RL.Raylib.UnloadSound(v.Base);
            }
            m_sounds.Clear();
            m_disposed = true;
        }
    }
}
