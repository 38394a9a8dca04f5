using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Frostvale.Engine;

namespace Frostvale.Platform.Services
{
    /// <summary>One advertisement on the screen, drawn by the game: the network tells it how the countdown stands.</summary>
    public interface IAdScreen
    {
        /// <summary>Seconds left of a rewarded countdown (0 when done or none) and whether the close button works yet.</summary>
        void Refresh(float countdown, bool closable);
        /// <summary>Shows or hides it (banners).</summary>
        void SetVisible(bool visible);
        /// <summary>Takes it off the screen.</summary>
        void Close();
    }

    /// <summary>The screens of the local advertising network (the game supplies them).</summary>
    public interface IAdScreens
    {
        /// <summary>A full-screen advertisement above everything, taking all input; <paramref name="closeClicked"/> runs when the player presses its close button.</summary>
        IAdScreen OpenFullScreen(AdFormat format, string unitId, Action closeClicked);
        /// <summary>A hidden banner strip (top) or medium rectangle (centre).</summary>
        IAdScreen OpenBanner(AdFormat format, string unitId);
        /// <summary>The inspector over everything, showing <paramref name="report"/> as it changes; <paramref name="closed"/> runs once when it closes.</summary>
        void OpenInspector(Func<AdInspectorReport> report, Action closed) => closed?.Invoke();
    }

    /// <summary>No screens: advertisements still run their course (tests close them through the network).</summary>
    public sealed class NoAdScreens : IAdScreens
    {
        private sealed class Nothing : IAdScreen
        {
            public void Refresh(float countdown, bool closable) { }
            public void SetVisible(bool visible) { }
            public void Close() { }
        }
        /// <inheritdoc/>
        public IAdScreen OpenFullScreen(AdFormat format, string unitId, Action closeClicked) => new Nothing();
        /// <inheritdoc/>
        public IAdScreen OpenBanner(AdFormat format, string unitId) => new Nothing();
    }

    /// <summary>
    /// The local advertising network: it starts after a short while, loads advertisements after a short delay (or
    /// fails, as its settings say), shows interstitials, rewarded and app-open advertisements as full-screen screens
    /// and banners as strips. Its start and app-open load results answer from a worker thread, as the real SDK's may;
    /// every other event comes on the main thread. Its clock is the engine's real (unscaled) frame time.
    /// </summary>
    public sealed class LocalAdNetwork : IAdvertisingSdk, IFrameSystem
    {
        /// <summary>Seconds a rewarded advertisement must be watched for its reward.</summary>
        public const float REWARD_SECONDS = 5f;
        /// <summary>Seconds before an interstitial or app-open advertisement can be closed.</summary>
        public const float CLOSABLE_AFTER = 2f;
        /// <summary>The network's name in revenue events.</summary>
        public const string SOURCE = "frostvale_local_ads";

        private readonly List<(double due, Action action)> m_timers = new List<(double, Action)>();
        private readonly Random m_random;
        private double m_now;
        private int m_serial;

        /// <summary>A network with the settings, drawing through <paramref name="screens"/>; ticks with the context's frames.</summary>
        public LocalAdNetwork(EngineContext ctx, AdNetworkSettings settings, IAdScreens screens = null)
        {
            Settings = settings ?? new AdNetworkSettings();
            Screens = screens ?? new NoAdScreens();
            m_random = new Random(ctx?.Random.Next() ?? 1);
            ctx?.AddSystem(FramePhase.Update, this);
        }

        /// <summary>The settings (tests change them in code).</summary>
        public AdNetworkSettings Settings { get; }
        /// <summary>The screens the advertisements are drawn with.</summary>
        public IAdScreens Screens { get; set; }
        /// <summary>The full-screen advertisement on the screen, or null.</summary>
        public LocalFullScreenAd Showing { get; internal set; }
        /// <summary>Loads started, per format (tests count requests).</summary>
        public readonly Dictionary<AdFormat, int> LoadCount = new Dictionary<AdFormat, int>();
        /// <summary>Whether the network has started.</summary>
        public bool IsStarted { get; private set; }

