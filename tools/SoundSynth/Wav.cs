/*
 * Saves float samples as a WAV file, writing the 44-byte header and then the data in one pass,
 * which works because the sample count fixes both sizes in advance.
 */
using System;
using System.IO;

namespace Frostvale.Tools.SoundSynth
{
    /// <summary>Writes mono 16-bit PCM WAV files.</summary>
    public static class Wav
    {
        public static void Write(string path, float[] samples, int rate)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            using (var fs = File.Create(path))
            using (var w = new BinaryWriter(fs))
            {
                int bytes = samples.Length * 2;
                w.Write(new[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F' });
                // The size field leaves out its own four bytes and the four before it: 100 samples
                // give 200 data bytes, a value of 236 and a file of 244 bytes.
                w.Write(36 + bytes);
                w.Write(new[] { (byte)'W', (byte)'A', (byte)'V', (byte)'E', (byte)'f', (byte)'m', (byte)'t', (byte)' ' });
                w.Write(16);
                w.Write((short)1);
                w.Write((short)1);
                w.Write(rate);
                // Bytes per second: one channel of two bytes per sample.
                w.Write(rate * 2);
                w.Write((short)2);
                w.Write((short)16);
                w.Write(new[] { (byte)'d', (byte)'a', (byte)'t', (byte)'a' });
                w.Write(bytes);
                for (int i = 0; i < samples.Length; i++)
                {
                    // Clamping keeps an overshoot from wrapping to the opposite sign in the cast
                    // to short.
                    float s = Math.Clamp(samples[i], -1f, 1f);
                    w.Write((short)Math.Round(s * 32767f));
                }
            }
        }
    }
}
