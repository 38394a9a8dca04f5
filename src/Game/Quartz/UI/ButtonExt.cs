using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>The one way screens enable and disable a button: its icons, labels and press animation follow.</summary>
    public static class ButtonExt
    {
        /// <summary>Sets the button's state; nothing happens when it already has it.</summary>
        public static void SetInteractable(this Button button, bool interactable)
        {
            if (button == null || button.IsDestroyed || button.Interactable == interactable) return;
            button.Interactable = interactable;
            var icons = button.GameObject.GetComponentsInChildren<ButtonIcon>();
            for (int i = 0; i < icons.Count; i++) icons[i].SetInteractable(button, interactable);
            var texts = button.GameObject.GetComponentsInChildren<ButtonText>();
            for (int i = 0; i < texts.Count; i++) texts[i].SetInteractable(button, interactable);
            button.GetComponentInChildren<ButtonAnimation>()?.SetInteractable(interactable);
        }
    }
}
