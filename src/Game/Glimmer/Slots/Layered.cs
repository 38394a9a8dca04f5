using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>Blockers that lose one layer per hit; <see cref="Property.IntParam"/> is the number of layers left.</summary>
    public abstract class Layered : Property
    {
        /// <summary>The look for each number of remaining layers (entry n − 1 for n layers).</summary>
        public Sprite[] m_layeredSprites = new Sprite[0];

        /// <inheritdoc/>
        public override bool IsBurstable => IntParam > 0;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            // more layers than pictures show the thickest picture, not whatever an earlier life of the object left
            int pictures = m_layeredSprites != null ? m_layeredSprites.Length : 0;
            SetSpriteLayer(System.Math.Min(IntParam, pictures) - 1);
        }

        /// <summary>Shows the look of a layer index; an index past the sprites keeps the current look.</summary>
        public void SetSpriteLayer(int layer)
        {
            if (m_layeredSprites != null && layer >= 0 && layer < m_layeredSprites.Length) SetSprite(m_layeredSprites[layer]);
        }

        /// <summary>Peels one layer; alive while layers are left.</summary>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            isUpdated = true;
            IntParam -= 1;
            PlayBrustFx();
            SetSpriteLayer(IntParam - 1);
            PlayBurstSfx();
            return IntParam > 0;
        }

        /// <summary>Counts the mission item once, when the last layer has gone.</summary>
        public override void UpdateMission()
        {
            if (IntParam <= 0) base.UpdateMission();
        }

        /// <summary>Plays a sound of the content settings before the common hit sound.</summary>
        protected static void PlayExtra(SlotSound sound) => SlotContent.PlaySound(sound);
    }
}
