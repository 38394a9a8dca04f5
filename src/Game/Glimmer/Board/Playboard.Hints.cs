using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;
using Quartz.Services;

namespace Glimmer
{
    /// <summary>Help while the board waits for a swap: the hint, the gravity signs, tutorial steps and the moves guide.</summary>
    public partial class Playboard
    {
        /// <summary>Outline around the guide cells of a tutorial step or the slime target.</summary>
        public Border m_guideLine;
        /// <summary>The guide hand.</summary>
        public Guider m_guider;
        /// <summary>The player skipped this level's tutorial.</summary>
        public bool IsTutorialSkip;
        /// <summary>Index of the next tutorial step; −1 when the level has none.</summary>
        public int TutorialStep = -1;
        /// <summary>The running step, or none.</summary>
        public Tutorial CurTutorial;
        /// <summary>Called when a step starts (the play head-up display shows its overlay).</summary>
        public Action<Tutorial> OnStartTutorialCallback;
        /// <summary>Called when the tutorial is skipped.</summary>
        public Action OnSkipTutorialCallback;

        private readonly List<Element> m_switchingTargets = new List<Element>();
        private bool m_isPausedSwitchingIndicator;
        private readonly List<Slot> m_matchableSlots = new List<Slot>();
        private readonly List<Slot> m_matchableTempSlots = new List<Slot>();
        private readonly List<Slot> m_dropDirHeadList = new List<Slot>();

        // ---- hint -----------------------------------------------------------------------------

        /// <summary>Pieces highlighted by the hint.</summary>
        public IReadOnlyList<Element> SwitchingTargets => m_switchingTargets;

        /// <summary>True while pieces are highlighted.</summary>
        public bool IsActivatedSwitchingIndicators => m_switchingTargets.Count > 0;

        /// <inheritdoc cref="IsActivatedSwitchingIndicators"/>
        public virtual bool IsShowingSwitchingIndicators => IsActivatedSwitchingIndicators;

        /// <summary>An item is reserved for use.</summary>
        public bool IsItemMode => ReservedItem != ItemType.None;

        /// <summary>Shows the hint: the pieces of one possible move wobble.</summary>
        protected virtual void ActivateHint()
        {
            if (IsItemMode || IsTutorialMode) return;
            var cells = GetHintSlots();
            if (cells.Count == 0) return;
            var pieces = new List<Element>(cells.Count);
            foreach (var c in cells) if (c.Element != null) pieces.Add(c.Element);
            ActivateSwitchingIndicators(pieces);
            ResetHintTime();
        }

        /// <summary>The cells of one possible move: lines first, then squares, then combinations; searched from cell 80 down.</summary>
        public List<Slot> GetHintSlots()
        {
            var result = new List<Slot>();
            // Lines.
            for (int i = m_slotList.Count - 1; i >= 0; i--)
            {
                var cell = m_slotList[i];
                if (cell?.Element == null || !cell.IsSwitchable || !cell.IsMatchable) continue;
                var color = cell.Element.ElementColor;
                foreach (var (n, back) in Neighbours(cell, Dir.T, Dir.L, Dir.B, Dir.R))
                {
                    if (!IsSwitchableSlot(cell, n)) continue;
                    var run = GetPossibleMatch(n, color, back);
                    if (run.Count == 0) continue;
                    result.AddRange(run);
                    result.Add(cell);
                    return result;
                }
            }
            // Squares (a square that needs the moving piece's own old cell does not count).
            for (int i = m_slotList.Count - 1; i >= 0; i--)
            {
                var cell = m_slotList[i];
                if (cell?.Element == null || !cell.IsSwitchable || !cell.IsMatchable) continue;
                var color = cell.Element.ElementColor;
                foreach (var (n, _) in Neighbours(cell, Dir.T, Dir.L, Dir.B, Dir.R))
                {
                    if (!IsSwitchableSlot(cell, n)) continue;
                    var square = GetPossibleSquareMatch(n, color);
                    if (square.Count == 0) continue;
                    result.Clear();
                    result.AddRange(square);
                    bool has = false;
                    foreach (var s in result) if (s.Index == cell.Index) has = true;
                    if (!has) result.Add(cell);
                    if (result.Count > 3) return result;
                    result.Clear();
                    break;
                }
            }
            // Combinations.
            for (int i = m_slotList.Count - 1; i >= 0; i--)
            {
                var cell = m_slotList[i];
                if (cell?.Element == null || !cell.IsSwitchable) continue;
                foreach (var (n, _) in Neighbours(cell, Dir.T, Dir.B, Dir.L, Dir.R))
                {
                    if (!IsPossibleToCombine(cell, n)) continue;
                    result.Add(cell); result.Add(n);
                    return result;
                }
            }
            return result;
        }

