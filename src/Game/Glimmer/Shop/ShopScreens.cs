/*
 * Builds the widget trees of three popups, and of a small piggy-bank widget for the level results,
 * entirely in code. Register gives the resource store one builder delegate per popup. Each builder
 * gets its popup component and content area from PromptLayout.Popup, adds children to that area,
 * stores the ones the component must drive in its public fields, and returns the popup's
 * GameObject. Numbers and amounts written here are only starting text for components such as
 * GamePoints or UIBadgeBonus to overwrite. ResultWidget is not registered: it is called directly
 * with a parent and gives back the component.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The shop, the badge gift and the piggy bank, built in code as their screen assets, and the small piggy-bank widget
    /// the level results carry.
    /// </summary>
    public static class ShopScreens
    {
        /// <summary>The assets this file registers.</summary>
        public static readonly string[] Assets = { UIShop.ASSET, UIBadgeBonus.ASSET, UIPiggyBank.ASSET };

        /// <summary>Registers "UI/Shop", "UI/BadgeBonus" and "UI/PiggyBank".</summary>
        public static void Register(ResourceStore resources)
        {
            // The keys are built from the same ASSET constants that the popups' OPEN methods pass
            // to the screen manager, so renaming a constant changes both sides together. The
            // lambdas put off building until the store calls them.
            resources.Register("UI/" + UIShop.ASSET, _ => BuildShop());
            resources.Register("UI/" + UIBadgeBonus.ASSET, _ => BuildBadgeBonus());
            resources.Register("UI/" + UIPiggyBank.ASSET, _ => BuildPiggyBank());
        }

        private static readonly Color Gold = new Color(1f, 0.86f, 0.35f, 1f);

        private static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
            => PromptLayout.Picture(parent, name, sprite, size, position);

        /// <summary>
        /// The size is an upper bound: best fit may shrink long text down to 20 to stay inside the
        /// box. The text ignores raycasts so that a label lying on a button does not catch the
        /// button's taps.
        /// </summary>
        private static Text Title(Transform parent, string name, string text, float size, Vector2 box, Vector2 position, Color color)
        {
            var t = UIBuild.Label(name, parent, text, size, box, position, color);
            t.Font = Skin.TitleFont;
            t.BestFit = true; t.MinFontSize = 20;
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            t.RaycastTarget = false;
            return t;
        }

        // A dark pill with an icon on its left and a number beside it; gives the icon.
        private static Image Counter(Transform parent, string name, string icon, Vector2 size, Vector2 position, out Text number)
        {
            var pill = UIBuild.Image(name, parent, Skin.Sprite("Ui/Lobby/counter"), size, position);
            pill.Type = Image.ImageType.Sliced;
            pill.RaycastTarget = false;
            // Everything scales with the pill's height. For 460 by 110 the icon is 121 wide and
            // centred at -180.5, so it reaches 11 beyond the pill's left edge at -230 and ends at
            // -120. The number's box is 317 wide, centred at 44, and starts at -114.5, just clear
            // of the icon.
            var pic = Picture(pill.Transform, "Icon", icon, new Vector2(size.Y * 1.1f, size.Y * 1.1f), new Vector2(-size.X / 2f + size.Y * 0.45f, 0));
            number = Title(pill.Transform, "Number", "0", size.Y * 0.55f, new Vector2(size.X - size.Y * 1.3f, size.Y * 0.8f), new Vector2(size.Y * 0.4f, 0), Skin.Snow);
            return pic;
        }

        // A bar of the framework: its back, a fill growing from the left and a label over it.
        private static ProgressBar Bar(Transform parent, string name, Vector2 size, Vector2 position, string fill, float fontSize)
        {
            var back = UIBuild.Image(name, parent, Skin.Sprite("Ui/Progress/back"), size, position);
            back.Type = Image.ImageType.Sliced;
            back.RaycastTarget = false;
            // The border around the fill is a tenth of the height but at least 4: a bar 70 high
            // gets 7, and any bar up to 40 high gets 4.
            float inset = Math.Max(4f, size.Y * 0.1f);
            var fillRect = UIBuild.Rect("Fill", back.Transform, Vector2.Zero, null, Vector2.Zero, new Vector2(0f, 1f));
            // The upper right offset is negative because it is measured inwards, which leaves the
            // same margin on all sides of the fill.
            fillRect.OffsetMin = new Vector2(inset, inset); fillRect.OffsetMax = new Vector2(-inset, -inset);
            var image = fillRect.GameObject.AddComponent<Image>();
            image.Sprite = Skin.Sprite(fill); image.Type = Image.ImageType.Sliced; image.RaycastTarget = false;
            // A font size of 0 leaves the bar without a label and m_text null. The piggy bank
            // popup uses this because it shows the savings in a separate text above the bar.
            var label = fontSize > 0 ? Title(back.Transform, "Label", "", fontSize, size - new Vector2(20, 6), Vector2.Zero, Skin.Snow) : null;
            var bar = back.GameObject.AddComponent<ProgressBar>();
            bar.m_slider = image; bar.m_sliderRect = fillRect; bar.m_text = label; bar.m_duration = 0.3f;
            return bar;
        }

        // The light burst that turns slowly behind a picture.
        private static GameObject Burst(Transform parent, float size, Vector2 position)
        {
            // Add the burst before the picture it belongs to, as both callers do, so that it comes
            // earlier among the siblings and stays behind. The GameObject is returned rather than
            // the image so that it can serve directly as an on/off indicator.
            var burst = Picture(parent, "Burst", "Ui/Reward/burst", new Vector2(size, size), position);
            burst.Color = new Color(1f, 0.95f, 0.75f, 0.8f);
            burst.GameObject.AddComponent<ShineSpin>().Speed = 0.4f;
            return burst.GameObject;
        }

        // ---- shop ---------------------------------------------------------------------------------------------------

        private const float ShopHeight = 1200f;

        private static GameObject BuildShop()
        {
            var shop = PromptLayout.Popup<UIShop>(UIShop.ASSET, ShopHeight, "lobby_shop", out var content);
            shop.m_closeButton = PromptLayout.CloseButton(content, ShopHeight, shop.Close);

            // The icon is kept because it is the point the collected coins fly to, while the
            // number becomes the live balance.
            var coinIcon = Counter(content, "Coins", "Ui/Icons/coin", new Vector2(460, 110), new Vector2(0, 420), out var coins);
            var counter = coins.GameObject.AddComponent<GamePoints>();
            counter.m_text = coins;
            // UIShop grants the coins before it asks the collector to show them, so the collector
            // affects only the display. Without it the shop just refreshes its advertisement mark.
            shop.m_coinCollector = content.GameObject.AddComponent<CoinCollector>();
            shop.m_coinCollector.m_destAnchor = coinIcon.Transform;

            var card = UIBuild.Image("Card", content, Skin.Inner, new Vector2(800, 600), new Vector2(0, 30));
            card.Type = Image.ImageType.Sliced;
            // The string is a text key, not wording, so the Localised call below has to stay
            // paired with it. The same holds for the description.
            var heading = Title(card.Transform, "Heading", "shop_free_coins", 60, new Vector2(700, 90), new Vector2(0, 235), Gold);
            heading.ShadowColor = new Color(0.35f, 0.18f, 0.02f, 0.8f);
            heading.OutlineColor = new Color(0.45f, 0.22f, 0.02f, 0.9f);
            PromptLayout.Localised(heading);
            Picture(card.Transform, "Coins", "Ui/Shop/coin_pile", new Vector2(460, 320), new Vector2(0, 35));
            var desc = UIBuild.Label("Desc", card.Transform, "shop_free_coins_desc", 40, new Vector2(700, 120), new Vector2(0, -215), Skin.Ink);
            desc.Font = Skin.BodyFont; desc.BestFit = true; desc.MinFontSize = 22; desc.RaycastTarget = false;
            PromptLayout.Localised(desc);

            var ads = UIBuild.Button("RewardAds", content, Skin.ButtonGold, new Vector2(500, 170), new Vector2(0, -400));
            ads.GameObject.AddComponent<ButtonSound>();
            ads.GameObject.AddComponent<ButtonAnimation>();
            ads.OnClick.AddListener(shop.OnRewardAds);
            Picture(ads.Transform, "Video", "Ui/Icons/video", new Vector2(110, 110), new Vector2(-165, 6)).GameObject.AddComponent<ButtonIcon>();
            // UIShop.OnOpen replaces "x0" with the configured amount, for example "x50".
            shop.m_rewardAdsText = Title(ads.Transform, "Amount", "x0", 64, new Vector2(220, 100), new Vector2(10, 6), Skin.Snow);
            Picture(ads.Transform, "Coin", "Ui/Icons/coin", new Vector2(96, 96), new Vector2(170, 6)).GameObject.AddComponent<ButtonIcon>();
            // RefreshAdvertisement switches this mark on or off when the shop opens and after an
            // advertisement, so its state as built does not matter.
            shop.m_rewardAdsIndicator = Picture(ads.Transform, "Ready", "Ui/Result/dot", new Vector2(56, 56), new Vector2(225, 65)).GameObject;
            shop.m_rewardAdsButton = ads;
            return shop.GameObject;
        }

        // ---- badge gift -----------------------------------------------------------------------------------------------

        private const float BadgeHeight = 1280f;

        private static GameObject BuildBadgeBonus()
        {
            var popup = PromptLayout.Popup<UIBadgeBonus>(UIBadgeBonus.ASSET, BadgeHeight, "badge_bonus_title", out var content);
            // The close button is not stored, unlike the shop's, because UIBadgeBonus has no field
            // for it and never locks it.
            PromptLayout.CloseButton(content, BadgeHeight, popup.Close);

            // Every badge ever earned.
            var total = UIBuild.Image("Total", content, Skin.Sprite("Ui/Lobby/counter"), new Vector2(640, 100), new Vector2(0, 450));
            total.Type = Image.ImageType.Sliced; total.RaycastTarget = false;
            Picture(total.Transform, "Icon", "Ui/Result/badge", new Vector2(104, 104), new Vector2(-270, 0));
            // The three parts share a pill reaching from -320 to 320: the icon ends at -218, the
            // caption covers -205 to 125, and the number covers 125 to 295. Widening one means
            // moving its neighbour.
            var label = PromptLayout.Label(total.Transform, "badge_bonus_total", 36, new Vector2(330, 70), new Vector2(-40, 0), TextAnchor.MiddleLeft);
            label.RaycastTarget = false;
            var number = Title(total.Transform, "Number", "0", 54, new Vector2(170, 80), new Vector2(210, 0), Gold);
            // This total comes from Player.ClearBadges, whereas a claim is checked against
            // Player.BadgePonints. A player can therefore see a high total here and still be told
            // that badges are short.
            number.GameObject.AddComponent<StarPoints>().m_text = number;

            Burst(content, 520, new Vector2(0, 200));
            Picture(content, "Gift", "Ui/Shop/gift_box", new Vector2(380, 380), new Vector2(0, 200));

            PromptLayout.Message(content, "badge_bonus_desc", new Vector2(800, 170), new Vector2(0, -85), 40);

            // Progress towards the next box.
            var row = UIBuild.Rect("Progress", content, new Vector2(700, 110), new Vector2(0, -265));
            var box = row.GameObject.AddComponent<BadgeGiftBox>();
            box.m_icon = Picture(row, "Icon", "Ui/Icons/gift", new Vector2(110, 110), new Vector2(-300, 6));
            box.m_progressBar = Bar(row, "Bar", new Vector2(560, 70), new Vector2(60, 0), "Ui/Progress/fill_gold", 40);
            box.m_indicator = Picture(row, "Ready", "Ui/Result/dot", new Vector2(48, 48), new Vector2(-258, 48)).GameObject;

            var claim = PromptLayout.Button(content, "Claim", Skin.ButtonGreen, new Vector2(460, 160), new Vector2(0, -450), "claim", popup.OnClaim, 56);
            claim.GameObject.AddComponent<ButtonAnimation>();
            // The label is looked up before the price text is added to the same button, so the
            // search cannot return the price instead.
            var claimLabel = (RectTransform)claim.GetComponentInChildren<Text>(true).Transform;
            // The negative size is relative to the button: 460 by 160 leaves the label 230 by 110.
            // Shifted by -70 it covers -185 to 45, which frees the right side for the badge,
            // starting at 65, and the price, ending at 225.
            claimLabel.SizeDelta = new Vector2(-230, -50);
            claimLabel.AnchoredPosition = new Vector2(-70, 4);
            Picture(claim.Transform, "Badge", "Ui/Result/badge", new Vector2(80, 80), new Vector2(105, 4)).GameObject.AddComponent<ButtonIcon>();
            // UIBadgeBonus rewrites the price when it is enabled, when it opens, when assets
            // change and after a claim that leaves it open.
            popup.m_priceText = Title(claim.Transform, "Price", "15", 52, new Vector2(90, 80), new Vector2(180, 4), Skin.Snow);
            // OnClaim reads this button's interactable state to ignore a second tap while the
            // rewards are showing, and AfterClaim enables it again.
            popup.m_claimButton = claim;
            return popup.GameObject;
        }

        // ---- piggy bank -----------------------------------------------------------------------------------------------

        private const float PiggyHeight = 1280f;
        /// <summary>
        /// The bar and both pins are placed from this width, so changing it keeps them aligned.
        /// </summary>
        private const float PiggyBarWidth = 760f;

        private static GameObject BuildPiggyBank()
        {
            var popup = PromptLayout.Popup<UIPiggyBank>(UIPiggyBank.ASSET, PiggyHeight, "lobby_piggy", out var content);
            popup.m_closeButton = PromptLayout.CloseButton(content, PiggyHeight, popup.Close);
            // The component sits on the content area, and the popup only holds a reference to it.
            // ResultWidget uses the same component but fills fewer fields.
            var widget = content.GameObject.AddComponent<PiggyBank>();
            popup.m_piggyBank = widget;

            widget.m_openableIndicator = Burst(content, 560, new Vector2(0, 290));
            widget.m_icon = Picture(content, "Piggy", "Ui/Shop/piggy", new Vector2(420, 380), new Vector2(0, 290));
            widget.m_descText = PromptLayout.Message(content, null, new Vector2(800, 160), new Vector2(0, 15), 40);

            widget.m_curValue = Title(content, "Savings", "", 56, new Vector2(600, 80), new Vector2(0, -120), Gold);
            widget.m_progressBar = Bar(content, "Bar", new Vector2(PiggyBarWidth, 72), new Vector2(0, -200), "Ui/Progress/fill_gold", 0);
            // The minimum's pin stands where the minimum lies on the bar.
            var settings = ContentsSetting.Instance;
            // The cast comes before the division to keep the fraction. A minimum of 500 and a
            // maximum of 2000 give 0.25, so the pin stands at -380 + 760 * 0.25 = -190. A minimum
            // above the maximum is clamped to the right end, and missing settings or a maximum of
            // zero or less fall back to one sixth, about -253. The share is worked out once, when
            // the popup is built.
            float share = settings != null && settings.m_piggyBankMax > 0 ? Math.Clamp((float)settings.m_piggyBankMin / settings.m_piggyBankMax, 0f, 1f) : 1f / 6f;
            float left = -PiggyBarWidth / 2f;
            var minPin = Picture(content, "MinMarker", "Ui/Shop/marker", new Vector2(30, 96), new Vector2(left + PiggyBarWidth * share, -200));
            widget.m_minIndicator = minPin.Transform;
            widget.m_minValue = Title(content, "Min", "", 34, new Vector2(200, 50), new Vector2(left + PiggyBarWidth * share, -272), Skin.Snow);
            // The right end of the bar is at 380. The pin is drawn in by 8 and its number by 40,
            // so the 200 wide text box ends at 440 instead of 480.
            var maxPin = Picture(content, "MaxMarker", "Ui/Shop/marker", new Vector2(30, 96), new Vector2(-left - 8, -200));
            widget.m_maxIndicator = maxPin.Transform;
            widget.m_maxValue = Title(content, "Max", "", 34, new Vector2(200, 50), new Vector2(-left - 40, -272), Skin.Snow);

            var group = UIBuild.Image("Remained", content, Skin.Sprite("Ui/Lobby/counter"), new Vector2(700, 100), new Vector2(0, -370));
            group.Type = Image.ImageType.Sliced; group.RaycastTarget = false;
            Picture(group.Transform, "Clock", "Ui/Shop/clock", new Vector2(86, 86), new Vector2(-300, 2));
            var until = PromptLayout.Label(group.Transform, "piggy_bank_empties_in", 34, new Vector2(250, 70), new Vector2(-125, 0), TextAnchor.MiddleLeft);
            until.RaycastTarget = false;
            widget.m_remainedTime = Title(group.Transform, "Time", "", 42, new Vector2(330, 76), new Vector2(160, 0), Skin.Snow);
            // The clock, the caption and the time are children of this pill, so switching the
            // group hides or shows them together.
            widget.m_remainedGroup = group.GameObject;

            // Confirm is wired to the same Close as the close button, so both leave the popup in
            // the same way.
            PromptLayout.Button(content, "Confirm", Skin.ButtonGreen, new Vector2(400, 140), new Vector2(0, -525), "confirm", popup.Close, 54);
            return popup.GameObject;
        }

        /// <summary>
        /// The level results' piggy bank: the pig is its button (the popup, or the level at which it unlocks), with a
        /// small bar of the savings under it and the openable mark on its shoulder. Gives the widget; the pig's button
        /// is <see cref="PiggyBank.m_infoButton"/>.
        /// </summary>
        public static PiggyBank ResultWidget(Transform parent, Vector2 position)
        {
            var root = UIBuild.Rect("PiggyBank", parent, new Vector2(170, 200), position);
            // Only the icon, the info button, the bar and the openable mark are set here. The
            // description, the savings text, the minimum and maximum markers and the remaining
            // time stay unset, so PiggyBank code that serves both layouts has to allow for null
            // there.
            var widget = root.GameObject.AddComponent<PiggyBank>();
            var pig = UIBuild.Button("Pig", root, Skin.Sprite("Ui/Icons/piggy"), new Vector2(150, 150), new Vector2(0, 20));
            pig.GameObject.AddComponent<ButtonSound>();
            // No tap listener is attached here; the button is handed over through the widget.
            widget.m_infoButton = pig;
            // The icon is the button's own image, so changing the icon's sprite changes the face
            // of the button.
            widget.m_icon = pig.GetComponent<Image>();
            widget.m_progressBar = Bar(root, "Bar", new Vector2(180, 44), new Vector2(0, -72), "Ui/Progress/fill_gold", 24);
            // Parented to the pig rather than the root, so the mark follows the button when it
            // moves or scales.
            widget.m_openableIndicator = Picture(pig.Transform, "Ready", "Ui/Result/dot", new Vector2(44, 44), new Vector2(55, 55)).GameObject;
            return widget;
        }
    }
}
