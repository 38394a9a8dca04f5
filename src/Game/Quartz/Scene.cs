using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz.Sys;

namespace Quartz
{
    /// <summary>Base of each scene's root object: runs the scene's start-up steps, then initialises its singletons in order.</summary>
    public abstract class Scene : Behaviour
    {
        /// <summary>One registered initialisation.</summary>
        public sealed class Singleton
        {
            /// <summary>Initialise order (ascending).</summary>
            public int m_order;
            /// <summary>The initialisation to run.</summary>
            public Action m_initCallback;
            /// <summary>The singleton's type name, for the log.</summary>
            public string m_name;
        }

        private sealed class Registry { public List<Singleton> List; }

        /// <summary>The scene's main camera (scene data).</summary>
        public GameObject m_mainCamera;

        private Sequencer m_sequencer;
        private List<Sequencer.Processor> m_processorList;

        // The shared list lives as long as the run, so separate runs (tests) never see each other's registrations.
        private static Registry Shared => EngineContext.Require().Local(static () => new Registry());

        /// <summary>Appends an initialisation to the list shared by all scenes.</summary>
        /// <remarks><paramref name="name"/> is the singleton's type, named in the pass's log line.</remarks>
        public static void RegisterSingleton(int order, Action initCallback, string name = null)
        {
            var reg = Shared;
            reg.List ??= new List<Singleton>();
            reg.List.Add(new Singleton { m_order = order, m_initCallback = initCallback, m_name = name ?? nameof(Singleton) });
        }

        /// <summary>Number of initialisations waiting for the next pass.</summary>
        public static int PendingSingletonCount => Shared.List?.Count ?? 0;

        /// <summary>The initialisation pass: ascending order, each preceded by a Trace line; the list is emptied.</summary>
        public static void InitializeSingleton()
        {
            var list = Shared.List;
            if (list == null || list.Count == 0) return;
            list.Sort(static (a, b) => a.m_order - b.m_order);
            // The count is read again each time: a record added during the pass runs in this pass, unsorted.
            for (int i = 0; i < list.Count; i++)
            {
                Log.Trace("Initialize Singleton: " + list[i].m_name);
                list[i].m_initCallback?.Invoke();
            }
            list.Clear();
        }

        /// <summary>Appends a start-up step to this scene.</summary>
        public void RegisterSequencer(Sequencer.Processor processor)
        {
            m_processorList ??= new List<Sequencer.Processor>();
            m_processorList.Add(processor);
        }

        /// <summary>Starts the registered steps; false (and the end at once) when there are none.</summary>
        public bool StartSequencedProcess()
        {
            if (m_processorList != null && m_processorList.Count > 0)
                return StartSequencedProcess(OnEndSequenceProcessor, m_processorList.ToArray());
            OnEndSequenceProcessor();
            return false;
        }

        /// <summary>Creates the "[Sequence processor]" child and runs the given steps.</summary>
        public bool StartSequencedProcess(Action endCallback, Sequencer.Processor[] processorList)
        {
            Log.Trace("Start sequenced processor.");
            // Every caller passes its own end-of-steps operation; the sequencer always ends there.
            m_sequencer = Sequencer.StartUnder(Transform, OnEndSequenceProcessor, processorList);
            return m_sequencer != null;
        }

        /// <summary>Runs after the last start-up step; ends with the initialisation pass.</summary>
        protected virtual void OnEndSequenceProcessor()
        {
            Log.Trace("End sequenced processor.");
            if (m_sequencer != null)
            {
                Services.GameServices.Busy.Hide();
                m_processorList?.Clear();
                m_processorList = null;
                EngineObject.Destroy(m_sequencer.GameObject);
                m_sequencer = null;
            }
            InitializeSingleton();
        }

        /// <summary>The scene's start: the start-up steps, then the singletons. Subclasses call this first.</summary>
        protected override void Start() => StartSequencedProcess();
    }
}