        private static IEnumerable<(Slot, Dir)> Neighbours(Slot cell, params Dir[] order)
        {
            foreach (var d in order)
            {
                var n = d switch { Dir.T => cell.Top, Dir.B => cell.Bottom, Dir.L => cell.Left, _ => cell.Right };
                var back = d switch { Dir.T => Dir.B, Dir.B => Dir.T, Dir.L => Dir.R, _ => Dir.L };
                if (n != null) yield return (n, back);
            }
        }

        /// <summary>The cells that would line up with a piece of <paramref name="color"/> placed on <paramref name="cell"/>.</summary>
        public List<Slot> GetPossibleMatch(Slot cell, ElementColor color, Dir excluded)
        {
            m_matchableSlots.Clear(); m_matchableTempSlots.Clear();
            var result = new List<Slot>();
            if (cell == null || !cell.IsSwitchable) return result;
            var h = m_matchableSlots;
            if (excluded != Dir.L) cell.FindMatchableSlots(color, ref h, Dir.L);
            if (excluded != Dir.R) cell.FindMatchableSlots(color, ref h, Dir.R);
            if (h.Count < 2) h.Clear();
            var v = m_matchableTempSlots;
            if (excluded != Dir.T) cell.FindMatchableSlots(color, ref v, Dir.T);
            if (excluded != Dir.B) cell.FindMatchableSlots(color, ref v, Dir.B);
            if (v.Count > 1) h.AddRange(v);
            result.AddRange(h);
            return result;
        }

        /// <summary>The cells that would form a 2 × 2 square with a piece of <paramref name="color"/> on <paramref name="cell"/>.</summary>
        public List<Slot> GetPossibleSquareMatch(Slot cell, ElementColor color)
        {
            m_matchableSlots.Clear(); m_matchableTempSlots.Clear();
            if (cell == null || !cell.IsSwitchable) return new List<Slot>();
            return new List<Slot>(cell.FindSquareMatches(color) ?? new List<Slot>());
        }

        /// <summary>Replaces the highlighted pieces and starts their wobble.</summary>
        public void ActivateSwitchingIndicators(List<Element> pieces)
        {
            InactivateSwitchingIndicators();
            foreach (var p in pieces) if (IsAlive(p)) { m_switchingTargets.Add(p); p.SetFocus(); }
            m_isPausedSwitchingIndicator = false;
        }

        /// <inheritdoc/>
        public virtual void PauseSwitchingIndicators()
        {
            if (m_switchingTargets.Count == 0 || m_isPausedSwitchingIndicator) return;
            foreach (var p in m_switchingTargets) if (IsAlive(p)) p.ResetFocus();
            m_isPausedSwitchingIndicator = true;
        }

        /// <inheritdoc/>
        public virtual void ResumeSwitchingIndicators()
        {
            if (m_switchingTargets.Count == 0 || !m_isPausedSwitchingIndicator) return;
            m_isPausedSwitchingIndicator = false;
            foreach (var p in m_switchingTargets) if (IsAlive(p)) p.SetFocus();
        }

        /// <inheritdoc/>
        public virtual void InactivateSwitchingIndicators()
        {
            foreach (var p in m_switchingTargets) if (IsAlive(p)) p.ResetFocus();
            m_switchingTargets.Clear();
            m_isPausedSwitchingIndicator = false;
        }

        /// <inheritdoc/>
        public virtual void OnUpdateHintOnOff()
        {
            IsEnableHint = Options.Hint;
            if (!IsEnableHint && IsActivatedSwitchingIndicators) InactivateSwitchingIndicators();
        }

        // ---- gravity signs --------------------------------------------------------------------

        /// <summary>The cells at the head of a gravity chain.</summary>
        public IReadOnlyList<Slot> DropDirHeads => m_dropDirHeadList;

        /// <inheritdoc/>
        protected virtual void PrepareDropDirIndicator()
        {
            m_dropDirHeadList.Clear();
            foreach (var cell in m_slotList)
            {
                if (cell == null) continue;
                bool head = true;
                // the cell's sources (as Drops lists them), read in place: every level start asks every cell
                var sides = cell.PrevSlotDirections;
                for (int i = 0; i < sides.Count; i++)
                {
                    var d = cell[sides[i]];
                    if (d != null && !d.IsExistProperty(PropertyType.Void)) { head = false; break; }
                }
                if (head) m_dropDirHeadList.Add(cell);
            }
        }