        private sealed class Request { public string UnitId = ""; public AdRequestState State; public string Error; public object Ad; }
        private readonly Dictionary<AdFormat, Request> m_requests = new Dictionary<AdFormat, Request>();

        private Request RequestOf(AdFormat format)
        {
            if (!m_requests.TryGetValue(format, out var r)) m_requests[format] = r = new Request();
            return r;
        }

        /// <summary>Notes how the last request of a format stands (a later request replaces it; an older advertisement's end does not).</summary>
        internal void Note(AdFormat format, object ad, AdRequestState state, string unitId = null, string error = null)
        {
            var r = RequestOf(format);
            if (state == AdRequestState.Loading) { r.Ad = ad; r.UnitId = unitId ?? ""; }
            else if (!ReferenceEquals(r.Ad, ad)) return;
            r.State = state;
            r.Error = state == AdRequestState.Failed ? error : null;
        }

        // A load of the latest request answered: from now on the advertisement itself stands for the request.
        private void Adopt(AdFormat format, object token, object ad)
        {
            var r = RequestOf(format);
            if (!ReferenceEquals(r.Ad, token)) return;
            r.Ad = ad;
            r.State = AdRequestState.Ready;
        }

        /// <summary>The inspector's view of the network now.</summary>
        public AdInspectorReport Report()
        {
            var units = new List<AdUnitReport>();
            foreach (AdFormat format in Enum.GetValues(typeof(AdFormat)))
            {
                var r = RequestOf(format);
                units.Add(new AdUnitReport(format, r.UnitId, r.State, r.Error, LoadCount.TryGetValue(format, out int n) ? n : 0));
            }
            return new AdInspectorReport { Started = IsStarted, Settings = Settings.ToString(), Units = units };
        }

        internal double Now => m_now;

        /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of the network's clock.</summary>
        internal void After(double seconds, Action action) => m_timers.Add((m_now + seconds, action));

        /// <inheritdoc/>
        public void Tick(Clock clock)
        {
            m_now += clock.UnscaledDeltaTime;
            for (int i = 0; i < m_timers.Count;)
            {
                if (m_timers[i].due > m_now) { i++; continue; }
                var a = m_timers[i].action;
                m_timers.RemoveAt(i);
                try { a(); } catch (Exception e) { EngineLog.Exception(e, "advertising network"); }
            }
            Showing?.Tick(clock.UnscaledDeltaTime);
        }

        /// <inheritdoc/>
        public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed)
        {
            EngineLog.Log("[AD NETWORK] Starting: " + Settings);
            if (Settings.InitNeverAnswers) { EngineLog.Warning("[AD NETWORK] The network is set never to finish starting."); return; }
            After(Settings.InitSeconds, () =>
            {
                IsStarted = true;
                var statuses = new[]
                {
                    new AdapterStatus("LocalAdNetwork", true, "Local advertisements ready."),
                    new AdapterStatus("LocalMediationA", true, "Recorder ready."),
                    new AdapterStatus("LocalMediationB", true, "Recorder ready."),
                };
                // The real SDK answers its start on a thread of its own.
                Task.Run(() => completed?.Invoke(statuses));
            });
        }

        private float LoadSeconds(AdFormat format)
        {
            var f = Settings[format];
            if (f.LoadSeconds.HasValue) return f.LoadSeconds.Value;
            return Settings.LoadSecondsMin + (float)m_random.NextDouble() * (Settings.LoadSecondsMax - Settings.LoadSecondsMin);
        }

        /// <summary>Why a load of the format and unit fails now, or null.</summary>
        internal string LoadFailure(AdFormat format, string unitId)
        {
            if (string.IsNullOrEmpty(unitId)) return "no unit id for the " + format + " advertisement";
            if (!IsStarted) return "the advertising network has not started";
            var f = Settings[format];
            if (f.LoadError != null) return f.LoadError;
            if (!f.Fill) return "no fill for the " + format + " advertisement";
            return null;
        }

