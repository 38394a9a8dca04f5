/*
 * Checks the rules by which SpawnManager decides what a refill or a generator may create, and what
 * it records when pieces spawn and burst. Several tests hand SpawnManager a level through Init and
 * question it directly, without playing turns; those that need properties or pieces on the board
 * itself go through Build. SpawnManager is called statically and keeps its counts between calls,
 * so the order of questions, bursts and UPDATE calls in a test is part of what is tested.
 */
using System.Collections.Generic;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Board
{
    public class SpawnRuleTests
    {
        /// <summary>
        /// Gives one kind its limits and opens it in the nine columns: 0x1FF has its nine lowest
        /// bits set. The defaults leave the first spawns free, so a test passes just the limit it
        /// is about.
        /// </summary>
        private static LevelData WithLimits(SpawnType kind, int mx = 0, int mt = 9, int iv = 0, int st = 0, bool rc = false)
        {
            var level = Level(new LevelBuilder(Picture(true)).SpawnColumns(0x1FF));
            level.sd[(int)kind].c = 0x1FF;
            while (level.si.Count <= (int)kind) level.si.Add(new SpawnInfo { tp = level.si.Count });
            // The list is indexed by kind, so the loop above first fills it up to this index;
            // without the filling a short list would throw here.
            level.si[(int)kind] = new SpawnInfo { tp = (int)kind, mx = mx, mt = mt, iv = iv, st = st, rc = rc };
            return level;
        }

        // a script of gate questions ('y' and 'n' the expected answers), turn closes ('|') and bursts of the kind ('b')
        [Theory]
        [InlineData("most in the level", 2, 9, 0, 0, false, "yyn|n")]
        [InlineData("interval of one turn close", 0, 9, 1, 0, false, "n|y|n|y")]
        [InlineData("one per turn", 0, 9, 0, 1, false, "yn|yn")]
        [InlineData("none after a burst in the turn", 0, 9, 0, 0, true, "ybn|ybn|y")]
        [InlineData("none on the board at once", 0, 0, 0, 0, false, "n|n")]
        public void The_gate_keeps_the_level_limits(string name, int mx, int mt, int iv, int st, bool rc, string script)
        {
            using var h = new BoardHarness();
            SpawnManager.Init(WithLimits(SpawnType.Obstacle, mx, mt, iv, st, rc));
            // A yes from the gate is itself counted as a spawn, so asking changes later answers:
            // in "yyn|n" two yeses use up the limit of 2, the third question is refused, and
            // closing the turn gives nothing back. In "n|y|n|y" the yes of the second turn makes
            // the third refuse again and the fourth allow.
            int step = 0;
            foreach (char c in script)
            {
                step++;
                if (c == '|') SpawnManager.UPDATE();
                else if (c == 'b') SpawnManager.BURST(SpawnType.Obstacle);
                else Assert.True((c == 'y') == SpawnManager.IsAvailableSpawn(SpawnType.Obstacle), name + ", step " + step);
            }
        }

        [Fact]
        public void Jumper_spawns_are_counted_against_the_level_limit()
        {
            using var h = new BoardHarness();
            SpawnManager.Init(WithLimits(SpawnType.Jumper, mx: 1));
            Assert.True(SpawnManager.IsAvailableSpawn(SpawnType.Jumper));
            SpawnManager.UPDATE();
            // The yes above used up the one spawn allowed, and a new turn does not restore it.
            // This refused question must not add to the amount, which stays at 1.
            Assert.False(SpawnManager.IsAvailableSpawn(SpawnType.Jumper));
            Assert.Equal(1, SpawnManager.GetSpawnFilter(SpawnType.Jumper).m_spawnedAmount);
        }

        [Fact]
        public void The_count_on_the_board_limits_spawns_and_never_falls_below_zero()
        {
            using var h = new BoardHarness();
            SpawnManager.Init(WithLimits(SpawnType.Obstacle, mt: 1));
            SpawnManager.IncSpawnFilter(SpawnType.Obstacle);
            Assert.False(SpawnManager.IsAvailableSpawn(SpawnType.Obstacle));
            SpawnManager.DecSpawnFilter(SpawnType.Obstacle);
            Assert.True(SpawnManager.IsAvailableSpawn(SpawnType.Obstacle));
            // One IncSpawnFilter is followed by two decrements; the count must end at 0, not at
            // -1.
            SpawnManager.DecSpawnFilter(SpawnType.Obstacle);
            Assert.Equal(0, SpawnManager.GetSpawnCount(SpawnType.Obstacle));
            // a kind the level gives no limits never spawns
            Assert.False(SpawnManager.IsAvailableSpawn(SpawnType.Prop));
        }

        [Fact]
        public void Refill_colours_come_from_the_switches_and_the_reserved_colours_first()
        {
            using var h = new BoardHarness();
            var level = Level(new LevelBuilder(Picture(true)), ElementColor.Blue, ElementColor.Blue);
            level.sw.Clear();
            level.sw.AddRange(new[] { 1, 0, 2, 0, 0, 5 });
            SpawnManager.Init(level);
            // The non-zero entries stand at indexes 0, 2 and 5, which gives three colours; an
            // entry of 2 or 5 does not repeat its colour.
            Assert.Equal(new[] { ElementColor.Red, ElementColor.Green, ElementColor.Orange }, SpawnManager.SpawnableColors);

            var cell = h[0, 0];
            var colors = new List<ElementColor>();
            for (int i = 0; i < 3; i++)
            {
                var color = ElementColor.None;
                Assert.Equal(Type.Normal, SpawnManager.GetSpawnableElement(cell, ref color));
                colors.Add(color);
            }
            // The two reserved blues come out first although Blue is not among the spawnable
            // colours. With the reserve used up the answer is Random, not a concrete colour.
            Assert.Equal(new[] { ElementColor.Blue, ElementColor.Blue, ElementColor.Random }, colors);

            SpawnManager.Init(Level(new LevelBuilder(Picture(true))));
            var next = ElementColor.None;
            SpawnManager.GetSpawnableElement(cell, ref next);
            Assert.Equal(ElementColor.Random, next);
        }

        [Fact]
        public void A_limited_kind_is_refilled_when_its_rules_allow_and_a_key_only_while_a_lock_is_on_the_board()
        {
            using var h = new BoardHarness();
            SpawnManager.Init(WithLimits(SpawnType.Obstacle, mx: 1));
            var color = ElementColor.Random;
            Assert.Equal(Type.Obstacle, SpawnManager.GetSpawnableElement(h[3, 0], ref color));
            // The colour went in as Random and is overwritten with None for an obstacle. The
            // obstacle also uses up the limit of 1, so the same question then yields a normal
            // piece.
            Assert.Equal(ElementColor.None, color);
            Assert.Equal(Type.Normal, SpawnManager.GetSpawnableElement(h[3, 0], ref color));

            var keys = WithLimits(SpawnType.Key, mx: 5);
            keys.sd[(int)SpawnType.Key].r = 0x1FF;
            // Build and not Init: the answer for keys depends on the properties standing on the
            // board, so the board itself has to be laid out from this level.
            h.Build(keys);
            Assert.Equal(Type.Normal, SpawnManager.GetSpawnableElement(h[3, 0], ref color));
            Assert.False(SpawnManager.IsCreateKey(h[3, 0], false));
            // Adds the lock to the same level object, so the key limits are unchanged and the lock
            // at (4, 4) is the single difference from the refusal above.
            h.Build(WithLimitsOn(keys, 4, 4));
            Assert.Equal(Type.Key, SpawnManager.GetSpawnableElement(h[3, 0], ref color));
        }

        private static LevelData WithLimitsOn(LevelData level, int x, int y)
        {
            // Cells are stored row by row, nine to a row: (4, 4) is index 4 + 9 * 4 = 40. The
            // passed level is changed in place and returned for chaining.
            level.ps[x + 9 * y].lt.Add(new PropertyData { tp = (int)PropertyType.Locked, ip = 1, pm = "" });
            return level;
        }

        [Fact]
        public void A_generator_takes_the_first_kind_its_rules_allow_and_else_a_plain_piece()
        {
            using var h = new BoardHarness();
            SpawnManager.Init(WithLimits(SpawnType.TimeBomb, mx: 1));
            var kinds = new List<SpawnType> { SpawnType.Obstacle, SpawnType.TimeBomb };
            var color = ElementColor.None;
            // Obstacle stands first in the list but has no limits in this level, so it is passed
            // over and the time bomb is taken. That uses up its limit of 1, and the next call
            // falls back to a normal piece.
            Assert.Equal(Type.TimeBomb, SpawnManager.GetGeneratableElement(h[0, 0], kinds, ref color));
            Assert.Equal(ElementColor.Random, color);
            Assert.Equal(Type.Normal, SpawnManager.GetGeneratableElement(h[0, 0], kinds, ref color));
            var obscured = ElementColor.Random;
            Assert.Equal(Type.Obscured, SpawnManager.SpawnType2ElementType(SpawnType.Obscured, ref obscured));
            Assert.Equal(ElementColor.None, obscured);
        }

        // A daily quest on its first step (red pieces), and the floating images that show a piece counting for it.
        private static global::Quartz.UI.FloatingImageDriver RunQuest(BoardHarness h, bool unlocked = true, int step = 0)
        {
            global::Quartz.UI.FloatingTemplates.Register(h.Host.Context.Resources);
            var images = new Frostvale.Engine.GameObject("Images").AddComponent<global::Quartz.UI.FloatingImageDriver>();
            Glimmer.Player.CreateNewPlayer();
            Glimmer.Player.Instance.m_eventsUnlock[(int)EventType.DailyQuest] = unlocked;
            Glimmer.Player.Instance.m_questStep = step;
            h.Settings.m_questGoals[0] = new Quest { m_type = Quest.Type.RedCandy, m_goal = 10, m_icon = "Sprites/Pieces/Normal/red" };
            h.Host.Step();
            return images;
        }

        [Fact]
        public void The_burst_log_counts_plain_pieces_by_colour_and_other_kinds_over_all_colours()
        {
            using var h = new BoardHarness();
            var level = Level(new LevelBuilder(Picture(true)));
            // The two bombs differ in colour to show that they are counted together under None,
            // giving 2. The red bomb must not add to the count of normal red pieces, nor raise a
            // quest image.
            h.Build(level.With(0, 0, Type.Bomb, ElementColor.Red).With(1, 0, Type.Bomb, ElementColor.Blue));
            var images = RunQuest(h);
            SpawnManager.IncElementBurst(h[0, 0].Element);
            SpawnManager.IncElementBurst(h[1, 0].Element);
            SpawnManager.IncElementBurst(h[4, 0].Element); // red
            SpawnManager.IncElementBurst(h[5, 0].Element); // yellow
            Assert.Equal(1, SpawnManager.GetElementBurstCount(Type.Normal, ElementColor.Red));
            Assert.Equal(2, SpawnManager.GetElementBurstCount(Type.Bomb, ElementColor.None));
            // only the red piece counts for the quest: its icon floats up over its cell
            Assert.Single(images.ActiveList);
            Assert.Equal(h[4, 0].Position.X, images.ActiveList[0].Transform.Position.X, 2);
            SpawnManager.IsRecordBursting = false;
            SpawnManager.IncElementBurst(h[4, 0].Element);
            Assert.Equal(1, SpawnManager.GetElementBurstCount(Type.Normal, ElementColor.Red));
            SpawnManager.ResetElementBursting();
            Assert.Equal(0, SpawnManager.GetElementBurstCount(Type.Bomb, ElementColor.None));
        }

        [Theory]
        [InlineData(false, 0)]
        [InlineData(true, Quest.MAX_STEP)]
        public void Without_a_running_quest_step_the_burst_log_records_nothing(bool unlocked, int step)
        {
            using var h = new BoardHarness();
            h.Build(Level(new LevelBuilder(Picture(true))));
            var images = RunQuest(h, unlocked, step);
            // The same burst counts 1 and raises an image while a quest step is running.
            SpawnManager.IncElementBurst(h[4, 0].Element); // red
            Assert.Equal(0, SpawnManager.GetElementBurstCount(Type.Normal, ElementColor.Red));
            Assert.Empty(images.ActiveList);
        }

        [Fact]
        public void Breeding_spreads_once_a_turn_onto_a_plain_piece_and_never_onto_a_belt()
        {
            using var h = new BoardHarness();
            // The breeding piece at (4, 4) has belts above, left and right, so (4, 5) below is the
            // single neighbour it can spread to and the outcome is certain.
            var level = Level(new LevelBuilder(Picture(true))
                .Prop(4, 4, PropertyType.Breeding, 1)
                .Prop(4, 3, PropertyType.Moving).Prop(3, 4, PropertyType.Moving).Prop(5, 4, PropertyType.Moving));
            h.Build(level);
            Assert.True(SpawnManager.SpawnBreddingProperty(h.Board));
            Assert.True(h[4, 5].IsExistProperty(PropertyType.Breeding));
            Assert.False(SpawnManager.SpawnBreddingProperty(h.Board));
            // Closing the turn lifts the once-a-turn bar that made the second call return false.
            SpawnManager.UPDATE();
            Assert.True(SpawnManager.IsBreedingable);
        }
    }
}
