/*
 * Builds the continue offer, the clear balloon and the two level results entirely in code, and
 * animates the friend and the rain on them. Register ties each asset name to a builder, which
 * creates the objects, puts references to them into the screen's fields and connects buttons to
 * the screen's handlers. Both results share Result for the panel, coin counter and banner frame,
 * then Features for the gift, piggy bank and side buttons, and add their own parts around these.
 * Kept screens are built once and reused, so anything that moves needs a way back to its starting
 * state: FriendEntrance resets itself in OnEnable, and ResultRain offers Restart.
 */
using System;
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The screens of a level's end, built in code as their screen assets: the continue offer, the clear balloon and
    /// the two results with their badge slots, gift box, friend, rain and medium-rectangle frame.
    /// </summary>
    public static class LevelEndScreens
    {
        /// <summary>The assets this file registers.</summary>
        public static readonly string[] Assets = { UIContinue.ASSET, UILevelClear.ASSET, UILevelResultClear.ASSET, UILevelResultFailed.ASSET };

        /// <summary>Registers "UI/Continue", "UI/LevelClear", "UI/LevelResultClear" and "UI/LevelResultFailed".</summary>
        public static void Register(ResourceStore resources)
        {
            // Registering builds nothing: the lambda runs its builder when the store asks for the
            // asset. The name after "UI/" must equal the screen's ASSET.
            resources.Register("UI/" + UIContinue.ASSET, _ => BuildContinue());
            resources.Register("UI/" + UILevelClear.ASSET, _ => BuildLevelClear());
            resources.Register("UI/" + UILevelResultClear.ASSET, _ => BuildClearResult());
            resources.Register("UI/" + UILevelResultFailed.ASSET, _ => BuildFailedResult());
        }

        /// <summary>
        /// Opens a feature's popup by its asset; while the feature is not in the game the "upcoming" toast answers
        /// instead and nothing is returned.
        /// </summary>
        public static UILayer OpenOrUpcoming(string asset)
        {
            // With no UI manager the method takes the toast path too, so callers must accept null
            // in either case.
            var ui = UIManager.IsValidInstance ? UIManager.Instance : null;
            // The template is looked up before opening, so an asset nobody registered leads to the
            // toast instead of a failed open.
            if (ui != null && Resources.LoadTemplate(ui.m_uiPath + "/" + asset) != null) return ui.Open(asset, Array.Empty<object>());
            UISimpleNoti.OPEN(TextTable.Localize("upcoming", "Coming soon"));
            return null;
        }

        private static Sprite S(string path) => Skin.Sprite(path);

        private static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
            => PromptLayout.Picture(parent, name, sprite, size, position);

        /// <summary>
        /// Label for text the screen writes at run time: it starts empty and, unlike the captions,
        /// is not passed to PromptLayout.Localised, having no key. The given size is the wanted
        /// one; best fit may go down to 20 for long values.
        /// </summary>
        private static Text Value(Transform parent, string name, float size, Vector2 box, Vector2 position, Color color)
        {
            var t = UIBuild.Label(name, parent, "", size, box, position, color);
            t.Font = Skin.TitleFont;
            t.BestFit = true; t.MinFontSize = 20;
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            return t;
        }

        // A button with an icon on its left and a label (a key, or null for a value written later) on its right.
        private static Button IconButton(Transform parent, string name, Sprite back, Vector2 size, Vector2 position, string icon, string key, Action onClick, out Text label)
        {
            var b = PromptLayout.Button(parent, name, back, size, position, key, onClick, 52);
            // The search includes inactive children, so the label is found even while the button
            // is not active.
            label = b.GetComponentInChildren<Text>(true);
            var lrt = (RectTransform)label.Transform;
            // These negative sizes are relative to a label stretched over its button. For 400 ×
            // 160 they leave 232 × 112, and the shift of 48 to the right puts the label's left
            // edge at -68.
            lrt.SizeDelta = new Vector2(-size.X * 0.42f, -size.Y * 0.3f);
            lrt.AnchoredPosition = new Vector2(size.X * 0.12f, 4f);
            // Sized and placed from the button's height: for 400 × 160 the picture is 99.2 wide,
            // centred at -116.8, and ends at -67.2, just where the label begins. Changing one of
            // these factors means checking the other.
            var pic = Picture(b.Transform, "Icon", icon, new Vector2(size.Y * 0.62f, size.Y * 0.62f), new Vector2(-size.X / 2f + size.Y * 0.52f, 4f));
            pic.GameObject.AddComponent<ButtonIcon>();
            return b;
        }

        // A round button holding only a picture.
        private static Button RoundButton(Transform parent, string name, string icon, float size, Vector2 position, Action onClick)
        {
            var b = UIBuild.Button(name, parent, S("Ui/Result/round"), new Vector2(size, size), position);
            b.GameObject.AddComponent<ButtonSound>();
            var pic = Picture(b.Transform, "Icon", icon, new Vector2(size * 0.62f, size * 0.62f), new Vector2(0, 4));
            pic.GameObject.AddComponent<ButtonIcon>();
            // The handler is wrapped in a lambda, so the listener list takes it whatever delegate
            // type it uses.
            b.OnClick.AddListener(() => onClick());
            return b;
        }

        // ---- continue ---------------------------------------------------------------------------------------------

        private const float ContinueHeight = 1180f;

        private static GameObject BuildContinue()
        {
            // The popup supplies the title and content; everything below is placed from the
            // content's centre, so y runs from about 590 at the top to -590 at the bottom.
            var screen = PromptLayout.Popup<UIContinue>(UIContinue.ASSET, ContinueHeight, "continue_title", out var content, closeByBack: true);
            screen.m_openAnimationType = UILayer.AnimationType.Center;
            PromptLayout.CloseButton(content, ContinueHeight, screen.Close);

            var stage = UIBuild.Image("Stage", content, Skin.Inner, new Vector2(800, 380), new Vector2(0, 275), new Color(0.78f, 0.88f, 1f, 0.55f));
            stage.RaycastTarget = false;
            // Both reason pictures take the same place on the stage, so the screen has to show one
            // and hide the other.
            screen.m_reaonMoves = Picture(stage.Transform, "ReasonMoves", "Ui/Continue/moves", new Vector2(340, 340), new Vector2(0, 10)).GameObject;
            screen.m_reaonTimes = Picture(stage.Transform, "ReasonTimes", "Ui/Continue/time", new Vector2(340, 340), new Vector2(0, 10)).GameObject;
            var tag = UIBuild.Image("Tag", content, S("Ui/Continue/tag"), new Vector2(420, 100), new Vector2(0, 90));
            tag.RaycastTarget = false;
            // The tag text goes into a list, so the screen can write the same reason to each
            // entry.
            screen.m_reasonTagTexts.Add(Value(tag.Transform, "TagText", 48, new Vector2(360, 80), new Vector2(0, 4), Skin.Snow));

            screen.m_commentText = PromptLayout.Message(content, null, new Vector2(800, 150), new Vector2(0, -50), 46);

            // Paid: the bonus pieces, then coins or an advertisement.
            var paid = UIBuild.Rect("PaidGroup", content, new Vector2(860, 420), new Vector2(0, -330));
            // The paid and free groups overlap (y -540 to -120 against -530 to -230), so only one
            // of them may be active at a time.
            screen.m_paidContinueGroup = paid.GameObject;
            var bonus = UIBuild.Rect("BonusItems", paid, new Vector2(560, 150), new Vector2(0, 110));
            // The plus sign and both pieces hang under this group, so hiding it removes the whole
            // bonus line, while each piece can still be switched by itself.
            screen.m_bonusItemGroup = bonus.GameObject;
            var plus = PromptLayout.Label(bonus, null, 54, new Vector2(200, 80), new Vector2(-140, 0));
            plus.Value = "+";
            screen.m_bonusItem1 = Picture(bonus, "BonusBomb", "Pieces/Bomb/red", new Vector2(140, 140), new Vector2(-10, 0)).GameObject;
            screen.m_bonusItem2 = Picture(bonus, "BonusRainbow", "Pieces/Rainbow", new Vector2(140, 140), new Vector2(150, 0)).GameObject;
            // The null key leaves the label unlocalised, because the price is written into it
            // through m_costText.
            var coinButton = IconButton(paid, "CoinContinue", Skin.ButtonGreen, new Vector2(400, 160), new Vector2(-210, -90), "Ui/Icons/coin", null, screen.OnPaidContinue, out var cost);
            screen.m_costText = cost;
            // This label has a fixed key, so its reference is dropped; the button itself is kept
            // so that the screen can control it.
            screen.m_adsContinueButton = IconButton(paid, "AdsContinue", Skin.ButtonGold, new Vector2(400, 160), new Vector2(210, -90), "Ui/Icons/video", "continue_free", screen.OnAdsContinue, out _);

            // Free: one button.
            var free = UIBuild.Rect("FreeGroup", content, new Vector2(860, 300), new Vector2(0, -380));
            screen.m_freeContinueGroup = free.GameObject;
            PromptLayout.Button(free, "FreeContinue", Skin.ButtonGreen, new Vector2(520, 170), new Vector2(0, 20), "continue_free", screen.OnFreeContinue, 60);
            return screen.GameObject;
        }

        // ---- the clear balloon ------------------------------------------------------------------------------------

        private static GameObject BuildLevelClear()
        {
            // The balloon floats over the board without a veil, so the board stays visible behind
            // it.
            var screen = PromptLayout.Screen<UILevelClear>(UILevelClear.ASSET, UILayer.Type.Floating, false, out var content, new Vector2(940, 420), veil: false);
            screen.m_openAnimationType = UILayer.AnimationType.Center;
            screen.m_openAnimationDuration = 0.4f;
            screen.m_closeAnimationType = UILayer.AnimationType.Center;
            screen.m_openClipName = screen.m_closeClipName = "";
            // shown at every clear: built once, then hidden between clears
            screen.m_keepWhenClosed = true;
            content.AnchoredPosition = new Vector2(0, 420);
            Picture(content, "Balloon", "Ui/Result/balloon", new Vector2(940, 420), Vector2.Zero);
            var t = UIBuild.Label("Text", content, "level_clear", 110, new Vector2(760, 180), new Vector2(0, 10), Skin.Snow);
            t.Font = Skin.TitleFont; t.BestFit = true; t.MinFontSize = 40;
            t.ShadowOffset = new Vector2(0, -6); t.ShadowColor = new Color(0.45f, 0.18f, 0.02f, 0.7f);
            PromptLayout.Localised(t);
            // Each entry is x, y and size. The array and the loop below take their length from
            // this table, so a star can be added or removed here alone.
            var stars = new[] { (-380f, 150f, 70f), (390f, 140f, 60f), (-330f, -150f, 50f), (350f, -140f, 56f) };
            screen.m_stars = new ShineSpin[stars.Length];
            for (int i = 0; i < stars.Length; i++)
            {
                var (x, y, r) = stars[i];
                var spin = Picture(content, "Star", "Ui/Result/badge", new Vector2(r, r), new Vector2(x, y)).GameObject.AddComponent<ShineSpin>();
                spin.Speed = 1.2f;
                screen.m_stars[i] = spin;
            }
            return screen.GameObject;
        }

        // ---- results ----------------------------------------------------------------------------------------------

        private const float ResultHeight = 1000f;
        /// <summary>
        /// With a height of 1000 the panel covers y -120 to 880 of the 1920-high content, which
        /// leaves the lower part for the banner frame.
        /// </summary>
        private const float ResultY = 380f;

        // The panel above, the medium-rectangle frame below it.
        private static T Result<T>(string name, string captionKey, out RectTransform panel) where T : UILevelResult, new()
        {
            // T is the concrete result class, so the shared fields are filled here and the builder
            // gets back its own type for the rest.
            var screen = PromptLayout.Screen<T>(name, UILayer.Type.Popup, false, out var content, new Vector2(1080, 1920));
            screen.m_openAnimationType = UILayer.AnimationType.Center;
            // shown at every level's end: built once, then hidden until the next (each opening sets what it shows)
            screen.m_keepWhenClosed = true;
            panel = UIBuild.Rect("Panel", content, new Vector2(PromptLayout.PanelWidth, ResultHeight), new Vector2(0, ResultY));
            UIBuild.Image("Back", panel, Skin.Panel, new Vector2(PromptLayout.PanelWidth, ResultHeight));
            // Centred at y 460 and 150 high, the ribbon reaches 535 and so stands 35 above the
            // panel's edge.
            var ribbon = UIBuild.Image("Ribbon", panel, Skin.Ribbon, new Vector2(740, 150), new Vector2(0, ResultHeight / 2f - 40f));
            var cap = UIBuild.Label("Caption", ribbon.Transform, captionKey, 64, new Vector2(620, 110), new Vector2(0, 8), Skin.Snow);
            cap.Font = Skin.TitleFont; cap.BestFit = true; cap.MinFontSize = 32;
            cap.ShadowOffset = new Vector2(0, -4); cap.ShadowColor = Skin.Shade;
            PromptLayout.Localised(cap);
            screen.m_levelText = Value(panel, "Level", 60, new Vector2(420, 90), new Vector2(0, 340), Skin.Snow);
            var coins = UIBuild.Image("Coins", panel, Skin.Inner, new Vector2(220, 74), new Vector2(-320, 340), new Color(0.1f, 0.16f, 0.36f, 0.9f));
            var coinIcon = Picture(coins.Transform, "Icon", "Ui/Icons/coin", new Vector2(70, 70), new Vector2(-80, 0));
            screen.m_coinText = Value(coins.Transform, "Count", 38, new Vector2(140, 60), new Vector2(24, 0), Skin.Snow);
            screen.m_coinCollector = coins.GameObject.AddComponent<CoinCollector>();
            // Coins collected on this screen fly to the icon, not to the middle of the counter, so
            // the icon must exist before this line.
            screen.m_coinCollector.m_destAnchor = coinIcon.Transform;
            // the shop, from the coin counter's plus
            var shop = UIBuild.Button("Shop", coins.Transform, S("Ui/Icons/plus"), new Vector2(62, 62), new Vector2(118, 0));
            shop.GameObject.AddComponent<ButtonSound>();
            shop.OnClick.AddListener(screen.OnOpenShop);
            // Every button created for a result joins m_buttons, here and in the builders; a new
            // one should be added too, or the screen cannot handle it together with the others.
            screen.m_buttons.Add(shop);

            // Centred 420 below the panel's bottom edge and 420 above the content's, so a frame up
            // to 840 high stays clear of both.
            var frame = UIBuild.Image("MRectFrame", content, Skin.Inner, MRectBannerSizer.MIN_SIZE, new Vector2(0, -540), new Color(0.85f, 0.92f, 1f, 0.35f));
            // The frame is only a backdrop, so it must not catch touches.
            frame.RaycastTarget = false;
            frame.GameObject.AddComponent<MRectBannerSizer>();
            return screen;
        }

        // The gift box with its bar, the piggy bank with its lock, and the coins-for-video, quest and share row.
        private static void Features(UIResult screen, RectTransform panel, float rowY, float buttonsY)
        {
            // rowY and buttonsY are the only layout differences between the results: the failure
            // screen passes lower values because its cloud, rain and text line need the space
            // above.
            var box = UIBuild.Image("GiftBox", panel, Skin.Inner, new Vector2(560, 130), new Vector2(-130, rowY), new Color(1f, 1f, 1f, 0.9f));
            var gift = box.GameObject.AddComponent<BadgeGiftBox>();
            var giftButton = UIBuild.Button("Open", box.Transform, S("Ui/Icons/gift"), new Vector2(130, 130), new Vector2(-230, 10));
            giftButton.GameObject.AddComponent<ButtonSound>();
            gift.m_icon = giftButton.GetComponent<Image>();
            // No click handler is added here, because BadgeGiftBox adds OpenGift to m_button
            // itself in Awake and removes it in OnDestroy.
            gift.m_button = giftButton;
            var back = UIBuild.Image("Bar", box.Transform, S("Ui/Progress/back"), new Vector2(360, 56), new Vector2(50, 0));
            // The fill is anchored to the bar's left edge with no width of its own, and the
            // offsets of 6 keep it inside the border. Its length comes from the progress bar, not
            // from this layout.
            var fillRect = UIBuild.Rect("Fill", back.Transform, Vector2.Zero, null, Vector2.Zero, new Vector2(0f, 1f));
            fillRect.OffsetMin = new Vector2(6, 6); fillRect.OffsetMax = new Vector2(-6, -6);
            var fill = fillRect.GameObject.AddComponent<Image>();
            fill.Sprite = S("Ui/Progress/fill_gold"); fill.Type = Image.ImageType.Sliced; fill.RaycastTarget = false;
            var barText = Value(back.Transform, "Count", 36, new Vector2(340, 56), Vector2.Zero, Skin.Snow);
            var bar = back.GameObject.AddComponent<ProgressBar>();
            // The bar gets both the image and its rectangle, plus the count label. BadgeGiftBox
            // therefore needs no m_progressText: its "shown/price" text arrives through the bar.
            bar.m_slider = fill; bar.m_sliderRect = fillRect; bar.m_text = barText; bar.m_duration = 0.2f;
            gift.m_progressBar = bar;
            var ready = Picture(box.Transform, "Ready", "Ui/Result/dot", new Vector2(44, 44), new Vector2(-185, 55));
            // BadgeGiftBox switches this dot on once the badges shown reach the price, so badges
            // still in flight do not light it early.
            gift.m_indicator = ready.GameObject;
            screen.m_giftBox = gift;
            screen.m_buttons.Add(giftButton);

            var piggy = ShopScreens.ResultWidget(panel, new Vector2(300, rowY + 10));
            screen.m_piggyBank = piggy;
            // The lock is a child of the piggy bank's button, so it moves and hides with it, and
            // the screen can still switch it separately.
            screen.m_piggyBankLocker = Picture(piggy.m_infoButton.Transform, "Locker", "Ui/Icons/lock", new Vector2(80, 80), new Vector2(45, -40)).GameObject;
            screen.m_buttons.Add(piggy.m_infoButton);

            screen.m_buttons.Add(RoundButton(panel, "DailyQuest", "Ui/Result/quest", 130, new Vector2(-340, buttonsY), screen.OnOpenDailyQuest));
            // The label stays unlocalised because the screen writes the reward text through
            // m_rewardAdsText.
            var ads = IconButton(panel, "RewardAds", Skin.ButtonGold, new Vector2(380, 140), new Vector2(0, buttonsY), "Ui/Icons/video", null, screen.OnShowRewardAds, out var adsText);
            screen.m_rewardAdsButton = ads;
            screen.m_rewardAdsText = adsText;
            // The coin covers x 118 to 182, while the label IconButton placed is centred at 45.6
            // and reaches about 156. Hence the label is moved to 20 below, to make room on the
            // right.
            var coin = Picture(ads.Transform, "Coin", "Ui/Icons/coin", new Vector2(64, 64), new Vector2(150, 4));
            coin.GameObject.AddComponent<ButtonIcon>();
            ((RectTransform)adsText.Transform).AnchoredPosition = new Vector2(20, 4);
            screen.m_rewardAdsIndicator = Picture(ads.Transform, "Ready", "Ui/Result/dot", new Vector2(44, 44), new Vector2(175, 55)).GameObject;
            screen.m_buttons.Add(ads);
            screen.m_buttons.Add(RoundButton(panel, "Share", "Ui/Result/share", 130, new Vector2(340, buttonsY), screen.OnShare));
        }

        /// <summary>
        /// Builds the clear result. Later siblings draw over earlier ones, so each place has the
        /// slot at the bottom, the badge from before above it and the newly won badge on top.
        /// </summary>
        private static GameObject BuildClearResult()
        {
            var screen = Result<UILevelResultClear>(UILevelResultClear.ASSET, "level_clear", out var panel);
            var row = UIBuild.Rect("Badges", panel, new Vector2(760, 220), new Vector2(0, 185));
            // The screen's two badge collections are filled by index, so both must already have
            // room for MAX_BADGES entries.
            for (int i = 0; i < Playboard.MAX_BADGES; i++)
            {
                // the middle badge stands a little higher and larger, as on a podium
                float x = (i - 1) * 235f, y = i == 1 ? 22f : -8f, size = i == 1 ? 210f : 180f;
                Picture(row, "Slot " + i, "Ui/Result/badge_slot", new Vector2(size, size), new Vector2(x, y));
                // At 0.86 of the slot the earlier badge is slightly smaller than the new one at
                // 0.92, so the new one covers it fully: 180.6 against 193.2 in the middle slot of
                // 210.
                var previous = Picture(row, "Previous " + i, "Ui/Result/badge", new Vector2(size * 0.86f, size * 0.86f), new Vector2(x, y));
                previous.Color = new Color(1f, 1f, 1f, 0.8f);
                // The two collections differ: earlier badges are kept as GameObjects to switch on
                // or off, new ones as Images that the screen can also animate.
                screen.m_previousBadges[i] = previous.GameObject;
                screen.m_thisTimeBadges[i] = Picture(row, "Badge " + i, "Ui/Result/badge", new Vector2(size * 0.92f, size * 0.92f), new Vector2(x, y));
            }

            // The friend who drops in to cheer, on the ribbon's right.
            var friend = Picture(panel, "Friend", "Ui/Result/friend", new Vector2(210, 210), new Vector2(345, 330));
            var entrance = friend.GameObject.AddComponent<FriendEntrance>();
            // Both callbacks are optional for FriendEntrance; here they tell the screen when the
            // drop starts and when it ends.
            entrance.m_onSpawn = screen.OnSpawnFriend;
            entrance.m_onLanded = screen.OnSpawnFriendCompleted;

            Features(screen, panel, 0f, -175f);
            var home = PromptLayout.Button(panel, "Home", Skin.ButtonBlue, new Vector2(360, 150), new Vector2(-200, -360), "home", screen.OnHome, 56);
            var next = PromptLayout.Button(panel, "Next", Skin.ButtonGreen, new Vector2(360, 150), new Vector2(200, -360), "next", screen.OnNextLevel, 56);
            screen.m_buttons.Add(home);
            screen.m_buttons.Add(next);
            return screen.GameObject;
        }

        /// <summary>
        /// Builds the failed result. The vertical fit is tight: the text line ends at -70 where the
        /// gift box begins, and the lower buttons reach -485 with the panel ending at -500, so
        /// moving one row means moving the others.
        /// </summary>
        private static GameObject BuildFailedResult()
        {
            var screen = Result<UILevelResultFailed>(UILevelResultFailed.ASSET, "level_failed", out var panel);
            Picture(panel, "Cloud", "Ui/Result/cloud_sad", new Vector2(360, 257), new Vector2(0, 175));
            // The rain covers y 70 to -20, so its top overlaps the cloud, whose lower edge is at
            // 46.5, and the drops seem to come out of it.
            var rain = UIBuild.Rect("Rain", panel, new Vector2(300, 90), new Vector2(0, 25));
            rain.GameObject.AddComponent<ResultRain>().Build(rain, S("Ui/Result/raindrop"), 14);
            // The screen holds the rain's GameObject, not the component, and must fetch ResultRain
            // from it to call Restart.
            screen.m_rainParticle = rain.GameObject;
            var line = PromptLayout.Label(panel, "result_failed_line", 44, new Vector2(760, 70), new Vector2(0, -35));
            line.Color = new Color(0.85f, 0.93f, 1f, 1f);

            Features(screen, panel, -135f, -265f);
            var home = PromptLayout.Button(panel, "Home", Skin.ButtonBlue, new Vector2(360, 150), new Vector2(-200, -410), "home", screen.OnHome, 56);
            var replay = PromptLayout.Button(panel, "Replay", Skin.ButtonGreen, new Vector2(360, 150), new Vector2(200, -410), "replay", screen.OnReplay, 56);
            screen.m_buttons.Add(home);
            screen.m_buttons.Add(replay);
            return screen.GameObject;
        }
    }

    /// <summary>The clear result's friend: drops in from above after the panel opened and bounces onto its place.</summary>
    public sealed class FriendEntrance : Behaviour
    {
        /// <summary>Called as the friend sets off.</summary>
        public Action m_onSpawn;
        /// <summary>Called when the friend has landed.</summary>
        public Action m_onLanded;
        /// <summary>Seconds before the drop.</summary>
        public float m_delay = 0.6f;

        /// <summary>
        /// Resting place, read once at the first enable. Reading it again later could take a raised
        /// or half-dropped position as home, and the friend would then settle too high.
        /// </summary>
        private Vector3 m_home;
        private bool m_homeKnown;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (!m_homeKnown) { m_home = Transform.LocalPosition; m_homeKnown = true; }
            // Raised by 900 before the wait, so the friend stays above its place until the drop
            // starts.
            Transform.LocalPosition = m_home + new Vector3(0f, 900f, 0f);
            // Runs at each enable, so a result that is kept and shown again replays the entrance
            // without being rebuilt.
            StartCoroutine(Drop());
        }

        /// <summary>
        /// Timeline with the default delay: m_onSpawn at 0.6 s, the fall from 0.6 to 1.15 s,
        /// m_onLanded at 1.15 s.
        /// </summary>
        private IEnumerator Drop()
        {
            yield return new WaitForSeconds(m_delay);
            m_onSpawn?.Invoke();
            Transform.TweenMoveLocal(m_home, 0.55f).SetEase(Ease.OutBounce);
            // Must match the tween's duration above: landing is timed by this wait, not reported
            // by the tween, so a longer fall alone would announce the landing too early.
            yield return new WaitForSeconds(0.55f);
            m_onLanded?.Invoke();
        }
    }

    /// <summary>Rain over the failure screen: a few drops falling through a rectangle, each starting again at the top.</summary>
    public sealed class ResultRain : Behaviour
    {
        /// <summary>
        /// The three arrays run in parallel, one index per drop. They start empty, so Update and
        /// Restart do nothing until Build has run.
        /// </summary>
        private RectTransform[] m_drops = Array.Empty<RectTransform>();
        private float[] m_speed = Array.Empty<float>();
        private Vector2[] m_starts = Array.Empty<Vector2>();
        private Vector2 m_size;

        /// <summary>Makes <paramref name="count"/> drops inside <paramref name="area"/>.</summary>
        public void Build(RectTransform area, Sprite drop, int count)
        {
            // SizeDelta equals the real size only for a rectangle that is not stretched by its
            // anchors, so the area must be built with a fixed size.
            m_size = area.SizeDelta;
            m_drops = new RectTransform[count];
            m_speed = new float[count];
            m_starts = new Vector2[count];
            // The fixed seed gives the same drops, places and speeds at each build.
            var random = new Random(7);
            for (int i = 0; i < count; i++)
            {
                // A random value from 0 to 1 less 0.5, times the size, spreads the drops around
                // the centre: for an area of 300 × 90, x within ±150 and y within ±45.
                var img = UIBuild.Image("Drop " + i, area, drop, new Vector2(14, 38),
                    new Vector2((float)(random.NextDouble() - 0.5) * m_size.X, (float)(random.NextDouble() - 0.5) * m_size.Y), new Color(1f, 1f, 1f, 0.85f));
                img.RaycastTarget = false;
                m_drops[i] = (RectTransform)img.Transform;
                m_starts[i] = m_drops[i].AnchoredPosition;
                // Between 380 and 600 units a second; the different speeds keep the drops from
                // falling as one block.
                m_speed[i] = 380f + (float)random.NextDouble() * 220f;
            }
        }

        /// <summary>Puts every drop back where it was made (a screen kept between showings rains as a new one).</summary>
        public void Restart()
        {
            // Only positions return to the start; speeds do not change after Build, so the rain
            // repeats the same pattern.
            for (int i = 0; i < m_drops.Length; i++) m_drops[i].AnchoredPosition = m_starts[i];
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            // Unscaled time keeps the rain falling even when the game's time scale is 0.
            float dt = Time.UnscaledDeltaTime;
            float top = m_size.Y / 2f, bottom = -m_size.Y / 2f;
            for (int i = 0; i < m_drops.Length; i++)
            {
                var p = m_drops[i].AnchoredPosition;
                p.Y -= m_speed[i] * dt;
                // Adding the full height instead of setting the top keeps the overshoot: with a
                // height of 90, a drop at -47 goes on at 43. One height is added per frame, so
                // after a fall of more than 90 in a single frame a drop may need several frames to
                // return.
                if (p.Y < bottom) p.Y += top - bottom;
                m_drops[i].AnchoredPosition = p;
            }
        }
    }
}
