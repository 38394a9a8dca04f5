/*
 * Builds the cloud save popups in code and gives the resource store a builder for each one.
 * Register ties an asset name to a Build method, which creates the popup with its screen
 * component, lays out pictures, cards and buttons, and stores in the component's fields the labels
 * and groups the screen has to reach later. Clicks go straight to the component's own methods, so
 * the builders hold layout and no behaviour, and they share no mutable state. CloudSamples
 * supplies a made-up record with which the same screens can be opened.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The cloud save screens as screen assets ("UI/CloudSignIn", "UI/SyncInProgress", ...), built in code.</summary>
    public static class CloudScreenAssets
    {
        /// <summary>
        /// The builders keep one proportion per picture: clouds 10 to 7 (300 by 210, 260 by 182,
        /// 190 by 133) and the device 2 to 3 (100 by 150, 120 by 180). Keep to it when resizing
        /// one.
        /// </summary>
        private const string CloudPicture = "Ui/Cloud/cloud";
        private const string SmallCloud = "Ui/Cloud/cloud_small";
        private const string DevicePicture = "Ui/Cloud/device";

        /// <summary>Every asset name registered here.</summary>
        public static readonly string[] Assets =
        {
            UICloudSignIn.ASSET, UISaveConfirm.ASSET, UILoadConfirm.ASSET, UISaveGuide.ASSET,
            UISaveYourProgress.ASSET, UISyncInProgress.ASSET, UISyncInConfirm.ASSET,
        };

        /// <summary>Registers the screens under "UI/" with <paramref name="resources"/>.</summary>
        public static void Register(ResourceStore resources)
        {
            if (resources == null) throw new ArgumentNullException(nameof(resources));
            // Each name gets a builder, not a finished screen, and the builder ignores the
            // argument it is called with. Assets is a separate hand-written list, so a new screen
            // needs an entry in both places.
            resources.Register("UI/" + UICloudSignIn.ASSET, _ => BuildCloudSignIn());
            resources.Register("UI/" + UISaveConfirm.ASSET, _ => BuildConfirm<UISaveConfirm>(UISaveConfirm.ASSET, "save_confirm", true));
            resources.Register("UI/" + UILoadConfirm.ASSET, _ => BuildConfirm<UILoadConfirm>(UILoadConfirm.ASSET, "load_confirm", false));
            resources.Register("UI/" + UISaveGuide.ASSET, _ => BuildSaveGuide());
            resources.Register("UI/" + UISaveYourProgress.ASSET, _ => BuildSaveYourProgress());
            resources.Register("UI/" + UISyncInProgress.ASSET, _ => BuildSyncInProgress());
            resources.Register("UI/" + UISyncInConfirm.ASSET, _ => BuildSyncInConfirm());
        }

        // ---- pieces ---------------------------------------------------------------------------------------------

        private sealed class Card
        {
            /// <summary>
            /// Handles to the parts a screen fills in later. Level, Coins and Extra start empty, so
            /// a label that the builder does not pass on to its screen shows nothing.
            /// </summary>
            public Text Header, Level, Coins, Extra;
            public Image Picture;
        }

        // A frosted card: heading, picture, level, coins and a small line below (a date).
        private static Card MakeCard(Transform parent, string name, string headerKey, string picture, Vector2 pictureSize, Vector2 position, Vector2 size)
        {
            var card = new Card();
            var inner = UIBuild.Image(name, parent, Skin.Inner, size, position);
            // Offsets count from the card's centre with y rising, so top is the upper edge. For a
            // card 480 high, top is 240, the header sits at 184, the picture at 55, the level at
            // -60, the coins at -140 and the small line at -202.
            float top = size.Y / 2f;
            card.Header = Ink(inner.Transform, headerKey, 44, new Vector2(size.X - 40, 64), new Vector2(0, top - 56));
            card.Header.Font = Skin.TitleFont;
            // A null key leaves the header empty and not localised, for a screen that writes the
            // heading itself, as the sync confirmation does through m_source.
            if (headerKey != null) PromptLayout.Localised(card.Header);
            // Every picture sits centred in a slot of one height, so the lines below line up across cards.
            const float slot = 150f;
            card.Picture = PromptLayout.Picture(inner.Transform, picture, pictureSize, new Vector2(0, top - 110 - slot / 2f));
            // The slot ends at top - 260, and the lines count from 20 below that. The slot is as
            // high as the tallest card picture, the device at 150; a taller one would run into the
            // level line.
            float y = top - 130 - slot;
            card.Level = Ink(inner.Transform, "", 58, new Vector2(size.X - 40, 70), new Vector2(0, y - 20));
            card.Level.Font = Skin.TitleFont;
            var coin = PromptLayout.Picture(inner.Transform, "Ui/Icons/coin", new Vector2(58, 58), new Vector2(-size.X / 2f + 80, y - 100));
            coin.PreserveAspect = true;
            card.Coins = Ink(inner.Transform, "", 48, new Vector2(size.X - 150, 60), new Vector2(30, y - 100));
            card.Extra = Ink(inner.Transform, "", 28, new Vector2(size.X - 30, 44), new Vector2(0, -top + 38));
            return card;
        }

        /// <summary>
        /// Makes a card text in the body font; MakeCard then swaps in the title font for the header
        /// and level. BestFit lets a long translation or number shrink to its box, down to size 18.
        /// </summary>
        private static Text Ink(Transform parent, string text, float fontSize, Vector2 size, Vector2 position)
        {
            var t = UIBuild.Label("Text", parent, text ?? "", fontSize, size, position, Skin.Ink);
            t.Font = Skin.BodyFont;
            t.BestFit = true;
            t.MinFontSize = 18;
            return t;
        }

        // A wide provider button with its round badge at the left.
        private static Button ProviderButton(Transform parent, string name, Sprite background, string badge, string key, Vector2 position, Action onClick)
        {
            var size = new Vector2(660, 150);
            var b = PromptLayout.Button(parent, name, background, size, position, key, onClick, 50);
            var label = b.GetComponentInChildren<Text>(true);
            var rt = (RectTransform)label.Transform;
            rt.AnchoredPosition = new Vector2(50, rt.AnchoredPosition.Y);
            // The negative width is an inset from the button's width, which relies on the label
            // being stretched across it: 660 - 220 leaves 440, centred at 50, so the text starts
            // at -170. The badge, 104 wide at -244, ends at -192 and stays clear of it.
            rt.SizeDelta = new Vector2(-220, rt.SizeDelta.Y);
            PromptLayout.Picture(b.Transform, badge, new Vector2(104, 104), new Vector2(-size.X / 2f + 86, 4));
            return b;
        }

        // The provider groups: the games platform and Game Center share a place (only one is shown), the social login below.
        private static void Providers(Transform content, float y, Action games, Action gameCenter, Action social, out GameObject googlePlayGroup, out GameObject gameCenterGroup)
        {
            // Both groups are built at the same spot, so the screen has to hide one through the
            // objects handed back. The social button hangs on the content itself and is not
            // affected by that choice.
            var gp = UIBuild.Rect("GooglePlayGroup", content, new Vector2(660, 150), new Vector2(0, y));
            ProviderButton(gp, "GooglePlayButton", Skin.ButtonGreen, "Ui/Cloud/games", "cloud_provider_games", Vector2.Zero, games);
            var gc = UIBuild.Rect("GameCenterGroup", content, new Vector2(660, 150), new Vector2(0, y));
            ProviderButton(gc, "GameCenterButton", Skin.ButtonGreen, "Ui/Cloud/games", "cloud_provider_gamecenter", Vector2.Zero, gameCenter);
            // 180 down from buttons 150 high leaves a gap of 30.
            ProviderButton(content, "FacebookButton", Skin.ButtonBlue, "Ui/Cloud/friends", "cloud_provider_social", new Vector2(0, y - 180), social);
            googlePlayGroup = gp.GameObject;
            gameCenterGroup = gc.GameObject;
        }

        // ---- screens --------------------------------------------------------------------------------------------

        private static GameObject BuildCloudSignIn()
        {
            const float h = 1220f;
            var s = PromptLayout.Popup<UICloudSignIn>(UICloudSignIn.ASSET, h, "cloud_signin_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.Picture(c, CloudPicture, new Vector2(300, 210), new Vector2(0, 330));
            PromptLayout.Message(c, "cloud_signin_message", new Vector2(800, 260), new Vector2(0, 60));
            // The out arguments write straight into the screen's fields, so the groups are in
            // place before the screen object is returned.
            Providers(c, -210, s.OnGooglePlay, s.OnGameCenter, s.OnFacebook, out s.m_googlePlayGroup, out s.m_gameCenterGroup);
            return s.GameObject;
        }

        /// <summary>
        /// Serves both the save and the load confirmation, since the fields it fills belong to
        /// their common base UICloudConfirm. The keys prefix must have three texts: for
        /// "save_confirm" these are save_confirm_caption, save_confirm_message and
        /// save_confirm_button.
        /// </summary>
        private static GameObject BuildConfirm<T>(string asset, string keys, bool upload) where T : UICloudConfirm, new()
        {
            const float h = 1220f;
            var s = PromptLayout.Popup<T>(asset, h, keys + "_caption", out var c);
            var close = PromptLayout.CloseButton(c, h, s.Close);
            var size = new Vector2(370, 480);
            var device = MakeCard(c, "DeviceCard", "current_device_progress", DevicePicture, new Vector2(100, 150), new Vector2(-230, 180), size);
            var cloud = MakeCard(c, "CloudCard", "server", SmallCloud, new Vector2(190, 133), new Vector2(230, 180), size);
            var arrow = PromptLayout.Picture(c, "Ui/Icons/arrow", new Vector2(96, 96), new Vector2(0, 180));
            // The device card is on the left and the cloud on the right. The half turn reverses
            // the arrow for an upload, so the unturned picture is expected to point left, from
            // cloud to device.
            if (upload) arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            s.m_currentLevel = device.Level;
            s.m_currentCoins = device.Coins;
            s.m_serverLevel = cloud.Level;
            s.m_serverCoins = cloud.Coins;
            PromptLayout.Message(c, keys + "_message", new Vector2(800, 190), new Vector2(0, -210), 42f);
            var confirm = PromptLayout.Button(c, "ConfirmButton", upload ? Skin.ButtonGreen : Skin.ButtonBlue, new Vector2(560, 156), new Vector2(0, -450), keys + "_button", s.OnConfirm, 56);
            // The screen gets the close button together with the confirm button, so whatever it
            // does to m_buttons reaches both ways out of the popup.
            s.m_buttons = new[] { close, confirm };
            return s.GameObject;
        }

        private static GameObject BuildSaveGuide()
        {
            const float h = 1040f;
            var s = PromptLayout.Popup<UISaveGuide>(UISaveGuide.ASSET, h, "save_guide_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.Picture(c, CloudPicture, new Vector2(300, 210), new Vector2(0, 240));
            PromptLayout.Message(c, "save_guide_message", new Vector2(800, 280), new Vector2(0, -50));
            // The only action besides closing; it leads on through OnSetting, so this popup needs
            // no provider buttons of its own.
            PromptLayout.Button(c, "SettingButton", Skin.ButtonGreen, new Vector2(560, 156), new Vector2(0, -340), "save_guide_button", s.OnSetting, 56);
            return s.GameObject;
        }

        private static GameObject BuildSaveYourProgress()
        {
            const float h = 1160f;
            var s = PromptLayout.Popup<UISaveYourProgress>(UISaveYourProgress.ASSET, h, "save_progress_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.Picture(c, DevicePicture, new Vector2(120, 180), new Vector2(-230, 350));
            PromptLayout.Picture(c, "Ui/Cloud/sync", new Vector2(130, 130), new Vector2(-40, 350));
            PromptLayout.Picture(c, CloudPicture, new Vector2(260, 182), new Vector2(180, 355));
            PromptLayout.Message(c, "save_progress_message", new Vector2(800, 250), new Vector2(0, 90));
            // The same provider block as on the sign-in screen, 30 higher; the social button
            // therefore lands at -360.
            Providers(c, -180, s.OnGooglePlay, s.OnGameCenter, s.OnFacebook, out s.m_googlePlayGroup, out s.m_gameCenterGroup);
            return s.GameObject;
        }

        private static GameObject BuildSyncInProgress()
        {
            // BuildSyncInConfirm is 80 higher in order to cover this popup, so raising this height
            // means raising that one as well.
            const float h = 1340f;
            var s = PromptLayout.Popup<UISyncInProgress>(UISyncInProgress.ASSET, h, "sync_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.Message(c, "sync_message", new Vector2(820, 170), new Vector2(0, 470), 40f);
            var size = new Vector2(400, 540);
            // Here the cloud is on the left, the reverse of BuildConfirm.
            var cloud = MakeCard(c, "CloudCard", "server", SmallCloud, new Vector2(190, 133), new Vector2(-222, 60), size);
            var device = MakeCard(c, "DeviceCard", "current_device_progress", DevicePicture, new Vector2(100, 150), new Vector2(222, 60), size);
            s.m_serverLevel = cloud.Level;
            s.m_serverCoins = cloud.Coins;
            // Only the cloud card's small line goes to the screen, for the time of the saved copy.
            s.m_serverSavedTime = cloud.Extra;
            s.m_currentLevel = device.Level;
            s.m_currentCoins = device.Coins;
            // Both buttons carry the same text, so only their place under a card and their colour
            // tell them apart. The x of -222 and 222 must match the cards: swapping the cards
            // alone would make the player pick the wrong progress.
            PromptLayout.Button(c, "UseSavedButton", Skin.ButtonBlue, new Vector2(390, 140), new Vector2(-222, -330), "sync_use", s.OnUseSaved, 48);
            PromptLayout.Button(c, "UseCurrentButton", Skin.ButtonGreen, new Vector2(390, 140), new Vector2(222, -330), "sync_use", s.OnUseCurrent, 48);
            PromptLayout.Label(c, "sync_note", 32, new Vector2(820, 120), new Vector2(0, -510));
            return s.GameObject;
        }

        private static GameObject BuildSyncInConfirm()
        {
            // Taller than the conflict it stands on, so the conflict's caption does not show above it.
            const float h = 1420f;
            var s = PromptLayout.Popup<UISyncInConfirm>(UISyncInConfirm.ASSET, h, "sync_confirm_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            var card = MakeCard(c, "ChosenCard", null, SmallCloud, new Vector2(190, 133), new Vector2(0, 200), new Vector2(500, 540));
            // Laid exactly over the cloud picture, in the same card and at the same position. The
            // screen receives both objects and shows the one that fits the chosen side.
            var device = PromptLayout.Picture(card.Picture.Transform.Parent, DevicePicture, new Vector2(100, 150), ((RectTransform)card.Picture.Transform).AnchoredPosition);
            s.m_cloudPicture = card.Picture.GameObject;
            s.m_devicePicture = device.GameObject;
            s.m_source = card.Header;
            s.m_level = card.Level;
            s.m_coins = card.Coins;
            s.m_savedTime = card.Extra;
            PromptLayout.Message(c, "sync_confirm_message", new Vector2(800, 180), new Vector2(0, -250), 42f);
            PromptLayout.Button(c, "ConfirmButton", Skin.ButtonRed, new Vector2(560, 156), new Vector2(0, -480), "sync_confirm_button", s.OnConfirm, 54);
            return s.GameObject;
        }
    }
}

namespace Glimmer
{
    /// <summary>A made-up cloud copy, for opening the cloud screens on their own.</summary>
    public static class CloudSamples
    {
        /// <summary>The arguments the cloud screens take: the copy's date, its record and its text.</summary>
        public static object[] Args()
        {
            var record = new Player { m_gamePoints = 8450 };
            // Fills levels 1 to 52, both included, each with a result of 3.
            for (int level = 1; level <= 52; level++) record.m_levelRecords.Add(new Player.Level(level) { m_result = 3 });
            // Serialised after the loop, so that the text describes the same progress as the
            // record; taken earlier, it would lack the levels.
            string json = Frostvale.Engine.JsonUtility.ToJson(record);
            return new object[] { "2026-11-30 18:42:00", record, json };
        }
    }
}
