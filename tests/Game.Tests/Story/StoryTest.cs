using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Game.Tests.Rewards;
using Glimmer;
using Quartz.UI;

namespace Frostvale.Game.Tests.Story
{
    /// <summary>The reward fixture with the story screens registered from the shipped dialogue files.</summary>
    public abstract class StoryTest : RewardTest
    {
        protected StoryTest(DateTime? now = null) : base(now)
        {
            StoryScreens.Register(Host.Context.Resources);
        }

        /// <summary>Registers a dialogue of the test's own lines under <paramref name="asset"/>.</summary>
        protected void RegisterPrologue(string asset, params Speech[] lines)
        {
            Host.Context.Resources.Register("UI/" + asset, _ =>
            {
                var screen = StoryScreens.Stage<UIPrologue>(asset, out var root, false, s => s.OnNext);
                screen.m_speeches.AddRange(lines);
                return root.GameObject;
            });
        }

        protected static Speech Line(Appear side, string text = "story_prologue_01", float scale = 1.8f)
            => new Speech { m_appear = side, m_portrait = "Sprites/Story/Portraits/holly_happy", m_scale = new Vector3(scale, scale, scale), m_textId = text };

        /// <summary>Runs game time forward by <paramref name="seconds"/>.</summary>
        protected void Run(float seconds) => Host.Advance(seconds);

        /// <summary>A tap on the dialogue's tap area.</summary>
        protected static void Tap(UISpeechLayer screen)
            => screen.m_uiGroup.Find("Tap").GameObject.GetComponent<Frostvale.Engine.UI.Button>().Press();
    }
}
