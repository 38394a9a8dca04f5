using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>Places an element at an offset chosen by the screen's aspect ratio.</summary>
    public sealed class PositionByRatio : Behaviour
    {
        /// <summary>One choice.</summary>
        public sealed class Config
        {
            /// <summary>Designer's note.</summary>
            public string m_comment = "";
            /// <summary>Aspect ratio, width ÷ height.</summary>
            public float m_ratio;
            /// <summary>Anchored position.</summary>
            public Vector2 m_offset;
        }

        /// <summary>The element to place.</summary>
        public RectTransform m_anchor;
        /// <summary>The choices (at least one).</summary>
        public Config[] m_configs = Array.Empty<Config>();
        /// <summary>The chosen entry.</summary>
        public Config CurConfig { get; private set; }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (m_configs == null || m_configs.Length == 0) return;
            if (CurConfig == null)
            {
                float aspect = UIManager.IsValidInstance ? UIManager.Instance.AspectRatio : (float)Screen.Width / Screen.Height;
                Log.Trace("Camera aspect ratio: " + aspect);
                CurConfig = Choose(m_configs, aspect);
            }
            if (m_anchor != null) m_anchor.AnchoredPosition = CurConfig.m_offset;
        }

        /// <summary>From the last entry to the first, the first whose ratio is at least the aspect; else the first entry.</summary>
        public static Config Choose(Config[] configs, float aspect)
        {
            for (int i = configs.Length - 1; i >= 0; i--) if (configs[i].m_ratio >= aspect) return configs[i];
            return configs[0];
        }
    }

    /// <summary>Moves an element's top edge down while the banner advertisement shows.</summary>
    public sealed class BannerAdOffset : Behaviour
    {
        /// <summary>Whether the run's banner advertisement is showing.</summary>
        public static bool IsVisibleBannerAd() => Services.GameServices.Banner.IsBannerVisible;
        /// <summary>The element to shift.</summary>
        public RectTransform m_rectTransform;
        /// <summary>Offset of the top edge while the banner shows.</summary>
        public float m_offset = -180f;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (m_rectTransform == null) return;
            m_rectTransform.OffsetMax = IsVisibleBannerAd() ? new Vector2(0f, m_offset) : Vector2.Zero;
        }
    }

    /// <summary>Marks a layout as adjusted for the safe area (no behaviour).</summary>
    public sealed class SaferectLayout : Behaviour
    {
        /// <summary>Whether the layout was modified.</summary>
        public bool IsModified;
    }
}

/// <summary>Stretches an element inside a safe-area container back over the whole screen.</summary>
public sealed class IgnoreSafeAreaChild : Behaviour
{
    /// <summary>Which anchors to change.</summary>
    public enum Axis { Both = 0, HorizontalOnly = 1, VerticalOnly = 2 }

    /// <summary>Which anchors to change.</summary>
    public Axis applyAxis = Axis.Both;
    private Rect _lastSafe;
    private (int, int) _lastRes;

    /// <summary>The safe area to apply against (the screen's by default; tests set their own).</summary>
    public Func<Rect> SafeAreaSource = static () => Screen.SafeArea;
    /// <summary>The screen size in pixels.</summary>
    public Func<(int W, int H)> ScreenSource = static () => (Screen.Width, Screen.Height);

    /// <inheritdoc/>
    protected override void OnEnable() => Apply(true);
    /// <inheritdoc/>
    protected override void Update() => Apply(false);

    /// <summary>Applies the anchors when the safe area or screen changed (or always when forced).</summary>
    public void Apply(bool force)
    {
        if (Transform is not RectTransform rt) return;
        var safe = SafeAreaSource();
        var res = ScreenSource();
        if (!force && safe.Equals(_lastSafe) && res == _lastRes) return;
        float x = safe.X, y = safe.Y, W = safe.Width, H = safe.Height, w = res.Item1, h = res.Item2;
        var min = rt.AnchorMin; var max = rt.AnchorMax;
        if (applyAxis != Axis.VerticalOnly) { min.X = -x / W; max.X = (w - (W + x)) / W + 1f; }
        if (applyAxis != Axis.HorizontalOnly) { min.Y = -y / H; max.Y = (h - (H + y)) / H + 1f; }
        rt.SetAnchors(min, max);
        rt.OffsetMin = Vector2.Zero; rt.OffsetMax = Vector2.Zero;
        _lastSafe = safe; _lastRes = res;
    }
}
