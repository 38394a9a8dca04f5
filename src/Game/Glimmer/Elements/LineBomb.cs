using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>Base of the two line bombs; the kind tells the board which line to sweep.</summary>
    public class LineBomb : Colorable
    {
        /// <summary>The stripe drawn over the piece, or none.</summary>
        public SpriteRenderer m_stripeRenderer;
        /// <summary>Stripe sprites by colour index.</summary>
        public Sprite[] m_stripeSprites = new Sprite[6];
        /// <summary>The last combination partner; none after <see cref="Initialize"/>.</summary>
        public Type m_combineTarget = Type.None;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, type, color);
            m_combineTarget = Type.None;
        }

        /// <inheritdoc/>
        public override void SetSprite(int index)
        {
            base.SetSprite(index);
            if (m_stripeRenderer != null && m_stripeSprites != null && index >= 0 && index < m_stripeSprites.Length)
                m_stripeRenderer.Sprite = m_stripeSprites[index];
        }

        /// <summary>Starts the line sweep unless the talent is held back; the sweep replaces the burst effect.</summary>
        public override bool Burst(int combo)
        {
            if (!IgnoreTalent)
            {
                EnableBurstFx = false;
                Board?.ActivateLineBomb(Slot, m_type, ElementColor);
            }
            base.Burst(combo);
            return true;
        }

        /// <summary>Two line bombs swapped together sweep crossed lines.</summary>
        public override bool Combine(Type type)
        {
            m_combineTarget = type;
            if ((type == Type.HorLineBomb || type == Type.VerLineBomb) && !IgnoreTalent)
                Board?.ActivateCrossedLineBomb();
            return true;
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(MissionType.Line, CurrentSprite);
            if (m_combineTarget == Type.HorLineBomb || m_combineTarget == Type.VerLineBomb)
                ReportMission(MissionType.Line_Line, CurrentSprite);
            return true;
        }
    }
}
