using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;

namespace Glimmer.Elements
{
    /// <summary>
    /// Builds the piece templates from the designers' piece table (content "Pieces/Pieces"): for each kind its class,
    /// category, spawn kind, scores, combination partners, sprites and layers. Each template makes a root carrying the
    /// piece component and a "Body" child that carries the picture.
    /// </summary>
    public static class ElementTemplates
    {
        /// <summary>World size of a piece's picture (a cell is 1.5 units wide).</summary>
        public const float PIECE_SIZE = 1.36f;

        /// <summary>Template path of the piggy-bank coin.</summary>
        public const string COIN_PATH = "Elements/Coin";

        /// <summary>The content path of the piece table.</summary>
        public const string TABLE_PATH = "Pieces/Pieces";

        /// <summary>One row of the piece table.</summary>
        public class PieceDef
        {
            /// <summary>The kind, by its name.</summary>
            public string type = "";
            /// <summary>The piece class in the pieces' namespace.</summary>
            public string @class = "";
            /// <summary>The category, by its name.</summary>
            public string category = "None";
            /// <summary>The spawn kind, by its name.</summary>
            public string spawnType = "None";
            /// <summary>Score when a change step creates the piece.</summary>
            public int scoreAtSpawn;
            /// <summary>Score of a combination.</summary>
            public int scoreAtCombine;
            /// <summary>Score of a burst.</summary>
            public int scoreAtDestroy;
            /// <summary>Kinds that combine with this one when swapped onto it.</summary>
            public List<string> combines = new List<string>();
            /// <summary>Layers of a layered piece.</summary>
            public int layers;
            /// <summary>Sprite names: six colours for coloured kinds, themes for props, layers for layered pieces.</summary>
            public List<string> sprites = new List<string>();
            /// <summary>A coloured kind's six sprites in the Vacation theme (the summer set), or none.</summary>
            public List<string> summerSprites = new List<string>();
        }

        /// <summary>The piece table file.</summary>
        public class PieceTable
        {
            /// <summary>The rows.</summary>
            public List<PieceDef> pieces = new List<PieceDef>();
        }

        /// <summary>Reads the piece table and builds a template per kind; rows with errors are logged and skipped.</summary>
        public static List<ContentsSetting.ElementInfo> Load(string path = TABLE_PATH)
        {
            var result = new List<ContentsSetting.ElementInfo>();
            var text = Resources.LoadText(path);
            if (text == null) return result;
            if (!JsonUtility.TryFromJson<PieceTable>(text, out var table, out var error) || table?.pieces == null)
            {
                Log.Error("The piece table " + path + " cannot be read: " + error);
                return result;
            }
            for (int i = 0; i < table.pieces.Count; i++)
            {
                var info = Build(table.pieces[i], out var problem);
                if (info == null) Log.Error("Piece table " + path + ", row " + i + ": " + problem);
                else result.Add(info);
            }
            return result;
        }

        /// <summary>Loads the piece table into the content settings' piece templates and rebuilds their lookup.</summary>
        public static void Fill(ContentsSetting settings, string path = TABLE_PATH)
        {
            if (settings == null) return;
            Glimmer.VFx.EffectTemplates.Register();
            RegisterCoin();
            settings.m_coinTemplate = Resources.LoadTemplate(COIN_PATH);
            settings.m_elementInfos = Load(path).ToArray();
            settings.Initialize();
        }

