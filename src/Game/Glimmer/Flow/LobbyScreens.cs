/*
 * Builds the lobby's head-up screen in code and registers its builder, along with the mission
 * popup's, under asset names. BuildLobby puts a UILobby on the root first, because the parts made
 * after it are stored in that component's fields and the button taps are wired to its methods. The
 * private helpers make the repeated pieces: pills, columns, round buttons and icons. ButtonColumn
 * later restacks a column's visible buttons; it doesn't watch them, so Reflow has to be called
 * after a button is shown or hidden.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The lobby's head-up screen ("Lobby") as a screen asset: the top bar, two columns of feature buttons over the map's edges, the play button.</summary>
    public static class LobbyScreens
    {
        /// <summary>Size of a round feature button.</summary>
        public const float ROUND = 150f;

        /// <summary>Registers "UI/Lobby" and the plain mission popup "UI/Mission".</summary>
        public static void Register(ResourceStore resources)
        {
            resources.Register("UI/Lobby", _ => BuildLobby());
            // The key uses the same constant that LobbySubscene opens the popup with, so the two
            // names can't drift apart.
            resources.Register("UI/" + LobbySubscene.MISSION_ASSET, _ => UIMission.Build());
        }

        /// <summary>
        /// Creates the whole object tree and returns its root. Order matters: children drawn later
        /// lie over earlier ones, and several steps reuse objects that Round or Pill returned
        /// before them.
        /// </summary>
        private static GameObject BuildLobby()
        {
            var rt = new RectTransform();
            var go = new GameObject("Lobby", rt);
            rt.StretchToParent();
            var lobby = go.AddComponent<UILobby>();
            lobby.m_layerType = UILayer.Type.Hud;

            // The top bar: coins on the left, the level in the middle, the timed boosters on the right.
            var top = UIBuild.Image("Top", rt, Skin.Sprite("Ui/Lobby/top_bar"), new Vector2(1060, 170), new Vector2(0, 855));
            top.Type = Image.ImageType.Sliced;
            var coinPill = Pill(top.Transform, "Coins", new Vector2(320, 96), new Vector2(-300, -4));
            lobby.m_coinText = PillText(coinPill, new Vector2(24, 0));
            var coinIcon = UIBuild.Image("CoinIcon", top.Transform, Skin.Sprite("Ui/Icons/coin"), new Vector2(118, 118), new Vector2(-440, -2));
            coinIcon.PreserveAspect = true; coinIcon.RaycastTarget = false;
            lobby.m_coinCollector = coinPill.GameObject.AddComponent<CoinCollector>();
            // a tap on the coins opens the shop
            coinPill.GetComponent<Image>().RaycastTarget = true;
            // Pill turns raycasts off, so the line above must turn them on again or this button
            // would get no taps. The coin icon overlaps the pill's left end with its own raycasts
            // off, so a tap there still reaches the pill.
            var coinButton = coinPill.GameObject.AddComponent<Button>();
            coinPill.GameObject.AddComponent<ButtonSound>();
            var coins = coinPill.GameObject.AddComponent<GamePointsButton>();
            coins.m_button = coinButton;
            // The lobby and the points button share this one Text, so whatever either writes shows
            // in the same place.
            coins.m_text = lobby.m_coinText;
            // Set only now because the pill, which carries the collector, is built before the coin
            // icon it points at.
            lobby.m_coinCollector.m_destAnchor = coinIcon.Transform;

            var badge = UIBuild.Image("LevelBadge", top.Transform, Skin.Sprite("Ui/Lobby/level_badge"), new Vector2(330, 154), new Vector2(40, -6));
            badge.RaycastTarget = false;
            lobby.m_levelText = UIBuild.Label("Level", badge.Transform, "", 52, new Vector2(230, 84), new Vector2(0, 8), Skin.Snow);
            lobby.m_levelText.Font = Skin.TitleFont;
            lobby.m_levelText.BestFit = true; lobby.m_levelText.MinFontSize = 28;
            lobby.m_levelText.ShadowOffset = new Vector2(0, -4); lobby.m_levelText.ShadowColor = Skin.Shade;

            var buffPill = Pill(top.Transform, "Buffs", new Vector2(150, 96), new Vector2(380, -4));
            var buffIcon = UIBuild.Image("BuffIcon", buffPill, Skin.Sprite("Ui/Icons/Items/timed_bomb"), new Vector2(96, 96), Vector2.Zero);
            buffIcon.PreserveAspect = true; buffIcon.RaycastTarget = false;

            // Feature buttons down both sides, over the map's edges; each column closes up around hidden buttons.
            var leftColumn = Column(rt, "Left", -440);
            var rightColumn = Column(rt, "Right", 440);
            lobby.m_columns = new[] { leftColumn, rightColumn };
            var left = Vector2.Zero;
            var right = Vector2.Zero;
            // Negative because y grows upwards: the button in slot n starts at -196 * n, for
            // example -392 for slot 2. These are only starting positions. Reflow overwrites them
            // and stacks by child order, so the order of the Round calls below decides the order
            // on screen.
            const float step = -ButtonColumn.STEP;
            Round(leftColumn.Rect, "Shop", "shop", "lobby_shop", left, lobby.OnOpenShop, out _);
            lobby.m_eventIndicator = Round(leftColumn.Rect, "Events", "events", "lobby_events", left + new Vector2(0, step), lobby.OnEvents, out _, true);
            lobby.m_dailyQuestIndicator = Round(leftColumn.Rect, "DailyQuest", "quest", "lobby_quest", left + new Vector2(0, 2 * step), lobby.OnDailyQuest, out var quest, true);
            lobby.m_dailyQuestIndicator.SetActive(false);
            lobby.m_eventDailyQuest = quest;
            // The quest widget is built onto the button's object, so it hides and moves together
            // with the button.
            lobby.m_questInfo = QuestScreens.AddQuestWidget(quest);
            Round(leftColumn.Rect, "BadgeBonus", "badge", "lobby_badge", left + new Vector2(0, 3 * step), lobby.OnOpenBadgeBonus, out _);
            // The free gifts' button has no action in the lobby: its dot leads to the event hub, where the gifts are.
            lobby.m_getFreeIndicator = Round(leftColumn.Rect, "GetFree", "free_gifts", "lobby_getfree", left + new Vector2(0, 4 * step), lobby.OnEvents, out var free, true);
            lobby.m_eventGetFree = free;

            // A null icon makes Round skip its "Ui/Lobby/Icons/" folder; the next line adds this
            // button's picture from another folder.
            lobby.m_piggyBankIndicator = Round(rightColumn.Rect, "PiggyBank", null, "lobby_piggy", right, lobby.OnOpenPiggyBank, out var piggy, true);
            Icon(piggy, "Ui/Icons/piggy");
            lobby.m_eventPiggyBank = piggy;
            Round(rightColumn.Rect, "InviteFriends", "invite", "lobby_invite", right + new Vector2(0, step), lobby.OnInviteFriends, out _);
            Round(rightColumn.Rect, "Inventory", "inventory", "lobby_inventory", right + new Vector2(0, 2 * step), lobby.OnOpenInventory, out var inventory);
            lobby.m_endOfYearIndicator = Round(rightColumn.Rect, "EndOfYear", "end_of_year", "lobby_endofyear", right + new Vector2(0, 3 * step), lobby.OnEndOfYear, out var eoy, true);
            lobby.m_endOfYearIndicator.SetActive(false);
            lobby.m_eventEndOfYear = eoy;
            // At 111 units (150 * 0.74) this picture is larger than the 96-unit icon and, added
            // last, covers it while active. With raycasts off, taps still reach the button.
            var upcoming = UIBuild.Image("Upcoming", eoy.Transform, Skin.Sprite("Ui/Lobby/upcoming"), new Vector2(ROUND * 0.74f, ROUND * 0.74f), new Vector2(0, 2));
            upcoming.RaycastTarget = false;
            lobby.m_upcomingEndOfYear = upcoming.GameObject;
            lobby.m_adventCalendarIndicator = Round(rightColumn.Rect, "AdventCalendar", "advent", "lobby_advent", right + new Vector2(0, 4 * step), lobby.OnAdventCalendar, out var advent, true);
            lobby.m_eventAdventCalendar = advent;
            // Needs both the button and its dot, so it has to follow the Round call that makes
            // them.
            lobby.m_calendarState = QuestScreens.AddCalendarBadge(advent, lobby.m_adventCalendarIndicator);
            lobby.m_marketIndicator = Round(rightColumn.Rect, "Market", "market", "lobby_market", right + new Vector2(0, 5 * step), lobby.OnChristmasMarket, out var market, true);
            lobby.m_eventMarket = market;

            lobby.m_itemCollector = inventory.AddComponent<ItemCollector>();
            // "Icon" is the name the Icon helper gives its image. If that name changes, the lookup
            // quietly falls back to the button's own transform.
            lobby.m_itemCollector.m_storagableAnchor = inventory.Transform.Find("Icon") ?? inventory.Transform;
            lobby.m_itemCollector.m_timeBuffAnchor = buffIcon.Transform;

            // The big play button at the bottom.
            var play = UIBuild.Button("Play", rt, Skin.Sprite("Ui/Lobby/play"), new Vector2(500, 196), new Vector2(0, -838), "play", 80);
            var label = play.GetComponentInChildren<Text>(true);
            label.Font = Skin.TitleFont;
            label.ShadowOffset = new Vector2(0, -5); label.ShadowColor = new Color(0.05f, 0.25f, 0.05f, 0.7f);
            ((RectTransform)label.Transform).SizeDelta = new Vector2(-120, -60);
            label.GameObject.AddComponent<Localize>();
            play.GameObject.AddComponent<ButtonSound>();
            play.GameObject.AddComponent<ButtonAnimation>();
            play.OnClick.AddListener(lobby.OnPlay);
            lobby.m_playButton = play;

            // The settings, at the bottom left beside the play button.
            var settings = UIBuild.Button("SettingsButton", rt, Skin.Sprite("Ui/Lobby/round"), new Vector2(ROUND, ROUND), new Vector2(-440, -838));
            settings.GameObject.AddComponent<ButtonSound>();
            settings.GameObject.AddComponent<ButtonAnimation>();
            // No click listener is added here; the button only carries the name of the dialog to
            // open.
            settings.GameObject.AddComponent<ButtonOpenDialog>().m_dialogName = UISetting.ASSET;
            Icon(settings.GameObject, "Ui/Icons/settings");
            return go;
        }

        /// <summary>
        /// Makes an empty column whose pivot is its top edge, so its buttons can be measured
        /// downwards from there.
        /// </summary>
        private static ButtonColumn Column(RectTransform parent, string name, float x)
        {
            var rect = UIBuild.Rect(name, parent, new Vector2(ROUND + 60, 1300), new Vector2(x, 40));
            rect.Pivot = new Vector2(0.5f, 1f);
            // Replaces the y of 40 given above: with the pivot at the top, this y is where the
            // column's top edge sits, and the 1300 units hang below it. Six buttons fit, the sixth
            // being centred 75 + 5 * 196 = 1055 below the top.
            rect.AnchoredPosition = new Vector2(x, 720);
            var column = rect.GameObject.AddComponent<ButtonColumn>();
            column.Rect = rect;
            return column;
        }

        /// <summary>
        /// Makes a counter background that ignores taps; a caller that wants it tappable must turn
        /// raycasts back on. The RectTransform is returned so that PillText can read the pill's
        /// size.
        /// </summary>
        private static RectTransform Pill(Transform parent, string name, Vector2 size, Vector2 position)
        {
            var pill = UIBuild.Image(name, parent, Skin.Sprite("Ui/Lobby/counter"), size, position);
            pill.Type = Image.ImageType.Sliced;
            pill.RaycastTarget = false;
            return (RectTransform)pill.Transform;
        }

        private static Text PillText(RectTransform pill, Vector2 position)
        {
            // The text box is the pill less a margin: a 320 x 96 pill gives 230 x 76. It starts
            // empty, to be filled through the returned Text.
            var t = UIBuild.Label("Number", pill, "", 52, pill.SizeDelta - new Vector2(90, 20), position, Skin.Snow);
            t.Font = Skin.TitleFont;
            t.BestFit = true; t.MinFontSize = 24;
            return t;
        }

        /// <summary>A round feature button with its icon, label and (optionally) red dot; gives the dot (or null) and the button's object.</summary>
        private static GameObject Round(RectTransform parent, string name, string icon, string labelKey, Vector2 position, Action onClick, out GameObject button, bool dot = false)
        {
            var b = UIBuild.Button(name, parent, Skin.Sprite("Ui/Lobby/round"), new Vector2(ROUND, ROUND), position);
            b.GameObject.AddComponent<ButtonSound>();
            b.GameObject.AddComponent<ButtonAnimation>();
            // The action is called only at the tap, so a null onClick would go unnoticed here and
            // throw then.
            b.OnClick.AddListener(() => onClick());
            button = b.GameObject;
            if (icon != null) Icon(button, "Ui/Lobby/Icons/" + icon);
            // Centred 87 below the button's middle, the label reaches down to -110. The next
            // button in a column begins at -121 (196 - 75), so a larger ROUND or label needs a
            // larger STEP too. The text is a key, and Localize below is given nothing but this
            // label.
            var label = UIBuild.Label("Label", b.Transform, labelKey, 30, new Vector2(200, 46), new Vector2(0, -ROUND / 2f - 12f), Skin.Snow);
            label.Font = Skin.TitleFont;
            label.BestFit = true; label.MinFontSize = 18;
            label.ShadowOffset = new Vector2(0, -3); label.ShadowColor = new Color(0.02f, 0.04f, 0.12f, 0.9f);
            label.OutlineColor = new Color(0.04f, 0.08f, 0.22f, 0.85f);
            label.RaycastTarget = false;
            label.GameObject.AddComponent<Localize>();
            // The button has already been handed out by now; callers that didn't ask for a dot get
            // null and must not store it as an indicator.
            if (!dot) return null;
            var d = UIBuild.Image("Dot", b.Transform, Skin.Sprite("Ui/Lobby/dot"), new Vector2(54, 54), new Vector2(ROUND * 0.36f, ROUND * 0.36f));
            d.RaycastTarget = false;
            // Dots start hidden, and the returned object is what the lobby switches on.
            d.GameObject.SetActive(false);
            return d.GameObject;
        }

        /// <summary>
        /// Adds a 96-unit picture (150 * 0.64) that lets taps through to the button.
        /// </summary>
        private static void Icon(GameObject button, string sprite)
        {
            var img = UIBuild.Image("Icon", button.Transform, Skin.Sprite(sprite), new Vector2(ROUND * 0.64f, ROUND * 0.64f), new Vector2(0, 2));
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            // Moves the icon behind its siblings. This matters when it is added after Round has
            // finished, as for the piggy bank, where it would otherwise cover the label and the
            // dot.
            img.Transform.SetSiblingIndex(0);
        }
    }
}

namespace Glimmer
{
    /// <summary>A column of the lobby's feature buttons: the shown ones stand one under another from the top, with no gaps.</summary>
    public sealed class ButtonColumn : Behaviour
    {
        /// <summary>Distance between two buttons.</summary>
        public const float STEP = 196f;

        /// <summary>The column's rectangle (its pivot is its top).</summary>
        public RectTransform Rect;

        /// <summary>Places the active buttons one under another.</summary>
        public void Reflow()
        {
            var t = Rect ?? (RectTransform)Transform;
            // The first centre lies half a button below the column's top, at -75, so the button's
            // upper edge meets it.
            float y = -LobbyScreens.ROUND / 2f;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                // Tests the button's own active flag, not its parents', so the layout also comes
                // out right while the whole lobby is hidden. A skipped child doesn't advance y:
                // with Events hidden, Shop stands at -75 and DailyQuest at -271.
                if (!child.GameObject.ActiveSelf || child is not RectTransform rt) continue;
                // Anchors the button to the column's top centre before placing it, since y counts
                // from there; a button already anchored so is left alone.
                if (rt.AnchorMin != new Vector2(0.5f, 1f)) rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                rt.AnchoredPosition = new Vector2(0f, y);
                y -= STEP;
            }
        }
    }
}
