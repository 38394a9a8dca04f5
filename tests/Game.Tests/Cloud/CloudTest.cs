using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Quartz.Services;

namespace Frostvale.Game.Tests.Cloud
{
    /// <summary>Frames stepped in real time: the cloud answers from a worker thread.</summary>
    internal static class RealTime
    {
        public static bool StepUntil(HeadlessHost host, Func<bool> condition, int limitMs)
        {
            var start = DateTime.UtcNow;
            while (!condition())
            {
                if ((DateTime.UtcNow - start).TotalMilliseconds > limitMs) return false;
                host.Step();
                Thread.Sleep(1);
            }
            return true;
        }
    }

    /// <summary>Answers the local services' questions from a list the test fills (no answer: "no").</summary>
    internal sealed class ScriptedScreens : ILocalServiceScreens
    {
        public readonly Queue<bool?> Answers = new Queue<bool?>();
        public readonly List<string> Asked = new List<string>();
        public readonly List<(string title, IReadOnlyList<string> lines)> Lists = new List<(string, IReadOnlyList<string>)>();

        public void Ask(string title, string message, string yes, string no, Action<bool> answer)
        {
            Asked.Add(message + " [" + yes + " / " + no + "]");
            bool? a = Answers.Count > 0 ? Answers.Dequeue() : false;
            if (a.HasValue) EngineContext.Current.MainThread.Post(() => answer(a.Value));
        }

        public void ShowList(string title, IReadOnlyList<string> lines) => Lists.Add((title, lines));
    }

    /// <summary>
    /// A headless run over a fresh local cloud file in a temporary folder, with the three services built the way the
    /// start-up scene builds them. Steps frames in real time, since the cloud answers from a worker thread.
    /// </summary>
    public abstract class CloudTest : GameTest
    {
        protected readonly string Dir;
        protected readonly string DbFile;
        protected LocalCloud Cloud;
        protected LocalGamesPlatform Games;
        protected LocalSocialLogin Social;
        internal readonly ScriptedScreens Screens = new ScriptedScreens();
        protected PlatformService Platform;
        protected FacebookManager Facebook;
        protected CloudService Service;
        /// <summary>The local calendar, still while frames are stepped (the cloud's answers take a varying number of them).</summary>
        protected new readonly ManualCalendar Calendar;

        protected CloudTest()
        {
            Calendar = new ManualCalendar(new DateTime(2026, 12, 1, 10, 0, 0));
            Host.Context.Calendar = Calendar;
            Dir = Path.Combine(Path.GetTempPath(), "frostvale-cloud-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Dir);
            DbFile = Path.Combine(Dir, "cloud.db");
            Glimmer.Player.PassPhrase = "$frostyorchardtestkeyx";
        }

        /// <summary>Installs the local services and builds the three service objects (not yet initialised).</summary>
        protected void Install(LocalOnlineSettings settings = null)
        {
            settings ??= new LocalOnlineSettings();
            settings.CloudFile ??= DbFile;
            settings.Account ??= "anna";
            Cloud = LocalOnlineSetup.Install(Host.Context, settings);
            Games = (LocalGamesPlatform)Frostvale.Platform.Services.PlatformServices.Current.GamesPlatform;
            Social = (LocalSocialLogin)Frostvale.Platform.Services.PlatformServices.Current.SocialLogin;
            Games.Screens = Screens;
            Social.Screens = Screens;
            using (Host.Context.BeginBuild())
            {
                Platform = new GameObject("PlatformService").AddComponent<PlatformService>();
                Facebook = new GameObject("FacebookManager").AddComponent<FacebookManager>();
                Service = new GameObject("CloudService").AddComponent<CloudService>();
            }
        }

        /// <summary>The start-up order: games platform, social login, cloud, each waited for.</summary>
        protected void StartUp()
        {
            Platform.Initialize();
            StepUntil(() => Platform.IsInitialized);
            Facebook.Initialize();
            StepUntil(() => Facebook.IsInitialized);
            Service.Initialize();
            StepUntil(() => Service.IsInitialized);
        }

        /// <summary>Steps frames until the condition holds (false after the real-time limit).</summary>
        protected bool StepUntil(Func<bool> condition, int limitMs = 60000) => RealTime.StepUntil(Host, condition, limitMs);

        /// <summary>Steps a few frames, giving the worker time to answer.</summary>
        protected void Settle(int frames = 10)
        {
            Cloud?.Drain();
            for (int i = 0; i < frames; i++) { Host.Step(); Thread.Sleep(1); }
        }

        /// <summary>Signs in through the games platform; true when it worked.</summary>
        protected bool SignInWithPlayGames()
        {
            bool? result = null;
            if (!Service.SignIn(CloudService.AuthType.GooglePlay, ok => result = ok)) return false;
            StepUntil(() => result.HasValue);
            return result == true;
        }

        /// <summary>A valid player record's JSON with the given coins.</summary>
        protected static string RecordJson(int coins, int level = 0)
        {
            var record = new Glimmer.Player();
            record.m_gamePoints = coins;
            for (int i = 1; i <= level; i++) record.m_levelRecords.Add(new Glimmer.Player.Level(i) { m_result = 3 });
            return JsonUtility.ToJson(record);
        }

        /// <summary>The node value a save writes for a record.</summary>
        protected static string NodeJson(string date, string recordJson)
            => JsonUtility.ToJson(new CloudService.Data { date = date, player = global::Quartz.TxtCompression.Compress(recordJson) });

        public override void Dispose()
        {
            Cloud?.Drain();
            base.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
