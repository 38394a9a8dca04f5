using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz;

namespace Glimmer.Slots
{
    /// <summary>The pet of an explosion object, shown escaping when its cage goes off; it returns to the pool when it is away.</summary>
    public class ExplosionPet : Behaviour
    {
        /// <summary>Template path of the pet.</summary>
        public const string TEMPLATE = "Slots/ExplosionPet";

        private SpriteRenderer m_renderer;

        /// <summary>The template of the pet (made on first use).</summary>
        public static Template Template()
        {
            var t = Resources.LoadTemplate(TEMPLATE);
            if (t != null) return t;
            return Resources.Register(TEMPLATE, parent =>
            {
                var go = new GameObject("ExplosionPet");
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = EngineContext.Current?.Sprites.Get("Sprites/Cells/Explosion/pet");
                r.DrawMode = SpriteDrawMode.Sliced;
                r.Size = new Vector2(1.5f, 1.5f);
                r.SortingLayerName = "Effect";
                r.SortingOrder = 5;
                go.AddComponent<ExplosionPet>();
                return go;
            });
        }

        /// <summary>Takes a pet from the pool at a position and lets it escape upward.</summary>
        public static ExplosionPet Escape(Vector3 at)
        {
            var pet = ObjectPoolManager.InstantiateWithPool<ExplosionPet>(Template());
            pet?.Init(at);
            return pet;
        }

        /// <summary>Places the pet at the anchor position with scale 1 and starts its escape.</summary>
        public void Init(Vector3 position)
        {
            if (m_renderer == null) m_renderer = GetComponent<SpriteRenderer>();
            var t = Transform;
            t.KillTweens();
            t.Position = new Vector3(position.X, position.Y, position.Z - 2f);
            t.LocalScale = Vector3.One;
            if (m_renderer != null)
            {
                m_renderer.KillTweens();
                m_renderer.Color = Color.White;
            }
            // a happy hop out of the cage, then away off the top of the board
            t.TweenJump(new Vector3(position.X + 1.2f, position.Y + 6f, position.Z - 2f), 1.2f, 2, 1.1f).SetEase(Ease.InQuad)
                .OnComplete(OnEscapeCompleted);
            if (m_renderer != null) m_renderer.TweenFade(0f, 0.4f).SetDelay(0.7f);
        }

        /// <summary>The escape has ended: the pet leaves a moment later.</summary>
        public void OnEscapeCompleted() => Invoke(nameof(Release), 0.1f);

        private void Release() => ObjectPoolManager.DestroyWithPool(GameObject);
    }
}
