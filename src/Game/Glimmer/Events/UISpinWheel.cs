using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The spin wheel "SpinWheel": one free spin a day, then one advertisement spin in an opening that began with the
    /// free spin, then paid spins. The slot is drawn and granted, with the spin's day (or its coins), in one save when
    /// the spin starts; the 7 s spin and the reward message only show it. The back key cannot close the wheel while
    /// it spins.
    /// </summary>
    public class UISpinWheel : UILayer
    {
        /// <summary>The wheel's asset name.</summary>
        public const string ASSET = "SpinWheel";
        /// <summary>Degrees of one slot.</summary>
        public const float SLOT_DEGREES = 45f;
        /// <summary>Seconds of the spin's tween.</summary>
        public const float SPIN_SECONDS = 7f;
        /// <summary>Seconds after which the spin is done (the tween still runs its last half second).</summary>
        public const float DONE_SECONDS = 6.5f;

        public Transform m_axis;
        public RewardInfo[] m_rewardInfos = Array.Empty<RewardInfo>();
        public GameObject m_controlGroup;
        public GameObject m_spinGroup;
        public GameObject m_timeGroup;
        public Text m_timeText;
        public GameObject m_freeGroup;
        public GameObject m_adGroup;
        public GameObject m_paidGroup;
        public Text m_painCostText;
        public float m_rotateValue;
        public float m_maxPercentage;
        public readonly List<RandomReward> m_rewardList = new List<RandomReward>();
        public float m_befPlayValue;

        private long m_shownSecond = -1;

        /// <summary>A spin is running.</summary>
        public bool IsSpin { get; private set; }
        /// <summary>Neither a free nor an advertisement spin is offered; the countdown runs.</summary>
        public bool IsWarmingUp { get; private set; }
        /// <summary>The advertisement spin of this opening is still there.</summary>
        public bool UsableAdSpin { get; private set; }
        /// <summary>The slot of the running (or last) spin.</summary>
        public int TargetSlot { get; private set; } = -1;

        /// <summary>The lobby has shown the wheel by itself since its last daily reset (not saved).</summary>
        public static bool IsAlreadyOpened
        {
            get => LobbyMarks.SpinWheelOpened;
            set => LobbyMarks.SpinWheelOpened = value;
        }

        /// <summary>Argument of a direct opening (for screenshots) that starts the day's free spin at once.</summary>
        public const string SPIN_AT_OPEN = "spin_at_open";

        /// <summary>Opens the wheel.</summary>
        public static UISpinWheel Open() => UIManager.IsValidInstance ? UIManager.Instance.Open<UISpinWheel>(ASSET) : null;

        private static int Cost => ContentsSetting.Instance?.m_spinWheelCost ?? 100;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsSpin = false;
            m_rotateValue = 0f;
            m_maxPercentage = 0f;
            m_rewardList.Clear();
            var rewards = ContentsSetting.Instance?.m_spinWheelRewards;
            if (rewards != null) m_rewardList.AddRange(rewards);
            for (int i = 0; i < m_rewardInfos.Length && i < m_rewardList.Count; i++)
            {
                var r = m_rewardList[i];
                m_maxPercentage += Math.Max(0f, r.m_percentage);
                r.m_checkValue = m_maxPercentage;
                m_rewardInfos[i]?.SetReward(r);
            }
            if (m_rewardList.Count < m_rewardInfos.Length)
                Log.Error("[SPIN WHEEL] The wheel has " + m_rewardInfos.Length + " cells and only " + m_rewardList.Count + " rewards.");
            if (m_painCostText != null) m_painCostText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", Cost);
            UsableAdSpin = Player.UsableFreeSpin;
            SetControls();
            if (Arguments.Length > 0 && Arguments[0] is string a && a == SPIN_AT_OPEN) OnSpin();
        }

        /// <summary>Shows the buttons the player has now: free, else the advertisement spin, else paid with the countdown.</summary>
        public void SetControls()
        {
            m_controlGroup?.SetActive(true);
            m_spinGroup?.SetActive(true);
            bool free = Player.UsableFreeSpin;
            bool ad = !free && UsableAdSpin && RewardAdvert.Current.IsReady;
            IsWarmingUp = !free && !ad;
            m_timeGroup?.SetActive(IsWarmingUp);
            m_freeGroup?.SetActive(free);
            m_adGroup?.SetActive(ad);
            m_paidGroup?.SetActive(IsWarmingUp);
            m_shownSecond = -1;
            if (IsWarmingUp) EventClock.WriteUntilMidnight(m_timeText, ref m_shownSecond);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (IsSpin)
            {
                if (m_rotateValue - m_befPlayValue <= -30f)
                {
                    m_befPlayValue = m_rotateValue;
                    RewardFan.Play(static s => s.m_sfxUISpinWheelTick);
                }
                if (m_axis != null) m_axis.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_rotateValue * MathF.PI / 180f);
                return;
            }
            if (IsWarmingUp) EventClock.WriteUntilMidnight(m_timeText, ref m_shownSecond);
        }

        /// <summary>The free spin.</summary>
        public void OnSpin()
        {
            if (IsSpin || !Player.UsableFreeSpin) return;
            StartSpin(Player.UsedFreeSpin);
        }

        /// <summary>The advertisement spin: a watched advertisement spins once.</summary>
        public void OnSpinAfterAd()
        {
            if (IsSpin || Player.UsableFreeSpin || !UsableAdSpin || !RewardAdvert.Current.IsReady) return;
            RewardAdvert.Current.Show(success =>
            {
                if (IsDestroyed || !success || IsSpin) return;
                UsableAdSpin = false;
                StartSpin(null);
            });
        }

        /// <summary>The paid spin; too few coins open the shop.</summary>
        public void OnPaidSpin()
        {
            if (IsSpin || Player.UsableFreeSpin || UsableAdSpin) return;
            // The coins are spent in memory; the spin's one save writes them with the prize.
            if (!Player.ConsumeGamePoint(Cost))
            {
                OpenShop();
                return;
            }
            StartSpin(null);
        }

        private static void OpenShop()
        {
            if (UIShop.OPEN() == null) UISimpleNoti.OPEN(TextTable.Localize("not_enough_coins"));
        }

        /// <summary>
        /// The slot of a draw: the first reward whose cumulative bound is at least <paramref name="r"/>, slot 0 when none.
        /// </summary>
        public static int SlotOf(IReadOnlyList<RandomReward> rewards, float r)
        {
            for (int i = 0; i < rewards.Count; i++)
                if (r <= rewards[i].m_checkValue) return i;
            return 0;
        }

        /// <summary>
        /// Draws the slot from the wheel's own generator, seeded with the whole seconds of game time (two spins in the
        /// same second draw the same slot); the game's shared generator is left alone.
        /// </summary>
        public int PickSlot()
        {
            var random = new Random((int)Time.Now);
            // A uniform real in [0, the weights' sum], both ends included.
            float r = (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1) * m_maxPercentage);
            return SlotOf(m_rewardList, r);
        }

        private void StartSpin(Action mark)
        {
            int slot = m_rewardList.Count > 0 ? PickSlot() : -1;
            Reward reward = slot >= 0 ? m_rewardList[slot] : null;
            // One write: the spin's day (or its spent coins) and the prize, before anything turns.
            Player.Claim(mark, reward);
            IsSpin = true;
            TargetSlot = Math.Max(0, slot);
            m_timeGroup?.SetActive(false);
            StartCoroutine(SpinRoutine(TargetSlot, SLOT_DEGREES * TargetSlot - 360f - 1440f, reward));
        }

        private IEnumerator SpinRoutine(int slot, float target, Reward reward)
        {
            m_closeByBackkey = false;
            m_controlGroup?.SetActive(false);
            RewardFan.Play(static s => s.m_sfxUISpinWheelStart);
            m_befPlayValue = m_rotateValue;
            float from = m_rotateValue;
            float elapsed = 0f;
            while (elapsed < DONE_SECONDS)
            {
                elapsed += Time.DeltaTime;
                float k = Easing.Evaluate(Ease.InOutCubic, Math.Min(1f, elapsed / SPIN_SECONDS));
                m_rotateValue = from + (target - from) * k;
                yield return null;
            }
            m_rotateValue = target;
            if (m_axis != null) m_axis.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, target * MathF.PI / 180f);
            OnSpinDone(reward);
        }

        private void OnSpinDone(Reward reward)
        {
            var message = reward != null ? UIRewardMessage.SHOW(reward) : null;
            if (message != null) message.OnClosedCallback = AfterReward;
            else AfterReward();
        }

        private void AfterReward()
        {
            if (IsDestroyed) return;
            IsSpin = false;
            m_rotateValue = 0f;
            m_closeByBackkey = true;
            SetControls();
            IsAlreadyOpened = false;
        }
    }

    /// <summary>The spin wheel's help popup "SpinWheelTip".</summary>
    public class UISpinWheelTip : UILayer
    {
        /// <summary>The tip's asset name.</summary>
        public const string ASSET = "SpinWheelTip";

        /// <summary>Opens the tip.</summary>
        public static UISpinWheelTip OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UISpinWheelTip>(ASSET) : null;
    }
}
