using Quartz.Helper;
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using Quartz.Generic;
using Quartz.Sound;
using Quartz.UI;
using Quartz.Services;

namespace Glimmer
{
    // What follows a turn's mission check: the clear fanfare, bonus time and its bursts, the continue offer and its
    // reward, the failed level's end, the intruder's attack and the piggy coin that rides on a piece.
    public partial class Playboard
    {
        private static readonly Vector3[] s_confettiPositions =
        {
            new Vector3(-5f, 5f, 0f), new Vector3(0f, 7f, 0f), new Vector3(5f, 5f, 0f), new Vector3(-3f, 3f, 0f), new Vector3(3f, 3f, 0f),
        };

        /// <summary>The play display's piggy bank, where collected coins fly; set while the display is open.</summary>
        public Func<Transform> GetPiggyBankPositionInHud;

        /// <summary>When a piggy coin last spawned or was collected (the board's creation until then).</summary>
        public DateTime m_latestPiggyCoinSpawn = LocalCalendar.Now;

        private static ContentsSetting Contents => ContentsSetting.Instance;

        private static bool IsChristmas => ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas;

        private static Template LoadFx(string path) => string.IsNullOrEmpty(path) ? null : Resources.LoadTemplate(path);

        // ---------------------------------------------------------------- the clear

