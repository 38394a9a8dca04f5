/*
 * Tests where build settings come from: an environment variable first, then Settings/build.json
 * under the host's content root. Each test gets its own temporary content folder and a headless
 * host pointed at it; Write replaces the file and reloads the settings.
 */
using System;
using System.IO;
using Frostvale.Engine;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    /// <summary>
    /// Tests of one xUnit collection do not run side by side, which matters because the environment
    /// variable belongs to the whole process.
    /// </summary>
    [Collection(LogCollection.Name)]
    public sealed class BuildSettingsTests : IDisposable
    {
        private readonly string m_content = Path.Combine(Path.GetTempPath(), "frostvale-build-" + Guid.NewGuid().ToString("N"));
        private readonly HeadlessHost m_host;

        public BuildSettingsTests()
        {
            Directory.CreateDirectory(Path.Combine(m_content, "Settings"));
            m_host = new HeadlessHost(new HostOptions { ContentRoot = m_content });
        }

        /// <summary>
        /// xUnit calls this after a failed test too, so the variable cannot leak into the next one.
        /// </summary>
        public void Dispose()
        {
            Environment.SetEnvironmentVariable("FROSTVALE_RECORD_PASSPHRASE", null);
            m_host.Dispose();
            Directory.Delete(m_content, true);
        }

        /// <summary>
        /// The reload makes BuildSettings take up the new text.
        /// </summary>
        private void Write(string json)
        {
            File.WriteAllText(Path.Combine(m_content, "Settings", "build.json"), json);
            BuildSettings.Reload();
        }

        [Fact]
        public void The_shipped_pass_phrase_has_the_record_form()
        {
            // A second host with default options, so the phrase comes from the regular content and
            // not from the temporary folder.
            using var host = new HeadlessHost();
            string phrase = BuildSettings.RecordPassphrase;
            Assert.Matches("^\\$[a-z]{21}$", phrase);
        }

        [Fact]
        public void The_environment_overrides_the_file()
        {
            Write("{\"recordPassphrase\": \"$fromthefileabcdefghij\"}");
            Assert.Equal("$fromthefileabcdefghij", BuildSettings.RecordPassphrase);
            // No reload follows: the variable has to win at the next read, even after the file's
            // value was already returned.
            Environment.SetEnvironmentVariable("FROSTVALE_RECORD_PASSPHRASE", "$fromtheenvironmentxyz");
            Assert.Equal("$fromtheenvironmentxyz", BuildSettings.RecordPassphrase);
        }

        /// <summary>
        /// The setting is absent, has the wrong type, or sits in JSON that lacks its closing brace.
        /// The last case checks that a parse error does not quote the secret.
        /// </summary>
        [Theory]
        [InlineData("{}")]
        [InlineData("{\"recordPassphrase\": 12}")]
        [InlineData("{\"recordPassphrase\": \"$secretvalue\"")]
        public void A_missing_or_broken_setting_is_reported_without_its_value(string json)
        {
            using var log = new LogCapture();
            Write(json);
            Assert.Equal("", BuildSettings.RecordPassphrase);
            Assert.NotEmpty(log.Errors);
            Assert.All(log.Errors, e => Assert.DoesNotContain("secretvalue", e));
        }

        [Fact]
        public void Environment_names_follow_the_keys()
        {
            // A capital letter starts a new word: analyticsAppId becomes ANALYTICS_APP_ID behind
            // the FROSTVALE_ prefix.
            Assert.Equal("FROSTVALE_RECORD_PASSPHRASE", BuildSettings.EnvironmentName("recordPassphrase"));
            Assert.Equal("FROSTVALE_ANALYTICS_APP_ID", BuildSettings.EnvironmentName("analyticsAppId"));
        }
    }
}
