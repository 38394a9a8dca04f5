/*
 * Plays a burst in which a ring grows and fades while sparkles fly outward, shrink and fade.
 * Template gets its value from a Holder kept in the engine context, and the factory made in Build
 * creates a copy under a given parent and fills the fields that Play animates. Play may run again
 * on the same copy, so it stops running tweens and puts back each start value before it starts new
 * ones.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;

namespace Glimmer
{
    /// <summary>The burst on a level button as it unlocks: a ring of light opens out and sparkles fly off.</summary>
    public class MapUnlockFx : VfxPlayer
    {
        /// <summary>The ring.</summary>
        public Image m_ring;
        /// <summary>The sparkles, spread round the ring.</summary>
        public Image[] m_sparks = Array.Empty<Image>();
        /// <summary>How far the sparkles fly.</summary>
        public float m_radius = 170f;

        /// <inheritdoc/>
        public override void Play()
        {
            base.Play();
            if (m_ring != null)
            {
                // The fade runs on the image and the scaling on its transform, so both are
                // stopped; a leftover tween would fight the values set next.
                m_ring.KillTweens();
                m_ring.Transform.KillTweens();
                m_ring.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                m_ring.Color = new Color(1f, 1f, 1f, 1f);
                m_ring.Transform.TweenScale(1.9f, 0.7f).SetEase(Ease.OutCubic);
                m_ring.TweenFade(0f, 0.7f).SetEase(Ease.InQuad);
            }
            for (int i = 0; i < m_sparks.Length; i++)
            {
                Image spark = m_sparks[i];
                // Eight sparkles stand 45 degrees apart, turned by 0.3 radians (about 17 degrees),
                // so the first does not point straight right.
                float angle = MathF.PI * 2f * i / m_sparks.Length + 0.3f;
                var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                spark.KillTweens();
                spark.Transform.KillTweens();
                spark.Transform.LocalPosition = dir * 30f;
                spark.Transform.LocalScale = Vector3.One;
                spark.Color = new Color(1f, 1f, 1f, 1f);
                // The remainder staggers the sparkles in threes: 0.55, 0.65 and 0.75 seconds, with
                // flights of 136, 153 and 170 units at the default radius.
                float d = 0.55f + 0.1f * (i % 3);
                spark.Transform.TweenMoveLocal(dir * m_radius * (0.8f + 0.1f * (i % 3)), d).SetEase(Ease.OutQuad);
                spark.Transform.TweenScale(0.3f, d).SetEase(Ease.InQuad);
                spark.TweenFade(0f, d).SetEase(Ease.InCubic);
            }
        }

        /// <summary>The unlock effect's template (one per run; the pool keys its copies by it).</summary>
        public static Template Template(EngineContext ctx) => ctx.Local(() => new Holder(ctx)).Fx;

        private sealed class Holder
        {
            public readonly Template Fx;
            public Holder(EngineContext ctx) => Fx = Build(ctx);
        }

        private static Template Build(EngineContext ctx)
        {
            return new Template("Map/UnlockFx", parent =>
            {
                RectTransform root = UIBuild.Rect("Unlock Fx", parent, new Vector2(176f, 176f));
                var fx = root.GameObject.AddComponent<MapUnlockFx>();
                // Longer than the ring's 0.7 seconds and the slowest sparkle's 0.75; keep that
                // order when changing the tweens.
                fx.m_length = 0.9f;
                fx.m_ring = UIBuild.Image("Ring", root, ctx.Sprites.Get(MapBuilder.Art + "unlock_ring"), new Vector2(220f, 220f));
                fx.m_ring.RaycastTarget = false;
                fx.m_sparks = new Image[8];
                for (int i = 0; i < fx.m_sparks.Length; i++)
                {
                    fx.m_sparks[i] = UIBuild.Image("Spark " + (i + 1), root, ctx.Sprites.Get(MapBuilder.Art + "unlock_spark"), new Vector2(56f, 56f));
                    fx.m_sparks[i].RaycastTarget = false;
                }
                return root.GameObject;
            });
        }
    }
}
