using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>A coloured piece that climbs its gravity chain once a turn, swapping places with the piece above it.</summary>
    public class Jumper : Colorable
    {
        /// <summary>The piece's animator (trigger "Jumping"), or none.</summary>
        public Animator m_animator;
        private Action m_pending;
        // the share of this turn's jumps held while this jumper's own jump runs (its count's generation)
        private ActorCount m_holding;
        private int m_holdGeneration;
        // the running jump's cells and the piece it swaps with, for its landing; the tween callbacks made once
        private Slot m_jumpFrom, m_jumpTo;
        private Element m_jumpOther;
        private Action m_onLanded, m_onJumpKilled;
        // the jumpers of the running game: their count of jumps in the air and the cells this pass has changed
        private sealed class Run
        {
            public readonly ActorCount Count = new ActorCount();
            public readonly System.Collections.Generic.List<Slot> Touched = new System.Collections.Generic.List<Slot>();
            // the jumpers found for a pass, and for the clearing (kept apart: a pass's changes may clear them)
            public readonly System.Collections.Generic.List<Jumper> Found = new System.Collections.Generic.List<Jumper>();
            public readonly System.Collections.Generic.List<Jumper> Cleared = new System.Collections.Generic.List<Jumper>();
        }

        private static Run R => EngineContext.Require().Local(static () => new Run());

        /// <summary>Jumps still animating this turn.</summary>
        public static int EffetedJumper { get => R.Count.Count; set => R.Count.Count = value; }

        /// <summary>A jump is still animating.</summary>
        public static bool IsJumping => R.Count.IsBusy;

        /// <inheritdoc/>
        protected override void OnCreate()
        {
            base.OnCreate();
            if (m_animator == null) m_animator = GetComponentInChildren<Animator>(true);
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(Type.Jumper, CurrentSprite);
            return true;
        }

        /// <summary>Plays the jump animation.</summary>
        public void DoJump()
        {
            if (m_animator != null) m_animator.SetTrigger("Jumping");
        }

        /// <summary>Once a turn: each jumper swaps with the movable non-jumper piece at its gravity source; false when no jumper acted.</summary>
        public static bool DoJump(Playboard board)
        {
            var run = R;
            run.Count.Count = 0;
            if (board == null) return false;
            var level = board.LevelData;
            if (level != null && level.HasMission(MissionType.Jumper) && MissionManager.GetRamainedCount(MissionType.Jumper) <= 0
                && SpawnManager.GetSpawnCount(SpawnType.Jumper) > 0)
            {
                Clear(board);
                return false;
            }
            var jumpers = run.Found;
            jumpers.Clear();
            board.FindElements(Type.Jumper, jumpers);
            if (jumpers.Count == 0) return false;
            // each jumper looks at the board as it was when the pass began: a cell that a jump of this pass has
            // already changed is not climbed again (two stacked jumpers: the lower one waits)
            var touched = run.Touched;
            touched.Clear();
            for (int i = 0; i < jumpers.Count; i++)
            {
                var src = jumpers[i].Slot;
                // an earlier jump this pass may have moved or replaced it
                if (src == null || !ReferenceEquals(src.Element, jumpers[i]) || !src.IsMovable) continue;
                var prev = src.VerifiedPrevSlot;
                if (prev == null || src.IsExistProperty(PropertyType.WarpExit))
                {
                    if (src.IsExistProperty(PropertyType.Moving)) continue;
                    src.ChangeElement(Type.Normal, false);
                    PlaySfx(ContentsSetting.Instance?.m_sfxElementJumperDisappear);
                    continue;
                }
                if (prev.Element == null || !prev.IsMovable || prev.Element is Jumper || prev.IsElementBrusting || prev.Element.IsMoving) continue;
                if (touched.Contains(prev) || touched.Contains(src)) continue;
                touched.Add(prev);
                touched.Add(src);
                var count = run.Count;
                Jump(src, prev, null, count, count.HoldGeneration());
            }
            touched.Clear();
            jumpers.Clear();
            return true;
        }

        /// <summary>Swaps the jumper on <paramref name="src"/> with the piece on <paramref name="dst"/> and animates both.</summary>
        public static void JumpTo(Slot src, Slot dst, Action callback) => Jump(src, dst, callback, null, 0);

        // the jump, its end told to the callback and to the turn's count (either may be none)
        private static void Jump(Slot src, Slot dst, Action callback, ActorCount count, int generation)
        {
            var jumper = src.Element as Jumper;
            var other = dst.Element;
            if (jumper == null || other == null)
            {
                callback?.Invoke();
                count?.Release(generation);
                return;
            }
            PlaySfx(ContentsSetting.Instance?.m_sfxElementJumperJump);
            src.Element = other;
            other.Slot = src;
            dst.Element = jumper;
            jumper.Slot = dst;
            jumper.DoJump();
            jumper.m_pending = callback;
            jumper.m_holding = count;
            jumper.m_holdGeneration = generation;

            var jroot = jumper.Root;
            jroot.Position = new Vector3(jroot.Position.X, jroot.Position.Y, jroot.Position.Z - 0.3f);
            other.Root.KillTweens();
            jroot.KillTweens();
            jumper.m_jumpFrom = src;
            jumper.m_jumpTo = dst;
            jumper.m_jumpOther = other;
            other.Root.TweenMove(src.Position, 0.5f).SetEase(Ease.OutQuart);
            // a hop over the other piece, so the climb reads as a jump
            jroot.TweenJump(dst.Position, 0.6f, 1, 0.5f).SetEase(Ease.InOutBack)
                .OnComplete(jumper.m_onLanded ??= jumper.OnLanded).OnKill(jumper.m_onJumpKilled ??= jumper.Finish);
        }

        private void OnLanded()
        {
            Root.Position = m_jumpTo.Position;
            m_jumpOther.Root.Position = m_jumpFrom.Position;
            m_jumpFrom.IsMatchingCheck = true;
            m_jumpTo.IsMatchingCheck = true;
        }

        /// <summary>Every jumper on the board becomes a normal piece of its colour (not counted for missions).</summary>
        public static void Clear(Playboard board)
        {
            if (board == null) return;
            var jumpers = R.Cleared;
            jumpers.Clear();
            board.FindElements(Type.Jumper, jumpers);
            for (int i = 0; i < jumpers.Count; i++) jumpers[i].Slot?.ChangeElement(Type.Normal, false);
            if (jumpers.Count > 0) PlaySfx(ContentsSetting.Instance?.m_sfxElementJumperDisappear);
            jumpers.Clear();
        }

        private void Finish()
        {
            var count = m_holding;
            m_holding = null;
            count?.Release(m_holdGeneration);
            var done = m_pending;
            m_pending = null;
            done?.Invoke();
        }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, Type type, ElementColor color)
        {
            Finish();
            base.Initialize(slot, type, color);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            Finish();
            base.OnDisable();
        }
    }
}
