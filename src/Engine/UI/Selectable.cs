using System;
using System.Collections.Generic;

namespace Frostvale.Engine.UI
{
    /// <summary>Base of pressable widgets: interactable flag, colour tint of a target graphic for normal, pressed and disabled.</summary>
    public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>Colours of the tint transition.</summary>
        public struct ColorBlock
        {
            /// <summary>Resting colour.</summary>
            public Color Normal;
            /// <summary>Colour under the pointer.</summary>
            public Color Highlighted;
            /// <summary>Colour while pressed.</summary>
            public Color Pressed;
            /// <summary>Colour while not interactable.</summary>
            public Color Disabled;
            /// <summary>Seconds of the fade between colours.</summary>
            public float FadeDuration;

            /// <summary>The default tints.</summary>
            public static ColorBlock Default => new ColorBlock
            {
                Normal = Color.White, Highlighted = new Color(0.96f, 0.96f, 0.96f, 1f),
                Pressed = new Color(0.78f, 0.78f, 0.78f, 1f), Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f), FadeDuration = 0.1f,
            };
        }

        private bool m_interactable = true;
        private bool m_pressed, m_hovered;
        private Color m_current = Color.White;
        private Color m_from = Color.White, m_to = Color.White;
        private float m_fadeT = 1f;

        /// <summary>The graphic tinted by the transition.</summary>
        public Graphic TargetGraphic;
        /// <summary>Tint colours.</summary>
        public ColorBlock Colors = ColorBlock.Default;
        /// <summary>Whether the tint transition is used.</summary>
        public bool UseColorTint = true;

        /// <summary>Whether the widget responds; the canvas groups above may also block it.</summary>
        public bool Interactable
        {
            get => m_interactable;
            set { if (m_interactable == value) return; m_interactable = value; if (!value) m_pressed = false; RefreshTint(false); }
        }

        /// <summary>Interactable and allowed by the canvas groups above.</summary>
        public bool IsInteractable => m_interactable && CanvasGroup.Allows(Transform, false);

        /// <summary>Whether the pointer is held on this widget.</summary>
        protected bool IsPressed => m_pressed;

        /// <inheritdoc/>
        protected internal override void OnEnable() { m_pressed = false; RefreshTint(true); }

        /// <inheritdoc/>
        protected internal override void Update()
        {
            if (!UseColorTint || TargetGraphic == null) return;
            bool groupChange = (IsInteractable ? 1 : 0) != (m_lastInteractable ? 1 : 0);
            if (groupChange) RefreshTint(false);
            if (m_fadeT < 1f)
            {
                m_fadeT = Colors.FadeDuration <= 0f ? 1f : Math.Min(1f, m_fadeT + Time.UnscaledDeltaTime / Colors.FadeDuration);
                m_current = Color.Lerp(m_from, m_to, m_fadeT);
                TargetGraphic.Color = TintBase * m_current;
            }
        }

        private bool m_lastInteractable = true;

        /// <summary>The graphic's own colour before tinting (kept so tinting never loses the designer's colour).</summary>
        public Color TintBase = Color.White;

        private void RefreshTint(bool instant)
        {
            m_lastInteractable = IsInteractable;
            if (!UseColorTint || TargetGraphic == null) return;
            var want = !m_lastInteractable ? Colors.Disabled : m_pressed ? Colors.Pressed : m_hovered ? Colors.Highlighted : Colors.Normal;
            if (instant || Colors.FadeDuration <= 0f) { m_current = want; m_to = want; m_fadeT = 1f; TargetGraphic.Color = TintBase * want; return; }
            m_from = m_current; m_to = want; m_fadeT = 0f;
        }

        /// <inheritdoc/>
        public virtual void OnPointerDown(PointerEventData e) { if (!IsInteractable) return; m_pressed = true; RefreshTint(false); }
        /// <inheritdoc/>
        public virtual void OnPointerUp(PointerEventData e) { m_pressed = false; RefreshTint(false); }
        /// <inheritdoc/>
        public virtual void OnPointerEnter(PointerEventData e) { m_hovered = true; RefreshTint(false); }
        /// <inheritdoc/>
        public virtual void OnPointerExit(PointerEventData e) { m_hovered = false; RefreshTint(false); }
    }

    /// <summary>An event with listeners, called in the order they were added; a listener added or removed during a call takes effect next call.</summary>
    public sealed class UIEvent
    {
        private readonly List<Action> m_listeners = new List<Action>();
        /// <summary>Adds a listener.</summary>
        public void AddListener(Action a) { if (a != null) m_listeners.Add(a); }
        /// <summary>Removes a listener.</summary>
        public void RemoveListener(Action a) => m_listeners.Remove(a);
        /// <summary>Removes every listener.</summary>
        public void RemoveAllListeners() => m_listeners.Clear();
        /// <summary>Number of listeners.</summary>
        public int Count => m_listeners.Count;
        /// <summary>Calls every listener.</summary>
        public void Invoke()
        {
            if (m_listeners.Count == 0) return;
            var copy = m_listeners.ToArray();
            foreach (var a in copy)
            {
                try { a(); }
                catch (Exception ex) { EngineLog.Exception(ex, "UI event listener"); if (EngineContext.Current?.RethrowExceptions == true) throw; }
            }
        }
    }

    /// <summary>An event with one argument.</summary>
    public sealed class UIEvent<T>
    {
        private readonly List<Action<T>> m_listeners = new List<Action<T>>();
        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<T> a) { if (a != null) m_listeners.Add(a); }
        /// <summary>Removes a listener.</summary>
        public void RemoveListener(Action<T> a) => m_listeners.Remove(a);
        /// <summary>Removes every listener.</summary>
        public void RemoveAllListeners() => m_listeners.Clear();
        /// <summary>Calls every listener.</summary>
        public void Invoke(T value)
        {
            if (m_listeners.Count == 0) return;
            foreach (var a in m_listeners.ToArray())
            {
                try { a(value); }
                catch (Exception ex) { EngineLog.Exception(ex, "UI event listener"); if (EngineContext.Current?.RethrowExceptions == true) throw; }
            }
        }
    }

    /// <summary>A pressable button: a click (down and up on it without a drag) calls <see cref="OnClick"/>.</summary>
    public class Button : Selectable, IPointerClickHandler
    {
        /// <summary>Listeners called on each click.</summary>
        public readonly UIEvent OnClick = new UIEvent();

        /// <inheritdoc/>
        public virtual void OnPointerClick(PointerEventData e)
        {
            if (!IsActiveAndEnabled || !IsInteractable) return;
            OnClick.Invoke();
        }

        /// <summary>Clicks the button from code (tests, auto-play) when it is interactable.</summary>
        public void Press() => OnPointerClick(null);
    }
}
