/*
 * Connects the market screen to ChristmasMarketManager while the sub-scene is active. OnActive
 * subscribes to the manager's events and the tutorial-end message, dresses the backdrop and, while
 * the tutorial is unfinished, leads through After and OpenTutorial to ShowFirstStep; OnInactive
 * drops the same subscriptions. IsBoosting holds the state last seen here, which Update compares
 * with the manager's every frame to notice an end. Points come in through the static DoCollect,
 * whose coroutine sends flyers that release their share of the sum on arrival. Backdrop, glow and
 * counter are all reached through HUD, so HUD has to be set first.
 */
using System;
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Services;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The garden market sub-scene ("market"): its backdrop, music and boosting glow around the market screen, the
    /// detection of a boosting's end, the first step of the market tutorial, and the flight of garden points to the
    /// screen's counter.
    /// </summary>
    public class MarketSubscene : Subscene
    {
        /// <summary>Seconds between two flying parts.</summary>
        public const float PART_INTERVAL = 0.02f;
        /// <summary>Seconds a part flies.</summary>
        public const float FLIGHT_TIME = 0.6f;

        /// <summary>The garden's backdrop of each theme.</summary>
        public string m_backChristmas = "Ui/Garden/background", m_backVacation = "Ui/Garden/background_vacation";
        /// <summary>
        /// Resting tint of the backdrop: OnActive applies it at once, the tutorial fades it to
        /// white, and OnEndTutorial fades back to it.
        /// </summary>
        public Color m_backColor = new Color(0.82f, 0.9f, 1f, 1f);
        /// <summary>
        /// Anchored position read in OnActive before any tween moves the backdrop; OnEndTutorial
        /// returns to it.
        /// </summary>
        private Vector2 m_defBackgroundPos;

        /// <summary>The market shown now, or null.</summary>
        public static MarketSubscene Instance { get; private set; }

        /// <summary>
        /// Null until OnActive runs, and also when the scene's HUD is not a UIMarket, which is why
        /// its users test for null.
        /// </summary>
        public UIMarket HUD { get; private set; }
        public Image Background => HUD?.m_background;
        /// <summary>
        /// The state last noticed by this scene, not the manager's live one; UpdateBoosting depends
        /// on the two differing for a moment.
        /// </summary>
        public bool IsBoosting { get; private set; }

        /// <summary>
        /// Gives null instead of touching an invalid singleton, so callers need just one null test.
        /// </summary>
        private static ChristmasMarketManager Market => ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance : null;

        public override void OnActive(object[] args)
        {
            base.OnActive(args);
            Instance = this;
            HUD = m_uiHud as UIMarket;
            var market = Market;
            if (market != null)
            {
                market.OnBoostingStart += OnBoostingStart;
                market.OnBoostingEnd += OnBoostingEnd;
            }
            EventMessenger.AddListener(Message.MarketTutorialEnd, OnEndTutorial);
            // Catches a boosting that began before the subscription above, whose start event this
            // scene did not receive. It needs HUD, set earlier, to light the glow.
            IsBoosting = PreCheckBoostingStatus();
            var back = Background;
            if (back != null)
            {
                back.Sprite = Skin.Sprite(ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? m_backChristmas : m_backVacation);
                back.Color = m_backColor;
                back.Transform.LocalScale = new Vector3(1.3f);
                m_defBackgroundPos = back.RectTransform.AnchoredPosition;
            }
            Player.OpenGardenFloor(0);
            var settings = ContentsSetting.Instance;
            if (settings != null) GameServices.Music.PlayMusic(settings.MarketBGMClip, 1f, true);
            // Everything below is the tutorial's entrance; a visit without a market, or with the
            // tutorial completed, keeps the resting backdrop.
            if (market == null || market.IsCompletedTutorial) return;
            // The floors stay hidden until ShowFirstStep turns them on again.
            HUD?.ShowFloors(false);
            if (back != null)
            {
                back.TweenColor(Color.White, 0.75f);
                back.Transform.TweenScale(1f, 0.75f);
                back.RectTransform.TweenAnchorPos(m_defBackgroundPos + new Vector2(0, 450), 0.75f);
            }
            // The tutorial opens after 0.5 s while the backdrop tweens last 0.75 s, so the two
            // overlap by about a quarter of a second.
            StartCoroutine(After(0.5f, OpenTutorial));
        }

        public override void OnInactive()
        {
            // Clears the reference only if it is still this scene; if another one has become
            // active meanwhile, its Instance must survive.
            if (ReferenceEquals(Instance, this)) Instance = null;
            EventMessenger.RemoveListener(Message.MarketTutorialEnd, OnEndTutorial);
            var market = Market;
            if (market != null)
            {
                // The manager's events hold references to this scene's handlers, so each
                // subscription made in OnActive needs its removal here, or a later boosting would
                // still call into the inactive scene.
                market.OnBoostingStart -= OnBoostingStart;
                market.OnBoostingEnd -= OnBoostingEnd;
            }
            base.OnInactive();
        }

        protected override void Update()
        {
            base.Update();
            UpdateBoosting();
        }

        /// <summary>A boosting seen starting has run out: the market is told.</summary>
        public void UpdateBoosting()
        {
            var market = Market;
            // Acts only on the change from running to stopped: the flag is still true here while
            // the manager already reports false. If OnBoostingEnd has come first, the flag is
            // false and nothing is sent.
            if (!IsBoosting || market == null || market.IsBoosting) return;
            // Cleared before the call, so one boosting leads to one BoostingEnd from here and not
            // to one per frame.
            IsBoosting = false;
            market.BoostingEnd();
        }

        /// <summary>Shows the boosting glow when a boosting runs (also one started on an earlier visit).</summary>
        public bool PreCheckBoostingStatus()
        {
            bool boosting = Market != null && Market.IsBoosting;
            if (boosting) BoostingStatusSetup(true);
            return boosting;
        }

        public void BoostingStatusSetup(bool alreadyStarted) => HUD?.m_boostGlow?.SetActive(true);

        public void OnBoostingStart()
        {
            IsBoosting = true;
            PlaySfx(ContentsSetting.Instance?.m_sfxUIGardenBoostingStart);
            BoostingStatusSetup(false);
        }

        /// <summary>
        /// The glow is switched off here and not in UpdateBoosting, so it stays lit until the
        /// manager raises its end event.
        /// </summary>
        public void OnBoostingEnd()
        {
            IsBoosting = false;
            HUD?.m_boostGlow?.SetActive(false);
        }

        /// <summary>The garden's prologue (when the game has it), then tutorial step 1 at the first slot.</summary>
        public void OpenTutorial()
        {
            var dialogue = UIPrologue.OPEN_MARKET01();
            // With a prologue the first step waits for its closing; without one it follows at
            // once, so the tutorial starts either way.
            if (dialogue != null) dialogue.OnClosedCallback = ShowFirstStep;
            else ShowFirstStep();
        }

        private void ShowFirstStep()
        {
            var hud = HUD;
            // The delay and the prologue both take time, in which the screen may have gone, so it
            // is tested again before use.
            if (hud == null || !IsAlive(hud)) return;
            hud.ShowFloors(true);
            UIMarketTutorial.OPEN(1, hud.m_firstSlot, hud.ActivateTutorial);
        }

        /// <summary>The tutorial is done: the backdrop settles back.</summary>
        public void OnEndTutorial()
        {
            var back = Background;
            if (back == null) return;
            back.TweenColor(m_backColor, 0.75f);
            back.Transform.TweenScale(1.3f, 0.75f);
            back.RectTransform.TweenAnchorPos(m_defBackgroundPos, 0.75f);
        }

        /// <summary>Shows <paramref name="points"/> (already credited) flying from <paramref name="spawnPosition"/> to the counter in <paramref name="amount"/> parts.</summary>
        public void CollectPoints(decimal points, Vector3 spawnPosition, int amount) => StartCoroutine(CollectRoutine(points, spawnPosition, Math.Max(1, amount)));

        /// <summary>The flight on the market shown now; nothing when none is.</summary>
        public static void DoCollect(decimal points, Vector3 spawnPosition, int amount)
        {
            // Callers need not know whether the market is open; skipping the flight loses no
            // points, as they are credited beforehand.
            if (Instance == null || !IsAlive(Instance)) return;
            Instance.CollectPoints(points, spawnPosition, amount);
        }

        /// <summary>
        /// Splits the sum into n shares, sends one flyer per share and finally releases what the
        /// division left over, so that the releases add up to the full sum.
        /// </summary>
        private IEnumerator CollectRoutine(decimal points, Vector3 start, int n)
        {
            // CollectPoints raises n to at least 1, so this never divides by zero. Decimal
            // division can round: 10 in 3 parts gives 3.33…, and three of those fall a tiny
            // fraction short of 10.
            decimal part = points / n;
            PlaySfx(ContentsSetting.Instance?.m_sfxUIGardenCollectStart);
            var hud = HUD;
            SpiritPoints counter = hud?.Points;
            float delay = 0f;
            for (int i = 0; i < n; i++)
            {
                // Declared inside the loop, so each arrival callback below captures its own flyer
                // and not the last one taken.
                var flyer = hud?.TakeFlyer();
                if (flyer != null && counter != null)
                {
                    var a = Rand.Range(-1, 1) * 24f;
                    var b = Rand.Range(-1, 1) * 24f;
                    flyer.Transform.Position = start + new Vector3(a, b, 0);
                    flyer.Transform.LocalScale = Vector3.One;
                    flyer.GameObject.SetActive(true);
                    var target = counter.Transform.Position;
                    // The loop has already waited about i intervals when part i is launched, and
                    // the tween adds i more, so part 5 starts moving after about 0.2 s (2 × 5 ×
                    // 0.02).
                    flyer.Transform.TweenMove(target, FLIGHT_TIME).SetDelay(i * PART_INTERVAL).SetEase(Ease.InQuad)
                        .OnComplete(() => Arrive(flyer, counter, part));
                }
                else counter?.Release(part);
                // Together with the line after the wait this sums to 0.02 × n(n + 1) / 2, so 10
                // parts give 1.1 s and a final wait of 1.6 s.
                delay += i * PART_INTERVAL;
                yield return new WaitForSeconds(PART_INTERVAL);
                delay += PART_INTERVAL;
            }
            yield return new WaitForSeconds(delay + 0.5f);
            // Releases the rounding remainder; it is zero when the sum divides exactly.
            counter?.Release(points - part * n);
        }

        private static void Arrive(Image flyer, SpiritPoints counter, decimal part)
        {
            flyer.GameObject.SetActive(false);
            // The counter may be destroyed while the flyer is in the air; the flyer is hidden
            // first, so that happens in either case.
            if (!IsAlive(counter)) return;
            counter.Release(part);
            PlaySfx(ContentsSetting.Instance?.m_sfxUIGardenCollect);
            // Shares land faster than the 0.3 s punch lasts. Finishing the running one first makes
            // the next start from the settled scale, where overlapping punches could leave the
            // counter distorted.
            counter.Transform.CompleteTweens();
            counter.Transform.TweenPunchScale(new Vector3(0.12f), 0.3f, 4);
        }

        /// <summary>
        /// Accepts null, which is what callers pass when there are no content settings, and stays
        /// silent then.
        /// </summary>
        private static void PlaySfx(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }

        private static IEnumerator After(float seconds, Action action)
        {
            yield return new WaitForSeconds(seconds);
            action();
        }
    }
}
