/*
 * Turns the sprite names of a kind's tuning into sprites and stores them where the property's
 * class reads them, as the last look-related step when PropertyCatalog builds an object.
 */
using System.Collections.Generic;
using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>Hands a property template its sprites by the names the tuning lists.</summary>
    internal static class PropertySkin
    {
        public static void Apply(Property property, List<string> names)
        {
            // Past this check sprites[0] exists, so the cases below index it unchecked.
            if (names == null || names.Count == 0) return;
            var sprites = new Sprite[names.Count];
            var store = EngineContext.Current?.Sprites;
            // Without an engine context the sprite is made from its name alone, keeping one entry
            // per name in order.
            for (int i = 0; i < names.Count; i++) sprites[i] = store != null ? store.Get(names[i]) : new Sprite(names[i]);
            switch (property)
            {
                case Default floor:
                    floor.m_oddSprite = sprites[0];
                    floor.m_evenSprite = sprites.Length > 1 ? sprites[1] : sprites[0];
                    break;
                case Layered layered:
                    layered.m_layeredSprites = sprites;
                    break;
                case Colorable colored:
                    colored.m_sprites = sprites;
                    break;
                case Partition walls:
                    // Walls have no body picture for SetSprite to fill; Initialize copies these
                    // two to the four side renderers.
                    walls.m_horizontalSprite = sprites[0];
                    walls.m_verticalSprite = sprites.Length > 1 ? sprites[1] : sprites[0];
                    break;
                default:
                    property.SetSprite(sprites[0]);
                    break;
            }
        }
    }
}
