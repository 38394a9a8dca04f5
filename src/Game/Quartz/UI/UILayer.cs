using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.Sound;

namespace Quartz.UI
{
    using Tween = Frostvale.Engine.Tweens.Tween;

    /// <summary>Base of every screen: head-up displays, popups, notices, floating and system screens.</summary>
    /// <remarks>
    /// A popup opens in 0.8 s from the bottom (out-quad) and closes in 0.3 s to the bottom (in-quad) with the sounds
    /// "dialog_open" and "dialog_close"; animations run on the unscaled clock. Once closing has begun the screen takes
    /// no more pointer input, so no button of a closing screen can act twice.
    /// </remarks>
    public class UILayer : Behaviour
    {
        /// <summary>Layer types of screens.</summary>
        public enum Type { Hud = 0, Popup = 1, Notification = 2, Floating = 3, SystemPopup = 4 }
        /// <summary>Open and close animations.</summary>
        public enum AnimationType { None = 0, Left = 1, Right = 2, Top = 3, Bottom = 4, Center = 5 }

        /// <summary>Layer type (asset data).</summary>
        public Type m_layerType = Type.Popup;
        /// <summary>Whether the back key may close this screen.</summary>
        public bool m_closeByBackkey = true;
        /// <summary>
        /// Whether a closed screen waits, hidden, for its next opening (as a head-up display does) instead of being
        /// destroyed: for a screen shown again and again whose opening sets everything it shows.
        /// </summary>
        public bool m_keepWhenClosed;
        /// <summary>The part that slides or scales; the screen's own transform when unset.</summary>
        public Transform m_contentTransform;
        /// <summary>Seconds of the open animation.</summary>
        public float m_openAnimationDuration = 0.8f;
        /// <summary>Ease of the open animation.</summary>
        public Ease m_openAnimationEaseType = Ease.OutQuad;
        /// <summary>Open animation.</summary>
        public AnimationType m_openAnimationType = AnimationType.Bottom;
        /// <summary>Seconds of the close animation.</summary>
        public float m_closeAnimationDuration = 0.3f;
        /// <summary>Ease of the close animation.</summary>
        public Ease m_closeAnimationEaseType = Ease.InQuad;
        /// <summary>Close animation.</summary>
        public AnimationType m_closeAnimationType = AnimationType.Bottom;
        /// <summary>Sound played on open.</summary>
        public string m_openClipName = OPEN_CLIP;
        /// <summary>Sound played on close.</summary>
        public string m_closeClipName = CLOSE_CLIP;
        /// <summary>The default open and close sounds.</summary>
        public const string OPEN_CLIP = "dialog_open", CLOSE_CLIP = "dialog_close";
        /// <summary>The screen's canvas group, when it has one.</summary>
        public CanvasGroup m_canvasGroup;
        /// <summary>The screen's transform.</summary>
        public Transform m_transform;

        /// <summary>Set at the screen's first frame.</summary>
        public bool IsStarted { get; private set; }
        /// <summary>The arguments of the last open.</summary>
        public object[] Arguments { get; private set; } = Array.Empty<object>();
        /// <summary>The content's resting local position, taken at each animated open.</summary>
        public Vector3 DefPosition;
        /// <summary>Called when closing begins.</summary>
        public Action OnCloseCallback;
        /// <summary>Called once after the screen has closed; cleared after the call.</summary>
        public Action OnClosedCallback;
        /// <summary>Set from the start of closing until the next open.</summary>
        public bool IsClosing { get; private set; }

        private CanvasGroup m_inputGuard;
        // the fade's getter and setter and the close animation's end, made once per screen (a screen shown again and
        // again makes no garbage), with the callback the end runs
        private Func<float> m_getAlpha;
        private Action<float> m_setAlpha;
        private Action m_hidden, m_hiddenCallback;

        /// <summary>The layer type.</summary>
        public Type LayerType => m_layerType;

        /// <summary>Creation: looks up the canvas group and transform.</summary>
        protected override void Awake()
        {
            m_canvasGroup ??= GameObject.GetComponent<CanvasGroup>();
            m_transform = Transform;
            if (m_contentTransform == null) m_contentTransform = Transform;
        }

        /// <summary>First frame.</summary>
        protected override void Start() => IsStarted = true;

        /// <summary>Opens the screen with <paramref name="args"/>.</summary>
        public virtual void Open(object[] args)
        {
            Arguments = args ?? Array.Empty<object>();
            if (m_layerType != Type.Hud && m_openAnimationType != AnimationType.None)
            {
                // a kept screen opened again, its close begun or done, rests where it was first opened
                if (!IsClosing) DefPosition = m_contentTransform.LocalPosition;
                Show(m_openAnimationType, m_openAnimationEaseType);
            }
            IsClosing = false;
            SetInputBlocked(false);
            OnOpen();
        }

        /// <summary>Unpacks the arguments; the base plays the open sound.</summary>
        public virtual void OnOpen() => PlaySound(m_openClipName);

        /// <summary>Closes the screen (once; a second call before the next open does nothing).</summary>
        public virtual void Close()
        {
            if (IsClosing) return;
            IsClosing = true;
            SetInputBlocked(true);
            OnCloseCallback?.Invoke();
            PlaySound(m_closeClipName);
            if (m_layerType != Type.Hud && m_closeAnimationType != AnimationType.None)
                Hide(m_closeAnimationType, m_closeAnimationEaseType, OnClose);
            else OnClose();
        }

