using System;
using Frostvale.Engine;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// Start-up's wait for the terms of service and privacy policy: ends at once when they were agreed to, otherwise
    /// opens "Contract" and ends when it closes. Only the screen's agree button stores the agreement.
    /// </summary>
    public sealed class WaitForContract : CustomYieldInstruction
    {
        private bool m_completed;

        /// <summary>Checks the stored agreement and opens the terms screen when it is missing.</summary>
        public WaitForContract()
        {
            Log.Trace("Wait for Terms of service & Privacy Policy check.");
            if (Options.TermsAndPrivacyAgreed)
            {
                m_completed = true;
                return;
            }
            m_completed = false;
            var screen = UIContract.OPEN();
            if (screen == null)
            {
                // Nothing can ask: go on without storing anything, so the next start asks again.
                Log.Error("The terms screen could not be opened; start-up goes on without the agreement.");
                m_completed = true;
                return;
            }
            screen.OnClosedCallback = () => m_completed = true;
        }

        /// <summary>Whether the wait has ended.</summary>
        public bool IsCompleted => m_completed;

        /// <inheritdoc/>
        public override bool KeepWaiting => !m_completed;
    }

    /// <summary>The terms screen of a new installation: read the two documents, then agree or reject (which quits).</summary>
    public class UIContract : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "Contract";

        /// <summary>Opens the terms screen; null when there is no screen manager or asset.</summary>
        public static UIContract OPEN() => PromptScreens.Open<UIContract>(ASSET);

        /// <summary>Opens the privacy policy; the screen stays.</summary>
        public void OnPrivacyPolicy() => PromptScreens.Configure(c => c.OpenPrivacyPolicyPage(), "privacy policy");

        /// <summary>Opens the terms of service; the screen stays.</summary>
        public void OnTermsOfService() => PromptScreens.Configure(c => c.OpenTermsOfServicePage(), "terms of service");

        /// <summary>Stores the refusal and quits the game.</summary>
        public void OnReject()
        {
            Options.TermsAndPrivacyAgreed = false;
            Log.Info("Terms rejected: quitting.");
            Application.Quit();
        }

        /// <summary>Stores the agreement and closes the screen.</summary>
        public void OnAgree()
        {
            Options.TermsAndPrivacyAgreed = true;
            Close();
        }
    }

    /// <summary>Recommends advertising consent before a rewarded video; <see cref="IsOpenConsentPopup"/> answers.</summary>
    public class UIConsentRecommend : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "ConsentRecommend";

        /// <summary>Set only by the consent button.</summary>
        public bool IsOpenConsentPopup;

        /// <summary>Opens the recommendation; the opener reads <see cref="IsOpenConsentPopup"/> when it has closed.</summary>
        public static UIConsentRecommend OPEN() => PromptScreens.Open<UIConsentRecommend>(ASSET);

        /// <summary>The player wants to give consent: answer yes and close.</summary>
        public void OnConsent()
        {
            IsOpenConsentPopup = true;
            Close();
        }
    }

    /// <summary>Explains why advertising consent is needed; <see cref="IsConfirmed"/> answers.</summary>
    public class UIGDPRGuide : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "GDPRGuide";
        /// <summary>Seconds the season notice stays after the guide is closed.</summary>
        public const float SEASON_TOAST_SECONDS = 2.5f;

        /// <summary>Set only by the confirm button.</summary>
        public bool IsConfirmed;

        /// <summary>Opens the guide; the opener reads <see cref="IsConfirmed"/> when it has closed.</summary>
        public static UIGDPRGuide OPEN() => PromptScreens.Open<UIGDPRGuide>(ASSET);

        /// <summary>Answer yes and close: the title checks consent again.</summary>
        public void OnConfirm()
        {
            IsConfirmed = true;
            Close();
        }

        /// <summary>Closes without confirming; in the recommended season a short notice follows.</summary>
        public void OnCloseButton()
        {
            var recommended = ThemeManager.RecommendTheme;
            if (recommended == ThemeManager.CurrentTheme)
            {
                string key = recommended == ThemeManager.Theme.Vacation ? "gdpr_consent_guide_seaon1" : "gdpr_consent_guide_seaon2";
                var toast = UISimpleNoti.OPEN(Quartz.Table.TextTable.Localize(key, null));
                if (toast != null) toast.m_duration = SEASON_TOAST_SECONDS;
            }
            Close();
        }
    }

    /// <summary>Withdraws advertising consent from the settings; the opener's <see cref="OnWithdrawCallback"/> does the work.</summary>
    public class UIWithdrawConsent : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "WithdrawConsent";

        /// <summary>Run by the withdraw button before the screen closes (may be null).</summary>
        public Action OnWithdrawCallback;

        /// <summary>Opens the withdrawal prompt; the opener sets <see cref="OnWithdrawCallback"/>.</summary>
        public static UIWithdrawConsent OPEN() => PromptScreens.Open<UIWithdrawConsent>(ASSET);

        /// <summary>Withdraws (through the opener's callback), then closes; a closing screen withdraws nothing more.</summary>
        public void OnWithdraw()
        {
            if (IsClosing) return;
            OnWithdrawCallback?.Invoke();
            Close();
        }
    }

    /// <summary>Explains the tracking permission; it only opens and closes.</summary>
    public class UIAllowAppTracking : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "AllowAppTracking";

        /// <summary>Opens the explanation.</summary>
        public static UIAllowAppTracking OPEN() => PromptScreens.Open<UIAllowAppTracking>(ASSET);
    }
}
