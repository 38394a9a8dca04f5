namespace Glimmer
{
    /// <summary>One goal of a level: a mission kind and the count to reach.</summary>
    public class Mission
    {
        /// <summary>The mission kind (a mission-type number).</summary>
        public int tp;
        /// <summary>The count.</summary>
        public int ct;

        /// <summary>An empty mission (kind 0, count 0).</summary>
        public Mission() { }

        /// <summary>A mission of the given kind and count.</summary>
        public Mission(MissionType type, int count)
        {
            tp = (int)type;
            ct = count;
        }

        /// <summary>The mission kind.</summary>
        public MissionType Type
        {
            get => (MissionType)tp;
            set => tp = (int)value;
        }

        /// <summary>The count.</summary>
        public int Count
        {
            get => ct;
            set => ct = value;
        }

        /// <summary>Takes kind and count of <paramref name="other"/>.</summary>
        public void Copy(Mission other)
        {
            tp = other.tp;
            ct = other.ct;
        }

        internal Mission Copy() => (Mission)MemberwiseClone();
    }
}
