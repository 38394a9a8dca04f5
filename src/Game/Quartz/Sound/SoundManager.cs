using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Quartz.Generic;

namespace Quartz.Sound
{
    /// <summary>
    /// Plays all audio through three channels: music, a bridge tune that covers the music for a while, and one-shot
    /// effects. Music changes fade the old track out and the new one in; named effects are matched ignoring case and
    /// are not repeated within their overlap time; the sound and music options silence effects and music.
    /// </summary>
    public class SoundManager : SystemBehaviour<SoundManager>
    {
        /// <summary>Full music volume, for the music and the bridge channel.</summary>
        public float m_bgmVolume = 1f;
        /// <summary>Reserved effects volume (not applied).</summary>
        public float m_fxVolume = 1f;
        /// <summary>The music channel (made as a child when scene data gives none).</summary>
        public AudioSource m_bgmAudioSource;
        /// <summary>The bridge-music channel.</summary>
        public AudioSource m_bridgeAudioSource;
        /// <summary>The effects channel (one-shot plays).</summary>
        public AudioSource m_uiAudioSource;

        private AudioClip m_bgmCurrent;
        private readonly Dictionary<string, NamedSfx> m_namedSfxDict = new Dictionary<string, NamedSfx>(StringComparer.Ordinal);

        // The running music and bridge routines: a new request replaces the one still fading, so the last request wins.
        private Coroutine m_musicRoutine;
        private AudioClip m_musicTarget;
        private bool m_musicRoutineRunning;
        private Coroutine m_bridgeRoutine;

        /// <summary>Effects are silent (the sound option is off).</summary>
        public bool IsSoundMuted { get; private set; }

        /// <summary>Music is silent (the music option is off).</summary>
        public bool IsMusicMuted { get; private set; }

        /// <summary>The music track currently set, or none.</summary>
        public AudioClip CurrentMusic => m_bgmCurrent;

        /// <summary>The track the music is heading for: the one a running fade will end on, else the current one.</summary>
        public AudioClip RequestedMusic => m_musicRoutineRunning ? m_musicTarget : m_bgmCurrent;

        /// <inheritdoc/>
        protected override void OnAwakeSingleton()
        {
            base.OnAwakeSingleton();
            AudioLibrary.Current.ReadAhead();
            m_bgmAudioSource ??= MakeChannel("BGM");
            m_bridgeAudioSource ??= MakeChannel("Bridge");
            m_uiAudioSource ??= MakeChannel("UI");
        }

        private AudioSource MakeChannel(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(Transform, false);
            return go.AddComponent<AudioSource>();
        }

        /// <inheritdoc/>
        public override void Initialize() => ApplySettings();

        /// <summary>Takes the mute flags from the sound and music options and applies them to the music channels.</summary>
        public void ApplySettings()
        {
            IsSoundMuted = !Options.SoundOn;
            IsMusicMuted = !Options.MusicOn;
            if (m_bgmAudioSource != null) m_bgmAudioSource.Mute = IsMusicMuted;
            // The bridge tune is music too: the option silences it as well.
            if (m_bridgeAudioSource != null) m_bridgeAudioSource.Mute = IsMusicMuted;
        }

        /// <summary>Replaces the named effects with <paramref name="list"/>, each under its name lower-cased; a repeated name keeps the first.</summary>
        public void RegisterNamedSfxs(List<NamedSfx> list)
        {
            m_namedSfxDict.Clear();
            if (list == null) return;
            for (int i = 0; i < list.Count; i++)
            {
                var sfx = list[i];
                if (sfx == null || string.IsNullOrEmpty(sfx.m_name)) continue;
                var key = sfx.m_name.ToLowerInvariant();
                if (!m_namedSfxDict.TryAdd(key, sfx)) Log.Warning("Duplicated sound name - " + sfx.m_name);
            }
        }

        /// <summary>The effect registered under <paramref name="name"/> (any case), or none.</summary>
        public NamedSfx FindNamedSfx(string name) =>
            !string.IsNullOrEmpty(name) && m_namedSfxDict.TryGetValue(name.ToLowerInvariant(), out var s) ? s : null;

