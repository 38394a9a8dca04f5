using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.RaylibHost;
using Frostvale.Engine.UI;
using Quartz.UI;
using Xunit;
using Xunit.Abstractions;

namespace Frostvale.Window.Tests
{
    /// <summary>
    /// What a test of the game in its own window inside the test process needs: frames run one by one, screenshots of
    /// the canvas, and a player's taps on the screens' own buttons (synthetic pointer input through the event system).
    /// </summary>
    public abstract class InProcessGameTest
    {
        protected readonly ITestOutputHelper m_out;
        protected RaylibHost m_host;

        protected InProcessGameTest(ITestOutputHelper output) { m_out = output; }

        /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="frames"/>.</summary>
        protected bool Until(Func<bool> done, int frames)
        {
            for (int f = 0; f < frames && !done(); f++) m_host.RunFrame(1f / 60f);
            return done();
        }

        /// <summary>The canvas of the next frame, saved under the shots folder.</summary>
        protected PngImage Shot(string name)
        {
            var path = GameProcess.ShotPath(name);
            m_host.RequestScreenshot(path);
            m_host.RunFrame(1f / 60f);
            m_out.WriteLine(path);
            return PngImage.Load(path);
        }

        /// <summary>A player's tap on a button: down and up at its middle, one frame apart.</summary>
        protected void Tap(Button button)
        {
            Assert.True(button != null && button.Interactable && button.GameObject.ActiveInHierarchy, (button?.GameObject.Name ?? "a button") + " is not usable");
            var p = button.Transform.Position;
            var point = new Vector2(p.X, DrawList.CanvasHeight - p.Y);
            var q = m_host.Context.SyntheticInput;
            q.Enqueue(s => { s.PointerPosition = point; s.PointerPresent = true; s.PointerDown = true; s.PointerHeld = true; });
            q.Enqueue(s => { s.PointerPosition = point; s.PointerPresent = true; s.PointerUp = true; s.PointerHeld = false; });
            Until(() => q.Count == 0, 10);
        }

        /// <summary>A tap on the named button of a screen.</summary>
        protected void Tap(UILayer screen, string name) => Tap(Named(screen.GameObject, name));

        /// <summary>The first button of that object name under <paramref name="root"/>.</summary>
        protected static Button Named(GameObject root, string name)
            => root.GetComponentsInChildren<Button>().Find(b => b.GameObject.Name == name);

        /// <summary>The open screen of the asset.</summary>
        protected static T Find<T>(string asset) where T : UILayer => UIManager.IsValidInstance ? UIManager.Instance.Find<T>(asset) : null;
    }
}
