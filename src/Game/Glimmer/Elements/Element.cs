using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Glimmer.Slots;
using Quartz;
using Quartz.Sound;

namespace Glimmer.Elements
{
    /// <summary>
    /// Base of every piece on the board. A piece is a pooled object that belongs to one cell at a time; cells, the hit
    /// code, gravity and the board drive it only through the virtual questions and hooks below.
    /// </summary>
    public partial class Element : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
    {
        /// <summary>Seconds of the final move of a suction into a new special piece.</summary>
        public const float SUCTION_DURATION = 0.2f;
        /// <summary>Seconds a burst lasts on screen.</summary>
        public const float BURSTING_DURATION = 0.25f;
        /// <summary>Default seconds of a fade in or out.</summary>
        public const float FADE_DURATION = 0.15f;
        /// <summary>Seconds of each half of the landing bounce.</summary>
        public const float LANDING_DURATION = 0.2f;

        private static readonly List<Type> s_matchableTypes = new List<Type>
        {
            Type.Rainbow, Type.Bomb, Type.VerLineBomb, Type.HorLineBomb, Type.Butterfly, Type.Normal,
        };

        // Counters shared by all pieces of the running game: the burst count since the play flow last reset it (every
        // turn and before a level starts) and the unacknowledged suction mark.
        private sealed class Shared
        {
            public int BurstCount;
            public bool IsCombinePresent;
        }

        private static Shared s_shared => EngineContext.Require().Local(() => new Shared());

        /// <summary>The kind's category (template data).</summary>
        public Category m_category = Category.None;
        /// <summary>The kind, set by <see cref="Initialize"/>.</summary>
        public Type m_type = Type.None;
        /// <summary>Spawn counter the piece belongs to while it is on the board (template data).</summary>
        public SpawnType m_spawnType = SpawnType.None;
        /// <summary>The child that carries the piece's picture; push-back moves it.</summary>
        public Transform m_bodyAnchor;
        /// <summary>Effect played by <see cref="PlayBurstFx"/>; none plays nothing.</summary>
        public Template m_burstFxTemplate;
        /// <summary>Colour of the piece's floating score.</summary>
        public Color m_scoreColor = Color.White;
        /// <summary>Score earned when a cell's change step creates this piece.</summary>
        public int m_scoreAtSpawn;
        /// <summary>Answer of <see cref="GetCombineScore"/>.</summary>
        public int m_scoreAtCombine;
        /// <summary>Score of a burst before the combo.</summary>
        public int m_scoreAtDestory;
        /// <summary>Bit t set: a swap with a piece of kind t combines.</summary>
        public int m_combinableFlags;

        /// <summary>The root transform, cached when the object is created.</summary>
        protected Transform m_transform;

        /// <summary>Local position of the body anchor when the object was created.</summary>
        public Vector3 DefBodyPosition;
        /// <summary>Local scale of the body anchor when the object was created.</summary>
        public Vector3 DefBodyScale = Vector3.One;
        /// <summary>The running board, set by <see cref="Initialize"/>; may be absent outside a level.</summary>
        public Playboard Playboard;
        /// <summary>The first sprite renderer of the piece's hierarchy; may be none.</summary>
        public SpriteRenderer SpriteRenderer;
        /// <summary>Local position of the renderer when the object was created.</summary>
        public Vector3 DefSpriteRendererPosition;
        /// <summary>Local scale of the renderer when the object was created.</summary>
        public Vector3 DefSpriteRendererScale = Vector3.One;
        /// <summary>The piece's colour; colourless kinds keep <see cref="ElementColor.None"/>.</summary>
        public ElementColor ElementColor = ElementColor.None;
        /// <summary>While set, the piece's own special effect does not start when it bursts or combines.</summary>
        public bool IgnoreTalent;
        /// <summary>The cell the piece belongs to.</summary>
        public Slot Slot;
        /// <summary>The attached piggy-bank coin, or none.</summary>
        public Coin Coin;
        /// <summary>Burst plays the burst effect only while set.</summary>
        public bool EnableBurstFx = true;
        /// <summary>Burst-sound switch, set by the cell's hit.</summary>
        public bool EnableBurstSound = true;
        /// <summary>The piece's burst also hits the sensitive orthogonal neighbours.</summary>
        public bool EnableBurstArround = true;

