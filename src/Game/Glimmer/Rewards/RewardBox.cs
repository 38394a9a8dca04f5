using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;

namespace Glimmer
{
    /// <summary>
    /// The gift chest of the reward popups. Its timeline is played in code: <see cref="Appearance"/> drops it in with a
    /// bounce, the trigger "Open" (<see cref="Open"/>) wiggles it, throws the lid open and calls <see cref="OnOpened"/>,
    /// which lights the sparkle and the smoke.
    /// </summary>
    public class RewardBox : Behaviour
    {
        /// <summary>The trigger that plays the opening.</summary>
        public const string OPEN_TRIGGER = "Open";
        /// <summary>Seconds of the drop-in.</summary>
        public const float DROP_TIME = 0.45f;
        /// <summary>Seconds from the trigger to the lid flying open.</summary>
        public const float LID_TIME = 0.4f;

        /// <summary>Sparkle shown once the lid has opened.</summary>
        public GameObject m_openFx;
        /// <summary>Smoke puff shown once the lid has opened.</summary>
        public GameObject m_smokeFx;
        /// <summary>The chest's picture while closed.</summary>
        public Image m_closedImage;
        /// <summary>The chest's picture once opened.</summary>
        public Image m_openedImage;
        /// <summary>The part that drops and wiggles (the chest's own transform when unset).</summary>
        public Transform m_body;

        private Vector3 m_restPosition;
        private bool m_hasRest;
        private bool m_openTrigger;
        private float m_openTime = -1f;

        /// <summary>Whether the lid has opened in this showing.</summary>
        public bool IsOpened { get; private set; }

        /// <summary>Whether the trigger "Open" is set and not yet played.</summary>
        public bool IsOpenTriggered => m_openTrigger;

        private Transform Body => m_body ?? Transform;

        /// <inheritdoc/>
        protected override void Awake() => RememberRest();

        private void RememberRest()
        {
            if (m_hasRest) return;
            m_restPosition = Body.LocalPosition;
            m_hasRest = true;
        }

        /// <summary>Back to the first pose, the trigger cleared; the chest and both effects hidden.</summary>
        public void Prepare()
        {
            RememberRest();
            var body = Body;
            body.KillTweens();
            body.LocalPosition = m_restPosition;
            body.LocalScale = Vector3.One;
            body.LocalRotation = Quaternion.Identity;
            m_openTrigger = false;
            m_openTime = -1f;
            IsOpened = false;
            ShowLid(false);
            GameObject.SetActive(false);
            m_openFx?.SetActive(false);
            m_smokeFx?.SetActive(false);
        }

        /// <summary>Shows the chest: it drops in from above and lands with a squash.</summary>
        public void Appearance()
        {
            RememberRest();
            GameObject.SetActive(true);
            var body = Body;
            body.KillTweens();
            body.LocalPosition = m_restPosition + new Vector3(0f, 900f, 0f);
            body.LocalScale = new Vector3(0.9f, 1.1f, 1f);
            body.TweenMoveLocal(m_restPosition, DROP_TIME).SetEase(Ease.OutBounce);
            body.TweenScale(Vector3.One, DROP_TIME).SetEase(Ease.OutBack);
        }

        /// <summary>Sets the trigger "Open": the chest wiggles, then its lid flies open.</summary>
        public void Open()
        {
            if (IsOpened || m_openTrigger) return;
            m_openTrigger = true;
            m_openTime = 0f;
            var body = Body;
            body.CompleteTweens();
            body.TweenPunchRotation(new Vector3(0f, 0f, 9f), LID_TIME, 8, 0.6f);
            body.TweenScale(new Vector3(1.12f, 0.9f, 1f), LID_TIME).SetEase(Ease.InQuad);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!m_openTrigger) return;
            m_openTime += Time.DeltaTime;
            if (m_openTime < LID_TIME) return;
            m_openTrigger = false;
            var body = Body;
            body.KillTweens();
            body.LocalRotation = Quaternion.Identity;
            body.LocalScale = new Vector3(0.92f, 1.12f, 1f);
            body.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutElastic);
            ShowLid(true);
            OnOpened();
        }

        /// <summary>The lid has opened: the sparkle and the smoke show.</summary>
        public void OnOpened()
        {
            IsOpened = true;
            m_openFx?.SetActive(true);
            m_smokeFx?.SetActive(true);
        }

        private void ShowLid(bool open)
        {
            if (m_closedImage != null) m_closedImage.GameObject.SetActive(!open);
            if (m_openedImage != null) m_openedImage.GameObject.SetActive(open);
        }
    }
}
