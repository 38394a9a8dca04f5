using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;

namespace Glimmer
{
    /// <summary>
    /// The pin on the player's current level. When its level is scrolled past the top or bottom of the screen it docks
    /// at that edge as a round face pointing the way; a tap on the docked face scrolls back to the current level.
    /// </summary>
    public class LevelIndicator : Behaviour
    {
        /// <summary>Where the pin stands.</summary>
        public enum State
        {
            Normal = 0,
            Top = 1,
            Bottom = 2,
        }

        /// <summary>The visible part (pin or docked face).</summary>
        public Transform m_contents;
        /// <summary>The docked face's button.</summary>
        public Button m_button;
        /// <summary>The pin graphic.</summary>
        public GameObject m_pinObject;
        /// <summary>The docked face, shown at an edge.</summary>
        public GameObject m_dockedObject;
        /// <summary>The docked face's arrow, pointing up at the top edge and down at the bottom.</summary>
        public Transform m_dockedArrow;
        /// <summary>The map.</summary>
        public MapController m_mapController;
        /// <summary>Where the pin stands now.</summary>
        public State m_state = State.Normal;
        /// <summary>Marker of the screen's upper edge.</summary>
        public Transform m_topLimit;
        /// <summary>Marker of the screen's lower edge.</summary>
        public Transform m_botLimit;

        /// <summary>World offset of the face docked at the bottom, from the bottom marker.</summary>
        public static readonly Vector3 BottomOffset = new Vector3(0f, 0.5f, 0f);
        /// <summary>World offset of the face docked at the top, from the top marker.</summary>
        public static readonly Vector3 TopOffset = new Vector3(0f, -3.5f, 0f);

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (m_button != null)
                m_button.OnClick.AddListener(OnClick);
        }

        /// <summary>Stores the map and the two edge markers.</summary>
        public void Initialize(MapController mapController, Transform topLimit, Transform botLimit)
        {
            m_mapController = mapController;
            m_topLimit = topLimit;
            m_botLimit = botLimit;
        }

        /// <summary>Puts the pin at a position (canvas space).</summary>
        public void SetPosition(Vector3 position) => Transform.Position = position;

        /// <summary>Walks the pin to a position (canvas space) over 0.75 s.</summary>
        public Tween MovePosition(Vector3 position) => Transform.TweenMove(position, 0.75f).SetEase(Ease.OutQuad);

        /// <summary>Shows the pin or the docked face; acts only on a change, with a grow-in of the visible part.</summary>
        public void SetState(State state)
        {
            if (state == m_state)
                return;
            m_state = state;
            bool normal = state == State.Normal;
            if (m_pinObject != null)
                m_pinObject.SetActive(normal);
            if (m_dockedObject != null)
                m_dockedObject.SetActive(!normal);
            if (m_dockedArrow != null)
                m_dockedArrow.LocalScale = new Vector3(1f, state == State.Bottom ? -1f : 1f, 1f);
            SetInteractable(!normal);
            if (m_contents == null)
                return;
            m_contents.KillTweens();
            m_contents.LocalScale = Vector3.Zero;
            m_contents.TweenScale(1.5f, 0.3f).SetEase(Ease.OutBack);
        }

        /// <summary>Whether the docked face takes taps.</summary>
        public void SetInteractable(bool interactable)
        {
            if (m_button == null)
                return;
            m_button.Interactable = interactable;
            if (m_button.TargetGraphic != null)
                m_button.TargetGraphic.RaycastTarget = interactable;
        }

        /// <summary>The docked face's action: scrolls back to the current level.</summary>
        public void OnClick()
        {
            if (m_state != State.Normal && m_mapController != null)
                m_mapController.ScrollToFocusedLevel(0.3f);
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (m_topLimit == null || m_botLimit == null || m_contents == null)
                return;
            float y = MapSpace.WorldY(Transform.Position);
            if (y < MapSpace.WorldY(m_botLimit.Position))
            {
                SetState(State.Bottom);
                m_contents.Position = m_botLimit.Position + MapSpace.ToCanvas(BottomOffset);
            }
            else if (y > MapSpace.WorldY(m_topLimit.Position))
            {
                SetState(State.Top);
                m_contents.Position = m_topLimit.Position + MapSpace.ToCanvas(TopOffset);
            }
            else
            {
                SetState(State.Normal);
                if (m_contents.LocalPosition != Vector3.Zero)
                    m_contents.LocalPosition = Vector3.Zero;
            }
        }
    }
}
