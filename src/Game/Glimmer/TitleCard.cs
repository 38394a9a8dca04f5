/*
 * Builds a still scene of world objects in one pass: a camera, two gradient quads, six piece
 * sprites, two looping particle systems and two lines of text. Depth comes from the sorting layers
 * and orders set on each renderer, not from the order of creation. Both particle systems are
 * played and then stepped by hand, so the first frame shown already looks settled. The context
 * supplies only sprites and fonts, and no object is kept or returned.
 */
using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>A winter title card: night-sky gradient, a row of pieces, the game's name and a line of text.</summary>
    internal static class TitleCard
    {
        /// <summary>
        /// Each name ends a sprite path and an object name, so it must match a piece sprite; the
        /// array order is the order from left to right.
        /// </summary>
        private static readonly string[] s_colors = { "red", "orange", "yellow", "green", "blue", "purple" };

        /// <summary>
        /// Every call creates a complete new set of objects, without looking for an earlier card.
        /// </summary>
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
            // Centred at -8.1 and 3 high, the ground spans -9.6 to -6.6, so its lower edge meets
            // that of the 19.2 high sky.
            ground.Transform.Position = new Vector3(0f, -8.1f, 0f);
            ground.SetQuad(new Vector2(10.8f, 3f), WinterPalette.Ice, WinterPalette.Ice, WinterPalette.Frost, WinterPalette.Frost);

            for (int i = 0; i < s_colors.Length; i++)
            {
                var piece = new GameObject("Piece " + s_colors[i]).AddComponent<SpriteRenderer>();
                piece.Sprite = ctx.Sprites.Get("Sprites/Pieces/Normal/" + s_colors[i]);
                piece.SortingLayerName = "Piece";
                // 2.5 is the middle index of six pieces, so x runs from -3.875 to 3.875 around
                // zero; another number of colours needs another middle.
                float x = (i - 2.5f) * 1.55f;
                piece.Transform.Position = new Vector3(x, -1.2f + (i % 2 == 0 ? 0.25f : -0.25f), 0f);
                piece.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            }

            // Snow drifting down over the whole card.
            var snow = new GameObject("Snow").AddComponent<ParticleSystem>();
            // Flakes start just above the sky's top edge at 9.6, and the negative speeds below
            // carry them down.
            snow.Transform.Position = new Vector3(0f, 10f, 0f);
            snow.SortingLayerName = "Effect";
            snow.Sprite = ctx.Sprites.Get("Sprites/Fx/soft_circle");
            snow.Shape = EmitterShape.Edge; snow.BoxSize = new Vector2(12f, 0f); snow.SpreadAngle = 25f;
            snow.StartSpeed = new MinMaxRange(-1.6f, -0.7f); snow.StartSize = new MinMaxRange(0.08f, 0.22f);
            // At 14 flakes a second living 16 seconds, about 224 are alive at once, well under the
            // cap of 400.
            snow.StartLifetime = 16f; snow.RateOverTime = 14f; snow.MaxParticles = 400;
            snow.StartColor = WinterPalette.Frost.WithAlpha(0.9f); snow.StartColorMax = WinterPalette.Ice.WithAlpha(0.6f);
            snow.Loop = true; snow.Duration = 5f;
            // Start with the sky already full of snow.
            snow.Play();
            // 1100 steps of a sixtieth are about 18.3 seconds, longer than one flake's 16, so
            // births and deaths already balance.
            for (int i = 0; i < 1100; i++) snow.Step(1f / 60f);

            var sparkle = new GameObject("Sparkle").AddComponent<ParticleSystem>();
            sparkle.Transform.Position = new Vector3(0f, 3.6f, 0f);
            sparkle.SortingLayerName = "UI"; sparkle.SortingOrder = 5;
            sparkle.Sprite = ctx.Sprites.Get("Sprites/Fx/sparkle");
            sparkle.Shape = EmitterShape.Box; sparkle.BoxSize = new Vector2(5.5f, 1.2f); sparkle.SpreadAngle = 360f;
            sparkle.StartSpeed = new MinMaxRange(0.05f, 0.3f); sparkle.StartSize = new MinMaxRange(0.25f, 0.55f);
            sparkle.StartLifetime = new MinMaxRange(0.6f, 1.2f); sparkle.RateOverTime = 6f; sparkle.StartColor = WinterPalette.Gold;
            sparkle.AngularVelocity = new MinMaxRange(-90f, 90f);
            // Each sparkle fades in over the first 30% of its life and out over the rest, so none
            // pops in or out.
            sparkle.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0f)), (0.3f, Color.White), (1f, Color.White.WithAlpha(0f)));
            sparkle.Loop = true;
            sparkle.Play();
            // 90 steps make 1.5 seconds, past the longest sparkle life of 1.2.
            for (int i = 0; i < 90; i++) sparkle.Step(1f / 60f);

            var title = new GameObject("Title").AddComponent<TextMesh>();
            title.Font = ctx.Fonts.ForRole("title");
            title.FontSize = 150f;
            title.Color = WinterPalette.Frost;
            title.Text = "Frostvale";
            title.SortingLayerName = "UI";
            // Same centre as the sparkle emitter, so moving the title means moving both.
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
