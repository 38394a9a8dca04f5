/*
 * Assembles the game's objects in code and fills the fields and delegates through which they reach
 * each other. BuildIntroScene creates the managers, registers the screens, builds the UI root and
 * hands an IntroScene its parts; that scene's coroutine then starts the managers step by step and
 * loads the main scene. BuildMainScene sets up the camera rig, the backdrop, the sub-scenes and
 * the board, and leaves switching between them to the components it adds. BuildServices only
 * creates and configures the managers, so it has to run before either the coroutine or
 * StartServicesAtOnce, which skip a manager that does not exist. The title screen is registered as
 * a factory and gets its theme and consent prompts as callbacks.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Glimmer.Dev;
using Quartz;
using Quartz.Ads;
using Quartz.Services;
using Frostvale.Platform.Services;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// Builds the game's two scenes the way their scene data would: the loading scene with the persistent services, and
    /// the main scene with its sub-scenes, the board and the screens.
    /// </summary>
    public static class FrontDoor
    {
        /// <summary>How far the camera rig sits above the board's view centre (the calibration's default offset lowers the camera by it).</summary>
        public const float CAMERA_RIG_LIFT = 0.6f;

        /// <summary>Sprite of the title's shine.</summary>
        public const string ShineSprite = "Sprites/Ui/Title/shine";

        /// <summary>Creates the persistent services at the root, so that they outlive the loading scene.</summary>
        public static void BuildServices(EngineContext ctx, BootOptions boot)
        {
            var settings = BoardBuilder.LoadContent();
            var services = PlatformServices.Current;
            // Replaced only while the NoAttribution default is in place, so a service that the
            // host installed earlier is kept.
            if (services.Attribution is NoAttribution) services.Attribution = new Frostvale.Platform.Analytics.LocalAttribution(ctx.DataDirectory);
            if (boot.LocalAds) LocalAdsSetup.Install(ctx);
            var config = new GameObject("SystemConfigure").AddComponent<SystemConfigure>();
            // The settings and boot options are stored before SystemConfigure.Initialize is
            // called, which happens later, in loading step 6 or in StartServicesAtOnce.
            config.m_contentsSetting = settings;
            config.m_debugMode = boot.Debug;
            config.m_freeMode = boot.Free;
            config.m_openStages = boot.OpenStages;
            config.m_reviewLevels = new[] { 15, 40, 80 };
            new GameObject("ThemeManager").AddComponent<ThemeManager>();
            new GameObject("SoundManager").AddComponent<SoundManager>();
            new GameObject("TableManager").AddComponent<TableManager>();
            new GameObject("CollectManager").AddComponent<CollectManager>();
            new GameObject("ADManager").AddComponent<ADManager>();
            AdQualityManager.Create();
            var push = new GameObject("PushManager").AddComponent<PushManager>();
            // The development views (--open) never ask: push stays off there. The local push service is one of the
            // local online services: a run without them (an embedding test) keeps the silent stand-in.
            push.m_appId = boot.Open == null ? BuildSettings.Get(BuildSettings.PushAppIdKey, required: false) : "";
            // Three conditions must hold: no other push service was installed, an app id is
            // configured, and the run has online services. A run with boot.Open set was given the
            // empty id above, so the length test fails and the service stays as it was. The
            // replacement is made here because PushManager.Initialize runs only later.
            if (services.Push is NoPush && push.m_appId.Length > 0 && boot.Online != null)
                services.Push = new Frostvale.Platform.Push.LocalPushScheduler(ctx.DataDirectory, boot.Online.PushPermission, new PushPermissionPrompt());
            new GameObject("AnalyticsManagecr").AddComponent<AnalyticsManagecr>();
            new GameObject("ChristmasMarketManager").AddComponent<ChristmasMarketManager>();
            new GameObject("PlatformService").AddComponent<PlatformService>();
            new GameObject("FacebookManager").AddComponent<FacebookManager>();
            new GameObject("CloudService").AddComponent<CloudService>();
        }

        /// <summary>The sign-in chain of start-up: games platform (2 s at most), social login, cloud (2 s offline, 5 s online).</summary>
        public static List<IntroScene.ServiceStep> SignInSteps() => new List<IntroScene.ServiceStep>
        {
            new IntroScene.ServiceStep { Name = "games platform", Initialize = static () => { if (PlatformService.IsValidInstance) PlatformService.Instance.Initialize(); }, Wait = static () => new PlatformService.WaitForInitialize() },
            new IntroScene.ServiceStep { Name = "social login", Initialize = static () => { if (FacebookManager.IsValidInstance) FacebookManager.Instance.Initialize(); }, Wait = static () => new FacebookManager.WaitForInitialize() },
            new IntroScene.ServiceStep { Name = "cloud", Initialize = static () => { if (CloudService.IsValidInstance) CloudService.Instance.Initialize(); }, Wait = static () => new CloudService.WaitForInitialize() },
        };

        /// <summary>Opens the developer date screen and waits until it has closed by any way.</summary>
        public static CustomYieldInstruction WaitForDebugDate()
        {
            // Loading step 4 calls this in debug mode and yields the result, so the coroutine
            // stands still until the wait object lets it go on. The screen is opened first, so
            // there is something to wait for when the first poll comes.
            UIDateSetting.OPEN();
            return new UIDateSetting.WaitForSetting();
        }

        /// <summary>Offers the other theme; the answer comes when the offer closes (no offer: no).</summary>
        public static void OfferTheme(Action<bool> answer)
        {
            var offer = UIThemeSelector.OPEN();
            // With no screen to show, the answer is given before this method returns. A caller
            // must therefore be ready for the callback before it makes the call.
            if (offer == null) { answer(false); return; }
            // The lambda reads IsYes when the offer closes, not now, so it sees the player's
            // choice. Reading the property here and capturing the value would pass on the state
            // from before any choice was made.
            offer.OnClosedCallback = () => answer(offer.IsYes);
        }

        /// <summary>Opens the consent guide; the answer comes when it closes.</summary>
        public static void OpenConsentGuide(Action<bool> answer)
        {
            var guide = UIGDPRGuide.OPEN();
            if (guide == null) { answer(false); return; }
            // As with the theme offer, IsConfirmed is read at closing time. Closing the guide by
            // any route that raises this callback delivers the answer, confirmed or not.
            guide.OnClosedCallback = () => answer(guide.IsConfirmed);
        }

        /// <summary>
        /// Starts the services at once, without the loading routine's waits (the program's "--open", which skips
        /// start-up): tables, sound, advertising units, the garden, configuration and push.
        /// </summary>
        public static void StartServicesAtOnce()
        {
            // The order here is that of the loading scene: tables, theme, sound, advertising
            // units, market, configuration, spawning, push, then the sign-in chain. IntroScene
            // spreads the same calls over Start, InitManagers and its numbered steps, so a service
            // added to one path has to be added to the other as well.
            if (TableManager.IsValidInstance) TableManager.Instance.Initialize();
            if (ThemeManager.IsValidInstance) ThemeManager.Instance.Initialize();
            if (SoundManager.IsValidInstance) SoundManager.Instance.Initialize();
            var settings = ContentsSetting.Instance;
            // The settings are checked as well as the manager, because their fields are read
            // directly to make the call.
            if (ADManager.IsValidInstance && settings != null)
                ADManager.Instance.SetAdUnits(settings.m_adsUnitInterstirial, settings.m_adsUnitRewarded, settings.m_adsUnitMiddle, settings.m_adsUnitBanner, settings.m_adsUnitOpen);
            if (ChristmasMarketManager.IsValidInstance) ChristmasMarketManager.Instance.Initialize();
            if (SystemConfigure.IsValidInstance) SystemConfigure.Instance.Initialize();
            SpawnManager.Initialize();
            if (PushManager.IsValidInstance) PushManager.Instance.Initialize();
            // Only Initialize is called and the steps' Wait delegates are ignored. The sign-in
            // services may thus still be starting when this method returns, and code that follows
            // must not count on their result.
            foreach (var step in SignInSteps()) step.Initialize();
        }

        /// <summary>Registers every screen asset of the game.</summary>
        public static void RegisterScreens(EngineContext ctx)
        {
            // Both scene builders call this just before FrameworkScreens.BuildRoot, so the
            // registrations are repeated when the main scene follows the loading scene. Keep each
            // Register call fit for being run again.
            FrameworkScreens.Register(ctx.Resources);
            PromptScreens.Register(ctx.Resources);
            UIConsentForm.Register(ctx.Resources);
            UIAdInspector.Register(ctx.Resources);
            CloudScreenAssets.Register(ctx.Resources);
            SettingsScreens.Register(ctx.Resources);
            FlowStandIns.Register(ctx.Resources);
            RewardScreens.Register(ctx.Resources);
            LevelScreenAssets.Register(ctx.Resources);
            LevelEndScreens.Register(ctx.Resources);
            // Only the lambda is stored here; the title's objects are built when the resource is
            // requested. The last part of the key, "Intro", is also the hud name that
            // BuildMainScene gives to the "intro" sub-scene, so the two should be renamed
            // together.
            ctx.Resources.Register("UI/Intro", _ => BuildIntroScreen(ctx));
            LobbyScreens.Register(ctx.Resources);
            MarketScreens.Register(ctx.Resources);
            StoryScreens.Register(ctx.Resources);
            EventScreens.Register(ctx.Resources);
            ShopScreens.Register(ctx.Resources);
            QuestScreens.Register(ctx.Resources);
        }

        private static Camera MainCamera()
        {
            // Shared by both scenes. The position set here lasts only in the loading scene, since
            // BuildMainScene puts the camera under a rig and gives it a new local position.
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.BackgroundColor = WinterPalette.Night;
            return cam;
        }

        // ---- scene 0 ------------------------------------------------------------------------------------------------

        /// <summary>The loading scene: camera, persistent services, a screen manager for the terms, the brand, the bar and the cover.</summary>
        public static IntroScene BuildIntroScene(EngineContext ctx, BootOptions boot)
        {
            MainCamera();
            // The managers exist before the IntroScene object is made, because its Start and its
            // coroutine look for them through IsValidInstance and silently pass over those that
            // are missing.
            BuildServices(ctx, boot);
            RegisterScreens(ctx);
            FrameworkScreens.BuildRoot();

            var canvas = UIBuild.Canvas("Loading Canvas", -10);
            var root = UIBuild.Stretch("Root", canvas.Transform);
            // Both brand pictures are built, and IntroScene.ShowBrand activates one by the month:
            // 10 to 12 shows the Christmas one, any other month the normal one. They share a
            // backdrop and differ in the badge.
            var normal = Brand(ctx, root, "Brand Normal", "Sprites/Backgrounds/lobby_christmas", "Sprites/Ui/Brand/brand_normal");
            var christmas = Brand(ctx, root, "Brand Christmas", "Sprites/Backgrounds/lobby_christmas", "Sprites/Ui/Brand/brand_christmas");

            // The spinner and the bar below take the same place at (0, -620). They do not collide
            // because loading step 6 shows the spinner and step 11 hides it before it activates
            // the bar.
            var progress = UIBuild.Image("Loading Progress", root, Skin.Spinner, new Vector2(140, 140), new Vector2(0, -620));
            progress.GameObject.AddComponent<ShineSpin>().Speed = 8f;

            var barBack = UIBuild.Image("Loading Bar", root, Skin.Sprite("Ui/Progress/back"), new Vector2(760, 64), new Vector2(0, -620));
            var fillRect = UIBuild.Rect("Fill", barBack.Transform, Vector2.Zero, null, Vector2.Zero, new Vector2(0f, 1f));
            // The fill keeps a margin of 6 units inside the bar. Its anchors span the full height,
            // so the 64 units of the back leave 64 - 12 = 52 for the fill; with the right anchor
            // moved to 1, the width would be 760 - 12 = 748.
            fillRect.OffsetMin = new Vector2(6, 6); fillRect.OffsetMax = new Vector2(-6, -6);
            var fill = fillRect.GameObject.AddComponent<Image>();
            fill.Sprite = Skin.Sprite("Ui/Progress/fill_gold"); fill.Type = Image.ImageType.Sliced; fill.RaycastTarget = false;
            var barText = UIBuild.Label("Percent", barBack.Transform, "", 40, new Vector2(760, 64), null, Skin.Snow);
            barText.Font = Skin.TitleFont; barText.ShadowOffset = new Vector2(0, -3); barText.ShadowColor = Skin.Shade;
            var bar = barBack.GameObject.AddComponent<ProgressBar>();
            bar.m_slider = fill; bar.m_sliderRect = fillRect; bar.m_text = barText;

            // IntroScene.Awake hides this marker, and InitManagers shows it again only if
            // SystemConfigure reports debug mode.
            var dev = UIBuild.Label("Dev", root, "DEV", 40, new Vector2(200, 60), null, WinterPalette.Gold);
            ((RectTransform)dev.Transform).SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
            ((RectTransform)dev.Transform).AnchoredPosition = new Vector2(-110, -50);
            dev.Font = Skin.TitleFont;

            // The cover is a child of the canvas and not of the root, and is created after it, so
            // it lies over the brand, the spinner and the bar. IntroScene fades it from alpha 1 to
            // 0 at the start, switches it off before the terms step, and fades it back in before
            // the main scene is activated.
            var cover = UIBuild.Image("Cover", canvas.Transform, null, Vector2.Zero, null, Color.Black);
            ((RectTransform)cover.Transform).StretchToParent();

            var scene = new GameObject("IntroScene").AddComponent<IntroScene>();
            scene.m_loadingProgress = progress.GameObject;
            scene.m_loadingBar = bar;
            scene.m_fadeImage = cover;
            scene.m_devIndicator = dev.GameObject;
            scene.m_biNormal = normal;
            scene.m_biChristmas = christmas;
            // The wait is passed as a delegate, so WaitForContract is constructed in loading step
            // 3 and not while the scene is being built.
            scene.m_waitForTerms = static () => new WaitForContract();
            scene.m_waitForDebugDate = WaitForDebugDate;
            // The routine numbers these steps 8 + index, so the list's three entries become 8, 9
            // and 10. A fourth entry would report 11, the number the routine uses for the stage
            // after the chain.
            scene.m_signInSteps = SignInSteps();
            return scene;
        }

        private static GameObject Brand(EngineContext ctx, RectTransform parent, string name, string backdrop, string badge)
        {
            // The size is zero because the stretch on the next line sets the real extent. The
            // badge is made a child of this image, so activating or hiding the returned object
            // switches the whole picture.
            var back = UIBuild.Image(name, parent, ctx.Sprites.Get(backdrop), Vector2.Zero);
            ((RectTransform)back.Transform).StretchToParent();
            back.RaycastTarget = false;
            UIBuild.Image("Badge", back.Transform, ctx.Sprites.Get(badge), new Vector2(620, 620), new Vector2(0, 300)).RaycastTarget = false;
            return back.GameObject;
        }

        // ---- scene 1 ------------------------------------------------------------------------------------------------

        /// <summary>
        /// The main scene: camera, screen manager, the sub-scene switcher with "intro", "lobby", "market" and "play" (the
        /// board inside), and the main scene object. <paramref name="open"/>, when set, is entered in place of the title.
        /// </summary>
        public static MainScene BuildMainScene(EngineContext ctx, OpenTarget open = null)
        {
            // The camera hangs under a rig over the board; its calibration sets its height in the rig and its size.
            var rig = new GameObject("Camera Rig");
            // The lift is added here and taken off again in the camera's local position. For a
            // view centre at y = 2, the rig stands at 2.6 and the camera at 2.6 - 0.6 = 2, so the
            // uncalibrated camera looks at the board's centre.
            rig.Transform.Position = new Vector3(BoardScene.CameraPosition.X, BoardScene.CameraPosition.Y + CAMERA_RIG_LIFT, -10f);
            var cam = MainCamera();
            cam.Transform.SetParent(rig.Transform, false);
            // The local z must be 0 because the rig already stands at -10. Keeping MainCamera's
            // -10 as a local value would put the camera at -20.
            cam.Transform.LocalPosition = new Vector3(0f, -CAMERA_RIG_LIFT, 0f);
            cam.OrthographicSize = BoardScene.CAMERA_SIZE;
            cam.GameObject.AddComponent<CameraOffsetByRatio>();
            cam.GameObject.AddComponent<CameraShake>();
            RegisterScreens(ctx);
            var ui = FrameworkScreens.BuildRoot();
            var back = UIBuild.Image("Backdrop", ui.Transform, ctx.Sprites.Get("Sprites/Backgrounds/lobby_christmas"), Vector2.Zero);
            ((RectTransform)back.Transform).StretchToParent();
            // Placed first among the root's children so that the screens are drawn over it.
            back.Transform.SetAsFirstSibling();
            back.RaycastTarget = false;
            // The vacation picture is a child of the base backdrop, so hiding the base hides both.
            // Only this child is handed to the ThemeApplier; the base picture is in neither of its
            // lists and stays underneath as the default.
            var backVacation = UIBuild.Image("Backdrop Vacation", back.Transform, ctx.Sprites.Get("Sprites/Backgrounds/lobby_vacation"), Vector2.Zero);
            ((RectTransform)backVacation.Transform).StretchToParent();
            backVacation.RaycastTarget = false;
            var backTheme = back.GameObject.AddComponent<ThemeApplier>();
            backTheme.m_vacationObjects.Add(backVacation.GameObject);

            var switcherGo = new GameObject("Subscenes");
            var switcher = switcherGo.AddComponent<SubsceneManager>();
            Sub<IntroSubscene>(switcherGo, "intro", "Intro");
            var lobby = Sub<LobbySubscene>(switcherGo, "lobby", "Lobby");
            // Loaded once and shared: the lobby's map and the play backgrounds use the same pages,
            // which keeps their page indices in agreement.
            MapContent map = MapContent.Load();
            lobby.m_mapController = MapBuilder.Build(lobby.Transform, map);
            // the map covers the lobby's picture while the lobby shows
            lobby.m_mapController.GameObject.AddComponent<HideWhileActive>().m_target = back.GameObject;
            Sub<MarketSubscene>(switcherGo, "market", "Market");
            var play = Sub<PlaySubscene>(switcherGo, "play", "Play");
            // BuildPlay gives the play sub-scene its own HideWhileActive on the same backdrop the
            // lobby map already hides. The two components keep no common count, so whichever is
            // enabled or disabled last decides whether the picture shows. Mind this when changing
            // the order in which sub-scenes are switched.
            BuildPlay(ctx, play, back.GameObject, map);

            var main = new GameObject("MainScene").AddComponent<MainScene>();
            main.m_mainCamera = cam.GameObject;
            main.m_subsceneManager = switcher;
            main.m_openTarget = open;
            return main;
        }

        private static T Sub<T>(GameObject parent, string name, string hud) where T : Subscene, new()
        {
            // The object is put under the switcher before the sub-scene component is added, so the
            // component has its parent from the beginning.
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            var s = go.AddComponent<T>();
            s.m_name = name;
            s.m_hudName = hud;
            return s;
        }

        private static void BuildPlay(EngineContext ctx, PlaySubscene play, GameObject uiBackdrop, MapContent map)
        {
            var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
            backdrop.Transform.SetParent(play.Transform, false);
            backdrop.SortingLayerName = "Background";
            backdrop.Sprite = ctx.Sprites.Get("Sprites/Backgrounds/play_christmas");
            // A missing sprite counts as one unit square, which keeps the scale below computable;
            // the 0.01 floors do the same for a sprite with no extent.
            var picture = backdrop.Sprite != null ? backdrop.Sprite.WorldSize : Vector2.One;
            // Large enough for the widest calibration of a portrait canvas.
            float size = 14f;
            // The larger of the two ratios is taken, so the picture fills both directions and the
            // excess is cut off. The area to cover is 2 * 14 = 28 high and 28 * 0.75 = 21 wide. A
            // picture of 10 by 20 gives max(2.1, 1.4) = 2.1 and becomes 21 by 42; the smaller
            // ratio would leave gaps at the sides.
            float cover = Math.Max(2f * size * 0.75f / Math.Max(picture.X, 0.01f), 2f * size / Math.Max(picture.Y, 0.01f));
            backdrop.Transform.LocalScale = new Vector3(cover, cover, 1f);
            // Centred on the camera's view point in world space, whatever the parent's position.
            // At z = 20 it lies 30 units in front of the camera, behind a board near z = 0.
            backdrop.Transform.Position = new Vector3(BoardScene.CameraPosition.X, BoardScene.CameraPosition.Y, 20f);
            play.m_backgronndImage = backdrop;
            // one picture per map page and theme, by the page's map index
            for (int i = 0; i < Math.Max(1, map.m_pages.Count); i++)
            {
                // Both lists grow together, so an index means the same page in either theme. The
                // loop runs at least once: a map without pages still asks for the background of
                // page 0, and the lists are never left empty.
                play.m_christmasSprites.Add("Sprites/" + map.PlayBackground(i, ThemeManager.Theme.Christmas));
                play.m_vacationSprites.Add("Sprites/" + map.PlayBackground(i, ThemeManager.Theme.Vacation));
            }

            var sky = new GameObject("Sky Cover").AddComponent<SkyCover>();
            sky.Transform.SetParent(play.Transform, false);
            sky.Backdrop = backdrop;
            // The fit has to wait for this callback because the height of the board's top is known
            // only once a board has been built.
            play.m_onBoardBuilt = b => sky.Fit(SkyCover.BoardTop(b));

            // Start-up also calls this, in loading step 6 or in StartServicesAtOnce, so it usually
            // runs a second time here. The call comes before BoardBuilder so that spawning is
            // ready whichever way the scene was reached.
            SpawnManager.Initialize();
            var board = BoardBuilder.Build(play.Transform);
            play.m_playBoard = board;
            var screens = play.GameObject.AddComponent<PlaceholderScreens>();
            screens.Build(ctx);
            // the level's own screens; the placeholder still answers the continue offer
            var level = new LevelPlayScreens(screens);
            // One object fills both slots. They are static, so building the main scene again
            // replaces the previous scene's screens with the new ones.
            GameServices.PlayScreens = level;
            GameServices.TutorialScreens = level;
            play.GameObject.AddComponent<BoardTouch>().Board = board;
            // The lobby's and title's picture is hidden behind the board while a level is played.
            play.GameObject.AddComponent<HideWhileActive>().m_target = uiBackdrop;
        }

        // ---- screens ------------------------------------------------------------------------------------------------

        private static GameObject BuildIntroScreen(EngineContext ctx)
        {
            // The RectTransform is created first and passed to the constructor, so the object has
            // a layout rectangle from the start and the stretch and the children below can use it.
            var rt = new RectTransform();
            var go = new GameObject("Intro", rt);
            rt.StretchToParent();
            var intro = go.AddComponent<UIIntro>();
            intro.m_layerType = UILayer.Type.Hud;

            // The season's own backdrop over the lobby's.
            var christmasBack = UIBuild.Image("Backdrop Christmas", rt, ctx.Sprites.Get("Sprites/Backgrounds/title_christmas"), Vector2.Zero);
            ((RectTransform)christmasBack.Transform).StretchToParent();
            christmasBack.RaycastTarget = false;
            var vacationBack = UIBuild.Image("Backdrop Vacation", rt, ctx.Sprites.Get("Sprites/Backgrounds/title_vacation"), Vector2.Zero);
            ((RectTransform)vacationBack.Transform).StretchToParent();
            vacationBack.RaycastTarget = false;
            // Here each theme has a picture of its own in its own list, unlike the main scene's
            // backdrop, where the vacation picture lies over a base that is always present.
            var backs = go.AddComponent<ThemeApplier>();
            backs.m_christmasObjects.Add(christmasBack.GameObject);
            backs.m_vacationObjects.Add(vacationBack.GameObject);

            var brand = UIBuild.Rect("Brand", rt, new Vector2(1000, 420), new Vector2(0, 500));
            UIBuild.Image("Logo", brand, ctx.Sprites.Get("Sprites/Ui/Title/logo"), new Vector2(1000, 340), new Vector2(0, 40)).RaycastTarget = false;
            var line = UIBuild.Label("Subtitle", brand, TextTable.Localize("title_subtitle", "A winter match-three"), 60, new Vector2(900, 90), new Vector2(0, -120), WinterPalette.Gold);
            line.Font = Skin.BodyFont; line.ShadowOffset = new Vector2(0, -4); line.ShadowColor = Skin.Shade;
            intro.m_biAnchor = brand;

            // The shine shares its centre (0, -420) with the start button and is created before
            // it, so it lies behind. At 760 units square it reaches past the 560 by 220 button on
            // every side.
            var shine = UIBuild.Image("Shine", rt, ctx.Sprites.Get(ShineSprite), new Vector2(760, 760), new Vector2(0, -420));
            shine.RaycastTarget = false;
            intro.m_shineTransform = shine.Transform;
            intro.m_shineImage = shine;
            intro.m_shineAnimator = shine.GameObject.AddComponent<ShineSpin>();

            var start = FlowStandIns.StyledButton("Start", rt, ctx.Sprites.Get("Sprites/Ui/Title/start"), new Vector2(560, 220), new Vector2(0, -420), TextTable.Localize("start", "Start"));
            // The button must contain a Text, since the result is used without a null check. A
            // change to StyledButton that drops the label would make building the title fail here.
            var startLabel = start.GetComponentInChildren<Text>(true);
            startLabel.FontSize = 84;
            // The label sits under the button's snow cap.
            ((RectTransform)startLabel.Transform).AnchoredPosition = new Vector2(0, -14);
            start.OnClick.AddListener(intro.OnStart);
            intro.m_startButton = start;

            var theme = FlowStandIns.StyledButton("Theme", rt, Skin.ButtonBlue, new Vector2(360, 120), new Vector2(0, -700), TextTable.Localize("theme", "Theme"));
            theme.OnClick.AddListener(intro.OnChangeTheme);
            intro.m_themeButton = theme;

            // The push button and its text share this parent, so UIIntro can switch them together
            // through m_testGroup. With centred pivots the button spans x -450 to -150 and the
            // text -120 to 440, which leaves a gap of 30 and fits the width of 1000.
            var test = UIBuild.Rect("Developer", rt, new Vector2(1000, 120), new Vector2(0, -860));
            var push = FlowStandIns.StyledButton("PushId", test, Skin.ButtonGold, new Vector2(300, 100), new Vector2(-300, 0), "Push id");
            push.OnClick.AddListener(intro.OnGetPushId);
            intro.m_pushId = UIBuild.Label("PushIdText", test, "", 32, new Vector2(560, 100), new Vector2(160, 0), Skin.Snow);
            intro.m_testGroup = test.GameObject;

            // The title reaches both prompts only through these delegates. Either may answer false
            // at once when its screen cannot be opened, so UIIntro cannot assume that the answer
            // comes in a later frame.
            intro.m_offerTheme = OfferTheme;
            intro.m_openConsentGuide = OpenConsentGuide;
            return go;
        }
    }

    /// <summary>Hides an object while this one is active (the lobby's picture behind the board).</summary>
    public sealed class HideWhileActive : Behaviour
    {
        /// <summary>The object hidden.</summary>
        public GameObject m_target;
        /// <inheritdoc/>
        protected override void OnEnable() => m_target?.SetActive(false);
        /// <inheritdoc/>
        protected override void OnDisable() { if (IsAlive(m_target)) m_target.SetActive(true); }
    }
}
