using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Quartz;
using Quartz.Ads;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The play sub-scene ("play"): the frame around one level. It picks the theme's background, starts the board, reports
    /// the level's start, clear and failure, opens the result screens and the system pause when the game comes back.
    /// Argument: the level number.
    /// </summary>
    public class PlaySubscene : Subscene
    {
        /// <summary>The board.</summary>
        public Playboard m_playBoard;
        /// <summary>The background behind the board.</summary>
        public SpriteRenderer m_backgronndImage;
        /// <summary>Christmas backgrounds, one per map.</summary>
        public List<string> m_christmasSprites = new List<string>();
        /// <summary>Vacation backgrounds, one per map.</summary>
        public List<string> m_vacationSprites = new List<string>();
        /// <summary>The head-up screen of this visit.</summary>
        public UILayer m_hudPlay;
        /// <summary>Fits the sky above the board once it is built (scene data; optional).</summary>
        public Action<Playboard> m_onBoardBuilt;

        private Coroutine m_start;
        // One level, one result: a second clear or failure message of the same visit opens nothing.
        private bool m_resultOpened;

        /// <summary>The level of this visit.</summary>
        public int CurLevel { get; private set; }
        /// <summary>From the briefing until the level is cleared or failed.</summary>
        public bool IsPlaying { get; private set; }
        /// <summary>The current theme's background list.</summary>
        public List<string> BbackgroundSprites => ThemeManager.CurrentTheme == ThemeManager.Theme.Vacation ? m_vacationSprites : m_christmasSprites;

        /// <inheritdoc/>
        public override void OnActive(object[] args)
        {
            base.OnActive(args);
            EventMessenger.AddListener(Message.LevelClear, OnLevelClear);
            EventMessenger.AddListener(Message.LevelFailed, OnLevelFailed);
            EventMessenger.AddListener(Message.ActivateGuide, Nothing);
            EventMessenger.AddListener(Message.InactivateGuide, Nothing);
            EventMessenger.AddListener(Message.StartConcentrationMode, Nothing);
            EventMessenger.AddListener(Message.EndConcentrationMode, Nothing);
            CurLevel = Arguments.Length > 0 && Arguments[0] is int level ? level : Player.CurrentLevel;
            m_resultOpened = false;
            m_hudPlay = m_uiHud;
            if (m_hudPlay is UIPlay hud) hud.Subscene = this;
            StartGame();
        }

        private static void Nothing() { }

        /// <summary>Sets the background and starts the level start routine.</summary>
        public void StartGame()
        {
            var list = BbackgroundSprites;
            if (m_backgronndImage != null && list.Count > 0)
                m_backgronndImage.Sprite = EngineContext.Require().Sprites.Get(list[Math.Clamp(Player.CurrentMap, 0, list.Count - 1)]);
            m_start = StartCoroutine(StartRoutine());
        }

        /// <inheritdoc/>
        public override void OnInactive()
        {
            if (m_start != null) { StopCoroutine(m_start); m_start = null; }
            IsPlaying = false;
            Slimer.CloseAnyTalk();
            EventMessenger.RemoveListener(Message.LevelClear, OnLevelClear);
            EventMessenger.RemoveListener(Message.LevelFailed, OnLevelFailed);
            EventMessenger.RemoveListener(Message.ActivateGuide, Nothing);
            EventMessenger.RemoveListener(Message.InactivateGuide, Nothing);
            EventMessenger.RemoveListener(Message.StartConcentrationMode, Nothing);
            EventMessenger.RemoveListener(Message.EndConcentrationMode, Nothing);
            base.OnInactive();
        }

        private IEnumerator StartRoutine()
        {
            double began = Time.RealtimeSinceStartup;
            yield return new WaitForSeconds(0.5f);
            Element.ResetBurstCount();
            if (m_playBoard == null) { FailStart("no board"); yield break; }
            yield return StartCoroutine(m_playBoard.StartImpl(CurLevel));
            if (m_playBoard.IsStartFailed) { FailStart("the board could not be built"); yield break; }
            m_onBoardBuilt?.Invoke(m_playBoard);
            EventMessenger.Broadcast(Message.LevelLoad);
            while (Time.RealtimeSinceStartup - began < 1.5) yield return null;
            m_playBoard.SetState(PlayState.Prepare);
            yield return new WaitForSeconds(0.1f);
            IsPlaying = true;
            m_playBoard.SetState(PlayState.Briefing);
            AnalyticsManagecr.LEVEL_START(m_playBoard.CurLevel);
            m_start = null;
        }

        // A level that cannot start is never briefed: the player is told and taken back to the lobby.
        private void FailStart(string why)
        {
            Log.Error("Level " + CurLevel + " cannot start: " + why);
            m_start = null;
            var box = UIManager.MessageBox("noti", "level_load_failed");
            if (box != null) box.OnClosedCallback = LeaveGivenUp;
            else LeaveGivenUp();
        }

        private void LeaveGivenUp() => m_manager?.Activate("lobby", 0.25f, LobbyMode.GiveUp, CurLevel);

        /// <summary>The clear is settled: report it, play the bridge music, open the clear result.</summary>
        public void OnLevelClear()
        {
            if (m_resultOpened) return;
            IsPlaying = false;
            var board = m_playBoard;
            AnalyticsManagecr.LEVEL_CLEAR(board.CurLevel);
            var settings = ContentsSetting.Instance;
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.PlayBridge(settings.m_audioLevelClearBridgeClip, 0.5f, false);
            if (Player.LastLevel >= board.CurLevel) SpawnManager.ResetElementBursting();
            OpenResult("LevelResultClear");
        }

        /// <summary>The level is lost: report it, play the bridge music, open the failure result.</summary>
        public void OnLevelFailed()
        {
            IsPlaying = false;
            var board = m_playBoard;
            // A board that could not be built was never played: its notice takes the player back instead.
            if (board.IsStartFailed || m_resultOpened) return;
            AnalyticsManagecr.LEVEL_FAILED(board.CurLevel);
            var settings = ContentsSetting.Instance;
            if (settings != null && SoundManager.IsValidInstance) SoundManager.Instance.PlayBridge(settings.m_audioLevelFaileBridgedClip, 0.5f, false);
            SpawnManager.ResetElementBursting();
            OpenResult("LevelResultFailed");
        }

        private void OpenResult(string asset)
        {
            m_resultOpened = true;
            var b = m_playBoard;
            if (UIManager.IsValidInstance) UIManager.Instance.Open(asset, new object[] { b.CurLevel, b.LevelData, b.GameScore, b.Stars });
        }

        /// <summary>Leaves the level for the lobby with a 0.25 s fade.</summary>
        public void Leave(LobbyMode mode, int level) => m_manager?.Activate("lobby", 0.25f, mode, level);

        /// <summary>Coming back to the game during a level opens the system pause (unless a full-screen advertisement or a pause shows).</summary>
        protected override void OnApplicationPause(bool paused)
        {
            if (paused || !IsPlaying) return;
            if (ADManager.IsValidInstance && ADManager.Instance.IsFullScreenAdvertising) return;
            if (!UIManager.IsValidInstance) return;
            var ui = UIManager.Instance;
            if (ui.IsOpen("SystemPause") || ui.IsOpen("Pause")) return;
            ui.Open("SystemPause", Array.Empty<object>());
        }
    }
}
