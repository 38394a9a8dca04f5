using System;
using Frostvale.Engine;
using Quartz.Table;

namespace Quartz.UI
{
    public partial class UIManager
    {
        private static string L(string key) => TextTable.Localize(key, null);

        /// <summary>One-button box; caption and message are text keys, the button says "confirm" and closes the box.</summary>
        public static UIMessage MessageBox(string caption, string message)
            => OpenMessage("Message", new object[] { L(caption), L(message), null, L("confirm") });

        /// <summary>One-button box; the caption is a key, the message is shown unchanged.</summary>
        public static UIMessage MessageIndirect(string caption, string message)
            => OpenMessage("Message", new object[] { L(caption), message, null, L("confirm") });

        /// <summary>One-button box with an action; every text is a key.</summary>
        public static UIMessage MessageBox(string caption, string message, Action callBack, string buttonText)
            => OpenMessage("Message", new object[] { L(caption), L(message), callBack, L(buttonText) });

        /// <summary>One-button box with an action; texts unchanged.</summary>
        public static UIMessage MessageBoxIndirect(string caption, string message, Action callBack, string buttonText)
            => OpenMessage("Message", new object[] { caption, message, callBack, buttonText });

        /// <summary>Two-button box; every text is a key.</summary>
        public static UIMessage MessageBox(string caption, string message, Action leftButtonCallBack, string strLeftButton, Action rightButtonCallBack, string strRightButton)
            => OpenMessage("Message", new object[] { L(caption), L(message), leftButtonCallBack, L(strLeftButton), rightButtonCallBack, L(strRightButton) });

        /// <summary>Two-button box; texts unchanged.</summary>
        public static UIMessage MessageBoxIndirect(string caption, string message, Action leftButtonCallBack, string strLeftButton, Action rightButtonCallBack, string strRightButton)
            => OpenMessage("Message", new object[] { caption, message, leftButtonCallBack, strLeftButton, rightButtonCallBack, strRightButton });

        /// <summary>Two-button box offering an advertisement; every text is a key.</summary>
        public static UIMessage AdsMessageBox(string caption, string message, Action leftButtonCallBack, string strLeftButton, Action rightButtonCallBack, string strRightButton)
            => OpenMessage("AdsMessage", new object[] { L(caption), L(message), leftButtonCallBack, L(strLeftButton), rightButtonCallBack, L(strRightButton) });

        private static UIMessage OpenMessage(string asset, object[] args)
            => IsValidInstance ? Instance.Open<UIMessage>(asset, args) : null;

        // ---- fades --------------------------------------------------------------------------

        private static FadeImage Fader => IsValidInstance && EngineObject.IsAlive(Instance.m_fadeController) ? Instance.m_fadeController : null;

        /// <summary>Sets the cover's alpha.</summary>
        public static void FadeSet(float alpha) => Fader?.FadeSet(alpha);

        /// <summary>Clears the cover (in <paramref name="color"/>) over <paramref name="duration"/>, then runs <paramref name="action"/>.</summary>
        public static void FadeIn(Color color, float duration, Action action) { var f = Fader; if (f == null) action?.Invoke(); else f.FadeIn(color, duration, action); }

        /// <summary>Clears the cover over <paramref name="duration"/>, then runs <paramref name="action"/>.</summary>
        public static void FadeIn(float duration, Action action) { var f = Fader; if (f == null) action?.Invoke(); else f.FadeIn(duration, action); }

        /// <summary>Covers the screen in <paramref name="color"/> over <paramref name="duration"/>, then runs <paramref name="action"/>.</summary>
        public static void FadeOut(Color color, float duration, Action action) { var f = Fader; if (f == null) action?.Invoke(); else f.FadeOut(color, duration, action); }

        /// <summary>Covers in black, runs <paramref name="action"/> behind the cover, then clears it.</summary>
        public static void FadeCall(Action action, float duration) { var f = Fader; if (f == null) action?.Invoke(); else f.FadeCall(action, duration); }
    }
}
