/*
 * Compares what a cell reports about its properties with a fresh scan of its property list while a
 * bot plays. The play test starts a level, checks the board, then checks again after each turn or
 * restart through AssertAnswersMatchLists. The second test guards the assumption beneath this:
 * since a cell works its answers out when its list changes, the property getters it reads must
 * return constants, which is checked on their IL.
 */
using System.Linq;
using Frostvale.Game.Tests.Board;
using Glimmer;
using Glimmer.Dev;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// A cell answers "which kinds, which wall" from what it worked out when its properties last changed: through level
    /// starts, hits, bursts, spawned and destroyed properties the answers must stay those of a scan of its list.
    /// </summary>
    public class CellKindTests
    {
        [Theory]
        [InlineData(0)]
        [InlineData(35)]
        [InlineData(38)]
        [InlineData(49)]
        [InlineData(72)]
        public void A_cells_kind_answers_follow_its_properties_through_play(int level)
        {
            using var h = new BoardHarness(seed: 5 + level);
            // Number 0 stands for the handmade board with holes, walls and side gravity; the other
            // numbers pass null data and are started by number alone.
            var data = level == 0 ? BotSoakTests.HolesWallsAndSideGravity(sideInRow3: true) : null;
            var bot = new BoardBot(h, seed: 9);
            Assert.True(h.Start(level, data));
            AssertAnswersMatchLists(h.Board, "the start");
            for (int turn = 0; turn < 25; turn++)
            {
                // A level can end before 25 turns. The restart takes up that turn, and a newly
                // started board is checked as well.
                if (h.IsOver) { Assert.True(h.Start(level, data)); AssertAnswersMatchLists(h.Board, "a restart"); continue; }
                bot.PlayTurn();
                AssertAnswersMatchLists(h.Board, "turn " + turn);
            }
            Assert.Empty(h.Host.Context.Exceptions);
        }

        private static void AssertAnswersMatchLists(Playboard board, string when)
        {
            foreach (var cell in board.m_slotList)
            {
                var list = cell.ManagedProperties;
                // Kinds the cell lacks are asked for too: they must give null and false, so an
                // answer left behind by a destroyed property is caught.
                for (var kind = PropertyType.Unknown; kind <= PropertyType._MAX; kind++)
                {
                    var first = list.FirstOrDefault(p => p.m_type == kind);
                    Assert.True(ReferenceEquals(first, cell.GetProperty(kind)), $"{cell} after {when}: {kind}");
                    Assert.True((first != null) == cell.IsExistProperty(kind), $"{cell} after {when}: has {kind}");
                }
                Assert.Same(list.OfType<Partition>().FirstOrDefault(), cell.Wall);
                // All is true on an empty list, so a cell without properties must count as
                // placeable.
                Assert.Equal(list.All(p => p.IsElementPlaceable), cell.IsPlaceable);
                // Blocked needs one property that is both unplaceable and indestructible. A cell
                // under a destroyable blocker is therefore neither placeable nor blocked.
                Assert.Equal(list.Any(p => !p.IsElementPlaceable && !p.IsDestroyable), cell.IsBlocked);
                Assert.Equal(list.All(p => p.IsDropableElement), cell.IsMovable);
                Assert.Equal(cell.Element != null && list.All(p => p.IsSwitchableElement), cell.IsSwitchable);
                Assert.Equal(cell.Element != null && cell.Element.IsMatchable && list.All(p => p.IsMatchableElement), cell.IsMatchable);
                Assert.Equal(list.Any(p => p.IsSensitive), cell.IsSensitive);
                Assert.Equal(list.All(p => p.IsBurstableElement), cell.IsPanelItemBrust);
            }
        }

        [Fact]
        public void The_answers_a_cell_keeps_are_fixed_by_each_property_class()
        {
            // a cell works these out when its list changes; an answer read from a property's state would go stale
            var kept = new[]
            {
                nameof(Property.IsElementPlaceable), nameof(Property.IsDestroyable), nameof(Property.IsDropableElement), nameof(Property.IsSwitchableElement),
                nameof(Property.IsMatchableElement), nameof(Property.IsSensitive), nameof(Property.IsBurstableElement),
            };
            var classes = typeof(Property).Assembly.GetTypes().Where(t => typeof(Property).IsAssignableFrom(t)).ToList();
            Assert.Contains(typeof(None), classes);
            foreach (var type in classes)
                foreach (var name in kept)
                {
                    // Only getters declared on the type itself are read. An inherited one gives
                    // null here and is skipped, as it is checked on the class that declares it.
                    var getter = type.GetProperty(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)?.GetMethod;
                    if (getter == null) continue;
                    var il = getter.GetMethodBody().GetILAsByteArray();
                    // ldc.i4.0 or ldc.i4.1, then ret
                    Assert.True(il.Length == 2 && (il[0] == 0x16 || il[0] == 0x17) && il[1] == 0x2A, $"{type.Name}.{name} is not a constant");
                }
        }
    }
}
