namespace Glimmer
{
    /// <summary>Whether a broadcast expects at least one listener.</summary>
    public enum MessengerMode
    {
        /// <summary>A message without listeners is dropped silently (what every sender uses).</summary>
        DONT_REQUIRE_LISTENER = 0,
        /// <summary>A message without listeners is reported as an error.</summary>
        REQUIRE_LISTENER = 1,
    }
}
