namespace Glimmer
{
    /// <summary>One daily-quest step: what to burst, how many, and the reward.</summary>
    public class Quest
    {
        /// <summary>Number of steps in the daily quest's table.</summary>
        public const int MAX_STEP = 23;

        /// <summary>What a step asks to burst.</summary>
        public enum Type
        {
            RedCandy = 0,
            GreenCandy = 1,
            BlueCandy = 2,
            Butterfly = 3,
            Linebomb = 4,
            Bomb = 5,
            _Unknown = 6,
            _Max = 6,
        }

        /// <summary>What to burst.</summary>
        public Type m_type;
        /// <summary>Icon sprite name.</summary>
        public string m_icon = "";
        /// <summary>How many.</summary>
        public int m_goal;
        /// <summary>The reward.</summary>
        public Reward m_reward = new Reward();

        /// <summary>The localised description, from the key "quest_" + the kind in lower case + "_desc".</summary>
        public string Desc => Quartz.Table.TextTable.Localize("quest_" + m_type.ToString().ToLowerInvariant() + "_desc");
    }
}
