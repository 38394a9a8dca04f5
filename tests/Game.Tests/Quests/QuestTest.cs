using System;
using System.Linq;
using Frostvale.Engine;
using Frostvale.Game.Tests.Events;
using Glimmer;
using Glimmer.Elements;
using Quartz.UI;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Quests
{
    /// <summary>
    /// The event fixture with the quest, calendar and year's-end screens, rewards on every quest step (coins: 100 + the
    /// step), 25 calendar days (coins: 10 × the day) and the eight year's-end days (coins: 1000 + the day).
    /// </summary>
    public abstract class QuestTest : EventTest
    {
        protected QuestTest(DateTime? now = null) : base(now)
        {
            QuestScreens.Register(Host.Context.Resources);
            for (int i = 0; i < Contents.m_questGoals.Length; i++)
            {
                Contents.m_questGoals[i].m_reward = Coins(100 + i);
                Contents.m_questGoals[i].m_icon = "Sprites/Pieces/Normal/red";
            }
            Contents.m_acalendarRewards.Clear();
            for (int day = 1; day <= Glimmer.Player.ADVENT_DAYS; day++)
                Contents.m_acalendarRewards.Add(Coins(10 * day));
            Contents.m_endOfYearRewards.Clear();
            foreach (int day in new[] { 25, 26, 27, 28, 29, 30, 31, 1 })
                Contents.m_endOfYearRewards.Add(new DailyReward { m_day = day, m_reward1 = Coins(1000 + day), m_reward2 = day == 27 ? Item(ItemType.BombBooster, 2) : new Reward(), m_reward3 = new Reward() });
        }

        protected void SetNow(string when) => SetNow(DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture));

        /// <summary>Counts <paramref name="n"/> burst pieces of a kind into the level's burst log.</summary>
        protected void Burst(Type type, ElementColor color, int n)
        {
            Element piece;
            using (Host.Context.BeginBuild())
                piece = new GameObject("burst").AddComponent<Normal>();
            piece.m_type = type;
            piece.ElementColor = color;
            for (int i = 0; i < n; i++) SpawnManager.IncElementBurst(piece);
        }

        /// <summary>An unlocked quest restarted today at <paramref name="step"/> with <paramref name="progress"/> points.</summary>
        protected void QuestAt(int step, int progress)
        {
            Glimmer.Player.UnlockEvent(EventType.DailyQuest);
            Glimmer.Player.DQuestReset();
            Record.m_questStep = step;
            Record.m_questProgress = progress;
            Glimmer.Player.Save();
            SpawnManager.ResetElementBursting();
        }

        /// <summary>The open popup of the type on top, if any.</summary>
        protected T Top<T>() where T : UILayer
            => Ui.PopupStack.LastOrDefault(l => EngineObject.IsAlive(l) && !l.IsClosing) as T;
    }
}
