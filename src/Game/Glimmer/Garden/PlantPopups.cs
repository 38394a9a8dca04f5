/*
 * Holds the two popups behind a garden slot: UIPlantsList picks a kind for it, UIPlantInstanceInfo
 * manages the plant in it. Both are opened by a static OPEN that stores the caller's callbacks,
 * fill themselves in OnOpen and report back through those callbacks before closing. The list hands
 * each PlantInfo entry its own OnPlantsSelected, which the tutorial uses as well. The detail popup
 * leaves costs, timers and growth to ChristmasMarketManager and refreshes its buttons about once a
 * second, since timers and points can change while it is open.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>One entry of the plant list: picture, name, and the cost (or the level the kind needs).</summary>
    public class PlantInfo : Behaviour
    {
        public Image m_icon;
        public Text m_nameText;
        public Text m_costText;
        public Button m_button;
        public Action<PlantInfo> m_callback;
        public PlantData Data { get; private set; }

        public void Initialize(PlantData plant, Action<PlantInfo> callback)
        {
            Data = plant;
            m_callback = callback;
            if (m_icon != null) { m_icon.Sprite = EngineContext.Require().Sprites.Get(plant.Icon); m_icon.PreserveAspect = true; }
            if (m_nameText != null) m_nameText.Value = plant.Name;
            // Below the required level the text names that level instead of the price: a kind that
            // needs level 5 shows the requirement at level 4 and its cost from level 5 on.
            if (m_costText != null)
                m_costText.Value = Player.LastLevel < plant.m_requireLevel
                    ? TextTable.FormattedLocalize("require_level", plant.m_requireLevel)
                    : GardenText.Points(plant.m_cost);
            // Decided once, when the entry is filled; it is not refreshed while the list stays
            // open.
            if (m_button != null)
                m_button.Interactable = ChristmasMarketManager.IsValidInstance && ChristmasMarketManager.Instance.IsPlantable(plant);
        }

        public void OnSelected() => m_callback?.Invoke(this);
    }

    /// <summary>The plant list: one entry per plant kind; choosing one plants it in the slot that opened the list.</summary>
    public class UIPlantsList : UILayer
    {
        public const string ASSET = "Garden/PlantsList";

        public List<PlantInfo> m_entries = new List<PlantInfo>();
        public GameObject m_container;
        public ScrollRect m_scrollRect;
        public PlantInfo m_firstPlant;
        public Action<int> OnSelectedCallback;

        public static UIPlantsList OPEN(Action<int> callback)
        {
            var popup = UIManager.IsValidInstance ? UIManager.Instance.Open<UIPlantsList>(ASSET) : null;
            // Set only after Open has returned, so nothing that runs during Open can count on the
            // callback.
            if (popup != null) popup.OnSelectedCallback = callback;
            return popup;
        }

        public override void OnOpen()
        {
            base.OnOpen();
            m_container?.SetActive(false);
            var plants = ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance.GetPlants() : null;
            for (int i = 0; i < m_entries.Count; i++)
            {
                // Entries and kinds are paired by index. With 8 entries and 6 kinds the last two
                // entries are hidden; a kind without values hides its own entry and the others do
                // not move up.
                bool has = plants != null && i < plants.Count && plants[i].HasValues;
                m_entries[i].GameObject.SetActive(has);
                if (has) m_entries[i].Initialize(plants[i], OnPlantsSelected);
            }
            m_firstPlant = m_entries.Count > 0 ? m_entries[0] : null;
            m_container?.SetActive(true);
            if (m_scrollRect != null) m_scrollRect.VerticalNormalizedPosition = 1f;
            if (ChristmasMarketManager.IsValidInstance && !ChristmasMarketManager.Instance.IsCompletedTutorial)
                StartCoroutine(AfterOpen());
        }

        private IEnumerator AfterOpen()
        {
            // Waits out the opening animation, so the tutorial points at an entry that has come to
            // rest.
            yield return new WaitForSeconds(m_openAnimationDuration);
            ActivateTutorial();
        }

        /// <summary>Tutorial step 2 at the first plant; its next button chooses that plant.</summary>
        public void ActivateTutorial()
        {
            if (m_firstPlant == null) return;
            var first = m_firstPlant;
            // Takes the same path as a tap on the entry, so the guided choice plants and closes
            // exactly like a free one.
            UIMarketTutorial.OPEN(2, first.GameObject, () => OnPlantsSelected(first));
        }

        public void OnPlantsSelected(PlantInfo entry)
        {
            // A second tap during the closing animation is ignored, as is an entry that was never
            // given data.
            if (IsClosing || entry?.Data?.m_define == null) return;
            OnSelectedCallback?.Invoke(entry.Data.m_define.m_id);
            // Dropped after use, so one opening of the list reports at most one choice.
            OnSelectedCallback = null;
            Close();
        }
    }

    /// <summary>
    /// The detail popup of a planted plant: buy its next growth step, remove it after a confirmation, and once it is
    /// full claim the one-time harvest reward of its kind.
    /// </summary>
    public class UIPlantInstanceInfo : UILayer
    {
        public const string ASSET = "Garden/PlantInstanceInfo";

        public SpiritPoints m_gardenPoints;
        public Button m_growthButton;
        public Button m_claimButton;
        public GameObject m_claimLocker;
        public PlantInstanceInfo m_info;
        public int Slot { get; private set; }
        public Player.Plant Plant { get; private set; }
        /// <summary>
        /// True once a step has been bought in this opening; OnClose reads it to decide whether to
        /// save.
        /// </summary>
        public bool IsGrowthUp { get; private set; }
        public Action OnGrowthUpCallback;
        public Action OnRemovedCallback;
        /// <summary>
        /// Seconds left until Update refreshes the buttons again.
        /// </summary>
        private float m_tick;

        private static ChristmasMarketManager Market => ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance : null;

        public static UIPlantInstanceInfo OPEN(int slotId, Action growthCallback, Action removeCallback)
        {
            var popup = UIManager.IsValidInstance ? UIManager.Instance.Open<UIPlantInstanceInfo>(ASSET, slotId) : null;
            if (popup == null) return null;
            popup.OnGrowthUpCallback = growthCallback;
            popup.OnRemovedCallback = removeCallback;
            return popup;
        }

        public override void OnOpen()
        {
            base.OnOpen();
            IsGrowthUp = false;
            // Searched for only when not assigned or found before; the argument includes inactive
            // children.
            m_info ??= GameObject.GetComponentInChildren<PlantInstanceInfo>(true);
            // Falls back to -1 when no slot number was passed; if that yields no plant, the
            // handlers below do nothing.
            Slot = Arguments.Length > 0 && Arguments[0] is int s ? s : -1;
            Plant = Player.GetPlant(Slot);
            if (Plant != null) m_info?.Initialize(Plant);
            UpdateButtonStatus();
        }

        public void UpdateButtonStatus()
        {
            // Restarted on every refresh, also those called directly, and before the early return,
            // so a missing plant or market is tried again each second and not each frame.
            m_tick = 1f;
            var market = Market;
            if (Plant == null || market == null) return;
            PlantData data = market.GetPlantData(Plant.id);
            bool full = Plant.gr >= PlantData.GROWTH_STEP_3;
            // Missing data gives -1, which the test below treats like a growth that cannot be
            // bought.
            decimal cost = data?.GetGrowthCost(Plant.gr) ?? -1;
            bool timer = market.IsPlanting(Plant) || market.IsGrowthing(Plant);
            // Free mode lifts only the price test: a full plant, a running timer or a negative
            // cost still disables the button. The balance comes from the popup's own counter when
            // there is one, so with 25 shown and a cost of 30 it stays off.
            if (m_growthButton != null)
                m_growthButton.Interactable = !full && !timer && cost >= 0 && (market.m_isFreeMode || (m_gardenPoints?.CurValue ?? Player.GardenPoints) >= cost);
            if (m_claimButton == null) return;
            bool claimed = Player.IsFirstHarvest(Plant.id);
            m_claimButton.GameObject.SetActive(!claimed);
            // Once claimed, the button is hidden and its state no longer matters.
            if (claimed) return;
            m_claimButton.Interactable = full;
            m_claimLocker?.SetActive(!full);
        }

        protected override void Update()
        {
            base.Update();
            m_tick -= Time.DeltaTime;
            if (m_tick <= 0) UpdateButtonStatus();
        }

        /// <summary>The growth button: buys one step; a step that starts a timer closes the popup (the slot shows the countdown).</summary>
        public void OnBubble()
        {
            var market = Market;
            if (market == null || Plant == null || IsClosing) return;
            // Tested again because the button's state can be up to a second old and a timer may
            // have started since.
            if (market.IsPlanting(Plant) || market.IsGrowthing(Plant)) return;
            // GrowthUp is tried only if IsGrowthable agrees, and its result decides whether
            // anything changed; on refusal only the buttons are refreshed.
            if (market.IsGrowthable(Plant) && market.GrowthUp(Plant))
            {
                IsGrowthUp = true;
                if (m_growthButton != null) m_growthButton.Interactable = false;
                m_info?.UpdateStatus(false);
                m_gardenPoints?.UpdatePoints();
                OnGrowthUpCallback?.Invoke();
                // A step without a timer keeps the popup open for the next purchase.
                if (market.IsGrowthing(Plant))
                {
                    Close();
                    return;
                }
            }
            UpdateButtonStatus();
        }

        /// <summary>The remove button: asks first.</summary>
        public void OnReset() => UIManager.MessageBox("remove", "plant_remove_message", OnRemovePlant, "remove", null, "cancel");

        /// <summary>
        /// Runs when the confirmation is accepted, perhaps after the plant has gone, hence the
        /// fresh test.
        /// </summary>
        public void OnRemovePlant()
        {
            if (Market == null || Plant == null) return;
            Market.RemovePlant(Slot);
            // Cleared before the callback and Close, so refreshes and button handlers during the
            // closing animation no longer act on the removed plant.
            Plant = null;
            OnRemovedCallback?.Invoke();
            Close();
        }

        /// <summary>The claim button: a full plant's kind pays its reward once (reward and mark saved together before it shows).</summary>
        public void OnClaim()
        {
            // The mark is kept per kind, so a second plant of a claimed kind gets nothing.
            if (Plant == null || Player.IsFirstHarvest(Plant.id)) return;
            if (Plant.gr < PlantData.GROWTH_STEP_3)
            {
                UIManager.MessageBox("noti", "plant_reward_guide");
                return;
            }
            var rewards = ContentsSetting.Instance?.m_harvestRewards;
            // One reward is drawn at random; a missing or empty list gives null, and then none is
            // added or shown.
            Reward reward = rewards != null && rewards.Count > 0 ? rewards[Rand.Range(0, rewards.Count)] : null;
            Player.SetFirstHarvest(Plant.id);
            if (reward != null && reward.IsValid) Player.AddReward(reward);
            // Comes after both changes and before the message, so a reward the player has seen is
            // not stored without its mark.
            Player.Save();
            if (reward != null && reward.IsValid) UIRewardMessage.SHOW(reward);
            UpdateButtonStatus();
            Close();
        }

        public override void OnClose()
        {
            // Several steps bought in one opening lead to a single save here; a visit without a
            // purchase writes nothing at this point.
            if (IsGrowthUp) Player.Save();
            base.OnClose();
        }
    }
}
