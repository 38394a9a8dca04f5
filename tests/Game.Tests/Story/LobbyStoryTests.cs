/*
 * Calls the lobby's event steps directly, each with a callback that counts how often the step goes
 * on. A step that opens a dialogue returns false and runs the callback once the dialogue is over.
 * Called again, it returns true at once and leaves the callback alone, so a caller must continue
 * by itself in that case.
 */
using Frostvale.Engine;
using Frostvale.Game.Tests.Lobby;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Story
{
    /// <summary>The lobby's story steps with the real dialogues: the prologue once per theme, the taunt once at level 8.</summary>
    public class LobbyStoryTests : LobbyTest
    {
        public LobbyStoryTests() => StoryScreens.Register(Host.Context.Resources);

        private void TapThrough()
        {
            for (int i = 0; i < 40 && StoryTaps.TapThrough(); i++)
                Host.Advance(1.5f);
        }

        [Fact]
        public void A_player_at_level_8_is_taunted_once_and_the_step_goes_on_after_the_intruders_flight()
        {
            Clear(8);
            var lobby = NewLobby();
            int next = 0;
            Assert.False(lobby.EventProcProvocation(null, () => next++));
            Assert.True(Ui.IsOpen(UIProvocation.GRINCH_ASSET));
            Back();
            Assert.True(Ui.IsOpen(UIProvocation.GRINCH_ASSET));
            TapThrough();
            // The last tap does not finish the step: the intruder's flight still has to play
            // before the callback runs.
            Host.Advance(3f);
            Assert.Equal(1, next);
            Assert.True(Glimmer.Player.IsProvoked);
            Assert.True(lobby.EventProcProvocation(null, () => next++));
            Assert.Equal(1, next);
        }

        [Fact]
        public void The_prologue_step_tells_the_themes_prologue_once()
        {
            Clear(3);
            var lobby = NewLobby();
            int next = 0;
            Assert.False(lobby.EventProcPrologue(null, () => next++));
            Assert.True(Ui.IsOpen(UIPrologue.ASSET));
            Assert.True(UIPrologue.IsAlreadyOpened);
            TapThrough();
            Host.Advance(1f);
            Assert.Equal(1, next);
            Assert.True(lobby.EventProcPrologue(null, () => next++));
            Assert.Equal(1, next);
        }
    }
}
