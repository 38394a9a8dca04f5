using System;
using Frostvale.Engine;
using Frostvale.Platform.Online;
using Frostvale.Platform.Services;
using Quartz.Generic;

namespace Quartz.Services
{
    /// <summary>
    /// The social login: initialises and activates the SDK, logs the player in with read permissions and hands the
    /// access token to the cloud service. Inactive while the application is in the background.
    /// </summary>
    public sealed class FacebookManager : SystemBehaviour<FacebookManager>
    {
        private static readonly string[] s_readPermissions = { "public_profile", "email" };

        /// <summary>
        /// The start-up wait: ends when the SDK has answered its initialisation, or, when it never does, after
        /// <see cref="Limit"/> seconds of real time with a warning (the game goes on with the social login unusable).
        /// </summary>
        public sealed class WaitForInitialize : CustomYieldInstruction
        {
            /// <summary>Seconds of real time the start-up waits for the SDK at most.</summary>
            public const float Limit = 5f;
            private float m_elapsed;
            private bool m_gaveUp;

            /// <summary>Starts the wait.</summary>
            public WaitForInitialize() => Log.Trace("[FACEBOOK MANAGER] Wait for initializing FacebookManager.");

            /// <inheritdoc/>
            public override bool KeepWaiting
            {
                get
                {
                    if (m_gaveUp || (IsValidInstance && Instance.IsInitialized)) return false;
                    m_elapsed += Time.UnscaledDeltaTime;
                    if (m_elapsed <= Limit) return true;
                    m_gaveUp = true;
                    Log.Warning("[FACEBOOK MANAGER] The social login did not answer its start within 5 s; the game goes on without it.");
                    return false;
                }
            }
        }

        private int m_initSerial;

        /// <summary>The SDK's initialisation has answered, successfully or not.</summary>
        public bool IsInitialized { get; private set; }
        /// <summary>The SDK initialised successfully.</summary>
        public bool IsValidState { get; private set; }
        /// <summary>The application is activated with the SDK for its current stay in the foreground.</summary>
        public bool IsActivated { get; private set; }

        private static ISocialLogin Sdk => PlatformServices.Current.SocialLogin;

        /// <summary>Initialises the social-login SDK.</summary>
        public override void Initialize()
        {
            EngineLog.Log("[FACEBOOK MANAGER] Initialize.");
            InitSdk();
        }

        private void InitSdk()
        {
            int serial = ++m_initSerial;
            Sdk.Init(() => { if (serial == m_initSerial) OnInitComplete(); });
        }

        private void OnInitComplete()
        {
            if (Sdk.IsInitialized)
            {
                Sdk.ActivateApp();
                Log.Trace("[FACEBOOK MANAGER] Activate Facebook.");
                IsValidState = true;
                IsActivated = true;
            }
            else
            {
                EngineLog.Log("[FACEBOOK MANAGER] Failed to Initialize.");
                IsValidState = false;
                IsActivated = false;
            }
            IsInitialized = true;
        }

        /// <summary>Logs in (or refreshes the token). False when the SDK is not usable; otherwise one answer follows.</summary>
        public bool SignIn(Action<bool, string> callback)
        {
            Log.Info("[FACEBOOK MANAGER] SIGN IN");
            if (!IsValidState || !IsActivated)
            {
                Log.Error("[FACEBOOK MANAGER] Facebook is not active.");
                return false;
            }
            bool answered = false;
            void Answer()
            {
                if (answered) return;
                answered = true;
                if (Sdk.IsLoggedIn && !string.IsNullOrEmpty(Sdk.AccessToken))
                    callback?.Invoke(true, Sdk.AccessToken);
                else
                {
                    Log.Error("[FACEBOOK MANAGER] User cancelled login");
                    callback?.Invoke(false, null);
                }
            }
            if (Sdk.IsLoggedIn) Sdk.RefreshAccessToken(Answer);
            else Sdk.LogIn(s_readPermissions, Answer);
            return true;
        }

        /// <summary>Logs out of the SDK when logged in.</summary>
        public void SignOut()
        {
            if (IsValidState && IsActivated && Sdk.IsLoggedIn)
                Sdk.LogOut();
        }

        /// <summary>Initialises or re-activates the SDK; called when the application resumes.</summary>
        public void ActivateFacebook()
        {
            if (!Sdk.IsInitialized)
            {
                Log.Trace("[FACEBOOK MANAGER] Activate Facebook.");
                InitSdk();
            }
            else if (!IsActivated)
            {
                Sdk.ActivateApp();
                IsActivated = true;
            }
        }

        /// <inheritdoc/>
        protected override void OnApplicationPause(bool paused)
        {
            if (!IsInitialized) return;
            if (paused) IsActivated = false;
            else ActivateFacebook();
        }
    }
}
