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
            ElementTemplates.Fill(settings);
            PropertyCatalog.Fill(settings);
            return settings;
        }

        /// <summary>Creates the board under <paramref name="parent"/> (none: at the scene root) and makes it the running board.</summary>
        public static Playboard Build(Transform parent = null)
        {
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

                MissionManager.Instance = go.AddComponent<MissionManager>();
            }
            Playboard.Instance = board;
            return board;
        }
    }
}