        /// <summary>The clear: banner, fanfare and confetti, then party time and the bonus time.</summary>
        protected virtual IEnumerator LevelClearImpl()
        {
            var r = m_levelClearRoutines.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<LevelClearRoutine> m_levelClearRoutines = new RoutinePool<LevelClearRoutine>(1);

        // the clear's steps as a routine object the board keeps, so that a level's clear allocates nothing
        private sealed class LevelClearRoutine : ReusedRoutine
        {
            public Playboard Board;
            private ContentsSetting m_settings;
            private UILayer m_banner;
            private Template m_confetti;
            private int m_phase, m_shot;

            protected override object Step(int step)
            {
                if (step == 0) m_phase = 0;
                var s = m_settings;
                switch (m_phase++)
                {
                    case 0:
                        m_settings = s = Contents;
                        m_banner = Board.OpenLevelClearBanner();
                        GameServices.Music.MuteMusic(true);
                        if (s != null) PlaySfx(IsChristmas ? s.m_sfxUILevelClear : s.m_sfxUIVaLevelClear);
                        return Wait.Seconds(0.4f);
                    case 1:
                        if (s != null) PlaySfx(IsChristmas ? s.m_voiceLevelClear : s.m_voiceVaLevelClear);
                        return Wait.Seconds(0.5f);
                    case 2:
                        m_confetti = LoadFx(s?.m_fxLevelClearConfettiTemplate);
                        m_shot = 0;
                        return Firework();
                    case 3:
                        // after each firework's pause: its sound, then the next one (this step again) or the long pause
                        if (s != null) PlaySfx(s.m_sfxUILevelClearFirework);
                        if (++m_shot < s_confettiPositions.Length) { m_phase = 3; return Firework(); }
                        return Wait.Seconds(1.35f);
                    case 4:
                        GameServices.Music.MuteMusic(false);
                        Board.StartPartyTime();
                        EventMessenger.Broadcast(Message.MissionCompleted);
                        return Wait.Seconds(0.5f);
                    case 5:
                        if (EngineObject.IsAlive(m_banner)) m_banner.Close();
                        return Wait.Seconds(0.5f);
                    default:
                        Board.SetState(PlayState.BonusTime);
                        return End;
                }
            }

            private object Firework()
            {
                if (m_confetti != null) ObjectPoolManager.InstantiateVfx(m_confetti, s_confettiPositions[m_shot], 5f);
                return Wait.Seconds(0.1f);
            }

            protected override void Clear() { Board = null; m_settings = null; m_banner = null; m_confetti = null; }
        }

        // The level-clear banner; none (and a trace line, once) where the play screens are not loaded.
        private UILayer OpenLevelClearBanner()
        {
            const string name = "LevelClear";
            if (UIManager.IsValidInstance && Resources.LoadTemplate(BannerPath(UIManager.Instance.m_uiPath)) != null)
                return UIManager.Instance.Open(name, Array.Empty<object>());
            if (!m_bannerMissingTold) Log.Trace("The level-clear banner is not available; the clear goes on without it.");
            m_bannerMissingTold = true;
            return null;
        }

        // the missing banner is told once per board, not at every clear
        private bool m_bannerMissingTold;

        // the banner's template path under the screens' folder, made again only when the folder changes
        private string m_bannerFolder, m_bannerPath;

        private string BannerPath(string folder)
        {
            if (m_bannerPath == null || m_bannerFolder != folder) { m_bannerFolder = folder; m_bannerPath = folder + "/LevelClear"; }
            return m_bannerPath;
        }

        // ---------------------------------------------------------------- bonus time

        /// <summary>Bonus time starts: combo 1 and the score each bonus piece earns.</summary>
        protected virtual void OnEnterBonusTime()
        {
            Combo = 1;
            BonusTimeScore = CalcBonusScore();
        }

        /// <summary>Starts the bonus routine once (after 1 s on intruder levels), when no combo notice shows.</summary>
        protected virtual bool OnUpdateBonusTime(double t)
        {
            if ((t > 1.0 || Intruder == null) && !IsBonusTime && !IsVisibleComboNoti)
            {
                RunCoroutine(BonusTime());
            }
            return false;
        }

        /// <summary>
        /// The bonus: every move left fires a shot from the moves counter at a plain piece, which becomes a line bomb on
        /// odd levels and a bomb on even ones; moves beyond the number of plain pieces are dropped.
        /// </summary>
        public IEnumerator BonusTime()
        {
            var r = m_bonusTimeRoutines.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<BonusTimeRoutine> m_bonusTimeRoutines = new RoutinePool<BonusTimeRoutine>(1);

        // the bonus's steps as a routine object the board keeps
        private sealed class BonusTimeRoutine : ReusedRoutine
        {
            public Playboard Board;
            private List<Slot> m_targets;
            private ContentsSetting m_settings;
            private Template m_projectile;
            private float m_elapsed;
            private int m_phase;

            protected override object Step(int step)
            {
                var b = Board;
                if (step == 0)
                {
                    m_phase = 0;
                    b.IsBonusTime = b.Moves > 0;
                    if (b.IsVisibleComboNoti) return Wait.Seconds(0.8f);
                }
                switch (m_phase)
                {
                    case 0:
                        if (b.Moves <= 0)
                        {
                            if (b.CurPlayState == PlayState.BonusTime) b.SetState(PlayState.BurstBombs);
                            return End;
                        }
                        m_targets = b.FillNormalElementSlots(b.RentSlotList());
                        m_targets.Shuffle();
                        b.Moves = Math.Min(b.Moves, m_targets.Count);
                        m_elapsed = 0f;
                        m_settings = Contents;
                        m_projectile = LoadFx(m_settings?.m_fxBonusProjectileTemplate);
                        m_phase = 1;
                        goto case 1;
                    case 1:
                        // one shot per step while moves and plain pieces last
                        if (b.Moves > 0 && m_targets.Count > 0)
                        {
                            var target = m_targets[m_targets.Count - 1];
                            m_targets.RemoveAt(m_targets.Count - 1);
                            b.Moves--;
                            EventMessenger.Broadcast(Message.UpdateMoves);
                            if (m_settings != null) PlaySfx(m_settings.m_sfxBoardBonusSpawn);
                            b.FireBonus(m_projectile, target);
                            m_elapsed += BONUS_FIRE_INTERVAL;
                            return Wait.Seconds(BONUS_FIRE_INTERVAL);
                        }
                        b.ReturnSlotList(m_targets);
                        m_targets = null;
                        m_phase = 2;
                        if (m_elapsed < 1.5f) return WaitSeconds(1.5f - m_elapsed);
                        goto case 2;
                    case 2:
                        // shots still on their way change their pieces before the bursts look for them
                        if (Slot.IsElementChanging || (b.m_bonusShotsInFlight > 0 && Projectile.ActiveCount > 0)) return null;
                        m_phase = 3;
                        return Wait.Seconds(0.5f);
                    default:
                        b.SetState(PlayState.BurstBombs);
                        return End;
                }
            }

            protected override void Clear()
            {
                if (m_targets != null) Board?.ReturnSlotList(m_targets);
                m_targets = null;
                Board = null;
                m_settings = null;
                m_projectile = null;
            }
        }

        private int m_bonusShotsInFlight;

        // One bonus shot: a projectile when the effect exists, else the change at once.
        private void FireBonus(Template projectileFx, Slot target)
        {
            var shot = projectileFx != null ? ObjectPoolManager.InstantiateWithPool<Projectile>(projectileFx) : null;
            if (shot == null)
            {
                OnBonusHit(target);
                return;
            }
            var hud = MissionManager.GetMovesPositionInHud;
            Vector3 from = hud != null ? hud() : target.Transform.Position;
            m_bonusShotsInFlight++;
            shot.Fire(from, target, UIManager.World2UIPosition(target.Transform.Position), m_onBonusShotLanded ??= OnBonusShotLanded);
        }

        private Action<Slot> m_onBonusShotLanded;

        private void OnBonusShotLanded(Slot cell)
        {
            m_bonusShotsInFlight--;
            OnBonusHit(cell);
        }

        /// <summary>A bonus shot hits its cell: the piece becomes a line bomb (odd levels) or a bomb (even levels) and earns the bonus score.</summary>
        public void OnBonusHit(Slot target)
        {
            if (target == null) return;
            var s = Contents;
            Elements.Type kind;
            if (CurLevel % 2 != 0)
            {
                kind = Rand.Range(0, 2) == 0 ? Elements.Type.HorLineBomb : Elements.Type.VerLineBomb;
                if (s != null) PlaySfx(s.m_sfxCombineLineBomb);
            }
            else
            {
                kind = Elements.Type.Bomb;
                if (s != null) PlaySfx(s.m_sfxCombineBomb);
            }
            var piece = target.ChangeElement(kind, SpawnManager.GetRandomColor(), true);
            if (piece != null) AddScore(BonusTimeScore, target, piece.GetScoreColor());
        }

        /// <summary>
        /// The bonus bursts: the rainbows, then the line bombs and bombs on the board burst one by one; the cascade that
        /// follows comes back here, and when nothing is left the level is settled.
        /// </summary>
        protected virtual IEnumerator BurstBombsImpl()
        {
            var r = m_burstBombsRoutines.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<BurstBombsRoutine> m_burstBombsRoutines = new RoutinePool<BurstBombsRoutine>(1);

        // the bonus bursts' steps as a routine object the board keeps; each round of bursts is a nested one
        private sealed class BurstBombsRoutine : ReusedRoutine
        {
            public Playboard Board;
            private int m_phase, m_count;

            protected override object Step(int step)
            {
                var b = Board;
                if (step == 0)
                {
                    m_phase = 0;
                    if (b.IsVisibleComboNoti) return Wait.Seconds(0.5f);
                }
                switch (m_phase)
                {
                    case 0:
                        if (b.IsSkip)
                        {
                            b.SetState(PlayState.LevelClear);
                            return End;
                        }
                        var found = b.FillRainbowElementSlots(b.RentSlotList());
                        m_count = b.BurstAll(found);
                        b.ReturnSlotList(found);
                        m_phase = 1;
                        if (m_count > 0) return b.BurstOneByOne(b.GetMarked());
                        goto case 1;
                    case 1:
                        var bombs = b.FillBombElementSlots(b.RentSlotList());
                        int bombCount = b.BurstAll(bombs);
                        b.ReturnSlotList(bombs);
                        m_count += bombCount;
                        m_phase = 2;
                        if (bombCount > 0) return b.BurstOneByOne(b.GetMarked());
                        goto default;
                    default:
                        if (b.CurPlayState != PlayState.BurstBombs) return End;
                        b.SetState(m_count > 0 ? PlayState.Bursting : PlayState.MissionClear);
                        return End;
                }
            }

            protected override void Clear() => Board = null;
        }

        /// <summary>The bonus-burst routine (the name the turn table gives it).</summary>
        public IEnumerator BurstBonusBombs() => BurstBombsImpl();

        // scratch lists of cells hold a whole board from the start, so no busy moment grows them in play
        private readonly List<Slot> m_bonusBurstList = new List<Slot>(MAX_COLUMNS * MAX_ROWS);

        // Marks every cell as being consumed first, so a burst's blast does not take the next one twice.
        private int BurstAll(List<Slot> cells)
        {
            m_bonusBurstList.Clear();
            for (int i = 0; i < cells.Count; i++)
            {
                cells[i].IsElementBrusting = true;
                m_bonusBurstList.Add(cells[i]);
            }
            return cells.Count;
        }

        // a copy of the marked cells for one round of bursts, given back when the round ends
        private List<Slot> GetMarked()
        {
            var list = RentSlotList();
            list.AddRange(m_bonusBurstList);
            return list;
        }

        private static readonly WaitForSeconds s_bonusBurstWait = new WaitForSeconds(BONUS_BURST_INTERVAL);

        private IEnumerator BurstOneByOne(List<Slot> cells)
        {
            var r = m_oneByOneRoutines.Rent();
            r.Board = this;
            r.Cells = cells;
            return r;
        }

        private readonly RoutinePool<BurstOneByOneRoutine> m_oneByOneRoutines = new RoutinePool<BurstOneByOneRoutine>(4);

        // one round of bonus bursts, a cell at a time; the list goes back to the board once the round ends
        private sealed class BurstOneByOneRoutine : ReusedRoutine
        {
            public Playboard Board;
            public List<Slot> Cells;

            protected override object Step(int step)
            {
                if (step < Cells.Count)
                {
                    Cells[step].IsElementBrusting = false;
                    Cells[step].Burst(true, 0);
                    return s_bonusBurstWait;
                }
                Board.ReturnSlotList(Cells);
                Cells = null;
                return End;
            }

            protected override void Clear() { Cells = null; Board = null; }
        }

        // ---------------------------------------------------------------- the continue offer

        /// <summary>The continue offer after a failure by moves or time bomb; a board with no move left gets none.</summary>
        protected virtual IEnumerator AskContinueImpl()
        {
            var r = m_askContinueRoutines.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<AskContinueRoutine> m_askContinueRoutines = new RoutinePool<AskContinueRoutine>(1);
        // the offer's answers, made once per board
        private Action<ContinueType, bool, bool> m_onContinue;
        private Action m_onGiveUp;

        private void MakeContinueAnswers()
        {
            m_onContinue ??= OnContinue;
            m_onGiveUp ??= OnGiveUp;
        }

        // the offer's steps as a routine object the board keeps
        private sealed class AskContinueRoutine : ReusedRoutine
        {
            public Playboard Board;

            protected override object Step(int step)
            {
                if (step == 0) return Wait.Seconds(0.5f);
                var b = Board;
                if (b.CurPlayState != PlayState.MissionFailed) return End;
                var reason = MissionManager.FailReason;
                if (reason == FailReason.ShufflingOver || b.IsStartFailed)
                {
                    b.IsAskContinue = false;
                    b.OnGiveUp();
                    return End;
                }
                if (reason == FailReason.TimeBombOver && Contents != null) PlaySfx(Contents.m_sfxElementTimbombTimeout);
                b.IsAskContinue = true;
                b.MakeContinueAnswers();
                GameServices.PlayScreens.OpenContinue(b.CurLevel, b.FreeCountine, b.PaidCountine, reason, b.m_onContinue, b.m_onGiveUp);
                return End;
            }

            protected override void Clear() => Board = null;
        }

        /// <summary>
        /// The moves a continue tops up to: a free or paid continue the content settings' paid count, an advertised
        /// one their free count; 0 for anything else.
        /// </summary>
        public static int ContinueAmount(ContinueType type, ContentsSetting settings)
        {
            int free = settings != null ? settings.m_continueFreeCount : 3;
            int paid = settings != null ? settings.m_continuePaidCount : 5;
            switch (type)
            {
                case ContinueType.Free: return paid;
                case ContinueType.Ads: return free;
                case ContinueType.Paid: return paid;
                default: return 0;
            }
        }

        /// <summary>
        /// The extra pieces the offer grants with a continue: a paid one a bomb every time and a rainbow as well when
        /// more than one paid continue preceded it in the level; free and advertised ones none.
        /// </summary>
        public static void ContinueReward(ContinueType type, int paidBefore, out bool addBomb, out bool addRainbow)
        {
            addBomb = type == ContinueType.Paid;
            addRainbow = type == ContinueType.Paid && paidBefore > 1;
        }

        /// <summary>
        /// The player continues: the continue is counted, the moves are topped up with flying icons, the time bombs are
        /// forgotten and the reward runs. A continue that grants no moves (a content count of 0 or less, or an unknown
        /// kind) ends the level as a failure instead of leaving the board waiting with no offer open.
        /// </summary>
        public virtual void OnContinue(ContinueType type, bool addBomb, bool addRainbow)
        {
            if (CurPlayState != PlayState.MissionFailed) return;
            IsAskContinue = false;
            SetStateProcessed(PlayState.Intruder);
            int amount = ContinueAmount(type, Contents);
            switch (type)
            {
                case ContinueType.Free:
                case ContinueType.Ads: FreeCountine++; break;
                case ContinueType.Paid: PaidCountine++; break;
            }
            if (amount <= 0)
            {
                Log.Error("A continue of kind " + type + " grants no moves; the level ends as a failure.");
                OnGiveUp();
                return;
            }
            MissionManager.ContinueBonus(amount, addBomb, addRainbow);
        }

        /// <summary>The player gives up: the level fails.</summary>
        public virtual void OnGiveUp()
        {
            IsAskContinue = false;
            if (CurPlayState != PlayState.LevelFailed) SetState(PlayState.LevelFailed);
        }

        /// <summary>Runs the continue reward without the moves top-up.</summary>
        public void Continue(bool addBomb, bool addRainbow) => RunCoroutine(ContinueImpl(addBomb, addRainbow));

        /// <summary>The continue reward: time bombs wound back, a bomb and a rainbow flown in when granted, then the next turn.</summary>
        public IEnumerator ContinueImpl(bool addBomb, bool addRainbow)
        {
            var r = m_continues.Rent();
            r.Set(this, addBomb, addRainbow);
            return r;
        }

        private readonly RoutinePool<ContinueRoutine> m_continues = new RoutinePool<ContinueRoutine>(1);

        // the continue reward's steps as a routine object the board keeps; each flight runs inside it
        private sealed class ContinueRoutine : ReusedRoutine
        {
            private Playboard m_board;
            private bool m_addBomb, m_addRainbow;

            public void Set(Playboard board, bool addBomb, bool addRainbow) { m_board = board; m_addBomb = addBomb; m_addRainbow = addRainbow; }

            private int m_phase;

            protected override object Step(int step)
            {
                var b = m_board;
                if (step == 0) m_phase = 0;
                switch (m_phase)
                {
                    case 0:
                        b.ResetTimeBombCounter();
                        m_phase = 1;
                        if (m_addBomb)
                        {
                            var cell = b.GetRandomNormalElementSlot();
                            if (cell != null) return b.SpawnBonusBoosterElement(cell, Elements.Type.Bomb, cell.Element.ElementColor);
                        }
                        goto case 1;
                    case 1:
                        m_phase = 2;
                        if (m_addRainbow)
                        {
                            var cell = b.GetRandomNormalElementSlot();
                            if (cell != null) return b.SpawnBonusBoosterElement(cell, Elements.Type.Rainbow, ElementColor.None);
                        }
                        goto default;
                    default:
                        b.SetState(b.IsMatchable() ? PlayState.Ready : PlayState.Shuffling);
                        return End;
                }
            }

            protected override void Clear() => m_board = null;
        }

        /// <summary>What a continue sets every time bomb below it back to.</summary>
        public const int CONTINUE_TIME_BOMB = 5;

        /// <summary>Every time bomb on the board at 4 or less goes back to 5.</summary>
        public void ResetTimeBombCounter()
        {
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var bomb = m_slotList[i]?.Element as ITimeBomb;
                if (bomb != null && bomb.Time < CONTINUE_TIME_BOMB) bomb.SetTime(CONTINUE_TIME_BOMB);
            }
        }

        /// <summary>Flies a new special piece from the middle of the view onto a cell, then puts it there.</summary>
        public IEnumerator SpawnBonusBoosterElement(Slot cell, Elements.Type type, ElementColor color)
        {
            var r = m_boosterFlights.Rent();
            r.Set(cell, type, color);
            return r;
        }

        private readonly RoutinePool<BoosterFlight> m_boosterFlights = new RoutinePool<BoosterFlight>(1);

        // the new piece grows, settles, flies onto its cell and takes its place there
        private sealed class BoosterFlight : ReusedRoutine
        {
            private Slot m_cell;
            private Elements.Type m_type;
            private ElementColor m_color;
            private Element m_flying;

            public void Set(Slot cell, Elements.Type type, ElementColor color) { m_cell = cell; m_type = type; m_color = color; }

            protected override object Step(int step)
            {
                var cell = m_cell;
                var t = m_flying?.Root;
                switch (step)
                {
                    case 0:
                        var flying = m_flying = cell.InstantiateElement(m_type, m_color);
                        if (flying == null)
                        {
                            cell.ChangeElement(m_type, m_color, true);
                            return End;
                        }
                        t = flying.Root;
                        t.Position = new Vector3(0f, 0f, -1f);
                        cell.IsElementBrusting = true;
                        if (Contents != null) PlaySfx(Contents.m_sfxItemBoosterSpawn);
                        flying.ResetAction();
                        t.TweenScale(2f, 0.25f).SetEase(Ease.OutBack);
                        return Wait.Seconds(0.25f);
                    case 1:
                        t.TweenScale(1f, 0.25f).SetEase(Ease.InOutBack);
                        return Wait.Seconds(0.25f);
                    case 2:
                        var to = cell.Transform.Position;
                        t.TweenMove(new Vector3(to.X, to.Y, to.Z - 1f), 0.5f);
                        return Wait.Seconds(0.5f);
                    default:
                        cell.ChangeElement(m_type, m_color, true);
                        cell.IsElementBrusting = false;
                        cell.IsMatchingCheck = true;
                        EngineObject.Destroy(m_flying.GameObject);
                        return End;
                }
            }

            protected override void Clear() { m_cell = null; m_flying = null; }
        }

        /// <summary>A random cell that may hold a piece, may be hit by items and holds a plain piece; none when there is none.</summary>
        public Slot GetRandomNormalElementSlot()
        {
            var pool = m_randomNormalScratch;
            pool.Clear();
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var s = m_slotList[i];
                if (s != null && s.IsPlaceable && s.IsPanelItemBrust && s.Element != null && s.Element.m_type == Elements.Type.Normal) pool.Add(s);
            }
            var chosen = pool.Count == 0 ? null : pool[Rand.Range(0, pool.Count)];
            pool.Clear();
            return chosen;
        }

        private readonly List<Slot> m_randomNormalScratch = new List<Slot>(MAX_COLUMNS * MAX_ROWS);

        // ---------------------------------------------------------------- the failed level

        /// <summary>The failed level's end: time bombs that ran out go off first; the play flow hears of it with 0 stars.</summary>
        protected virtual IEnumerator LevelFailedImpl()
        {
            var r = m_levelFailedRoutines.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<LevelFailedRoutine> m_levelFailedRoutines = new RoutinePool<LevelFailedRoutine>(1);

        // the failed level's steps as a routine object the board keeps
        private sealed class LevelFailedRoutine : ReusedRoutine
        {
            public Playboard Board;

            protected override object Step(int step)
            {
                switch (step)
                {
                    case 0:
                        // A lost level earns no star, whatever the score reached.
                        Board.Stars = 0;
                        if (!MissionManager.IsTimeBombExploded) goto default;
                        MissionManager.DoTimebombExplosion();
                        return Wait.Seconds(1.5f);
                    case 1:
                        Board.Shake(0.1f);
                        return Wait.Seconds(1f);
                    default:
                        EventMessenger.Broadcast(Message.LevelFailed);
                        return End;
                }
            }

            protected override void Clear() => Board = null;
        }

        // ---------------------------------------------------------------- the intruder's attack

        /// <summary>The intruder's once-a-turn attack: it throws a prop onto a plain piece; then the next turn.</summary>
        protected virtual IEnumerator IntruderAttackImpl()
        {
            var r = m_intruderAttacks.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<IntruderAttack> m_intruderAttacks = new RoutinePool<IntruderAttack>(1);

        // the attack's steps as a routine object the board keeps
        private sealed class IntruderAttack : ReusedRoutine
        {
            public Playboard Board;
            private Slot m_cell;
            private Element m_prop;
            private ContentsSetting m_settings;
            private int m_phase;

            protected override object Step(int step)
            {
                var b = Board;
                var cell = m_cell;
                if (step == 0)
                {
                    if (b.IsProcessedState(PlayState.Intruder))
                    {
                        b.SetState(PlayState.Ready);
                        return End;
                    }
                    b.SetStateProcessed(PlayState.Intruder);
                    cell = m_cell = b.GetRandomNormalElementSlot();
                    if (cell == null || b.Intruder == null)
                    {
                        b.SetState(b.IsMatchable() ? PlayState.Ready : PlayState.Shuffling);
                        return End;
                    }
                    m_settings = Contents;
                    if (m_settings != null) PlaySfx(m_settings.IntruderAttackSfx);
                    m_phase = 1;
                    return Wait.Seconds(0.2f);
                }
                var s = m_settings;
                switch (m_phase)
                {
                    case 1:
                        (b.Intruder as IIntruderHits)?.Attack();
                        var prop = m_prop = cell.InstantiateElement(Elements.Type.Prop, ElementColor.None);
                        if (prop == null) goto case 4;
                        var from = b.Intruder is IIntruderHits hits ? hits.Position : b.Intruder.Transform.Position;
                        var t = prop.Root;
                        t.Position = new Vector3(from.X, from.Y, from.Z - 5f);
                        cell.IsElementBrusting = true;
                        prop.ResetAction();
                        t.TweenRotate(new Vector3(0f, 0f, 360f), 0.3f);
                        t.TweenScale(2f, 0.3f).SetEase(Ease.OutBack);
                        m_phase = 2;
                        return Wait.Seconds(0.3f);
                    case 2:
                        var to = cell.Transform.Position;
                        var pt = m_prop.Root;
                        pt.TweenScale(1f, 0.5f).SetEase(Ease.InOutBack);
                        pt.TweenMove(new Vector3(to.X, to.Y, to.Z - 1f), 0.5f).SetEase(Ease.InOutBack);
                        m_phase = 3;
                        return Wait.Seconds(0.4f);
                    case 3:
                        if (s != null) PlaySfx(s.m_sfxIntruderFire);
                        m_phase = 4;
                        return Wait.Seconds(0.1f);
                    case 4:
                        cell.DestroyElement();
                        cell.ChangeElement(Elements.Type.Prop, ElementColor.None, true);
                        cell.IsElementBrusting = false;
                        cell.IsMatchingCheck = true;
                        // the flying copy goes back to the pieces' pool it came from (destroying it left a dead copy listed as handed out)
                        if (m_prop != null) m_prop.Destroy();
                        m_phase = 5;
                        return Wait.Seconds(0.3f);
                    default:
                        b.SetState(b.IsMatchable() ? PlayState.Ready : PlayState.Shuffling);
                        return End;
                }
            }

            protected override void Clear() { Board = null; m_cell = null; m_prop = null; m_settings = null; }
        }

        // ---------------------------------------------------------------- piggy coins

        /// <summary>A piggy coin may be placed: not on intruder levels, with the piggy bank open, 60 s after the last.</summary>
        protected virtual bool IsSpawnablePiggyCoin()
            => LevelData != null && !LevelData.IsIntruderMode && Player.IsUsablePiggyBank
               && (LocalCalendar.Now - m_latestPiggyCoinSpawn).TotalSeconds >= 60.0;

        /// <summary>Puts a piggy coin on a random plain piece; false when there is none.</summary>
        protected virtual bool SpawnPiggyCoin()
        {
            var cell = GetRandomNormalElementSlot();
            if (cell == null) return false;
            cell.Element.AttachCoin();
            m_latestPiggyCoinSpawn = LocalCalendar.Now;
            return true;
        }

        /// <summary>Every coin still on a piece goes back to the pool without savings (the level is won).</summary>
        protected virtual void ClearPiggyCoins()
        {
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var piece = m_slotList[i]?.Element;
                if (piece != null && piece.HasCoin) piece.ResetCoin();
            }
        }

        /// <summary>A piece carrying a coin burst: three coins fly to the piggy bank.</summary>
        public virtual void CollectPiggyCoin(Element piece)
        {
            if (piece == null) return;
            RunCoroutine(CollectPiggyCoinsImpl(piece.Root.Position));
        }

        /// <summary>Three coin flights 0.15 s apart; 2 s later the collection time is kept and the record saved.</summary>
        public IEnumerator CollectPiggyCoinsImpl(Vector3 position)
        {
            var r = m_coinCollections.Rent();
            r.Set(this, position);
            return r;
        }

        /// <summary>One coin flies to the piggy bank and adds 80 to 100 % of the in-play earning.</summary>
        public IEnumerator CollectPiggyCoinImpl(Vector3 position, float delay)
        {
            var r = m_coinFlights.Rent();
            r.Set(this, position, delay);
            return r;
        }

        private readonly RoutinePool<CoinCollection> m_coinCollections = new RoutinePool<CoinCollection>(1);
        private readonly RoutinePool<CoinFlight> m_coinFlights = new RoutinePool<CoinFlight>(3);

        // the three flights started at once, then the collection is kept
        private sealed class CoinCollection : ReusedRoutine
        {
            private Playboard m_board;
            private Vector3 m_position;

            public void Set(Playboard board, Vector3 position) { m_board = board; m_position = position; }

            protected override object Step(int step)
            {
                var b = m_board;
                if (step == 0)
                {
                    b.RunCoroutine(b.CollectPiggyCoinImpl(m_position, 0f));
                    b.RunCoroutine(b.CollectPiggyCoinImpl(m_position, 0.15f));
                    b.RunCoroutine(b.CollectPiggyCoinImpl(m_position, 0.3f));
                    return Wait.Seconds(2f);
                }
                b.m_latestPiggyCoinSpawn = LocalCalendar.Now;
                Player.Save();
                return End;
            }

            protected override void Clear() => m_board = null;
        }

        // one coin: it grows at the piece, flies to the bank and pays in there
        private sealed class CoinFlight : ReusedRoutine
        {
            private Playboard m_board;
            private Vector3 m_position;
            private float m_delay;
            private ContentsSetting m_settings;
            private GameObject m_coin;
            private Transform m_bank;
            private int m_phase;

            public void Set(Playboard board, Vector3 position, float delay) { m_board = board; m_position = position; m_delay = delay; }

            protected override object Step(int step)
            {
                if (step == 0)
                {
                    m_phase = 1;
                    if (m_delay > 0f) return Wait.Seconds(m_delay);
                }
                var s = m_settings;
                var coin = m_coin;
                switch (m_phase)
                {
                    case 1:
                        s = m_settings = Contents;
                        var fx = LoadFx(s?.m_fxCoinFlyingTemplate);
                        coin = m_coin = fx != null ? ObjectPoolManager.InstantiateWithPool(fx, new Vector3(m_position.X, m_position.Y, m_position.Z - 10f)) : null;
                        if (coin != null)
                        {
                            coin.Transform.LocalScale = Vector3.Zero;
                            coin.Transform.TweenScale(1.5f, 0.35f).SetEase(Ease.OutBack);
                        }
                        m_phase = 2;
                        return Wait.Seconds(0.35f);
                    case 2:
                        if (s != null) PlaySfx(s.m_sfxUIItemFlying);
                        var bank = m_bank = m_board.GetPiggyBankPositionInHud?.Invoke();
                        if (coin != null)
                        {
                            var to = bank != null ? bank.Position : coin.Transform.Position;
                            coin.Transform.TweenMove(to, 1.25f).SetEase(Ease.InBack);
                            coin.Transform.TweenScale(1f, 1.25f).SetEase(Ease.OutBack);
                        }
                        m_phase = 3;
                        return Wait.Seconds(1.25f);
                    default:
                        if (coin != null) ObjectPoolManager.DestroyWithPool(coin);
                        if (s != null) PlaySfx(s.m_sfxUICoinCollect);
                        if (m_bank != null)
                        {
                            m_bank.CompleteTweens();
                            m_bank.TweenJump(m_bank.Position, 10f, 1, 0.3f);
                        }
                        int earned = s != null ? (int)(Rand.Range(0.8f, 1.0f) * s.m_piggyEarnedInPlay) : 0;
                        Player.PiggySavings(earned);
                        EventMessenger.Broadcast(Message.UpdateAssets);
                        return End;
                }
            }

            protected override void Clear() { m_board = null; m_settings = null; m_coin = null; m_bank = null; }
        }
    }
}
