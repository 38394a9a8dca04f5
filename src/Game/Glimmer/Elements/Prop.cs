using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>A mission object burst by neighbouring bursts; it wears the picture of the current theme.</summary>
    public class Prop : Element
    {
        /// <summary>Picture in the Christmas theme.</summary>
        public Sprite m_christmasSprite;
        /// <summary>Picture in every other theme.</summary>
        public Sprite m_vacationSprite;
        /// <summary>Burst effect in the Christmas theme.</summary>
        public Template m_christmasBurstFxTemplate;
        /// <summary>Burst effect in every other theme.</summary>
        public Template m_vacationBurstFxTemplate;

        /// <inheritdoc/>
        public override bool IsMatchable => false;
        /// <inheritdoc/>
        public override bool IsSensitive => true;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, type, color);
            bool christmas = ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas;
            if (SpriteRenderer != null) SpriteRenderer.Sprite = christmas ? m_christmasSprite : m_vacationSprite;
            m_burstFxTemplate = christmas ? m_christmasBurstFxTemplate : m_vacationBurstFxTemplate;
        }

        /// <inheritdoc/>
        public override bool Burst(int combo)
        {
            var s = ContentsSetting.Instance;
            if (s != null) PlaySfx(s.m_sfxElementPropBurst);
            return base.Burst(combo);
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(Type.Prop, ElementColor);
            return true;
        }
    }
}
