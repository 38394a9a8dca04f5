
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Glimmer.Slots
{
    /// <summary>
    /// Base of everything that lies on a board cell besides the piece: floor, holes, walls, blockers, warps,
    /// belts, spawners and mission objects. The cell asks every property the same flag questions and routes hits to it.
    /// </summary>
    public class Property : Behaviour, IPointerDownHandler
    {
        /// <summary>Kind, set by <see cref="Initialize(Slot, PropertyType, int, string, bool)"/>.</summary>
        public PropertyType m_type = PropertyType.Unknown;
        /// <summary>Colour of the score shown when the property is destroyed.</summary>
        public Color m_scoreColor = Slot.PendingScoreGrey;
        /// <summary>Score earned when a hit destroys the property (template data).</summary>
        public int m_scoreAtDestory;
        /// <summary>Depth on the cell: orders the cell's list (largest first) and places the object along the viewing axis.</summary>
        public int m_depth;
        /// <summary>Cells covered by the object (multi-cell kinds).</summary>
        public System.Drawing.Size m_size = new System.Drawing.Size(1, 1);
        /// <summary>Mission item the property counts as when it is destroyed.</summary>
        public MissionType m_missionType = MissionType.None;
        /// <summary>Spawn counter the property belongs to while it is on the board.</summary>
        public SpawnType m_spawnType = SpawnType.None;
        /// <summary>True: the mission icon flies from the property; false: the property's current sprite flies.</summary>
        public bool m_useMissionSprite = true;
        /// <summary>The property's look: sprite, visibility, hit effect and sound.</summary>
        public PropertyView View = new PropertyView();

        /// <summary>Cached transform of the object.</summary>
        protected Transform m_transform;

        /// <summary>The cell the property was initialised for (for a shared factory part, the first part's cell).</summary>
        public Slot Slot { get; protected set; }

        /// <summary>The level file's integer parameter: layers, colour, warp group and so on per kind.</summary>
        public int IntParam { get; set; }

        /// <summary>World position of the object.</summary>
        public virtual Vector3 Position => (m_transform ?? Transform).Position;

        /// <summary>A hit on the cell can reach this property.</summary>
        public virtual bool IsBurstable => false;
        // IsDestroyable, IsSensitive and the answers about the cell's piece (IsMatchableElement to IsDropableElement) are
        // fixed by the class: a cell works out its answers from them when its list changes (a class answering from its
        // state would leave the cell's answers behind).

        /// <summary>Hits can remove this property.</summary>
        public virtual bool IsDestroyable => false;
        /// <summary>Bursts on the orthogonal neighbour cells hit this property.</summary>
        public virtual bool IsSensitive => false;
        /// <summary>Read by the cell's mission and fill answers.</summary>
        public virtual bool IsMissionable => true;
        /// <summary>The piece on the cell may take part in matches.</summary>
        public virtual bool IsMatchableElement => true;
        /// <summary>The piece on the cell may be burst.</summary>
        public virtual bool IsBurstableElement => true;
        /// <summary>A piece may rest on the cell.</summary>
        public virtual bool IsElementPlaceable => true;
        /// <summary>The piece on the cell may be swapped.</summary>
        public virtual bool IsSwitchableElement => false;
        /// <summary>A piece may fall into or out of the cell.</summary>
        public virtual bool IsDropableElement => false;

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_transform = Transform;
            View.Bind(GameObject);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (m_spawnType != SpawnType.None) SpawnManager.IncSpawnFilter(m_spawnType);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (m_spawnType != SpawnType.None) SpawnManager.DecSpawnFilter(m_spawnType);
        }

        /// <summary>Sets kind, cell and parameter and shows the property. <paramref name="extraParam"/> is the level's text parameter.</summary>
        public virtual void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            m_type = type;
            Slot = slot;
            // a floor is initialised again once listed: its cell's answers follow its kind
            slot?.OnManagedPropertiesChanged();
            IntParam = intParam;
            View.ResetMotion(m_transform ?? Transform);
            View.SetVisible(true);
        }

        /// <summary>Initialises from one level-file property record.</summary>
        public void Initialize(Slot slot, PropertyData data, bool isInitiallySet)
        {
            Initialize(slot, (PropertyType)data.tp, data.ip, data.pm, isInitiallySet);
        }

        /// <summary>Colour of the floating score of this property.</summary>
        public virtual Color GetScoreColor() => m_scoreColor;

        /// <summary>Plays the hit sound.</summary>
        public void PlayBurstSfx() => View.PlayBurstSfx();

        /// <summary>Plays the hit effect at the property, showing sprite number <see cref="IntParam"/>.</summary>
        public void PlayBrustFx() => View.PlayBurstFx(Position, IntParam);

        /// <summary>Appear animation; returns its length in seconds.</summary>
        public virtual float DoSpawnAction() => 0f;

        /// <summary>Called on registered baskets when the board starts waiting for a swap.</summary>
        public virtual void DoHeartbeat() { }

        /// <summary>Called when a spawner has produced a piece.</summary>
        public virtual void DoOperateAction() { }

        /// <summary>Plays the warp or belt effect of kinds that have one.</summary>
        public virtual void PlayEffect() { }

        /// <summary>A scale pulse of the picture.</summary>
        public void PlaySpriteTweenScale(float size) => View.PlayScalePulse(size);

        /// <summary>Offset from the cell: z = depth / 100 behind the piece, depth / 100 − 0.5 in front of it.</summary>
        public Vector3 GetDeployOffset()
        {
            float z = m_depth > 0 ? m_depth / 100f : m_depth / 100f - 0.5f;
            return new Vector3(0f, 0f, z);
        }

        /// <summary>
        /// One hit. Returns whether the property is still alive; <paramref name="isUpdated"/> tells whether the hit changed it.
        /// <paramref name="pivot"/> is the neighbour whose burst caused the hit, or null for a direct hit.
        /// </summary>
        public virtual bool Burst(Slot pivot, out bool isUpdated)
        {
            isUpdated = false;
            return false;
        }

        /// <summary>Counts the property's mission item.</summary>
        public virtual void UpdateMission()
        {
            if (m_missionType == MissionType.None) return;
            var icon = m_useMissionSprite ? null : View.CurrentSprite;
            MissionManager.Check(m_transform ?? Transform, m_missionType, icon);
        }

        /// <summary>Shows a sprite.</summary>
        public void SetSprite(Sprite sprite) => View.SetSprite(sprite);

        /// <summary>Shows or hides the picture.</summary>
        public void SetVisible(bool visible) => View.SetVisible(visible);

        /// <summary>In item mode a touch on the property picks its cell as the item's target.</summary>
        public void OnPointerDown(PointerEventData e)
        {
            var board = Playboard.Instance;
            if (board == null || !board.IsSwitchable || board.IsSwitching || board.TouchState != TouchState.ItemUse) return;
            board.SelectItemTarget(Slot);
        }

        /// <summary>Makes a property of the kind from its template, parented under <paramref name="parent"/>; null without a template.</summary>
        public static Property Instantiate(PropertyType type, Transform parent) => PropertyFactory.Create(type, parent);

        /// <summary>Returns a property to where it came from; nothing for null.</summary>
        public static void Destroy(Property property)
        {
            if (property == null) return;
            PropertyFactory.Release(property);
        }
    }
}
