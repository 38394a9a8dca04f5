using Frostvale.Engine;
using Quartz;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The lobby sub-scene ("lobby"). Arguments: the <see cref="LobbyMode"/> and, for a return from a level, the level
    /// to show. Its first start-of-visit step clears the cover the title or a level left; then the lobby plays its music.
    /// Back from a level with <see cref="LobbyMode.Stop"/> or <see cref="LobbyMode.Next"/> and the next level, the map
    /// stands on the level before it and the pin walks on once the cover has cleared (with Next the level then starts).
    /// </summary>
    public class LobbySubscene : Subscene
    {
        /// <summary>How this visit was entered.</summary>
        public LobbyMode Mode { get; private set; }

        /// <summary>The level map (scene data).</summary>
        public MapController m_map;

        /// <summary>The level the pin walks to in this visit, 0 for none.</summary>
        public int ReservedLevel { get; private set; }

        private bool m_starting;

        /// <inheritdoc/>
        public override void OnActive(object[] args)
        {
            Mode = args != null && args.Length > 0 && args[0] is LobbyMode m ? m : LobbyMode.None;
            int level = args != null && args.Length > 1 && args[1] is int l ? l : 0;
            bool walk = m_map != null && level > 0 && (Mode == LobbyMode.Stop || Mode == LobbyMode.Next);
            ReservedLevel = walk ? level : 0;
            if (!walk && level > 0) Player.CurrentLevel = level;
            base.OnActive(args);
            m_starting = false;
            m_map?.FocuseTo(walk ? level - 1 : Player.CurrentLevel);
            EventMessenger.AddListener(Message.SelectLevel, OnSelectLevel);
            if (m_uiHud is UILobby hud) hud.m_subscene = this;
            var settings = ContentsSetting.Instance;
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.PlayMusic(settings.LobbyBGMClip, 0.5f, true);
            RegisterSequencer((seq, next) => { UIManager.FadeIn(0.5f, null); return true; });
            if (walk) RegisterSequencer((seq, next) => { m_map.MoveToLevel(ReservedLevel, Mode == LobbyMode.Next); return true; });
        }

        /// <inheritdoc/>
        public override void OnInactive()
        {
            EventMessenger.RemoveListener(Message.SelectLevel, OnSelectLevel);
            base.OnInactive();
        }

        // A level button on the map was tapped.
        private void OnSelectLevel() => Play(MapController.CurLevel);

        /// <summary>
        /// Starts a level, brought into the playable range, with the background of its map page: the switcher shows the
        /// loading screen and enters "play". A second start while the first is under way is ignored.
        /// </summary>
        public void Play(int level)
        {
            if (m_starting)
                return;
            m_starting = true;
            level = MapController.ClampPlayable(level);
            LevelInfo button = m_map != null ? m_map.FindLevel(level) : null;
            Player.CurrentLevel = level;
            Player.CurrentMap = button != null ? button.Map : MapController.CurMap;
            m_manager?.Activate("play", 0f, level);
        }
    }

    /// <summary>The garden market sub-scene ("market"); empty until the garden comes.</summary>
    public class MarketSubscene : Subscene { }
}
