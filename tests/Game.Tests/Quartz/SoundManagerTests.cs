/*
 * Checks SoundManager through its three audio sources: one for effects, one for music and one for
 * the bridge, a second track that cross-fades with the music. The constructor registers silent
 * test clips, builds and initialises the manager, and steps past the first overlap time. The tests
 * then make a request, advance a known number of frames of 1/60 s, and read volume, clip and play
 * counts. Fade volumes are compared within a range, because rounding can move a fade by a frame.
 */
using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Quartz;
using Quartz.Sound;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class SoundManagerTests : GameTest
    {
        private readonly SoundManager m_sound;
        private readonly AudioClip m_a, m_b, m_c, m_bridge, m_pop;

        public SoundManagerTests()
        {
            var lib = AudioLibrary.Current;
            // Records name their clip by text, as "pop" is named in the tests below, so clips have
            // to be in the library before a record can play them. The bodies are null; name and
            // length are enough here.
            m_a = lib.Register(new AudioClip("track_a", null, 30f));
            m_b = lib.Register(new AudioClip("track_b", null, 30f));
            m_c = lib.Register(new AudioClip("track_c", null, 30f));
            m_bridge = lib.Register(new AudioClip("bridge", null, 30f));
            m_pop = lib.Register(new AudioClip("pop", null, 0.3f));
            using (Host.Context.BeginBuild()) m_sound = new GameObject("Sound").AddComponent<SoundManager>();
            m_sound.Initialize();
            Host.Step(12); // past the first overlap time of every record
        }

        private AudioSource Bgm => m_sound.m_bgmAudioSource;
        private AudioSource Bridge => m_sound.m_bridgeAudioSource;
        /// <summary>
        /// Read as a running total: the first test expects it to go from 4 to 5 long after the 0.3
        /// s clips would have ended.
        /// </summary>
        private int OneShots => m_sound.m_uiAudioSource.OneShotCount;

        [Fact]
        public void A_record_is_not_repeated_within_its_overlap_time_and_names_ignore_case()
        {
            var sfx = new NamedSfx { m_name = "Dialog_Open", m_audipClip = "pop" };
            m_sound.RegisterNamedSfxs(new List<NamedSfx> { sfx });

            m_sound.Play("dialog_open");
            Assert.Equal(1, OneShots);
            Host.Step(3); // 0.05 s
            // Refused for two reasons at once: 3 frames are 0.05 s, inside the overlap time, and
            // the other spelling still finds the same record. The next play, by the record itself,
            // shares that time too.
            m_sound.Play("DIALOG_OPEN");
            Assert.Equal(1, OneShots);
            Host.Step(3); // 0.1 s after the first play
            m_sound.Play(sfx);
            Assert.Equal(2, OneShots);

            // An unknown name, an empty name and a record without a clip are ignored without an
            // exception, so the count stays at 2.
            m_sound.Play("not_registered");
            m_sound.Play("");
            m_sound.Play(new Sfx { m_audipClip = "" });
            Assert.Equal(2, OneShots);

            // Plain clips have no overlap rule: they pile up on the one channel.
            m_sound.Play(m_pop, 0.5f);
            m_sound.Play(m_pop);
            Assert.Equal(4, OneShots);

            // While game time stands still a record plays at most once.
            Host.Step(10);
            Time.TimeScale = 0f;
            Host.Step(30);
            m_sound.Play(sfx);
            Host.Step(30);
            m_sound.Play(sfx);
            Assert.Equal(5, OneShots);
        }

        [Fact]
        public void Music_fades_out_then_in_at_the_expected_frames()
        {
            // A fade of 0 takes effect inside the call, so no step is needed before the asserts.
            m_sound.PlayMusic(m_b, 0f);
            Assert.Same(m_b, m_sound.CurrentMusic);
            Assert.Equal(1f, Bgm.Volume);
            Assert.True(Bgm.IsPlaying);

            m_sound.PlayMusic(m_a, 1f); // first step of the fade runs inside the call
            Host.Step(29);              // 30 frames of 1/60 s: half the fade-out
            Assert.Same(m_b, m_sound.CurrentMusic);
            Assert.InRange(Bgm.Volume, 0.49f, 0.51f);

            Host.Step(35);              // the fade-out ends after 60 frames (61 with rounding), then a fades in
            Assert.Same(m_a, m_sound.CurrentMusic);
            Assert.Same(m_a, Bgm.Clip);
            // 65 frames have run by now. Taking off the 60 or 61 of the fade-out leaves 4 or 5
            // frames of fade-in: 4/60 is 0.067 and 5/60 is 0.083.
            Assert.InRange(Bgm.Volume, 0.05f, 0.1f);
            Assert.True(Bgm.IsPlaying);
            Assert.True(Bgm.Loop);

            // 26 more frames put the fade-in at frame 30 or 31 of 60, about half volume.
            Host.Step(26);
            Assert.InRange(Bgm.Volume, 0.47f, 0.53f);
            Host.Step(40);
            // Compared exactly: the fade must land on the configured volume and not stop just
            // short of it or overshoot.
            Assert.Equal(m_sound.m_bgmVolume, Bgm.Volume);
        }

        [Fact]
        public void The_same_track_changes_nothing_and_fade_zero_switches_at_once()
        {
            m_sound.m_bgmVolume = 0.8f;
            m_sound.PlayMusic(m_a, 0f);
            int plays = Bgm.PlayCount;
            // A hand-set volume serves as a marker, since a restart or a fade would overwrite it.
            Bgm.Volume = 0.3f;
            // Another clip object with another length but the same name: it counts as the track
            // already playing, so neither the volume nor the play count may change.
            m_sound.PlayMusic(new AudioClip("track_a", null, 1f), 2f);
            Host.Step(5);
            Assert.Equal(0.3f, Bgm.Volume);
            Assert.Equal(plays, Bgm.PlayCount);

            // The third argument turns looping off; the volume goes to the configured 0.8, not to
            // the 0.3 left on the source.
            m_sound.PlayMusic(m_b, 0f, false);
            Assert.Same(m_b, m_sound.CurrentMusic);
            Assert.Equal(0.8f, Bgm.Volume);
            Assert.False(Bgm.Loop);
        }

        [Fact]
        public void Overlapping_music_requests_end_on_the_last_one()
        {
            m_sound.PlayMusic(m_c, 0f);
            m_sound.PlayMusic(m_a, 1f);
            Host.Step(10);
            // Comes 11 frames into the fade-out of c, so the pending switch to a must be replaced
            // by b rather than carried out first.
            m_sound.PlayMusic(m_b, 1f);
            Host.Step(75);  // the fade to a would have switched by now
            m_sound.PlayMusic(m_a, 0.5f);
            Host.Step(5);
            m_sound.PlayMusic(m_b, 0.5f); // b is still current but the music was heading for a
            // 300 frames are 5 s, far longer than the half-second fades, so what is read below is
            // the settled state.
            Host.Step(300);
            Assert.Same(m_b, m_sound.CurrentMusic);
            Assert.Same(m_b, Bgm.Clip);
            Assert.True(Bgm.IsPlaying);
            Assert.Equal(1f, Bgm.Volume);
        }

        [Fact]
        public void Stopping_music_leaves_no_track_and_the_bridge_then_leaves_music_alone()
        {
            m_sound.PlayMusic(m_a, 0f);
            m_sound.StopMusic();
            Assert.Null(m_sound.CurrentMusic);
            Assert.False(Bgm.IsPlaying);
            Assert.Equal(0f, Bgm.Volume);

            // With no current track this volume is a marker: a bridge that faded the music anyway
            // would pull it to 0 within the 70 frames.
            Bgm.Volume = 0.25f;
            m_sound.PlayBridge(m_bridge, 1f);
            Host.Step(70);
            Assert.Equal(0.25f, Bgm.Volume);
            Assert.Equal(1f, Bridge.Volume);
            Assert.True(Bridge.IsPlaying);
        }

        [Fact]
        public void The_bridge_cross_fades_with_the_music_and_back()
        {
            m_sound.PlayMusic(m_a, 0f);
            m_sound.PlayBridge(m_bridge, 1f);
            // Frame 30 of 60, counting the step inside the call: music going down and bridge
            // coming up meet at half volume.
            Host.Step(29);
            Assert.InRange(Bgm.Volume, 0.49f, 0.51f);
            Assert.InRange(Bridge.Volume, 0.49f, 0.51f);
            Host.Step(40);
            Assert.Equal(0f, Bgm.Volume);
            // The music runs on silently under the bridge instead of being stopped, so it has to
            // be playing still when its volume comes back.
            Assert.True(Bgm.IsPlaying);
            Assert.Equal(1f, Bridge.Volume);

            // Takes effect inside the call: the music is back at full volume and the bridge
            // stopped with no frame between.
            m_sound.StopBridge();
            Assert.Equal(1f, Bgm.Volume);
            Assert.False(Bridge.IsPlaying);
        }

        [Fact]
        public void Options_mute_effects_and_music()
        {
            var sfx = new NamedSfx { m_name = "pop", m_audipClip = "pop" };
            m_sound.RegisterNamedSfxs(new List<NamedSfx> { sfx });
            Options.SoundOn = false;
            Options.MusicOn = false;
            // The options are plain values; ApplySettings is what carries them over to the
            // manager.
            m_sound.ApplySettings();
            Assert.True(m_sound.IsSoundMuted);
            Assert.True(m_sound.IsMusicMuted);

            m_sound.Play("pop");
            m_sound.Play(sfx);
            m_sound.Play(m_pop);
            Assert.Equal(0, OneShots);

            m_sound.PlayMusic(m_a, 0f);
            Assert.True(Bgm.Mute);
            Assert.Equal(0f, Bgm.EffectiveVolume);
            // The option outranks this call: with music switched off in the options, unmuting
            // leaves the source muted.
            m_sound.MuteMusic(false);
            Assert.True(Bgm.Mute);
            // With music off the bridge is not started at all, not merely muted.
            m_sound.PlayBridge(m_bridge, 0f);
            Assert.False(Bridge.IsPlaying);

            Options.SoundOn = true;
            Options.MusicOn = true;
            m_sound.ApplySettings();
            Assert.False(Bgm.Mute);
            // The reverse case: with the option on, MuteMusic is enough to mute the source by
            // itself.
            m_sound.MuteMusic(true);
            Assert.True(Bgm.Mute);
            m_sound.Play("pop");
            Assert.Equal(1, OneShots);
        }

        [Fact]
        public void A_random_track_is_picked_from_a_list_and_an_empty_list_is_refused()
        {
            m_sound.PlayMusic(new[] { m_a, m_b }, 0f);
            // The pick is random, so the test accepts either track instead of expecting one.
            Assert.Contains(m_sound.CurrentMusic, new[] { m_a, m_b });
            Assert.True(Bgm.Loop);
            Assert.Throws<ArgumentException>(() => m_sound.PlayMusic(Array.Empty<AudioClip>(), 0f));
        }
    }
}
