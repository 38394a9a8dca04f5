using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Quartz;

namespace Glimmer.VFx
{
    /// <summary>
    /// The burst of a piece: the pop (the piece's picture, a ring or a beam) grows and fades while shards fly out in
    /// the piece's colour. It lives as long as its player's duration and then returns to the pool.
    /// </summary>
    public class ElementBurst : Behaviour
    {
        /// <summary>Renderers of the pop.</summary>
        public SpriteRenderer[] m_spriteRenderers = new SpriteRenderer[0];
        /// <summary>Pop sprites by piece colour (index = colour − 1); empty: the piece's own picture.</summary>
        public Sprite[] m_srcSprites = new Sprite[0];
        /// <summary>A colour play also tints the pop.</summary>
        public bool m_withColor = true;
        /// <summary>The effect's transform.</summary>
        public Transform m_transform;
        /// <summary>The effect's player.</summary>
        public VfxPlayer m_player;
        /// <summary>The shards that fly out.</summary>
        public SpriteRenderer[] m_shards = new SpriteRenderer[0];
        /// <summary>Shard sprites by piece colour; empty: the shards keep their sprite and take the colour.</summary>
        public Sprite[] m_shardSprites = new Sprite[0];
        /// <summary>Scale of the pop at the start and at the end.</summary>
        public Vector3 m_popFrom = Vector3.One, m_popTo = new Vector3(1.6f, 1.6f, 1f);
        /// <summary>How far the shards fly, in units.</summary>
        public float m_shardDistance = 1.1f;
        /// <summary>Seconds the burst lasts.</summary>
        public float m_length = 0.45f;
        /// <summary>Sound of the burst by piece colour (index = colour − 1; clip names); none for a colourless burst.</summary>
        public string[] m_sfxByColour = new string[0];

        /// <summary>Colour of the shards of a sprite play (<see cref="PlaySprite"/>).</summary>
        public Color m_tint = Color.White;

        private bool m_pending;

        // The template's own scale of each pop and shard, which the animation multiplies.
        private Vector3[] m_popBase = new Vector3[0];
        private Vector3[] m_shardBase = new Vector3[0];

        // One tween plays the whole burst: every pop's growth and fade and every shard's flight, shrink and fade, each
        // on its own curve and length, exactly as a tween of its own would (a cascade pops dozens of pieces at once, and
        // a tween per part was most of the frame's tween work). Starts are read when it begins, as a tween reads them.
        private TweenHandle m_tween;
        private float m_popLength, m_shardLength;
        private bool m_popDone, m_shardsDone;
        private Vector3[] m_popStart = Array.Empty<Vector3>(), m_popEnd = Array.Empty<Vector3>();
        private float[] m_popAlpha = Array.Empty<float>();
        private Vector3[] m_shardFrom = Array.Empty<Vector3>(), m_shardTo = Array.Empty<Vector3>();
        private Vector3[] m_shardScaleFrom = Array.Empty<Vector3>(), m_shardScaleTo = Array.Empty<Vector3>();
        private float[] m_shardAlpha = Array.Empty<float>();
        // The parts' transforms, taken at each play: a frame of the burst reaches each in one step, not through its
        // renderer and object (the chain of loads was most of the frame's cost of a burst).
        private Transform[] m_popTransforms = Array.Empty<Transform>(), m_shardTransforms = Array.Empty<Transform>();

        /// <summary>Takes the transform, the player and the pictures' own scales.</summary>
        protected override void Awake()
        {
            m_transform = Transform;
            if (m_player == null) m_player = GetComponent<VfxPlayer>();
            SizeScales();
            for (int i = 0; i < m_popBase.Length; i++) m_popBase[i] = m_spriteRenderers[i].Transform.LocalScale;
            for (int i = 0; i < m_shardBase.Length; i++) m_shardBase[i] = m_shards[i].Transform.LocalScale;
        }

        /// <summary>
        /// Makes room for the pictures' own scales (read at Awake). The effect's builder calls it once the pictures are
        /// set, so that a copy made ahead for the pool wakes in play without allocating.
        /// </summary>
        public void SizeScales()
        {
            if (m_popBase.Length != m_spriteRenderers.Length) m_popBase = new Vector3[m_spriteRenderers.Length];
            if (m_shardBase.Length != m_shards.Length) m_shardBase = new Vector3[m_shards.Length];
            SizeParts();
        }

