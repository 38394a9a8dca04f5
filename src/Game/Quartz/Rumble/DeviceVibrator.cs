using System;
using Frostvale.Platform;

namespace Quartz.Rumble
{
    /// <summary>One short vibration when the vibration option is on.</summary>
    public static class DeviceVibrator
    {
        /// <summary>Length of the vibration in milliseconds.</summary>
        public const long DURATION_MS = 30;

        /// <summary>Vibrates once when the vibration option is on; otherwise nothing touches the device.</summary>
        public static void Vibrate()
        {
            if (Options.Vibration) VibrateImpl();
        }

        /// <summary>One vibration of 30 ms: a one-shot effect above API level 25, the old call otherwise; failures are ignored.</summary>
        public static void VibrateImpl()
        {
            try
            {
                var vibrator = Vibrator.Current;
                if (vibrator == null || !vibrator.HasVibrator) return;
                if (vibrator.ApiLevel > 25) vibrator.VibrateOneShot(DURATION_MS, Vibrator.DefaultAmplitude);
                else vibrator.Vibrate(DURATION_MS);
            }
            catch (InvalidOperationException) { }
        }
    }
}
