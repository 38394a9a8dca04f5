using System.Numerics;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    /// <summary>Fits the board camera to the screen's shape once at start: the designers' setting for the aspect gives its height and size.</summary>
    public class CameraOffsetByRatio : Behaviour
    {
        private sealed class Holder { public CameraOffsetByRatio Value; }

        /// <summary>The run's calibrator, or null.</summary>
        public static CameraOffsetByRatio Instance
        {
            get { var v = EngineContext.Current?.Local(static () => new Holder()).Value; return IsAlive(v) ? v : null; }
            private set => EngineContext.Require().Local(static () => new Holder()).Value = value;
        }

        /// <summary>The interface camera that takes the same size (optional).</summary>
        public Camera m_uiCamera;
        /// <summary>The calibrated camera's transform.</summary>
        public Transform m_transform;
        /// <summary>The calibrated camera.</summary>
        public Camera m_camera;

        /// <summary>A calibration has run.</summary>
        public bool IsStarted { get; private set; }

        /// <inheritdoc/>
        protected override void Awake()
        {
            m_camera = GameObject.GetComponent<Camera>();
            m_transform = Transform;
            Instance = this;
        }

        /// <inheritdoc/>
        protected override void Start()
        {
            if (!IsStarted) UpdateRatio(false);
        }

        /// <summary>Applies the setting chosen for the camera's aspect (the last one in list order whose ratio reaches it); none: the camera stays.</summary>
        public void UpdateRatio(bool withBanner)
        {
            var settings = ContentsSetting.Instance;
            var setting = settings != null && m_camera != null ? settings.GetClosestCameraSetting(m_camera.Aspect) : null;
            if (setting != null)
            {
                Log.Info("Calibrate the camera settings : " + setting.m_name);
                var p = m_transform.LocalPosition;
                m_transform.LocalPosition = new Vector3(p.X, setting.m_offsetDefault, p.Z);
                m_camera.OrthographicSize = setting.m_orthoSize;
                if (m_uiCamera != null) m_uiCamera.OrthographicSize = setting.m_orthoSize;
            }
            IsStarted = true;
        }
    }
}