        private void SizeParts()
        {
            int pops = m_spriteRenderers.Length, shards = m_shards.Length;
            if (m_popStart.Length != pops)
            {
                m_popStart = new Vector3[pops];
                m_popEnd = new Vector3[pops];
                m_popAlpha = new float[pops];
                m_popTransforms = new Transform[pops];
            }
            if (m_shardFrom.Length != shards)
            {
                m_shardFrom = new Vector3[shards];
                m_shardTo = new Vector3[shards];
                m_shardScaleFrom = new Vector3[shards];
                m_shardScaleTo = new Vector3[shards];
                m_shardAlpha = new float[shards];
                m_shardTransforms = new Transform[shards];
            }
        }

        /// <summary>Taken from the pool: bursts in the template's own colours unless a caller plays it this frame.</summary>
        protected override void OnEnable() => m_pending = true;

        /// <summary>Plays the template's own burst when nobody asked for a piece's or a colour's.</summary>
        protected override void LateUpdate()
        {
            if (!m_pending) return;
            Animate(-1, null, Color.White, Color.White);
        }

        /// <summary>Bursts at a piece, just in front of it, in its colour.</summary>
        public void Play(Element element)
        {
            if (element == null) return;
            var p = element.Root.Position;
            (m_transform ?? Transform).Position = new Vector3(p.X, p.Y, p.Z - 1f);
            int i = (int)element.ElementColor - 1;
            var sprite = i >= 0 && i < m_srcSprites.Length ? m_srcSprites[i] : (m_srcSprites.Length == 0 ? element.CurrentSprite : null);
            var s = ContentsSetting.Instance;
            bool coloured = element.ElementColor >= ElementColor.Red && element.ElementColor <= ElementColor.Orange;
            var tint = coloured && s != null ? s.GetElementColor(element.ElementColor) : Color.White;
            Animate(i, sprite, Color.White, tint);
        }

        /// <summary>Bursts tinted by a colour; an index past the sprite list only tints.</summary>
        public void Play(int index, Color color)
        {
            int i = index - 1;
            bool hasSprite = i >= 0 && i < m_srcSprites.Length;
            Animate(i, hasSprite ? m_srcSprites[i] : null, hasSprite && !m_withColor ? Color.White : color, color);
        }

        /// <summary>Bursts showing pop sprite number <paramref name="number"/> (kept within the list; the template's own pop without a list), the shards in <see cref="m_tint"/>.</summary>
        public void PlaySprite(int number)
        {
            var sprite = m_srcSprites.Length > 0 ? m_srcSprites[Math.Clamp(number, 0, m_srcSprites.Length - 1)] : null;
            Animate(-1, sprite, Color.White, m_tint);
        }

