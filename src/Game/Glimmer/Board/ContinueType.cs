namespace Glimmer
{
    /// <summary>How the player continued a failed level.</summary>
    public enum ContinueType
    {
        /// <summary>Not continued.</summary>
        None = 0,
        /// <summary>A free continue (the first levels).</summary>
        Free = 1,
        /// <summary>After a rewarded advertisement.</summary>
        Ads = 2,
        /// <summary>Paid with coins.</summary>
        Paid = 3,
    }
}
