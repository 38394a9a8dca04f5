/*
 * Tests the packed text format: Base64 around a four-byte length and a gzip stream. The length
 * counts the UTF-8 bytes of the text and is checked against what the stream really holds. Streams
 * from another gzip writer must be readable, and damaged ones must fail as a whole.
 */
using System;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    [Collection(LogCollection.Name)]
    public class CompressionTests
    {
        [Theory]
        [InlineData("")]
        [InlineData("{\"coins\":120}")]
        [InlineData("Crème brûlée ❄ with snow")]
        public void Round_trips(string text)
        {
            Assert.Equal(text, TxtCompression.Decompress(TxtCompression.Compress(text)));
        }

        [Fact]
        public void Prefix_holds_the_utf8_byte_count()
        {
            // One character but two bytes in UTF-8, so a prefix that counted characters would read
            // 1.
            byte[] packed = Convert.FromBase64String(TxtCompression.Compress("é"));
            Assert.Equal(2, BitConverter.ToInt32(packed, 0));
            byte[] empty = Convert.FromBase64String(TxtCompression.Compress(""));
            Assert.Equal(0, BitConverter.ToInt32(empty, 0));
        }

        // Made outside our code: the little-endian byte count, then `gzip -n -9` of the text, then `base64 -w0`.
        [Theory]
        [InlineData("KgAAAB+LCAAAAAAAAgOrVspLzE1VslJyLjq8IjdVIano8O6cwytTFR7NbVHSUUrOz8wrVrIyNDKoBQCCzbUUKgAAAA==",
            "{\"name\":\"Crème brûlée ❄\",\"coins\":120}")]
        [InlineData("AAAAAB+LCAAAAAAAAAMDAAAAAAAAAAAA", "")]
        public void Reads_streams_made_by_other_gzip_writers(string packed, string expected)
        {
            Assert.Equal(expected, TxtCompression.Decompress(packed));
        }

        /// <summary>
        /// Spoils copies of one good packet in one way each. Its text is 13 bytes long, so the
        /// prefixes 40 and 5 claim too much and too little.
        /// </summary>
        public static TheoryData<string> Damaged()
        {
            string good = TxtCompression.Compress("{\"coins\":120}");
            byte[] bytes = Convert.FromBase64String(good);

            // Cloned, so the good packet stays intact for the cases after it.
            byte[] huge = (byte[])bytes.Clone();
            BitConverter.GetBytes(int.MaxValue).CopyTo(huge, 0);
            byte[] negative = (byte[])bytes.Clone();
            BitConverter.GetBytes(-1).CopyTo(negative, 0);
            byte[] longer = (byte[])bytes.Clone();
            BitConverter.GetBytes(40).CopyTo(longer, 0);
            byte[] shorter = (byte[])bytes.Clone();
            BitConverter.GetBytes(5).CopyTo(shorter, 0);
            byte[] notGzip = (byte[])bytes.Clone();
            // Starts at byte 4: the length prefix stays right and only the gzip stream is
            // destroyed.
            for (int i = 4; i < notGzip.Length; i++)
                notGzip[i] = 0x55;

            // "AAA=" is valid Base64 but decodes to two bytes, fewer than the prefix needs.
            return new TheoryData<string>
            {
                "not base64 !!",
                "AAA=",
                Convert.ToBase64String(huge),
                Convert.ToBase64String(negative),
                Convert.ToBase64String(longer),
                Convert.ToBase64String(shorter),
                Convert.ToBase64String(notGzip),
                null,
            };
        }

        [Theory]
        [MemberData(nameof(Damaged))]
        public void Damaged_data_fails_without_throwing_or_partial_text(string packed)
        {
            // Both entry points get the same packet. The text must be null and not the part
            // unpacked before the fault was noticed, as could happen with the prefix of 5.
            using var log = new LogCapture();
            Assert.False(TxtCompression.TryDecompress(packed, out string text));
            Assert.Null(text);
            Assert.Null(TxtCompression.Decompress(packed));
            Assert.NotEmpty(log.Errors);
        }
    }
}
