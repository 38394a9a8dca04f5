namespace Glimmer
{
    /// <summary>Sample arguments of the level's end screens for "--open": level 12, two stars before, three now.</summary>
    public static class LevelEndSamples
    {
        /// <summary>The sample level.</summary>
        public const int LEVEL = 12;

        /// <summary>The clear of level 12 with three stars, the record holding two for it.</summary>
        public static object[] ClearArgs()
        {
            Player.StageClear(LEVEL, 2);
            var record = Player.GetClearInfo(LEVEL);
            if (record != null) record.m_result = 2;
            Player.CurrentLevel = LEVEL;
            return new object[] { LEVEL, null, 12840, 3 };
        }

        /// <summary>A failure of level 12.</summary>
        public static object[] FailedArgs()
        {
            Player.CurrentLevel = LEVEL;
            return new object[] { LEVEL, null, 3120, 1 };
        }

        /// <summary>The continue offer of level 12 after two paid continues, out of moves.</summary>
        public static object[] ContinueArgs() => new object[] { LEVEL, 0, 2, FailReason.Limit_Move };
    }
}
