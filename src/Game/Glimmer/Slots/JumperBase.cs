using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>A jumper base: once a turn, within the level's jumper limits, it may turn one piece on its cell into a jumper.</summary>
    public class JumperBase : Property
    {
        // the jumper bases of the running game: their count of growing jumpers and a scratch list
        private sealed class Run
        {
            public readonly ActorCount Count = new ActorCount();
            public readonly List<JumperBase> Candidates = new List<JumperBase>();
        }

        private static Run R => EngineContext.Require().Local(static () => new Run());

        /// <summary>Jumper spawns still animating this turn.</summary>
        public static int SpawnCount { get => R.Count.Count; set => R.Count.Count = value; }

        /// <summary>A jumper spawn is still animating.</summary>
        public static bool IsSpawning => R.Count.IsBusy;

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <summary>The piece may be turned into a jumper: a piece that is neither a jumper nor a special piece.</summary>
        public static bool IsCandidate(Element piece) => piece != null && !(piece is Jumper) && piece.m_category != Category.LineBomb
            && piece.m_category != Category.Bomb && piece.m_category != Category.Rainbow && piece.m_category != Category.Jumper;

        /// <summary>Once a turn: one base chosen at random turns its piece into a jumper; false when none did.</summary>
        public static bool DoSpawn(Playboard board)
        {
            var run = R;
            run.Count.Count = 0;
            var list = SlotManager.GetProperties(PropertyType.JumperBase);
            if (list == null || list.Count == 0) return false;
            var level = board?.LevelData ?? SpawnManager.CurLevelData;
            if (level != null && level.HasMission(MissionType.Jumper) && MissionManager.GetRamainedCount(MissionType.Jumper) <= 0) return false;
            // a level without the jumper spawn entry never makes jumpers (the level check refuses such a level)
            if (level == null || level.GetSpawnInfo(SpawnType.Jumper) == null) return false;

            var candidates = run.Candidates;
            candidates.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (!(list[i] is JumperBase b) || b.Slot == null) continue;
                var cell = b.Slot;
                if (cell.IsElementBrusting || cell.Element == null || cell.Element.IsMoving || !IsCandidate(cell.Element)) continue;
                candidates.Add(b);
            }
            if (candidates.Count == 0) return false;
            // the spawn rules hold the total, interval and on-board limits; a yes counts the spawn
            if (!SpawnManager.IsAvailableSpawn(SpawnType.Jumper)) return false;

            var chosen = candidates[Rand.Range(0, candidates.Count)];
            candidates.Clear();
            ActorSound.Play(ContentsSetting.Instance?.m_sfxElementJumperSpawn);
            chosen.Punch();
            var slot = chosen.Slot;
            // the replaced piece is counted for its missions and the cell plays its change effect
            var jumper = slot.ChangeElement(Type.Jumper, SpawnManager.GetRandomColor(), false);
            if (jumper == null) return false;
            Grow(jumper, slot, run.Count);
            return true;
        }

        // the new jumper grows from nothing; the spawn is over when it has grown, or when its growth is cut short
        // (a method of its own: the closure's cell is then made only when a jumper spawns, not on every turn's call)
        private static void Grow(Element jumper, Slot slot, ActorCount count)
        {
            var root = jumper.Root;
            root.KillTweens();
            root.LocalScale = Vector3.Zero;
            root.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => slot.IsMatchingCheck = true).OnKill(count.Hold());
        }

        private void Punch()
        {
            var r = View.Renderer;
            if (r == null) return;
            var t = r.Transform;
            var s = t.LocalScale;
            // a punch still running completes here and puts back the scale it began from
            t.KillTweens(true);
            m_punched = t;
            m_punchedScale = s;
            t.TweenPunchScale(new Vector3(s.X * 0.1f, s.Y * 0.1f, 0f), 0.3f, 10, 1f).OnComplete(m_onPunched ??= OnPunched);
        }

        // the picture punched and its scale before the punch, to which it goes back (the delegate made once)
        private Frostvale.Engine.Transform m_punched;
        private Vector3 m_punchedScale;
        private System.Action m_onPunched;

        private void OnPunched()
        {
            if (m_punched != null) m_punched.LocalScale = m_punchedScale;
        }
    }
}
