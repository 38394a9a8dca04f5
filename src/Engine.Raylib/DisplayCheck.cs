using System;
using System.Runtime.InteropServices;

namespace Frostvale.Engine.RaylibHost
{
    /// <summary>The window could not be opened (no display, or the graphics driver refused it).</summary>
    public sealed class WindowUnavailableException : InvalidOperationException
    {
        /// <summary>Creates the exception with its one-line reason.</summary>
        public WindowUnavailableException(string message) : base(message) { }
    }

    /// <summary>
    /// Looks for a display before the window library touches it: on X11 a missing or unreachable display makes the
    /// window library crash the process instead of failing, so the display is opened here first.
    /// </summary>
    /// <remarks>
    /// The probe's connection stays open until the window has opened (<see cref="Release"/>): an X server with no
    /// client left resets itself, and a window opened during that reset would fail.
    /// </remarks>
    public static class DisplayCheck
    {
        /// <summary>Why no window can be opened, or null when a display is there (or cannot be checked on this system).</summary>
        /// <param name="probe">The open probe connection, to hand to <see cref="Release"/>; zero when none.</param>
        public static string Problem(out IntPtr probe)
        {
            probe = IntPtr.Zero;
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) return "no display is set (the DISPLAY variable is empty)";
            try
            {
                probe = XOpenDisplay(IntPtr.Zero);
                return probe == IntPtr.Zero ? $"the display '{display}' cannot be opened" : null;
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException)
            {
                return null; // no X library to ask: the window library finds out itself
            }
        }

        /// <summary>Closes the probe connection of <see cref="Problem"/>.</summary>
        public static void Release(ref IntPtr probe)
        {
            if (probe != IntPtr.Zero) XCloseDisplay(probe);
            probe = IntPtr.Zero;
        }

        /// <summary>The one line a person reads when the window cannot be opened for <paramref name="problem"/>.</summary>
        public static string Message(string problem)
            => $"Frostvale needs a display for its window, but {problem}: start it from a desktop session or under xvfb-run, or use --headless to run without a window.";

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);
    }
}
