namespace Quartz.Tween
{
    /// <summary>The easing of a tween component.</summary>
    public enum Type
    {
        /// <summary>Constant speed.</summary>
        Linear = 0,
        /// <summary>Starts slowly.</summary>
        EaseIn = 1,
        /// <summary>Ends slowly.</summary>
        EaseOut = 2,
        /// <summary>Starts and ends slowly.</summary>
        EaseInOut = 3,
        /// <summary>Bounces at the start.</summary>
        BounceIn = 4,
        /// <summary>Bounces at the end.</summary>
        BounceOut = 5,
    }

    /// <summary>How a tween component goes on after reaching its end.</summary>
    public enum LoopStyle
    {
        /// <summary>Stops and disables itself.</summary>
        Once = 0,
        /// <summary>Starts over from the beginning.</summary>
        Loop = 1,
        /// <summary>Plays back and forth.</summary>
        PingPong = 2,
    }

    /// <summary>The direction a tween component plays in.</summary>
    public enum PlayDirection
    {
        /// <summary>From the end value to the start value.</summary>
        Reverse = -1,
        /// <summary>The opposite of the current direction.</summary>
        Toggle = 0,
        /// <summary>From the start value to the end value.</summary>
        Forward = 1,
    }

    /// <summary>A listener of a tween component's end.</summary>
    public delegate void finishedCallback();
}
