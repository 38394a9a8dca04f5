using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.Tween
{
    /// <summary>Fades the first of: a canvas group, a sprite, an image, a text, a world text or mesh on its object.</summary>
    public class AlphaTweener : Tweener
    {
        /// <summary>Start alpha.</summary>
        public float from = 1f;
        /// <summary>End alpha.</summary>
        public float to = 1f;

        /// <summary>A world text or mesh, the last resort (its colour stands for the material's).</summary>
        public Renderer m_material;
        /// <summary>A canvas group.</summary>
        public CanvasGroup m_canvasGroup;
        /// <summary>A sprite renderer.</summary>
        public SpriteRenderer m_spriteRenderer;
        /// <summary>A screen text.</summary>
        public Text m_text;
        /// <summary>A screen image.</summary>
        public Image m_image;
        /// <summary>Whether the driven target was looked up.</summary>
        public bool m_isPrepared;

        private void Prepare()
        {
            if (m_isPrepared) return;
            m_isPrepared = true;
            m_canvasGroup ??= GetComponent<CanvasGroup>();
            m_spriteRenderer ??= GetComponent<SpriteRenderer>();
            m_image ??= GetComponent<Image>();
            m_text ??= GetComponent<Text>();
            m_material ??= (Renderer)GetComponent<TextMesh>() ?? GetComponent<MeshRenderer>();
        }

        /// <summary>The driven alpha; 1 when there is nothing to fade.</summary>
        public float Value
        {
            get
            {
                Prepare();
                if (m_canvasGroup != null) return m_canvasGroup.Alpha;
                if (m_spriteRenderer != null) return m_spriteRenderer.Color.A;
                if (m_image != null) return m_image.Color.A;
                if (m_text != null) return m_text.Color.A;
                if (m_material is TextMesh tm) return tm.Color.A;
                if (m_material is MeshRenderer mr) return mr.Color.A;
                return 1f;
            }
            set
            {
                Prepare();
                if (m_canvasGroup != null) m_canvasGroup.Alpha = value;
                else if (m_spriteRenderer != null) m_spriteRenderer.Color = m_spriteRenderer.Color.WithAlpha(value);
                else if (m_image != null) m_image.Color = m_image.Color.WithAlpha(value);
                else if (m_text != null) m_text.Color = m_text.Color.WithAlpha(value);
                else if (m_material is TextMesh tm) tm.Color = tm.Color.WithAlpha(value);
                else if (m_material is MeshRenderer mr) mr.Color = mr.Color.WithAlpha(value);
            }
        }

        /// <inheritdoc/>
        protected override void OnUpdate(float factor, bool isFinished) => Value = MathUtil.Lerp(from, to, factor);

        /// <summary>Fades the object from its current alpha to <paramref name="alpha"/>.</summary>
        public static AlphaTweener Begin(GameObject go, float duration, float alpha, float delay = 0f)
        {
            var comp = Begin<AlphaTweener>(go, duration, delay);
            if (comp == null) return null;
            comp.from = comp.Value;
            comp.to = alpha;
            comp.FinishIfInstant(duration);
            return comp;
        }

        /// <inheritdoc/>
        public override void SetStartToCurrentValue() => from = Value;

        /// <inheritdoc/>
        public override void SetEndToCurrentValue() => to = Value;
    }
}
