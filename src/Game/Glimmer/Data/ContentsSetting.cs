using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>
    /// The designers' content asset, reached through <see cref="Instance"/>. This outline holds the piece part (templates by
    /// kind, colours, drop speeds, piece sounds); the content settings proper add the rest and load the values.
    /// </summary>
    public class ContentsSetting
    {
        /// <summary>A piece kind and its template.</summary>
        public class ElementInfo
        {
            /// <summary>The piece kind.</summary>
            public Type m_type = Type.None;
            /// <summary>The kind's template.</summary>
            public Template m_template;
        }

        /// <summary>A cell-property kind and its template.</summary>
        public class SlotInfo
        {
            /// <summary>The cell-property kind.</summary>
            public Glimmer.Slots.PropertyType m_type = Glimmer.Slots.PropertyType.Unknown;
            /// <summary>The kind's template.</summary>
            public Template m_template;
        }

        private sealed class Current { public ContentsSetting Settings; }

        /// <summary>The content settings of the running game (one per run, so parallel test runs never share them).</summary>
        public static ContentsSetting Instance
        {
            get => EngineContext.Current?.Local(() => new Current()).Settings;
            set => EngineContext.Require().Local(() => new Current()).Settings = value;
        }

        /// <summary>Creates the asset with its defaults and makes it the instance.</summary>
        public ContentsSetting() { Instance = this; }

        /// <summary>Landing sounds, played in turn.</summary>
        public List<Sfx> m_sfxElementLandingClips = new List<Sfx>();
        /// <summary>Mystery piece burst.</summary>
        public Sfx m_sfxElementObscuredBurst;
        /// <summary>Obstacle piece burst.</summary>
        public Sfx m_sfxElementObstacleBurst;
        /// <summary>Layered piece loses a layer.</summary>
        public Sfx m_sfxElementLayeredPeel;
        /// <summary>Layered piece bursts.</summary>
        public Sfx m_sfxElementLayeredBurst;
        /// <summary>Prop piece bursts.</summary>
        public Sfx m_sfxElementPropBurst;
        /// <summary>Key flies to a lock.</summary>
        public Sfx m_sfxKeyFlying;
        /// <summary>A key opens one layer of a lock.</summary>
        public Sfx m_sfxKeyUnlock;
        /// <summary>A lock opens.</summary>
        public Sfx m_sfxKeyUnlockCompleted;
        private int m_elementDropIndex;

        /// <summary>Wafer floor loses a layer.</summary>
        public Sfx m_sfxPropertyWaferBurst;
        /// <summary>Cage loses a layer.</summary>
        public Sfx m_sfxPropertyCageBurst;
        /// <summary>Breeding spreads.</summary>
        public Sfx m_sfxPropertyBreedingSpawn;
        /// <summary>Breeding loses a layer.</summary>
        public Sfx m_sfxPropertyBreedingBurst;
        /// <summary>Tower loses a layer.</summary>
        public Sfx m_sfxPropertyTowerBurst;
        /// <summary>Ice or a cover loses a layer.</summary>
        public Sfx m_sfxPropertyIceBurst;
        /// <summary>Cracker breaks.</summary>
        public Sfx m_sfxPropertyCrackerBurst;

        /// <summary>Cell-property templates by kind.</summary>
        public SlotInfo[] m_slotInfos = new SlotInfo[0];
        private readonly Dictionary<Glimmer.Slots.PropertyType, SlotInfo> m_slotDict = new Dictionary<Glimmer.Slots.PropertyType, SlotInfo>();

        /// <summary>Piece templates by kind.</summary>
        public ElementInfo[] m_elementInfos = new ElementInfo[0];
        /// <summary>Template of the piggy-bank coin.</summary>
        public Template m_coinTemplate;
        /// <summary>Display colours by <see cref="ElementColor"/>.</summary>
        public Color[] m_elementColors = new Color[7];
        /// <summary>Warp group colours.</summary>
        public Color[] m_warpColors = new Color[20];
        /// <summary>Text colour for colourless scores.</summary>
        public Color m_commonTextColor = Color.White;
        /// <summary>Score text colours by <see cref="ElementColor"/>.</summary>
        public Color[] m_textColors = new Color[7];
        /// <summary>Starting drop time.</summary>
        public float m_elementInitSpeed = 0.25f;
        /// <summary>Drop speed in units per second at curve factor 1.</summary>
        public float m_elementDropSpeed = 16f;
        /// <summary>Drop speed cap.</summary>
        public float m_elementMaxDropSpeed = 16f;

        private readonly Dictionary<Type, ElementInfo> m_elementDict = new Dictionary<Type, ElementInfo>();

        /// <summary>Builds the lookup tables.</summary>
        public void Initialize()
        {
            InitializeElements();
            InitializeSlots();
        }

        private void InitializeElements()
        {
            m_elementDict.Clear();
            if (m_elementInfos == null || m_elementInfos.Length == 0)
            {
                Log.Error("The element list is empty.");
                return;
            }
            for (int i = 0; i < m_elementInfos.Length; i++)
            {
                var info = m_elementInfos[i];
                if (info == null) continue;
                if (m_elementDict.ContainsKey(info.m_type))
                {
                    Log.Error("The same element type is already registered.");
                    continue;
                }
                m_elementDict.Add(info.m_type, info);
            }
        }

        private void InitializeSlots()
        {
            m_slotDict.Clear();
            if (m_slotInfos == null || m_slotInfos.Length == 0)
            {
                Log.Error("The slot list is empty.");
                return;
            }
            for (int i = 0; i < m_slotInfos.Length; i++)
            {
                var info = m_slotInfos[i];
                if (info == null) continue;
                if (m_slotDict.ContainsKey(info.m_type))
                {
                    Log.Error("The same slot type is already registered - " + info.m_type);
                    continue;
                }
                m_slotDict.Add(info.m_type, info);
            }
        }

        /// <summary>The template of a cell-property kind; none (with an error) when it has none.</summary>
        public Template GetPropertyTemplate(Glimmer.Slots.PropertyType type)
        {
            if (m_slotDict.TryGetValue(type, out var info) && info.m_template != null) return info.m_template;
            Log.Error("No slot template found for type " + type);
            return null;
        }

        /// <summary>The warp colour of a group.</summary>
        public Color GetWarpColor(int i)
        {
            if (m_warpColors == null || m_warpColors.Length == 0) return Color.White;
            int n = m_warpColors.Length;
            return m_warpColors[((i % n) + n) % n];
        }

        /// <summary>The template of a piece kind; none (with a warning) when it has none.</summary>
        public Template FindElementTemplate(Type type)
        {
            if (type == Type.None) return null;
            if (m_elementDict.TryGetValue(type, out var info) && info.m_template != null) return info.m_template;
            Log.Warning("No element template found for type " + type);
            return null;
        }

        /// <summary>The display colour of a piece colour; None and Random draw one of the real colours.</summary>
        public Color GetElementColor(ElementColor c)
        {
            int i = (int)c;
            if (c == ElementColor.None || c == ElementColor.Random) i = Rand.Range(1, m_elementColors.Length);
            return i >= 0 && i < m_elementColors.Length ? m_elementColors[i] : Color.White;
        }

        /// <summary>The score text colour of a piece colour; None and Random give the common colour.</summary>
        public Color GetTextColor(ElementColor c)
        {
            int i = (int)c;
            if (c == ElementColor.None || c == ElementColor.Random || i >= m_textColors.Length) return m_commonTextColor;
            return m_textColors[i];
        }

        /// <summary>The next landing sound in turn (the first call gives entry 1).</summary>
        public Sfx ElementLandingClip
        {
            get
            {
                if (m_sfxElementLandingClips.Count == 0) return null;
                m_elementDropIndex = (m_elementDropIndex + 1) % m_sfxElementLandingClips.Count;
                return m_sfxElementLandingClips[m_elementDropIndex];
            }
        }
    }
}
