using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Quartz;

namespace Glimmer.VFx
{
    /// <summary>
    /// The burst of a piece: the piece's picture pops and fades while shards fly out in its colour. It lives as long
    /// as its player's duration and then returns to the pool.
    /// </summary>
    public class ElementBurst : Behaviour
    {
        /// <summary>Renderers that show the colour's sprite (the pop).</summary>
        public SpriteRenderer[] m_spriteRenderers = new SpriteRenderer[0];
        /// <summary>One sprite per piece colour (index = colour − 1).</summary>
        public Sprite[] m_srcSprites = new Sprite[0];
        /// <summary>A colour play also tints the pop.</summary>
        public bool m_withColor = true;
        /// <summary>The shards that fly out.</summary>
        public SpriteRenderer[] m_shards = new SpriteRenderer[0];
        /// <summary>The effect's transform.</summary>
        public Transform m_transform;
        /// <summary>The effect's player.</summary>
        public VfxPlayer m_player;

        /// <summary>Seconds the burst lasts.</summary>
        public float m_length = 0.45f;

        /// <summary>Takes the transform and the player.</summary>
        protected override void Awake()
        {
            m_transform = Transform;
            if (m_player == null) m_player = GetComponent<VfxPlayer>();
        }

        /// <summary>Bursts at a piece, just in front of it, in its colour.</summary>
        public void Play(Element element)
        {
            if (element == null) return;
            var p = element.Root.Position;
            (m_transform ?? Transform).Position = new Vector3(p.X, p.Y, p.Z - 1f);
            int i = (int)element.ElementColor - 1;
            var sprite = i >= 0 && i < m_srcSprites.Length ? m_srcSprites[i] : element.CurrentSprite;
            var s = ContentsSetting.Instance;
            var tint = element.ElementColor >= ElementColor.Red && element.ElementColor <= ElementColor.Orange && s != null
                ? s.GetElementColor(element.ElementColor) : Color.White;
            Animate(sprite, Color.White, tint);
        }

        /// <summary>Bursts tinted by a colour; an index past the sprite list only tints.</summary>
        public void Play(int index, Color color)
        {
            int i = index - 1;
            bool hasSprite = i >= 0 && i < m_srcSprites.Length;
            Animate(hasSprite ? m_srcSprites[i] : null, hasSprite && !m_withColor ? Color.White : color, color);
        }

        private void Animate(Sprite sprite, Color popColor, Color shardColor)
        {
            for (int k = 0; k < m_spriteRenderers.Length; k++)
            {
                var r = m_spriteRenderers[k];
                if (sprite != null) r.Sprite = sprite;
                r.Enabled = r.Sprite != null;
                r.Color = popColor;
                r.KillTweens(false);
                r.Transform.KillTweens(false);
                r.Transform.LocalScale = Vector3.One;
                r.Transform.TweenScale(1.6f, m_length * 0.6f).SetEase(Ease.OutCubic);
                r.TweenFade(0f, m_length * 0.6f).SetEase(Ease.InQuad);
            }
            for (int k = 0; k < m_shards.Length; k++)
            {
                var r = m_shards[k];
                r.Color = shardColor;
                r.KillTweens(false);
                r.Transform.KillTweens(false);
                float a = (k + 0.5f) * (2f * System.MathF.PI / m_shards.Length) + Rand.Range(-0.25f, 0.25f);
                float dist = Rand.Range(0.9f, 1.4f);
                r.Transform.LocalPosition = Vector3.Zero;
                r.Transform.LocalScale = new Vector3(0.18f, 0.18f, 1f);
                r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.785f);
                r.Transform.TweenMoveLocal(new Vector3(System.MathF.Cos(a) * dist, System.MathF.Sin(a) * dist, 0f), m_length).SetEase(Ease.OutQuad);
                r.Transform.TweenScale(new Vector3(0.04f, 0.04f, 1f), m_length).SetEase(Ease.InQuad);
                r.TweenFade(0f, m_length).SetEase(Ease.InCubic);
            }
            if (m_player != null)
            {
                m_player.m_duration = System.MathF.Max(m_player.m_duration, m_length);
                m_player.Play();
            }
        }
    }
}
