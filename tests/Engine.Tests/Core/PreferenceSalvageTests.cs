/*
 * Tests how PreferenceStore loads and saves prefs.json when the file is unreadable, locked, partly
 * bad or not parseable, using real files in a temporary folder. xUnit builds a new instance for
 * each test, so the constructor makes a fresh folder and Dispose deletes it. The store reads its
 * file inside its constructor, so a test prepares the file and starts any log capture first.
 * Results are checked through the store's values, the files left in the folder and the captured
 * error lines.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    /// <summary>A preference file that is locked, unreadable or partly damaged loses nothing that could be read.</summary>
    public sealed class PreferenceSalvageTests : IDisposable
    {
        private readonly string m_dir = Path.Combine(Path.GetTempPath(), "fv-prefsalvage-" + Guid.NewGuid().ToString("N"));
        private string PrefsPath => Path.Combine(m_dir, "prefs.json");

        public PreferenceSalvageTests() => Directory.CreateDirectory(m_dir);
        public void Dispose() => Directory.Delete(m_dir, true);

        private string[] Errors(EngineLog.Capture capture)
        {
            // The query is lazy, so ToArray has to run inside the lock, or another thread could
            // add a line while it is read. Only errors that name this test's folder count, which
            // keeps out lines logged for other stores.
            lock (capture.Lines)
                return capture.Lines.Where(l => l.Kind == EngineLog.Kind.Error && l.Text.Contains(m_dir, StringComparison.Ordinal)).Select(l => l.Text).ToArray();
        }

        private string[] Aside() => Directory.GetFiles(m_dir, "prefs.json.broken-*");

        [Fact]
        public void A_file_that_cannot_be_read_is_reported_once_and_never_written_over()
        {
            // A folder in the file's place refuses to be read like a file without permission does.
            Directory.CreateDirectory(PrefsPath);
            File.WriteAllText(Path.Combine(PrefsPath, "marker"), "x");
            using var capture = new EngineLog.Capture();

            var store = new PreferenceStore(PrefsPath);
            Assert.False(store.CanSave);
            Assert.Equal(1, store.GetInt("quartz.options.sound", 1));
            store.SetInt("quartz.options.sound", 0);
            // A store that may not save still keeps changes in memory: 0 comes back, not the
            // default 1.
            Assert.Equal(0, store.GetInt("quartz.options.sound", 1));
            store.Save();
            // A second change makes a second save worth trying, so the single "not saved" line
            // below proves the report is not repeated.
            store.SetInt("quartz.options.music", 0);
            store.Save();

            Assert.True(File.Exists(Path.Combine(PrefsPath, "marker")));
            Assert.False(File.Exists(PrefsPath + AtomicFile.TempSuffix));
            Assert.Empty(Aside());
            var errors = Errors(capture);
            Assert.Single(errors, e => e.Contains("cannot be read", StringComparison.Ordinal));
            Assert.Single(errors, e => e.Contains("not saved", StringComparison.Ordinal));
        }

        [Fact]
        public void A_file_locked_for_a_moment_is_read_after_a_short_wait()
        {
            // The lock goes after two retry pauses, well inside the store's wait. A machine so busy that the releasing
            // thread only ran after the store had given up did not try this case: the scenario runs again.
            for (int run = 0; run < 20; run++)
            {
                File.WriteAllText(PrefsPath, "{\"ints\":{\"a\":4}}");
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var held = new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                // MaxValue means not released yet. The thread sets the real time only after
                // Dispose, so the recorded time is never earlier than the release itself.
                TimeSpan releasedAt = TimeSpan.MaxValue;
                var release = new Thread(() => { Thread.Sleep(AtomicFile.ReadRetryMs * 2); held.Dispose(); releasedAt = clock.Elapsed; });
                release.Start();

                var store = new PreferenceStore(PrefsPath);
                var doneAt = clock.Elapsed;
                // Join makes the thread's write to releasedAt visible here and ensures the lock is
                // gone before another run writes the file.
                release.Join();
                if (releasedAt >= doneAt) continue;

                Assert.True(store.CanSave);
                Assert.Equal(4, store.GetInt("a"));
                Assert.Empty(Aside());
                return;
            }
            Assert.Fail("the lock was never released while the store still waited for it");
        }

        [Fact]
        public void A_file_locked_for_good_is_left_alone()
        {
            const string text = "{\"ints\":{\"a\":4}}";
            File.WriteAllText(PrefsPath, text);
            PreferenceStore store;
            // The lock spans load, change and save. It has to end before the text is read back,
            // since FileShare.None would refuse that read too.
            using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                store = new PreferenceStore(PrefsPath);
                store.SetInt("a", 9);
                store.Save();
            }
            Assert.False(store.CanSave);
            Assert.Equal(text, File.ReadAllText(PrefsPath));
            Assert.Empty(Aside());
        }

        [Fact]
        public void Bad_values_are_dropped_one_by_one_and_the_rest_is_kept()
        {
            // 1.5 is no integer and 1e40 lies beyond the range of both int and float (about
            // 3.4e38), while b and h are strings and the strings section is an array instead of an
            // object.
            const string text = "{\"ints\":{\"a\":1,\"b\":\"x\",\"c\":1.5,\"d\":3,\"e\":1e40},"
                + "\"floats\":{\"f\":1e40,\"g\":0.5,\"h\":\"NaN\"},\"strings\":[1,2]}";
            File.WriteAllText(PrefsPath, text);
            using var capture = new EngineLog.Capture();

            var store = new PreferenceStore(PrefsPath);

            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal(3, store.GetInt("d"));
            Assert.Equal(0.5f, store.GetFloat("g"));
            foreach (var key in new[] { "b", "c", "e", "f", "h" })
                Assert.False(store.HasKey(key), key);
            var errors = Errors(capture);
            foreach (var field in new[] { "ints.b", "ints.c", "ints.e", "floats.f", "floats.h", "\"strings\"" })
                Assert.Contains(errors, e => e.Contains(field, StringComparison.Ordinal));
            var aside = Assert.Single(Aside());
            Assert.Equal(text, File.ReadAllText(aside));

            store.SetInt("z", 2);
            store.Save();
            var reread = new PreferenceStore(PrefsPath);
            Assert.Equal(1, reread.GetInt("a"));
            Assert.Equal(2, reread.GetInt("z"));
            Assert.Single(Aside()); // the cleaned file reads whole: no second copy
        }

        [Fact]
        public void A_partly_read_file_is_rewritten_at_the_next_flush_so_it_is_copied_once()
        {
            File.WriteAllText(PrefsPath, "{\"ints\":{\"a\":1,\"b\":\"x\"}}");
            var store = new PreferenceStore(PrefsPath);
            // Dropping b marks the store dirty without any Set call. Otherwise Save would have
            // nothing to write, the bad value would stay in the file and the next load would copy
            // it again.
            Assert.True(store.IsDirty);
            store.Save();
            new PreferenceStore(PrefsPath);
            Assert.Single(Aside());
        }

        [Fact]
        public void Damaged_files_within_one_second_each_keep_their_own_copy()
        {
            // Not JSON, not an object, and a text that is not UTF-8.
            string[] damages = { "{not json", "[1,2,3]", "{\"strings\":{\"a\":\"\xff\"}}" };
            foreach (var damage in damages)
            {
                // Latin-1 turns each character into one byte, so \xff becomes the single byte
                // 0xFF, which never occurs in valid UTF-8.
                var bytes = System.Text.Encoding.Latin1.GetBytes(damage);
                File.WriteAllBytes(PrefsPath, bytes);
                var store = new PreferenceStore(PrefsPath);
                Assert.True(store.CanSave);
                Assert.False(store.HasKey("a"));
                // The damaged file has left its place, so a later save has nothing to overwrite
                // and CanSave stays true.
                Assert.False(File.Exists(PrefsPath));
                Assert.Equal(bytes, File.ReadAllBytes(store.AsidePath));
            }
            // The rounds follow each other quickly, so a name clash between copies would show here
            // as fewer than three files.
            Assert.Equal(damages.Length, Aside().Length);
        }

        [Fact]
        public void A_float_that_is_not_finite_is_refused_so_the_file_still_saves()
        {
            var store = new PreferenceStore(PrefsPath);
            store.SetFloat("v", 0.25f);
            // NaN is refused without touching the earlier value, so 0.25 is what gets saved, while
            // w never gets a key. JSON has no number form for NaN or infinity.
            store.SetFloat("v", float.NaN);
            store.SetFloat("w", float.PositiveInfinity);
            store.Save();
            var reread = new PreferenceStore(PrefsPath);
            Assert.Equal(0.25f, reread.GetFloat("v"));
            Assert.False(reread.HasKey("w"));
        }
    }
}
