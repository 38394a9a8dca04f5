using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;
using Quartz;

namespace Glimmer.Elements
{
    /// <summary>A coloured piece with a count that falls once a turn; at zero the level is lost.</summary>
    public class TimeBomb : Colorable, ITimeBomb
    {
        /// <summary>From this count down the bomb shows its warning.</summary>
        public const int WARNING_TIME = 5;
        /// <summary>Count of a bomb whose level lists no starting count.</summary>
        public const int DEFAULT_TIME = 10;

        /// <summary>The count drawn on the bomb.</summary>
        public TextMesh m_countText;
        /// <summary>A flash behind the count each time it falls.</summary>
        public SpriteRenderer m_psBlink;
        /// <summary>The warning glow shown while the count is low.</summary>
        public SpriteRenderer m_psWarning;
        private int m_time;
        private bool m_warning;

        /// <summary>Turns left; setting it shows it.</summary>
        public int Time
        {
            get => m_time;
            set
            {
                m_time = value;
                if (m_countText == null) return;
                m_countText.Text = Quartz.Helper.NumberTexts.Of(value);
                m_countText.FontSize = value >= 10 ? 40f : 52f; // two digits still fit the plate
            }
        }

        /// <summary>The warning glow shows.</summary>
        public bool IsWarning => m_warning;

        /// <summary>The scale of the last count pulse (1.3 in the warning range, else 1.15).</summary>
        public float LastPulse { get; private set; }

        /// <inheritdoc/>
        protected override void OnCreate()
        {
            base.OnCreate();
            if (m_countText != null) return;
            // the count sits on the bomb's face, the glows behind it
            m_psWarning = AddGlow("Warning", new Color(1f, 0.25f, 0.2f, 0.55f), 1.25f, -1);
            m_psBlink = AddGlow("Blink", new Color(1f, 0.95f, 0.7f, 0f), 1.05f, 1);
            var text = new GameObject("Count");
            text.Transform.SetParent(Root, false);
            text.Transform.LocalPosition = new Vector3(0f, -0.08f, -0.02f);
            m_countText = text.AddComponent<TextMesh>();
            m_countText.Font = EngineContext.Current?.Fonts.ForRole("bodyBold");
            m_countText.FontSize = 52f;
            m_countText.Color = WinterPalette.Night; // dark ink on the bomb's snow-white plate
            m_countText.SortingLayerName = "Piece";
            m_countText.SortingOrder = 3;
        }

        private SpriteRenderer AddGlow(string name, Color color, float size, int order)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(Root, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = EngineContext.Current?.Sprites.Get("Sprites/Fx/glow");
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(size, size);
            r.Color = color;
            r.SortingLayerName = "Piece";
            r.SortingOrder = order;
            r.Enabled = false;
            return r;
        }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            base.Initialize(slot, type, color);
            var info = Board?.LevelData?.GetSpawnInfo(SpawnType.TimeBomb) ?? SpawnManager.CurLevelData?.GetSpawnInfo(SpawnType.TimeBomb);
            // a level without a starting count is refused by the level check; a bomb still gets a fair count here
            Time = info != null && info.it > 0 ? info.it : DEFAULT_TIME;
            if (m_countText != null)
            {
                m_countText.KillTweens();
                m_countText.Transform.LocalRotation = Quaternion.Identity;
                m_countText.Enabled = true;
                m_countText.Alpha = 1f;
            }
            SetWarning(false);
            LastPulse = 1f;
        }

        /// <inheritdoc/>
        public override void Copy(Element source)
        {
            if (source is TimeBomb bomb) Time = bomb.Time;
            SetWarning(Time >= 1 && Time <= WARNING_TIME);
        }