        /// <summary>The piece has already been counted by <see cref="UpdateMission"/>.</summary>
        protected bool m_isUpdatedMission;

        private TweenHandle m_focusSequence;
        private Vector3 m_befFocusPosition;
        private bool m_created;

        /// <summary>The kinds the board's match search scans, in its scanning order.</summary>
        public static List<Type> GetMatchableTypes() => s_matchableTypes;

        /// <summary>Pieces burst since the last <see cref="ResetBurstCount"/>.</summary>
        public static int BurstCount => s_shared.BurstCount;

        /// <summary>Sets the pieces' burst counter to 0; the play flow calls it every turn and before each level.</summary>
        public static void ResetBurstCount() => s_shared.BurstCount = 0;

        /// <summary>True for the collection piece kinds.</summary>
        public static bool IsCollectibles(Type type) => type >= Type.Collection01 && type <= Type.Collection06;

        /// <summary>The kind is a line bomb or a bomb.</summary>
        public bool IsBomb => m_type == Type.HorLineBomb || m_type == Type.VerLineBomb || m_type == Type.Bomb;

        /// <summary>The root transform.</summary>
        public Transform Root => m_transform ?? Transform;

        /// <summary>Takes a piece of the kind from the pool under the board's field anchor; none when the kind has no template.</summary>
        public static Element Instantiate(Type type)
        {
            var settings = ContentsSetting.Instance;
            if (type == Type.None || settings == null) return null;
            var template = settings.FindElementTemplate(type);
            if (template == null) return null;
            var go = ObjectPoolManager.InstantiateWithPool(template);
            if (go == null) return null;
            var board = Playboard.Instance;
            if (EngineObject.IsAlive(board) && board.m_fieldAnchor != null) go.Transform.SetParent(board.m_fieldAnchor, true);
            return go.GetComponent<Element>();
        }

        /// <summary>Caches the root, the body anchor and the renderer with their starting placement.</summary>
        protected override void Awake()
        {
            OnCreate();
        }

        /// <summary>Work done once when the object is created (kinds extend it).</summary>
        protected virtual void OnCreate()
        {
            if (m_created) return;
            m_created = true;
            m_transform = Transform;
            if (m_bodyAnchor != null)
            {
                DefBodyPosition = m_bodyAnchor.LocalPosition;
                DefBodyScale = m_bodyAnchor.LocalScale;
            }
            if (SpriteRenderer == null) SpriteRenderer = GetComponentInChildren<SpriteRenderer>(true);
            if (SpriteRenderer != null)
            {
                DefSpriteRendererPosition = SpriteRenderer.Transform.LocalPosition;
                DefSpriteRendererScale = SpriteRenderer.Transform.LocalScale;
            }
        }

        /// <summary>Counts the piece on the board for the spawn rules.</summary>
        protected override void OnEnable()
        {
            if (m_spawnType != SpawnType.None) SpawnManager.IncSpawnFilter(m_spawnType);
        }

        /// <summary>Stops the piece's tweens and drop and takes it off the spawn counters.</summary>
        protected override void OnDisable()
        {
            ResetAction();
            KillFocus();
            ResetMoving();
            if (m_spawnType != SpawnType.None) SpawnManager.DecSpawnFilter(m_spawnType);
        }

        /// <summary>Every frame: advances the drop, or starts the landing bounce the frame after arrival.</summary>
        /// <remarks>A still piece has nothing to do until its next drop, so it sleeps (most of the board, most frames).</remarks>
        protected override void Update()
        {
            UpdateMotion(Time.DeltaTime);
            if (!IsMoving && !ReservedLandingAction && UpdateDeclaredBy(typeof(Element))) UpdateAsleep = true;
        }

        // ---- pointer, forwarded to the board ----

