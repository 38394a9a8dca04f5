using System.Collections.Generic;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>
    /// Static registry of the cell properties the board visits by kind (tunnels, colour changers, locks, belts,
    /// baskets, jumper bases) and the per-turn lists of cells waiting for a piece change in a later phase.
    /// </summary>
    public static class SlotManager
    {
        /// <summary>The registered properties of one kind.</summary>
        public sealed class Properties
        {
            /// <summary>The kind.</summary>
            public PropertyType m_type;
            /// <summary>The properties, in registration order.</summary>
            public readonly List<Property> m_properties = new List<Property>();

            /// <summary>Number of registered properties.</summary>
            public int Count => m_properties.Count;

            /// <summary>The property at an index.</summary>
            public Property this[int index] => m_properties[index];
        }

        /// <summary>A property to be created on a cell when a mystery piece's draw is applied.</summary>
        public sealed class ObscuredProperty
        {
            /// <summary>The cell.</summary>
            public Slot m_slot;
            /// <summary>The kind to create.</summary>
            public PropertyType m_type;
            /// <summary>Its integer parameter.</summary>
            public int m_param;
        }

        private static Dictionary<PropertyType, Properties> s_registry => SlotState.Current.Registry;
        private static List<Slot> s_combinedTargets => SlotState.Current.CombinedTargets;
        private static List<Slot> s_obscurableTargets => SlotState.Current.ObscurableTargets;
        private static List<ObscuredProperty> s_obscuredProperties => SlotState.Current.ObscuredProperties;

        /// <summary>Empties every list but keeps the kinds; called at level start.</summary>
        /// <remarks>
        /// The per-turn lists and the key-flight count are emptied too: a level torn down in mid-turn must not hand
        /// its cells or its keys in flight to the next one.
        /// </remarks>
        public static void Reset()
        {
            foreach (var list in s_registry.Values) list.m_properties.Clear();
            s_combinedTargets.Clear();
            s_obscurableTargets.Clear();
            s_obscuredProperties.Clear();
            Locked.Flying = 0;
            // the turn actors' counters and lists belong to the level that is torn down as well
            Moving.MovingCount = 0;
            ColorChanger.EffectedCount = 0;
            JumperBase.SpawnCount = 0;
            Changeable.EffectedCount = 0;
            Jumper.EffetedJumper = 0;
            Explosion.ResetExplosions();
            Explosion.IsBursting = false;
            CollectiblesBasket.Reset();
            Slimer.ResetTalker();
        }

        /// <summary>Adds a property to the list of its kind.</summary>
        public static void Register(Property property)
        {
            if (property == null) return;
            if (!s_registry.TryGetValue(property.m_type, out var list))
            {
                list = new Properties { m_type = property.m_type };
                s_registry.Add(property.m_type, list);
            }
            list.m_properties.Add(property);
        }

        /// <summary>Removes a property from the list of its kind.</summary>
        public static void Unregister(Property property)
        {
            if (property == null) return;
            if (s_registry.TryGetValue(property.m_type, out var list)) list.m_properties.Remove(property);
        }

        /// <summary>No property of the kind is registered.</summary>
        public static bool IsEmpty(PropertyType type) => !s_registry.TryGetValue(type, out var list) || list.Count == 0;

        /// <summary>The list of the kind, or null when the kind never registered.</summary>
        public static Properties GetProperties(PropertyType type) => s_registry.TryGetValue(type, out var list) ? list : null;

        /// <summary>Lists a cell whose burst piece has a reserved successor.</summary>
        public static void RegisterCombinedTarget(Slot slot) => s_combinedTargets.Add(slot);

        /// <summary>Turns every listed cell's piece into its successor; true when any cell got a new piece.</summary>
        public static bool CombinedProcess()
        {
            bool changed = false;
            for (int i = 0; i < s_combinedTargets.Count; i++)
            {
                var slot = s_combinedTargets[i];
                slot.IsElementBrusting = true;
                if (slot.ChangeProcess()) changed = true;
            }
            return changed;
        }

        /// <summary>Clears the bursting flag on every listed cell and empties the list.</summary>
        public static void ResetCombinedProcess()
        {
            for (int i = 0; i < s_combinedTargets.Count; i++) s_combinedTargets[i].IsElementBrusting = false;
            s_combinedTargets.Clear();
        }

        /// <summary>A mystery piece has drawn a successor on some cell.</summary>
        public static bool HasObscurableTargets => s_obscurableTargets.Count > 0;

        /// <summary>Lists a cell whose mystery piece drew a successor.</summary>
        public static void RegisterObscurables(Slot slot) => s_obscurableTargets.Add(slot);

        /// <summary>Applies the drawn successors (plain random pieces when <paramref name="isClear"/>); true when any cell got one.</summary>
        public static bool ObscurableProcess(bool isClear)
        {
            bool changed = false;
            for (int i = 0; i < s_obscurableTargets.Count; i++)
            {
                var slot = s_obscurableTargets[i];
                slot.IsElementBrusting = false;
                if (isClear)
                {
                    slot.ReservedElementType = Type.Normal;
                    slot.ReservedElementColor = ElementColor.Random;
                }
                if (slot.ChangeProcess()) changed = true;
            }
            s_obscurableTargets.Clear();
            return changed;
        }

        /// <summary>A mystery piece has drawn a property on some cell.</summary>
        public static bool HasObscuredPropertyTargets => s_obscuredProperties.Count > 0;

        /// <summary>Lists a property to create when the draws are applied.</summary>
        public static void RegisterObscuredProperty(Slot slot, PropertyType type, int param)
            => s_obscuredProperties.Add(new ObscuredProperty { m_slot = slot, m_type = type, m_param = param });

        /// <summary>Creates the listed properties (drops them when <paramref name="isClear"/>); true when there were any to create.</summary>
        public static bool RunObscuredProperties(bool isClear)
        {
            if (isClear)
            {
                s_obscuredProperties.Clear();
                return false;
            }
            bool any = s_obscuredProperties.Count > 0;
            for (int i = 0; i < s_obscuredProperties.Count; i++)
            {
                var record = s_obscuredProperties[i];
                record.m_slot.InstantiateProperty(record.m_type, record.m_param, null, false);
            }
            s_obscuredProperties.Clear();
            return any;
        }
    }
}
