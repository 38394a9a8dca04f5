using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;

namespace Glimmer.Elements
{
    /// <summary>
    /// The slime: a coloured piece that stays put, eats the pieces of its colour that burst in matches around it, grows,
    /// and once it has eaten enough can be thrown at any cell. On early levels it talks, one balloon on the board at a time.
    /// </summary>
    public class Slimer : Colorable
    {
        /// <summary>Pieces it eats before it is full.</summary>
        public const int MAX_EAT_COUNT = 8;
        /// <summary>Seconds between talk attempts.</summary>
        public const float TALK_INTERVAL = 15f;
        /// <summary>Seconds a balloon stays open.</summary>
        public const float TALK_DURATION = 5f;
        /// <summary>How far above the slime the balloon's tail points, in world units.</summary>
        public const float TALK_OFFSET = 0.6f;
        /// <summary>Levels above this one never hear the slime.</summary>
        public const int LAST_TALKING_LEVEL = 130;

        private sealed class Speech { public Slimer Talker; }

        /// <summary>The slime whose balloon is open, or none (one per run of the game).</summary>
        public static Slimer Talker
        {
            get => EngineContext.Current?.Local(static () => new Speech()).Talker;
            private set => EngineContext.Require().Local(static () => new Speech()).Talker = value;
        }

        /// <summary>The eyes, blinked at random.</summary>
        public GameObject m_eyesObject;
        /// <summary>The glow shown while full.</summary>
        public Transform m_fullIndicator;
        /// <summary>The food trail of an eaten piece.</summary>
        public Template m_foodTemplate;
        /// <summary>The ring shown while chosen for a throw.</summary>
        public Transform m_focusIndicator;
        /// <summary>Scaled with the eaten count.</summary>
        public Transform m_anchor;
        /// <summary>Triggers "Eat", booleans "Full" and "Focused" (optional).</summary>
        public Animator m_animator;

        private int m_eatCount;
        private float m_eyesDelayTime;
        private float m_latestTalkTime = TALK_INTERVAL;
        private UITextBalloon m_balloon;
        private float m_balloonLeft;

        /// <summary>The focus ring's scale when the slime was made.</summary>
        public Vector3 FocusIndicatorScale { get; private set; } = Vector3.One;
        /// <summary>The full reaction has run.</summary>
        public bool IsReady { get; private set; }
        /// <summary>Chosen for a throw.</summary>
        public bool IsAimed { get; private set; }
        /// <summary>Full: may be thrown.</summary>
        public bool IsFull => m_eatCount > MAX_EAT_COUNT - 1;
        /// <summary>The balloon is open.</summary>
        public bool IsTalking => ReferenceEquals(Talker, this);
        /// <summary>The text key of the open balloon, or none.</summary>
        public string TalkKey { get; private set; }
        /// <summary>The picture of its colour, for the throwing screen.</summary>
        public Sprite BodySprite => m_sprites != null && (int)ElementColor >= 1 && (int)ElementColor <= m_sprites.Length ? m_sprites[(int)ElementColor - 1] : null;

        /// <summary>Seconds to the next talk attempt.</summary>
        public float NextTalkIn => m_latestTalkTime;

        /// <summary>Pieces eaten; setting it resizes the slime (0.9 empty, 1.0 full).</summary>
        public int EatCount
        {
            get => m_eatCount;
            set
            {
                m_eatCount = value;
                if (m_anchor != null)
                {
                    float s = 0.9f + value * 0.125f * 0.1f;
                    m_anchor.LocalScale = new Vector3(s, s, 1f);
                }
            }
        }

        /// <inheritdoc/>
        public override bool IsDropable => false;
        /// <inheritdoc/>
        public override bool IsBurstable => false;

        /// <inheritdoc/>
        protected override void OnCreate()
        {
            base.OnCreate();
            if (m_animator == null) m_animator = GetComponentInChildren<Animator>(true);
            if (m_anchor == null) m_anchor = Root;
            if (m_fullIndicator == null) m_fullIndicator = AddRing("Full", new Color(1f, 0.9f, 0.4f, 0.8f), 1.55f, -1, "Sprites/Fx/glow");
            if (m_focusIndicator == null) m_focusIndicator = AddRing("Focus", new Color(1f, 1f, 1f, 0.95f), 1.6f, 4, "Sprites/Fx/ring");
            FocusIndicatorScale = m_focusIndicator.LocalScale;
            if (m_foodTemplate == null) m_foodTemplate = FoodTemplate();
        }