        /// <summary>Plays the effect registered under <paramref name="name"/> (any case); nothing for an unknown name or while muted.</summary>
        public void Play(string name)
        {
            if (string.IsNullOrEmpty(name) || IsSoundMuted) return;
            var sfx = FindNamedSfx(name);
            if (sfx != null) Play(sfx);
        }

        /// <summary>Plays a record once, unless it played less than its overlap time ago (game time).</summary>
        public void Play(Sfx sfx)
        {
            if (sfx == null || IsSoundMuted) return;
            var clip = sfx.Clip;
            if (clip == null) return;
            float now = Time.Now;
            // A small tolerance keeps frame-time rounding from dropping a play that is exactly one overlap later;
            // a clock behind the last play (a new run) plays at once.
            if (now - sfx.m_latestPlayTime + 1e-4f >= sfx.m_overrapTime || now < sfx.m_latestPlayTime)
            {
                m_uiAudioSource.PlayOneShot(clip, sfx.m_volume);
                sfx.m_latestPlayTime = now;
            }
        }

        /// <summary>Plays a clip once at <paramref name="volume"/> with no overlap rule; nothing while muted.</summary>
        public void Play(AudioClip clip, float volume = 1f)
        {
            if (clip == null || IsSoundMuted) return;
            m_uiAudioSource.PlayOneShot(clip, volume);
        }

        /// <summary>Changes the music: the old track fades out over <paramref name="fadeTime"/>, then the new one fades in.</summary>
        /// <remarks>The track already playing (or being faded to) by that name changes nothing.</remarks>
        public void PlayMusic(AudioClip clip, float fadeTime = 1f, bool isLoop = true)
        {
            var target = RequestedMusic;
            if (clip != null && target != null && clip.Name == target.Name) return;
            StartMusicRoutine(clip, fadeTime, isLoop);
        }

        /// <summary>Changes the music to the clip named <paramref name="clipName"/> (a file of content/Music).</summary>
        public void PlayMusic(string clipName, float fadeTime = 1f, bool isLoop = true)
        {
            var clip = AudioClip.Find(clipName);
            if (clip != null) PlayMusic(clip, fadeTime, isLoop);
        }

        /// <summary>Plays one clip of <paramref name="clips"/>, chosen uniformly, looping.</summary>
        public void PlayMusic(AudioClip[] clips, float fadeTime = 1f)
        {
            if (clips == null || clips.Length == 0) throw new ArgumentException("The music list is empty.", nameof(clips));
            PlayMusic(clips[Rand.Range(0, clips.Length)], fadeTime, true);
        }

        /// <summary>Fades the music out over <paramref name="fadeTime"/> and stops it; no track is current afterwards.</summary>
        public void StopMusic(float fadeTime = 0f) => StartMusicRoutine(null, fadeTime, false);

        /// <summary>Mutes or unmutes the music channel for a while, unless the music option already silences it.</summary>
        public void MuteMusic(bool mute)
        {
            if (!IsMusicMuted) m_bgmAudioSource.Mute = mute;
        }

        /// <summary>Sets the music channel's pitch.</summary>
        public void SetMusicPitch(float pitch) => m_bgmAudioSource.Pitch = pitch;

        /// <summary>Starts a bridge tune that cross-fades with the music; nothing while the music option is off.</summary>
        public void PlayBridge(AudioClip clip, float fadeTime = 1f, bool isLoop = true)
        {
            if (IsMusicMuted) return;
            StartBridgeRoutine(BridgeIn(clip, fadeTime, isLoop));
        }

        /// <summary>Starts the bridge tune named <paramref name="clipName"/>.</summary>
        public void PlayBridge(string clipName, float fadeTime = 1f, bool isLoop = true)
        {
            if (IsMusicMuted) return;
            var clip = AudioClip.Find(clipName);
            if (clip != null) PlayBridge(clip, fadeTime, isLoop);
        }

