using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Glimmer.Slots
{
    /// <summary>The class that serves each property kind, and the templates built from the designers' tuning of each kind.</summary>
    public static class PropertyCatalog
    {
        /// <summary>Sorting layer of properties behind the piece (floors, belts, warps).</summary>
        public const string LAYER_BEHIND = "Board";
        /// <summary>Sorting layer of properties over the piece (blockers, walls), drawn above the pieces of that layer.</summary>
        public const string LAYER_FRONT = "Piece";
        /// <summary>Order of the properties over the piece within their layer.</summary>
        public const int ORDER_FRONT = 10;

        /// <summary>Picture of the floor's blink.</summary>
        public const string BLINK_SPRITE = "Sprites/Fx/glow";
        /// <summary>Colour of the floor's blink: a warm, half-clear light.</summary>
        public static readonly Color BLINK_COLOR = new Color(1f, 0.96f, 0.82f, 0.7f);

        /// <summary>Content file with the tuning of every property kind.</summary>
        public const string TUNING_PATH = "Slots/properties";

        /// <summary>The designers' values of one property kind.</summary>
        public sealed class Tuning
        {
            /// <summary>The kind.</summary>
            public int tp;
            /// <summary>Depth on the cell: above 0 behind the piece, below 0 in front of it.</summary>
            public int depth;
            /// <summary>Score when a hit destroys it.</summary>
            public int score;
            /// <summary>Mission kind it counts as.</summary>
            public int mission;
            /// <summary>Spawn kind it counts as (−1 none).</summary>
            public int spawn = -1;
            /// <summary>Sprite names: the look, or one per layer, colour or floor parity.</summary>
            public List<string> sprites = new List<string>();
            /// <summary>Sound of a hit.</summary>
            public string sfx = "";
            /// <summary>Cells covered: columns, rows.</summary>
            public List<int> size = new List<int> { 1, 1 };
        }

        /// <summary>The tuning file: one entry per kind.</summary>
        public sealed class TuningTable
        {
            /// <summary>The entries.</summary>
            public List<Tuning> kinds = new List<Tuning>();
        }

        /// <summary>The class of a kind, or null for kinds that make no object of their own.</summary>
        public static System.Type GetClass(PropertyType type)
        {
            switch (type)
            {
                case PropertyType.None: return typeof(None);
                case PropertyType.Block: return typeof(Block);
                case PropertyType.Default: return typeof(Default);
                case PropertyType.Moving: return typeof(Moving);
                case PropertyType.Fill: return typeof(Fill);
                case PropertyType.Breeding: return typeof(Breeding);
                case PropertyType.BreedingGenerator: return typeof(BreedingGenerator);
                case PropertyType.Wafer_floor: return typeof(Wafer);
                case PropertyType.Tower: return typeof(Tower);
                case PropertyType.Ruins: return typeof(Ruins);
                case PropertyType.Cracker: return typeof(Cracker);
                case PropertyType.Tunnel: return typeof(Tunnel);
                case PropertyType.ColorChanger: return typeof(ColorChanger);
                case PropertyType.Factory1: return typeof(Factory);
                case PropertyType.Explosion1:
                case PropertyType.Explosion2:
                case PropertyType.Explosion3:
                case PropertyType.Explosion4: return typeof(Explosion);
                case PropertyType.Cage: return typeof(Cage);
                case PropertyType.Ice: return typeof(Ice);
                case PropertyType.Locked: return typeof(Locked);
                case PropertyType.WarpEntrance: return typeof(WarpEntrance);
                case PropertyType.WarpExit: return typeof(WarpExit);
                case PropertyType.CollectiblesBasket: return typeof(CollectiblesBasket);
                case PropertyType.JumperBase: return typeof(JumperBase);
                case PropertyType.Void: return typeof(Void);
                case PropertyType.Hidden1x2:
                case PropertyType.Hidden2x3:
                case PropertyType.Hidden2x1:
                case PropertyType.Hidden3x2: return typeof(Hidden);
                case PropertyType.HiddenCover: return typeof(HiddenCover);
                case PropertyType.Intruder: return typeof(Intruder);
                case PropertyType.IntruderDummy: return typeof(IntruderDummy);
                case PropertyType.Covered: return typeof(Covered);
                default:
                    if (type >= PropertyType.PartitionB && type <= PropertyType.PartitionFull) return typeof(Partition);
                    if (type >= PropertyType.GenObstacle && type <= PropertyType.GenCollectionTimeBomb
                        || type >= PropertyType.GenKey && type <= PropertyType.GenTimebombKey) return typeof(Generator);
                    // Unknown, the shared factory parts and the end marker
                    return null;
            }
        }

        /// <summary>
        /// Reads the tuning file and builds the template of every kind it lists, as the content settings' cell-property
        /// entries; an unreadable file gives none (with an error).
        /// </summary>
        public static ContentsSetting.SlotInfo[] BuildSlotInfos()
        {
            var text = Resources.LoadText(TUNING_PATH);
            if (text == null) return new ContentsSetting.SlotInfo[0];
            if (!JsonUtility.TryFromJson<TuningTable>(text, out var table, out var error) || table?.kinds == null)
            {
                Quartz.Log.Error("The cell property tuning cannot be read - " + error);
                return new ContentsSetting.SlotInfo[0];
            }
            var infos = new List<ContentsSetting.SlotInfo>(table.kinds.Count);
            for (int i = 0; i < table.kinds.Count; i++)
            {
                var template = BuildTemplate(table.kinds[i]);
                if (template != null)
                    infos.Add(new ContentsSetting.SlotInfo { m_type = (PropertyType)table.kinds[i].tp, m_template = template });
            }
            return infos.ToArray();
        }

        /// <summary>Builds every kind's template into the content settings' cell-property entries and rebuilds their lookups.</summary>
        public static void Fill(ContentsSetting settings)
        {
            if (settings == null) return;
            settings.m_slotInfos = BuildSlotInfos();
            settings.Initialize();
        }

        /// <summary>The template of one kind from its tuning; null for kinds without a class.</summary>
        public static Template BuildTemplate(Tuning tuning)
        {
            if (tuning == null) return null;
            var type = (PropertyType)tuning.tp;
            var cls = GetClass(type);
            if (cls == null)
            {
                Quartz.Log.Error("The cell property kind makes no object - " + tuning.tp);
                return null;
            }
            return new Template("Slots/" + type, parent => Build(type, cls, tuning, parent));
        }

        private static GameObject Build(PropertyType type, System.Type cls, Tuning tuning, Transform parent)
        {
            var go = new GameObject(type.ToString());
            if (parent != null) go.Transform.SetParent(parent, false);
            int cols = tuning.size != null && tuning.size.Count > 0 ? System.Math.Max(1, tuning.size[0]) : 1;
            int rows = tuning.size != null && tuning.size.Count > 1 ? System.Math.Max(1, tuning.size[1]) : 1;

            if (cls == typeof(Partition))
            {
                // one wall picture per side, shown for the sides the kind closes
                AddWall(go, Partition.WALL_TOP, new Vector3(0f, Slot.SLOT_SIZE / 2f, 0f), false);
                AddWall(go, Partition.WALL_BOTTOM, new Vector3(0f, -Slot.SLOT_SIZE / 2f, 0f), false);
                AddWall(go, Partition.WALL_LEFT, new Vector3(-Slot.SLOT_SIZE / 2f, 0f, 0f), true);
                AddWall(go, Partition.WALL_RIGHT, new Vector3(Slot.SLOT_SIZE / 2f, 0f, 0f), true);
            }
            else
            {
                // a picture over the cells the kind covers, anchored at its own cell (the top left one)
                var body = AddRenderer(go, PropertyView.BODY, new Vector3((cols - 1) * Slot.SLOT_SIZE / 2f, -(rows - 1) * Slot.SLOT_SIZE / 2f, 0f),
                    new Vector2(cols * Slot.SLOT_SIZE, rows * Slot.SLOT_SIZE), tuning.depth);
                if (cls == typeof(Default))
                {
                    // a soft glow over the tile, drawn with the pieces so that it lights the piece that is about to go
                    var blink = AddRenderer(go, PropertyView.BLINK, new Vector3(0f, 0f, -0.01f), new Vector2(Slot.SLOT_SIZE * 1.1f, Slot.SLOT_SIZE * 1.1f), -1);
                    blink.Sprite = EngineContext.Current?.Sprites.Get(BLINK_SPRITE);
                    blink.DrawMode = SpriteDrawMode.Sliced;
                    blink.Enabled = false;
                }
                if (cls == typeof(Locked))
                {
                    var text = new GameObject(PropertyView.TEXT);
                    text.Transform.SetParent(go.Transform, false);
                    text.Transform.LocalPosition = new Vector3(0f, -0.3f, -0.01f);
                    var mesh = text.AddComponent<TextMesh>();
                    mesh.Font = EngineContext.Current?.Fonts.ForRole("bodyBold");
                    mesh.FontSize = 44f;
                    mesh.Color = WinterPalette.Night;
                    mesh.SortingLayerName = LAYER_FRONT;
                    mesh.SortingOrder = ORDER_FRONT + 1;
                    mesh.Enabled = false;
                }
                body.Enabled = false;
            }

            var property = (Property)go.AddComponent(cls);
            property.m_type = type;
            property.m_depth = tuning.depth;
            property.m_size = new System.Drawing.Size(cols, rows);
            property.m_scoreAtDestory = tuning.score;
            property.m_missionType = (MissionType)tuning.mission;
            property.m_spawnType = (SpawnType)tuning.spawn;
            property.View.m_burstSfx = tuning.sfx ?? "";
            if (typeof(Layered).IsAssignableFrom(cls) || cls == typeof(Cracker) || cls == typeof(Intruder))
            {
                // blockers show the layer a hit took off; the cracker and the intruder puff (their looks go by colour and theme)
                var looks = typeof(Layered).IsAssignableFrom(cls) ? tuning.sprites : null;
                property.View.m_burstFxTemplate = Glimmer.VFx.EffectTemplates.RegisterPropertyBurst(type, looks, cols, rows, ChipColor(type));
            }
            if (property is Default floor) floor.m_defColor = BLINK_COLOR;
            PropertySkin.Apply(property, tuning.sprites);
            // touchable where it lies behind the piece (empty cells) or holds the piece fast; a property the piece
            // can still be swapped through (walls, wafers, warps) never takes the touch from the piece
            if (tuning.depth > 0 || !property.IsSwitchableElement)
            {
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(cols * Slot.SLOT_SIZE, rows * Slot.SLOT_SIZE);
                box.Offset = new Vector2((cols - 1) * Slot.SLOT_SIZE / 2f, -(rows - 1) * Slot.SLOT_SIZE / 2f);
            }
            return go;
        }

        // The colour of the chips a hit knocks off a kind.
        private static Color ChipColor(PropertyType type)
        {
            switch (type)
            {
                case PropertyType.Ice: return new Color(0.78f, 0.92f, 1f, 1f);
                case PropertyType.Cage: return new Color(0.72f, 0.74f, 0.8f, 1f);
                case PropertyType.Locked: return new Color(1f, 0.84f, 0.4f, 1f);
                case PropertyType.Wafer_floor: return new Color(0.92f, 0.72f, 0.45f, 1f);
                case PropertyType.Tower:
                case PropertyType.Ruins: return new Color(0.75f, 0.7f, 0.66f, 1f);
                case PropertyType.Breeding: return new Color(0.62f, 0.86f, 0.5f, 1f);
                default: return Color.White;
            }
        }

        private static SpriteRenderer AddRenderer(GameObject parent, string name, Vector3 localPosition, Vector2 size, int depth)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(parent.Transform, false);
            child.Transform.LocalPosition = localPosition;
            var renderer = child.AddComponent<SpriteRenderer>();
            renderer.Size = size;
            renderer.DrawMode = SpriteDrawMode.Sliced;
            // behind the piece or over it, whatever order the piece layer draws its pieces in
            renderer.SortingLayerName = depth > 0 ? LAYER_BEHIND : LAYER_FRONT;
            renderer.SortingOrder = depth > 0 ? 0 : ORDER_FRONT;
            return renderer;
        }

        private static void AddWall(GameObject parent, string name, Vector3 localPosition, bool vertical)
        {
            var size = vertical ? new Vector2(0.24f, Slot.SLOT_SIZE) : new Vector2(Slot.SLOT_SIZE, 0.24f);
            var renderer = AddRenderer(parent, name, localPosition, size, -1);
            renderer.SortingOrder = ORDER_FRONT + 2;
            renderer.Enabled = false;
        }
    }
}
