using System;

namespace Frostvale.Engine.Tweens
{
    public abstract partial class Tween
    {
        /// <summary>Resumes a paused tween (new tweens play at once). Does nothing to a killed one.</summary>
        public void Play()
        {
            RequireTopLevel(nameof(Play));
            if (m_active) m_playing = true;
        }

        /// <summary>Stops the tween where it is until <see cref="Play"/>; it keeps its place and its target keeps its value.</summary>
        public void Pause()
        {
            RequireTopLevel(nameof(Pause));
            m_playing = false;
        }

        /// <summary>Goes back to the start (delay included), shows the start value and pauses.</summary>
        /// <remarks>Use with <see cref="TweenSettings.SetAutoKill{T}(T, bool)"/> false, since a finished tween is otherwise killed.</remarks>
        public void Rewind()
        {
            RequireTopLevel(nameof(Rewind));
            if (!m_active) return;
            RewindState();
            m_playing = false;
        }

        /// <summary>Goes back to the start (delay included) and plays again; the start value read first is kept.</summary>
        public void Restart()
        {
            RequireTopLevel(nameof(Restart));
            if (!m_active) return;
            RewindState();
            m_playing = true;
        }

        /// <summary>Jumps to the end value, runs the complete callback and, with auto-kill on, kills the tween.</summary>
        /// <remarks>A sequence passes its remaining children and callbacks in order. An endless tween ends at the end of its current loop.</remarks>
        public void Complete()
        {
            RequireTopLevel(nameof(Complete));
            if (!m_active) return;
            if (!m_complete)
            {
                if (m_loops < 0)
                {
                    if (!m_started) GotoTime(m_delay);
                    m_loops = m_loop + 1;
                }
                GotoTime(FullDuration);
            }
            if (!m_active) return;
            if (m_autoKill) KillInternal();
            else m_playing = false;
        }

        /// <summary>Kills the tween: it stops where it is (or, with <paramref name="complete"/>, jumps to its end first) and runs its kill callback.</summary>
        /// <remarks>Killing twice is harmless. Killing a sequence kills the tweens inside it.</remarks>
        public void Kill(bool complete = false)
        {
            RequireTopLevel(nameof(Kill));
            if (!m_active) return;
            if (complete && !m_complete)
            {
                bool autoKill = m_autoKill;
                m_autoKill = false;
                Complete();
                m_autoKill = autoKill;
            }
            KillInternal();
        }

        internal void RequireTopLevel(string call)
        {
            if (m_parent != null)
                throw new InvalidOperationException(call + "() was called on a tween inside a sequence; call it on the sequence instead.");
        }
    }
}
