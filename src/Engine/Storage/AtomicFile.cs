using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;

namespace Frostvale.Engine
{
    /// <summary>How a read of a whole file went.</summary>
    public enum FileReadStatus
    {
        /// <summary>The bytes were read.</summary>
        Read,
        /// <summary>There is no such file.</summary>
        Missing,
        /// <summary>The file exists but could not be read (locked, no permission, an I/O error); its content is unknown, not damaged.</summary>
        Unreadable,
    }

    /// <summary>
    /// Whole-file writes that never leave a torn file (a temporary file, flushed, then renamed over), reads that wait
    /// out a short lock, and unique names for keeping a damaged file aside.
    /// </summary>
    public static class AtomicFile
    {
        /// <summary>The steps of a write that keeps the previous file as the backup, in order.</summary>
        public enum Step
        {
            /// <summary>The new content is complete and flushed in the temporary file.</summary>
            TemporaryWritten,
            /// <summary>A flushed copy of the current file lies beside the backup.</summary>
            BackupCopied,
            /// <summary>The copy has replaced the backup: the backup now equals the current file.</summary>
            BackupReplaced,
            /// <summary>The temporary file has replaced the file.</summary>
            Replaced,
        }

        /// <summary>Suffix of the temporary file a write goes through.</summary>
        public const string TempSuffix = ".tmp";

        /// <summary>How often a read is tried while another process holds the file locked.</summary>
        public const int ReadAttempts = 6;
        /// <summary>Milliseconds between two tries of a locked file.</summary>
        public const int ReadRetryMs = 50;

        /// <summary>Writes <paramref name="text"/> as UTF-8 to <paramref name="path"/> atomically.</summary>
        /// <param name="backupPath">When given, the previous file is kept there.</param>
        /// <param name="afterStep">Called after each step (a test stops the write there as a kill would).</param>
        public static void WriteAllText(string path, string text, string backupPath = null, Action<Step> afterStep = null)
            => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), backupPath, afterStep);

        /// <summary>
        /// Writes bytes to <paramref name="path"/> atomically. With a backup path the previous file becomes the backup
        /// by renames only, so that at every instant the file or its backup is whole: the new content goes to a
        /// temporary file; a copy of the current file replaces the backup; then the temporary file replaces the file.
        /// </summary>
        public static void WriteAllBytes(string path, byte[] bytes, string backupPath = null, Action<Step> afterStep = null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            Directory.CreateDirectory(dir!);
            var tmp = path + TempSuffix;
            WriteFlushed(tmp, bytes);
            afterStep?.Invoke(Step.TemporaryWritten);
            if (backupPath != null && File.Exists(path))
            {
                var backupTmp = backupPath + TempSuffix;
                using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                using (var copy = new FileStream(backupTmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    source.CopyTo(copy);
                    copy.Flush(true);
                }
                afterStep?.Invoke(Step.BackupCopied);
                File.Move(backupTmp, backupPath, overwrite: true);
                afterStep?.Invoke(Step.BackupReplaced);
            }
            File.Move(tmp, path, overwrite: true);
            afterStep?.Invoke(Step.Replaced);
        }

        private static void WriteFlushed(string path, byte[] bytes)
        {
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(true);
        }

        /// <summary>
        /// Removes what an interrupted write of <paramref name="path"/> (and of its backup) left behind. Only the
        /// temporary files go: the file and its backup are whole at every step of a write.
        /// </summary>
        public static void RemoveStaleTemporaries(string path, string backupPath = null)
        {
            TryDelete(path + TempSuffix);
            if (backupPath != null)
                TryDelete(backupPath + TempSuffix);
        }

        private static void TryDelete(string path)
        {
            try
            {
                if (File.Exists(path))
                {
                    File.Delete(path);
                    EngineLog.Warning("Removed " + path + ", left by an interrupted save.");
                }
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                EngineLog.Warning("Could not remove " + path + ": " + e.Message);
            }
        }

        /// <summary>
        /// Reads a whole file. A file that another process holds locked is tried again a few times over a short,
        /// bounded wait; a file that still cannot be read (or that no permission lets us read) is
        /// <see cref="FileReadStatus.Unreadable"/>, which says nothing about its content.
        /// </summary>
        public static FileReadStatus TryReadAllBytes(string path, out byte[] bytes, out string error)
        {
            bytes = null;
            error = null;
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    bytes = File.ReadAllBytes(path);
                    return FileReadStatus.Read;
                }
                catch (Exception e) when (e is FileNotFoundException || e is DirectoryNotFoundException)
                {
                    return FileReadStatus.Missing;
                }
                catch (UnauthorizedAccessException e)
                {
                    error = e.Message;
                    return FileReadStatus.Unreadable;
                }
                catch (IOException e)
                {
                    // Most often another process holds the file locked: wait a moment, a few times.
                    error = e.Message;
                    if (attempt >= ReadAttempts)
                        return FileReadStatus.Unreadable;
                    Thread.Sleep(ReadRetryMs);
                }
            }
        }

        /// <summary>
        /// Keeps a file aside under a name of its own, "<paramref name="path"/>.<paramref name="label"/>-yyyyMMdd-HHmmss"
        /// with "-2", "-3"... when that name is taken, so that an earlier copy is never overwritten. Moves the file
        /// (or copies it when <paramref name="move"/> is false, or when it cannot be moved); gives the new name, or
        /// null (with an error line) when neither worked.
        /// </summary>
        public static string KeepAside(string path, string label, DateTime now, bool move = true)
        {
            string stamp = path + "." + label + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (int n = 1; n < 1000; n++)
            {
                string target = n == 1 ? stamp : stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
                if (File.Exists(target) || Directory.Exists(target))
                    continue;
                try
                {
                    if (move)
                    {
                        File.Move(path, target, overwrite: false);
                        return target;
                    }
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    if (File.Exists(target))
                        continue; // taken meanwhile
                    EngineLog.Warning("Could not move " + path + " aside (" + e.Message + "); copying it instead.");
                }
                try
                {
                    File.Copy(path, target, overwrite: false);
                    return target;
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    if (File.Exists(target))
                        continue;
                    EngineLog.Error("Could not keep " + path + " aside: " + e.Message);
                    return null;
                }
            }
            EngineLog.Error("Could not keep " + path + " aside: every name is taken.");
            return null;
        }
    }
}
