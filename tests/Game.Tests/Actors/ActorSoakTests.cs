using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using static Frostvale.Game.Tests.Actors.ActorLevels;
using static Frostvale.Game.Tests.Board.BoardPictures;

namespace Frostvale.Game.Tests.Actors
{
    public class ActorSoakTests
    {
        /// <summary>
        /// One board with every turn actor: a belt along row 3, colour changers, changeable pieces, jumpers and jumper
        /// bases, a time bomb, a key and its lock, a spawner of collection pieces over a basket, a slime, a hidden
        /// object under covers, a fill tile, a tunnel, a factory, an explosion cage and the intruder.
        /// </summary>
        public static LevelData EveryActor()
        {
            var b = Builder((4, 0, '.'), (8, 6, '.'))
                .Prop(1, 3, PropertyType.Moving, 0, Belt(1, MovingType.Start, MovingDir.Left, MovingDir.Right))
                .Prop(2, 3, PropertyType.Moving, 0, Belt(1, MovingType.Mid, MovingDir.Left, MovingDir.Right))
                .Prop(3, 3, PropertyType.Moving, 0, Belt(1, MovingType.Mid, MovingDir.Left, MovingDir.Right))
                .Prop(4, 3, PropertyType.Moving, 0, Belt(1, MovingType.Mid, MovingDir.Left, MovingDir.Right))
                .Prop(5, 3, PropertyType.Moving, 0, Belt(1, MovingType.End, MovingDir.Left, MovingDir.Right))
                .Prop(6, 4, PropertyType.ColorChanger).Prop(2, 5, PropertyType.ColorChanger)
                .Prop(3, 5, PropertyType.JumperBase).Prop(6, 2, PropertyType.JumperBase)
                .Prop(6, 6, PropertyType.Locked, 1)
                .Prop(4, 0, PropertyType.GenCollection).Prop(4, 6, PropertyType.CollectiblesBasket)
                .Prop(2, 6, PropertyType.Hidden1x2).Prop(2, 6, PropertyType.HiddenCover, 1).Prop(2, 7, PropertyType.HiddenCover, 1)
                .Prop(5, 8, PropertyType.Fill)
                .Prop(8, 6, PropertyType.Tunnel, (int)ElementColor.Green)
                .Prop(3, 7, PropertyType.Factory1).Prop(4, 7, PropertyType.Factory2).Prop(3, 8, PropertyType.Factory3).Prop(4, 8, PropertyType.Factory4)
                .Prop(0, 7, PropertyType.Explosion1, 2).Prop(1, 7, PropertyType.Explosion2, 2)
                .Prop(0, 8, PropertyType.Explosion3, 2).Prop(1, 8, PropertyType.Explosion4, 2)
                .Prop(7, 7, PropertyType.Intruder, 0, "{\"mt\":[1],\"hp\":40}").Prop(8, 7, PropertyType.IntruderDummy)
                .Prop(7, 8, PropertyType.IntruderDummy).Prop(8, 8, PropertyType.IntruderDummy);
            var level = Level(b)
                .With(0, 0, Type.Changeable, ElementColor.Red).With(7, 1, Type.Changeable, ElementColor.Blue)
                .With(1, 5, Type.Jumper, ElementColor.Yellow)
                .With(7, 3, Type.TimeBomb, ElementColor.Green)
                .With(0, 4, Type.Key, ElementColor.Blue)
                .With(5, 5, Type.Slimer, ElementColor.Purple)
                .Spawn(SpawnType.TimeBomb, mt: 1, iv: 4, it: 25)
                .Spawn(SpawnType.Jumper, iv: 2, mt: 3)
                .Spawn(SpawnType.Changeable, mt: 2)
                .Spawn(SpawnType.Collection, iv: 3, mt: 2)
                .Spawn(SpawnType.Key, mt: 1);
            level.lm = 30;
            level.sv = 6;
            level.ms.Clear();
            level.ms.Add(new Mission(MissionType.Intruder, 1));
            level.ms.Add(new Mission(MissionType.Red, 40));
            level.ms.Add(new Mission(MissionType.Collection01, 20));
            return level;
        }

        [Fact]
        public void The_bot_plays_a_board_with_every_actor_for_200_turns_without_an_exception_or_a_stuck_turn()
        {
            using var h = new BoardHarness(seed: 11);
            var bot = new BoardBot(h, seed: 5);
            bot.Play(0, 200, EveryActor());
            Assert.Equal(200, bot.Turns);
            Assert.Empty(h.Host.Context.Exceptions);
            var seen = new System.Collections.Generic.HashSet<PlayState>(h.States);
            // the baskets carried pieces off and the intruder struck back
            Assert.Contains(PlayState.Collect, seen);
            Assert.Contains(PlayState.Intruder, seen);
        }
    }
}
