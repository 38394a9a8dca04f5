using Quartz.Helper;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Fx;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    // Rainbows: the colour a free rainbow aims at, and its shots at one colour, with a special piece or at the whole board.
    public partial class Playboard
    {
        /// <summary>Longest wait for running piece changes before a rainbow lets the turn go on.</summary>
        public const float MAX_CHANGE_WAIT = 2f;

        private static readonly PieceType[] s_rainbowSpecialTargets = { PieceType.Normal, PieceType.TimeBomb, PieceType.Changeable };
        private static readonly WaitForSeconds s_rainbowInterval = new WaitForSeconds(RAINBOW_BURST_INTERVAL);
        private readonly int[] m_colorCounts = new int[7];

        /// <summary>A rainbow effect is running.</summary>
        public bool IsRainbowBursting => m_rainbowBursting > 0;

        /// <summary>The colour with the most idle normal pieces (the lower colour on a tie); a random level colour when there are none.</summary>
        public ElementColor GetRainbowTargetColor()
        {
            System.Array.Clear(m_colorCounts);
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var s = m_slotList[i];
                var piece = s?.Element;
                if (piece == null || piece.m_type != PieceType.Normal || s.IsElementBrusting) continue;
                int c = (int)piece.ElementColor;
                if (c >= 0 && c < m_colorCounts.Length) m_colorCounts[c]++;
            }
            int best = 0;
            var choice = ElementColor.None;
            for (int c = 0; c < m_colorCounts.Length; c++)
                if (m_colorCounts[c] > best)
                {
                    best = m_colorCounts[c];
                    choice = (ElementColor)c;
                }
            return best > 0 ? choice : SpawnManager.GetRandomColor();
        }

        /// <summary>Cells with an idle piece of the colour, any kind, in cell order.</summary>
        private List<Slot> FindSlot(ElementColor color)
        {
            var list = new List<Slot>();
            for (int i = 0; i < m_slotList.Count; i++)
            {
                var s = m_slotList[i];
                if (s != null && s.Element != null && !s.IsElementMoving && !s.IsElementBrusting && s.Element.ElementColor == color) list.Add(s);
            }
            return list;
        }

        // marks the targets so that no other hit, match or effect takes them before their shot lands
        private static void SetRainbowTargets(List<Slot> cells)
        {
            for (int i = 0; i < cells.Count; i++)
            {
                var c = cells[i];
                if (c.IsElementBrusting) continue;
                c.IsElementBrusting = true;
                c.ActivateBlink(0.5f, true);
            }
        }

        private static RainbowBurst InstantiateRainbowBurstFx(Vector3 piecePosition)
        {
            var settings = Contents;
            var template = settings != null ? FxTemplate(settings.m_fxRainbowBurstTemplate) : null;
            if (template == null) return null;
            return ObjectPoolManager.InstantiateWithPool<RainbowBurst>(template, new Vector3(piecePosition.X, piecePosition.Y, piecePosition.Z - 7f));
        }

        private static void FireAt(Vector3 start, Slot target, System.Action<Slot> onLanding)
        {
            var settings = Contents;
            var template = settings != null ? FxTemplate(settings.m_fxRainbowProjectileTemplate) : null;
            var shot = template != null ? ObjectPoolManager.InstantiateWithPool<Projectile>(template) : null;
            if (shot == null)
            {
                // without a shot to carry it the hit lands at once
                onLanding(target);
                return;
            }
            shot.Fire(start, target, target.Position, onLanding);
        }

        private static Vector3 PiecePosition(Slot slot)
        {
            var piece = slot.Element;
            return piece != null ? piece.Root.Position : slot.Position;
        }

        // ---------------------------------------------------------------- one colour

        /// <summary>A rainbow fires at every piece of a colour; <see cref="ElementColor.Random"/> lets the board choose it.</summary>
        public virtual void ActivateRainbow(Slot rainbowSlot, ElementColor targetColor)
        {
            if (rainbowSlot == null) return;
            var color = targetColor == ElementColor.Random ? GetRainbowTargetColor() : targetColor;
            StartRainbow(rainbowSlot, color);
        }

        /// <summary>A rainbow swapped with a coloured piece fires at the partner's colour (the partner included).</summary>
        public virtual void ActivateRainbow(Slot rainbowSlot)
        {
            if (rainbowSlot == null) return;
            var partner = PartnerSlot(rainbowSlot);
            var color = partner?.Element != null ? partner.Element.ElementColor : GetRainbowTargetColor();
            StartRainbow(rainbowSlot, color);
        }

        private void StartRainbow(Slot rainbowSlot, ElementColor color)
        {
            var targets = FindSlot(color);
            SetRainbowTargets(targets);
            var rainbow = rainbowSlot.Element;
            int score = rainbow != null ? rainbow.m_scoreAtDestory : 0;
            StartCoroutine(RainbowImpl(rainbowSlot, PiecePosition(rainbowSlot), targets, score));
        }

        private IEnumerator RainbowImpl(Slot rainbowSlot, Vector3 origin, List<Slot> targets, int score)
        {
            IncSpecialBursting();
            IncRainbowBursting();
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowActivate);
            var fx = InstantiateRainbowBurstFx(origin);
            float ready = fx != null ? fx.Activate() : 0.3f;
            yield return Wait.Seconds(ready);

            if (settings != null)
            {
                PlaySfx(settings.m_sfxElementRainbowStartFire);
                PlaySfx(settings.m_voiceRainbowActivate);
            }
            bool fill = IsFillOrigin(rainbowSlot);
            Element slimer = null;
            for (int i = 0; i < targets.Count && slimer == null; i++)
                if (targets[i].Element != null && targets[i].Element.m_type == PieceType.Slimer) slimer = targets[i].Element;

            var start = fx != null ? fx.Transform.Position : origin;
            float spent = 0f;
            for (int i = 0; i < targets.Count; i++)
            {
                // the mark stays until the shot lands, so nothing else hits the cell in between
                if (settings != null) PlaySfx(settings.m_sfxElementRainbowFire);
                FireAt(start, targets[i], cell => OnRainbowLanding(cell, slimer, score, fill));
                spent += RAINBOW_BURST_INTERVAL;
                yield return s_rainbowInterval;
            }
            if (spent < 1f) yield return Wait.Seconds(1f - spent);

            if (slimer != null) BoardActors.FeedSlimer(slimer, targets);
            float stop = fx != null ? fx.Stop() : 0.3f;
            yield return Wait.Seconds(stop);
            yield return Projectile.WaitForComplete();
            DecRainbowBursting();
            DecSpecialBursting();
        }

        private void OnRainbowLanding(Slot cell, Element slimer, int score, bool fill)
        {
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowTargeted);
            if (slimer != null) BoardActors.FeedSlimer(slimer, cell);
            cell.IsElementBrusting = false;
            BurstWithRainbowScore(cell, score);
            if (fill) cell.Fill(0f);
        }

        // ---------------------------------------------------------------- with a special piece

        /// <summary>A rainbow swapped with a special piece turns every piece of the partner's colour into that special, then bursts them all.</summary>
        public virtual void ActivateRainbowAndBomb(Slot rainbowSlot, PieceType targetType)
        {
            if (rainbowSlot == null) return;
            StartCoroutine(RainbowAndBombImpl(rainbowSlot, PiecePosition(rainbowSlot), PartnerSlot(rainbowSlot), targetType));
        }

        private IEnumerator RainbowAndBombImpl(Slot rainbowSlot, Vector3 origin, Slot partner, PieceType kind)
        {
            IncSpecialBursting();
            IncRainbowBursting();
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowActivate);
            var color = partner?.Element != null ? partner.Element.ElementColor : GetRainbowTargetColor();
            var targets = FindSlot(color, s_rainbowSpecialTargets);
            SetRainbowTargets(targets);
            var fx = InstantiateRainbowBurstFx(origin);
            float ready = fx != null ? fx.Activate() : 0.3f;
            yield return Wait.Seconds(ready);

            if (settings != null)
            {
                PlaySfx(settings.m_sfxElementRainbowStartFire);
                PlaySfx(settings.m_voiceRainbowActivate);
            }
            bool fill = IsFillOrigin(rainbowSlot) || IsFillOrigin(partner);
            var start = fx != null ? fx.Transform.Position : origin;
            float spent = 0f;
            for (int i = 0; i < targets.Count; i++)
            {
                if (settings != null) PlaySfx(settings.m_sfxElementRainbowFire);
                FireAt(start, targets[i], cell => OnRainbowSpecialLanding(cell, kind, fill));
                spent += RAINBOW_BURST_INTERVAL;
                yield return s_rainbowInterval;
            }
            if (spent < 1f) yield return Wait.Seconds(1f - spent);

            // the new special pieces finish their change animation before they burst (the count is never forced to 0)
            float waited = 0f;
            while (Slot.IsElementChanging && waited < MAX_CHANGE_WAIT)
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            float stop = fx != null ? fx.Stop() : 0.3f;
            yield return Wait.Seconds(stop);
            yield return Projectile.WaitForComplete();

            if (partner != null && !targets.Contains(partner)) targets.Insert(0, partner);
            for (int i = 0; i < targets.Count; i++)
            {
                var cell = targets[i];
                cell.IsElementBrusting = false;
                cell.Burst(true, 0);
                yield return s_wait005;
            }
            yield return Wait.Seconds(0.5f);
            DecRainbowBursting();
            DecSpecialBursting();
            yield return Wait.Seconds(0.5f);
        }

        private static void OnRainbowSpecialLanding(Slot cell, PieceType kind, bool fill)
        {
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowTargeted);
            var place = kind;
            if (kind == PieceType.HorLineBomb || kind == PieceType.VerLineBomb)
                place = Rand.Range(0, 2) == 0 ? PieceType.HorLineBomb : PieceType.VerLineBomb;
            cell.ChangeElement(place, false);
            cell.IsElementBrusting = true;
            if (fill) cell.Fill(0f);
        }

        // ---------------------------------------------------------------- two rainbows

        /// <summary>Two rainbows swapped together hit every open cell of the board once.</summary>
        public virtual void ActivateRainbowAndRainbow(Slot rainbowSlot)
        {
            if (rainbowSlot == null) return;
            var rainbow = rainbowSlot.Element;
            int score = rainbow != null ? rainbow.m_scoreAtDestory : 0;
            StartCoroutine(RainbowAndRainbowImpl(rainbowSlot, PiecePosition(rainbowSlot), PartnerSlot(rainbowSlot), score));
        }

        private sealed class SlimerBox { public Element Slimer; }

        private IEnumerator RainbowAndRainbowImpl(Slot rainbowSlot, Vector3 origin, Slot partner, int score)
        {
            IncSpecialBursting();
            IncRainbowBursting();
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowActivate);
            var targets = FindBurstableSlot(new List<Slot> { rainbowSlot });
            targets.Shuffle();
            SetRainbowTargets(targets);
            var fx = InstantiateRainbowBurstFx(origin);
            float ready = fx != null ? fx.Activate() : 0.3f;
            yield return Wait.Seconds(ready);

            if (settings != null)
            {
                PlaySfx(settings.m_sfxElementRainbowStartFire);
                PlaySfx(settings.m_voiceRainbowActivate);
            }
            bool fill = IsFillOrigin(rainbowSlot) || IsFillOrigin(partner);
            var other = partner?.Element;
            if (other != null && other.m_type == PieceType.Rainbow)
            {
                other.UpdateMission();
                partner.DestroyElement();
            }
            for (int i = 0; i < targets.Count; i++)
                if (!targets[i].IsBlocked) targets[i].IsElementBrusting = true;

            var box = new SlimerBox();
            var start = fx != null ? fx.Transform.Position : origin;
            for (int i = 0; i < targets.Count; i++)
            {
                if (targets[i].IsBlocked) continue;
                if (settings != null) PlaySfx(settings.m_sfxElementRainbowFire);
                FireAt(start, targets[i], cell => OnRainbowAllLanding(cell, box, score, fill));
                yield return s_rainbowInterval;
            }
            if (fill)
            {
                rainbowSlot.Fill(0f);
                partner?.Fill(0f);
            }
            if (box.Slimer != null) BoardActors.FeedSlimer(box.Slimer, targets);
            yield return s_wait005;

            float waited = 0f;
            while (Slot.IsElementChanging && waited < MAX_CHANGE_WAIT)
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            float stop = fx != null ? fx.Stop() : 0.3f;
            yield return Wait.Seconds(stop);
            yield return Projectile.WaitForComplete();
            DecRainbowBursting();
            DecSpecialBursting();
        }

        private void OnRainbowAllLanding(Slot cell, SlimerBox box, int score, bool fill)
        {
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowTargeted);
            cell.IsElementBrusting = false;
            var piece = cell.Element;
            if (piece != null && piece.m_type == PieceType.Slimer) box.Slimer = piece;
            else BurstWithRainbowScore(cell, score);
            if (fill) cell.Fill(0f);
        }
    }
}