        /// <inheritdoc/>
        protected virtual void ActivateDropDirIndicators()
        {
            foreach (var c in m_dropDirHeadList) if (c.IndicationSign != null) c.IndicationSign.Play();
        }

        // ---- tutorials ------------------------------------------------------------------------

        /// <summary>A step is due.</summary>
        public bool HasTutorial => LevelData?.tt != null && TutorialStep >= 0 && TutorialStep < LevelData.tt.Count;
        /// <summary>A step runs.</summary>
        public bool IsTutorialMode => CurTutorial != null;
        /// <inheritdoc/>
        public virtual bool IsTutorialActive => IsTutorialMode;
        /// <summary>The running step waits for an item to be picked.</summary>
        public bool IsItemTutorialMode => CurTutorial != null && CurTutorial.Type == TutorialType.ItemSelect;

        /// <inheritdoc/>
        protected virtual void PrepareTutorial()
        {
            IsTutorialSkip = false;
            CurTutorial = null;
            DesignatedElement = null;
            DesignatedDirection = Direction._MAX;
            TutorialStep = LevelData?.tt != null && LevelData.tt.Count > 0 ? 0 : -1;
        }

        /// <inheritdoc/>
        protected virtual bool ActivateTutorial()
        {
            // Tutorials run only on the newest levels (debug builds show them everywhere).
            if (!PlayerBuildFlags.IsDebugMode && CurLevel < Player.LastLevel) return false;
            if (!HasTutorial || IsTutorialSkip) { CurTutorial = null; return false; }
            var step = LevelData.tt[TutorialStep];
            CurTutorial = step;
            TutorialStep++;
            foreach (var c in m_slotList) c?.ActivateCover(true);
            if (step.gd != null && step.gd.Count > 0)
            {
                var points = m_tutorialPoints;
                points.Clear();
                foreach (int idx in step.gd)
                {
                    var c = SlotAt(idx);
                    if (c == null) continue;
                    c.ActivateCover(false);
                    points.Add(new Point(idx % MAX_COLUMNS, idx / MAX_COLUMNS));
                }
                if (m_guideLine != null && points.Count > 0) { m_guideLine.GameObject.SetActive(true); m_guideLine.Build(points); }
            }
            switch (step.Type)
            {
                case TutorialType.Swipe:
                    ActivateGuider(SlotAt(step.id), (Direction)step.dr);
                    GameServices.TutorialScreens.OpenHowToPlay(step.ds, step.tp, false, null, m_skipTutorial ??= SkipTutorial);
                    break;
                case TutorialType.Text:
                    GameServices.TutorialScreens.OpenHowToPlay(step.ds, step.tp, true, m_afterTextStep ??= AfterTextStep, m_skipTutorial ??= SkipTutorial);
                    break;
                case TutorialType.ItemSupply:
                    GameServices.TutorialScreens.OpenItemUnlocked((ItemType)step.id, 3, m_afterItemSupply ??= AfterItemSupply);
                    break;
                case TutorialType.ItemSelect:
                    GameServices.TutorialScreens.OpenHowToPlay(step.ds, step.tp, false, null, m_skipTutorial ??= SkipTutorial);
                    break;
                case TutorialType.ItemUsing:
                    ActivateGuider(SlotAt(step.id));
                    GameServices.TutorialScreens.OpenHowToPlay(step.ds, step.tp, false, null, m_skipTutorial ??= SkipTutorial);
                    break;
                case TutorialType.Feed:
                    GameServices.TutorialScreens.OpenHowToPlay(step.ds, step.tp, true, m_afterFeedStep ??= AfterFeedStep, m_skipTutorial ??= SkipTutorial);
                    break;
                case TutorialType.SlimeTouch:
                    ActivateGuider(SlotAt(step.id));
                    // the preset target is marked once the slime is aimed (entering the slimer state)
                    ReservedSlimeTarget = SlotAt(step.pm);
                    GameServices.TutorialScreens.OpenHowToPlay(step.ds, step.tp, false, null, m_skipTutorial ??= SkipTutorial);
                    break;
            }
            OnStartTutorialCallback?.Invoke(step);
            return true;
        }

        // the tutorial screens' answers, delegates made once per board, and the guide line's cells, a list kept for it
        private System.Action m_skipTutorial, m_afterTextStep, m_afterItemSupply, m_afterFeedStep;
        private readonly List<Point> m_tutorialPoints = new List<Point>(MAX_COLUMNS * MAX_ROWS);

