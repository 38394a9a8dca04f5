using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Quartz
{
    /// <summary>
    /// Packs text for the cloud copy of the player record: Base64 of a little-endian 32-bit UTF-8 byte count
    /// followed by the gzip stream of those bytes.
    /// </summary>
    public static class TxtCompression
    {
        /// <summary>Largest unpacked text accepted; a player record is far smaller.</summary>
        public const int MaxDecompressedBytes = 16 * 1024 * 1024;

        private const int PrefixBytes = 4;

        /// <summary>Compresses <paramref name="src"/> (null counts as empty).</summary>
        public static string Compress(string src)
        {
            byte[] raw = Encoding.UTF8.GetBytes(src ?? "");
            using var packed = new MemoryStream();
            using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                gzip.Write(raw, 0, raw.Length);

            var buffer = new byte[PrefixBytes + packed.Length];
            BinaryPrimitives.WriteInt32LittleEndian(buffer, raw.Length);
            packed.Position = 0;
            packed.Read(buffer, PrefixBytes, (int)packed.Length);
            return Convert.ToBase64String(buffer);
        }

        /// <summary>
        /// Unpacks a compressed text. Gives null (and logs why) when the text is not Base64, the stream is not
        /// gzip, the byte count is out of range or does not match what the stream holds.
        /// </summary>
        public static string Decompress(string src) => TryDecompress(src, out string text) ? text : null;

        /// <summary>Unpacks a compressed text; false (with <paramref name="text"/> null) on any damage.</summary>
        public static bool TryDecompress(string src, out string text)
        {
            text = null;
            if (src == null)
            {
                Log.Error("TxtCompression: nothing to decompress");
                return false;
            }
            try
            {
                byte[] buffer = Convert.FromBase64String(src);
                if (buffer.Length < PrefixBytes)
                {
                    Log.Error("TxtCompression: the data is shorter than its length prefix");
                    return false;
                }
                int expected = BinaryPrimitives.ReadInt32LittleEndian(buffer);
                if (expected < 0 || expected > MaxDecompressedBytes)
                {
                    Log.Error("TxtCompression: length prefix out of range: " + expected);
                    return false;
                }

                // Read until the stream ends, never past the cap, so a lying prefix can neither truncate the
                // text nor make us allocate or inflate without bound.
                var raw = new byte[expected];
                int total = 0;
                using (var input = new MemoryStream(buffer, PrefixBytes, buffer.Length - PrefixBytes, writable: false))
                using (var gzip = new GZipStream(input, CompressionMode.Decompress))
                {
                    while (total < expected)
                    {
                        int read = gzip.Read(raw, total, expected - total);
                        if (read == 0)
                            break;
                        total += read;
                    }
                    bool more = total == expected && gzip.ReadByte() >= 0;
                    if (total != expected || more)
                    {
                        Log.Error("TxtCompression: the length prefix (" + expected + ") does not match the data");
                        return false;
                    }
                }
                text = new UTF8Encoding(false, true).GetString(raw);
                return true;
            }
            catch (Exception e) when (e is FormatException || e is InvalidDataException || e is IOException || e is ArgumentException)
            {
                Log.Error("TxtCompression: " + e.Message);
                return false;
            }
        }
    }
}