        /// <inheritdoc/>
        public void Load(AdFormat format, string unitId, Action<IFullScreenAd, string> done)
        {
            if (format == AdFormat.Banner || format == AdFormat.Middle) throw new ArgumentException("banners load through their views", nameof(format));
            LoadCount[format] = LoadCount.TryGetValue(format, out int n) ? n + 1 : 1;
            int serial = ++m_serial;
            var token = new object();
            Note(format, token, AdRequestState.Loading, unitId);
            After(LoadSeconds(format), () =>
            {
                string error = LoadFailure(format, unitId);
                var ad = error == null ? new LocalFullScreenAd(this, format, unitId, "LocalAdNetwork response #" + serial) : null;
                if (ad == null) Note(format, token, AdRequestState.Failed, error: error);
                else Adopt(format, token, ad);
                // App-open results come from the SDK's own thread; the rest on the main thread.
                if (format == AdFormat.AppOpen) Task.Run(() => done?.Invoke(ad, error));
                else done?.Invoke(ad, error);
            });
        }

        /// <inheritdoc/>
        public IBannerView CreateBanner(AdFormat format, string unitId)
        {
            if (format != AdFormat.Banner && format != AdFormat.Middle) throw new ArgumentException("only banners and medium rectangles have views", nameof(format));
            return new LocalBannerView(this, format, unitId);
        }

        /// <inheritdoc/>
        public void OpenInspector(Action<string> closed)
        {
            EngineLog.Log("[AD NETWORK] Inspector: " + (IsStarted ? "started" : "not started") + "; " + Settings
                + (Showing != null ? "; showing " + Showing.Format : "") + ".");
            bool answered = false;
            Screens.OpenInspector(Report, () =>
            {
                if (answered) return;
                answered = true;
                After(0, () => closed?.Invoke(null));
            });
        }

