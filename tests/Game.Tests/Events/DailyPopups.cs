using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer;
using Quartz.UI;

namespace Frostvale.Game.Tests.Events
{
    /// <summary>
    /// The lobby's daily popups that a visit opens by itself (unlock notices, gifts, wheel, free gifts, invitation):
    /// tests that walk through the lobby close them as a player would and go on.
    /// </summary>
    public static class DailyPopups
    {
        public static bool IsDaily(UILayer layer)
            => layer is UIEventUnlocked || layer is UIDailyGifts || layer is UISpinWheel || layer is UIGetFree || layer is UIInviteFriends;

        /// <summary>Closes the top popup when it is a daily one.</summary>
        public static void CloseTop()
        {
            if (!UIManager.IsValidInstance) return;
            var top = UIManager.Instance.PopupStack.LastOrDefault(l => EngineObject.IsAlive(l) && !l.IsClosing);
            if (top != null && IsDaily(top)) top.Close();
        }

        /// <summary>Steps until <paramref name="condition"/> holds, closing each daily popup that opens meanwhile.</summary>
        public static bool StepUntil(HeadlessHost host, Func<bool> condition, int maxFrames)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                host.Step();
                CloseTop();
            }
            return condition();
        }
    }
}
