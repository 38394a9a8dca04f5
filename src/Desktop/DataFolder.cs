using System;
using System.IO;

namespace Frostvale.Desktop
{
    /// <summary>Checks the player's data folder before the game starts: usable, read-only, or unusable (with why).</summary>
    public static class DataFolder
    {
        /// <summary>What the check found.</summary>
        public enum State { Usable, ReadOnly, Unusable }

        /// <summary>
        /// Creates the folder when it is missing and tries a small file in it. <paramref name="reason"/> says in a few
        /// words why the folder is read-only or unusable.
        /// </summary>
        public static State Check(string folder, out string reason)
        {
            reason = null;
            if (File.Exists(folder)) { reason = "it is a file, not a folder"; return State.Unusable; }
            for (var up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (Directory.Exists(up)) break;
                if (File.Exists(up)) { reason = $"{up} is a file, not a folder"; return State.Unusable; }
            }
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is NotSupportedException)
            {
                reason = "it cannot be created: " + e.Message.TrimEnd('.');
                return State.Unusable;
            }
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            try
            {
                File.WriteAllBytes(probe, Array.Empty<byte>());
                File.Delete(probe);
                return State.Usable;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                reason = e is UnauthorizedAccessException ? "it is read-only" : "nothing can be written in it: " + e.Message.TrimEnd('.');
                return State.ReadOnly;
            }
        }
    }
}
