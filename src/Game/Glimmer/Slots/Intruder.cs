/*
 * Tracks the hit points of a character drawn over a block of cells and turns each change into bar,
 * text, tweens, sounds and effects. Awake builds the picture and the bar unless a bar is already
 * assigned, Initialize loads the record and hides both, and Appear then shows them. After that
 * DecHp takes one point per call until the death, while Attack only counts and animates.
 * Appearance, hit, attack and death all tween the scale of the same picture anchor, so a new
 * movement there has to end the one before it and start from a known scale.
 */
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz;
using Theme = Glimmer.ThemeManager.Theme;

namespace Glimmer.Slots
{
    /// <summary>
    /// The intruder of an intruder level: a character on 2 × 2 cells with a hit-point bar. The pieces collected for the
    /// level fly at it and each takes one hit point; it answers with attacks.
    /// </summary>
    public class Intruder : Property, IIntruderHits
    {
        /// <summary>Effect of the appearance (and of the death).</summary>
        public Template m_fxIntruderAppear;
        /// <summary>The character's picture.</summary>
        public Transform m_animationAnchor;
        /// <summary>Holds the hit-point bar.</summary>
        public Transform m_sliderGroup;
        /// <summary>The bar's fill.</summary>
        public SpriteRenderer m_hpFill;
        /// <summary>The bar's percentage text.</summary>
        public TextMesh m_hpText;
        /// <summary>The character's animator (triggers "Hit", "Attack", boolean "Die"), or none.</summary>
        public Animator m_animator;

        /// <summary>
        /// Starts as an empty record so that MaxHp and Data can be read before Initialize; ToObject
        /// gives a record for bad text too, so this is not null afterwards.
        /// </summary>
        private IntruderData m_data = new IntruderData();
        /// <summary>
        /// Set only when Awake builds the visuals; with an assigned bar it stays null and
        /// Initialize leaves the picture as it is.
        /// </summary>
        private SpriteRenderer m_character;
        /// <summary>
        /// Width of the full fill; half of it also places the fill's anchor, so the two must change
        /// together.
        /// </summary>
        private const float BAR_WIDTH = 2.4f;

        /// <summary>Hit points left.</summary>
        public int CurHp { get; set; }
        /// <summary>Hit points at the start.</summary>
        public int MaxHp => m_data.hp;
        /// <summary>The parsed record.</summary>
        public IntruderData Data => m_data;
        /// <summary>The theme the character was chosen for.</summary>
        public Theme CharacterTheme { get; private set; }
        /// <summary>The bar's value, 0 to 1.</summary>
        public float BarValue { get; private set; } = 1f;
        /// <summary>The bar's text.</summary>
        public string BarText => m_hpText != null ? m_hpText.Text : m_barText;
        /// <summary>
        /// Keeps the text readable through BarText when there is no text mesh; SetBar writes both.
        /// </summary>
        private string m_barText = "100%";
        /// <summary>The character shows.</summary>
        public bool IsShown { get; private set; }
        /// <summary>The death has played.</summary>
        public bool IsDead { get; private set; }
        /// <summary>Attacks played.</summary>
        public int Attacks { get; private set; }

        /// <summary>From the cell to the centre of the block.</summary>
        public Vector3 Offset { get; set; } = new Vector3(0.75f, -0.75f, 0f);

        /// <summary>The centre of the block.</summary>
        public override Vector3 Position => base.Position + Offset;

        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            Offset = new Vector3(0.75f, -0.75f, 0f);
            if (m_animator == null) m_animator = GetComponentInChildren<Animator>(true);
            // An assigned bar group means the visuals come ready made, so nothing below is built;
            // later code therefore checks the picture, fill and text for null before using them.
            if (m_sliderGroup != null) return;
            var store = EngineContext.Current?.Sprites;
            var anchor = new GameObject("Character");
            anchor.Transform.SetParent(Transform, false);
            anchor.Transform.LocalPosition = new Vector3(0.75f, -0.75f, -0.02f);
            m_animationAnchor = anchor.Transform;
            m_character = anchor.AddComponent<SpriteRenderer>();
            m_character.DrawMode = SpriteDrawMode.Sliced;
            // The centre lies 0.75, half a cell, from the own cell on each axis, so two cells span
            // 3 units and the picture covers the block.
            m_character.Size = new Vector2(3f, 3f);
            m_character.SortingLayerName = PropertyCatalog.LAYER_FRONT;
            // Everything here shares one sorting layer, and the order stacks it: character +1, bar
            // back +2, fill +3, text +4.
            m_character.SortingOrder = PropertyCatalog.ORDER_FRONT + 1;

