using System;
using System.Collections.Generic;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>The one way screens enable and disable a button: its icons, labels and press animation follow.</summary>
    public static class ButtonExt
    {
        // Scratch lists for the walk below (buttons change state every swap); taken while in use, so a follower that
        // changes another button meanwhile gets lists of its own.
        [ThreadStatic] private static List<ButtonIcon> t_icons;
        [ThreadStatic] private static List<ButtonText> t_texts;

        /// <summary>Sets the button's state; nothing happens when it already has it.</summary>
        public static void SetInteractable(this Button button, bool interactable)
        {
            if (button == null || button.IsDestroyed || button.Interactable == interactable) return;
            button.Interactable = interactable;
            var icons = t_icons ?? new List<ButtonIcon>();
            t_icons = null;
            try
            {
                button.GameObject.GetComponentsInChildren(false, icons);
                for (int i = 0; i < icons.Count; i++) icons[i].SetInteractable(button, interactable);
            }
            finally { icons.Clear(); t_icons = icons; }
            var texts = t_texts ?? new List<ButtonText>();
            t_texts = null;
            try
            {
                button.GameObject.GetComponentsInChildren(false, texts);
                for (int i = 0; i < texts.Count; i++) texts[i].SetInteractable(button, interactable);
            }
            finally { texts.Clear(); t_texts = texts; }
            button.GetComponentInChildren<ButtonAnimation>()?.SetInteractable(interactable);
        }
    }
}