        /// <summary>Pointer released on the piece.</summary>
        public virtual void OnPointerUp(PointerEventData e)
        {
            Board?.OnElementTouchUp(this);
        }

        /// <summary>Pointer pressed on the piece.</summary>
        public virtual void OnPointerDown(PointerEventData e)
        {
            Board?.OnElementTouchDown(this);
        }

        /// <summary>The pointer entered the piece (a drag onto it when pressed).</summary>
        public virtual void OnPointerEnter(PointerEventData e)
        {
            Board?.OnElementTouchDrag(this);
        }

        // ---- answers ----

        /// <summary>The piece takes part in colour matches.</summary>
        public virtual bool IsMatchable => true;
        /// <summary>Gravity may move the piece.</summary>
        public virtual bool IsDropable => true;
        /// <summary>Hits may burst the piece.</summary>
        public virtual bool IsBurstable => true;
        /// <summary>A sensitive piece is hit by bursts on its orthogonal neighbour cells.</summary>
        public virtual bool IsSensitive => false;
        /// <summary>The piece changes by itself once a turn (a changeable piece); the special-piece placement avoids it.</summary>
        public virtual bool IsChangaeble => m_type == Type.Changeable;

        // ---- scores ----

        /// <summary>Score of a combination.</summary>
        public virtual int GetCombineScore() => m_scoreAtCombine;

        /// <summary>Colour of the floating score.</summary>
        public virtual Color GetScoreColor() => m_scoreColor;

        /// <summary>Score of a burst: the destroy score times the combo from a combo of 2.</summary>
        public virtual int GetBurstScore(int combo) => combo >= 2 ? m_scoreAtDestory * combo : m_scoreAtDestory;

        // ---- picture ----

        /// <summary>Shows a sprite, opaque white.</summary>
        public virtual void SetSprite(Sprite sprite)
        {
            if (SpriteRenderer == null) return;
            SpriteRenderer.Sprite = sprite;
            SpriteRenderer.Color = Color.White;
        }

        /// <summary>Shows the sprite of a colour index; the base has none.</summary>
        public virtual void SetSprite(int index) { }

        /// <summary>Shows or hides the picture.</summary>
        public void SetVisible(bool visible)
        {
            if (SpriteRenderer != null) SpriteRenderer.Enabled = visible;
        }

        // ---- lifecycle on a cell ----

        /// <summary>Prepares a pooled piece for a cell, resetting everything an earlier life left.</summary>
        public virtual void Initialize(Slot slot, Type type, ElementColor color)
        {
            OnCreate();
            Slot = slot;
            m_type = type;
            Playboard = Playboard.Instance;

            var root = Root;
            root.KillTweens(true);
            root.LocalScale = Vector3.One;
            root.LocalPosition = Vector3.Zero;

            if (m_bodyAnchor != null)
            {
                m_bodyAnchor.KillTweens(true);
                m_bodyAnchor.LocalPosition = DefBodyPosition;
                m_bodyAnchor.LocalScale = DefBodyScale;
            }

            if (SpriteRenderer != null)
            {
                SpriteRenderer.KillTweens(false);
                SpriteRenderer.Transform.LocalScale = DefSpriteRendererScale;
                SpriteRenderer.Transform.LocalPosition = DefSpriteRendererPosition;
                SpriteRenderer.Color = Color.White;
                SpriteRenderer.Enabled = true;
            }
            KillFocus();

            m_isUpdatedMission = false;
            ResetMoving();
            ResetPushBack();
            EnableBurstFx = true;
            EnableBurstSound = true;
            ResetDropParams();
            StopAllCoroutines();
            EnableBurstArround = true;
            IgnoreTalent = false;
        }

        /// <summary>Ends the push-back, drops the coin and returns the piece to the pool.</summary>
        public virtual void Destroy()
        {
            ResetPushBack();
            ResetCoin();
            ObjectPoolManager.DestroyWithPool(GameObject);
        }

