/*
 * Exercises sequences: how child tweens, intervals and callbacks are placed on one timeline, and
 * how looping, nesting, completing, killing and restarting treat them. The tests tick their own
 * TweenManager directly, without an engine host. Step makes a named tween that logs its
 * completion, Run moves a private clock along with the manager, and Log stamps entries with that
 * clock. An expected log therefore pins both the order and the time of events.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine.Tweens;
using Xunit;

namespace Frostvale.Engine.Tests.Tweens
{
    public class SequenceTests
    {
        private readonly TweenManager m_tweens = new TweenManager();
        private readonly List<string> m_log = new List<string>();
        private double m_now;

        private void Log(string what) => m_log.Add(what + "@" + m_now.ToString("0.00", CultureInfo.InvariantCulture));

        /// <summary>
        /// The animated value is a local captured by both getter and setter, so steps never disturb
        /// one another; only the logged completion matters to the callers.
        /// </summary>
        private Tween Step(string name, float duration)
        {
            float v = 0f;
            return m_tweens.To(() => v, x => v = x, 1f, duration).OnComplete(() => Log(name));
        }

        /// <summary>
        /// The quotient is rounded rather than cut, so a float result just under a whole number
        /// does not lose a frame: 0.5 s at 0.05 gives 10 ticks.
        /// </summary>
        private void Run(float seconds, float step = 0.05f)
        {
            int frames = (int)Math.Round(seconds / step);
            for (int i = 0; i < frames; i++)
            {
                m_now += step;
                m_tweens.Tick(step, step);
            }
        }

        [Fact]
        public void AppendJoinInsertIntervalAndCallbacksRunInTimeOrder()
        {
            var seq = m_tweens.CreateSequence()
                .Append(Step("a", 0.5f))          // 0 .. 0.5
                .Join(Step("b", 0.25f))           // 0 .. 0.25
                .AppendInterval(0.5f)             // 0.5 .. 1
                .AppendCallback(() => Log("cb"))  // 1
                .Append(Step("c", 0.5f))          // 1 .. 1.5
                .Insert(0.1f, Step("d", 0.1f))    // 0.1 .. 0.2
                .InsertCallback(0f, () => Log("start"));
            seq.OnComplete(() => Log("seq"));
            // Only the appended parts lengthen this timeline: 0.5 + 0.5 + 0.5. The joined and
            // inserted tweens end inside it and add nothing.
            Assert.Equal(1.5f, seq.Duration, 4);
            Run(2f);
            Assert.Equal(new[] { "start@0.05", "d@0.20", "b@0.25", "a@0.50", "cb@1.00", "c@1.50", "seq@1.50" }, m_log);
            Assert.False(seq.IsActive);
        }

        [Fact]
        public void ALaterTweenOnTheSamePropertyStartsFromWhereTheFirstEnded()
        {
            float scale = 1f;
            var seq = m_tweens.CreateSequence()
                .Append(m_tweens.To(() => scale, v => scale = v, 1.2f, 0.1f).SetEase(Ease.Linear))
                .Append(m_tweens.To(() => scale, v => scale = v, 1f, 0.05f).SetEase(Ease.Linear));
            // The step crosses the border between the children. The first uses 0.1 s and ends at
            // 1.2; the remaining 0.025 s is half of the second, which reads 1.2 as its start and
            // so stands at 1.1.
            m_tweens.Tick(0.125f, 0.125f);
            Assert.Equal(1.1f, scale, 4);
            m_tweens.Tick(1f, 1f);
            Assert.Equal(1f, scale, 4);
            Assert.False(seq.IsActive);
        }

        [Fact]
        public void OneBigStepPassesEveryChildAndCallbackInOrder()
        {
            m_tweens.CreateSequence()
                .Append(Step("a", 0.2f))
                .AppendCallback(() => Log("cb"))
                .Append(Step("b", 0.2f))
                .OnComplete(() => Log("seq"));
            // One tick far longer than the 0.4 s timeline must still visit everything in order.
            // Run is not used, so the clock stays at 0.00 and only the order is tested.
            m_tweens.Tick(5f, 5f);
            Assert.Equal(new[] { "a@0.00", "cb@0.00", "b@0.00", "seq@0.00" }, m_log);
        }

        [Fact]
        public void RestartLoopsReplayChildrenAndCallbacksFromTheStart()
        {
            float x = 0f;
            int starts = 0;
            var seq = m_tweens.CreateSequence()
                .AppendCallback(() => starts++)
                .Append(m_tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear))
                .SetLoops(3);
            // Halfway through the second loop: the callback at time 0 has fired once per loop
            // begun, and x is back at 10 * 0.5 = 5.
            Run(1.5f);
            Assert.Equal(2, starts);
            Assert.Equal(5f, x, 3);
            Run(1.5f);
            Assert.Equal(3, starts);
            Assert.Equal(10f, x, 3);
            Assert.False(seq.IsActive);
        }

        [Fact]
        public void YoyoLoopsRunTheTimelineBackward()
        {
            float x = 0f, y = 0f;
            var seq = m_tweens.CreateSequence()
                .Append(m_tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear))
                .Append(m_tweens.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear))
                .InsertCallback(1f, () => Log("mid"))
                .SetLoops(2, LoopType.Yoyo);
            // The 2 s timeline turns round at 2 s. At 2.5 s it stands at 1.5 s on the way back, so
            // y has dropped to 5 while x, whose tween ends at 1 s, still holds 10.
            Run(2.5f);
            Assert.Equal(10f, x, 3);
            Assert.Equal(5f, y, 3);  // backward half through the second tween
            Run(1f);
            Assert.Equal(5f, x, 3);
            Assert.Equal(0f, y, 3);
            Run(0.5f);
            Assert.Equal(0f, x, 3);
            // The callback sits at 1 s, and the way back passes it again at 4 - 1 = 3 s.
            Assert.Equal(new[] { "mid@1.00", "mid@3.00" }, m_log);
            Assert.False(seq.IsActive);
        }

        [Fact]
        public void NestedSequencesAndDelaysTakeTheirPlace()
        {
            // Two loops of 0.4 s make the inner sequence 0.8 s long, and the outer one reserves
            // that whole span for it.
            var inner = m_tweens.CreateSequence().Append(Step("i1", 0.2f)).Append(Step("i2", 0.2f)).SetLoops(2);
            var outer = m_tweens.CreateSequence()
                .Append(Step("first", 0.5f))
                .Append(inner)                               // 0.5 .. 1.3
                .Append(Step("delayed", 0.2f).SetDelay(0.5f)); // 1.8 .. 2.0
            Assert.Equal(2f, outer.Duration, 4);
            // The delay set here shifts all the logged times by 1 s, while a child's own delay
            // counts as part of the timeline: "delayed" ends at 1 + 1.8 + 0.2 = 3.
            outer.SetDelay(1f);
            Run(3f);
            Assert.Equal(new[] { "first@1.50", "i1@1.70", "i2@1.90", "i1@2.10", "i2@2.30", "delayed@3.00" }, m_log);
        }

        [Fact]
        public void CompleteAndKillOfASequence()
        {
            var child = Step("a", 1f).OnKill(() => Log("a kill"));
            var seq = m_tweens.CreateSequence().Append(child).AppendCallback(() => Log("cb")).OnKill(() => Log("seq kill"));
            Run(0.1f);
            // Completing runs what is left of the timeline first, the child's completion and then
            // the callback. The kill callbacks follow, with the sequence's ahead of its child's.
            seq.Complete();
            Assert.Equal(new[] { "a@0.10", "cb@0.10", "seq kill@0.10", "a kill@0.10" }, m_log);

            m_log.Clear();
            float v = 0f;
            var second = m_tweens.CreateSequence().Append(m_tweens.To(() => v, x => v = x, 1f, 1f)).AppendCallback(() => Log("never"));
            Run(0.5f);
            // Killing halfway leaves v where it was and never reaches the callback at 1 s, even
            // though ticking goes on.
            second.Kill();
            Run(1f);
            Assert.Empty(m_log);
            Assert.True(v > 0f && v < 1f);
        }

        [Fact]
        public void AutoKillOffSequenceRestartsFromItsStart()
        {
            float x = 0f;
            var seq = m_tweens.CreateSequence()
                .Append(m_tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear))
                .SetAutoKill(false);
            Run(1f);
            Assert.Equal(4f, x, 3);
            // With auto kill off the finished sequence stays usable. After the restart a quarter
            // of the second gives 4 * 0.25 = 1, and Rewind then writes the start value at once,
            // without a tick.
            seq.Restart();
            Run(0.25f);
            Assert.Equal(1f, x, 3);
            seq.Rewind();
            Assert.Equal(0f, x, 3);
        }

        [Fact]
        public void ACallbackThatCompletesItsOwnSequenceLeavesTheEndState()
        {
            float x = 0f, y = 0f;
            // Declared before it is assigned because the callback in the chain below captures it;
            // by the time the callback runs, the variable holds the sequence.
            Sequence seq = null;
            seq = m_tweens.CreateSequence()
                .Append(m_tweens.To(() => x, v => x = v, 1f, 0.5f))
                .AppendCallback(() => seq.Complete())
                .Append(m_tweens.To(() => y, v => y = v, 1f, 0.5f))
                .SetAutoKill(false);
            int completes = 0;
            seq.OnComplete(() => completes++);
            // The callback fires at 0.5 s, in the middle of a tick, and completes the sequence it
            // belongs to. The rest of that tick must neither pull y back from 1 nor report
            // completion a second time.
            Run(0.6f);
            Assert.Equal(1f, x);
            Assert.Equal(1f, y);
            Assert.Equal(1, completes);
            Assert.True(seq.IsComplete && seq.IsActive && !seq.IsPlaying);
        }
    }
}
