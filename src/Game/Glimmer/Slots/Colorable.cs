using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>Base of properties with a piece colour (crackers, tunnels).</summary>
    public abstract class Colorable : Property
    {
        /// <summary>One sprite per piece colour, Red to Orange.</summary>
        public Sprite[] m_sprites = new Sprite[6];

        /// <summary>The property's colour.</summary>
        public ElementColor Color { get; protected set; }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            Color = ElementColor.None;
        }

        /// <summary>Takes a colour; <see cref="ElementColor.Random"/>, and a missing colour (0), draw one of the level's colours.</summary>
        public void SetColor(int colorIndex)
        {
            var color = (ElementColor)colorIndex;
            // a level file that leaves the colour at 0 means "any": 0 would index no sprite
            if (color == ElementColor.None || color == ElementColor.Random || colorIndex < 0 || colorIndex > (int)ElementColor.Random)
                color = SpawnManager.GetRandomColor();
            Color = color;
            int index = (int)color - 1;
            if (m_sprites != null && index >= 0 && index < m_sprites.Length) SetSprite(m_sprites[index]);
        }

        /// <inheritdoc/>
        public override Frostvale.Engine.Color GetScoreColor() => SlotContent.GetTextColor(Color);
    }
}
