using System.Collections.Generic;
using Frostvale.Engine;

namespace Quartz
{
    /// <summary>An effect player that drives every particle system of its object and its children; it lasts as long as the longest.</summary>
    public class ParticleSystemPlayer : VfxPlayer
    {
        /// <summary>Systems whose start colour a colour play changes (scene data).</summary>
        public ParticleSystem[] m_coloringTargets = System.Array.Empty<ParticleSystem>();
        /// <summary>Every particle system of the object and its children, gathered when it is created.</summary>
        public ParticleSystem[] m_particles = System.Array.Empty<ParticleSystem>();

        // The full sheet of each system, and one-frame sheets for sprite-index plays (made once per frame).
        private Sprite[][] m_sheets;
        private Dictionary<Sprite, Sprite[]> m_singleFrames;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_particles = GetComponentsInChildren<ParticleSystem>(true).ToArray();
            m_sheets = new Sprite[m_particles.Length][];
            for (int i = 0; i < m_particles.Length; i++) m_sheets[i] = m_particles[i].SheetFrames;
        }

        private List<T> GetComponentsInChildren<T>(bool includeInactive) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

        /// <inheritdoc/>
        public override void Play()
        {
            base.Play();
            for (int i = 0; i < m_particles.Length; i++)
            {
                var ps = m_particles[i];
                if (ps == null) continue;
                RaiseDuration(ps.Duration);
                ps.Play(false);
            }
        }

        /// <inheritdoc/>
        public override void Stop()
        {
            if (!IsActiveAndEnabled) return;
            for (int i = 0; i < m_particles.Length; i++)
            {
                var ps = m_particles[i];
                if (ps == null) continue;
                RaiseDuration(ps.Duration);
                ps.Stop(false);
            }
            m_isPlaying = false;
            ObjectPoolManager.DestroyWithPool(GameObject);
        }

        /// <summary>Tints the colouring targets (keeping each one's own alpha) and starts the countdown and sound; the systems start by themselves.</summary>
        public void PlayWithColor(Color color)
        {
            for (int i = 0; i < m_coloringTargets.Length; i++)
            {
                var t = m_coloringTargets[i];
                if (t == null) continue;
                t.StartColor = new Color(color.R, color.G, color.B, t.StartColor.A);
            }
            for (int i = 0; i < m_particles.Length; i++) if (m_particles[i] != null) RaiseDuration(m_particles[i].Duration);
            PlaySfx();
            m_isPlaying = true;
        }

        /// <summary>Starts every sheet-animated system at frame fraction index ÷ sheet size, then plays.</summary>
        /// <remarks>The engine's systems have no start-frame setting: the chosen frame becomes a one-frame sheet until the next plain play.</remarks>
        public void PlayWithSpriteIndex(int index)
        {
            for (int i = 0; i < m_particles.Length; i++)
            {
                var sheet = m_sheets[i];
                if (m_particles[i] == null || sheet == null || sheet.Length == 0) continue;
                float fraction = StartFrameFraction(index, sheet.Length);
                int frame = System.Math.Clamp((int)(fraction * sheet.Length), 0, sheet.Length - 1);
                m_singleFrames ??= new Dictionary<Sprite, Sprite[]>();
                var sprite = sheet[frame];
                if (!m_singleFrames.TryGetValue(sprite, out var single)) m_singleFrames[sprite] = single = new[] { sprite };
                m_particles[i].SheetFrames = single;
            }
            Play();
        }

        /// <summary>The start frame of a sprite-index play, as a fraction of the sheet.</summary>
        public static float StartFrameFraction(int index, int spriteCount) => spriteCount <= 0 ? 0f : (float)index / spriteCount;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            RestoreSheets();
            base.OnEnable();
        }

        private void RestoreSheets()
        {
            if (m_sheets == null) return;
            for (int i = 0; i < m_particles.Length; i++) if (m_particles[i] != null) m_particles[i].SheetFrames = m_sheets[i];
        }
    }
}
