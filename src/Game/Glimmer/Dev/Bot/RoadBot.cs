using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.UI;

namespace Glimmer.Dev
{
    /// <summary>
    /// Plays the whole game as a player would, through the event system: it taps the screens' own buttons (the terms,
    /// the title's start, the lobby's play, the mission popup's play, the continue offer, the results) and drags pieces
    /// on the board, with synthetic pointer input queued into the run. Every other popup is closed with the back key.
    /// </summary>
    public sealed class RoadBot : Behaviour
    {
        /// <summary>Real seconds a screen must stand still before the bot taps it.</summary>
        public float Pause = 0.5f;
        /// <summary>Seed of the bot's choice of moves.</summary>
        public int Seed = 1;

        private sealed class Counts { public int Cleared, Failed; }

        /// <summary>Levels the bot cleared in this run.</summary>
        public static int Cleared => EngineContext.Current?.Local(static () => new Counts()).Cleared ?? 0;
        /// <summary>Levels the bot lost in this run.</summary>
        public static int Failed => EngineContext.Current?.Local(static () => new Counts()).Failed ?? 0;

        private BoardBot m_bot;
        private float m_still;
        private object m_seen;
        private readonly List<Button> m_buttons = new List<Button>();

        /// <summary>Adds a road bot to the scene being built.</summary>
        public static RoadBot Create(int seed)
        {
            var bot = new GameObject("Road Bot").AddComponent<RoadBot>();
            bot.Seed = seed;
            return bot;
        }

        /// <inheritdoc/>
        protected override void Start() => m_bot = new BoardBot(Seed);

        /// <inheritdoc/>
        protected override void Update()
        {
            var ctx = EngineContext.Require();
            // A tap or a drag under way finishes first.
            if (ctx.SyntheticInput.Count > 0) return;
            object now = Focus();
            if (!ReferenceEquals(now, m_seen)) { m_seen = now; m_still = 0f; return; }
            m_still += Time.UnscaledDeltaTime;
            if (m_still < Pause) return;
            m_still = 0f;
            Act(now, ctx);
        }

        // What the player looks at: the top popup, else the head-up screen (and the board while one waits for a swap).
        private static object Focus()
        {
            var push = PushPermissionPrompt.Showing;
            if (push != null) return push;
            if (!UIManager.IsValidInstance) return null;
            var ui = UIManager.Instance;
            var stack = ui.PopupStack;
            for (int i = stack.Count - 1; i >= 0; i--)
                if (IsAlive(stack[i]) && stack[i].LayerType == UILayer.Type.Popup || IsAlive(stack[i]) && stack[i].LayerType == UILayer.Type.SystemPopup)
                    return stack[i];
            return ui.CurrentHud;
        }

        private void Act(object focus, EngineContext ctx)
        {
            switch (focus)
            {
                case UIContract terms: Tap(terms, "AgreeButton"); return;
                case UIPushPermission push: Tap(push, "AllowButton"); return;
                case UIContinue offer:
                    if (offer.m_freeContinueGroup != null && offer.m_freeContinueGroup.ActiveSelf) Tap(offer, "FreeContinue");
                    else if (Player.GamePoints >= offer.Cost) Tap(offer, "CoinContinue");
                    else Tap(offer, "CloseButton");
                    return;
                case UILevelResultClear clear:
                    if (clear.IsShown && Tap(clear, "Next")) Local().Cleared++;
                    return;
                case UILevelResultFailed failed:
                    if (failed.IsShown && Tap(failed, "Replay")) Local().Failed++;
                    return;
                case UIMission mission:
                    // A newly unlocked booster's guide stands over the popup until confirmed.
                    if (mission.m_unlockGuideGroup != null && mission.m_unlockGuideGroup.ActiveSelf) Tap(mission, "Confirm");
                    else Tap(mission, "PlayButton");
                    return;
                case UILoading: return;
                case UILayer popup when popup.LayerType != UILayer.Type.Hud:
                    // Any other popup: the back key, as a player would; one that keeps it gets its close or confirm button.
                    if (popup.m_closeByBackkey) ctx.SyntheticInput.Enqueue(static s => s.SetKey(Key.Back, true, false));
                    else if (!Tap(popup, "CloseButton") && !Tap(popup, "Confirm") && !Tap(popup, "ConfirmButton") && !TapFirst(popup)) TapCentre();
                    return;
                case UIIntro intro:
                    if (intro.IsStartReady) Tap(intro.m_startButton);
                    return;
                case UILobby lobby:
                    // Like a player, the bot watches the lobby's start-of-visit steps (the quest's points fly in) before playing on.
                    if (MainScene.Instance?.Subscenes?.Current is LobbySubscene visit && !visit.IsSequenceEnded) return;
                    Tap(lobby.m_playButton);
                    return;
            }
            var board = Playboard.Instance;
            if (board != null && BoardBot.IsWaitingForSwap(board) && m_bot.TryChooseMove(board, out var from, out var to))
                Drag(board, from.Position, to.Position);
        }

