/*
 * Answers whether a burst piece counts for the current daily-quest step by matching its type, and
 * for candy steps its colour, against the step; it changes no progress.
 */
using Glimmer.Elements;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>Whether a burst piece counts for the current daily-quest step; false when there is none.</summary>
        public static bool IsDQuestElement(Element piece)
            => piece != null && IsDQuestPiece(piece.m_type, piece.ElementColor);

        internal static bool IsDQuestPiece(Type type, ElementColor color)
        {
            Quest step = DQuestCurrent;
            if (step == null)
                return false;
            switch (step.m_type)
            {
                // Candy steps need a plain piece as well as the colour: a red line bomb has a
                // line-bomb type, so it does not count as a red candy.
                case Quest.Type.RedCandy:
                    return type == Type.Normal && color == ElementColor.Red;
                case Quest.Type.GreenCandy:
                    return type == Type.Normal && color == ElementColor.Green;
                case Quest.Type.BlueCandy:
                    return type == Type.Normal && color == ElementColor.Blue;
                case Quest.Type.Butterfly:
                    return type == Type.Butterfly;
                case Quest.Type.Linebomb:
                    return type == Type.HorLineBomb || type == Type.VerLineBomb;
                case Quest.Type.Bomb:
                    return type == Type.Bomb;
                default:
                    // A step type without a case above matches no piece.
                    return false;
            }
        }
    }
}
