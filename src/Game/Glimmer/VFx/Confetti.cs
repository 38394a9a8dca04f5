using System;
using System.Numerics;
using Frostvale.Engine;
using Quartz;

namespace Glimmer.VFx
{
    /// <summary>
    /// A shower of confetti: every paper flies up and out, turns and flutters as it falls, and fades at the end.
    /// Taken from the pool it starts again; its player hands it back when its length is over.
    /// </summary>
    public class Confetti : Behaviour
    {
        /// <summary>The papers.</summary>
        public SpriteRenderer[] m_papers = new SpriteRenderer[0];
        /// <summary>Colours the papers take in turn.</summary>
        public Color[] m_colors = new Color[0];
        /// <summary>The effect's player.</summary>
        public VfxPlayer m_player;
        /// <summary>Seconds the shower lasts.</summary>
        public float m_length = 2f;
        /// <summary>Launch speed in local units a second.</summary>
        public float m_speed = 1.4f;
        /// <summary>Fall acceleration in local units a second squared.</summary>
        public float m_gravity = 1.1f;

        private Transform[] m_paperTransforms = new Transform[0]; // kept, so a frame reaches each paper in one step
        private Vector2[] m_velocity = new Vector2[0];
        private float[] m_spin = new float[0];
        private float[] m_phase = new float[0];
        private Vector2[] m_phaseTurn = new Vector2[0]; // the cosine and sine of each paper's phase
        private float m_time;
        private float m_fade; // the alpha the papers were given last
        private bool m_running;

        /// <summary>Takes the player and makes room for each paper's motion.</summary>
        protected override void Awake()
        {
            if (m_player == null) m_player = GetComponent<VfxPlayer>();
            m_paperTransforms = new Transform[m_papers.Length];
            for (int i = 0; i < m_papers.Length; i++) m_paperTransforms[i] = m_papers[i].Transform;
            m_velocity = new Vector2[m_papers.Length];
            m_spin = new float[m_papers.Length];
            m_phase = new float[m_papers.Length];
            m_phaseTurn = new Vector2[m_papers.Length];
        }

        /// <summary>Every start throws the papers again from the middle.</summary>
        protected override void OnEnable()
        {
            m_time = 0f;
            m_fade = float.NaN;
            m_running = true;
            for (int i = 0; i < m_papers.Length; i++)
            {
                float a = Rand.Range(0.15f, MathF.PI - 0.15f);
                float speed = m_speed * Rand.Range(0.45f, 1f);
                m_velocity[i] = new Vector2(MathF.Cos(a) * speed, MathF.Sin(a) * speed);
                m_spin[i] = Rand.Range(-9f, 9f);
                m_phase[i] = Rand.Range(0f, MathF.PI * 2f);
                var (ps, pc) = MathF.SinCos(m_phase[i]);
                m_phaseTurn[i] = new Vector2(pc, ps);
                var r = m_papers[i];
                r.Transform.LocalPosition = Vector3.Zero;
                r.Color = m_colors.Length > 0 ? m_colors[i % m_colors.Length] : Color.White;
                r.Enabled = true;
            }
            if (m_player != null) m_player.m_length = MathF.Max(m_player.m_length, m_length);
        }

        /// <summary>Moves the papers one frame.</summary>
        protected override void Update()
        {
            if (!m_running) return;
            float dt = Time.DeltaTime;
            m_time += dt;
            float fade = Math.Clamp((m_length - m_time) / (m_length * 0.35f), 0f, 1f);
            bool fading = fade != m_fade; // the papers keep their alpha until the fade begins
            m_fade = fade;
            float drag = MathF.Max(0f, 1f - 1.6f * dt);
            // One sine and cosine a paper, not three: the flutter's sin(7t + phase) comes from the frame's own sin(7t) and
            // cos(7t) with the phase's kept ones, and the width's cos(turn) from the half-turn's pair the rotation takes.
            var (s7, c7) = MathF.SinCos(m_time * 7f);
            for (int i = 0; i < m_papers.Length; i++)
            {
                var v = m_velocity[i];
                v.Y -= m_gravity * dt;
                v *= drag;
                m_velocity[i] = v;
                var t = m_paperTransforms[i];
                var p = t.LocalPosition;
                var ph = m_phaseTurn[i];
                float flutter = (s7 * ph.X + c7 * ph.Y) * 0.12f;
                // a paper turning over shows its edge: the width follows the turn (the paper itself turns half as fast)
                float turn = m_time * m_spin[i] + m_phase[i];
                var (qs, qc) = MathF.SinCos(turn * 0.25f);
                float half = qc * qc - qs * qs; // cos(turn / 2)
                float cosTurn = 2f * half * half - 1f;
                var s = t.LocalScale;
                t.SetLocalPose(new Vector3(p.X + (v.X + flutter) * dt, p.Y + v.Y * dt, p.Z), new Quaternion(Vector3.UnitZ * qs, qc),
                               new Vector3(MathF.Abs(s.Y) * (0.25f + 0.75f * MathF.Abs(cosTurn)), s.Y, s.Z));
                if (fading) m_papers[i].Color = m_papers[i].Color.WithAlpha(fade);
            }
            if (m_time >= m_length) m_running = false;
        }
    }
}
