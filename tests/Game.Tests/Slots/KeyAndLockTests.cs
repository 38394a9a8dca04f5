/*
 * Checks how bursting a key piece opens locked cells. A burst key sends one flight to each lock
 * that still waits for keys; the lock's count drops at departure, but its cell opens only after
 * the last flight has landed. Locked.Flying and Locked.IsBusy are static and tell the board how
 * long to wait, so tests step the host until IsBusy clears before they look at opened cells. The
 * end states are checked too: missions reported, leftover keys turned normal, and hits on locked
 * cells ignored.
 */
using System;
using Glimmer;
using Glimmer.Slots;
using Xunit;

namespace Frostvale.Game.Tests.Slots
{
    [Collection(BoardFixture.Collection)]
    public class KeyAndLockTests : IDisposable
    {
        private readonly BoardFixture m_board = new BoardFixture();

        public void Dispose() => m_board.Dispose();

        /// <summary>
        /// Use it only while the lock is still there: an opened lock has left its cell, and the
        /// lookup then gives null.
        /// </summary>
        private Locked LockAt(int x) => (Locked)m_board[x, 0].GetProperty(PropertyType.Locked);

        /// <summary>
        /// Puts locks that need two keys each at columns 4 and 6, so the row must be at least seven
        /// characters long.
        /// </summary>
        private void BuildTwoLocks(string row)
            => m_board.Build(new LevelBuilder(row).Prop(4, 0, PropertyType.Locked, 2).Prop(6, 0, PropertyType.Locked, 2));

        [Fact]
        public void Each_key_sends_one_key_to_every_lock_that_still_waits()
        {
            BuildTwoLocks("K.K.R.R");
            m_board[0, 0].Burst(true, 0);
            Assert.Equal(2, Locked.Flying);
            Assert.True(Locked.IsBusy);
            // The count falls from 2 to 1 when the key sets off, not when it lands, so a later key
            // knows how many are still needed.
            Assert.Equal(1, LockAt(4).LockedCount);

            // The frame limit makes a flight that never lands fail the test instead of hanging it.
            Assert.True(m_board.Host.StepUntil(() => !Locked.IsBusy, 200));
            Assert.Equal("1", LockAt(4).LayerText);
            Assert.Equal("1", LockAt(6).LayerText);
            Assert.True(m_board[4, 0].IsLocked);

            m_board[2, 0].Burst(true, 0);
            Assert.True(m_board.Host.StepUntil(() => !Locked.IsBusy, 200));
            Assert.False(m_board[4, 0].IsLocked);
            Assert.False(m_board[6, 0].IsLocked);
            Assert.True(SlotManager.IsEmpty(PropertyType.Locked));
            // Four flights opened two locks, and the mission is reported once per lock, not once
            // per key.
            Assert.Equal(2, m_board.Missions.Reports.FindAll(m => m == MissionType.Locked).Count);
            // the opened cells are looked at by the next match search
            Assert.True(m_board[4, 0].IsMatchingCheck);
        }

        [Fact]
        public void Keys_fly_to_their_locks_as_flying_collectables()
        {
            // With a CollectManager in the scene the flights appear in its ActiveList, one per
            // lock. It has to exist before the key bursts.
            global::Quartz.CollectManager collect;
            using (m_board.Host.Context.BeginBuild())
                collect = new Frostvale.Engine.GameObject("collect").AddComponent<global::Quartz.CollectManager>();
            BuildTwoLocks("K.K.R.R");
            m_board[0, 0].Burst(true, 0);
            Assert.Equal(2, collect.ActiveList.Count);
            Assert.Equal(2, Locked.Flying);

            Assert.True(m_board.Host.StepUntil(() => !Locked.IsBusy, 600));
            Assert.Empty(collect.ActiveList);
            Assert.Equal("1", LockAt(4).LayerText);
            Assert.Equal("1", LockAt(6).LayerText);
        }

        [Fact]
        public void Two_keys_in_one_cascade_keep_the_board_waiting_for_every_flight()
        {
            BuildTwoLocks("KK..R.R.K");
            // both keys burst before any flight lands
            m_board[0, 0].Burst(true, 0);
            m_board[1, 0].Burst(true, 0);
            // Two keys times two locks gives four flights, and both locks already count zero
            // although nothing has landed.
            Assert.Equal(4, Locked.Flying);
            Assert.Equal(0, LockAt(4).LockedCount);

            // a third key finds no lock waiting: no flight, the count in the air stays
            m_board[8, 0].Burst(true, 0);
            Assert.Equal(4, Locked.Flying);

            // a new level starts with nothing in the air
            m_board.Build(new LevelBuilder("K"));
            Assert.Equal(0, Locked.Flying);
        }

        [Fact]
        public void The_board_waits_until_the_last_key_of_a_cascade_has_landed_then_the_keys_left_turn_normal()
        {
            BuildTwoLocks("KK..R.R.K");
            m_board[0, 0].Burst(true, 0);
            // The second key bursts half a flight after the first, so the landings are staggered
            // and the busy state has to outlast the first pair.
            m_board.Host.Advance(Locked.KEY_FLIGHT_DURATION * 0.5f);
            m_board[1, 0].Burst(true, 0);

            int frames = 0;
            // The frame counter ends the loop if a flight gets stuck; the check on Flying after it
            // then fails.
            while (Locked.IsBusy && frames++ < 200)
            {
                // a lock opens only with its second key, so until the last key lands both still hold their pieces
                if (Locked.Flying > 0) Assert.True(m_board[4, 0].IsLocked || m_board[6, 0].IsLocked);
                m_board.Host.Step();
            }
            Assert.Equal(0, Locked.Flying);
            Assert.False(m_board[4, 0].IsLocked);
            Assert.False(m_board[6, 0].IsLocked);

            // no lock left: the key still on the board turns into a normal piece of its colour
            Assert.True(m_board.Host.StepUntil(() => !Slot.IsElementChanging, 100));
            Assert.Equal("R", CellText.Describe(m_board[8, 0]));
        }

        [Fact]
        public void Hits_do_nothing_to_a_locked_cell()
        {
            BuildTwoLocks("....R.R");
            // One direct hit and one on the empty cell beside it: neither may remove the piece or
            // lower the lock's count of 2.
            m_board[4, 0].Burst(true, 0);
            m_board[3, 0].Burst(true, 0);
            Assert.Equal("R Locked2", CellText.Describe(m_board[4, 0]));
            Assert.False(m_board[4, 0].IsSwitchable);
            Assert.False(m_board[4, 0].IsMatchable);
        }
    }
}
