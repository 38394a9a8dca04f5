using RL = Raylib_cs;

namespace Frostvale.Engine.RaylibHost
{
    public sealed partial class RaylibHost
    {
        /// <summary>Puts <paramref name="text"/> on the system clipboard; false when the window is closed.</summary>
        public bool SetClipboardText(string text)
        {
            if (!m_open) return false;
            RL.Raylib.SetClipboardText(text ?? "");
            return true;
        }
    }
}
