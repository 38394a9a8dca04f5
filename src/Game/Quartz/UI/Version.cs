using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;

namespace Quartz.UI
{
    /// <summary>The version label: the localised word for "version", a space and the application's version.</summary>
    public class Version : Behaviour
    {
        /// <summary>The label (the one on this object when unset).</summary>
        public Text m_uiText;

        private TextTable.OnUpdateLanguageCallback m_onLanguage;
        private TextTable m_registered;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_uiText ??= GetComponent<Text>();
            m_onLanguage = _ => Refresh();
        }

        /// <inheritdoc/>
        protected override void OnEnable() => Register();

        private void Register()
        {
            if (m_registered != null) return;
            m_registered = TextTable.Instance;
            m_registered?.RegisterCallback(m_onLanguage);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            m_registered?.UnregisterCallback(m_onLanguage);
            m_registered = null;
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            // A label enabled before the text table was set up registers at its first frame instead.
            Register();
            Refresh();
        }

        /// <summary>Writes the label in the current language.</summary>
        public void Refresh()
        {
            if (m_uiText != null) m_uiText.Value = TextTable.Localize("version") + " " + Application.Version;
        }
    }
}