        private Transform AddRing(string name, Color color, float size, int order, string sprite)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(Root, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = EngineContext.Current?.Sprites.Get(sprite);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(size, size);
            r.Color = color;
            r.SortingLayerName = "Piece";
            r.SortingOrder = order;
            go.SetActive(false);
            return go.Transform;
        }

        private const string FOOD_PATH = "Fx/SlimerFood";

        private static Template FoodTemplate()
        {
            var t = Resources.LoadTemplate(FOOD_PATH);
            if (t != null) return t;
            return Resources.Register(FOOD_PATH, parent =>
            {
                var go = new GameObject("SlimerFood");
                var r = go.AddComponent<SpriteRenderer>();
                r.SortingLayerName = "Effect";
                r.DrawMode = SpriteDrawMode.Sliced;
                r.Size = new Vector2(1f, 1f);
                go.AddComponent<SlimerFood>().m_renderer = r;
                return go;
            });
        }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            if (IsTalking) CloseTalk();
            base.Initialize(slot, type, color);
            IsReady = false;
            IsAimed = false;
            if (m_fullIndicator != null) m_fullIndicator.GameObject.SetActive(false);
            if (m_focusIndicator != null) { m_focusIndicator.KillTweens(); m_focusIndicator.GameObject.SetActive(false); }
            SetAnimatorBool("Focused", false);
            SetAnimatorBool("Full", false);
            if (m_bodyAnchor != null)
            {
                m_bodyAnchor.KillTweens(true);
                m_bodyAnchor.LocalPosition = DefBodyPosition;
                m_bodyAnchor.LocalScale = DefBodyScale;
            }
            m_latestTalkTime = TALK_INTERVAL;
            EatCount = 0;
        }

        /// <summary>The level's starting food: no upper bound and no full reaction.</summary>
        public void SetDefFood(int food) => EatCount = food;

        /// <inheritdoc/>
        protected override void Update()
        {
            base.Update();
            float dt = Frostvale.Engine.Time.DeltaTime;
            if (!IsAimed)
            {
                m_latestTalkTime -= dt;
                if (m_latestTalkTime <= 0f) Talk();
            }
            // without a balloon screen (or when it went away unclosed) the talk still lasts its time, so the next slime gets its turn
            if (IsTalking && !EngineObject.IsAlive(m_balloon) && m_balloonLeft > 0f)
            {
                m_balloonLeft -= dt;
                if (m_balloonLeft <= 0f) CloseBalloon();
            }
            if (m_eyesObject != null)
            {
                m_eyesDelayTime -= dt;
                if (m_eyesDelayTime <= 0f)
                {
                    if (m_eyesObject.ActiveSelf)
                    {
                        if (Rand.Value > 0.5f) m_eyesObject.SetActive(false);
                        m_eyesDelayTime = 0.1f;
                    }
                    else
                    {
                        m_eyesObject.SetActive(true);
                        m_eyesDelayTime = Rand.Range(0.5f, 1.5f);
                    }
                }
            }
        }

        /// <summary>Opens the hint balloon when the board waits for a swap on an early level and nobody else talks.</summary>
        public void Talk()
        {
            // another slime talking: try again next frame, so this one speaks up as soon as that balloon closes
            if (Talker != null) return;
            var board = Board;
            if (board == null || board.CurLevel > LAST_TALKING_LEVEL) { m_latestTalkTime = TALK_INTERVAL; return; }
            if (!board.IsSwitchinState || board.IsTutorialMode) { m_latestTalkTime = 1f; return; }
            m_latestTalkTime = TALK_INTERVAL;
            TalkKey = m_eatCount > MAX_EAT_COUNT - 1 ? "slime_guide_02" : "slime_guide_01";
            Talker = this;
            OpenBalloon();
        }

