/*
 * Implements game services for tests by recording the calls or holding them open, with no sound,
 * vibration or screen. Tests read the public fields afterwards; these only grow or get
 * overwritten, so a fresh object is the way to start from zero. HeldTutorialScreens also drives
 * the game: it keeps the callbacks it was given until a test fires them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Quartz.Services;

namespace Frostvale.Game.Tests
{
    /// <summary>Music calls as they were made ("play clip", "stop 0.5", "mute", "unmute").</summary>
    public sealed class RecordingMusic : IMusic
    {
        /// <summary>
        /// Fade times are rounded to two decimals without trailing zeros, so a looping clip "a"
        /// with a fade of 0.5 is recorded as "play a 0.5 loop".
        /// </summary>
        public readonly List<string> Calls = new List<string>();
        public void PlayMusic(string clipName, float fadeTime, bool isLoop) => Calls.Add($"play {clipName} {fadeTime:0.##}{(isLoop ? " loop" : "")}");
        public void StopMusic(float fadeTime) => Calls.Add($"stop {fadeTime:0.##}");
        public void MuteMusic(bool mute) => Calls.Add(mute ? "mute" : "unmute");
    }

    /// <summary>Counts the haptic pulses.</summary>
    public sealed class RecordingHaptics : IHaptics
    {
        public int Normal, Warning;
        public void HapticNormal() => Normal++;
        public void HapticWarning() => Warning++;
    }

    /// <summary>The floating scores shown.</summary>
    public sealed class RecordingFloatingScores : IFloatingScores
    {
        public readonly List<int> Shown = new List<int>();
        public void Show(int score, Vector3 position, Color color) => Shown.Add(score);
    }

    /// <summary>Tutorial screens that stay open until the test closes or skips them.</summary>
    public sealed class HeldTutorialScreens : ITutorialScreens
    {
        /// <summary>
        /// Null while no explanation is open.
        /// </summary>
        public string OpenText;
        public bool WithButton;
        public Action OnClosed, OnSkip;
        public int Closes;

        /// <summary>
        /// Opening a second explanation replaces the first one's callbacks without calling them.
        /// </summary>
        public void OpenHowToPlay(string descId, bool isTop, bool withButton, Action onClosed, Action onSkip)
        {
            OpenText = descId;
            WithButton = withButton;
            OnClosed = onClosed;
            OnSkip = onSkip;
        }

        /// <summary>
        /// Closing from the game's side does not run OnClosed, and it is counted even when nothing
        /// is open.
        /// </summary>
        public void CloseHowToPlay() { OpenText = null; Closes++; }

        /// <summary>
        /// Not held open: the callback runs inside this call, so the game carries on without the
        /// test's help.
        /// </summary>
        public void OpenItemUnlocked(ItemType item, int amount, Action onClosed) => onClosed?.Invoke();

        /// <summary>The player presses the explanation's continue button.</summary>
        public void PressContinue()
        {
            // The state is cleared before the callback runs, because the callback may open the
            // next explanation and clearing afterwards would wipe it. A second press with nothing
            // new open does nothing.
            var closed = OnClosed;
            OnClosed = null;
            OpenText = null;
            closed?.Invoke();
        }
    }
}

namespace Frostvale.Game.Tests
{
    /// <summary>Every text put on the clipboard, in order.</summary>
    public sealed class RecordingClipboard : global::Quartz.Services.IClipboard
    {
        public readonly System.Collections.Generic.List<string> Texts = new System.Collections.Generic.List<string>();

        /// <summary>
        /// Reports success each time, so callers follow their "copied" path.
        /// </summary>
        public bool SetText(string text)
        {
            Texts.Add(text);
            return true;
        }
    }
}
