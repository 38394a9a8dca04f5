/*
 * Checks the order, removal and failure rules of the process-wide EventMessenger with listeners
 * that append a letter to a list. xUnit builds a new instance of the class for each test, so the
 * list starts empty, but registrations outlive the instance. Each test therefore works under its
 * own Probe key and takes off again what it added. Logged errors are counted through a LogCapture
 * opened before the calls that should log.
 */
using System.Collections.Generic;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    /// <summary>
    /// Classes in one xUnit collection do not run in parallel with each other, which keeps their
    /// log output out of the error counts taken here.
    /// </summary>
    [Collection(LogCollection.Name)]
    public class EventMessengerTests
    {
        // The bus is process-wide and keyed by name; names of our own keep these tests apart from the game's.
        private enum Probe { BusOrder, BusTwice, BusRemoveDuring, BusAddDuring, BusEmpty, BusThrow, BusUnknown }

        private readonly List<string> m_calls = new List<string>();

        private void A() => m_calls.Add("A");
        private void B() => m_calls.Add("B");
        private void C() => m_calls.Add("C");

        [Fact]
        public void Listeners_run_in_the_order_added_and_twice_when_added_twice()
        {
            EventMessenger.AddListener(Probe.BusOrder, A);
            EventMessenger.AddListener(Probe.BusOrder, B);
            EventMessenger.AddListener(Probe.BusOrder, A);
            EventMessenger.Broadcast(Probe.BusOrder);
            Assert.Equal(new[] { "A", "B", "A" }, m_calls);

            m_calls.Clear();
            // One removal takes off one registration, the last one added: A, B, A becomes A, B.
            // Had the first gone, the calls would read B, A.
            EventMessenger.RemoveListener(Probe.BusOrder, A);
            EventMessenger.Broadcast(Probe.BusOrder);
            Assert.Equal(new[] { "A", "B" }, m_calls);

            EventMessenger.RemoveListener(Probe.BusOrder, A);
            EventMessenger.RemoveListener(Probe.BusOrder, B);
            Assert.Equal(0, EventMessenger.ListenerCount(Probe.BusOrder));
        }

        [Fact]
        public void Listener_removed_during_a_broadcast_still_runs_in_it_but_not_later()
        {
            void RemoveB()
            {
                m_calls.Add("remover");
                // The removal happens while the broadcast is under way, and B is still called, so
                // a broadcast works through the listeners as they stood when it began.
                EventMessenger.RemoveListener(Probe.BusRemoveDuring, B);
            }
            EventMessenger.AddListener(Probe.BusRemoveDuring, RemoveB);
            EventMessenger.AddListener(Probe.BusRemoveDuring, B);

            EventMessenger.Broadcast(Probe.BusRemoveDuring);
            Assert.Equal(new[] { "remover", "B" }, m_calls);

            m_calls.Clear();
            // Opened after the first broadcast, so the single error can only come from the second
            // attempt to remove B.
            using (var log = new LogCapture())
            {
                EventMessenger.Broadcast(Probe.BusRemoveDuring); // removes B again: nothing to remove, logged
                Assert.Single(log.Errors);
            }
            Assert.Equal(new[] { "remover" }, m_calls);
            EventMessenger.RemoveListener(Probe.BusRemoveDuring, RemoveB);
        }

        [Fact]
        public void Listener_added_during_a_broadcast_runs_from_the_next_one()
        {
            void AddC()
            {
                m_calls.Add("adder");
                EventMessenger.AddListener(Probe.BusAddDuring, C);
            }
            EventMessenger.AddListener(Probe.BusAddDuring, AddC);
            EventMessenger.Broadcast(Probe.BusAddDuring);
            Assert.Equal(new[] { "adder" }, m_calls);

            m_calls.Clear();
            // AddC has to go before the second broadcast. Left in place it would log "adder" again
            // and register C a second time, and the one removal at the end would leave a C behind.
            EventMessenger.RemoveListener(Probe.BusAddDuring, AddC);
            EventMessenger.Broadcast(Probe.BusAddDuring);
            Assert.Equal(new[] { "C" }, m_calls);
            EventMessenger.RemoveListener(Probe.BusAddDuring, C);
        }

        [Fact]
        public void Broadcast_without_listeners_is_silent_unless_a_listener_is_required()
        {
            using var log = new LogCapture();
            EventMessenger.Broadcast(Probe.BusEmpty);
            Assert.Empty(log.Errors);
            EventMessenger.Broadcast(Probe.BusEmpty, MessengerMode.REQUIRE_LISTENER);
            Assert.Single(log.Errors);
        }

        [Fact]
        public void Removing_an_unknown_listener_logs_instead_of_throwing()
        {
            using var log = new LogCapture();
            // The first removal meets a key without listeners, the second a key that holds only B.
            // Both must log, hence two errors, and B must stay registered.
            EventMessenger.RemoveListener(Probe.BusUnknown, A);
            EventMessenger.AddListener(Probe.BusUnknown, B);
            EventMessenger.RemoveListener(Probe.BusUnknown, A);
            Assert.Equal(2, log.Errors.Count);
            Assert.Equal(1, EventMessenger.ListenerCount(Probe.BusUnknown));
            EventMessenger.RemoveListener(Probe.BusUnknown, B);
        }

        [Fact]
        public void A_failing_listener_is_logged_and_the_rest_still_run()
        {
            void Throws() => throw new System.InvalidOperationException("boom");
            // Throws is registered ahead of A, so an "A" in the list proves that the broadcast
            // went on after the exception.
            EventMessenger.AddListener(Probe.BusThrow, Throws);
            EventMessenger.AddListener(Probe.BusThrow, A);
            using var log = new LogCapture();
            EventMessenger.Broadcast(Probe.BusThrow);
            Assert.Equal(new[] { "A" }, m_calls);
            Assert.Single(log.Errors);
            Assert.Contains("boom", log.Errors[0]);
            EventMessenger.RemoveListener(Probe.BusThrow, Throws);
            EventMessenger.RemoveListener(Probe.BusThrow, A);
        }

        [Fact]
        public void Message_keys_are_the_names_and_numbers_match_the_table()
        {
            Assert.Equal(19, (int)Message.LevelClear);
            Assert.Equal(36, (int)Message.LevelLoad);
            Assert.Equal(49, (int)Message.UpdateACalendar);
            Assert.Equal(51, (int)Message.UpdateTheme);
            // GetValues counts the declared names. There are 49 of them although UpdateTheme is
            // 51, so the numbers have gaps and cannot be derived from a name's position.
            Assert.Equal(49, System.Enum.GetValues<Message>().Length);
        }
    }
}
