using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// One planting place of a market floor: an empty bed (opens the plant list), a plant under a timer (countdown
    /// and the advertisement that halves it), or a grown plant with its growth bar, popping its production each second
    /// (three times while boosting) and opening the plant's detail popup.
    /// </summary>
    public class PlantSlot : Behaviour
    {
        /// <summary>Seconds left below which the acceleration cannot start an advertisement.</summary>
        public const double FERTILIZE_MIN_SECONDS = 15;
        /// <summary>The acceleration button shows above this many seconds left and hides below it.</summary>
        public const double FERTILIZE_BUTTON_SECONDS = 20;

        public GameObject m_plantedGroup;
        public ProgressBar m_growthBar;
        public Text m_producedValue;
        public Text[] m_boostingProducedValues = new Text[0];
        public GameObject m_growthIndicator;
        public GameObject m_emptyGroup;
        public GameObject m_fertilizeGroup;
        public ProgressBar m_fertilizeBar;
        public Button m_fertilizeButton;
        public Button m_button;

        private PlantInstanceInfo m_instanceInfo;
        private float m_tick;
        private string m_shownTimer;

        public int Id { get; private set; }
        public Player.Plant Plant { get; private set; }
        public bool IsInitialized { get; private set; }
        public bool IsPlanting { get; private set; }
        public bool IsGrowthing { get; private set; }

        private static ChristmasMarketManager Market => ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance : null;

        /// <summary>Gives the slot its number (by the market screen when it is built).</summary>
        public void Initialize(int id)
        {
            Id = id;
            Log.Trace("INITIALIZE PLANT SLOT - ID: " + id);
            m_instanceInfo = m_plantedGroup != null ? m_plantedGroup.GetComponent<PlantInstanceInfo>() : null;
            if (m_fertilizeButton != null) m_fertilizeButton.GameObject.SetActive(false);
            UpdateData();
            IsInitialized = true;
        }

        /// <summary>Refreshes the slot on every opening of the market; the first production comes on the next frame.</summary>
        public void UpdateData()
        {
            HideText(m_producedValue);
            foreach (Text t in m_boostingProducedValues) HideText(t);
            UpdateStatus();
            m_tick = 0;
        }

        private static void HideText(Text t)
        {
            if (t == null) return;
            t.KillTweens();
            t.Color = new Color(1, 1, 1, 0);
            t.GameObject.SetActive(false);
        }

        protected override void OnEnable()
        {
            m_button ??= GameObject.GetComponent<Button>();
            m_button?.OnClick.AddListener(OnButtonClick);
        }

        protected override void OnDisable() => m_button?.OnClick.RemoveListener(OnButtonClick);

        /// <summary>Reads the slot's look from the player record.</summary>
        public void UpdateStatus()
        {
            var market = Market;
            Plant = Player.GetPlant(Id);
            PlantData data = Plant != null ? market?.GetPlantData(Plant.id) : null;
            if (Plant == null || market == null || data == null || !data.HasValues)
            {
                // an empty bed (a plant of a kind this build does not know is kept in the record but not shown)
                Plant = null;
                IsPlanting = IsGrowthing = false;
                SetActive(m_growthIndicator, false);
                SetActive(m_fertilizeGroup, false);
                SetActive(m_plantedGroup, false);
                SetActive(m_emptyGroup, true);
                SetActive(m_producedValue?.GameObject, false);
                m_tick = 1;
                return;
            }
            m_instanceInfo?.Initialize(Plant);
            IsPlanting = market.IsPlanting(Plant, data);
            if (IsPlanting)
            {
                IsGrowthing = false;
                m_instanceInfo?.ShowIcon(false);
                SetActive(m_plantedGroup, false);
                SetActive(m_emptyGroup, false);
                SetActive(m_growthBar?.GameObject, false);
                SetActive(m_fertilizeGroup, true);
                InitFertilize();
            }
            else
            {
                SetActive(m_plantedGroup, true);
                SetActive(m_emptyGroup, false);
                IsGrowthing = market.IsGrowthing(Plant, data);
                if (IsGrowthing)
                {
                    SetActive(m_fertilizeGroup, true);
                    m_instanceInfo?.ShowIcon(false);
                    SetActive(m_growthBar?.GameObject, false);
                    InitFertilize();
                }
                else
                {
                    SetActive(m_fertilizeGroup, false);
                    m_instanceInfo?.ShowIcon(true);
                    bool full = Plant.gr >= PlantData.GROWTH_STEP_3;
                    SetActive(m_growthBar?.GameObject, !full);
                    if (!full && m_growthBar != null)
                    {
                        m_growthBar.InitValue(ChristmasMarketManager.GetGrowthStepProgress(Plant.gr));
                        m_growthBar.SetText("GR " + Plant.gr);
                    }
                    if (full) SetActive(m_growthIndicator, false);
                }
            }
            string produced = "+" + GardenText.Points(market.GetProductivity(Plant, data));
            if (m_producedValue != null) m_producedValue.Value = produced;
            foreach (Text t in m_boostingProducedValues) if (t != null) t.Value = produced;
            bool timer = IsPlanting || IsGrowthing;
            if (m_fertilizeButton != null) m_fertilizeButton.Interactable = timer && RewardAdvert.Current.IsReady;
            if (timer) SetActive(m_producedValue?.GameObject, false);
            m_tick = 1;
        }

        private static void SetActive(GameObject go, bool active)
        {
            if (go != null && go.ActiveSelf != active) go.SetActive(active);
        }

        protected override void Update()
        {
            if (!IsInitialized || Plant == null) return;
            var market = Market;
            if (market == null) return;
            bool boosting = market.IsBoosting;
            m_tick -= Time.DeltaTime;
            if (m_tick >= 0) return;
            m_tick = 1;
            if (!IsPlanting && !IsGrowthing)
                ProduceSugar(boosting);
            else
            {
                SetActive(m_growthIndicator, false);
                UpdateFertilize();
            }
        }

        /// <summary>Pops the production text (three while boosting) and shows the growth badge when the next step is affordable.</summary>
        public void ProduceSugar(bool isBoosting)
        {
            ProduceImpl(isBoosting);
            bool growthable = Market != null && Plant.gr < PlantData.GROWTH_STEP_3 && Market.IsGrowthable(Plant);
            SetActive(m_growthIndicator, growthable);
        }

        private void ProduceImpl(bool isBoosting)
        {
            Pop(m_producedValue, 0f);
            if (!isBoosting) return;
            for (int i = 0; i < m_boostingProducedValues.Length; i++) Pop(m_boostingProducedValues[i], 0.3f * (i + 1));
        }

        private static void Pop(Text t, float delay)
        {
            if (t == null) return;
            t.KillTweens();
            t.GameObject.SetActive(true);
            var rect = t.RectTransform;
            t.Color = new Color(1, 1, 1, delay > 0 ? 0 : 1);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0);
            if (delay > 0) t.TweenFade(1f, 0.01f).SetDelay(delay);
            t.TweenFade(0f, 0.9f).SetEase(Ease.InQuart).SetDelay(delay + 0.01f);
            rect.TweenAnchorPosY(110f, 0.9f).SetDelay(delay);
        }

        /// <summary>A tap: an empty bed opens the plant list; a plant under a timer waits; a grown plant opens its details.</summary>
        public void OnButtonClick()
        {
            var market = Market;
            if (market == null) return;
            // timers that have run out complete first, so the tap sees the plant as it now is
            if (Plant != null && (IsPlanting || IsGrowthing) && market.MakeUp()) UpdateStatus();
            if (Plant == null)
            {
                var list = UIPlantsList.OPEN(kind => PlantNew(kind));
                return;
            }
            if (IsPlanting || IsGrowthing || Plant.gr < 1) return;
            var popup = UIPlantInstanceInfo.OPEN(Id, UpdateStatus, UpdateStatus);
            if (popup != null) popup.OnClosedCallback += UpdateStatus;
        }

        /// <summary>Plants a kind here; the first planting of the tutorial shows its last step and ends the tutorial.</summary>
        public void PlantNew(int plant)
        {
            var market = Market;
            if (market == null) return;
            market.PlantNew(Id, plant);
            UpdateStatus();
            if (!market.IsCompletedTutorial)
            {
                UIMarketTutorial.OPEN(3, GameObject, null);
                market.IsCompletedTutorial = true;
            }
        }

        /// <summary>The acceleration button: asks whether to watch an advertisement that halves the time.</summary>
        public void OnFertilize()
        {
            UIManager.AdsMessageBox("sugaring", "fertilize_message", null, "close", TryFertilize, "1_2_time");
        }

        /// <summary>After a watched advertisement the timer is shortened (ended when little is left).</summary>
        public void TryFertilize()
        {
            var market = Market;
            if (market == null || Plant == null || market.RemainedPlantingTime(Plant) <= FERTILIZE_MIN_SECONDS) return;
            var plant = Plant;
            RewardAdvert.Current.Show(earned =>
            {
                if (!earned || !IsAlive(this) || !ReferenceEquals(plant, Plant)) return;
                if (market.AccelerateGrowthUp(plant)) UpdateStatus();
                else InitFertilize();
            });
        }

        /// <summary>Sets the countdown bar at once.</summary>
        public void InitFertilize()
        {
            var market = Market;
            if (market == null || Plant == null || m_fertilizeBar == null) return;
            m_fertilizeBar.InitValue((float)market.PlantingProgress(Plant));
            SetTimerText(market.RemainedPlantingTime(Plant));
            ValidateFertilizeButton();
        }

        /// <summary>The per-second pass under a timer: the bar moves; once the timer has run out the garden's timers complete.</summary>
        public void UpdateFertilize()
        {
            var market = Market;
            if (market == null || Plant == null) return;
            IsPlanting = market.IsPlanting(Plant);
            IsGrowthing = market.IsGrowthing(Plant);
            if (IsPlanting || IsGrowthing)
            {
                m_fertilizeBar?.SetValue((float)market.PlantingProgress(Plant), 0.2f);
                SetTimerText(market.RemainedPlantingTime(Plant));
                ValidateFertilizeButton();
                return;
            }
            market.MakeUp();
            UpdateStatus();
        }

        private void SetTimerText(double seconds)
        {
            string label = ChristmasMarketManager.TIMELABEL(seconds);
            if (label != m_shownTimer) { m_shownTimer = label; m_fertilizeBar?.SetText(label); }
        }

        /// <summary>The acceleration button shows above 20 s left, hides below, and is usable when an advertisement is ready.</summary>
        public void ValidateFertilizeButton()
        {
            if (m_fertilizeButton == null || Market == null || Plant == null) return;
            double left = Market.RemainedPlantingTime(Plant);
            var go = m_fertilizeButton.GameObject;
            if (go.ActiveSelf && left < FERTILIZE_BUTTON_SECONDS) go.SetActive(false);
            else if (!go.ActiveSelf && left > FERTILIZE_BUTTON_SECONDS) go.SetActive(true);
            if (go.ActiveSelf) m_fertilizeButton.Interactable = RewardAdvert.Current.IsReady;
        }
    }
}
