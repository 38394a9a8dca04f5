using System;
using System.Collections.Generic;
using Frostvale.Platform.Online;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz;
using Quartz.Services;
using Quartz.UI;
using Xunit;

namespace Frostvale.Game.Tests.LevelEnd
{
    /// <summary>A main scene opened over the lobby (as "--open" does), with a signed-in games platform that records its reports.</summary>
    public abstract class LevelEndTest : GameTest
    {
        protected const int SECOND = 60;

        protected readonly RecordingGamesPlatform Platform = new RecordingGamesPlatform();

        protected LevelEndTest() : base(new DateTime(2025, 3, 10, 10, 0, 0)) { }

        protected MainScene Main => MainScene.Instance;

        protected UIManager Ui => UIManager.Instance;

        /// <summary>Boots straight into <paramref name="open"/> with the games platform signed in.</summary>
        protected void Boot(string open = "lobby")
        {
            GameMain.Boot(Host.Context, new BootOptions { Open = open });
            PlatformServices.Current.GamesPlatform = Platform;
            Assert.True(Host.StepUntil(() => Main != null && Main.Subscenes.Current != null, 5 * SECOND));
            PlatformService.Instance.SignIn(null, true);
            Assert.True(PlatformService.Instance.IsAuthenticated);
        }

        /// <summary>Leaves only <paramref name="cleared"/> levels cleared (three stars each) in the record.</summary>
        protected static void ClearedUpTo(int cleared)
        {
            global::Glimmer.Player.CreateNewPlayer();
            for (int level = 1; level <= cleared; level++) global::Glimmer.Player.StageClear(level, 3);
            global::Glimmer.Player.CurrentLevel = 0;
        }

        /// <summary>The sub-scene that is active now.</summary>
        protected Subscene Current => Main.Subscenes.Current;

        /// <summary>Steps until the lobby is active again and gives the arguments it was entered with.</summary>
        protected object[] WaitForLobby()
        {
            Assert.True(Host.StepUntil(() => Current is LobbySubscene, 10 * SECOND), "the result never led to the lobby");
            return Current.Arguments;
        }
    }

    /// <summary>A games platform that is signed in and notes every score reported.</summary>
    public sealed class RecordingGamesPlatform : IGamesPlatform
    {
        public readonly List<(string Board, long Score)> Scores = new List<(string, long)>();
        public bool HasLocalUser => true;
        public bool IsAuthenticated => true;
        public string LocalUserName => "tester";
        public void Authenticate(Action<bool> done) => done?.Invoke(true);
        public void RequestServerAuthCode(bool forceRefresh, Action<string> done) => done?.Invoke(null);
        public void LoadAchievements(Action<PlatformAchievement[]> done) => done?.Invoke(Array.Empty<PlatformAchievement>());
        public void ReportProgress(string achievementId, double progress, Action<bool> done) => done?.Invoke(true);
        public void ReportScore(long score, string leaderboardId, Action<bool> done) { Scores.Add((leaderboardId, score)); done?.Invoke(true); }
        public void ShowAchievementsUI() { }
        public void ShowLeaderboardUI(string leaderboardId, string title) { }
        public void SaveSnapshot(string name, byte[] data, Action<bool> done) => done?.Invoke(false);
        public void LoadSnapshot(string name, Action<byte[]> done) => done?.Invoke(null);
        public void ListenDeepLinks(Action<string> onLink) { }
    }
}
