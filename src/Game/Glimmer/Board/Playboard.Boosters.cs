using Quartz.Helper;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;
using Glimmer.Slots;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    // Pre-level boosters, timed buffs and the rewarded booster piece: special pieces that fly onto plain pieces.
    public partial class Playboard
    {
        /// <summary>World units between two booster pieces flying in side by side.</summary>
        public const float BOOSTER_SPACING = 3f;

        /// <summary>Moves an extra-moves reservation adds.</summary>
        public const int EXTRA_MOVES = 3;

        // one booster or buff that may place a piece: where it comes from decides whether stock is taken
        private struct BoosterPick
        {
            public PieceType Type;
            public ItemType Stock;   // None: a buff pays for it
        }

        // a buff of the kind runs, or else the booster is reserved with stock left; the stock is taken only once placed
        private static bool Wants(BuffType buff, ItemType booster, out ItemType stock)
        {
            stock = ItemType.None;
            if (Player.GetRemainedBuffTime(buff) > 0) return true;
            if (!Player.IsReservedBooster(booster) || Player.GetItemCount(booster) <= 0) return false;
            stock = booster;
            return true;
        }

        /// <summary>
        /// The kinds the level start would place, in order: line bomb, bomb, rainbow; each from a running buff or from a
        /// reserved booster that has stock. Nothing is taken from the stock here.
        /// </summary>
        public List<PieceType> GetBoosterTypes()
        {
            var picks = CollectBoosterPicks(new List<BoosterPick>(3));
            var list = new List<PieceType>(picks.Count);
            for (int i = 0; i < picks.Count; i++) list.Add(picks[i].Type);
            return list;
        }

        private static List<BoosterPick> CollectBoosterPicks(List<BoosterPick> picks)
        {
            picks.Clear();
            if (Wants(BuffType.Linebbomb, ItemType.LineBombBootster, out var stock))
                picks.Add(new BoosterPick { Type = Rand.Range(0f, 1f) > 0.5f ? PieceType.VerLineBomb : PieceType.HorLineBomb, Stock = stock });
            if (Wants(BuffType.Bomb, ItemType.BombBooster, out stock)) picks.Add(new BoosterPick { Type = PieceType.Bomb, Stock = stock });
            if (Wants(BuffType.Rainbow, ItemType.RainbowBooster, out stock)) picks.Add(new BoosterPick { Type = PieceType.Rainbow, Stock = stock });
            return picks;
        }

        /// <summary>The x of the i-th of n booster pieces flying in: centred on 0, 3 units apart.</summary>
        public static float BoosterStartX(int i, int n) => -0.5f * BOOSTER_SPACING * (n - 1) + BOOSTER_SPACING * i;

        /// <summary>The level start's boosters: each piece flies in, turns once and lands on a random plain piece; then the extra moves.</summary>
        protected virtual IEnumerator ApplyBoosterImpl()
        {
            var r = m_applyBoosters.Rent();
            r.Board = this;
            return r;
        }

        private readonly RoutinePool<ApplyBoosterRoutine> m_applyBoosters = new RoutinePool<ApplyBoosterRoutine>(1);

        // the level start's boosters as a routine object the board keeps, with its own lists of picks and pieces in
        // flight and a list of cells lent by the board until it ends
        private sealed class ApplyBoosterRoutine : ReusedRoutine
        {
            public Playboard Board;
            private readonly List<BoosterPick> m_picks = new List<BoosterPick>(3);
            private readonly List<Element> m_flying = new List<Element>(3);
            private List<Slot> m_targets;
            private int m_n, m_placed, m_next, m_phase;

            protected override object Step(int step)
            {
                var b = Board;
                if (step == 0)
                {
                    m_targets = b.FillNormalElementSlots(b.RentSlotList());
                    m_picks.Clear();
                    if (m_targets.Count > 0) CollectBoosterPicks(m_picks);
                    if (m_picks.Count == 0) return Finish();
                    m_targets.Shuffle();
                    m_n = m_picks.Count;
                    m_placed = System.Math.Min(m_n, m_targets.Count);
                    // stock only for the pieces that are really placed; a buff takes none
                    for (int i = 0; i < m_placed; i++)
                        if (m_picks[i].Stock != ItemType.None) Player.ConsumeItem(m_picks[i].Stock, 1);
                    Player.ClearReservedBoosters();
                    Player.Save();
                    m_flying.Clear();
                    m_next = 0;
                    m_phase = 0;
                }
                switch (m_phase)
                {
                    case 0:
                        // each piece flies in a tenth of a second after the one before (one that could not be made, at once)
                        while (m_next < m_placed)
                        {
                            int i = m_next++;
                            var cell = m_targets[i];
                            var piece = cell.InstantiateElement(m_picks[i].Type, PieceColorFor(cell, m_picks[i].Type));
                            if (piece == null) { m_flying.Add(null); continue; }
                            cell.IsElementBrusting = true;
                            LaunchBoosterPiece(piece, new Vector3(BoosterStartX(i, m_n), 0f, -11f));
                            m_flying.Add(piece);
                            var settings = Contents;
                            if (settings != null) PlaySfx(settings.m_sfxItemBoosterSpawn);
                            return s_wait01;
                        }
                        m_phase = 1;
                        return Wait.Seconds(m_n * 0.1f + 0.3f);
                    case 1:
                        for (int i = 0; i < m_placed; i++)
                        {
                            var piece = m_flying[i];
                            if (piece == null) continue;
                            var p = m_targets[i].Position;
                            piece.Root.TweenScale(1f, 0.75f).SetEase(Ease.InOutBack);
                            piece.Root.TweenMove(new Vector3(p.X, p.Y, p.Z - 1f), 0.5f);
                        }
                        m_phase = 2;
                        return Wait.Seconds(0.75f);
                    default:
                        for (int i = 0; i < m_placed; i++)
                        {
                            var cell = m_targets[i];
                            cell.IsElementBrusting = false;
                            var piece = m_flying[i];
                            if (piece == null) continue;
                            cell.IsMatchingCheck = true;
                            cell.ChangeElement(piece.m_type, piece.ElementColor, true);
                            piece.Destroy();
                        }
                        return Finish();
                }
            }

            // then the extra moves, then the guide
            private object Finish()
            {
                var b = Board;
                Release();
                if (Player.IsReservedExtraMoves)
                {
                    Player.IsReservedExtraMoves = false;
                    MissionManager.AddMoves(EXTRA_MOVES, b.m_toGuide ??= b.EnterGuide);
                }
                else b.SetState(PlayState.Guide);
                return End;
            }

            private void Release()
            {
                if (m_targets != null) Board?.ReturnSlotList(m_targets);
                m_targets = null;
                m_flying.Clear();
            }

            protected override void Clear() { Release(); Board = null; }
        }

        // the guide after the extra moves have flown in, a delegate made once
        private System.Action m_toGuide;
        private void EnterGuide() => SetState(PlayState.Guide);

        // a booster piece takes the colour of the piece it lands on; the rainbow has none
        private static ElementColor PieceColorFor(Slot cell, PieceType type)
        {
            if (type == PieceType.Rainbow) return ElementColor.None;
            return cell.Element != null ? cell.Element.ElementColor : ElementColor.Random;
        }

        // a booster piece appears where it starts, swells and turns once around
        private static void LaunchBoosterPiece(Element piece, Vector3 start)
        {
            var root = piece.Root;
            root.Position = start;
            piece.ResetAction();
            root.LocalScale = Vector3.One;
            root.LocalRotation = Quaternion.Identity;
            root.TweenScale(1.5f, 0.35f).SetEase(Ease.OutBack);
            root.TweenRotate(new Vector3(0f, 0f, 360f), 0.35f, RotateMode.Beyond360);
        }

        /// <summary>The rewarded random booster may fly in now: the board waits for a swap and has a plain piece to land on.</summary>
        public bool CanDeployBoosterItem => CurPlayState == PlayState.Switching && IsSwitchable && !IsSwitching && !IsItemMode && HasNormalElementSlot();

        /// <summary>
        /// Flies one special piece of <paramref name="type"/> from a world position onto a random plain piece after
        /// <paramref name="delay"/> seconds, blocking swaps meanwhile. Refused (false, nothing happens) unless
        /// <see cref="CanDeployBoosterItem"/>; the caller checks it before showing an advertisement for it.
        /// </summary>
        public bool DeployBoosterItem(Vector3 startPosition, PieceType type, float delay)
        {
            if (!CanDeployBoosterItem) return false;
            var r = m_deployBoosters.Rent();
            r.Set(this, startPosition, type, delay);
            RunCoroutine(r);
            return true;
        }

        private readonly RoutinePool<DeployBoosterRoutine> m_deployBoosters = new RoutinePool<DeployBoosterRoutine>(1);

        // the rewarded booster's flight as a routine object the board keeps
        private sealed class DeployBoosterRoutine : ReusedRoutine
        {
            private Playboard m_board;
            private Vector3 m_start;
            private PieceType m_type;
            private float m_delay;
            private Slot m_cell;
            private ElementColor m_color;
            private Element m_piece;
            private int m_phase;

            public void Set(Playboard board, Vector3 start, PieceType type, float delay)
            {
                m_board = board; m_start = start; m_type = type; m_delay = delay; m_phase = 0;
            }

            protected override object Step(int step)
            {
                var b = m_board;
                if (step == 0)
                {
                    b.IsSwitchable = false;
                    if (m_delay > 0f) return WaitSeconds(m_delay);
                }
                switch (m_phase)
                {
                    case 0:
                        var targets = b.FillNormalElementSlots(b.RentSlotList());
                        if (targets.Count == 0)
                        {
                            b.ReturnSlotList(targets);
                            b.AllowSwapsAgain();
                            return End;
                        }
                        targets.Shuffle();
                        m_cell = targets[0];
                        b.ReturnSlotList(targets);
                        m_color = PieceColorFor(m_cell, m_type);
                        m_piece = m_cell.InstantiateElement(m_type, m_color);
                        if (m_piece == null)
                        {
                            b.AllowSwapsAgain();
                            return End;
                        }
                        m_cell.IsElementBrusting = true;
                        LaunchBoosterPiece(m_piece, new Vector3(m_start.X, m_start.Y, m_start.Z - 10f));
                        var settings = Contents;
                        if (settings != null) PlaySfx(settings.m_sfxItemBoosterSpawn);
                        m_phase = 1;
                        return Wait.Seconds(0.35f);
                    case 1:
                        var p = m_cell.Position;
                        m_piece.Root.TweenScale(1f, 0.75f).SetEase(Ease.InOutBack);
                        m_piece.Root.TweenMove(new Vector3(p.X, p.Y, p.Z - 10f), 0.75f);
                        m_phase = 2;
                        return Wait.Seconds(0.75f);
                    default:
                        m_cell.IsElementBrusting = false;
                        m_cell.IsMatchingCheck = true;
                        m_cell.ChangeElement(m_type, m_color, true);
                        m_piece.Destroy();
                        b.AllowSwapsAgain();
                        return End;
                }
            }

            protected override void Clear() { m_board = null; m_cell = null; m_piece = null; }
        }

        // swaps come back only while the board still waits for one (a level that ended meanwhile stays closed)
        private void AllowSwapsAgain()
        {
            if (CurPlayState == PlayState.Switching) IsSwitchable = true;
        }
    }
}
