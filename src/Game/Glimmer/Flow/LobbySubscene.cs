using Frostvale.Engine;
using Quartz;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The lobby sub-scene ("lobby"). Arguments: the <see cref="LobbyMode"/> and, for a return from a level, the level
    /// to show. Its first start-of-visit step clears the cover the title or a level left; then the lobby plays its music.
    /// </summary>
    public class LobbySubscene : Subscene
    {
        /// <summary>How this visit was entered.</summary>
        public LobbyMode Mode { get; private set; }

        /// <inheritdoc/>
        public override void OnActive(object[] args)
        {
            Mode = args != null && args.Length > 0 && args[0] is LobbyMode m ? m : LobbyMode.None;
            if (args != null && args.Length > 1 && args[1] is int level && level > 0) Player.CurrentLevel = level;
            base.OnActive(args);
            if (m_uiHud is UILobby hud) hud.m_subscene = this;
            var settings = ContentsSetting.Instance;
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.PlayMusic(settings.LobbyBGMClip, 0.5f, true);
            RegisterSequencer((seq, next) => { UIManager.FadeIn(0.5f, null); return true; });
        }

        /// <summary>Starts a level: the switcher shows the loading screen and enters "play".</summary>
        public void Play(int level)
        {
            Player.CurrentLevel = level;
            Player.CurrentMap = 0;
            m_manager?.Activate("play", 0f, level);
        }
    }

    /// <summary>The garden market sub-scene ("market"); empty until the garden comes.</summary>
    public class MarketSubscene : Subscene { }
}