        private void Animate(int colourIndex, Sprite sprite, Color popColor, Color shardColor)
        {
            m_pending = false;
            m_tween.Kill();
            SizeParts();
            for (int k = 0; k < m_spriteRenderers.Length; k++)
            {
                var r = m_spriteRenderers[k];
                if (sprite != null) r.Sprite = sprite;
                r.Enabled = r.Sprite != null;
                r.Color = popColor;
                var b = k < m_popBase.Length ? m_popBase[k] : Vector3.One;
                var t = m_popTransforms[k] = r.Transform;
                t.LocalScale = m_popFrom * b;
                m_popEnd[k] = m_popTo * b;
            }
            bool hasShardSprite = colourIndex >= 0 && colourIndex < m_shardSprites.Length;
            for (int k = 0; k < m_shards.Length; k++)
            {
                var r = m_shards[k];
                if (hasShardSprite) r.Sprite = m_shardSprites[colourIndex];
                r.Color = hasShardSprite ? Color.White : shardColor;
                float a = (k + 0.5f) * (2f * MathF.PI / m_shards.Length) + Rand.Range(-0.3f, 0.3f);
                float dist = m_shardDistance * Rand.Range(0.8f, 1.25f);
                var t = m_shardTransforms[k] = r.Transform;
                t.LocalPosition = Vector3.Zero;
                var b = k < m_shardBase.Length ? m_shardBase[k] : Vector3.One;
                t.LocalScale = b;
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
                m_shardTo[k] = new Vector3(MathF.Cos(a) * dist, MathF.Sin(a) * dist, 0f);
                m_shardScaleTo[k] = b * 0.3f;
            }
            m_popLength = m_length * 0.7f;
            m_shardLength = m_length;
            m_popDone = m_spriteRenderers.Length == 0;
            m_shardsDone = m_shards.Length == 0;
            if (!m_popDone || !m_shardsDone)
            {
                var tween = TweenManager.Require().Custom<BurstTween>(this, m_shardsDone ? m_popLength : m_shardLength).SetEase(Ease.Linear);
                tween.m_burst = this;
                m_tween = tween;
            }
            if (m_player != null)
            {
                if (m_player.IsPlaying) m_player.m_duration = MathF.Max(m_player.m_duration, m_length);
                else
                {
                    // Each colour bursts with its own pop; the player plays it with the countdown.
                    var clip = colourIndex >= 0 && colourIndex < m_sfxByColour.Length ? m_sfxByColour[colourIndex] : null;
                    if (clip != null) m_player.m_sfxClip = AudioClip.Find(clip);
                    m_player.m_length = MathF.Max(m_player.m_length, m_length);
                    m_player.Play();
                }
            }
        }

        // The tween begins: each part's start, as its own tween would read it.
        private void ReadStarts()
        {
            for (int k = 0; k < m_spriteRenderers.Length; k++)
            {
                m_popStart[k] = m_popTransforms[k].LocalScale;
                m_popAlpha[k] = m_spriteRenderers[k].Color.A;
            }
            for (int k = 0; k < m_shards.Length; k++)
            {
                var t = m_shardTransforms[k];
                m_shardFrom[k] = t.LocalPosition;
                m_shardScaleFrom[k] = t.LocalScale;
                m_shardAlpha[k] = m_shards[k].Color.A;
            }
        }

        // The burst a time after it began: a part that has run its length shows its end once and is then left alone.
        private void ShowAt(double time)
        {
            if (!m_popDone)
            {
                float n = Tween.PointAt(time, m_popLength, out m_popDone);
                float grow = Easing.Evaluate(Ease.OutCubic, n), fade = Easing.Evaluate(Ease.InQuad, n);
                for (int k = 0; k < m_spriteRenderers.Length; k++)
                {
                    var r = m_spriteRenderers[k];
                    m_popTransforms[k].LocalScale = default(Vector3Math).Lerp(m_popStart[k], m_popEnd[k], grow);
                    r.Color = r.Color.WithAlpha(Math.Clamp(default(FloatMath).Lerp(m_popAlpha[k], 0f, fade), 0f, 1f));
                }
            }
            if (!m_shardsDone)
            {
                float n = Tween.PointAt(time, m_shardLength, out m_shardsDone);
                float fly = Easing.Evaluate(Ease.OutQuad, n), shrink = Easing.Evaluate(Ease.InQuad, n), fade = Easing.Evaluate(Ease.InCubic, n);
                for (int k = 0; k < m_shards.Length; k++)
                {
                    var r = m_shards[k];
                    var t = m_shardTransforms[k];
                    t.SetLocalPose(default(Vector3Math).Lerp(m_shardFrom[k], m_shardTo[k], fly), t.LocalRotation,
                                   default(Vector3Math).Lerp(m_shardScaleFrom[k], m_shardScaleTo[k], shrink));
                    r.Color = r.Color.WithAlpha(Math.Clamp(default(FloatMath).Lerp(m_shardAlpha[k], 0f, fade), 0f, 1f));
                }
            }
        }

        /// <summary>The tween that plays a burst (one per play, aimed at the burst, so it dies with the effect).</summary>
        internal sealed class BurstTween : Tween
        {
            internal ElementBurst m_burst;

            protected override void OnStartup() => m_burst.ReadStarts();

            protected override void Apply(float normalized, float eased, int incrementalLoop) => m_burst.ShowAt(Elapsed);

            protected override void OnRecycle() => m_burst = null;
        }
    }
}
