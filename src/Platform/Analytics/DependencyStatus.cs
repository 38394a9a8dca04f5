namespace Frostvale.Platform.Analytics
{
    /// <summary>Outcome of the analytics service's dependency check.</summary>
    public enum DependencyStatus
    {
        /// <summary>Everything the service needs is there.</summary>
        Available,
        /// <summary>The service is switched off on this machine.</summary>
        UnavailableDisabled,
        /// <summary>The service's files are unusable.</summary>
        UnavailableInvalid,
        /// <summary>Something the service needs is missing.</summary>
        UnavailableMissing,
        /// <summary>Any other failure.</summary>
        UnavailableOther,
    }
}
