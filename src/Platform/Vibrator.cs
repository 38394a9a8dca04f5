using Frostvale.Engine;

namespace Frostvale.Platform
{
    /// <summary>The device's vibrator. The desktop has none that it can drive: each request is written to the log and counted.</summary>
    public sealed class Vibrator
    {
        /// <summary>Amplitude value that means "the device's default".</summary>
        public const int DefaultAmplitude = -1;

        /// <summary>The running game's vibrator.</summary>
        public static Vibrator Current => EngineContext.Require().Local(static () => new Vibrator());

        /// <summary>The platform API level the vibration calls are made for (one-shot effects above 25).</summary>
        public int ApiLevel { get; set; } = 26;

        /// <summary>Whether the device has a vibrator service at all.</summary>
        public bool HasVibrator { get; set; } = true;

        /// <summary>Number of vibrations requested.</summary>
        public int Count { get; private set; }

        /// <summary>How the last vibration was asked for: "legacy" or "one-shot"; null before the first.</summary>
        public string LastKind { get; private set; }

        /// <summary>Length of the last vibration in milliseconds.</summary>
        public long LastMilliseconds { get; private set; }

        /// <summary>The old call: vibrate for <paramref name="milliseconds"/>.</summary>
        public void Vibrate(long milliseconds) => Record("legacy", milliseconds, DefaultAmplitude);

        /// <summary>The newer call: a one-shot effect of <paramref name="milliseconds"/> at <paramref name="amplitude"/>.</summary>
        public void VibrateOneShot(long milliseconds, int amplitude) => Record("one-shot", milliseconds, amplitude);

        private void Record(string kind, long ms, int amplitude)
        {
            Count++;
            LastKind = kind;
            LastMilliseconds = ms;
            // the same request as the last one logs the same line again, without making it anew (a combo vibrates often)
            if (m_line == null || !ReferenceEquals(kind, m_lineKind) || ms != m_lineMs || amplitude != m_lineAmplitude)
            {
                m_line = $"Vibrate {ms} ms ({kind}, amplitude {(amplitude == DefaultAmplitude ? "default" : amplitude.ToString(System.Globalization.CultureInfo.InvariantCulture))})";
                m_lineKind = kind;
                m_lineMs = ms;
                m_lineAmplitude = amplitude;
            }
            EngineLog.Log(m_line);
        }

        private string m_line, m_lineKind;
        private long m_lineMs;
        private int m_lineAmplitude;
    }
}
