using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Ads;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The market's head-up screen: 31 floors of plant slots in a scroll, the garden-points counter and productivity,
    /// the boosting button with its timer and cool-down, the shop and exit buttons, the income of every second the
    /// market is shown, and the harvest of the time away.
    /// </summary>
    public class UIMarket : UILayer
    {
        /// <summary>Seconds after the opening (or a resume) at which the harvest is measured.</summary>
        public const float HARVEST_CHECK_DELAY = 0.5f;
        /// <summary>The garden points list.</summary>
        public const string SUGAR_LIST = "Garden/SugarList";
        /// <summary>How much lower the market's top edge sits while the top banner advertisement is shown.</summary>
        public const float BANNER_INSET = 180f;
        /// <summary>The top bar's centre below the top edge; the floors' view from below the top bar to above the bottom row.</summary>
        public const float TOP_BAR_CENTRE = 105f, VIEW_TOP = 290f, VIEW_BOTTOM = 340f;

        public GameObject m_floorGroup;
        public RectTransform m_topBar;
        public ScrollRect m_scrollRect;
        public SpiritPoints m_gardenPoints;
        public RectTransform m_slotAnchor;
        public GameObject m_banner;
        public GameObject m_bannerFloor;
        public Text m_productivityText;
        public GameObject m_firstSlot;
        public AudioSource m_audioSource;
        public GameObject m_boostingTimer;
        public Image m_boostingProgress;
        public GameObject m_boostingIndicator;
        public Image m_coolTimeCover;
        public Text m_coolTimeText;
        public Image m_background;
        public GameObject m_boostGlow;
        public Image m_boostGlowImage;
        public List<MarketFloor> m_floors = new List<MarketFloor>();
        public List<PlantSlot> m_slots = new List<PlantSlot>();
        /// <summary>The point pictures that fly to the counter, reused.</summary>
        public List<Image> m_flyers = new List<Image>();

        private float m_tick;
        private float m_harvestCheckIn = -1f;
        private string m_shownCoolTime;
        private decimal m_shownProductivity = -1;
        private bool m_prepared;

        public bool IsBoosting { get; private set; }
        public bool IsPreparingToBoost { get; private set; }
        /// <summary>The counter the flying points go to.</summary>
        public SpiritPoints Points => m_gardenPoints;
        /// <summary>A harvest check is waiting for its moment.</summary>
        public bool IsHarvestCheckPending => m_harvestCheckIn >= 0;

        private static ChristmasMarketManager Market => ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance : null;

        protected override void Awake()
        {
            base.Awake();
            m_boostingTimer?.SetActive(false);
            PrepareSlots();
        }

        /// <summary>Numbers the slots floor by floor: "Slot FF-PP" in text order gives slot s on floor s ÷ 2.</summary>
        public void PrepareSlots()
        {
            if (m_prepared) return;
            m_prepared = true;
            m_slots.Clear();
            for (int f = 0; f < m_floors.Count; f++)
            {
                m_floors[f].Initialize(f, OnOpenFloor);
                m_slots.AddRange(m_floors[f].m_slots);
            }
            m_slots.Sort((a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
            for (int i = 0; i < m_slots.Count; i++)
            {
                Log.Trace("SLOT: " + m_slots[i].GameObject.Name);
                m_slots[i].Initialize(i);
            }
        }

        public override void OnOpen()
        {
            base.OnOpen();
            var market = Market;
            if (market != null)
            {
                market.OnBoostingStart += OnBoostingStart;
                market.OnBoostingEnd += OnBoostingEnd;
                market.MakeUp();
            }
            foreach (MarketFloor floor in m_floors) floor.UpdateStatus();
            foreach (PlantSlot slot in m_slots) slot.UpdateData();
            m_gardenPoints?.InitValue(Player.GardenPoints);
            UpdateProductivity();
            IsBoosting = market != null && market.IsBoosting;
            if (IsBoosting) BoostingStatusSetup(true);
            else { m_boostingTimer?.SetActive(false); m_boostGlow?.SetActive(false); }
            IsPreparingToBoost = market != null && market.IsPreparingToBoost;
            if (IsPreparingToBoost) UpdatePreparing();
            else ShowCoolTime(false);
            UpdateIndicators();
            if (m_scrollRect != null) m_scrollRect.VerticalNormalizedPosition = 1f;
            m_tick = 1f;
            ScheduleHarvestCheck();
            ApplyTopInset(ADManager.IsValidInstance && ADManager.Instance.ShowBannerAd() ? BANNER_INSET : 0f);
        }

        /// <summary>Puts the top bar and the floors' view under a top edge <paramref name="inset"/> below the screen's.</summary>
        public void ApplyTopInset(float inset)
        {
            float half = DrawList.CanvasHeight / 2f;
            if (m_topBar != null) m_topBar.AnchoredPosition = new Vector2(0, half - inset - TOP_BAR_CENTRE);
            if (m_scrollRect?.Viewport is RectTransform view)
            {
                float top = half - inset - VIEW_TOP, bottom = VIEW_BOTTOM - half;
                view.SizeDelta = new Vector2(view.SizeDelta.X, top - bottom);
                view.AnchoredPosition = new Vector2(0, (top + bottom) / 2f);
            }
        }

        public override void OnClose()
        {
            var market = Market;
            if (market != null)
            {
                market.OnBoostingStart -= OnBoostingStart;
                market.OnBoostingEnd -= OnBoostingEnd;
            }
            if (ADManager.IsValidInstance) ADManager.Instance.HideBannerAd();
            base.OnClose();
        }

        // The visit ends: what was away is measured from now on.
        protected override void OnDisable()
        {
            base.OnDisable();
            if (!m_prepared || Player.Instance == null) return;
            if (IsHarvestCheckPending) CheckHarvest();
            ChristmasMarketManager.MarkCollected();
            Player.Save();
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (!GameObject.ActiveInHierarchy || Player.Instance == null) return;
            if (paused)
            {
                // a harvest still waiting is paid before the time away starts again
                if (IsHarvestCheckPending) CheckHarvest();
                ChristmasMarketManager.MarkCollected();
                Player.Save();
            }
            else
                ScheduleHarvestCheck();
        }

        /// <summary>The back key leaves the market.</summary>
        public override bool Back()
        {
            OnExit();
            return true;
        }

        /// <summary>The exit button: back to the lobby.</summary>
        public void OnExit() => MainScene.Instance?.Subscenes?.Activate("lobby", 0.2f);

        protected override void Update()
        {
            base.Update();
            float dt = Time.UnscaledDeltaTime;
            if (m_harvestCheckIn >= 0)
            {
                m_harvestCheckIn -= dt;
                if (m_harvestCheckIn < 0) CheckHarvest();
            }
            m_tick -= Time.DeltaTime;
            if (m_tick <= 0)
            {
                m_tick = 1f;
                CollectPoints();
                UpdateProductivity();
                UpdateIndicators();
            }
            if (IsPreparingToBoost) UpdatePreparing();
            if (IsBoosting) UpdateBoosting();
        }

        /// <summary>One second of the garden's production, credited (saved when the visit ends or the game pauses).</summary>
        public void CollectPoints()
        {
            var market = Market;
            if (market == null) return;
            Player.AddGardenPoints(market.GetProductivity(false));
            m_gardenPoints?.UpdatePoints();
        }

        public void UpdateProductivity()
        {
            var market = Market;
            if (market == null || m_productivityText == null) return;
            decimal rate = market.GetProductivity(false);
            if (rate == m_shownProductivity) return;
            m_shownProductivity = rate;
            m_productivityText.Value = GardenText.Rate(rate);
        }

        /// <summary>The boosting button's badge: an advertisement is ready and no boosting or cool-down runs.</summary>
        public void UpdateIndicators()
        {
            bool show = RewardAdvert.Current.IsReady && !IsBoosting && !IsPreparingToBoost;
            if (m_boostingIndicator != null && m_boostingIndicator.ActiveSelf != show) m_boostingIndicator.SetActive(show);
        }

        /// <summary>Measures the time away in half a second (a check waiting already is replaced).</summary>
        public void ScheduleHarvestCheck() => m_harvestCheckIn = HARVEST_CHECK_DELAY;

        /// <summary>
        /// The harvest of the time away: credited, with the collection time moved to now, and saved before anything
        /// shows it. An absence of 300 s or more outside a boosting opens the harvest popup, whose flight only shows
        /// the points; watching its advertisement adds twice as much again.
        /// </summary>
        public void CheckHarvest()
        {
            m_harvestCheckIn = -1f;
            var market = Market;
            if (market == null) return;
            decimal total = market.TakeHarvest(out double elapsed);
            if (total <= 0) return;
            Log.Trace("COLLECT CHECK - " + total + ", ELAPSED TIME: " + elapsed);
            if (elapsed < ChristmasMarketManager.COLLECTABLE_SECONDS)
            {
                m_gardenPoints?.UpdatePoints();
                return;
            }
            m_gardenPoints?.Hold(total);
            var popup = UICollectSugars.OPEN(total);
            if (popup == null)
            {
                m_gardenPoints?.Release(total);
                return;
            }
            popup.OnCollectCallback = (position, bonus) => FlyIn(total, position, bonus);
        }

        // The plain amount is credited already; the advertisement's bonus (twice as much again) is credited and saved now.
        private void FlyIn(decimal plain, Vector3 position, bool bonus)
        {
            decimal shown = plain;
            if (bonus)
            {
                decimal extra = ChristmasMarketManager.SatMul(plain, 2m);
                Player.AddGardenPoints(extra);
                Player.Save();
                m_gardenPoints?.Hold(extra);
                shown = ChristmasMarketManager.SatAdd(plain, extra);
            }
            MarketSubscene.DoCollect(shown, position, bonus ? 10 : 5);
        }

        /// <summary>A ready floor's button: the floor opens and its bonus is credited and saved, then shown.</summary>
        public void OnOpenFloor(int floor)
        {
            var market = Market;
            if (market == null || !market.OpenFloor(floor)) return;
            if (floor >= 0 && floor < m_floors.Count) m_floors[floor].UpdateStatus();
            decimal bonus = market.GetFloorOpenBonus();
            Player.AddGardenPoints(bonus);
            Player.Save();
            m_gardenPoints?.Hold(bonus);
            var popup = UIFloorOpenBonus.OPEN(bonus);
            if (popup == null)
            {
                m_gardenPoints?.Release(bonus);
                return;
            }
            popup.OnCollectCallback = (position, tripled) => FlyIn(bonus, position, tripled);
        }

        /// <summary>The boosting button: during a boosting or its cool-down it says so; otherwise it offers the advertisement.</summary>
        public void OnBoosting()
        {
            if (IsPreparingToBoost || (Market != null && Market.IsPreparingToBoost))
            {
                UISimpleNoti.OPEN(TextTable.Localize("not_available_now"));
                return;
            }
            UIManager.AdsMessageBox("magic_booster", "magic_boosting_message", null, "close", StartBoosting, "x3_spirits");
        }

        /// <summary>After a watched advertisement the boosting starts.</summary>
        public void StartBoosting()
        {
            RewardAdvert.Current.Show(earned =>
            {
                var market = Market;
                if (earned && market != null && !market.IsPreparingToBoost) market.BoostingStart();
            });
        }

        public void OnBoostingStart()
        {
            IsBoosting = true;
            BoostingStatusSetup(false);
            IsPreparingToBoost = true;
            UpdatePreparing();
            UpdateIndicators();
            UpdateProductivity();
        }

        public void OnBoostingEnd()
        {
            IsBoosting = false;
            m_audioSource?.Stop();
            m_boostGlow?.SetActive(false);
            UpdateProductivity();
            if (m_boostingTimer == null) return;
            var timer = m_boostingTimer;
            timer.Transform.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => timer.SetActive(false));
        }

        /// <summary>Shows the boosting timer (popping in unless the boosting had started before).</summary>
        public void BoostingStatusSetup(bool alreadyStarted)
        {
            if (Options.SoundOn) m_audioSource?.Play();
            m_boostGlow?.SetActive(true);
            if (m_boostingTimer == null) return;
            m_boostingTimer.SetActive(true);
            if (alreadyStarted) m_boostingTimer.Transform.LocalScale = Vector3.One;
            else
            {
                m_boostingTimer.Transform.LocalScale = Vector3.Zero;
                m_boostingTimer.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            }
        }

        public void UpdateBoosting()
        {
            if (m_boostingProgress != null && Market != null) m_boostingProgress.FillAmount = Market.BoostingProgress;
            // the warm light behind the floors breathes while the garden grows three times as fast
            if (m_boostGlowImage != null)
            {
                var c = m_boostGlowImage.Color;
                c.A = 0.3f + 0.14f * MathF.Sin(Time.UnscaledNow * MathF.PI * 2f);
                m_boostGlowImage.Color = c;
            }
        }

        public void UpdatePreparing()
        {
            var market = Market;
            if (market != null && market.IsPreparingToBoost)
            {
                ShowCoolTime(true);
                if (m_coolTimeCover != null) m_coolTimeCover.FillAmount = market.PreparingToBoostProgress;
                string label = ChristmasMarketManager.TIMELABEL(market.RemainedBoostPreparingTime);
                if (m_coolTimeText != null && label != m_shownCoolTime) { m_shownCoolTime = label; m_coolTimeText.Value = label; }
                return;
            }
            IsPreparingToBoost = false;
            ShowCoolTime(false);
        }

        private void ShowCoolTime(bool visible)
        {
            if (m_coolTimeCover != null && m_coolTimeCover.GameObject.ActiveSelf != visible) m_coolTimeCover.GameObject.SetActive(visible);
            if (m_coolTimeText != null && m_coolTimeText.GameObject.ActiveSelf != visible) m_coolTimeText.GameObject.SetActive(visible);
        }

        /// <summary>The shop button: the garden points list.</summary>
        public void OnShop()
        {
            UISugarList.OPEN();
        }

        /// <summary>The banner: the other game's page.</summary>
        public void OnOpenCrossPromotionGame() => SystemConfigure.Instance?.OpenCrossPromotionGame();

        /// <summary>A point picture not flying now (null when all are).</summary>
        public Image TakeFlyer()
        {
            foreach (Image flyer in m_flyers)
                if (!flyer.GameObject.ActiveSelf) return flyer;
            return null;
        }

        public void ShowFloors(bool visible) => m_floorGroup?.SetActive(visible);

        /// <summary>The tutorial's next step: a tap on the first slot (the plant list opens).</summary>
        public void ActivateTutorial()
        {
            if (m_slots.Count > 0) m_slots[0].OnButtonClick();
        }
    }
}
