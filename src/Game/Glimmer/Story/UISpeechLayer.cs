using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.Sound;
using Quartz.Table;
using Quartz.Tween;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// What every dialogue of the story shares: the portrait holders, the speech balloon and the speech routine that
    /// tells one line. The holders rest where the screen was laid out; a leaving portrait slides off its edge (the
    /// middle one drops below the screen) and fades, the new one slides in with an overshoot, then the text is set, the
    /// line's sound plays and the balloon pops up. Taps are ignored while a line is spoken.
    /// </summary>
    public abstract class UISpeechLayer : UILayer
    {
        /// <summary>Seconds of every slide and fade.</summary>
        public const float SLIDE = 0.3f;
        /// <summary>Where a side portrait leaves to and enters from (anchored x, left negative).</summary>
        public const float OFF_SIDE = 520f;
        /// <summary>Where the middle portrait drops to when it leaves.</summary>
        public const float OFF_BELOW = -600f;
        /// <summary>Where the middle portrait rises from.</summary>
        public const float ENTER_BELOW = -620f;

        /// <summary>The balloon's text.</summary>
        public Text m_speechText;
        /// <summary>Holder of the left portrait.</summary>
        public RectTransform m_leftAnchor;
        /// <summary>The left portrait.</summary>
        public Image m_leftPortrait;
        /// <summary>Holder of the right portrait.</summary>
        public RectTransform m_rightAnchor;
        /// <summary>The right portrait.</summary>
        public Image m_rightPortrait;
        /// <summary>Holder of the middle portrait (the taunt only).</summary>
        public RectTransform m_centerAnchor;
        /// <summary>The middle portrait.</summary>
        public Image m_centerPortrait;
        /// <summary>The speech balloon; its idle animation runs while it is enabled.</summary>
        public ScaleTweener m_tweener;
        /// <summary>The dimming backdrop.</summary>
        public Image m_background;
        /// <summary>The dialogue's controls: the tap area, the side holders and the balloon.</summary>
        public RectTransform m_uiGroup;

        /// <summary>A line is being spoken (taps wait).</summary>
        public bool IsSpeeching { get; protected set; }
        /// <summary>Index of the line shown; 0 at every opening.</summary>
        public int CurSpeech { get; protected set; }
        /// <summary>Resting place of the left holder.</summary>
        public Vector3 LeftAnchorPos { get; protected set; }
        /// <summary>Resting place of the right holder.</summary>
        public Vector3 RightAnchorPos { get; protected set; }
        /// <summary>Resting place of the middle holder.</summary>
        public Vector3 CenterAnchorPos { get; protected set; }

        /// <summary>Remembers where the holders rest, hides them and the balloon; the backdrop fades in.</summary>
        protected void PrepareStage()
        {
            if (m_background != null)
            {
                var c = m_background.Color;
                float alpha = c.A > 0f ? c.A : 0.62f;
                m_background.KillTweens();
                m_background.Color = new Color(c.R, c.G, c.B, 0f);
                m_background.TweenFade(alpha, SLIDE);
            }
            IsSpeeching = false;
            CurSpeech = 0;
            HideBalloon();
            LeftAnchorPos = Rest(m_leftAnchor);
            RightAnchorPos = Rest(m_rightAnchor);
            CenterAnchorPos = Rest(m_centerAnchor);
        }

        private static Vector3 Rest(RectTransform holder)
        {
            if (holder == null) return Vector3.Zero;
            var p = holder.AnchoredPosition;
            holder.GameObject.SetActive(false);
            return new Vector3(p.X, p.Y, 0f);
        }

        private void HideBalloon()
        {
            if (m_tweener == null) return;
            m_tweener.Enabled = false;
            m_tweener.Transform.KillTweens();
            m_tweener.GameObject.SetActive(false);
        }

        /// <summary>Starts the speech routine on <paramref name="line"/> (the caller's own copy).</summary>
        protected void Speak(Speech line, bool throwSnowballs)
        {
            IsSpeeching = true;
            StartCoroutine(Speaking(line, throwSnowballs));
        }

        /// <summary>The speech routine: one line, in game seconds.</summary>
        protected IEnumerator Speaking(Speech line, bool throwSnowballs)
        {
            IsSpeeching = true;
            HideBalloon();
            if (m_speechText != null) m_speechText.Value = "";

            if (Showing(m_centerAnchor))
            {
                m_centerAnchor.KillTweens();
                m_centerAnchor.TweenAnchorPosY(OFF_BELOW, SLIDE).SetEase(Ease.InBack);
                FadeTo(m_centerPortrait, 0f);
                yield return new WaitForSeconds(SLIDE);
                m_centerAnchor.GameObject.SetActive(false);
            }
            if (Showing(m_leftAnchor))
            {
                m_leftAnchor.KillTweens();
                m_leftAnchor.TweenAnchorPosX(-OFF_SIDE, SLIDE).SetEase(Ease.InBack);
                FadeTo(m_leftPortrait, 0f);
                yield return new WaitForSeconds(SLIDE);
                m_leftAnchor.GameObject.SetActive(false);
            }
            if (Showing(m_rightAnchor))
            {
                m_rightAnchor.KillTweens();
                m_rightAnchor.TweenAnchorPosX(OFF_SIDE, SLIDE).SetEase(Ease.InBack);
                FadeTo(m_rightPortrait, 0f);
                yield return new WaitForSeconds(SLIDE);
                m_rightAnchor.GameObject.SetActive(false);
            }

            switch (line.m_appear)
            {
                case Appear.Left: EnterSide(m_leftAnchor, m_leftPortrait, LeftAnchorPos, -OFF_SIDE, line); break;
                case Appear.Right: EnterSide(m_rightAnchor, m_rightPortrait, RightAnchorPos, OFF_SIDE, line); break;
                case Appear.Center: EnterCenter(line); break;
            }

            if (throwSnowballs)
                yield return StartCoroutine(ThrowSnowballs());

            string text = TextTable.Localize(line.m_textId, line.m_textId);
            if (m_speechText != null)
            {
                m_speechText.Value = text;
                FaceBalloon(line.m_appear);
            }
            OnLineShown(line.m_textId);
            yield return new WaitForSeconds(SLIDE);

            if (SoundManager.IsValidInstance && line.m_sfx != null && !string.IsNullOrEmpty(line.m_sfx.m_audipClip))
                SoundManager.Instance.Play(line.m_sfx);
            yield return new WaitForSeconds(0.5f);

            if (m_tweener != null)
            {
                var balloon = m_tweener.Transform;
                balloon.GameObject.SetActive(true);
                balloon.LocalScale = Vector3.Zero;
                balloon.TweenScale(Vector3.One, SLIDE);
            }
            yield return new WaitForSeconds(SLIDE);

            if (m_tweener != null) m_tweener.Enabled = true;
            IsSpeeching = false;
        }

        // The balloon's tail points down to the speaker's side; its text, a child of the picture, still reads the right way.
        private void FaceBalloon(Appear side)
        {
            var picture = m_speechText.Transform.Parent;
            if (picture == null || (m_tweener != null && picture == m_tweener.Transform)) return;
            var flip = side == Appear.Right ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            picture.LocalScale = flip;
            m_speechText.Transform.LocalScale = flip;
        }

        private static bool Showing(RectTransform holder) => holder != null && holder.GameObject.ActiveSelf;

        private static void FadeTo(Image portrait, float alpha)
        {
            if (portrait == null) return;
            portrait.KillTweens();
            portrait.TweenFade(alpha, SLIDE);
        }

        private static void Prime(Image portrait, Speech line)
        {
            if (portrait == null) return;
            portrait.Sprite = string.IsNullOrEmpty(line.m_portrait) ? null : EngineContext.Require().Sprites.Get(line.m_portrait);
            portrait.Transform.LocalScale = line.m_scale;
            portrait.KillTweens();
            portrait.Color = new Color(1f, 1f, 1f, 0f);
            portrait.TweenFade(1f, SLIDE);
        }

        private static void EnterSide(RectTransform holder, Image portrait, Vector3 rest, float offX, Speech line)
        {
            if (holder == null) return;
            holder.KillTweens();
            holder.AnchoredPosition = new Vector2(offX, rest.Y);
            holder.GameObject.SetActive(true);
            Prime(portrait, line);
            holder.TweenAnchorPosX(rest.X, SLIDE).SetEase(Ease.OutBack);
        }

        private void EnterCenter(Speech line)
        {
            if (m_centerAnchor == null) return;
            m_centerAnchor.KillTweens();
            m_centerAnchor.AnchoredPosition = new Vector2(CenterAnchorPos.X, ENTER_BELOW);
            m_centerAnchor.GameObject.SetActive(true);
            Prime(m_centerPortrait, line);
            m_centerAnchor.TweenAnchorPosY(CenterAnchorPos.Y, SLIDE).SetEase(Ease.OutBack);
        }

        /// <summary>The tap area: the next line, or the dialogue's end after the last; ignored while a line is spoken.</summary>
        public abstract void OnNext();

        /// <summary>Throws the snowballs of a taunt's snowball line; nothing for other dialogues.</summary>
        protected virtual IEnumerator ThrowSnowballs() { yield break; }

        /// <summary>A line's text has just been set.</summary>
        protected virtual void OnLineShown(string textId) { }
    }
}
