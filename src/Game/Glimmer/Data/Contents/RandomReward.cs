namespace Glimmer
{
    /// <summary>A spin-wheel slot: a reward with its weight.</summary>
    public class RandomReward : Reward
    {
        /// <summary>The slot's weight.</summary>
        public float m_percentage;
        /// <summary>The running cumulative bound the spin wheel fills in before it draws (not designer data).</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public float m_checkValue;

        /// <summary>An empty slot.</summary>
        public RandomReward() { }

        /// <summary>A slot granting <paramref name="count"/> of <paramref name="itemType"/> (or coins) with a weight.</summary>
        public RandomReward(RewardType type, ItemType itemType, int count, float percentage) : base(type, itemType, count)
        {
            m_percentage = percentage;
        }
    }
}
