using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Quartz;

namespace Glimmer
{
    // Reports of pieces and cell properties: which mission takes each item.
    public partial class MissionManager
    {
        /// <summary>Counts one item of a mission kind; a missing icon means the kind's own icon.</summary>
        public static void Check(Transform origin, MissionType type, Sprite icon)
        {
            var m = Instance;
            if (EngineObject.IsAlive(m)) m.OnCheck(origin, type, icon);
            else CheckImpl(origin, type, icon);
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

        /// <summary>One counted item reaches the running missions (the keeper object's hook; counts by default).</summary>
        protected virtual void OnCheck(Transform origin, MissionType type, Sprite icon) => CheckImpl(origin, type, icon);

        /// <summary>
        /// Counts one item: on an intruder level every mission of the kind flies an icon at the intruder and no count
        /// changes; otherwise the first mission of the kind with a count left takes it and flies its icon to the display.
        /// </summary>
        public static void CheckImpl(Transform origin, MissionType type, Sprite icon)
        {
            var c = C;
            var list = c.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                var mission = list[i];
                if (mission.Type != type) continue;
                var sprite = icon ?? GetIcon(type);
                Vector3 from = origin != null ? origin.Position : Vector3.Zero;

                var hits = c.Intruder as IIntruderHits;
                if (hits != null)
                {
                    if (hits.CurHp <= 0) continue;
                    c.Flying++;
                    Fly(sprite, from, hits.Position, Landing.Take(c, null, -1, hits).Run, Settings?.m_sfxUIMissionFlying);
                    continue;
                }

                if (mission.ct <= 0) continue;
                mission.ct--;
                int index = i;
                if (type == MissionType.Fill || sprite == null)
                {
                    // A kind without an icon cannot fly one, so it is shown at once rather than never completing.
                    if (sprite == null && c.MissingIcons.Add(type))
                        Log.Error("The mission kind " + type + " has no icon; its count is shown without a flight.");
                    mission.DisplayCount--;
                    c.OnMissionUpdate?.Invoke(index, mission);
                    return;
                }
                c.Flying++;
                var hud = c.GetMissionPositionInHud;
                Vector3 to = hud != null ? hud(index, mission) : from;
                Fly(sprite, from, to, Landing.Take(c, mission, index, null).Run, Settings?.m_sfxUIMissionFlying);
                return;
            }
        }
    }
}
