using Quartz;
using Quartz.Table;

namespace Glimmer
{
    /// <summary>One plant kind as the garden uses it: its definition and the values read from the garden tables.</summary>
    public class PlantData
    {
        /// <summary>End of the first growth stage.</summary>
        public const int GROWTH_STEP_1 = 10;
        /// <summary>End of the second growth stage.</summary>
        public const int GROWTH_STEP_2 = 30;
        /// <summary>End of the third growth stage (full grown).</summary>
        public const int GROWTH_STEP_3 = 50;

        public PlantDef m_define;
        public int m_requireLevel;
        public decimal m_cost;
        /// <summary>Timer seconds of the growth step that starts at each growth; index 0 is the planting time.</summary>
        public decimal[] m_plantingTimes;
        /// <summary>Index g − 1: the cost of raising growth g to g + 1.</summary>
        public decimal[] m_upgradeSpirits;
        /// <summary>Index g − 1: garden points a second at growth g.</summary>
        public decimal[] m_spiritRates;

        public PlantData(PlantDef define) { m_define = define; }

        /// <summary>Whether the tables gave this kind its values.</summary>
        public bool HasValues => m_plantingTimes != null && m_upgradeSpirits != null && m_spiritRates != null;

        public int Id => m_define?.m_id ?? -1;
        public string Name => TextTable.Localize(m_define?.m_nameTag ?? "");
        public string Icon => GetSprite(0);
        public decimal Cost => m_cost;

        /// <summary>The picture of a growth: one per growth stage.</summary>
        public string GetSprite(int growth)
        {
            string[] sprites = m_define?.m_sprites;
            if (sprites == null || sprites.Length == 0) return null;
            int index = growth >= GROWTH_STEP_2 ? 2 : growth >= GROWTH_STEP_1 ? 1 : 0;
            return sprites[System.Math.Min(index, sprites.Length - 1)];
        }

        /// <summary>The cost of raising <paramref name="growth"/> by one; −1 when there is no bought step (full grown, or a seedling).</summary>
        public decimal GetGrowthCost(int growth)
        {
            if (growth < 1 || growth >= GROWTH_STEP_3 || m_upgradeSpirits == null || growth - 1 >= m_upgradeSpirits.Length)
                return -1m;
            return m_upgradeSpirits[growth - 1];
        }

        /// <summary>Garden points a second at a growth; growth 0 and 1 share the first rate.</summary>
        public decimal GetProductivity(int growth)
        {
            int index = System.Math.Max(growth - 1, 0);
            if (index > GROWTH_STEP_3 - 1)
            {
                Log.Error("The index exceeds the specified range - INDEX: " + index);
                return 0;
            }
            if (m_spiritRates == null || index >= m_spiritRates.Length) return 0;
            return m_spiritRates[index];
        }

        /// <summary>Timer seconds of the step that starts at a growth (0 when it has none).</summary>
        public decimal GetTimerLength(int growth)
        {
            if (m_plantingTimes == null || growth < 0 || growth >= m_plantingTimes.Length) return 0;
            return m_plantingTimes[growth];
        }
    }
}
