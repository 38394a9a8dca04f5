using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Platform.Push;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The device's question whether the game may send notifications: "Allow" or "Don't allow". It belongs to the
    /// device, not to a scene: it sits on a canvas of its own above everything, kept across the change of scene, and
    /// only its two buttons close it. Stores nothing itself; the answer is read when it closes (<see cref="IsAllowed"/>).
    /// </summary>
    public sealed class UIPushPermission : UILayer
    {
        /// <summary>Screen name.</summary>
        public const string ASSET = "PushPermission";
        /// <summary>Sorting order of its canvas: above every screen of the game, the cover included.</summary>
        public const int SORTING_ORDER = 1000;

        /// <summary>Whether the player allowed notifications.</summary>
        public bool IsAllowed { get; private set; }

        /// <summary>"Allow".</summary>
        public void OnAllow() { IsAllowed = true; Close(); }

        /// <summary>"Don't allow".</summary>
        public void OnDeny() { IsAllowed = false; Close(); }

        /// <summary>Builds the question on its own root canvas (not yet open).</summary>
        public static UIPushPermission Build()
        {
            var canvas = UIBuild.Canvas("Push Permission", SORTING_ORDER);
            const float h = 1040f;
            var s = PromptLayout.Popup<UIPushPermission>(ASSET, h, "push_permission_caption", out var c, closeByBack: false);
            s.m_layerType = Type.SystemPopup;
            s.Transform.SetParent(canvas.Transform, false);
            PromptLayout.PictureAndMessage(c, "Ui/Prompts/bell", new Vector2(250, 250), 255, "push_permission_message", 330, -40, 44);
            PromptLayout.Button(c, "AllowButton", Skin.ButtonGreen, new Vector2(380, 150), new Vector2(205, -340), "push_permission_allow", s.OnAllow, 50);
            PromptLayout.QuietButton(c, "DenyButton", new Vector2(380, 150), new Vector2(-205, -340), "push_permission_deny", s.OnDeny, 44);
            return s;
        }
    }

    /// <summary>Puts the push permission question to the player through <see cref="UIPushPermission"/>.</summary>
    public sealed class PushPermissionPrompt : IPushPermissionPrompt
    {
        private sealed class Holder { public UIPushPermission Screen; }

        /// <summary>The question on screen in this run, or none (it stands on its own canvas, outside the screen manager).</summary>
        public static UIPushPermission Showing
        {
            get
            {
                var screen = EngineContext.Current?.Local(static () => new Holder()).Screen;
                return EngineObject.IsAlive(screen) && !screen.IsClosing ? screen : null;
            }
        }

        /// <inheritdoc/>
        public void Ask(Action<bool> answer)
        {
            UIPushPermission screen;
            using (EngineContext.Require().BeginBuild()) screen = UIPushPermission.Build();
            var root = screen.Transform.Parent.GameObject;
            EngineObject.DontDestroyOnLoad(root);
            screen.OnClosedCallback = () =>
            {
                EngineObject.Destroy(root);
                answer?.Invoke(screen.IsAllowed);
            };
            EngineContext.Require().Local(static () => new Holder()).Screen = screen;
            screen.Open(null);
        }
    }
}
