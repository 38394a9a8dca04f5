using System.Collections.Generic;
using System.Text.Json.Serialization;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>
    /// The designers' content settings: sounds, pictures and templates by name, prices, rewards, unlock levels,
    /// piece motion and advertising, read from "Settings/ContentsSetting". Every subsystem reads it through
    /// <see cref="Instance"/>. The values set here are the defaults a file may leave out.
    /// </summary>
    public partial class ContentsSetting
    {
        /// <summary>Days until an untouched piggy bank expires.</summary>
        public const int PIGGY_BANK_EXPIRATION_DATE = 5;
        /// <summary>Interval of the piggy coin's appearance on the board.</summary>
        public const int PIGGY_COIN_SPAWN_INTERVAL = 60;
        /// <summary>Free gifts a day.</summary>
        public const int GET_FREE_MAX_COUNT = 3;
        /// <summary>Highest time scale of party time after a clear.</summary>
        public const float PARTY_TIME_MAX_TIME_SCALE = 1.2f;
        /// <summary>Highest music pitch of party time.</summary>
        public const float PARTY_TIME_MAX_MUSIC_PITCH = 1.2f;
        /// <summary>Daily-quest steps a day.</summary>
        public const int MAX_DAILY_QUEST = 7;

        // ---- Music (clip names; "Va" is the Vacation twin)
        public string m_audioIntroBGMClip = "";
        public string m_audioVaIntroBGMClip = "";
        public string m_audioLobbyBGMClip = "";
        public string m_audioVaLobbyBGMClip = "";
        public string m_audioMarketBGMClip = "";
        public string m_audioVaMarketBGMClip = "";
        public List<string> m_audioPlayBGMClips = new List<string>();
        public List<string> m_audioVaPlayBGMClips = new List<string>();
        public string m_audioIntruderBGMClip = "";
        public string m_audioContinueBridgeClip = "";
        public string m_audioLevelClearBridgeClip = "";
        public string m_audioLevelFaileBridgedClip = "";

        // ---- Screen sounds
        public Sfx m_sfxIntroTitleSpawn = new Sfx();
        public Sfx m_sfxIntroStartSpawn = new Sfx();
        public Sfx m_sfxIntroStart = new Sfx();
        public Sfx m_sfxIntroStartVoice = new Sfx();
        public Sfx m_sfxUIItemFlying = new Sfx();
        public Sfx m_sfxUIItemCollect = new Sfx();
        public Sfx m_sfxUICoinCollect = new Sfx();
        public Sfx m_sfxUIGardenCollectStart = new Sfx();
        public Sfx m_sfxUIGardenCollect = new Sfx();
        public Sfx m_sfxUIGardenBoostingStart = new Sfx();
        public Sfx m_sfxUIRewardBoxDrop = new Sfx();
        public Sfx m_sfxUIRewardBoxOpen = new Sfx();
        public Sfx m_sfxUIRewardItemSpawn = new Sfx();
        public Sfx m_sfxUISpinWheelStart = new Sfx();
        public Sfx m_sfxUISpinWheelTick = new Sfx();
        public Sfx m_sfxUIMapUnlock = new Sfx();
        public Sfx m_sfxUIMapMoving = new Sfx();
        public Sfx m_sfxUILevelStart = new Sfx();
        public Sfx m_sfxUIPaused = new Sfx();
        public Sfx m_sfxUIMissionFlying = new Sfx();
        public Sfx m_sfxUIMissionCollect = new Sfx();
        public Sfx m_sfxUIShuffle = new Sfx();
        public List<Sfx> m_sfxUIComboClips = NewSfxList(6);
        public Sfx m_sfxUILevelClear = new Sfx();
        public Sfx m_sfxUIVaLevelClear = new Sfx();
        public Sfx m_sfxUILevelClearFirework = new Sfx();
        public Sfx m_sfxUIResultFriendSpawn = new Sfx();
        public Sfx m_sfxUILeveltClear = new Sfx();
        public List<Sfx> m_sfxUIBadgeSpawn = NewSfxList(3);

        // ---- Board and piece sounds
        public Sfx m_sfxBoardSwapBegin = new Sfx();
        public Sfx m_sfxBoardSwapFailed = new Sfx();
        public List<Sfx> m_sfxBoardComboClips = new List<Sfx>();
        public Sfx m_sfxBoardBonusSpawn = new Sfx();
        public List<Sfx> m_sfxElementLandingClips = new List<Sfx>();
        public Sfx m_sfxElementNBombBurst = new Sfx();
        public Sfx m_sfxElementDBombBurst = new Sfx();
        public Sfx m_sfxElementLBombBurst = new Sfx();
        public Sfx m_sfxElementRainbowActivate = new Sfx();
        public Sfx m_sfxElementRainbowStartFire = new Sfx();
        public Sfx m_sfxElementRainbowFire = new Sfx();
        public Sfx m_sfxElementRainbowTargeted = new Sfx();
        public Sfx m_sfxElementJumperSpawn = new Sfx();
        public Sfx m_sfxElementJumperJump = new Sfx();
        public Sfx m_sfxJumperBurst = new Sfx();
        public Sfx m_sfxElementJumperDisappear = new Sfx();
        public Sfx m_sfxElementTimbombCount = new Sfx();
        public Sfx m_sfxElementTimbombTimeout = new Sfx();
        public Sfx m_sfxElementTimbombExplode = new Sfx();
        public Sfx m_sfxTimbombBurst = new Sfx();
        public Sfx m_sfxElementObscuredBurst = new Sfx();
        public Sfx m_sfxElementObstacleBurst = new Sfx();
        public Sfx m_sfxElementCollectionFlying = new Sfx();
        public Sfx m_sfxElementLayeredPeel = new Sfx();
        public Sfx m_sfxElementLayeredBurst = new Sfx();
        public Sfx m_sfxElementChangerAction = new Sfx();
        public Sfx m_sfxElementPropBurst = new Sfx();
        public Sfx m_sfxElementButterflyActivate = new Sfx();
        public Sfx m_sfxElementButterflyBurst = new Sfx();
        public Sfx m_sfxSlimerEat = new Sfx();
        public Sfx m_sfxSlimerFull = new Sfx();
        public Sfx m_sfxSlimerFocused = new Sfx();
        public Sfx m_sfxSlimerThrow = new Sfx();
        public Sfx m_sfxSlimerBurtst = new Sfx();
        public Sfx m_sfxKeyFlying = new Sfx();
        public Sfx m_sfxKeyUnlock = new Sfx();
        public Sfx m_sfxKeyUnlockCompleted = new Sfx();
        public Sfx m_sfxCombineLineBomb = new Sfx();
        public Sfx m_sfxCombineBomb = new Sfx();
        public Sfx m_sfxCombineButterfly = new Sfx();
        public Sfx m_sfxCombineRainbow = new Sfx();
        private int m_elementDropIndex;

        // ---- Cell-property and item sounds
        public Sfx m_sfxPropertyWaferBurst = new Sfx();
        public Sfx m_sfxPropertyCageBurst = new Sfx();
        public Sfx m_sfxPropertyBreedingSpawn = new Sfx();
        public Sfx m_sfxPropertyBreedingBurst = new Sfx();
        public Sfx m_sfxPropertyTowerBurst = new Sfx();
        public Sfx m_sfxPropertyIceBurst = new Sfx();
        public Sfx m_sfxPropertyCrackerBurst = new Sfx();
        public Sfx m_sfxPropertyExplosionHit = new Sfx();
        public Sfx m_sfxPropertyExplosionReady = new Sfx();
        public Sfx m_sfxPropertyExplosionActivate = new Sfx();
        public Sfx m_sfxPropertyExplosionBurst = new Sfx();
        public Sfx m_sfxPropertyMovingAction = new Sfx();
        public Sfx m_sfxItemSingleBursterReady = new Sfx();
        public Sfx m_sfxItemSingleBurster = new Sfx();
        public Sfx m_sfxItemVerLineBursterReady = new Sfx();
        public Sfx m_sfxItemVerLineBurster = new Sfx();
        public Sfx m_sfxItemHorLineBursterReady = new Sfx();
        public Sfx m_sfxItemHorLineBurster = new Sfx();
        public Sfx m_sfxItemMovesSpawn = new Sfx();
        public Sfx m_sfxItemBoosterSpawn = new Sfx();

        // ---- Voices
        public Sfx m_voiceReady = new Sfx();
        public Sfx m_voiceGo = new Sfx();
        public List<Sfx> m_voiceComboClips = new List<Sfx>();
        public Sfx m_voiceLevelClear = new Sfx();
        public Sfx m_voiceVaLevelClear = new Sfx();
        public Sfx m_voiceResult = new Sfx();
        public Sfx m_voiceCombineLineBomb = new Sfx();
        public Sfx m_voiceCombineBomb = new Sfx();
        public Sfx m_voiceCombineButterfly = new Sfx();
        public Sfx m_voiceCombineRainbow = new Sfx();
        public Sfx m_voiceRainbowActivate = new Sfx();
        public Sfx m_voiceLevelFailed = new Sfx();

        // ---- Intruder sounds and their Vacation twins
        public Sfx m_sfxIntruderAppear = new Sfx();
        public List<Sfx> m_sfxIntruderHit = new List<Sfx>();
        public List<Sfx> m_sfxIntruderAttack = new List<Sfx>();
        public Sfx m_sfxIntruderFire = new Sfx();
        public Sfx m_sfxIntruderDie = new Sfx();
        public Sfx m_sfxIntruderVaAppear = new Sfx();
        public List<Sfx> m_sfxIntruderVaHit = new List<Sfx>();
        public List<Sfx> m_sfxIntruderVaAttack = new List<Sfx>();
        public Sfx m_sfxIntruderVaFire = new Sfx();
        public Sfx m_sfxIntruderVaDie = new Sfx();
        private int m_intruderHitIndex;
        private int m_intruderAttackIndex;

        /// <summary>Sounds the sound manager plays by name.</summary>
        public List<NamedSfx> m_namedSfxes = new List<NamedSfx>();

        // ---- Display
        /// <summary>Coin icon sprite name.</summary>
        public string m_gamePointsSprite = "";
        /// <summary>Moves icon sprite name.</summary>
        public string m_movesSprite = "";
        /// <summary>Seconds before a hint shows.</summary>
        public float m_hintDisplayTime = 3f;
        /// <summary>Seconds the gravity signs show.</summary>
        public float m_dropDirDisplayTime = 8f;
        /// <summary>Camera placement by aspect ratio, widest ratio first.</summary>
        public List<CameraSetting> m_cameraSettings = new List<CameraSetting>();
        // The level list is its own content file; it is not part of this one.
        internal LevelManager m_levelManager;

        // ---- Continue offer
        public int m_freeContinueLevel = 10;
        public int m_continueDefCost = 100;
        public int m_continueIncCost = 50;
        public int m_coutinueMaxCost = 500;
        public int m_continueFreeCount = 3;
        public int m_continuePaidCount = 5;

        // ---- Cell properties
        /// <summary>Cell-property templates by kind (filled in code when the templates are built).</summary>
        [JsonIgnore]
        public SlotInfo[] m_slotInfos = new SlotInfo[0];
        private readonly Dictionary<PropertyType, SlotInfo> m_slotDict = new Dictionary<PropertyType, SlotInfo>();

        // ---- Items
        /// <summary>Item definitions.</summary>
        public List<ItemDef> m_itemList = new List<ItemDef>();
        private Dictionary<ItemType, ItemDef> m_itemDict;
        /// <summary>Items that are not timed boosters, in list order (built by <see cref="Initialize"/>).</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public List<ItemDef> m_usableItemList = new List<ItemDef>();

        // ---- Events and rewards
        /// <summary>Unlock level (highest cleared level needed) of each event feature.</summary>
        public int[] m_eventLevels = new int[(int)EventType._Max];
        /// <summary>Icon sprite name of each event feature.</summary>
        public string[] m_eventIcons = NewStrings((int)EventType._Max);
        public List<DailyReward> m_dailyRewards = new List<DailyReward>();
        public int m_spinWheelCost = 100;
        public List<RandomReward> m_spinWheelRewards = new List<RandomReward>();
        public List<Reward> m_episodeClearRewards = new List<Reward>();
        /// <summary>Years in which the advent calendar's button stays hidden all year.</summary>
        public List<int> m_adventHiddenYears = new List<int> { 2025 };
        /// <summary>End-of-year days 25 to 31 December, then 1 January last.</summary>
        public List<DailyReward> m_endOfYearRewards = new List<DailyReward>();
        /// <summary>A new player's starting supplies.</summary>
        public List<Reward> m_supplies = new List<Reward>();
        public Reward[] m_getFreeItemRewards = NewRewards(GET_FREE_MAX_COUNT);
        public Reward[] m_getFreeCoinRewards = NewRewards(GET_FREE_MAX_COUNT);
        public int m_randomBursterLevel = 10;
        public int m_inviteRewardCoins = 300;

        // ---- Short notices
        /// <summary>Seconds a toast stays on screen.</summary>
        public float m_simpleNotiDuration = 2f;
        /// <summary>Seconds of real time the goal banner stays at a level's start.</summary>
        public float m_missionNotiDuration = 2.5f;

        // ---- Piggy bank and advertisements
        public int m_piggyEarnedInPlay;
        public int m_piggyBankMin;
        public int m_piggyBankMax;
        public int m_adsInterstitialInterval = 60;
        public int m_adsInterstitialLevel = 10;
        public Reward m_advertisingReward = new Reward();
        public AdUnit m_adsUnitInterstirial = new AdUnit();
        public AdUnit m_adsUnitInterstirialForNewUser = new AdUnit();
        public AdUnit m_adsUnitRewarded = new AdUnit();
        public AdUnit m_adsUnitBanner = new AdUnit();
        public AdUnit m_adsUnitMiddle = new AdUnit();
        public AdUnit m_adsUnitOpen = new AdUnit();

        // ---- Advent calendar (entry d − 1 for day d)
        public List<Reward> m_acalendarRewards = new List<Reward>();
        public List<ItemType> m_acalendarAdditionalItems = DefaultCalendarItems();

        // ---- Pieces
        /// <summary>Piece templates by kind (filled in code from the piece table).</summary>
        [JsonIgnore]
        public ElementInfo[] m_elementInfos = new ElementInfo[0];
        /// <summary>Template of the piggy-bank coin (set in code with the piece templates).</summary>
        [JsonIgnore]
        public Template m_coinTemplate;
        /// <summary>Display colours by piece colour (None, Red … Orange, Random).</summary>
        public Color[] m_elementColors = new Color[7];
        /// <summary>Text colour of colourless scores.</summary>
        public Color m_commonTextColor = Color.White;
        /// <summary>Score text colours by piece colour.</summary>
        public Color[] m_textColors = new Color[7];
        /// <summary>Warp colours by warp group (mod 20).</summary>
        public Color[] m_warpColors = new Color[20];
        /// <summary>Keys of the falling curve (speed factor by drop time); the file's form of <see cref="m_fallingCurve"/>.</summary>
        public List<Keyframe> m_fallingCurveKeys = new List<Keyframe>();
        /// <summary>Speed factor of a fall by drop time (built from <see cref="m_fallingCurveKeys"/>).</summary>
        /// <remarks>Without keys pieces fall at the drop speed: a flat zero curve would leave every falling piece hanging.</remarks>
        [JsonIgnore]
        public AnimationCurve m_fallingCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        /// <summary>Drop time at which a fall starts.</summary>
        public float m_elementInitSpeed = 0.25f;
        /// <summary>Units per second at curve factor 1.</summary>
        public float m_elementDropSpeed = 16f;
        /// <summary>Speed cap of a fall.</summary>
        public float m_elementMaxDropSpeed = 16f;
        private readonly Dictionary<Elements.Type, ElementInfo> m_elementDict = new Dictionary<Elements.Type, ElementInfo>();

        // ---- Garden
        public List<PlantDef> m_plantList = new List<PlantDef>();
        public List<Reward> m_harvestRewards = new List<Reward>();
        private Dictionary<int, PlantDef> m_plantDict;

        // ---- Missions and daily quest
        /// <summary>Goal icon sprite name by mission kind.</summary>
        public string[] m_missionKindSprites = NewStrings((int)MissionType._Max);
        /// <summary>The daily quest's steps.</summary>
        public Quest[] m_questGoals = NewQuests();

        // ---- Effect templates (names)
        public string m_fxCoinFlyingTemplate = "";
        public string m_fxCommonBombBurstTemplate = "";
        public string[] m_fxBombNormalBurstTemplates = new string[0];
        public string[] m_fxBombDoubleBurstTemplates = new string[0];
        public string m_fxHLineBombBurstTemplate = "";
        public string m_fxVLineBombBurstTemplate = "";
        public string m_fxRainbowProjectileTemplate = "";
        public string m_fxRainbowBurstTemplate = "";
        public string m_fxTimebombExplosionTemplate = "";
        public string m_fxButterflyTemplate = "";
        public string[] m_fxButterflyBurstTemplates = new string[0];
        public string m_fxIntruderHitTemplate = "";
        public string m_fxExplosionPropertyTemplate = "";
        public string m_fxItemUsingActivate = "";
        public string m_fxItemUsingBurst = "";
        public string m_fxBonusProjectileTemplate = "";
        public string m_fxLevelClearConfettiTemplate = "";
    }
}
