using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Helper;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The daily quest's ladder ("DailyQuest"): the 23 steps one above another, 250 units apart, climbed from the
    /// bottom; it opens with the current step in place (the content at (0, −250 × step)).
    /// </summary>
    public class UIDailyQuest : UILayer
    {
        /// <summary>The screen asset.</summary>
        public const string ASSET = "DailyQuest";
        /// <summary>Distance between two steps of the ladder.</summary>
        public const float STEP_SPACING = 250f;

        /// <summary>The scrolled content holding the rows.</summary>
        public RectTransform m_contentsRect;

        /// <summary>
        /// Opens the ladder while the quest is unlocked (<paramref name="callback"/> runs when it has closed) and gives
        /// true; otherwise the toast tells at which level it unlocks, and false.
        /// </summary>
        public static bool OPEN(Action callback)
        {
            if (!Player.DQuestIsActivated)
            {
                int level = ContentsSetting.Instance?.GetEventLevel(EventType.DailyQuest) ?? 0;
                UISimpleNoti.OPEN(TextTable.FormattedLocalize("unlock_level_noti", level));
                return false;
            }
            var screen = UIManager.IsValidInstance ? UIManager.Instance.Open(ASSET, Array.Empty<object>()) : null;
            if (screen == null) return false;
            screen.OnClosedCallback = callback;
            return true;
        }

        /// <summary>Where the content stands for <paramref name="step"/>.</summary>
        public static Vector2 ContentPosition(int step) => new Vector2(0f, -STEP_SPACING * step);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            if (m_contentsRect != null) m_contentsRect.AnchoredPosition = ContentPosition(Player.DQuestCurStep);
        }
    }

    /// <summary>One row of the ladder: its step (the number in the row's name), icon, goal and reward, and whether it is done, current or to come.</summary>
    public class QuestInfo : Behaviour
    {
        /// <summary>The row's step.</summary>
        public int m_index;
        /// <summary>The step's icon (optional).</summary>
        public Image m_icon;
        /// <summary>The step's number, from 1.</summary>
        public Text m_levelText;
        /// <summary>The step's goal (optional).</summary>
        public Text m_goalText;
        /// <summary>Shown on the current step: its points over its goal (optional).</summary>
        public GameObject m_progressGroup;
        /// <summary>The current step's points over its goal (optional).</summary>
        public Text m_progressText;
        /// <summary>The step's reward.</summary>
        public RewardInfo m_rewardInfo;
        /// <summary>Marks the current step.</summary>
        public GameObject m_progressIndicator;
        /// <summary>Shown for the current step and those to come.</summary>
        public GameObject m_defaultGroup;
        /// <summary>Shown for the steps done.</summary>
        public GameObject m_completedGroup;

        /// <inheritdoc/>
        protected override void OnEnable() => Refresh();

        /// <summary>Shows the row against the current step.</summary>
        public void Refresh()
        {
            m_index = StringUtils.GetNumberFrom(GameObject.Name);
            int step = Player.DQuestCurStep;
            var goals = ContentsSetting.Instance?.m_questGoals;
            Quest quest = goals != null && m_index >= 0 && m_index < goals.Length ? goals[m_index] : null;
            if (m_icon != null)
            {
                m_icon.Sprite = string.IsNullOrEmpty(quest?.m_icon) ? null : EngineContext.Require().Sprites.Get(quest.m_icon);
                m_icon.Enabled = m_icon.Sprite != null;
            }
            if (m_levelText != null) m_levelText.Value = (m_index + 1).ToString(CultureInfo.InvariantCulture);
            if (m_goalText != null) m_goalText.Value = quest == null ? "" : string.Format(CultureInfo.InvariantCulture, "x{0:n0}", quest.m_goal);
            if (quest != null) m_rewardInfo?.SetReward(quest.m_reward);
            if (m_progressText != null && quest != null && step == m_index)
                m_progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}/{1:n0}", Player.DQuestProgress, quest.m_goal);
            m_progressIndicator?.SetActive(step == m_index);
            m_progressGroup?.SetActive(step == m_index);
            m_defaultGroup?.SetActive(m_index >= step);
            m_completedGroup?.SetActive(m_index < step);
        }
    }
}
