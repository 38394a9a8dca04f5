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
            Assert.Equal("", SharedPreferences.GetString("empty", "none"));
            Assert.True(SharedPreferences._GetValue("shown", false, "getBoolean"));
            Assert.Throws<InvalidCastException>(() => SharedPreferences.GetString("IABTCF_gdprApplies", ""));

            // Written back in the same format, and changes by another writer are seen.
            var file = SharedPreferencesFile.Current;
            file.PutString("IABTCF_AddtlConsent", "1~2.3");
            var text = File.ReadAllText(path);
            Assert.Contains("<string name=\"IABTCF_AddtlConsent\">1~2.3</string>", text);
            Assert.Contains("<int name=\"IABTCF_gdprApplies\" value=\"1\" />", text);
            File.WriteAllText(path, "<map><int name=\"IABTCF_gdprApplies\" value=\"0\" /></map>");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
            Assert.Equal(0, SharedPreferences.GetInt("IABTCF_gdprApplies", 7));

            File.WriteAllText(path, "<!DOCTYPE map [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><map><string name=\"a\">&x;</string></map>");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
            Assert.Equal("safe", SharedPreferences.GetString("a", "safe"));
        }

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
            opener.Launcher = (p, a) => { calls.Add((p, a)); return true; };
            Assert.Equal(opens, opener.Open(url));
            Assert.Equal(opens ? 1 : 0, calls.Count);
            if (opens) Assert.DoesNotContain(" ", calls[0].Arg);
        }
    }
}
