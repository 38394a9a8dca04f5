using Frostvale.Platform.Services;
using Quartz.Generic;

namespace Quartz.Ads
{
    /// <summary>
    /// A stand-alone consent service: asks for a consent-information update and shows the consent form when it is
    /// required. Nothing in the game builds or starts it; the advertising manager runs the consent flow.
    /// </summary>
    public class GDPRManager : SystemBehaviour<GDPRManager>
    {
        /// <summary>Never set.</summary>
        public bool IsInitialized { get; private set; }

        /// <summary>Update, then the form if required; an error is logged and ends it.</summary>
        public override void Initialize()
        {
            var consent = PlatformServices.Current.Consent;
            consent.RequestUpdate(new ConsentRequest { TagForUnderAgeOfConsent = false }, error =>
            {
                if (error != null) { Log.Error(error); return; }
                consent.ShowFormIfRequired(formError =>
                {
                    if (formError != null) { Log.Error(formError); return; }
                    _ = consent.CanRequestAds;
                });
            });
        }
    }
}