        /// <summary>Closes this slime's balloon when it is open.</summary>
        public void CloseTalk()
        {
            if (!IsTalking) return;
            m_latestTalkTime = TALK_INTERVAL;
            CloseBalloon();
        }

        /// <summary>Closes whichever balloon is open.</summary>
        public static void CloseAnyTalk()
        {
            if (Talker != null && EngineObject.IsAlive(Talker)) Talker.CloseTalk();
            else Talker = null;
        }

        private sealed class SilentNote { public bool Logged; }

        // The balloon is a screen over the board that follows the slime; it closes itself after its time.
        private void OpenBalloon()
        {
            m_balloon = UITextBalloon.OPEN(Root, TalkKey, TALK_OFFSET, TALK_DURATION);
            m_balloonLeft = TALK_DURATION;
            if (m_balloon == null)
            {
                var note = EngineContext.Current?.Local(static () => new SilentNote());
                if (note != null && !note.Logged)
                {
                    note.Logged = true;
                    Log.Info("No text balloon screen: the slime's hints are not shown.");
                }
                return;
            }
            var balloon = m_balloon;
            balloon.OnClosedCallback = () =>
            {
                if (!ReferenceEquals(m_balloon, balloon)) return;
                m_balloon = null;
                TalkKey = null;
                if (IsTalking) Talker = null;
            };
        }

        private void CloseBalloon()
        {
            var balloon = m_balloon;
            m_balloon = null;
            if (balloon != null && EngineObject.IsAlive(balloon))
            {
                balloon.OnClosedCallback = null;
                if (ReferenceEquals(UITextBalloon.Instance, balloon)) UITextBalloon.CLOSE();
                else balloon.Close();
            }
            m_balloonLeft = 0f;
            TalkKey = null;
            if (IsTalking) Talker = null;
        }

        /// <summary>Eats the pieces of its colour on the cells; their bursts stay quiet and food flies to the slime. Returns how many.</summary>
        public int Eat(List<Slot> cells)
        {
            m_latestTalkTime = TALK_INTERVAL;
            CloseAnyTalk();
            int n = 0;
            if (cells == null) return 0;
            for (int i = 0; i < cells.Count; i++)
                if (EatOne(cells[i])) n++;
            return n;
        }

        private bool EatOne(Slot cell)
        {
            var piece = cell?.Element;
            if (piece == null || piece is Slimer || piece.ElementColor != ElementColor) return false;
            piece.EnableBurstFx = false;
            SendFood(cell, piece);
            return true;
        }

        private void SendFood(Slot cell, Element piece)
        {
            var food = m_foodTemplate != null ? ObjectPoolManager.InstantiateWithPool<SlimerFood>(m_foodTemplate) : null;
            if (food == null) return;
            var from = cell.Position;
            var to = Root.Position;
            food.Do(new Vector3(from.X, from.Y, from.Z - 1f), new Vector3(to.X, to.Y, to.Z - 1f), piece.CurrentSprite);
        }

        /// <summary>A match next to the slime (or a rainbow's shot): eats, grows, and turns full at the limit.</summary>
        public void Feed(List<Slot> cells)
        {
            int n = Eat(cells);
            m_latestTalkTime = TALK_INTERVAL;
            EatCount = System.Math.Min(EatCount + n, MAX_EAT_COUNT);
            React();
            m_latestTalkTime = IsReady && m_latestTalkTime < TALK_INTERVAL ? m_latestTalkTime : TALK_INTERVAL;
        }

        /// <summary>One rainbow shot at a cell: eats its piece when it has the slime's colour.</summary>
        public void Feed(Slot cell)
        {
            var piece = cell?.Element;
            if (piece == null || piece is Slimer || piece.ElementColor != ElementColor) return;
            piece.EnableBurstFx = false;
            EatCount = System.Math.Min(EatCount + 1, MAX_EAT_COUNT);
            SendFood(cell, piece);
            React();
            if (!IsReady) m_latestTalkTime = TALK_INTERVAL;
        }

