using System.Collections.Generic;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    // Mission kinds mapped to the piece and cell-property kinds that report them or that butterflies look for.
    public partial class MissionManager
    {
        // A mission is wanted while it has a count left, or when it started at 0.
        private static bool IsWanted(MissionInstance m) => m.ct > 0 || m.Max == 0;

        /// <summary>The piece kinds of the wanted missions, in mission order (duplicates kept).</summary>
        public static List<Elements.Type> GetElementTypes() => GetElementTypes(new List<Elements.Type>());

        /// <summary>As <see cref="GetElementTypes()"/>, added to <paramref name="result"/> (which is returned).</summary>
        public static List<Elements.Type> GetElementTypes(List<Elements.Type> result)
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsWanted(list[i])) continue;
                int kind = GetValidElementType(list[i].Type);
                if (kind != -1) result.Add((Elements.Type)kind);
            }
            return result;
        }

        /// <summary>The colours of the wanted colour missions.</summary>
        public static List<ElementColor> GetElementColors() => GetElementColors(new List<ElementColor>());

        /// <summary>As <see cref="GetElementColors()"/>, added to <paramref name="result"/> (which is returned).</summary>
        public static List<ElementColor> GetElementColors(List<ElementColor> result)
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                var type = list[i].Type;
                if (!IsWanted(list[i]) || GetValidElementType(type) == -1) continue;
                if (type >= MissionType.Red && type <= MissionType.Orange) result.Add((ElementColor)(int)type);
            }
            return result;
        }

        /// <summary>The cell-property kinds of the wanted missions.</summary>
        public static List<PropertyType> GetPropertyTypes() => GetPropertyTypes(new List<PropertyType>());

        /// <summary>As <see cref="GetPropertyTypes()"/>, added to <paramref name="result"/> (which is returned).</summary>
        public static List<PropertyType> GetPropertyTypes(List<PropertyType> result)
        {
            var list = C.Missions;
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsWanted(list[i])) continue;
                int kind = MISSION2PROPERTYTYPE(list[i].Type);
                if (kind != -1) result.Add((PropertyType)kind);
            }
            return result;
        }

        // One row per mission kind that any piece or cell property serves: the piece kind butterflies look for to
        // serve it, the piece kind that reports it and the cell-property kind that reports it (−1: none). Kinds
        // without a row (the intruder, the deprecated kinds, Find) map to −1 everywhere.
        private static readonly (MissionType Kind, int Wanted, int Reporter, int Property)[] s_kindRows =
        {
            (MissionType.Red, (int)Elements.Type.Normal, (int)Elements.Type.Normal, -1),
            (MissionType.Yellow, (int)Elements.Type.Normal, (int)Elements.Type.Normal, -1),
            (MissionType.Green, (int)Elements.Type.Normal, (int)Elements.Type.Normal, -1),
            (MissionType.Blue, (int)Elements.Type.Normal, (int)Elements.Type.Normal, -1),
            (MissionType.Purple, (int)Elements.Type.Normal, (int)Elements.Type.Normal, -1),
            (MissionType.Orange, (int)Elements.Type.Normal, (int)Elements.Type.Normal, -1),
            (MissionType.Prop, (int)Elements.Type.Prop, (int)Elements.Type.Prop, -1),
            (MissionType.Obstacle, (int)Elements.Type.Obstacle, (int)Elements.Type.Obstacle, -1),
            (MissionType.Tower, -1, -1, (int)PropertyType.Tower),
            (MissionType.Cage, -1, -1, (int)PropertyType.Cage),
            (MissionType.Ice, -1, -1, (int)PropertyType.Ice),
            (MissionType.Cracker, -1, -1, (int)PropertyType.Cracker),
            (MissionType.Locked, -1, -1, (int)PropertyType.Locked),
            (MissionType.Ruins, -1, -1, (int)PropertyType.Ruins),
            (MissionType.Line, -1, (int)Elements.Type.HorLineBomb, -1),
            (MissionType.Line_Line, -1, (int)Elements.Type.HorLineBomb, -1),
            (MissionType.Bomb, (int)Elements.Type.Bomb, (int)Elements.Type.Bomb, -1),
            (MissionType.Bomb_Line, -1, (int)Elements.Type.Bomb, -1),
            (MissionType.Bomb_Bomb, -1, (int)Elements.Type.Bomb, -1),
            (MissionType.Rainbow, (int)Elements.Type.Rainbow, (int)Elements.Type.Rainbow, -1),
            (MissionType.Rainbow_Line, -1, (int)Elements.Type.Rainbow, -1),
            (MissionType.Rainbow_Bomb, -1, (int)Elements.Type.Rainbow, -1),
            (MissionType.Rainbow_Rainbow, -1, (int)Elements.Type.Rainbow, -1),
            (MissionType.TimeBomb, (int)Elements.Type.TimeBomb, (int)Elements.Type.TimeBomb, -1),
            (MissionType.Wafer, -1, -1, (int)PropertyType.Wafer_floor),
            (MissionType.Collection01, (int)Elements.Type.Collection01, (int)Elements.Type.Collection01, -1),
            (MissionType.Collection02, (int)Elements.Type.Collection02, (int)Elements.Type.Collection02, -1),
            (MissionType.Collection03, (int)Elements.Type.Collection03, (int)Elements.Type.Collection03, -1),
            (MissionType.Collection04, (int)Elements.Type.Collection04, (int)Elements.Type.Collection04, -1),
            (MissionType.Collection05, (int)Elements.Type.Collection05, (int)Elements.Type.Collection05, -1),
            (MissionType.Collection06, (int)Elements.Type.Collection06, (int)Elements.Type.Collection06, -1),
            (MissionType.Jumper, (int)Elements.Type.Jumper, (int)Elements.Type.Jumper, -1),
            (MissionType.Breeding, -1, -1, (int)PropertyType.Breeding),
            (MissionType.Fill, -1, -1, (int)PropertyType.Fill),
            (MissionType.Layered, (int)Elements.Type.Layered, (int)Elements.Type.Layered, -1),
            (MissionType.Explosion, -1, -1, (int)PropertyType.Explosion1),
            (MissionType.Covered, -1, -1, (int)PropertyType.Covered),
        };

        // the rows by mission kind, for lookups without a search
        private static readonly (int Wanted, int Reporter, int Property)[] s_kinds = IndexKinds();

        private static (int, int, int)[] IndexKinds()
        {
            var kinds = new (int, int, int)[(int)MissionType._Max + 1];
            for (int i = 0; i < kinds.Length; i++) kinds[i] = (-1, -1, -1);
            foreach (var row in s_kindRows) kinds[(int)row.Kind] = (row.Wanted, row.Reporter, row.Property);
            return kinds;
        }

        private static (int Wanted, int Reporter, int Property) KindRow(MissionType type)
            => type >= 0 && (int)type < s_kinds.Length ? s_kinds[(int)type] : (-1, -1, -1);

        /// <summary>The piece kind butterflies look for to serve a mission kind; −1 when none.</summary>
        public static int GetValidElementType(MissionType type) => KindRow(type).Wanted;

        /// <summary>The piece kind that reports a mission kind; −1 when no piece does.</summary>
        public static int MISSION2ELEMENTTYPE(MissionType type) => KindRow(type).Reporter;

        /// <summary>The cell-property kind that reports a mission kind; −1 when no property does.</summary>
        public static int MISSION2PROPERTYTYPE(MissionType type) => KindRow(type).Property;

        /// <summary>The colour of a colour mission; <see cref="ElementColor.None"/> for any other kind.</summary>
        public static ElementColor MISSION2ELEMENTCOLOR(MissionType type)
            => type >= MissionType.Red && type <= MissionType.Orange ? (ElementColor)(int)type : ElementColor.None;

        /// <summary>A piece kind reports the mission kind.</summary>
        public static bool IsElementMission(MissionType type) => MISSION2ELEMENTTYPE(type) != -1;

        /// <summary>A cell-property kind reports the mission kind.</summary>
        public static bool IsPropertyMission(MissionType type) => MISSION2PROPERTYTYPE(type) != -1;
    }
}
