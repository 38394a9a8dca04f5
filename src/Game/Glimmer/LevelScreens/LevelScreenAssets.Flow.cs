/*
 * Builds the screens of a level's flow, from the mission popup and loading screen to the pauses
 * and in-level notices, as object trees made in code. RegisterFlow gives the resource store one
 * factory per "UI/" name; the mission popup has a public builder instead. A builder asks
 * PromptLayout for a typed screen and its content transform, fills the content with the shared
 * Picture, Sliced, Words, Key, GoalCell and ItemButton helpers, and returns the screen's
 * GameObject. The screen class does its work through the m_ fields set here, so a piece that is
 * drawn but not stored in a field is plain decoration. Siblings are added back to front, so the
 * order of the calls decides what covers what.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer
{
    public static partial class LevelScreenAssets
    {
        /// <summary>The assets of the level's flow and notices (for opening them by name).</summary>
        public static readonly string[] FlowAssets =
        {
            "Mission", "Loading", "Pause", "SystemPause", "MissionNoti", "MovesGuide", "Shuffling", "ActiveSlime",
            "HowToPlayTop", "HowToPlayBottom", "MovesWarning", "ExcitedNoti",
        };

        /// <summary>Registers the flow's screens under "UI/&lt;name&gt;" (the mission popup is registered by the lobby).</summary>
        public static void RegisterFlow(ResourceStore resources)
        {
            // The store is handed factories, not finished objects, so the moment a screen is built
            // is up to the store. The part after "UI/" has to stay equal to the name in
            // FlowAssets, or opening a screen by its listed name finds nothing.
            resources.Register("UI/Loading", _ => BuildLoading());
            resources.Register("UI/Pause", _ => BuildPause());
            resources.Register("UI/SystemPause", _ => BuildSystemPause());
            resources.Register("UI/MissionNoti", _ => BuildMissionNoti());
            resources.Register("UI/MovesGuide", _ => BuildMovesGuide());
            resources.Register("UI/Shuffling", _ => BuildShuffling());
            resources.Register("UI/ActiveSlime", _ => BuildActiveSlime());
            // One builder serves both balloons: the flag picks the place on the screen, and the
            // name keeps the two assets apart although they share the UIHowToPlay type.
            resources.Register("UI/HowToPlayTop", _ => BuildHowToPlay("HowToPlayTop", true));
            resources.Register("UI/HowToPlayBottom", _ => BuildHowToPlay("HowToPlayBottom", false));
            resources.Register("UI/MovesWarning", _ => BuildMovesWarning());
            resources.Register("UI/ExcitedNoti", _ => BuildExcitedNoti());
        }

        // ---- mission popup ------------------------------------------------------------------------------------------

        /// <summary>The mission popup: level, stars, goals, boosters, play and extra moves.</summary>
        public static GameObject BuildMission()
        {
            // The same height goes to the popup and to its close button, which is placed from it;
            // the guide's veil further down repeats 1460 as a literal and has to follow any
            // change.
            const float h = 1460f;
            var s = PromptLayout.Popup<UIMission>("Mission", h, null, out var c);
            // Takes the first text under the content, inactive ones included, as the popup's
            // caption. This only holds while no other text has been added, so it must stay ahead
            // of the Words calls below.
            var caption = c.GetComponentInChildren<Text>(true);
            var localize = caption.GameObject.GetComponent<Quartz.UI.Localize>();
            // The screen writes the level into this caption, so a Localize component left on it
            // could put a keyed text in its place.
            if (localize != null) EngineObject.DestroyImmediate(localize);
            s.m_levelText = caption;
            PromptLayout.CloseButton(c, h, s.Close);

            // The filled stars alone go to the screen; the empty ones stay as the background that
            // shows wherever a filled star is switched off.
            var stars = new GameObject[3];
            for (int i = 0; i < 3; i++)
            {
                // Gives x = -150, 0 and 150 for i = 0, 1 and 2, with the middle star 25 units
                // higher. The filled star shares the place and is 10 units larger, so it hides the
                // empty one completely.
                var place = new Vector2((i - 1) * 150f, i == 1 ? 520f : 495f);
                Picture(c, "Star Place " + i, Skin.Sprite("Ui/star_empty"), new Vector2(130, 130), place);
                stars[i] = Picture(c, "Star " + i, Skin.Sprite("Ui/star_filled"), new Vector2(140, 140), place).GameObject;
            }
            s.m_starIndicators = stars;

            var goals = Sliced(c, "Goals", Skin.Inner, new Vector2(820, 300), new Vector2(0, 260));
            // Words gives its labels a drop shadow meant for light text; dark ink on the pale
            // inner panel has it cleared. Key returns the label it was given, which is what lets
            // the assignment be chained.
            Key(Words(goals.Transform, "Title", "mission_noti_title", 42, new Vector2(600, 60), new Vector2(0, 105), Skin.Ink)).ShadowOffset = Vector2.Zero;
            var group = UIBuild.Rect("Goal Cells", goals.Transform, new Vector2(780, 130), new Vector2(0, -20));
            // The centres fall at x = -285, -95, 95 and 285. With a width of 176 that leaves 14
            // units between cells and puts the outer edges at 373, inside the group's half width
            // of 390; a fifth cell would not fit.
            for (int i = 0; i < 4; i++) GoalCell(group, i, new Vector2((i - 1.5f) * 190f, 0f), 176f);
            s.m_missionGroup = group.GameObject;
            // The description lies over the same area as the goal cells and starts hidden. The
            // screen holds both groups, so it can show one in place of the other; with both active
            // they would overlap.
            var intruder = UIBuild.Rect("Intruder", goals.Transform, new Vector2(760, 200), new Vector2(0, -20));
            Words(intruder, "Desc", "", 44, new Vector2(740, 180), Vector2.Zero, Skin.Ink, false).ShadowOffset = Vector2.Zero;
            intruder.GameObject.SetActive(false);
            s.m_intruderDesc = intruder.GameObject;

            var boosters = Sliced(c, "Boosters", Skin.Inner, new Vector2(820, 400), new Vector2(0, -130));
            Key(Words(boosters.Transform, "Title", "mission_boosters", 42, new Vector2(600, 60), new Vector2(0, 155), Skin.Ink)).ShadowOffset = Vector2.Zero;
            var row = UIBuild.Rect("Booster Row", boosters.Transform, new Vector2(780, 300), new Vector2(0, -20));
            var kinds = new[] { ItemType.LineBombBootster, ItemType.BombBooster, ItemType.RainbowBooster };
            for (int i = 0; i < kinds.Length; i++)
            {
                var w = ItemButton(row, kinds[i], new Vector2((i - 1) * 240f, 20f), 190f, reserved: true);
                // The local belongs to one pass of the loop, so each listener keeps its own
                // button. Declared outside the loop, it would leave all three listeners reporting
                // the last booster.
                var widget = w;
                w.m_button.OnClick.AddListener(() => s.OnUseBooster(widget));
                // The buff component sits on the button and not on the pill it fills, so it stays
                // on an active object while the pill is hidden. The pill starts inactive and is
                // reached through m_infoGroup.
                var buff = w.GameObject.AddComponent<BuffInfo>();
                buff.m_buffType = ItemInfo.GetBuff(kinds[i]);
                var pill = Sliced(w.Transform, "Buff", Art("combo"), new Vector2(200, 64), new Vector2(0, -118));
                buff.m_timeText = Words(pill.Transform, "Time", "", 32, new Vector2(150, 50), new Vector2(0, 3), Skin.Snow, false);
                buff.m_infoGroup = pill.GameObject;
                pill.GameObject.SetActive(false);
            }
            s.m_boosterGroup = row.GameObject;

            PromptLayout.Button(c, "PlayButton", Skin.ButtonGreen, new Vector2(520, 170), new Vector2(-150, -520), "mission_play", s.OnPlay, 66);
            var extra = PromptLayout.Button(c, "ExtraMoves", Skin.ButtonGold, new Vector2(260, 170), new Vector2(265, -520), "mission_extra_moves", s.OnExtraMoves, 40);
            // PromptLayout.Button makes its own centred label, so it is looked up afterwards and
            // raised by 22 to leave the lower half of the button to the video icon at -42.
            var label = extra.GetComponentInChildren<Text>(true);
            ((RectTransform)label.Transform).AnchoredPosition = new Vector2(0, 22);
            Picture(extra.Transform, "Video", Skin.Sprite("Ui/Icons/video"), new Vector2(70, 70), new Vector2(0, -42));
            s.m_extraMovesButton = extra;

            // the guide that announces a booster unlocked at this opening
            var guide = UIBuild.Rect("Unlock Guide", c, new Vector2(900, 1460));
            // The guide is the last child of the content, so its veil covers the whole popup, and
            // because it takes raycasts the buttons underneath cannot be pressed until the guide
            // is closed.
            var veil = UIBuild.Image("Veil", guide, null, new Vector2(900, 1460), null, Skin.Veil);
            veil.RaycastTarget = true;
            var balloon = Sliced(guide, "Balloon", Skin.Sprite("Ui/Panel/balloon"), new Vector2(760, 360), new Vector2(0, 170));
            Key(Words(balloon.Transform, "Text", "booster_unlocked", 46, new Vector2(660, 200), new Vector2(0, 40), Skin.Ink, false)).ShadowOffset = Vector2.Zero;
            PromptLayout.Button(balloon.Transform, "Confirm", Skin.ButtonGreen, new Vector2(320, 120), new Vector2(0, -110), "confirm", s.OnCloseUnlockGuide, 48);
            // Only the root is switched off; veil, balloon and button stay active inside it, so
            // activating m_unlockGuideGroup brings all of them up together.
            guide.GameObject.SetActive(false);
            s.m_unlockGuideGroup = guide.GameObject;
            return s.GameObject;
        }

        // ---- loading and pauses -------------------------------------------------------------------------------------

        private static GameObject BuildLoading()
        {
            var screen = PromptLayout.Screen<UILoading>("Loading", UILayer.Type.SystemPopup, false, out var content, new Vector2(1080, 1920), veil: false);
            // The loading screen appears and disappears at once, without the animations other
            // screens use, and its own full-size background stands in for the veil that is turned
            // off above.
            screen.m_openAnimationType = UILayer.AnimationType.None;
            screen.m_closeAnimationType = UILayer.AnimationType.None;
            screen.m_openClipName = screen.m_closeClipName = "";
            var back = UIBuild.Image("Background", content, Skin.Sprite("Backgrounds/play_christmas"), new Vector2(1080, 1920));
            // The background is the layer that catches touches while loading; the shade over it
            // lets them through to it.
            back.RaycastTarget = true;
            screen.m_background = back;
            var backs = new List<string>();
            // The two-digit format yields christmas_01 up to christmas_10, not christmas_1. These
            // are plain path strings that include the "Sprites/" folder, unlike the shorter paths
            // given to Skin.Sprite.
            for (int i = 1; i <= 10; i++) backs.Add("Sprites/Backgrounds/Play/christmas_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            screen.m_backgrounds = backs.ToArray();
            UIBuild.Image("Shade", content, null, new Vector2(1080, 1920), null, new Color(0.02f, 0.04f, 0.12f, 0.45f)).RaycastTarget = false;
            var title = Words(content, "Title", "Frostvale", 150, new Vector2(1000, 220), new Vector2(0, 520), WinterPalette.Frost);
            title.ShadowOffset = new Vector2(0, -8);
            var spin = Picture(content, "Spinner", Skin.Spinner, new Vector2(150, 150), new Vector2(0, 200));
            spin.GameObject.AddComponent<ShineSpin>().Speed = 8f;
            Key(Words(content, "Loading", "loading", 60, new Vector2(700, 90), new Vector2(0, 60), Skin.Snow));

            var tip = UIBuild.Rect("Tip", content, new Vector2(900, 520), new Vector2(0, -440));
            // One canvas group on the tip's root lets the screen fade panel, picture and text as a
            // unit. Picture and text are created blank, and the lists they can be filled from are
            // handed over just below.
            screen.m_tipCanvasGroup = tip.GameObject.AddComponent<CanvasGroup>();
            Sliced(tip, "Panel", Skin.Panel, new Vector2(900, 520));
            screen.m_tipImage = Picture(tip, "Picture", null, new Vector2(420, 260), new Vector2(0, 118));
            screen.m_tipText = Words(tip, "Text", "", 44, new Vector2(780, 200), new Vector2(0, -120), Skin.Snow, false);
            screen.m_imageSrcs = LoadingTips.Pictures;
            screen.m_textIds = LoadingTips.Keys;
            return screen.GameObject;
        }

        /// <summary>
        /// Builds the pause popup from a table of option rows. Each row's Bind stores the new
        /// toggle in its own field of the screen and attaches the matching handler, so adding an
        /// option means a new entry with both steps in its Bind.
        /// </summary>
        private static GameObject BuildPause()
        {
            const float h = 1180f;
            var s = PromptLayout.Popup<UIPause>("Pause", h, "pause_title", out var c);
            PromptLayout.CloseButton(c, h, s.Close);
            var rows = new (string Key, string On, string Off, Action<Toggle> Bind)[]
            {
                ("pause_sound", "Ui/Icons/sound_off", "Ui/Icons/sound_on", t => { s.m_soundToggle = t; t.OnValueChanged.AddListener(s.OnSoundToggle); }),
                ("pause_music", "Ui/Icons/music_off", "Ui/Icons/music_on", t => { s.m_musicToggle = t; t.OnValueChanged.AddListener(s.OnMusicToggle); }),
                ("pause_vibration", null, null, t => { s.m_vibrationToggle = t; t.OnValueChanged.AddListener(s.OnVibrationToggle); }),
                ("pause_hint", null, null, t => { s.m_hintToggle = t; t.OnValueChanged.AddListener(s.OnHintToggle); }),
            };
            for (int i = 0; i < rows.Length; i++)
            {
                // Rows land at y = 330, 190, 50 and -90; at 118 high they leave gaps of 22. A
                // fifth row would sit at -230 and run into the Continue button, which covers -205
                // to -355.
                float y = 330 - i * 140;
                var row = Sliced(c, "Row " + i, Skin.Inner, new Vector2(760, 118), new Vector2(0, y));
                Key(Words(row.Transform, "Label", rows[i].Key, 46, new Vector2(420, 80), new Vector2(-130, 0), Skin.Ink, false, TextAnchor.MiddleLeft)).ShadowOffset = Vector2.Zero;
                // The switch has to exist before Bind runs, since Bind is what connects it to the
                // screen; without this call the toggle would be drawn but change nothing.
                rows[i].Bind(Switch(row.Transform, new Vector2(250, 0)));
            }
            PromptLayout.Button(c, "Continue", Skin.ButtonGreen, new Vector2(620, 150), new Vector2(0, -280), "pause_continue", s.Close, 60);
            PromptLayout.ButtonPair(c, -460, new Vector2(300, 140), "Home", Skin.ButtonBlue, "pause_home", s.OnHome, "Retry", Skin.ButtonRed, "pause_retry", s.OnRetry);
            return s.GameObject;
        }

        // A switch: on (the option is off) shows the grey knob at the left, off the green knob at the right.
        private static Toggle Switch(Transform parent, Vector2 position)
        {
            var back = UIBuild.Image("Switch", parent, Skin.Sprite("Ui/Toggle/on"), new Vector2(170, 86), position);
            var toggle = back.GameObject.AddComponent<Toggle>();
            var off = UIBuild.Image("Off", back.Transform, Skin.Sprite("Ui/Toggle/off"), new Vector2(170, 86));
            off.RaycastTarget = false;
            // The toggle shows its Graphic while it is on, and here that is the "off" picture
            // lying over the "on" picture. So for an enabled sound the toggle must be off, and
            // handlers receive true when the player disables the option.
            toggle.Graphic = off;
            toggle.TargetGraphic = back;
            back.GameObject.AddComponent<ButtonSound>();
            return toggle;
        }

        /// <summary>
        /// Builds the short pause popup, with Resume as the one control added here; it simply
        /// closes the screen, so whatever must happen on resuming belongs to the closing of
        /// UISystemPause.
        /// </summary>
        private static GameObject BuildSystemPause()
        {
            const float h = 700f;
            var s = PromptLayout.Popup<UISystemPause>("SystemPause", h, "system_pause_title", out var c);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/quit", new Vector2(220, 220), 110, "system_pause_desc", 150, -70);
            PromptLayout.Button(c, "Resume", Skin.ButtonGreen, new Vector2(460, 150), new Vector2(0, -240), "system_pause_resume", s.Close, 60);
            return s.GameObject;
        }

        // ---- notices ------------------------------------------------------------------------------------------------

        private static GameObject BuildMissionNoti()
        {
            var s = PromptLayout.Screen<UIMissionNoti>("MissionNoti", UILayer.Type.Popup, true, out var c, new Vector2(960, 660));
            s.m_openAnimationType = UILayer.AnimationType.Center;
            Sliced(c, "Panel", Skin.Panel, new Vector2(960, 620));
            PromptLayout.Caption(c, "mission_noti_title", 620);
            var group = UIBuild.Rect("Goal Cells", c, new Vector2(860, 160), new Vector2(0, 90));
            // Same cell spacing as in the mission popup: centres from -285 to 285 in steps of 190,
            // inside a group 860 wide.
            for (int i = 0; i < 4; i++) GoalCell(group, i, new Vector2((i - 1.5f) * 190f, 0f), 176f);
            s.m_missionGroup = group.GameObject;
            var intruder = UIBuild.Rect("Intruder", c, new Vector2(820, 200), new Vector2(0, 90));
            Words(intruder, "Desc", "", 44, new Vector2(800, 180), Vector2.Zero, Skin.Snow, false);
            intruder.GameObject.SetActive(false);
            s.m_intruderDesc = intruder.GameObject;
            // The extra-moves offer and the guide text below are both centred at (0, -160) and
            // both left active. Each is stored as its own group so the screen can pick one;
            // showing both would print the text across the button.
            var offer = PromptLayout.Button(c, "AddMoves", Skin.ButtonGold, new Vector2(420, 140), new Vector2(0, -160), "mission_extra_moves", s.OnAddMoves, 50);
            Picture(offer.Transform, "Video", Skin.Sprite("Ui/Icons/video"), new Vector2(70, 70), new Vector2(-160, 0));
            s.m_addMovesGroup = offer.GameObject;
            var guide = Key(Words(c, "Guide", "mission_noti_guide", 46, new Vector2(820, 110), new Vector2(0, -160), WinterPalette.Gold, false));
            s.m_goalGuideGroup = guide.GameObject;
            // Read once while the screen is built, so a later change of the setting does not reach
            // a banner that already exists. Without a settings instance the banner uses 2.5.
            s.m_duration = ContentsSetting.Instance?.m_missionNotiDuration ?? 2.5f;
            // Collects the cells made in the loop above, so it has to come after it. Passing true
            // includes cells that are inactive at that moment.
            s.m_missionInfos.AddRange(group.GameObject.GetComponentsInChildren<MissionInfo>(true));
            return s.GameObject;
        }

        /// <summary>
        /// Builds the notice that shows the number of moves on a medal. Medal and number share one
        /// anchor, which the screen gets as m_guideAnchor, so moving or scaling the anchor keeps
        /// the number on the medal.
        /// </summary>
        private static GameObject BuildMovesGuide()
        {
            var s = PromptLayout.Screen<UIMovesGuide>("MovesGuide", UILayer.Type.Popup, true, out var c, new Vector2(900, 760));
            s.m_openAnimationType = UILayer.AnimationType.Center;
            Sliced(c, "Panel", Skin.Panel, new Vector2(900, 720));
            var anchor = UIBuild.Rect("Guide", c, new Vector2(300, 300), new Vector2(0, 150));
            Picture(anchor, "Medal", Art("moves_medal"), new Vector2(280, 280));
            s.m_movesText = Words(anchor, "Moves", "", 120, new Vector2(200, 150), new Vector2(0, -6), Skin.Snow);
            s.m_guideAnchor = anchor;
            PromptLayout.Message(c, "moves_guide_desc", new Vector2(780, 150), new Vector2(0, -90), 44);
            PromptLayout.Button(c, "Confirm", Skin.ButtonGreen, new Vector2(380, 130), new Vector2(0, -260), "confirm", s.Close, 52);
            return s.GameObject;
        }

        /// <summary>
        /// Builds the shuffle notice, which has no button of its own: LevelPlayScreens opens it and
        /// later ends it through UIShuffling.CLOSE, so an opening without the matching close would
        /// leave it standing.
        /// </summary>
        private static GameObject BuildShuffling()
        {
            var s = PromptLayout.Screen<UIShuffling>("Shuffling", UILayer.Type.Popup, false, out var c, new Vector2(860, 300), veil: false);
            s.m_openAnimationType = UILayer.AnimationType.Center;
            Sliced(c, "Panel", Art("frame"), new Vector2(860, 260));
            Key(Words(c, "Text", "shuffling_desc", 66, new Vector2(780, 180), Vector2.Zero, Skin.Snow));
            return s.GameObject;
        }

        /// <summary>
        /// Builds the two bars shown while a slime is being aimed. The slime picture is created
        /// without a sprite and the bars are handed to the screen, which has to fill the one and
        /// place the others.
        /// </summary>
        private static GameObject BuildActiveSlime()
        {
            var s = PromptLayout.Screen<UIActiveSlime>("ActiveSlime", UILayer.Type.Popup, true, out var c, new Vector2(1080, 1920), veil: false);
            s.m_openAnimationType = UILayer.AnimationType.None;
            s.m_closeAnimationType = UILayer.AnimationType.None;
            // Half the content height is 960, and a 300-high frame centred at 1110 has its lower
            // edge exactly there, so the bar starts just outside. The bottom frame mirrors this:
            // -1090 plus 130 is -960. With both animation types set to None, bringing them in is
            // left to the screen.
            var top = UIBuild.Rect("Top Frame", c, new Vector2(1080, 300), new Vector2(0, 1110));
            Sliced(top, "Panel", Art("frame"), new Vector2(1060, 280));
            s.m_bodyImage = Picture(top, "Slime", null, new Vector2(170, 170), new Vector2(-380, 0));
            Key(Words(top, "Text", "active_slime_desc", 50, new Vector2(680, 160), new Vector2(90, 0), Skin.Snow));
            var bottom = UIBuild.Rect("Bottom Frame", c, new Vector2(1080, 260), new Vector2(0, -1090));
            Sliced(bottom, "Panel", Art("frame"), new Vector2(1060, 240));
            PromptLayout.Button(bottom, "Cancel", Skin.ButtonRed, new Vector2(380, 130), Vector2.Zero, "cancel", s.OnCancel, 54);
            s.m_topFrame = top;
            s.m_botFrame = bottom;
            return s.GameObject;
        }

        /// <summary>
        /// Builds the tutorial balloon. LevelPlayScreens answers a balloon opened with a button
        /// through its close callback and one without through its skip callback, which is why a tap
        /// area calling Close and a button calling OnSkip are both built.
        /// </summary>
        private static GameObject BuildHowToPlay(string name, bool isTop)
        {
            var s = PromptLayout.Screen<UIHowToPlay>(name, UILayer.Type.Notification, false, out var c, new Vector2(1000, 360), veil: false);
            s.m_openAnimationType = UILayer.AnimationType.Center;
            // above the board over the top bar, or below it over the item tray
            ((RectTransform)c).AnchoredPosition = new Vector2(0, isTop ? 700 : -745);
            s.m_adjustPosition = isTop;
            Sliced(c, "Balloon", Skin.Sprite("Ui/Panel/balloon"), new Vector2(1000, 330));
            s.m_descText = Words(c, "Text", "", 46, new Vector2(880, 200), new Vector2(0, 30), Skin.Ink, false);
            s.m_descText.ShadowOffset = Vector2.Zero;
            var next = Key(Words(c, "Continue", "how_to_play_continue", 36, new Vector2(500, 60), new Vector2(0, -110), Skin.Ink, false));
            next.ShadowOffset = Vector2.Zero;
            // a tap anywhere on the balloon goes on
            var tap = UIBuild.Button("Tap", c, null, new Vector2(1000, 330));
            ((Image)tap.TargetGraphic).Color = Color.Clear;
            tap.TintBase = Color.Clear; // the button's tint would paint it white over the balloon and its text
            tap.OnClick.AddListener(s.Close);
            // The hint text and the invisible tap area form one group, so hiding the hint also
            // takes away closing by tap. Separating them would let a tap close a balloon that is
            // meant to stay.
            s.m_continueGroup = new[] { next.GameObject, tap.GameObject };
            // Added after the tap area, which it overlaps at the lower right, so that it lies on
            // top and receives its own taps. Built earlier, it would be covered and a press on it
            // would close the balloon instead.
            var skip = PromptLayout.Button(c, "Skip", Skin.ButtonBlue, new Vector2(220, 96), new Vector2(360, -130), "skip", s.OnSkip, 40);
            s.m_skipButton = skip;
            s.m_voices = new[] { "voice_tutorial" };
            return s.GameObject;
        }

        /// <summary>
        /// Builds the few-moves warning as a screen of its own. BuildPlay makes the same panel,
        /// sign and text with equal sizes inside the head-up display, so a change of look has to be
        /// made in both places.
        /// </summary>
        private static GameObject BuildMovesWarning()
        {
            var s = PromptLayout.Screen<UIMovesWarning>("MovesWarning", UILayer.Type.Floating, true, out var c, new Vector2(820, 260), veil: false);
            s.m_openAnimationType = UILayer.AnimationType.Center;
            Sliced(c, "Panel", Art("frame"), new Vector2(820, 230));
            Picture(c, "Sign", Art("warning"), new Vector2(200, 200), new Vector2(-290, 0));
            Key(Words(c, "Text", "moves_warning", 64, new Vector2(540, 170), new Vector2(90, 0), Skin.Snow));
            return s.GameObject;
        }

        private static GameObject BuildExcitedNoti()
        {
            var s = PromptLayout.Screen<UIExcitedNoti>("ExcitedNoti", UILayer.Type.Floating, false, out var c, new Vector2(760, 420), veil: false);
            s.m_openAnimationType = UILayer.AnimationType.Center;
            var images = new List<GameObject>();
            // The pictures share one centre and grow from 400 to 520 in steps of 24. All six are
            // left active here, so which one is seen depends on the screen switching them through
            // m_excitedImages.
            for (int i = 0; i < 6; i++) images.Add(Picture(c, "Cheer " + i, Skin.Sprite(LoadingTips.Cheer(i)), new Vector2(400 + i * 24, 400 + i * 24)).GameObject);
            s.m_excitedImages = images.ToArray();
            // The words come after the pictures so that they are drawn over them, and they have an
            // anchor of their own so the text can be moved or scaled without touching the
            // pictures.
            var anchor = UIBuild.Rect("Words", c, new Vector2(760, 170));
            s.m_excitedText = Words(anchor, "Text", "", 110, new Vector2(760, 170), Vector2.Zero, WinterPalette.Gold);
            s.m_excitedText.OutlineColor = new Color(0.45f, 0.16f, 0.02f, 1f);
            s.m_textAnchor = anchor;
            // These are localisation keys, not display texts, and the label is not passed through
            // Key; the screen has to look up the chosen one itself. BuildPlay carries the same
            // six.
            s.m_excitedTexts = new[] { "excited_0", "excited_1", "excited_2", "excited_3", "excited_4", "excited_5" };
            return s.GameObject;
        }
    }
}