        internal AdValue PaidValue => new AdValue(Settings.PaidMicros, Settings.Currency);
    }

    /// <summary>A full-screen advertisement of the local network.</summary>
    public sealed class LocalFullScreenAd : IFullScreenAd
    {
        private enum State { Loaded, Showing, Done }

        private readonly LocalAdNetwork m_network;
        private State m_state;
        private IAdScreen m_screen;
        private float m_watched;
        private bool m_rewarded;

        internal LocalFullScreenAd(LocalAdNetwork network, AdFormat format, string unitId, string response)
        {
            m_network = network; Format = format; UnitId = unitId; ResponseInfo = response;
        }

        /// <inheritdoc/>
        public AdFormat Format { get; }
        /// <summary>The unit it was loaded for.</summary>
        public string UnitId { get; }
        /// <inheritdoc/>
        public string ResponseInfo { get; }
        /// <inheritdoc/>
        public bool CanShow => m_state == State.Loaded;
        /// <summary>Seconds it has been on the screen.</summary>
        public float Watched => m_watched;
        /// <summary>Seconds left of the rewarded countdown.</summary>
        public float Countdown => Format == AdFormat.Rewarded ? Math.Max(0f, LocalAdNetwork.REWARD_SECONDS - m_watched) : 0f;
        /// <summary>Whether the close button works now.</summary>
        public bool IsClosable => m_state == State.Showing && (Format == AdFormat.Rewarded || m_watched >= LocalAdNetwork.CLOSABLE_AFTER);

        /// <inheritdoc/>
        public event Action Opened;
        /// <inheritdoc/>
        public event Action Impression;
        /// <inheritdoc/>
        public event Action Closed;
        /// <inheritdoc/>
        public event Action<string> FailedToShow;
        /// <inheritdoc/>
        public event Action<AdValue> Paid;
        /// <inheritdoc/>
        public event Action RewardEarned;

        /// <inheritdoc/>
        public void Show()
        {
            if (m_state != State.Loaded)
            {
                m_network.After(0, () => FailedToShow?.Invoke(m_state == State.Showing ? "the advertisement is already showing" : "the advertisement was already shown"));
                return;
            }
            string error = m_network.Settings[Format].ShowError;
            if (error == null && m_network.Showing != null) error = "another advertisement is showing";
            if (error != null)
            {
                m_state = State.Done;
                m_network.After(0, () => FailedToShow?.Invoke(error));
                return;
            }
            m_state = State.Showing;
            m_network.Showing = this;
            m_network.Note(Format, this, AdRequestState.Showing);
            m_screen = m_network.Screens.OpenFullScreen(Format, UnitId, () => PressClose());
            m_screen?.Refresh(Countdown, IsClosable);
            Opened?.Invoke();
            Impression?.Invoke();
            Paid?.Invoke(m_network.PaidValue);
        }

        internal void Tick(float dt)
        {
            if (m_state != State.Showing) return;
            m_watched += dt;
            if (Format == AdFormat.Rewarded && !m_rewarded && m_watched >= LocalAdNetwork.REWARD_SECONDS)
            {
                m_rewarded = true;
                RewardEarned?.Invoke();
            }
            m_screen?.Refresh(Countdown, IsClosable);
        }

        /// <summary>The player's close button: closes the advertisement when it may be closed; false otherwise.</summary>
        public bool PressClose()
        {
            if (!IsClosable) return false;
            Finish();
            Closed?.Invoke();
            return true;
        }

        private void Finish()
        {
            m_state = State.Done;
            m_network.Note(Format, this, AdRequestState.None);
            m_screen?.Close();
            m_screen = null;
            if (ReferenceEquals(m_network.Showing, this)) m_network.Showing = null;
        }

        /// <inheritdoc/>
        public void Destroy()
        {
            if (m_state == State.Showing) Finish();
            m_state = State.Done;
            m_network.Note(Format, this, AdRequestState.None);
        }
    }

    /// <summary>A banner view of the local network.</summary>
    internal sealed class LocalBannerView : IBannerView
    {
        private readonly LocalAdNetwork m_network;
        private readonly AdFormat m_format;
        private readonly string m_unitId;
        private IAdScreen m_screen;
        private bool m_visible, m_destroyed;

        public LocalBannerView(LocalAdNetwork network, AdFormat format, string unitId) { m_network = network; m_format = format; m_unitId = unitId; }

        public bool IsLoaded { get; private set; }
        public event Action Loaded;
        public event Action<string> LoadFailed;
        public event Action<AdValue> Paid;

        public void Load()
        {
            m_network.LoadCount[m_format] = m_network.LoadCount.TryGetValue(m_format, out int n) ? n + 1 : 1;
            m_network.Note(m_format, this, AdRequestState.Loading, m_unitId);
            var f = m_network.Settings[m_format];
            m_network.After(f.LoadSeconds ?? m_network.Settings.LoadSecondsMin, () =>
            {
                if (m_destroyed) return;
                string error = m_network.LoadFailure(m_format, m_unitId);
                if (error != null) { m_network.Note(m_format, this, AdRequestState.Failed, error: error); LoadFailed?.Invoke(error); return; }
                IsLoaded = true;
                NoteShown();
                m_screen ??= m_network.Screens.OpenBanner(m_format, m_unitId);
                m_screen?.SetVisible(m_visible);
                Loaded?.Invoke();
                Paid?.Invoke(m_network.PaidValue);
            });
        }

        public void Show() { m_visible = true; m_screen?.SetVisible(true); NoteShown(); }
        public void Hide() { m_visible = false; m_screen?.SetVisible(false); NoteShown(); }

        private void NoteShown()
        {
            if (IsLoaded && !m_destroyed) m_network.Note(m_format, this, m_visible ? AdRequestState.Showing : AdRequestState.Ready);
        }

        public void Destroy()
        {
            m_network.Note(m_format, this, AdRequestState.None);
            m_destroyed = true;
            m_screen?.Close();
            m_screen = null;
        }

        /// <summary>Whether it is on the screen.</summary>
        public bool IsVisible => m_visible && IsLoaded && !m_destroyed;
    }
}
