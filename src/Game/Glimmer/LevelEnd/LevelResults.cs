using System;
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Generic;
using Quartz.Services;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The balloon the board shows at the moment of a clear; the board closes it itself.</summary>
    public class UILevelClear : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "LevelClear";

        /// <summary>The spinning stars around the balloon.</summary>
        public ShineSpin[] m_stars = Array.Empty<ShineSpin>();

        /// <summary>Opens the balloon.</summary>
        public static UILevelClear OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UILevelClear>(ASSET) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            // the balloon is kept from one clear to the next: its stars start upright, as on a new one
            foreach (var star in m_stars) if (star != null) star.Restart();
            base.OnOpen();
        }
    }

    /// <summary>
    /// The clear result: records the clear and saves once while it opens, reports a new highest level to the
    /// "Level" leaderboard, shows this play's badges and flies the newly earned ones into the badge gift box.
    /// Arguments: level, level data, score, stars.
    /// </summary>
    public class UILevelResultClear : UILevelResult
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "LevelResultClear";
        /// <summary>The leaderboard of the highest level.</summary>
        public const string LEADERBOARD = "Level";

        /// <summary>The badges the level had before (three).</summary>
        public GameObject[] m_previousBadges = new GameObject[Playboard.MAX_BADGES];
        /// <summary>The badges of this play (three); each carries the image that flies.</summary>
        public Image[] m_thisTimeBadges = new Image[Playboard.MAX_BADGES];
        /// <summary>The level's record before this clear (0 stars when it had none).</summary>
        public Player.Level m_previousInfo;
        /// <summary>Stars gained over the previous best (never below 0).</summary>
        public int m_additionalBadges;

        /// <summary>Set when the entrance is done and the buttons are usable.</summary>
        public bool IsShown { get; private set; }

        /// <summary>Opens the clear result.</summary>
        public static UILevelResultClear OPEN(int level, LevelData levelData, int score, int stars)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UILevelResultClear>(ASSET, level, levelData, score, stars) : null;

        /// <inheritdoc/>
        public override void Open(object[] args) => base.Open(args);

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsShown = false;
            m_actionType = ActionType.Home;
            Prepare();
            PlaySfx(ContentsSetting.Instance?.m_voiceResult);
            StartCoroutine(StarRatingLater(m_openAnimationDuration));
        }

        private IEnumerator StarRatingLater(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            OnStarRating();
        }

        /// <summary>Records the clear: leaderboard on a new highest level, the stars kept at their best, one save.</summary>
        public void Prepare()
        {
            var before = Player.GetClearInfo(m_level);
            m_previousInfo = new Player.Level(m_level) { m_result = before?.m_result ?? 0 };
            for (int i = 0; i < Playboard.MAX_BADGES; i++)
            {
                m_previousBadges[i]?.SetActive(i < m_previousInfo.m_result);
                m_thisTimeBadges[i]?.GameObject.SetActive(false);
            }
            if (Player.LastLevel < m_level && PlatformService.IsValidInstance)
                PlatformService.Instance.ReportLeaderboard(LEADERBOARD, m_level);
            Player.StageClear(m_level, m_stars);
            Player.Save();
            m_additionalBadges = Math.Max(0, Player.GetClearStars(m_level) - m_previousInfo.m_result);
            m_giftBox?.SetAdditionalBadges(m_additionalBadges);
        }

        /// <summary>Starts the entrance (once, after the open animation).</summary>
        public void OnStarRating() => StartCoroutine(Show());

        /// <summary>The entrance animation's friend appears.</summary>
        public void OnSpawnFriend() => PlaySfx(ContentsSetting.Instance?.m_sfxUIResultFriendSpawn);

        /// <summary>The entrance animation's friend has landed.</summary>
        public void OnSpawnFriendCompleted() => PlaySfx(ContentsSetting.Instance?.m_sfxUILeveltClear);

        /// <summary>Next: on to the next level.</summary>
        public void OnNextLevel() => Close(ActionType.Next);

        /// <inheritdoc/>
        public override void SetInteractable(bool enable) => base.SetInteractable(enable);

        private IEnumerator Show()
        {
            var s = ContentsSetting.Instance;
            m_closeByBackkey = false;
            yield return new WaitForSeconds(0.5f);
            for (int i = 0; i < m_stars; i++)
            {
                var badge = m_thisTimeBadges[i];
                if (badge == null) continue;
                badge.GameObject.SetActive(true);
                var spawn = s?.m_sfxUIBadgeSpawn;
                // Fewer sounds than stars: the last one plays again.
                if (spawn != null && spawn.Count > 0) PlaySfx(spawn[Math.Min(i, spawn.Count - 1)]);
                var t = badge.Transform;
                t.LocalScale = Vector3.Zero;
                t.LocalEulerAngles = new Vector3(0f, 0f, 180f);
                t.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
                t.TweenRotateLocal(Vector3.Zero, 0.5f);
                yield return new WaitForSeconds(0.35f);
            }
            yield return new WaitForSeconds(0.2f);
            for (int i = m_previousInfo.m_result; i < m_stars; i++)
            {
                var badge = m_thisTimeBadges[i];
                if (badge == null) continue;
                FlyBadge(badge);
                yield return new WaitForSeconds(0.1f);
            }
            EventMessenger.Broadcast(Message.UpdateAssets);
            yield return new WaitForSeconds(1f);
            SetInteractable(true);
            IsShown = true;
            if (SystemConfigure.IsValidInstance && SystemConfigure.Instance.IsAutoPlay) Close(ActionType.Next);
            m_closeByBackkey = true;
        }

        private void FlyBadge(Image badge)
        {
            var s = ContentsSetting.Instance;
            PlaySfx(s?.m_sfxUIItemFlying);
            Action landed = () =>
            {
                PlaySfx(s?.m_sfxUIItemCollect);
                if (IsAlive(m_giftBox)) m_giftBox.IncBadge();
            };
            var box = m_giftBox != null ? m_giftBox.Transform : null;
            if (!CollectManager.IsValidInstance || box == null) { landed(); return; }
            CollectManager.Instance.Collect(badge.Sprite, FlyPoints.Of(badge.Transform), FlyPoints.Of(box), FlyPoints.Scale(badge.Sprite, 1.4f), landed);
        }
    }

    /// <summary>
    /// The failure result: the level number under falling rain, which stops while another popup stands over it.
    /// Arguments: level, level data, score, stars.
    /// </summary>
    public class UILevelResultFailed : UILevelResult
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "LevelResultFailed";

        /// <summary>The rain over the failure screen.</summary>
        public GameObject m_rainParticle;

        private UIManager m_listening;

        /// <summary>Set when the entrance is done and the buttons are usable.</summary>
        public bool IsShown { get; private set; }

        /// <summary>Opens the failure result.</summary>
        public static UILevelResultFailed OPEN(int level, LevelData levelData, int score, int stars)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UILevelResultFailed>(ASSET, level, levelData, score, stars) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            IsShown = false;
            m_rainParticle?.GetComponent<ResultRain>()?.Restart();
            m_actionType = ActionType.GiveUp;
            StartCoroutine(Show());
            PlaySfx(ContentsSetting.Instance?.m_voiceLevelFailed);
            if (UIManager.IsValidInstance && m_listening == null)
            {
                m_listening = UIManager.Instance;
                m_listening.OnOpenPopup += OnOpenOtherPopup;
                m_listening.OnClosedPopup += OnCloseOtherPopup;
            }
        }

        private IEnumerator Show()
        {
            m_closeByBackkey = false;
            yield return new WaitForSeconds(1f);
            SetInteractable(true);
            IsShown = true;
            m_closeByBackkey = true;
        }

        // The rain stops while another popup stands over this screen and comes back once none does.
        private void OnOpenOtherPopup() => m_rainParticle?.SetActive(IsOnTop());

        private void OnCloseOtherPopup()
        {
            if (m_rainParticle == null || IsClosing) return;
            m_rainParticle.SetActive(IsOnTop());
        }

        private bool IsOnTop()
        {
            if (!UIManager.IsValidInstance) return true;
            var stack = UIManager.Instance.PopupStack;
            return stack.Count == 0 || stack[stack.Count - 1] == this;
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            Unlisten();
            base.OnClose();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            Unlisten();
            base.OnDestroy();
        }

        private void Unlisten()
        {
            if (m_listening == null) return;
            if (IsAlive(m_listening))
            {
                m_listening.OnOpenPopup -= OnOpenOtherPopup;
                m_listening.OnClosedPopup -= OnCloseOtherPopup;
            }
            m_listening = null;
        }
    }
}
