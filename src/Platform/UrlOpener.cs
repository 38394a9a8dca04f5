using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Frostvale.Engine;

namespace Frostvale.Platform
{
    /// <summary>Opens web pages and mail links with the desktop's opener, handing the address over as one argument (no shell).</summary>
    public sealed class UrlOpener
    {
        private static readonly string[] s_schemes = { "http", "https", "mailto" };

        /// <summary>The running game's opener.</summary>
        public static UrlOpener Current => EngineContext.Require().Local(static () => new UrlOpener());

        /// <summary>Starts a program with one argument; true when it started. Tests replace it to record instead.</summary>
        public Func<string, string, bool> Launcher { get; set; } = StartProcess;

        /// <summary>Addresses handed to the launcher, in order.</summary>
        public List<string> Opened { get; } = new List<string>();

        /// <summary>Opens <paramref name="url"/>; false (with a log line) for an address that is not http, https or mailto, or when nothing could open it.</summary>
        public bool Open(string url)
        {
            if (string.IsNullOrWhiteSpace(url)) return false;
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(s_schemes, uri.Scheme.ToLowerInvariant()) < 0)
            {
                EngineLog.Warning("Not opening an address of an unsupported kind: " + url);
                return false;
            }
            // The opener gets the canonical form, so the argument can never read as one of its options.
            var address = uri.AbsoluteUri;
            bool ok = Launcher(Opener(), address);
            if (ok) Opened.Add(address);
            else EngineLog.Warning("The address could not be opened: " + address);
            return ok;
        }

        private static string Opener()
        {
            if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return "explorer.exe";
            if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return "open";
            return "xdg-open";
        }

        private static bool StartProcess(string program, string argument)
        {
            try
            {
                var psi = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
                psi.ArgumentList.Add(argument);
                using var p = Process.Start(psi);
                return p != null;
            }
            catch (Win32Exception) { return false; }
            catch (InvalidOperationException) { return false; }
        }
    }
}
