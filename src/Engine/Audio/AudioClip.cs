using System;
using System.IO;

namespace Frostvale.Engine.Audio
{
    /// <summary>A sound or a music track: a named audio file of the content folder with its length.</summary>
    public sealed class AudioClip
    {
        /// <summary>Creates a clip for a file; the length is read from a WAV header, otherwise it is unknown (0).</summary>
        public AudioClip(string name, string filePath, float length = -1f)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            FilePath = filePath;
            Length = length >= 0f ? length : ReadWavLength(filePath);
        }

        /// <summary>The clip's name (its file name without folder and extension, e.g. "dialog_open").</summary>
        public string Name { get; }

        /// <summary>The file it plays, or null for a clip without sound (tests).</summary>
        public string FilePath { get; }

        /// <summary>Seconds of sound at pitch 1; 0 when unknown.</summary>
        public float Length { get; }

        /// <summary>The clip registered under <paramref name="name"/> in the running game's library, or null.</summary>
        public static AudioClip Find(string name) => AudioLibrary.Current.Find(name);

        /// <summary>The length of a PCM WAV file in seconds, 0 when the file is missing or not a WAV file.</summary>
        public static float ReadWavLength(string path)
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path) || !path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return 0f;
            try
            {
                using var r = new BinaryReader(File.OpenRead(path));
                if (r.BaseStream.Length < 12) return 0f;
                if (new string(r.ReadChars(4)) != "RIFF") return 0f;
                r.ReadInt32();
                if (new string(r.ReadChars(4)) != "WAVE") return 0f;
                int byteRate = 0;
                while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
                {
                    var id = new string(r.ReadChars(4));
                    uint size = r.ReadUInt32();
                    long next = r.BaseStream.Position + size + (size & 1);
                    if (id == "fmt " && size >= 16)
                    {
                        r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                        byteRate = r.ReadInt32();
                    }
                    else if (id == "data")
                    {
                        if (byteRate <= 0) return 0f;
                        long available = Math.Min(size, r.BaseStream.Length - r.BaseStream.Position);
                        return (float)((double)available / byteRate);
                    }
                    r.BaseStream.Position = next;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return 0f;
        }

        /// <inheritdoc/>
        public override string ToString() => Name;
    }
}
