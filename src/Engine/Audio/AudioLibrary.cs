using System;
using System.Collections.Generic;
using System.IO;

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

        /// <summary>Creates a library over the content folder <paramref name="contentRoot"/> (null: only registered clips).</summary>
        public AudioLibrary(string contentRoot) { m_root = contentRoot; }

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
            m_files ??= BuildIndex();
            if (!m_files.TryGetValue(name.Replace('\\', '/'), out var file))
            {
                m_missing.Add(name);
                EngineLog.Error("Audio clip not found: " + name);
                return null;
            }
            clip = new AudioClip(Path.GetFileNameWithoutExtension(file), file);
            m_clips[name] = clip;
            return clip;
        }

        // Every audio file below the sound and music folders, by bare name and by "Folder/name"; only files found
        // here can be played, so a name never reaches outside the content folder.
        private Dictionary<string, string> BuildIndex()
        {
            var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (m_root == null) return index;
            var root = Path.GetFullPath(m_root);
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
