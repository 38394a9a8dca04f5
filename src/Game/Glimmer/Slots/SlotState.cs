using System.Collections.Generic;
using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>The cells' board-wide state: one per run of the game, so separate runs (and tests) never share it.</summary>
    internal sealed class SlotState
    {
        public readonly Dictionary<PropertyType, SlotManager.Properties> Registry = new Dictionary<PropertyType, SlotManager.Properties>();
        public readonly List<Slot> CombinedTargets = new List<Slot>();
        public readonly List<Slot> ObscurableTargets = new List<Slot>();
        public readonly List<SlotManager.ObscuredProperty> ObscuredProperties = new List<SlotManager.ObscuredProperty>();
        public int ChangingElements;
        public int KeysFlying;
        public bool UseDefaultGravity = true;

        private static readonly SlotState s_noRun = new SlotState();

        public static SlotState Current => EngineContext.Current?.Local(static () => new SlotState()) ?? s_noRun;
    }
}
