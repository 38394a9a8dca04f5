namespace Quartz.Services
{
    /// <summary>Push notifications.</summary>
    public interface IPushNotifications
    {
        /// <summary>Opts the player in or out of notifications.</summary>
        void SetOptIn(bool optIn);
        /// <summary>Clears the notifications already shown (on coming back to the game).</summary>
        void ClearShownNotifications();
    }

    /// <summary>No push service: nothing is sent or cleared.</summary>
    public sealed class DefaultPush : DefaultService, IPushNotifications
    {
        /// <inheritdoc/>
        public void SetOptIn(bool optIn) => Skip("No push service: the notification choice is not passed on.");
        /// <inheritdoc/>
        public void ClearShownNotifications() { }
    }
}