        /// <summary>Plays the piece's burst effect in its colour.</summary>
        public virtual void PlayBurstFx()
        {
            if (m_burstFxTemplate == null) return;
            var go = ObjectPoolManager.InstantiateWithPool(m_burstFxTemplate);
            if (go == null) return;
            var burst = go.GetComponent<Glimmer.VFx.ElementBurst>();
            if (burst != null) burst.Play(this);
            else
            {
                Log.Error("Invalid burst effect template - " + m_burstFxTemplate.Name);
                ObjectPoolManager.DestroyWithPool(go);
            }
        }

        /// <summary>Appear animation; returns its seconds (the base has none).</summary>
        public virtual float DoSpawnAction() => 0f;

        /// <summary>A refill created above its cell fades in.</summary>
        public virtual void OnSpawn() => FadeIn(0f, 0f);

        /// <summary>Takes over kind-specific state from a piece of the same kind (belts and warps recreate pieces).</summary>
        public virtual void Copy(Element source) { }

        /// <summary>Sets the piece's colour.</summary>
        public virtual void SetColor(ElementColor color) => ElementColor = color;

        /// <summary>A random spawnable colour other than the current one.</summary>
        public void SetColorRandomOther() => SetColor(SpawnManager.GetRandomColor(ElementColor));

        /// <summary>The piece is hit: burst effect, coin collection, spawn log. Every kind returns true.</summary>
        public virtual bool Burst(int combo)
        {
            ResetPushBack();
            if (EnableBurstFx) PlayBurstFx();
            if (Coin != null)
            {
                Board?.CollectPiggyCoin(this);
                ObjectPoolManager.DestroyWithPool(Coin.GameObject);
                Coin = null;
            }
            SpawnManager.BURST(m_spawnType);
            s_shared.BurstCount++;
            return true;
        }

        /// <summary>The piece is consumed by a combination with a swapped partner of kind <paramref name="type"/>.</summary>
        public virtual bool Combine(Type type) => true;

        /// <summary>Counts the piece once for the burst log; kinds report their missions only when this returns true.</summary>
        public virtual bool UpdateMission()
        {
            if (m_isUpdatedMission) return false;
            SpawnManager.IncElementBurst(this);
            m_isUpdatedMission = true;
            return true;
        }

        /// <summary>The piece is the piece of the cell's top, bottom, left or right neighbour.</summary>
        public bool IsNeighbor(Element other)
        {
            if (other == null || Slot == null) return false;
            return IsPieceOf(Slot.Top, other) || IsPieceOf(Slot.Bottom, other)
                || IsPieceOf(Slot.Left, other) || IsPieceOf(Slot.Right, other);
        }

        private static bool IsPieceOf(Slot slot, Element piece) => slot != null && ReferenceEquals(slot.m_element, piece);

        /// <summary>A swap with a piece of kind <paramref name="type"/> combines.</summary>
        public bool IsCombinable(Type type)
        {
            int t = (int)type;
            if (t < 0 || t >= 31) return false;
            return (m_combinableFlags & (1 << t)) != 0;
        }

        /// <summary>Sets both burst switches (effect and sound).</summary>
        public void SetDestroyInfo(bool on)
        {
            EnableBurstFx = on;
            EnableBurstSound = on;
        }

        /// <summary>Kills the tweens on the root without completing them.</summary>
        public void ResetAction() => Root.KillTweens(false);

        // ---- piggy-bank coin ----

        /// <summary>A piggy-bank coin is attached.</summary>
        public bool HasCoin => Coin != null;

        /// <summary>Attaches a piggy-bank coin at the piece's lower right.</summary>
        public void AttachCoin()
        {
            var settings = ContentsSetting.Instance;
            if (settings == null || settings.m_coinTemplate == null) return;
            var go = ObjectPoolManager.InstantiateWithPool(settings.m_coinTemplate);
            if (go == null) return;
            go.Transform.SetParent(Root, false);
            go.Transform.LocalPosition = new Vector3(0.35f, -0.35f, -0.1f);
            Coin = go.GetComponent<Coin>() ?? go.AddComponent<Coin>();
        }

        /// <summary>Returns an attached coin to the pool.</summary>
        public void ResetCoin()
        {
            if (Coin == null) return;
            ObjectPoolManager.DestroyWithPool(Coin.GameObject);
            Coin = null;
        }

