using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>Builds the board object as the play scene holds it: the board, its cell grid of 81 cells, the dark overlay and the mission keeper.</summary>
    public static class BoardBuilder
    {
        /// <summary>Reads the content settings with the piece and cell-property templates.</summary>
        public static ContentsSetting LoadContent()
        {
            var settings = ContentsSetting.Load();
            settings.m_slotInfos = PropertyCatalog.BuildSlotInfos();
            ElementTemplates.Fill(settings);
            return settings;
        }

        /// <summary>Creates the board under <paramref name="parent"/> (none: at the scene root) and makes it the running board.</summary>
        public static Playboard Build(Transform parent = null)
        {
            if (!Quartz.ObjectPoolManager.IsValidInstance) Quartz.ObjectPoolManager.CreateInstance();
            Playboard board;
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
                overlay.Color = new Color(0f, 0f, 0f, 0f);
                overlay.SortingLayerName = "Effect";
                board.m_underRenderer = overlay;

                var field = new GameObject("Field");
                field.Transform.SetParent(go.Transform, false);
                board.m_fieldAnchor = field.Transform;
                for (int i = 0; i < Playboard.MAX_COLUMNS * Playboard.MAX_ROWS; i++)
                {
                    var cell = new GameObject("Slot" + i);
                    cell.Transform.SetParent(field.Transform, false);
                    var slot = cell.AddComponent<Slot>();
                    cell.AddComponent<IndicationSign>();
                    board.m_slotList.Add(slot);
                }

                // the frame around the floor cells: the mesh is centred on the cells, its rows grow downward
                var frame = new GameObject("Border");
                frame.Transform.SetParent(field.Transform, false);
                frame.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
                frame.Transform.LocalScale = new Vector3(1f, -1f, 1f);
                var mesh = frame.AddComponent<MeshRenderer>();
                mesh.Color = new Color(0.86f, 0.93f, 1f, 0.95f);
                var border = frame.AddComponent<Border>();
                border.m_sortingLayerName = "Board";
                border.m_sortingOrder = 5;
                border.BlockPixel = Playboard.SLOT_SIZE * 100f;
                border.lineWidth = 18f;
                border.round = 30f;
                border.m_renderer = mesh;
                board.m_border = border;

                MissionManager.Instance = go.AddComponent<MissionManager>();
            }
            Playboard.Instance = board;
            return board;
        }
    }
}
