/*
 * Holds Crypto to a fixed format, AES-128-CBC with key and IV taken from the pass phrase and
 * Base64 around the result, so that stored texts stay readable. Known ciphertexts check both
 * directions, and the other tests cover key length, text length and bad input. Failures give empty
 * text and, where the log is captured, one error.
 */
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    [Collection(LogCollection.Name)]
    public class CipherTests
    {
        /// <summary>
        /// The accented letters and the snowflake take several bytes in UTF-8, so a wrong encoding
        /// would show. Changing this text means making the expected ciphertexts anew.
        /// </summary>
        private const string Plain = "{\"coins\":120,\"level\":7,\"name\":\"Crème brûlée ❄\"}";

        // Produced once with OpenSSL, independently of our code, e.g. for the 5-character pass phrase:
        //   printf '%s' "$PLAIN" | openssl enc -aes-128-cbc -K 66726f73740000000000000000000000 \
        //                                     -iv 66726f73740000000000000000000000 -base64 -A
        // where the hex key (also the IV) is the pass phrase's UTF-8 bytes cut or zero-padded to 16.
        [Theory]
        [InlineData("frost", "+PE5V8kbHeofVBOEbjcNN/6/Z/Lx2qfJzU9la4wrBiy2NLE2i/roa+PgVhD0Tg1gyw62yye8soxgBvfHgfRUYg==")]
        [InlineData("snowfall-evening", "8cEH5LFjTghLlcnP1/xM/MM4zKNNjbYKvdGtNSddWLWFHxq1ZaNFvVyOOJ+TZYwj4XhmjCSvMFwZCWAjWVX8EQ==")]
        [InlineData("$wintergardenlanternsx", "Lyelyq+2qwDClkU3hhaMMxCDl86iCkQgd1GWlDNWYMm8fkymXjQCVVclfy47idEyOTDGetQnqbr5xrE/2l1kCg==")]
        public void Cipher_matches_an_independent_implementation(string passPhrase, string expected)
        {
            // A round trip alone would miss a mistake made the same way in both directions. The
            // phrases have 5, 16 and 22 characters, so the key is padded, fits exactly and is cut.
            Assert.Equal(expected, Crypto.Encrypt(Plain, passPhrase));
            Assert.Equal(Plain, Crypto.Decrypt(expected, passPhrase));
        }

        [Fact]
        public void Only_the_first_16_bytes_of_the_pass_phrase_count()
        {
            string cipher = Crypto.Encrypt(Plain, "$wintergardenlanternsx");
            // "$wintergardenlan" is exactly the first 16 bytes of the longer phrase, and the Z's
            // in the next line start at byte 17.
            Assert.Equal(Plain, Crypto.Decrypt(cipher, "$wintergardenlan"));
            Assert.Equal(cipher, Crypto.Encrypt(Plain, "$wintergardenlanZZZZZZ"));
        }

        /// <summary>
        /// "exactly sixteen!" fills one block, so the padding adds a whole second one.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("a")]
        [InlineData("exactly sixteen!")]
        [InlineData("Ünïcödé ❄ and a longer tail that spans several cipher blocks")]
        public void Round_trips(string text)
        {
            Assert.Equal(text, Crypto.Decrypt(Crypto.Encrypt(text, "frost"), "frost"));
        }

        [Fact]
        public void Wrong_pass_phrase_gives_empty_text_and_one_error()
        {
            using var log = new LogCapture();
            // A fixed pair keeps the outcome certain: with a random wrong key, about one result in
            // 256 ends in bytes that pass as padding.
            string cipher = "+PE5V8kbHeofVBOEbjcNN/6/Z/Lx2qfJzU9la4wrBiy2NLE2i/roa+PgVhD0Tg1gyw62yye8soxgBvfHgfRUYg==";
            Assert.Equal("", Crypto.Decrypt(cipher, "snowfall-evening"));
            Assert.Single(log.Errors);
        }

        [Theory]
        [InlineData("not base64 !!")]
        [InlineData("AAAA")] // decodes, but is not a whole cipher block
        [InlineData(null)]
        public void Damaged_input_gives_empty_text_and_never_throws(string data)
        {
            using var log = new LogCapture();
            Assert.Equal("", Crypto.Decrypt(data, "frost"));
            Assert.Single(log.Errors);
        }

        [Fact]
        public void Empty_input_decrypts_to_empty_text_and_missing_arguments_fail_quietly()
        {
            // Empty input is a valid case of its own, whereas null data, tested above, logs an
            // error.
            Assert.Equal("", Crypto.Decrypt("", "frost"));
            Assert.Equal("", Crypto.Encrypt(null, "frost"));
            Assert.Equal("", Crypto.Encrypt("x", null));
        }
    }
}
