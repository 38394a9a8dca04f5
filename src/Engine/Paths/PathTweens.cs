using System;
using System.Numerics;
using Frostvale.Engine.Tweens;

namespace Frostvale.Engine.Paths
{
    /// <summary>Makers of path tweens on a <see cref="TweenManager"/>.</summary>
    public static class PathTweens
    {
        /// <summary>Moves the property <paramref name="position"/> of <paramref name="target"/> along <paramref name="path"/> over <paramref name="duration"/> seconds.</summary>
        public static PathTween Path(this TweenManager manager, object target, ITweenAccessor<Vector3> position, BezierPath path, float duration)
        {
            if (manager == null) throw new ArgumentNullException(nameof(manager));
            if (position == null) throw new ArgumentNullException(nameof(position));
            if (path == null) throw new ArgumentNullException(nameof(path));
            TweenManager.CheckDuration(duration);
            var t = manager.Create<PathTween>();
            t.Setup(target, position, path, duration);
            return t;
        }

        /// <summary>Moves a position through <paramref name="setter"/> along <paramref name="path"/>.</summary>
        public static PathTween Path(this TweenManager manager, Action<Vector3> setter, BezierPath path, float duration)
        {
            if (setter == null) throw new ArgumentNullException(nameof(setter));
            return Path(manager, null, new DelegateAccessor<Vector3>(() => Vector3.Zero, setter), path, duration);
        }

        /// <summary>Moves <paramref name="transform"/> (its world position, or local with <paramref name="local"/>) along <paramref name="path"/>; with <paramref name="orient"/> its z angle follows the direction of travel.</summary>
        /// <remarks>The path is absolute: the transform jumps to its start when the tween begins.</remarks>
        public static PathTween TweenPath(this Transform transform, BezierPath path, float duration, bool orient = false, bool local = false)
        {
            if (transform == null) throw new ArgumentNullException(nameof(transform));
            var t = Path(TweenManager.Require(), transform, local ? TransformAccessors.LocalPosition : TransformAccessors.Position, path, duration);
            t.m_propertyKey = local ? TweenProperty.LocalPosition : TweenProperty.Position;
            if (orient) t.SetOrientation(local ? TransformAccessors.LocalEulerAngles : TransformAccessors.EulerAngles);
            return t;
        }
    }
}
