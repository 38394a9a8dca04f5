/*
 * Steps a Sequencer through host frames and checks when its steps run and when its end callback
 * fires. A step returns true when it is done at once, or false to hold the run until the trigger
 * handed to it is called. Both tests set the end callback and add the steps before Run, then
 * compare what the callbacks recorded.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz.Sys;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class SequencerTests : GameTest
    {
        private readonly List<string> m_log = new List<string>();

        [Fact]
        public void Immediate_steps_run_back_to_back_and_end_comes_one_end_of_frame_later()
        {
            var seq = new GameObject("s").AddComponent<Sequencer>();
            int endFrame = -1;
            seq.Initialize(() => endFrame = Time.FrameCount);
            seq.AddProcessor((s, next) => { m_log.Add("1@" + Time.FrameCount); return true; });
            seq.AddProcessor((s, next) => { m_log.Add("2@" + Time.FrameCount); return true; });
            Host.Step();
            seq.Run();
            seq.Run(); // ignored while running
            Assert.Equal(new[] { "1@1", "2@1" }, m_log);
            // The steps ran in frame 1, so the end callback is due in frame 2, not inside Run.
            Host.Step();
            Assert.Equal(2, endFrame);
        }

        [Fact]
        public void Waiting_step_holds_the_run_and_a_late_or_second_trigger_never_ends_the_next_step()
        {
            var seq = new GameObject("s").AddComponent<Sequencer>();
            Sequencer.NextTriggerCallback firstTrigger = null;
            bool ended = false;
            seq.Initialize(() => ended = true);
            seq.AddProcessor((s, next) => { firstTrigger = next; return false; });
            seq.AddProcessor((s, next) => { m_log.Add("second"); return false; });
            seq.Run();
            Host.Step(5);
            Assert.Empty(m_log);
            firstTrigger();
            Host.Step(2);
            Assert.Equal(new[] { "second" }, m_log);
            // "second" returned false and waits for its own trigger, so a stale one that ended it
            // would set ended and clear IsRunning.
            firstTrigger(); // late and second call: must not finish "second"
            Host.Step(5);
            Assert.False(ended);
            Assert.True(seq.IsRunning);
        }
    }
}
