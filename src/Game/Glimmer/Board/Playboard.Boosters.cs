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
            var picks = CollectBoosterPicks();
            var list = new List<PieceType>(picks.Count);
            for (int i = 0; i < picks.Count; i++) list.Add(picks[i].Type);
            return list;
        }

        private static List<BoosterPick> CollectBoosterPicks()
        {
            var picks = new List<BoosterPick>(3);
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
            var targets = GetNormalElementSlots();
            var picks = targets.Count > 0 ? CollectBoosterPicks() : new List<BoosterPick>();
            if (picks.Count > 0)
            {
                targets.Shuffle();
                int n = picks.Count;
                int placed = System.Math.Min(n, targets.Count);
                // stock only for the pieces that are really placed; a buff takes none
                for (int i = 0; i < placed; i++)
                    if (picks[i].Stock != ItemType.None) Player.ConsumeItem(picks[i].Stock, 1);
                Player.ClearReservedBoosters();
                Player.Save();

                var settings = Contents;
                var flying = new List<Element>(placed);
                for (int i = 0; i < placed; i++)
                {
                    var cell = targets[i];
                    var piece = cell.InstantiateElement(picks[i].Type, PieceColorFor(cell, picks[i].Type));
                    if (piece == null) { flying.Add(null); continue; }
                    cell.IsElementBrusting = true;
                    LaunchBoosterPiece(piece, new Vector3(BoosterStartX(i, n), 0f, -11f));
                    flying.Add(piece);
                    if (settings != null) PlaySfx(settings.m_sfxItemBoosterSpawn);
                    yield return s_wait01;
                }

                yield return Wait.Seconds(n * 0.1f + 0.3f);
                for (int i = 0; i < placed; i++)
                {
                    var piece = flying[i];
                    if (piece == null) continue;
                    var p = targets[i].Position;
                    piece.Root.TweenScale(1f, 0.75f).SetEase(Ease.InOutBack);
                    piece.Root.TweenMove(new Vector3(p.X, p.Y, p.Z - 1f), 0.5f);
                }
                yield return Wait.Seconds(0.75f);

                for (int i = 0; i < placed; i++)
                {
                    var cell = targets[i];
                    cell.IsElementBrusting = false;
                    var piece = flying[i];
                    if (piece == null) continue;
                    cell.IsMatchingCheck = true;
                    cell.ChangeElement(piece.m_type, piece.ElementColor, true);
                    piece.Destroy();
                }
            }

            if (Player.IsReservedExtraMoves)
            {
                Player.IsReservedExtraMoves = false;
                MissionManager.AddMoves(EXTRA_MOVES, () => SetState(PlayState.Guide));
            }
            else SetState(PlayState.Guide);
        }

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
        public bool CanDeployBoosterItem => CurPlayState == PlayState.Switching && IsSwitchable && !IsSwitching && !IsItemMode && GetNormalElementSlots().Count > 0;

        /// <summary>
        /// Flies one special piece of <paramref name="type"/> from a world position onto a random plain piece after
        /// <paramref name="delay"/> seconds, blocking swaps meanwhile. Refused (false, nothing happens) unless
        /// <see cref="CanDeployBoosterItem"/>; the caller checks it before showing an advertisement for it.
        /// </summary>
        public bool DeployBoosterItem(Vector3 startPosition, PieceType type, float delay)
        {
            if (!CanDeployBoosterItem) return false;
            StartCoroutine(DeployBoosterItemImpl(startPosition, type, delay));
            return true;
        }

        private IEnumerator DeployBoosterItemImpl(Vector3 startPosition, PieceType type, float delay)
        {
            IsSwitchable = false;
            if (delay > 0f) yield return Wait.Seconds(delay);
            var targets = GetNormalElementSlots();
            if (targets.Count == 0)
            {
                AllowSwapsAgain();
                yield break;
            }
            targets.Shuffle();
            var cell = targets[0];
            var color = PieceColorFor(cell, type);
            var piece = cell.InstantiateElement(type, color);
            if (piece == null)
            {
                AllowSwapsAgain();
                yield break;
            }
            cell.IsElementBrusting = true;
            LaunchBoosterPiece(piece, new Vector3(startPosition.X, startPosition.Y, startPosition.Z - 10f));
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxItemBoosterSpawn);
            yield return Wait.Seconds(0.35f);

            var p = cell.Position;
            piece.Root.TweenScale(1f, 0.75f).SetEase(Ease.InOutBack);
            piece.Root.TweenMove(new Vector3(p.X, p.Y, p.Z - 10f), 0.75f);
            yield return Wait.Seconds(0.75f);

            cell.IsElementBrusting = false;
            cell.IsMatchingCheck = true;
            cell.ChangeElement(type, color, true);
            piece.Destroy();
            AllowSwapsAgain();
        }

        // swaps come back only while the board still waits for one (a level that ended meanwhile stays closed)
        private void AllowSwapsAgain()
        {
            if (CurPlayState == PlayState.Switching) IsSwitchable = true;
        }
    }
}
