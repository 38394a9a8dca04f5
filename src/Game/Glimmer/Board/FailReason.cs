namespace Glimmer
{
    /// <summary>Why a level's play failed.</summary>
    public enum FailReason
    {
        /// <summary>Not failed.</summary>
        None = 0,
        /// <summary>No moves left.</summary>
        Limit_Move = 1,
        /// <summary>A time bomb ran out.</summary>
        TimeBombOver = 2,
        /// <summary>No move could be made even after reshuffling.</summary>
        ShufflingOver = 3,
    }
}
