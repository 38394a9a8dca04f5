using System.Collections.Generic;
using Frostvale.Engine;

namespace Glimmer.Elements
{
    /// <summary>The eyes of a coloured piece: one eye picture per colour, one shown at a time.</summary>
    public class Eyes : Behaviour
    {
        /// <summary>Eye pictures, one per colour (index = colour − 1).</summary>
        public SpriteRenderer[] m_colors = new SpriteRenderer[0];
        /// <summary>The eye picture shown, or none.</summary>
        public SpriteRenderer m_eyeRenderer;

        /// <summary>The eye pictures were collected.</summary>
        public bool IsInitialized { get; private set; }

        /// <summary>Collects the eye pictures once.</summary>
        protected override void Awake() => Initialize();

        /// <summary>Collects every eye picture of the object and its children (inactive ones too) and hides them.</summary>
        public void Initialize()
        {
            if (IsInitialized) return;
            m_colors = GameObject.GetComponentsInChildren<SpriteRenderer>(true, new List<SpriteRenderer>()).ToArray();
            for (int i = 0; i < m_colors.Length; i++) m_colors[i].Enabled = false;
            m_eyeRenderer = null;
            IsInitialized = true;
        }

        /// <summary>Shows the eye picture of a colour; a single picture serves every colour.</summary>
        public void SetColor(ElementColor color)
        {
            Initialize();
            int c = (int)color;
            if (m_colors.Length >= 2)
            {
                for (int i = 0; i < m_colors.Length; i++) m_colors[i].Enabled = false;
                if (c >= 1 && m_colors.Length >= c)
                {
                    m_eyeRenderer = m_colors[c - 1];
                    m_eyeRenderer.Enabled = true;
                    return;
                }
            }
            if (m_colors.Length > 0) m_eyeRenderer = m_colors[0];
            if (m_eyeRenderer != null) m_eyeRenderer.Enabled = true;
        }
    }
}
