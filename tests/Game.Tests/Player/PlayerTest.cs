/*
 * Prepares everything the player record reads, so that derived tests can load one with known
 * contents. The constructor builds the content settings, installs a level manager and the pass
 * phrase, then subscribes a counter to the messages under test. It does not load the record: a
 * derived class calls LoadNew, which also zeroes the counts. Dispose takes the listeners off the
 * shared message bus again.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Player
{
    // The message bus is process-wide, so the record's tests run one at a time to count messages exactly.
    [CollectionDefinition("Player", DisableParallelization = true)]
    public sealed class PlayerCollection
    {
    }

    /// <summary>A headless run with small content settings, a known pass phrase and a loaded record.</summary>
    [Collection("Player")]
    public abstract class PlayerTest : GameTest
    {
        public const string PASS_PHRASE = "$frostyorchardtestkeyx";

        protected readonly ContentsSetting Contents;
        private readonly Dictionary<Message, int> m_messages = new Dictionary<Message, int>();
        /// <summary>
        /// Keeps the same delegate objects that were added, because a newly written lambda would
        /// not match when they are removed.
        /// </summary>
        private readonly List<(Message, Action)> m_listeners = new List<(Message, Action)>();

        protected PlayerTest(DateTime? now = null) : base(now)
        {
            Contents = MakeContents();
            // Runs after the lists are filled, and before any record is loaded from these
            // settings.
            Contents.Initialize();
            // Every level is open unless a test says otherwise.
            var levels = new LevelManager { m_openLevel = 1000 };
            levels.m_levelList.Add(new LevelManager.LevelInfo { m_level = 1000 });
            LevelManager.Instance = levels;
            Glimmer.Player.PassPhrase = PASS_PHRASE;
            // Only these messages are counted. Count returns 0 for any other one even if it was
            // sent, so a test about another message must add it here first.
            foreach (Message m in new[] { Message.UpdateAssets, Message.UpdateDailyQuest, Message.PiggyBankReset })
            {
                Message key = m;
                Action listener = () => m_messages[key] = Count(key) + 1;
                EventMessenger.AddListener(key, listener);
                m_listeners.Add((key, listener));
            }
        }

        public override void Dispose()
        {
            // The bus outlives the test, so a listener left on it would keep this finished
            // instance alive and go on counting for it.
            foreach ((Message m, Action a) in m_listeners)
                EventMessenger.RemoveListener(m, a);
            base.Dispose();
        }

        /// <summary>Times a message was broadcast since the test began (or since <see cref="ResetMessages"/>).</summary>
        protected int Count(Message message) => m_messages.TryGetValue(message, out int n) ? n : 0;

        protected void ResetMessages() => m_messages.Clear();

        protected Glimmer.Player Record => Glimmer.Player.Instance;

        protected string SavePath => Glimmer.Player.SaveFilePath;

        protected void SetNow(DateTime now) => Calendar.Set(now);

        /// <summary>Loads a fresh record (no save file) and clears the messages that caused.</summary>
        protected void LoadNew()
        {
            // An existing save would be loaded in place of the supplies, and the numbers expected
            // by the tests would not hold.
            Assert.False(File.Exists(SavePath));
            Assert.True(Glimmer.Player.Load());
            ResetMessages();
        }

        /// <summary>
        /// The tests' expected numbers are worked out from these values, so changing a price, level
        /// or supply here changes results elsewhere: 500 coins less the price of 90 is the 410 one
        /// test expects. HorLineBurster has to stay out of the list, as a test relies on its
        /// absence.
        /// </summary>
        private static ContentsSetting MakeContents()
        {
            var contents = new ContentsSetting();
            contents.m_itemList.Add(new ItemDef { m_type = ItemType.SingleBurster, m_price = 90, m_requiredLevel = 5 });
            contents.m_itemList.Add(new ItemDef { m_type = ItemType.VerLineBurster, m_price = 120, m_requiredLevel = 0 });
            contents.m_itemList.Add(new ItemDef { m_type = ItemType.BombBooster, m_price = 200, m_requiredLevel = 3 });
            contents.m_supplies.Add(new Reward(RewardType.GamePoint, ItemType.None, 500));
            contents.m_supplies.Add(new Reward(RewardType.Item, ItemType.BombBooster, 3));
            contents.m_supplies.Add(new Reward(RewardType.Item, ItemType.RainbowTimeBooster, 30));
            contents.m_eventLevels[(int)EventType.PiggyBank] = 4;
            contents.m_eventLevels[(int)EventType.DailyReward] = 2;
            contents.m_eventLevels[(int)EventType.GetFree] = 3;
            contents.m_eventLevels[(int)EventType.SpinWheel] = 3;
            contents.m_eventLevels[(int)EventType.DailyQuest] = 6;
            contents.m_eventLevels[(int)EventType.InviteFriends] = 5;
            contents.m_piggyBankMin = 100;
            contents.m_piggyBankMax = 1000;
            // The types repeat after six while the goals keep rising, so quests that share a type
            // still differ: index 1 has goal 11, and index 7 would have the same type with goal
            // 17.
            for (int i = 0; i < contents.m_questGoals.Length; i++)
                contents.m_questGoals[i] = new Quest { m_type = (Quest.Type)(i % 6), m_goal = 10 + i };
            return contents;
        }
    }
}
