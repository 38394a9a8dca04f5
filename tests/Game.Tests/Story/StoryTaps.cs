using Frostvale.Engine;
using Glimmer;
using Quartz.UI;

namespace Frostvale.Game.Tests.Story
{
    /// <summary>What a player does with a story dialogue on the road: taps through it.</summary>
    public static class StoryTaps
    {
        /// <summary>Taps the top dialogue on when it waits for a tap; true when one was open.</summary>
        public static bool TapThrough()
        {
            if (!UIManager.IsValidInstance) return false;
            var stack = UIManager.Instance.PopupStack;
            for (int i = stack.Count - 1; i >= 0; i--)
            {
                if (!EngineObject.IsAlive(stack[i]) || stack[i] is not UISpeechLayer dialogue) continue;
                if (!dialogue.IsSpeeching && !dialogue.IsClosing) dialogue.OnNext();
                return true;
            }
            return false;
        }
    }
}