        /// <summary>Makes the template of one row; none with the reason when the row is broken.</summary>
        public static ContentsSetting.ElementInfo Build(PieceDef def, out string problem)
        {
            problem = null;
            if (def == null) { problem = "empty row"; return null; }
            if (!Enum.TryParse<Type>(def.type, false, out var type) || type == Type.None || type == Type._MAX || !Enum.IsDefined(type))
            {
                problem = "unknown piece kind \"" + def.type + "\"";
                return null;
            }
            var cls = typeof(Element).Assembly.GetType("Glimmer.Elements." + def.@class, false);
            // The bases are never placed themselves.
            if (cls == null || !typeof(Element).IsAssignableFrom(cls) || cls.IsAbstract || cls.GetConstructor(System.Type.EmptyTypes) == null
                || cls == typeof(Element) || cls == typeof(Colorable) || cls == typeof(LineBomb))
            {
                problem = "unknown piece class \"" + def.@class + "\"";
                return null;
            }
            if (!Enum.TryParse<Category>(def.category, false, out var category)) { problem = "unknown category \"" + def.category + "\""; return null; }
            if (!Enum.TryParse<SpawnType>(def.spawnType, false, out var spawnType)) { problem = "unknown spawn kind \"" + def.spawnType + "\""; return null; }
            int mask = 0;
            if (def.combines != null)
                foreach (var partner in def.combines)
                {
                    if (!Enum.TryParse<Type>(partner, false, out var p) || p < 0 || p >= Type._MAX) { problem = "unknown partner \"" + partner + "\""; return null; }
                    mask |= 1 << (int)p;
                }
            var sprites = new List<Sprite>();
            var store = EngineContext.Require().Sprites;
            if (def.sprites != null) foreach (var name in def.sprites) sprites.Add(store.Get("Sprites/" + name));
            if (typeof(Colorable).IsAssignableFrom(cls) && sprites.Count != 6) { problem = "a coloured kind needs six sprites, Red to Orange"; return null; }

            var template = Resources.Register("Elements/" + type, parent =>
            {
                var go = new GameObject("Element_" + type);
                var body = new GameObject("Body");
                body.Transform.SetParent(go.Transform, false);
                var renderer = body.AddComponent<SpriteRenderer>();
                renderer.SortingLayerName = "Piece";
                // The whole cell answers the pointer for its piece.
                go.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1.5f);
                var piece = (Element)go.AddComponent(cls);
                piece.m_category = category;
                piece.m_spawnType = spawnType;
                piece.m_bodyAnchor = body.Transform;
                piece.m_scoreAtSpawn = def.scoreAtSpawn;
                piece.m_scoreAtCombine = def.scoreAtCombine;
                piece.m_scoreAtDestory = def.scoreAtDestroy;
                piece.m_combinableFlags = mask;
                piece.m_burstFxTemplate = Resources.LoadTemplate(Glimmer.VFx.EffectTemplates.ELEMENT_BURST);
                Dress(piece, renderer, sprites, def);
                float natural = sprites.Count > 0 ? sprites[0].WorldSize.X : 1.28f;
                body.Transform.LocalScale = new Vector3(PIECE_SIZE / natural, PIECE_SIZE / natural, 1f);
                return go;
            });
            return new ContentsSetting.ElementInfo { m_type = type, m_template = template };
        }

        private static void RegisterCoin()
        {
            Resources.Register(COIN_PATH, parent =>
            {
                var go = new GameObject("Coin");
                go.AddComponent<Coin>();
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = EngineContext.Require().Sprites.Get("Sprites/Pieces/coin_marker");
                Glimmer.VFx.EffectTemplates.Fit(r, 0.5f, 0.5f);
                r.SortingLayerName = "Piece";
                r.SortingOrder = 2;
                return go;
            });
        }

        private static void Dress(Element piece, SpriteRenderer renderer, List<Sprite> sprites, PieceDef def)
        {
            switch (piece)
            {
                case Colorable c:
                    c.m_sprites = sprites.ToArray();
                    if (def.summerSprites != null && def.summerSprites.Count == 6)
                    {
                        var store = EngineContext.Require().Sprites;
                        c.m_vacationSprites = def.summerSprites.ConvertAll(name => store.Get("Sprites/" + name)).ToArray();
                    }
                    break;
                case Prop p:
                    p.m_christmasSprite = sprites.Count > 0 ? sprites[0] : null;
                    p.m_vacationSprite = sprites.Count > 1 ? sprites[1] : p.m_christmasSprite;
                    p.m_christmasBurstFxTemplate = Resources.LoadTemplate(Glimmer.VFx.EffectTemplates.PROP_BURST_CHRISTMAS);
                    p.m_vacationBurstFxTemplate = Resources.LoadTemplate(Glimmer.VFx.EffectTemplates.PROP_BURST_VACATION);
                    break;
                case Layered l:
                    l.m_layeredSprites = sprites.ToArray();
                    if (def.layers > 0) l.m_layer = def.layers;
                    // The layers' own effects replace the piece burst.
                    l.m_burstFxTemplate = null;
                    l.m_layeredBurstFxTemplates = new[]
                    {
                        Resources.LoadTemplate(Glimmer.VFx.EffectTemplates.LAYERED_BURST),
                        Resources.LoadTemplate(Glimmer.VFx.EffectTemplates.LAYERED_PEEL),
                    };
                    break;
                default:
                    if (sprites.Count > 0) renderer.Sprite = sprites[0];
                    break;
            }
        }
    }
}
