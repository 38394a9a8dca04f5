using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>
    /// The running level's board, reached through <see cref="Instance"/>. This is the board's outline as the cells and
    /// pieces see it: the turn machine, input handling and the special-piece effects fill these operations in.
    /// </summary>
    public class Playboard : Behaviour
    {
        private sealed class Current { public Playboard Board; }

        /// <summary>The running board, or none outside a level (one per run of the game).</summary>
        public static Playboard Instance
        {
            get => EngineContext.Current?.Local(() => new Current()).Board;
            set => EngineContext.Require().Local(() => new Current()).Board = value;
        }

        /// <summary>Root of the cell grid; pieces are parented under it.</summary>
        public Transform m_fieldAnchor;

        /// <summary>Cascade count of the running turn.</summary>
        public int Combo;

        /// <summary>Score of the running level.</summary>
        public int GameScore;

        /// <summary>Number of special-piece effects running.</summary>
        public int m_specialBursting;

        /// <summary>The running level's data.</summary>
        public LevelData LevelData;

        /// <summary>The cell at a column and row, or none outside the board.</summary>
        public virtual Slot GetSlot(int col, int row) => null;

        /// <summary>Adds a score earned at a cell, multiplied by the combo from a combo of 2.</summary>
        public virtual void AddScore(int score, Slot slot, Color color)
        {
            GameScore += Combo >= 2 ? score * Combo : score;
        }

        /// <summary>Pointer pressed on a piece.</summary>
        public virtual void OnElementTouchDown(Element piece) { }
        /// <summary>The pressed pointer entered another piece.</summary>
        public virtual void OnElementTouchDrag(Element piece) { }
        /// <summary>Pointer released over a piece.</summary>
        public virtual void OnElementTouchUp(Element piece) { }

        /// <summary>A bursting line bomb sweeps its line.</summary>
        public virtual void ActivateLineBomb(Slot pivot, Elements.Type type, ElementColor color) { }
        /// <summary>Two line bombs swapped together sweep crossed lines.</summary>
        public virtual void ActivateCrossedLineBomb() { }
        /// <summary>A bursting bomb blasts the cells around it.</summary>
        public virtual void ActivateBomb(Slot bombSlot, Bomb bombElement) { }
        /// <summary>Two bombs swapped together.</summary>
        public virtual void ActivateCombinedNormalBombs(Slot pivot) { }
        /// <summary>A bomb swapped with a line bomb.</summary>
        public virtual void ActivateNormalAndLineBombs(Slot pivot) { }
        /// <summary>A rainbow fires at one colour (<see cref="ElementColor.Random"/> lets the board choose).</summary>
        public virtual void ActivateRainbow(Slot rainbowSlot, ElementColor targetColor) { }
        /// <summary>A rainbow swapped with a coloured piece fires at the partner's colour.</summary>
        public virtual void ActivateRainbow(Slot rainbowSlot) { }
        /// <summary>A rainbow swapped with a special piece.</summary>
        public virtual void ActivateRainbowAndBomb(Slot rainbowSlot, Elements.Type targetType) { }
        /// <summary>Two rainbows swapped together.</summary>
        public virtual void ActivateRainbowAndRainbow(Slot rainbowSlot) { }
        /// <summary>A bursting butterfly piece releases a butterfly.</summary>
        public virtual void ActivateButterfly(Slot butterflySlot) { }
        /// <summary>A butterfly piece swapped with a special piece.</summary>
        public virtual void ActivateMixedButterfly(Slot butterflySlot, Elements.Type pairedType) { }
        /// <summary>A piece carrying a piggy-bank coin burst.</summary>
        public virtual void CollectPiggyCoin(Element piece) { }
    }
}
