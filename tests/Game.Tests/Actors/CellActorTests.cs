/*
 * Tests board cells whose properties act on pieces: colour changers, jumper bases, spawners,
 * factories, tunnels and baskets. A test describes a level with Builder or Picture, lets a
 * BoardHarness build or start it, and triggers the actor by hand, usually through a static call
 * such as DoChange, DoSpawn or DoCollect. Where the effect takes time, the harness is stepped
 * until the actor's static busy flag drops, and only then are the cells inspected. Reading a cell
 * earlier could catch a piece halfway through its change.
 */
using System.Numerics;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Actors.ActorLevels;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Actors
{
    public class CellActorTests
    {
        /// <summary>
        /// Four changers cover four kinds of piece: a plain purple one at (4, 4), a rainbow at (2,
        /// 2), a purple bomb at (6, 6) and a purple changeable at (1, 7). Only the plain piece and
        /// the bomb may be recoloured, which gives the EffectedCount of 2.
        /// </summary>
        [Fact]
        public void Colour_changers_recolour_coloured_and_special_pieces_and_leave_rainbows_and_changeables_alone()
        {
            using var h = new BoardHarness();
            h.Build(Level(Builder((4, 4, 'P'))
                    .Prop(4, 4, PropertyType.ColorChanger).Prop(2, 2, PropertyType.ColorChanger)
                    .Prop(6, 6, PropertyType.ColorChanger).Prop(1, 7, PropertyType.ColorChanger))
                .With(2, 2, Type.Rainbow, ElementColor.None).With(6, 6, Type.Bomb, ElementColor.Purple)
                .With(1, 7, Type.Changeable, ElementColor.Purple));
            // Taken before the change, so that the later Same check would notice a rainbow swapped
            // for a new one as well as one that was altered.
            var rainbow = h[2, 2].Element;
            ColorChanger.DoChange(h.Board);
            Assert.Equal(2, ColorChanger.EffectedCount);
            Assert.True(h.Until(() => !ColorChanger.IsChanging, 120));
            Assert.NotEqual(ElementColor.Purple, h[4, 4].Element.ElementColor);
            Assert.Equal(Type.Bomb, h[6, 6].Element.m_type);
            Assert.NotEqual(ElementColor.Purple, h[6, 6].Element.ElementColor);
            // The bomb must be back at full scale when IsChanging drops, with nothing of the
            // animation left on it.
            Assert.Equal(Vector3.One, h[6, 6].Element.Root.LocalScale);
            Assert.Same(rainbow, h[2, 2].Element);
            Assert.Equal(ElementColor.Purple, h[1, 7].Element.ElementColor);
        }

        /// <summary>
        /// Lays three bases, but the one at (6, 6) lies under a red bomb, so at most two can grow a
        /// jumper. The red jumper at (8, 0) stands on no base and makes the board start with a
        /// count of one.
        /// </summary>
        private static LevelData JumperBases(int mx, int iv, int mt)
            => Level(Builder().Prop(4, 4, PropertyType.JumperBase).Prop(2, 2, PropertyType.JumperBase).Prop(6, 6, PropertyType.JumperBase))
                .With(8, 0, Type.Jumper, ElementColor.Red).With(6, 6, Type.Bomb, ElementColor.Red)
                .Spawn(SpawnType.Jumper, mx: mx, iv: iv, mt: mt);

        /// <summary>
        /// The rows come in pairs around a limit. With 3 as the second value, two updates are too
        /// few and three are enough; with 1 as the third value the jumper at (8, 0) already fills
        /// the board, while 2 leaves room for one more.
        /// </summary>
        [Theory]
        [InlineData(0, 3, 9, 2, false)] // fewer turns than the interval since the start
        [InlineData(0, 3, 9, 3, true)]
        [InlineData(0, 0, 1, 0, false)] // the jumper already on the board reaches the limit on the board
        [InlineData(0, 0, 2, 0, true)]
        public void Jumper_bases_keep_the_levels_interval_and_board_limits(int mx, int iv, int mt, int turns, bool spawns)
        {
            using var h = new BoardHarness();
            h.Build(JumperBases(mx, iv, mt));
            // Each UPDATE stands for one turn passing, since no real moves are played here.
            for (int i = 0; i < turns; i++) SpawnManager.UPDATE();
            Assert.Equal(spawns, JumperBase.DoSpawn(h.Board));
            // The jumper at (8, 0) is included in the count, hence 2 after a spawn and 1 after a
            // refusal.
            Assert.Equal(spawns ? 2 : 1, h.Board.FindElements<Jumper>(Type.Jumper).Count);
        }

        [Fact]
        public void A_jumper_base_grows_a_jumper_once_a_turn_up_to_the_levels_total_and_never_over_a_bomb()
        {
            using var h = new BoardHarness();
            h.Build(JumperBases(2, 0, 9));
            Assert.True(JumperBase.DoSpawn(h.Board));
            Assert.True(JumperBase.IsSpawning);
            Assert.True(h.Until(() => !JumperBase.IsSpawning, 60));
            // Without this update the next DoSpawn would still belong to the same turn, and a base
            // grows only one jumper a turn.
            SpawnManager.UPDATE();
            Assert.True(JumperBase.DoSpawn(h.Board));
            Assert.True(h.Until(() => !JumperBase.IsSpawning, 60));
            SpawnManager.UPDATE();
            // Two jumpers have been grown, which is the total of 2 given to the level. The jumper
            // placed at (8, 0) does not use up that total, or the second spawn would already have
            // been refused.
            Assert.False(JumperBase.DoSpawn(h.Board));
            Assert.IsType<Jumper>(h[4, 4].Element);
            Assert.IsType<Jumper>(h[2, 2].Element);
            Assert.Equal(Type.Bomb, h[6, 6].Element.m_type);
            Assert.Equal(Vector3.One, h[4, 4].Element.Root.LocalScale);
        }

        [Fact]
        public void A_jumper_base_in_a_level_without_the_jumper_entry_makes_nothing()
        {
            using var h = new BoardHarness();
            // The base is there but no Spawn entry for jumpers is, so DoSpawn has no limits to
            // work from and must return false, leaving the normal piece alone.
            h.Build(Level(Builder().Prop(4, 4, PropertyType.JumperBase)));
            Assert.False(JumperBase.DoSpawn(h.Board));
            Assert.Equal(Type.Normal, h[4, 4].Element.m_type);
        }

        [Theory]
        [InlineData(PropertyType.GenTimeBomb, SpawnType.TimeBomb, Type.TimeBomb)]
        [InlineData(PropertyType.GenObstacle, SpawnType.Obstacle, Type.Obstacle)]
        [InlineData(PropertyType.GenKey, SpawnType.Key, Type.Normal)] // keys only while a lock is left
        public void A_spawner_feeds_its_kind_into_the_cell_below_and_turns(PropertyType spawner, SpawnType kind, Type expected)
        {
            using var h = new BoardHarness();
            // The spawner sits in an empty cell with another empty cell below it, so whatever
            // turns up at (0, 1) must have come from the spawner.
            h.Build(Level(Builder((0, 0, '.'), (0, 1, '.')).Prop(0, 0, spawner)).Spawn(kind, it: 7));
            var generator = h[0, 0].GetProperty(spawner) as Generator;
            Assert.NotNull(generator);
            // The condition does work as well as testing: at each check it asks the nine cells of
            // row 8 to pull pieces down, because nothing else in this test drives gravity. It
            // holds only once the new piece has stopped moving, so the asserts below see it at
            // rest.
            Assert.True(h.Until(() =>
            {
                for (int x = 0; x < 9; x++) h[x, 8].GravityDropItemRow(null);
                return h[0, 1].Element != null && !h[0, 1].IsElementMoving;
            }, 200));
            Assert.Equal(expected, h[0, 1].Element.m_type);
            Assert.Equal(1, generator.Operations);
            Assert.Null(h[0, 0].Element);
            // The 7 is the value given to the level's Spawn entry, so a bomb from a spawner starts
            // its count from the level and not from a default.
            if (expected == Type.TimeBomb) Assert.Equal(7, h.Piece<TimeBomb>(0, 1).Time);
        }

        [Fact]
        public void A_factory_takes_every_hit_and_stays_without_producing()
        {
            using var h = new BoardHarness();
            // The four factory properties form a single 2x2 object, so looking up Factory1 from
            // the opposite corner (4, 4) must return the same instance as (3, 3).
            h.Build(Level(Builder().Prop(3, 3, PropertyType.Factory1).Prop(4, 3, PropertyType.Factory2)
                .Prop(3, 4, PropertyType.Factory3).Prop(4, 4, PropertyType.Factory4)));
            var factory = h[3, 3].GetProperty<Factory>();
            Assert.Same(factory, h[4, 4].GetProperty(PropertyType.Factory1));
            for (int i = 0; i < 3; i++) h[4, 4].OnBurst(null);
            // Bursts the neighbour to the right of (4, 4). This adds the fourth hit to the three
            // direct ones, and shows that a burst beside the factory reaches it.
            h[5, 4].Burst(true, 0);
            h.Host.Step(30);
            Assert.Same(factory, h[3, 3].GetProperty<Factory>());
            Assert.Equal(4, factory.Hits);
            Assert.Equal(0, factory.ProductCount);
            Assert.Null(h[3, 3].Element);
        }

        [Fact]
        public void A_tunnel_keeps_its_colour_off_the_starting_piece_of_its_source()
        {
            using var h = new BoardHarness();
            // the tunnel is red; its source cell above starts red
            Assert.True(h.Start(0, Level(new Slots.LevelBuilder(Picture(true, (4, 3, 'R'), (4, 4, '.')))
                .Prop(4, 4, PropertyType.Tunnel, (int)ElementColor.Red))));
            Assert.Equal(ElementColor.Red, h[4, 4].GetProperty<Tunnel>().Color);
            Assert.Null(h[4, 4].Element);
            // The picture put red at (4, 3) and the tunnel below is red, so starting the level
            // must have given this piece another colour.
            Assert.NotEqual(ElementColor.Red, h[4, 3].Element.ElementColor);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(7)]
        public void A_tunnel_of_a_drawn_colour_keeps_that_colour_off_its_source(int param)
        {
            // the tunnel draws one of the level's colours: whichever it draws, the source that starts in it is recoloured
            foreach (char source in "RYGB")
            {
                // A new board for each starting colour, disposed at the end of its pass. Whatever
                // colour the tunnel draws, the source must differ from it, so the check needs no
                // fixed draw.
                using var h = new BoardHarness();
                Assert.True(h.Start(0, Level(new Slots.LevelBuilder(Picture(true, (4, 3, source), (4, 4, '.')))
                    .Prop(4, 4, PropertyType.Tunnel, param))));
                var colour = h[4, 4].GetProperty<Tunnel>().Color;
                Assert.InRange((int)colour, (int)ElementColor.Red, (int)ElementColor.Orange);
                Assert.NotEqual(colour, h[4, 3].Element.ElementColor);
            }
        }

        [Fact]
        public void Baskets_take_the_collection_pieces_resting_on_them_and_the_board_waits_for_both()
        {
            using var h = new BoardHarness();
            // Each basket covers a case: (0, 8) and (8, 8) hold resting collection pieces, (2, 8)
            // holds one marked as moving, and (4, 8) holds an ordinary piece. Only the first two
            // may be collected.
            h.Build(Level(Builder().Prop(0, 8, PropertyType.CollectiblesBasket).Prop(8, 8, PropertyType.CollectiblesBasket)
                    .Prop(4, 8, PropertyType.CollectiblesBasket).Prop(2, 8, PropertyType.CollectiblesBasket))
                .With(0, 8, Type.Collection01, ElementColor.None).With(8, 8, Type.Collection01, ElementColor.None)
                .With(2, 8, Type.Collection01, ElementColor.None)
                .Only(MissionType.Collection01, 5));
            h[2, 8].Element.IsMoving = true; // still falling onto its basket
            int score = h.Board.GameScore;
            Assert.True(CollectiblesBasket.DoCollect());
            Assert.True(CollectiblesBasket.IsBusy);
            h.Host.Step(20);
            // Still busy after 20 steps: the flag spans the whole collecting and is not dropped
            // straight after DoCollect returns.
            Assert.True(CollectiblesBasket.IsBusy);
            Assert.True(h.Until(() => !CollectiblesBasket.IsBusy, 60));
            Assert.Null(h[0, 8].Element);
            Assert.Null(h[8, 8].Element);
            Assert.Equal(Type.Normal, h[4, 8].Element.m_type);
            Assert.IsType<Collection>(h[2, 8].Element);
            // Five were wanted and two were taken, so three remain; the moving piece at (2, 8) has
            // not been counted.
            Assert.Equal(3, MissionManager.GetRamainedCount(MissionType.Collection01));
            Assert.True(h.Board.GameScore > score);
            Assert.False(h[0, 8].IsElementBrusting);
        }

        [Fact]
        public void Without_baskets_nothing_is_collected()
        {
            using var h = new BoardHarness();
            h.Build(Plain().With(4, 8, Type.Collection01, ElementColor.None));
            Assert.False(CollectiblesBasket.DoCollect());
            Assert.False(CollectiblesBasket.IsBusy);
        }
    }
}
