using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The lobby's head-up screen ("Lobby"), bare for now: the level to play, the coins and a play button.</summary>
    public class UILobby : UILayer
    {
        /// <summary>The level to play.</summary>
        public Text m_levelText;
        /// <summary>The coin balance.</summary>
        public Text m_coinText;
        /// <summary>Starts the level.</summary>
        public Button m_playButton;
        /// <summary>The sub-scene that opened the screen.</summary>
        public LobbySubscene m_subscene;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            EventMessenger.AddListener(Message.UpdateAssets, Refresh);
            Refresh();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            EventMessenger.RemoveListener(Message.UpdateAssets, Refresh);
            base.OnClose();
        }

        /// <summary>Writes the level and the coins.</summary>
        public void Refresh()
        {
            if (m_levelText != null) m_levelText.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0:n0}", Player.CurrentLevel);
            if (m_coinText != null) m_coinText.Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", Player.GamePoints);
        }

        /// <summary>The play button.</summary>
        public void OnPlay()
        {
            var lobby = m_subscene ?? GameObject.GetComponentInParent<LobbySubscene>();
            if (lobby == null && MainScene.Instance != null) lobby = MainScene.Instance.Subscenes?.FindScene("lobby") as LobbySubscene;
            if (m_playButton != null) ButtonExt.SetInteractable(m_playButton, false);
            lobby?.Play(Player.CurrentLevel);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (m_playButton != null) ButtonExt.SetInteractable(m_playButton, true);
        }

        /// <summary>Label of the play button.</summary>
        public static string PlayLabel => TextTable.Localize("play", "Play");
    }
}
