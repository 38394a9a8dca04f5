using System;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    /// <summary>The rewarded advertisement the reward popups and the lobby offer: whether one is ready, and showing it.</summary>
    public interface IRewardAdvert
    {
        /// <summary>Whether a rewarded advertisement can be shown now.</summary>
        bool IsReady { get; }
        /// <summary>Shows one; <paramref name="earned"/> answers once whether its reward was earned.</summary>
        void Show(Action<bool> earned);
    }

    /// <summary>
    /// The rewarded advertisement of the running game: the main scene's (its pacing and the advertising service
    /// behind it), unless a run installs another one.
    /// </summary>
    public static class RewardAdvert
    {
        private sealed class Holder { public IRewardAdvert Installed; }

        private sealed class ThroughMainScene : IRewardAdvert
        {
            public static readonly ThroughMainScene Shared = new ThroughMainScene();

            public bool IsReady => MainScene.Instance != null && MainScene.Instance.IsReadyToRewardAdvertising();

            public void Show(Action<bool> earned)
            {
                var main = MainScene.Instance;
                if (main == null)
                {
                    Log.Warning("[ADS] No main scene: the rewarded advertisement is not shown.");
                    earned?.Invoke(false);
                    return;
                }
                main.ShowRewardAdvertising(earned);
            }
        }

        /// <summary>The advertisement of this run; assigning installs one (null brings back the main scene's).</summary>
        public static IRewardAdvert Current
        {
            get => EngineContext.Require().Local(static () => new Holder()).Installed ?? ThroughMainScene.Shared;
            set => EngineContext.Require().Local(static () => new Holder()).Installed = value;
        }
    }
}
