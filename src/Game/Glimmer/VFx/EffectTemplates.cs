using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Fx;
using Quartz;

namespace Glimmer.VFx
{
    /// <summary>
    /// Registers the board effect templates that pieces and the board's special effects take from the pool, under
    /// the template paths the content settings name ("Fx/ElementBurst", "Fx/HLineBombBurst", "Fx/Butterfly", ...).
    /// </summary>
    public static class EffectTemplates
    {
        /// <summary>Template path of the piece burst.</summary>
        public const string ELEMENT_BURST = "Fx/ElementBurst";
        /// <summary>Template paths of a layered piece's last burst and of a peel.</summary>
        public const string LAYERED_BURST = "Fx/LayeredBurst", LAYERED_PEEL = "Fx/LayeredPeel";
        /// <summary>Template path of the glow a rainbow leaves where it burst.</summary>
        public const string RAINBOW_AFTER_BURST = "Fx/RainbowAfterBurst";
        /// <summary>Template paths of a prop's burst in each theme.</summary>
        public const string PROP_BURST_CHRISTMAS = "Fx/PropBurstChristmas", PROP_BURST_VACATION = "Fx/PropBurstVacation";

        private static readonly string[] s_colourNames = { "Red", "Yellow", "Green", "Blue", "Purple", "Orange" };
        private static readonly string[] s_colourFiles = { "red", "yellow", "green", "blue", "purple", "orange" };

