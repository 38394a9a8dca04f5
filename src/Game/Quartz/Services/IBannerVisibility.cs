namespace Quartz.Services
{
    /// <summary>The banner advertisement's visibility; screens that cover it hide it and show it again when it was visible.</summary>
    public interface IBannerVisibility
    {
        /// <summary>The banner is showing.</summary>
        bool IsBannerVisible { get; }
        /// <summary>Shows the banner.</summary>
        void ShowBanner();
        /// <summary>Hides the banner.</summary>
        void HideBanner();
    }

    /// <summary>No advertising: there is never a banner.</summary>
    public sealed class DefaultBanner : DefaultService, IBannerVisibility
    {
        /// <inheritdoc/>
        public bool IsBannerVisible => false;
        /// <inheritdoc/>
        public void ShowBanner() => Skip("No advertising: the banner is not shown.");
        /// <inheritdoc/>
        public void HideBanner() { }
    }
}
