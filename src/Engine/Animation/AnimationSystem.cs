/*
 * Keeps the enabled animators and clip players of a context and advances them once per tick.
 * Animator adds itself in OnEnable and removes itself in OnDisable, both through For, which
 * creates the system on first use. Tick runs the animators first, then the players, each on scaled
 * or unscaled time as it asks.
 */
using System.Collections.Generic;

namespace Frostvale.Engine
{
    /// <summary>Advances every enabled animator and clip player once a frame, after all Update callbacks.</summary>
    internal sealed class AnimationSystem : IFrameSystem
    {
        private readonly List<Animator> m_animators = new List<Animator>(64);
        private readonly List<ClipPlayer> m_players = new List<ClipPlayer>(32);
        private readonly List<Animator> m_animScratch = new List<Animator>(64);
        private readonly List<ClipPlayer> m_playerScratch = new List<ClipPlayer>(32);

        public static AnimationSystem For(EngineContext ctx)
        {
            var s = ctx.GetSystem<AnimationSystem>();
            if (s == null) { s = new AnimationSystem(); ctx.AddSystem(FramePhase.Update, s); }
            return s;
        }

        /// <summary>
        /// The Contains check keeps a repeated Add from advancing the same animator twice in a
        /// frame.
        /// </summary>
        public void Add(Animator a) { if (!m_animators.Contains(a)) m_animators.Add(a); }
        public void Remove(Animator a) => m_animators.Remove(a);
        public void Add(ClipPlayer p) { if (!m_players.Contains(p)) m_players.Add(p); }
        public void Remove(ClipPlayer p) => m_players.Remove(p);

        public void Tick(Clock clock)
        {
            // Snapshots: events may enable, disable or destroy animated objects.
            m_animScratch.AddRange(m_animators);
            for (int i = 0; i < m_animScratch.Count; i++)
            {
                var a = m_animScratch[i];
                // Checked again here because an event fired earlier in this loop may have disabled
                // an animator that is still in the snapshot.
                if (a.IsActiveAndEnabled) a.Advance(a.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            m_animScratch.Clear();
            // Taken after the animators ran, so a player enabled by one of their events already
            // advances in this tick.
            m_playerScratch.AddRange(m_players);
            for (int i = 0; i < m_playerScratch.Count; i++)
            {
                var p = m_playerScratch[i];
                if (p.IsActiveAndEnabled) p.Advance(p.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            m_playerScratch.Clear();
        }
    }
}
