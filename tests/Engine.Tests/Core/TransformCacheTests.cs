using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    /// <summary>
    /// World matrices are cached and worked out again only after a change: whatever changed (an object's own position,
    /// turn or scale, any ancestor's, a new parent) and whichever node was read in between, every read equals the
    /// matrix worked out from scratch, and a version that did not move means a matrix that did not either (screen
    /// images keep their drawing by it).
    /// </summary>
    public class TransformCacheTests : EngineTest
    {
        private static Matrix4x4 FromScratch(Transform t)
        {
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent == null ? local : local * FromScratch(t.Parent);
        }

        private static (int, int, int) Bits(Vector3 v) =>
            (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

        [Fact]
        public void A_local_matrix_is_the_product_of_scale_rotation_and_translation_bit_for_bit()
        {
            // zeros of either sign, whole numbers and turns about z give the product's exact zeros; drawings are compared by bits
            var random = new Random(7);
            float[] special = { 0f, -0f, 1f, -1f, 0.5f, 2f, -3.5f, 1e-20f };
            float F() => random.Next(3) == 0 ? special[random.Next(special.Length)] : (float)(random.NextDouble() * 20 - 10);
            for (int i = 0; i < 20000; i++)
            {
                var scale = new Vector3(F(), F(), F());
                var position = new Vector3(F(), F(), F());
                var rotation = random.Next(4) switch
                {
                    0 => Quaternion.Identity,
                    1 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, F()),
                    2 => new Quaternion(-0f, 0f, -0f, 1f),
                    _ => Quaternion.Normalize(new Quaternion(F(), F(), F(), F() + 0.1f)),
                };
                var product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
                var built = Transform.LocalMatrix(scale, rotation, position);
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                        Assert.Equal(BitConverter.SingleToInt32Bits(product[r, c]), BitConverter.SingleToInt32Bits(built[r, c]));
            }
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void Every_read_matches_the_matrix_worked_out_from_scratch_under_random_changes(int seed)
        {
            var random = new Random(seed);
            var nodes = new List<Transform>();
            for (int i = 0; i < 12; i++)
            {
                var go = new GameObject("n" + i);
                if (i > 0 && i % 4 != 0) go.Transform.SetParent(nodes[random.Next(nodes.Count)], false);
                nodes.Add(go.Transform);
            }
            float R() => (float)(random.NextDouble() * 4 - 2);
            float P() => random.Next(6) == 0 ? (random.Next(2) == 0 ? -0f : 0f) : R(); // zeros of both signs as well
            var seen = new Dictionary<Transform, (int version, Matrix4x4 world)>();
            for (int step = 0; step < 3000; step++)
            {
                var t = nodes[random.Next(nodes.Count)];
                switch (random.Next(7))
                {
                    case 0: t.LocalPosition = new Vector3(P(), P(), P()); break;
                    case 1: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, R()); break;
                    case 2: t.LocalScale = new Vector3(R() + 2.5f, R() + 2.5f, 1f); break;
                    case 3: t.Position = new Vector3(R(), R(), 0f); break; // through the parent's cached inverse
                    case 4:
                        var parent = nodes[random.Next(nodes.Count)];
                        if (random.Next(5) == 0) parent = null;
                        if (parent == null || !parent.IsChildOf(t)) t.SetParent(parent, random.Next(2) == 0);
                        break;
                    default: break; // reads only
                }
                // read a few nodes (a read of the matrix cleans the chain above it, a read of the position only the chain
                // above its parent), then check one: its position, read first, has the bits of its matrix's translation
                for (int k = random.Next(3); k > 0; k--)
                {
                    var read = nodes[random.Next(nodes.Count)];
                    if (random.Next(2) == 0) _ = read.LocalToWorld;
                    else _ = read.Position;
                }
                var check = nodes[random.Next(nodes.Count)];
                var expected = FromScratch(check);
                var position = check.Position;
                Assert.Equal(expected, check.LocalToWorld);
                var translation = check.LocalToWorld.Translation;
                Assert.True(Bits(position) == Bits(translation), $"position {position} against the matrix's {translation}");
                if (Matrix4x4.Invert(expected, out var inverse)) Assert.Equal(inverse, check.WorldToLocal);
                // versions read without reading the matrix (as a cached drawing does)
                var asked = nodes[random.Next(nodes.Count)];
                var now = (asked.Version, FromScratch(asked));
                if (seen.TryGetValue(asked, out var before) && before.version == now.Version) Assert.Equal(before.world, now.Item2);
                seen[asked] = now;
            }
        }
    }
}
