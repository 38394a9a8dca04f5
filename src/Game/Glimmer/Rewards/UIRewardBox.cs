using System.Collections;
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
    /// The reward popup "RewardBox" of the lobby's features: a chest drops in and opens by itself, the rewards fan
    /// out of it, and on confirm each cell flies to its counter on the lobby, granting its reward as it lands. The
    /// record is saved after the last landing and only then does the popup close (its <see cref="UILayer.OnCloseCallback"/>
    /// runs at that moment). A rewarded advertisement adds a second, identical set of cells.
    /// </summary>
    public class UIRewardBox : UILayer
    {
        /// <summary>The popup's asset name.</summary>
        public const string ASSET = "RewardBox";

        /// <summary>The chest.</summary>
        public RewardBox m_rewardBox;
        /// <summary>The caption.</summary>
        public Text m_captionText;
        /// <summary>Fan positions, one per reward.</summary>
        public Transform[] m_slots = System.Array.Empty<Transform>();
        /// <summary>The reward cells, one per slot.</summary>
        public RewardInfo[] m_rewards = System.Array.Empty<RewardInfo>();
        /// <summary>The cells of the doubled set.</summary>
        public RewardInfo[] m_doubleRewards = System.Array.Empty<RewardInfo>();
        /// <summary>The doubling badge.</summary>
        public GameObject m_doubleIndicator;
        /// <summary>The dimming background.</summary>
        public Image m_background;
        /// <summary>Caption and buttons.</summary>
        public GameObject m_uiGroup;
        /// <summary>The buttons, shown when the fan-out has finished.</summary>
        public GameObject m_buttonGroup;
        /// <summary>The advertisement-doubling button.</summary>
        public GameObject m_bonusGroup;
        /// <summary>Not used.</summary>
        public Text m_caption;
        /// <summary>The rewards of this showing, in the order given.</summary>
        public List<Reward> m_rewardList = new List<Reward>();
        /// <summary>Target of coins.</summary>
        public Transform m_coinDstPosition;
        /// <summary>Target of stored items.</summary>
        public Transform m_itemDstPosition;
        /// <summary>Target of timed boosters.</summary>
        public Transform m_buffDstPosition;
        /// <summary>The doubling offer is shown.</summary>
        public bool IsBonusable;
        /// <summary>The doubling advertisement succeeded.</summary>
        public bool IsDouble;

        private bool m_closing;
        private Color m_backgroundColor;
        private bool m_hasBackgroundColor;

        /// <summary>Whether the closing routine has begun in this showing.</summary>
        public bool IsCollecting => m_closing;

        /// <summary>Cells flown and not yet landed.</summary>
        public int FlightsInAir { get; private set; }

        /// <summary>
        /// Opens the box with a caption key, the rewards and their three targets. More rewards than the box holds go in
        /// further showings; the last showing is returned, so its close callback runs once every reward is granted.
        /// </summary>
        public static UIRewardBox OPEN(string caption, Reward[] rewards, Transform coinAnchor, Transform itemAnchor, Transform buffAnchor, bool bonusable)
        {
            UIRewardBox last = null;
            foreach (var part in RewardShowings.Split(rewards))
                last = RewardShowings.Open<UIRewardBox>(ASSET, new object[] { caption, part, coinAnchor, itemAnchor, buffAnchor, bonusable }) ?? last;
            return last;
        }

        /// <summary>Argument that makes the box only show rewards that its opener has granted and saved already.</summary>
        public const string SHOW_ONLY = "show_only";
        /// <summary>The rewards were granted by the opener (<see cref="Player.Claim(System.Action, IEnumerable{Reward})"/>); the box only shows them.</summary>
        public bool IsShowOnly { get; private set; }

        /// <summary>
        /// Shows rewards that the caller has granted and saved already (the one-write claims): the same chest, fan and
        /// flights, granting nothing. With <paramref name="bonusable"/> a successful advertisement grants the second copy
        /// and saves it at once. The last showing is returned.
        /// </summary>
        public static UIRewardBox SHOW(string caption, Reward[] rewards, Transform coinAnchor, Transform itemAnchor, Transform buffAnchor, bool bonusable)
        {
            UIRewardBox last = null;
            foreach (var part in RewardShowings.Split(rewards))
                last = RewardShowings.Open<UIRewardBox>(ASSET, new object[] { caption, part, coinAnchor, itemAnchor, buffAnchor, bonusable, SHOW_ONLY }) ?? last;
            return last;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsDouble = false;
            m_closing = false;
            // Rewards are granted only as the cells land; the back key cannot close the box before that.
            m_closeByBackkey = false;
            var args = Arguments;
            string caption = args.Length > 0 ? args[0] as string : null;
            if (m_captionText != null) m_captionText.Value = string.IsNullOrEmpty(caption) ? "" : TextTable.Localize(caption);
            m_rewardList = new List<Reward>();
            if (args.Length > 1 && args[1] is Reward[] list)
                foreach (var r in list) if (r != null && r.IsValid) m_rewardList.Add(r);
            if (m_rewardList.Count > m_rewards.Length)
                Log.Error("[REWARD] The box holds " + m_rewards.Length + " cells; the rewards beyond them are granted when it closes.");
            m_buttonGroup?.SetActive(false);
            m_doubleIndicator?.SetActive(false);
            m_coinDstPosition = args.Length > 2 ? args[2] as Transform : null;
            m_itemDstPosition = args.Length > 3 ? args[3] as Transform : null;
            m_buffDstPosition = args.Length > 4 ? args[4] as Transform : null;
            IsBonusable = args.Length > 5 && args[5] is bool b && b;
            IsShowOnly = args.Length > 6 && args[6] is string mode && mode == SHOW_ONLY;
            m_bonusGroup?.SetActive(IsBonusable);
            m_uiGroup?.SetActive(true);
            if (m_background != null)
            {
                if (!m_hasBackgroundColor) { m_backgroundColor = m_background.Color; m_hasBackgroundColor = true; }
                m_background.KillTweens();
                m_background.Color = m_backgroundColor;
            }
            StartCoroutine(AppearanceRoutine());
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            base.OnClose();
            RewardShowings.OpenNext(ASSET);
        }

        /// <summary>The confirm button: the cells fly and the box closes.</summary>
        public void OnConfirm() => StartClosing();

        /// <summary>The doubling button: a successful advertisement doubles every reward.</summary>
        public void OnDouble()
        {
            if (m_closing || IsClosing) return;
            RewardAdvert.Current.Show(OnDoubleResult);
        }

        private void OnDoubleResult(bool success)
        {
            if (IsDestroyed || m_closing || IsClosing) return;
            IsDouble = success;
            if (!success) return;
            // The shown rewards are in the record already: the second copy is granted and saved here, in one write.
            if (IsShowOnly) Player.Claim(null, m_rewardList);
            StartClosing();
        }

        private void StartClosing()
        {
            if (m_closing || IsClosing) return;
            m_closing = true;
            StartCoroutine(ClosingRoutine());
        }

        /// <summary>The target of a reward: coins to the coin counter, timed boosters to theirs, other items to the item counter.</summary>
        public Transform GetDstTransform(Reward reward)
        {
            if (reward == null) return null;
            if (reward.m_type == RewardType.GamePoint) return m_coinDstPosition;
            return ItemDef.IsBuff(reward.ItemKind) ? m_buffDstPosition : m_itemDstPosition;
        }

        private IEnumerator AppearanceRoutine()
        {
            m_rewardBox?.Prepare();
            foreach (var s in m_slots) s?.GameObject.SetActive(false);
            foreach (var c in m_rewards) c?.GameObject.SetActive(false);
            foreach (var c in m_doubleRewards) c?.GameObject.SetActive(false);
            yield return new WaitForSeconds(m_openAnimationDuration);

            RewardFan.Play(static s => s.m_sfxUIRewardBoxDrop);
            m_rewardBox?.Appearance();
            yield return new WaitForSeconds(0.5f);

            m_rewardBox?.Open();
            yield return new WaitForSeconds(0.7f);

            RewardFan.Play(static s => s.m_sfxUIRewardBoxOpen);
            int n = Cells;
            for (int i = 0; i < n; i++)
            {
                RewardFan.Spawn(i < m_slots.Length ? m_slots[i] : null, m_rewards[i], m_rewardList[i], i, n);
                RewardFan.Play(static s => s.m_sfxUIRewardItemSpawn);
                yield return new WaitForSeconds(0.1f);
            }
            yield return new WaitForSeconds(0.3f);
            yield return new WaitForSeconds(n * 0.1f);
            if (!m_closing) m_buttonGroup?.SetActive(true);
        }

        private int Cells => System.Math.Min(m_rewardList.Count, m_rewards.Length);

        private IEnumerator ClosingRoutine()
        {
            m_uiGroup?.SetActive(false);
            int n = Cells;
            if (IsDouble)
            {
                yield return DoublingRoutine(n);
                yield return new WaitForSeconds(0.5f);
            }
            if (m_background != null) m_background.TweenFade(0f, 0.3f);

            int flown = 0;
            // Rewards the box has no cell for are granted as the last cell sets off.
            foreach (var cells in IsDouble ? new[] { m_rewards, m_doubleRewards } : new[] { m_rewards })
            {
                foreach (var cell in cells)
                {
                    if (cell == null || !cell.GameObject.ActiveInHierarchy || cell.Reward == null) continue;
                    CollectReward(cell);
                    flown++;
                    yield return new WaitForSeconds(0.05f);
                }
            }
            if (!IsShowOnly)
                for (int copy = 0; copy < (IsDouble ? 2 : 1); copy++)
                    for (int i = n; i < m_rewardList.Count; i++) Player.AddReward(m_rewardList[i]);

            yield return new WaitForSeconds(flown * 0.05f + 0.6f);
            // A landing that has not come by now still grants its reward before the save.
            while (FlightsInAir > 0) yield return null;
            if (!IsShowOnly) Player.Save();
            Close();
        }

        /// <summary>Flies one cell to its target; its reward is granted as it lands.</summary>
        public void CollectReward(RewardInfo cell)
        {
            var reward = cell.Reward;
            var target = GetDstTransform(reward);
            RewardFan.Play(static s => s.m_sfxUIItemFlying);
            var t = cell.Transform;
            t.KillTweens();
            FlightsInAir++;
            System.Action landed = () =>
            {
                FlightsInAir--;
                if (target != null && !target.IsDestroyed) target.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.25f, 10, 1f);
                if (!IsShowOnly) Player.AddReward(reward);
                if (reward.m_type == RewardType.GamePoint) RewardFan.Play(static s => s.m_sfxUICoinCollect);
                else RewardFan.Play(static s => s.m_sfxUIItemCollect);
            };
            if (target == null || target.IsDestroyed)
            {
                landed();
                cell.GameObject.SetActive(false);
                return;
            }
            t.TweenMove(target.Position, 0.65f).SetEase(Ease.InBack).OnComplete(landed);
            t.TweenScale(Vector3.Zero, 0.7f).SetEase(Ease.InExpo);
        }

        private IEnumerator DoublingRoutine(int n)
        {
            if (m_doubleIndicator != null)
            {
                m_doubleIndicator.SetActive(true);
                var badge = m_doubleIndicator.Transform;
                badge.LocalScale = new Vector3(3f, 3f, 1f);
                badge.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            }
            yield return new WaitForSeconds(0.4f);
            for (int i = 0; i < n && i < m_doubleRewards.Length; i++)
            {
                var cell = m_doubleRewards[i];
                if (cell == null) continue;
                cell.GameObject.SetActive(true);
                cell.SetReward(m_rewardList[i]);
                cell.Transform.LocalScale = Vector3.Zero;
                cell.Transform.CompleteTweens();
                RewardFan.GrowUpright(cell.Transform);
                RewardFan.Play(static s => s.m_sfxUIRewardItemSpawn);
                yield return new WaitForSeconds(0.15f);
            }
            m_doubleIndicator?.Transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack);
            yield return new WaitForSeconds(n * 0.05f);
        }
    }
}
