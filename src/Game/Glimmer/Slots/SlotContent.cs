using System;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>
    /// What the cells take from the content settings and the framework's services: colours, sounds, effects,
    /// key flights and the key clean-up after the last lock.
    /// </summary>
    internal static class SlotContent
    {
        public static Color GetWarpColor(int group) => new Color(1f, 1f, 1f, 1f);

        public static Color GetTextColor(ElementColor color) => new Color(1f, 1f, 1f, 1f);

        public static void PlaySound(SlotSound sound) { }

        public static void PlaySound(string name) { }

        public static void PlayEffect(Template template, Vector3 position, int index) { }

        /// <summary>Flies a key from a burst key piece to a lock; <paramref name="onArrived"/> runs when it lands.</summary>
        public static void FlyKey(Locked target, Element key, Vector3 from, Vector3 to, Action onArrived)
        {
            if (target.GameObject.ActiveInHierarchy) target.StartCoroutine(target.KeyFlight(onArrived));
            else onArrived();
        }

        /// <summary>When no lock is left, every key piece on the board becomes a normal piece of its colour.</summary>
        public static void ClearKeys()
        {
            if (!SlotManager.IsEmpty(PropertyType.Locked)) return;
            var board = Playboard.Instance;
            if (board == null) return;
            for (int y = 0; y < Slot.MAX_ROWS; y++)
                for (int x = 0; x < Slot.MAX_COLUMNS; x++)
                {
                    var cell = board.GetSlot(x, y);
                    if (cell != null && cell.Element != null && cell.Element.m_type == Elements.Type.Key)
                        cell.ChangeElement(Elements.Type.Normal, false);
                }
        }
    }
}
