/*
 * Replaces one scene with another on a headless host and checks the order of the switch, as well
 * as which objects outlive it. Probes in both scenes write to one shared list, so the order of
 * calls across the two scenes can be read from it.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    public class SceneTests : EngineTest
    {
        [Fact]
        public void Switch_destroys_old_scene_before_new_awake_and_keeps_persistent_roots()
        {
            var log = new List<string>();
            var scenes = Host.Context.Scenes;
            GameObject kept = null, child = null;
            scenes.Register(0, "loading", () =>
            {
                var a = new GameObject("old"); var p = a.AddComponent<Probe>(); p.Tag = "old"; p.Into = log;
                kept = new GameObject("kept");
                child = new GameObject("child"); child.Transform.SetParent(a.Transform, false);
            });
            scenes.Register(1, "main", () =>
            {
                // Tag and Into are set after AddComponent, yet the expected "new:Awake" carries
                // the tag, so Awake has to run after this callback has filled them.
                var b = new GameObject("new"); var p = b.AddComponent<Probe>(); p.Tag = "new"; p.Into = log;
            });
            scenes.ActivateNow(0);
            EngineObject.DontDestroyOnLoad(kept);
            using (var cap = new EngineLog.Capture())
            {
                // child hangs under the old root, so this only logs a message and the object dies
                // with its parent.
                EngineObject.DontDestroyOnLoad(child);
                Assert.True(cap.Contains("only works for root objects"));
            }
            var op = scenes.LoadSceneAsync(1);
            op.AllowSceneActivation = false;
            Host.Step(20);
            Assert.Equal(0.9f, op.Progress, 3);
            Assert.False(op.IsDone);
            log.Clear();
            op.AllowSceneActivation = true;
            Host.Step();
            Assert.True(op.IsDone);
            // The filter drops Update, LateUpdate and FixedUpdate lines alike.
            Assert.Equal(new[] { "old:OnDisable", "old:OnDestroy", "new:Awake", "new:OnEnable" }, log.FindAll(s => !s.Contains("Update")));
            Assert.True(EngineObject.IsAlive(kept));
            Assert.False(EngineObject.IsAlive(child));
            Assert.Equal("main", scenes.Active.Name);
        }
    }
}
