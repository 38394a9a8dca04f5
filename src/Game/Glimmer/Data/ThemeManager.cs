using System;
using Frostvale.Engine;
using Quartz.Generic;
using Quartz.Services;

namespace Glimmer
{
    /// <summary>
    /// The seasonal theme (Christmas or Vacation) that music, map pages and artwork follow. The choice is kept in
    /// the preference "fv_stored_theme" and a change is announced with <see cref="Message.UpdateTheme"/>.
    /// </summary>
    public class ThemeManager : SystemBehaviour<ThemeManager>
    {
        /// <summary>The preference holding the chosen theme's number.</summary>
        public const string StoredThemeKey = "fv_stored_theme";

        /// <summary>The deep-link command that opens the game in the Vacation theme.</summary>
        public const string VacationDeepLink = "vacation";

        /// <summary>The seasonal themes.</summary>
        public enum Theme
        {
            Christmas = 0,
            Vacation = 1,
            _Unknown = 2,
        }

        /// <summary>The current theme (setting it neither stores nor announces it).</summary>
        public Theme CurTheme { get; set; } = Theme.Christmas;

        /// <summary>The current theme of the running service, Christmas when there is none.</summary>
        public static Theme CurrentTheme => IsValidInstance ? Instance.CurTheme : Theme.Christmas;

        /// <inheritdoc/>
        public override void Initialize() { }

        /// <summary>The theme for today: Vacation from 1 January up to 30 September 00:00:00, else Christmas.</summary>
        public static Theme RecommendTheme => RecommendThemeFor(Player.ACCurDate);

        /// <summary>The theme for a date: Vacation from 1 January up to and including 30 September 00:00:00, else Christmas.</summary>
        public static Theme RecommendThemeFor(DateTime date)
            => date <= new DateTime(date.Year, 9, 30, 0, 0, 0) ? Theme.Vacation : Theme.Christmas;

        /// <summary>
        /// Chooses the theme when the main scene starts: a "vacation" deep link (consumed), else the stored theme,
        /// else the recommended one for a new player and Christmas for an existing one. Stores the result; sends
        /// no message.
        /// </summary>
        public void ApplyInitTheme(bool newUser)
        {
            var links = GameServices.DeepLinks;
            if (links.DeepLinkCmd == VacationDeepLink)
            {
                CurTheme = Theme.Vacation;
                links.ResetDeepLink();
            }
            else if (Prefs.HasKey(StoredThemeKey))
                CurTheme = (Theme)Prefs.GetInt(StoredThemeKey);
            else
                CurTheme = newUser ? RecommendTheme : Theme.Christmas;
            Prefs.SetInt(StoredThemeKey, (int)CurTheme);
        }

        /// <summary>Sets the theme, announces it and stores it.</summary>
        public void SetTheme(Theme theme)
        {
            CurTheme = theme;
            EventMessenger.Broadcast(Message.UpdateTheme);
            Prefs.SetInt(StoredThemeKey, (int)theme);
        }

        /// <summary>Switches between Christmas and Vacation (anything but Christmas counts as Vacation).</summary>
        public void ToggleTheme() => SetTheme(CurTheme == Theme.Christmas ? Theme.Vacation : Theme.Christmas);
    }
}
