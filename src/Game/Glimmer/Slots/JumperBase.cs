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
        private static readonly List<JumperBase> s_candidates = new List<JumperBase>();

        /// <summary>Jumper spawns still animating this turn.</summary>
        public static int SpawnCount { get; set; }

        /// <summary>A jumper spawn is still animating.</summary>
        public static bool IsSpawning
        {
            get
            {
                if (s_watch.Holds(SpawnCount, "A jumper base")) return true;
                SpawnCount = 0;
                return false;
            }
        }

        private static ActorWatch s_watch;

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
            SpawnCount = 0;
            var list = SlotManager.GetProperties(PropertyType.JumperBase);
            if (list == null || list.Count == 0) return false;
            var level = board?.LevelData ?? SpawnManager.CurLevelData;
            if (level != null && level.HasMission(MissionType.Jumper) && MissionManager.GetRamainedCount(MissionType.Jumper) <= 0) return false;
            // a level without the jumper spawn entry never makes jumpers (the level check refuses such a level)
            if (level == null || level.GetSpawnInfo(SpawnType.Jumper) == null) return false;

            s_candidates.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (!(list[i] is JumperBase b) || b.Slot == null) continue;
                var cell = b.Slot;
                if (cell.IsElementBrusting || cell.Element == null || cell.Element.IsMoving || !IsCandidate(cell.Element)) continue;
                s_candidates.Add(b);
            }
            if (s_candidates.Count == 0) return false;
            // the spawn rules hold the total, interval and on-board limits; a yes counts the spawn
            if (!SpawnManager.IsAvailableSpawn(SpawnType.Jumper)) return false;

            var chosen = s_candidates[Rand.Range(0, s_candidates.Count)];
            s_candidates.Clear();
            SpawnCount++;
            s_watch.Start(0.5f);
            ActorSound.Play(ContentsSetting.Instance?.m_sfxElementJumperSpawn);
            chosen.Punch();
            var slot = chosen.Slot;
            // the replaced piece is counted for its missions and the cell plays its change effect
            var jumper = slot.ChangeElement(Type.Jumper, SpawnManager.GetRandomColor(), false);
            if (jumper == null)
            {
                SpawnCount--;
                return false;
            }
            var root = jumper.Root;
            root.KillTweens();
            root.LocalScale = Vector3.Zero;
            root.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                slot.IsMatchingCheck = true;
                if (SpawnCount > 0) SpawnCount--;
            });
            return true;
        }

        private void Punch()
        {
            var r = View.Renderer;
            if (r == null) return;
            var t = r.Transform;
            var s = t.LocalScale;
            t.KillTweens(true);
            t.TweenPunchScale(new Vector3(s.X * 0.1f, s.Y * 0.1f, 0f), 0.3f, 10, 1f).OnComplete(() => t.LocalScale = s);
        }
    }
}
