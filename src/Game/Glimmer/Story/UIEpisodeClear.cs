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
        public const int COIN_ICONS = 7;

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

        /// <summary>Flights still in the air.</summary>
        public int FlightsInAir { get; private set; }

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

            for (int i = 0; i < n; i++)
            {
                var reward = m_rewardList[i];
                var cell = m_rewardInfos[i];
                var from = cell?.m_iconImage != null ? cell.m_iconImage.Transform : cell?.Transform;
                var sprite = FlyPoints.Sprite(reward.Icon);
                if (reward.m_type == RewardType.GamePoint)
                {
                    for (int k = 0; k < COIN_ICONS; k++)
                    {
                        var start = FlyPoints.Of(from) + new Vector2(Rand.Range(-1, 1), Rand.Range(-1, 1));
                        Fly(sprite, start, m_gamePointsAnchor, 1.5f, OnCoinLanded);
                        yield return null;
                    }
                }
                else if (reward.m_type == RewardType.Item)
                {
                    var kind = reward.ItemKind;
                    int idx = (int)kind - 1;
                    var anchor = idx >= 0 && idx < m_itemAnchor.Count ? m_itemAnchor[idx] : null;
                    Fly(sprite, FlyPoints.Of(from), anchor, 1f, () => OnItemLanded(anchor, kind));
                }
            }
            yield return new WaitForSeconds(1f);
            Close();
        }

        private void Fly(Sprite sprite, Vector2 start, Transform anchor, float scale, Action landed)
        {
            RewardFan.Play(static s => s.m_sfxUIItemFlying);
            if (!CollectManager.IsValidInstance || anchor == null) { landed(); return; }
            FlightsInAir++;
            CollectManager.Instance.Collect(sprite, start, FlyPoints.Of(anchor), FlyPoints.Scale(sprite, scale), () =>
            {
                FlightsInAir--;
                if (!IsDestroyed) landed();
            });
        }

        private void OnCoinLanded()
        {
            RewardFan.Jump(m_gamePointsAnchor);
            UpdateGamePoints();
            RewardFan.Play(static s => s.m_sfxUICoinCollect);
        }

        private void OnItemLanded(Transform anchor, ItemType kind)
        {
            RewardFan.Jump(anchor);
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
