using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Glimmer.Elements;
using Quartz;
using Quartz.Helper;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The lobby's daily-quest widget on the quest button: the current step's icon, its bar of points over the goal,
    /// its reward and the time left until the quest restarts. After a first clear the lobby hands it the level's
    /// burst counts (<see cref="UpdatePoints"/>): the points fly in, the bar fills and, at the goal, the step is paid
    /// and the ladder climbs one step. After the last step the widget shrinks away until the next restart.
    /// </summary>
    public class DailyQuestInfo : Behaviour
    {
        /// <summary>Most point icons that fly in for one count.</summary>
        public const int MAX_FLYING_ICONS = 10;

        /// <summary>The step's icon; its sprite also flies as the points.</summary>
        public Image m_icon;
        /// <summary>Opens the ladder (optional).</summary>
        public Button m_button;
        /// <summary>The step's description (optional).</summary>
        public Text m_descText;
        /// <summary>The step's reward (optional).</summary>
        public RewardInfo m_rewardInfo;
        /// <summary>Points over the goal.</summary>
        public ProgressBar m_progressBar;
        /// <summary>The points as a counting number.</summary>
        public ProgressivePoint m_progressPoint;
        /// <summary>The goal.</summary>
        public Text m_goalText;
        /// <summary>The countdown's group (optional).</summary>
        public GameObject m_remainedTimeGroup;
        /// <summary>The countdown to the next local midnight (optional).</summary>
        public Text m_remainedTime;
        /// <summary>Flies the point icons into the widget.</summary>
        public Collector m_collector;
        /// <summary>The step shown.</summary>
        public Quest m_quest;
        /// <summary>The step shown.</summary>
        public int CurQuestStep;

        private readonly List<Reward> m_rewardList = new List<Reward>();
        private Action m_onUpdate;
        private int m_shownSeconds = -1;

        /// <summary>Whether a count is being shown.</summary>
        public bool IsCounting { get; private set; }

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_button?.OnClick.AddListener(OnOpenPopup);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_onUpdate ??= UpdateQuest;
            EventMessenger.AddListener(Message.UpdateDailyQuest, m_onUpdate);
            UpdateQuest();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            EventMessenger.RemoveListener(Message.UpdateDailyQuest, m_onUpdate);
        }

        // ---- counting ---------------------------------------------------------------------------------------------

        /// <summary>The points the level's burst counts give the current step.</summary>
        public static int CurrentPoints()
        {
            switch (Player.DQuestCurType)
            {
                case Quest.Type.RedCandy: return SpawnManager.GetElementBurstCount(Elements.Type.Normal, ElementColor.Red);
                case Quest.Type.GreenCandy: return SpawnManager.GetElementBurstCount(Elements.Type.Normal, ElementColor.Green);
                case Quest.Type.BlueCandy: return SpawnManager.GetElementBurstCount(Elements.Type.Normal, ElementColor.Blue);
                case Quest.Type.Butterfly: return SpawnManager.GetElementBurstCount(Elements.Type.Butterfly, ElementColor.None);
                case Quest.Type.Linebomb:
                    return SpawnManager.GetElementBurstCount(Elements.Type.HorLineBomb, ElementColor.None)
                         + SpawnManager.GetElementBurstCount(Elements.Type.VerLineBomb, ElementColor.None);
                case Quest.Type.Bomb: return SpawnManager.GetElementBurstCount(Elements.Type.Bomb, ElementColor.None);
                default: return 0;
            }
        }

        /// <summary>
        /// Counts the level just played into the current step. False when there is nothing to count (the callback is
        /// not called). Otherwise the points are written at once, before anything flies, so leaving the lobby mid-count
        /// loses none: below the goal the progress is saved; at the goal the step advances and its reward is granted in
        /// one write (the surplus is lost: one step per level). The routine then shows the count and calls
        /// <paramref name="callback"/> once with the granted reward (to be shown, not granted again) or none.
        /// </summary>
        public bool UpdatePoints(Action<Reward[]> callback)
        {
            if (Player.DQuestIsCompleted) return false;
            int points = CurrentPoints();
            SpawnManager.ResetElementBursting();
            if (points <= 0) return false;
            Quest quest = Player.DQuestCurrent;
            if (quest == null) return false;
            int total = points + Player.DQuestProgress;
            int goal = Math.Max(1, quest.m_goal);
            m_rewardList.Clear();
            if (total < goal)
            {
                Player.DQuestSetProgress(total);
                Player.Save();
            }
            else
            {
                m_rewardList.AddRange(Player.Claim(() => Player.IncQuestStep(), quest.m_reward));
            }
            StartCoroutine(Counting(quest, total, goal, points, Player.DQuestRestarts, callback));
            return true;
        }

        private IEnumerator Counting(Quest quest, int total, int goal, int added, int restarts, Action<Reward[]> callback)
        {
            IsCounting = true;
            var sprite = Sprite(quest.m_icon);
            if (m_collector != null && sprite != null) m_collector.DoCollect(sprite, Math.Min(added, MAX_FLYING_ICONS));
            yield return new WaitForSeconds(1f);
            // A restart at midnight while the points flew: the new day's ladder shows, untouched.
            if (restarts != Player.DQuestRestarts)
            {
                SetQuestStep(Player.DQuestCurStep);
            }
            else if (total < goal)
            {
                m_progressBar?.SetValue((float)total / goal, 0.2f);
                m_progressPoint?.SetValue(total, 0.2f);
            }
            else
            {
                m_progressBar?.SetValue(1f, 0.2f);
                m_progressPoint?.SetValue(goal, 0.2f);
                yield return new WaitForSeconds(0.2f);
                var sound = ContentsSetting.Instance?.m_sfxUIRewardItemSpawn;
                if (sound != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sound);
                m_rewardInfo?.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.25f, 10, 1f);
                SetQuestStep(Player.DQuestCurStep);
                yield return new WaitForSeconds(0.2f);
            }
            IsCounting = false;
            var rewards = m_rewardList.ToArray();
            m_rewardList.Clear();
            callback?.Invoke(rewards);
        }

        // ---- display ----------------------------------------------------------------------------------------------

        /// <summary>
        /// Shows <paramref name="step"/>: its icon, description, reward, bar and goal. After the last step the widget
        /// shrinks to nothing and is switched off; false then.
        /// </summary>
        public bool SetQuestStep(int step)
        {
            CurQuestStep = step;
            m_quest = Player.DQuestCurrent;
            if (Player.DQuestIsCompleted || m_quest == null)
            {
                var animator = GameObject.GetComponent<Animator>();
                if (animator != null) animator.Enabled = false;
                var go = GameObject;
                Transform.TweenScaleY(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
                {
                    if (IsAlive(go)) go.SetActive(false);
                });
                return false;
            }
            ShowStep();
            int goal = Math.Max(1, m_quest.m_goal);
            int progress = Player.DQuestProgress;
            m_progressBar?.InitValue((float)progress / goal);
            m_progressPoint?.InitValue(progress);
            if (m_goalText != null) m_goalText.Value = m_quest.m_goal.ToString("n0", CultureInfo.InvariantCulture);
            m_rewardInfo?.SetReward(m_quest.m_reward);
            return true;
        }

        /// <summary>Shows the quest again after a restart: the widget grows back to its height.</summary>
        public void Reveal()
        {
            if (!Player.DQuestIsActivated || Player.DQuestIsCompleted) return;
            Transform.KillTweens();
            Transform.LocalScale = Vector3.One;
            GameObject.SetActive(true);
        }

        /// <summary>Refreshes the widget while the quest runs; shows the countdown.</summary>
        public void UpdateQuest()
        {
            if (!Player.DQuestIsActivated || IsCounting) return;
            if (!SetQuestStep(Player.DQuestCurStep)) return;
            ShowStep();
            m_remainedTimeGroup?.SetActive(true);
        }

        private void ShowStep()
        {
            if (m_icon != null)
            {
                m_icon.Sprite = Sprite(m_quest.m_icon);
                m_icon.Enabled = m_icon.Sprite != null;
            }
            if (m_descText != null) m_descText.Value = m_quest.Desc;
        }

        private static Sprite Sprite(string path)
            => string.IsNullOrEmpty(path) ? null : EngineContext.Require().Sprites.Get(path);

        /// <inheritdoc/>
        protected override void Update()
        {
            if (m_remainedTime == null || m_remainedTimeGroup == null || !m_remainedTimeGroup.ActiveInHierarchy) return;
            TimeSpan left = UntilMidnight(LocalCalendar.Now);
            int seconds = (int)left.TotalSeconds;
            if (seconds == m_shownSeconds) return;
            m_shownSeconds = seconds;
            m_remainedTime.Value = Countdown(left);
        }

        /// <summary>The time from <paramref name="now"/> to the next local midnight.</summary>
        public static TimeSpan UntilMidnight(DateTime now) => now.Date.AddDays(1) - now;

        /// <summary>A countdown as "{0:00}:{1:00}:{2:00}" hours, minutes and seconds.</summary>
        public static string Countdown(TimeSpan left)
            => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);

        /// <summary>The widget's button: the ladder, or the unlock toast while the quest is locked.</summary>
        public void OnOpenPopup() => UIDailyQuest.OPEN(null);
    }
}
