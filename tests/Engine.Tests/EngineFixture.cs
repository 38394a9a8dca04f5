/*
 * Holds the set-up shared by engine tests: a seeded host, and a component that writes each
 * lifecycle call as "Tag:Method". xUnit makes a new instance of the test class for each test, so
 * the constructor and Dispose bracket a single test.
 */
using System;
using System.Collections.Generic;
using Frostvale.Engine;

namespace Frostvale.Engine.Tests
{
    /// <summary>A headless host per test, and a probe component that records its lifecycle calls.</summary>
    public abstract class EngineTest : IDisposable
    {
        protected readonly HeadlessHost Host = new HeadlessHost(new HostOptions { Seed = 1 });
        protected static readonly List<string> Log = new List<string>();

        /// <summary>
        /// Field initialisers run before this body, so Host already exists here.
        /// </summary>
        protected EngineTest() { Log.Clear(); Host.Context.RethrowExceptions = true; }

        public void Dispose() => Host.Dispose();
    }

    public class Probe : Behaviour
    {
        public string Tag = "";
        public List<string> Into;
        /// <summary>
        /// Without a list of its own a probe writes to the current thread's ProbeLog.
        /// </summary>
        private void Add(string s) { (Into ?? ProbeLog.Lines).Add(Tag + ":" + s); }
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    public static class ProbeLog
    {
        [ThreadStatic] private static List<string> t_lines;
        /// <summary>
        /// Created on demand, because an initialiser on a ThreadStatic field runs on one thread
        /// only and leaves null on the others.
        /// </summary>
        public static List<string> Lines => t_lines ??= new List<string>();
    }
}
