using System;
using Quartz;

namespace Glimmer
{
    /// <summary>The sample player that "--open" plays with when the data directory has no save: 37 levels, coins, items and a running buff.</summary>
    public static class SampleRecord
    {
        /// <summary>Levels cleared by the sample player.</summary>
        public const int LEVELS = 37;
        /// <summary>Coins of the sample player.</summary>
        public const int COINS = 2450;

        /// <summary>Fills the record in memory with the sample and saves it (into the data directory in use).</summary>
        public static void Fill()
        {
            if (!Player.IsValid) return;
            for (int level = 1; level <= LEVELS; level++) Player.StageClear(level, 1 + level % 3);
            // A player this far has opened the badge gift boxes the badges paid for.
            while (Player.BadgePonints >= Player.GetRequiredBadgesToReward()) Player.OpenGiftBox(Player.GetRequiredBadgesToReward());
            Player.AddGamePoint(COINS);
            Player.AddItem(ItemType.SingleBurster, 3);
            Player.AddItem(ItemType.HorLineBurster, 2);
            Player.AddItem(ItemType.BombBooster, 2);
            Player.AddItem(ItemType.RainbowBooster, 1);
            Player.AddItem(ItemType.BombTimeBooster, 30);
            // past level 20 the lobby has unlocked the garden market (and shown its tutorial's first step) long ago
            Player.UnlockEvent(EventType.ChristmasMarket);
            Player.CurrentLevel = LEVELS + 1;
            // it has been through the start: the prologues, and the garden market's unlock at level 20
            StorySamples.MarkProloguesSeen();
            Player.UnlockEvent(EventType.ChristmasMarket);
            Player.Save();
            Log.Info("The sample record is in use: " + LEVELS + " levels, " + COINS + " coins.");
        }
    }
}
