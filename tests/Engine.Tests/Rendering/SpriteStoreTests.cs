/*
 * Builds a small content folder on disk and checks where the sprite store takes sizes, pivots and
 * borders from: the index, a PNG header, or a placeholder. MakeContent writes the folder and the
 * test deletes it in its finally block. The store is used without an engine host, as it needs only
 * the root path.
 */
using System.IO;
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Rendering
{
    public class SpriteStoreTests
    {
        /// <summary>
        /// The GUID keeps parallel runs in separate folders; the caller owns the folder and must
        /// delete it.
        /// </summary>
        private static string MakeContent()
        {
            var root = Path.Combine(Path.GetTempPath(), "frostvale-sprites-" + System.Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(root, "Sprites", "Panels"));
            // No frame.png is ever written, so its 96 × 48 size can come only from this entry.
            File.WriteAllText(Path.Combine(root, "Sprites", "index.json"),
                "{ \"root\": \"Sprites\", \"sprites\": [ { \"path\": \"Panels/frame.png\", \"w\": 96, \"h\": 48, \"pivot\": [0.5, 1], \"slice\": [10, 12, 14, 16] } ] }");
            // A PNG the index does not list: only its header is read.
            var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 40, 0, 0, 0, 30, 8, 6, 0, 0, 0 };
            // The file ends without pixel data, so decoding it as a whole image could not succeed.
            File.WriteAllBytes(Path.Combine(root, "Sprites", "Panels", "loose.png"), png);
            return root;
        }

        [Fact]
        public void Sprites_are_sized_from_the_index_or_the_png_header_and_missing_ones_get_a_placeholder()
        {
            var root = MakeContent();
            try
            {
                var store = new SpriteStore(root);
                var frame = store.Get("Sprites/Panels/frame");
                Assert.Equal(new Vector2(96, 48), frame.Rect.Size);
                Assert.Equal(new Vector2(0.5f, 1f), frame.Pivot);
                Assert.Equal(new Vector4(10, 12, 14, 16), frame.Border);
                Assert.Same(frame, store.Get("Sprites/Panels/frame"));
                // A name with its extension must reach the same texture, or one file would be held
                // twice.
                Assert.Same(frame.Texture, store.Get("Sprites/Panels/frame.png").Texture);

                var loose = store.Get("Sprites/Panels/loose");
                Assert.Equal(new Vector2(40, 30), loose.Rect.Size);
                Assert.False(loose.Texture.IsPlaceholder);

                // TryGet reports a missing sprite as null, where Get hands back a placeholder that
                // callers can draw.
                Assert.Null(store.TryGet("Sprites/Nope"));
                var missing = store.Get("Sprites/Nope");
                Assert.True(missing.Texture.IsPlaceholder);
                Assert.Equal(SpriteStore.PlaceholderSize, missing.Width);
                // A path that climbs out of the content root is answered like a missing sprite.
                Assert.Null(store.TryGet("../../etc/passwd"));
                Assert.Equal(missing.Texture, store.TextureById(missing.Texture.Id));
            }
            finally { Directory.Delete(root, true); }
        }
    }
}
