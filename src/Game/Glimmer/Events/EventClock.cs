using System;
using System.Globalization;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>What the daily features share: the countdown texts, the unlock toast and opening a neighbour's screen.</summary>
    public static class EventClock
    {
        /// <summary>A countdown as "{0:00}:{1:00}:{2:00}" of whole hours, minutes and seconds.</summary>
        public static string Countdown(TimeSpan left)
        {
            if (left < TimeSpan.Zero) left = TimeSpan.Zero;
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
        }

        /// <summary>A countdown of days as "{0}d {1:00}h {2:00}m {3:00}s".</summary>
        public static string DayCountdown(TimeSpan left)
        {
            if (left < TimeSpan.Zero) left = TimeSpan.Zero;
            return string.Format(CultureInfo.InvariantCulture, "{0}d {1:00}h {2:00}m {3:00}s", left.Days, left.Hours, left.Minutes, left.Seconds);
        }

        /// <summary>The time left to the next local midnight, as a countdown text.</summary>
        public static string UntilMidnight() => Countdown(Player.UntilMidnight);

        /// <summary>
        /// Writes the countdown to midnight into <paramref name="text"/> when its whole second has changed since
        /// <paramref name="shown"/> (so a per-frame caller makes one text a second); gives whether it wrote.
        /// </summary>
        public static bool WriteUntilMidnight(Frostvale.Engine.UI.Text text, ref long shown)
        {
            if (text == null) return false;
            long left = (long)Player.UntilMidnight.TotalSeconds;
            if (left == shown) return false;
            shown = left;
            text.Value = Countdown(TimeSpan.FromSeconds(left));
            return true;
        }

        /// <summary>The toast naming the level that unlocks <paramref name="type"/>.</summary>
        public static void UnlockToast(EventType type)
        {
            int level = ContentsSetting.Instance?.GetEventLevel(type) ?? 0;
            UISimpleNoti.OPEN(TextTable.FormattedLocalize("unlock_level_noti", level));
        }

        /// <summary>
        /// Opens a screen by asset name with <paramref name="closed"/> as its closed callback; a screen that is not in
        /// the game answers with the "upcoming" toast. The screen, or null.
        /// </summary>
        public static UILayer OpenOrUpcoming(string asset, Action closed, params object[] args)
        {
            var screen = LobbySubscene.OpenScreen(asset, args);
            if (screen == null)
            {
                UISimpleNoti.OPEN(TextTable.Localize("upcoming"));
                return null;
            }
            if (closed != null) screen.OnClosedCallback = closed;
            return screen;
        }

        /// <summary>
        /// Shows rewards that a claim has granted and saved already: the lobby's reward box while the lobby is open,
        /// else the reward message; <paramref name="closed"/> runs when the showing is over.
        /// </summary>
        public static void ShowClaimed(string caption, Reward[] rewards, Action closed, bool bonusable)
        {
            var lobby = UILobby.Instance;
            if (lobby != null && lobby.ShowRewards(caption, rewards, closed, bonusable) != null) return;
            var message = UIRewardMessage.SHOW(rewards, bonusable);
            if (message != null) message.OnClosedCallback = closed;
            else closed?.Invoke();
        }
    }
}