        /// <summary>Cross-fades from the bridge tune back to the music and stops the bridge tune.</summary>
        public void StopBridge(float fadeTime = 0f) => StartBridgeRoutine(BridgeOut(fadeTime));

        private void StartMusicRoutine(AudioClip clip, float fadeTime, bool isLoop)
        {
            if (m_musicRoutine != null) StopCoroutine(m_musicRoutine);
            m_musicRoutine = null;
            m_musicTarget = clip;
            m_musicRoutineRunning = true;
            var routine = StartCoroutine(MusicRoutine(clip, fadeTime, isLoop));
            if (m_musicRoutineRunning) m_musicRoutine = routine;
        }

        private void StartBridgeRoutine(IEnumerator routine)
        {
            if (m_bridgeRoutine != null) StopCoroutine(m_bridgeRoutine);
            m_bridgeRoutine = StartCoroutine(routine);
        }

        private IEnumerator MusicRoutine(AudioClip clip, float fadeTime, bool isLoop)
        {
            var bgm = m_bgmAudioSource;
            if (m_bgmCurrent != null)
            {
                if (fadeTime > 0f)
                {
                    float m0 = bgm.Volume;
                    float t = 0f;
                    while (t < fadeTime)
                    {
                        t += Time.DeltaTime;
                        bgm.Volume = m0 * (1f - Math.Clamp(t / fadeTime, 0f, 1f));
                        yield return null;
                    }
                }
                bgm.Volume = 0f;
                bgm.Stop();
                bgm.Clip = null;
            }

            m_bgmCurrent = clip;
            bgm.Clip = clip;
            if (clip == null) { EndMusicRoutine(); yield break; }
            bgm.Mute = IsMusicMuted;
            bgm.Loop = isLoop;
            bgm.Pitch = 1f;
            if (fadeTime <= 0f)
            {
                bgm.Volume = m_bgmVolume;
                bgm.Play();
                EndMusicRoutine();
                yield break;
            }
            bgm.Volume = 0f;
            bgm.Play();
            float ti = 0f;
            while (ti < fadeTime)
            {
                ti += Time.DeltaTime;
                bgm.Volume = m_bgmVolume * Math.Clamp(ti / fadeTime, 0f, 1f);
                yield return null;
            }
            EndMusicRoutine();
        }

        private void EndMusicRoutine()
        {
            m_musicRoutineRunning = false;
            m_musicRoutine = null;
        }

        private IEnumerator BridgeIn(AudioClip clip, float fadeTime, bool isLoop)
        {
            float t = 0f;
            float m0 = m_bgmAudioSource.Volume;
            var bridge = m_bridgeAudioSource;
            bridge.Clip = clip;
            bridge.Loop = isLoop;
            bridge.Pitch = 1f;
            bridge.Volume = 0f;
            bridge.Play();
            while (t < fadeTime)
            {
                t += Time.DeltaTime;
                float p = Math.Clamp(t / fadeTime, 0f, 1f);
                if (m_bgmCurrent != null) m_bgmAudioSource.Volume = m0 * (1f - p);
                bridge.Volume = p * m_bgmVolume;
                yield return null;
            }
            if (m_bgmCurrent != null) m_bgmAudioSource.Volume = 0f;
            bridge.Volume = m_bgmVolume;
            m_bridgeRoutine = null;
        }

        private IEnumerator BridgeOut(float fadeTime)
        {
            float t = 0f;
            var bridge = m_bridgeAudioSource;
            float b0 = bridge.Volume;
            while (t < fadeTime)
            {
                t += Time.DeltaTime;
                float p = Math.Clamp(t / fadeTime, 0f, 1f);
                bridge.Volume = b0 * (1f - p);
                m_bgmAudioSource.Volume = p * m_bgmVolume;
                yield return null;
            }
            if (m_bgmCurrent != null) m_bgmAudioSource.Volume = m_bgmVolume;
            bridge.Stop();
            m_bridgeRoutine = null;
        }
    }
}
