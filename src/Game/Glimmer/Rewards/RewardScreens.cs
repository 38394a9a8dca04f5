/*
 * Builds the two reward popups in code and registers them with a ResourceStore as factories. Each
 * build method makes a screen, creates its parts and stores references to them in the popup's
 * fields, through which the popup then drives them. Creation order matters because it sets the
 * sibling order, and the chest is moved to the end once the slots exist. When rewards come out,
 * RewardFan.Spawn turns a slot and has its FanHolder set distance and size for the number of
 * cells, while RewardBox activates the smoke object, which restarts SmokePuff.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The reward popups "RewardMessage" and "RewardBox" as screen assets, and the reward cell they fan out.</summary>
    public static class RewardScreens
    {
        /// <summary>Size of a reward cell in the fan.</summary>
        public const float CELL = 180f;
        /// <summary>Distance of a cell from the chest's mouth when the fan holds up to five.</summary>
        public const float FAN_RADIUS = 400f;

        /// <summary>Registers both popups under "UI/".</summary>
        public static void Register(ResourceStore resources)
        {
            if (resources == null) throw new ArgumentNullException(nameof(resources));
            // Only a factory is stored here. The lambda puts off the building, so Register itself
            // reads no skin sprites or content settings.
            resources.Register("UI/" + UIRewardMessage.ASSET, _ => BuildRewardMessage());
            resources.Register("UI/" + UIRewardBox.ASSET, _ => BuildRewardBox());
        }

        /// <summary>A reward cell: the gold-rimmed frame, the icon and the amount line on a dark pill.</summary>
        public static RewardInfo Cell(string name, Transform parent, Vector2 position, float size = CELL)
        {
            // The inner sizes are fractions of size, so a cell keeps its proportions. At 180 the
            // icon is 118.8 square and raised by 14.4, and the pill is 154.8 by 54, lowered by
            // 75.6.
            var frame = UIBuild.Image(name, parent, Skin.Sprite("Ui/Lobby/cell"), new Vector2(size, size), position);
            frame.Type = Image.ImageType.Sliced;
            frame.RaycastTarget = false;
            // m_nameText stays unset, which RewardInfo allows: OnUpdateText skips the name and
            // writes just the count, such as "x3" for an item or "1,500" for coins. The frame has
            // no Button either, so these cells do not answer presses.
            var cell = frame.GameObject.AddComponent<RewardInfo>();
            cell.m_iconImage = UIBuild.Image("Icon", frame.Transform, null, new Vector2(size * 0.66f, size * 0.66f), new Vector2(0, size * 0.08f));
            cell.m_iconImage.PreserveAspect = true;
            cell.m_iconImage.RaycastTarget = false;
            var pill = UIBuild.Image("Amount", frame.Transform, Skin.Sprite("Ui/Lobby/counter"), new Vector2(size * 0.86f, size * 0.3f), new Vector2(0, -size * 0.42f));
            pill.Type = Image.ImageType.Sliced;
            pill.RaycastTarget = false;
            // RewardInfo switches this group back on for rewards other than coins, so it must be
            // the pill that holds the amount text, not the whole frame.
            cell.m_amountGroup = pill.GameObject;
            cell.m_amountText = UIBuild.Label("Text", pill.Transform, "", size * 0.2f, new Vector2(size * 0.8f, size * 0.28f), null, Skin.Snow);
            cell.m_amountText.Font = Skin.TitleFont;
            cell.m_amountText.BestFit = true;
            cell.m_amountText.MinFontSize = 16;
            return cell;
        }

        // ---- the chest ------------------------------------------------------------------------------------------

        internal static RewardBox Chest(Transform parent, Vector2 position)
        {
            // Sets no starting pose. RewardBox.Prepare hides the chest, the burst and the smoke
            // and selects the closed picture, so it has to run before a showing.
            var root = UIBuild.Rect("Chest", parent, new Vector2(420, 400), position);
            var box = root.GameObject.AddComponent<RewardBox>();
            var burst = UIBuild.Image("Burst", root, Skin.Sprite("Ui/Reward/burst"), new Vector2(980, 980), new Vector2(0, 60));
            burst.RaycastTarget = false;
            burst.GameObject.AddComponent<ShineSpin>().Speed = 0.5f;
            box.m_openFx = burst.GameObject;
            // RewardBox drops, wiggles and squashes just this part. The burst and the smoke hang
            // from the root instead, so they keep their place while the body moves.
            var body = UIBuild.Rect("Body", root, new Vector2(420, 400));
            box.m_body = body;
            box.m_closedImage = UIBuild.Image("Closed", body, Skin.Sprite("Ui/Reward/chest_closed"), new Vector2(420, 400));
            // Same size and parent as the closed picture, so when RewardBox.ShowLid swaps the two
            // the chest does not shift.
            box.m_openedImage = UIBuild.Image("Opened", body, Skin.Sprite("Ui/Reward/chest_open"), new Vector2(420, 400));
            box.m_closedImage.RaycastTarget = false;
            box.m_openedImage.RaycastTarget = false;
            var smoke = UIBuild.Image("Smoke", root, Skin.Sprite("Ui/Reward/smoke"), new Vector2(640, 330), new Vector2(0, -170));
            smoke.RaycastTarget = false;
            // SmokePuff fades the Image on its own object, so it is added to the smoke picture
            // itself.
            smoke.GameObject.AddComponent<SmokePuff>();
            box.m_smokeFx = smoke.GameObject;
            return box;
        }

        /// <summary>Ten fan slots at the chest's mouth, each holding its cell (and, for the box, a doubled cell on top).</summary>
        internal static Transform[] Slots(Transform parent, Vector2 mouth, RewardInfo[] cells, RewardInfo[] doubled)
        {
            // The caller's arrays are filled by index and need room for MAX_CELLS entries; a
            // shorter one throws. Pass null for doubled when the popup has no second set of cells.
            var slots = new Transform[RewardShowings.MAX_CELLS];
            for (int i = 0; i < slots.Length; i++)
            {
                // The slot is a pivot at the chest's mouth with its holder FAN_RADIUS above it, so
                // turning the slot swings the cell along an arc. For three rewards RewardFan turns
                // the slots to about 43.3, 0 and -43.3 degrees.
                var slot = UIBuild.Rect("Slot" + i, parent, Vector2.Zero, mouth);
                var holder = UIBuild.Rect("Holder", slot, new Vector2(CELL, CELL), new Vector2(0, FAN_RADIUS));
                // RewardFan.Spawn looks for FanHolder on the slot's child 0, so the holder must
                // remain the slot's first child.
                holder.GameObject.AddComponent<FanHolder>();
                cells[i] = Cell("Cell", holder, Vector2.Zero);
                // Created after the plain cell and shifted by (34, -34), so it lies on top and
                // leaves an edge of the first one visible.
                if (doubled != null) doubled[i] = Cell("Double", holder, new Vector2(34, -34));
                slots[i] = slot;
            }
            return slots;
        }

        private static T Screen<T>(string asset, out RectTransform content) where T : UILayer, new()
        {
            // The built-in veil is turned off because both popups add their own through Veil,
            // placed under the screen rather than inside the content.
            var screen = PromptLayout.Screen<T>(asset, UILayer.Type.Popup, false, out content, new Vector2(1080, 1920), veil: false);
            screen.m_openAnimationType = UILayer.AnimationType.None;
            screen.m_closeAnimationType = UILayer.AnimationType.Center;
            screen.m_openAnimationDuration = 0.25f;
            screen.m_closeAnimationDuration = 0.25f;
            return screen;
        }

        internal static Image Veil(Transform parent)
        {
            // The zero size is only a start: stretching to the parent makes the veil cover the
            // whole screen. Callers then move it to first sibling, otherwise it would darken the
            // content.
            var v = UIBuild.Image("Background", parent, null, Vector2.Zero, null, new Color(0.02f, 0.04f, 0.12f, 0.72f));
            ((RectTransform)v.Transform).StretchToParent();
            return v;
        }

        /// <summary>A reward popup's own counters.</summary>
        internal readonly struct PopupCounters
        {
            public readonly Transform CoinAnchor;
            public readonly Text Coins;
            /// <summary>
            /// Indexed by item kind minus one, as CounterFlights does when it picks an anchor.
            /// </summary>
            public readonly Transform[] ItemAnchors;
            /// <summary>
            /// Same index as ItemAnchors but possibly shorter, so check its length before using a
            /// kind's index: with six amount kinds, kind 7 has an anchor and no text.
            /// </summary>
            public readonly Text[] Amounts;
            public PopupCounters(Transform coinAnchor, Text coins, Transform[] items, Text[] amounts)
            { CoinAnchor = coinAnchor; Coins = coins; ItemAnchors = items; Amounts = amounts; }
        }

        /// <summary>
        /// A reward popup's own counters: the coins on a bar at the top and the nine item kinds on a row below it, the first
        /// <paramref name="amountKinds"/> kinds with their stock number.
        /// </summary>
        internal static PopupCounters Counters(Transform c, int amountKinds)
        {
            var coins = UIBuild.Image("Coins", c, Skin.Sprite("Ui/Lobby/top_bar"), new Vector2(600, 140), new Vector2(0, 640));
            coins.Type = Image.ImageType.Sliced;
            var coinIcon = UIBuild.Image("Icon", coins.Transform, Skin.Sprite("Ui/Icons/coin"), new Vector2(110, 110), new Vector2(-220, 0));
            coinIcon.PreserveAspect = true;
            var coinText = UIBuild.Label("Number", coins.Transform, "", 66, new Vector2(380, 110), new Vector2(50, 0), Skin.Snow);
            coinText.Font = Skin.TitleFont;
            coinText.ShadowOffset = new Vector2(0, -4); coinText.ShadowColor = Skin.Shade;

            var row = UIBuild.Image("Items", c, Skin.Sprite("Ui/Lobby/counter"), new Vector2(1020, 170), new Vector2(0, 465));
            row.Type = Image.ImageType.Sliced;
            var items = new Transform[ItemDef.MAXTYPE];
            var amounts = new Text[amountKinds];
            // Kinds count from 1 while the arrays count from 0, hence kind - 1 throughout the
            // loop.
            for (int kind = 1; kind <= ItemDef.MAXTYPE; kind++)
            {
                // Icons stand 112 apart and centred on the row: kind 1 at -448, kind 5 at 0, kind
                // 9 at 448. Another number of kinds would need a new start or spacing, as the row
                // is 1020 wide.
                float x = -448 + (kind - 1) * 112;
                var icon = UIBuild.Image("Item" + kind, row.Transform, Skin.Sprite(ItemSprite((ItemType)kind)), new Vector2(92, 92), new Vector2(x, 20));
                icon.PreserveAspect = true;
                items[kind - 1] = icon.Transform;
                // The icon is still made and stored for kinds without a stock number, since flying
                // items need it as their target.
                if (kind > amountKinds) continue;
                var t = UIBuild.Label("Amount", row.Transform, "", 36, new Vector2(104, 50), new Vector2(x, -48), Skin.Snow);
                t.Font = Skin.TitleFont;
                t.BestFit = true; t.MinFontSize = 18;
                amounts[kind - 1] = t;
            }
            return new PopupCounters(coinIcon.Transform, coinText, items, amounts);
        }

        // ---- "RewardMessage" ------------------------------------------------------------------------------------

        private static GameObject BuildRewardMessage()
        {
            var s = Screen<UIRewardMessage>(UIRewardMessage.ASSET, out var c);
            // Added after the content, so it has to be sent to the back.
            Veil(s.Transform).Transform.SetAsFirstSibling();

            // The popup's own counters: coins on the top bar, the nine item kinds on a row below.
            var counters = Counters(c, 6);
            s.m_gamePointsAnchor = counters.CoinAnchor;
            s.m_gamePointsText = counters.Coins;
            s.m_itemAnchor = counters.ItemAnchors;
            s.m_amountTexts = counters.Amounts;

            s.m_rewardBox = Chest(c, new Vector2(0, -260));
            // Slots fills this array in place, so it must exist before the call.
            s.m_rewardInfos = new RewardInfo[RewardShowings.MAX_CELLS];
            s.m_slots = Slots(c, new Vector2(0, -200), s.m_rewardInfos, null);
            // The slots were created after the chest and would cover it. Moving the chest last
            // lets the cells rise from behind it; the buttons created below still come after the
            // chest.
            s.m_rewardBox.Transform.SetAsLastSibling();

            // Sits 30 units from the advertisement button below and is equally high, so the two
            // overlap. Each has its own group field so that they can be shown separately.
            var open = PromptLayout.Button(c, "OpenButton", Skin.ButtonGreen, new Vector2(520, 170), new Vector2(0, -640), "reward_open", s.OnBoxOpen, 64);
            s.m_openGroup = open.GameObject;
            // The confirm label changes with the offer ("no_thanks" or "tap_to_close"), so the popup writes it.
            var confirm = PromptLayout.Button(c, "ConfirmButton", Skin.ButtonBlue, new Vector2(520, 150), new Vector2(0, -790), null, s.OnConfirm, 50);
            s.m_confirmGroup = confirm.GameObject;
            // The true argument also finds an inactive label, so the lookup does not depend on
            // what is visible at build time.
            s.m_confirmText = confirm.GetComponentInChildren<Text>(true);
            var more = AdButton(c, new Vector2(0, -610), s.OnDoubleClaim);
            s.m_moreGroup = more.GameObject;
            return s.GameObject;
        }

        private static Button AdButton(Transform parent, Vector2 position, Action onClick)
        {
            // Shared by both popups, which differ only in parent, position and handler.
            var b = PromptLayout.Button(parent, "DoubleButton", Skin.ButtonGold, new Vector2(560, 170), position, "reward_double", onClick, 56);
            var label = (RectTransform)b.GetComponentInChildren<Text>(true).Transform;
            // Moves the label right to make room for the video icon at -190. The button must
            // contain a Text, since the lookup result is used without a check.
            label.AnchoredPosition = new Vector2(50, 0);
            var video = UIBuild.Image("Video", b.Transform, Skin.Sprite("Ui/Icons/video"), new Vector2(96, 96), new Vector2(-190, 4));
            video.PreserveAspect = true;
            video.RaycastTarget = false;
            return b;
        }

        internal static string ItemSprite(ItemType kind)
        {
            // Missing settings, an unknown kind and an empty icon name all end in the gift
            // picture. Otherwise the "Sprites/" part is removed to match the names Skin.Sprite is
            // given here: "Sprites/Ui/Icons/coin" becomes "Ui/Icons/coin".
            var icon = ContentsSetting.Instance?.FindItem(kind)?.Icon;
            return string.IsNullOrEmpty(icon) ? "Ui/Icons/gift" : icon.Replace("Sprites/", "");
        }

        // ---- "RewardBox" ----------------------------------------------------------------------------------------

        private static GameObject BuildRewardBox()
        {
            var s = Screen<UIRewardBox>(UIRewardBox.ASSET, out var c);
            s.m_background = Veil(s.Transform);
            s.m_background.Transform.SetAsFirstSibling();

            s.m_rewardBox = Chest(c, new Vector2(0, -230));
            s.m_rewards = new RewardInfo[RewardShowings.MAX_CELLS];
            s.m_doubleRewards = new RewardInfo[RewardShowings.MAX_CELLS];
            // Plain and doubled cells share a slot and holder, so index i means the same reward
            // place in both arrays and one turn of the slot moves both.
            s.m_slots = Slots(c, new Vector2(0, -170), s.m_rewards, s.m_doubleRewards);
            s.m_rewardBox.Transform.SetAsLastSibling();
            // Created after the chest was moved last, so the badge appears in front of it.
            var badge = UIBuild.Image("DoubleBadge", c, Skin.Sprite("Ui/Reward/x2"), new Vector2(220, 220), new Vector2(250, -40));
            badge.RaycastTarget = false;
            s.m_doubleIndicator = badge.GameObject;

            // Parent of the ribbon and the buttons, so switching it hides both; the button group
            // inside can also be switched alone.
            var group = UIBuild.Rect("UiGroup", c, new Vector2(1080, 1920));
            s.m_uiGroup = group.GameObject;
            var ribbon = UIBuild.Image("Ribbon", group, Skin.Ribbon, new Vector2(860, 170), new Vector2(0, 640));
            ribbon.Type = Image.ImageType.Sliced;
            s.m_captionText = UIBuild.Label("Caption", ribbon.Transform, "", 66, new Vector2(720, 120), new Vector2(0, 10), Skin.Snow);
            s.m_captionText.Font = Skin.TitleFont;
            s.m_captionText.BestFit = true; s.m_captionText.MinFontSize = 30;
            s.m_captionText.ShadowOffset = new Vector2(0, -4); s.m_captionText.ShadowColor = Skin.Shade;

            // Button positions are relative to this group at -700: 90 and -90 give -610 and -790,
            // the heights of the matching buttons in the other popup.
            var buttons = UIBuild.Rect("Buttons", group, new Vector2(1080, 400), new Vector2(0, -700));
            s.m_buttonGroup = buttons.GameObject;
            var bonus = AdButton(buttons, new Vector2(0, 90), s.OnDouble);
            s.m_bonusGroup = bonus.GameObject;
            PromptLayout.Button(buttons, "ConfirmButton", Skin.ButtonGreen, new Vector2(480, 150), new Vector2(0, -90), "claim", s.OnConfirm, 56);
            return s.GameObject;
        }
    }

    /// <summary>Keeps a fan cell's distance and size to the number of cells fanned out: beyond five they sit further out and smaller.</summary>
    public sealed class FanHolder : Behaviour
    {
        /// <summary>Lays the holder out for a fan of <paramref name="n"/> cells.</summary>
        public void Layout(int n)
        {
            // Beyond five cells, each extra one adds 40 to the radius: 440 for six, 600 for ten.
            float radius = n <= 5 ? RewardScreens.FAN_RADIUS : RewardScreens.FAN_RADIUS + (n - 5) * 40f;
            // The formula gives exactly 1 at five, so the size does not jump there. Six cells get
            // about 0.85 and ten about 0.52, which makes a 180 cell about 94 wide.
            float scale = n <= 5 ? 1f : 5.5f / (n + 0.5f);
            Transform.LocalPosition = new Vector3(0f, radius, 0f);
            // The scale belongs on the holder because RewardFan.GrowUpright animates the cell's
            // own scale from zero to one and would overwrite it there.
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The chest's smoke: it swells and fades once each time it is shown.</summary>
    public sealed class SmokePuff : Behaviour
    {
        private float m_time;
        private Image m_image;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            // RewardBox hides the smoke in Prepare and activates it when the lid opens, so
            // enabling is what restarts the puff.
            m_time = 0f;
            m_image ??= GameObject.GetComponent<Image>();
            // Applies the first pose at once; otherwise the smoke could show the faded end state
            // of its last run until the next Update.
            Step();
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            m_time += Time.DeltaTime;
            Step();
        }

        private void Step()
        {
            // Progress reaches 1 after 0.9 seconds and is held there. Halfway, at 0.45 seconds,
            // the scale is 0.95 and the opacity 0.5; at the end they are 1.2 and 0, and the object
            // stays active but invisible until it is hidden.
            float t = Math.Clamp(m_time / 0.9f, 0f, 1f);
            float s = 0.7f + 0.5f * t;
            Transform.LocalScale = new Vector3(s, s, 1f);
            if (m_image != null) m_image.Color = new Color(1f, 1f, 1f, 1f - t);
        }
    }
}
