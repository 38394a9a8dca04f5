using Quartz;
using Quartz.Generic;

namespace Glimmer
{
    /// <summary>The garden market's model, started at start-up. Its plants and floors come with the garden itself; until then it starts empty.</summary>
    public class ChristmasMarketManager : SystemBehaviour<ChristmasMarketManager>
    {
        /// <summary>Start-up has run.</summary>
        public bool IsInitialized { get; private set; }

        /// <summary>Whether the garden has floors to plant on (its plant data is built); the lobby enters it only then.</summary>
        public bool HasFloors { get; protected set; }

        /// <summary>Builds the plant data (none yet: the garden is not part of this build).</summary>
        public override void Initialize()
        {
            if (!IsInitialized) Log.Info("[MARKET] The garden market is not part of this build; it starts empty.");
            IsInitialized = true;
        }
    }
}
