using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>Base of components that do something when the button on their object is clicked.</summary>
    public class ButtonExecutor : Behaviour
    {
        /// <summary>The button, found at the first frame.</summary>
        public Button button;

        /// <inheritdoc/>
        protected override void Start()
        {
            button = GetComponent<Button>();
            button?.OnClick.AddListener(OnButtonClick);
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);

        /// <summary>What a click does.</summary>
        public virtual void OnButtonClick() { }
    }
}
