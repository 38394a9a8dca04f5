/*
 * Builds the terms, consent, quit, review, toast, theme, cheer and date screens in code and makes
 * them loadable by name. Register ties each asset name to a builder, which must have happened
 * before a screen's static OPEN goes through Open to the screen manager. A builder lays out the
 * panel with PromptLayout, binds the buttons to the screen's own methods and hands over the texts,
 * images and toggles that the screen fills in or reads later. The builders hold no state; what the
 * player answers lives in the screen object. Configure is the shared way from a button to the
 * configuration service.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The terms, consent and small prompt screens as screen assets ("UI/Contract", "UI/Quit", ...), built in code,
    /// with the shared ways they open and reach the configuration service.
    /// </summary>
    public static class PromptScreens
    {
        /// <summary>Picture of the Christmas season (the theme offer).</summary>
        public const string ChristmasPicture = "Ui/Prompts/theme_christmas";
        /// <summary>Picture of the Vacation season (the theme offer).</summary>
        public const string VacationPicture = "Ui/Prompts/theme_vacation";

        /// <summary>Every asset name registered here, in the order of <see cref="Register"/>.</summary>
        public static readonly string[] Assets =
        {
            UIContract.ASSET, UIConsentRecommend.ASSET, UIGDPRGuide.ASSET, UIWithdrawConsent.ASSET, UIAllowAppTracking.ASSET,
            UIQuit.ASSET, UIReview.ASSET, UISimpleNoti.ASSET, UIThemeSelector.ASSET, UICheerSetting.ASSET, UIDateSetting.ASSET,
        };

        /// <summary>Registers the screens under "UI/" with <paramref name="resources"/>.</summary>
        public static void Register(ResourceStore resources)
        {
            if (resources == null) throw new ArgumentNullException(nameof(resources));
            // Only the factory is stored here, and the screen is built when the store calls it.
            // The "UI/" prefix belongs to the store's key; Open is given the bare asset name, so
            // the date screen is registered as "UI/_DEV/DateSetting" but opened as
            // "_DEV/DateSetting".
            resources.Register("UI/" + UIContract.ASSET, _ => BuildContract());
            resources.Register("UI/" + UIConsentRecommend.ASSET, _ => BuildConsentRecommend());
            resources.Register("UI/" + UIGDPRGuide.ASSET, _ => BuildGdprGuide());
            resources.Register("UI/" + UIWithdrawConsent.ASSET, _ => BuildWithdrawConsent());
            resources.Register("UI/" + UIAllowAppTracking.ASSET, _ => BuildAllowAppTracking());
            resources.Register("UI/" + UIQuit.ASSET, _ => BuildQuit());
            resources.Register("UI/" + UIReview.ASSET, _ => BuildReview());
            resources.Register("UI/" + UISimpleNoti.ASSET, _ => BuildSimpleNoti());
            resources.Register("UI/" + UIThemeSelector.ASSET, _ => BuildThemeSelector());
            resources.Register("UI/" + UICheerSetting.ASSET, _ => BuildCheerSetting());
            resources.Register("UI/" + UIDateSetting.ASSET, _ => BuildDateSetting());
        }

        /// <summary>Opens a screen through the screen manager; null (logged) without one.</summary>
        internal static T Open<T>(string asset, params object[] args) where T : UILayer
        {
            // Callers must allow for null: the date screen's OPEN, for example, takes it as a
            // failed open and ends start-up's wait itself.
            if (!UIManager.IsValidInstance)
            {
                Log.Error("No screen manager to open " + asset);
                return null;
            }
            return UIManager.Instance.Open<T>(asset, args);
        }

        /// <summary>Runs a page-opening call of the configuration service, or logs that there is none.</summary>
        internal static void Configure(Action<SystemConfigure> call, string what)
        {
            // A missing service is not an error for the caller: the quit and review prompts go on
            // to close themselves whether or not the page was opened.
            if (SystemConfigure.IsValidInstance) call(SystemConfigure.Instance);
            else Log.Warning("No configuration service: the " + what + " is not opened.");
        }

        // ---- terms and consent ------------------------------------------------------------------

        private static GameObject BuildContract()
        {
            // Positions count from the panel's centre with y upwards, so this height gives a range
            // of -720 to 720. The lowest button, at -600 and 104 high, ends at -652. A change of
            // height moves the ribbon with the top edge but not the fixed positions below.
            const float h = 1440f;
            // The back key is turned off and no close button is added, so the buttons made here
            // leave agree and reject as the answers.
            var s = PromptLayout.Popup<UIContract>(UIContract.ASSET, h, "contract_caption", out var c, closeByBack: false);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/terms", new Vector2(300, 300), 420, "contract_message", 400, 60);
            // ButtonPair puts the centres at plus and minus 210 (half of 390, plus 15), which
            // leaves 30 units between the two buttons.
            PromptLayout.ButtonPair(c, -232, new Vector2(390, 124), "TermsButton", Skin.ButtonBlue, "contract_terms", s.OnTermsOfService,
                "PrivacyButton", Skin.ButtonBlue, "contract_privacy", s.OnPrivacyPolicy, 44);
            PromptLayout.Button(c, "AgreeButton", Skin.ButtonGreen, new Vector2(620, 170), new Vector2(0, -430), "contract_agree", s.OnAgree, 64);
            PromptLayout.QuietButton(c, "RejectButton", new Vector2(300, 104), new Vector2(0, -600), "contract_reject", s.OnReject, 40);
            return s.GameObject;
        }

        private static GameObject BuildConsentRecommend()
        {
            const float h = 1060f;
            var s = PromptLayout.Popup<UIConsentRecommend>(UIConsentRecommend.ASSET, h, "consent_recommend_caption", out var c);
            // The cross is bound to plain Close, so leaving this way does not run OnConsent.
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/consent", new Vector2(260, 260), 250, "consent_recommend_message", 320, -60);
            PromptLayout.Button(c, "ConsentButton", Skin.ButtonGreen, new Vector2(560, 156), new Vector2(0, -340), "consent_recommend_button", s.OnConsent, 52);
            return s.GameObject;
        }

        private static GameObject BuildGdprGuide()
        {
            const float h = 1100f;
            var s = PromptLayout.Popup<UIGDPRGuide>(UIGDPRGuide.ASSET, h, "gdpr_guide_caption", out var c);
            // Bound to OnCloseButton, where the other prompts with a cross use Close; keep the
            // difference, or the screen's own handling of the cross is skipped.
            PromptLayout.CloseButton(c, h, s.OnCloseButton);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/consent", new Vector2(260, 260), 270, "gdpr_guide_message", 340, -50);
            PromptLayout.Button(c, "ConfirmButton", Skin.ButtonGreen, new Vector2(560, 156), new Vector2(0, -350), "gdpr_guide_confirm", s.OnConfirm, 52);
            return s.GameObject;
        }

        private static GameObject BuildWithdrawConsent()
        {
            const float h = 1000f;
            var s = PromptLayout.Popup<UIWithdrawConsent>(UIWithdrawConsent.ASSET, h, "withdraw_consent_caption", out var c);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/terms", new Vector2(220, 220), 262, "withdraw_consent_message", 330, -40);
            // The keep button only closes; OnWithdraw is reached from the red button alone.
            PromptLayout.ButtonPair(c, -320, new Vector2(370, 144), "KeepButton", Skin.ButtonGreen, "withdraw_consent_keep", s.Close,
                "WithdrawButton", Skin.ButtonRed, "withdraw_consent_button", s.OnWithdraw);
            return s.GameObject;
        }

        private static GameObject BuildAllowAppTracking()
        {
            const float h = 1000f;
            var s = PromptLayout.Popup<UIAllowAppTracking>(UIAllowAppTracking.ASSET, h, "app_tracking_caption", out var c);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/consent", new Vector2(240, 240), 240, "app_tracking_message", 330, -40);
            // The single button just closes the screen and passes on no answer, so whatever
            // follows has to hang on the closing.
            PromptLayout.Button(c, "ContinueButton", Skin.ButtonGreen, new Vector2(520, 150), new Vector2(0, -320), "app_tracking_continue", s.Close, 52);
            return s.GameObject;
        }

        // ---- small prompts ----------------------------------------------------------------------

        private static GameObject BuildQuit()
        {
            const float h = 980f;
            var s = PromptLayout.Popup<UIQuit>(UIQuit.ASSET, h, "quit_caption", out var c);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/quit", new Vector2(280, 280), 230, "quit_message", 200, -20, 50);
            // Keeping on playing is a plain Close, which leaves IsQuit false. Only OnQuit sets it,
            // and OnClose then quits the game, so binding the wrong method here would change what
            // closing means.
            PromptLayout.ButtonPair(c, -230, new Vector2(380, 150), "KeepButton", Skin.ButtonGreen, "quit_keep", s.Close,
                "QuitButton", Skin.ButtonRed, "quit_button", s.OnQuit);
            // Also closes the prompt after asking for the page, without setting IsQuit.
            PromptLayout.Button(c, "MoreGamesButton", Skin.ButtonBlue, new Vector2(340, 100), new Vector2(0, -390), "more_games", s.OnMoreGames, 38);
            return s.GameObject;
        }

        private static GameObject BuildReview()
        {
            const float h = 1000f;
            var s = PromptLayout.Popup<UIReview>(UIReview.ASSET, h, "review_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/review", new Vector2(600, 220), 250, "review_message", 260, -20);
            // Later does the same as the cross; only OnReview records the review as done.
            PromptLayout.ButtonPair(c, -300, new Vector2(370, 150), "LaterButton", Skin.ButtonBlue, "review_later", s.Close,
                "ReviewButton", Skin.ButtonGold, "review_button", s.OnReview);
            return s.GameObject;
        }

        private static GameObject BuildSimpleNoti()
        {
            // Built from Screen rather than Popup, since a toast has no veil, panel or caption,
            // and the back key must not close it.
            var s = PromptLayout.Screen<UISimpleNoti>(UISimpleNoti.ASSET, UILayer.Type.Notification, false, out var c, new Vector2(900, 180), veil: false);
            // The default of 2 seconds steps in only when there are no settings. A stored 0 is
            // kept, and the toast would then close at its first update.
            s.m_duration = ContentsSetting.Instance?.m_simpleNotiDuration ?? UISimpleNoti.DEFAULT_DURATION;
            s.m_openAnimationType = UILayer.AnimationType.Center;
            s.m_openAnimationEaseType = Ease.OutBack;
            s.m_openAnimationDuration = 0.3f;
            s.m_closeAnimationType = UILayer.AnimationType.Center;
            s.m_closeAnimationDuration = 0.2f;
            s.m_openClipName = "";
            s.m_closeClipName = "";
            ((RectTransform)c).AnchoredPosition = new Vector2(0, -520);
            var pill = UIBuild.Image("Pill", c, Skin.Sprite("Ui/Prompts/toast"), new Vector2(900, 180));
            // The toast lies over a screen still in use, so it must not catch touches meant for
            // what is beneath.
            pill.RaycastTarget = false;
            // Starts empty and gets no Localised call, because OnOpen writes a text that is
            // already localised.
            var t = UIBuild.Label("Text", pill.Transform, "", 46, new Vector2(800, 140), null, Skin.Snow);
            t.Font = Skin.BodyFont;
            t.BestFit = true; t.MinFontSize = 24;
            t.ShadowOffset = new Vector2(0, -3); t.ShadowColor = Skin.Shade;
            // OnOpen skips a missing text without logging, so leaving this out would give a blank
            // toast.
            s.m_notiText = t;
            return s.GameObject;
        }

        private static GameObject BuildThemeSelector()
        {
            const float h = 1180f;
            var s = PromptLayout.Popup<UIThemeSelector>(UIThemeSelector.ASSET, h, "theme_selector_caption", out var c);
            // Only a first picture: OnOpen replaces it with the season opposite to the current
            // theme.
            s.m_themeImage = PromptLayout.Picture(c, VacationPicture, new Vector2(640, 360), new Vector2(0, 240));
            // The null key keeps Message from adding a Localize component. OnOpen writes the
            // finished text, which such a component would take for a key.
            s.m_commentText = PromptLayout.Message(c, null, new Vector2(800, 240), new Vector2(0, -130));
            PromptLayout.ButtonPair(c, -400, new Vector2(370, 150), "YesButton", Skin.ButtonGreen, "theme_selector_yes", s.OnYes,
                "NoButton", Skin.ButtonBlue, "theme_selector_no", s.OnNo, 52);
            return s.GameObject;
        }

        private static GameObject BuildCheerSetting()
        {
            const float h = 1200f;
            var s = PromptLayout.Popup<UICheerSetting>(UICheerSetting.ASSET, h, "cheer_setting_caption", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            PromptLayout.Message(c, "cheer_setting_message", new Vector2(800, 200), new Vector2(0, 350), 44);
            // One group shared by the three rows ties them together as a single choice.
            var group = c.GameObject.AddComponent<ToggleGroup>();
            // Each toggle must land in the field of its own position, as OnConfirm decides by
            // field what to store. The rows sit 180 apart and are 156 high, leaving gaps of 24.
            s.m_excitedCenterToggle = Radio(c, group, "CenterToggle", "cheer_center", "Ui/Prompts/cheer_center", 130);
            s.m_excitedLeftTopToggle = Radio(c, group, "LeftTopToggle", "cheer_left_top", "Ui/Prompts/cheer_left_top", -50);
            s.m_excitedOnlySoundToggle = Radio(c, group, "SoundOnlyToggle", "cheer_sound_only", "Ui/Prompts/cheer_sound_only", -230);
            PromptLayout.Button(c, "ConfirmButton", Skin.ButtonGreen, new Vector2(480, 150), new Vector2(0, -440), "confirm", s.OnConfirm, 54);
            return s.GameObject;
        }

        /// <summary>One choice row of a group: a round mark, a small picture and a label; a click anywhere on the row picks it.</summary>
        private static Toggle Radio(RectTransform parent, ToggleGroup group, string name, string key, string picture, float y)
        {
            // The row's image is the click target for the whole width, so the mark, its overlay
            // and the picture are closed to touches. Across the 800 units the mark ends at -282,
            // the picture spans -260 to -110 and the label starts at -70.
            var row = UIBuild.Image(name, parent, Skin.Inner, new Vector2(800, 156), new Vector2(0, y));
            var toggle = row.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = row;
            toggle.TintBase = row.Color;
            var mark = UIBuild.Image("Mark", row.Transform, Skin.Sprite("Ui/Prompts/radio_off"), new Vector2(96, 96), new Vector2(-330, 0));
            mark.RaycastTarget = false;
            // A child of the off mark with the same size, so it covers that mark exactly when
            // shown.
            var on = UIBuild.Image("On", mark.Transform, Skin.Sprite("Ui/Prompts/radio_on"), new Vector2(96, 96));
            on.RaycastTarget = false;
            toggle.Graphic = on;
            PromptLayout.Picture(row.Transform, picture, new Vector2(150, 130), new Vector2(-185, 0));
            var label = UIBuild.Label("Label", row.Transform, key, 46, new Vector2(460, 120), new Vector2(160, 0), Skin.Ink, TextAnchor.MiddleLeft);
            label.Font = Skin.BodyFont;
            label.BestFit = true; label.MinFontSize = 24;
            // Must come after the label has its key, since the text's current value is what gets
            // looked up.
            PromptLayout.Localised(label);
            row.GameObject.AddComponent<ButtonSound>();
            toggle.Group = group;
            return toggle;
        }

        private static GameObject BuildDateSetting()
        {
            const float h = 1260f;
            // The back key stays enabled; any close runs OnClose, which ends start-up's wait.
            var s = PromptLayout.Popup<UIDateSetting>(UIDateSetting.ASSET, h, "dev_date_caption", out var c);
            PromptLayout.Picture(c, "Ui/Prompts/calendar", new Vector2(200, 200), new Vector2(0, 420));
            // The columns differ in width, so their centres are uneven: year spans -410 to -110,
            // month -80 to 140 and day 170 to 390, with gaps of 30. The returned texts are the
            // ones Refresh writes to.
            s.m_yearText = DateColumn(c, "Year", "dev_date_year", -260, 300, s.OnYearUp, s.OnYearDown);
            s.m_monthText = DateColumn(c, "Month", "dev_date_month", 30, 220, s.OnMonthUp, s.OnMonthDown);
            s.m_dayText = DateColumn(c, "Day", "dev_date_day", 280, 220, s.OnDayUp, s.OnDayDown);
            PromptLayout.ButtonPair(c, -330, new Vector2(370, 150), "ApplyButton", Skin.ButtonGreen, "dev_date_apply", s.OnApply,
                "CancelButton", Skin.ButtonBlue, "dev_date_cancel", s.OnCancel, 52);
            // Unlike apply and cancel, this leaves the screen open, so a date can still be chosen
            // afterwards.
            PromptLayout.QuietButton(c, "ResetConsentButton", new Vector2(420, 104), new Vector2(0, -500), "dev_date_reset_consent", s.OnResetConsent, 38);
            return s.GameObject;
        }

        /// <summary>A number with its name above, a plus button over it and a minus button under it; returns the number's text.</summary>
        private static Text DateColumn(RectTransform parent, string name, string key, float x, float width, Action up, Action down)
        {
            PromptLayout.Label(parent, key, 42, new Vector2(width, 70), new Vector2(x, 270));
            // A null key gives an empty label with no localisation, as the plus picture serves as
            // the label. The button is 40 narrower than the column: 260 for the year, 180 for
            // month and day.
            PromptLayout.Button(parent, name + "Up", Skin.ButtonBlue, new Vector2(width - 40, 110), new Vector2(x, 170), null, up);
            // Added after the button so it lies on top; it takes no touches, so a press on the
            // sign still reaches the button.
            PromptLayout.Picture(parent, "Ui/Icons/plus", new Vector2(64, 64), new Vector2(x, 176));
            var box = UIBuild.Image(name, parent, Skin.Inner, new Vector2(width, 150), new Vector2(x, 30));
            // Stays empty until Refresh writes the digits, and is not localised because a number
            // is no text key.
            var t = UIBuild.Label("Value", box.Transform, "", 76, new Vector2(width - 30, 130), null, Skin.Ink);
            t.Font = Skin.TitleFont;
            // Mirrors the upper button: both centres are 140 from the box's centre at 30, leaving
            // 10 units between button and box.
            PromptLayout.Button(parent, name + "Down", Skin.ButtonBlue, new Vector2(width - 40, 110), new Vector2(x, -110), null, down);
            PromptLayout.Picture(parent, "Ui/Prompts/minus", new Vector2(64, 64), new Vector2(x, -104));
            return t;
        }
    }
}
