using Quartz.Rumble;

namespace Quartz.Services
{
    /// <summary>Short vibrations of the device.</summary>
    public interface IHaptics
    {
        /// <summary>A normal pulse (a combo grew).</summary>
        void HapticNormal();
        /// <summary>A warning pulse (few moves left).</summary>
        void HapticWarning();
    }

    /// <summary>Vibrations through the device vibrator, when the vibration option is on.</summary>
    public sealed class DefaultHaptics : IHaptics
    {
        /// <inheritdoc/>
        public void HapticNormal() => DeviceVibrator.Vibrate();
        /// <inheritdoc/>
        public void HapticWarning() => DeviceVibrator.Vibrate();
    }
}
