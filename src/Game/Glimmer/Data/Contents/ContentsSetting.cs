using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    public partial class ContentsSetting
    {
        /// <summary>Resource path of the content settings file.</summary>
        public const string Resource = "Settings/ContentsSetting";

        private sealed class Current { public ContentsSetting Settings; }
        private static readonly Current s_noRun = new Current();

        // One per run, so that runs side by side (tests) never share settings; outside a run one for the process.
        private static Current Slot => EngineContext.Current?.Local(static () => new Current()) ?? s_noRun;

        /// <summary>Creates the settings with their defaults; the newest one becomes <see cref="Instance"/>.</summary>
        public ContentsSetting()
        {
            Slot.Settings = this;
        }

        /// <summary>The settings in use.</summary>
        public static ContentsSetting Instance
        {
            get => Slot.Settings;
            set => Slot.Settings = value;
        }

        /// <summary>The level list these settings refer to.</summary>
        public LevelManager LevelManager
        {
            get => m_levelManager;
            set => m_levelManager = value;
        }

        /// <summary>
        /// Reads the settings file and the level list. A missing or unreadable file logs an error and gives the
        /// defaults, so the game can still start. Every level file the list names is checked on a worker thread, its problems
        /// logged as it finds them; <paramref name="checkLevels"/> false leaves that check out (a caller that checks each
        /// level it plays itself, such as the level check's runs).
        /// </summary>
        public static ContentsSetting Load(string resource = Resource, string levelList = LevelManager.ListResource, bool checkLevels = true)
        {
            ContentsSetting settings = null;
            string text = Resources.LoadText(resource);
            if (text != null && !JsonUtility.TryFromJson(text, out settings, out string error))
                Log.Error(resource + ": the content settings are not readable: " + error);
            settings ??= new ContentsSetting();
            settings.FillMissing();
            settings.m_levelManager = LevelManager.Load(levelList);
            Instance = settings;
            // Problems are reported, not fatal: the game starts with what is sound. The two hundred level files are
            // checked on another core (it was a third of the boot), the settings here.
            ContentValidator.Run(settings, text, levels: false);
            if (checkLevels && settings.m_levelManager != null) ContentValidator.ValidateLevelsInBackground(settings.m_levelManager);
            return settings;
        }

        /// <summary>Builds the lookup tables; called once at start-up, before any lookup.</summary>
        public void Initialize()
        {
            FillMissing();

            m_elementDict.Clear();
            if (m_elementInfos.Length == 0)
                Log.Error("The element list is empty.");
            for (int i = 0; i < m_elementInfos.Length; i++)
            {
                ElementInfo info = m_elementInfos[i];
                if (info != null && !m_elementDict.TryAdd(info.m_type, info))
                    Log.Error("The same element type is already registered.");
            }

            m_slotDict.Clear();
            if (m_slotInfos.Length == 0)
                Log.Error("The slot list is empty.");
            for (int i = 0; i < m_slotInfos.Length; i++)
            {
                SlotInfo info = m_slotInfos[i];
                if (info != null && !m_slotDict.TryAdd(info.m_type, info))
                    Log.Error("The same slot type is already registered: " + info.m_type);
            }

            BuildFallingCurve();

            m_itemDict = new Dictionary<ItemType, ItemDef>();
            m_usableItemList.Clear();
            for (int i = 0; i < m_itemList.Count; i++)
            {
                ItemDef item = m_itemList[i];
                if (item == null)
                    continue;
                m_itemDict[item.m_type] = item;
                if (!item.IsBuffType)
                    m_usableItemList.Add(item);
            }

            if (SoundManager.IsValidInstance)
                SoundManager.Instance.RegisterNamedSfxs(m_namedSfxes);
        }

        // Lists and arrays a file sets to null read as their empty defaults, so no reader meets a null.
        private void FillMissing()
        {
            m_audioPlayBGMClips ??= new List<string>();
            m_audioVaPlayBGMClips ??= new List<string>();
            m_sfxUIComboClips ??= new List<Sfx>();
            m_sfxUIBadgeSpawn ??= new List<Sfx>();
            m_sfxBoardComboClips ??= new List<Sfx>();
            m_sfxElementLandingClips ??= new List<Sfx>();
            m_voiceComboClips ??= new List<Sfx>();
            m_sfxIntruderHit ??= new List<Sfx>();
            m_sfxIntruderAttack ??= new List<Sfx>();
            m_sfxIntruderVaHit ??= new List<Sfx>();
            m_sfxIntruderVaAttack ??= new List<Sfx>();
            m_namedSfxes ??= new List<NamedSfx>();
            m_cameraSettings ??= new List<CameraSetting>();
            m_slotInfos ??= new SlotInfo[0];
            m_itemList ??= new List<ItemDef>();
            m_usableItemList ??= new List<ItemDef>();
            m_eventLevels ??= new int[(int)EventType._Max];
            m_eventIcons ??= NewStrings((int)EventType._Max);
            m_dailyRewards ??= new List<DailyReward>();
            m_spinWheelRewards ??= new List<RandomReward>();
            m_episodeClearRewards ??= new List<Reward>();
            m_endOfYearRewards ??= new List<DailyReward>();
            m_adventHiddenYears ??= new List<int>();
            m_supplies ??= new List<Reward>();
            m_getFreeItemRewards ??= NewRewards(GET_FREE_MAX_COUNT);
            m_getFreeCoinRewards ??= NewRewards(GET_FREE_MAX_COUNT);
            m_advertisingReward ??= new Reward();
            m_acalendarRewards ??= new List<Reward>();
            m_acalendarAdditionalItems ??= DefaultCalendarItems();
            m_elementInfos ??= new ElementInfo[0];
            m_elementColors ??= new Color[7];
            m_textColors ??= new Color[7];
            m_warpColors ??= new Color[20];
            m_fallingCurveKeys ??= new List<Keyframe>();
            m_fallingCurve ??= AnimationCurve.Linear(0f, 1f, 1f, 1f);
            m_plantList ??= new List<PlantDef>();
            m_harvestRewards ??= new List<Reward>();
            m_missionKindSprites ??= NewStrings((int)MissionType._Max);
            m_questGoals ??= NewQuests();
            m_fxBombNormalBurstTemplates ??= new string[0];
            m_fxBombDoubleBurstTemplates ??= new string[0];
            m_fxButterflyBurstTemplates ??= new string[0];
            m_adsUnitInterstirial ??= new AdUnit();
            m_adsUnitInterstirialForNewUser ??= new AdUnit();
            m_adsUnitRewarded ??= new AdUnit();
            m_adsUnitBanner ??= new AdUnit();
            m_adsUnitMiddle ??= new AdUnit();
            m_adsUnitOpen ??= new AdUnit();
        }

        // The file holds the curve's keys; an empty list keeps the default (flat) curve. A curve that gives no speed
        // somewhere would leave falling pieces standing in the air and the board waiting for them for ever: it is not
        // taken (the content check reports it).
        private void BuildFallingCurve()
        {
            if (m_fallingCurveKeys.Count == 0)
                return;
            var curve = new AnimationCurve(m_fallingCurveKeys.ToArray());
            if (FirstStandstill(curve) < 0f)
                m_fallingCurve = curve;
        }

        /// <summary>
        /// The falling curve's speed factor at a drop time, exactly as <see cref="m_fallingCurve"/> gives it. Pieces that set
        /// off in the same frame read the curve at the same times frame after frame (a refill drops whole columns at once),
        /// so the last few answers are kept by the time's bits, and every falling piece of a batch after the first is
        /// answered from them; a new curve object starts afresh.
        /// </summary>
        public float FallingFactor(float time)
        {
            var curve = m_fallingCurve;
            if (!ReferenceEquals(curve, m_keptFallingCurve))
            {
                m_keptFallingCurve = curve;
                m_keptFallingCount = 0;
            }
            int bits = System.BitConverter.SingleToInt32Bits(time);
            for (int i = 0; i < m_keptFallingCount; i++)
                if (m_keptFallingTimes[i] == bits) return m_keptFallingFactors[i];
            float factor = curve.Evaluate(time);
            int k = m_keptFallingNext;
            m_keptFallingNext = (k + 1) % KEPT_FALLING_FACTORS;
            if (m_keptFallingCount < KEPT_FALLING_FACTORS) m_keptFallingCount++;
            m_keptFallingTimes[k] = bits;
            m_keptFallingFactors[k] = factor;
            return factor;
        }

        // the batches of falling pieces a drop has at once, most of the time
        private const int KEPT_FALLING_FACTORS = 4;
        private AnimationCurve m_keptFallingCurve;
        private readonly int[] m_keptFallingTimes = new int[KEPT_FALLING_FACTORS];
        private readonly float[] m_keptFallingFactors = new float[KEPT_FALLING_FACTORS];
        private int m_keptFallingCount, m_keptFallingNext;

        /// <summary>The first drop time in 0..1 at which a falling curve gives no speed, or −1 when it never does.</summary>
        public static float FirstStandstill(AnimationCurve curve)
        {
            if (curve == null) return 0f;
            for (int i = 0; i <= 100; i++)
            {
                float t = i / 100f;
                float v = curve.Evaluate(t);
                if (!(v > 0f)) return t;
            }
            return -1f;
        }

        private static List<Sfx> NewSfxList(int count)
        {
            var list = new List<Sfx>(count);
            for (int i = 0; i < count; i++)
                list.Add(new Sfx());
            return list;
        }

        private static string[] NewStrings(int count)
        {
            var array = new string[count];
            for (int i = 0; i < count; i++)
                array[i] = "";
            return array;
        }

        private static Reward[] NewRewards(int count)
        {
            var array = new Reward[count];
            for (int i = 0; i < count; i++)
                array[i] = new Reward();
            return array;
        }

        private static Quest[] NewQuests()
        {
            var array = new Quest[Quest.MAX_STEP];
            for (int i = 0; i < array.Length; i++)
                array[i] = new Quest();
            return array;
        }

        private static List<ItemType> DefaultCalendarItems()
        {
            var week = new[]
            {
                ItemType.LineBombTimeBooster, ItemType.BombTimeBooster, ItemType.LineBombTimeBooster,
                ItemType.BombTimeBooster, ItemType.RainbowTimeBooster,
            };
            var list = new List<ItemType>(25);
            for (int i = 0; i < 5; i++)
                list.AddRange(week);
            return list;
        }
    }
}
