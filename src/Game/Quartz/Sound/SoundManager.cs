using Quartz.Generic;

namespace Quartz.Sound
{
    /// <summary>Plays music and sound effects (outline: the effect plays the game's objects ask for).</summary>
    public class SoundManager : SystemBehaviour<SoundManager>
    {
        /// <inheritdoc/>
        public override void Initialize() { }

        /// <summary>Plays a named effect.</summary>
        public virtual void Play(string name) { }

        /// <summary>Plays a sound record.</summary>
        public virtual void Play(Sfx sfx) { }
    }
}
