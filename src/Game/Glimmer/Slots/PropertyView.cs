using System.Numerics;
using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>
    /// The look of a property: its sprite and visibility, tint, lock text, blink overlay, hit effect and sound.
    /// Logic asks for looks here; the renderers are attached when the property's template is built.
    /// </summary>
    public class PropertyView
    {
        /// <summary>Effect played when the property is hit.</summary>
        public Template m_burstFxTemplate;
        /// <summary>Name of the sound of a hit.</summary>
        public string m_burstSfx = "";

        /// <summary>The sprite shown.</summary>
        public Sprite CurrentSprite { get; private set; }
        /// <summary>Whether the picture shows.</summary>
        public bool IsVisible { get; private set; } = true;
        /// <summary>The group tint (warps).</summary>
        public Color Tint { get; private set; } = new Color(1f, 1f, 1f, 1f);
        /// <summary>Text drawn on the property (the lock's count).</summary>
        public string Text { get; private set; } = "";
        /// <summary>Colour of the blink overlay.</summary>
        public Color BlinkColor { get; private set; } = new Color(1f, 1f, 1f, 1f);
        /// <summary>Opacity of the blink overlay.</summary>
        public float BlinkAlpha { get; private set; }
        /// <summary>How many hit effects were played (read by tests and the effects gallery).</summary>
        public int BurstFxCount { get; private set; }

        private GameObject m_object;

        /// <summary>Attaches the view to the property's object.</summary>
        public void Bind(GameObject go) => m_object = go;

        /// <summary>Shows a sprite.</summary>
        public void SetSprite(Sprite sprite) => CurrentSprite = sprite;

        /// <summary>Shows or hides the picture.</summary>
        public void SetVisible(bool visible) => IsVisible = visible;

        /// <summary>Tints the picture.</summary>
        public void SetTint(Color color) => Tint = color;

        /// <summary>Sets the text drawn on the property.</summary>
        public void SetText(string text) => Text = text ?? "";

        /// <summary>Shows the blink overlay in a colour.</summary>
        public void SetBlinkColor(Color color)
        {
            BlinkColor = color;
            BlinkAlpha = color.A;
        }

        /// <summary>Sets the blink overlay's opacity.</summary>
        public void SetBlinkAlpha(float alpha) => BlinkAlpha = alpha;

        /// <summary>Plays the hit effect at a position, showing sprite number <paramref name="index"/>.</summary>
        public void PlayBurstFx(Vector3 position, int index)
        {
            if (m_burstFxTemplate == null) return;
            BurstFxCount++;
            SlotContent.PlayEffect(m_burstFxTemplate, position, index);
        }

        /// <summary>Plays the hit sound.</summary>
        public void PlayBurstSfx() => SlotContent.PlaySound(m_burstSfx);

        /// <summary>A scale pulse of the picture.</summary>
        public void PlayScalePulse(float size) { }

        /// <summary>Grows the property in from nothing.</summary>
        public void PlayGrowIn(float duration) { }
    }
}
