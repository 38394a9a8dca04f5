using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;

namespace Glimmer
{
    // The turn machine's calls into boosters, score and level end, hints and tutorials, and the special-piece effects.
    // Each does the least that keeps a level going from its start to its clear or failure; those features fill them in.
    public partial class Playboard
    {
        /// <summary>The board plays itself (the authoring tool's flag): every turn clears at once.</summary>
        public static bool IsAutoPlay { get; set; }

        // ---------------------------------------------------------------- boosters and items

        /// <summary>Places reserved boosters, then goes on to the guide.</summary>
        protected virtual IEnumerator ApplyBoosterImpl()
        {
            yield return null;
            SetState(PlayState.Guide);
        }

        /// <summary>An item acts on a cell, then the cascade goes on.</summary>
        protected virtual IEnumerator ActivateItem(Slot cell, ItemType item)
        {
            yield return null;
            IsItemActivated = false;
            ReservedItem = ItemType.None;
            TouchState = TouchState.Switching;
        }

        // ---------------------------------------------------------------- music

        /// <summary>Plays the level's music.</summary>
        protected virtual void PlayMusic(string clip) { }
        /// <summary>Fades the music out.</summary>
        protected virtual void StopMusic(float fade) { }

        // ---------------------------------------------------------------- hints, tutorials, outline

        /// <summary>Restarts the hint countdown.</summary>
        public virtual void ResetHintTime()
        {
            var settings = ContentsSetting.Instance;
            m_hintDisplayTime = settings != null ? settings.m_hintDisplayTime : 3f;
        }
        /// <summary>Forgets a tutorial's preset slime target and its marks.</summary>
        protected virtual void ForgetReservedSlimeTarget() { ReservedSlimeTarget = null; }
        /// <summary>Marks a tutorial's preset slime target.</summary>
        protected virtual void MarkReservedSlimeTarget(Slot target) { }

        // ---------------------------------------------------------------- special-piece effects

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

        // the combination sound of a special piece made by a match
        private static void PlayCombineSfx(ContentsSetting settings, Elements.Type type)
        {
            if (settings == null) return;
            switch (type)
            {
                case Elements.Type.HorLineBomb:
                case Elements.Type.VerLineBomb: PlaySfx(settings.m_sfxCombineLineBomb); break;
                case Elements.Type.Bomb: PlaySfx(settings.m_sfxCombineBomb); break;
                case Elements.Type.Butterfly: PlaySfx(settings.m_sfxCombineButterfly); break;
                case Elements.Type.Rainbow: PlaySfx(settings.m_sfxCombineRainbow); break;
            }
        }
    }
}
