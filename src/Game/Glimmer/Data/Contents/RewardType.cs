namespace Glimmer
{
    /// <summary>What a reward grants.</summary>
    public enum RewardType
    {
        None = 0,
        /// <summary>Coins.</summary>
        GamePoint = 1,
        Item = 2,
        _Max = 3,
    }
}
