namespace Glimmer
{
    /// <summary>An advertising unit's identifiers on the two platforms.</summary>
    public class AdUnit
    {
        /// <summary>The Android unit identifier.</summary>
        public string m_android = "";
        /// <summary>The iOS unit identifier.</summary>
        public string m_ios = "";

        /// <summary>The identifier the running platform uses (the desktop takes the Android one).</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public string Id => m_android ?? "";
    }
}
