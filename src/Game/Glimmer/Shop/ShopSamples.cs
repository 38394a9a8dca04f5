using System;

namespace Glimmer
{
    /// <summary>Sample states for opening the shop's screens directly ("--open"): badges for two boxes, a piggy bank filling up.</summary>
    public static class ShopSamples
    {
        /// <summary>Enough badges for the next box and the one after; gives the popup's (empty) arguments.</summary>
        public static object[] BadgeBonus()
        {
            int wanted = Player.GetRequiredBadgesToReward() + 30;
            if (Player.BadgePonints < wanted) Player.AddClearBadges(wanted - Player.BadgePonints);
            return Array.Empty<object>();
        }

        /// <summary>An unlocked piggy bank holding 1,250 coins with its countdown running; gives the popup's (empty) arguments.</summary>
        public static object[] PiggyBank()
        {
            if (Player.IsUsablePiggyBank && !Player.IsUsableEvent(EventType.PiggyBank)) Player.UnlockEvent(EventType.PiggyBank);
            if (Player.PiggySavingsAmount < 1250) Player.PiggySavings(1250 - Player.PiggySavingsAmount);
            return Array.Empty<object>();
        }
    }
}
