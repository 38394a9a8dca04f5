using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The episode's reward chest ("EpisodeClear"): the chest drops in, the open button grows, a tap grants and saves the
    /// content settings' episode rewards, the chest opens, the rewards fan out above it and fly into the popup's own coin
    /// and item counters, and the popup closes a second after the flights began. The back key never closes it. No flow
    /// of the game opens it (the lobby's reward box hands out the episode rewards); it opens through <see cref="OPEN"/>.
    /// </summary>
    public class UIEpisodeClear : UILayer
    {
        /// <summary>The popup's asset name.</summary>
        public const string ASSET = "EpisodeClear";
        /// <summary>Coin icons flown for a coin reward of any amount.</summary>
        public const int COIN_ICONS = CounterFlights.COIN_ICONS;

        /// <summary>The chest.</summary>
        public RewardBox m_rewardBox;
        /// <summary>Opens the chest.</summary>
        public Button m_openButton;
        /// <summary>One slot per reward, each holding a reward cell among its children.</summary>
        public List<Transform> m_slots = new List<Transform>();
        /// <summary>The coin counter, target of coin flights.</summary>
        public Transform m_gamePointsAnchor;
        /// <summary>Per item kind (entry kind − 1), the target of item flights.</summary>
        public List<Transform> m_itemAnchor = new List<Transform>();
        /// <summary>The player's coins.</summary>
        public Text m_gamePointsText;
        /// <summary>Per item kind (entry kind − 1, 9 entries), the player's count.</summary>
        public List<Text> m_amountTexts = new List<Text>();

        /// <summary>The cell of each slot, in slot order.</summary>
        public List<RewardInfo> m_rewardInfos = new List<RewardInfo>();
        /// <summary>The rewards shown.</summary>
        public List<Reward> m_rewardList = new List<Reward>();

        private CounterFlights m_flights;

        /// <summary>Flights still in the air.</summary>
        public int FlightsInAir => m_flights?.InAir ?? 0;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_flights = new CounterFlights(() => IsDestroyed);
        }

        /// <summary>Opens the popup; <paramref name="callback"/> runs when it has closed.</summary>
        public static void OPEN(Action callback)
        {
            var popup = UIManager.IsValidInstance ? UIManager.Instance.Open<UIEpisodeClear>(ASSET, Array.Empty<object>()) : null;
            if (popup == null) { callback?.Invoke(); return; }
            popup.OnClosedCallback = callback;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_closeByBackkey = false;
            if (m_openButton != null) m_openButton.GameObject.SetActive(false);
            m_rewardInfos.Clear();
            foreach (var slot in m_slots)
                m_rewardInfos.Add(slot != null ? slot.GameObject.GetComponentInChildren<RewardInfo>(true) : null);
            m_rewardList.Clear();
            var rewards = ContentsSetting.Instance?.m_episodeClearRewards;
            if (rewards != null)
                foreach (var r in rewards)
                    if (r != null && r.m_type != RewardType.None) m_rewardList.Add(r);
            if (m_rewardList.Count > m_slots.Count)
                Log.Error("[EPISODE] The popup holds " + m_slots.Count + " slots; " + (m_rewardList.Count - m_slots.Count) + " rewards are granted without a cell.");
            foreach (var slot in m_slots) slot?.GameObject.SetActive(false);
            UpdateItemAmount();
            m_rewardBox?.Prepare();
            StartCoroutine(Appearance());
        }

        private IEnumerator Appearance()
        {
            yield return new WaitForSeconds(m_openAnimationDuration);
            RewardFan.Play(static s => s.m_sfxUIRewardBoxDrop);
            m_rewardBox?.Appearance();
            yield return new WaitForSeconds(0.5f);
            if (m_openButton == null) yield break;
            var t = m_openButton.Transform;
            m_openButton.GameObject.SetActive(true);
            t.LocalScale = Vector3.Zero;
            t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }

        /// <summary>The open button: opens the chest (the button is disabled by the first tap).</summary>
        public void OnBoxOpen()
        {
            if (m_openButton != null)
            {
                if (!m_openButton.Interactable) return;
                m_openButton.Interactable = false;
                m_openButton.Transform.KillTweens();
                m_openButton.Transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack);
            }
            StartCoroutine(ChestRoutine());
        }

        private IEnumerator ChestRoutine()
        {
            // granted and saved before any of it is shown: leaving the game mid-show loses nothing
            GiveToPlayer(m_rewardList);
            m_rewardBox?.Open();
            yield return new WaitForSeconds(0.7f);

            RewardFan.Play(static s => s.m_sfxUIRewardBoxOpen);
            int n = Math.Min(m_rewardList.Count, m_slots.Count);
            for (int i = 0; i < n; i++)
            {
                RewardFan.Spawn(m_slots[i], m_rewardInfos[i], m_rewardList[i], i, n);
                RewardFan.Play(static s => s.m_sfxUIRewardItemSpawn);
                yield return new WaitForSeconds(0.1f);
            }
            yield return new WaitForSeconds(0.3f);

            yield return m_flights.FlyAll(m_rewardList, m_rewardInfos, n, m_gamePointsAnchor, m_itemAnchor, OnCoinLanded, OnItemLanded);
            yield return new WaitForSeconds(1f);
            Close();
        }

        private void OnCoinLanded()
        {
            UpdateGamePoints();
            RewardFan.Play(static s => s.m_sfxUICoinCollect);
        }

        private void OnItemLanded(Transform anchor, ItemType kind)
        {
            UpdateItemAmount(kind);
            RewardFan.Play(static s => s.m_sfxUIItemCollect);
        }

        /// <summary>Grants each reward in order, then saves the record once.</summary>
        public void GiveToPlayer(List<Reward> rewards)
        {
            foreach (var r in rewards) Player.AddReward(r);
            Player.Save();
        }

        /// <summary>The coin text shows the player's coins.</summary>
        public void UpdateGamePoints()
        {
            if (m_gamePointsText != null) m_gamePointsText.Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", Player.GamePoints);
        }

        /// <summary>The count of an item kind 1 to 9 shows the player's stock; other kinds are ignored.</summary>
        public void UpdateItemAmount(ItemType kind)
        {
            int i = (int)kind - 1;
            if (i < 0 || i > 8 || i >= m_amountTexts.Count || m_amountTexts[i] == null) return;
            m_amountTexts[i].Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", Player.GetItemCount(kind));
        }

        /// <summary>The coin text, then every item kind's count.</summary>
        public void UpdateItemAmount()
        {
            UpdateGamePoints();
            for (var t = ItemType.None; t <= ItemType._Max; t++) UpdateItemAmount(t);
        }
    }
}
