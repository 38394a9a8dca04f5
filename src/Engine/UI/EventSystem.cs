using System;
using System.Collections.Generic;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>Turns the pointer into events on screen elements and world colliders: down, up, click, enter, exit and drags.</summary>
    /// <remarks>
    /// Runs once a frame at the input phase. The topmost screen element under the pointer takes the events; only when no
    /// element is hit do world colliders (through <see cref="UISystem.ScreenToWorld"/>) receive them. A press becomes a drag
    /// once the pointer moved <see cref="DragThreshold"/> pixels; a drag cancels the click.
    /// </remarks>
    public sealed class EventSystem
    {
        private readonly UISystem m_ui;
        private readonly PointerEventData m_data = new PointerEventData();
        private Vector2 m_lastPosition;
        private bool m_held;

        internal EventSystem(UISystem ui) { m_ui = ui; }

        /// <summary>Pixels (logical) the pointer must move before a press becomes a drag.</summary>
        public float DragThreshold = 10f;

        /// <summary>Whether pointer events are processed.</summary>
        public bool Enabled = true;

        /// <summary>The pointer data of the current press (reused).</summary>
        public PointerEventData Current => m_data;

        /// <summary>The object under the pointer this frame (screen element or world collider), or null.</summary>
        public GameObject Hovered => m_data.PointerEnter;

        internal void Process(InputState input)
        {
            if (!Enabled) return;
            var pos = input.PointerPosition;
            Vector2 world = default;
            var hit = input.PointerPresent ? Pick(pos, out world) : null;
            m_data.WorldPosition = world;
            m_data.Delta = pos - m_lastPosition;
            m_data.Position = pos;
            m_data.PointerCurrentRaycast = hit;
            m_data.Used = false;

            // ---- enter and exit --------------------------------------------------------------
            var enterTarget = hit == null ? null : Find<IPointerEnterHandler>(hit) ?? hit;
            if (enterTarget != m_data.PointerEnter)
            {
                var old = m_data.PointerEnter;
                m_data.PointerEnter = enterTarget;
                if (old != null && EngineObject.IsAlive(old)) Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
                if (enterTarget != null) Send<IPointerEnterHandler>(enterTarget, static (h, e) => h.OnPointerEnter(e));
            }

            // ---- press ------------------------------------------------------------------------
            if (input.PointerDown && !m_held)
            {
                m_held = true;
                m_data.PressPosition = pos;
                m_data.RawPointerPress = hit;
                m_data.EligibleForClick = true;
                m_data.Dragging = false;
                m_data.PointerPress = hit == null ? null : Find<IPointerDownHandler>(hit) ?? Find<IPointerClickHandler>(hit);
                m_data.PointerDrag = hit == null ? null : Find<IDragHandler>(hit);
                if (m_data.PointerPress != null) Send<IPointerDownHandler>(m_data.PointerPress, static (h, e) => h.OnPointerDown(e));
            }

            // ---- drag -------------------------------------------------------------------------
            if (m_held && m_data.PointerDrag != null && EngineObject.IsAlive(m_data.PointerDrag))
            {
                if (!m_data.Dragging && Vector2.Distance(pos, m_data.PressPosition) >= DragThreshold)
                {
                    m_data.Dragging = true;
                    m_data.EligibleForClick = false;
                    Send<IBeginDragHandler>(m_data.PointerDrag, static (h, e) => h.OnBeginDrag(e));
                }
                else if (m_data.Dragging && m_data.Delta != Vector2.Zero)
                    Send<IDragHandler>(m_data.PointerDrag, static (h, e) => h.OnDrag(e));
            }

            // ---- release ----------------------------------------------------------------------
            if (input.PointerUp && m_held)
            {
                m_held = false;
                var press = m_data.PointerPress;
                if (press != null && EngineObject.IsAlive(press))
                {
                    Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                    var clickTarget = hit == null ? null : Find<IPointerClickHandler>(hit);
                    if (m_data.EligibleForClick && clickTarget == press)
                        Send<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
                }
                if (m_data.Dragging && m_data.PointerDrag != null && EngineObject.IsAlive(m_data.PointerDrag))
                    Send<IEndDragHandler>(m_data.PointerDrag, static (h, e) => h.OnEndDrag(e));
                m_data.PointerPress = null; m_data.PointerDrag = null; m_data.Dragging = false; m_data.RawPointerPress = null;
            }
            m_lastPosition = pos;
        }

        /// <summary>The topmost object under a screen point: a screen element, else a world collider.</summary>
        public GameObject Pick(Vector2 screen, out Vector2 world)
        {
            world = default;
            var top = m_ui.RaycastTop(screen);
            if (top != null) return top.GameObject;
            var toWorld = m_ui.ScreenToWorld;
            if (toWorld == null || !toWorld(screen, out world)) return null;
            return Physics2D.OverlapPoint(world)?.GameObject;
        }

        /// <summary>The object itself or its nearest parent with a component implementing <typeparamref name="T"/>.</summary>
        public static GameObject Find<T>(GameObject go) where T : class
        {
            for (var t = go?.Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is T && comps[i] is not Behaviour { Enabled: false } && !comps[i].IsDestroyed) return t.GameObject;
            }
            return null;
        }

        private void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T h || comps[i].IsDestroyed || comps[i] is Behaviour { Enabled: false }) continue;
                try { call(h, m_data); }
                catch (Exception ex) { EngineLog.Exception(ex, $"{typeof(T).Name} on '{go.Name}'"); if (EngineContext.Current?.RethrowExceptions == true) throw; }
            }
        }
    }
}
