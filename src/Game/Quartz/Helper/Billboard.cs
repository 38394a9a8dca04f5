using Frostvale.Engine;

namespace Quartz.Helper
{
    /// <summary>Keeps its object facing the way the camera looks.</summary>
    public class Billboard : Behaviour
    {
        private sealed class Holder { public Transform Camera; }

        /// <summary>The camera to face; the main scene sets it to its main camera.</summary>
        public static Transform CameraTransform
        {
            get => EngineContext.Current?.Local(static () => new Holder()).Camera;
            set => EngineContext.Require().Local(static () => new Holder()).Camera = value;
        }

        private Transform m_transform;

        /// <inheritdoc/>
        protected override void Awake() => m_transform = Transform;

        /// <inheritdoc/>
        protected override void Update()
        {
            var cam = CameraTransform;
            // Looking at its own position plus the camera's forward, with the camera's up: the camera's own rotation.
            if (cam != null && !cam.IsDestroyed) m_transform.Rotation = cam.Rotation;
        }
    }
}
