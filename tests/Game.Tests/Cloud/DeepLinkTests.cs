/*
 * Checks that a link becomes a command only when it has the game's scheme, in upper or lower case,
 * and some text after it, and that the latest accepted link is kept until it is reset.
 */
using Frostvale.Platform.Online;
using Quartz.Services;
using Xunit;

namespace Frostvale.Game.Tests.Cloud
{
    public class DeepLinkTests : CloudTest
    {
        [Theory]
        [InlineData("frostvale://adventcalendar", "adventcalendar")]
        [InlineData("FrostVale://vacation", "vacation")]
        [InlineData("frostvale://christmasmarket?from=mail", "christmasmarket?from=mail")]
        [InlineData("frostvale://", null)]
        [InlineData("frostvale:/", null)]
        [InlineData("https://frostvale.example/vacation", null)]
        [InlineData("vacation", null)]
        [InlineData("", null)]
        [InlineData(null, null)]
        public void Links_of_the_games_scheme_leave_their_command(string url, string command)
        {
            // The query stays part of the command, as in christmasmarket?from=mail. An empty
            // remainder counts as no command, and a refused link gives null rather than an empty
            // string.
            Assert.Equal(command != null, PlatformService.TryDeepLinkCommand(url, out string cmd));
            Assert.Equal(command, cmd);
        }

        [Fact]
        public void The_link_the_game_was_opened_with_waits_for_its_reader_and_a_foreign_one_is_ignored()
        {
            Install(new LocalOnlineSettings { DeepLink = "frostvale://adventcalendar" });
            StartUp();
            Assert.Equal("adventcalendar", GameServices.DeepLinks.DeepLinkCmd);
            Games.OpenLink("mailto:someone");
            Settle();
            Assert.Equal("adventcalendar", Platform.DeepLinkCmd);
            Games.OpenLink("frostvale://vacation");
            Settle();
            Assert.Equal("vacation", Platform.DeepLinkCmd);
            // Resetting empties only the command; the URL of the last accepted link remains
            // readable.
            GameServices.DeepLinks.ResetDeepLink();
            Assert.Equal("", Platform.DeepLinkCmd);
            Assert.Equal("frostvale://vacation", Platform.DeepLinkUrl);
        }
    }
}
