using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>A winter title card: night-sky gradient, a row of pieces, the game's name and a line of text.</summary>
    internal static class TitleCard
    {
        private static readonly string[] s_colors = { "red", "orange", "yellow", "green", "blue", "purple" };

        public static void Build(EngineContext ctx)
        {
            var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
            camGo.Transform.Position = new Vector3(0f, 0f, -10f);
            var cam = camGo.AddComponent<Camera>();
            cam.BackgroundColor = WinterPalette.Night;

            // Sky: night at the top fading to dusk at the bottom.
            var sky = new GameObject("Sky").AddComponent<MeshRenderer>();
            sky.SortingLayerName = "Background";
            sky.SetQuad(new Vector2(10.8f, 19.2f), WinterPalette.Night, WinterPalette.Night, WinterPalette.Dusk, WinterPalette.Dusk);

            // Snowy ground.
            var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
            ground.SortingLayerName = "Background"; ground.SortingOrder = 1;
            ground.Transform.Position = new Vector3(0f, -8.1f, 0f);
            ground.SetQuad(new Vector2(10.8f, 3f), WinterPalette.Ice, WinterPalette.Ice, WinterPalette.Frost, WinterPalette.Frost);

            for (int i = 0; i < s_colors.Length; i++)
            {
                var piece = new GameObject("Piece " + s_colors[i]).AddComponent<SpriteRenderer>();
                piece.Sprite = ctx.Sprites.Get("Sprites/Pieces/Normal/" + s_colors[i]);
                piece.SortingLayerName = "Piece";
                float x = (i - 2.5f) * 1.55f;
                piece.Transform.Position = new Vector3(x, -1.2f + (i % 2 == 0 ? 0.25f : -0.25f), 0f);
                piece.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            }

            var title = new GameObject("Title").AddComponent<TextMesh>();
            title.Font = ctx.Fonts.ForRole("title");
            title.FontSize = 150f;
            title.Color = WinterPalette.Frost;
            title.Text = "Frostvale";
            title.SortingLayerName = "UI";
            title.Transform.Position = new Vector3(0f, 3.6f, 0f);

            var line = new GameObject("Subtitle").AddComponent<TextMesh>();
            line.Font = ctx.Fonts.ForRole("body");
            line.FontSize = 54f;
            line.Color = WinterPalette.Gold;
            line.Text = "A winter match-three";
            line.SortingLayerName = "UI";
            line.Transform.Position = new Vector3(0f, 2.2f, 0f);
        }
    }
}
