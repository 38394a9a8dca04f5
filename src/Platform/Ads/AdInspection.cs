using System;
using System.Collections.Generic;

namespace Frostvale.Platform.Services
{
    /// <summary>Where the last request of one format stands.</summary>
    public enum AdRequestState { None = 0, Loading = 1, Ready = 2, Failed = 3, Showing = 4 }

    /// <summary>One format as the advertisement inspector shows it.</summary>
    public readonly struct AdUnitReport
    {
        /// <summary>The format.</summary>
        public readonly AdFormat Format;
        /// <summary>The unit of its last request ("" before any).</summary>
        public readonly string UnitId;
        /// <summary>How the last request stands.</summary>
        public readonly AdRequestState State;
        /// <summary>Why the last request failed, or null.</summary>
        public readonly string Error;
        /// <summary>Requests made so far.</summary>
        public readonly int Requests;

        /// <summary>A report line.</summary>
        public AdUnitReport(AdFormat format, string unitId, AdRequestState state, string error, int requests)
        {
            Format = format; UnitId = unitId ?? ""; State = state; Error = error; Requests = requests;
        }
    }

    /// <summary>What the advertisement inspector shows: whether the network started, its settings and every format.</summary>
    public sealed class AdInspectorReport
    {
        /// <summary>The network has started.</summary>
        public bool Started;
        /// <summary>The network's settings in one line.</summary>
        public string Settings = "";
        /// <summary>Every format, in format order.</summary>
        public IReadOnlyList<AdUnitReport> Units = Array.Empty<AdUnitReport>();
    }
}
