using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>Base of the pieces that have a colour: one sprite and optional decoration per colour, and eyes.</summary>
    public class Colorable : Element
    {
        /// <summary>Six sprites, Red to Orange (index = colour − 1).</summary>
        public Sprite[] m_sprites = new Sprite[6];
        /// <summary>The six sprites of the Vacation theme (the summer set), or none: then both themes use <see cref="m_sprites"/>.</summary>
        public Sprite[] m_vacationSprites;
        /// <summary>Decorations shown with one colour, by the same index (entries may be empty).</summary>
        public GameObject[] m_decoGroup = new GameObject[0];
        /// <summary>The eyes found among the children (inactive ones too), or none.</summary>
        public Eyes m_eyes;

        /// <inheritdoc/>
        protected override void OnCreate()
        {
            base.OnCreate();
            if (m_eyes == null) m_eyes = GetComponentInChildren<Eyes>(true);
        }

        /// <summary>A uniformly drawn spawnable colour of the level.</summary>
        public ElementColor GetRandomColor() => SpawnManager.GetRandomColor();

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, type, color);
            // A coloured kind has no picture for None: treat it like a request for any colour.
            if (color == ElementColor.Random || color == ElementColor.None) color = GetRandomColor();
            SetColor(color);
        }

        /// <inheritdoc/>
        public override void SetColor(ElementColor color)
        {
            ElementColor = color;
            SetSprite((int)color - 1);
            if (m_eyes != null) m_eyes.SetColor(color);
        }

        /// <inheritdoc/>
        public override void SetSprite(int index)
        {
            // the theme in play picks the set: the summer pieces whenever it is not Christmas
            var set = m_vacationSprites != null && m_vacationSprites.Length > 0 && ThemeManager.CurrentTheme != ThemeManager.Theme.Christmas ? m_vacationSprites : m_sprites;
            if (set != null && index >= 0 && index < set.Length) SetSprite(set[index]);
            if (m_decoGroup == null) return;
            for (int i = 0; i < m_decoGroup.Length; i++)
                if (m_decoGroup[i] != null) m_decoGroup[i].SetActive(false);
            if (index >= 0 && index < m_decoGroup.Length && m_decoGroup[index] != null) m_decoGroup[index].SetActive(true);
        }

        /// <inheritdoc/>
        public override Color GetScoreColor()
        {
            var s = ContentsSetting.Instance;
            return s != null ? s.GetTextColor(ElementColor) : m_scoreColor;
        }
    }
}
