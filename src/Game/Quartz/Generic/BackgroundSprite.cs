using System.Numerics;
using Frostvale.Engine;

namespace Quartz
{
    /// <summary>Puts a background sprite whose pivot is at its bottom edge at the bottom of the main camera's view.</summary>
    public class BackgroundSprite : Behaviour
    {
        /// <inheritdoc/>
        protected override void Awake()
        {
            var cam = Camera.Main;
            float h = cam != null ? cam.OrthographicSize : 0f;
            Transform.LocalPosition = new Vector3(0f, -h, 0f);
        }
    }
}
