using System;
using Frostvale.Engine;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The prompts start-up and the title wait on: the terms screen, the developer date screen, the theme offer and the consent guide.</summary>
    public static class FrontDoorPrompts
    {
        /// <summary>Nothing when the terms were agreed; otherwise opens "Contract" and waits until it has closed.</summary>
        public static CustomYieldInstruction WaitForTerms()
            => Options.TermsAndPrivacyAgreed ? null : WaitForScreen("Contract");

        /// <summary>Opens "_DEV/DateSetting" and waits until it has closed.</summary>
        public static CustomYieldInstruction WaitForDebugDate() => WaitForScreen("_DEV/DateSetting");

        /// <summary>The theme offer; none until its screen exists.</summary>
        public static readonly Action<Action<bool>> OfferTheme = null;

        /// <summary>The consent guide; none until its screen exists.</summary>
        public static readonly Action<Action<bool>> OpenConsentGuide = null;

        private static CustomYieldInstruction WaitForScreen(string asset)
        {
            if (!UIManager.IsValidInstance || Resources.LoadTemplate(UIManager.Instance.m_uiPath + "/" + asset) == null)
            {
                Log.Warning("The screen \"" + asset + "\" is not part of this build; start-up goes on without it.");
                return null;
            }
            var screen = UIManager.Instance.Open(asset, Array.Empty<object>());
            return screen == null ? null : new WaitUntil(() => !EngineObject.IsAlive(screen) || !screen.GameObject.ActiveInHierarchy);
        }
    }
}
