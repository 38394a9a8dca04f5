using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>The butterfly piece: releases a flying butterfly that seeks the cell that matters most.</summary>
    public class Butterfly : Colorable
    {
        /// <summary>The last combination partner; none after <see cref="Initialize"/>.</summary>
        public Type m_combineTarget = Type.None;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, type, color);
            m_combineTarget = Type.None;
        }

        /// <summary>Launches a butterfly unless the talent is held back; the flight replaces the burst effect.</summary>
        public override bool Burst(int combo)
        {
            if (!IgnoreTalent)
            {
                EnableBurstFx = false;
                Board?.ActivateButterfly(Slot);
            }
            base.Burst(combo);
            return true;
        }

        /// <summary>A butterfly swapped with a line bomb, bomb or butterfly carries the partner's effect.</summary>
        public override bool Combine(Type type)
        {
            m_combineTarget = type;
            if (!IgnoreTalent && (type == Type.HorLineBomb || type == Type.VerLineBomb || type == Type.Bomb || type == Type.Butterfly))
                Board?.ActivateMixedButterfly(Slot, type);
            return true;
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(Type.Butterfly, ElementColor);
            return true;
        }
    }
}
