/*
 * Builds every screen as a tree of objects, with no logic of its own beyond button guards.
 * Register ties one factory to each asset name; a factory runs a private Build method that creates
 * the layer through PromptLayout, hangs pictures, texts and buttons under its content, stores
 * those the screen needs in its public fields, and returns the root object. The screen classes
 * work only through these fields, so a control that is built but not stored stays as it was made
 * here. Siblings are created from back to front. CentredRow, at the end, is the small layout
 * component that the daily gift cells use.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The daily features' screens built in code as their screen assets: the event hub, the unlock notices, the daily
    /// gifts, the spin wheel and its tip, the free gifts, the inventory and the invitation popup.
    /// </summary>
    public static class EventScreens
    {
        private static readonly Color Gold = new Color(1f, 0.86f, 0.35f, 1f);
        /// <summary>
        /// Partly transparent, so a card tinted with it and laid over another one darkens the
        /// contents without hiding them.
        /// </summary>
        private static readonly Color Dim = new Color(0.02f, 0.04f, 0.12f, 0.62f);

        /// <summary>Every asset this file registers.</summary>
        public static readonly string[] Assets =
        {
            UIEvents.ASSET, UIEventUnlocked.ASSET, UIEventUnlocked.QUEST_ASSET, UIDailyGifts.ASSET, UISpinWheel.ASSET,
            UISpinWheelTip.ASSET, UIGetFree.ASSET, UIInventory.ASSET, UIInviteFriends.ASSET,
        };

        /// <summary>Registers the screens under "UI/".</summary>
        public static void Register(ResourceStore resources)
        {
            // Checked before the first registration, so a null store fails with none of the names
            // registered.
            if (resources == null) throw new ArgumentNullException(nameof(resources));
            // Only the lambda is stored here; the tree is built when the factory runs, and each
            // run builds a new one.
            resources.Register("UI/" + UIEvents.ASSET, _ => BuildHub());
            // One builder serves both notice names. The asset is passed along so that each layer
            // is created under the name it was registered with.
            resources.Register("UI/" + UIEventUnlocked.ASSET, _ => BuildUnlocked(UIEventUnlocked.ASSET));
            resources.Register("UI/" + UIEventUnlocked.QUEST_ASSET, _ => BuildUnlocked(UIEventUnlocked.QUEST_ASSET));
            resources.Register("UI/" + UIDailyGifts.ASSET, _ => BuildDailyGifts());
            resources.Register("UI/" + UISpinWheel.ASSET, _ => BuildSpinWheel());
            resources.Register("UI/" + UISpinWheelTip.ASSET, _ => BuildTip());
            resources.Register("UI/" + UIGetFree.ASSET, _ => BuildGetFree());
            resources.Register("UI/" + UIInventory.ASSET, _ => BuildInventory());
            resources.Register("UI/" + UIInviteFriends.ASSET, _ => BuildInvite());
        }

        // ---- shared pieces --------------------------------------------------------------------------------------

        private static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
            => PromptLayout.Picture(parent, name, sprite, size, position);

        private static Image Card(Transform parent, string name, Vector2 size, Vector2 position, string sprite = "Ui/Events/card")
        {
            // Sliced drawing stretches the middle of the sprite and keeps its borders, so one
            // picture serves cards of many sizes. The card takes no raycasts, so it doesn't catch
            // clicks meant for what lies behind it.
            var img = UIBuild.Image(name, parent, Skin.Sprite(sprite), size, position);
            img.Type = Image.ImageType.Sliced;
            img.RaycastTarget = false;
            return img;
        }

        private static Text Title(Transform parent, string key, float size, Vector2 box, Vector2 position, Color? color = null, bool localised = true)
        {
            // The key is first written as the plain text, and PromptLayout.Localised is applied at
            // the end only when a key was given. Texts that the screen fills at run time pass null
            // and false, and so start empty. Best fit lets a long text shrink to its box, down to
            // size 18.
            var t = UIBuild.Label("Text", parent, key ?? "", size, box, position, color ?? Skin.Snow);
            t.Font = Skin.TitleFont;
            t.BestFit = true; t.MinFontSize = 18;
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            t.RaycastTarget = false;
            if (localised && key != null) PromptLayout.Localised(t);
            return t;
        }

        /// <summary>A countdown pill: a dark counter with a white text; gives the group and its text.</summary>
        private static GameObject TimePill(Transform parent, Vector2 size, Vector2 position, out Text text)
        {
            var pill = UIBuild.Image("TimeGroup", parent, Skin.Sprite("Ui/Lobby/counter"), size, position);
            pill.Type = Image.ImageType.Sliced;
            pill.RaycastTarget = false;
            // Font and box follow from the pill's size: a 300 × 66 pill gets a font of 36.3 in a
            // box of 260 × 54.
            text = Title(pill.Transform, null, size.Y * 0.55f, size - new Vector2(40, 12), Vector2.Zero, Skin.Snow, false);
            text.Value = "00:00:00";
            return pill.GameObject;
        }

        private static GameObject Dot(Transform parent, Vector2 position)
        {
            var d = Picture(parent, "Dot", "Ui/Lobby/dot", new Vector2(64, 64), position);
            // A dot starts hidden, so a screen that never switches it on shows no mark.
            d.GameObject.SetActive(false);
            return d.GameObject;
        }

        // A second, deeper veil for the screens that stand without a panel over the busy map.
        private static void DeepVeil(UILayer screen)
        {
            // The size is zero because the stretch that follows takes the size from the parent.
            var v = UIBuild.Image("DeepVeil", screen.Transform, null, Vector2.Zero, null, new Color(0.02f, 0.04f, 0.12f, 0.4f));
            ((RectTransform)v.Transform).StretchToParent();
            // A new child goes last and would be drawn over the earlier ones. Index 1 puts the
            // veil just above the screen's first child and beneath all the others, so call this
            // after the layer and its content have been made.
            v.Transform.SetSiblingIndex(1);
        }

        /// <summary>
        /// The IsClosing test makes a second tap during the closing do nothing. The same height
        /// must go to the popup and to this method, or the button won't match the panel.
        /// </summary>
        private static Button Close(RectTransform content, float height, UILayer screen)
            => PromptLayout.CloseButton(content, height, () => { if (!screen.IsClosing) screen.Close(); });

        // ---- the event hub ----------------------------------------------------------------------------------------

        private static GameObject BuildHub()
        {
            const float height = 1300f;
            var hub = PromptLayout.Popup<UIEvents>(UIEvents.ASSET, height, "lobby_events", out var content);
            Close(content, height, hub);
            // The order of the rows gives the place in the grid, Icon completes a path under
            // "Ui/Events/", and Name is matched by the switch below. Renaming a cell without its
            // case drops it into the default branch, and the hub's fields for it stay unset.
            var cells = new (string Name, string Icon, string Label, Action Click)[]
            {
                ("DailyGifts", "dailyreward", "event_name_dailyreward", hub.OnOpenDailyRewards),
                ("GetFree", "getfree", "event_name_getfree", hub.OnOpenGetFree),
                ("SpinWheel", "spinwheel", "event_name_spinwheel", hub.OnOpenSpinWheel),
                ("PiggyBank", "piggybank", "lobby_piggy", hub.OnOpenPiggyBank),
                ("InviteFriends", "invite", "event_name_invitefriends", hub.OnOpenInviteFriends),
                ("BadgeBonus", "badge", "lobby_badge", hub.OnOpenBadgeBonus),
            };
            for (int i = 0; i < cells.Length; i++)
            {
                var (name, icon, label, click) = cells[i];
                // Two columns, filled row by row: cell 0 is at (-210, 350), cell 3 at (210, -20)
                // and cell 5 at (210, -390). With cards of 390 × 340 this leaves a gap of 30 both
                // ways.
                var position = new Vector2(i % 2 == 0 ? -210 : 210, 350 - (i / 2) * 370);
                var b = UIBuild.Button(name, content, Skin.Sprite("Ui/Events/card"), new Vector2(390, 340), position);
                b.GameObject.GetComponent<Image>().Type = Image.ImageType.Sliced;
                b.GameObject.AddComponent<ButtonSound>();
                b.GameObject.AddComponent<ButtonAnimation>();
                // The variable click is declared inside the loop, so each listener keeps its own
                // cell's action.
                b.OnClick.AddListener(() => click());
                Picture(b.Transform, "Icon", "Ui/Events/" + icon, new Vector2(190, 190), new Vector2(0, 50));
                Title(b.Transform, label, 40, new Vector2(350, 60), new Vector2(0, -85));
                var group = TimePill(b.Transform, new Vector2(300, 66), new Vector2(0, -150), out var time);
                // Hidden until the hub shows it through the field assigned in the switch.
                group.SetActive(false);
                var dot = Dot(b.Transform, new Vector2(160, 135));
                // Hands each cell's pill, time text and dot to the hub fields that belong to it.
                // The hub has no other reference to them.
                switch (name)
                {
                    case "DailyGifts": hub.m_dailyRewardsTimeGroup = group; hub.m_dailyRewardTime = time; hub.m_dailyRewardsIndicator = dot; break;
                    case "GetFree":
                        // The free gifts' group has no countdown: it shows the gifts' video mark.
                        time.Value = "";
                        Picture(group.Transform, "Video", "Ui/Icons/video", new Vector2(56, 56), Vector2.Zero);
                        hub.m_getFreeTimeGroup = group; hub.m_getFreeIndicator = dot; break;
                    case "SpinWheel": hub.m_spinWheelTimeGroup = group; hub.m_spinWheelTime = time; hub.m_spinWheelIndicator = dot; break;
                    case "PiggyBank": hub.m_piggyBankTimeGroup = group; hub.m_piggyBankTime = time; hub.m_piggyBankIndicator = dot; break;
                    case "InviteFriends": hub.m_inviteFriendsTimeGroup = group; hub.m_inviteFriendsTime = time; hub.m_inviteFriendsIndicator = dot; break;
                    // Only BadgeBonus comes here. None of its parts are stored in the hub, so its
                    // pill and dot stay hidden.
                    default: group.SetActive(false); break;
                }
            }
            return hub.GameObject;
        }

        // ---- the unlock notices -------------------------------------------------------------------------------

        private static GameObject BuildUnlocked(string asset)
        {
            var notice = PromptLayout.Screen<UIEventUnlocked>(asset, UILayer.Type.Popup, true, out var content, new Vector2(PromptLayout.PanelWidth, 1100));
            DeepVeil(notice);
            // Made before the icon, so the turning burst is drawn behind it.
            var burst = Picture(content, "Burst", "Ui/Reward/burst", new Vector2(900, 900), new Vector2(0, 160));
            burst.GameObject.AddComponent<ShineSpin>().Speed = 0.3f;
            // The picture given here is what shows until the notice puts another sprite into the
            // field.
            notice.m_iconImage = Picture(content, "Icon", "Ui/Events/dailyreward", new Vector2(360, 360), new Vector2(0, 170));
            var ribbon = UIBuild.Image("Ribbon", content, Skin.Ribbon, new Vector2(760, 150), new Vector2(0, 470));
            ribbon.RaycastTarget = false;
            Title(ribbon.Transform, "event_unlocked", 60, new Vector2(620, 100), new Vector2(0, 8));
            // Built without a key, like the description below: both stay empty until the notice
            // writes the name and text of the event.
            notice.m_nameText = Title(content, null, 74, new Vector2(860, 110), new Vector2(0, -60), Gold, false);
            notice.m_descText = PromptLayout.Message(content, null, new Vector2(820, 200), new Vector2(0, -210), 44);
            PromptLayout.Button(content, "Confirm", Skin.ButtonGreen, new Vector2(420, 150), new Vector2(0, -420), "confirm", () => { if (!notice.IsClosing) notice.Close(); });
            return notice.GameObject;
        }

        // ---- daily gifts ----------------------------------------------------------------------------------------

        private static GameObject BuildDailyGifts()
        {
            const float height = 1560f;
            var gifts = PromptLayout.Popup<UIDailyGifts>(UIDailyGifts.ASSET, height, "event_name_dailyreward", out var content);
            Close(content, height, gifts);
            // Indexed by day minus one: entries 0 to 5 are the small cells and entry 6 is the wide
            // cell of day 7.
            var infos = new DailyGiftInfo[7];
            for (int d = 0; d < 6; d++)
            {
                // Three columns and two rows: day 1 is at (-285, 410), day 5 at (0, 40) and day 6
                // at (285, 40).
                var position = new Vector2((d % 3 - 1) * 285, 410 - (d / 3) * 370);
                infos[d] = GiftCell(content, d + 1, new Vector2(270, 350), position, 2, 112);
            }
            // The width matches the rows above: three cells of 270 set 285 apart span 2 × 285 +
            // 270 = 840. The wider card holds three rewards instead of two.
            infos[6] = GiftCell(content, 7, new Vector2(840, 300), new Vector2(0, -330), 3, 140);
            gifts.m_giftInfos = infos;
            // The label has no key because the screen writes it through m_claimText. The search
            // for that text passes true, so it is found even while inactive.
            var claim = PromptLayout.Button(content, "Claim", Skin.ButtonGreen, new Vector2(480, 150), new Vector2(0, -620), null, gifts.OnClaim, 56);
            gifts.m_claimButton = claim;
            gifts.m_claimText = claim.GetComponentInChildren<Text>(true);
            return gifts.GameObject;
        }

        private static DailyGiftInfo GiftCell(Transform parent, int day, Vector2 size, Vector2 position, int rewards, float rewardSize)
        {
            var card = Card(parent, "Day" + day, size, position);
            var info = card.GameObject.AddComponent<DailyGiftInfo>();
            // The frame is 36 larger than the card, so a rim of 18 shows on each side. It is the
            // first child, which keeps it beneath the day text, the rewards and the lock.
            var focus = UIBuild.Image("Focus", card.Transform, Skin.Sprite("Ui/Events/card_focus"), size + new Vector2(36, 36));
            focus.Type = Image.ImageType.Sliced;
            focus.RaycastTarget = false;
            focus.Transform.SetSiblingIndex(0);
            info.m_focusIndicators = new[] { focus.GameObject };
            info.m_dayText = Title(card.Transform, null, 40, new Vector2(size.X - 40, 56), new Vector2(0, size.Y / 2f - 44), Gold, false);
            var row = UIBuild.Rect("Rewards", card.Transform, new Vector2(size.X - 20, rewardSize), new Vector2(0, -16));
            var layout = row.GameObject.AddComponent<CentredRow>();
            // Reward size plus a gap of 14. Two rewards of 112 stand 126 apart, at -63 and 63;
            // three of 140 stand 154 apart, at -154, 0 and 154.
            layout.Spacing = rewardSize + 14;
            info.m_rewardInfos = new RewardInfo[rewards];
            // All cells are made at the centre of the row and lie on top of each other until
            // CentredRow.Reflow spreads them. The info therefore keeps the row as well as the
            // cells, and must reflow after it shows or hides a cell.
            for (int i = 0; i < rewards; i++) info.m_rewardInfos[i] = RewardScreens.Cell("Reward" + i, row, Vector2.Zero, rewardSize);
            info.m_rewardRow = layout;
            // Added after the texts and rewards, so it darkens them when shown. It has the size
            // and sprite of the card, so the tint follows the card's outline.
            var locked = Card(card.Transform, "Locked", size, Vector2.Zero);
            locked.Color = Dim;
            Picture(locked.Transform, "Lock", "Ui/Icons/lock", new Vector2(84, 84), new Vector2(size.X / 2f - 56, -size.Y / 2f + 56));
            info.m_lockedObjects = new[] { locked.GameObject };
            // Check and lock share the bottom right corner, and both are left active here. Which
            // of them shows depends on the info switching the two object lists.
            var check = Picture(card.Transform, "Check", "Ui/Icons/check", new Vector2(96, 96), new Vector2(size.X / 2f - 50, -size.Y / 2f + 50));
            info.m_checkedObjects = new[] { check.GameObject };
            return info;
        }

        // ---- spin wheel ------------------------------------------------------------------------------------------

        private static GameObject BuildSpinWheel()
        {
            var wheel = PromptLayout.Screen<UISpinWheel>(UISpinWheel.ASSET, UILayer.Type.Popup, true, out var content, new Vector2(1080, 1700));
            DeepVeil(wheel);
            var ribbon = UIBuild.Image("Ribbon", content, Skin.Ribbon, new Vector2(780, 160), new Vector2(0, 760));
            ribbon.RaycastTarget = false;
            Title(ribbon.Transform, "event_name_spinwheel", 66, new Vector2(640, 110), new Vector2(0, 8));
            var close = UIBuild.Button("CloseButton", content, Skin.Close, new Vector2(120, 120), new Vector2(450, 760));
            close.GameObject.AddComponent<ButtonSound>();
            // The shared Close helper isn't used because this button must also do nothing while
            // the wheel spins.
            close.OnClick.AddListener(() => { if (!wheel.IsSpin && !wheel.IsClosing) wheel.Close(); });
            var tip = UIBuild.Button("TipButton", content, Skin.Sprite("Ui/Lobby/round"), new Vector2(110, 110), new Vector2(-450, 760), "?", 64);
            tip.GameObject.AddComponent<ButtonSound>();
            tip.OnClick.AddListener(() => UISpinWheelTip.OPEN());

            // Whatever is a child of the axis turns with it: the disc and the eight slots. The hub
            // and the pointer are children of the content and stand still.
            var axis = UIBuild.Rect("Axis", content, new Vector2(880, 880), new Vector2(0, 170));
            wheel.m_axis = axis;
            Picture(axis, "Disc", "Ui/Events/wheel", new Vector2(880, 880), Vector2.Zero);
            wheel.m_rewardInfos = new RewardInfo[8];
            for (int i = 0; i < 8; i++)
            {
                // Cell i sits 45° × i clockwise from the pointer, so a turn of 45° × i brings it under the pointer.
                float a = i * UISpinWheel.SLOT_DEGREES * MathF.PI / 180f;
                // Sine for x and cosine for y put angle 0 at the top and count clockwise: slot 0
                // is at (0, 290), slot 1 near (205, 205) and slot 2 at (290, 0).
                var holder = UIBuild.Rect("Slot" + i, axis, new Vector2(150, 150), new Vector2(MathF.Sin(a) * 290f, MathF.Cos(a) * 290f));
                // A positive turn about Z is counter-clockwise, so the minus sign tilts the cell
                // clockwise to face outwards. When the axis has turned by +a, the two turns cancel
                // and the cell stands upright under the pointer.
                holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a);
                wheel.m_rewardInfos[i] = WheelCell(holder);
            }
            // Hub and pointer come after the axis so that they are drawn over the disc. The hub
            // shares the disc's centre at y 170; the disc ends at 170 + 440 = 610, and the
            // pointer, centred at 620, overlaps its rim.
            Picture(content, "Hub", "Ui/Events/wheel_hub", new Vector2(220, 220), new Vector2(0, 170));
            Picture(content, "Pointer", "Ui/Events/wheel_pointer", new Vector2(130, 170), new Vector2(0, 620));

            var controls = UIBuild.Rect("Controls", content, new Vector2(1000, 300), new Vector2(0, -470));
            wheel.m_controlGroup = controls.GameObject;
            // Nested in Controls, so the screen can hide the spin buttons alone or the whole
            // control area.
            var spin = UIBuild.Rect("Spin", controls, new Vector2(1000, 300));
            wheel.m_spinGroup = spin.GameObject;
            // The free, ad and paid buttons have the same size and place and are all active after
            // the build. The screen has to leave just one of the three groups showing, or the last
            // one covers the others.
            var free = PromptLayout.Button(spin, "Free", Skin.ButtonGreen, new Vector2(520, 170), Vector2.Zero, "spin_free", wheel.OnSpin, 60);
            wheel.m_freeGroup = free.GameObject;
            var ad = PromptLayout.Button(spin, "Ad", Skin.ButtonBlue, new Vector2(520, 170), Vector2.Zero, "spin_again", wheel.OnSpinAfterAd, 56);
            ((RectTransform)ad.GetComponentInChildren<Text>(true).Transform).AnchoredPosition = new Vector2(40, 0);
            Picture(ad.Transform, "Video", "Ui/Icons/video", new Vector2(92, 92), new Vector2(-190, 4));
            wheel.m_adGroup = ad.GameObject;
            var paid = PromptLayout.Button(spin, "Paid", Skin.ButtonGold, new Vector2(520, 170), Vector2.Zero, null, wheel.OnPaidSpin, 60);
            // This label has no key, since it shows the price that the screen writes. It is moved
            // 50 to the right to make room for the coin.
            var paidLabel = paid.GetComponentInChildren<Text>(true);
            ((RectTransform)paidLabel.Transform).AnchoredPosition = new Vector2(50, 0);
            wheel.m_painCostText = paidLabel;
            Picture(paid.Transform, "Coin", "Ui/Icons/coin", new Vector2(96, 96), new Vector2(-150, 4));
            wheel.m_paidGroup = paid.GameObject;
            wheel.m_timeGroup = TimePill(content, new Vector2(420, 80), new Vector2(0, -320), out wheel.m_timeText);
            // A child of the pill, so the caption appears and disappears with the countdown. At 62
            // it sits right on the pill's top edge: half of 80 plus half of 44.
            var label = Title(wheel.m_timeGroup.Transform, "spin_next_free", 30, new Vector2(420, 44), new Vector2(0, 62));
            label.Color = Gold;
            return wheel.GameObject;
        }

        private static RewardInfo WheelCell(Transform holder)
        {
            var root = UIBuild.Rect("Cell", holder, new Vector2(150, 150));
            var cell = root.GameObject.AddComponent<RewardInfo>();
            // The icon has no sprite until a reward is set. Preserving the aspect then fits
            // pictures of any shape into the 118 square without distorting them.
            cell.m_iconImage = UIBuild.Image("Icon", root, null, new Vector2(118, 118), new Vector2(0, 18));
            cell.m_iconImage.PreserveAspect = true;
            cell.m_iconImage.RaycastTarget = false;
            cell.m_amountText = Title(root, null, 42, new Vector2(170, 54), new Vector2(0, -62), Skin.Snow, false);
            cell.m_amountText.OutlineColor = new Color(0.05f, 0.08f, 0.2f, 0.9f);
            return cell;
        }

        private static GameObject BuildTip()
        {
            const float height = 900f;
            // Both texts are fixed keys, so no field of the screen needs filling.
            var tip = PromptLayout.Popup<UISpinWheelTip>(UISpinWheelTip.ASSET, height, "spin_tip_caption", out var content);
            Close(content, height, tip);
            Picture(content, "Wheel", "Ui/Events/spinwheel", new Vector2(220, 220), new Vector2(0, 200));
            PromptLayout.Message(content, "spin_tip", new Vector2(800, 380), new Vector2(0, -140), 40);
            return tip.GameObject;
        }

        // ---- free gifts and inventory ------------------------------------------------------------------------------

        private static GameObject BuildGetFree()
        {
            const float height = 1340f;
            var screen = PromptLayout.Popup<UIGetFree>(UIGetFree.ASSET, height, "event_name_getfree", out var content);
            Close(content, height, screen);
            var holder = UIBuild.Rect("GetFree", content, new Vector2(900, 1200), new Vector2(0, -40));
            // The progress, the steps and the watch button belong to this component on the holder;
            // the screen itself only keeps a reference to it.
            var widget = holder.GameObject.AddComponent<GetFree>();
            screen.m_getFree = widget;
            Picture(holder, "Gift", "Ui/Events/getfree", new Vector2(240, 240), new Vector2(0, 420));
            widget.m_descText = PromptLayout.Message(holder, null, new Vector2(800, 150), new Vector2(0, 230), 42);
            widget.m_progressBar = MarketScreens.Bar(holder, "Progress", "Ui/Progress/fill_gold", new Vector2(680, 64), new Vector2(0, 110), 36);
            for (int step = 0; step < GetFree.STEPS; step++)
            {
                // The offset step - 1 centres a row of three: -285, 0 and 285. Another number of
                // steps would need another offset.
                var card = Card(holder, "Step" + step, new Vector2(270, 380), new Vector2((step - 1) * 285, -110));
                Title(card.Transform, null, 42, new Vector2(220, 54), new Vector2(0, 150), Gold, false).Value = (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var gifts = GetFree.Gifts(step);
                // The card has room for two gifts, at y 50 and -100. A third would fall at -250,
                // below the card's lower edge at -190, so further gifts are not drawn.
                for (int g = 0; g < gifts.Length && g < 2; g++)
                    RewardScreens.Cell("Gift" + g, card.Transform, new Vector2(0, 50 - g * 150), 136).SetReward(gifts[g]);
                // Added last, so it covers the number and the gifts when shown. It starts hidden
                // and is stored under its step's index, by which the widget finds it.
                var done = Card(card.Transform, "Done", new Vector2(270, 380), Vector2.Zero);
                done.Color = Dim;
                Picture(done.Transform, "Check", "Ui/Icons/check", new Vector2(140, 140), Vector2.Zero);
                done.GameObject.SetActive(false);
                widget.m_checkedObjects[step] = done.GameObject;
            }
            // No click action is given here; the widget receives the button through m_watchButton.
            var watch = PromptLayout.Button(holder, "Watch", Skin.ButtonBlue, new Vector2(440, 150), new Vector2(-130, -420), "watch", null, 54);
            ((RectTransform)watch.GetComponentInChildren<Text>(true).Transform).AnchoredPosition = new Vector2(40, 0);
            Picture(watch.Transform, "Video", "Ui/Icons/video", new Vector2(84, 84), new Vector2(-150, 4));
            widget.m_watchButton = watch;
            widget.m_watchableIndicator = Dot(watch.Transform, new Vector2(200, 60));
            // Lies exactly where the watch button is and has the same width, so the countdown can
            // take the button's place. It starts hidden to leave the button free.
            widget.m_remainedGroup = TimePill(holder, new Vector2(440, 90), new Vector2(-130, -420), out widget.m_remainedTime);
            widget.m_remainedGroup.SetActive(false);
            var inventory = UIBuild.Button("Inventory", holder, Skin.Sprite("Ui/Lobby/round"), new Vector2(150, 150), new Vector2(260, -410));
            inventory.GameObject.AddComponent<ButtonSound>();
            inventory.GameObject.AddComponent<ButtonAnimation>();
            inventory.OnClick.AddListener(screen.OnOpenInventory);
            Picture(inventory.Transform, "Icon", "Ui/Lobby/Icons/inventory", new Vector2(96, 96), new Vector2(0, 2));
            Title(inventory.Transform, "lobby_inventory", 30, new Vector2(200, 44), new Vector2(0, -92));
            return screen.GameObject;
        }

        private static GameObject BuildInventory()
        {
            const float height = 1200f;
            var screen = PromptLayout.Popup<UIInventory>(UIInventory.ASSET, height, "inventory_caption", out var content);
            Close(content, height, screen);
            var inner = UIBuild.Image("Inner", content, Skin.Inner, new Vector2(820, 880), new Vector2(0, -60));
            inner.RaycastTarget = false;
            screen.m_cells = new RewardInfo[9];
            for (int i = 0; i < screen.m_cells.Length; i++)
            {
                // A grid of three by three, filled from the top left: cell 0 is at (-250, 280),
                // cell 4 in the middle and cell 8 at (250, -280).
                var cell = RewardScreens.Cell("Cell" + i, inner.Transform, new Vector2((i % 3 - 1) * 250, 280 - (i / 3) * 280), 210);
                cell.m_amountText.Value = "";
                screen.m_cells[i] = cell;
            }
            var empty = PromptLayout.Message(content, "inventory_empty", new Vector2(700, 220), new Vector2(0, -40), 44);
            // The group is the parent of the returned text, so this relies on Message wrapping its
            // text in an object of its own. Were the text a direct child of the content, hiding
            // the group would hide the whole content.
            screen.m_emptyGroup = empty.Transform.Parent.GameObject;
            return screen.GameObject;
        }

        // ---- invitations ------------------------------------------------------------------------------------------

        private static GameObject BuildInvite()
        {
            const float height = 1240f;
            var invite = PromptLayout.Popup<UIInviteFriends>(UIInviteFriends.ASSET, height, "event_name_invitefriends", out var content);
            // Kept in a field, unlike on the other popups, so that the screen can reach its close
            // button.
            invite.m_closeButton = Close(content, height, invite);
            Picture(content, "Letter", "Ui/Events/letter", new Vector2(520, 400), new Vector2(0, 290));
            invite.m_descText = PromptLayout.Message(content, null, new Vector2(800, 190), new Vector2(0, 0), 42);
            var reward = Card(content, "Reward", new Vector2(440, 200), new Vector2(0, -220));
            invite.m_rewardAnchor = reward.Transform;
            // Amount and Cover are separate children of the reward card, so either can be moved or
            // switched without the other. The cover comes second and its stamp is drawn over the
            // coin and the amount.
            var amount = UIBuild.Rect("Amount", reward.Transform, new Vector2(420, 180));
            invite.m_amountAnchor = amount;
            Picture(amount, "Coin", "Ui/Icons/coin", new Vector2(130, 130), new Vector2(-110, 0));
            invite.m_amountText = Title(amount, null, 80, new Vector2(230, 110), new Vector2(70, 0), Gold, false);
            var cover = UIBuild.Rect("Cover", reward.Transform, new Vector2(440, 200));
            Picture(cover, "Stamp", "Ui/Events/done_stamp", new Vector2(200, 200), Vector2.Zero);
            invite.m_coverGroup = cover.GameObject;
            // A bare text with no pill and no starting value: it stays empty until the screen
            // writes a time.
            invite.m_remainedTime = Title(content, null, 46, new Vector2(400, 70), new Vector2(0, -360), Skin.Snow, false);
            invite.m_inviteButton = PromptLayout.Button(content, "Invite", Skin.ButtonGreen, new Vector2(460, 150), new Vector2(0, -490), "lobby_invite", invite.OnInvite, 58);
            return invite.GameObject;
        }
    }

    /// <summary>Places the active children of its rectangle side by side, centred, <see cref="Spacing"/> apart.</summary>
    public sealed class CentredRow : Behaviour
    {
        /// <summary>Distance between the centres of two children.</summary>
        public float Spacing = 120f;

        /// <summary>Lays out the active children.</summary>
        public void Reflow()
        {
            var t = Transform;
            int n = 0;
            // The active children are counted first because the starting x depends on their
            // number. ActiveSelf ignores the parents, so a row can be laid out while its screen is
            // still hidden.
            for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).GameObject.ActiveSelf) n++;
            // Half the distance between the first and last centre, to the left: three children 120
            // apart start at -120, and a single one sits at 0. With none the value goes unused.
            float x = -(n - 1) * Spacing / 2f;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                // A skipped child doesn't advance x, so hidden ones leave no gap. Nothing here
                // watches for changes: call Reflow again whenever a child is switched on or off.
                if (!child.GameObject.ActiveSelf || child is not RectTransform rt) continue;
                // Replaces the child's whole position, so any height it was given before is lost.
                rt.AnchoredPosition = new Vector2(x, 0f);
                x += Spacing;
            }
        }
    }
}
