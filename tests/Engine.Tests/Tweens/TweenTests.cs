/*
 * Pins down the behaviour of single tweens and of the TweenManager that runs them: timing, loops,
 * callbacks, pausing, killing, targets, errors and the reuse of tween objects. Most tests drive
 * one shared value through ValueTo and step the manager with Run, without an engine host. Because
 * a tween reads its start value only when it begins, the value left by one tween is where the next
 * one starts, and many expected numbers rest on that. The later tests turn recycling on and
 * compare object identity, and the last one plays a tween class defined here.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine.Tweens;
using Xunit;

namespace Frostvale.Engine.Tests.Tweens
{
    public class TweenTests
    {
        private readonly TweenManager m_tweens = new TweenManager();
        private float m_value;

        /// <summary>
        /// The linear ease keeps expected values simple: the start plus the elapsed fraction of the
        /// way. The start is whatever m_value holds when the tween begins, not when this is called.
        /// </summary>
        private ValueTween<float, FloatMath> ValueTo(float end, float duration) =>
            m_tweens.To(() => m_value, v => m_value = v, end, duration).SetEase(Ease.Linear);

        /// <summary>
        /// Passes the same step as scaled and as unscaled time. The frame count is rounded so that
        /// float division does not drop the last frame.
        /// </summary>
        private void Run(float seconds, float step = 0.05f)
        {
            int frames = (int)Math.Round(seconds / step);
            for (int i = 0; i < frames; i++) m_tweens.Tick(step, step);
        }

        [Fact]
        public void StartValueIsReadWhenTheTweenBeginsAfterItsDelay()
        {
            m_value = 2f;
            var t = ValueTo(12f, 1f).SetDelay(0.5f);
            m_value = 4f;
            Run(0.25f);
            m_value = 5f; // still in the delay: the tween has not read anything yet
            Run(0.25f);
            Assert.Equal(5f, m_value, 4);
            Run(0.5f);
            // Half a second past the delay, the tween is halfway from 5, the value read at its
            // beginning, to 12: 5 + 7 * 0.5 = 8.5. Had it read the value at creation, it would
            // show 7.
            Assert.Equal(8.5f, m_value, 4);
            Assert.True(t.IsPlaying);
            Run(0.5f);
            Assert.Equal(12f, m_value, 4);
            Assert.False(t.IsActive);
        }

        [Fact]
        public void ResultDoesNotDependOnTheFrameRate()
        {
            float a = 0f, b = 0f;
            var m1 = new TweenManager();
            var m2 = new TweenManager();
            m1.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.InOutCubic);
            m2.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.InOutCubic);
            // Three steps of 0.1 and thirty of 0.01 both reach 0.3 s. The values must agree with
            // each other and with the curve evaluated there, so no error may build up per frame.
            for (int i = 0; i < 3; i++) m1.Tick(0.1f, 0.1f);
            for (int i = 0; i < 30; i++) m2.Tick(0.01f, 0.01f);
            Assert.Equal(Easing.Evaluate(Ease.InOutCubic, 0.3f), a, 4);
            Assert.Equal(a, b, 4);
        }

        /// <summary>
        /// After 1.25 s the second loop is a quarter done. Restart gives 2.5, Yoyo runs back from
        /// 10 to 7.5, and Incremental goes on from 10 to 12.5. After three loops Yoyo is at 10
        /// again because its third loop runs forward, while Incremental has added 10 three times.
        /// </summary>
        [Theory]
        [InlineData(LoopType.Restart, 2.5f, 10f)]
        [InlineData(LoopType.Yoyo, 7.5f, 10f)]
        [InlineData(LoopType.Incremental, 12.5f, 30f)]
        public void LoopsRestartYoyoAndIncrement(LoopType type, float at1_25, float atEnd)
        {
            int completes = 0;
            ValueTo(10f, 1f).SetLoops(3, type).OnComplete(() => completes++);
            Run(1.25f);
            Assert.Equal(at1_25, m_value, 3);
            Run(1.75f);
            Assert.Equal(atEnd, m_value, 3);
            // Completion is reported once for the whole tween and not once per loop.
            Assert.Equal(1, completes);
            Assert.Equal(0, m_tweens.ActiveCount);
        }

        [Fact]
        public void EndlessYoyoKeepsGoingAndCompleteStopsAtTheEndOfTheLoop()
        {
            var t = ValueTo(10f, 1f).SetLoops(-1, LoopType.Yoyo);
            // 203 ticks of 0.5 s end halfway through the loop with index 101, an odd one, so the
            // value is on its way down at 5.
            Run(101.5f, 0.5f);
            Assert.Equal(5f, m_value, 3);
            Assert.True(t.IsPlaying);
            bool done = false;
            // A completion callback may be attached long after the start; Complete below still
            // runs it.
            t.OnComplete(() => done = true);
            t.Complete();
            Assert.True(done);
            Assert.Equal(0f, m_value, 3); // loop 101 runs backward, so its end is the start value
            Assert.False(t.IsActive);
        }

        [Fact]
        public void KillRunsTheKillCallbackAndNotComplete()
        {
            var log = new List<string>();
            var t = ValueTo(10f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
            Run(0.5f);
            t.Kill();
            // The second kill hits a tween that is already dead. It must do nothing, so the log
            // holds a single "kill".
            t.Kill();
            Run(1f);
            Assert.Equal(new[] { "kill" }, log);
            // A plain kill leaves the value where the last tick put it, at half of 10.
            Assert.Equal(5f, m_value, 3);
            Assert.False(t.IsActive);
        }

        [Fact]
        public void KillWithCompleteAndNaturalEndRunCompleteThenKill()
        {
            var log = new List<string>();
            // Kills a tween that has not been ticked yet. With complete: true it first jumps to
            // its end value, then runs the completion callback and the kill callback in that
            // order.
            ValueTo(10f, 1f).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill")).Kill(complete: true);
            Assert.Equal(10f, m_value);
            float other = 0f;
            m_tweens.To(() => other, v => other = v, 1f, 0.5f).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
            // The second tween reaches its end by itself, and auto kill must produce the same
            // order of callbacks as the explicit kill above.
            Run(0.5f);
            Assert.Equal(new[] { "a complete", "a kill", "b complete", "b kill" }, log);
        }

        [Fact]
        public void CompleteJumpsToTheEndAndZeroDurationFinishesOnItsFirstTick()
        {
            var t = ValueTo(10f, 3f);
            Run(0.5f);
            t.Complete();
            Assert.Equal(10f, m_value);
            Assert.False(t.IsActive);

            int completes = 0;
            // Even with no duration the delay counts. Nine ticks of 0.05 leave the value at 10;
            // the tenth reaches 0.5 s, writes -1 and completes.
            ValueTo(-1f, 0f).SetDelay(0.5f).OnComplete(() => completes++);
            Run(0.45f);
            Assert.Equal(10f, m_value);
            Run(0.05f);
            Assert.Equal(-1f, m_value);
            Assert.Equal(1, completes);
        }

        [Fact]
        public void AutoKillOffAllowsRewindAndRestart()
        {
            m_value = 1f;
            int completes = 0;
            var t = ValueTo(3f, 1f).SetAutoKill(false).OnComplete(() => completes++);
            Run(1f);
            Assert.True(t.IsActive);
            Assert.True(t.IsComplete);
            Assert.False(t.IsPlaying);
            // Rewinding writes the start value straight away and leaves the tween paused, so a
            // later Restart is needed to move it.
            t.Rewind();
            Assert.Equal(1f, m_value);
            Run(0.5f);
            Assert.Equal(1f, m_value); // rewound tweens wait paused
            // The tween goes from its start of 1 towards 3 again, so half a second gives 2.
            t.Restart();
            Run(0.5f);
            Assert.Equal(2f, m_value, 3);
            Run(0.5f);
            // One completion for each of the two full runs; the rewind in between adds none.
            Assert.Equal(2, completes);
            // With auto kill off, reaching the end does not release the tween, so it has to be
            // killed explicitly.
            t.Kill();
            Assert.False(t.IsActive);
        }

        [Fact]
        public void PauseHoldsThePlace()
        {
            var t = ValueTo(10f, 1f);
            Run(0.3f);
            t.Pause();
            // A whole second passes during the pause, as long as the tween itself, yet none of it
            // counts: the value holds at 3, and 0.2 s after Play it is 5.
            Run(1f);
            Assert.Equal(3f, m_value, 3);
            Assert.False(t.IsPlaying);
            t.Play();
            Run(0.2f);
            Assert.Equal(5f, m_value, 3);
        }

        [Fact]
        public void TweensIgnoringTheTimeScaleMoveWhileItIsZero()
        {
            float scaled = 0f;
            var game = m_tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
            var ui = ValueTo(1f, 1f).SetIgnoreTimeScale();
            // The two delayed calls add different amounts, 1 and 10, so the final sum tells which
            // of them ran.
            var call = 0;
            m_tweens.DelayedCall(0.5f, () => call++, ignoreTimeScale: true);
            m_tweens.DelayedCall(0.5f, () => call += 10);
            // The first argument is scaled time and the second real time. Ten ticks amount to 0 s
            // of game time and 0.5 s of real time.
            for (int i = 0; i < 10; i++) m_tweens.Tick(0f, 0.05f);
            Assert.Equal(0f, scaled);
            Assert.Equal(0.5f, m_value, 3);
            Assert.Equal(1, call);
            Assert.True(game.IsActive && ui.IgnoresTimeScale);
        }

        [Fact]
        public void ExclusiveTweenKillsTheOldOneOnTheSameTargetAndProperty()
        {
            var target = new object();
            var log = new List<string>();
            var a = ValueTo(10f, 1f).SetTarget(target).SetExclusive(TweenProperty.Alpha).OnKill(() => log.Add("a killed"));
            // These two share only half of the key with the first tween: one has the same target
            // but another property, the other the same property but another target. Both must
            // survive.
            var other = m_tweens.To(() => 0f, v => { }, 1f, 1f).SetTarget(target).SetExclusive(TweenProperty.Scale);
            var elsewhere = m_tweens.To(() => 0f, v => { }, 1f, 1f).SetTarget(new object()).SetExclusive(TweenProperty.Alpha);
            Run(0.5f);
            // The old tween dies inside SetExclusive, with no tick in between, as the log shows
            // right after.
            var b = ValueTo(0f, 1f).SetTarget(target).SetExclusive(TweenProperty.Alpha);
            Assert.Equal(new[] { "a killed" }, log);
            Assert.False(a.IsActive);
            Assert.True(other.IsActive && elsewhere.IsActive && b.IsActive);
            Run(0.5f);
            // b starts from 5, where the killed tween left the value, and is halfway to 0. If the
            // old tween were still running, both would write to m_value.
            Assert.Equal(2.5f, m_value, 3); // b began at 5 and runs alone
            // Without SetExclusive nothing is killed.
            ValueTo(3f, 1f).SetTarget(target);
            Assert.True(b.IsActive);
        }

        [Fact]
        public void KillAllAndCompleteAllByTarget()
        {
            var target = new object();
            var log = new List<string>();
            ValueTo(10f, 1f).SetTarget(target).OnKill(() => log.Add("one"));
            // A sequence can carry a target just as a plain tween does, and KillAll counts it as
            // one.
            m_tweens.CreateSequence().SetTarget(target).AppendInterval(1f).OnKill(() => log.Add("seq"));
            var keep = m_tweens.To(() => 0f, v => { }, 1f, 1f);
            Run(0.2f);
            Assert.True(m_tweens.IsTweening(target));
            Assert.Equal(2, m_tweens.KillAll(target));
            // Kill callbacks run in the order in which the tweens were made.
            Assert.Equal(new[] { "one", "seq" }, log);
            Assert.False(m_tweens.IsTweening(target));
            Assert.True(keep.IsActive);

            ValueTo(7f, 1f).SetTarget(target);
            Run(0.1f);
            // Returns the number of tweens it completed, and the value jumps to the end without a
            // further tick.
            Assert.Equal(1, m_tweens.CompleteAll(target));
            Assert.Equal(7f, m_value);
        }

        [Fact]
        public void ACallbackThatThrowsKillsOnlyItsTween()
        {
            var errors = new List<Exception>();
            // With a handler set, an exception from a callback goes to the list and Tick carries
            // on with the remaining tweens.
            m_tweens.ExceptionHandler = errors.Add;
            var bad = ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            float other = 0f;
            m_tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
            Run(0.5f);
            // Ten ticks but only one error: the tween is killed the first time its callback
            // throws, and its neighbour still reaches 0.5.
            Assert.Single(errors);
            Assert.False(bad.IsActive);
            Assert.Equal(0.5f, other, 3);

            // Without a handler the exception leaves Tick and reaches the caller. The next tick
            // must then run normally, with the throwing tween gone.
            m_tweens.ExceptionHandler = null;
            ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            Assert.Throws<InvalidOperationException>(() => m_tweens.Tick(0.1f, 0.1f));
            m_tweens.Tick(0.1f, 0.1f); // the manager is still usable
        }

        /// <summary>
        /// Wrong use must throw at the call itself, not show up later in a tick. The wrong calls
        /// are made on the manager's own objects, so state from one line, such as the appended
        /// child, is used by the next.
        /// </summary>
        [Fact]
        public void MisuseFailsLoudly()
        {
            var seq = m_tweens.CreateSequence();
            var child = ValueTo(1f, 1f);
            seq.Append(child);
            // Once appended, a child belongs to its sequence: it can be neither killed on its own
            // nor added a second time.
            Assert.Throws<InvalidOperationException>(() => child.Kill());
            Assert.Throws<InvalidOperationException>(() => seq.Append(child));
            // An endless tween has no length, so nothing could be placed after it on a timeline.
            Assert.Throws<InvalidOperationException>(() => seq.Append(ValueTo(1f, 1f).SetLoops(-1)));
            // Zero loops are refused; -1 is the value that means endless.
            Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, 1f).SetLoops(0));
            // Exclusiveness compares target and property, and this tween has no target.
            Assert.Throws<InvalidOperationException>(() => ValueTo(1f, 1f).SetExclusive(TweenProperty.Alpha));
            Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, -1f));
        }

        [Fact]
        public void RecyclableTweensAreReusedAndStartClean()
        {
            m_tweens.DefaultRecyclable = true;
            // Gives the tween settings that differ from the defaults. It lasts 0.3 + 2 * 0.1 = 0.5
            // s, so it is over, and its object free, well within the second that follows.
            var first = ValueTo(5f, 0.1f).SetDelay(0.3f).SetLoops(2).OnComplete(() => { });
            Run(1f);
            Assert.False(first.IsActive);
            var second = ValueTo(1f, 1f);
            // The same object comes back, so the checks below show that delay and loop count were
            // reset and did not leak from its earlier use.
            Assert.Same(first, second);
            Assert.Equal(0f, second.Delay);
            Assert.Equal(1, second.Loops);
            Run(0.5f);
            Assert.Equal(3f, m_value, 3); // from 5 to 1, half way
        }

        [Fact]
        public void ReservedTweenObjectsAreTakenBeforeAnyIsMadeAndAReserveCountsThoseAlreadyMade()
        {
            m_tweens.DefaultRecyclable = true;
            // Reserve returns how many objects it had to make, which is three here because the
            // pool starts empty.
            Assert.Equal(3, m_tweens.Reserve<ValueTween<float, FloatMath>>(3, live: 16));
            var made = new System.Collections.Generic.HashSet<Tween>();
            for (int i = 0; i < 3; i++) made.Add(ValueTo(1f, 0.1f));
            // A set drops duplicates, so a count of three proves that three different objects were
            // handed out.
            Assert.Equal(3, made.Count);
            // the three live ones count: nothing more is made for the same number, one more for four
            Assert.Equal(0, m_tweens.Reserve<ValueTween<float, FloatMath>>(3));
            // The number asked for is a total that includes objects in use, so going from three to
            // four makes one.
            Assert.Equal(1, m_tweens.Reserve<ValueTween<float, FloatMath>>(4));
            var fourth = ValueTo(1f, 0.1f);
            Assert.DoesNotContain(fourth, made);
            Run(0.5f);
            // once they ended they come back, and a new tween reuses one of the four rather than a fifth object
            made.Add(fourth);
            Assert.Contains(ValueTo(2f, 1f), made);
            Assert.Equal(0, m_tweens.Reserve<ValueTween<float, FloatMath>>(4));
            Run(0.5f);
            // The earlier tweens all ended at 1, so the new one is halfway from 1 to 2.
            Assert.Equal(1.5f, m_value, 3);
        }

        [Fact]
        public void ASequenceMadeAheadTakesItsFirstStepsWithoutGrowing()
        {
            m_tweens.DefaultRecyclable = true;
            m_tweens.Reserve<Sequence>(2);
            var warm = m_tweens.CreateSequence(); // the first of its kind sets up what every later one reuses
            warm.Append(ValueTo(1f, 0.1f)).AppendInterval(0.05f).Append(ValueTo(2f, 0.1f));
            var fresh = m_tweens.CreateSequence();
            Assert.NotSame(warm, fresh);
            // The children are made before the measurement, so that only adding them to the
            // sequence is counted.
            var a = ValueTo(3f, 0.1f);
            var b = ValueTo(4f, 0.1f);
            var c = ValueTo(5f, 0.1f);
            // Counts the bytes allocated by this thread alone, so work on other threads does not
            // disturb the result. The difference must be exactly zero.
            long before = GC.GetAllocatedBytesForCurrentThread();
            fresh.Append(a).AppendInterval(0.05f).Append(b).Append(c);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        [Fact]
        public void AHandleKeptPastItsTweenDoesNotReachTheTweenThatReusesTheObject()
        {
            m_tweens.DefaultRecyclable = true;
            var first = ValueTo(5f, 0.1f);
            // The conversion ties the handle to the tween as it is now, not merely to the object,
            // which will later serve another tween.
            TweenHandle kept = first;
            Assert.True(kept.IsActive);
            Run(0.5f);
            Assert.False(kept.IsActive);
            var second = ValueTo(1f, 1f);
            Assert.Same(first, second); // the object is reused...
            Assert.False(kept.IsActive); // ...but the old handle does not see the new tween
            Assert.Null(kept.Tween);
            // All three calls go through the outdated handle and must leave the new tween alone.
            // It still plays afterwards and reaches 3, halfway from 5 to 1.
            kept.Kill();
            kept.Complete();
            kept.Pause();
            Assert.True(second.IsPlaying);
            Run(0.5f);
            Assert.Equal(3f, m_value, 3);
            Assert.True(second.Handle.IsActive);
            // An empty handle counts as inactive and can be asked without a null check.
            Assert.False(default(TweenHandle).IsActive);
        }

        [Fact]
        public void KillingByTargetFindsTweensMadeOrRetargetedAtAnyTime()
        {
            m_tweens.DefaultRecyclable = true;
            object a = new object(), b = new object();
            var onA = ValueTo(1f, 1f).SetTarget(a);
            // This look-up files the tweens under their targets, so the later change of target has
            // to be noticed by the look-ups that follow.
            Assert.True(m_tweens.IsTweening(a));
            var moved = ValueTo(1f, 1f).SetTarget(a);
            Run(0.1f);
            moved.SetTarget(b); // retargeted after it was filed under a
            Assert.True(m_tweens.IsTweening(b));
            // A kill callback that kills the same target again, and makes a new tween of it, while the first kill walks.
            TweenHandle made = default;
            onA.OnKill(() => { m_tweens.KillAll(a); made = ValueTo(2f, 1f).SetTarget(a); });
            // The count is 1: the nested KillAll finds nothing more to kill, and the tween made
            // inside the callback is not caught by the walk already under way.
            Assert.Equal(1, m_tweens.KillAll(a));
            Assert.True(made.IsActive);
            Assert.True(moved.IsActive);
            Assert.Equal(1, m_tweens.KillAll(b));
            Assert.False(moved.IsActive);
            // A fresh call does reach the tween that the callback made.
            Assert.Equal(1, m_tweens.KillAll(a));
            Assert.False(made.IsActive);
            Assert.False(m_tweens.IsTweening(a));
        }

        [Fact]
        public void ASequenceMadeAndKilledInOneFrameHandsOutEachTweenObjectOnce()
        {
            m_tweens.DefaultRecyclable = true;
            // The sequence and both of its children are made and killed before any tick, so the
            // manager has to release children that never began.
            var seq = m_tweens.CreateSequence().Append(ValueTo(1f, 1f)).Append(ValueTo(2f, 1f));
            seq.Kill();
            Run(0.05f);
            var seen = new HashSet<Tween>();
            // Add returns false for an object already in the set. Were a child put back twice, two
            // of these eight live tweens would be the same object.
            for (int i = 0; i < 8; i++) Assert.True(seen.Add(ValueTo(1f, 1f)));
        }

        [Fact]
        public void KillsDuringATickFromEitherSideOfTheWalkAreDroppedAndTheirObjectsReusedOnlyAfterTheTick()
        {
            m_tweens.DefaultRecyclable = true;
            float x = 0f, y = 0f;
            var behind = m_tweens.To(() => x, v => x = v, 1f, 10f); // ticked before the killer: killed behind the walk
            var ending = ValueTo(1f, 0.05f); // ends this tick, before the killer
            var seen = new List<Tween>();
            // Declared empty first because the killer's callback captures it. The tween has to be
            // made after the killer so that it comes later in the walk.
            ValueTween<float, FloatMath> ahead = null;
            var killer = ValueTo(1f, 0.05f).OnComplete(() =>
            {
                behind.Kill();
                ahead.Kill();
                // objects killed this tick are not handed out again within it
                for (int i = 0; i < 3; i++) seen.Add(ValueTo(2f, 1f));
            });
            ahead = m_tweens.To(() => y, v => y = v, 1f, 10f); // killed before the walk reaches it
            // A single tick covers it all: behind is ticked, ending finishes, then the killer
            // finishes and its callback kills one tween on either side of itself.
            Run(0.05f);
            Assert.False(behind.IsActive);
            Assert.False(ahead.IsActive);
            Assert.False(ending.IsActive);
            Assert.Equal(0f, y); // the killed tween was not ticked after its kill
            Assert.DoesNotContain(behind, seen);
            Assert.DoesNotContain(ahead, seen);
            Assert.DoesNotContain(ending, seen);
            Assert.DoesNotContain(killer, seen);
            Assert.Equal(3, m_tweens.ActiveCount); // only the three made in the callback
            // after the tick every killed object is back in its pool: four new tweens take exactly those four
            var again = new HashSet<Tween> { ValueTo(1f, 1f), ValueTo(1f, 1f), ValueTo(1f, 1f), ValueTo(1f, 1f) };
            var killed = new HashSet<Tween> { behind, ending, ahead, killer };
            // Subset and Superset together mean that both sets are equal: four objects were
            // released, and those four serve the new tweens.
            Assert.Subset(killed, again);
            Assert.Superset(killed, again);
            Run(0.05f);
            // Three tweens from the callback and four made after the tick; 0.05 s ends none of
            // them.
            Assert.Equal(7, m_tweens.ActiveCount);
        }

        // Two values on one tween of one's own, each on its own length and curve.
        private sealed class TwoPartTween : Tween
        {
            /// <summary>
            /// Set by the caller after creation. It must be there before the tween begins, since
            /// OnStartup reads both elements from it.
            /// </summary>
            public float[] Values;
            public float StartA, StartB;
            public int Startups;
            private bool m_aDone, m_bDone;

            /// <summary>
            /// Runs when the tween begins and not when it is made, so changes to the array before
            /// the first tick still count as start values.
            /// </summary>
            protected override void OnStartup() { Startups++; StartA = Values[0]; StartB = Values[1]; }

            /// <summary>
            /// The parameters go unused, because they describe the tween's whole length while the
            /// parts last 0.3 and 0.5 s. PointAt turns the elapsed time into a part's own progress
            /// and reports whether that part is over. The flag is checked before the write, so the
            /// end value is written once and then left alone.
            /// </summary>
            protected override void Apply(float normalized, float eased, int incrementalLoop)
            {
                if (!m_aDone) Values[0] = default(FloatMath).Lerp(StartA, 3f, Easing.Evaluate(Ease.OutCubic, PointAt(Elapsed, 0.3f, out m_aDone)));
                if (!m_bDone) Values[1] = default(FloatMath).Lerp(StartB, -2f, Easing.Evaluate(Ease.InQuad, PointAt(Elapsed, 0.5f, out m_bDone)));
            }

            /// <summary>
            /// A recycled object must not keep its done flags, or the next use would skip both
            /// parts. Clearing Values also lets go of the caller's array; the start values can
            /// stay, since OnStartup overwrites them.
            /// </summary>
            protected override void OnRecycle() { Values = null; m_aDone = m_bDone = false; Startups = 0; }
        }

        [Fact]
        public void ATweenOfOnesOwnPlaysEachPartExactlyAsATweenOfItsOwnWouldAndDiesWithItsTarget()
        {
            var manager = new TweenManager { DefaultRecyclable = true };
            var values = new[] { 1f, 5f };
            float a = 1f, b = 5f;
            var target = new object();
            var custom = manager.Custom<TwoPartTween>(target, 0.5f).SetEase(Ease.Linear);
            custom.Values = values;
            manager.To(() => a, v => a = v, 3f, 0.3f).SetEase(Ease.OutCubic);
            manager.To(() => b, v => b = v, -2f, 0.5f).SetEase(Ease.InQuad);
            // Changes the first start after all three tweens were made. The custom tween and the
            // plain one must both pick up 2 instead of 1.
            values[0] = a = 2f; // starts are read when the tweens begin
            Assert.Equal(0, custom.Startups);
            // Uneven steps that sum to 0.5161 s. The fifth goes from 0.1561 to 0.3561 s and
            // crosses the first part's end at 0.3; the last crosses 0.5, where the second part and
            // the whole tween end.
            float[] steps = { 0.016f, 0.033f, 0.1f, 0.0071f, 0.2f, 0.05f, 0.09f, 0.02f };
            foreach (float step in steps)
            {
                manager.Tick(step, step);
                Assert.Equal(a, values[0]); // bit for bit, the first part's end included
                Assert.Equal(b, values[1]);
                // Checked only while the tween is active, because recycling sets the counter back
                // to 0.
                if (custom.IsActive) Assert.Equal(1, custom.Startups);
            }
            Assert.False(custom.IsActive); // over at its own length
            Assert.Equal(0, manager.ActiveCount);

            var again = manager.Custom<TwoPartTween>(target, 1f);
            again.Values = values;
            // This tween is killed before its first tick, which shows that a custom tween is found
            // by the target given at creation.
            Assert.Equal(1, manager.KillAll(target));
            Assert.False(again.IsActive);
            Assert.Throws<ArgumentOutOfRangeException>(() => manager.Custom<TwoPartTween>(target, -1f));
        }
    }
}
