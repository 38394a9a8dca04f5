using System;
using System.Runtime.CompilerServices;

namespace Frostvale.Engine.Tweens
{
    /// <summary>A target object and one of its property keys; compares the target by reference.</summary>
    internal readonly struct PropertySlot : IEquatable<PropertySlot>
    {
        public readonly object Target;
        public readonly int Key;

        public PropertySlot(object target, int key)
        {
            Target = target;
            Key = key;
        }

        public bool Equals(PropertySlot other) => ReferenceEquals(Target, other.Target) && Key == other.Key;

        public override bool Equals(object obj) => obj is PropertySlot other && Equals(other);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(Target) * 31 + Key;
    }
}
