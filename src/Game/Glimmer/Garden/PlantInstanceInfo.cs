/*
 * Displays one plant in two stages: Initialize binds the plant, looks up its PlantData and sets up
 * the growth bar's marks, then calls UpdateStatus for all that depends on growth. Later changes of
 * growth need only UpdateStatus, which reads the bound plant again. Each widget is optional and
 * skipped when null, so layouts with different parts can share the component.
 */
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>One planted plant as shown in its slot and in the detail popup: picture, name, growth, cost, rate and growth bar.</summary>
    public class PlantInstanceInfo : Behaviour
    {
        /// <summary>
        /// When not assigned, Initialize looks for a child named "Icon".
        /// </summary>
        public Image m_icon;
        public Text m_nameText;
        public Text m_growthText;
        public Text m_costText;
        public Text m_productivityText;
        public ProgressBar m_growthBar;
        public Transform m_growthBarDivider;
        public GameObject m_rewardIndicator;
        public GameObject m_fullIndicator;
        /// <summary>
        /// Children of m_growthBarDivider in their order, gathered anew by each Initialize that has
        /// a plant.
        /// </summary>
        public List<GameObject> m_dividers = new List<GameObject>();

        public PlantData Data { get; private set; }
        public Player.Plant Instance { get; private set; }

        /// <summary>Shows <paramref name="plant"/>.</summary>
        public void Initialize(Player.Plant plant)
        {
            Instance = plant;
            // Without a plant, id -1 is looked up. If no data is found the name goes blank, and
            // UpdateStatus returns early, leaving the other widgets as they were.
            Data = ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance.GetPlantData(plant?.id ?? -1) : null;
            if (m_icon == null) m_icon = Transform.Find("Icon")?.GameObject.GetComponent<Image>();
            if (m_nameText != null) m_nameText.Value = Data?.Name ?? "";
            if (m_growthBarDivider != null && plant != null)
            {
                // Emptied first because the component can be bound again; otherwise the same
                // children would be listed twice.
                m_dividers.Clear();
                for (int i = 0; i < m_growthBarDivider.ChildCount; i++) m_dividers.Add(m_growthBarDivider.GetChild(i).GameObject);
                // one mark between each growth of the stage
                int end = ChristmasMarketManager.GetMaxGrowthStep(plant.gr);
                // The stage's lower bound is the previous threshold, or 0 for the first stage, so
                // end - start is the number of growths the bar covers.
                int start = end == PlantData.GROWTH_STEP_1 ? 0 : end == PlantData.GROWTH_STEP_2 ? PlantData.GROWTH_STEP_1 : PlantData.GROWTH_STEP_2;
                // A stage of 5 growths needs 4 inner marks, so k = 0 to 3 are shown and the rest
                // hidden. UpdateStatus leaves the marks alone: a plant that enters another stage
                // gets new ones only through Initialize.
                for (int k = 0; k < m_dividers.Count; k++) m_dividers[k].SetActive(k < end - start - 1);
                LayOutDividers(end - start);
            }
            UpdateStatus(true);
        }

        // Spreads the visible marks evenly over the bar.
        private void LayOutDividers(int steps)
        {
            var bar = m_growthBarDivider as RectTransform;
            if (bar == null) return;
            float width = bar.SizeDelta.X;
            // Positions count from the bar's middle. With width 100 and 5 steps the marks stand at
            // -30, -10, 10 and 30, which leaves equal gaps of 20, the ends included.
            for (int k = 0; k < m_dividers.Count && k < steps - 1; k++)
                if (m_dividers[k].Transform is RectTransform mark)
                    mark.AnchoredPosition = new System.Numerics.Vector2(-width / 2f + width * (k + 1) / steps, 0);
        }

        /// <summary>Refreshes every part from the plant's growth; the bar moves (or with <paramref name="init"/> jumps).</summary>
        public void UpdateStatus(bool init)
        {
            var plant = Instance;
            if (plant == null || Data == null) return;
            if (m_icon != null)
            {
                // The picture depends on growth, so it is fetched on each refresh and not just
                // when the plant is bound.
                m_icon.Sprite = EngineContext.Require().Sprites.Get(Data.GetSprite(plant.gr));
                m_icon.PreserveAspect = true;
            }
            // Reaching the last threshold counts as full; cost and growth then both read "max",
            // and the cost's value is not looked at.
            bool full = plant.gr >= PlantData.GROWTH_STEP_3;
            decimal cost = Data.GetGrowthCost(plant.gr);
            // a seedling has no growth step to buy: its cost stays hidden
            if (m_costText != null) m_costText.Value = full ? TextTable.Localize("max") : cost < 0 ? "" : GardenText.Points(cost);
            if (m_growthText != null) m_growthText.Value = full ? TextTable.Localize("max") : plant.gr.ToString(CultureInfo.InvariantCulture);
            if (m_productivityText != null) m_productivityText.Value = GardenText.Rate(Data.GetProductivity(plant.gr));
            if (m_growthBar != null)
            {
                float progress = ChristmasMarketManager.GetGrowthStepProgress(plant.gr);
                // A fresh binding jumps, so the bar does not slide over from the plant shown
                // before; later changes glide for 0.25 s.
                if (init) m_growthBar.InitValue(progress);
                else m_growthBar.SetValue(progress, 0.25f);
            }
            // IsFirstHarvest is true once the kind's reward has been claimed (OnClaim sets the
            // mark), so this lights only while a reward is waiting. The mark belongs to the kind:
            // a second full plant of it stays unlit.
            if (m_rewardIndicator != null) m_rewardIndicator.SetActive(full && !Player.IsFirstHarvest(plant.id));
            if (m_fullIndicator != null) m_fullIndicator.SetActive(full);
        }

        /// <summary>Shows or hides the plant's picture.</summary>
        public void ShowIcon(bool visible)
        {
            if (m_icon != null) m_icon.GameObject.SetActive(visible);
        }
    }
}