        /// <summary>Hands the screen to the screen manager, then calls <see cref="OnClosedCallback"/> once.</summary>
        public virtual void OnClose()
        {
            if (UIManager.IsValidInstance) UIManager.Instance.OnClose(this);
            else if (m_layerType != Type.Hud) Destroy(GameObject);
            var cb = OnClosedCallback;
            OnClosedCallback = null;
            cb?.Invoke();
        }

        /// <summary>
        /// A closed screen kept for its next opening goes back to rest as it was built: its content where it was opened
        /// (not where the close animation left it), its pointer input open (its buttons wake with their own tint).
        /// </summary>
        internal void Rest()
        {
            if (m_contentTransform != null)
            {
                m_contentTransform.LocalPosition = DefPosition;
                m_contentTransform.LocalScale = Vector3.One;
            }
            SetInputBlocked(false);
        }

        /// <summary>Whether the screen handled the back key itself.</summary>
        public virtual bool Back() => false;

        /// <summary>Activates the screen and plays its open animation.</summary>
        public virtual void Show(AnimationType animationType, Ease easeType)
        {
            GameObject.SetActive(true);
            if (animationType == AnimationType.None) return;
            float d = m_openAnimationDuration;
            if (m_canvasGroup != null)
            {
                Tween.KillAll(m_canvasGroup);
                m_canvasGroup.Alpha = 0f;
                FadeCanvas(1f, d);
            }
            var content = m_contentTransform;
            Tween.KillAll(content);
            if (animationType == AnimationType.Center)
            {
                content.LocalScale = Vector3.Zero;
                content.TweenScale(Vector3.One, d).SetEase(easeType).SetIgnoreTimeScale();
                return;
            }
            content.LocalPosition = DefPosition + Shift(animationType);
            content.TweenMoveLocal(DefPosition, d).SetEase(easeType).SetIgnoreTimeScale();
        }

        /// <summary>Plays the close animation, then deactivates the screen and calls <paramref name="callback"/>.</summary>
        public virtual void Hide(AnimationType animationType, Ease easeType, Action callback)
        {
            if (animationType == AnimationType.None) return;
            float d = m_closeAnimationDuration;
            if (m_canvasGroup != null)
            {
                Tween.KillAll(m_canvasGroup);
                m_canvasGroup.Alpha = 1f;
                FadeCanvas(0f, d);
            }
            var content = m_contentTransform;
            Tween.KillAll(content);
            // (a close called off by an opening, its tween killed, never runs its end: the next close sets its own)
            m_hiddenCallback = callback;
            var done = m_hidden ??= Hidden;
            if (animationType == AnimationType.Center)
                content.TweenScale(Vector3.Zero, d).SetEase(easeType).SetIgnoreTimeScale().OnComplete(done);
            else
                content.TweenMoveLocal(DefPosition + Shift(animationType), d).SetEase(easeType).SetIgnoreTimeScale().OnComplete(done);
        }

        private void FadeCanvas(float to, float duration)
        {
            m_getAlpha ??= () => m_canvasGroup.Alpha;
            m_setAlpha ??= a => m_canvasGroup.Alpha = a;
            Tween.To(m_getAlpha, m_setAlpha, to, duration).SetTarget(m_canvasGroup).SetIgnoreTimeScale();
        }

        // the end of the close animation: hidden, then the close's callback
        private void Hidden()
        {
            GameObject.SetActive(false);
            var callback = m_hiddenCallback;
            m_hiddenCallback = null;
            callback?.Invoke();
        }

        private static Vector3 Shift(AnimationType t) => t switch
        {
            // Canvas space is y up: "below" is negative y.
            AnimationType.Left => new Vector3(-1000f, 0f, 0f),
            AnimationType.Right => new Vector3(1000f, 0f, 0f),
            AnimationType.Top => new Vector3(0f, 500f, 0f),
            AnimationType.Bottom => new Vector3(0f, -500f, 0f),
            _ => Vector3.Zero,
        };

        /// <summary>Sets the rendering layer of an object and all its descendants.</summary>
        public static void SetLayer(Transform targetTransform, int layer)
        {
            if (targetTransform == null) return;
            targetTransform.GameObject.Layer = layer;
            for (int i = 0; i < targetTransform.ChildCount; i++) SetLayer(targetTransform.GetChild(i), layer);
        }

        /// <summary>While closing, the whole screen ignores the pointer.</summary>
        private void SetInputBlocked(bool blocked)
        {
            if (m_inputGuard == null)
            {
                if (!blocked) return;
                m_inputGuard = m_canvasGroup ?? GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            }
            m_inputGuard.Interactable = !blocked;
            m_inputGuard.BlocksRaycasts = !blocked;
        }

        /// <summary>Plays a named sound through the sound service, when it exists.</summary>
        protected static void PlaySound(string name)
        {
            if (string.IsNullOrEmpty(name) || !SoundManager.IsValidInstance) return;
            SoundManager.Instance.Play(name);
        }
    }
}
