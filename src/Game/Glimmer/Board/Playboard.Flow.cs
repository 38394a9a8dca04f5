using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using Quartz.Services;

namespace Glimmer
{
    // The turn machine's calls into boosters, score and level end, hints and tutorials, and the special-piece effects.
    // Each does the least that keeps a level going from its start to its clear or failure; those features fill them in.
    public partial class Playboard
    {
        private sealed class AutoPlay { public bool On; }

        /// <summary>The board plays itself (the authoring tool's flag): every turn clears at once. One per run of the game.</summary>
        public static bool IsAutoPlay
        {
            get => EngineContext.Current?.Local(static () => new AutoPlay()).On ?? false;
            set => EngineContext.Require().Local(static () => new AutoPlay()).On = value;
        }

        // ---------------------------------------------------------------- music

        /// <summary>Plays the level's music, fading in over 1 s and looping.</summary>
        protected virtual void PlayMusic(string clip) => GameServices.Music.PlayMusic(clip, 1f, true);
        /// <summary>Fades the music out.</summary>
        protected virtual void StopMusic(float fade) => GameServices.Music.StopMusic(fade);

        // ---------------------------------------------------------------- hints, tutorials, outline

        /// <summary>Restarts the hint countdown.</summary>
        public virtual void ResetHintTime()
        {
            var settings = ContentsSetting.Instance;
            m_hintDisplayTime = settings != null ? settings.m_hintDisplayTime : 3f;
        }
        /// <summary>Forgets a tutorial's preset slime target and removes its marks: the outline, the covers and the hand.</summary>
        protected virtual void ForgetReservedSlimeTarget()
        {
            ReservedSlimeTarget = null;
            ResetOneTargetSlot();
            InactivateGuider();
        }

        /// <summary>Marks a tutorial's preset slime target: the hand taps it and it is the one uncovered, outlined cell.</summary>
        protected virtual void MarkReservedSlimeTarget(Slot target)
        {
            ActivateGuider(target);
            SetOneTargetSlot(target);
        }

        // ---------------------------------------------------------------- special-piece effects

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
