/*
 * Builds the play head-up display, the item target bar and the charge and unlock popups in code,
 * and holds the drawing helpers and widgets that the other level screens share. Register hands the
 * store one factory per screen and then calls RegisterFlow, so one call covers both groups. A
 * builder creates the screen component, adds its parts back to front, and stores in m_ fields
 * those the component must reach at run time. Labels built with an empty text and pictures built
 * without a sprite wait for that component to fill them. Positions are offsets from the parent's
 * centre unless an anchor says otherwise, on a layout of 1080 by 1920.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The screens around a level, built in code as their screen assets: the play head-up display, the item target bar,
    /// the charge and unlock popups, the mission popup, loading, the two pauses and the in-level notices.
    /// </summary>
    public static partial class LevelScreenAssets
    {
        /// <summary>The asset names this registers (for opening them by name).</summary>
        public static readonly string[] Assets = { "Play", "UseItem", "ItemCharge", "ItemUnlocked" };

        /// <summary>Registers every level screen under "UI/&lt;name&gt;".</summary>
        public static void Register(ResourceStore resources)
        {
            resources.Register("UI/Play", _ => BuildPlay());
            resources.Register("UI/UseItem", _ => BuildUseItem());
            resources.Register("UI/ItemCharge", _ => BuildItemCharge());
            resources.Register("UI/ItemUnlocked", _ => BuildItemUnlocked());
            // Adds the flow screens in the same call. Their names are kept in FlowAssets and not
            // in Assets, so code that walks the registered names has to read both lists.
            RegisterFlow(resources);
        }

        /// <summary>
        /// Prefixes the level art folder, so Art("slot") asks the skin for "Ui/Level/slot".
        /// </summary>
        internal static Sprite Art(string name) => Skin.Sprite("Ui/Level/" + name);

        /// <summary>
        /// Adds a picture that never takes taps, so icons laid on a button do not block it. The
        /// aspect ratio is preserved, which makes the size a box to fit into and not the exact
        /// drawn size.
        /// </summary>
        internal static Image Picture(Transform parent, string name, Sprite sprite, Vector2 size, Vector2? position = null)
        {
            var img = UIBuild.Image(name, parent, sprite, size, position);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            return img;
        }

        /// <summary>
        /// Adds a stretchable panel: slicing keeps the sprite's borders undistorted and fills the
        /// given size exactly, so one piece of art serves panels of many shapes. Like Picture, it
        /// lets taps through.
        /// </summary>
        internal static Image Sliced(Transform parent, string name, Sprite sprite, Vector2 size, Vector2? position = null)
        {
            var img = UIBuild.Image(name, parent, sprite, size, position);
            img.Type = Image.ImageType.Sliced;
            img.RaycastTarget = false;
            return img;
        }

        /// <summary>
        /// Adds a label that shrinks to fit its box, from the given size down to 45 percent of it:
        /// a size of 40 can drop to 18. Longer translations therefore get smaller before they
        /// overflow, so the box matters as much as the size.
        /// </summary>
        internal static Text Words(Transform parent, string name, string text, float size, Vector2 box, Vector2 position, Color color, bool title = true, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var t = UIBuild.Label(name, parent, text, size, box, position, color, align);
            t.Font = title ? Skin.TitleFont : Skin.BodyFont;
            t.BestFit = true; t.MinFontSize = size * 0.45f;
            // The shadow suits light text on dark art; callers that draw in ink on a pale panel
            // reset the offset to zero after this returns.
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            return t;
        }

        /// <summary>
        /// Marks a label as localised. Its text must already be the key when it gets here, so it
        /// wraps a Words call; labels that skip it show their string as given or are filled by
        /// their screen.
        /// </summary>
        internal static Text Key(Text t)
        {
            PromptLayout.Localised(t);
            return t;
        }

        // ---- the head-up display ----------------------------------------------------------------------------------

        private static GameObject BuildPlay()
        {
            // The display is put together by hand and not through PromptLayout.Screen, so the
            // transform, the component and the layer type, which that helper sets for the other
            // screens, all have to be given here.
            var rt = new RectTransform();
            var go = new GameObject("Play", rt);
            rt.StretchToParent();
            var hud = go.AddComponent<UIPlay>();
            hud.m_layerType = UILayer.Type.Hud;
            var ratio = go.AddComponent<PositionByRatio>();
            // The ratio equals 1080 / 1920, the size this layout is drawn for, and its offset is
            // zero, so the positions below hold unshifted at that shape.
            ratio.m_configs = new[] { new PositionByRatio.Config { m_comment = "phone", m_ratio = 0.5625f, m_offset = Vector2.Zero } };

            // top bar: moves medallion, level, goals, score, pause
            var top = Sliced(rt, "Top", Art("hud_bar"), new Vector2(1050, 360), new Vector2(0, 770));
            var tt = top.Transform;
            // The moves label, the count and the warning ring are children of the medal, so their
            // offsets count from its centre and they follow it when it moves.
            var medal = Picture(tt, "Moves Medal", Art("moves_medal"), new Vector2(240, 240), new Vector2(-385, 20));
            Key(Words(medal.Transform, "Moves Label", "moves", 34, new Vector2(150, 44), new Vector2(0, 52), WinterPalette.Gold, false));
            var movesRoot = UIBuild.Rect("Moves", medal.Transform, new Vector2(170, 110), new Vector2(0, -14));
            hud.m_movesText = Words(movesRoot, "Count", "", 92, new Vector2(170, 110), Vector2.Zero, Skin.Snow);
            var ring = Picture(medal.Transform, "Few Moves", Art("ring"), new Vector2(250, 250));
            hud.m_movesWarningIndicator = ring.GameObject;
            hud.m_themeImage = Picture(tt, "Theme", Art("theme_christmas"), new Vector2(96, 96), new Vector2(-385, 152));
            // The theme lists hold full resource paths with the "Sprites/" prefix, because the
            // component receives strings to load from; Art above returns a sprite and leaves that
            // prefix out.
            hud.m_christmasSprites = new[] { "Sprites/Ui/Level/theme_christmas" };
            hud.m_vacationSprites = new[] { "Sprites/Ui/Level/theme_vacation" };
            hud.m_levelText = Words(tt, "Level", "", 40, new Vector2(240, 56), new Vector2(-385, -148), WinterPalette.Gold);

            var goals = UIBuild.Rect("Goals", tt, new Vector2(680, 130), new Vector2(90, 80));
            var cells = new MissionInfo[4];
            // Centres fall at -252, -84, 84 and 252. Cells of the default width 160 leave gaps of
            // 8 and span 664 of the group's 680, so four is the most this row can hold.
            for (int i = 0; i < cells.Length; i++) cells[i] = GoalCell(goals, i, new Vector2((i - 1.5f) * 168f, 0f));
            hud.m_missionInfos = cells;

            hud.m_scoreGauge = Gauge(tt, new Vector2(90, -78));

            var pause = UIBuild.Button("Pause", tt, Skin.ButtonBlue, new Vector2(104, 104), new Vector2(465, 110));
            Picture(pause.Transform, "Icon", Skin.Sprite("Ui/Icons/pause"), new Vector2(58, 58));
            pause.GameObject.AddComponent<ButtonSound>();
            pause.OnClick.AddListener(hud.OnPause);
            hud.m_pauseButton = pause;

            // combo ribbon at the right, between the bar and the board
            var comboRoot = UIBuild.Rect("Combo Root", rt, new Vector2(10, 10), new Vector2(390, 525));
            var combo = Sliced(comboRoot, "Combo", Art("combo"), new Vector2(300, 110));
            Key(Words(combo.Transform, "Label", "combo", 34, new Vector2(150, 60), new Vector2(-50, 4), Skin.Snow));
            hud.m_comboText = Words(combo.Transform, "Count", "", 64, new Vector2(110, 86), new Vector2(80, 4), WinterPalette.Gold);
            // The ribbon is the animated anchor, while its parent goes into m_topGroups along with
            // the bar. Keeping the two apart lets the whole group slide without disturbing the
            // ribbon's own movement inside it.
            hud.m_comboAnchor = combo.Transform;
            hud.m_topGroups = new[] { (RectTransform)tt, comboRoot };

            // cheer words over the board
            var cheer = UIBuild.Rect("Cheer", rt, new Vector2(760, 300), new Vector2(0, 120));
            var cheers = new GameObject[6];
            // Six cheer pictures on one centre, from 440 to 540 wide, all left active; the
            // component shows the one it wants through m_excitedImages. The cheer text is added
            // after them so it stays readable on top.
            for (int i = 0; i < cheers.Length; i++)
                cheers[i] = Picture(cheer, "Cheer " + i, Skin.Sprite(LoadingTips.Cheer(i)), new Vector2(440 + i * 20, 440 + i * 20)).GameObject;
            hud.m_excitedImages = cheers;
            var cheerText = Words(cheer, "Text", "", 110, new Vector2(760, 170), Vector2.Zero, WinterPalette.Gold);
            cheerText.OutlineColor = new Color(0.45f, 0.16f, 0.02f, 1f);
            cheerText.ShadowOffset = new Vector2(0, -7);
            hud.m_excitedText = cheerText;
            hud.m_excitedAnchor = cheer;
            hud.m_excitedTexts = new[] { "excited_0", "excited_1", "excited_2", "excited_3", "excited_4", "excited_5" };

            // few moves left
            var warn = UIBuild.Rect("Moves Warning", rt, new Vector2(820, 260), new Vector2(0, 60));
            Sliced(warn, "Panel", Art("frame"), new Vector2(820, 230));
            var sign = Picture(warn, "Sign", Art("warning"), new Vector2(200, 200), new Vector2(-290, 0));
            // Despite its name this field takes the sign's transform and not an Animator, so the
            // sign can be moved separately from the warning's panel and text, which move with
            // m_movesWarningAnchor.
            hud.m_movesWarningAnimator = sign.Transform;
            Key(Words(warn, "Text", "moves_warning", 64, new Vector2(540, 170), new Vector2(90, 0), Skin.Snow));
            hud.m_movesWarningAnchor = warn;

            // bonus-time skip
            var skip = UIBuild.Rect("Skip", rt, new Vector2(340, 130), new Vector2(0, -600));
            var skipButton = PromptLayout.Button(skip, "SkipButton", Skin.ButtonGold, new Vector2(340, 130), Vector2.Zero, "skip", hud.OnSkip, 56);
            // Root, button transform and button are handed over separately: the root can be moved
            // into view while the button inside it is scaled or disabled on its own.
            hud.m_skipGroup = skip;
            hud.m_skipIndicator = skipButton.Transform;
            hud.m_skipButton = skipButton;

            // bottom tray: random booster, items, piggy bank
            var tray = Sliced(rt, "Tray", Art("tray"), new Vector2(1050, 250), new Vector2(0, -815));
            var items = UIBuild.Rect("Items", tray.Transform, new Vector2(560, 200), new Vector2(0, 0));
            hud.m_itemGroup = items;
            var kinds = new[] { ItemType.SingleBurster, ItemType.VerLineBurster, ItemType.HorLineBurster };
            for (int i = 0; i < kinds.Length; i++)
            {
                // The three items stand at x = -190, 0 and 190, 14 units apart at a width of 176.
                // Their order on the tray is the order of the array above.
                var w = ItemButton(items, kinds[i], new Vector2((i - 1) * 190f, 0f), 176f);
                // A fresh local in each pass ties every listener to its own widget, so OnUseItem
                // learns which item was pressed.
                var widget = w;
                w.m_button.OnClick.AddListener(() => hud.OnUseItem(widget));
            }

            var randomRoot = UIBuild.Rect("Random Root", tray.Transform, new Vector2(10, 10), new Vector2(-410, 0));
            // The kind given here is only a starting value for the icon. In the ads form
            // ItemButton leaves the amount, purchase and infinity fields unset, so code handling
            // this widget must not count on them.
            var random = ItemButton(randomRoot, ItemType.BombBooster, Vector2.Zero, 170f, ads: true);
            random.m_button.OnClick.AddListener(hud.OnAdsRandomItem);
            hud.m_adsItemInfo = random;
            hud.m_randomItemAnchor = random.Transform;
            hud.m_randomItemButton = random.m_button;
            // The index is valid because ItemButton always creates exactly one lock cover, with or
            // without the ads form.
            hud.m_randomItemLocker = random.m_lockIndicators[0];

            var piggyRoot = UIBuild.Rect("Piggy Root", tray.Transform, new Vector2(10, 10), new Vector2(410, 0));
            var piggy = UIBuild.Button("Piggy Bank", piggyRoot, Art("item_slot"), new Vector2(170, 170));
            piggy.GameObject.AddComponent<ButtonSound>();
            Picture(piggy.Transform, "Icon", Skin.Sprite("Ui/Icons/piggy"), new Vector2(116, 116));
            // The piggy bank is a plain button without an ItemInfo, so its lock cover is made
            // directly, at the button's own size of 170.
            var piggyLock = Locker(piggy.Transform, 170f);
            piggy.OnClick.AddListener(hud.OnPiggyBank);
            hud.m_piggyBankAnchor = piggy.Transform;
            hud.m_piggyBankButton = piggy;
            hud.m_piggyBankLocker = piggyLock;

            // The pivot set below lies 20 percent from the left and 90 percent up, that is 26 and
            // 117 units into the 130-unit picture. Placing the hand on a target puts that point
            // there, not the picture's centre.
            var hand = Picture(rt, "Unlock Pointer", Skin.Sprite("Ui/hand"), new Vector2(130, 130));
            ((RectTransform)hand.Transform).Pivot = new Vector2(0.2f, 0.9f);
            hud.m_unlockGuideIndicator = hand.GameObject;

            // The covers come last so that they lie over the bar and the tray. They span 580 to
            // 960 and -960 to -670, reaching the screen edges and leaving the board between them
            // clear.
            var coverTop = UIBuild.Image("Cover Top", rt, null, new Vector2(1080, 380), new Vector2(0, 770), Skin.Veil);
            var coverBottom = UIBuild.Image("Cover Bottom", rt, null, new Vector2(1080, 290), new Vector2(0, -815), Skin.Veil);
            hud.m_coverObjects = new[] { coverTop.GameObject, coverBottom.GameObject };
            return go;
        }

        /// <summary>A goal cell: frosted slot, icon, count and tick.</summary>
        internal static MissionInfo GoalCell(Transform parent, int index, Vector2 position, float width = 160f)
        {
            // The cell component sits on the slot, so whoever collects MissionInfo from a group
            // finds one per slot. The mission popup and the banner pass a wider slot of 176.
            var slot = Sliced(parent, "Goal " + index, Art("slot"), new Vector2(width, 116), position);
            var cell = slot.GameObject.AddComponent<MissionInfo>();
            cell.m_missionImage = Picture(slot.Transform, "Icon", null, new Vector2(84, 84), new Vector2(-32, 2));
            var amount = UIBuild.Rect("Amount", slot.Transform, new Vector2(80, 80), new Vector2(40, 0));
            cell.m_amountGroup = amount.GameObject;
            cell.m_amountText = Words(amount, "Count", "", 46, new Vector2(84, 70), Vector2.Zero, Skin.Ink, false);
            cell.m_amountText.ShadowOffset = Vector2.Zero;
            // The tick takes nearly the same place as the count and starts hidden. Since the count
            // has its own group, a finished goal can swap one for the other; with both active they
            // would overlap.
            cell.m_checkedImage = Picture(slot.Transform, "Tick", Skin.Sprite("Ui/Icons/check"), new Vector2(60, 60), new Vector2(40, -4));
            cell.m_checkedImage.GameObject.SetActive(false);
            return cell;
        }

        /// <summary>
        /// Builds the score number, the bar with its three threshold marks and the large star
        /// badges, and connects them to one ScoreGauge.
        /// </summary>
        private static ScoreGauge Gauge(Transform parent, Vector2 position)
        {
            var root = UIBuild.Rect("Score", parent, new Vector2(700, 110), position);
            var gauge = root.GameObject.AddComponent<ScoreGauge>();
            var number = Words(root, "Points", "0", 52, new Vector2(190, 70), new Vector2(-250, 0), Skin.Snow, true, TextAnchor.MiddleLeft);
            var numberRoot = UIBuild.Rect("Points Root", root, new Vector2(190, 70), new Vector2(-245, 0));
            // The label was made under the gauge's root and is moved below its own anchor here.
            // Passing false keeps its old offset of -250, so the next line clears it; otherwise
            // the number would end up far left of the anchor at -245.
            number.Transform.SetParent(numberRoot, false);
            ((RectTransform)number.Transform).AnchoredPosition = Vector2.Zero;
            var points = number.GameObject.AddComponent<ProgressivePoint>();
            points.m_text = number;
            gauge.m_scorePoints = points;

            // The usable length of the bar. The back image is 12 wider to leave a rim of 6 on each
            // side, and the gauge's m_maxPosition and the marks use the same constant, so fill and
            // marks stay in step.
            const float length = 430f;
            var back = UIBuild.Image("Bar", root, Skin.Sprite("Ui/Progress/back"), new Vector2(length + 12, 44), new Vector2(95, 0));
            back.Type = Image.ImageType.Sliced; back.RaycastTarget = false;
            // The fill is tied to the left edge of the back and stretches over its height with a
            // rim of 6 above and below. ProgressBar gets both the image and this rectangle.
            var fillRect = UIBuild.Rect("Fill", back.Transform, Vector2.Zero, null, Vector2.Zero, new Vector2(0f, 1f));
            fillRect.OffsetMin = new Vector2(6, 6); fillRect.OffsetMax = new Vector2(-6, -6);
            var fill = fillRect.GameObject.AddComponent<Image>();
            fill.Sprite = Skin.Sprite("Ui/Progress/fill_gold"); fill.Type = Image.ImageType.Sliced; fill.RaycastTarget = false;
            var bar = back.GameObject.AddComponent<ProgressBar>();
            bar.m_slider = fill; bar.m_sliderRect = fillRect;
            gauge.m_scoreSlider = bar;
            gauge.m_maxPosition = length;

            // threshold marks: placed along the bar from its left end
            var marks = UIBuild.Rect("Marks", back.Transform, new Vector2(10, 10), new Vector2(-length / 2f, 0));
            // Marks start from the left end and stand at a third, two thirds and the full length:
            // about 143, 287 and 430. These are even starting places; the gauge holds the anchors
            // and can move them to the real thresholds.
            for (int k = 0; k < 3; k++)
            {
                var anchor = UIBuild.Rect("Mark " + (k + 1), marks, new Vector2(56, 56), new Vector2(length * (k + 1) / 3f, 0));
                Picture(anchor, "Dim", Skin.Sprite("Ui/star_empty"), new Vector2(50, 50));
                var lit = Picture(anchor, "Lit", Skin.Sprite("Ui/star_filled"), new Vector2(56, 56));
                // Writes into arrays the gauge already owns, so ScoreGauge has to create both with
                // at least three places before this runs.
                gauge.m_starAnchors[k] = anchor;
                gauge.m_starIndicators[k] = lit;
            }

            var stars = UIBuild.Rect("Stars", root, new Vector2(110, 90), new Vector2(352, 70));
            gauge.m_star1 = StarGroup(stars, 1);
            gauge.m_star2 = StarGroup(stars, 2);
            gauge.m_star3 = StarGroup(stars, 3);
            return gauge;
        }

        // the large star of one, two or three stars: that many stars in a small heap
        private static StarBadge StarGroup(Transform parent, int count)
        {
            // One star is drawn at 86 in the centre. Two are drawn at 62 with x = -17 and 17;
            // three at 62 with x = -34, 0 and 34, the middle one raised by 12.
            var root = UIBuild.Rect("Star " + count, parent, new Vector2(110, 90));
            for (int i = 0; i < count; i++)
            {
                float x = count == 1 ? 0f : (i - (count - 1) / 2f) * 34f;
                float y = count == 3 && i == 1 ? 12f : 0f;
                float s = count == 1 ? 86f : 62f;
                Picture(root, "Star", Skin.Sprite("Ui/star_filled"), new Vector2(s, s), new Vector2(x, y));
            }
            // The group is hidden before the badge and its animator are attached, so both are set
            // up while it is inactive. ScoreGauge therefore starts without a large star and has to
            // activate the one it needs.
            root.GameObject.SetActive(false);
            var badge = root.GameObject.AddComponent<StarBadge>();
            badge.m_animator = root.GameObject.AddComponent<Animator>();
            badge.m_animator.Controller = StarBadge.Controller();
            return badge;
        }

        /// <summary>An item button: slot, icon, count badge, buy mark, free-use mark, lock cover and reservation mark.</summary>
        internal static ItemInfo ItemButton(Transform parent, ItemType kind, Vector2 position, float size, bool ads = false, bool reserved = false)
        {
            // The component, its button and the tap sound all sit on one object, so callers add
            // listeners through m_button and can treat the returned ItemInfo as the whole widget.
            var b = UIBuild.Button("Item " + kind, parent, Art("item_slot"), new Vector2(size, size), position);
            b.GameObject.AddComponent<ButtonSound>();
            var w = b.GameObject.AddComponent<ItemInfo>();
            w.m_button = b;
            w.m_iconImage = Picture(b.Transform, "Icon", null, new Vector2(size * 0.7f, size * 0.7f));
            // Distance of the badges from the centre. At size 176 it is about 58, and a badge of
            // 67 then reaches some 3 units over the slot's edge.
            float corner = size * 0.33f;
            if (ads)
            {
                Picture(b.Transform, "Video", Skin.Sprite("Ui/Icons/video"), new Vector2(size * 0.38f, size * 0.38f), new Vector2(corner, -corner));
            }
            else
            {
                // Count, buy mark and free mark share the lower right corner. Only the free mark
                // is hidden here, so ItemInfo has to settle which of the other two is shown.
                var amount = Picture(b.Transform, "Amount", Art("badge_red"), new Vector2(size * 0.38f, size * 0.38f), new Vector2(corner, -corner));
                w.m_amountGroup = amount.GameObject;
                w.m_amountText = Words(amount.Transform, "Count", "", size * 0.2f, new Vector2(size * 0.34f, size * 0.3f), Vector2.Zero, Skin.Snow, false);
                var buy = Picture(b.Transform, "Buy", Art("badge_green"), new Vector2(size * 0.38f, size * 0.38f), new Vector2(corner, -corner));
                Picture(buy.Transform, "Plus", Skin.Sprite("Ui/Icons/plus"), new Vector2(size * 0.22f, size * 0.22f));
                w.m_purchaseGroup = buy.GameObject;
                w.m_infinityGroup = Picture(b.Transform, "Free", Art("infinity"), new Vector2(size * 0.4f, size * 0.27f), new Vector2(corner, -corner)).GameObject;
                w.m_infinityGroup.SetActive(false);
            }
            // The tick goes to the upper right, clear of the count badge. Without the flag
            // m_reservedGroup is not set, so only buttons built with it can show a reservation.
            if (reserved)
            {
                var mark = Picture(b.Transform, "Reserved", Skin.Sprite("Ui/Icons/check"), new Vector2(size * 0.4f, size * 0.4f), new Vector2(corner, corner));
                w.m_reservedGroup = mark.GameObject;
                mark.GameObject.SetActive(false);
            }
            // The cover is added last so that it darkens the icon and every badge, not just the
            // slot.
            w.m_lockIndicators = new[] { Locker(b.Transform, size) };
            w.m_itemType = kind;
            return w;
        }

        // a dark disc with a padlock over a locked button
        private static GameObject Locker(Transform parent, float size)
        {
            // Reuses the slot art tinted dark, so the cover has the button's exact outline. It
            // takes no taps, which means a press on a locked item still reaches the button, and
            // the handler has to decide what a locked press does.
            var dim = UIBuild.Image("Lock", parent, Art("item_slot"), new Vector2(size, size), null, new Color(0.05f, 0.08f, 0.2f, 0.72f));
            dim.RaycastTarget = false;
            Picture(dim.Transform, "Padlock", Skin.Sprite("Ui/Icons/lock"), new Vector2(size * 0.46f, size * 0.46f));
            dim.GameObject.SetActive(false);
            return dim.GameObject;
        }

        // ---- item target bar, charge and unlock ---------------------------------------------------------------------

        private static GameObject BuildUseItem()
        {
            var screen = PromptLayout.Screen<UIUseItem>("UseItem", UILayer.Type.Popup, true, out var content, new Vector2(1080, 1920), veil: false);
            screen.m_openAnimationType = UILayer.AnimationType.None;
            screen.m_closeAnimationType = UILayer.AnimationType.None;
            // The frame's lower edge is 1110 - 150 = 960, exactly the top of the content, and the
            // bottom frame likewise begins at -960. Both start just outside, and since the opening
            // animation is None the screen has to bring them in through m_topFrame and m_botFrame.
            var topFrame = UIBuild.Rect("Top Frame", content, new Vector2(1080, 300), new Vector2(0, 1110));
            Sliced(topFrame, "Panel", Art("frame"), new Vector2(1060, 280));
            screen.m_itemInfo = ItemButton(topFrame, ItemType.SingleBurster, new Vector2(-360, 0), 180f);
            // The widget is reused for display only: it shows the chosen item, and pressing it
            // must not start anything. The item kind passed above is a starting value.
            screen.m_itemInfo.m_button.Interactable = false;
            var name = Words(topFrame, "Name", "", 52, new Vector2(640, 80), new Vector2(110, 60), WinterPalette.Gold);
            // ItemButton makes no name or description label, so the bar adds its own and hands
            // them to the widget, which can then fill them along with the icon.
            screen.m_itemInfo.m_nameText = name;
            var desc = Words(topFrame, "Desc", "", 38, new Vector2(640, 120), new Vector2(110, -40), Skin.Snow, false);
            screen.m_itemInfo.m_descText = desc;
            var botFrame = UIBuild.Rect("Bottom Frame", content, new Vector2(1080, 260), new Vector2(0, -1090));
            Sliced(botFrame, "Panel", Art("frame"), new Vector2(1060, 240));
            PromptLayout.Button(botFrame, "Cancel", Skin.ButtonRed, new Vector2(380, 130), Vector2.Zero, "cancel", screen.Close, 54);
            screen.m_topFrame = topFrame;
            screen.m_botFrame = botFrame;
            return screen.GameObject;
        }

        /// <summary>
        /// Builds the popup that sells an item, with a card for one piece on the left and a card
        /// for three on the right. The loop builds both, and the count decides which handler and
        /// which fields a card is tied to.
        /// </summary>
        private static GameObject BuildItemCharge()
        {
            const float h = 1000f;
            var screen = PromptLayout.Popup<UIItemCharge>("ItemCharge", h, "item_charge_title", out var content);
            // The group is looked up and not added, so this relies on PromptLayout.Popup having
            // put one on the screen's object; if it had not, the field would be null.
            screen.m_canvasGroup = screen.GetComponent<CanvasGroup>();
            screen.m_closeButton = PromptLayout.CloseButton(content, h, screen.Close);
            screen.m_nameText = Words(content, "Name", "", 58, new Vector2(760, 80), new Vector2(0, 320), WinterPalette.Gold);
            screen.m_descText = PromptLayout.Message(content, null, new Vector2(800, 150), new Vector2(0, 200), 40);
            var icons = new List<Image>();
            foreach (var (x, count, price) in new[] { (-210f, 1, "single"), (210f, 3, "pack") })
            {
                var card = Sliced(content, "Offer " + count, Art("slot"), new Vector2(380, 440), new Vector2(x, -150));
                var icon = Picture(card.Transform, "Icon", null, new Vector2(190, 190), new Vector2(0, 90));
                // Both cards show the item's icon, which is unknown at this point, so the images
                // are gathered for the screen to fill: single first, pack second.
                icons.Add(icon);
                Words(card.Transform, "Count", "x " + count, 56, new Vector2(200, 70), new Vector2(0, -40), Skin.Ink, true).ShadowOffset = Vector2.Zero;
                // The button gets no text key, because its label carries the price, which the
                // screen writes through the price field set below. The label is shifted 30 to the
                // right to make room for the coin at -90.
                var buy = PromptLayout.Button(card.Transform, "Buy", Skin.ButtonGreen, new Vector2(320, 120), new Vector2(0, -150), null, count == 1 ? screen.OnSingleCharge : screen.OnPackCharge, 50);
                Picture(buy.Transform, "Coin", Skin.Sprite("Ui/Icons/coin"), new Vector2(64, 64), new Vector2(-90, 4));
                var label = buy.GetComponentInChildren<Text>(true);
                ((RectTransform)label.Transform).AnchoredPosition = new Vector2(30, 0);
                if (count == 1) { screen.m_singleButton = buy; screen.m_singlePriceText = label; }
                else { screen.m_packButton = buy; screen.m_packPriceText = label; }
            }
            screen.m_icons = icons.ToArray();
            return screen.GameObject;
        }

        /// <summary>
        /// Builds the popup announcing a new item, with the shared item button as a still picture.
        /// LevelPlayScreens puts the caller's answer in the close callback, so Confirm only has to
        /// close the screen.
        /// </summary>
        private static GameObject BuildItemUnlocked()
        {
            const float h = 820f;
            var screen = PromptLayout.Popup<UIItemUnlocked>("ItemUnlocked", h, "item_unlocked_title", out var content);
            Picture(content, "Burst", Art("burst"), new Vector2(460, 460), new Vector2(0, 110));
            // Added after the burst, which is twice as wide, so the rays show around the button
            // and not over it.
            var info = ItemButton(content, ItemType.SingleBurster, new Vector2(0, 110), 230f);
            info.m_button.Interactable = false;
            info.m_amountGroup?.SetActive(false);
            // The count and buy marks are switched off and their references dropped as well, so
            // the widget can no longer turn them back on through those fields. The granted amount
            // is shown by the screen's own label further down.
            info.m_amountGroup = null; info.m_amountText = null; info.m_purchaseGroup?.SetActive(false); info.m_purchaseGroup = null;
            info.m_nameText = Words(content, "Name", "", 56, new Vector2(760, 80), new Vector2(0, -70), WinterPalette.Gold);
            screen.m_itemInfo = info;
            screen.m_amountText = Words(content, "Amount", "", 60, new Vector2(300, 80), new Vector2(0, -160), Skin.Snow);
            PromptLayout.Button(content, "Confirm", Skin.ButtonGreen, new Vector2(400, 140), new Vector2(0, -310), "confirm", screen.Close);
            return screen.GameObject;
        }
    }
}