        /// <summary>Registers every effect template of the board (a second call replaces them).</summary>
        public static void Register()
        {
            Resources.Register(ELEMENT_BURST, _ =>
            {
                var go = Burst("ElementBurst", null, 1.36f, new Vector3(1f, 1f, 1f), new Vector3(1.55f, 1.55f, 1f), 6, 1.2f, 0.45f);
                // The six colours pop at six pitches; colourless pieces sound their own kind's burst instead.
                go.GetComponent<ElementBurst>().m_sfxByColour = new[] { "Sounds/pop_1", "Sounds/pop_2", "Sounds/pop_3", "Sounds/pop_4", "Sounds/pop_5", "Sounds/pop_6" };
                return go;
            });
            Resources.Register("Fx/HLineBombBurst", _ => Beam("HLineBombBurst", false));
            Resources.Register("Fx/VLineBombBurst", _ => Beam("VLineBombBurst", true));
            Resources.Register("Fx/BombBurstCommon", _ => Burst("BombBurstCommon", "Fx/ring", 1.5f, new Vector3(0.4f, 0.4f, 1f), new Vector3(3.2f, 3.2f, 1f), 10, 2.4f, 0.5f));
            for (int i = 0; i < 6; i++)
            {
                int c = i;
                Resources.Register("Fx/BombBurst" + s_colourNames[c], _ => Burst("BombBurst" + s_colourNames[c], "Fx/ring", 1.5f, new Vector3(0.4f, 0.4f, 1f), new Vector3(3.2f, 3.2f, 1f), 10, 2.4f, 0.5f, c));
                Resources.Register("Fx/DoubleBombBurst" + s_colourNames[c], _ => Burst("DoubleBombBurst" + s_colourNames[c], "Fx/ring", 1.5f, new Vector3(0.6f, 0.6f, 1f), new Vector3(7.2f, 7.2f, 1f), 16, 5.2f, 0.6f, c));
                Resources.Register("Fx/ButterflyBurst" + s_colourNames[c], _ => Burst("ButterflyBurst" + s_colourNames[c], "Fx/sparkle", 1.2f, new Vector3(0.5f, 0.5f, 1f), new Vector3(2.2f, 2.2f, 1f), 8, 1.4f, 0.45f, c));
            }
            // Layered pieces: the last layer shatters, a peel puffs; props burst in their theme's colours.
            Resources.Register(LAYERED_BURST, _ => Burst("LayeredBurst", "Fx/ring", 1.3f, new Vector3(0.6f, 0.6f, 1f), new Vector3(1.7f, 1.7f, 1f), 8, 1.3f, 0.45f, 3));
            Resources.Register(LAYERED_PEEL, _ => Burst("LayeredPeel", "Fx/puff", 1.1f, new Vector3(0.7f, 0.7f, 1f), new Vector3(1.5f, 1.5f, 1f), 5, 0.8f, 0.35f));
            Resources.Register(PROP_BURST_CHRISTMAS, _ => Burst("PropBurstChristmas", null, 1.36f, Vector3.One, new Vector3(1.6f, 1.6f, 1f), 8, 1.3f, 0.45f, 0));
            Resources.Register(PROP_BURST_VACATION, _ => Burst("PropBurstVacation", null, 1.36f, Vector3.One, new Vector3(1.6f, 1.6f, 1f), 8, 1.3f, 0.45f, 5));
            Resources.Register("Fx/RainbowProjectile", _ => Shot("RainbowProjectile", "Fx/star"));
            Resources.Register("Fx/BonusProjectile", _ => Shot("BonusProjectile", "Fx/sparkle"));
            Resources.Register("Fx/Butterfly", _ => Butterfly());
            Resources.Register("Fx/RainbowBurst", _ => Rainbow());
            Resources.Register(RAINBOW_AFTER_BURST, _ => Burst("RainbowAfterBurst", "Fx/glow", 1.5f, new Vector3(0.5f, 0.5f, 1f), new Vector3(1.6f, 1.6f, 1f), 12, 1.6f, 0.5f));
            // an item being aimed, an item going off, an explosion object going off
            Resources.Register("Fx/ItemActivate", _ => Burst("ItemActivate", "Fx/glow", 1.6f, new Vector3(0.3f, 0.3f, 1f), new Vector3(1.8f, 1.8f, 1f), 6, 0.9f, 0.5f));
            Resources.Register("Fx/ItemBurst", _ => Burst("ItemBurst", "Fx/ring", 1.5f, new Vector3(0.4f, 0.4f, 1f), new Vector3(2.6f, 2.6f, 1f), 10, 2f, 0.5f, 3));
            Resources.Register("Fx/ExplosionProperty", _ => Burst("ExplosionProperty", "Fx/ring", 1.5f, new Vector3(0.6f, 0.6f, 1f), new Vector3(5.5f, 5.5f, 1f), 14, 4f, 0.6f, 5));
            // a time bomb going off (played at 1.5 times): a flash, a ring and hot shards
            Resources.Register("Fx/TimeBombExplosion", _ =>
            {
                var go = Burst("TimeBombExplosion", "Fx/ring", 1.6f, new Vector3(0.3f, 0.3f, 1f), new Vector3(2.6f, 2.6f, 1f), 14, 2.4f, 0.6f, 5);
                var burst = go.GetComponent<ElementBurst>();
                var flash = Picture(go, "Flash", "Fx/glow", 2.2f);
                flash.Color = new Color(1f, 0.78f, 0.4f, 1f);
                burst.m_spriteRenderers = new[] { flash, burst.m_spriteRenderers[0] };
                burst.SizeScales();
                return go;
            });
            // an icon striking the intruder (played at half size): a sparkle and a few snowflakes
            Resources.Register("Fx/IntruderHit", _ => Burst("IntruderHit", "Fx/sparkle", 2.4f, new Vector3(0.5f, 0.5f, 1f), new Vector3(1.8f, 1.8f, 1f), 8, 2.2f, 0.4f));
            Resources.Register("Fx/Confetti", _ => ConfettiShower());
            Resources.Register("Fx/CoinFlying", _ => FlyingCoin());
        }

        /// <summary>Template path of a cell property's hit effect.</summary>
        public static string PropertyBurstPath(Slots.PropertyType type) => "Fx/PropertyBurst/" + type;

        /// <summary>
        /// Registers the hit effect of a cell property: the look the hit took off (sprite number n is the look with n + 1
        /// layers, the pictures the kind lists) pops over the cell while chips fly out. A kind registered before keeps its template.
        /// </summary>
        public static Template RegisterPropertyBurst(Slots.PropertyType type, System.Collections.Generic.IReadOnlyList<string> sprites, int columns, int rows, Color chips)
        {
            // One template per kind for the run: a property built again (each level builds its cells' properties)
            // keeps the burst whose pool already holds copies, instead of starting a new pool.
            var path = PropertyBurstPath(type);
            var known = Resources.LoadTemplate(path);
            if (known != null) return known;
            var names = new string[sprites?.Count ?? 0];
            for (int i = 0; i < names.Length; i++) names[i] = sprites[i];
            return Resources.Register(path, _ =>
            {
                float size = Slots.Slot.SLOT_SIZE * System.Math.Max(columns, rows);
                var go = Burst("PropertyBurst" + type, names.Length > 0 ? null : "Fx/puff", size, Vector3.One, new Vector3(1.35f, 1.35f, 1f), 7, 1.1f * size, 0.45f);
                var burst = go.GetComponent<ElementBurst>();
                var store = EngineContext.Require().Sprites;
                burst.m_srcSprites = new Sprite[names.Length];
                for (int i = 0; i < names.Length; i++) burst.m_srcSprites[i] = store.Get(names[i]);
                var pop = burst.m_spriteRenderers[0];
                if (names.Length > 0) { pop.Sprite = burst.m_srcSprites[0]; Fit(pop, size, size); }
                pop.Transform.LocalPosition = new Vector3((columns - 1) * Slots.Slot.SLOT_SIZE / 2f, -(rows - 1) * Slots.Slot.SLOT_SIZE / 2f, 0f);
                burst.m_withColor = false;
                burst.m_shardSprites = new Sprite[0];
                burst.m_tint = chips;
                return go;
            });
        }

