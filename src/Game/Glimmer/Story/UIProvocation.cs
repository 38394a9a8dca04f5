using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The intruder's taunt on the level map after level 8 ("ProvocationGrinch", "ProvocationWitch"): the intruder rises
    /// from below, throws snowballs at the screen on its snowball line, and after the last line shrinks, flies onto the
    /// button of level 18 (which bursts open as it lands) while the map scrolls there and back to the player's level.
    /// Only taps move it on: the back key never cuts the closing flight short.
    /// </summary>
    public class UIProvocation : UISpeechLayer
    {
        /// <summary>Asset of the Christmas taunt.</summary>
        public const string GRINCH_ASSET = "ProvocationGrinch";
        /// <summary>Asset of the Vacation taunt.</summary>
        public const string WITCH_ASSET = "ProvocationWitch";
        /// <summary>The level the intruder flies to.</summary>
        public const int TARGET_LEVEL = 18;
        /// <summary>The level the map scrolls to while the intruder flies.</summary>
        public const int SCROLL_LEVEL = 15;
        /// <summary>How far the snowballs slide down as they melt away, in canvas pixels.</summary>
        public const float SNOWBALL_DROP = 50f;

        /// <summary>The dialogue's lines.</summary>
        public List<Speech> m_speeches = new List<Speech>();
        /// <summary>Index of the line at which the snowballs are thrown; -1 for none.</summary>
        public int m_snowballFireOrder = -1;
        /// <summary>The snowballs, thrown in list order.</summary>
        public List<Image> m_snowBalls = new List<Image>();

        /// <summary>The level map the intruder flies over.</summary>
        public MapController Map { get; private set; }
        /// <summary>The closing flight has begun.</summary>
        public bool IsCloseImpl { get; private set; }
        /// <summary>Text key of the line shown last.</summary>
        public string LatestTextId { get; private set; } = "";
        /// <summary>The button of level 18 found by the closing flight.</summary>
        public LevelInfo Target { get; private set; }

        private TextTable m_languageSource;

        /// <summary>Opens the theme's taunt over <paramref name="map"/>; none when it cannot open.</summary>
        public static UIProvocation OPEN(MapController map)
        {
            string asset = ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? GRINCH_ASSET : WITCH_ASSET;
            return UIManager.IsValidInstance && UIManager.Instance.CanOpen(asset) ? UIManager.Instance.Open<UIProvocation>(asset, map) : null;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            Map = Arguments.Length > 0 ? Arguments[0] as MapController : null;
            IsCloseImpl = false;
            LatestTextId = "";
            Target = null;
            Prepare();
            SetSpeech(CurSpeech);
            m_languageSource = TextTable.Instance;
            m_languageSource?.RegisterCallback(OnUpdateLanguage);
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            Unregister();
            base.OnClose();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            Unregister();
            base.OnDestroy();
        }

        private void Unregister()
        {
            m_languageSource?.UnregisterCallback(OnUpdateLanguage);
            m_languageSource = null;
        }

        /// <summary>Hides the snowballs and the holders and remembers where the holders rest.</summary>
        public virtual void Prepare()
        {
            PrepareStage();
            foreach (var ball in m_snowBalls)
                if (ball != null) ball.GameObject.SetActive(false);
        }

        /// <summary>Tells line <paramref name="index"/>, with the snowballs on their line; false past the last line.</summary>
        public virtual bool SetSpeech(int index)
        {
            if (index < 0 || index > m_speeches.Count - 1) return false;
            Speak(m_speeches[index].Copy(), index == m_snowballFireOrder);
            return true;
        }

        /// <summary>The tap area: the next line, or after the last the closing flight.</summary>
        public override void OnNext()
        {
            if (IsSpeeching || IsClosing || IsCloseImpl) return;
            CurSpeech++;
            if (SetSpeech(CurSpeech)) return;
            IsCloseImpl = true;
            StartCoroutine(CloseImpl());
        }

        /// <summary>The language changed while the taunt shows: the current line is written again.</summary>
        public void OnUpdateLanguage(Language language)
        {
            if (m_speechText != null && !string.IsNullOrEmpty(LatestTextId))
                m_speechText.Value = TextTable.Localize(LatestTextId, LatestTextId);
        }

        /// <inheritdoc/>
        protected override void OnLineShown(string textId) => LatestTextId = textId ?? "";

        /// <inheritdoc/>
        protected override IEnumerator ThrowSnowballs()
        {
            foreach (var ball in m_snowBalls)
            {
                if (ball == null) continue;
                ball.GameObject.SetActive(true);
                var t = ball.Transform;
                t.KillTweens();
                t.LocalScale = Vector3.Zero;
                float s = Rand.Range(0.5f, 1.5f) + 4f;
                t.TweenScale(new Vector3(s, s, s), 0.25f).SetEase(Ease.OutBack);
                Play(ContentsSetting.Instance?.m_sfxIntruderFire);
                yield return new WaitForSeconds(0.18f);
            }
            yield return new WaitForSeconds(0.2f);
        }

        private IEnumerator CloseImpl()
        {
            foreach (var ball in m_snowBalls)
            {
                if (ball == null || !ball.GameObject.ActiveSelf) continue;
                ball.KillTweens();
                ball.TweenFade(0f, 0.5f);
                ball.Transform.TweenMoveLocalY(ball.Transform.LocalPosition.Y - SNOWBALL_DROP, 0.5f);
            }
            if (m_uiGroup != null) m_uiGroup.GameObject.SetActive(false);
            if (m_background != null) { m_background.KillTweens(); m_background.TweenFade(0f, 0.5f); }
            var map = IsAlive(Map) ? Map : null;
            Target = map != null ? map.FindLevel(TARGET_LEVEL) : null;
            map?.ScrollToLevel(SCROLL_LEVEL, 0.8f);
            if (m_centerAnchor != null)
            {
                m_centerAnchor.KillTweens();
                m_centerAnchor.TweenScale(new Vector3(0.2f, 0.2f, 0.2f), 0.8f).SetEase(Ease.InBack);
            }
            Play(ContentsSetting.Instance?.IntruderAttackSfx);
            yield return new WaitForSeconds(0.3f);

            if (m_centerAnchor != null && m_centerAnchor.GameObject.ActiveSelf && IsAlive(Target))
            {
                Play(ContentsSetting.Instance?.m_sfxUIMissionFlying);
                // The flight homes in on the button wherever the scrolling map has carried it by now.
                yield return StartCoroutine(FlyTo(m_centerAnchor, Target.Transform, 0.65f));
                if (IsAlive(Target) && map != null) Target.Unlock(map.m_unlockEffect);
                m_centerAnchor.GameObject.SetActive(false);
            }
            yield return new WaitForSeconds(0.8f);

            if (IsAlive(map)) map.ScrollToFocusedLevel(1f);
            yield return new WaitForSeconds(0.6f);
            Close();
        }

        /// <summary>Moves <paramref name="mover"/> onto <paramref name="target"/> with an in-back ease, aiming at the target's place each frame.</summary>
        private static IEnumerator FlyTo(Transform mover, Transform target, float duration)
        {
            Vector3 from = mover.Position;
            float t = 0f;
            while (t < duration)
            {
                yield return null;
                t += Time.DeltaTime;
                if (!IsAlive(target)) yield break;
                float k = Easing.Evaluate(Ease.InBack, System.Math.Min(t / duration, 1f));
                Vector3 to = target.Position;
                mover.Position = new Vector3(from.X + (to.X - from.X) * k, from.Y + (to.Y - from.Y) * k, mover.Position.Z);
            }
            if (IsAlive(target)) mover.Position = new Vector3(target.Position.X, target.Position.Y, mover.Position.Z);
        }

        private static void Play(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }
    }

    /// <summary>The Christmas theme's taunt: the Frost Imp.</summary>
    public class UIProvocationGrinch : UIProvocation { }

    /// <summary>The Vacation theme's taunt: the Sea Witch.</summary>
    public class UIProvocationWitch : UIProvocation { }
}