            var group = new GameObject("HpBar");
            group.Transform.SetParent(Transform, false);
            group.Transform.LocalPosition = new Vector3(0.75f, 0.95f, -0.05f);
            m_sliderGroup = group.Transform;
            // The back is 0.12 larger than the fill both ways, which leaves an even rim of 0.06
            // around it.
            var back = AddBar(group.Transform, "Back", store?.Get("Sprites/Ui/Progress/back"), BAR_WIDTH + 0.12f, 0.42f, 2);
            back.Transform.LocalPosition = Vector3.Zero;
            // The fill hangs from an anchor at the bar's left edge, so scaling the anchor's X
            // shortens it from the right. At 0.5 the anchor stays at -1.2 and the fill runs from
            // -1.2 to 0; scaling the fill itself would shrink it towards its middle.
            var fillAnchor = new GameObject("FillAnchor");
            fillAnchor.Transform.SetParent(group.Transform, false);
            fillAnchor.Transform.LocalPosition = new Vector3(-BAR_WIDTH / 2f, 0f, -0.001f);
            m_hpFill = AddBar(fillAnchor.Transform, "Fill", store?.Get("Sprites/Ui/Progress/fill_red"), BAR_WIDTH, 0.3f, 3);
            m_hpFill.Transform.LocalPosition = new Vector3(BAR_WIDTH / 2f, 0f, 0f);
            var text = new GameObject("Text");
            text.Transform.SetParent(group.Transform, false);
            text.Transform.LocalPosition = new Vector3(0f, -0.02f, -0.01f);
            m_hpText = text.AddComponent<TextMesh>();
            m_hpText.Font = EngineContext.Current?.Fonts.ForRole("bodyBold");
            m_hpText.FontSize = 26f;
            m_hpText.Color = Color.White;
            m_hpText.SortingLayerName = PropertyCatalog.LAYER_FRONT;
            m_hpText.SortingOrder = PropertyCatalog.ORDER_FRONT + 4;
        }

