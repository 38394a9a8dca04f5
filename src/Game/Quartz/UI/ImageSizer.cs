using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>Gives the aspect-ratio fitter on its object the image's own proportions at the first frame.</summary>
    public class ImageSizer : Behaviour
    {
        /// <inheritdoc/>
        protected override void Start()
        {
            var fitter = GetComponent<AspectRatioFitter>();
            var image = GetComponent<Image>();
            if (fitter == null || image?.Sprite == null || image.Sprite.Height <= 0f) return;
            fitter.AspectRatio = image.Sprite.Width / image.Sprite.Height;
        }
    }
}
