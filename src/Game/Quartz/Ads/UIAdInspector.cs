/*
 * Builds the inspector popup in code and keeps it in step with a report function. Register stores
 * Build under the asset name; OPEN asks the UI manager for that asset and passes the report
 * function along as an argument, which OnOpen picks up. From then on Refresh pulls a new report
 * and rewrites the texts, called by OnOpen at once and by Update whenever m_tick runs out. Build
 * creates one Row per AdFormat value, and Refresh matches report entries to rows by format.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Platform.Services;
using Glimmer;
using Quartz.Table;
using Quartz.UI;

namespace Quartz.Ads
{
    /// <summary>
    /// The advertising network's inspector, a developer screen of debug builds (settings → developer tools): whether
    /// the network has started, its settings, and for every format the unit of its last request, how that request
    /// stands and why it failed. It follows the network twice a second while open.
    /// </summary>
    public class UIAdInspector : UILayer
    {
        /// <summary>
        /// Given to the UI manager as it is, while Register puts "UI/" in front of it for the
        /// resource store.
        /// </summary>
        public const string ASSET = "_DEV/AdInspector";
        /// <summary>Seconds between two looks at the network.</summary>
        public const float REFRESH = 0.5f;

        /// <summary>One format's row.</summary>
        public sealed class Row
        {
            public AdFormat Format;
            public Text m_unitText, m_stateText, m_errorText;
        }

        public Text m_networkText;
        public Text m_settingsText;
        /// <summary>
        /// Filled by Build. Unlike the two header texts, the texts of a row are used without a null
        /// check, so a new row must set all three.
        /// </summary>
        public readonly List<Row> m_rows = new List<Row>();

        /// <summary>
        /// Null when no function was passed and the run has no local network; Refresh then works
        /// from a newly made report.
        /// </summary>
        private Func<AdInspectorReport> m_report;
        private float m_tick;

        private static readonly Color Ready = new Color(0.3f, 0.85f, 0.35f, 1f), Waiting = new Color(1f, 0.78f, 0.25f, 1f),
            Failed = new Color(1f, 0.4f, 0.42f, 1f), Shown = new Color(0.45f, 0.8f, 1f, 1f), Idle = new Color(0.75f, 0.8f, 0.9f, 1f);

        /// <summary>Opens the inspector over <paramref name="report"/> (none: the run's local network, if any).</summary>
        public static UIAdInspector OPEN(Func<AdInspectorReport> report) =>
            UIManager.IsValidInstance && UIManager.Instance.CanOpen(ASSET) ? UIManager.Instance.Open<UIAdInspector>(ASSET, report) : null;

        public override void OnOpen()
        {
            base.OnOpen();
            // An argument of another type becomes null through the cast and falls back to the
            // local network, just like a missing one.
            m_report = Arguments.Length > 0 ? Arguments[0] as Func<AdInspectorReport> : null;
            if (m_report == null && PlatformServices.Current.Advertising is LocalAdNetwork network) m_report = network.Report;
            Refresh();
        }

        protected override void Update()
        {
            base.Update();
            // Unscaled time, so the screen goes on updating while the game's time scale is 0.
            m_tick -= Time.UnscaledDeltaTime;
            if (m_tick <= 0f) Refresh();
        }

        /// <summary>Shows the network as it stands now.</summary>
        public void Refresh()
        {
            // Reset here and not in Update, so a direct call also puts off the next automatic one
            // by the full interval.
            m_tick = REFRESH;
            var report = m_report?.Invoke() ?? new AdInspectorReport();
            if (m_networkText != null)
            {
                m_networkText.Value = TextTable.Localize(report.Started ? "ad_inspector_started" : "ad_inspector_not_started");
                m_networkText.Color = report.Started ? Ready : Waiting;
            }
            if (m_settingsText != null) m_settingsText.Value = report.Settings ?? "";
            foreach (Row row in m_rows)
            {
                AdUnitReport unit = default;
                bool found = false;
                // The first entry of the format wins. With none, the row shows state None and a
                // dash for the unit.
                foreach (var u in report.Units) if (u.Format == row.Format) { unit = u; found = true; break; }
                var state = found ? unit.State : AdRequestState.None;
                // Unit id abc with 3 requests reads abc (3); an empty id gives the dash even when
                // the format was reported.
                row.m_unitText.Value = found && unit.UnitId.Length > 0 ? unit.UnitId + "  (" + unit.Requests + ")" : "—";
                row.m_stateText.Value = TextTable.Localize(StateKey(state));
                row.m_stateText.Color = state switch
                {
                    AdRequestState.Ready => Ready,
                    AdRequestState.Loading => Waiting,
                    AdRequestState.Failed => Failed,
                    AdRequestState.Showing => Shown,
                    _ => Idle,
                };
                // Failed can only come from a found entry, so unit is filled in when its error is
                // read; other states clear an old error.
                row.m_errorText.Value = state == AdRequestState.Failed ? unit.Error ?? "" : "";
            }
        }

        public static string StateKey(AdRequestState state) => state switch
        {
            AdRequestState.Loading => "ad_state_loading",
            AdRequestState.Ready => "ad_state_ready",
            AdRequestState.Failed => "ad_state_failed",
            AdRequestState.Showing => "ad_state_showing",
            _ => "ad_state_none",
        };

        /// <summary>
        /// App-open is the default case, so a format added to the enum would carry its name until
        /// it gets a case here.
        /// </summary>
        public static string FormatKey(AdFormat format) => format switch
        {
            AdFormat.Banner => "ad_format_banner",
            AdFormat.Middle => "ad_format_middle",
            AdFormat.Interstitial => "ad_format_interstitial",
            AdFormat.Rewarded => "ad_format_rewarded",
            _ => "ad_format_app_open",
        };

        // ---- the asset --------------------------------------------------------------------------------------------

        public static void Register(ResourceStore resources) => resources.Register("UI/" + ASSET, _ => Build());

        /// <summary>
        /// An empty text for Build or Refresh to fill, shrinking to fit down to 55% of its size: 40
        /// may go down to 22.
        /// </summary>
        private static Text Line(Transform parent, string name, float size, Vector2 box, Vector2 position, Color color, TextAnchor align = TextAnchor.MiddleLeft)
        {
            var t = UIBuild.Label(name, parent, "", size, box, position, color, align);
            t.Font = Skin.BodyFont;
            t.BestFit = true; t.MinFontSize = size * 0.55f;
            t.RaycastTarget = false;
            return t;
        }

        private static GameObject Build()
        {
            const float height = 1400f;
            var popup = PromptLayout.Popup<UIAdInspector>("AdInspector", height, "settings_ad_inspector", out var content);
            content.AnchoredPosition = new Vector2(0, -100);   // clear of the top banner
            PromptLayout.CloseButton(content, height, popup.Close);

            var head = UIBuild.Image("Network", content, Skin.Inner, new Vector2(820, 200), new Vector2(0, 470));
            head.Type = Image.ImageType.Sliced;
            var label = Line(head.Transform, "Label", 40, new Vector2(430, 60), new Vector2(-170, 45), Skin.Ink);
            // The value is the text key itself, with the Localize component added after it. The
            // state text beside it changes while open, so Refresh localizes that one.
            label.Value = "ad_inspector_network";
            label.GameObject.AddComponent<Localize>();
            var network = UIBuild.Image("State", head.Transform, Skin.Sprite("Ui/Lobby/counter"), new Vector2(300, 70), new Vector2(240, 45));
            network.Type = Image.ImageType.Sliced; network.RaycastTarget = false;
            popup.m_networkText = Line(network.Transform, "Text", 36, new Vector2(270, 56), Vector2.Zero, Ready, TextAnchor.MiddleCenter);
            popup.m_settingsText = Line(head.Transform, "Settings", 28, new Vector2(760, 60), new Vector2(0, -45), Skin.Ink, TextAnchor.MiddleCenter);

            // Position of the first panel. Panels are 170 high and the step is 180, leaving gaps
            // of 10: five formats land at 270, 90, -90, -270 and -450. A sixth would land at -630,
            // so check the popup height when the enum grows.
            float y = 270;
            foreach (AdFormat format in Enum.GetValues(typeof(AdFormat)))
            {
                var panel = UIBuild.Image(format.ToString(), content, Skin.Inner, new Vector2(820, 170), new Vector2(0, y));
                panel.Type = Image.ImageType.Sliced;
                var name = Line(panel.Transform, "Name", 40, new Vector2(440, 56), new Vector2(-160, 40), Skin.Ink);
                name.Value = FormatKey(format);
                name.GameObject.AddComponent<Localize>();
                var pill = UIBuild.Image("State", panel.Transform, Skin.Sprite("Ui/Lobby/counter"), new Vector2(300, 70), new Vector2(240, 40));
                pill.Type = Image.ImageType.Sliced; pill.RaycastTarget = false;
                var row = new Row
                {
                    Format = format,
                    m_stateText = Line(pill.Transform, "Text", 34, new Vector2(270, 56), Vector2.Zero, Idle, TextAnchor.MiddleCenter),
                    m_unitText = Line(panel.Transform, "Unit", 28, new Vector2(760, 40), new Vector2(0, -18), new Color(0.25f, 0.3f, 0.45f, 1f)),
                    m_errorText = Line(panel.Transform, "Error", 26, new Vector2(760, 36), new Vector2(0, -55), new Color(0.7f, 0.08f, 0.15f, 1f)),
                };
                popup.m_rows.Add(row);
                y -= 180;
            }
            return popup.GameObject;
        }
    }
}
