namespace Quartz.Services
{
    /// <summary>The busy indicator that covers the game while an outside service works on the player's request.</summary>
    public interface IBusyIndicator
    {
        /// <summary>Shows the indicator; <paramref name="useBlank"/> covers without the spinner.</summary>
        void Show(bool useBlank);
        /// <summary>Hides the indicator.</summary>
        void Hide();
    }

    /// <summary>No screen manager: nothing covers the game.</summary>
    public sealed class DefaultBusyIndicator : DefaultService, IBusyIndicator
    {
        /// <inheritdoc/>
        public void Show(bool useBlank) => Skip("No screen manager: the busy indicator is not shown.");
        /// <inheritdoc/>
        public void Hide() { }
    }
}
