using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer.VFx
{
    /// <summary>The burst of a piece: particles or a short sprite animation in the piece's colour.</summary>
    public class ElementBurst : Behaviour
    {
        /// <summary>One sprite per piece colour (index = colour − 1).</summary>
        public Sprite[] m_srcSprites = new Sprite[0];
        /// <summary>A colour play also tints the picture.</summary>
        public bool m_withColor = true;
        /// <summary>The effect's picture.</summary>
        public ElementView View = new ElementView();

        /// <summary>Bursts at a piece, just in front of it, in its colour.</summary>
        public void Play(Element element)
        {
            if (element == null) return;
            var p = element.Root.Position;
            Transform.Position = new Vector3(p.X, p.Y, p.Z - 1f);
            int i = (int)element.ElementColor - 1;
            if (i >= 0 && i < m_srcSprites.Length) View.SetSprite(m_srcSprites[i]);
        }

        /// <summary>Bursts tinted by a colour; an index past the sprite list only tints.</summary>
        public void Play(int index, Color color)
        {
            int i = index - 1;
            if (i >= 0 && i < m_srcSprites.Length)
            {
                View.SetSprite(m_srcSprites[i]);
                if (m_withColor) View.Color = color;
            }
            else View.Color = color;
        }
    }
}
