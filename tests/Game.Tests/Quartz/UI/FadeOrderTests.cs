/*
 * Boots the gallery without a window, steps to the middle of a faded switch and compares positions
 * in the sorted draw list. A later position is painted on top, so the black cover must come after
 * the red piece sprite.
 */
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Quartz.UI
{
    public class FadeOrderTests
    {
        [Fact]
        public void A_fade_covers_the_world_sprites_drawn_over_the_screens()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 3, LogToFile = false });
            host.Context.RethrowExceptions = true;
            GameMain.Boot(host.Context, new BootOptions { Gallery = true });
            for (int i = 0; i < 275; i++) host.Step(); // half-way into the gallery's faded switch
            var list = host.Context.Rendering.DrawList;
            var piece = host.Context.Sprites.Get("Sprites/Pieces/Normal/red").Texture.Id;
            int fadeAt = -1, pieceAt = -1;
            // Both indices keep the last match, so the comparison is between the topmost piece and
            // the topmost cover. The cover is recognised as an untextured, black triangle draw
            // that is not fully transparent.
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list.GetSorted(i);
                if (c.Kind != DrawKind.Triangles) continue;
                if (c.TextureId == piece) pieceAt = i;
                var v = list.Vertices[c.FirstVertex];
                if (c.TextureId == 0 && v.Color.R == 0 && v.Color.G == 0 && v.Color.B == 0 && v.Color.A > 0) fadeAt = i; // the black cover
            }
            Assert.True(pieceAt >= 0 && fadeAt >= 0, $"piece {pieceAt}, fade {fadeAt}");
            Assert.True(fadeAt > pieceAt, $"the fade is drawn at {fadeAt}, under the piece at {pieceAt}");
        }
    }
}
