namespace Frostvale.Engine.Tweens
{
    /// <summary>
    /// A tween as a caller keeps it past the frame it was made: the tween object and the version it had then. Tween
    /// objects are reused once killed, so a handle whose tween has ended (or whose object now plays another tween) is
    /// inert: it reports inactive and its calls do nothing.
    /// </summary>
    public readonly struct TweenHandle
    {
        private readonly Tween m_tween;
        private readonly int m_version;

        /// <summary>A handle to <paramref name="tween"/> as it is now (none for null).</summary>
        public TweenHandle(Tween tween)
        {
            m_tween = tween;
            m_version = tween?.m_version ?? 0;
        }

        /// <summary>A handle to <paramref name="tween"/>.</summary>
        public static implicit operator TweenHandle(Tween tween) => new TweenHandle(tween);

        /// <summary>The tween while this handle still reaches it (it may have ended but not yet been reused), else null.</summary>
        public Tween Tween => m_tween != null && m_tween.m_version == m_version ? m_tween : null;

        /// <summary>True when the handle was made from a tween (whether or not that tween still runs).</summary>
        public bool IsSet => m_tween != null;

        /// <summary>True while the tween this handle was made for is alive.</summary>
        public bool IsActive => Tween is { m_active: true };

        /// <summary>True while the tween this handle was made for is alive, not paused and not complete.</summary>
        public bool IsPlaying => Tween is { } t && t.IsPlaying;

        /// <summary>Kills the tween (see <see cref="Tween.Kill"/>); nothing when it has already ended.</summary>
        public void Kill(bool complete = false) { if (IsActive) m_tween.Kill(complete); }

        /// <summary>Jumps the tween to its end (see <see cref="Tween.Complete"/>); nothing when it has already ended.</summary>
        public void Complete() { if (IsActive) m_tween.Complete(); }

        /// <summary>Plays the tween again from its start (see <see cref="Tween.Restart"/>); nothing when it has already ended.</summary>
        public void Restart() { if (IsActive) m_tween.Restart(); }

        /// <summary>Pauses the tween; nothing when it has already ended.</summary>
        public void Pause() { if (IsActive) m_tween.Pause(); }

        /// <summary>Resumes the tween; nothing when it has already ended.</summary>
        public void Play() { if (IsActive) m_tween.Play(); }
    }
}
