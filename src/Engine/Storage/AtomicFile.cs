using System;
using System.IO;
using System.Text;

namespace Frostvale.Engine
{
    /// <summary>Whole-file writes that never leave a torn file: write a temporary file, flush it, then rename over.</summary>
    public static class AtomicFile
    {
        /// <summary>Writes <paramref name="text"/> as UTF-8 to <paramref name="path"/> atomically.</summary>
        /// <param name="backupPath">When given, the previous file is kept there.</param>
        public static void WriteAllText(string path, string text, string backupPath = null)
            => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), backupPath);

        /// <summary>Writes bytes to <paramref name="path"/> atomically.</summary>
        public static void WriteAllBytes(string path, byte[] bytes, string backupPath = null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            Directory.CreateDirectory(dir!);
            var tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            if (backupPath != null && File.Exists(path))
                File.Replace(tmp, path, backupPath, ignoreMetadataErrors: true);
            else
                File.Move(tmp, path, overwrite: true);
        }
    }
}
