using System;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The free gifts widget: three rewarded advertisements a day, each paying its step's coin and item gift. The
    /// watch count belongs to its day in the record, so a new day reads no watches before this widget has run; the
    /// widget stores the new day once it is enabled. A watched advertisement writes the count and both gifts in one
    /// save before the reward message shows them.
    /// </summary>
    public class GetFree : Behaviour
    {
        /// <summary>Advertisements a day.</summary>
        public const int STEPS = ContentsSetting.GET_FREE_MAX_COUNT;

        public Button m_infoButton;
        public Text m_descText;
        public ProgressBar m_progressBar;
        public Text m_progressText;
        public GameObject[] m_checkedObjects = new GameObject[STEPS];
        public Button m_watchButton;
        public GameObject m_watchableIndicator;
        public GameObject m_remainedGroup;
        public Text m_remainedTime;
        public float m_tick;

        private Action m_refresh;
        private bool m_watching;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_infoButton?.OnClick.AddListener(OnOpenGetFree);
            m_watchButton?.OnClick.AddListener(OnWatchAds);
            m_progressBar?.InitValue(Player.GetFreeWatchCount / (float)STEPS);
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            m_infoButton?.OnClick.RemoveListener(OnOpenGetFree);
            m_watchButton?.OnClick.RemoveListener(OnWatchAds);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            UpdateStatus();
            UpdateDay();
            m_refresh ??= UpdateStatus;
            EventMessenger.AddListener(Message.UpdateAssets, m_refresh);
            EventMessenger.AddListener(Message.PiggyBankReset, m_refresh);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            EventMessenger.RemoveListener(Message.UpdateAssets, m_refresh);
            EventMessenger.RemoveListener(Message.PiggyBankReset, m_refresh);
        }

        /// <summary>The bar, the count, the checks and the countdown group from the watch count.</summary>
        public void UpdateStatus()
        {
            if (IsDestroyed) return;
            int count = Player.GetFreeWatchCount;
            string progress = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", count, STEPS);
            if (m_progressBar != null)
            {
                m_progressBar.SetValue(count / (float)STEPS, 0.3f);
                m_progressBar.SetText(progress);
            }
            if (m_progressText != null) m_progressText.Value = progress;
            bool left = count < STEPS;
            m_watchableIndicator?.SetActive(left);
            if (m_descText != null) m_descText.Value = TextTable.Localize("event_desc_getfree");
            m_remainedGroup?.SetActive(!left);
            for (int i = 0; i < m_checkedObjects.Length; i++) m_checkedObjects[i]?.SetActive(count >= i + 1);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (m_remainedTime == null) return;
            m_tick -= Time.DeltaTime;
            if (m_tick > 0f) return;
            m_tick = 1f;
            UpdateDay();
        }

        /// <summary>A new day is stored (count 0, saved); once all three are watched the countdown to midnight runs.</summary>
        public void UpdateDay()
        {
            if (Player.GetFreeMark == DayMark.NewDay)
            {
                Player.GetFreeReset();
                Player.Save();
            }
            if (Player.GetFreeWatchCount >= STEPS)
            {
                if (m_remainedGroup != null && !m_remainedGroup.ActiveSelf) UpdateStatus();
                if (m_remainedTime != null)
                {
                    var left = Player.UntilMidnight;
                    m_remainedTime.Value = left > TimeSpan.Zero ? EventClock.Countdown(left) : "-";
                    var t = m_remainedTime.Transform;
                    t.CompleteTweens();
                    t.TweenJumpLocal(t.LocalPosition, 5f, 1, 0.25f);
                }
            }
            else if (m_remainedGroup != null && m_remainedGroup.ActiveSelf) UpdateStatus();
        }

        /// <summary>The info button: the free gifts screen, or the unlock toast.</summary>
        public void OnOpenGetFree()
        {
            if (!Player.IsAvailableGetFree) { EventClock.UnlockToast(EventType.GetFree); return; }
            UIGetFree.OPEN();
        }

        /// <summary>The coin and item gift of step <paramref name="step"/> (0 to 2); none past the content's lists.</summary>
        public static Reward[] Gifts(int step)
        {
            var c = ContentsSetting.Instance;
            if (c == null || step < 0 || step >= c.m_getFreeCoinRewards.Length || step >= c.m_getFreeItemRewards.Length) return Array.Empty<Reward>();
            return c.GetFreeGifts(step);
        }

        /// <summary>The watch button: a watched advertisement pays this step's two gifts.</summary>
        public void OnWatchAds()
        {
            if (m_watching) return;
            if (!Player.IsUsableGetFree)
            {
                UIManager.MessageBox("noti", "get_free_completed");
                return;
            }
            m_watching = true;
            m_watchButton?.SetInteractable(false);
            RewardAdvert.Current.Show(success =>
            {
                m_watching = false;
                if (IsDestroyed) return;
                m_watchButton?.SetInteractable(true);
                if (!success || !Player.IsUsableGetFree) return;
                var gifts = Gifts(Player.GetFreeWatchCount);
                var granted = Player.Claim(Player.GetFreeIncWatch, gifts).ToArray();
                if (granted.Length > 0) UIRewardMessage.SHOW(granted, false);
                UpdateStatus();
                EventMessenger.Broadcast(Message.UpdateGetFree);
            });
        }
    }

    /// <summary>The free gifts screen "GetFree": the widget, and a button to the inventory.</summary>
    public class UIGetFree : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "GetFree";

        public GetFree m_getFree;

        /// <summary>Opens the screen.</summary>
        public static UIGetFree OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UIGetFree>(ASSET) : null;

        /// <summary>The inventory button.</summary>
        public void OnOpenInventory() => UIInventory.Open();
    }
}
