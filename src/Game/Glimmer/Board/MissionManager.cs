using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer
{
    /// <summary>
    /// The running level's missions. This outline holds the reports that pieces and cell properties make; the
    /// missions proper fill in the counting, the flying icons and the level's completion.
    /// </summary>
    public class MissionManager : Behaviour
    {
        private sealed class Current { public MissionManager Keeper; }

        /// <summary>The running mission keeper, or none (one per run of the game).</summary>
        public static MissionManager Instance
        {
            get => EngineContext.Current?.Local(() => new Current()).Keeper;
            set => EngineContext.Require().Local(() => new Current()).Keeper = value;
        }

        /// <summary>Counts one item of a mission kind; a missing icon means the kind's own icon.</summary>
        public static void Check(Transform origin, MissionType type, Sprite icon)
        {
            var m = Instance;
            if (EngineObject.IsAlive(m)) m.OnCheck(origin, type, icon);
        }

        /// <summary>Counts a burst piece by kind and colour.</summary>
        public static void Check(Transform origin, Elements.Type type, ElementColor color)
        {
            var mission = GetMissionType(type, color);
            if (mission != MissionType.None) Check(origin, mission, null);
        }

        /// <summary>Counts a burst piece by kind with its icon.</summary>
        public static void Check(Transform origin, Elements.Type type, Sprite icon)
        {
            var mission = GetMissionType(type, ElementColor.None);
            if (mission != MissionType.None) Check(origin, mission, icon);
        }

        /// <summary>The mission kind a burst piece counts for.</summary>
        public static MissionType GetMissionType(Elements.Type type, ElementColor color)
        {
            switch (type)
            {
                case Elements.Type.Normal:
                    return color >= ElementColor.Red && color <= ElementColor.Orange ? (MissionType)(int)color : MissionType.None;
                case Elements.Type.Bomb: return MissionType.Bomb;
                case Elements.Type.Rainbow: return MissionType.Rainbow;
                case Elements.Type.Jumper: return MissionType.Jumper;
                case Elements.Type.TimeBomb: return MissionType.TimeBomb;
                case Elements.Type.Prop: return MissionType.Prop;
                case Elements.Type.Obstacle: return MissionType.Obstacle;
                case Elements.Type.Layered: return MissionType.Layered;
                default:
                    if (type >= Elements.Type.Collection01 && type <= Elements.Type.Collection06)
                        return (MissionType)((int)type + 15);
                    return MissionType.None;
            }
        }

        /// <summary>One counted item reaches the running missions.</summary>
        protected virtual void OnCheck(Transform origin, MissionType type, Sprite icon) { }
    }
}
