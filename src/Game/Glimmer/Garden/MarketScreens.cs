/*
 * Builds the garden market's screens as object trees and hides them behind resource keys. Register
 * gives the store one builder per key, and a builder runs only when the store calls it. Each
 * builder creates a root with its layer component, adds images, texts and buttons through the
 * small helpers here and PromptLayout, and stores the parts in the component's public fields. From
 * then on the component drives the screen through those fields, so a part that is built but not
 * assigned stays as it was made. No built object is kept in static state; each builder call makes
 * a new tree.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Audio;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The garden market's screens built in code: the market, its harvest and floor popups, the plant list, the plant details and the tutorial steps.</summary>
    public static class MarketScreens
    {
        /// <summary>
        /// Sets both the scroll's content height and the number of floors BuildMarket creates.
        /// Floors run from 0 to FLOORS - 1 and join m_floors in that order, so an index into that
        /// list is the floor number.
        /// </summary>
        public const int FLOORS = ChristmasMarketManager.MAX_FLOORS;
        /// <summary>
        /// The vertical step from one floor to the next, shared by the content height in
        /// BuildMarket and the offsets in BuildFloor and BuildBannerFloor. A shelf is 330 tall, so
        /// a step below that would make neighbouring shelves overlap.
        /// </summary>
        public const float FLOOR_HEIGHT = 350f;
        /// <summary>Height of the scroll entry between floors 1 and 2 that carries the other game's banner.</summary>
        public const float BANNER_FLOOR_HEIGHT = 300f;
        private static readonly Color Gold = new Color(1f, 0.86f, 0.35f, 1f);
        /// <summary>
        /// Used for production rates and for the plus sign on an empty slot, while Gold colours
        /// costs, floor numbers and produced amounts.
        /// </summary>
        private static readonly Color Leaf = new Color(0.72f, 1f, 0.55f, 1f);

        /// <summary>
        /// Stores builders, not finished screens, so calling this creates no UI objects. The popup
        /// keys are each popup's ASSET constant with "UI/" in front; building them from the
        /// constants keeps them in step with the names the OPEN methods pass to the UI manager.
        /// </summary>
        public static void Register(ResourceStore resources)
        {
            resources.Register("UI/Market", _ => BuildMarket());
            resources.Register("UI/" + UICollectSugars.ASSET, _ => BuildCollectPopup<UICollectSugars>("CollectSugars", "garden_harvest", "garden_harvest_message"));
            resources.Register("UI/" + UIFloorOpenBonus.ASSET, _ => BuildCollectPopup<UIFloorOpenBonus>("FloorOpenBonus", "garden_floor_bonus", "garden_floor_bonus_message"));
            resources.Register("UI/" + UIPlantsList.ASSET, _ => BuildPlantsList());
            resources.Register("UI/" + UIPlantInstanceInfo.ASSET, _ => BuildPlantInstanceInfo());
            resources.Register("UI/" + UISugarList.ASSET, _ => BuildSugarList());
            resources.Register("UI/" + UICMarketEventPopup.ASSET, _ => BuildEventPopup());
            for (int step = 0; step < 4; step++)
            {
                // A for loop has a single step variable that all its lambdas would share. They run
                // after the loop has ended, when step is 4, so without this copy each tutorial key
                // would build step 4.
                int s = step;
                // The two-digit number must match UIMarketTutorial.AssetOf, which asks for step 2
                // as "Garden/MarketTutorial02" in the Christmas theme and "Garden/TruckTutorial02"
                // otherwise. Both keys of a step share one builder and differ only in the picture.
                resources.Register("UI/Garden/MarketTutorial" + s.ToString("00"), _ => BuildTutorial(s, "Ui/Garden/tutorial_christmas_" + s));
                resources.Register("UI/Garden/TruckTutorial" + s.ToString("00"), _ => BuildTutorial(s, "Ui/Garden/tutorial_vacation_" + s));
            }
        }

        private static Sprite Sprite(string path) => Skin.Sprite(path);

        /// <summary>
        /// Makes a text in the title font with a drop shadow. BestFit lets a long translation or a
        /// large number shrink to fit the box, down to size 18. The text is shown as given; a
        /// caller that passes a localization key also adds a Localize component to the result.
        /// </summary>
        private static Text Title(Transform parent, string text, float size, Vector2 box, Vector2 position, Color color)
        {
            var t = UIBuild.Label("Text", parent, text, size, box, position, color);
            t.Font = Skin.TitleFont;
            t.BestFit = true; t.MinFontSize = 18;
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            return t;
        }

        private static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
            => PromptLayout.Picture(parent, name, sprite, size, position);

        /// <summary>
        /// Makes a square button with sound and press animation, and a caption below it when
        /// labelKey is given. A null key leaves the caption out.
        /// </summary>
        private static Button RoundButton(Transform parent, string name, string sprite, float size, Vector2 position, string labelKey, Action onClick)
        {
            var b = UIBuild.Button(name, parent, Sprite(sprite), new Vector2(size, size), position);
            b.GameObject.AddComponent<ButtonSound>();
            b.GameObject.AddComponent<ButtonAnimation>();
            b.OnClick.AddListener(() => onClick());
            if (labelKey != null)
            {
                // The caption's centre lies 14 units below the button's lower edge: for a size of
                // 150 that is -75 - 14 = -89, and for 210 it is -119. As a child of the button it
                // moves and scales with the press animation.
                var label = Title(b.Transform, labelKey, 32, new Vector2(220, 50), new Vector2(0, -size / 2f - 14), Skin.Snow);
                label.GameObject.AddComponent<Localize>();
            }
            return b;
        }

        /// <summary>
        /// Builds a progress bar from three parts: a sliced back, a fill inside it and a centred
        /// label, all wired into a ProgressBar on the back. Nothing in it takes touches, so a bar
        /// on top of a button doesn't block it.
        /// </summary>
        internal static ProgressBar Bar(Transform parent, string name, string fill, Vector2 size, Vector2 position, float fontSize)
        {
            var back = UIBuild.Image(name, parent, Sprite("Ui/Garden/bar_back"), size, position);
            back.Type = Image.ImageType.Sliced; back.RaycastTarget = false;
            // Both anchors start at the left edge, so the fill has no share of the bar's width
            // until its right anchor is moved towards 1. The offsets keep it 4 units inside the
            // back: at a right anchor of 1, a bar 300 wide has a fill 292 wide.
            var fillRect = UIBuild.Rect("Fill", back.Transform, Vector2.Zero, null, Vector2.Zero, new Vector2(0f, 1f));
            fillRect.OffsetMin = new Vector2(4, 4); fillRect.OffsetMax = new Vector2(-4, -4);
            var img = fillRect.GameObject.AddComponent<Image>();
            img.Sprite = Sprite(fill); img.Type = Image.ImageType.Sliced; img.RaycastTarget = false;
            var label = Title(back.Transform, "", fontSize, size - new Vector2(16, 4), Vector2.Zero, Skin.Snow);
            var bar = back.GameObject.AddComponent<ProgressBar>();
            // m_slider is the fill's image and m_sliderRect its rectangle. BuildMarket uses the
            // image alone for the boosting timer, so both have to be set.
            bar.m_slider = img; bar.m_sliderRect = fillRect; bar.m_text = label;
            return bar;
        }

        // ---- the market -------------------------------------------------------------------------------------------

        private static GameObject BuildMarket()
        {
            // The root stretches over its parent, while its children have sizes and positions in a
            // 1080 by 1920 layout measured from the centre. Children are added from back to front:
            // background, glow, floors, bars and buttons, then the flying points.
            var rt = new RectTransform();
            var go = new GameObject("Market", rt);
            rt.StretchToParent();
            var market = go.AddComponent<UIMarket>();
            market.m_layerType = UILayer.Type.Hud;

            var back = UIBuild.Image("Background", rt, Sprite("Ui/Garden/background"), new Vector2(1080, 1920));
            back.RaycastTarget = false;
            market.m_background = back;
            // Larger than the 1080 by 1920 layout, so the soft edges of the glow fall outside it.
            // It starts hidden; the object and the image are stored separately so that the market
            // can switch the one and recolour the other.
            var glow = UIBuild.Image("BoostGlow", rt, Sprite("Fx/glow"), new Vector2(1600, 2200), null, new Color(1f, 0.8f, 0.35f, 0.16f));
            glow.RaycastTarget = false;
            glow.GameObject.SetActive(false);
            market.m_boostGlow = glow.GameObject;
            market.m_boostGlowImage = glow;

            // the floors, top to bottom, in a scroll
            // between the top bar and the bottom row (placed by the market as the top edge stands, UIMarket.ApplyTopInset)
            var view = UIBuild.Rect("Scroll", rt, new Vector2(1080, 1920 - UIMarket.VIEW_TOP - UIMarket.VIEW_BOTTOM));
            view.GameObject.AddComponent<RectMask2D>();
            // A fully transparent image that gives the view a surface to touch, so a drag that
            // starts between the slots still reaches the scroll. The shelves can't do this, as
            // their RaycastTarget is off.
            var hit = view.GameObject.AddComponent<Image>();
            hit.Color = Color.Clear;
            // The 60 is a margin of 30 above the first floor and 30 below the last. The first 30
            // is the same one that starts the offsets in BuildFloor and BuildBannerFloor, so
            // changing the margin means changing all three places.
            float contentHeight = FLOORS * FLOOR_HEIGHT + BANNER_FLOOR_HEIGHT + 60;
            var content = UIBuild.Rect("Floors", view, new Vector2(1080, contentHeight), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            content.AnchoredPosition = Vector2.Zero;
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Viewport = view;
            // Clamped stops the floors at the first and last entry instead of letting them be
            // pulled past the ends.
            scroll.Movement = ScrollRect.MovementType.Clamped;
            market.m_scrollRect = scroll;
            market.m_floorGroup = content.GameObject;
            market.m_slotAnchor = content;
            // The banner is created right after floor 1 and so sits between floors 1 and 2 among
            // the content's children as well as on screen. It isn't added to m_floors, which keeps
            // the indexes there equal to floor numbers.
            for (int f = 0; f < FLOORS; f++)
            {
                var floor = BuildFloor(content, f, market);
                market.m_floors.Add(floor);
                if (f == 1) BuildBannerFloor(content, market);
            }
            // Has to come after the loop, which fills m_floors. BuildFloor adds the left slot
            // first, so this is the left slot of floor 0.
            market.m_firstSlot = market.m_floors[0].m_slots[0].GameObject;

            // the top bar: garden points and the garden's production
            var top = UIBuild.Image("Top", rt, Sprite("Ui/Lobby/top_bar"), new Vector2(1060, 170));
            // Created without a position and handed to the market as a rectangle, since the market
            // places the bar itself to suit the top edge of the screen.
            market.m_topBar = (RectTransform)top.Transform;
            top.Type = Image.ImageType.Sliced;
            var pill = UIBuild.Image("Points", top.Transform, Sprite("Ui/Lobby/counter"), new Vector2(400, 100), new Vector2(-230, -4));
            pill.Type = Image.ImageType.Sliced; pill.RaycastTarget = false;
            var counterText = Title(pill.Transform, "0", 54, new Vector2(300, 80), new Vector2(30, 0), Skin.Snow);
            // The counter component sits on the same object as its text, but its m_text still has
            // to be set by hand on the next line.
            market.m_gardenPoints = counterText.GameObject.AddComponent<SpiritPoints>();
            market.m_gardenPoints.m_text = counterText;
            Picture(top.Transform, "PointIcon", "Ui/Garden/point", new Vector2(110, 110), new Vector2(-420, -2));
            var rate = UIBuild.Image("Productivity", top.Transform, Sprite("Ui/Lobby/counter"), new Vector2(400, 100), new Vector2(260, -4));
            rate.Type = Image.ImageType.Sliced; rate.RaycastTarget = false;
            market.m_productivityText = Title(rate.Transform, "0 / S", 50, new Vector2(340, 80), Vector2.Zero, Leaf);

            // the bottom row: exit, boosting, shop
            RoundButton(rt, "Exit", "Ui/Garden/exit", 150, new Vector2(-400, -760), "market_exit", market.OnExit);
            RoundButton(rt, "Shop", "Ui/Garden/shop", 150, new Vector2(400, -760), "market_shop", market.OnShop);
            var boost = RoundButton(rt, "Boosting", "Ui/Garden/boost", 210, new Vector2(0, -745), "x3_spirits", market.OnBoosting);
            // A dark disc over the middle of the boosting button; its radial fill can uncover the
            // button bit by bit as the wait runs down. It is added before the countdown text and
            // the indicator dot, so those two stay readable above it, and it lets touches through
            // to the button.
            var cover = UIBuild.Image("CoolTime", boost.Transform, Sprite("Ui/Garden/cool_cover"), new Vector2(132, 132), null, new Color(0.03f, 0.06f, 0.16f, 0.86f));
            cover.Type = Image.ImageType.Filled; cover.Fill = FillMethod.Radial360; cover.RaycastTarget = false;
            market.m_coolTimeCover = cover;
            market.m_coolTimeText = Title(boost.Transform, "", 44, new Vector2(180, 70), Vector2.Zero, Skin.Snow);
            var dot = Picture(boost.Transform, "Indicator", "Ui/Lobby/dot", new Vector2(60, 60), new Vector2(74, 74));
            market.m_boostingIndicator = dot.GameObject;
            // Borrows the look of Bar but not its behaviour: the label is a fixed "x3", and the
            // fill is changed below to work as a filled image.
            var timer = Bar(rt, "BoostingTimer", "Ui/Progress/fill_gold", new Vector2(300, 48), new Vector2(-250, -650), 30);
            timer.m_text.Value = "x3";
            market.m_boostingTimer = timer.GameObject;
            market.m_boostingProgress = timer.m_slider;
            // A filled image shows a fraction of its own rectangle, so the rectangle must first
            // span the whole bar. Bar leaves its right anchor at 0, hence the change to One on the
            // next line: the fill becomes 292 units wide, and a fill amount of 0.5 shows 146 of
            // them.
            timer.m_slider.Type = Image.ImageType.Filled; timer.m_slider.Fill = FillMethod.Horizontal;
            ((RectTransform)timer.m_slider.Transform).AnchorMax = Vector2.One;
            // Disables the component, leaving its object and images in place. An enabled
            // ProgressBar could still move the anchors or rewrite the "x3" label set above.
            UnityDestroyProgress(timer);
            market.m_audioSource = go.AddComponent<AudioSource>();
            market.m_audioSource.Clip = AudioClip.Find("Sounds/boost_loop");
            market.m_audioSource.Loop = true;

            // the points that fly to the counter
            var flights = UIBuild.Stretch("Flights", rt);
            // A fixed set of 12 hidden images, made once so that a flight of points needs no new
            // objects. They come last under the root, so they pass in front of the top bar and the
            // buttons.
            for (int i = 0; i < 12; i++)
            {
                var flyer = Picture(flights, "Point " + i, "Ui/Garden/point", new Vector2(80, 80), Vector2.Zero);
                flyer.GameObject.SetActive(false);
                market.m_flyers.Add(flyer);
            }
            return go;
        }

        // The boosting timer's fill is driven as a filled image, not as a moving bar.
        private static void UnityDestroyProgress(ProgressBar bar) => bar.Enabled = false;

        /// <summary>The entry after floor 1: a banner for the other game, opening its store page.</summary>
        private static void BuildBannerFloor(RectTransform content, UIMarket market)
        {
            // Anchor and pivot are at the top centre, so the offset below is the distance from the
            // content's top to the banner's upper edge: 30 + 2 * 350 = 730. The banner is 300 high
            // and ends at 1030, just where floor 2 begins.
            var rect = UIBuild.Rect("Banner Floor", content, new Vector2(1080, BANNER_FLOOR_HEIGHT), null, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.AnchoredPosition = new Vector2(0, -30 - 2 * FLOOR_HEIGHT);
            market.m_bannerFloor = rect.GameObject;
            var banner = UIBuild.Button("Banner", rect, Sprite("Ui/Garden/promo_banner"), new Vector2(1000, 260), Vector2.Zero);
            banner.GameObject.AddComponent<ButtonSound>();
            banner.GameObject.AddComponent<ButtonAnimation>();
            banner.OnClick.AddListener(market.OnOpenCrossPromotionGame);
            var title = Title(banner.Transform, "promo_title", 50, new Vector2(560, 90), new Vector2(-150, 40), Skin.Snow);
            title.GameObject.AddComponent<Localize>();
            var line = Title(banner.Transform, "promo_message", 34, new Vector2(560, 70), new Vector2(-150, -40), Gold);
            line.GameObject.AddComponent<Localize>();
            market.m_banner = banner.GameObject;
        }

        /// <summary>One floor: the shelf with its number, two slots, the ready button and the lock.</summary>
        private static MarketFloor BuildFloor(RectTransform content, int f, UIMarket market)
        {
            // The offset counts down from the content's top. Floor 0 starts at 30 and floor 1 at
            // 380; from floor 2 on the banner's 300 is added, so floor 2 starts at 30 + 700 + 300
            // = 1030 and floor 3 at 1380.
            var rect = UIBuild.Rect("Floor " + f.ToString("00"), content, new Vector2(1080, FLOOR_HEIGHT), null, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.AnchoredPosition = new Vector2(0, -30 - f * FLOOR_HEIGHT - (f >= 2 ? BANNER_FLOOR_HEIGHT : 0));
            var floor = rect.GameObject.AddComponent<MarketFloor>();
            var shelf = UIBuild.Image("Shelf", rect, Sprite("Ui/Garden/floor"), new Vector2(1040, 330), new Vector2(0, 0));
            shelf.RaycastTarget = false;
            var plate = UIBuild.Image("Number", rect, Sprite("Ui/Garden/plate"), new Vector2(150, 70), new Vector2(-440, 120));
            plate.Type = Image.ImageType.Sliced; plate.RaycastTarget = false;
            floor.m_floorLabel = Title(plate.Transform, "", 38, new Vector2(130, 56), Vector2.Zero, Gold);
            // Only the top floor gets this decoration; on the other floors m_topCover stays unset,
            // so code that uses it has to allow for null.
            if (f == 0)
            {
                var cover = Picture(rect, "TopCover", "Fx/sparkle", new Vector2(80, 80), new Vector2(440, 120));
                floor.m_topCover = cover.GameObject;
            }

            // The opened, ready and locked groups fill the same area of 1040 by 330, and none is
            // switched off here. MarketFloor holds a reference to each and must show the one that
            // fits the floor's state, or they would lie on top of each other.
            var opened = UIBuild.Rect("Opened", rect, new Vector2(1040, 330));
            floor.m_openedGroup = opened.GameObject;
            // Slots are 440 wide and centred at -245 and 245, which leaves a gap of 50 between
            // them. The left one is added first, and BuildMarket relies on that for m_firstSlot.
            for (int i = 0; i < 2; i++)
                floor.m_slots.Add(BuildSlot(opened, new Vector2(i == 0 ? -245 : 245, 0)));

            var ready = UIBuild.Rect("Ready", rect, new Vector2(1040, 330));
            floor.m_readyGroup = ready.GameObject;
            var open = PromptLayout.Button(ready, "Open", Skin.ButtonGold, new Vector2(420, 140), new Vector2(0, -10), "garden_floor_open", floor.OnOpen, 50);
            open.GameObject.AddComponent<ButtonAnimation>();

            var locked = UIBuild.Rect("Locked", rect, new Vector2(1040, 330));
            floor.m_lockedGroup = locked.GameObject;
            Picture(locked, "Lock", "Ui/Garden/lock", new Vector2(110, 110), new Vector2(0, 30));
            floor.m_requiredLevel = Title(locked, "", 40, new Vector2(600, 60), new Vector2(0, -60), Skin.Snow);
            return floor;
        }

        /// <summary>One slot: the bed, the empty sign, the plant with its growth bar, the timer look and the production texts.</summary>
        private static PlantSlot BuildSlot(RectTransform parent, Vector2 position)
        {
            // The whole slot is one button with no picture of its own. Its image stays as the
            // touch surface but is made transparent, and TintBase is cleared as well so that
            // tinting on a press starts from clear and doesn't paint a rectangle over the bed.
            var b = UIBuild.Button("Slot", parent, null, new Vector2(440, 300), position);
            ((Image)b.TargetGraphic).Color = Color.Clear;
            b.TintBase = Color.Clear;
            b.GameObject.AddComponent<ButtonSound>();
            var slot = b.GameObject.AddComponent<PlantSlot>();
            slot.m_button = b;
            var rt = (RectTransform)b.Transform;
            Picture(rt, "Bed", "Ui/Garden/bed", new Vector2(400, 170), new Vector2(0, -45));

            // Empty, Planted and Fertilize share the middle of the slot and, like the groups of a
            // floor, are all left on here. PlantSlot chooses among them through the three group
            // fields.
            var empty = UIBuild.Rect("Empty", rt, new Vector2(400, 300));
            slot.m_emptyGroup = empty.GameObject;
            var plus = UIBuild.Image("Plus", empty, Sprite("Ui/Garden/plate"), new Vector2(96, 96), new Vector2(0, 10));
            plus.Type = Image.ImageType.Sliced; plus.RaycastTarget = false;
            Title(plus.Transform, "+", 72, new Vector2(90, 90), new Vector2(0, 4), Leaf);
            var plantLabel = Title(empty, "garden_plant_here", 34, new Vector2(300, 50), new Vector2(0, -80), Skin.Snow);
            plantLabel.GameObject.AddComponent<Localize>();

            var planted = UIBuild.Rect("Planted", rt, new Vector2(400, 300));
            slot.m_plantedGroup = planted.GameObject;
            // The same component also serves the details popup, but here only its icon is set. Its
            // name, cost, productivity and other fields stay null in a slot, which matters for a
            // change that makes PlantInstanceInfo use them.
            var info = planted.GameObject.AddComponent<PlantInstanceInfo>();
            var icon = Picture(planted, "Icon", "Garden/Plants/snowdrop_0", new Vector2(210, 230), new Vector2(0, 40));
            info.m_icon = icon;
            slot.m_growthBar = Bar(planted, "Growth", "Ui/Garden/bar_growth", new Vector2(280, 44), new Vector2(0, -110), 30);
            var indicator = Picture(planted, "GrowthIndicator", "Ui/Lobby/dot", new Vector2(56, 56), new Vector2(150, -108));
            Title(indicator.Transform, "+", 44, new Vector2(50, 50), new Vector2(0, 3), Skin.Snow);
            slot.m_growthIndicator = indicator.GameObject;

            var fertilize = UIBuild.Rect("Fertilize", rt, new Vector2(400, 300));
            slot.m_fertilizeGroup = fertilize.GameObject;
            Picture(fertilize, "Timer", "Ui/Garden/timer", new Vector2(110, 110), new Vector2(0, 30));
            slot.m_fertilizeBar = Bar(fertilize, "Countdown", "Ui/Garden/bar_timer", new Vector2(300, 48), new Vector2(0, -100), 32);
            // A button within the slot's own button. It lies above the slot's surface, so a tap on
            // it runs OnFertilize, while a tap beside it goes to the slot.
            var speed = UIBuild.Button("Accelerate", fertilize, Skin.ButtonBlue, new Vector2(120, 90), new Vector2(140, 30), "1/2", 40);
            speed.GameObject.AddComponent<ButtonSound>();
            speed.OnClick.AddListener(slot.OnFertilize);
            slot.m_fertilizeButton = speed;

            slot.m_producedValue = Produced(rt, 0);
            // The plain amount and these two can be on show together, giving three readings side
            // by side while the boost is on.
            slot.m_boostingProducedValues = new[] { Produced(rt, 1), Produced(rt, 2) };
            return slot;
        }

        /// <summary>
        /// Index 0 is centred at a height of 60; 1 and 2 stand 110 to the left and right at a
        /// height of 30. The text sits at zero inside a fixed holder, so it can be moved from there
        /// and put back to zero without knowing the slot's layout. It starts hidden.
        /// </summary>
        private static Text Produced(RectTransform parent, int i)
        {
            var holder = UIBuild.Rect("Produced " + i, parent, new Vector2(260, 70), new Vector2(i == 0 ? 0 : i == 1 ? -110 : 110, i == 0 ? 60 : 30));
            var t = Title(holder, "", 48, new Vector2(260, 70), Vector2.Zero, Gold);
            t.GameObject.SetActive(false);
            return t;
        }

        // ---- popups -----------------------------------------------------------------------------------------------

        private static GameObject BuildCollectPopup<T>(string name, string caption, string message) where T : UIGardenCollectPopup, new()
        {
            // Both collect popups share this layout and differ only in type, caption and message.
            // No close button is added, since the plain collect button already closes the popup.
            const float height = 980f;
            var popup = PromptLayout.Popup<T>(name, height, caption, out var content);
            PromptLayout.Picture(content, "Ui/Garden/point", new Vector2(240, 240), new Vector2(0, 230));
            PromptLayout.Message(content, message, new Vector2(800, 170), new Vector2(0, 20), 44);
            var amount = UIBuild.Image("Amount", content, Sprite("Ui/Lobby/counter"), new Vector2(460, 110), new Vector2(0, -150));
            amount.Type = Image.ImageType.Sliced; amount.RaycastTarget = false;
            Picture(amount.Transform, "Icon", "Ui/Garden/point", new Vector2(90, 90), new Vector2(-170, 0));
            var text = Title(amount.Transform, "0", 60, new Vector2(320, 90), new Vector2(40, 0), Skin.Snow);
            // The base type carries all that the two popups have in common: the spawn anchor and
            // both button actions. Making the amount panel the anchor lets the points fly from the
            // number the player has just read.
            UIGardenCollectPopup collect = popup;
            collect.m_spawnAnchor = amount.Transform;
            // Each popup keeps its amount text in a field of its own. The else branch takes
            // anything that isn't a UICollectSugars to be a UIFloorOpenBonus, so a third subclass
            // would throw an InvalidCastException here until it gets a branch. The step through
            // UILayer is needed because C# allows no direct cast from T to an unrelated class
            // type.
            if (popup is UICollectSugars harvest) harvest.m_earnedPoints = text;
            else ((UIFloorOpenBonus)(UILayer)popup).m_spiritText = text;
            PromptLayout.Button(content, "Collect", Skin.ButtonGreen, new Vector2(360, 150), new Vector2(-200, -340), "garden_collect", collect.OnCollect);
            var ads = PromptLayout.Button(content, "Triple", Skin.ButtonGold, new Vector2(360, 150), new Vector2(200, -340), "x3_spirits", collect.OnBonusCollect);
            Picture(ads.Transform, "Ad", "Ui/Icons/video", new Vector2(64, 64), new Vector2(150, 50));
            return popup.GameObject;
        }

        private static GameObject BuildPlantsList()
        {
            const float height = 1560f;
            var popup = PromptLayout.Popup<UIPlantsList>("PlantsList", height, "garden_plants", out var content);
            PromptLayout.CloseButton(content, height, popup.Close);
            // Unlike most panels here this one keeps its RaycastTarget, so a drag that starts
            // between two cells still scrolls the list.
            var view = UIBuild.Image("Scroll", content, Skin.Inner, new Vector2(840, 1300), new Vector2(0, -60));
            view.Type = Image.ImageType.Sliced;
            view.GameObject.AddComponent<RectMask2D>();
            const int columns = 3;
            const float cellW = 262f, cellH = 330f;
            // Rounds up so that a last row that isn't full still gets its height: 10 plants give
            // (10 + 2) / 3 = 4 rows, and 9 give 11 / 3 = 3.
            int rows = (ChristmasMarketManager.MAX_PLANT_TYPE + columns - 1) / columns;
            var list = UIBuild.Rect("Entries", view.Transform, new Vector2(820, rows * cellH + 20), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            list.AnchoredPosition = Vector2.Zero;
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = list; scroll.Viewport = (RectTransform)view.Transform; scroll.Movement = ScrollRect.MovementType.Clamped;
            popup.m_scrollRect = scroll;
            popup.m_container = list.GameObject;
            for (int i = 0; i < ChristmasMarketManager.MAX_PLANT_TYPE; i++)
            {
                // Fills the grid row by row. Plant 4 gets column 1 and row 1, so its centre is at
                // x = 0 and y = -165 - 10 - 330 = -505, measured from the top of the list. Cells
                // are drawn 14 smaller than their step, which leaves the gaps.
                int col = i % columns, row = i / columns;
                var cell = UIBuild.Button(i.ToString("00"), list, Sprite("Ui/Garden/plate"), new Vector2(cellW - 14, cellH - 14), null);
                ((Image)cell.TargetGraphic).Type = Image.ImageType.Sliced;
                var cr = (RectTransform)cell.Transform;
                cr.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                cr.AnchoredPosition = new Vector2((col - 1) * cellW, -cellH / 2f - 10 - row * cellH);
                cell.GameObject.AddComponent<ButtonSound>();
                // Entries are added in plant order, so the position in m_entries is the plant's
                // kind. The icon here is only a first picture, and the name and cost stay empty
                // until the entry is filled.
                var entry = cell.GameObject.AddComponent<PlantInfo>();
                entry.m_button = cell;
                entry.m_icon = Picture(cell.Transform, "Icon", "Garden/Plants/snowdrop_2", new Vector2(170, 185), new Vector2(0, 40));
                entry.m_nameText = Title(cell.Transform, "", 32, new Vector2(230, 44), new Vector2(0, -75), Skin.Snow);
                var cost = UIBuild.Image("Cost", cell.Transform, Sprite("Ui/Lobby/counter"), new Vector2(220, 56), new Vector2(0, -125));
                cost.Type = Image.ImageType.Sliced; cost.RaycastTarget = false;
                Picture(cost.Transform, "Point", "Ui/Garden/point", new Vector2(48, 48), new Vector2(-84, 0));
                entry.m_costText = Title(cost.Transform, "", 30, new Vector2(160, 46), new Vector2(16, 0), Gold);
                cell.OnClick.AddListener(entry.OnSelected);
                popup.m_entries.Add(entry);
            }
            return popup.GameObject;
        }

        /// <summary>
        /// Builds the details of one planted plant. The popup holds the buttons and the points
        /// counter, while the PlantInstanceInfo on its content holds what describes the plant:
        /// name, icon, growth, cost and production.
        /// </summary>
        private static GameObject BuildPlantInstanceInfo()
        {
            const float height = 1300f;
            var popup = PromptLayout.Popup<UIPlantInstanceInfo>("PlantInstanceInfo", height, "", out var content);
            PromptLayout.CloseButton(content, height, popup.Close);
            var info = content.GameObject.AddComponent<PlantInstanceInfo>();
            popup.m_info = info;
            // Uses the popup frame's own caption for the plant's name, found by its path. If the
            // frame's objects are renamed, the lookup gives null and the name is left without a
            // text, with no error at this point.
            info.m_nameText = content.Transform.Find("Ribbon/Caption")?.GameObject.GetComponent<Text>();
            var localize = info.m_nameText?.GameObject.GetComponent<Localize>();
            // The name is set from code, so the caption's Localize is turned off to keep it from
            // writing over it.
            if (localize != null) localize.Enabled = false;

            var points = UIBuild.Image("Points", content, Sprite("Ui/Lobby/counter"), new Vector2(360, 90), new Vector2(-220, 440));
            points.Type = Image.ImageType.Sliced; points.RaycastTarget = false;
            Picture(points.Transform, "Icon", "Ui/Garden/point", new Vector2(80, 80), new Vector2(-140, 0));
            var counter = Title(points.Transform, "0", 44, new Vector2(250, 70), new Vector2(30, 0), Skin.Snow);
            popup.m_gardenPoints = counter.GameObject.AddComponent<SpiritPoints>();
            popup.m_gardenPoints.m_text = counter;
            var rate = UIBuild.Image("Rate", content, Sprite("Ui/Lobby/counter"), new Vector2(320, 90), new Vector2(240, 440));
            rate.Type = Image.ImageType.Sliced; rate.RaycastTarget = false;
            info.m_productivityText = Title(rate.Transform, "", 42, new Vector2(280, 70), Vector2.Zero, Leaf);

            var stage = UIBuild.Image("Stage", content, Skin.Inner, new Vector2(800, 470), new Vector2(0, 150));
            stage.Type = Image.ImageType.Sliced; stage.RaycastTarget = false;
            info.m_icon = Picture(stage.Transform, "Icon", "Garden/Plants/snowdrop_2", new Vector2(360, 400), new Vector2(0, 0));
            var full = Picture(stage.Transform, "Full", "Fx/sparkle", new Vector2(120, 120), new Vector2(300, 150));
            info.m_fullIndicator = full.GameObject;
            var reward = Picture(stage.Transform, "Reward", "Ui/Lobby/dot", new Vector2(60, 60), new Vector2(330, -170));
            info.m_rewardIndicator = reward.GameObject;

            var growthLabel = PromptLayout.Label(content, "garden_growth", 38, new Vector2(220, 60), new Vector2(-300, -140));
            growthLabel.Alignment = TextAnchor.MiddleLeft;
            info.m_growthText = Title(content, "", 54, new Vector2(160, 70), new Vector2(-140, -140), Gold);
            info.m_growthBar = Bar(content, "GrowthBar", "Ui/Garden/bar_growth", new Vector2(780, 56), new Vector2(0, -220), 1);
            var dividers = UIBuild.Rect("Dividers", info.m_growthBar.Transform, new Vector2(770, 46));
            // 19 marks are what it takes to split the bar into 20 parts. They are all created at
            // the centre; spacing them out is left to the code that receives m_growthBarDivider.
            // They have no sprite and so appear as plain thin bars.
            for (int i = 0; i < 19; i++)
            {
                var mark = UIBuild.Image("Mark", dividers, null, new Vector2(3, 30), Vector2.Zero, new Color(0.04f, 0.1f, 0.2f, 0.55f));
                mark.RaycastTarget = false;
            }
            info.m_growthBarDivider = dividers;

            var grow = PromptLayout.Button(content, "Grow", Skin.ButtonGold, new Vector2(440, 150), new Vector2(-170, -380), "garden_grow", popup.OnBubble, 44);
            // Must run before the cost text is added to the button below, while the button's own
            // caption is the only Text in it. The caption is then moved up by 24 and made smaller,
            // which frees the lower part for the point icon and the cost at -30.
            var label = grow.GetComponentInChildren<Text>(true);
            ((RectTransform)label.Transform).AnchoredPosition = new Vector2(0, 24);
            ((RectTransform)label.Transform).SizeDelta = new Vector2(-80, -80);
            Picture(grow.Transform, "Point", "Ui/Garden/point", new Vector2(46, 46), new Vector2(-60, -30));
            info.m_costText = Title(grow.Transform, "", 36, new Vector2(220, 46), new Vector2(40, -30), Skin.Snow);
            popup.m_growthButton = grow;
            // Stands beside the grow button: that one covers x from -390 to 50 and this one from
            // 80 to 380. The lock is a separate picture on top, so it can be shown or hidden
            // without touching the button.
            var claim = PromptLayout.Button(content, "Claim", Skin.ButtonGreen, new Vector2(300, 150), new Vector2(230, -380), "claim", popup.OnClaim, 44);
            popup.m_claimButton = claim;
            var locker = Picture(claim.Transform, "Locker", "Ui/Garden/lock", new Vector2(72, 72), new Vector2(120, 50));
            popup.m_claimLocker = locker.GameObject;
            PromptLayout.QuietButton(content, "Remove", new Vector2(280, 100), new Vector2(0, -540), "remove", popup.OnReset, 38);
            return popup.GameObject;
        }

        // hours of production and their coin prices
        private static readonly (float hours, int price)[] s_offers = { (0.5f, 60), (2f, 200), (6f, 520), (12f, 950) };

        /// <summary>
        /// Builds the shop of garden points: a counter on top, one row for each entry of s_offers,
        /// and hidden points for the flight after a purchase.
        /// </summary>
        private static GameObject BuildSugarList()
        {
            const float height = 1400f;
            var popup = PromptLayout.Popup<UISugarList>("SugarList", height, "market_shop", out var content);
            PromptLayout.CloseButton(content, height, popup.Close);
            var points = UIBuild.Image("Points", content, Sprite("Ui/Lobby/counter"), new Vector2(420, 100), new Vector2(0, 480));
            points.Type = Image.ImageType.Sliced; points.RaycastTarget = false;
            var icon = Picture(points.Transform, "Icon", "Ui/Garden/point", new Vector2(90, 90), new Vector2(-170, 0));
            var counter = Title(points.Transform, "0", 50, new Vector2(300, 80), new Vector2(30, 0), Skin.Snow);
            popup.m_gardenPoints = counter.GameObject.AddComponent<SpiritPoints>();
            popup.m_gardenPoints.m_text = counter;
            popup.m_pointAnchor = icon.Transform;
            // Rows are 220 high with a step of 240, so the four offers are centred at 270, 30,
            // -210 and -450. The last one ends at -560, inside the panel's lower edge at -700; a
            // fifth would be centred at -690 and run past it.
            for (int i = 0; i < s_offers.Length; i++)
            {
                var row = UIBuild.Image("Row " + i, content, Skin.Inner, new Vector2(800, 220), new Vector2(0, 270 - i * 240));
                row.Type = Image.ImageType.Sliced;
                var info = row.GameObject.AddComponent<SugarInfo>();
                (info.m_time, info.m_price) = s_offers[i];
                // The icon grows with the offer, from 110 in the first row to 146 in the fourth,
                // as a hint at the larger amount.
                info.m_icon = Picture(row.Transform, "Icon", "Ui/Garden/point", new Vector2(110 + i * 12, 110 + i * 12), new Vector2(-320, 0));
                info.m_nameText = UIBuild.Label("Name", row.Transform, "", 38, new Vector2(330, 60), new Vector2(-60, 45), Skin.Ink);
                info.m_nameText.Font = Skin.BodyFont; info.m_nameText.BestFit = true; info.m_nameText.MinFontSize = 20;
                info.m_amountText = Title(row.Transform, "", 54, new Vector2(330, 70), new Vector2(-60, -35), new Color(0.2f, 0.55f, 0.15f, 1f));
                // The info variable is declared inside the loop, so each button passes its own row
                // to OnBuySugar. The caption key is null because the price gets a separate text
                // next to the coin.
                var buy = PromptLayout.Button(row.Transform, "Buy", Skin.ButtonGold, new Vector2(250, 130), new Vector2(245, 0), null, () => popup.OnBuySugar(info), 44);
                Picture(buy.Transform, "Coin", "Ui/Icons/coin", new Vector2(60, 60), new Vector2(-70, 0));
                info.m_priceText = Title(buy.Transform, "", 44, new Vector2(140, 60), new Vector2(30, 0), Skin.Snow);
                info.m_button = buy;
                popup.m_rows.Add(info);
            }
            // The number of images comes from UISugarList.PARTS, so the list always matches the
            // count that the popup itself defines. They hang on the popup rather than on its
            // content, and so pass in front of the rows.
            for (int i = 0; i < UISugarList.PARTS; i++)
            {
                var flyer = Picture(popup.Transform, "Point " + i, "Ui/Garden/point", new Vector2(70, 70), Vector2.Zero);
                flyer.GameObject.SetActive(false);
                popup.m_flyers.Add(flyer);
            }
            return popup.GameObject;
        }

        /// <summary>The lobby's announcement of the garden: its picture, a word on what it is, enter (unlocked) or confirm.</summary>
        private static GameObject BuildEventPopup()
        {
            // Both main buttons are built at the same place and size. UICMarketEventPopup.OnOpen
            // shows exactly one of them, depending on whether the player has unlocked the market,
            // so neither is hidden here.
            const float height = 1240f;
            var popup = PromptLayout.Popup<UICMarketEventPopup>("EventPopupChristmasMarket", height, "event_name_christmasmarket", out var content);
            // Goes through OnConfirm rather than straight to Close, so a tap while the popup is
            // already closing does nothing.
            PromptLayout.CloseButton(content, height, popup.OnConfirm);
            PromptLayout.PictureAndMessage(content, "Ui/Garden/event_market", new Vector2(780, 520), 230, "market_event_message", 220, -165, 44);
            var enter = PromptLayout.Button(content, "Enter", Skin.ButtonGreen, new Vector2(480, 160), new Vector2(0, -450), "market_enter", popup.OnEnter);
            enter.GameObject.AddComponent<ButtonAnimation>();
            popup.m_enterButton = enter.GameObject;
            var confirm = PromptLayout.Button(content, "Confirm", Skin.ButtonGold, new Vector2(480, 160), new Vector2(0, -450), "confirm", popup.OnConfirm);
            popup.m_confirmButton = confirm.GameObject;
            // Left empty, as OnOpen writes the required level into it for a player who is still
            // locked out and hides it for others.
            popup.m_unlockText = Title(content, "", 44, new Vector2(800, 70), new Vector2(0, -330), Gold);
            return popup.GameObject;
        }

        /// <summary>
        /// Builds one tutorial step: a panel with picture, text and a next button, plus a hand that
        /// points at an object of the market. The next button is what sets IsNext; if the step
        /// closes in another way, UIMarketTutorial marks the whole tutorial as completed.
        /// </summary>
        private static GameObject BuildTutorial(int step, string picture)
        {
            var screen = PromptLayout.Screen<UIMarketTutorial>("MarketTutorial" + step.ToString("00"), UILayer.Type.Popup, true, out var content, new Vector2(960, 520), false);
            screen.m_openAnimationType = UILayer.AnimationType.None;
            screen.m_closeAnimationType = UILayer.AnimationType.None;
            // Step 2 sits 60 units lower than the other steps.
            content.AnchoredPosition = new Vector2(0, step == 2 ? -620 : -560);
            var panel = UIBuild.Image("Panel", content, Skin.Panel, new Vector2(960, 520));
            panel.Type = Image.ImageType.Sliced;
            PromptLayout.Picture(content, picture, new Vector2(280, 280), new Vector2(-310, 60));
            // OPEN passes an empty guide key, so OnOpen keeps this one and puts its localized text
            // into m_guideText; that is why the message below is built with null. The id depends
            // only on the step, so both themes show the same words.
            screen.m_guideId = "market_tutorial_" + step.ToString("00");
            screen.m_guideText = PromptLayout.Message(content, null, new Vector2(580, 300), new Vector2(130, 60), 40);
            PromptLayout.Button(content, "Next", Skin.ButtonGreen, new Vector2(320, 120), new Vector2(0, -185), "next", screen.OnNext, 44);
            // The hand hangs on the screen and not on the panel, because OnOpen moves it to the
            // position of the object it is about. It takes no touches and so doesn't cover that
            // object for input.
            var hand = UIBuild.Image("Pointer", screen.Transform, Sprite("Ui/hand"), new Vector2(150, 150));
            hand.RaycastTarget = false; hand.PreserveAspect = true;
            screen.m_anchor = (RectTransform)hand.Transform;
            return screen.GameObject;
        }
    }
}
