namespace Glimmer
{
    /// <summary>An advertising unit's identifiers on the two platforms.</summary>
    public class AdUnit
    {
        /// <summary>The Android unit identifier.</summary>
        public string m_android = "";
        /// <summary>The iOS unit identifier.</summary>
        public string m_ios = "";
    }
}
