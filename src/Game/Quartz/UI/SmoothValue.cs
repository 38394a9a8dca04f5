namespace Quartz.UI
{
    /// <summary>A real value moving at a steady rate to a destination over a duration (bars and sliders share it).</summary>
    internal struct SmoothValue
    {
        public bool Progressing;
        public float Current, Destination, Difference, Duration;

        /// <summary>Starts a move; false when there is nothing to move (equal values).</summary>
        public bool Start(float from, float to, float duration)
        {
            Current = from;
            if (from == to) { Progressing = false; return false; }
            Destination = to;
            Difference = to - from;
            Duration = duration;
            Progressing = true;
            // No time to move: land at once (a duration of 0 must not divide into infinity or, at time scale 0, NaN).
            if (duration <= 0f) { Current = to; Progressing = false; }
            return true;
        }

        /// <summary>One frame; true when the value changed.</summary>
        public bool Step(float deltaTime)
        {
            if (!Progressing) return false;
            if (deltaTime <= 0f) return false;
            Current += Difference * deltaTime / Duration;
            if (Difference > 0f ? Current >= Destination : Current <= Destination)
            {
                Current = Destination;
                Progressing = false;
            }
            return true;
        }
    }
}
