using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The story of a map page ("Storytelling"), told when the player first reaches the page: the page's episode of the
    /// theme, line by line at a tap, closing after the last line. A page without an episode logs it and closes on the
    /// first tap. The map's pin walk waits for it with <see cref="WaitForSetting"/>.
    /// </summary>
    public class UIStorytelling : UISpeechLayer
    {
        /// <summary>Asset name of the screen.</summary>
        public const string AssetName = "Storytelling";

        /// <summary>One page's chapter.</summary>
        public sealed class Episode
        {
            /// <summary>The map page it belongs to.</summary>
            public int m_episode = -1;
            /// <summary>Its lines.</summary>
            public List<Speech> m_speeches = new List<Speech>();
        }

        /// <summary>The Christmas theme's episodes.</summary>
        public List<Episode> m_episodes = new List<Episode>();
        /// <summary>The Vacation theme's episodes.</summary>
        public List<Episode> m_vacationEpisodes = new List<Episode>();

        /// <summary>The episodes of the theme being told.</summary>
        public List<Episode> Episodes { get; private set; } = new List<Episode>();
        /// <summary>The episode being told.</summary>
        public Episode CurEpisode { get; private set; } = new Episode();

        private sealed class State { public bool Activated; }
        private static readonly State s_noRun = new State();
        private static State s_state => EngineContext.Current?.Local(static () => new State()) ?? s_noRun;

        /// <summary>True from the moment the screen opened until it has closed.</summary>
        public static bool IsActivated
        {
            get => s_state.Activated;
            set => s_state.Activated = value;
        }

        /// <summary>Whether a map page tells a story: Christmas pages 2 to 10, pages 1 to 10 of any other theme.</summary>
        public static bool HasStory(ThemeManager.Theme theme, int map)
            => theme == ThemeManager.Theme.Christmas ? map >= 2 && map <= 10 : map >= 1 && map <= 10;

        /// <summary>Whether the screen can be opened now (the screen manager runs and has the screen's asset).</summary>
        public static bool CanOpen
            => UIManager.IsValidInstance && EngineContext.Current != null
               && EngineContext.Current.Resources.HasTemplate(UIManager.Instance.m_uiPath + "/" + AssetName);

        /// <summary>
        /// Opens the story of a page; <see cref="IsActivated"/> is raised only once the screen opened, so a screen that
        /// fails to open leaves no one waiting. None when it could not open.
        /// </summary>
        public static UIStorytelling OPEN(ThemeManager.Theme theme, int episode)
        {
            if (!CanOpen)
                return null;
            UIStorytelling screen = UIManager.Instance.Open<UIStorytelling>(AssetName, theme, episode);
            IsActivated = screen != null;
            return screen;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var args = Arguments;
            var theme = args.Length > 0 && args[0] is ThemeManager.Theme t ? t : ThemeManager.Theme.Christmas;
            int page = args.Length > 1 && args[1] is int p ? p : -1;
            Episodes = theme != ThemeManager.Theme.Christmas ? m_vacationEpisodes : m_episodes;
            Prepare(page);
            SetSpeech(CurSpeech);
        }

        private void Prepare(int page)
        {
            Frostvale.Engine.EngineLog.Warning("MAP ID: " + page);
            CurEpisode = Episodes.Find(e => e != null && e.m_episode == page) ?? new Episode { m_episode = -1 };
            PrepareStage();
        }

        /// <summary>Tells line <paramref name="index"/> of the episode, at its stored scale; false past the last line.</summary>
        public bool SetSpeech(int index)
        {
            var lines = CurEpisode.m_speeches;
            if (index < 0 || index > lines.Count - 1) return false;
            Speak(lines[index].Copy(), false);
            return true;
        }

        /// <summary>The tap area: the next line, or the end of the story after the last.</summary>
        public override void OnNext()
        {
            if (IsSpeeching || IsClosing) return;
            CurSpeech++;
            if (!SetSpeech(CurSpeech)) Close();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            IsActivated = false;
            base.OnClose();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            // a story that goes away without closing (its scene ends) leaves no one waiting
            if (!IsClosing) IsActivated = false;
            base.OnDestroy();
        }

        /// <summary>A wait that lasts while the story screen is showing.</summary>
        public sealed class WaitForSetting : CustomYieldInstruction
        {
            /// <summary>Starts the wait.</summary>
            public WaitForSetting() => Log.Trace("Wait for initializing UIStorytelling.");

            /// <inheritdoc/>
            public override bool KeepWaiting => IsActivated;
        }
    }
}