        private static Counts Local() => EngineContext.Require().Local(static () => new Counts());

        // Taps the named button of a screen when it is there and usable.
        private bool Tap(UILayer screen, string name)
        {
            m_buttons.Clear();
            screen.GameObject.GetComponentsInChildren(false, m_buttons);
            for (int i = 0; i < m_buttons.Count; i++)
                if (m_buttons[i].GameObject.Name == name) return Tap(m_buttons[i]);
            return false;
        }

        // The first usable button of a screen the bot has no rule for.
        private bool TapFirst(UILayer screen)
        {
            m_buttons.Clear();
            screen.GameObject.GetComponentsInChildren(false, m_buttons);
            for (int i = 0; i < m_buttons.Count; i++)
                if (Tap(m_buttons[i])) return true;
            return false;
        }

        private static bool Tap(Button button)
        {
            if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
            var p = ScreenPoint(button.Transform);
            var q = EngineContext.Require().SyntheticInput;
            q.Enqueue(s => { s.PointerPosition = p; s.PointerPresent = true; s.PointerDown = true; s.PointerHeld = true; });
            q.Enqueue(s => { s.PointerPosition = p; s.PointerPresent = true; s.PointerUp = true; s.PointerHeld = false; });
            return true;
        }

        private static void TapCentre()
        {
            var p = new Vector2(DrawList.CanvasWidth / 2f, DrawList.CanvasHeight / 2f);
            var q = EngineContext.Require().SyntheticInput;
            q.Enqueue(s => { s.PointerPosition = p; s.PointerDown = true; s.PointerHeld = true; });
            q.Enqueue(s => { s.PointerPosition = p; s.PointerUp = true; s.PointerHeld = false; });
        }

        // A piece dragged onto its neighbour: down, two steps across, up.
        private static void Drag(Playboard board, Vector3 from, Vector3 to)
        {
            var cam = Camera.Main;
            if (cam == null) return;
            var a = cam.WorldToScreenPoint(from);
            var b = cam.WorldToScreenPoint(to);
            var pa = new Vector2(a.X, a.Y);
            var pb = new Vector2(b.X, b.Y);
            var mid = (pa + pb) / 2f;
            var q = EngineContext.Require().SyntheticInput;
            q.Enqueue(s => { s.PointerPosition = pa; s.PointerPresent = true; s.PointerDown = true; s.PointerHeld = true; });
            q.Enqueue(s => { s.PointerPosition = mid; s.PointerPresent = true; s.PointerHeld = true; });
            q.Enqueue(s => { s.PointerPosition = pb; s.PointerPresent = true; s.PointerHeld = true; });
            q.Enqueue(s => { s.PointerPosition = pb; s.PointerPresent = true; s.PointerUp = true; s.PointerHeld = false; });
        }

        // Canvas space is y up from the bottom-left; pointer points are y down from the top-left.
        private static Vector2 ScreenPoint(Transform t)
        {
            var p = t.Position;
            return new Vector2(p.X, DrawList.CanvasHeight - p.Y);
        }
    }
}
