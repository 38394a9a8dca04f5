using System;
using System.Collections.Generic;
using System.IO;

namespace Frostvale.Engine
{
    /// <summary>Templates registered by path and text resources read from the content folder.</summary>
    public sealed class ResourceStore
    {
        private readonly Dictionary<string, Template> m_templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        private static readonly string[] s_textExtensions = { "", ".json", ".txt", ".csv", ".tsv", ".bytes" };

        /// <summary>Creates the store over the content folder <paramref name="contentRoot"/>.</summary>
        public ResourceStore(string contentRoot) { ContentRoot = contentRoot; }

        /// <summary>The folder that holds the delivered content (levels, tables, sprites, sounds, fonts).</summary>
        public string ContentRoot { get; }

        /// <summary>Registers a template under a path such as "UI/Message"; a second registration replaces the first.</summary>
        public Template Register(string path, Func<Transform, GameObject> build)
        {
            var t = new Template(path, build);
            m_templates[path] = t;
            return t;
        }

        /// <summary>The template registered under <paramref name="path"/>, or null.</summary>
        public Template LoadTemplate(string path) => path != null && m_templates.TryGetValue(path, out var t) ? t : null;

        /// <summary>Whether a template is registered under <paramref name="path"/>.</summary>
        public bool HasTemplate(string path) => path != null && m_templates.ContainsKey(path);

        /// <summary>The full file path of a content resource, trying the usual text extensions; null when absent or outside the content folder.</summary>
        public string ResolveFile(string path)
        {
            if (string.IsNullOrEmpty(path) || ContentRoot == null) return null;
            var root = Path.GetFullPath(ContentRoot);
            foreach (var ext in s_textExtensions)
            {
                var full = Path.GetFullPath(Path.Combine(root, path + ext));
                // Resource paths never leave the content folder.
                if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
                if (File.Exists(full)) return full;
            }
            return null;
        }

        /// <summary>
        /// What shows whether a content resource's file has changed since it was read: the file (as <see cref="ResolveFile"/>
        /// finds it), its length and its last write time; the default stamp when the resource is missing or cannot be looked at.
        /// </summary>
        public FileStamp Stamp(string path)
        {
            var file = ResolveFile(path);
            if (file == null) return default;
            try
            {
                var info = new FileInfo(file);
                return info.Exists ? new FileStamp(file, info.Length, info.LastWriteTimeUtc) : default;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { return default; }
        }

        /// <summary>The bytes of a content resource, or null with an error line when missing or unreadable.</summary>
        public byte[] LoadBytes(string path)
        {
            var file = ResolveFile(path);
            if (file == null) { EngineLog.Error($"Resource not found: {path}"); return null; }
            try { return File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { EngineLog.Error($"Resource {path} could not be read: {e.Message}"); return null; }
        }

        /// <summary>The text of a content resource (e.g. "Level/level_0001"), or null with an error line when missing.</summary>
        public string LoadText(string path)
        {
            var file = ResolveFile(path);
            if (file == null) { EngineLog.Error($"Resource not found: {path}"); return null; }
            try { return File.ReadAllText(file); }
            catch (IOException e) { EngineLog.Error($"Resource {path} could not be read: {e.Message}"); return null; }
        }
    }

    /// <summary>A content file's path, length and last write time (UTC), as <see cref="ResourceStore.Stamp"/> found them; no file when default.</summary>
    public readonly struct FileStamp
    {
        public readonly string File;
        public readonly long Length;
        public readonly DateTime WrittenUtc;

        public FileStamp(string file, long length, DateTime writtenUtc) { File = file; Length = length; WrittenUtc = writtenUtc; }

        /// <summary>The same file, length and write time (two default stamps are the same).</summary>
        public bool Same(FileStamp other) => string.Equals(File, other.File, StringComparison.Ordinal) && Length == other.Length && WrittenUtc == other.WrittenUtc;

        /// <summary>
        /// Whether a file that shows this stamp again can be taken as unchanged since a reading that started at
        /// <paramref name="readUtc"/>. File times are kept to a few milliseconds, so a file written again just before or
        /// while it was read could show the same stamp with other bytes: a stamp is trusted only when the file was last
        /// written well before the reading began.
        /// </summary>
        public bool SettledBefore(DateTime readUtc) => File != null && WrittenUtc < readUtc - SETTLE_TIME;

        private static readonly TimeSpan SETTLE_TIME = TimeSpan.FromSeconds(2);
    }

    /// <summary>Static view of the running game's resources.</summary>
    public static class Resources
    {
        private static ResourceStore S => EngineContext.Require().Resources;
        /// <summary>See <see cref="ResourceStore.LoadTemplate"/>.</summary>
        public static Template LoadTemplate(string path) => S.LoadTemplate(path);
        /// <summary>See <see cref="ResourceStore.LoadText"/>.</summary>
        public static string LoadText(string path) => S.LoadText(path);
        /// <summary>See <see cref="ResourceStore.Register"/>.</summary>
        public static Template Register(string path, Func<Transform, GameObject> build) => S.Register(path, build);
        /// <summary>See <see cref="ResourceStore.ContentRoot"/>.</summary>
        public static string ContentRoot => S.ContentRoot;
    }
}
