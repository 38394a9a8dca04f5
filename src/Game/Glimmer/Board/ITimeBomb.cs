namespace Glimmer
{
    /// <summary>A time-bomb piece as the missions and the continue see it.</summary>
    public interface ITimeBomb
    {
        /// <summary>Turns left before it goes off.</summary>
        int Time { get; }
        /// <summary>Sets the turns left (the continue winds bombs back).</summary>
        void SetTime(int time);
        /// <summary>Goes off (the level is lost).</summary>
        void DoExplosion();
    }
}
