using System;
using System.Collections.Generic;
using Frostvale.Engine;

namespace Frostvale.Platform.Services
{
    /// <summary>The advertisement formats the game shows.</summary>
    public enum AdFormat { Banner = 0, Middle = 1, Interstitial = 2, Rewarded = 3, AppOpen = 4 }

    /// <summary>How one mediation adapter stands after the SDK started.</summary>
    public readonly struct AdapterStatus
    {
        /// <summary>The adapter's name.</summary>
        public readonly string Name;
        /// <summary>Whether it is ready.</summary>
        public readonly bool IsReady;
        /// <summary>Its own description of its state.</summary>
        public readonly string Description;

        /// <summary>A status line.</summary>
        public AdapterStatus(string name, bool isReady, string description) { Name = name; IsReady = isReady; Description = description; }
    }

    /// <summary>A paid event: the revenue of one impression in millionths of the currency.</summary>
    public readonly struct AdValue
    {
        /// <summary>Revenue in micros.</summary>
        public readonly long Micros;
        /// <summary>ISO currency code.</summary>
        public readonly string CurrencyCode;

        /// <summary>A paid value.</summary>
        public AdValue(long micros, string currencyCode) { Micros = micros; CurrencyCode = currencyCode; }
    }

    /// <summary>
    /// A loaded full-screen advertisement (interstitial, rewarded or app-open). Its events come on the main thread;
    /// exactly one of <see cref="Closed"/> and <see cref="FailedToShow"/> follows a <see cref="Show"/>.
    /// </summary>
    public interface IFullScreenAd
    {
        /// <summary>The format.</summary>
        AdFormat Format { get; }
        /// <summary>A text about who answered the request (for log lines).</summary>
        string ResponseInfo { get; }
        /// <summary>Whether it can still be shown (not shown yet, not destroyed, not expired).</summary>
        bool CanShow { get; }
        /// <summary>It covers the screen.</summary>
        event Action Opened;
        /// <summary>Its impression was counted.</summary>
        event Action Impression;
        /// <summary>The player closed it.</summary>
        event Action Closed;
        /// <summary>It could not be shown (with the reason).</summary>
        event Action<string> FailedToShow;
        /// <summary>It earned revenue.</summary>
        event Action<AdValue> Paid;
        /// <summary>A rewarded advertisement was watched to the end.</summary>
        event Action RewardEarned;
        /// <summary>Shows it over everything.</summary>
        void Show();
        /// <summary>Forgets it; a showing one is taken off the screen without a close event.</summary>
        void Destroy();
    }

    /// <summary>A banner view (the top banner or the centred medium rectangle), created hidden.</summary>
    public interface IBannerView
    {
        /// <summary>Whether an advertisement is loaded into it.</summary>
        bool IsLoaded { get; }
        /// <summary>A load finished (main thread).</summary>
        event Action Loaded;
        /// <summary>A load failed (main thread, with the reason).</summary>
        event Action<string> LoadFailed;
        /// <summary>It earned revenue.</summary>
        event Action<AdValue> Paid;
        /// <summary>Starts loading.</summary>
        void Load();
        /// <summary>Shows it.</summary>
        void Show();
        /// <summary>Hides it.</summary>
        void Hide();
        /// <summary>Takes it off the screen for good.</summary>
        void Destroy();
    }

    /// <summary>What the advertising manager needs of the advertising SDK.</summary>
    public interface IAdvertisingSdk
    {
        /// <summary>False when the build has no advertising service at all (nothing is worth requesting or waiting for).</summary>
        bool IsAvailable => true;
        /// <summary>Starts the SDK. <paramref name="completed"/> runs once with the adapters' states, possibly on another thread, or never when the SDK does not start.</summary>
        void Initialize(Action<IReadOnlyList<AdapterStatus>> completed);
        /// <summary>
        /// Loads a full-screen advertisement of the unit: <paramref name="done"/> runs once with the advertisement or an
        /// error text. App-open results may come on another thread; every other result comes on the main thread.
        /// </summary>
        void Load(AdFormat format, string unitId, Action<IFullScreenAd, string> done);
        /// <summary>Creates a hidden banner view (<see cref="AdFormat.Banner"/> at the top, <see cref="AdFormat.Middle"/> in the centre).</summary>
        IBannerView CreateBanner(AdFormat format, string unitId);
        /// <summary>Opens the advertisement inspector; <paramref name="closed"/> runs once with an error text or null.</summary>
        void OpenInspector(Action<string> closed);
    }

    /// <summary>No advertisements at all: the SDK starts at once and every load fails with the reason.</summary>
    public sealed class NoAdvertising : IAdvertisingSdk
    {
        private const string k_why = "no advertising service in this build";
        private readonly SkipNotice m_notice = new SkipNotice();

        /// <inheritdoc/>
        public bool IsAvailable => false;

        private static void Post(Action a)
        {
            var ctx = EngineContext.Current;
            if (ctx != null) ctx.MainThread.Post(a); else a();
        }

        /// <inheritdoc/>
        public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed)
        {
            m_notice.Once("[ADS] No advertising service in this build: no advertisement will show.");
            completed?.Invoke(Array.Empty<AdapterStatus>());
        }

        /// <inheritdoc/>
        public void Load(AdFormat format, string unitId, Action<IFullScreenAd, string> done) => Post(() => done?.Invoke(null, k_why));

        /// <inheritdoc/>
        public IBannerView CreateBanner(AdFormat format, string unitId) => new NoBanner();

        /// <inheritdoc/>
        public void OpenInspector(Action<string> closed) => Post(() => closed?.Invoke(k_why));

        private sealed class NoBanner : IBannerView
        {
            public bool IsLoaded => false;
            public event Action Loaded { add { } remove { } }
            public event Action<string> LoadFailed;
            public event Action<AdValue> Paid { add { } remove { } }
            public void Load() => Post(() => LoadFailed?.Invoke(k_why));
            public void Show() { }
            public void Hide() { }
            public void Destroy() { }
        }
    }
}
