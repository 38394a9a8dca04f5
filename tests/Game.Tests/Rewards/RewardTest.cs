/*
 * Sets up what tests with reward popups need on top of the prompt fixture: texts, screens, item
 * definitions, a collect manager and an advertisement double. The constructor does this in order,
 * content first and a host step last, so a test starts with components that have run once. The
 * helpers build rewards, read coins back from the save file, place flight targets and press the
 * back key.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Game.Tests.Prompts;
using Glimmer;
using Quartz;
using Quartz.Internal;
using Xunit;

namespace Frostvale.Game.Tests.Rewards
{
    /// <summary>An advertisement double: ready or not, and what it answers.</summary>
    public sealed class AdvertDouble : IRewardAdvert
    {
        public bool Ready = true;
        public bool Earns = true;
        public int Shown;
        public bool IsReady => Ready;
        /// <summary>
        /// The answer comes before Show returns, so a test can check the grant right after the
        /// call. Shown counts refused advertisements too.
        /// </summary>
        public void Show(Action<bool> earned) { Shown++; earned?.Invoke(Earns); }
    }

    /// <summary>The prompt fixture with the reward popups, the collectable service and the item list of the game's content.</summary>
    public abstract class RewardTest : PromptTest
    {
        protected readonly AdvertDouble Ads = new AdvertDouble();

        protected RewardTest(DateTime? now = null) : base(now)
        {
            global::Quartz.Table.TextTable.LoadFromContent().Initialize();
            RewardScreens.Register(Host.Context.Resources);
            // These kinds are added before Contents.Initialize, so that whatever it derives from
            // the list includes them.
            foreach (ItemType kind in new[] { ItemType.LineBombTimeBooster, ItemType.BombTimeBooster, ItemType.RainbowTimeBooster, ItemType.RainbowBooster })
                Contents.m_itemList.Add(new ItemDef { m_type = kind, m_nameTag = "item_name_" + kind.ToString().ToLowerInvariant() });
            // Only blank sprites are filled, which gives each listed item an icon without
            // replacing one it already has.
            foreach (var def in Contents.m_itemList)
                if (string.IsNullOrEmpty(def.m_sprite)) def.m_sprite = "Sprites/Ui/Icons/Items/bomb_booster";
            Contents.m_gamePointsSprite = "Sprites/Ui/Icons/coin";
            Contents.Initialize();
            using (Host.Context.BeginBuild())
                new GameObject("collect").AddComponent<CollectManager>();
            // The current advertisement is static, so each test installs its own double and can
            // set its answer through Ads.
            RewardAdvert.Current = Ads;
            Host.Step();
        }

        protected static Reward Coins(int n) => new Reward(RewardType.GamePoint, ItemType.None, n);
        protected static Reward Item(ItemType kind, int n) => new Reward(RewardType.Item, kind, n);

        /// <summary>The coins the save file holds (−1 without a file).</summary>
        protected int SavedCoins()
        {
            // Reads the disk and not the record in memory, which proves that a save took place.
            // The first m_gamePoints number in the decrypted JSON counts; a file without one also
            // gives −1.
            if (!File.Exists(SavePath)) return -1;
            string json = Crypto.Decrypt(File.ReadAllText(SavePath).Trim(), Glimmer.Player.PassPhrase);
            var m = Regex.Match(json, "\"m_gamePoints\"\\s*:\\s*(-?\\d+)");
            return m.Success ? int.Parse(m.Groups[1].Value) : -1;
        }

        /// <summary>A screen anchor of the test's own (a target for flights).</summary>
        protected RectTransform Anchor(string name, float x, float y)
        {
            var canvas = UIBuild.Canvas(name + " canvas");
            return UIBuild.Rect(name, canvas.Transform, new System.Numerics.Vector2(80, 80), new System.Numerics.Vector2(x, y));
        }

        protected void Back()
        {
            // The key press is followed by a step, so that it has been handled before the caller's
            // next check.
            Host.PressKey(Key.Back);
            Host.Step();
        }
    }
}
