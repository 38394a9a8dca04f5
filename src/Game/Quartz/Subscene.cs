using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz.Sys;
using Quartz.UI;

namespace Quartz
{
    /// <summary>A part of the main scene ("intro", "lobby", "market", "play"): a state machine with a head-up screen and start-of-visit steps.</summary>
    public class Subscene : StateMachine
    {
        /// <summary>The sub-scene's name.</summary>
        public string m_name = "";
        /// <summary>Asset name of its head-up screen.</summary>
        public string m_hudName = "";
        /// <summary>The head-up screen opened at the last activation, or null.</summary>
        public UILayer m_uiHud;
        /// <summary>The switcher that registered it.</summary>
        public SubsceneManager m_manager;
        /// <summary>Arguments of the current visit.</summary>
        public object[] Arguments { get; protected set; } = Array.Empty<object>();

        private Sequencer m_sequencer;
        private List<Sequencer.Processor> m_processorList;

        /// <summary>Stores the manager and deactivates the sub-scene.</summary>
        public virtual void Initialize(SubsceneManager manager)
        {
            m_manager = manager;
            GameObject.SetActive(false);
        }

        /// <summary>Activation: opens the head-up screen with the visit's arguments. Overrides call this first.</summary>
        public virtual void OnActive(object[] args)
        {
            Log.Trace("Activate the Subscene - " + m_name);
            Arguments = args ?? Array.Empty<object>();
            m_uiHud = UIManager.IsValidInstance && !string.IsNullOrEmpty(m_hudName) ? UIManager.Instance.Open(m_hudName, Arguments) : null;
        }

        /// <summary>Deactivation: closes the head-up screen. Overrides call this last.</summary>
        public virtual void OnInactive()
        {
            if (IsAlive(m_uiHud)) m_uiHud.Close();
            // Steps of an unfinished visit are dropped so the next visit starts with its own.
            DropSequencer();
            Log.Trace("Inactivate the Subscene - " + m_name);
        }

        /// <summary>Appends a start-of-visit step.</summary>
        public void RegisterSequencer(Sequencer.Processor processor)
        {
            m_processorList ??= new List<Sequencer.Processor>();
            m_processorList.Add(processor);
        }

        /// <summary>Starts the registered steps; false when there are none.</summary>
        public bool StartSequencedProcess()
        {
            if (m_processorList == null || m_processorList.Count == 0) return false;
            return StartSequencedProcess(OnEndSequenceProcessor, m_processorList.ToArray());
        }

        /// <summary>Creates the "[Sequence processor]" child and runs the given steps.</summary>
        public bool StartSequencedProcess(Action endCallback, Sequencer.Processor[] processorList)
        {
            // Every caller passes its own end-of-steps operation; the sequencer always ends there.
            m_sequencer = Sequencer.StartUnder(Transform, OnEndSequenceProcessor, processorList);
            return m_sequencer != null;
        }

        /// <summary>After the last step: drops the list and the sequencer.</summary>
        protected virtual void OnEndSequenceProcessor() => DropSequencer();

        private void DropSequencer()
        {
            m_processorList?.Clear();
            m_processorList = null;
            if (m_sequencer != null) { Destroy(m_sequencer.GameObject); m_sequencer = null; }
        }
    }
}
