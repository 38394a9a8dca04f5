using System.Collections.Generic;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>Shows the current theme's variant of a group of objects and follows theme changes while enabled.</summary>
    public class ThemeApplier : Behaviour
    {
        /// <summary>Objects shown in the Christmas theme.</summary>
        public List<GameObject> m_christmasObjects = new List<GameObject>();
        /// <summary>Objects shown in the Vacation theme.</summary>
        public List<GameObject> m_vacationObjects = new List<GameObject>();

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            UpdateTheme();
            EventMessenger.AddListener(Message.UpdateTheme, UpdateTheme);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateTheme, UpdateTheme);

        /// <summary>Shows the objects of the current theme and hides the others.</summary>
        public void UpdateTheme()
        {
            bool vacation = ThemeManager.CurrentTheme == ThemeManager.Theme.Vacation;
            foreach (var o in m_vacationObjects) o?.SetActive(vacation);
            foreach (var o in m_christmasObjects) o?.SetActive(!vacation);
        }
    }
}
