using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;

namespace Frostvale.Engine.Audio
{
    /// <summary>The clips of a run by name: files under content/Sounds and content/Music, found on first use.</summary>
    /// <remarks>Names are matched ignoring case; a name may also be a path below the content folder ("Music/lobby").</remarks>
    public sealed class AudioLibrary
    {
        private static readonly string[] s_folders = { "Sounds", "Music" };
        private Dictionary<string, string> m_files;
        private static readonly string[] s_extensions = { ".wav", ".ogg", ".mp3" };
        private readonly Dictionary<string, AudioClip> m_clips = new Dictionary<string, AudioClip>(StringComparer.OrdinalIgnoreCase);
        private readonly HashSet<string> m_missing = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        private readonly string m_root;
        // what a worker found ahead (the index, and each WAV file's length by its path), taken over once it is done
        private Task<(Dictionary<string, string> index, Dictionary<string, float> lengths)> m_ahead;
        private Dictionary<string, float> m_lengths;

        /// <summary>Creates a library over the content folder <paramref name="contentRoot"/> (null: only registered clips).</summary>
        public AudioLibrary(string contentRoot) { m_root = contentRoot; }

        /// <summary>
        /// Finds the files and reads every WAV file's length on a worker, so that the first use of a sound in play does
        /// not wait for the disk (a directory walk, then a file opened per new sound). A lookup made before the worker is
        /// done finds the files itself, as without it.
        /// </summary>
        public void ReadAhead()
        {
            if (m_ahead != null || m_files != null || m_root == null) return;
            var root = m_root;
            m_ahead = Task.Run(() =>
            {
                var index = BuildIndex(root);
                var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
                foreach (var file in index.Values) if (!lengths.ContainsKey(file)) lengths[file] = AudioClip.ReadWavLength(file);
                return (index, lengths);
            });
        }

        // takes over what the worker found once it is done (a failed walk is done again at need, where it is told)
        private void TakeAhead()
        {
            if (m_ahead == null || !m_ahead.IsCompleted) return;
            if (m_ahead.IsCompletedSuccessfully)
            {
                var (index, lengths) = m_ahead.Result;
                m_files ??= index;
                m_lengths = lengths;
            }
            else _ = m_ahead.Exception; // seen: the walk is made again below, where its failure is told
            m_ahead = null;
        }

        /// <summary>Whether no read-ahead is still running (tests).</summary>
        internal bool ReadAheadDone => m_ahead == null || m_ahead.IsCompleted;

        /// <summary>The running game's library.</summary>
        public static AudioLibrary Current
        {
            get => EngineContext.Require().Local(static () => new AudioLibrary(EngineContext.Current.Resources.ContentRoot));
        }

        /// <summary>Adds or replaces a clip under its name (tests and generated sounds).</summary>
        public AudioClip Register(AudioClip clip)
        {
            if (clip == null) throw new ArgumentNullException(nameof(clip));
            m_clips[clip.Name] = clip;
            m_missing.Remove(clip.Name);
            return clip;
        }

        /// <summary>The clip named <paramref name="name"/>, or null (one error line per missing name).</summary>
        public AudioClip Find(string name)
        {
            if (string.IsNullOrEmpty(name)) return null;
            if (m_clips.TryGetValue(name, out var clip)) return clip;
            if (m_missing.Contains(name)) return null;
            TakeAhead();
            m_files ??= BuildIndex(m_root);
            if (!m_files.TryGetValue(name.Replace('\\', '/'), out var file))
            {
                m_missing.Add(name);
                EngineLog.Error("Audio clip not found: " + name);
                return null;
            }
            clip = new AudioClip(Path.GetFileNameWithoutExtension(file), file, m_lengths != null && m_lengths.TryGetValue(file, out float length) ? length : -1f);
            m_clips[name] = clip;
            return clip;
        }

        // Every audio file below the sound and music folders, by bare name and by "Folder/name"; only files found
        // here can be played, so a name never reaches outside the content folder.
        private static Dictionary<string, string> BuildIndex(string contentRoot)
        {
            var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (contentRoot == null) return index;
            var root = Path.GetFullPath(contentRoot);
            foreach (var folder in s_folders)
            {
                var dir = Path.Combine(root, folder);
                if (!Directory.Exists(dir)) continue;
                foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                {
                    var ext = Path.GetExtension(file);
                    if (Array.IndexOf(s_extensions, ext.ToLowerInvariant()) < 0) continue;
                    var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                    rel = rel.Substring(0, rel.Length - ext.Length);
                    index.TryAdd(rel, file);
                    index.TryAdd(Path.GetFileNameWithoutExtension(file), file);
                }
            }
            return index;
        }
    }
}
