using System;
using System.IO;
using System.Threading;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Frostvale.Engine.UI;
using Frostvale.Platform.Online;
using Glimmer;
using Quartz.Services;
using Quartz.UI;

namespace Frostvale.CloudPlayer
{
    /// <summary>
    /// Plays one device through the first-connection cloud screens in a real window, pressing their buttons the way a
    /// player would and taking screenshots on the way. Roles: "first" connects and uploads; "second" has its own
    /// progress, meets the conflict, takes the cloud copy and then uploads it again; "again" connects and reports
    /// the cloud copy it is shown. It prints what it saw, one "key value" line each, and exits 0 when every step went.
    /// </summary>
    public static class Program
    {
        private static RaylibHost s_host;
        private static string s_shots;

        public static int Main(string[] args)
        {
            string dataDir = null, db = null, account = "anna", role = null;
            for (int i = 0; i + 1 < args.Length; i += 2)
            {
                switch (args[i])
                {
                    case "--data-dir": dataDir = args[i + 1]; break;
                    case "--cloud-db": db = args[i + 1]; break;
                    case "--account": account = args[i + 1]; break;
                    case "--shots": s_shots = args[i + 1]; break;
                    case "--role": role = args[i + 1]; break;
                }
            }
            if (dataDir == null || db == null || s_shots == null || role == null)
            {
                Console.Error.WriteLine("usage: Frostvale.CloudPlayer --data-dir DIR --cloud-db FILE --shots DIR --role first|second|again [--account NAME]");
                return 2;
            }
            Directory.CreateDirectory(s_shots);
            var options = new HostOptions { DataDirectory = dataDir, ContentRoot = HeadlessHost.FindContentRoot(), Seed = 3, LogToFile = false };
            using (s_host = new RaylibHost(options, new WindowOptions { FixedFrameTime = 1f / 60f, Audio = false }))
            {
                GameMain.Boot(s_host.Context, new BootOptions { Open = UISaveYourProgress.ASSET, Online = new LocalOnlineSettings { CloudFile = db, Account = account } });
                Frames(90);
                try
                {
                    switch (role)
                    {
                        case "first": First(); break;
                        case "second": Second(); break;
                        case "again": Again(); break;
                        default: throw new ArgumentException("unknown role " + role);
                    }
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine("FAILED: " + e.Message);
                    Shot(role + "-failed.png");
                    return 1;
                }
            }
            return 0;
        }

        // Connects; no cloud copy yet, so this device's progress goes up.
        private static void First()
        {
            Say("device", Describe());
            Press(Screen<UISaveYourProgress>(UISaveYourProgress.ASSET), "GooglePlayButton");
            Message("cloud_connected");
            Shot("first-connected.png");
            Say("uploaded", "yes");
        }

        // Its own progress; the cloud holds the first device's: the conflict, the cloud copy taken, then saved again.
        private static void Second()
        {
            Player.AddGamePoint(50 - Player.GamePoints);
            var levels = Player.Instance.m_levelRecords;
            if (levels.Count > 3) levels.RemoveRange(3, levels.Count - 3);
            Player.Save();
            EventMessenger.Broadcast(Glimmer.Message.UpdateAssets);
            Say("device", Describe());
            Press(Screen<UISaveYourProgress>(UISaveYourProgress.ASSET), "GooglePlayButton");
            var sync = Screen<UISyncInProgress>(UISyncInProgress.ASSET);
            Frames(60);
            Say("conflict-cloud", sync.m_serverLevel.Value + " " + sync.m_serverCoins.Value);
            Say("conflict-device", sync.m_currentLevel.Value + " " + sync.m_currentCoins.Value);
            Shot("second-conflict.png");
            Press(sync, "UseSavedButton");
            var confirm = Screen<UISyncInConfirm>(UISyncInConfirm.ASSET);
            Frames(60);
            Shot("second-confirm.png");
            Press(confirm, "ConfirmButton");
            Message("cloud_connected");
            Until(() => MainScene.Instance.Subscenes.Current is IntroSubscene, "the title after the install");
            Frames(60);
            Shot("second-title.png");
            Say("installed", Describe());
            CloseMessage();

            // The record it holds now goes up again, confirmed, with a little more progress made here.
            Player.AddGamePoint(25);
            Player.Save();
            EventMessenger.Broadcast(Glimmer.Message.UpdateAssets);
            var again = UISaveYourProgress.OPEN();
            Frames(60);
            Press(again, "GooglePlayButton");
            var sync2 = Screen<UISyncInProgress>(UISyncInProgress.ASSET);
            Frames(60);
            Press(sync2, "UseCurrentButton");
            var confirm2 = Screen<UISyncInConfirm>(UISyncInConfirm.ASSET);
            Frames(60);
            Press(confirm2, "ConfirmButton");
            Message("cloud_connected");
            Say("uploaded", Describe());
        }

        // The first device connects again and is shown the copy the second one saved.
        private static void Again()
        {
            Press(Screen<UISaveYourProgress>(UISaveYourProgress.ASSET), "GooglePlayButton");
            var sync = Screen<UISyncInProgress>(UISyncInProgress.ASSET);
            Frames(60);
            Shot("again-conflict.png");
            Say("cloud", sync.m_serverLevel.Value + " " + sync.m_serverCoins.Value);
        }

        // ---- helpers ---------------------------------------------------------------------------------------------

        private static string Describe() => "Lv." + Player.LastLevel + " " + Player.GamePoints;

        private static void Say(string key, string value) { Console.WriteLine(key + " " + value); Console.Out.Flush(); }

        private static void Frames(int n) { for (int i = 0; i < n; i++) s_host.RunFrame(1f / 60f); }

        // The cloud answers from a worker thread: frames go on in real time until the condition holds.
        private static void Until(Func<bool> condition, string what)
        {
            var stop = DateTime.UtcNow.AddSeconds(20);
            while (!condition())
            {
                if (DateTime.UtcNow > stop) throw new TimeoutException("no " + what);
                s_host.RunFrame(1f / 60f);
                Thread.Sleep(2);
            }
        }

        private static T Screen<T>(string asset) where T : UILayer
        {
            T found = null;
            Until(() => (found = UIManager.Instance.Find<T>(asset)) != null && !found.IsClosing, "screen " + asset);
            return found;
        }

        private static void Press(UILayer screen, string button)
        {
            Frames(50);    // the open animation
            foreach (var b in screen.GameObject.GetComponentsInChildren<Button>(true))
            {
                if (b.Name != button) continue;
                if (!b.IsActiveAndEnabled || !b.IsInteractable) throw new InvalidOperationException(button + " cannot be pressed");
                b.Press();
                return;
            }
            throw new InvalidOperationException(screen.Name + " has no " + button);
        }

        private static void Message(string key)
        {
            string text = Quartz.Table.TextTable.Localize(key, null);
            Until(() => UIManager.Instance.Find<UIMessage>("Message") is UIMessage m && !m.IsClosing && m.m_messageText.Value == text, "message " + key);
            Frames(50);
        }

        private static void CloseMessage()
        {
            UIManager.Instance.Find<UIMessage>("Message").OnLeftButton();
            Frames(40);
        }

        private static void Shot(string name)
        {
            s_host.RequestScreenshot(Path.Combine(s_shots, name));
            s_host.RunFrame(1f / 60f);
        }
    }
}
