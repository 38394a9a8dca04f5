using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// A prologue told line by line at a tap: the theme's prologue at the lobby ("Prologue", "VaPrologue"), shown once
    /// per theme, and the garden market's two prologues ("Garden/MarketPrologue00/01", "Garden/TruckPrologue00/01").
    /// The last tap closes it; the back key does not.
    /// </summary>
    public class UIPrologue : UISpeechLayer
    {
        /// <summary>Asset of the Christmas prologue.</summary>
        public const string ASSET = "Prologue";
        /// <summary>Asset of the Vacation prologue.</summary>
        public const string VA_ASSET = "VaPrologue";
        /// <summary>A stored scale whose x is 0 means the portrait's usual size, this one.</summary>
        public static readonly Vector3 DEFAULT_SCALE = new Vector3(1.8f, 1.8f, 1.8f);

        /// <summary>The dialogue's lines.</summary>
        public List<Speech> m_speeches = new List<Speech>();

        /// <summary>The preference marking a theme's prologue as opened: "prologue_Christmas", "prologue_Vacation".</summary>
        public static string PreferenceKey(ThemeManager.Theme theme) => "prologue_" + theme;

        /// <summary>Whether the current theme's prologue was opened; setting it writes 1 or 0 for the current theme.</summary>
        public static bool IsAlreadyOpened
        {
            get => Prefs.GetInt(PreferenceKey(ThemeManager.CurrentTheme), 0) > 0;
            set => Prefs.SetInt(PreferenceKey(ThemeManager.CurrentTheme), value ? 1 : 0);
        }

        /// <summary>
        /// Marks the current theme's prologue as opened (before it shows, so quitting half-way never repeats it), then
        /// opens it. None when the screen cannot open.
        /// </summary>
        public static UIPrologue OPEN()
        {
            IsAlreadyOpened = true;
            return Open(ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? ASSET : VA_ASSET);
        }

        /// <summary>The garden's first prologue: the market in the Christmas theme, the truck in the other.</summary>
        public static UIPrologue OPEN_MARKET00()
            => Open(ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? "Garden/MarketPrologue00" : "Garden/TruckPrologue00");

        /// <summary>The garden's second prologue, told inside the garden.</summary>
        public static UIPrologue OPEN_MARKET01()
            => Open(ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? "Garden/MarketPrologue01" : "Garden/TruckPrologue01");

        private static UIPrologue Open(string asset)
            => UIManager.IsValidInstance && UIManager.Instance.CanOpen(asset) ? UIManager.Instance.Open<UIPrologue>(asset, Array.Empty<object>()) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            PrepareStage();
            SetSpeech(CurSpeech);
        }

        /// <summary>Tells line <paramref name="index"/>; false past the last line.</summary>
        public bool SetSpeech(int index)
        {
            if (index < 0 || index > m_speeches.Count - 1) return false;
            var line = m_speeches[index].Copy();
            if (line.m_scale.X == 0f) line.m_scale = DEFAULT_SCALE;
            Speak(line, false);
            return true;
        }

        /// <summary>The tap area: the next line, or the end of the dialogue after the last.</summary>
        public override void OnNext()
        {
            if (IsSpeeching || IsClosing) return;
            CurSpeech++;
            if (!SetSpeech(CurSpeech)) Close();
        }
    }
}
