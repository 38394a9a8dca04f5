using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using System.Numerics;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>The colourless rainbow: fires at one colour when burst, and combines with almost anything swapped onto it.</summary>
    public class Rainbow : Element
    {
        /// <summary>The last combination partner; none after <see cref="Initialize"/>.</summary>
        public Type m_combineTarget = Type.None;

        /// <inheritdoc/>
        public override bool IsMatchable => false;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, type, color);
            m_combineTarget = Type.None;
            Root.LocalScale = Vector3.One;
            if (m_bodyAnchor != null)
            {
                m_bodyAnchor.KillTweens(false);
                m_bodyAnchor.Rotation = Quaternion.Identity;
            }
            if (SpriteRenderer != null) SpriteRenderer.Color = Color.White;
        }

        /// <summary>Fires at the board's chosen colour unless the talent is held back; the burst effect plays as well.</summary>
        public override bool Burst(int combo)
        {
            if (!IgnoreTalent) Board?.ActivateRainbow(Slot, ElementColor.Random);
            base.Burst(combo);
            return true;
        }

        /// <summary>Colour, special or rainbow combination by the partner's kind; consumed in every case.</summary>
        public override bool Combine(Type type)
        {
            m_combineTarget = type;
            if (IgnoreTalent || (int)type > (int)Type.Key || (int)type < 0) return true;
            var board = Board;
            if (board == null) return true;
            switch (type)
            {
                case Type.Normal:
                case Type.Jumper:
                case Type.TimeBomb:
                case Type.Obscured:
                case Type.Changeable:
                case Type.Slimer:
                case Type.Key:
                    board.ActivateRainbow(Slot);
                    break;
                case Type.HorLineBomb:
                case Type.VerLineBomb:
                case Type.Bomb:
                case Type.Butterfly:
                    board.ActivateRainbowAndBomb(Slot, type);
                    break;
                case Type.Rainbow:
                    board.ActivateRainbowAndRainbow(Slot);
                    break;
            }
            return true;
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(Type.Rainbow, ElementColor);
            if (m_combineTarget == Type.HorLineBomb || m_combineTarget == Type.VerLineBomb) ReportMission(MissionType.Rainbow_Line, null);
            else if (m_combineTarget == Type.Bomb) ReportMission(MissionType.Rainbow_Bomb, null);
            else if (m_combineTarget == Type.Rainbow) ReportMission(MissionType.Rainbow_Rainbow, null);
            return true;
        }
    }
}
