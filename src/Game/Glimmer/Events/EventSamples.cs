using System;

namespace Glimmer
{
    /// <summary>
    /// Sample states of the daily features for opening their screens directly: each prepares the record in use (the
    /// copy of the save, or the sample player) and gives the screen's arguments.
    /// </summary>
    public static class EventSamples
    {
        /// <summary>The hub: today's gift claimed (its countdown runs), a spin and two free gifts left, a filling piggy bank.</summary>
        public static object[] Hub()
        {
            if (Player.IsNewAttendance) Player.AttendanceCompleted();
            if (Player.GetFreeWatchCount == 0) Player.GetFreeIncWatch();
            if (Player.PiggySavingsAmount == 0) Player.PiggySavings(1250);
            Player.Save();
            return Array.Empty<object>();
        }

        /// <summary>The daily gifts: three days claimed before, today's (day 4) waiting.</summary>
        public static object[] DailyGifts()
        {
            var record = Player.Instance;
            if (record != null && record.m_daysAttended == 0 && Player.IsNewAttendance)
            {
                record.m_daysAttended = 3;
                Player.Save();
            }
            return Array.Empty<object>();
        }

        /// <summary>The wheel, spinning its free spin at once (when the day's free spin is left).</summary>
        public static object[] SpinWheel() => new object[] { UISpinWheel.SPIN_AT_OPEN };

        /// <summary>The free gifts: one of today's three watched.</summary>
        public static object[] GetFree()
        {
            if (Player.GetFreeWatchCount == 0)
            {
                Player.GetFreeIncWatch();
                Player.Save();
            }
            return Array.Empty<object>();
        }
    }
}
