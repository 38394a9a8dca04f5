/*
 * Builds the map's object tree in code: a canvas, a vertical scroll view and one tall strip that
 * holds pages, cloud bands and the pin. Build loads the content if none is given, then BuildTree
 * sizes the strip, stacks the pages upward from the lowest levels and fills in the MapController
 * it returns. Page contents are not built in that pass: each page gets two templates whose
 * callbacks run PageContents, and through it Button, for one theme. Map-file positions start at a
 * page's lower-left corner and are shifted here to its centre. The layouts must already be
 * repaired, as MapContent.Load does, because button positions are indexed without a check.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Glimmer
{
    /// <summary>
    /// Lays the level map out from the map file, the way the lobby's scene data would: the map canvas with its scroll
    /// view, one page container per page of shipped levels with its two theme templates, the cloud bands between the
    /// pages, the pin and the screen-edge markers.
    /// </summary>
    public static class MapBuilder
    {
        /// <summary>Sprite folder of the map's art.</summary>
        public const string Art = "Sprites/Ui/Map/";

        /// <summary>Height of the lobby's lower bar, in canvas pixels: the pin docks above it.</summary>
        public const float BottomBar = 290f;

        /// <summary>Builds the map under <paramref name="parent"/> (a root canvas when none) and gives its controller.</summary>
        public static MapController Build(Transform parent = null, MapContent content = null)
        {
            // Content from Load has been through Repair. A caller passing its own must give each
            // page in use both layouts, a sign position and at least m_levels button positions.
            content ??= MapContent.Load();
            EngineContext ctx = EngineContext.Require();
            // The using block closes the build scope even when BuildTree throws. Components are
            // added before their fields are filled, and LevelIndicator's Awake hooks its button
            // only if m_button is already set, so the tap wiring depends on Awake coming after the
            // assignments.
            using (ctx.BeginBuild())
                return BuildTree(ctx, parent, content);
        }

        private static MapController BuildTree(EngineContext ctx, Transform parent, MapContent content)
        {
            // Sizes below are in map units, in which the map is m_mapWidth wide. Dividing by scale
            // turns canvas pixels into map units: with a map 1440 wide, a canvas 720 wide would
            // give a scale of 0.5, and 100 pixels would become 200 units.
            float width = content.m_mapWidth;
            float scale = DrawList.CanvasWidth / width;
            float viewHeight = DrawList.CanvasHeight / scale;

            Canvas canvas = UIBuild.Canvas("Map", -100, 0f);
            if (parent != null)
                canvas.Transform.SetParent(parent, false);
            var controller = canvas.GameObject.AddComponent<MapController>();
            controller.m_mapWidth = width;
            controller.m_canvasScaler = canvas.GameObject.GetComponent<CanvasScaler>();

            RectTransform view = UIBuild.Stretch("Scroll View", canvas.Transform);
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Vertical = true;
            scroll.Horizontal = false;
            scroll.Movement = ScrollRect.MovementType.Elastic;
            scroll.DecelerationRate = 0.1f;

            // Counts the pages needed to reach the last level; start is the first level of the
            // page being tested. With 45 levels and 20 per page it runs 1, 21, 41, 61 and stops at
            // 3 pages; with 40 levels it stops at 2. Surplus buttons on the last page (46 to 60 in
            // the first case) are still built, and LevelInfo.UpdateData hides their parts. Without
            // a LevelManager the count is 0 and the map has no pages.
            int levels = LevelManager.Instance?.GetMaxLevel() ?? 0;
            int pages = 0;
            for (int start = 1; pages < content.m_pages.Count && start <= levels; pages++)
                start += content.m_pages[pages].m_levels;
            // With the default sizes, three pages give 420 + 3 * 3600 + 900 = 12120 units.
            float height = content.m_bottomMargin + pages * content.m_pageHeight + content.m_topMargin;
            // The pivot is the strip's bottom edge, set half a view height down, so the map starts
            // out showing its lowest levels.
            RectTransform strip = UIBuild.Rect("Contents", view, new Vector2(width, height), new Vector2(0f, -viewHeight * 0.5f), pivot: new Vector2(0.5f, 0f));
            scroll.Content = strip;
            controller.m_contents = strip.GameObject;
            controller.m_scrollRect = scroll;

            int level = 1;
            for (int i = 0; i < pages; i++)
            {
                MapContent.PageDef def = content.m_pages[i];
                // The page's centre, measured from the strip's bottom: 2220 for the first page and
                // 5820 for the second with the default sizes.
                float y = content.m_bottomMargin + (i + 0.5f) * content.m_pageHeight;
                RectTransform rect = UIBuild.Rect(def.m_name, strip, new Vector2(width, content.m_pageHeight), new Vector2(0f, y), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
                var page = rect.GameObject.AddComponent<MapPageContainer>();
                page.m_rectTransform = rect;
                page.m_templateLevels = def.m_levels;
                // the ground under the first page and the sky over the last belong to those pages' pictures
                Edges edges = (i == 0 ? Edges.Ground : Edges.None) | (i == pages - 1 ? Edges.Sky : Edges.None);
                // The callback runs later than this loop, so it captures def and edges, which are
                // fresh in each pass. The loop variable i is shared by all passes, so a callback
                // using it would see its final value.
                page.m_christmasTemplate = new Template("Map/" + def.m_name + "/Christmas", p => PageContents(ctx, p, content, def.m_christmas, def.m_levels, ThemeManager.Theme.Christmas, edges));
                page.m_vacationTemplate = new Template("Map/" + def.m_name + "/Vacation", p => PageContents(ctx, p, content, def.m_vacation, def.m_levels, ThemeManager.Theme.Vacation, edges));
                // Returns the first level of the next page, which keeps numbering continuous from
                // page to page.
                level = page.SetStartLevel(level);
                controller.m_pages.Add(page);
            }

            // a band of clouds over every seam, and a thick bank over the top of the map
            for (int i = 0; i <= pages; i++)
            {
                // Seam i is the lower edge of page i, so i == pages is the top of the last page.
                // Seam 0 is skipped because the ground picture belongs there; on a map without
                // pages it is also the top and gets the thick bank.
                float y = content.m_bottomMargin + i * content.m_pageHeight;
                if (i == 0 && pages > 0)
                    continue;
                Divider(ctx, strip, content.m_divider, y, i == pages ? "Top Clouds" : "Divider " + i, i == pages);
            }

            // The pin is a child of the strip and scrolls with it, while the two markers below
            // hang on the canvas and stay put. LevelIndicator.LateUpdate compares the two heights
            // to decide when to dock, and returns early until Initialize has given it both
            // markers.
            controller.m_indicator = Pin(ctx, strip);
            controller.m_top = UIBuild.Rect("Top", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            // BottomBar is in canvas pixels, so it is divided by scale: 290 becomes 580 units at a
            // scale of 0.5.
            controller.m_bottom = UIBuild.Rect("Bottom", canvas.Transform, Vector2.Zero, new Vector2(0f, BottomBar / scale), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            controller.m_topCoverAnchor = (RectTransform)controller.m_top;
            controller.m_unlockEffect = MapUnlockFx.Template(ctx);
            return controller;
        }

        /// <summary>
        /// Accepts paths with or without the leading folder: "Map/a" and "Sprites/Map/a" name the
        /// same sprite.
        /// </summary>
        private static Sprite Sprite(EngineContext ctx, string path) => ctx.Sprites.Get(path.StartsWith("Sprites/", StringComparison.Ordinal) ? path : "Sprites/" + path);

        /// <summary>
        /// Flags, because the single page of a one-page map needs both. On a three-page map the
        /// pages get Ground, None and Sky.
        /// </summary>
        [Flags]
        private enum Edges { None = 0, Ground = 1, Sky = 2 }

        /// <summary>
        /// Builds one theme's layout of one page under the given parent. The buttons have no level
        /// numbers yet; they go into m_levelInfos in m_buttons order, lowest level first, so that
        /// order must be kept.
        /// </summary>
        private static GameObject PageContents(EngineContext ctx, Transform parent, MapContent content, MapContent.TemplateDef def, int levels, ThemeManager.Theme theme, Edges edges)
        {
            RectTransform root = UIBuild.Stretch(theme + " Contents", parent);
            var contents = root.GameObject.AddComponent<MapPageContents>();
            contents.m_levels = levels;
            contents.m_themeId = def.m_themeId;
            Vector2 half = new Vector2(content.m_mapWidth, content.m_pageHeight) * 0.5f;
            // Moves a point from the page's lower-left corner to its centre: on a 1440 by 3600
            // page, (720, 330) becomes (0, -1470).
            Vector2 At(float[] p) => new Vector2(p[0], p[1]) - half;

            var backdrop = UIBuild.Image("Backdrop", root, Sprite(ctx, def.m_backdrop), Vector2.Zero);
            ((RectTransform)backdrop.Transform).StretchToParent();
            string art = theme == ThemeManager.Theme.Christmas ? "Christmas" : "Vacation";
            // The extra 2 units match the 2 by which Edge raises the ground into the page, so its
            // lower end still meets the strip's bottom: 2 - 422 = -420.
            if ((edges & Edges.Ground) != 0 && content.m_bottomMargin > 0f)
                Edge(root, ctx.Sprites.Get(Art + art + "/00_ground"), content.m_bottomMargin + 2f, false);
            // The sky starts SkyOverlap below the page's top. With the default margin it is 1340
            // high and ends 940 above the page, 40 beyond the strip's end.
            if ((edges & Edges.Sky) != 0 && content.m_topMargin > 0f)
                Edge(root, ctx.Sprites.Get(Art + "sky_" + art.ToLowerInvariant()), content.m_topMargin + 40f + SkyOverlap, true);

            for (int i = 0; i < def.m_clouds.Length; i++)
            {
                MapContent.CloudDef c = def.m_clouds[i];
                // A cloud without a usable position is left out; the others keep their numbers.
                if (c == null || c.m_position == null || c.m_position.Length < 2)
                    continue;
                Sprite sprite = Sprite(ctx, c.m_sprite);
                var img = UIBuild.Image("Cloud " + (i + 1), root, sprite, new Vector2(sprite.Width, sprite.Height) * 2f * c.m_scale, new Vector2(0f, c.m_position[1] - half.Y));
                img.RaycastTarget = false;
                var cloud = img.GameObject.AddComponent<Cloud>();
                // Any value other than 1 drifts left.
                cloud.m_direction = c.m_direction == 1 ? Cloud.Direction.Right : Cloud.Direction.Left;
                cloud.m_speed = c.m_speed;
                cloud.m_range = c.m_range;
            }

            var sign = UIBuild.Image("Episode Sign", root, ctx.Sprites.Get(Art + (theme == ThemeManager.Theme.Christmas ? "sign_christmas" : "sign_vacation")), new Vector2(360f, 240f), At(def.m_sign));
            sign.RaycastTarget = false;
            var signText = UIBuild.Label("Text", sign.Transform, "", 50f, new Vector2(300f, 80f), new Vector2(0f, 18f), new Color(1f, 0.98f, 0.9f, 1f));
            signText.Font = ctx.Fonts.ForRole("title");
            signText.OutlineColor = new Color(0.35f, 0.16f, 0.05f, 1f);
            signText.BestFit = true;
            contents.m_episodeSign = sign.GameObject;
            contents.m_episodeText = signText;

            RectTransform group = UIBuild.Stretch("Buttons", root);
            contents.m_buttonGroup = group.GameObject;
            // Runs over the page's level count, not the array length, so a shorter m_buttons would
            // throw here. RepairLayout makes the two equal.
            for (int i = 0; i < levels; i++)
                contents.m_levelInfos.Add(Button(ctx, group, At(def.m_buttons[i]), content.m_buttonSize));
            return root.GameObject;
        }

        // how far the sky's faded foot reaches down over the last page
        private const float SkyOverlap = 400f;

        // a picture hanging below (or standing above) the page's own rect
        private static void Edge(RectTransform page, Sprite sprite, float height, bool above)
        {
            var image = UIBuild.Image(above ? "Sky" : "Ground", page, sprite, Vector2.Zero);
            var rt = (RectTransform)image.Transform;
            float y = above ? 1f : 0f;
            // Both anchors lie on the same page edge but at opposite sides, so a width of 0 in
            // SizeDelta means the full page width. The pivot is the picture's near edge, which
            // makes it grow away from the page.
            rt.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
            rt.Pivot = new Vector2(0.5f, above ? 0f : 1f);
            rt.SizeDelta = new Vector2(0f, height);
            rt.AnchoredPosition = new Vector2(0f, above ? -SkyOverlap : 2f);
        }

        private static LevelInfo Button(EngineContext ctx, Transform parent, Vector2 position, float size)
        {
            RectTransform root = UIBuild.Rect("Level", parent, new Vector2(size, size), position);
            var info = root.GameObject.AddComponent<LevelInfo>();
            // The measures below are for a button of 176 units, and S scales them to the real
            // size: at size 88, s is 0.5 and a 64-unit star becomes 32.
            float s = size / 176f;
            Vector2 S(float x, float y) => new Vector2(x, y) * s;

            var glow = UIBuild.Image("Focused", root, ctx.Sprites.Get(Art + "focus_glow"), S(300f, 300f));
            glow.RaycastTarget = false;
            info.m_focusedIndicator = glow.GameObject;

            info.m_normalButtonSprite = ctx.Sprites.Get(Art + "button_open");
            info.m_focusedButtonSprite = ctx.Sprites.Get(Art + "button_current");
            var face = UIBuild.Image("Button", root, info.m_normalButtonSprite, S(176f, 176f));
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.TintBase = face.Color;
            info.m_button = button;

            var locked = UIBuild.Image("Locked", root, ctx.Sprites.Get(Art + "button_locked"), S(176f, 176f));
            locked.RaycastTarget = false;
            info.m_lockedGroup = locked.GameObject;

            var text = UIBuild.Label("Level Text", root, "", 64f * s, S(150f, 80f), S(0f, 4f), Color.White);
            text.Font = ctx.Fonts.ForRole("title");
            text.OutlineColor = new Color(0.1f, 0.16f, 0.36f, 1f);
            text.BestFit = true;
            text.MinFontSize = 30f * s;
            info.m_levelText = text;

            // The stars and the goal icon hang under this group, so they vanish together when
            // UpdateData shows the locked face. The intruder frame and bonus mark hang on the root
            // and do not depend on it.
            RectTransform playable = UIBuild.Stretch("Playable", root);
            info.m_playableGroup = playable.GameObject;
            Vector2[] starAt = { S(-60f, 88f), S(0f, 106f), S(60f, 88f) };
            float[] starTilt = { 16f, 0f, -16f };
            info.m_starImages = new GameObject[3];
            for (int i = 0; i < 3; i++)
            {
                var slot = UIBuild.Image("Star Slot " + (i + 1), playable, ctx.Sprites.Get(Art + "star_slot"), S(64f, 64f), starAt[i]);
                slot.RaycastTarget = false;
                slot.Transform.LocalEulerAngles = new Vector3(0f, 0f, starTilt[i]);
                // The star is a child of its slot and takes on its tilt. UpdateData switches the
                // star alone, so an unearned one leaves its slot visible: a result of 2 lights the
                // left and middle stars.
                var star = UIBuild.Image("Star", slot.Transform, ctx.Sprites.Get(Art + "star"), S(64f, 64f));
                star.RaycastTarget = false;
                info.m_starImages[i] = star.GameObject;
            }
            RectTransform mission = UIBuild.Rect("Mission", playable, S(64f, 64f), S(62f, -60f));
            info.m_missionGroup = mission.GameObject;
            var missionBack = UIBuild.Image("Back", mission, ctx.Sprites.Get(Art + "goal_back"), S(72f, 72f));
            missionBack.RaycastTarget = false;
            // Starts without a sprite; UpdateData sets the goal's icon, or hides the image when
            // there is none.
            var icon = UIBuild.Image("Icon", mission, null, S(50f, 50f));
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            info.m_missionImages = new[] { icon };

            // Shares the lower right corner with the goal icon, which works because UpdateData
            // hides the goal group on intruder levels. The portrait is a child of the frame, so
            // switching the frame covers both.
            var intruderFrame = UIBuild.Image("Intruder", root, ctx.Sprites.Get(Art + "intruder_frame"), S(112f, 112f), S(70f, -58f));
            intruderFrame.RaycastTarget = false;
            var portrait = UIBuild.Image("Portrait", intruderFrame.Transform, null, S(96f, 96f));
            portrait.RaycastTarget = false;
            info.m_intruderImage = portrait;
            info.m_intruderIndicator = new[] { intruderFrame.GameObject };
            info.m_grinchIcon = ctx.Sprites.Get(Art + "intruder_christmas");
            info.m_witchIcon = ctx.Sprites.Get(Art + "intruder_vacation");

            var bonus = UIBuild.Image("Bonus", root, ctx.Sprites.Get(Art + "bonus"), S(84f, 84f), S(-68f, -56f));
            bonus.RaycastTarget = false;
            info.m_bonusIndicator = bonus.GameObject;

            info.m_fxAnchor = UIBuild.Rect("Fx", root, S(176f, 176f));
            return info;
        }

        private static void Divider(EngineContext ctx, RectTransform strip, MapContent.DividerDef def, float y, string name, bool top)
        {
            // the bank over the top of the map is three rows deep and reaches down over the last page's edge
            int rows = top ? 3 : 1;
            // With the default height of 420, the top bank is 1260 high and centred 252 above the
            // seam, so it reaches from 378 below the seam to 882 above it.
            float h = def.m_height * rows;
            float centre = top ? y + def.m_height * 0.6f : y;
            RectTransform band = UIBuild.Rect(name, strip, new Vector2(strip.SizeDelta.X, h), new Vector2(0f, centre), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            var divider = band.GameObject.AddComponent<CloudDivider>();
            divider.m_rectTransform = band;
            RectTransform group = UIBuild.Stretch("Group", band);
            divider.m_group = group.GameObject;
            for (int row = 0; row < rows; row++)
            {
                // Spaces the three rows evenly about the band's centre: -231, 0 and 231 at the
                // default height. Each row is also shifted 250 units further right, so that the
                // repeated clouds do not line up.
                float rowY = top ? (row - 1) * def.m_height * 0.55f : 0f;
                for (int i = 0; i < def.m_images.Length; i++)
                {
                    MapContent.DividerImage d = def.m_images[i];
                    if (d == null || d.m_position == null || d.m_position.Length < 2)
                        continue;
                    Sprite sprite = Sprite(ctx, d.m_sprite);
                    var img = UIBuild.Image("Cloud " + (row * def.m_images.Length + i + 1), group, sprite, new Vector2(sprite.Width, sprite.Height) * 2f, new Vector2(d.m_position[0] + row * 250f, d.m_position[1] + rowY));
                    img.RaycastTarget = false;
                }
            }
        }

        private static LevelIndicator Pin(EngineContext ctx, RectTransform strip)
        {
            // The root marks the current level's place on the strip and has no size. Docking moves
            // the contents child instead, so LateUpdate can go on comparing the root's real height
            // with the markers.
            RectTransform root = UIBuild.Rect("Level Indicator", strip, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            var pin = root.GameObject.AddComponent<LevelIndicator>();
            RectTransform contents = UIBuild.Rect("Contents", root, new Vector2(160f, 160f));
            // Same scale that SetState grows the contents to, so the pin has one size before and
            // after its first docking.
            contents.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            pin.m_contents = contents;

            // the pin stands on the button: its tip sits above the button's centre
            var pinImage = UIBuild.Image("Pin", contents, ctx.Sprites.Get(Art + "pin"), new Vector2(96f, 120f), new Vector2(0f, 140f));
            pinImage.RaycastTarget = false;
            pin.m_pinObject = pinImage.GameObject;

            var docked = UIBuild.Image("Docked", contents, ctx.Sprites.Get(Art + "pin_docked"), new Vector2(120f, 120f));
            var button = docked.GameObject.AddComponent<Button>();
            button.TargetGraphic = docked;
            button.TintBase = docked.Color;
            pin.m_button = button;
            pin.m_dockedObject = docked.GameObject;
            var arrow = UIBuild.Image("Arrow", docked.Transform, ctx.Sprites.Get(Art + "dock_arrow"), new Vector2(56f, 40f), new Vector2(0f, 74f));
            arrow.RaycastTarget = false;
            // The arrow keeps its offset of 74 above the new pivot, which sits at the face's
            // centre. SetState flips the pivot with a Y scale of -1, which both turns the arrow
            // downward and moves it to the face's lower side.
            var arrowPivot = UIBuild.Rect("Arrow Pivot", docked.Transform, Vector2.Zero);
            arrow.Transform.SetParent(arrowPivot, false);
            pin.m_dockedArrow = arrowPivot;
            // m_state starts as Normal and SetState ignores an unchanged state, so the look of
            // Normal has to be set by hand here: docked face hidden, button off.
            docked.GameObject.SetActive(false);
            pin.SetInteractable(false);
            return pin;
        }
    }
}
