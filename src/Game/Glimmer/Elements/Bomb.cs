using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>The bomb: its blast bursts the cells around it; its masks are what the board's blasts read.</summary>
    public class Bomb : Colorable
    {
        /// <summary>Side of the single blast.</summary>
        public const int NORMAL_EFFECTIVE_RANGE = 3;
        /// <summary>Side of the blast of two bombs swapped together.</summary>
        public const int DOUBLE_EFFECTIVE_RANGE = 7;

        /// <summary>Cells a single blast bursts (3 × 3, row by row from the top, centred on the bomb).</summary>
        public static readonly int[] s_normalEffectiveRange =
        {
            1, 1, 1,
            1, 0, 1,
            1, 1, 1,
        };

        /// <summary>Ring whose pieces a single blast pushes back (5 × 5).</summary>
        public static readonly int[] s_normalPushRange =
        {
            1, 1, 1, 1, 1,
            1, 0, 0, 0, 1,
            1, 0, 0, 0, 1,
            1, 0, 0, 0, 1,
            1, 1, 1, 1, 1,
        };

        /// <summary>Cells the blast of two bombs bursts (7 × 7 without three cells at each corner and the centre).</summary>
        public static readonly int[] s_doubleEffectiveRange =
        {
            0, 0, 1, 1, 1, 0, 0,
            0, 1, 1, 1, 1, 1, 0,
            1, 1, 1, 1, 1, 1, 1,
            1, 1, 1, 0, 1, 1, 1,
            1, 1, 1, 1, 1, 1, 1,
            0, 1, 1, 1, 1, 1, 0,
            0, 0, 1, 1, 1, 0, 0,
        };

        /// <summary>Ring whose pieces the double blast pushes back (9 × 9).</summary>
        public static readonly int[] s_doublePushRange =
        {
            0, 0, 1, 1, 1, 1, 1, 0, 0,
            0, 1, 1, 0, 0, 0, 1, 1, 0,
            1, 1, 0, 0, 0, 0, 0, 1, 1,
            1, 0, 0, 0, 0, 0, 0, 0, 1,
            1, 0, 0, 0, 0, 0, 0, 0, 1,
            1, 0, 0, 0, 0, 0, 0, 0, 1,
            1, 1, 0, 0, 0, 0, 0, 1, 1,
            0, 1, 1, 0, 0, 0, 1, 1, 0,
            0, 0, 1, 1, 1, 1, 1, 0, 0,
        };

        /// <summary>The last combination partner; none after <see cref="Initialize"/>.</summary>
        public Type m_combineTarget = Type.None;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, type, color);
            m_combineTarget = Type.None;
        }

        /// <summary>Always starts the blast; the blast replaces the burst effect.</summary>
        public override bool Burst(int combo)
        {
            EnableBurstFx = false;
            Board?.ActivateBomb(Slot, this);
            base.Burst(combo);
            return true;
        }

        /// <summary>Bomb with a line bomb or with a bomb; other partners start nothing.</summary>
        public override bool Combine(Type type)
        {
            m_combineTarget = type;
            var board = Board;
            if (type == Type.HorLineBomb || type == Type.VerLineBomb) board?.ActivateNormalAndLineBombs(Slot);
            else if (type == Type.Bomb) board?.ActivateCombinedNormalBombs(Slot);
            return true;
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(Type.Bomb, ElementColor);
            if (m_combineTarget == Type.HorLineBomb || m_combineTarget == Type.VerLineBomb) ReportMission(MissionType.Bomb_Line, null);
            else if (m_combineTarget == Type.Bomb) ReportMission(MissionType.Bomb_Bomb, null);
            return true;
        }
    }
}
