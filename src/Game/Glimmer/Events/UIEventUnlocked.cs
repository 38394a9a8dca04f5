using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The notice "EventUnlocked" (and "QuestUnlocked" for the daily quest) that announces a lobby feature the first
    /// time its level is reached. Opening it unlocks the feature in the record and saves, whatever the player does next.
    /// </summary>
    public class UIEventUnlocked : UILayer
    {
        /// <summary>The notice's asset name.</summary>
        public const string ASSET = "EventUnlocked";
        /// <summary>The daily quest's notice.</summary>
        public const string QUEST_ASSET = "QuestUnlocked";

        public Image m_iconImage;
        public Text m_nameText;
        public Text m_descText;

        /// <summary>The feature announced.</summary>
        public EventType EventType { get; private set; }

        /// <summary>Opens the notice for <paramref name="eventType"/>.</summary>
        public static UIEventUnlocked OPEN(EventType eventType)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIEventUnlocked>(ASSET, eventType) : null;

        /// <summary>Opens the daily quest's notice.</summary>
        public static UIEventUnlocked QUEST_OPEN(EventType eventType)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIEventUnlocked>(QUEST_ASSET, eventType) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var args = Arguments;
            EventType = args.Length > 0 && args[0] is EventType t ? t : args.Length > 0 && args[0] is int i ? (EventType)i : EventType.DailyReward;
            var icons = ContentsSetting.Instance?.m_eventIcons;
            int index = (int)EventType;
            if (m_iconImage != null && icons != null && index >= 0 && index < icons.Length && !string.IsNullOrEmpty(icons[index]))
                m_iconImage.Sprite = EngineContext.Require().Sprites.Get(icons[index]);
            string n = EventType.ToString().ToLowerInvariant();
            if (m_nameText != null) m_nameText.Value = TextTable.Localize("event_name_" + n).ToUpperInvariant();
            if (m_descText != null) m_descText.Value = TextTable.Localize("event_desc_" + n);
            Player.UnlockEvent(EventType);
        }
    }
}
