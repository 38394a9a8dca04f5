/*
 * Checks which theme ThemeManager starts with and what a toggle does. The tests pin down an order
 * of precedence: the vacation link, then the stored choice, then the date for a new player or
 * Christmas for an existing one. Each test sets the calendar, the preferences or the link first,
 * calls ApplyInitTheme or ToggleTheme, and then reads the theme, the stored value or the number of
 * UpdateTheme messages counted by the listener.
 */
using System;
using Frostvale.Engine;
using Glimmer;
using Quartz.Services;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    [Collection(LogCollection.Name)]
    public sealed class ThemeManagerTests : GameTest
    {
        private readonly ThemeManager m_theme;
        private readonly HeldDeepLink m_deepLink = new HeldDeepLink();
        private int m_updates;

        public ThemeManagerTests()
        {
            using (Host.Context.BeginBuild())
                m_theme = new GameObject("theme").AddComponent<ThemeManager>();
            // Installed before any test calls ApplyInitTheme, so a test steers the link just by
            // setting DeepLinkCmd on this object.
            GameServices.DeepLinks = m_deepLink;
            EventMessenger.AddListener(Message.UpdateTheme, OnUpdateTheme);
        }

        public override void Dispose()
        {
            // xUnit builds a new instance for each case, so a listener left registered would
            // outlive its test and keep the instance reachable.
            EventMessenger.RemoveListener(Message.UpdateTheme, OnUpdateTheme);
            base.Dispose();
        }

        private void OnUpdateTheme() => m_updates++;

        /// <summary>
        /// The rows pin the switch to the second: midnight at the start of 30 September is still
        /// Vacation, and one second later is Christmas.
        /// </summary>
        [Theory]
        [InlineData(2026, 8, 15, 12, 0, 0, ThemeManager.Theme.Vacation)]
        [InlineData(2026, 1, 1, 0, 0, 0, ThemeManager.Theme.Vacation)]
        [InlineData(2026, 9, 30, 0, 0, 0, ThemeManager.Theme.Vacation)]
        [InlineData(2026, 9, 30, 0, 0, 1, ThemeManager.Theme.Christmas)]
        [InlineData(2026, 9, 30, 10, 0, 0, ThemeManager.Theme.Christmas)]
        [InlineData(2026, 12, 31, 23, 59, 59, ThemeManager.Theme.Christmas)]
        public void A_new_player_gets_the_theme_of_the_date(int y, int mo, int d, int h, int mi, int s, ThemeManager.Theme expected)
        {
            Calendar.Set(new DateTime(y, mo, d, h, mi, s));
            m_theme.ApplyInitTheme(newUser: true);
            Assert.Equal(expected, m_theme.CurTheme);
            Assert.Equal((int)expected, Prefs.GetInt(ThemeManager.StoredThemeKey, -1));
            // The starting theme is set without an UpdateTheme message, unlike a toggle.
            Assert.Equal(0, m_updates);
        }

        [Fact]
        public void An_existing_player_without_a_choice_gets_christmas_and_it_is_stored()
        {
            // A new player would get Vacation on this date, so Christmas shows that the date is
            // not used for an existing one.
            Calendar.Set(new DateTime(2026, 8, 15));
            m_theme.ApplyInitTheme(newUser: false);
            Assert.Equal(ThemeManager.Theme.Christmas, m_theme.CurTheme);
            Assert.True(Prefs.HasKey(ThemeManager.StoredThemeKey));
        }

        [Fact]
        public void The_stored_choice_wins_over_the_date()
        {
            // The date alone would give Christmas, so Vacation can only come from the stored
            // value.
            Calendar.Set(new DateTime(2026, 12, 10));
            Prefs.SetInt(ThemeManager.StoredThemeKey, (int)ThemeManager.Theme.Vacation);
            m_theme.ApplyInitTheme(newUser: true);
            Assert.Equal(ThemeManager.Theme.Vacation, m_theme.CurTheme);
        }

        [Fact]
        public void The_vacation_link_wins_once_and_is_consumed()
        {
            Prefs.SetInt(ThemeManager.StoredThemeKey, (int)ThemeManager.Theme.Christmas);
            m_deepLink.DeepLinkCmd = "vacation";
            m_theme.ApplyInitTheme(newUser: false);
            Assert.Equal(ThemeManager.Theme.Vacation, m_theme.CurTheme);
            Assert.Equal("", m_deepLink.DeepLinkCmd);

            // The link is spent by now, so the second Vacation must come from the preferences.
            // That shows two things: the link replaced the stored Christmas, and assigning
            // CurTheme does not store anything.
            m_theme.CurTheme = ThemeManager.Theme.Christmas;
            m_theme.ApplyInitTheme(newUser: false);
            Assert.Equal(ThemeManager.Theme.Vacation, m_theme.CurTheme);
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, ThemeManager.Theme.Vacation)]
        [InlineData(ThemeManager.Theme.Vacation, ThemeManager.Theme.Christmas)]
        [InlineData(ThemeManager.Theme._Unknown, ThemeManager.Theme.Christmas)]
        public void Toggle_switches_announces_and_stores(ThemeManager.Theme from, ThemeManager.Theme to)
        {
            m_theme.CurTheme = from;
            m_theme.ToggleTheme();
            Assert.Equal(to, m_theme.CurTheme);
            // The count includes the assignment to CurTheme above, so setting up the starting
            // theme and toggling it send one message between them.
            Assert.Equal(1, m_updates);
            Assert.Equal((int)to, Prefs.GetInt(ThemeManager.StoredThemeKey, -1));
            Assert.Equal(to, ThemeManager.CurrentTheme);
        }
    }
}
