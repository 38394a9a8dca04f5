namespace Glimmer
{
    /// <summary>The lobby's event features, the index of their unlock levels and icons.</summary>
    public enum EventType
    {
        PiggyBank = 0,
        DailyReward = 1,
        GetFree = 2,
        SpinWheel = 3,
        CandiesDay = 4,
        DailyQuest = 5,
        InviteFriends = 6,
        ChristmasMarket = 7,
        EndOfYear = 8,
        _Max = 9,
    }
}
