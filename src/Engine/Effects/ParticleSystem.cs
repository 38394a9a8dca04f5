using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine.Tweens;

namespace Frostvale.Engine
{
    /// <summary>Where particles live once emitted.</summary>
    public enum SimulationSpace
    {
        /// <summary>Particles move with the emitter's object.</summary>
        Local,
        /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
        World,
    }

    /// <summary>The emitter's shape: where particles start and which way they fly.</summary>
    public enum EmitterShape
    {
        /// <summary>From the centre, in a cone of <see cref="ParticleSystem.SpreadAngle"/> around the object's up.</summary>
        Point,
        /// <summary>From inside a circle of <see cref="ParticleSystem.Radius"/>, flying outward.</summary>
        Circle,
        /// <summary>From inside a box of <see cref="ParticleSystem.BoxSize"/>, flying in the cone around up.</summary>
        Box,
        /// <summary>From a horizontal line of width <see cref="ParticleSystem.BoxSize"/>.X (snow from the sky), flying in the cone around up.</summary>
        Edge,
    }

    /// <summary>How texture-sheet frames are chosen.</summary>
    public enum SheetMode
    {
        /// <summary>Frames play through over each particle's life (<see cref="ParticleSystem.SheetCycles"/> times).</summary>
        OverLifetime,
        /// <summary>Each particle keeps one random frame.</summary>
        Random,
    }

    /// <summary>A burst of particles at a time into the emitter's cycle.</summary>
    public struct ParticleBurst
    {
        /// <summary>Seconds into the cycle.</summary>
        public float Time;
        /// <summary>Particles per burst.</summary>
        public int Count;
        /// <summary>How many times the burst fires (at least 1).</summary>
        public int Cycles;
        /// <summary>Seconds between repeats.</summary>
        public float Interval;

