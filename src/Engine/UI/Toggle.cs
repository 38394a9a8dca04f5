using System.Collections.Generic;

namespace Frostvale.Engine.UI
{
    /// <summary>An on/off switch; a click flips it (within a group, turning one on turns the others off).</summary>
    public sealed class Toggle : Selectable, IPointerClickHandler
    {
        private bool m_isOn;
        private ToggleGroup m_group;

        /// <summary>Shown while on (a check mark), hidden while off.</summary>
        public Graphic Graphic;
        /// <summary>Called with the new value whenever it changes.</summary>
        public readonly UIEvent<bool> OnValueChanged = new UIEvent<bool>();

        /// <summary>The group this toggle belongs to, or null.</summary>
        public ToggleGroup Group
        {
            get => m_group;
            set { m_group?.Remove(this); m_group = value; m_group?.Add(this); if (m_isOn) m_group?.NotifyOn(this); }
        }

        /// <summary>On or off; setting it calls the listeners when it changes.</summary>
        public bool IsOn { get => m_isOn; set => Set(value, true); }

        /// <summary>Sets the value without calling the listeners.</summary>
        public void SetIsOnWithoutNotify(bool value) => Set(value, false);

        private void Set(bool value, bool notify)
        {
            if (m_isOn == value) { RefreshGraphic(); return; }
            if (!value && m_group != null && !m_group.AllowSwitchOff && m_group.IsOnlyOn(this)) return;
            m_isOn = value;
            if (value) m_group?.NotifyOn(this);
            RefreshGraphic();
            if (notify) OnValueChanged.Invoke(value);
        }

        private void RefreshGraphic() { if (Graphic != null) Graphic.Enabled = m_isOn; }

        /// <inheritdoc/>
        public void OnPointerClick(PointerEventData e)
        {
            if (!IsActiveAndEnabled || !IsInteractable) return;
            IsOn = !m_isOn;
        }

        /// <inheritdoc/>
        protected internal override void OnEnable() { base.OnEnable(); RefreshGraphic(); }
    }

    /// <summary>Keeps at most one toggle of the group on.</summary>
    public sealed class ToggleGroup : Behaviour
    {
        private readonly List<Toggle> m_toggles = new List<Toggle>();
        /// <summary>Whether every toggle may be off.</summary>
        public bool AllowSwitchOff;

        internal void Add(Toggle t) { if (!m_toggles.Contains(t)) m_toggles.Add(t); }
        internal void Remove(Toggle t) => m_toggles.Remove(t);
        internal bool IsOnlyOn(Toggle t) { foreach (var o in m_toggles) if (o != t && o.IsOn) return false; return true; }
        internal void NotifyOn(Toggle on) { foreach (var o in m_toggles.ToArray()) if (o != on && o.IsOn) o.SetOffByGroup(); }

        /// <summary>The toggles of the group.</summary>
        public IReadOnlyList<Toggle> Toggles => m_toggles;
    }

    internal static class ToggleGroupExt
    {
        internal static void SetOffByGroup(this Toggle t)
        {
            var g = t.Group;
            bool allow = g.AllowSwitchOff;
            g.AllowSwitchOff = true;
            t.IsOn = false;
            g.AllowSwitchOff = allow;
        }
    }
}
