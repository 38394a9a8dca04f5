using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>What the event system tells a handler about the pointer.</summary>
    public sealed class PointerEventData
    {
        /// <summary>Pointer position in canvas pixels (origin top-left, y down).</summary>
        public Vector2 Position;
        /// <summary>Movement since the last event, in canvas pixels (y down).</summary>
        public Vector2 Delta;
        /// <summary>Where the pointer went down.</summary>
        public Vector2 PressPosition;
        /// <summary>The object that received the down event (the handler's object), or null.</summary>
        public GameObject PointerPress;
        /// <summary>The object under the pointer when it went down.</summary>
        public GameObject RawPointerPress;
        /// <summary>The object receiving drag events, or null.</summary>
        public GameObject PointerDrag;
        /// <summary>The topmost object under the pointer now.</summary>
        public GameObject PointerCurrentRaycast;
        /// <summary>The object the pointer is over (for enter and exit).</summary>
        public GameObject PointerEnter;
        /// <summary>Whether a drag has begun (the pointer moved past the drag threshold).</summary>
        public bool Dragging;
        /// <summary>Whether the press may become a click (false once a drag began).</summary>
        public bool EligibleForClick;
        /// <summary>Set by a handler to stop the event from reaching other receivers.</summary>
        public bool Used;
        /// <summary>World position of the hit for world colliders.</summary>
        public Vector2 WorldPosition;
    }

    /// <summary>Receives pointer-down events.</summary>
    public interface IPointerDownHandler
    {
        /// <summary>The pointer went down on this object.</summary>
        void OnPointerDown(PointerEventData e);
    }

    /// <summary>Receives pointer-up events.</summary>
    public interface IPointerUpHandler
    {
        /// <summary>The pointer that went down on this object was released.</summary>
        void OnPointerUp(PointerEventData e);
    }

    /// <summary>Receives clicks (down and up on the same object without a drag).</summary>
    public interface IPointerClickHandler
    {
        /// <summary>This object was clicked.</summary>
        void OnPointerClick(PointerEventData e);
    }

    /// <summary>Receives pointer-enter events.</summary>
    public interface IPointerEnterHandler
    {
        /// <summary>The pointer moved onto this object.</summary>
        void OnPointerEnter(PointerEventData e);
    }

    /// <summary>Receives pointer-exit events.</summary>
    public interface IPointerExitHandler
    {
        /// <summary>The pointer left this object.</summary>
        void OnPointerExit(PointerEventData e);
    }

    /// <summary>Receives the start of a drag.</summary>
    public interface IBeginDragHandler
    {
        /// <summary>A drag began.</summary>
        void OnBeginDrag(PointerEventData e);
    }

    /// <summary>Receives drag movement.</summary>
    public interface IDragHandler
    {
        /// <summary>The pointer moved during a drag.</summary>
        void OnDrag(PointerEventData e);
    }

    /// <summary>Receives the end of a drag.</summary>
    public interface IEndDragHandler
    {
        /// <summary>The drag ended.</summary>
        void OnEndDrag(PointerEventData e);
    }
}
