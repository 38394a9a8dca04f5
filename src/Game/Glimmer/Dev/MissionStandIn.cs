using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The mission popup ("Mission") in its plain form: the level, its goals with their counts, the moves, Play and
    /// Close. The lobby sets its play callbacks after opening it; a close without play leaves the player on the map.
    /// </summary>
    public class UIMission : UILayer
    {
        /// <summary>Goal cells the popup holds.</summary>
        public const int GOALS = 4;

        /// <summary>The level's number.</summary>
        public Text m_levelText;
        /// <summary>The level's moves.</summary>
        public Text m_movesText;
        /// <summary>Goal icons.</summary>
        public Image[] m_goalIcons = Array.Empty<Image>();
        /// <summary>Goal counts.</summary>
        public Text[] m_goalCounts = Array.Empty<Text>();
        /// <summary>Used when the popup closes without a choice.</summary>
        public Action OnCancelCallback;
        /// <summary>Used when the player chooses to play with extra moves.</summary>
        public Action OnPlayWithExtraMovesCallback;
        /// <summary>Used when the player presses play.</summary>
        public Action OnPlayCallbackCallback;

        private bool m_chosen;

        /// <summary>The level shown.</summary>
        public int Level { get; private set; }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var args = Arguments;
            Level = args.Length > 0 && args[0] is int level ? level : Player.CurrentLevel;
            if (m_levelText != null)
                m_levelText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1:n0}", TextTable.Localize("level"), Level);
            var data = LevelManager.Instance?.LoadLevel(Level);
            var missions = data?.Missions;
            if (data != null && (missions == null || missions.Count == 0)) Log.Error("There is no mission set in the level.");
            int count = missions == null ? 0 : Math.Min(missions.Count, m_goalIcons.Length);
            for (int i = 0; i < m_goalIcons.Length; i++)
            {
                bool shown = i < count;
                m_goalIcons[i].GameObject.SetActive(shown);
                if (!shown) continue;
                // The goals shown stand centred under the caption.
                if (m_goalIcons[i].Transform is RectTransform rt) rt.AnchoredPosition = new Vector2((i - (count - 1) / 2f) * 190f, 5f);
                string sprite = ContentsSetting.Instance?.GetMissionSprite((MissionType)missions[i].tp);
                m_goalIcons[i].Sprite = string.IsNullOrEmpty(sprite) ? null : EngineContext.Require().Sprites.Get(sprite);
                m_goalCounts[i].Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", missions[i].ct);
            }
            if (m_movesText != null)
                m_movesText.Value = data != null ? TextTable.FormattedLocalize("mission_moves", data.lm) : "";
            m_chosen = false;
            OnCloseCallback = null;
            OnCancelCallback = null;
            OnPlayCallbackCallback = null;
            OnPlayWithExtraMovesCallback = null;
        }

        /// <summary>The play button.</summary>
        public void OnPlay()
        {
            if (m_chosen || IsClosing) return;
            m_chosen = true;
            RewardFan.Play(static s => s.m_sfxUILevelStart);
            OnCloseCallback = OnPlayCallbackCallback;
            Close();
        }

        /// <summary>The extra-moves choice.</summary>
        public void OnExtraMoves()
        {
            if (m_chosen || IsClosing) return;
            m_chosen = true;
            OnCloseCallback = OnPlayWithExtraMovesCallback;
            Close();
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (!m_chosen && OnCloseCallback == null) OnCloseCallback = OnCancelCallback;
            base.Close();
        }

        /// <summary>Builds the popup's asset.</summary>
        public static GameObject Build()
        {
            const float h = 1060f;
            var s = PromptLayout.Popup<UIMission>("Mission", h, null, out var c);
            // The caption shows the level, written at each opening rather than looked up as a key.
            var caption = c.GetComponentInChildren<Text>(true);
            var localize = caption.GameObject.GetComponent<Localize>();
            if (localize != null) DestroyImmediate(localize);
            s.m_levelText = caption;
            PromptLayout.CloseButton(c, h, s.Close);
            var goals = UIBuild.Image("Goals", c, Skin.Inner, new Vector2(800, 380), new Vector2(0, 150));
            goals.Type = Image.ImageType.Sliced;
            var title = PromptLayout.Label(goals.Transform, "mission_goals", 44, new Vector2(600, 70), new Vector2(0, 140));
            title.Color = Skin.Ink; title.ShadowOffset = Vector2.Zero;
            s.m_goalIcons = new Image[GOALS];
            s.m_goalCounts = new Text[GOALS];
            for (int i = 0; i < GOALS; i++)
            {
                float x = -285 + i * 190;
                var icon = UIBuild.Image("Goal" + i, goals.Transform, null, new Vector2(140, 140), new Vector2(x, 5));
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
                s.m_goalIcons[i] = icon;
                var count = UIBuild.Label("Count", icon.Transform, "", 46, new Vector2(170, 60), new Vector2(0, -110), Skin.Ink);
                count.Font = Skin.TitleFont;
                s.m_goalCounts[i] = count;
            }
            s.m_movesText = PromptLayout.Label(c, null, 48, new Vector2(700, 80), new Vector2(0, -120));
            PromptLayout.Button(c, "PlayButton", Skin.ButtonGreen, new Vector2(560, 170), new Vector2(0, -330), "play", s.OnPlay, 66);
            return s.GameObject;
        }
    }
}