        // ---- hint wobble ----

        /// <summary>Starts the endless hint wobble (one running at a time).</summary>
        public void SetFocus()
        {
            if (m_focusSequence.IsSet) ResetFocus();
            var root = Root;
            m_befFocusPosition = root.Position;
            var local = root.LocalPosition;
            var seq = Tween.Sequence();
            seq.Append(root.TweenJumpLocal(local, 0.1f, 1, 0.5f));
            seq.Append(root.TweenJumpLocal(local, 0.05f, 1, 0.3f));
            seq.AppendInterval(0.1f);
            seq.SetLoops(-1, LoopType.Restart);
            m_focusSequence = seq;
        }

        /// <summary>The hint wobble is running.</summary>
        public bool IsFocused => m_focusSequence.IsSet;

        // A wobble left from an earlier life must not follow the piece into the pool or onto its next cell.
        private void KillFocus()
        {
            if (!m_focusSequence.IsSet) return;
            m_focusSequence.Kill();
            m_focusSequence = default;
        }

        /// <summary>Stops the hint wobble and puts the piece back where it was.</summary>
        public void ResetFocus()
        {
            if (!m_focusSequence.IsSet) return;
            m_focusSequence.Kill();
            m_focusSequence = default;
            Root.Position = m_befFocusPosition;
        }

        /// <summary>The running board, or none when no level runs.</summary>
        protected static Playboard Board
        {
            get
            {
                var board = Playboard.Instance;
                return EngineObject.IsAlive(board) ? board : null;
            }
        }

        // ---- mission reports ----

        /// <summary>Reports a burst piece by kind and colour to the running missions.</summary>
        protected void ReportMission(Type type, ElementColor color)
        {
            MissionManager.Check(Root, type, color);
        }

        /// <summary>Reports a burst piece by kind with its flying icon (none: the mission's own icon).</summary>
        protected void ReportMission(Type type, Sprite icon)
        {
            MissionManager.Check(Root, type, icon);
        }

        /// <summary>Reports one item of a named mission kind with its flying icon (none: the mission's own icon).</summary>
        protected void ReportMission(MissionType type, Sprite icon)
        {
            MissionManager.Check(Root, type, icon);
        }

        /// <summary>The sprite the piece shows now, or none.</summary>
        public Sprite CurrentSprite => SpriteRenderer != null ? SpriteRenderer.Sprite : null;

        /// <summary>Plays a sound record of the content settings when sounds are on for this burst.</summary>
        protected static void PlaySfx(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }

        // ---- shared burst effects ----

        /// <summary>Plays a pooled effect at a position, moved toward the viewer.</summary>
        public static void PlayElementBurstFx(Template template, Vector3 position)
        {
            if (template == null) return;
            ObjectPoolManager.InstantiateVfx(template, new Vector3(position.X, position.Y, position.Z - 10f), 1f);
        }

        /// <summary>Plays a pooled piece burst tinted by a colour at a position.</summary>
        public static void PlayElementBurstFx(Template template, Vector3 position, ElementColor color)
        {
            if (template == null) return;
            var go = ObjectPoolManager.InstantiateWithPool(template, new Vector3(position.X, position.Y, position.Z - 10f));
            if (go == null) return;
            var burst = go.GetComponent<Glimmer.VFx.ElementBurst>();
            if (burst == null)
            {
                // Hand the copy back: a template without the burst component would otherwise stay out of the pool.
                Log.Error("Invalid Fx type - " + template.Name);
                ObjectPoolManager.DestroyWithPool(go);
                return;
            }
            var settings = ContentsSetting.Instance;
            var display = settings != null ? settings.GetElementColor(color) : Color.White;
            burst.Play((int)color, display);
        }

        /// <summary>Plays a pooled piece burst tinted by a colour at a cell.</summary>
        public static void PlayElementBurstFx(Template template, Slot slot, ElementColor color)
        {
            if (slot == null) return;
            PlayElementBurstFx(template, slot.Position, color);
        }
    }
}
