/*
 * Shows the consent choices as toggles on a popup and hands the player's answer back to the
 * consent tool. ConsentFormScreens opens the screen, Show presets the toggles, and a button stores
 * an answer in Choice before closing. The closed callback then passes Choice on, so closing
 * without one of those buttons reports null. Build creates the layout in code and runs through the
 * asset that Register adds to the resource store, so Register has to come before the first
 * opening.
 */
using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Platform.Consent;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The local consent tool's form (also its privacy-options form): accept all, reject all, or a choice per purpose
    /// (1 to 10) and for the advertising vendor. <see cref="Choice"/> is what the player answered, null when the form
    /// closed any other way.
    /// </summary>
    public class UIConsentForm : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "ConsentForm";

        /// <summary>One toggle per purpose, then the vendor's.</summary>
        public Toggle[] m_toggles = Array.Empty<Toggle>();
        /// <summary>The answer, read when the form has closed.</summary>
        public ConsentChoice Choice;

        /// <summary>Sets the toggles from <paramref name="current"/>.</summary>
        public void Show(ConsentChoice current)
        {
            // With no earlier choice the form starts from a full refusal, so nothing is
            // preselected.
            current ??= ConsentChoice.RejectAll();
            // Indexes below PURPOSES are purposes and anything after them shows the vendor's
            // value. Setting without notifying keeps this preset from counting as a player's
            // change.
            for (int i = 0; i < m_toggles.Length; i++)
                m_toggles[i]?.SetIsOnWithoutNotify(i < ConsentChoice.PURPOSES ? current.Purposes[i] : current.Vendor);
        }

        /// <summary>Grants everything.</summary>
        public void OnAcceptAll() { Choice = ConsentChoice.AcceptAll(); Close(); }
        /// <summary>Refuses everything.</summary>
        public void OnRejectAll() { Choice = ConsentChoice.RejectAll(); Close(); }

        /// <summary>Stores the toggles as they stand.</summary>
        public void OnSaveChoices()
        {
            var c = new ConsentChoice();
            // Both bounds matter: m_toggles starts empty and may be shorter than PURPOSES. A
            // missing toggle counts as refused.
            for (int i = 0; i < ConsentChoice.PURPOSES && i < m_toggles.Length; i++) c.Purposes[i] = m_toggles[i] != null && m_toggles[i].IsOn;
            c.Vendor = m_toggles.Length > ConsentChoice.PURPOSES && m_toggles[ConsentChoice.PURPOSES].IsOn;
            // Must be set before Close, because the closed callback reads it.
            Choice = c;
            Close();
        }

        /// <summary>Registers the form's asset.</summary>
        public static void Register(ResourceStore resources) => resources.Register("UI/" + ASSET, _ => Build());

        /// <summary>
        /// Builds the popup and wires its buttons to the handlers of this same instance.
        /// </summary>
        private static GameObject Build()
        {
            const float h = 1620f;
            var s = PromptLayout.Popup<UIConsentForm>(ASSET, h, "consent_form_caption", out var c);
            s.m_layerType = Type.SystemPopup;
            PromptLayout.Picture(c, "Ui/Prompts/consent", new Vector2(150, 150), new Vector2(-330, 620));
            PromptLayout.Message(c, "consent_form_message", new Vector2(620, 200), new Vector2(80, 620), 34);
            var toggles = new Toggle[ConsentChoice.PURPOSES + 1];
            for (int i = 0; i <= ConsentChoice.PURPOSES; i++)
            {
                // Rows run downwards in steps of 76, which leaves 8 between rows 68 high: index 0
                // sits at 460, index 10 at -300.
                float y = 460 - i * 76;
                // Text keys count from 1 while indexes count from 0, so index 0 uses
                // "consent_form_purpose_1"; the last row takes the vendor's key.
                string key = i < ConsentChoice.PURPOSES ? "consent_form_purpose_" + (i + 1) : "consent_form_vendor";
                toggles[i] = Row(c, i, key, y);
            }
            // Show and OnSaveChoices rely on this order: purposes first, vendor last.
            s.m_toggles = toggles;
            PromptLayout.Button(c, "SaveButton", Skin.ButtonGold, new Vector2(520, 120), new Vector2(0, -440), "consent_form_save", s.OnSaveChoices, 44);
            PromptLayout.ButtonPair(c, -620, new Vector2(380, 150), "RejectButton", Skin.ButtonBlue, "consent_form_reject_all", s.OnRejectAll,
                "AcceptButton", Skin.ButtonGreen, "consent_form_accept_all", s.OnAcceptAll, 46);
            return s.GameObject;
        }

        /// <summary>
        /// Makes one choice row: the whole bar is the toggle, and the "On" picture lies over the
        /// empty mark as the toggle's graphic.
        /// </summary>
        private static Toggle Row(RectTransform parent, int index, string key, float y)
        {
            var row = UIBuild.Image("Choice" + index, parent, Skin.Inner, new Vector2(800, 68), new Vector2(0, y));
            var toggle = row.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = row;
            toggle.TintBase = row.Color;
            var mark = UIBuild.Image("Mark", row.Transform, Skin.Sprite("Ui/Prompts/radio_off"), new Vector2(56, 56), new Vector2(-360, 0));
            mark.RaycastTarget = false;
            var on = UIBuild.Image("On", mark.Transform, Skin.Sprite("Ui/Prompts/radio_on"), new Vector2(56, 56));
            on.RaycastTarget = false;
            toggle.Graphic = on;
            var label = UIBuild.Label("Label", row.Transform, key, 32, new Vector2(680, 60), new Vector2(40, 0), Skin.Ink, TextAnchor.MiddleLeft);
            label.Font = Skin.BodyFont;
            // Long translations shrink from 32 down to 20 to fit the row.
            label.BestFit = true; label.MinFontSize = 20;
            PromptLayout.Localised(label);
            return toggle;
        }
    }

    /// <summary>The consent tool's form as the game's screen; without a screen manager it answers nothing.</summary>
    public sealed class ConsentFormScreens : IConsentScreens
    {
        /// <inheritdoc/>
        public void ShowForm(ConsentChoice current, bool privacyOptions, Action<ConsentChoice> chosen)
        {
            var form = UIManager.IsValidInstance ? UIManager.Instance.Open<UIConsentForm>(UIConsentForm.ASSET) : null;
            if (form == null)
            {
                Log.Warning("[CONSENT] No screen can show the consent form: it answers nothing.");
                // The caller still gets an answer, posted to the main thread; null means the same
                // as a form closed without a choice.
                EngineContext.Require().MainThread.Post(() => chosen?.Invoke(null));
                return;
            }
            form.Show(current);
            // Choice is read when the form closes, not here, where it is still unset.
            form.OnClosedCallback = () => chosen?.Invoke(form.Choice);
        }
    }
}