        // Papers in the six piece colours bursting up and out, then fluttering down (played at five times).
        private static GameObject ConfettiShower()
        {
            var go = new GameObject("Confetti");
            var player = go.AddComponent<VfxPlayer>();
            player.m_playAtEnable = false;
            player.m_length = 2.2f;
            var confetti = go.AddComponent<Confetti>();
            confetti.m_player = player;
            confetti.m_length = 2.2f;
            confetti.m_papers = new SpriteRenderer[36];
            for (int i = 0; i < confetti.m_papers.Length; i++)
                confetti.m_papers[i] = Picture(go, "Paper" + i, "Fx/confetti", i % 3 == 0 ? 0.1f : 0.075f);
            confetti.m_colors = new[]
            {
                new Color(0.93f, 0.26f, 0.3f, 1f), new Color(1f, 0.82f, 0.25f, 1f), new Color(0.3f, 0.78f, 0.42f, 1f),
                new Color(0.32f, 0.6f, 0.96f, 1f), new Color(0.7f, 0.42f, 0.9f, 1f), new Color(1f, 0.58f, 0.22f, 1f), Color.White,
            };
            return go;
        }

        // A gold coin with a warm glow, flown to the piggy bank by the board.
        private static GameObject FlyingCoin()
        {
            var go = new GameObject("CoinFlying");
            var glow = Picture(go, "Glow", "Fx/glow", 1.1f);
            glow.Color = new Color(1f, 0.85f, 0.35f, 0.75f);
            var coin = Picture(go, "Coin", "Ui/Icons/coin", 0.62f);
            glow.SortingLayerName = coin.SortingLayerName = "UI";
            glow.SortingOrder = 10;
            coin.SortingOrder = 11;
            return go;
        }

        private static Sprite Get(string path) => EngineContext.Require().Sprites.Get("Sprites/" + path);

        private static SpriteRenderer Picture(GameObject parent, string name, string sprite, float size)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            if (sprite != null) r.Sprite = Get(sprite);
            Fit(r, size, size);
            r.SortingLayerName = "Effect";
            return r;
        }

        /// <summary>Scales a renderer's object so that its sprite (a piece picture when it has none yet) spans a size in units.</summary>
        public static void Fit(SpriteRenderer r, float width, float height)
        {
            var natural = r.Sprite != null ? r.Sprite.WorldSize : new Vector2(1.28f, 1.28f);
            r.Transform.LocalScale = new Vector3(width / natural.X, height / natural.Y, 1f);
        }

        // A pop (the piece's own picture when no sprite is given) with shards flying out in the colour.
        private static GameObject Burst(string name, string pop, float popSize, Vector3 from, Vector3 to, int shards, float distance, float length, int colour = -1)
        {
            var go = new GameObject(name);
            var player = go.AddComponent<VfxPlayer>();
            player.m_length = length;
            player.m_playAtEnable = false;
            var burst = go.AddComponent<ElementBurst>();
            burst.m_player = player;
            burst.m_spriteRenderers = new[] { Picture(go, "Pop", pop, popSize) };
            if (pop != null && colour >= 0) burst.m_spriteRenderers[0].Color = Color.White;
            burst.m_shards = new SpriteRenderer[shards];
            // Colourless bursts throw snowflakes; coloured ones shards of their colour.
            for (int i = 0; i < shards; i++)
                burst.m_shards[i] = colour >= 0 ? Picture(go, "Shard" + i, "Fx/Shards/" + s_colourFiles[colour], 0.36f) : Picture(go, "Shard" + i, "Fx/snowflake", 0.34f);
            burst.m_shardSprites = new Sprite[6];
            for (int i = 0; i < 6; i++) burst.m_shardSprites[i] = Get("Fx/Shards/" + s_colourFiles[i]);
            burst.m_popFrom = from;
            burst.m_popTo = to;
            burst.m_shardDistance = distance;
            burst.m_length = length;
            burst.SizeScales();
            return go;
        }

