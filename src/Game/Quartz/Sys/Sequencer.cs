using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;

namespace Quartz.Sys
{
    /// <summary>Runs steps one after another across frames; each step finishes at once or calls its trigger later.</summary>
    public sealed class Sequencer : Behaviour
    {
        /// <summary>A waiting step calls this when it is done.</summary>
        public delegate void NextTriggerCallback();

        /// <summary>A step: true when it finished at once, false when it will call <paramref name="next"/> later.</summary>
        public delegate bool Processor(Sequencer sequencer, NextTriggerCallback next);

        /// <summary>Steps still to run.</summary>
        public List<Processor> m_processorList = new List<Processor>();
        private Action m_endCallback;
        private bool m_isRunning;
        private Processor m_curProcessor;
        private int m_stepSerial;

        /// <summary>Creates a "[Sequence processor]" child under <paramref name="parent"/> and runs <paramref name="steps"/> in order, then <paramref name="endCallback"/>.</summary>
        public static Sequencer StartUnder(Transform parent, Action endCallback, Processor[] steps)
        {
            var go = new GameObject("[Sequence processor]");
            go.Transform.SetParent(parent, false);
            var sequencer = go.AddComponent<Sequencer>();
            sequencer.Initialize(endCallback);
            foreach (var p in steps) sequencer.AddProcessor(p);
            sequencer.Run();
            return sequencer;
        }

        /// <summary>Whether a run is going on (clear during the final end-of-frame wait).</summary>
        public bool IsRunning => m_isRunning;

        /// <summary>Sets the callback run once after the last step.</summary>
        public void Initialize(Action endCallback) => m_endCallback = endCallback;

        /// <summary>Appends a step; steps added during a run are run in the same run.</summary>
        public void AddProcessor(Processor processor) { if (processor != null) m_processorList.Add(processor); }

        /// <summary>Starts the run within this call; ignored while a run goes on.</summary>
        public void Run()
        {
            if (m_isRunning) return;
            m_curProcessor = null;
            m_isRunning = true;
            StartCoroutine(RunSteps());
        }

        /// <summary>Ends the current step, like its trigger.</summary>
        public void OnEndProcess() { m_curProcessor = null; m_stepSerial++; }

        private IEnumerator RunSteps()
        {
            while (m_processorList.Count > 0)
            {
                var step = m_processorList[0];
                m_processorList.RemoveAt(0);
                m_curProcessor = step;
                int serial = ++m_stepSerial;
                // The trigger belongs to this step only: a late or second call never ends a later step.
                NextTriggerCallback trigger = () => { if (m_stepSerial == serial) { m_curProcessor = null; m_stepSerial++; } };
                bool done;
                try { done = step(this, trigger); }
                catch (Exception e) { Log.Error("Sequencer step failed: " + e.Message); done = true; }
                if (done && m_stepSerial == serial) { m_curProcessor = null; m_stepSerial++; }
                while (m_curProcessor != null) yield return WaitForEndOfFrame.Instance;
            }
            m_isRunning = false;
            yield return WaitForEndOfFrame.Instance;
            m_endCallback?.Invoke();
        }
    }
}