        private void AfterTextStep() { InactivateTutorial(); EventMessenger.Broadcast(Message.BeginSwitching); }

        private void AfterItemSupply() { GameServices.TutorialScreens.CloseHowToPlay(); ActivateTutorial(); }

        private void AfterFeedStep() { InactivateTutorial(); EnterSlimerAfterFeed(); }

        /// <summary>After a feed step: the slimer state when the first slimer on the board may be activated.</summary>
        protected virtual void EnterSlimerAfterFeed()
        {
            if (CurPlayState != PlayState.Switching) return;
            foreach (var cell in m_slotList)
            {
                var piece = cell?.Element;
                if (piece == null || piece.m_type != Elements.Type.Slimer) continue;
                if (IsActivatableSlimer(piece)) SetState(PlayState.Slimer);
                return;
            }
        }

        private Slot SlotAt(int index) => index >= 0 && index < m_slotList.Count ? m_slotList[index] : null;

        /// <summary>Closes the explanation and starts the next step.</summary>
        public void NextTutorial()
        {
            GameServices.TutorialScreens.CloseHowToPlay();
            ActivateTutorial();
        }

        /// <inheritdoc/>
        public virtual void InactivateTutorial()
        {
            var step = CurTutorial;
            if (step == null) return;
            if (m_guideLine != null) m_guideLine.GameObject.SetActive(false);
            foreach (var c in m_slotList) c?.ActivateCover(false);
            if (step.id >= 0) InactivateGuider();
            CurTutorial = null;
            GameServices.TutorialScreens.CloseHowToPlay();
            EventMessenger.Broadcast(Message.InactivateGuide);
        }

        /// <summary>The explanation's skip button: no further step starts in this level.</summary>
        public void SkipTutorial()
        {
            IsTutorialSkip = true;
            InactivateTutorial();
            InactivateGuider();
            ResetItemModeForTutorial();
            OnSkipTutorialCallback?.Invoke();
            EventMessenger.Broadcast(Message.BeginSwitching);
        }

        /// <summary>Leaves item mode when a tutorial is skipped.</summary>
        protected virtual void ResetItemModeForTutorial() => ResetItemMode();

        /// <summary>The hand swipes the cell's piece toward <paramref name="dir"/>; only that swap is allowed.</summary>
        public void ActivateGuider(Slot cell, Direction dir)
        {
            DesignatedElement = cell?.Element;
            DesignatedDirection = dir;
            if (cell != null && m_guider != null) m_guider.Activate(cell, dir);
        }

        /// <summary>The hand taps the cell; any side (or a tap) is allowed.</summary>
        public void ActivateGuider(Slot cell)
        {
            DesignatedElement = cell?.Element;
            DesignatedDirection = Direction._MAX;
            if (cell != null && m_guider != null) m_guider.Activate(cell);
        }

        /// <summary>Hides the hand; nothing is designated.</summary>
        public void InactivateGuider()
        {
            DesignatedElement = null;
            DesignatedDirection = Direction._MAX;
            if (m_guider != null) m_guider.Inactivate();
        }

        /// <summary>Covers every cell but <paramref name="cell"/> and outlines it (the slime aiming guide).</summary>
        public void SetOneTargetSlot(Slot cell)
        {
            foreach (var c in m_slotList) c?.ActivateCover(true);
            if (cell == null) return;
            cell.ActivateCover(false);
            if (m_guideLine != null)
            {
                m_guideLine.GameObject.SetActive(true);
                m_guideLine.Build(new List<Point> { new Point(cell.Col, cell.Row) });
            }
        }

        /// <summary>Hides the outline and uncovers every cell.</summary>
        public void ResetOneTargetSlot()
        {
            if (m_guideLine != null) m_guideLine.GameObject.SetActive(false);
            foreach (var c in m_slotList) c?.ActivateCover(false);
        }

        /// <inheritdoc/>
        protected virtual void ShowMovesGuide()
        {
            if (Player.LastLevel <= 10 && Moves <= 10 && CurLevel <= 10 && !MovesGuide.IsAlreadyOpened)
            {
                MovesGuide.IsAlreadyOpened = true;
                GameServices.PlayScreens.OpenMovesGuide();
            }
        }

        /// <summary>Builds the board frame around the floor cells.</summary>
        protected virtual void BuildBorder(List<Point> points)
        {
            if (m_border != null && points != null && points.Count > 0) m_border.Build(points);
        }
    }
}
