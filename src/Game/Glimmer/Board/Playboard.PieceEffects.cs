using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    // What every special-piece effect shares: the running-effect counter, the effect players and the cell hits.
    public partial class Playboard
    {
        private static readonly PropertyType[] s_explosionParts =
        {
            PropertyType.Explosion1, PropertyType.Explosion2, PropertyType.Explosion3, PropertyType.Explosion4,
        };

        /// <summary>A special-piece effect is running: matching, combining and bursting wait for it.</summary>
        public bool IsSpecialBursting => m_specialBursting > 0;

        /// <summary>An effect starts.</summary>
        public void IncSpecialBursting() => m_specialBursting++;

        /// <summary>An effect ended; the count never goes below 0 (a new turn may have reset it meanwhile).</summary>
        public void DecSpecialBursting()
        {
            if (m_specialBursting > 0) m_specialBursting--;
        }

        /// <summary>Forgets every running effect (a new turn).</summary>
        public void ResetSpecialBursting() => m_specialBursting = 0;

        private void IncRainbowBursting() => m_rainbowBursting++;

        private void DecRainbowBursting()
        {
            if (m_rainbowBursting > 0) m_rainbowBursting--;
        }

        // ---------------------------------------------------------------- effects and sounds


        private static Template FxTemplate(string path) => string.IsNullOrEmpty(path) ? null : Resources.LoadTemplate(path);

        /// <summary>The common bomb burst at a cell, drawn behind the pieces' bursts.</summary>
        public static void PlayCommonBombBurst(Slot slot, float scale)
        {
            var settings = Contents;
            if (slot == null || settings == null) return;
            var template = FxTemplate(settings.m_fxCommonBombBurstTemplate);
            if (template == null) return;
            var p = slot.Position;
            ObjectPoolManager.InstantiateVfx(template, new Vector3(p.X, p.Y, p.Z + 10f), scale);
        }

        // A coloured burst (line beam, bomb, butterfly) tinted by a piece colour, over the cell.
        private static void PlayColoredFx(string path, Slot slot, ElementColor color)
        {
            if (slot == null) return;
            var template = FxTemplate(path);
            if (template != null) Element.PlayElementBurstFx(template, slot, color);
        }

        private static void PlayLineFx(Slot slot, bool vertical, ElementColor color)
        {
            var settings = Contents;
            if (settings == null) return;
            PlayColoredFx(vertical ? settings.m_fxVLineBombBurstTemplate : settings.m_fxHLineBombBurstTemplate, slot, color);
        }

        private static void PlayBombFx(Slot slot, ElementColor color)
        {
            var settings = Contents;
            if (settings != null) PlayColoredFx(settings.GetNormalBombBustFxTemplate(color), slot, color);
        }

        private static void PlayDoubleBombFx(Slot slot, ElementColor color)
        {
            var settings = Contents;
            if (settings != null) PlayColoredFx(settings.GetDoubleBombBustFxTemplate(color), slot, color);
        }

        private static void PlayButterflyFx(Slot slot, ElementColor color)
        {
            var settings = Contents;
            if (settings != null) PlayColoredFx(settings.GetButterflyBustFxTemplate(color), slot, color);
        }

        // a plain effect template of the content settings at a cell, 10 units nearer
        private static void PlayFxAt(string path, Vector3 position, float scale)
        {
            var template = FxTemplate(path);
            if (template != null) ObjectPoolManager.InstantiateVfx(template, new Vector3(position.X, position.Y, position.Z - 10f), scale);
        }

        // ---------------------------------------------------------------- cell hits

        private static bool IsFillOrigin(Slot slot) => slot != null && slot.IsExistProperty(PropertyType.Fill);

        private static bool HasExplosionPart(Slot slot) => slot != null && slot.IsExistProperties(s_explosionParts);

        // a burst that keeps the piece's hit on its neighbours' blockers out of it
        private static void BurstWithoutAround(Slot slot)
        {
            var piece = slot.Element;
            if (piece == null)
            {
                slot.Burst(true, 0);
                return;
            }
            piece.EnableBurstArround = false;
            slot.Burst(true, 0);
            piece.EnableBurstArround = true;
        }

        /// <summary>
        /// A rainbow shot's hit: the cell bursts and earns <paramref name="score"/> instead of its piece's own score,
        /// multiplied once by the combo (the board's score rule); a cell that cannot burst now earns nothing.
        /// </summary>
        public void BurstWithRainbowScore(Slot slot, int score)
        {
            if (slot == null) return;
            var piece = slot.Element;
            bool piecePops = score > 0 && !slot.IsElementBrusting && !slot.IsTargeted && !slot.IsLocked && slot.HasBurstableElement;
            if (!piecePops)
            {
                slot.Burst(true, 0);
                return;
            }
            // The cell's own appointed-score rule multiplies by the combo and the board's score rule does it again;
            // the cell earns the shot's score once here and the board applies the combo.
            var color = piece.GetScoreColor();
            slot.IsCombined = true;
            slot.Burst(true, 0);
            slot.IsCombined = false;
            slot.AddScore(score, color);
            slot.ApplyScore();
        }

        private static void AddDistinct(List<Slot> list, Slot slot)
        {
            if (slot != null && !list.Contains(slot)) list.Add(slot);
        }

        // a swapped piece's destroy score, pending on its cell until the combination books it
        private static void Credit(Slot slot)
        {
            var piece = slot?.Element;
            if (piece == null) return;
            slot.AddScore(piece.m_scoreAtDestory, piece.GetScoreColor());
        }

        // the swapped piece leaves through its cell's combine with no partner, so it starts no effect of its own
        private static void Consume(Slot slot)
        {
            if (slot == null || slot.Element == null) return;
            slot.Element.EnableBurstFx = false;
            slot.Combine(PieceType.None);
        }

        // the two cells of the swap that made a combination (either may be absent)
        private Slot SwapSlotA => Swap1stElement != null ? Swap1stElement.Slot : null;
        private Slot SwapSlotB => Swap2ndElement != null ? Swap2ndElement.Slot : null;

        // the cell of whichever swapped piece is not on the given cell
        private Slot PartnerSlot(Slot own)
        {
            var a = SwapSlotA;
            var b = SwapSlotB;
            if (a != null && !ReferenceEquals(a, own)) return a;
            if (b != null && !ReferenceEquals(b, own)) return b;
            return null;
        }
    }
}
