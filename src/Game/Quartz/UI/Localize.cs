using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;

namespace Quartz.UI
{
    /// <summary>A label that shows its own text localised: the text it was made with is the key.</summary>
    public class Localize : Behaviour
    {
        /// <summary>The text on the same object.</summary>
        public Text m_uiText;
        /// <summary>The key: the text's content when the label was made.</summary>
        public string m_textId = "";

        private TextTable.OnUpdateLanguageCallback m_onLanguage;
        private TextTable m_registered;
        private bool m_started;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_uiText ??= GetComponent<Text>();
            if (m_uiText != null && string.IsNullOrEmpty(m_textId)) m_textId = m_uiText.Value;
            m_onLanguage = _ => Refresh();
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            m_started = true;
            Refresh();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            var table = TextTable.Instance;
            if (table != null) { table.RegisterCallback(m_onLanguage); m_registered = table; }
            if (m_started) Refresh();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            m_registered?.UnregisterCallback(m_onLanguage);
            m_registered = null;
        }

        /// <summary>Shows the key's text in the current language, or the key when it yields nothing.</summary>
        public void Refresh()
        {
            if (m_uiText == null) return;
            var text = TextTable.Localize(m_textId, null);
            m_uiText.Value = string.IsNullOrEmpty(text) ? m_textId : text;
        }
    }
}
