/*
 * Assembles the play scene's board in code, with no prefab or scene file behind it. Build makes
 * sure the object pool exists, creates the objects inside one build scope and wires each into a
 * field of the Playboard, taking the two outlines from MakeOutline and the hint objects from
 * MakeGuider. Only after the scope closes does the board become Playboard.Instance. LoadContent is
 * a separate entry that completes the content settings and touches no board object.
 */
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>Builds the board object as the play scene holds it: the board, its cell grid of 81 cells, the dark overlay and the mission keeper.</summary>
    public static class BoardBuilder
    {
        /// <summary>Reads the content settings with the piece and cell-property templates (see <see cref="ContentsSetting.Load"/> for <paramref name="checkLevels"/>).</summary>
        public static ContentsSetting LoadContent(bool checkLevels = true)
        {
            // Load's result is completed in place: the slot infos and then the element templates
            // go onto the same object that is returned.
            var settings = ContentsSetting.Load(checkLevels: checkLevels);
            settings.m_slotInfos = PropertyCatalog.BuildSlotInfos();
            ElementTemplates.Fill(settings);
            return settings;
        }

        /// <summary>Creates the board under <paramref name="parent"/> (none: at the scene root) and makes it the running board.</summary>
        public static Playboard Build(Transform parent = null)
        {
            // The pool manager is made only when no valid one exists, so building another board
            // reuses the current pools.
            if (!Quartz.ObjectPoolManager.IsValidInstance) Quartz.ObjectPoolManager.CreateInstance();
            Playboard board;
            // The scope closes even when a step throws; Playboard.Instance is then left as it was,
            // because it is assigned after the block.
            using (EngineContext.Require().BeginBuild())
            {
                var go = new GameObject("Playboard");
                if (parent != null) go.Transform.SetParent(parent, false);
                board = go.AddComponent<Playboard>();

                var under = new GameObject("Under");
                under.Transform.SetParent(go.Transform, false);
                under.Transform.LocalPosition = new Vector3(0f, 0.5f, 5f);
                var overlay = under.AddComponent<SpriteRenderer>();
                overlay.Sprite = EngineContext.Require().Sprites.Get(Slot.COVER_SPRITE);
                overlay.DrawMode = SpriteDrawMode.Sliced;
                overlay.Size = new Vector2(40f, 60f);
                // Alpha 0 keeps the overlay invisible from the start; m_underRenderer is the
                // board's handle for changing it.
                overlay.Color = new Color(0f, 0f, 0f, 0f);
                overlay.SortingLayerName = "Effect";
                board.m_underRenderer = overlay;

                var field = new GameObject("Field");
                field.Transform.SetParent(go.Transform, false);
                board.m_fieldAnchor = field.Transform;
                // Cells are added in rising order, so on a list that starts empty "Slot12" sits at
                // index 12. They get no position here and all start at the field's origin.
                for (int i = 0; i < Playboard.MAX_COLUMNS * Playboard.MAX_ROWS; i++)
                {
                    var cell = new GameObject("Slot" + i);
                    cell.Transform.SetParent(field.Transform, false);
                    var slot = cell.AddComponent<Slot>();
                    cell.AddComponent<IndicationSign>();
                    board.m_slotList.Add(slot);
                }

                board.m_border = MakeOutline(field.Transform, "Border", "Board", 5, 18f, new Color(0.86f, 0.93f, 1f, 0.95f));
                board.m_guideLine = MakeOutline(field.Transform, "GuideLine", "Effect", 40, 12f, new Color(1f, 0.87f, 0.35f, 1f));
                // Unlike the border, the guide line starts inactive.
                board.m_guideLine.GameObject.SetActive(false);
                board.m_guider = MakeGuider(go.Transform);

                MissionManager.Instance = go.AddComponent<MissionManager>();
            }
            Playboard.Instance = board;
            return board;
        }

        /// <summary>A rounded band object: mesh space (column, row) × 1.5 lands on the cell centres, rows running down.</summary>
        private static Border MakeOutline(Transform field, string name, string layer, int order, float width, Color color)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(field, false);
            go.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            // The negative y scale turns downward rows into negative y: column 2, row 3 is mesh
            // point (3, 4.5) and lands at (3, -4.5) in the field.
            go.Transform.LocalScale = new Vector3(1f, -1f, 1f);
            var mesh = go.AddComponent<MeshRenderer>();
            mesh.Color = color;
            var border = go.AddComponent<Border>();
            border.m_sortingLayerName = layer;
            border.m_sortingOrder = order;
            border.m_renderer = mesh;
            // Follows SLOT_SIZE, while the rounding and line width are fixed numbers that do not
            // scale with it.
            border.BlockPixel = Playboard.SLOT_SIZE * 100f;
            border.round = 30f;
            border.lineWidth = width;
            border.lineUVScale = 1f;
            mesh.SortingLayerName = layer;
            mesh.SortingOrder = order;
            return border;
        }

        /// <summary>
        /// Returns the guider inactive, with its piece renderer still lacking a sprite. Both
        /// renderers share the "Effect" layer with the guide line, where orders 40, 50 and 60 draw
        /// the line lowest, then the piece, then the hand.
        /// </summary>
        private static Guider MakeGuider(Transform parent)
        {
            var go = new GameObject("Guider");
            go.Transform.SetParent(parent, false);
            var guider = go.AddComponent<Guider>();
            var piece = new GameObject("Piece").AddComponent<SpriteRenderer>();
            piece.Transform.SetParent(go.Transform, false);
            piece.SortingLayerName = "Effect"; piece.SortingOrder = 50;
            var hand = new GameObject("Hand").AddComponent<SpriteRenderer>();
            hand.Transform.SetParent(go.Transform, false);
            hand.Sprite = EngineContext.Require().Sprites.Get("Sprites/Ui/hand");
            hand.SortingLayerName = "Effect"; hand.SortingOrder = 60;
            guider.m_elementRenderer = piece;
            guider.m_handRenderer = hand;
            go.SetActive(false);
            return guider;
        }
    }
}
