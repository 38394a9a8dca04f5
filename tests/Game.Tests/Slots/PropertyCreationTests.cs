/*
 * Builds small boards from level data and checks which property objects end up on the cells:
 * stacking order, class, owner, warp partners, the per-kind lists and the gravity sources. Each
 * test describes a level with LevelBuilder, hands it to m_board.Build and then reads cells as
 * m_board[column, row]. Building again on the same fixture replaces the board, which the test of
 * all kinds and the test of the lists depend on. The test framework makes a new instance for each
 * case, so every case starts with its own fixture and Dispose releases it.
 */
using System;
using System.Linq;
using Frostvale.Engine;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class PropertyCreationTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        [Fact]
        public void Properties_are_stacked_by_depth_whatever_the_file_order()
        {
            // file order: ice first, the floor last; the stack is ordered deepest first, the ice in front
            var level = new LevelBuilder("R.").Prop(0, 0, PropertyType.Ice, 2).Prop(0, 0, PropertyType.Wafer_floor, 1).Create();
            var lt = level.ps[0].lt;
            // Moving the entry at index 0 to the end gives the build a list order other than the
            // one Create returned, so a correct stack must come from sorting by depth.
            var floor = lt[0];
            lt.RemoveAt(0);
            lt.Add(floor);
            m_board.Build(level);

            var cell = m_board[0, 0];
            // Default is expected first although no Prop call asked for it: the cell brings its
            // own default property, and it counts as the deepest.
            Assert.Equal(new[] { PropertyType.Default, PropertyType.Wafer_floor, PropertyType.Ice },
                cell.ManagedProperties.Select(p => p.m_type));
            Assert.IsType<Ice>(cell.GetProperty(cell.ManagedProperties.Count - 1));
            Assert.Same(cell.GetProperty(PropertyType.Default), cell.DefaultProperty);
            // the ice sits in front of the piece, the floor behind it
            Assert.True(cell.GetProperty(PropertyType.Ice).Transform.Position.Z < cell.Position.Z);
            Assert.True(cell.DefaultProperty.Transform.Position.Z > cell.Position.Z);
            Assert.Equal(2, cell.GetProperty(PropertyType.Ice).IntParam);
        }

        [Fact]
        public void Every_kind_in_a_level_file_is_created_with_its_class()
        {
            foreach (PropertyType type in Enum.GetValues(typeof(PropertyType)))
            {
                // These three kinds share the object owned by the Factory1 cell, so the check
                // below that the object's Slot is this cell does not fit them.
                if (type == PropertyType.Factory2 || type == PropertyType.Factory3 || type == PropertyType.Factory4) continue;
                var level = new LevelBuilder(".").Create();
                level.ps[0].lt.Add(new Glimmer.PropertyData { tp = (int)type, ip = 1, pm = "" });
                m_board.Build(level);

                var cls = PropertyCatalog.GetClass(type);
                var made = m_board[0, 0].GetProperty(type);
                // A null class is a valid catalogue answer: the level may hold such a kind, but
                // the cell must then have no object for it.
                if (cls == null)
                {
                    // One test loops over the whole enum, so the message carries the kind; without
                    // it a failure would not tell which one broke.
                    Assert.True(made == null, type + " makes no object");
                    continue;
                }
                Assert.True(made != null, type + " is created");
                Assert.IsType(cls, made);
                Assert.Equal(type, made.m_type);
                Assert.Same(m_board[0, 0], made.Slot);
            }
        }

        [Fact]
        public void A_factory_is_one_object_acting_on_its_four_cells()
        {
            m_board.Build(new LevelBuilder(".....", ".....", ".....", ".....", ".....")
                .Prop(3, 3, PropertyType.Factory1).Prop(4, 3, PropertyType.Factory2)
                .Prop(3, 4, PropertyType.Factory3).Prop(4, 4, PropertyType.Factory4));

            var factory = m_board[3, 3].GetProperty<Factory>();
            Assert.NotNull(factory);
            // Looking the factory up from a covered cell gives the shared object, while
            // OwnProperties lists it on (3,3) alone. Code that walks OwnProperties over the board
            // therefore meets the factory once, not four times.
            foreach (var (x, y) in new[] { (4, 3), (3, 4), (4, 4) })
            {
                Assert.Same(factory, m_board[x, y].GetProperty<Factory>());
                Assert.DoesNotContain(factory, m_board[x, y].OwnProperties);
            }
            Assert.Contains(factory, m_board[3, 3].OwnProperties);
            Assert.True(m_board[4, 4].IsBlocked);
        }

        [Fact]
        public void Warps_pair_by_group_from_the_level_data()
        {
            // The capture has to be open before the build, because the pairing messages asserted
            // at the end are logged while the level is set up.
            using var log = new EngineLog.Capture();
            m_board.Build(new LevelBuilder(".....", ".....", ".....")
                .Prop(0, 0, PropertyType.WarpEntrance, 3).Prop(4, 0, PropertyType.WarpEntrance, 3)
                .Prop(2, 2, PropertyType.WarpExit, 3)
                .Prop(1, 1, PropertyType.WarpEntrance, 5));

            // Several entrances may share one exit: both group 3 entrances lead to (2,2), though
            // the exit itself remembers just one of them.
            Assert.Same(m_board[2, 2], m_board[0, 0].WarpExitSlot);
            Assert.Same(m_board[2, 2], m_board[4, 0].WarpExitSlot);
            // the exit is paired with the first entrance of its group in cell order
            Assert.Same(m_board[0, 0], m_board[2, 2].WarpEntranceSlot);
            // Group 5 has an entrance and no exit, so the link stays null and an error naming the
            // group is logged; the build still completes.
            Assert.Null(m_board[1, 1].WarpExitSlot);
            Assert.True(log.Contains("The exit is not connected - Entrance id: 5", EngineLog.Kind.Error));
            Assert.True(log.Contains("Warp entrance setting - group: 3"));
        }

        [Fact]
        public void Registered_kinds_are_listed_and_reset_between_levels()
        {
            m_board.Build(new LevelBuilder("R.R").Prop(0, 0, PropertyType.Locked, 1).Prop(2, 0, PropertyType.Locked, 2)
                .Prop(1, 0, PropertyType.Moving, 0, "{\"gp\":1,\"tp\":0,\"id\":0,\"od\":2}"));
            Assert.Equal(2, SlotManager.GetProperties(PropertyType.Locked).Count);
            Assert.Equal(1, SlotManager.GetProperties(PropertyType.Moving).Count);
            Assert.False(SlotManager.IsEmpty(PropertyType.Locked));

            m_board.Build(new LevelBuilder("RRR"));
            // A kind missing from the new level still yields a list, not null, and that list is
            // empty, so the two locks of the first board are no longer registered.
            Assert.NotNull(SlotManager.GetProperties(PropertyType.Locked));
            Assert.True(SlotManager.IsEmpty(PropertyType.Locked));
        }

        /// <summary>
        /// The positive rows give depth / 100, so 100 becomes 1.0 and 1 becomes 0.01. The zero and
        /// negative rows fit depth / 100 - 0.5, so 0 becomes -0.5 and -50 becomes -1.0. The gap
        /// between depths 1 and 0 keeps the two groups on opposite sides of the cell.
        /// </summary>
        [Theory]
        [InlineData(100, 1.0f)]
        [InlineData(1, 0.01f)]
        [InlineData(0, -0.5f)]
        [InlineData(-50, -1.0f)]
        public void Deploy_offset_follows_the_depth(int depth, float z)
        {
            m_board.Build(new LevelBuilder("."));
            var p = m_board[0, 0].DefaultProperty;
            p.m_depth = depth;
            Assert.Equal(z, p.GetDeployOffset().Z, 5);
        }

        /// <summary>
        /// The side value 4 adds no source: { 4, 0 } counts one and { 4 } counts none. With two
        /// sources, as in { 2, 3 }, both are counted but a single one is current.
        /// </summary>
        [Theory]
        [InlineData(new[] { 4, 0 }, 1, Direction.Up)]
        [InlineData(new[] { 4 }, 0, Direction._UNKNOWN)]
        [InlineData(new[] { 2, 3 }, 2, Direction.Lt)]
        public void Gravity_sources_come_from_the_level_file(int[] sides, int count, Direction current)
        {
            m_board.Build(new LevelBuilder("...", "...").Sides(1, 1, sides));
            var cell = m_board[1, 1];
            Assert.Equal(count, cell.DropCount);
            Assert.Equal(current, cell.PrevSlotDirection);
            // With no source the direction is _UNKNOWN, so null is expected without indexing the
            // cell by it; otherwise PrevSlot must be the neighbour in the current direction.
            Assert.Equal(count == 0 ? null : cell[current], cell.PrevSlot);
        }
    }
}
