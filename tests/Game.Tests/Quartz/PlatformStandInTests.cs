using System;
using System.Collections.Generic;
using System.IO;
using Frostvale.Engine;
using Frostvale.Platform;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class PlatformStandInTests : GameTest
    {
        [Fact]
        public void Shared_preferences_read_the_android_file_written_by_others()
        {
            var path = SharedPreferencesFile.DefaultPath(Host.Context.DataDirectory, Application.Identifier);
            Assert.EndsWith(Application.Identifier + "_preferences.xml", path);
            File.WriteAllText(path,
                "<?xml version='1.0' encoding='utf-8' standalone='yes' ?>\n<map>\n" +
                "    <string name=\"IABTCF_TCString\">CPx&amp;y</string>\n" +
                "    <int name=\"IABTCF_gdprApplies\" value=\"1\" />\n" +
                "    <string name=\"empty\" />\n" +
                "    <boolean name=\"shown\" value=\"true\" />\n</map>\n");
            Assert.Equal("CPx&y", SharedPreferences.GetString("IABTCF_TCString", ""));
            Assert.Equal(1, SharedPreferences.GetInt("IABTCF_gdprApplies", 0));
            Assert.Equal("none", SharedPreferences.GetString("missing", "none"));
            // An entry that is present but empty is not missing, so the fallback is not used.
            Assert.Equal("", SharedPreferences.GetString("empty", "none"));
            Assert.True(SharedPreferences._GetValue("shown", false, "getBoolean"));
            // Values are not converted between types: asking for an int entry as a string throws
            // and does not return "1" or the fallback.
            Assert.Throws<InvalidCastException>(() => SharedPreferences.GetString("IABTCF_gdprApplies", ""));

            // Written back in the same format, and changes by another writer are seen.
            var file = SharedPreferencesFile.Current;
            file.PutString("IABTCF_AddtlConsent", "1~2.3");
            var text = File.ReadAllText(path);
            Assert.Contains("<string name=\"IABTCF_AddtlConsent\">1~2.3</string>", text);
            Assert.Contains("<int name=\"IABTCF_gdprApplies\" value=\"1\" />", text);
            File.WriteAllText(path, "<map><int name=\"IABTCF_gdprApplies\" value=\"0\" /></map>");
            // The write time is moved 5 s ahead so that it surely differs from the one seen
            // before, even if both writes fall within one timestamp step. The next change uses 10
            // s to differ once more.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
            Assert.Equal(0, SharedPreferences.GetInt("IABTCF_gdprApplies", 7));

            File.WriteAllText(path, "<!DOCTYPE map [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><map><string name=\"a\">&x;</string></map>");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
            // The external entity is not expanded: a file that declares one yields the fallback,
            // not the contents of the file it points to.
            Assert.Equal("safe", SharedPreferences.GetString("a", "safe"));
        }

        [Fact]
        public void Shared_preferences_never_write_over_a_file_they_could_not_read()
        {
            var path = SharedPreferencesFile.DefaultPath(Host.Context.DataDirectory, Application.Identifier);
            var dir = Path.GetDirectoryName(path);

            // Damaged: it reads as empty, and it is kept aside before the first write replaces it.
            const string damaged = "<map><string name=\"IABTCF_TCString\">CPx</str";
            // The text breaks off inside a closing tag, so it cannot be parsed as XML.
            File.WriteAllText(path, damaged);
            var file = new SharedPreferencesFile(path);
            Assert.Equal("none", file.GetString("IABTCF_TCString", "none"));
            file.PutInt("IABTCF_gdprApplies", 1);
            var aside = Assert.Single(Directory.GetFiles(dir, Path.GetFileName(path) + ".damaged-*"));
            Assert.Equal(damaged, File.ReadAllText(aside));
            // A new instance has to load from disk, which shows that the value was written and not
            // just held in memory.
            Assert.Equal(1, new SharedPreferencesFile(path).GetInt("IABTCF_gdprApplies", 0));

            // Locked by another writer for longer than the short wait: the write is refused, the file kept whole.
            var whole = File.ReadAllText(path);
            // FileShare.None keeps other openers out while the stream is held. A read then gives
            // its fallback, 7 and not the stored 1, and a write is dropped without throwing.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                var locked = new SharedPreferencesFile(path);
                Assert.Equal(7, locked.GetInt("IABTCF_gdprApplies", 7));
                locked.PutString("other", "x");
            }
            Assert.Equal(whole, File.ReadAllText(path));

            // Once the lock is gone, the next write reads the file first and keeps what it holds.
            var later = new SharedPreferencesFile(path);
            later.PutString("other", "x");
            Assert.Equal(1, new SharedPreferencesFile(path).GetInt("IABTCF_gdprApplies", 0));
            // The count is still one, because a lock is not damage: neither the refused write nor
            // the later one set another copy aside.
            Assert.Single(Directory.GetFiles(dir, Path.GetFileName(path) + ".damaged-*"));
        }

        /// <summary>
        /// The start of the address decides: https and mailto pass, while the other schemes, an
        /// empty text and a leading dash are refused. The dash matters because the launched program
        /// could take such an argument for an option.
        /// </summary>
        [Theory]
        [InlineData("https://frostvale.example/a b", true)]
        [InlineData("mailto:support@frostvale.example?subject=x", true)]
        [InlineData("file:///etc/passwd", false)]
        [InlineData("-x https://frostvale.example", false)]
        [InlineData("javascript:alert(1)", false)]
        [InlineData("market://details?id=com.x", false)]
        [InlineData("", false)]
        public void Only_web_and_mail_addresses_are_opened_as_one_argument(string url, bool opens)
        {
            var calls = new List<(string Program, string Arg)>();
            var opener = UrlOpener.Current;
            // The recorder reports success, so the result of Open depends only on whether the
            // address was accepted.
            opener.Launcher = (p, a) => { calls.Add((p, a)); return true; };
            Assert.Equal(opens, opener.Open(url));
            Assert.Equal(opens ? 1 : 0, calls.Count);
            // The space in "a b" must reach the program in encoded form, so that the address stays
            // one argument.
            if (opens) Assert.DoesNotContain(" ", calls[0].Arg);
        }
    }
}
