using System.Collections;
using System.Collections.Generic;
using System.Globalization;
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
    /// The reward popup "RewardMessage". It grants every reward it was handed and saves the record once, at the moment
    /// its chest opens; then the cells fan out of the chest and their icons fly to the popup's own coin and item
    /// counters. A rewarded advertisement may grant the same list a second time. Openers continue in
    /// <see cref="UILayer.OnClosedCallback"/> and may read <see cref="IsRewarded"/> there.
    /// </summary>
    public class UIRewardMessage : UILayer
    {
        /// <summary>The popup's asset name.</summary>
        public const string ASSET = "RewardMessage";
        /// <summary>Coin icons flown for a coin reward of any amount.</summary>
        public const int COIN_ICONS = CounterFlights.COIN_ICONS;

        /// <summary>The chest.</summary>
        public RewardBox m_rewardBox;
        /// <summary>The button that opens the chest.</summary>
        public GameObject m_openGroup;
        /// <summary>The confirm button.</summary>
        public GameObject m_confirmGroup;
        /// <summary>The button offering an advertisement for a second grant.</summary>
        public GameObject m_moreGroup;
        /// <summary>Label of the confirm button.</summary>
        public Text m_confirmText;
        /// <summary>The fan positions; each holds one reward cell.</summary>
        public Transform[] m_slots = System.Array.Empty<Transform>();
        /// <summary>The coin counter, target of coin icons.</summary>
        public Transform m_gamePointsAnchor;
        /// <summary>Item counters, entry (item kind − 1) for the kinds 1 to 9.</summary>
        public Transform[] m_itemAnchor = System.Array.Empty<Transform>();
        /// <summary>The coin counter's number.</summary>
        public Text m_gamePointsText;
        /// <summary>Stock numbers of the item kinds 1 to 6, entry (item kind − 1).</summary>
        public Text[] m_amountTexts = System.Array.Empty<Text>();
        /// <summary>The cell under each slot, collected at opening.</summary>
        public RewardInfo[] m_rewardInfos = System.Array.Empty<RewardInfo>();
        /// <summary>The rewards of this showing, in the order given.</summary>
        public readonly List<Reward> m_rewardList = new List<Reward>();

        /// <summary>The chest opens without a tap.</summary>
        public bool IsimmediatelyOpen;
        /// <summary>The advertisement offer may be shown.</summary>
        public bool IsEnableMore;
        /// <summary>The rewards have been granted in this showing.</summary>
        public bool IsRewarded;

        private bool m_boxOpening;

        private CounterFlights m_flights;

        /// <summary>Flights still in the air (for tests and the bench).</summary>
        public int FlightsInAir => m_flights?.InAir ?? 0;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_flights = new CounterFlights(() => IsDestroyed);
        }

        /// <summary>Opens the popup with one reward.</summary>
        public static UIRewardMessage OPEN(bool immediatelyOpen, bool enableMore, Reward reward)
            => OPEN(immediatelyOpen, enableMore, reward != null ? new[] { reward } : System.Array.Empty<Reward>());

        /// <summary>Opens the popup with a list of rewards (more than the popup holds go in further showings; the last is returned).</summary>
        public static UIRewardMessage OPEN(bool immediatelyOpen, bool enableMore, Reward[] rewards)
        {
            UIRewardMessage last = null;
            foreach (var part in RewardShowings.Split(rewards))
                last = RewardShowings.Open<UIRewardMessage>(ASSET, new object[] { immediatelyOpen, enableMore, part }) ?? last;
            return last;
        }

        /// <summary>Argument that makes the popup only show rewards that its opener has granted and saved already.</summary>
        public const string SHOW_ONLY = "show_only";
        /// <summary>The rewards were granted by the opener; the popup only shows them.</summary>
        public bool IsShowOnly { get; private set; }

        /// <summary>Shows one reward that the caller has granted and saved already (opened at once, no doubling offer).</summary>
        public static UIRewardMessage SHOW(Reward reward) => SHOW(reward != null ? new[] { reward } : System.Array.Empty<Reward>(), false);

        /// <summary>
        /// Shows rewards that the caller has granted and saved already (the one-write claims), opened at once. With
        /// <paramref name="enableMore"/> the advertisement offer shows, and a successful advertisement grants the list a
        /// second time and saves it at once. The last showing is returned.
        /// </summary>
        public static UIRewardMessage SHOW(Reward[] rewards, bool enableMore)
        {
            UIRewardMessage last = null;
            foreach (var part in RewardShowings.Split(rewards))
                last = RewardShowings.Open<UIRewardMessage>(ASSET, new object[] { true, enableMore, part, SHOW_ONLY }) ?? last;
            return last;
        }

        /// <summary>Opens the popup with a day's three rewards.</summary>
        public static UIRewardMessage OPEN(bool immediatelyOpen, bool enableMore, DailyReward dailyReward)
            => OPEN(immediatelyOpen, enableMore, dailyReward == null ? System.Array.Empty<Reward>()
                : new[] { dailyReward.m_reward1, dailyReward.m_reward2, dailyReward.m_reward3 });

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsRewarded = false;
            m_boxOpening = false;
            m_closeByBackkey = false;
            m_rewardInfos = new RewardInfo[m_slots.Length];
            for (int i = 0; i < m_slots.Length; i++)
                m_rewardInfos[i] = m_slots[i] != null ? m_slots[i].GameObject.GetComponentInChildren<RewardInfo>(true) : null;
            var args = Arguments;
            IsimmediatelyOpen = args.Length > 0 && args[0] is bool b0 && b0;
            IsEnableMore = args.Length > 1 && args[1] is bool b1 && b1;
            IsShowOnly = args.Length > 3 && args[3] is string mode && mode == SHOW_ONLY;
            m_rewardList.Clear();
            if (args.Length > 2 && args[2] is Reward[] list)
            {
                foreach (var r in list) Take(r);
            }
            else
            {
                for (int i = 2; i < args.Length; i++) Take(args[i] as Reward);
            }
            UpdateItemAmount();
            ResetBox();
            StartCoroutine(AppearanceRoutine(IsimmediatelyOpen));
        }

        private void Take(Reward r)
        {
            if (r == null || !r.IsValid) return;
            if (m_rewardList.Count >= m_slots.Length)
            {
                Log.Error("[REWARD] The popup holds " + m_slots.Length + " cells; a reward beyond them is granted without a cell.");
            }
            m_rewardList.Add(r);
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            base.OnClose();
            RewardShowings.OpenNext(ASSET);
        }

        /// <summary>The open button: opens the chest (once).</summary>
        public void OnBoxOpen()
        {
            if (m_boxOpening || IsRewarded) return;
            StartCoroutine(BoxOpeningRoutine());
        }

        /// <summary>The confirm button: closes the popup unless it is closing already.</summary>
        public void OnConfirm()
        {
            if (!IsClosing) Close();
        }

        /// <summary>The advertisement button: a successful advertisement grants and shows the same list again.</summary>
        public void OnDoubleClaim()
        {
            m_moreGroup?.SetActive(false);
            m_confirmGroup?.SetActive(false);
            m_closeByBackkey = false;
            RewardAdvert.Current.Show(OnDoubleResult);
        }

        private void OnDoubleResult(bool success)
        {
            if (IsDestroyed || IsClosing) return;
            if (success)
            {
                // Shown rewards are in the record already: the second copy is granted and saved here, in one write.
                if (IsShowOnly) Player.Claim(null, m_rewardList);
                ResetBox();
                IsEnableMore = false;
                StartCoroutine(AppearanceRoutine(true));
                return;
            }
            ShowConfirm(false);
        }

        /// <summary>Adds every reward to the record in order, then saves the record once.</summary>
        public void GiveToPlayer(List<Reward> rewards)
        {
            foreach (var r in rewards) Player.AddReward(r);
            Player.Save();
        }

        /// <summary>The coin counter shows the record's coins.</summary>
        public void UpdateGamePoints()
        {
            if (m_gamePointsText != null) m_gamePointsText.Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", Player.GamePoints);
        }

        /// <summary>The stock number of an item kind 1 to 6 shows the record's stock; nothing for timed boosters.</summary>
        public void UpdateItemAmount(ItemType itemType)
        {
            int kind = (int)itemType;
            if (kind < 1 || kind > ItemDef.MAXTYPE || ItemDef.IsBuff(itemType)) return;
            if (kind - 1 >= m_amountTexts.Length || m_amountTexts[kind - 1] == null) return;
            m_amountTexts[kind - 1].Value = string.Format(CultureInfo.InvariantCulture, "{0:n0}", Player.GetItemCount(itemType));
        }

        /// <summary>Refreshes the coin counter, then every item kind.</summary>
        public void UpdateItemAmount()
        {
            UpdateGamePoints();
            for (var t = ItemType.None; t <= ItemType._Max; t++) UpdateItemAmount(t);
        }

        /// <summary>Hides the open and confirm buttons and every slot, and prepares the chest.</summary>
        public void ResetBox()
        {
            m_openGroup?.SetActive(false);
            m_confirmGroup?.SetActive(false);
            m_moreGroup?.SetActive(false);
            foreach (var s in m_slots) s?.GameObject.SetActive(false);
            m_rewardBox?.Prepare();
        }

        private IEnumerator AppearanceRoutine(bool immediately)
        {
            yield return new WaitForSeconds(m_openAnimationDuration);
            RewardFan.Play(static s => s.m_sfxUIRewardBoxDrop);
            m_rewardBox?.Appearance();
            yield return new WaitForSeconds(0.5f);
            if (immediately)
            {
                yield return BoxOpeningRoutine();
                yield break;
            }
            if (m_openGroup != null)
            {
                m_openGroup.SetActive(true);
                var t = m_openGroup.Transform;
                t.LocalScale = Vector3.Zero;
                t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            }
        }

        private IEnumerator BoxOpeningRoutine()
        {
            m_boxOpening = true;
            // Everything is granted and saved before any of the show, so closing the game mid-animation loses nothing.
            if (!IsShowOnly) GiveToPlayer(m_rewardList);
            m_closeByBackkey = false;
            IsRewarded = true;
            if (m_openGroup != null && m_openGroup.ActiveSelf)
                m_openGroup.Transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack);
            m_rewardBox?.Open();
            yield return new WaitForSeconds(0.7f);

            RewardFan.Play(static s => s.m_sfxUIRewardBoxOpen);
            m_openGroup?.SetActive(false);
            int n = System.Math.Min(m_rewardList.Count, m_slots.Length);
            for (int i = 0; i < n; i++)
            {
                RewardFan.Spawn(m_slots[i], m_rewardInfos[i], m_rewardList[i], i, n);
                RewardFan.Play(static s => s.m_sfxUIRewardItemSpawn);
                yield return new WaitForSeconds(0.1f);
            }
            yield return new WaitForSeconds(0.3f);

            yield return m_flights.FlyAll(m_rewardList, m_rewardInfos, n, m_gamePointsAnchor, m_itemAnchor, OnCoinLanded, OnItemLanded);

            yield return new WaitForSeconds(0.5f);
            ShowConfirm(true);
            m_boxOpening = false;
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

        private void ShowConfirm(bool animate)
        {
            bool more = IsEnableMore && RewardAdvert.Current.IsReady;
            m_moreGroup?.SetActive(more);
            if (m_confirmGroup != null)
            {
                m_confirmGroup.SetActive(true);
                if (animate)
                {
                    var t = m_confirmGroup.Transform;
                    t.LocalScale = Vector3.Zero;
                    t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
                }
            }
            if (m_confirmText != null) m_confirmText.Value = TextTable.Localize(m_moreGroup != null && more ? "no_thanks" : "tap_to_close");
            // The rewards are granted by now: the back key may close the popup like its confirm button.
            m_closeByBackkey = true;
        }
    }
}
