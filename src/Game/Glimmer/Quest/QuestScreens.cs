/*
 * Builds the object trees of five popups and two lobby additions, and fills the fields through
 * which their components find their texts, groups and buttons. The resource store is given one
 * builder per popup; a builder has PromptLayout.Popup make the window, hangs pictures, texts and
 * cells on the content rectangle it hands out, and returns the popup's object. The lobby additions
 * attach to a button the caller passes and return the component that was added. Creation order is
 * part of the design: later siblings draw over earlier ones, so backs come first and covers last,
 * with a few pieces moved by sibling index. Groups for different states are built together, some
 * hidden at the start, and the component holding them is what can switch them. Pulse is the small
 * animation put on the glows.
 */
using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The screen assets of the daily quest, the advent calendar and the end of year, built in code: the ladder
    /// "DailyQuest", the calendar "AdventCalendar" with its presentation and notice, the gifts "EndOfYear"; and the
    /// quest widget and calendar badge the lobby's buttons carry.
    /// </summary>
    public static class QuestScreens
    {
        private static readonly Color Gold = new Color(1f, 0.86f, 0.35f, 1f);
        /// <summary>
        /// Tint of the sheet laid over a locked gift day; at 0.55 alpha the cell beneath still
        /// shows through.
        /// </summary>
        private static readonly Color Dim = new Color(0.04f, 0.07f, 0.18f, 0.55f);

        /// <summary>Registers the five screens under "UI/".</summary>
        public static void Register(ResourceStore resources)
        {
            // A null store is refused before anything is registered, so the set of screens is not
            // left half done by it.
            if (resources == null) throw new ArgumentNullException(nameof(resources));
            // The lambdas postpone the work: no popup is built until the store calls its builder.
            // Each key joins "UI/" to the screen's ASSET constant, the same constant its builder
            // passes to PromptLayout.Popup, so the two names stay in step.
            resources.Register("UI/" + UIDailyQuest.ASSET, _ => BuildDailyQuest());
            resources.Register("UI/" + UIAdventCalendar.ASSET, _ => BuildAdventCalendar());
            resources.Register("UI/" + UIAdventCalendarProduct.ASSET, _ => BuildProduct());
            resources.Register("UI/" + UIAdventCalendarUnlocked.ASSET, _ => BuildUnlocked());
            resources.Register("UI/" + UIEndOfYear.ASSET, _ => BuildEndOfYear());
        }

        // ---- shared pieces ----------------------------------------------------------------------------------------

        private static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
            => PromptLayout.Picture(parent, name, sprite, size, position);

        /// <summary>
        /// Nine-slice pictures serve as backs and frames of differing sizes, their borders keeping
        /// their shape as the middle stretches. They ignore touches, so a caller that wants one to
        /// be tapped must turn RaycastTarget back on, as the quest card does.
        /// </summary>
        private static Image Sliced(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
        {
            var img = UIBuild.Image(name, parent, Skin.Sprite(sprite), size, position);
            img.Type = Image.ImageType.Sliced;
            img.RaycastTarget = false;
            return img;
        }

        /// <summary>
        /// Makes a heading with the title font and a shadow, shrinking to fit its box. Pass
        /// localised only when the text is a key such as "preorder"; numbers and texts that a
        /// component fills later go in as they are.
        /// </summary>
        private static Text Title(Transform parent, string name, string text, float size, Vector2 box, Vector2 position, Color color, bool localised = false)
        {
            var t = UIBuild.Label(name, parent, text, size, box, position, color);
            t.Font = Skin.TitleFont;
            // The smallest size must not exceed the asked one: 56 may shrink to 18, while an asked
            // size of 12 would stay at 12.
            t.BestFit = true; t.MinFontSize = Math.Min(18f, size);
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            t.RaycastTarget = false;
            if (localised) PromptLayout.Localised(t);
            return t;
        }

        private static Image Veil(Transform parent, string name, Color color)
        {
            var v = UIBuild.Image(name, parent, null, Vector2.Zero, null, color);
            ((RectTransform)v.Transform).StretchToParent();
            v.RaycastTarget = false;
            return v;
        }

        /// <summary>A masked, vertically scrolled viewport with its content rectangle (anchored and pivoted as asked).</summary>
        private static RectTransform Scroller(RectTransform parent, Vector2 size, Vector2 position, float contentHeight, Vector2 anchor, Vector2 pivot)
        {
            var view = UIBuild.Rect("Viewport", parent, size, position);
            view.GameObject.AddComponent<RectMask2D>();
            // A clear image under the rows takes the drags that scroll them.
            var catcher = UIBuild.Image("Drag", view, null, Vector2.Zero, null, new Color(0f, 0f, 0f, 0f));
            ((RectTransform)catcher.Transform).StretchToParent();
            // The same value serves as both anchors, so the content keeps its own size instead of
            // stretching with the view. The anchor picks the point of the view it hangs from, and
            // the pivot picks the point of the content that rests there.
            var content = UIBuild.Rect("Content", view, new Vector2(size.X, contentHeight), Vector2.Zero, anchor, anchor, pivot);
            content.AnchoredPosition = Vector2.Zero;
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Viewport = view;
            scroll.Horizontal = false;
            // Clamped stops a drag at the content's edges, so the height and pivot passed in
            // decide how far a list can travel. The quest ladder, 7200 high in a view of 1420 and
            // pivoted at its foot, can move from 0 down to −5780.
            scroll.Movement = ScrollRect.MovementType.Clamped;
            return content;
        }

        // ---- the lobby's widget and badge -------------------------------------------------------------------------

        /// <summary>
        /// The quest widget beside the lobby's quest button: the step's description and icon, the bar of points with
        /// its goal, the reward, and the time until the quest restarts. Returns the widget.
        /// </summary>
        public static DailyQuestInfo AddQuestWidget(GameObject questButton)
        {
            var card = Sliced(questButton.Transform, "QuestInfo", "Ui/Quest/card", new Vector2(350, 158), new Vector2(LobbyScreens.ROUND / 2f + 170f, 0));
            // Sliced has switched touches off; the card is the button's target graphic and needs
            // them back to be tapped.
            card.RaycastTarget = true;
            var info = card.GameObject.AddComponent<DailyQuestInfo>();
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            card.GameObject.AddComponent<ButtonSound>();
            // No click handler is added here; the button is only handed to the widget's component.
            info.m_button = button;

            info.m_descText = UIBuild.Label("Desc", card.Transform, "", 27, new Vector2(300, 36), new Vector2(6, 48), Skin.Snow);
            info.m_descText.Font = Skin.BodyFont;
            info.m_descText.BestFit = true; info.m_descText.MinFontSize = 16;
            info.m_descText.ShadowOffset = new Vector2(0, -2); info.m_descText.ShadowColor = Skin.Shade;
            info.m_descText.RaycastTarget = false;

            info.m_icon = Picture(card.Transform, "Icon", "Pieces/Normal/red", new Vector2(76, 76), new Vector2(-122, -8));
            var back = UIBuild.Image("Bar", card.Transform, Skin.Sprite("Ui/Progress/back"), new Vector2(168, 44), new Vector2(4, -8));
            back.RaycastTarget = false;
            // Both horizontal anchors start at 0, so the bar begins with no fill to show, while
            // the vertical ones span the whole bar.
            var fillRect = UIBuild.Rect("Fill", back.Transform, Vector2.Zero, null, Vector2.Zero, new Vector2(0f, 1f));
            // The offsets keep the fill 5 inside the bar on each side: with its right anchor at 1
            // it would be 168 − 10 = 158 wide and 44 − 10 = 34 high.
            fillRect.OffsetMin = new Vector2(5, 5); fillRect.OffsetMax = new Vector2(-5, -5);
            var fill = fillRect.GameObject.AddComponent<Image>();
            fill.Sprite = Skin.Sprite("Ui/Progress/fill_gold"); fill.Type = Image.ImageType.Sliced; fill.RaycastTarget = false;
            var bar = back.GameObject.AddComponent<ProgressBar>();
            // The bar gets both the image and its rectangle, so the fill's look and its extent are
            // both within its reach.
            bar.m_slider = fill; bar.m_sliderRect = fillRect;
            info.m_progressBar = bar;
            var number = Title(back.Transform, "Points", "0", 30, new Vector2(76, 40), new Vector2(-34, 0), Skin.Snow);
            // Points are right-aligned and the goal left-aligned, so that numbers with more digits
            // grow away from the slash between them.
            number.Alignment = TextAnchor.MiddleRight;
            info.m_progressPoint = number.GameObject.AddComponent<ProgressivePoint>();
            info.m_progressPoint.m_text = number;
            Title(back.Transform, "Slash", "/", 30, new Vector2(20, 40), new Vector2(12, 0), Skin.Snow);
            info.m_goalText = Title(back.Transform, "Goal", "0", 30, new Vector2(66, 40), new Vector2(50, 0), Skin.Snow);
            info.m_goalText.Alignment = TextAnchor.MiddleLeft;

            info.m_rewardInfo = RewardScreens.Cell("Reward", card.Transform, new Vector2(128, -6), 78);

            var time = UIBuild.Rect("Time", card.Transform, new Vector2(250, 34), new Vector2(-20, -56));
            Picture(time, "Clock", "Ui/Quest/clock", new Vector2(32, 32), new Vector2(-70, 0));
            info.m_remainedTime = Title(time, "Left", "", 26, new Vector2(140, 32), new Vector2(22, 0), Gold);
            info.m_remainedTimeGroup = time.GameObject;
            // The time row starts hidden; m_remainedTimeGroup is the handle for showing the clock
            // and its text together.
            time.GameObject.SetActive(false);

            info.m_collector = card.GameObject.AddComponent<Collector>();
            // The collector's destination is the quest icon, so the icon has to exist before this
            // line.
            info.m_collector.m_dstAnchor = info.m_icon.Transform;
            return info;
        }

        /// <summary>The badge on the lobby's calendar button (its dot is the button's own).</summary>
        public static ACalendarStateInfo AddCalendarBadge(GameObject calendarButton, GameObject dot)
        {
            var state = calendarButton.AddComponent<ACalendarStateInfo>();
            // The dot belongs to the button and is only referred to here; the other pieces are
            // created below as the button's children.
            state.m_indicator = dot;
            var claim = Picture(calendarButton.Transform, "Claim", "Ui/Advent/badge", new Vector2(64, 64), new Vector2(-52, 50));
            state.m_claimGroup = claim.GameObject;
            var upcoming = Sliced(calendarButton.Transform, "Upcoming", "Ui/Lobby/counter", new Vector2(190, 52), new Vector2(0, 50));
            state.m_upcomingText = Title(upcoming.Transform, "Text", "", 28, new Vector2(170, 44), Vector2.Zero, Gold);
            state.m_upcomingGroup = upcoming.GameObject;
            // The upcoming counter starts hidden while the claim badge and the timer are left
            // active. The counter and the badge overlap above the button's centre, so showing both
            // at once would cover part of the badge.
            upcoming.GameObject.SetActive(false);
            var timer = Sliced(calendarButton.Transform, "Timer", "Ui/Lobby/counter", new Vector2(200, 48), new Vector2(0, -LobbyScreens.ROUND / 2f - 50f));
            state.m_timer = timer.GameObject.AddComponent<ACalendarTimer>();
            state.m_timer.m_timeText = Title(timer.Transform, "Text", "", 26, new Vector2(184, 40), Vector2.Zero, Skin.Snow);
            return state;
        }

        // ---- "DailyQuest" -----------------------------------------------------------------------------------------

        private static GameObject BuildDailyQuest()
        {
            // The same height goes to the popup and to its close button; changing it in one call
            // only would part the button from the window's edge. The other builders with a close
            // button follow the same rule.
            const float height = 1720f;
            var popup = PromptLayout.Popup<UIDailyQuest>(UIDailyQuest.ASSET, height, "event_name_dailyquest", out var content);
            PromptLayout.CloseButton(content, height, popup.Close);

            // Rows climb from the bottom: the current step sits in the second slot, the step done below it.
            const float viewHeight = 1420f;
            // The ladder's measures are fixed numbers, not worked out from the steps. The finish
            // reaches 6260 + 160 = 6420 above the foot, which leaves 780 of free content over it.
            // If Quest.MAX_STEP or STEP_SPACING changes, the rails, the finish and this height
            // have to be changed to match.
            const float contentHeight = 7200f;
            var frame = Sliced(content, "Frame", "Ui/Panel/inner", new Vector2(860, viewHeight + 30), new Vector2(0, -60));
            var list = Scroller(content, new Vector2(840, viewHeight), new Vector2(0, -60), contentHeight, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            popup.m_contentsRect = list;
            frame.Transform.SetAsFirstSibling();
            // Siblings draw in order, so index 2 leaves two children of the content beneath the
            // frame and puts those that follow on top of it.
            frame.Transform.SetSiblingIndex(2);

            // A rail 5980 high centred at 3110 runs from 120 to 6100: its foot is tucked into the
            // start picture, which spans 15 to 205, and its top meets the lower edge of the
            // finish.
            FromBottom(Sliced(list, "RailLeft", "Ui/Quest/rail", new Vector2(40, 5980), Vector2.Zero), new Vector2(-392, 3110));
            FromBottom(Sliced(list, "RailRight", "Ui/Quest/rail", new Vector2(40, 5980), Vector2.Zero), new Vector2(392, 3110));
            FromBottom(Picture(list, "Start", "Ui/Quest/start", new Vector2(820, 190), Vector2.Zero), new Vector2(0, 110));
            FromBottom(Picture(list, "Finish", "Ui/Quest/finish", new Vector2(420, 320), Vector2.Zero), new Vector2(0, 6260));
            // Rows are added after the rails, the start and the finish, so they draw over them.
            for (int i = 0; i < Quest.MAX_STEP; i++) QuestRow(list, i);
            return popup.GameObject;
        }

        // Places a graphic of the ladder by its height above the ladder's foot.
        private static void FromBottom(Graphic g, Vector2 position)
        {
            // Moves the anchors to the middle of the list's foot and then sets the position, which
            // is measured from those anchors. It replaces whatever position the graphic was made
            // with, which is why the callers pass zero there.
            var rt = (RectTransform)g.Transform;
            rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            rt.AnchoredPosition = position;
        }

        private static void QuestRow(RectTransform list, int index)
        {
            // The lowest row is centred at 375, so it spans 270 to 480 and clears the start
            // picture's top at 205. Higher indices climb by STEP_SPACING. The two-digit name is
            // the index, not the step number: index 5 is named "05".
            var row = UIBuild.Rect(index.ToString("00", CultureInfo.InvariantCulture), list, new Vector2(740, 210), new Vector2(0, 375 + UIDailyQuest.STEP_SPACING * index));
            row.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            // The position is given again because the anchors have just moved to the list's foot,
            // and the height has to count from there.
            row.AnchoredPosition = new Vector2(0, 375 + UIDailyQuest.STEP_SPACING * index);
            var q = row.GameObject.AddComponent<QuestInfo>();
            // The glow is 80 larger than the row both ways and is created first, so only a rim of
            // 40 shows around the row's back.
            var glow = Sliced(row, "Current", "Ui/Quest/row_current", new Vector2(820, 290), Vector2.Zero);
            glow.GameObject.AddComponent<Pulse>();
            q.m_progressIndicator = glow.GameObject;
            // The default and completed backs lie exactly on each other, the completed one on top.
            // Both are left active here, and QuestInfo holds each of them for switching.
            q.m_defaultGroup = Sliced(row, "Default", "Ui/Quest/row", new Vector2(740, 210), Vector2.Zero).GameObject;
            q.m_completedGroup = Sliced(row, "Completed", "Ui/Quest/row_done", new Vector2(740, 210), Vector2.Zero).GameObject;

            Picture(row, "Badge", "Ui/Quest/step_badge", new Vector2(124, 124), new Vector2(-290, 0));
            q.m_levelText = Title(row, "Step", "", 56, new Vector2(96, 70), new Vector2(-290, 2), Skin.Snow);
            q.m_icon = Picture(row, "Icon", "Pieces/Normal/red", new Vector2(118, 118), new Vector2(-140, 4));
            q.m_goalText = Title(row, "Goal", "", 54, new Vector2(170, 74), new Vector2(10, 12), Skin.Snow);
            q.m_goalText.Alignment = TextAnchor.MiddleLeft;
            var progress = Sliced(row, "Progress", "Ui/Lobby/counter", new Vector2(190, 52), new Vector2(44, -52));
            q.m_progressText = Title(progress.Transform, "Text", "", 32, new Vector2(170, 44), Vector2.Zero, Gold);
            q.m_progressGroup = progress.GameObject;
            q.m_rewardInfo = RewardScreens.Cell("Reward", row, new Vector2(250, 0), 160);
            var check = Picture(row, "Check", "Ui/Quest/check", new Vector2(92, 92), new Vector2(-246, -48));
            // Moved under the completed back so that the tick shows and hides with it. That group
            // is centred on the row, so the offset of (−246, −48) still means the same place.
            check.Transform.SetParent(q.m_completedGroup.Transform, true);
        }

        // ---- "AdventCalendar" -------------------------------------------------------------------------------------

        private const int DOOR_COLUMNS = 5;
        /// <summary>
        /// The steps are larger than the door by 10 across and 20 down, and those differences are
        /// the gaps between doors.
        /// </summary>
        private const float DOOR_W = 156f, DOOR_H = 184f, DOOR_STEP_X = 166f, DOOR_STEP_Y = 204f;

        private static GameObject BuildAdventCalendar()
        {
            const float height = 1360f;
            var popup = PromptLayout.Popup<UIAdventCalendar>(UIAdventCalendar.ASSET, height, "event_name_adventcalendar", out var content);
            PromptLayout.CloseButton(content, height, popup.Close);
            var board = Sliced(content, "Board", "Ui/Advent/board", new Vector2(880, 1110), new Vector2(0, -60));
            board.Transform.SetSiblingIndex(2);
            // The grid measures 830 by 1020 and has five rows of five, so it holds 25 doors. An
            // index of 25 would land in a sixth row at y −612, below the grid's lower edge at
            // −510.
            var grid = UIBuild.Rect("Doors", content, new Vector2(DOOR_STEP_X * DOOR_COLUMNS, DOOR_STEP_Y * 5), new Vector2(0, -60));
            for (int i = 0; i < Player.ADVENT_DAYS; i++) Door(grid, popup, i);

            // The ribbon and the stamp are created after the doors so that they lie across them,
            // and both start hidden.
            var pre = Sliced(content, "PreOrder", "Ui/Panel/ribbon", new Vector2(700, 150), new Vector2(0, -60));
            Title(pre.Transform, "Text", "preorder", 56, new Vector2(480, 90), new Vector2(0, 6), Skin.Snow, true);
            popup.m_preOrderIndicator = pre.GameObject;
            pre.GameObject.SetActive(false);

            var stamp = Picture(content, "Completed", "Ui/Advent/stamp", new Vector2(560, 560), new Vector2(0, -60));
            var stampText = Title(stamp.Transform, "Text", "advent_calendar_completed", 64, new Vector2(380, 100), new Vector2(0, -6), new Color(0.72f, 0.08f, 0.14f, 1f), true);
            // Cancels the shadow Title gives every text, leaving the words flat like ink on the
            // stamp.
            stampText.ShadowOffset = Vector2.Zero;
            popup.m_completedIndicator = stamp.GameObject;
            stamp.GameObject.SetActive(false);
            return popup.GameObject;
        }

        private static void Door(RectTransform grid, UIAdventCalendar calendar, int index)
        {
            // Columns run left to right and rows top to bottom around a centre door. Index 0 is at
            // (−332, 408), index 7 is column 2 of row 1 at (0, 204), and index 12 is at (0, 0).
            int col = index % DOOR_COLUMNS, rowIndex = index / DOOR_COLUMNS;
            var pos = new Vector2((col - 2) * DOOR_STEP_X, (2 - rowIndex) * DOOR_STEP_Y);
            var cell = UIBuild.Button(index.ToString("00", CultureInfo.InvariantCulture), grid, null, new Vector2(DOOR_W, DOOR_H), pos);
            // the button's own image is only its touch area: every tint of it stays clear
            cell.TintBase = new Color(1f, 1f, 1f, 0f);
            ((Image)cell.TargetGraphic).Color = new Color(1f, 1f, 1f, 0f);
            cell.GameObject.AddComponent<ButtonSound>();
            var day = cell.GameObject.AddComponent<ACalendarDay>();
            day.m_calendar = calendar;
            // The tap goes to the day's component, which was given the calendar just above and can
            // reach the screen through it.
            cell.OnClick.AddListener(day.OnClick);

            // Larger than the door by 28 on each side, which is more than the gaps, so a lit glow
            // also reaches under or over the neighbouring cells.
            var glow = Picture(cell.Transform, "Claim", "Ui/Advent/glow", new Vector2(DOOR_W + 56, DOOR_H + 56), Vector2.Zero);
            glow.GameObject.AddComponent<Pulse>();
            day.m_claimIndicator = glow.GameObject;
            glow.GameObject.SetActive(false);

            var open = UIBuild.Rect("Open", cell.Transform, new Vector2(DOOR_W, DOOR_H));
            Picture(open, "Inside", "Ui/Advent/door_open", new Vector2(DOOR_W, DOOR_H), Vector2.Zero);
            day.m_rewardInfo = RewardScreens.Cell("Reward", open, new Vector2(6, -4), 112);
            // The open door's number is written once here, index 0 giving "1". The closed door's
            // number starts empty and is left to ACalendarDay through m_dayText.
            Title(open, "Day", (index + 1).ToString(CultureInfo.InvariantCulture), 30, new Vector2(56, 38), new Vector2(-DOOR_W / 2f + 30, DOOR_H / 2f - 24), Gold);
            day.m_openGroup = open.GameObject;
            // A door starts closed: the open and upcoming groups and the glow are hidden, and only
            // the closed group is active.
            open.GameObject.SetActive(false);

            var closed = UIBuild.Rect("Closed", cell.Transform, new Vector2(DOOR_W, DOOR_H));
            // Evaluated left to right as (index * 3) % 5, this gives 0, 3, 1, 4, 2 along a row, so
            // neighbours in a row differ. With five columns the pattern repeats on each row and a
            // column keeps one picture. Sprites door_0 to door_4 must exist.
            Picture(closed, "Door", "Ui/Advent/door_" + (index * 3 % 5).ToString(CultureInfo.InvariantCulture), new Vector2(DOOR_W, DOOR_H), Vector2.Zero);
            day.m_dayText = Title(closed, "Day", "", 70, new Vector2(128, 90), new Vector2(0, 6), Skin.Snow);
            day.m_dayText.OutlineColor = new Color(0.3f, 0.06f, 0.04f, 0.9f);
            day.m_closedGroup = closed.GameObject;

            // Created after the closed group so that the shade and the lock lie over the door's
            // picture.
            var upcoming = UIBuild.Rect("Upcoming", cell.Transform, new Vector2(DOOR_W, DOOR_H));
            var shade = UIBuild.Image("Shade", upcoming, Skin.Sprite("Ui/Advent/door_shade"), new Vector2(DOOR_W, DOOR_H));
            shade.RaycastTarget = false;
            Picture(upcoming, "Lock", "Ui/Advent/lock", new Vector2(64, 64), new Vector2(DOOR_W / 2f - 34, -DOOR_H / 2f + 34));
            day.m_upcomingIndicator = upcoming.GameObject;
            upcoming.GameObject.SetActive(false);

            // Sent behind the door's groups at the end, so that only its rim shows around the
            // door.
            glow.Transform.SetAsFirstSibling();
        }

        // ---- "AdventCalendarProduct" and "AdventCalendarUnlocked" -------------------------------------------------

        private static GameObject BuildProduct()
        {
            const float height = 1380f;
            var popup = PromptLayout.Popup<UIAdventCalendarProduct>(UIAdventCalendarProduct.ASSET, height, "event_name_adventcalendar", out var content);
            PromptLayout.CloseButton(content, height, popup.Close);
            Picture(content, "Picture", "Ui/Advent/picture", new Vector2(640, 520), new Vector2(0, 250));
            // The message is made without a text; the popup keeps it in m_tipText to be filled in.
            popup.m_tipText = PromptLayout.Message(content, null, new Vector2(800, 230), new Vector2(0, -160), 44);

            // The countdown and the preorder ribbon are both centred at (0, −340) and both left
            // active, so the popup has to show one group at a time to keep them from overlapping.
            var normal = UIBuild.Rect("Normal", content, new Vector2(800, 90), new Vector2(0, -340));
            var pill = Sliced(normal, "Timer", "Ui/Lobby/counter", new Vector2(380, 78), Vector2.Zero);
            Picture(pill.Transform, "Clock", "Ui/Quest/clock", new Vector2(48, 48), new Vector2(-150, 0));
            popup.m_timer = pill.GameObject.AddComponent<ACalendarTimer>();
            popup.m_timer.m_timeText = Title(pill.Transform, "Text", "", 38, new Vector2(280, 60), new Vector2(24, 0), Gold);
            popup.m_normalGroup = normal.GameObject;

            var pre = Sliced(content, "PreOrder", "Ui/Panel/ribbon", new Vector2(480, 110), new Vector2(0, -340));
            Title(pre.Transform, "Text", "preorder", 48, new Vector2(380, 80), new Vector2(0, 6), Skin.Snow, true);
            popup.m_preorderGroup = pre.GameObject;

            PromptLayout.Button(content, "Preview", Skin.ButtonGreen, new Vector2(460, 160), new Vector2(0, -520), "advent_calendar_preview", popup.OnPreview, 56);
            return popup.GameObject;
        }

        private static GameObject BuildUnlocked()
        {
            const float height = 1160f;
            var popup = PromptLayout.Popup<UIAdventCalendarUnlocked>(UIAdventCalendarUnlocked.ASSET, height, "event_name_adventcalendar", out var content);
            var burst = Picture(content, "Burst", "Ui/Reward/burst", new Vector2(720, 720), new Vector2(0, 170));
            // The burst is created before the picture and is larger than it, so its rays turn
            // behind and show around the edges.
            burst.GameObject.AddComponent<ShineSpin>().Speed = 0.4f;
            Picture(content, "Picture", "Ui/Advent/picture", new Vector2(560, 450), new Vector2(0, 170));
            PromptLayout.Message(content, "advent_calendar_unlocked", new Vector2(800, 200), new Vector2(0, -200), 44);
            // This popup is built without the close button the other four have; the confirm button
            // closes it instead.
            PromptLayout.Button(content, "Confirm", Skin.ButtonGreen, new Vector2(420, 150), new Vector2(0, -420), "confirm", popup.Close, 56);
            return popup.GameObject;
        }

        // ---- "EndOfYear" ------------------------------------------------------------------------------------------

        private static GameObject BuildEndOfYear()
        {
            const float height = 1560f;
            var popup = PromptLayout.Popup<UIEndOfYear>(UIEndOfYear.ASSET, height, "event_name_endofyear", out var content);
            PromptLayout.CloseButton(content, height, popup.Close);
            Picture(content, "Fireworks", "Ui/EndOfYear/header", new Vector2(860, 230), new Vector2(0, 500));

            // Today's cell stands in the second slot of the view: the content moves 250 up per day. The content
            // reaches far above its anchor so that the preview days' positions (down to −1750) stay in its range.
            const float viewHeight = 1000f, above = 1750f, contentHeight = 4600f;
            var frame = Sliced(content, "Frame", "Ui/Panel/inner", new Vector2(860, viewHeight + 30), new Vector2(0, -175));
            // Pivot and anchor put the point 1750 below the content's top on the view's upper
            // edge, with 4600 − 1750 = 2850 hanging below. Clamped scrolling then allows positions
            // from −1750, where the content's top meets the view's, to 2850 − 1000 = 1850, where
            // the feet meet.
            var list = Scroller(content, new Vector2(840, viewHeight), new Vector2(0, -175), contentHeight, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f - above / contentHeight));
            frame.Transform.SetSiblingIndex(3);
            popup.m_contentsRect = list;
            // At least eight cells are made, also when the settings are absent: 5 rewards give 8
            // cells, 10 give 10. The content's height does not follow the count. At a spacing of
            // 250, index 10 is centred 225 above the content's foot and index 11 would fall 25
            // below it.
            int days = Math.Max(8, ContentsSetting.Instance?.m_endOfYearRewards.Count ?? 8);
            popup.m_rewardInfos = new DayRewardInfo[days];
            // Array index and cell index are the same, and the last argument, 2850, is the pivot's
            // height above the content's foot.
            for (int i = 0; i < days; i++) popup.m_rewardInfos[i] = DayCell(list, popup, i, contentHeight - above);

            var cover = UIBuild.Rect("LockCover", content, new Vector2(860, viewHeight + 30), new Vector2(0, -175));
            // Unlike the plain pictures, the frost keeps its touches on. While the cover is shown
            // it catches taps and drags before they reach the gifts beneath.
            var frost = UIBuild.Image("Frost", cover, Skin.Sprite("Ui/EndOfYear/cover"), new Vector2(860, viewHeight + 30));
            frost.Type = Image.ImageType.Sliced;
            Picture(cover, "Lock", "Ui/EndOfYear/lock", new Vector2(220, 220), new Vector2(0, 120));
            PromptLayout.Message(cover, "eoy_lock_guide", new Vector2(700, 230), new Vector2(0, -140), 44);
            popup.m_lockCover = cover.GameObject;
            cover.GameObject.SetActive(false);
            return popup.GameObject;
        }

        private static DayRewardInfo DayCell(RectTransform list, UIEndOfYear screen, int index, float pivotFromBottom)
        {
            // Counted down from the content's pivot: the first cell's centre is 125 below it, and
            // each later one is CELL_SPACING lower.
            float y = -125f - UIEndOfYear.CELL_SPACING * index;
            var cell = UIBuild.Rect(index.ToString(CultureInfo.InvariantCulture), list, new Vector2(800, 230), null);
            cell.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            // The anchors are at the content's foot, so the pivot's height is added to turn the
            // offset into a height above the foot. Index 0 comes to 2850 − 125 = 2725.
            cell.AnchoredPosition = new Vector2(0, pivotFromBottom + y);
            var info = cell.GameObject.AddComponent<DayRewardInfo>();
            info.m_screen = screen;

            // Created before the cell's back and 40 larger both ways, so a rim of 20 pulses around
            // the cell.
            var focus = Sliced(cell, "Focus", "Ui/EndOfYear/cell_today", new Vector2(840, 270), Vector2.Zero);
            focus.GameObject.AddComponent<Pulse>();
            Sliced(cell, "Back", "Ui/EndOfYear/cell", new Vector2(800, 230), Vector2.Zero);
            var page = Picture(cell, "Date", "Ui/EndOfYear/date", new Vector2(150, 160), new Vector2(-310, -2));
            info.m_dayText = Title(page.Transform, "Day", "", 66, new Vector2(120, 86), new Vector2(0, -18), new Color(0.16f, 0.22f, 0.38f, 1f));
            info.m_dayText.ShadowOffset = Vector2.Zero;

            info.m_rewardInfos = new RewardInfo[3];
            // Three fixed slots centred at −150, 10 and 170; at a step of 160 with cells of 150, a
            // gap of 10 is left between them.
            for (int r = 0; r < 3; r++) info.m_rewardInfos[r] = RewardScreens.Cell("Reward" + r, cell, new Vector2(-150 + r * 160, 0), 150);

            // No action is passed for the tap; the button goes to the day's component instead.
            var button = PromptLayout.Button(cell, "Claim", Skin.ButtonGreen, new Vector2(190, 120), new Vector2(290, 0), "claim", null, 42);
            info.m_button = button;
            var today = Sliced(cell, "Today", "Ui/Panel/ribbon", new Vector2(190, 66), new Vector2(290, 86));
            Title(today.Transform, "Text", "eoy_today", 34, new Vector2(150, 46), new Vector2(0, 4), Skin.Snow, true);

            // Drawn over the rewards and the button so that a locked day looks dimmed as a whole.
            // The claim button, the lock and the tick share the centre (290, 0), so they stand for
            // alternative states of the day.
            var locked = UIBuild.Rect("Locked", cell, new Vector2(800, 230));
            var dim = UIBuild.Image("Dim", locked, Skin.Sprite("Ui/EndOfYear/cell"), new Vector2(800, 230), null, Dim);
            dim.Type = Image.ImageType.Sliced;
            dim.RaycastTarget = false;
            Picture(locked, "Lock", "Ui/EndOfYear/lock", new Vector2(100, 100), new Vector2(290, 0));
            var check = Picture(cell, "Check", "Ui/Quest/check", new Vector2(120, 120), new Vector2(290, 0));
            info.m_lockedObjects = new[] { locked.GameObject };
            info.m_checkedObjects = new[] { check.GameObject };
            // The glow and the "today" ribbon are listed together so that they can be switched as
            // one. Everything in these three arrays is left active here, so how a day looks
            // depends on DayRewardInfo switching it.
            info.m_focusIndicators = new[] { focus.GameObject, today.GameObject };
            return info;
        }
    }

    /// <summary>A gentle breathing of an object's scale (a glow around the thing to tap), on the unscaled clock.</summary>
    public sealed class Pulse : Behaviour
    {
        /// <summary>How far the scale swings either way.</summary>
        public float Amount = 0.035f;
        /// <summary>Swings a second.</summary>
        public float Speed = 1.4f;

        /// <inheritdoc/>
        protected override void Update()
        {
            // A sine around 1: with the defaults the scale runs from 0.965 to 1.035 and a full
            // swing takes 1 / 1.4, about 0.71 seconds. The phase comes from the shared clock, not
            // from when the object appeared, so glows of equal Speed breathe together.
            float s = 1f + Amount * MathF.Sin(Time.UnscaledNow * Speed * MathF.PI * 2f);
            // The scale is set outright, not multiplied, so swings do not add up over time. Any
            // other X or Y scale given to the object is overwritten at each update, and its
            // children swell with it.
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
