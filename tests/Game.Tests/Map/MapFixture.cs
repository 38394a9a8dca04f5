using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Quartz;
using Quartz.UI;

namespace Frostvale.Game.Tests.Map
{
    /// <summary>
    /// A headless lobby-like scene holding only the level map: a camera, the theme, the content settings, a level list
    /// of 60 levels (20 and 60 end episodes, 45 and 60 are intruder levels) and a fresh player record.
    /// </summary>
    public abstract class MapFixture : GameTest
    {
        public const string PASS_PHRASE = "$frostyorchardtestkeyx";
        public const int LEVELS = 60;

        protected ThemeManager Theme;
        protected MapController Map;
        protected readonly List<Message> Messages = new List<Message>();
        private readonly System.Action m_onSelect, m_onFocus;

        protected MapFixture()
        {
            ContentsSetting.Instance = ContentsSetting.Load();
            var levels = new LevelManager { m_openLevel = LEVELS };
            for (int i = 1; i <= LEVELS; i++)
            {
                levels.m_levelList.Add(new LevelManager.LevelInfo
                {
                    m_level = i,
                    m_episodeGoal = i % 20 == 0,
                    m_mission = i == 45 || i == 60 ? MissionType.Intruder : MissionType.Red,
                });
            }
            LevelManager.Instance = levels;
            Glimmer.Player.PassPhrase = PASS_PHRASE;
            Glimmer.Player.Load();
            using (Host.Context.BeginBuild())
            {
                new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                Theme = new GameObject("theme").AddComponent<ThemeManager>();
            }
            m_onSelect = () => Messages.Add(Message.SelectLevel);
            m_onFocus = () => Messages.Add(Message.FocusedLevel);
            EventMessenger.AddListener(Message.SelectLevel, m_onSelect);
            EventMessenger.AddListener(Message.FocusedLevel, m_onFocus);
        }

        /// <summary>Clears levels 1 to <paramref name="last"/> with <paramref name="stars"/> stars each.</summary>
        protected static void ClearUpTo(int last, int stars = 3)
        {
            for (int i = 1; i <= last; i++)
                Glimmer.Player.StageClear(i, stars);
            Glimmer.Player.PrepareStage();
        }

        /// <summary>Builds the map and runs its first frames (start, theme check, refocus).</summary>
        protected MapController BuildMap(int frames = 12)
        {
            Map = MapBuilder.Build();
            Host.Step(frames);
            return Map;
        }

        /// <summary>The ui manager with a stand-in story screen that stays until closed.</summary>
        protected void AddStoryScreen()
        {
            FrameworkScreens.Register(Host.Context.Resources);
            using (Host.Context.BeginBuild())
                FrameworkScreens.BuildRoot();
            Host.Context.Resources.Register("UI/" + UIStorytelling.AssetName, parent =>
            {
                var go = new GameObject(UIStorytelling.AssetName, new Frostvale.Engine.UI.RectTransform());
                if (parent != null) go.Transform.SetParent(parent, false);
                var layer = go.AddComponent<UIStorytelling>();
                layer.m_openAnimationType = UILayer.AnimationType.None;
                layer.m_closeAnimationType = UILayer.AnimationType.None;
                return go;
            });
            Host.Step(2);
        }

        private double m_mark;

        /// <summary>Notes the present moment for <see cref="RunTo"/>.</summary>
        protected void Mark() => m_mark = Host.Context.Clock.Time;

        /// <summary>Runs frames until <paramref name="seconds"/> have passed since <see cref="Mark"/>.</summary>
        protected void RunTo(double seconds) => Host.StepUntil(() => Host.Context.Clock.Time - m_mark >= seconds - 1e-6, 100000);

        /// <summary>The world height (camera units) of a canvas point.</summary>
        protected static float WorldY(Vector3 p) => MapSpace.WorldY(p);

        /// <summary>The page container of a level.</summary>
        protected MapPageContainer PageOf(int level) => Map.m_pages.Find(p => level >= p.StartLevel && level <= p.EndLevel);

        public override void Dispose()
        {
            EventMessenger.RemoveListener(Message.SelectLevel, m_onSelect);
            EventMessenger.RemoveListener(Message.FocusedLevel, m_onFocus);
            base.Dispose();
        }
    }
}
