/*
 * Command-line generator that renders the effects and music to WAV files and writes an index
 * describing them. Main finds the repository, empties the two output folders, runs each render
 * function from Effects.All and Music.All, and records the durations as it goes. The index is
 * written last because it needs those durations, and it lives in the Sounds folder, which has to
 * be recreated first. Main returns 0 on success and 1 when no repository is found.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Frostvale.Tools.SoundSynth
{
    /// <summary>Synthesises every sound effect and music loop of the game into content/Sounds and content/Music.</summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            // Searches upwards from the program's own folder first, then from the current
            // directory, so it works from a build output folder or from a shell inside the
            // repository.
            string repo = FindRepo(AppContext.BaseDirectory) ?? FindRepo(Directory.GetCurrentDirectory());
            if (repo == null)
            {
                Console.Error.WriteLine("Cannot find the repository root (the folder holding Frostvale.sln).");
                return 1;
            }
            string sounds = Path.Combine(repo, "content", "Sounds");
            string music = Path.Combine(repo, "content", "Music");
            foreach (string dir in new[] { sounds, music })
            {
                if (Directory.Exists(dir))
                {
                    // Deletes recursively so sounds that are no longer generated don't linger.
                    // Anything placed in these folders by hand is lost as well.
                    Directory.Delete(dir, true);
                }
                Directory.CreateDirectory(dir);
            }
            var effectNames = new List<(string name, double seconds)>();
            foreach (var pair in Effects.All())
            {
                float[] data = pair.Value();
                Wav.Write(Path.Combine(sounds, pair.Key + ".wav"), data, Effects.Rate);
                // The cast to double keeps the fraction, which dividing two integers would drop.
                effectNames.Add((pair.Key, data.Length / (double)Effects.Rate));
            }
            var musicNames = new List<(string name, double seconds)>();
            foreach (var pair in Music.All())
            {
                float[] data = pair.Value();
                Wav.Write(Path.Combine(music, pair.Key + ".wav"), data, Music.Rate);
                musicNames.Add((pair.Key, data.Length / (double)Music.Rate));
            }
            File.WriteAllText(Path.Combine(sounds, "index.json"), Index(effectNames, musicNames));
            Console.WriteLine("Wrote " + effectNames.Count + " effects and " + musicNames.Count + " music loops.");
            return 0;
        }

        /// <summary>
        /// Builds the JSON by hand. Names and aliases are inserted without escaping, so they must
        /// not contain quotes or backslashes. An empty list still gives a valid empty object.
        /// </summary>
        private static string Index(List<(string name, double seconds)> fx, List<(string name, double seconds)> music)
        {
            var sb = new StringBuilder();
            sb.Append("{\n  \"format\": \"WAV, 16-bit PCM mono; effects 44100 Hz, music 22050 Hz; music files loop seamlessly end to start\",\n");
            sb.Append("  \"sounds\": {\n");
            for (int i = 0; i < fx.Count; i++)
            {
                sb.Append("    \"").Append(fx[i].name).Append("\": { \"path\": \"Sounds/").Append(fx[i].name).Append(".wav\", \"seconds\": ")
                  .Append(fx[i].seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Append(" }")
                  .Append(i + 1 < fx.Count ? ",\n" : "\n");
            }
            sb.Append("  },\n  \"music\": {\n");
            for (int i = 0; i < music.Count; i++)
            {
                sb.Append("    \"").Append(music[i].name).Append("\": { \"path\": \"Music/").Append(music[i].name).Append(".wav\", \"seconds\": ")
                  .Append(music[i].seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Append(", \"loop\": true }")
                  .Append(i + 1 < music.Count ? ",\n" : "\n");
            }
            sb.Append("  },\n  \"settings\": {\n");
            var aliases = Aliases.All;
            for (int i = 0; i < aliases.Length; i++)
            {
                sb.Append("    \"").Append(aliases[i].Key).Append("\": \"").Append(aliases[i].Value).Append("\"").Append(i + 1 < aliases.Length ? ",\n" : "\n");
            }
            sb.Append("  }\n}\n");
            return sb.ToString();
        }

        /// <summary>
        /// Climbs from start towards the drive root until a folder contains the solution file.
        /// Parent is null above the root, which ends the loop and gives null.
        /// </summary>
        private static string FindRepo(string start)
        {
            var dir = new DirectoryInfo(start);
            while (dir != null)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Frostvale.sln")))
                {
                    return dir.FullName;
                }
                dir = dir.Parent;
            }
            return null;
        }
    }
}
