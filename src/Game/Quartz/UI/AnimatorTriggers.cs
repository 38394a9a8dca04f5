using System;
using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>Sets a named trigger on a button's animator.</summary>
    /// <remarks>
    /// The engine's animator is not in the build yet: buttons hold it as a plain component and pass triggers through
    /// <see cref="Setter"/>, which the animator wires when it arrives. Until then a trigger is only recorded.
    /// </remarks>
    public static class AnimatorTriggers
    {
        /// <summary>Trigger of a press.</summary>
        public const string Pressed = "Pressed";

        /// <summary>Sets <c>trigger</c> on <c>animator</c>; replaceable.</summary>
        public static Action<Behaviour, string> Setter { get; set; }

        /// <summary>Sets <paramref name="trigger"/> on <paramref name="animator"/> (an enabled, live one only).</summary>
        public static void Set(Behaviour animator, string trigger)
        {
            if (!EngineObject.IsAlive(animator) || !animator.Enabled) return;
            Setter?.Invoke(animator, trigger);
        }
    }
}
