/*
 * Checks how singleton and service components claim their Instance slot, in which order a scene
 * start initialises them, and what outlives a scene load. Small nested managers write their letter
 * and order number to a shared static list when they are initialised. Make builds such an object
 * inside a build scope, and a host step then lets the scene start, the destruction or the load
 * take effect before the asserts.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz;
using Quartz.Generic;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class SingletonTests : GameTest
    {
        /// <summary>
        /// Static because the nested managers have no reference to the test instance; a test that
        /// reads it must clear it first.
        /// </summary>
        public static readonly List<string> Order = new List<string>();

        public sealed class ManagerA : SingletonBehaviour<ManagerA> { protected override void OnInitialize() => Order.Add("A" + m_initializeOrder); }
        public sealed class ManagerB : SingletonBehaviour<ManagerB> { protected override void OnInitialize() => Order.Add("B" + m_initializeOrder); }
        public sealed class ManagerC : SingletonBehaviour<ManagerC> { protected override void OnInitialize() => Order.Add("C" + m_initializeOrder); }
        public sealed class Service : SystemBehaviour<Service> { public override void Initialize() { } }
        public sealed class TestScene : Scene { }

        /// <summary>
        /// The order is set while the build scope is still open. Without an order the component
        /// keeps its default, which ManagerB shows as -1 in the expected log.
        /// </summary>
        private static T Make<T>(string name, int? order = null) where T : Behaviour, new()
        {
            using (EngineContext.Current.BeginBuild())
            {
                var c = new GameObject(name).AddComponent<T>();
                if (order.HasValue && c is ManagerA a) a.m_initializeOrder = order.Value;
                if (order.HasValue && c is ManagerB b) b.m_initializeOrder = order.Value;
                if (order.HasValue && c is ManagerC cc) cc.m_initializeOrder = order.Value;
                return c;
            }
        }

        [Fact]
        public void Scene_start_initialises_in_ascending_order_and_duplicate_stays_inert()
        {
            Order.Clear();
            using var cap = new EngineLog.Capture();
            Make<ManagerA>("a", 5);
            Make<ManagerB>("b");
            Make<ManagerC>("c", 0);
            // Order 1 would put an "A1" between "C0" and "A5" if the duplicate were initialised
            // too, so the exact list below also proves that it was left out.
            var dup = Make<ManagerA>("a2", 1);
            Assert.True(cap.Contains("Already allocated instance. Instance type: " + typeof(ManagerA).FullName, EngineLog.Kind.Plain));
            // The scene is made after the managers, and the initialise pass is expected during the
            // step that follows.
            Make<TestScene>("scene");
            Host.Step();
            Assert.Equal(new[] { "B-1", "C0", "A5" }, Order);
            // each line names the singleton it initialises, in the order of the pass
            var named = cap.Lines.FindAll(l => l.Text.Contains("Initialize Singleton: ")).ConvertAll(l => l.Text.Substring(l.Text.IndexOf("Initialize Singleton: ")));
            Assert.Equal(new[] { "Initialize Singleton: ManagerB", "Initialize Singleton: ManagerC", "Initialize Singleton: ManagerA" }, named);
            Assert.True(cap.Contains("End sequenced processor."));
            Assert.NotSame(dup, ManagerA.Instance);
            // The duplicate loses the slot but is not destroyed.
            Assert.True(EngineObject.IsAlive(dup));
        }

        [Fact]
        public void Destroyed_instance_is_absent_until_the_next_object_claims_the_slot()
        {
            var first = Make<ManagerB>("b");
            EngineObject.Destroy(first.GameObject);
            // The step lets the destruction finish; after it, reading Instance gives null and logs
            // a warning instead of throwing.
            Host.Step();
            using (var cap = new EngineLog.Capture())
            {
                Assert.Null(ManagerB.Instance);
                Assert.True(cap.Contains("Invalid instance - " + typeof(ManagerB).FullName, EngineLog.Kind.Warning));
            }
            var second = Make<ManagerB>("b2");
            Assert.Same(second, ManagerB.Instance);
        }

        [Fact]
        public void Persistent_service_survives_a_scene_load_only_at_the_root()
        {
            var scenes = Host.Context.Scenes;
            Service root = null;
            // The service is made by the builder of scene 0 and has no parent, so it must still be
            // the instance once scene 1 has replaced that scene.
            scenes.Register(0, "loading", () => { root = new GameObject("svc").AddComponent<Service>(); });
            scenes.Register(1, "main", () => { });
            scenes.ActivateNow(0);
            scenes.LoadScene(1);
            Host.Step();
            Assert.Same(root, Service.Instance);

            var parent = new GameObject("holder");
            // The first service has to be gone before the next one is made, otherwise the child
            // would be a duplicate and the test would not show the effect of having a parent.
            EngineObject.Destroy(root.GameObject);
            Host.Step();
            Service child;
            using (Host.Context.BeginBuild())
            {
                var go = new GameObject("svc2");
                // The parent is set before the component is added, so the service is already below
                // another object when it comes to life.
                go.Transform.SetParent(parent.Transform, false);
                child = go.AddComponent<Service>();
            }
            scenes.LoadScene(1);
            Host.Step();
            Assert.False(EngineObject.IsAlive(child));
        }
    }
}
