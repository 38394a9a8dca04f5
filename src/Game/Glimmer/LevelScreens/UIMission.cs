using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The mission popup ("Mission") between the map and a level: the level, its stars, its goals (or the intruder), and
    /// the three pre-level boosters to reserve. Play hands back to the lobby, which starts the level; the popup is also
    /// where a booster whose level has come is unlocked for good.
    /// </summary>
    public class UIMission : UILayer
    {
        /// <summary>"LEVEL 12".</summary>
        public Text m_levelText;
        /// <summary>The intruder description, shown in place of the goals.</summary>
        public GameObject m_intruderDesc;
        /// <summary>Parent of the goal cells.</summary>
        public GameObject m_missionGroup;
        /// <summary>Parent of the booster widgets.</summary>
        public GameObject m_boosterGroup;
        /// <summary>One per star.</summary>
        public GameObject[] m_starIndicators = Array.Empty<GameObject>();
        /// <summary>The guide that announces a newly unlocked booster.</summary>
        public GameObject m_unlockGuideGroup;
        /// <summary>The extra-moves button (optional).</summary>
        public Button m_extraMovesButton;
        /// <summary>The goal cells.</summary>
        public List<MissionInfo> m_missionInfos = new List<MissionInfo>();
        /// <summary>Used when the popup closes without a choice.</summary>
        public Action OnCancelCallback;
        /// <summary>Used when the player plays with extra moves.</summary>
        public Action OnPlayWithExtraMovesCallback;
        /// <summary>Used when the player presses play.</summary>
        public Action OnPlayCallbackCallback;
        /// <summary>Offered to openers; the popup never runs it.</summary>
        public Action OnClosedAction;

        private readonly List<ItemInfo> m_boosters = new List<ItemInfo>();
        private readonly List<Button> m_buttons = new List<Button>();

        /// <summary>The level shown.</summary>
        public int Level { get; private set; }
        /// <summary>Whether the extra-moves video is running (every button waits for it).</summary>
        public bool IsAdvertising { get; private set; }

        /// <summary>The popup's asset (the lobby registers it).</summary>
        public static GameObject Build() => LevelScreenAssets.BuildMission();

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            if (m_missionGroup != null) m_missionInfos.AddRange(m_missionGroup.GetComponentsInChildren<MissionInfo>(true));
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            Player.ClearReservedBoosters();
            IsAdvertising = false;
            Level = Arguments.Length > 0 && Arguments[0] is int level ? level : Player.CurrentLevel;
            if (m_levelText != null) m_levelText.Value = LevelUi.LevelLabel(Level);
            int stars = Player.GetClearStars(Level);
            for (int i = 0; i < m_starIndicators.Length; i++) LevelUi.SetActive(m_starIndicators[i], i < stars);
            var data = LevelManager.Instance?.LoadLevel(Level);
            for (int i = 0; i < m_missionInfos.Count; i++) m_missionInfos[i].GameObject.SetActive(false);
            UIMissionNoti.ShowGoals(data, m_missionGroup, m_intruderDesc, m_missionInfos);

            bool unlocked = false;
            m_boosters.Clear();
            if (m_boosterGroup != null) m_boosters.AddRange(m_boosterGroup.GetComponentsInChildren<ItemInfo>(true));
            for (int i = 0; i < m_boosters.Count; i++)
            {
                var kind = m_boosters[i].Type;
                if (!Player.IsUsableItem(kind) && Player.IsUnlockableItem(kind))
                {
                    Player.UnlockItem(kind);
                    unlocked = true;
                }
                m_boosters[i].UpdateData();
            }
            OnCloseCallback = null;
            OnPlayWithExtraMovesCallback = null;
            OnPlayCallbackCallback = null;
            OnCancelCallback = null;

            LevelUi.SetActive(m_unlockGuideGroup, unlocked);
            if (unlocked)
            {
                Player.Save();
                var g = m_unlockGuideGroup.Transform;
                g.KillTweens();
                g.LocalScale = new Vector3(1f, 0f, 1f);
                g.TweenScaleY(1f, 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
                m_closeByBackkey = false;
            }
            else m_closeByBackkey = true;
            SetButtons(true);
        }

        /// <summary>The play button.</summary>
        public void OnPlay() => Play();

        /// <summary>Plays the level: the lobby's play callback runs as the popup closes.</summary>
        public void Play()
        {
            if (IsClosing || IsAdvertising) return;
            LevelUi.Play(ContentsSetting.Instance?.m_sfxUILevelStart);
            OnCloseCallback = OnPlayCallbackCallback;
            Close();
        }

        /// <summary>
        /// The extra-moves button: a video with the popup open and its buttons locked; when it is earned the level starts
        /// with three more moves, otherwise the popup stays.
        /// </summary>
        public void OnExtraMoves()
        {
            if (IsClosing || IsAdvertising) return;
            IsAdvertising = true;
            SetButtons(false);
            RewardAdvert.Current.Show(OnExtraMovesAdvertised);
        }

        /// <summary>The extra-moves video's answer.</summary>
        public void OnExtraMovesAdvertised(bool earned)
        {
            IsAdvertising = false;
            if (!IsAlive(this) || IsClosing) return;
            SetButtons(true);
            if (!earned)
            {
                LevelUi.Toast(TextTable.Localize("ad_not_ready", "The video is not ready yet."));
                return;
            }
            Player.IsReservedExtraMoves = true;
            LevelUi.Play(ContentsSetting.Instance?.m_sfxUILevelStart);
            OnCloseCallback = OnPlayWithExtraMovesCallback ?? OnPlayCallbackCallback;
            Close();
        }

        /// <summary>A booster widget's button: the booster rule.</summary>
        public void OnUseBooster(ItemInfo widget)
        {
            if (widget == null || IsAdvertising) return;
            var kind = widget.Type;
            if (Player.IsReservedBooster(kind))
            {
                widget.Reserve(false);
                return;
            }
            var buff = ItemInfo.GetBuff(kind);
            if (buff != BuffType.None && Player.GetRemainedBuffTime(buff) <= 0) widget.Reserve(false);
            // while a buff runs its booster is already placed by the buff; a kind without a buff is not a booster
        }

        /// <summary>The unlock guide's confirm button.</summary>
        public void OnCloseUnlockGuide()
        {
            m_closeByBackkey = true;
            var g = m_unlockGuideGroup;
            if (g == null || !g.ActiveSelf) return;
            g.Transform.KillTweens();
            g.Transform.TweenScaleY(0f, 0.3f).SetEase(Ease.InBack).SetIgnoreTimeScale().OnComplete(() => { if (IsAlive(g)) g.SetActive(false); });
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing || IsAdvertising) return;
            if (OnCloseCallback == null) OnCloseCallback = OnCancelCallback;
            base.Close();
        }

        private void SetButtons(bool interactable)
        {
            if (m_buttons.Count == 0) m_buttons.AddRange(GameObject.GetComponentsInChildren<Button>(true));
            for (int i = 0; i < m_buttons.Count; i++) m_buttons[i].SetInteractable(interactable);
        }
    }
}
