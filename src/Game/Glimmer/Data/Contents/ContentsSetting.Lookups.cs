using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    public partial class ContentsSetting
    {
        /// <summary>The unlock level (highest cleared level needed) of an event feature.</summary>
        public int GetEventLevel(EventType type)
        {
            int i = (int)type;
            return i >= 0 && i < m_eventLevels.Length ? m_eventLevels[i] : 0;
        }

        /// <summary>The template of a cell-property kind; none (with an error line) when it has none.</summary>
        public Template GetPropertyTemplate(PropertyType type)
        {
            if (m_slotDict.TryGetValue(type, out SlotInfo info) && info.m_template != null)
                return info.m_template;
            Log.Error("No template is found for the cell-property kind " + type);
            return null;
        }

        /// <summary>The template of a piece kind; none for <see cref="Elements.Type.None"/>, none (with a warning) when it has none.</summary>
        public Template FindElementTemplate(Elements.Type type)
        {
            if (type == Elements.Type.None)
                return null;
            if (m_elementDict.TryGetValue(type, out ElementInfo info) && info.m_template != null)
                return info.m_template;
            Log.Warning("No template is found for the piece kind " + type);
            return null;
        }

        /// <summary>The cell-property component of a kind's template (read it, never play it); none (with an error line) when the kind has no template.</summary>
        public Property GetProperty(PropertyType type)
        {
            var template = GetPropertyTemplate(type);
            return template != null ? Prototype(template)?.GetComponent<Property>() : null;
        }

        /// <summary>The piece component of a kind's template (read it, never play it); none for <see cref="Elements.Type.None"/> or (with a warning) a kind without a template.</summary>
        public Element FindElement(Elements.Type type)
        {
            var template = FindElementTemplate(type);
            return template != null ? Prototype(template)?.GetComponent<Element>() : null;
        }

        private readonly Dictionary<Template, GameObject> m_prototypes = new Dictionary<Template, GameObject>();
        private GameObject m_prototypeHolder;

        // One copy of a template, kept under an inactive holder so that it never wakes, joins the board or draws:
        // it stands for the template object whose fields the designers set.
        private GameObject Prototype(Template template)
        {
            if (EngineContext.Current == null) return null;
            if (m_prototypes.TryGetValue(template, out GameObject kept) && EngineObject.IsAlive(kept))
                return kept;
            if (!EngineObject.IsAlive(m_prototypeHolder))
            {
                m_prototypes.Clear();
                m_prototypeHolder = new GameObject("TemplatePrototypes");
                m_prototypeHolder.SetActive(false);
                EngineObject.DontDestroyOnLoad(m_prototypeHolder);
            }
            GameObject copy = template.Instantiate(m_prototypeHolder.Transform);
            m_prototypes[template] = copy;
            return copy;
        }

        /// <summary>The display colour of a piece colour; None and Random draw one of the real colours.</summary>
        public Color GetElementColor(ElementColor c)
        {
            int i = (int)c;
            if (c == ElementColor.None || c == ElementColor.Random)
                i = Rand.Range(1, m_elementColors.Length);
            return i >= 0 && i < m_elementColors.Length ? m_elementColors[i] : Color.White;
        }

        /// <summary>The score text colour of a piece colour; None and Random give the common colour.</summary>
        public Color GetTextColor(ElementColor c)
        {
            int i = (int)c;
            if (c == ElementColor.None || c == ElementColor.Random || i < 0 || i >= m_textColors.Length)
                return m_commonTextColor;
            return m_textColors[i];
        }

        /// <summary>The colour of a warp group.</summary>
        public Color GetWarpColor(int group) => m_warpColors.Length == 0 ? Color.White : m_warpColors[((group % m_warpColors.Length) + m_warpColors.Length) % m_warpColors.Length];

        /// <summary>The burst effect of a bomb of a colour; None and Random draw one.</summary>
        public string GetNormalBombBustFxTemplate(ElementColor c) => ByColour(m_fxBombNormalBurstTemplates, c);

        /// <summary>The burst effect of a double bomb of a colour; None and Random draw one.</summary>
        public string GetDoubleBombBustFxTemplate(ElementColor c) => ByColour(m_fxBombDoubleBurstTemplates, c);

        /// <summary>The burst effect of a butterfly of a colour; None and Random draw one.</summary>
        public string GetButterflyBustFxTemplate(ElementColor c) => ByColour(m_fxButterflyBurstTemplates, c);

        private static string ByColour(string[] templates, ElementColor c)
        {
            if (templates.Length == 0)
                return null;
            int i = c == ElementColor.None || c == ElementColor.Random ? Rand.Range(0, templates.Length) : (int)c - 1;
            return i >= 0 && i < templates.Length ? templates[i] : null;
        }

        /// <summary>The definition of an item kind, none when missing.</summary>
        public ItemDef FindItem(ItemType type)
        {
            if (m_itemDict != null)
                return m_itemDict.TryGetValue(type, out ItemDef found) ? found : null;
            for (int i = 0; i < m_itemList.Count; i++)
            {
                if (m_itemList[i] != null && m_itemList[i].m_type == type)
                    return m_itemList[i];
            }
            return null;
        }

        /// <summary>The definition of the item kind a text names (ignoring case); none when it names no kind.</summary>
        public ItemDef FindItem(string name) => Reward.TryParseItemType(name, out ItemType type) ? FindItem(type) : null;

        /// <summary>A usable (not timed) item drawn uniformly; none when there is none.</summary>
        public ItemDef GetRandomItem()
            => m_usableItemList.Count == 0 ? null : m_usableItemList[Rand.Range(0, m_usableItemList.Count)];

        /// <summary>A new reward of one random usable item (an empty reward when there is no usable item).</summary>
        public Reward GetRandomItemReward()
        {
            ItemDef item = GetRandomItem();
            return item == null ? new Reward() : new Reward(RewardType.Item, item.m_type, 1);
        }

        /// <summary>The two gifts of free gift <paramref name="index"/>: its coins, then its item.</summary>
        public Reward[] GetFreeGifts(int index) => new[] { m_getFreeCoinRewards[index], m_getFreeItemRewards[index] };

        /// <summary>The reward of daily-quest step <paramref name="step"/>.</summary>
        public Reward GetQuestReward(int step) => m_questGoals[step].m_reward;

        /// <summary>The goal of daily-quest step <paramref name="step"/>.</summary>
        public int GetQuestGoal(int step) => m_questGoals[step].m_goal;

        /// <summary>The goal icon of a mission kind.</summary>
        public string GetMissionSprite(MissionType type)
        {
            int i = (int)type;
            return i >= 0 && i < m_missionKindSprites.Length ? m_missionKindSprites[i] : null;
        }

        /// <summary>The camera setting for the main camera's aspect ratio; none without a main camera or a fitting entry.</summary>
        public CameraSetting GetClosestCameraSetting()
        {
            Camera main = Camera.Main;
            return main == null ? null : GetClosestCameraSetting(main.Aspect);
        }

        /// <summary>
        /// The camera setting for a screen of aspect ratio <paramref name="aspect"/>: walking from the last entry to
        /// the first, the first whose ratio is at least the aspect; none when no entry qualifies.
        /// </summary>
        public CameraSetting GetClosestCameraSetting(float aspect)
        {
            for (int i = m_cameraSettings.Count - 1; i >= 0; i--)
            {
                if (m_cameraSettings[i] != null && m_cameraSettings[i].m_ratio >= aspect)
                    return m_cameraSettings[i];
            }
            return null;
        }

        /// <summary>
        /// The advent-calendar rewards still to come after <paramref name="startDay"/> claimed days, merged by kind,
        /// with 30 of each remaining day's timed booster. The calendar's own tables are not changed.
        /// </summary>
        public List<Reward> ACGetRemainingRewards(int startDay)
        {
            var merged = new List<Reward>();
            for (int i = System.Math.Max(0, startDay); i < m_acalendarRewards.Count; i++)
            {
                Reward reward = m_acalendarRewards[i];
                if (reward == null)
                    continue;
                Reward same = FindSameKind(merged, reward);
                if (same != null)
                    same.m_count += reward.m_count;
                else
                    merged.Add(new Reward(reward));
            }
            for (int i = System.Math.Max(0, startDay); i < m_acalendarAdditionalItems.Count; i++)
            {
                var extra = new Reward(RewardType.Item, m_acalendarAdditionalItems[i], 30);
                Reward same = FindSameKind(merged, extra);
                if (same != null)
                    same.m_count += 30;
                else
                    merged.Add(extra);
            }
            return merged;
        }

        private static Reward FindSameKind(List<Reward> list, Reward reward)
        {
            for (int i = 0; i < list.Count; i++)
            {
                Reward entry = list[i];
                if (entry.m_type != reward.m_type)
                    continue;
                if (reward.m_type != RewardType.Item || entry.ItemKind == reward.ItemKind)
                    return entry;
            }
            return null;
        }

        /// <summary>Builds the plant lookup by plant id.</summary>
        public void InitPlants()
        {
            m_plantDict = new Dictionary<int, PlantDef>();
            for (int i = 0; i < m_plantList.Count; i++)
            {
                if (m_plantList[i] != null)
                    m_plantDict[m_plantList[i].m_id] = m_plantList[i];
            }
        }

        /// <summary>The plant of an id, none when missing.</summary>
        public PlantDef FindPlant(int id)
        {
            if (m_plantDict == null)
                InitPlants();
            return m_plantDict.TryGetValue(id, out PlantDef plant) ? plant : null;
        }

        // ---- Sounds ("Vacation" is any theme but Christmas)

        private static bool IsVacation => ThemeManager.CurrentTheme != ThemeManager.Theme.Christmas;

        /// <summary>The title music of the current theme.</summary>
        public string IntroBGMClip => IsVacation ? m_audioVaIntroBGMClip : m_audioIntroBGMClip;

        /// <summary>The lobby music of the current theme.</summary>
        public string LobbyBGMClip => IsVacation ? m_audioVaLobbyBGMClip : m_audioLobbyBGMClip;

        /// <summary>The garden music of the current theme.</summary>
        public string MarketBGMClip => IsVacation ? m_audioVaMarketBGMClip : m_audioMarketBGMClip;

        /// <summary>The music of a level: the intruder's tune, else the theme's list in turn by level.</summary>
        public string GetPlayBGMClip(int level, bool isIntruder)
        {
            if (isIntruder)
                return m_audioIntruderBGMClip;
            List<string> list = IsVacation ? m_audioVaPlayBGMClips : m_audioPlayBGMClips;
            return list.Count == 0 ? null : list[Wrap(level - 1, list.Count)];
        }

        /// <summary>The continue offer's bridge tune.</summary>
        public string LevelContinueAudioClip => m_audioContinueBridgeClip;

        /// <summary>The level-clear bridge tune.</summary>
        public string LevelClearAudioClip => m_audioLevelClearBridgeClip;

        /// <summary>The level-failed bridge tune.</summary>
        public string LevelFailedAudioClip => m_audioLevelFaileBridgedClip;

        /// <summary>The screen's combo sound for a combo (the last one for long combos).</summary>
        public Sfx GetComboUIFx(int combo) => Clamped(m_sfxUIComboClips, combo);

        /// <summary>The board's combo sound for a combo.</summary>
        public Sfx GetComboDropSfx(int combo) => Clamped(m_sfxBoardComboClips, combo);

        /// <summary>The combo voice for a combo.</summary>
        public Sfx GetComboVoice(int combo) => Clamped(m_voiceComboClips, combo);

        /// <summary>The next landing sound, in turn (the first call gives the second entry).</summary>
        public Sfx ElementLandingClip
        {
            get
            {
                if (m_sfxElementLandingClips.Count == 0)
                    return null;
                m_elementDropIndex = (m_elementDropIndex + 1) % m_sfxElementLandingClips.Count;
                return m_sfxElementLandingClips[m_elementDropIndex];
            }
        }

        /// <summary>The intruder's entrance sound of the current theme.</summary>
        public Sfx IntruderAppearSfx => IsVacation ? m_sfxIntruderVaAppear : m_sfxIntruderAppear;

        /// <summary>The next intruder hit sound of the current theme, in turn.</summary>
        public Sfx IntruderHitSfx => NextInTurn(IsVacation ? m_sfxIntruderVaHit : m_sfxIntruderHit, ref m_intruderHitIndex);

        /// <summary>The next intruder attack sound of the current theme, in turn.</summary>
        public Sfx IntruderAttackSfx => NextInTurn(IsVacation ? m_sfxIntruderVaAttack : m_sfxIntruderAttack, ref m_intruderAttackIndex);

        /// <summary>Plays the combine sound and voice of a special piece kind (line bombs, bomb, rainbow, butterfly).</summary>
        public void PlayCombineSfx(Type type)
        {
            Sfx sound;
            Sfx voice;
            switch (type)
            {
                case Type.HorLineBomb:
                case Type.VerLineBomb:
                    sound = m_sfxCombineLineBomb;
                    voice = m_voiceCombineLineBomb;
                    break;
                case Type.Bomb:
                    sound = m_sfxCombineBomb;
                    voice = m_voiceCombineBomb;
                    break;
                case Type.Rainbow:
                    sound = m_sfxCombineRainbow;
                    voice = m_voiceCombineRainbow;
                    break;
                case Type.Butterfly:
                    sound = m_sfxCombineButterfly;
                    voice = m_voiceCombineButterfly;
                    break;
                default:
                    return;
            }
            if (!SoundManager.IsValidInstance)
                return;
            SoundManager.Instance.Play(sound);
            SoundManager.Instance.Play(voice);
        }

        private static Sfx Clamped(List<Sfx> list, int index)
            => list.Count == 0 ? null : list[System.Math.Clamp(index, 0, list.Count - 1)];

        private static Sfx NextInTurn(List<Sfx> list, ref int counter)
        {
            if (list.Count == 0)
                return null;
            counter = (counter + 1) % list.Count;
            return list[counter];
        }

        private static int Wrap(int value, int count) => ((value % count) + count) % count;
    }
}
