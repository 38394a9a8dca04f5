/*
 * Runs the rainbow effects: shots at one colour, at a colour that turns into a special piece, and
 * at the whole board for two rainbows. The Activate methods rent a routine from a pool, hand it
 * the cells through Set and start it as a coroutine; the first two effects share RainbowRoutine,
 * the third has RainbowPairRoutine. A routine raises the board's special and rainbow counters in
 * step 0, marks its targets through IsElementBrusting, fires one shot a step and lowers both
 * counters once the shots are done. The hit itself happens in the landing callbacks, which read
 * their data from a landing object filled before the first shot.
 */
using Quartz.Helper;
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
        /// <summary>
        /// One wait object serves both routines, so a shot allocates none. RainbowRoutine adds the
        /// same constant to m_spent for each shot, so the wait and that sum must stay tied to one
        /// value.
        /// </summary>
        private static readonly WaitForSeconds s_rainbowInterval = new WaitForSeconds(RAINBOW_BURST_INTERVAL);
        /// <summary>
        /// Scratch counts indexed by the number of the colour, 0 to 6. The array is reused between
        /// calls, so GetRainbowTargetColor clears it before counting.
        /// </summary>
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
                // A colour numbered outside 0 to 6 is left out instead of indexing past the array.
                if (c >= 0 && c < m_colorCounts.Length) m_colorCounts[c]++;
            }
            int best = 0;
            var choice = ElementColor.None;
            // The strict comparison is what lets the lower colour win a tie. With counts 0, 4, 6,
            // 6, 1, 0, 0 the choice moves to colour 1, then to colour 2, and stays there because 6
            // is not greater than 6.
            for (int c = 0; c < m_colorCounts.Length; c++)
                if (m_colorCounts[c] > best)
                {
                    best = m_colorCounts[c];
                    choice = (ElementColor)c;
                }
            return best > 0 ? choice : SpawnManager.GetRandomColor();
        }

        /// <summary>Cells with an idle piece of the colour, any kind, in cell order.</summary>
        private List<Slot> FindSlot(ElementColor color, List<Slot> list)
        {
            // Appends to the list it is given and returns that same list, so a caller can pass a
            // rented one in and keep the result. The list is not cleared here.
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
                // A cell that already carries the mark is passed over, so its blink is not started
                // a second time.
                if (c.IsElementBrusting) continue;
                c.IsElementBrusting = true;
                c.ActivateBlink(0.5f, true);
            }
        }

        /// <summary>
        /// Gives null when the settings or the template are missing. The routines accept that: they
        /// wait a fixed 0.3 seconds in place of the effect's own times and fire from the rainbow's
        /// position. The effect sits 7 units nearer than the piece.
        /// </summary>
        private static RainbowBurst InstantiateRainbowBurstFx(Vector3 piecePosition)
        {
            var settings = Contents;
            var template = settings != null ? FxTemplate(settings.m_fxRainbowBurstTemplate) : null;
            if (template == null) return null;
            return ObjectPoolManager.InstantiateWithPool<RainbowBurst>(template, new Vector3(piecePosition.X, piecePosition.Y, piecePosition.Z - 7f));
        }

        /// <summary>
        /// The landing callback may run inside this call, when there is no shot to fire. Whatever
        /// the callback reads must therefore be complete before the first call, and the caller's
        /// own counters must already have moved on.
        /// </summary>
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

        /// <summary>
        /// Takes the position of the piece's root, and the cell's position if the cell is empty.
        /// Callers read it before the routine starts, so the origin stays valid if the piece leaves
        /// later.
        /// </summary>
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
            // Random is resolved to a real colour here, because FindSlot compares colours for
            // equality.
            var color = targetColor == ElementColor.Random ? GetRainbowTargetColor() : targetColor;
            StartRainbow(rainbowSlot, color);
        }

        /// <summary>A rainbow swapped with a coloured piece fires at the partner's colour (the partner included).</summary>
        public virtual void ActivateRainbow(Slot rainbowSlot)
        {
            if (rainbowSlot == null) return;
            // The partner comes from the board's two swapped elements, so this must run while they
            // are still set. With no partner, or an empty partner cell, the board picks the
            // colour.
            var partner = PartnerSlot(rainbowSlot);
            var color = partner?.Element != null ? partner.Element.ElementColor : GetRainbowTargetColor();
            StartRainbow(rainbowSlot, color);
        }

        private void StartRainbow(Slot rainbowSlot, ElementColor color)
        {
            // Targets are collected and marked before the coroutine starts, so nothing can claim
            // them in between. The rainbow's score is also read now, while its piece can still be
            // on the cell. PieceType.None as the kind tells the routine that there is no special
            // partner.
            var targets = FindSlot(color, RentSlotList());
            SetRainbowTargets(targets);
            var rainbow = rainbowSlot.Element;
            int score = rainbow != null ? rainbow.m_scoreAtDestory : 0;
            var r = m_rainbowRoutines.Rent();
            r.Set(this, rainbowSlot, PiecePosition(rainbowSlot), targets, score, null, PieceType.None);
            RunCoroutine(r);
        }

        private readonly RoutinePool<RainbowRoutine> m_rainbowRoutines = new RoutinePool<RainbowRoutine>(4);

        // What a rainbow's shots do where they land. The routine keeps one for all its shots; a routine stopped while
        // shots are in flight leaves its landing to them and takes a new one the next time.
        private sealed class RainbowLanding
        {
            public Playboard Board;
            /// <summary>
            /// For one colour, the first slimer among the targets, which is fed at each landing;
            /// null when there is none or when the partner is a special piece.
            /// </summary>
            public Element Slimer;
            public int Score;
            /// <summary>
            /// True when the fill property of a swapped cell has to spread to each cell that is
            /// hit.
            /// </summary>
            public bool Fill;
            public PieceType Kind;
            public readonly System.Action<Slot> AtColour, AsSpecial;

            public RainbowLanding()
            {
                // The delegates are made once and read the fields when a shot lands, not when it
                // is fired. Changing a field while shots are in flight changes what those shots
                // do.
                AtColour = cell => Board.OnRainbowLanding(cell, Slimer, Score, Fill);
                AsSpecial = cell => OnRainbowSpecialLanding(cell, Kind, Fill);
            }
        }

        // A rainbow at one colour (no partner) or, with a special partner, turning that colour into the partner's kind
        // and bursting them all: the effect's steps as a routine object the board keeps.
        private sealed class RainbowRoutine : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_rainbowSlot, m_partner;
            private Vector3 m_origin, m_start;
            private List<Slot> m_targets;
            /// <summary>
            /// m_next is the index of the next target, used first for the shots and again for the
            /// final bursts. m_phase is the case in which the next Step call resumes.
            /// </summary>
            private int m_score, m_next, m_phase;
            private PieceType m_kind;
            private RainbowBurst m_fx;
            private ContentsSetting m_settings;
            private RainbowLanding m_landing = new RainbowLanding(); // made with the routine; a new one only after a stop
            /// <summary>
            /// m_spent is the firing time in seconds, added up from the shot intervals; m_waited is
            /// the time spent waiting for piece changes.
            /// </summary>
            private float m_spent, m_waited;
            /// <summary>
            /// Set only when the routine runs to its end. Clear reads it to tell a finished run
            /// from a stopped one.
            /// </summary>
            private bool m_ended;

            private bool WithSpecial => m_kind != PieceType.None;

            /// <summary>
            /// Must be called before each run. With a special partner the targets are null here and
            /// are found in step 0. The phase needs no reset, since step 0 sets it.
            /// </summary>
            public void Set(Playboard board, Slot rainbowSlot, Vector3 origin, List<Slot> targets, int score, Slot partner, PieceType kind)
            {
                m_board = board; m_rainbowSlot = rainbowSlot; m_origin = origin; m_targets = targets; m_score = score;
                m_partner = partner; m_kind = kind; m_ended = false;
            }

            /// <summary>
            /// Step 0 does the setup; later calls go by m_phase. A case sets m_phase before it
            /// returns a wait, and uses goto case to go on without waiting. One colour passes
            /// through 1, 2, 3, 6, 7 and ends in 8; a special partner adds the change wait in 4 and
            /// 5 and the bursts in 8 to 11.
            /// </summary>
            protected override object Step(int step)
            {
                var b = m_board;
                var settings = m_settings;
                if (step == 0)
                {
                    // Both counters go up here and must come down together, in Finish for one
                    // colour and in case 10 with a special partner. While the special count is
                    // above 0, IsSpecialBursting holds back matching.
                    b.IncSpecialBursting();
                    b.IncRainbowBursting();
                    m_settings = settings = Contents;
                    if (settings != null) PlaySfx(settings.m_sfxElementRainbowActivate);
                    if (WithSpecial)
                    {
                        // The partner's colour is read at the start, before any shot changes a
                        // piece.
                        var color = m_partner?.Element != null ? m_partner.Element.ElementColor : b.GetRainbowTargetColor();
                        m_targets = b.FillSlot(color, s_rainbowSpecialTargets, b.RentSlotList());
                        SetRainbowTargets(m_targets);
                    }
                    m_fx = InstantiateRainbowBurstFx(m_origin);
                    m_phase = 1;
                    return WaitSeconds(m_fx != null ? m_fx.Activate() : 0.3f);
                }
                switch (m_phase)
                {
                    case 1:
                        if (settings != null)
                        {
                            PlaySfx(settings.m_sfxElementRainbowStartFire);
                            PlaySfx(settings.m_voiceRainbowActivate);
                        }
                        // A finished run left its landing here to be used again; after a stopped
                        // run the field is null and a new one is made. Every field is filled
                        // before the first shot, since a hit can land at once.
                        var landing = m_landing ??= new RainbowLanding();
                        landing.Board = b;
                        landing.Kind = m_kind;
                        landing.Slimer = null;
                        landing.Score = m_score;
                        // With a special partner either swapped cell can spread the fill; for one
                        // colour only the rainbow's own cell counts.
                        if (WithSpecial) landing.Fill = IsFillOrigin(m_rainbowSlot) || IsFillOrigin(m_partner);
                        else
                        {
                            landing.Fill = IsFillOrigin(m_rainbowSlot);
                            for (int i = 0; i < m_targets.Count && landing.Slimer == null; i++)
                                if (m_targets[i].Element != null && m_targets[i].Element.m_type == PieceType.Slimer) landing.Slimer = m_targets[i].Element;
                        }
                        // The effect's position is read after its activation time, so the shots
                        // start from where it is now.
                        m_start = m_fx != null ? m_fx.Transform.Position : m_origin;
                        m_spent = 0f;
                        m_next = 0;
                        m_phase = 2;
                        goto case 2;
                    case 2:
                        // one shot a step; the mark stays until the shot lands, so nothing else hits the cell in between
                        if (m_next < m_targets.Count)
                        {
                            if (settings != null) PlaySfx(settings.m_sfxElementRainbowFire);
                            // The index moves on while the arguments are evaluated, before a hit
                            // that lands at once can run.
                            FireAt(m_start, m_targets[m_next++], WithSpecial ? m_landing.AsSpecial : m_landing.AtColour);
                            m_spent += RAINBOW_BURST_INTERVAL;
                            return s_rainbowInterval;
                        }
                        m_phase = 3;
                        // The firing stage lasts at least 1 second in total. With m_spent at 0.4
                        // it waits another 0.6; from 1 second upwards it goes straight on.
                        if (m_spent < 1f) return WaitSeconds(1f - m_spent);
                        goto case 3;
                    case 3:
                        if (!WithSpecial)
                        {
                            if (m_landing.Slimer != null) BoardActors.FeedSlimer(m_landing.Slimer, m_targets);
                            goto case 6;
                        }
                        // the new special pieces finish their change animation before they burst (the count is never forced to 0)
                        m_waited = 0f;
                        goto case 4;
                    case 4:
                        // Checked again after each null return, with case 5 adding the frame's
                        // time. It ends when no piece is changing or after 2 seconds, so a change
                        // that does not finish cannot hold the turn.
                        if (Slot.IsElementChanging && m_waited < MAX_CHANGE_WAIT) { m_phase = 5; return null; }
                        goto case 6;
                    case 5:
                        m_waited += Time.DeltaTime;
                        goto case 4;
                    case 6:
                        m_phase = 7;
                        return WaitSeconds(m_fx != null ? m_fx.Stop() : 0.3f);
                    case 7:
                        m_phase = 8;
                        return Projectile.WaitForComplete();
                    case 8:
                        // For one colour the landings have already burst the cells, so the effect
                        // is over once the shots are.
                        if (!WithSpecial) return Finish();
                        // The partner goes first in the bursts. The Contains check keeps it from
                        // bursting twice when it was already one of the targets.
                        if (m_partner != null && !m_targets.Contains(m_partner)) m_targets.Insert(0, m_partner);
                        m_next = 0;
                        m_phase = 9;
                        goto case 9;
                    case 9:
                        if (m_next < m_targets.Count)
                        {
                            var cell = m_targets[m_next++];
                            // The landing left the mark on to protect the new special piece; it
                            // comes off only now, directly before the cell's own burst.
                            cell.IsElementBrusting = false;
                            cell.Burst(true, 0);
                            return s_wait005;
                        }
                        m_phase = 10;
                        return Wait.Seconds(0.5f);
                    case 10:
                        // The counters come down half a second after the last burst step, and the
                        // routine itself stays for another half second.
                        b.DecRainbowBursting();
                        b.DecSpecialBursting();
                        m_phase = 11;
                        return Wait.Seconds(0.5f);
                    default:
                        m_ended = true;
                        return End;
                }
            }

            private object Finish()
            {
                m_board.DecRainbowBursting();
                m_board.DecSpecialBursting();
                m_ended = true;
                return End;
            }

            protected override void Clear()
            {
                // The list goes back to the board first, because m_board is cleared below. Targets
                // can still be null if a run with a special partner stopped before step 0.
                if (m_targets != null) m_board?.ReturnSlotList(m_targets);
                if (!m_ended) m_landing = null; // its shots may still land
                m_targets = null; m_board = null; m_rainbowSlot = null; m_partner = null; m_fx = null; m_settings = null;
            }
        }

        private void OnRainbowLanding(Slot cell, Element slimer, int score, bool fill)
        {
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowTargeted);
            if (slimer != null) BoardActors.FeedSlimer(slimer, cell);
            // The mark must come off before the burst: BurstWithRainbowScore gives a marked cell a
            // plain burst without the score. The fill follows the burst.
            cell.IsElementBrusting = false;
            BurstWithRainbowScore(cell, score);
            if (fill) cell.Fill(0f);
        }

        // ---------------------------------------------------------------- with a special piece

        /// <summary>A rainbow swapped with a special piece turns every piece of the partner's colour into that special, then bursts them all.</summary>
        public virtual void ActivateRainbowAndBomb(Slot rainbowSlot, PieceType targetType)
        {
            if (rainbowSlot == null) return;
            var r = m_rainbowRoutines.Rent();
            // No targets and a score of 0 are passed: step 0 finds the cells, and the special
            // pieces burst later through their cells without a shot score.
            r.Set(this, rainbowSlot, PiecePosition(rainbowSlot), null, 0, PartnerSlot(rainbowSlot), targetType);
            RunCoroutine(r);
        }

        private static void OnRainbowSpecialLanding(Slot cell, PieceType kind, bool fill)
        {
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowTargeted);
            var place = kind;
            // A line partner is drawn anew for each cell, so one horizontal line piece can leave a
            // mix of horizontal and vertical ones. Other kinds are placed as they are.
            if (kind == PieceType.HorLineBomb || kind == PieceType.VerLineBomb)
                place = Rand.Range(0, 2) == 0 ? PieceType.HorLineBomb : PieceType.VerLineBomb;
            cell.ChangeElement(place, false);
            // Marked again after the change, so the new piece waits for the routine's burst stage.
            // Unlike the one-colour landing, this one bursts nothing.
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
            var r = m_rainbowPairs.Rent();
            r.Set(this, rainbowSlot, PiecePosition(rainbowSlot), PartnerSlot(rainbowSlot), score);
            RunCoroutine(r);
        }

        private readonly RoutinePool<RainbowPairRoutine> m_rainbowPairs = new RoutinePool<RainbowPairRoutine>(1);

        // What the shots of two rainbows do where they land; the slime among the targets is kept for its feeding at the
        // end. As with one rainbow, a routine stopped while shots are in flight leaves its landing to them.
        private sealed class RainbowPairLanding
        {
            public Playboard Board;
            public Element Slimer;
            public int Score;
            public bool Fill;
            public readonly System.Action<Slot> Landed;

            /// <summary>
            /// Passes the landing object itself, so that a slimer met by a shot can be written back
            /// for the routine to feed.
            /// </summary>
            public RainbowPairLanding() { Landed = cell => Board.OnRainbowAllLanding(cell, this); }
        }

        // two rainbows: every open cell but the first rainbow's, in a shuffled order, one shot a step
        private sealed class RainbowPairRoutine : ReusedRoutine
        {
            private Playboard m_board;
            private Slot m_rainbowSlot, m_partner;
            private Vector3 m_origin, m_start;
            private int m_score, m_next, m_phase;
            private List<Slot> m_targets;
            private RainbowBurst m_fx;
            private RainbowPairLanding m_landing = new RainbowPairLanding(); // made with the routine; a new one only after a stop
            private float m_waited;
            private bool m_ended;

            public void Set(Playboard board, Slot rainbowSlot, Vector3 origin, Slot partner, int score)
            {
                m_board = board; m_rainbowSlot = rainbowSlot; m_origin = origin; m_partner = partner; m_score = score; m_ended = false;
            }

            /// <summary>
            /// Works like RainbowRoutine's Step: setup in step 0, then m_phase picks the case.
            /// Phases run 1, 2, 3, 5, 6, with 4 as the repeated frame wait for changing pieces.
            /// </summary>
            protected override object Step(int step)
            {
                var b = m_board;
                var settings = Contents;
                if (step == 0)
                {
                    b.IncSpecialBursting();
                    b.IncRainbowBursting();
                    if (settings != null) PlaySfx(settings.m_sfxElementRainbowActivate);
                    var targets = m_targets = b.RentSlotList();
                    var cells = b.m_slotList;
                    for (int i = 0; i < cells.Count; i++)
                    {
                        var c = cells[i];
                        // The partner's cell stays among the targets if it is open; only the first
                        // rainbow's cell is left out.
                        if (c != null && !c.IsBlocked && !ReferenceEquals(c, m_rainbowSlot)) targets.Add(c);
                    }
                    targets.Shuffle();
                    SetRainbowTargets(targets);
                    m_fx = InstantiateRainbowBurstFx(m_origin);
                    m_phase = 1;
                    return WaitSeconds(m_fx != null ? m_fx.Activate() : 0.3f);
                }
                switch (m_phase)
                {
                    case 1:
                        if (settings != null)
                        {
                            PlaySfx(settings.m_sfxElementRainbowStartFire);
                            PlaySfx(settings.m_voiceRainbowActivate);
                        }
                        var landing = m_landing ??= new RainbowPairLanding();
                        landing.Board = b;
                        landing.Slimer = null;
                        landing.Score = m_score;
                        landing.Fill = IsFillOrigin(m_rainbowSlot) || IsFillOrigin(m_partner);
                        var other = m_partner?.Element;
                        // The second rainbow is counted for the mission and removed before the
                        // firing, so the shot at its cell does not meet it there.
                        if (other != null && other.m_type == PieceType.Rainbow)
                        {
                            other.UpdateMission();
                            m_partner.DestroyElement();
                        }
                        // Time has passed since step 0, so the marks are set again on the cells
                        // that are open now.
                        for (int i = 0; i < m_targets.Count; i++)
                            if (!m_targets[i].IsBlocked) m_targets[i].IsElementBrusting = true;
                        m_start = m_fx != null ? m_fx.Transform.Position : m_origin;
                        m_next = 0;
                        m_phase = 2;
                        goto case 2;
                    case 2:
                        // Each pass that fires returns, so this is one shot a step. A cell blocked
                        // since the start is skipped without costing an interval, and the code
                        // below runs only when no target is left.
                        while (m_next < m_targets.Count)
                        {
                            var target = m_targets[m_next++];
                            if (target.IsBlocked) continue;
                            if (settings != null) PlaySfx(settings.m_sfxElementRainbowFire);
                            FireAt(m_start, target, m_landing.Landed);
                            return s_rainbowInterval;
                        }
                        if (m_landing.Fill)
                        {
                            // The first rainbow's cell is no target and gets no landing, so its
                            // fill has to be done here.
                            m_rainbowSlot.Fill(0f);
                            m_partner?.Fill(0f);
                        }
                        if (m_landing.Slimer != null) BoardActors.FeedSlimer(m_landing.Slimer, m_targets);
                        m_waited = 0f;
                        m_phase = 3;
                        return s_wait005;
                    case 3:
                        // the new pieces finish their change animation (the count is never forced to 0)
                        if (Slot.IsElementChanging && m_waited < MAX_CHANGE_WAIT) { m_phase = 4; return null; }
                        m_phase = 5;
                        return WaitSeconds(m_fx != null ? m_fx.Stop() : 0.3f);
                    case 4:
                        m_waited += Time.DeltaTime;
                        goto case 3;
                    case 5:
                        m_phase = 6;
                        return Projectile.WaitForComplete();
                    default:
                        b.DecRainbowBursting();
                        b.DecSpecialBursting();
                        m_ended = true;
                        return End;
                }
            }

            /// <summary>
            /// Mirrors RainbowRoutine: the list is returned while the board is still known, and a
            /// stopped run gives up its landing so that the next run cannot overwrite what flying
            /// shots will read.
            /// </summary>
            protected override void Clear()
            {
                if (m_targets != null) m_board?.ReturnSlotList(m_targets);
                if (!m_ended) m_landing = null; // its shots may still land
                m_targets = null; m_board = null; m_rainbowSlot = null; m_partner = null; m_fx = null;
            }
        }

        private void OnRainbowAllLanding(Slot cell, RainbowPairLanding landing)
        {
            var settings = Contents;
            if (settings != null) PlaySfx(settings.m_sfxElementRainbowTargeted);
            cell.IsElementBrusting = false;
            var piece = cell.Element;
            // A slimer is not burst; it is remembered, a later one replacing an earlier one. Other
            // cells, empty ones included, go through the score rule, with the mark already off so
            // that they can earn it.
            if (piece != null && piece.m_type == PieceType.Slimer) landing.Slimer = piece;
            else BurstWithRainbowScore(cell, landing.Score);
            if (landing.Fill) cell.Fill(0f);
        }
    }
}
