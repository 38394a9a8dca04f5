using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>
    /// The refill spawn rules with their counters per spawn kind and the level's colours. This outline holds what
    /// cells and pieces call; the spawn rules proper fill in the choices.
    /// </summary>
    public static class SpawnManager
    {
        // The rules' state lives with the running game, so parallel test runs never share counters.
        private sealed class State
        {
            public readonly Dictionary<SpawnType, int> Counts = new Dictionary<SpawnType, int>();
            public readonly HashSet<SpawnType> Bursted = new HashSet<SpawnType>();
            public readonly List<ElementColor> SpawnableColor = new List<ElementColor>
            {
                ElementColor.Red, ElementColor.Yellow, ElementColor.Green, ElementColor.Blue, ElementColor.Purple, ElementColor.Orange,
            };
            public bool IsBreedingable = true;
        }

        private static State S => EngineContext.Require().Local(() => new State());
        private static Dictionary<SpawnType, int> s_counts => S.Counts;
        private static HashSet<SpawnType> s_bursted => S.Bursted;
        private static List<ElementColor> s_spawnableColor => S.SpawnableColor;

        /// <summary>Breeding may spread this turn.</summary>
        public static bool IsBreedingable { get => S.IsBreedingable; set => S.IsBreedingable = value; }

        /// <summary>The level's refill colours.</summary>
        public static List<ElementColor> SpawnableColors => s_spawnableColor;

        /// <summary>One more thing of the kind on the board.</summary>
        public static void IncSpawnFilter(SpawnType kind)
        {
            s_counts.TryGetValue(kind, out int n);
            s_counts[kind] = n + 1;
        }

        /// <summary>One less thing of the kind on the board; never below 0.</summary>
        public static void DecSpawnFilter(SpawnType kind)
        {
            s_counts.TryGetValue(kind, out int n);
            if (n <= 0)
            {
                EngineLog.Error("There are no valid spawn type - type: " + kind);
                s_counts[kind] = 0;
                return;
            }
            s_counts[kind] = n - 1;
        }

        /// <summary>Things of the kind on the board now.</summary>
        public static int GetSpawnCount(SpawnType kind) => s_counts.TryGetValue(kind, out int n) ? n : 0;

        /// <summary>A piece of the kind burst since the last turn close.</summary>
        public static void BURST(SpawnType kind)
        {
            if (kind != SpawnType.None) s_bursted.Add(kind);
        }

        /// <summary>Whether a piece of the kind burst since the last turn close.</summary>
        public static bool IsBursted(SpawnType kind) => s_bursted.Contains(kind);

        /// <summary>Records a burst piece in the level's burst log.</summary>
        public static void IncElementBurst(Element piece) { }

        /// <summary>A refill colour drawn uniformly.</summary>
        public static ElementColor GetRandomColor()
        {
            if (s_spawnableColor.Count == 0) return ElementColor.Red;
            return s_spawnableColor[Rand.Range(0, s_spawnableColor.Count)];
        }

        /// <summary>A refill colour other than <paramref name="without"/> (the same one when it is the only colour).</summary>
        public static ElementColor GetRandomColor(ElementColor without)
        {
            int others = 0;
            for (int i = 0; i < s_spawnableColor.Count; i++) if (s_spawnableColor[i] != without) others++;
            if (others == 0) return GetRandomColor();
            int pick = Rand.Range(0, others);
            for (int i = 0; i < s_spawnableColor.Count; i++)
            {
                if (s_spawnableColor[i] == without) continue;
                if (pick-- == 0) return s_spawnableColor[i];
            }
            return GetRandomColor();
        }

        /// <summary>The column may spawn the kind.</summary>
        public static bool IsSpawnableColumn(int column, SpawnType kind)
        {
            var level = Playboard.Instance?.LevelData;
            return level == null || level.IsSpawnableColumn(column, kind);
        }

        /// <summary>The row may spawn the kind.</summary>
        public static bool IsSpawnableRow(int row, SpawnType kind)
        {
            var level = Playboard.Instance?.LevelData;
            return level == null || level.IsSpawnableRow(row, kind);
        }

        /// <summary>The refill choice for a cell.</summary>
        public static Elements.Type GetSpawnableElement(Slot slot, ref ElementColor color)
        {
            color = GetRandomColor();
            return Elements.Type.Normal;
        }

        /// <summary>The generator choice for a cell among its spawnable kinds.</summary>
        public static Elements.Type GetGeneratableElement(Slot slot, List<SpawnType> spawnTypes, ref ElementColor color)
        {
            return Elements.Type.None;
        }

        /// <summary>Drops every counter (a new level).</summary>
        public static void ResetSpawnFilter()
        {
            s_counts.Clear();
            s_bursted.Clear();
        }
    }
}