        // The sweep of a line bomb: a beam across the board in the bomb's colour.
        private static GameObject Beam(string name, bool vertical)
        {
            var go = new GameObject(name);
            var player = go.AddComponent<VfxPlayer>();
            player.m_length = 0.45f;
            player.m_playAtEnable = false;
            var burst = go.AddComponent<ElementBurst>();
            burst.m_player = player;
            var beam = Picture(go, "Beam", "Fx/beam", 1f);
            Fit(beam, 14f, 1.1f);
            if (vertical) beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, System.MathF.PI / 2f);
            var glow = Picture(go, "Glow", "Fx/glow", 1.6f);
            burst.m_spriteRenderers = new[] { beam, glow };
            burst.m_popFrom = new Vector3(0.15f, 1f, 1f);
            burst.m_popTo = new Vector3(1.1f, 1.25f, 1f);
            burst.m_shards = new SpriteRenderer[0];
            burst.m_length = 0.45f;
            burst.SizeScales();
            return go;
        }

        private static GameObject Shot(string name, string sprite)
        {
            var go = new GameObject(name);
            go.AddComponent<Projectile>();
            // A soft ribbon in the target piece's colour, fading within a third of a second.
            var trail = go.AddComponent<TrailRenderer>();
            trail.Sprite = Get("Fx/glow");
            trail.Time = 0.35f;
            trail.StartWidth = 1f;
            trail.EndWidth = 0.15f;
            trail.MinVertexDistance = 0.08f;
            trail.SortingLayerName = "Effect";
            trail.SortingOrder = -1;
            Picture(go, "Glow", "Fx/glow", 0.9f).Color = Color.White.WithAlpha(0.7f);
            Picture(go, "Star", sprite, 0.55f);
            return go;
        }

        private static GameObject Butterfly()
        {
            var go = new GameObject("Butterfly");
            var fly = go.AddComponent<FlyingButterfly>();
            var body = Picture(go, "Body", "Pieces/Butterfly/red", 0.95f);
            fly.m_bodyTransform = go.Transform;
            fly.m_spriteRenderer = body;
            // Sparkles left along the flight in the butterfly's colour, in world space so they stay where they fell.
            var sparkles = new GameObject("Trail");
            sparkles.Transform.SetParent(go.Transform, false);
            var trail = sparkles.AddComponent<ParticleSystem>();
            trail.PlayOnAwake = false;
            trail.SimulationSpace = SimulationSpace.World;
            trail.Sprite = Get("Fx/sparkle");
            trail.RateOverTime = 40f;
            trail.MaxParticles = 48;
            trail.StartLifetime = new MinMaxRange(0.35f, 0.6f);
            trail.StartSpeed = new MinMaxRange(0.1f, 0.5f);
            trail.StartSize = new MinMaxRange(0.18f, 0.36f);
            trail.StartRotation = new MinMaxRange(0f, 360f);
            trail.SpreadAngle = 360f;
            trail.Shape = EmitterShape.Circle;
            trail.Radius = 0.15f;
            trail.ColorOverLifetime = Gradient.FadeOut(Color.White);
            trail.SortingLayerName = "Effect";
            trail.SortingOrder = -1;
            fly.m_trailEffect = trail;
            fly.m_bodySprites = new Sprite[6];
            for (int i = 0; i < 6; i++) fly.m_bodySprites[i] = Get("Pieces/Butterfly/" + s_colourFiles[i]);
            return go;
        }

        private static GameObject Rainbow()
        {
            var go = new GameObject("RainbowBurst");
            var fx = go.AddComponent<RainbowBurst>();
            fx.m_defParticle = Picture(go, "Glow", "Fx/glow", 2.2f);
            fx.m_rays = Picture(go, "Rays", "Fx/rays", 1.2f);
            fx.m_afterBurstFxTemplate = RAINBOW_AFTER_BURST;
            return go;
        }
    }
}
