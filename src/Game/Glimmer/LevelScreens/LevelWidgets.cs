using System;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz.Sound;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>Small helpers the level screens share: sprites by content path, sound records, number texts.</summary>
    public static class LevelUi
    {
        /// <summary>The sprite at a content path ("Sprites/..."), or none.</summary>
        public static Sprite Sprite(string path) => string.IsNullOrEmpty(path) ? null : EngineContext.Current?.Sprites.Get(path);

        /// <summary>Plays a sound record when there is a sound manager.</summary>
        public static void Play(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }

        /// <summary>Plays a sound by name when there is a sound manager.</summary>
        public static void Play(string name)
        {
            if (SoundManager.IsValidInstance) SoundManager.Instance.Play(name);
        }

        private sealed class Draws { public readonly Random Random = new Random(Environment.TickCount); }

        /// <summary>
        /// A uniform draw in [0, 1] for what the screens offer (the random booster): a generator of the screens' own, so the
        /// board's game for a seed stays the same whatever the screens draw.
        /// </summary>
        public static float ScreenRandom() => (float)(EngineContext.Require().Local(static () => new Draws()).Random.Next(0, 16777217) / 16777216.0);

        /// <summary>A whole number with group separators ("{0:n0}").</summary>
        public static string N0(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

        /// <summary>Shows <see cref="N0"/> of <paramref name="value"/> on a label without a string (counters change every swap).</summary>
        public static void ShowN0(Text text, long value)
        {
            if (text == null) return;
            Span<char> chars = stackalloc char[32];
            if (value.TryFormat(chars, out int n, "N0", CultureInfo.InvariantCulture)) text.SetValue(chars[..n]);
            else text.Value = N0(value);
        }

        /// <summary>"LEVEL 12": the localised label and the level number.</summary>
        public static string LevelLabel(int level) => string.Format(CultureInfo.InvariantCulture, "{0} {1:n0}", TextTable.Localize("LEVEL", "LEVEL"), level);

        /// <summary>Shows an object when it exists.</summary>
        public static void SetActive(GameObject go, bool active)
        {
            if (go != null && go.ActiveSelf != active) go.SetActive(active);
        }

        /// <summary>Shows the toast with an already localised text, when the toast can open.</summary>
        public static void Toast(string text)
        {
            if (UIManager.IsValidInstance) UISimpleNoti.OPEN(text);
            else Quartz.Log.Info("[LEVEL] " + text);
        }

        /// <summary>The toast that tells at which level a locked item opens.</summary>
        public static void ToastLocked(ItemDef item) => Toast(TextTable.FormattedLocalize("unlock_level_noti", item?.m_requiredLevel ?? 0));
    }

    /// <summary>The one open screen of a kind in this run (a screen destroyed since counts as none).</summary>
    public static class RunScreen<T> where T : UILayer
    {
        private sealed class Holder { public T Screen; }

        /// <summary>The screen kept, or none.</summary>
        public static T Get()
        {
            var s = EngineContext.Current?.Local(static () => new Holder()).Screen;
            return EngineObject.IsAlive(s) ? s : null;
        }

        /// <summary>Keeps a screen (none clears it).</summary>
        public static void Set(T screen) => EngineContext.Require().Local(static () => new Holder()).Screen = screen;
    }

    /// <summary>One goal cell: the goal's icon (also where its icons fly), the count still to go and a tick once met.</summary>
    public class MissionInfo : Behaviour
    {
        /// <summary>The goal's icon; its position is the flight target.</summary>
        public Image m_missionImage;
        /// <summary>The tick shown once the goal is met.</summary>
        public Image m_checkedImage;
        /// <summary>The group around the count.</summary>
        public GameObject m_amountGroup;
        /// <summary>The count.</summary>
        public Text m_amountText;
        /// <summary>The goal last shown.</summary>
        public Mission m_mission;

        /// <summary>Shows a goal: its icon and its count (hidden for a count of 0), no tick.</summary>
        public void SetInfo(Mission goal, int index)
        {
            m_mission = goal;
            if (goal == null) return;
            SetSprite(goal.Type);
            bool shown = goal.ct > 0;
            if (m_amountText != null)
            {
                m_amountText.GameObject.SetActive(shown);
                if (shown) m_amountText.Value = LevelUi.N0(goal.ct);
            }
            LevelUi.SetActive(m_amountGroup, shown);
            if (m_checkedImage != null) m_checkedImage.GameObject.SetActive(false);
        }

        /// <summary>Shows the running goal's displayed count; at 0 the count gives way to the tick.</summary>
        public void UpdateMission(MissionInstance mission)
        {
            if (mission == null) return;
            LevelUi.ShowN0(m_amountText, Math.Max(0, mission.DisplayCount));
            if (m_amountGroup != null && m_amountGroup.ActiveSelf && mission.DisplayCount <= 0)
            {
                m_amountGroup.SetActive(false);
                if (m_checkedImage != null) m_checkedImage.GameObject.SetActive(true);
            }
        }

        /// <summary>Sets the icon alone.</summary>
        public void SetSprite(MissionType kind)
        {
            if (m_missionImage == null) return;
            m_missionImage.Sprite = LevelUi.Sprite(ContentsSetting.Instance?.GetMissionSprite(kind));
        }
    }

    /// <summary>
    /// The widget of one item kind: icon, name, description, price, stock, lock marks, the reservation mark of a
    /// pre-level booster and the free-use mark of an item a tutorial handed out.
    /// </summary>
    public class ItemInfo : Behaviour
    {
        /// <summary>The item kind.</summary>
        public ItemType m_itemType;
        /// <summary>The icon; bought items fly to it.</summary>
        public Image m_iconImage;
        /// <summary>Name and description (optional).</summary>
        public Text m_nameText, m_descText;
        /// <summary>Coin price (optional).</summary>
        public Text m_priceText;
        /// <summary>A locked item shows no amount information.</summary>
        public bool m_hideInfoWhenUnlocked;
        /// <summary>Shown while the item is locked.</summary>
        public GameObject[] m_lockIndicators = Array.Empty<GameObject>();
        /// <summary>The reservation mark (optional).</summary>
        public GameObject m_reservedGroup;
        /// <summary>The stock count (optional).</summary>
        public GameObject m_amountGroup;
        /// <summary>The stock count's text (optional).</summary>
        public Text m_amountText;
        /// <summary>The free-use mark (optional).</summary>
        public GameObject m_infinityGroup;
        /// <summary>The buy mark shown when the stock is empty (optional).</summary>
        public GameObject m_purchaseGroup;
        /// <summary>The widget's button.</summary>
        public Button m_button;

        /// <summary>The definition shown.</summary>
        public ItemDef Item { get; private set; }
        /// <summary>Free-use mode: the item is used without taking stock.</summary>
        public bool IsInfinityMode { get; private set; }
        /// <summary>The kind shown.</summary>
        public ItemType Type => Item?.m_type ?? m_itemType;
        /// <summary>Whether the kind can be unlocked now.</summary>
        public bool IsUnlock => Player.IsUnlockableItem(Type);

        private int m_shownAmount = int.MinValue;
        private TextTable.OnUpdateLanguageCallback m_onLanguage;

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (m_button == null) m_button = GetComponent<Button>();
            m_onLanguage = OnUpdateLanguage;
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            EventMessenger.AddListener(Message.UpdateAssets, UpdateAmount);
            TextTable.Instance?.RegisterCallback(m_onLanguage);
            if (m_itemType != ItemType.None) SetItem(ContentsSetting.Instance?.FindItem(m_itemType));
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            IsInfinityMode = false;
            TextTable.Instance?.UnregisterCallback(m_onLanguage);
            EventMessenger.RemoveListener(Message.UpdateAssets, UpdateAmount);
        }

        private void OnUpdateLanguage(Language language) => OnUpdateText();

        /// <summary>Shows the content's definition of a kind.</summary>
        public void SetItem(ItemType kind)
        {
            m_itemType = kind;
            SetItem(ContentsSetting.Instance?.FindItem(kind));
        }

        /// <summary>Shows a definition.</summary>
        public void SetItem(ItemDef item)
        {
            Item = item;
            if (item != null) m_itemType = item.m_type;
            UpdateData();
        }

        /// <summary>Icon, price, texts, amount and reservation, from the definition.</summary>
        public void UpdateData()
        {
            if (Item == null) return;
            if (m_iconImage != null) m_iconImage.Sprite = LevelUi.Sprite(Item.m_sprite);
            if (m_priceText != null) m_priceText.Value = LevelUi.N0(Item.m_price);
            OnUpdateText();
            UpdateAmount();
            UpdateReservedState();
        }

        /// <summary>Name and description in the current language.</summary>
        public void OnUpdateText()
        {
            if (Item == null) return;
            if (m_nameText != null) m_nameText.Value = Item.Name;
            if (m_descText != null) m_descText.Value = Item.Desc;
        }

        /// <summary>Lock marks, free-use mark, stock count and buy mark.</summary>
        public void UpdateAmount()
        {
            var kind = Type;
            bool usable = Player.IsUsableItem(kind);
            if (usable)
            {
                SetAll(m_lockIndicators, false);
                LevelUi.SetActive(m_infinityGroup, IsInfinityMode);
                if (m_amountText != null) m_amountText.GameObject.SetActive(!IsInfinityMode);
            }
            else
            {
                SetAll(m_lockIndicators, true);
                LevelUi.SetActive(m_purchaseGroup, false);
                LevelUi.SetActive(m_amountGroup, false);
                if (m_hideInfoWhenUnlocked) return;
            }
            int n = Player.GetItemCount(kind);
            if (m_amountText != null && n != m_shownAmount)
            {
                m_shownAmount = n;
                m_amountText.Value = LevelUi.N0(n);
            }
            if (IsInfinityMode || n > 0)
            {
                LevelUi.SetActive(m_amountGroup, true);
                LevelUi.SetActive(m_purchaseGroup, false);
            }
            else
            {
                LevelUi.SetActive(m_purchaseGroup, usable);
                LevelUi.SetActive(m_amountGroup, false);
            }
        }

        private static void SetAll(GameObject[] objects, bool active)
        {
            if (objects == null) return;
            for (int i = 0; i < objects.Length; i++) LevelUi.SetActive(objects[i], active);
        }

        /// <summary>The reservation mark: shown while the kind's buff runs or the kind is reserved.</summary>
        public void UpdateReservedState()
        {
            if (m_reservedGroup == null) return;
            var buff = GetBuff(Type);
            bool running = buff != BuffType.None && Player.GetRemainedBuffTime(buff) > 0;
            LevelUi.SetActive(m_reservedGroup, running || Player.IsReservedBooster(Type));
        }

        /// <summary>The timed buff of a pre-level booster (4, 5, 6 → 1, 2, 3); None for every other kind.</summary>
        public static BuffType GetBuff(ItemType kind)
        {
            switch (kind)
            {
                case ItemType.LineBombBootster: return BuffType.Linebbomb;
                case ItemType.BombBooster: return BuffType.Bomb;
                case ItemType.RainbowBooster: return BuffType.Rainbow;
                default: return BuffType.None;
            }
        }

        /// <summary>
        /// Reserves or releases the booster: a reserved kind is released; otherwise it is reserved when it comes from a buff or
        /// the stock holds one, else the charge popup opens. A locked kind (not by a buff) tells its required level.
        /// </summary>
        public void Reserve(bool byBuff)
        {
            var kind = Type;
            if (byBuff || Player.IsUsableItem(kind))
            {
                if (Player.IsReservedBooster(kind)) Player.CancelBooster(kind);
                else if (byBuff || Player.GetItemCount(kind) > 0) Player.ReserveBooster(kind);
                else
                {
                    OnCharge();
                    return;
                }
                UpdateReservedState();
                return;
            }
            LevelUi.ToastLocked(Item);
        }

        /// <summary>Releases a reservation, when there is one.</summary>
        public void Cancel()
        {
            if (!Player.IsReservedBooster(Type)) return;
            Player.CancelBooster(Type);
            UpdateReservedState();
        }

        /// <summary>Opens the charge popup for the kind, aimed at the icon (or the widget).</summary>
        public void OnCharge() => UIItemCharge.Open(Type, m_iconImage != null ? m_iconImage.Transform : Transform);

        /// <summary>Sets the button of a usable item and reports the value; a locked item's button stays pressable (false).</summary>
        public bool SetInteractable(bool interactable)
        {
            if (!Player.IsUsableItem(Type) || m_button == null) return false;
            m_button.SetInteractable(interactable);
            return interactable;
        }

        /// <summary>Unlocks the kind for good, saves, and lets this widget use it freely until it is next deactivated.</summary>
        public void Unlock()
        {
            Player.UnlockItem(Type);
            Player.Save();
            IsInfinityMode = true;
            UpdateData();
        }

        /// <summary>The icon jumps in place.</summary>
        public void DoHighlight()
        {
            if (m_iconImage == null) return;
            var t = m_iconImage.Transform;
            t.KillTweens(true);
            t.TweenJumpLocal(t.LocalPosition, 15f, 1, 0.35f);
        }

        /// <summary>
        /// Takes one use: free in free-use mode; otherwise one from the stock or its coin price (always in a free build),
        /// saved; with neither, the shop opens when asked. The level is not used.
        /// </summary>
        public bool Consume(int level, bool openShop)
        {
            if (IsInfinityMode) return true;
            if (Player.ConsumeItem(Item, 0) || PlayerBuildFlags.IsFreeMode)
            {
                Player.Save();
                UpdateData();
                return true;
            }
            if (openShop) UIShop.OPEN();
            return false;
        }
    }

    /// <summary>The countdown of a pre-level booster's timed buff, beside the booster's widget.</summary>
    public class BuffInfo : Behaviour
    {
        /// <summary>The buff counted down.</summary>
        public BuffType m_buffType;
        /// <summary>The countdown group.</summary>
        public GameObject m_infoGroup;
        /// <summary>The countdown text.</summary>
        public Text m_timeText;
        /// <summary>The remaining seconds last read.</summary>
        public double m_remainedBuffTime;

        private bool m_ticking;
        private long m_shownSecond = long.MinValue;

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            m_remainedBuffTime = Player.GetRemainedBuffTime(m_buffType);
            m_shownSecond = long.MinValue;
            if (m_remainedBuffTime > 0)
            {
                m_ticking = true;
                LevelUi.SetActive(m_infoGroup, true);
                Write(m_remainedBuffTime);
                if (m_buffType == BuffType.Linebbomb) GetComponent<ItemInfo>()?.Reserve(true);
            }
            else
            {
                m_ticking = false;
                LevelUi.SetActive(m_infoGroup, false);
            }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!m_ticking) return;
            double t = Player.GetRemainedBuffTime(m_buffType);
            if (t == m_remainedBuffTime) return;
            m_remainedBuffTime = t;
            if (t > 0)
            {
                Write(t);
                return;
            }
            m_ticking = false;
            LevelUi.SetActive(m_infoGroup, false);
            var info = GetComponent<ItemInfo>();
            if (info == null) return;
            info.Cancel();
            // reserved or not, the widget shows the mark and the stock as they are now
            info.UpdateReservedState();
            info.UpdateAmount();
        }

        private void Write(double t)
        {
            long whole = (long)t;
            if (whole == m_shownSecond || m_timeText == null) return;
            m_shownSecond = whole;
            m_timeText.Value = FormatTime(t);
        }

        /// <summary>"59m:59s" below an hour, "01h:00m" from an hour on.</summary>
        public static string FormatTime(double t)
        {
            if (t / 60.0 < 60.0)
            {
                long minutes = (long)(t / 60.0);
                long seconds = (long)(t % 60.0);
                return string.Format(CultureInfo.InvariantCulture, "{0:00}m:{1:00}s", minutes, seconds);
            }
            long s = (long)t;
            return string.Format(CultureInfo.InvariantCulture, "{0:00}h:{1:00}m", s / 3600, s / 60 - 60 * (s / 3600));
        }
    }

    /// <summary>A large star of the score bar: "Appear" grows it in, "Disappear" shrinks it away.</summary>
    public class StarBadge : Behaviour
    {
        /// <summary>The animator with the "Appear" and "Disappear" states.</summary>
        public Animator m_animator;

        /// <summary>The state last played.</summary>
        public string State { get; private set; } = "";

        /// <summary>The two states of a large star: it pops in with a little turn, or shrinks away.</summary>
        public static AnimatorController Controller()
        {
            var appear = new AnimationClip("Appear")
                .Scale(0f, Vector3.Zero).Scale(0.3f, new Vector3(1.15f, 1.15f, 1f)).Scale(0.45f, Vector3.One)
                .Rotation(0f, -25f).Rotation(0.3f, 4f).Rotation(0.45f, 0f);
            var disappear = new AnimationClip("Disappear")
                .Scale(0f, Vector3.One).Scale(0.1f, new Vector3(1.1f, 1.1f, 1f)).Scale(0.3f, Vector3.Zero);
            var c = new AnimatorController();
            c.AddState("Appear", appear);
            c.AddState("Disappear", disappear);
            return c;
        }

        /// <summary>Plays "Appear" or "Disappear".</summary>
        public void Play(string state)
        {
            State = state;
            if (m_animator == null) m_animator = GetComponent<Animator>();
            m_animator?.Play(state);
        }
    }

    /// <summary>The score bar: the counting score, the bar up to the third threshold and its three star marks.</summary>
    public class ScoreGauge : Behaviour
    {
        /// <summary>The large stars for one, two and three stars (optional).</summary>
        public StarBadge m_star1, m_star2, m_star3;
        /// <summary>The counting score.</summary>
        public ProgressivePoint m_scorePoints;
        /// <summary>The bar.</summary>
        public ProgressBar m_scoreSlider;
        /// <summary>The bar's length in layout units.</summary>
        public float m_maxPosition = 500f;
        /// <summary>The threshold marks along the bar.</summary>
        public RectTransform[] m_starAnchors = new RectTransform[3];
        /// <summary>The lit threshold marks.</summary>
        public Image[] m_starIndicators = new Image[3];
        /// <summary>The board whose level is shown.</summary>
        public Playboard m_playBoard;
        /// <summary>The third threshold: the bar's full value.</summary>
        public long m_maxScore;

        /// <summary>The score has reached the third threshold.</summary>
        public bool IsFull { get; private set; }

        private readonly int[] m_thresholds = new int[3];

        /// <summary>The score number at 0 at once.</summary>
        public void Initialize() => m_scorePoints?.InitValue(0);

        /// <summary>Readies the bar for the board's level: marks at s1/s3, s2/s3 and the end, nothing lit.</summary>
        public void Prepare(Playboard board)
        {
            m_playBoard = board;
            IsFull = false;
            m_scoreSlider?.InitValue(0f);
            var data = board?.LevelData;
            m_thresholds[0] = data?.s1 ?? 0;
            m_thresholds[1] = data?.s2 ?? 0;
            m_thresholds[2] = data?.s3 ?? 0;
            m_maxScore = m_thresholds[2];
            for (int k = 0; k < 3; k++)
            {
                var anchor = m_starAnchors[k];
                if (anchor == null) continue;
                float x = m_maxScore > 0 ? m_maxPosition * m_thresholds[k] / m_maxScore : m_maxPosition * (k + 1) / 3f;
                anchor.AnchoredPosition = new Vector2(x, 0f);
            }
            m_scorePoints?.InitValue(0);
            for (int k = 0; k < 3; k++) if (m_starIndicators[k] != null) m_starIndicators[k].GameObject.SetActive(false);
            HideStar(m_star1); HideStar(m_star2); HideStar(m_star3);
        }

        private static void HideStar(StarBadge star) { if (star != null) star.GameObject.SetActive(false); }

        /// <summary>Shows a new score: the number counts, the bar moves and every threshold reached lights its mark.</summary>
        public void UpdateScore(int score)
        {
            if (m_scorePoints != null)
            {
                m_scorePoints.SetValue(score, 0.25f);
                var t = m_scorePoints.Transform;
                t.KillTweens();
                t.TweenJumpLocal(Vector3.Zero, 5f, 1, 0.25f);
            }
            long capped = m_maxScore > 0 ? Math.Min(score, m_maxScore) : score;
            if (m_scoreSlider != null && m_maxScore > 0) m_scoreSlider.SetValue((float)capped / m_maxScore, 0.2f);
            IsFull = m_maxScore > 0 && capped >= m_maxScore;
            for (int k = 0; k < 3; k++)
            {
                var mark = m_starIndicators[k];
                if (mark == null || mark.GameObject.ActiveSelf || capped < m_thresholds[k] || m_maxScore <= 0) continue;
                StartStar(k + 1);
                mark.GameObject.SetActive(true);
                var mt = mark.Transform;
                mt.KillTweens();
                mt.LocalScale = new Vector3(3f, 3f, 1f);
                mt.LocalAngle = 180f;
                mt.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
                mt.TweenRotateLocal(Vector3.Zero, 0.5f);
            }
        }

        private void StartStar(int k)
        {
            if (k == 1)
            {
                Show(m_star1);
                return;
            }
            var before = k == 2 ? m_star1 : m_star2;
            if (before != null && before.GameObject.ActiveSelf)
            {
                before.Play("Disappear");
                Tween.DelayedCall(0.3f, () => { if (IsAlive(before) && IsAlive(this)) before.GameObject.SetActive(false); }).SetTarget(before.Transform);
            }
            Show(k == 2 ? m_star2 : m_star3);
        }

        private static void Show(StarBadge star)
        {
            if (star == null) return;
            star.GameObject.SetActive(true);
            star.Play("Appear");
        }
    }
}
