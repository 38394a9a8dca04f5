using System.Numerics;
using Frostvale.Engine;

namespace Quartz.UI.Helper
{
    /// <summary>Keeps its object upright under rotating parents.</summary>
    public class RotateLock : Behaviour
    {
        /// <summary>The locked transform (this object's when unset).</summary>
        public Transform m_transform;

        /// <inheritdoc/>
        protected override void LateUpdate() => (m_transform ??= Transform).Rotation = Quaternion.Identity;
    }
}
