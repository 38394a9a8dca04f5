using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using System.Numerics;
using Glimmer.Slots;
using Quartz;

namespace Glimmer.Elements
{
    /// <summary>A colourless piece of several layers: each hit peels one, the last one bursts it.</summary>
    public class Layered : Element
    {
        /// <summary>Layers of a fresh piece (template data).</summary>
        public int m_layer = 2;
        /// <summary>Sprites by layer index: entry k is shown while k + 1 layers are left.</summary>
        public Sprite[] m_layeredSprites = new Sprite[0];
        /// <summary>Effects: entry 0 for the final burst, entry 1 for a peel.</summary>
        public Template[] m_layeredBurstFxTemplates = new Template[0];

        /// <summary>Layers left.</summary>
        public int CurLayer { get; set; }

        /// <inheritdoc/>
        public override bool IsMatchable => false;
        /// <inheritdoc/>
        public override bool IsSensitive => true;

        /// <summary>Initialises as kind <see cref="Type.Layered"/> whatever kind was asked for.</summary>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, Type.Layered, color);
            CurLayer = m_layer;
            SetSpriteLayer(m_layer - 1);
        }

        /// <summary>Shows the sprite of a layer index when there is one.</summary>
        public void SetSpriteLayer(int layer)
        {
            if (m_layeredSprites != null && layer >= 0 && layer < m_layeredSprites.Length) SetSprite(m_layeredSprites[layer]);
        }

        /// <summary>Peels one layer; the last layer bursts the piece.</summary>
        public override bool Burst(int combo)
        {
            CurLayer -= 1;
            var s = ContentsSetting.Instance;
            var pos = Root.Position;
            var fxPos = new Vector3(pos.X, pos.Y, pos.Z - 1f);
            if (CurLayer <= 0)
            {
                if (s != null) PlaySfx(s.m_sfxElementLayeredBurst);
                PlayLayerFx(0, fxPos);
                base.Burst(combo);
            }
            else
            {
                PlayLayerFx(1, fxPos);
                SetSpriteLayer(CurLayer - 1);
                Root.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.25f, 10, 1f);
                if (s != null) PlaySfx(s.m_sfxElementLayeredPeel);
            }
            return true;
        }

        private void PlayLayerFx(int index, Vector3 position)
        {
            // A template without a peel effect simply peels without one.
            if (m_layeredBurstFxTemplates == null || index >= m_layeredBurstFxTemplates.Length) return;
            var template = m_layeredBurstFxTemplates[index];
            if (template != null) ObjectPoolManager.InstantiateWithPool(template, position);
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(Type.Layered, CurrentSprite);
            return true;
        }
    }
}
