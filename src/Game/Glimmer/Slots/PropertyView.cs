using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Glimmer.Slots
{
    /// <summary>
    /// The look of a property: its sprite and visibility, tint, lock text, blink overlay, hit effect and sound.
    /// Logic asks for looks here; the renderers of the property's template draw them.
    /// </summary>
    public class PropertyView
    {
        /// <summary>Name of the child that carries the property's picture.</summary>
        public const string BODY = "Body";
        /// <summary>Name of the floor's blink overlay.</summary>
        public const string BLINK = "Blink";
        /// <summary>Name of the lock's count text.</summary>
        public const string TEXT = "Text";

        /// <summary>Effect played when the property is hit.</summary>
        public Template m_burstFxTemplate;
        /// <summary>Name of the sound of a hit.</summary>
        public string m_burstSfx = "";

        private Sprite m_sprite;
        private bool m_visible = true;
        private Color m_tint = Color.White;
        private SpriteRenderer m_renderer;
        private SpriteRenderer m_blink;
        private TextMesh m_text;

        /// <summary>The sprite shown.</summary>
        public Sprite CurrentSprite => m_sprite;
        /// <summary>Whether the picture shows.</summary>
        public bool IsVisible => m_visible;
        /// <summary>The tint of the picture (warps show their group's colour).</summary>
        public Color Tint => m_tint;
        /// <summary>Text drawn on the property (the lock's count).</summary>
        public string Text { get; private set; } = "";
        /// <summary>Opacity of the blink overlay.</summary>
        public float BlinkAlpha => m_blink != null ? m_blink.Color.A : 0f;
        /// <summary>How many hit effects were played.</summary>
        public int BurstFxCount { get; private set; }
        /// <summary>The renderer of the picture, or null.</summary>
        public SpriteRenderer Renderer => m_renderer;

        /// <summary>Attaches the view to the property's object and its renderers.</summary>
        public void Bind(GameObject go)
        {
            var body = go.Transform.Find(BODY);
            m_renderer = body?.GameObject.GetComponent<SpriteRenderer>();
            m_blink = go.Transform.Find(BLINK)?.GameObject.GetComponent<SpriteRenderer>();
            m_text = go.Transform.Find(TEXT)?.GameObject.GetComponent<TextMesh>();
            Apply();
        }

        private void Apply()
        {
            if (m_renderer == null) return;
            m_renderer.Sprite = m_sprite;
            m_renderer.Enabled = m_visible && m_sprite != null;
            m_renderer.Color = m_tint;
        }

        /// <summary>Ends the animations an earlier life of a pooled property may have left running.</summary>
        public void ResetMotion(Transform root)
        {
            root.KillTweens();
            root.LocalScale = Vector3.One;
            if (m_renderer == null) return;
            m_renderer.Transform.KillTweens();
            m_renderer.Transform.LocalScale = Vector3.One;
        }

        /// <summary>Shows a sprite.</summary>
        public void SetSprite(Sprite sprite)
        {
            m_sprite = sprite;
            Apply();
        }

        /// <summary>Shows or hides the picture.</summary>
        public void SetVisible(bool visible)
        {
            m_visible = visible;
            Apply();
            if (m_text != null) m_text.Enabled = visible && Text.Length > 0;
        }

        /// <summary>Tints the picture.</summary>
        public void SetTint(Color color)
        {
            m_tint = color;
            Apply();
        }

        /// <summary>Sets the text drawn on the property.</summary>
        public void SetText(string text)
        {
            Text = text ?? "";
            if (m_text == null) return;
            m_text.Text = Text;
            m_text.Enabled = m_visible && Text.Length > 0;
        }

        /// <summary>Shows the blink overlay in a colour.</summary>
        public void SetBlinkColor(Color color)
        {
            if (m_blink == null) return;
            m_blink.KillTweens();
            m_blink.Color = color;
            m_blink.Enabled = true;
        }

        /// <summary>Sets the blink overlay's opacity at once.</summary>
        public void SetBlinkAlpha(float alpha)
        {
            if (m_blink == null) return;
            m_blink.KillTweens();
            m_blink.Color = m_blink.Color.WithAlpha(alpha);
            m_blink.Enabled = alpha > 0f;
        }

        /// <summary>Fades the blink overlay out.</summary>
        public void FadeBlink(float duration)
        {
            if (m_blink == null) return;
            m_blink.KillTweens();
            m_blink.TweenFade(0f, duration);
        }

        /// <summary>Plays the hit effect at a position, showing sprite number <paramref name="index"/>.</summary>
        public void PlayBurstFx(Vector3 position, int index)
        {
            if (m_burstFxTemplate == null) return;
            BurstFxCount++;
            SlotContent.PlayEffect(m_burstFxTemplate, position, index);
        }

        /// <summary>Plays the hit sound.</summary>
        public void PlayBurstSfx() => SlotContent.PlaySound(m_burstSfx);

        /// <summary>A scale pulse of the picture: up to <paramref name="size"/>, a pause, and back.</summary>
        public void PlayScalePulse(float size)
        {
            if (m_renderer == null) return;
            var t = m_renderer.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.One;
            Tween.Sequence()
                .Append(t.TweenScale(new Vector3(size, size, 1f), 0.3f).SetEase(Ease.OutBack))
                .AppendInterval(0.2f)
                .Append(t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.InBack));
        }

        /// <summary>A short knock on the picture when a hit peels a layer.</summary>
        public void PlayHit()
        {
            if (m_renderer == null) return;
            var t = m_renderer.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.One;
            Tween.Sequence()
                .Append(t.TweenScale(new Vector3(1.12f, 1.12f, 1f), 0.08f).SetEase(Ease.OutQuad))
                .Append(t.TweenScale(Vector3.One, 0.12f).SetEase(Ease.InQuad));
        }

        /// <summary>Grows the property in from nothing over <paramref name="duration"/> seconds.</summary>
        public void PlayGrowIn(Transform root, float duration)
        {
            root.KillTweens();
            root.LocalScale = Vector3.Zero;
            root.TweenScale(Vector3.One, duration).SetEase(Ease.OutBack);
        }
    }
}
