using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// A speech balloon that follows an object of the game world ("TextBalloon"), shows one localised line and closes
    /// by itself after its time (game time: a paused game keeps it up). On the right half of the screen the balloon
    /// turns to the left, its text still reading the right way. An anchor that is destroyed or switched off counts as
    /// gone: the balloon stays where it last was and still closes on time.
    /// </summary>
    public class UITextBalloon : UILayer
    {
        /// <summary>Asset name of the balloon.</summary>
        public const string ASSET = "TextBalloon";
        /// <summary>Seconds a balloon stays when the opener names no time.</summary>
        public const float DEFAULT_DURATION = 3f;

        /// <summary>The balloon picture (its pivot is the tail's tip), inside the content that follows the anchor.</summary>
        public RectTransform m_balloonTransform;
        /// <summary>The line, a child of the picture.</summary>
        public Text m_mesage;

        /// <summary>The world object followed, or none.</summary>
        public Transform m_anchor;
        /// <summary>World units added to the anchor's position.</summary>
        public Vector3 m_offset;
        /// <summary>Seconds left before the balloon closes.</summary>
        public float m_duration;

        private sealed class Holder { public UITextBalloon Balloon; }

        /// <summary>The open balloon, or none.</summary>
        public static UITextBalloon Instance
        {
            get
            {
                var b = EngineContext.Current?.Local(static () => new Holder()).Balloon;
                return IsAlive(b) ? b : null;
            }
            private set { if (EngineContext.Current != null) EngineContext.Current.Local(static () => new Holder()).Balloon = value; }
        }

        /// <summary>Opens a balloon at <paramref name="anchor"/> with the text of <paramref name="message"/>; none when it cannot open.</summary>
        public static UITextBalloon OPEN(Transform anchor, string message, float offset, float duration)
            => UIManager.IsValidInstance && UIManager.Instance.CanOpen(ASSET)
                ? UIManager.Instance.Open<UITextBalloon>(ASSET, anchor, message, offset, duration)
                : null;

        /// <summary>Closes the open balloon, if there is one.</summary>
        public static void CLOSE() => Instance?.Close();

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var args = Arguments;
            m_anchor = args.Length > 0 ? args[0] as Transform : null;
            string key = args.Length > 1 ? args[1] as string : null;
            if (m_mesage != null) m_mesage.Value = string.IsNullOrEmpty(key) ? "" : TextTable.Localize(key, key);
            m_offset = Vector3.Zero;
            if (args.Length > 2 && args[2] is float y) m_offset.Y = y;
            m_duration = args.Length >= 4 && args[3] is float d ? d : DEFAULT_DURATION;
            Instance = this;
            Follow();
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            Follow();
            if (IsClosing) return;
            m_duration -= Time.DeltaTime;
            if (m_duration <= 0f) Close();
        }

        /// <summary>Puts the balloon over its anchor and turns it towards the middle of the screen.</summary>
        private void Follow()
        {
            if (!IsAlive(m_anchor) || !m_anchor.GameObject.ActiveInHierarchy) return;
            var main = Camera.Main;
            if (main == null) return;
            var screen = main.WorldToScreenPoint(m_anchor.Position + m_offset);
            var p = new Vector3(screen.X, DrawList.CanvasHeight - screen.Y, 0f);
            m_contentTransform.Position = new Vector3(p.X, p.Y, m_contentTransform.Position.Z);
            var scale = p.X > DrawList.CanvasWidth * 0.5f ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            if (m_balloonTransform != null) m_balloonTransform.LocalScale = scale;
            if (m_mesage != null) m_mesage.Transform.LocalScale = scale;
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (ReferenceEquals(Instance, this)) Instance = null;
            base.OnClose();
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (ReferenceEquals(Instance, this)) Instance = null;
            base.OnDestroy();
        }
    }
}
