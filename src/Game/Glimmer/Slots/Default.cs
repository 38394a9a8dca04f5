using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>The floor tile, drawn as a checkerboard; it can blink to draw the eye to its cell.</summary>
    public class Default : Property
    {
        /// <summary>Seconds the blink fades out at its end.</summary>
        public const float BLINK_FADE = 0.2f;

        /// <summary>Tile shown where column + row is odd.</summary>
        public Sprite m_oddSprite;
        /// <summary>Tile shown where column + row is even.</summary>
        public Sprite m_evenSprite;
        /// <summary>Colour of the blink overlay.</summary>
        public Color m_defColor = new Color(1f, 1f, 1f, 1f);
        /// <summary>Seconds of blink left.</summary>
        public float m_blickDuration;

        private float m_fade;

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            bool odd = slot != null && (slot.Col + slot.Row) % 2 == 1;
            SetSprite(odd ? m_oddSprite : m_evenSprite);
            View.SetBlinkAlpha(0f);
            m_blickDuration = 0f;
            m_fade = 0f;
        }

        /// <summary>Shows the blink overlay for <paramref name="duration"/> seconds, then fades it.</summary>
        public void ActivateBlink(float duration)
        {
            View.SetBlinkColor(m_defColor);
            m_blickDuration = duration;
            m_fade = 0f;
            UpdateAsleep = false;
        }

        /// <summary>True while the blink overlay shows.</summary>
        public bool IsBlinking => m_blickDuration > 0f || m_fade > 0f;

        /// <inheritdoc/>
        protected override void Update()
        {
            if (m_blickDuration > 0f)
            {
                m_blickDuration -= Time.DeltaTime;
                if (m_blickDuration <= 0f)
                {
                    m_blickDuration = 0f;
                    m_fade = BLINK_FADE;
                    View.FadeBlink(BLINK_FADE);
                }
            }
            else if (m_fade > 0f)
            {
                m_fade -= Time.DeltaTime;
            }
            else UpdateAsleep = true; // nothing to do until the next blink
        }
    }
}
