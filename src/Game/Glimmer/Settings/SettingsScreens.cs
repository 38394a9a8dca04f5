/*
 * Builds the settings popup and the EU privacy guide as object trees, with no stored layout.
 * Register hands the resource store one factory per screen, so building waits until the store
 * calls it. Each factory gets its screen component and content parent from PromptLayout.Popup,
 * adds widgets under that parent, binds their events to the component's methods and returns the
 * root object. The settings factory also fills the component's public fields, which UISetting then
 * uses to show the current options, language and cloud id. Widgets are created without state;
 * UISetting.OnOpen supplies it.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The settings popup ("UI/Settings") and the EU privacy guide ("UI/EUStipulation") as screen assets, built in code.</summary>
    public static class SettingsScreens
    {
        /// <summary>Every asset name registered here.</summary>
        public static readonly string[] Assets = { UISetting.ASSET, UISetting.EU_GUIDE_ASSET };

        /// <summary>
        /// Positions are measured from the panel's centre with y growing upwards, so the settings
        /// panel runs from 750 at the top to -750 at the foot. Rows are placed as Top minus a
        /// distance; changing Height moves them with the top edge but does not respace them.
        /// </summary>
        private const float Height = 1500f;
        private const float Top = Height / 2f;
        /// <summary>
        /// Side of a square switch tile. The switches stand 160 apart, which leaves 10 between
        /// tiles, so a larger tile needs wider steps in BuildSettings.
        /// </summary>
        private const float Tile = 150f;

        /// <summary>Registers the screens under "UI/" with <paramref name="resources"/>.</summary>
        public static void Register(ResourceStore resources)
        {
            if (resources == null) throw new ArgumentNullException(nameof(resources));
            // The key must be the asset name under "UI/", and a screen added here belongs in
            // Assets too. The factory ignores its argument because both screens are built entirely
            // from constants.
            resources.Register("UI/" + UISetting.ASSET, _ => BuildSettings());
            resources.Register("UI/" + UISetting.EU_GUIDE_ASSET, _ => BuildEuGuide());
        }

        private static GameObject BuildSettings()
        {
            var s = PromptLayout.Popup<UISetting>(UISetting.ASSET, Height, "settings_caption", out var c);
            PromptLayout.CloseButton(c, Height, s.Close);

            // Five switches in a row; a switch that is on crosses its feature out.
            var row = UIBuild.Image("Switches", c, Skin.Inner, new Vector2(840, 262), new Vector2(0, Top - 215));
            // The strip is only a backing, so it is kept out of pointer hits and the tiles on it
            // receive them.
            row.RaycastTarget = false;
            // The handlers receive the toggle's own value and store its opposite: switching this
            // one on stores SoundOn as false. The five x positions are symmetric about 0, and the
            // outer tiles end at 395, inside the strip's half width of 420.
            s.m_soundToggle = Switch(row.Transform, "SoundToggle", "Ui/Icons/sound_on", "settings_sound", -320, s.OnSoundToggle);
            s.m_musicToggle = Switch(row.Transform, "MusicToggle", "Ui/Icons/music_on", "settings_music", -160, s.OnMusicToggle);
            s.m_vibrationToggle = Switch(row.Transform, "VibrationToggle", "Ui/Settings/vibration", "settings_vibration", 0, s.OnVibrationToggle);
            s.m_alarmToggle = Switch(row.Transform, "AlarmToggle", "Ui/Prompts/bell", "settings_notification", 160, s.OnAlarmToggle);
            s.m_hintToggle = Switch(row.Transform, "HintToggle", "Ui/Settings/hint", "settings_hint", 320, s.OnHintToggle);

            // The language, stepped with the arrows at both ends.
            float y = Top - 475;
            PromptLayout.Label(c, "settings_language", 36, new Vector2(500, 50), new Vector2(0, y + 90));
            var strip = UIBuild.Image("Language", c, Skin.Inner, new Vector2(840, 124), new Vector2(0, y));
            Arrow(strip.Transform, "PrevLanguage", "Ui/Settings/arrow_left", -360, s.OnPrevLanguage);
            Arrow(strip.Transform, "NextLanguage", "Ui/Settings/arrow_right", 360, s.OnNextLanguage);
            // Holds a language's name taken from the text table by UpdateLanguage, not a text key,
            // so unlike the captions it is not passed to PromptLayout.Localised.
            var language = UIBuild.Label("LanguageName", strip.Transform, "", 54, new Vector2(560, 100), null, Skin.Ink);
            language.Font = Skin.TitleFont;
            language.BestFit = true; language.MinFontSize = 28;
            s.m_languageText = language;

            // The cheer's place and the season.
            y = Top - 625;
            // The theme button is not disabled before the opening date; OnToggleTheme checks the
            // date itself and answers with a message box.
            PromptLayout.ButtonPair(c, y, new Vector2(405, 118), "CheerButton", Skin.ButtonBlue, "settings_cheer", s.OnCheerSetting,
                "ThemeButton", Skin.ButtonGold, "settings_theme", s.OnToggleTheme, 42);

            // The cloud copy: upload, download and the signed-in id.
            y = Top - 750;
            PromptLayout.Label(c, "settings_cloud", 36, new Vector2(500, 50), new Vector2(0, y));
            // Neither button depends on being signed in: both handlers check the connection and
            // then open the sign-in screen before touching the cloud copy.
            PromptLayout.ButtonPair(c, y - 95, new Vector2(405, 118), "SaveButton", Skin.ButtonGreen, "settings_save", s.OnSave,
                "LoadButton", Skin.ButtonBlue, "settings_load", s.OnLoad, 42);
            var idGroup = UIBuild.Image("CloudId", c, Skin.Inner, new Vector2(840, 92), new Vector2(0, y - 210));
            var idLabel = UIBuild.Label("Label", idGroup.Transform, "settings_cloud_id", 30, new Vector2(180, 70), new Vector2(-310, 0), Skin.Ink, TextAnchor.MiddleLeft);
            idLabel.Font = Skin.BodyFont;
            idLabel.BestFit = true; idLabel.MinFontSize = 18;
            PromptLayout.Localised(idLabel);
            // UpdateCloudState writes the user id here, so this text stays out of localisation
            // while the caption beside it is localised.
            var id = UIBuild.Label("Id", idGroup.Transform, "", 30, new Vector2(500, 70), new Vector2(20, 0), Skin.Ink, TextAnchor.MiddleLeft);
            id.Font = Skin.BodyFont;
            id.BestFit = true; id.MinFontSize = 16;
            s.m_cloudIds = id;
            var copy = UIBuild.Button("CopyButton", idGroup.Transform, Skin.ButtonBlue, new Vector2(96, 76), new Vector2(362, 0));
            copy.GameObject.AddComponent<ButtonSound>();
            copy.OnClick.AddListener(s.OnCopyCloudId);
            PromptLayout.Picture(copy.Transform, "Ui/Settings/copy", new Vector2(52, 52), new Vector2(0, 3));
            // The whole strip is handed over, not just the id text, so that signing out hides the
            // caption and the copy button with it.
            s.m_cloudIdGroup = idGroup.GameObject;

            // The games platform.
            y = Top - 1085;
            // These two are made one by one because Badge needs each Button. At 217.5 either side
            // of the centre, 405 wide, they leave a gap of 30 and reach 420, level with the
            // 840-wide strips.
            var boards = PromptLayout.Button(c, "LeaderboardsButton", Skin.ButtonBlue, new Vector2(405, 118), new Vector2(-217.5f, y), "settings_leaderboards", s.OnLeaderboards, 40);
            Badge(boards, "Ui/Icons/trophy");
            var achievements = PromptLayout.Button(c, "AchievementsButton", Skin.ButtonBlue, new Vector2(405, 118), new Vector2(217.5f, y), "settings_achievements", s.OnAchievements, 40);
            Badge(achievements, "Ui/Icons/star");

            // The game's pages, the support mail and the consent.
            y = Top - 1220;
            // The order of entries is the order on screen, left to right and then down, three to a
            // row.
            var links = new (string Name, string Key, Action Click)[]
            {
                ("ReviewButton", "settings_review", s.OnReview), ("FanPageButton", "settings_fan_page", s.OnFanPage),
                ("SupportButton", "settings_support", s.OnSupport), ("PrivacyButton", "contract_privacy", s.OnPrivacyPolicy),
                ("TermsButton", "contract_terms", s.OnTermsOfService), ("WithdrawButton", "settings_withdraw", s.OnWithdrawConsent),
            };
            for (int i = 0; i < links.Length; i++)
            {
                // The remainder picks the column and the whole-number division below picks the
                // row: i = 4 gives column 1, so x = 0, and row 1, so 112 lower than the first row.
                // A seventh entry would start a third row and run into the developer group.
                float x = (i % 3 - 1) * 276f;
                PromptLayout.QuietButton(c, links[i].Name, new Vector2(262, 96), new Vector2(x, y - (i / 3) * 112f), links[i].Key, links[i].Click, 30);
            }

            // Debug builds: the developer tools, along the panel's foot.
            var dev = UIBuild.Rect("DevGroup", c, new Vector2(300, 80), new Vector2(0, -Top + 62f));
            PromptLayout.QuietButton(dev, "AdInspectorButton", new Vector2(300, 80), Vector2.Zero, "settings_ad_inspector", s.OnOpenAdInspector, 28);
            // Built in every case; UISetting shows or hides the group by IsDebugBuild, and
            // OnOpenAdInspector checks the same condition again.
            s.m_devGroup = dev.GameObject;
            return s.GameObject;
        }

        /// <summary>A feature tile: its picture, the red cross shown while the switch is on, and its name below.</summary>
        private static Toggle Switch(Transform parent, string name, string icon, string labelKey, float x, Action<bool> changed)
        {
            // Raised by 30 to leave room for the name: the tile's lower edge is at -45 in the
            // strip and the label's upper edge at -57.
            var tile = UIBuild.Image(name, parent, Skin.Sprite("Ui/Settings/tile"), new Vector2(Tile, Tile), new Vector2(x, 30));
            var toggle = tile.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = tile;
            PromptLayout.Picture(tile.Transform, icon, new Vector2(Tile * 0.62f, Tile * 0.62f), new Vector2(0, 2));
            // Added after the icon so that it is drawn over it. As the toggle's Graphic it is
            // visible only while the toggle is on, which here means the feature is off.
            var cross = PromptLayout.Picture(tile.Transform, "Ui/Settings/off_mark", new Vector2(Tile * 0.9f, Tile * 0.9f), Vector2.Zero);
            toggle.Graphic = cross;
            // The label is a child of the strip, not of the tile, so it needs the same x to stay
            // beneath it.
            var label = UIBuild.Label("Label", parent, labelKey, 30, new Vector2(158, 50), new Vector2(x, -82), Skin.Ink);
            label.Font = Skin.BodyFont;
            label.BestFit = true; label.MinFontSize = 16;
            PromptLayout.Localised(label);
            tile.GameObject.AddComponent<ButtonSound>();
            toggle.OnValueChanged.AddListener(v => changed(v));
            return toggle;
        }

        private static void Arrow(Transform parent, string name, string sprite, float x, Action onClick)
        {
            var b = UIBuild.Button(name, parent, Skin.ButtonBlue, new Vector2(104, 96), new Vector2(x, 0));
            b.GameObject.AddComponent<ButtonSound>();
            b.OnClick.AddListener(() => onClick());
            PromptLayout.Picture(b.Transform, sprite, new Vector2(56, 56), new Vector2(0, 3));
        }

        /// <summary>A small picture at a wide button's left end, its label moved right to make room.</summary>
        private static void Badge(Button button, string sprite)
        {
            // Reads the width the button was created with, so the picture keeps its distance from
            // the left end: for 405 its centre is at -202.5 + 62 = -140.5.
            var size = ((RectTransform)button.Transform).SizeDelta;
            PromptLayout.Picture(button.Transform, sprite, new Vector2(70, 70), new Vector2(-size.X / 2f + 62f, 4));
            // The button must already contain its Text, and the search includes inactive objects.
            var label = (RectTransform)button.GetComponentInChildren<Text>(true).Transform;
            // A negative width counts relative to the button, which relies on the label's anchors
            // stretching across it. For 405 the label becomes 137.7 narrower, and the shift of 36
            // puts its left edge near -98, just clear of the picture's right edge at -105.5.
            label.SizeDelta = new Vector2(-size.X * 0.34f, label.SizeDelta.Y);
            label.AnchoredPosition = new Vector2(36, label.AnchoredPosition.Y);
        }

        private static GameObject BuildEuGuide()
        {
            // This panel has its own height, so the Height and Top constants do not apply here;
            // offsets below are from its centre.
            const float h = 1120f;
            var s = PromptLayout.Popup<UIEUStipulation>(UISetting.EU_GUIDE_ASSET, h, "eu_guide_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/consent", new Vector2(240, 240), 290, "eu_guide_message", 380, -30, 40);
            // Confirm only closes the guide, exactly like the close button. OpenGDPRGuide restores
            // the agreement in the closed callback, so either way out has the same effect, while
            // the privacy button leaves the guide open.
            PromptLayout.ButtonPair(c, -380, new Vector2(370, 140), "PrivacyButton", Skin.ButtonBlue, "contract_privacy", s.OnPrivacyPolicy,
                "ConfirmButton", Skin.ButtonGreen, "confirm", s.Close, 46);
            return s.GameObject;
        }
    }
}