        private void SetWarning(bool on)
        {
            m_warning = on;
            // the last counts are written in red
            if (m_countText != null) m_countText.Color = (on ? WinterPalette.Holly : WinterPalette.Night).WithAlpha(m_countText.Alpha);
            if (m_psWarning == null) return;
            m_psWarning.KillTweens();
            m_psWarning.Enabled = on;
            if (on)
            {
                m_psWarning.Color = m_psWarning.Color.WithAlpha(0.55f);
                m_psWarning.TweenFade(0.15f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            }
        }

        private void Spin()
        {
            if (m_countText == null) return;
            var t = m_countText.Transform;
            t.KillTweens();
            t.LocalRotation = Quaternion.Identity;
            t.TweenRotateLocal(new Vector3(0f, 0f, 360f), 0.3f);
        }

        private void Pulse(float size)
        {
            LastPulse = size;
            var root = Root;
            root.KillTweens();
            root.LocalScale = Vector3.One;
            root.TweenScale(size, 0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(m_onPulsed ??= OnPulsed);
        }

        private System.Action m_onPulsed;

        private void OnPulsed() => Root.LocalScale = Vector3.One;

        /// <summary>One count step; false (and nothing changed) when the bomb is already at 0, else whether it is still above 0.</summary>
        public bool UpdateTime()
        {
            if (Time <= 0) return false;
            Spin();
            Time -= 1;
            if (Time >= 1 && Time <= WARNING_TIME)
            {
                if (!m_warning) SetWarning(true);
                Pulse(1.3f);
            }
            else
            {
                if (m_warning) SetWarning(false);
                Pulse(1.15f);
            }
            if (m_psBlink != null)
            {
                m_psBlink.KillTweens();
                m_psBlink.Enabled = true;
                m_psBlink.Color = m_psBlink.Color.WithAlpha(0.9f);
                m_psBlink.TweenFade(0f, 0.4f);
            }
            return Time > 0;
        }

        /// <summary>Once a turn: every bomb counts down; a bomb at 0 is reported to the missions, which fail the level.</summary>
        public static void UPDATE(Playboard board)
        {
            if (board == null) return;
            var bombs = EngineContext.Require().Local(static () => new Counting()).Bombs;
            bombs.Clear();
            board.FindElements(Type.TimeBomb, bombs);
            int counting = 0;
            for (int i = 0; i < bombs.Count; i++)
            {
                if (bombs[i].UpdateTime()) counting++;
                else MissionManager.RegisterTimeBomb(bombs[i]);
            }
            bombs.Clear();
            if (counting > 0) PlaySfx(ContentsSetting.Instance?.m_sfxElementTimbombCount);
        }

        // the running game's list of the bombs that count down this turn, with room for a whole board of them
        private sealed class Counting { public readonly System.Collections.Generic.List<TimeBomb> Bombs = new System.Collections.Generic.List<TimeBomb>(Playboard.MAX_COLUMNS * Playboard.MAX_ROWS); }

        /// <summary>Sets the count (the continue winds bombs back).</summary>
        public void SetTime(int time)
        {
            Time = time;
            Spin();
            Pulse(1.3f);
            if (m_warning) SetWarning(false);
        }

        /// <summary>Goes off: shakes, then flashes away with the explosion effect.</summary>
        public void DoExplosion()
        {
            if (!GameObject.ActiveInHierarchy) return;
            var r = m_explosions.Rent();
            r.Bomb = this;
            RunCoroutine(r);
        }

        // the bomb's going off as a routine object the bomb keeps (made with it), so a failed level's bombs make no garbage
        private readonly RoutinePool<ExplosionRoutine> m_explosions = new RoutinePool<ExplosionRoutine>(1);

        // it shakes for 1.25 s, then fades and swells as its blast plays
        private sealed class ExplosionRoutine : ReusedRoutine
        {
            public TimeBomb Bomb;

            protected override object Step(int step)
            {
                var b = Bomb;
                var root = b.Root;
                if (step == 0)
                {
                    if (b.m_countText != null) b.m_countText.Text = "0";
                    root.KillTweens();
                    root.TweenShakePosition(1.25f, new Vector3(0.1f, 0.1f, 0f), 50, 90f, true);
                    root.TweenShakeScale(1.25f, new Vector3(0.1f, 0.1f, 0f), 50, 90f, true);
                    return Wait.Seconds(1.25f);
                }
                if (b.SpriteRenderer != null) b.SpriteRenderer.TweenFade(0f, 0.25f);
                if (b.m_countText != null) b.m_countText.TweenFade(0f, 0.25f);
                root.TweenScale(2f, 0.25f);
                var settings = ContentsSetting.Instance;
                PlaySfx(settings?.m_sfxElementTimbombExplode);
                var path = settings?.m_fxTimebombExplosionTemplate;
                var template = string.IsNullOrEmpty(path) ? null : Resources.LoadTemplate(path);
                if (template != null)
                {
                    var p = root.Position;
                    ObjectPoolManager.InstantiateVfx(template, new Vector3(p.X, p.Y, p.Z - 50f), 1.5f);
                }
                return End;
            }

            protected override void Clear() => Bomb = null;
        }

        /// <inheritdoc/>
        public override bool Burst(int combo)
        {
            if (m_warning) SetWarning(false);
            return base.Burst(combo);
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(Type.TimeBomb, ElementColor);
            return true;
        }
    }
}
