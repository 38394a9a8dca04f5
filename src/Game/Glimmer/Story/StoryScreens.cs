/*
 * Builds the story's dialogue and reward screens as object trees in code and hands the resource
 * store one builder for each "UI/" key. Registering builds nothing; a tree is made when its
 * builder is called. The prologue, taunt and map story builders share one path: Stage lays out the
 * backdrop, tap area, portrait holders and balloon, then StoryScript.Load supplies the lines that
 * the screen component plays. The episode chest and the slime's balloon are laid out on their own
 * and read no script. The builders pass the parts on by filling the component's public fields.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Tween;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The story's screen assets, built in code from the dialogue files of content/Story: the prologues, the garden
    /// prologues, the two taunts, the map story and the slime's text balloon, and the episode chest.
    /// </summary>
    public static class StoryScreens
    {
        /// <summary>Size of a portrait at scale 1 (the dialogues show them at 1.8).</summary>
        public const float PORTRAIT = 360f;
        /// <summary>How far a side portrait rests from its screen edge.</summary>
        public const float SIDE_REST = 330f;
        /// <summary>Height of the portraits' feet above the screen's bottom.</summary>
        public const float FLOOR = 40f;

        /// <summary>The dialogues built on the prologue screen.</summary>
        public static readonly string[] PrologueAssets =
        {
            UIPrologue.ASSET, UIPrologue.VA_ASSET,
            "Garden/MarketPrologue00", "Garden/MarketPrologue01", "Garden/TruckPrologue00", "Garden/TruckPrologue01",
        };

        /// <summary>Registers every story screen.</summary>
        public static void Register(ResourceStore resources)
        {
            // The asset name serves twice: behind "UI/" it is the store's key, and in
            // BuildPrologue it is the script's file under content/Story. A new name in the list
            // therefore needs a script of the same name.
            foreach (string asset in PrologueAssets)
            {
                string name = asset;
                resources.Register("UI/" + name, _ => BuildPrologue(name));
            }
            resources.Register("UI/" + UIStorytelling.AssetName, _ => BuildStorytelling());
            resources.Register("UI/" + UIProvocation.GRINCH_ASSET, _ => BuildTaunt<UIProvocationGrinch>(UIProvocation.GRINCH_ASSET));
            resources.Register("UI/" + UIProvocation.WITCH_ASSET, _ => BuildTaunt<UIProvocationWitch>(UIProvocation.WITCH_ASSET));
            resources.Register("UI/" + UITextBalloon.ASSET, _ => BuildTextBalloon());
            resources.Register("UI/" + UIEpisodeClear.ASSET, _ => BuildEpisodeClear());
        }

        /// <summary>
        /// Lays the chest popup out and hands its parts to the component. The order of creation
        /// matters, because siblings made later are drawn over earlier ones.
        /// </summary>
        private static GameObject BuildEpisodeClear()
        {
            var s = PromptLayout.Screen<UIEpisodeClear>(UIEpisodeClear.ASSET, UILayer.Type.Popup, false, out var c, new Vector2(1080, 1920), veil: false);
            s.m_openAnimationType = UILayer.AnimationType.None;
            s.m_closeAnimationType = UILayer.AnimationType.Center;
            s.m_openAnimationDuration = 0.25f;
            s.m_closeAnimationDuration = 0.25f;
            // The screen was asked for without a veil, so one is added here. It arrives after the
            // content and has to move to the front of the sibling order, or it would cover the
            // popup.
            RewardScreens.Veil(s.Transform).Transform.SetAsFirstSibling();
            PromptLayout.Caption(c, "episode_clear_title", 640f);

            // the popup's own counters: coins on a bar, the nine item kinds with their stock on a row below
            var counters = RewardScreens.Counters(c, ItemDef.MAXTYPE);
            s.m_gamePointsAnchor = counters.CoinAnchor;
            s.m_gamePointsText = counters.Coins;
            s.m_itemAnchor.AddRange(counters.ItemAnchors);
            s.m_amountTexts.AddRange(counters.Amounts);

            s.m_rewardBox = RewardScreens.Chest(c, new Vector2(0, -260));
            // The entries stay at their defaults: the array tells Slots how many cells to make,
            // not what they hold.
            var cells = new RewardInfo[RewardShowings.MAX_CELLS];
            s.m_slots.AddRange(RewardScreens.Slots(c, new Vector2(0, -200), cells, null));
            // The chest was made before the reward cells, so it is moved behind them in the
            // sibling order to be drawn over them. The open button is made after this move.
            s.m_rewardBox.Transform.SetAsLastSibling();
            s.m_openButton = PromptLayout.Button(c, "OpenButton", Skin.ButtonGreen, new Vector2(520, 170), new Vector2(0, -640), "reward_open", s.OnBoxOpen, 64);
            return s.GameObject;
        }

        /// <summary>Registers only the slime's balloon (the development board has no other story screen).</summary>
        public static void RegisterBalloon(ResourceStore resources)
            => resources.Register("UI/" + UITextBalloon.ASSET, _ => BuildTextBalloon());

        /// <summary>
        /// Builds a floating layer whose root fills its parent while the balloon hangs on a small
        /// content rect, so moving that rect moves picture and text together.
        /// </summary>
        private static GameObject BuildTextBalloon()
        {
            var root = new RectTransform();
            var go = new GameObject(UITextBalloon.ASSET, root);
            root.StretchToParent();
            var balloon = go.AddComponent<UITextBalloon>();
            balloon.m_layerType = UILayer.Type.Floating;
            balloon.m_closeByBackkey = false;
            balloon.m_openAnimationType = UILayer.AnimationType.Center;
            balloon.m_closeAnimationType = UILayer.AnimationType.Center;
            balloon.m_openAnimationDuration = 0.25f;
            balloon.m_openAnimationEaseType = Frostvale.Engine.Tweens.Ease.OutBack;
            balloon.m_closeAnimationDuration = 0.2f;
            balloon.m_openClipName = balloon.m_closeClipName = "";
            // the content sits on the tail's tip; the picture grows up and away from it
            var content = UIBuild.Rect("Content", root, new Vector2(10, 10));
            balloon.m_contentTransform = content;
            var picture = UIBuild.Image("Balloon", content, Skin.Sprite("Story/text_balloon"), new Vector2(560, 230));
            picture.Type = Image.ImageType.Sliced;
            picture.RaycastTarget = false;
            var rt = (RectTransform)picture.Transform;
            // The pivot is a tenth of the way along the bottom edge. At a width of 560 the picture
            // reaches 56 units left of the content's point and 504 right of it, and scaling the
            // picture keeps that point still.
            rt.Pivot = new Vector2(0.1f, 0f);
            rt.AnchoredPosition = Vector2.Zero;
            balloon.m_balloonTransform = rt;
            var text = UIBuild.Label("Text", rt, "", 38, new Vector2(480, 140), new Vector2(0, 20), Skin.Ink);
            ((RectTransform)text.Transform).SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            text.Font = Skin.BodyFont;
            // A long text shrinks from 38 towards 22 to stay inside its 480 by 140 box.
            text.BestFit = true;
            text.MinFontSize = 22;
            balloon.m_mesage = text;
            return go;
        }

        /// <summary>Where the snowballs hit the screen (from its centre), in throwing order, clear of the balloon.</summary>
        private static readonly Vector2[] s_snowballs =
        {
            new Vector2(-300, 600), new Vector2(290, 760), new Vector2(30, 430), new Vector2(-370, -540), new Vector2(370, -470),
        };

        /// <summary>
        /// Builds a taunt for either intruder; T only chooses the component. With no readable
        /// script the stage and snowballs are still built, and the speeches and fire order keep the
        /// component's own defaults.
        /// </summary>
        private static GameObject BuildTaunt<T>(string asset) where T : UIProvocation, new()
        {
            var screen = Stage<T>(asset, out var root, true, s => s.OnNext);
            var script = StoryScript.Load(asset);
            if (script != null)
            {
                screen.m_speeches = script.ToSpeeches();
                screen.m_snowballFireOrder = script.snowballLine;
            }
            // The balls join the list in array order, so their index is their throwing order. They
            // hang on root after the controls and the middle holder, and ignore raycasts so that
            // taps pass through them.
            foreach (var at in s_snowballs)
            {
                var ball = UIBuild.Image("Snowball", root, Skin.Sprite("Story/snowball"), new Vector2(64, 64), at);
                ball.RaycastTarget = false;
                screen.m_snowBalls.Add(ball);
            }
            return root.GameObject;
        }

        /// <summary>
        /// Builds a two-sided stage: without the middle holder, the screen's centre fields are not
        /// set here.
        /// </summary>
        private static GameObject BuildPrologue(string asset)
        {
            var screen = Stage<UIPrologue>(asset, out var root, false, screen => screen.OnNext);
            var script = StoryScript.Load(asset);
            if (script != null) screen.m_speeches = script.ToSpeeches();
            return root.GameObject;
        }

        private static GameObject BuildStorytelling()
        {
            var screen = Stage<UIStorytelling>(UIStorytelling.AssetName, out var root, false, screen => screen.OnNext);
            // Christmas starts at page 2 and Vacation at page 1, the same ranges as
            // StoryScript.All, which makes nine and ten pages when every script loads.
            screen.m_episodes = Episodes(ThemeManager.Theme.Christmas, 2);
            screen.m_vacationEpisodes = Episodes(ThemeManager.Theme.Vacation, 1);
            return root.GameObject;
        }

        /// <summary>
        /// Loads the pages from first to 10. An unreadable page is left out, so a list index is no
        /// page number: look a page up by m_episode, which comes from the file and not from the
        /// loop.
        /// </summary>
        private static List<UIStorytelling.Episode> Episodes(ThemeManager.Theme theme, int first)
        {
            var list = new List<UIStorytelling.Episode>();
            for (int page = first; page <= 10; page++)
            {
                var script = StoryScript.Load(StoryScript.PageName(theme, page));
                if (script != null) list.Add(new UIStorytelling.Episode { m_episode = script.episode, m_speeches = script.ToSpeeches() });
            }
            return list;
        }

        /// <summary>
        /// A dialogue's stage: the dimming backdrop, a tap area over the whole screen, the left and right portrait
        /// holders (and the middle one), and the balloon with its text. Taps only: the back key never closes it.
        /// </summary>
        internal static T Stage<T>(string name, out RectTransform root, bool withCenter, Func<T, Action> onTap, RectTransform group = null)
            where T : UISpeechLayer, new()
        {
            root = new RectTransform();
            var go = new GameObject(name, root);
            root.StretchToParent();
            go.AddComponent<CanvasGroup>();
            // The component must exist before onTap is called below, since the action it returns
            // is bound to this instance.
            var screen = go.AddComponent<T>();
            screen.m_layerType = UILayer.Type.Popup;
            screen.m_closeByBackkey = false;
            screen.m_openAnimationType = UILayer.AnimationType.None;
            screen.m_closeAnimationType = UILayer.AnimationType.None;

            var back = UIBuild.Image("Background", root, null, Vector2.Zero, null, new Color(0.02f, 0.04f, 0.14f, 0.62f));
            ((RectTransform)back.Transform).StretchToParent();
            // The backdrop takes raycasts, so taps do not fall through to whatever lies under the
            // dialogue.
            back.RaycastTarget = true;
            screen.m_background = back;

            var controls = UIBuild.Stretch("Controls", root);
            screen.m_uiGroup = controls;
            // The tap area is fully transparent and is the first child of Controls. The portraits
            // and balloon pictures made later lie over it, which is why they turn RaycastTarget
            // off.
            var tap = UIBuild.Image("Tap", controls, null, Vector2.Zero, null, new Color(0f, 0f, 0f, 0f));
            ((RectTransform)tap.Transform).StretchToParent();
            tap.RaycastTarget = true;
            var button = tap.GameObject.AddComponent<Button>();
            button.TargetGraphic = tap;
            button.TintBase = tap.Color;
            Action next = onTap(screen);
            button.OnClick.AddListener(() => next());

            // Anchor, rest and pivot place the feet 330 units in from the edge and 40 up. At scale
            // 1.8 a portrait is 648 wide and spans 6 to 654, so it just clears the edge; a larger
            // scale or smaller SIDE_REST would cut it off.
            screen.m_leftAnchor = Holder("Left", controls, new Vector2(0f, 0f), new Vector2(SIDE_REST, FLOOR), out screen.m_leftPortrait);
            screen.m_rightAnchor = Holder("Right", controls, new Vector2(1f, 0f), new Vector2(-SIDE_REST, FLOOR), out screen.m_rightPortrait);
            if (withCenter)
            {
                // the middle holder turns about its centre, so its flight ends with the picture over the target
                float half = PORTRAIT * UIPrologue.DEFAULT_SCALE.Y * 0.5f;
                // Pivoting on the centre means the rest height must include half the scaled
                // picture: at a Y scale of 1.8, half is 324 and the centre rests at 364. The
                // holder hangs on root, outside Controls, and is drawn over it.
                screen.m_centerAnchor = Holder("Center", root, new Vector2(0.5f, 0f), new Vector2(0f, FLOOR + half), out screen.m_centerPortrait, true);
            }

            var balloon = UIBuild.Rect("Balloon", controls, new Vector2(960, 470), new Vector2(0, -10));
            var picture = UIBuild.Image("Picture", balloon, Skin.Sprite("Story/balloon"), new Vector2(960, 470));
            picture.Type = Image.ImageType.Sliced;
            picture.RaycastTarget = false;
            var text = UIBuild.Label("Text", picture.Transform, "", 54, new Vector2(820, 300), new Vector2(0, 24), Skin.Ink);
            text.Font = Skin.BodyFont;
            text.BestFit = true;
            text.MinFontSize = 30;
            screen.m_speechText = text;
            // The pulse grows the balloon by 2 percent and back, following the time scale. It
            // starts disabled, so nothing moves until the tweener is enabled through m_tweener.
            var tweener = balloon.GameObject.AddComponent<ScaleTweener>();
            tweener.m_from = Vector3.One;
            tweener.m_to = new Vector3(1.02f, 1.02f, 1f);
            tweener.m_duration = 0.9f;
            tweener.m_loopStyle = LoopStyle.PingPong;
            tweener.m_ignoreTimeScale = false;
            tweener.Enabled = false;
            screen.m_tweener = tweener;
            // As a child of the picture the hint pulses with it, and it sits inside the lower
            // right corner: its right edge is at 442 of 480.
            var hint = UIBuild.Image("Hint", picture.Transform, Skin.Sprite("Story/tap_hint"), new Vector2(64, 64), new Vector2(410, -150));
            hint.RaycastTarget = false;
            return screen;
        }

        /// <summary>
        /// Makes a holder with an empty portrait inside it. The holder is what gets placed, and the
        /// image is returned separately so that its sprite and scale can change without disturbing
        /// that place.
        /// </summary>
        private static RectTransform Holder(string name, RectTransform parent, Vector2 anchor, Vector2 rest, out Image portrait, bool centred = false)
        {
            var pivot = centred ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0f);
            var holder = UIBuild.Rect(name, parent, new Vector2(PORTRAIT, PORTRAIT), rest, anchor, anchor, pivot);
            var image = UIBuild.Image("Portrait", holder, null, new Vector2(PORTRAIT, PORTRAIT));
            var rt = (RectTransform)image.Transform;
            // Anchors and pivot both match the holder's pivot, so position zero lays the picture
            // exactly over the holder. Scaling then grows a side portrait up from its feet and the
            // middle one about its centre.
            rt.SetAnchors(pivot, pivot);
            rt.Pivot = pivot;
            rt.AnchoredPosition = Vector2.Zero;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            portrait = image;
            return holder;
        }
    }
}
