namespace Glimmer
{
    /// <summary>One day of a day table; a reward of kind None is not shown.</summary>
    public class DailyReward
    {
        /// <summary>The day.</summary>
        public int m_day;
        /// <summary>First reward.</summary>
        public Reward m_reward1 = new Reward();
        /// <summary>Second reward.</summary>
        public Reward m_reward2 = new Reward();
        /// <summary>Third reward.</summary>
        public Reward m_reward3 = new Reward();
    }
}
