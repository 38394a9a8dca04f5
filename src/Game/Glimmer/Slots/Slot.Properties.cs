/*
 * Turns level-file property records into objects on the cell and links them to the cell's lists,
 * to other cells and to SlotManager. Records enter at InstantiateInitialProperty, which picks a
 * path by kind; the floor and the placed or paired kinds add steps around the general
 * InstantiateProperty, which creates the object. Slot.Initialize must have run first, because it
 * reads the gravity sources used for rotation and clears the warp links set here. A created object
 * goes into m_managedProperties, which answers the cell's questions, and into m_properties, which
 * marks ownership.
 */
using System.Numerics;
using Frostvale.Engine;
using Quartz;

namespace Glimmer.Slots
{
    public partial class Slot
    {
        /// <summary>
        /// Creates a property of the kind on this cell. The factory parts 2 to 4 make no object: they share the
        /// <see cref="PropertyType.Factory1"/> of the neighbour that heads the 2 × 2 square, and return null.
        /// </summary>
        public Property InstantiateProperty(PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            Property property = null;
            if (type == PropertyType.Factory2 || type == PropertyType.Factory3 || type == PropertyType.Factory4)
            {
                // Each part looks back to the upper left cell of the square. With the head at
                // column 3, row 2, Factory2 at (4, 2) looks left, Factory3 at (3, 3) looks up and
                // Factory4 at (4, 3) looks diagonally. The head must already hold its Factory1,
                // since a part that finds none stays unlinked.
                var head = type == PropertyType.Factory2 ? Left : type == PropertyType.Factory3 ? Top : TopLeft;
                var shared = head?.GetProperty(PropertyType.Factory1);
                // The shared object enters only the acting list, not m_properties, so
                // DestroyProperties on this cell drops the link while the head cell destroys the
                // object.
                if (shared != null) AddManagedProperty(shared);
                return null;
            }

            property = Property.Instantiate(type, m_transform ?? Transform);
            if (property == null) return null;
            property.Transform.Position = Position + property.GetDeployOffset();
            property.Transform.LocalRotation = Quaternion.Identity;
            property.Initialize(this, type, intParam, extraParam, isInitiallySet);
            m_managedProperties.Add(property);

            // These kinds and the ones registered in InstantiateManagementProperty do not overlap;
            // a kind listed in both places would be registered twice.
            if (type == PropertyType.Tunnel || type == PropertyType.ColorChanger || type == PropertyType.Locked)
                SlotManager.Register(property);

            // Sorting comes before the refresh because the refresh takes the first wall in list
            // order. Without the refresh, GetProperty would trust stale kind bits and could miss
            // the new property.
            m_managedProperties.Sort(CompareDepth);
            OnManagedPropertiesChanged();
            m_properties.Add(property);
            return property;
        }

        /// <summary>Creates a property from one level-file record.</summary>
        public Property InstantiateProperty(PropertyData data) => InstantiateProperty((PropertyType)data.tp, data.ip, data.pm, true);

        /// <summary>Creates the floor tile; it is initialised a second time with the file's parameters.</summary>
        public Property InstantiateDefaultProperty(PropertyData data)
        {
            // The general path lists the tile and makes the cell its owner; the neutral parameters
            // passed here are then replaced by the second Initialize. A failed creation leaves
            // m_defProperty null.
            m_defProperty = InstantiateProperty((PropertyType)data.tp, 0, null, false);
            if (m_defProperty == null) return null;
            m_defProperty.Transform.Position = Position + m_defProperty.GetDeployOffset();
            m_defProperty.Initialize(this, data, true);
            return m_defProperty;
        }