        private void React()
        {
            if (EatCount < MAX_EAT_COUNT)
            {
                EatReactions++;
                PlaySfx(ContentsSetting.Instance?.m_sfxSlimerEat);
                if (m_animator != null) m_animator.SetTrigger("Eat");
                Wobble(0.12f);
            }
            else Full();
        }

        /// <summary>How many eat reactions (sound and trigger) have run.</summary>
        public int EatReactions { get; private set; }

        /// <summary>How many full reactions have run (one per slime life).</summary>
        public int FullReactions { get; private set; }

        /// <summary>The full reaction, once: the glow shows, the slime swells and the "full" hint follows at once.</summary>
        public void Full()
        {
            if (IsReady) return;
            IsReady = true;
            FullReactions++;
            CloseAnyTalk();
            m_latestTalkTime = 1f;
            EatCount = MAX_EAT_COUNT;
            if (m_animator != null) m_animator.SetTrigger("Eat");
            SetAnimatorBool("Full", true);
            if (m_fullIndicator != null)
            {
                m_fullIndicator.GameObject.SetActive(true);
                m_fullIndicator.KillTweens();
                m_fullIndicator.LocalScale = Vector3.One;
                m_fullIndicator.TweenScale(1.12f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            Wobble(0.2f);
            PlaySfx(ContentsSetting.Instance?.m_sfxSlimerFull);
        }

        private void Wobble(float amount)
        {
            var body = m_bodyAnchor;
            if (body == null) return;
            body.KillTweens(true);
            var scale = DefBodyScale;
            body.TweenPunchScale(new Vector3(scale.X * amount, scale.Y * amount, 0f), 0.3f, 10, 1f).OnComplete(() => body.LocalScale = scale);
        }

        /// <summary>Shows (true) or hides the focus ring while the slime is aimed.</summary>
        public void SetFocused(bool isFocused)
        {
            var ring = m_focusIndicator;
            if (isFocused)
            {
                CloseAnyTalk();
                PlaySfx(ContentsSetting.Instance?.m_sfxSlimerFocused);
                if (ring != null)
                {
                    ring.GameObject.SetActive(true);
                    ring.KillTweens();
                    ring.LocalScale = Vector3.Zero;
                    ring.TweenScale(FocusIndicatorScale, 0.3f).SetEase(Ease.OutBack);
                }
            }
            else if (ring != null && ring.GameObject.ActiveSelf)
            {
                ring.KillTweens();
                ring.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack).OnComplete(() => ring.GameObject.SetActive(false));
            }
            IsAimed = isFocused;
            m_latestTalkTime = TALK_INTERVAL;
            SetAnimatorBool("Focused", isFocused);
        }

        /// <summary>Flies at the target cell, swelling on the way; the board waits the returned seconds and bursts the target.</summary>
        public float Throw(Slot target)
        {
            PlaySfx(ContentsSetting.Instance?.m_sfxSlimerThrow);
            var body = m_bodyAnchor ?? Root;
            body.KillTweens(true);
            var scale = body.LocalScale;
            var lp = body.LocalPosition;
            body.LocalPosition = new Vector3(lp.X, lp.Y, lp.Z - 10f);
            if (target != null)
            {
                var p = target.Position;
                var seq = Tween.Sequence();
                seq.Insert(0f, body.TweenScale(scale * 1.5f, 0.3f).SetEase(Ease.OutCubic));
                seq.Insert(0.3f, body.TweenScale(scale, 0.3f).SetEase(Ease.InCubic));
                seq.Insert(0f, body.TweenMove(new Vector3(p.X, p.Y, p.Z - 10f), 0.6f).SetEase(Ease.Linear));
                seq.OnComplete(() =>
                {
                    var now = body.LocalPosition;
                    body.LocalPosition = new Vector3(now.X, now.Y, now.Z + 10f);
                    PlaySfx(ContentsSetting.Instance?.m_sfxSlimerBurtst);
                });
            }
            return 0.6f;
        }

        private void SetAnimatorBool(string name, bool value)
        {
            if (m_animator != null) m_animator.SetBool(name, value);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (IsTalking) CloseBalloon();
            base.OnDisable();
        }

        /// <summary>Forgets the open balloon (a new level).</summary>
        public static void ResetTalker() => Talker = null;
    }
}
