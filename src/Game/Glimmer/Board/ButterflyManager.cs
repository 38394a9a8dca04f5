using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.VFx;

namespace Glimmer
{
    /// <summary>
    /// Chooses flying butterflies' targets and lists the butterflies in flight. This outline keeps the list; the
    /// targeting fills in the rest.
    /// </summary>
    public static class ButterflyManager
    {
        private sealed class Flying { public readonly List<FlyingButterfly> List = new List<FlyingButterfly>(); }

        private static List<FlyingButterfly> s_flying => EngineContext.Require().Local(() => new Flying()).List;

        /// <summary>Butterflies are in flight.</summary>
        public static bool IsBusy => s_flying.Count > 0;

        /// <summary>Adds a butterfly in flight.</summary>
        public static void Register(FlyingButterfly butterfly)
        {
            var list = s_flying;
            if (butterfly != null && !list.Contains(butterfly)) list.Add(butterfly);
        }

        /// <summary>A new turn: the butterflies' targets are chosen afresh.</summary>
        public static void InitTargets(Playboard board) { }

        /// <summary>The level ended: butterflies still in flight are forgotten.</summary>
        public static void Invalidate() => s_flying.Clear();

        /// <summary>Removes a butterfly that hit or was cancelled.</summary>
        public static void Unregister(FlyingButterfly butterfly) => s_flying.Remove(butterfly);
    }
}
