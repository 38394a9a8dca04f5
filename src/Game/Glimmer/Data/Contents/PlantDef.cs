using System.Collections.Generic;

namespace Glimmer
{
    /// <summary>A garden plant kind: its id (its place in the plant list), name key, growth pictures and rewards.</summary>
    public class PlantDef
    {
        /// <summary>Growth pictures per plant (growth 0–9, 10–29, 30–50).</summary>
        public const int MAX_GROWTH_IMAGES = 3;

        /// <summary>The plant kind.</summary>
        public int m_id;
        /// <summary>Text key of the name.</summary>
        public string m_nameTag = "";
        /// <summary>Sprite names of the growth pictures.</summary>
        public string[] m_sprites = new string[MAX_GROWTH_IMAGES];
        /// <summary>Designer rewards (the garden does not read them).</summary>
        public List<Reward> m_rewards = new List<Reward>();
    }
}