        private static SpriteRenderer AddBar(Transform parent, string name, Sprite sprite, float w, float h, int order)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(w, h);
            r.SortingLayerName = PropertyCatalog.LAYER_FRONT;
            r.SortingOrder = PropertyCatalog.ORDER_FRONT + order;
            return r;
        }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            // Missing or unreadable text gives a record with 0 hit points; DecHp then returns at
            // once and no death plays.
            m_data = IntruderData.ToObject(extraParam);
            CurHp = m_data.hp;
            IsDead = false;
            Attacks = 0;
            SetBar(1f, "100%", 0f);
            // Kept for the whole level, so picture and sounds follow the same theme even if the
            // current one changes later.
            CharacterTheme = ThemeManager.CurrentTheme;
            var store = EngineContext.Current?.Sprites;
            if (m_character != null)
                m_character.Sprite = store?.Get(CharacterTheme == Theme.Christmas ? "Sprites/Cells/Intruder/christmas" : "Sprites/Cells/Intruder/vacation");
            // the property's own picture gives way to the character drawn over the whole block
            if (View.Renderer != null) View.Renderer.Enabled = false;
            if (m_animationAnchor != null)
            {
                // A tween left running would go on changing the scale after the reset, and a
                // finished death leaves it at 0.
                m_animationAnchor.KillTweens();
                m_animationAnchor.LocalScale = Vector3.One;
                m_animationAnchor.GameObject.SetActive(false);
            }
            // An unused "Hit" trigger or a "Die" still set would otherwise carry over into the new
            // start.
            if (m_animator != null) { m_animator.ResetTrigger("Hit"); m_animator.SetBool("Die", false); }
            if (m_sliderGroup != null) m_sliderGroup.GameObject.SetActive(false);
            IsShown = false;
        }

        /// <summary>
        /// Value and text change at once, while the fill takes the given duration to follow; 0 or
        /// less sets it immediately. Killing the running tween lets quick hits continue from the
        /// width now shown towards the newest value.
        /// </summary>
        private void SetBar(float value, string text, float duration)
        {
            BarValue = value;
            m_barText = text;
            if (m_hpText != null) m_hpText.Text = text;
            if (m_hpFill == null) return;
            var anchor = m_hpFill.Transform.Parent;
            anchor.KillTweens();
            // Keeps the scale above zero: 1 point of 5000 is 0.0002 and is drawn as 0.001.
            var target = new Vector3(System.Math.Max(0.001f, value), 1f, 1f);
            if (duration <= 0f) anchor.LocalScale = target;
            else anchor.TweenScale(target, duration);
        }

        /// <summary>The character shows itself at the level's start.</summary>
        public void Appear()
        {
            IsShown = true;
            if (m_animationAnchor != null)
            {
                // Initialize left the picture and the bar inactive, so each is switched on and
                // grown from nothing.
                m_animationAnchor.GameObject.SetActive(true);
                m_animationAnchor.LocalScale = Vector3.Zero;
                m_animationAnchor.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
            }
            if (m_sliderGroup != null)
            {
                m_sliderGroup.GameObject.SetActive(true);
                m_sliderGroup.LocalScale = Vector3.Zero;
                m_sliderGroup.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
            }
            PlayFx(Position);
            var s = ContentsSetting.Instance;
            if (s != null) ActorSound.Play(CharacterTheme == Theme.Christmas ? s.m_sfxIntruderAppear : s.m_sfxIntruderVaAppear);
        }

        /// <summary>The whole percentage of hit points left, at least 1 while any are left.</summary>
        public static int Percent(int cur, int max)
        {
            // Also keeps a maximum of 0 from reaching the division.
            if (max <= 0 || cur <= 0) return 0;
            // Multiplies first, as cur / max in whole numbers would be 0 below full. 299 of 300
            // gives 99, so 100 shows only at full; 1 of 300 gives 0, which the next line lifts to
            // 1.
            int p = 100 * cur / max;
            return p < 1 ? 1 : p;
        }

        // a hit's punch ends with the character at its size, through a delegate made once
        private System.Action m_anchorBack;

        private void AnchorBack()
        {
            if (m_animationAnchor != null) m_animationAnchor.LocalScale = Vector3.One;
        }

        /// <summary>One hit: the bar falls; at 0 the character dies. Nothing once it is dead.</summary>
        public void DecHp()
        {
            // Collected pieces may still arrive after the last point is gone; they must not replay
            // the death.
            if (CurHp <= 0) return;
            CurHp--;
            var anchor = m_animationAnchor;
            if (CurHp == 0)
            {
                // True from the start of the death, not its end, so that Attack leaves the
                // shrinking picture alone. This branch returns before SetBar, so BarValue and
                // BarText keep their values from before the last hit while the bar is hidden.
                IsDead = true;
                PlayBrustFx();
                if (m_animator != null) m_animator.SetBool("Die", true);
                if (m_sliderGroup != null) m_sliderGroup.GameObject.SetActive(false);
                PlayFx(Position);
                if (anchor != null)
                {
                    anchor.KillTweens();
                    anchor.LocalScale = Vector3.One;
                    anchor.TweenScale(0f, 0.6f).SetEase(Ease.InBack);
                }
                var s = ContentsSetting.Instance;
                if (s != null) ActorSound.Play(CharacterTheme == Theme.Vacation ? s.m_sfxIntruderVaDie : s.m_sfxIntruderDie);
                return;
            }
            if (m_animator != null) m_animator.SetTrigger("Hit");
            if (anchor != null)
            {
                // A punch works from the current scale, so hits in quick succession would distort
                // the character more and more without this return to full size.
                anchor.KillTweens();
                anchor.LocalScale = Vector3.One;
                anchor.TweenPunchScale(new Vector3(-0.12f, 0.1f, 0f), 0.3f, 8, 1f).OnComplete(m_anchorBack ??= AnchorBack);
            }
            // The cast keeps the division from being done in whole numbers. With 2 of 3 left the
            // fill goes to about 0.667 and the text shows 66 percent.
            SetBar((float)CurHp / MaxHp, Quartz.Helper.NumberTexts.Percent(Percent(CurHp, MaxHp)), 0.2f);
            var hit = ContentsSetting.Instance?.m_fxIntruderHitTemplate;
            var template = string.IsNullOrEmpty(hit) ? null : Resources.LoadTemplate(hit);
            if (template != null)
            {
                var p = Position;
                // At most 1 unit from the centre on each axis, so the effect starts within the 3
                // by 3 picture, and nearer the viewer.
                var at = new Vector3(p.X + Rand.Range(-1f, 1f), p.Y + Rand.Range(-1f, 1f), p.Z - 1f);
                ObjectPoolManager.InstantiateVfx(template, at, 0.5f);
            }
        }

        /// <summary>Plays the attack (the board throws its prop).</summary>
        public void Attack()
        {
            Attacks++;
            if (m_animator != null) m_animator.SetTrigger("Attack");
            var anchor = m_animationAnchor;
            // Once the death has begun, this sequence would kill the shrink and bring the
            // character back at full size.
            if (anchor == null || IsDead) return;
            anchor.KillTweens();
            anchor.LocalScale = Vector3.One;
            // Squashes, stretches and settles one after the other in 0.47 seconds; the last step
            // ends at normal size, so no completion callback is needed.
            Tween.Sequence()
                .Append(anchor.TweenScale(new Vector3(1.15f, 0.9f, 1f), 0.15f).SetEase(Ease.OutQuad))
                .Append(anchor.TweenScale(new Vector3(0.92f, 1.15f, 1f), 0.12f).SetEase(Ease.OutQuad))
                .Append(anchor.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack));
        }

        private void PlayFx(Vector3 at)
        {
            // An assigned template takes precedence over the common burst; if neither is found,
            // nothing plays.
            var template = m_fxIntruderAppear ?? Resources.LoadTemplate("Fx/BombBurstCommon");
            if (template != null) ObjectPoolManager.InstantiateVfx(template, new Vector3(at.X, at.Y, at.Z - 1f), 1f);
        }
    }
}