        /// <summary>A burst of <paramref name="count"/> at <paramref name="time"/>, fired <paramref name="cycles"/> times <paramref name="interval"/> apart.</summary>
        public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f) { Time = time; Count = count; Cycles = cycles; Interval = interval; }
    }

    /// <summary>A small particle system for sparkles, snow and bursts, drawn as one batch of sprite quads.</summary>
    /// <remarks>
    /// <para>A cycle lasts <see cref="Duration"/> seconds: continuous emission of <see cref="RateOverTime"/> per second and
    /// <see cref="Bursts"/> at their times; with <see cref="Loop"/> cycles repeat. Each particle starts with a lifetime,
    /// speed, size, rotation and colour drawn from their ranges, falls with <see cref="GravityModifier"/> × 9.81 units/s²,
    /// and is coloured and sized over its life by <see cref="ColorOverLifetime"/> and <see cref="SizeOverLifetime"/>.</para>
    /// <para><see cref="Play"/>, <see cref="Stop"/>, <see cref="Clear"/> and <see cref="IsAlive"/> include child systems
    /// unless asked not to. Time is the game's scaled time unless <see cref="UseUnscaledTime"/>. Simulation and drawing
    /// allocate nothing once the particle buffer has grown to <see cref="MaxParticles"/>.</para>
    /// </remarks>
    public class ParticleSystem : Renderer
    {
        private struct Particle
        {
            public Vector2 Position, Velocity;
            public float Age, Lifetime, Size, Rotation, AngularVelocity;
            public Color Color;
            public int Frame;
        }

        private Particle[] m_particles = new Particle[16];

        /// <summary>Compiles the growth of the particle buffer ahead (<see cref="CodeWarmup"/>).</summary>
        internal static void WarmCode() => CodeWarmup.Arrays<Particle>();
        // Each system draws from its own fixed-seed source: sparkles never take draws from the game's random source, so
        // an effect on screen cannot change what the board deals next.
        private readonly Random m_random = new Random(0x5EED);
        private int m_count;
        private float m_time, m_emitAccumulator;
        private bool m_playing, m_emitting, m_paused;
        private int[] m_burstFired = new int[0];
        // one scratch list per thread: runs on other threads (the level check) walk their own particle trees
        [System.ThreadStatic] private static List<ParticleSystem> t_scratch;
        private static List<ParticleSystem> s_scratch => t_scratch ??= new List<ParticleSystem>(16);

        /// <summary>Seconds of one emission cycle.</summary>
        public float Duration { get; set; } = 1f;
        /// <summary>Whether cycles repeat.</summary>
        public bool Loop { get; set; } = true;
        /// <summary>Start playing when the object becomes active.</summary>
        public bool PlayOnAwake { get; set; } = true;
        /// <summary>Seconds before the first cycle starts.</summary>
        public float StartDelay { get; set; }
        /// <summary>Particle lifetime in seconds.</summary>
        public MinMaxRange StartLifetime { get; set; } = 1f;
        /// <summary>Start speed in world units per second.</summary>
        public MinMaxRange StartSpeed { get; set; } = 1f;
        /// <summary>Start size (width) in world units.</summary>
        public MinMaxRange StartSize { get; set; } = 0.3f;
        /// <summary>Start rotation in degrees.</summary>
        public MinMaxRange StartRotation { get; set; } = 0f;
        /// <summary>Rotation speed in degrees per second.</summary>
        public MinMaxRange AngularVelocity { get; set; } = 0f;
        /// <summary>Start colour: a random blend between <see cref="StartColor"/> and <see cref="StartColorMax"/>.</summary>
        public Color StartColor { get; set; } = Color.White;
        /// <summary>The other end of the start colour range (same as <see cref="StartColor"/> when unset).</summary>
        public Color? StartColorMax { get; set; }
        /// <summary>Multiplier of 9.81 units/s² pulling particles down (world −y).</summary>
        public float GravityModifier { get; set; }
        /// <summary>Fraction of velocity lost per second (0: none).</summary>
        public float Drag { get; set; }
        /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
        public int MaxParticles { get; set; } = 1000;
        /// <summary>Particles per second while emitting.</summary>
        public float RateOverTime { get; set; } = 10f;
        /// <summary>Bursts of each cycle.</summary>
        public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();
        /// <summary>Emitter shape.</summary>
        public EmitterShape Shape { get; set; } = EmitterShape.Point;
        /// <summary>Circle radius in world units.</summary>
        public float Radius { get; set; } = 0.5f;
        /// <summary>Box size in world units.</summary>
        public Vector2 BoxSize { get; set; } = Vector2.One;
        /// <summary>Full angle in degrees of the cone around the object's up (360: every direction).</summary>
        public float SpreadAngle { get; set; } = 30f;
        /// <summary>Local or world simulation.</summary>
        public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
        /// <summary>Colour multiplied over each particle's life (null: constant).</summary>
        public Gradient ColorOverLifetime { get; set; }
        /// <summary>Size multiplier over each particle's life (time 0..1; null: constant).</summary>
        public AnimationCurve SizeOverLifetime { get; set; }
        /// <summary>The particle picture (the white pixel when null).</summary>
        public Sprite Sprite { get; set; }
        /// <summary>Texture-sheet frames (null: <see cref="Sprite"/> only); all frames must share one texture.</summary>
        public Sprite[] SheetFrames { get; set; }
        /// <summary>How sheet frames are chosen.</summary>
        public SheetMode SheetMode { get; set; }
        /// <summary>Times the sheet plays over a particle's life.</summary>
        public float SheetCycles { get; set; } = 1f;
        /// <summary>Run on unscaled time (effects over a paused game).</summary>
        public bool UseUnscaledTime { get; set; }

        /// <summary>Particles alive now.</summary>
        public int ParticleCount => m_count;
        /// <summary>Whether the system is playing (emitting or letting its particles finish).</summary>
        public bool IsPlaying => m_playing && !m_paused;
        /// <summary>Whether new particles are being emitted.</summary>
        public bool IsEmitting => m_playing && m_emitting;
        /// <summary>Whether the system is paused.</summary>
        public bool IsPaused => m_paused;
        /// <summary>Seconds into the current cycle.</summary>
        public float Time => MathF.Max(0f, m_time - StartDelay);

        /// <summary>Whether this system (and, by default, its children) still emits or has live particles.</summary>
        public bool IsAlive(bool withChildren = true)
        {
            if (!withChildren) return SelfAlive;
            Collect();
            bool alive = false;
            for (int i = 0; i < s_scratch.Count; i++) if (s_scratch[i].SelfAlive) { alive = true; break; }
            s_scratch.Clear();
            return alive;
        }

        private bool SelfAlive => m_count > 0 || (m_playing && m_emitting);

        /// <summary>
        /// Sizes the particle buffer, once its settings are set, for the most particles they can keep alive at once (a
        /// lifetime's worth of the rate, and every burst of the cycles a particle can outlive, up to
        /// <see cref="MaxParticles"/>), and the bursts' counters, so that playing allocates nothing; pools call it on
        /// copies they make ahead.
        /// </summary>
        public void ReserveParticles()
        {
            float life = MathF.Max(0f, StartLifetime.Max);
            float peak = MathF.Ceiling(MathF.Max(0f, RateOverTime) * life) + 1f;
            var bursts = Bursts;
            if (bursts != null && bursts.Length > 0)
            {
                if (m_burstFired.Length < bursts.Length) m_burstFired = new int[bursts.Length];
                float cycles = Loop && Duration > 0f ? MathF.Ceiling(life / Duration) + 1f : 1f;
                for (int i = 0; i < bursts.Length; i++) peak += MathF.Max(0, bursts[i].Count) * (float)Math.Max(1, bursts[i].Cycles) * cycles;
            }
            int size = (int)MathF.Min(peak, Math.Max(16, MaxParticles));
            if (size > m_particles.Length) Array.Resize(ref m_particles, size);
        }

        /// <summary>Starts (or resumes) emitting from the start of a cycle; a playing system keeps going.</summary>
        public void Play(bool withChildren = true)
        {
            if (!withChildren) { PlaySelf(); return; }
            Collect();
            for (int i = 0; i < s_scratch.Count; i++) s_scratch[i].PlaySelf();
            s_scratch.Clear();
        }

        private void PlaySelf()
        {
            if (m_paused) { m_paused = false; return; }
            if (m_playing && m_emitting) return;
            m_playing = true; m_emitting = true;
            m_time = 0f; m_emitAccumulator = 0f;
            ResetBursts();
        }

        /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
        public void Stop(bool withChildren = true, bool clear = false)
        {
            Collect(withChildren);
            for (int i = 0; i < s_scratch.Count; i++)
            {
                var s = s_scratch[i];
                s.m_emitting = false; s.m_paused = false;
                if (clear) s.m_count = 0;
                if (s.m_count == 0) s.m_playing = false;
            }
            s_scratch.Clear();
        }

        /// <summary>Freezes the system where it is.</summary>
        public void Pause(bool withChildren = true)
        {
            Collect(withChildren);
            for (int i = 0; i < s_scratch.Count; i++) if (s_scratch[i].m_playing) s_scratch[i].m_paused = true;
            s_scratch.Clear();
        }

        /// <summary>Removes every live particle (emission goes on if playing).</summary>
        public void Clear(bool withChildren = true)
        {
            Collect(withChildren);
            for (int i = 0; i < s_scratch.Count; i++) s_scratch[i].m_count = 0;
            s_scratch.Clear();
        }

        /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
        public void Emit(int count)
        {
            for (int i = 0; i < count; i++) if (!Spawn()) break;
            if (m_count > 0 && !m_playing) { m_playing = true; m_emitting = false; }
        }

        private void Collect(bool withChildren = true)
        {
            s_scratch.Clear();
            if (withChildren) GameObject.GetComponentsInChildren(true, s_scratch);
            else s_scratch.Add(this);
        }

        private void ResetBursts()
        {
            var b = Bursts ?? Array.Empty<ParticleBurst>();
            if (m_burstFired.Length < b.Length) m_burstFired = new int[b.Length];
            for (int i = 0; i < m_burstFired.Length; i++) m_burstFired[i] = 0;
        }

        /// <inheritdoc/>
        protected override void OnRendererEnable()
        {
            if (PlayOnAwake && !m_playing) PlaySelf();
        }

        /// <inheritdoc/>
        protected internal override void Update()
        {
            if (!m_playing || m_paused) return;
            var clock = GameObject.Context.Clock;
            Step(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }

        /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame update calls this).</summary>
        public void Step(float dt)
        {
            if (dt <= 0f) return;
            Simulate(dt);
            if (m_emitting) EmitFor(dt);
            if (!m_emitting && m_count == 0) m_playing = false;
        }

        private void EmitFor(float dt)
        {
            float before = m_time - StartDelay;
            m_time += dt;
            float t = m_time - StartDelay;
            if (t < 0f) return;
            float from = MathF.Max(0f, before);
            float duration = Duration > 0f ? Duration : 0.0001f;
            while (true)
            {
                float to = MathF.Min(t, duration);
                // Continuous emission over [from, to).
                if (RateOverTime > 0f && to > from)
                {
                    m_emitAccumulator += (to - from) * RateOverTime;
                    int n = (int)m_emitAccumulator;
                    m_emitAccumulator -= n;
                    for (int i = 0; i < n; i++) Spawn();
                }
                FireBursts(to, t >= duration);
                if (t < duration) break;
                if (!Loop) { m_emitting = false; break; }
                // Next cycle: carry the overshoot into it.
                t -= duration; from = 0f;
                m_time -= duration;
                ResetBursts();
            }
        }

        private void FireBursts(float upTo, bool cycleEnded)
        {
            var bursts = Bursts;
            if (bursts == null) return;
            if (m_burstFired.Length < bursts.Length) { Array.Resize(ref m_burstFired, bursts.Length); }
            for (int b = 0; b < bursts.Length; b++)
            {
                var burst = bursts[b];
                int cycles = Math.Max(1, burst.Cycles);
                while (m_burstFired[b] < cycles)
                {
                    float at = burst.Time + m_burstFired[b] * MathF.Max(0.0001f, burst.Interval);
                    // A burst at the very end of the cycle still fires in it.
                    if (at > upTo && !(cycleEnded && at <= Duration)) break;
                    if (at > Duration && at > 0f) { m_burstFired[b] = cycles; break; }
                    for (int i = 0; i < burst.Count; i++) Spawn();
                    m_burstFired[b]++;
                }
            }
        }

        private bool Spawn()
        {
            if (m_count >= MaxParticles) return false;
            if (m_count == m_particles.Length) Array.Resize(ref m_particles, Math.Min(Math.Max(16, m_particles.Length * 2), Math.Max(16, MaxParticles)));
            var rnd = m_random;
            Vector2 pos = Vector2.Zero, dir;
            float cone = SpreadAngle * 0.5f * MathUtil.Deg2Rad;
            float a = (rnd.NextSingle() * 2f - 1f) * cone;
            dir = new Vector2(-MathF.Sin(a), MathF.Cos(a)); // around local up
            switch (Shape)
            {
                case EmitterShape.Circle:
                    float ang = rnd.NextSingle() * MathF.PI * 2f, r = Radius * MathF.Sqrt(rnd.NextSingle());
                    var radial = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                    pos = radial * r; dir = radial;
                    break;
                case EmitterShape.Box:
                    pos = new Vector2((rnd.NextSingle() - 0.5f) * BoxSize.X, (rnd.NextSingle() - 0.5f) * BoxSize.Y);
                    break;
                case EmitterShape.Edge:
                    pos = new Vector2((rnd.NextSingle() - 0.5f) * BoxSize.X, 0f);
                    break;
            }
            var p = new Particle
            {
                Position = pos,
                Velocity = dir * StartSpeed.Pick(rnd),
                Lifetime = MathF.Max(0.001f, StartLifetime.Pick(rnd)),
                Size = StartSize.Pick(rnd),
                Rotation = StartRotation.Pick(rnd),
                AngularVelocity = AngularVelocity.Pick(rnd),
                Color = StartColorMax.HasValue ? Color.Lerp(StartColor, StartColorMax.Value, rnd.NextSingle()) : StartColor,
                Frame = SheetFrames != null && SheetFrames.Length > 0 ? rnd.Next(SheetFrames.Length) : 0,
            };
            if (SimulationSpace == SimulationSpace.World)
            {
                // Emit in world space: place and orient by the object's transform now.
                var m = ObjectToWorld2D();
                p.Position = Vector2.Transform(p.Position, m);
                p.Velocity = Vector2.TransformNormal(p.Velocity, m);
            }
            m_particles[m_count++] = p;
            return true;
        }

        private void Simulate(float dt)
        {
            float g = GravityModifier * 9.81f * dt;
            float drag = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
            int w = 0;
            for (int i = 0; i < m_count; i++)
            {
                ref var p = ref m_particles[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime) continue;
                p.Velocity.Y -= g;
                if (drag != 1f) p.Velocity *= drag;
                p.Position += p.Velocity * dt;
                p.Rotation += p.AngularVelocity * dt;
                if (w != i) m_particles[w] = p;
                w++;
            }
            m_count = w;
        }

        /// <inheritdoc/>
        protected internal override void Draw(DrawList list, in CameraView view)
        {
            if (m_count == 0) return;
            var frames = SheetFrames;
            var baseSprite = frames != null && frames.Length > 0 ? frames[0] : Sprite ?? EngineContext.Require().Sprites.White;
            var toCanvas = SimulationSpace == SimulationSpace.World ? view.WorldToCanvas : ObjectToWorld2D() * view.WorldToCanvas;
            float scale = SimulationSpace == SimulationSpace.World ? Transform.LossyScale.X : 1f;
            list.BeginTriangles(Key, baseSprite.Texture.Id, view.Clip);
            for (int i = 0; i < m_count; i++)
            {
                ref readonly var p = ref m_particles[i];
                float life = p.Age / p.Lifetime;
                var sprite = baseSprite;
                if (frames != null && frames.Length > 1)
                {
                    int f = SheetMode == SheetMode.Random ? p.Frame : (int)(life * SheetCycles * frames.Length) % frames.Length;
                    sprite = frames[f];
                }
                var c = p.Color;
                if (ColorOverLifetime != null) c *= ColorOverLifetime.Evaluate(life);
                if (c.A <= 0.002f) continue;
                float size = p.Size * scale * (SizeOverLifetime != null ? SizeOverLifetime.Evaluate(life) : 1f);
                if (size <= 0f) continue;
                float hw = size * 0.5f, hh = hw * (sprite.Width > 0 ? sprite.Height / sprite.Width : 1f);
                float rad = p.Rotation * MathUtil.Deg2Rad, cs = MathF.Cos(rad), sn = MathF.Sin(rad);
                var ax = new Vector2(cs * hw, -sn * hw); var ay = new Vector2(sn * hh, cs * hh); // world: rotation turns clockwise, y up
                var p0 = Vector2.Transform(p.Position - ax + ay, toCanvas);
                var p1 = Vector2.Transform(p.Position + ax + ay, toCanvas);
                var p2 = Vector2.Transform(p.Position + ax - ay, toCanvas);
                var p3 = Vector2.Transform(p.Position - ax - ay, toCanvas);
                if (!view.IsVisible(p0, p1, p2, p3)) continue;
                var uv0 = sprite.UvMin; var uv1 = sprite.UvMax;
                list.PutQuad(p0, p1, p2, p3, uv0, new Vector2(uv1.X, uv0.Y), uv1, new Vector2(uv0.X, uv1.Y), c.ToColor32());
            }
        }
    }
}
