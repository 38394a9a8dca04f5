/*
 * Checks the audio source and the audio library without a sound device. The playback tests step
 * the host frame by frame, and either compare the frames gone by with a clip's length or put a
 * fake backend into the context and compare the calls it recorded. The backend hands its own call
 * list to the streams it opens, so the order between the two can be checked as well. The last test
 * writes a real WAV file and looks it up through the library.
 */
using System.Collections.Generic;
using System.IO;
using Frostvale.Engine.Audio;
using Xunit;

namespace Frostvale.Engine.Tests.Audio
{
    public class AudioTests : EngineTest
    {
        private sealed class FakeStream : IAudioStream
        {
            public readonly List<string> Calls;
            public float Volume, Pitch; public bool Loop, Playing;
            public FakeStream(List<string> calls) { Calls = calls; }
            public void Play() { Calls.Add("play"); Playing = true; }
            public void Stop() { Calls.Add("stop"); Playing = false; }
            public void Pause() { Calls.Add("pause"); Playing = false; }
            public void Resume() { Calls.Add("resume"); Playing = true; }
            /// <summary>
            /// Keeps the latest values and adds nothing to the list, so the expected call sequences
            /// do not depend on how often it is called.
            /// </summary>
            public void Set(float volume, float pitch, bool loop) { Volume = volume; Pitch = pitch; Loop = loop; }
            public bool IsPlaying => Playing;
            public void Dispose() => Calls.Add("close");
        }

        private sealed class FakeBackend : IAudioBackend
        {
            public readonly List<string> Calls = new List<string>();
            public FakeStream Last;
            public bool IsReady => true;
            public void Update() { }
            public IAudioStream OpenStream(AudioClip clip) { Calls.Add("open " + clip.Name); return Last = new FakeStream(Calls); }
            public void PlayOneShot(AudioClip clip, float volume, float pitch) => Calls.Add($"shot {clip.Name} {volume:0.##}");
            public void Dispose() { }
        }

        private AudioSource MakeSource() => new GameObject("src").AddComponent<AudioSource>();

        /// <summary>
        /// At 60 frames a second the 0.25 s clip lasts 15 frames. After 6 + 1 + 12 = 19 frames the
        /// first shot is over, while the second, started 6 frames later, has had 13 and still
        /// counts; 6 more frames end it too.
        /// </summary>
        [Fact]
        public void One_shots_overlap_and_end_after_their_length()
        {
            var src = MakeSource();
            var clip = new AudioClip("pop", null, 0.25f);
            src.PlayOneShot(clip);
            Host.Step(6);
            src.PlayOneShot(clip, 0.5f);
            Host.Step();
            Assert.Equal(2, src.VoiceCount);
            Assert.Equal(2, src.OneShotCount);
            Host.Step(12);
            Assert.Equal(1, src.VoiceCount);
            Host.Step(6);
            Assert.Equal(0, src.VoiceCount);
        }

        /// <summary>
        /// The 0.5 s clip lasts 30 frames: it still plays after 20 and has stopped after 35.
        /// Looping, 40 frames come to about 0.67 s, so the position must wrap to around 0.17 s
        /// instead of running past the clip's length.
        /// </summary>
        [Fact]
        public void A_clip_that_does_not_loop_stops_at_its_end_and_a_looping_one_wraps()
        {
            var src = MakeSource();
            src.Clip = new AudioClip("jingle", null, 0.5f);
            src.Play();
            Host.Step(20);
            Assert.True(src.IsPlaying);
            Host.Step(15);
            Assert.False(src.IsPlaying);

            src.Loop = true;
            src.Play();
            Host.Step(40);
            Assert.True(src.IsPlaying);
            Assert.InRange(src.Time, 0f, 0.5f);
        }

        [Fact]
        public void The_backend_gets_streams_volumes_pauses_and_audible_one_shots()
        {
            var backend = new FakeBackend();
            Host.Context.Audio = backend;
            var src = MakeSource();
            src.Clip = new AudioClip("song", null, 100f);
            src.Volume = 0.5f;
            src.Loop = true;
            src.Play();
            Host.Step();
            Assert.Equal(new[] { "open song", "play" }, backend.Calls);
            Assert.Equal(0.5f, backend.Last.Volume);
            Assert.True(backend.Last.Loop);

            // Mute leaves the song's stream open at volume 0, but a one-shot started while muted
            // does not reach the backend.
            src.Mute = true;
            src.PlayOneShot(new AudioClip("quiet", null, 1f));
            Host.Step();
            Assert.Equal(0f, backend.Last.Volume);
            Assert.DoesNotContain(backend.Calls, c => c.StartsWith("shot"));

            src.Mute = false;
            src.PlayOneShot(new AudioClip("loud", null, 1f), 0.5f);
            src.Pause();
            Host.Step();
            src.UnPause();
            Host.Step();
            src.Clip = new AudioClip("other", null, 100f);
            src.Play();
            Host.Step();
            // The shot's 0.25 is the source's volume of 0.5 times the shot's own 0.5. It is listed
            // after the pause although it was asked for first, so pausing the source does not hold
            // it back. A new clip closes the old stream, with no stop call, before the next one is
            // opened.
            Assert.Equal(new[] { "open song", "play", "pause", "shot loud 0.25", "resume", "close", "open other", "play" }, backend.Calls);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Wav_length_is_read_from_the_header_and_names_stay_inside_the_content_folder(bool readAhead)
        {
            var dir = Path.Combine(Path.GetTempPath(), "frostvale-audio-" + System.Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(dir, "Sounds"));
            try
            {
                var path = Path.Combine(dir, "Sounds", "beep.wav");
                using (var w = new BinaryWriter(File.Create(path)))
                {
                    int rate = 8000, bytes = rate; // half a second of 16-bit mono
                    // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the fmt chunk
                    // and 8 for the data chunk's header make 36, plus the samples.
                    w.Write("RIFF".ToCharArray()); w.Write(36 + bytes); w.Write("WAVE".ToCharArray());
                    w.Write("fmt ".ToCharArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
                    w.Write("data".ToCharArray()); w.Write(bytes); w.Write(new byte[bytes]);
                }
                var lib = new AudioLibrary(dir);
                if (readAhead)
                {
                    // The wait is bounded, so a read-ahead that hangs fails the test instead of
                    // blocking it. Overwriting the file with zeros afterwards means the 0.5 s
                    // checked below can only come from what was read before.
                    lib.ReadAhead();
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    while (!lib.ReadAheadDone && clock.Elapsed.TotalSeconds < 30) System.Threading.Thread.Sleep(10);
                    Assert.True(lib.ReadAheadDone, "the read-ahead did not end");
                    // the first use reads nothing from the disk: what is there now is not what is played
                    File.WriteAllBytes(path, new byte[64]);
                }
                // The name has no folder or extension and differs in case, yet it finds
                // Sounds/beep.wav. A name without a match gives null.
                var clip = lib.Find("BEEP");
                Assert.NotNull(clip);
                Assert.Equal(0.5f, clip.Length, 3);
                Assert.Null(lib.Find("../../etc/passwd"));
                Assert.Null(lib.Find("missing"));
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
