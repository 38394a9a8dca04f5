using System.Collections;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>Shakes a camera by jittering its field of view with an amplitude that decays with the remaining shake.</summary>
    public class CameraShake : Behaviour
    {
        private sealed class Holder { public CameraShake Value; }

        /// <summary>The run's shaker while it exists, or null.</summary>
        public static CameraShake Instance
        {
            get { var v = EngineContext.Current?.Local(static () => new Holder()).Value; return IsAlive(v) ? v : null; }
            private set => EngineContext.Require().Local(static () => new Holder()).Value = value;
        }

        /// <summary>Shake once at start.</summary>
        public bool debugMode;
        /// <summary>The current amplitude.</summary>
        public float shakeAmount = 1f;
        /// <summary>The remaining shake, decaying towards 0.</summary>
        public float shakeDuration = 1f;
        /// <summary>Remaining over starting shake.</summary>
        public float shakePercentage;
        /// <summary>The amplitude the shake started with.</summary>
        public float startAmount;
        /// <summary>The shake the shake started with.</summary>
        public float startDuration;
        /// <summary>A shake is running.</summary>
        public bool isRunning;
        /// <summary>Designers' field (unused).</summary>
        public bool smooth;
        /// <summary>Designers' field (unused).</summary>
        public float smoothAmount = 5f;

        private float m_defValue;
        private Camera m_camera;

        /// <summary>The field of view at start.</summary>
        public float DefaultFieldOfView => m_defValue;

        /// <inheritdoc/>
        protected override void Awake() => Instance = this;

        /// <inheritdoc/>
        protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

        /// <inheritdoc/>
        protected override void Start()
        {
            m_camera = GameObject.GetComponent<Camera>();
            m_defValue = m_camera != null ? m_camera.FieldOfView : Camera.DefaultFieldOfView;
            if (debugMode) ShakeCamera();
        }

        /// <summary>Starts a shake with the current amount and duration.</summary>
        public void ShakeCamera() => ShakeCamera(shakeAmount, shakeDuration);

        /// <summary>Starts a shake (a running one goes on with the new values).</summary>
        public void ShakeCamera(float amount, float duration)
        {
            shakeAmount = startAmount = amount;
            shakeDuration = startDuration = duration;
            if (isRunning) return;
            isRunning = true;
            StartCoroutine(Shake());
        }

        private IEnumerator Shake()
        {
            while (shakeDuration > 0.01f)
            {
                float jitter = Rand.Range(0f, shakeAmount);
                shakePercentage = startDuration > 0f ? shakeDuration / startDuration : 0f;
                shakeAmount = startAmount * shakePercentage;
                shakeDuration -= shakeDuration * System.Math.Clamp(Time.DeltaTime, 0f, 1f);
                if (m_camera != null) m_camera.FieldOfView = m_defValue + jitter * 5f;
                yield return null;
            }
            if (m_camera != null) m_camera.FieldOfView = m_defValue;
            isRunning = false;
        }
    }
}
