using System;

namespace Glimmer
{
    /// <summary>A garden to look at when the market is opened directly: several floors planted, a timer, a boosting, a short absence.</summary>
    public static class MarketSamples
    {
        /// <summary>Plants the sample garden into a record whose garden is empty; gives the market's (empty) arguments.</summary>
        public static object[] Prepare()
        {
            var market = ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance : null;
            var record = Player.Instance;
            if (market == null || record == null || record.m_garden.Count > 0) return Array.Empty<object>();
            double now = ChristmasMarketManager.NowStamp;
            (int slot, int kind, int growth, double timer)[] plants =
            {
                (0, 0, 12, 0), (1, 1, 9, 0), (2, 2, 0, now - 20), (3, 3, 34, 0),
                (4, 4, 29, now - 100), (5, 5, 50, 0), (6, 6, 3, 0),
            };
            foreach (var (slot, kind, growth, timer) in plants)
                record.m_garden.Add(new Player.Plant(slot, kind) { gr = growth, pt = timer });
            for (int f = 0; f < 4; f++) Player.OpenGardenFloor(f);
            Player.GardenPoints = 12500;
            Player.UpdateGardenCollectTime(now - 200);
            Player.GardenBoostingTime = now - 3;
            market.IsCompletedTutorial = true;
            return Array.Empty<object>();
        }
    }
}
