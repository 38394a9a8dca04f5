namespace Glimmer
{
    /// <summary>A running mission: the level file's mission with the count shown and the starting count.</summary>
    public class MissionInstance : Mission
    {
        /// <summary>The count shown (lowered when a flying icon lands).</summary>
        public int DisplayCount;
        /// <summary>The starting count.</summary>
        public int Max;

        /// <summary>A running mission from a level file's mission.</summary>
        public MissionInstance(Mission source)
        {
            if (source != null) Copy(source);
            DisplayCount = ct;
            Max = ct;
        }
    }
}
