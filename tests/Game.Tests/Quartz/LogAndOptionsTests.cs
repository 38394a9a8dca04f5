/*
 * Checks the log's prefix and level filter, and the player options with their defaults, stored
 * form and side effects. The tests change the log level and the push service through static
 * members, so Dispose resets both after each test. Options are backed by Prefs, which some tests
 * use directly to seed or inspect the stored number.
 */
using System;
using Frostvale.Engine;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class LogAndOptionsTests : GameTest
    {
        public override void Dispose() { Log.SetLevel(Log.Level.Trace); Options.Push = null; base.Dispose(); }

        [Fact]
        public void Prefix_format_and_level_filter()
        {
            // The prefix shows minute, second and millisecond without the hour and without
            // padding, so 03:05:07.042 becomes 5:7:42.
            Assert.Equal("[QUARTZ] [5:7:42 - WARN]", Log.Prefix(Log.Level.Warn, new DateTime(2026, 1, 1, 3, 5, 7, 42)));
            using var cap = new EngineLog.Capture();
            Log.SetLevel(Log.Level.Error);
            Log.Trace("t-line"); Log.Info("i-line"); Log.Warning("w-line");
            Log.Error("e-line {0}", 12);
            Assert.False(cap.Contains("t-line") || cap.Contains("i-line") || cap.Contains("w-line"));
            // The placeholder stays in the line as plain text; the 12 is not formatted into it.
            Assert.True(cap.Contains("- ERROR] e-line {0}", EngineLog.Kind.Error));
            Log.SetLevel(Log.Level.Trace);
            Log.Warning("w2");
            Log.Info("i2");
            Assert.True(cap.Contains("- WARN] w2", EngineLog.Kind.Warning));
            Assert.True(cap.Contains("- INFO] i2", EngineLog.Kind.Plain));
        }

        [Fact]
        public void Fresh_install_defaults()
        {
            Assert.True(Options.SoundOn && Options.MusicOn && Options.AllowNotification && Options.Vibration && Options.Hint);
            Assert.False(Options.TermsAndPrivacyAgreed || Options.RequestedPushPermission || Options.AudoSignIn);
            Assert.True(Options.IsExcitedCenter);
            Assert.False(Options.IsExcitedLeftTop || Options.IsExcitedOnlySound);
        }

        [Theory]
        [InlineData(0, true, false, false)]
        [InlineData(1, false, true, false)]
        [InlineData(2, false, false, true)]
        [InlineData(3, false, false, false)]
        public void Cheer_position_is_one_three_way_choice(int stored, bool centre, bool leftTop, bool soundOnly)
        {
            // One stored number backs all three flags: 0 is centre, 1 left top and 2 sound only. A
            // value outside that range, such as 3, matches none of them, so all three read false.
            Prefs.SetInt("quartz.options.excitedposition", stored);
            Assert.Equal((centre, leftTop, soundOnly), (Options.IsExcitedCenter, Options.IsExcitedLeftTop, Options.IsExcitedOnlySound));
        }

        [Fact]
        public void Writing_false_to_a_cheer_choice_does_nothing_and_notification_drives_push()
        {
            Options.IsExcitedLeftTop = true;
            Options.IsExcitedLeftTop = false;
            // Setting true stored 1, and setting false left it there, since false does not say
            // which of the other positions to take.
            Assert.Equal(1, Prefs.GetInt("quartz.options.excitedposition"));
            var push = new FakePush();
            Options.Push = push;
            Options.AllowNotification = false;
            Options.AllowNotification = true;
            // The fake joins its calls with commas, so this one string proves both their number
            // and their order, and that installing the service makes no call by itself.
            Assert.Equal("off,on", push.Calls);
            Assert.Equal(1, Prefs.GetInt("quartz.options.notification"));
        }

        private sealed class FakePush : global::Quartz.Services.IPushNotifications
        {
            public string Calls = "";
            public void SetOptIn(bool optIn) => Calls += (Calls.Length > 0 ? "," : "") + (optIn ? "on" : "off");
            public void ClearShownNotifications() { }
        }
    }
}