        /// <summary>Creates belts, warps, baskets and jumper bases with their placement, pairing and registration.</summary>
        public Property InstantiateManagementProperty(PropertyData data)
        {
            // Other kinds are turned away before anything is created, so a null result from here
            // leaves the cell unchanged.
            switch ((PropertyType)data.tp)
            {
                case PropertyType.Moving:
                case PropertyType.WarpEntrance:
                case PropertyType.WarpExit:
                case PropertyType.CollectiblesBasket:
                case PropertyType.JumperBase:
                    break;
                default:
                    return null;
            }

            var property = InstantiateProperty(data);
            if (property == null) return null;
            switch ((PropertyType)data.tp)
            {
                case PropertyType.Moving:
                    property.Transform.Position = Position + property.GetDeployOffset();
                    SlotManager.Register(property);
                    break;
                case PropertyType.WarpEntrance:
                    m_warpEntranceProperty = property;
                    property.Transform.Position = Position + property.GetDeployOffset();
                    SetDropRotation(property.Transform);
                    // Each warp end sets only its own link, so the pair is joined in both
                    // directions once both records have been handled.
                    WarpExitSlot = FindWarpPartner(PropertyType.WarpExit, data.ip);
                    if (WarpExitSlot != null) Log.Trace("Warp exit setting - group: " + data.ip);
                    else Log.Error("The exit is not connected - Entrance id: " + data.ip);
                    break;
                case PropertyType.WarpExit:
                    m_warpExitProperty = property;
                    property.Transform.Position = Position + property.GetDeployOffset();
                    SetDropRotation(property.Transform);
                    // Unlike WarpExitSlot, which is a plain field, this setter also tells the
                    // board that the gravity links changed.
                    WarpEntranceSlot = FindWarpPartner(PropertyType.WarpEntrance, data.ip);
                    if (WarpEntranceSlot != null) Log.Trace("Warp entrance setting - group: " + data.ip);
                    break;
                case PropertyType.CollectiblesBasket:
                    property.Transform.LocalPosition = property.GetDeployOffset();
                    SlotManager.Register(property);
                    SetDropRotation(property.Transform);
                    break;
                case PropertyType.JumperBase:
                    property.Transform.LocalPosition = property.GetDeployOffset();
                    SlotManager.Register(property);
                    break;
            }
            return property;
        }

        /// <summary>
        /// The board's entry point for each property record of a cell. True only for the floor tile
        /// (the board outlines the cells that have one).
        /// </summary>
        public bool InstantiateInitialProperty(PropertyData data)
        {
            switch ((PropertyType)data.tp)
            {
                case PropertyType.Default:
                    InstantiateDefaultProperty(data);
                    // The answer follows the record's kind, so it is true even when no tile could
                    // be created.
                    return true;
                case PropertyType.Moving:
                case PropertyType.WarpEntrance:
                case PropertyType.WarpExit:
                case PropertyType.CollectiblesBasket:
                case PropertyType.JumperBase:
                    InstantiateManagementProperty(data);
                    return false;
                default:
                    InstantiateProperty(data);
                    return false;
            }
        }

        /// <summary>Turns a property object toward the cell's current gravity source.</summary>
        public void SetDropRotation(Transform transform)
        {
            float angle;
            switch (PrevSlotDirection)
            {
                case Direction.Up: angle = 0f; break;
                case Direction.Dn: angle = System.MathF.PI; break;
                case Direction.Lt: angle = System.MathF.PI / 2f; break;
                case Direction.Rt: angle = -System.MathF.PI / 2f; break;
                // Without a gravity source the object keeps the rotation it had, which is the
                // identity straight after creation.
                default: return;
            }
            // Positive angles turn counterclockwise about Z, so a picture pointing up points left
            // at a quarter turn and right at minus a quarter turn.
            transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        // Pairing reads the level data, not the created objects, so the order in which cells are built does not matter.
        private Slot FindWarpPartner(PropertyType partnerType, int group)
        {
            if (m_stage == null || Board == null) return null;
            for (int index = 0; index < MAX_COLUMNS * MAX_ROWS; index++)
            {
                var list = LevelCells.GetProperties(m_stage, index);
                if (list == null) continue;
                for (int k = 0; k < list.Count; k++)
                {
                    var record = list[k];
                    // The first record in index order wins, so of two partners with the same group
                    // the one in the higher row, or further left in the same row, is taken. Index
                    // 22 gives column 4, row 2.
                    if (record != null && (PropertyType)record.tp == partnerType && record.ip == group)
                        return Board.GetSlot(index % MAX_COLUMNS, index / MAX_COLUMNS);
                }
            }
            return null;
        }
    }
}
