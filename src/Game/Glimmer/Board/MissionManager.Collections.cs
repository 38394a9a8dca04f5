using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer
{
    // The budget of collection pieces that refill may still produce.
    public partial class MissionManager
    {
        /// <summary>Rebuilds the refill budget of collection pieces: the collection missions less the pieces placed at start.</summary>
        public static void PrepareCollection()
        {
            var c = C;
            c.Collections.Clear();
            var level = c.Level;
            if (level?.ms == null) return;
            for (int i = 0; i < level.ms.Count; i++)
            {
                var m = level.ms[i];
                if (m != null && IsCollectionMission(m.Type)) c.Collections.Add(new Mission(m.Type, m.ct));
            }
            if (level.es == null) return;
            for (int i = 0; i < level.es.Count; i++)
            {
                var kind = (Elements.Type)level.es[i];
                if (kind >= Elements.Type.Collection01 && kind <= Elements.Type.Collection06) UpdateCollection(kind);
            }
        }

        /// <summary>One collection piece of a kind was placed: its budget entry loses one.</summary>
        public static void UpdateCollection(Elements.Type type)
        {
            var kind = type >= Elements.Type.Collection02 && type <= Elements.Type.Collection06
                ? (MissionType)((int)type + 15) : MissionType.Collection01;
            var list = C.Collections;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Type != kind) continue;
                list[i].ct--;
                return;
            }
        }

        /// <summary>The collection piece refill should produce (any cell), or <see cref="Elements.Type.None"/> when the budget is used up.</summary>
        public static Elements.Type SpawnCollectionElement(Slot slot)
        {
            var c = C;
            if (c.Level == null || !c.Level.HasCollectMission()) return Elements.Type.None;
            var temp = c.CollectionTemp;
            temp.Clear();
            for (int i = 0; i < c.Collections.Count; i++) if (c.Collections[i].ct > 0) temp.Add(i);
            if (temp.Count == 0) return Elements.Type.None;
            var kind = c.Collections[temp[Rand.Range(0, temp.Count)]].Type;
            if (!IsCollectionMission(kind)) return Elements.Type.None;
            var piece = Mission2Element(kind);
            UpdateCollection(piece);
            return piece;
        }

        /// <summary>Collection missions are kinds 31 to 36.</summary>
        public static bool IsCollectionMission(MissionType type) => type >= MissionType.Collection01 && type <= MissionType.Collection06;

        /// <summary>The collection piece of a collection mission; <see cref="Elements.Type.None"/> for any other kind.</summary>
        public static Elements.Type Mission2Element(MissionType type)
            => IsCollectionMission(type) ? (Elements.Type)((int)type - 15) : Elements.Type.None;
    }
}
