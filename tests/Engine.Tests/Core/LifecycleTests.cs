/*
 * Pins down the order in which components get their callbacks and how objects are destroyed, timed
 * and queried. Probes write "tag:Callback" entries into one list, the test steps the host, and the
 * list is compared with the expected order. Where only the frames matter, the list is cleared
 * after the setup.
 */
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    public class LifecycleTests : EngineTest
    {
        private readonly List<string> m_log = new List<string>();

        private Probe Make(string tag, GameObject go = null)
        {
            // Tag and Into are set only once AddComponent has returned, so a callback that runs
            // inside it comes too early for them. On an inactive object Awake is still to come and
            // is logged.
            go ??= new GameObject(tag);
            var p = go.AddComponent<Probe>();
            p.Tag = tag; p.Into = m_log;
            return p;
        }

        [Fact]
        public void Template_fields_are_set_before_awake_and_start_precedes_first_update()
        {
            var t = new Template("T", parent =>
            {
                var go = new GameObject("root");
                var p = go.AddComponent<Probe>();
                p.Tag = "built"; p.Into = m_log;
                var child = new GameObject("child");
                child.Transform.SetParent(go.Transform, false);
                var c = child.AddComponent<Probe>(); c.Tag = "child"; c.Into = m_log;
                return go;
            });
            t.Instantiate();
            // The tags appear even on Awake, so the callbacks waited until the builder had filled
            // in the fields. Each object gets Awake and OnEnable together, parent before child.
            Assert.Equal(new[] { "built:Awake", "built:OnEnable", "child:Awake", "child:OnEnable" }, m_log);
            m_log.Clear();
            Host.Step();
            // Each phase runs through both objects before the next begins. FixedUpdate is left out
            // because a frame of 1/60 s is shorter than a fixed step of 0.02 s and need not
            // contain one.
            Assert.Equal(new[] { "built:Start", "child:Start", "built:Update", "child:Update", "built:LateUpdate", "child:LateUpdate" }, m_log.Where(s => !s.EndsWith("FixedUpdate")));
        }

        [Fact]
        public void Inactive_object_wakes_on_first_activation_and_toggles_enable()
        {
            var go = new GameObject("a");
            go.SetActive(false);
            var p = Make("a", go);
            Assert.Empty(m_log);
            go.SetActive(true);
            go.SetActive(false);
            go.SetActive(true);
            // The second activation brings OnEnable alone: Awake runs once.
            Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable" }, m_log);
        }

        [Fact]
        public void Destroy_is_deferred_to_end_of_frame_and_cascades_to_children()
        {
            var parent = Make("p");
            var child = Make("c");
            child.Transform.SetParent(parent.Transform, false);
            Host.Step();
            m_log.Clear();
            // Destroy only marks the object here. It stays alive until the next step, which
            // removes it and its child.
            EngineObject.Destroy(parent.GameObject);
            Assert.True(EngineObject.IsAlive(parent.GameObject));
            Host.Step();
            Assert.False(EngineObject.IsAlive(parent.GameObject));
            Assert.False(EngineObject.IsAlive(child.GameObject));
            Assert.Contains("c:OnDestroy", m_log);
            Assert.Contains("p:OnDestroy", m_log);
            Assert.True(m_log.IndexOf("p:Update") < m_log.IndexOf("p:OnDisable"));
            Assert.False(EngineObject.IsAlive(null));
        }

        [Fact]
        public void No_fixed_steps_at_time_scale_zero_and_accumulated_otherwise()
        {
            Make("f");
            Host.Context.Clock.TimeScale = 0f;
            Host.Step(10);
            Assert.DoesNotContain("f:FixedUpdate", m_log);
            Host.Context.Clock.TimeScale = 1f;
            Host.Step(60); // one second: 50 steps of 0.02 s
            int n = m_log.Count(s => s == "f:FixedUpdate");
            // One step either way is allowed, since rounding in the accumulated time can move a
            // step across the last frame's edge.
            Assert.InRange(n, 49, 51);
        }

        [Fact]
        public void Frame_delta_is_clamped()
        {
            Host.RunFrame(5f);
            Assert.Equal(0.1f, Host.Context.Clock.UnscaledDeltaTime);
        }

        [Fact]
        public void Components_query_in_hierarchy_order()
        {
            var a = new GameObject("a"); a.AddComponent<Probe>().Tag = "a";
            var b = new GameObject("b"); b.Transform.SetParent(a.Transform, false); b.AddComponent<Probe>().Tag = "b";
            var c = new GameObject("c"); c.Transform.SetParent(a.Transform, false); c.AddComponent<Probe>().Tag = "c";
            // Moving c to the front makes the sibling order differ from the order of creation, so
            // the query must follow the hierarchy. The inactive b shows up only when true is
            // passed, and the object asked is part of its own result.
            c.Transform.SetSiblingIndex(0);
            b.SetActive(false);
            Assert.Equal(new[] { "a", "c" }, a.GetComponentsInChildren<Probe>().Select(p => p.Tag));
            Assert.Equal(new[] { "a", "c", "b" }, a.GetComponentsInChildren<Probe>(true).Select(p => p.Tag));
            Assert.Equal(2, a.GetComponentsInChildren<Probe>(true).Count(p => p.Tag != "a"));
        }
    }
}
