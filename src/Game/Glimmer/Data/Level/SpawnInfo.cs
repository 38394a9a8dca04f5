namespace Glimmer
{
    /// <summary>The limits of one spawn kind in a level.</summary>
    public class SpawnInfo
    {
        /// <summary>The kind (informative: the entry's index in the level's list is what counts).</summary>
        public int tp;
        /// <summary>Minimum (not used by the rules).</summary>
        public int mn;
        /// <summary>Most pieces of this kind spawned in the whole level; 0 = no limit.</summary>
        public int mx;
        /// <summary>Turns that must pass between two spawns.</summary>
        public int iv;
        /// <summary>Most pieces of this kind on the board at once.</summary>
        public int mt;
        /// <summary>A value for the spawned piece (the time-bomb count).</summary>
        public int it;
        /// <summary>Most spawns of this kind in one turn; 0 = no limit.</summary>
        public int st;
        /// <summary>No spawn in a turn in which a piece of this kind burst.</summary>
        public bool rc;

        /// <summary>The kind.</summary>
        public SpawnType Type => (SpawnType)tp;

        /// <summary>Most spawns in the level (<c>mx</c>).</summary>
        public int Max => mx;

        /// <summary>Turns between two spawns (<c>iv</c>).</summary>
        public int Interval => iv;

        /// <summary>Most on the board at once (<c>mt</c>).</summary>
        public int Maintain => mt;

        /// <summary>Most spawns per turn (<c>st</c>).</summary>
        public int SpawnPerTurn => st;

        /// <summary>No spawn after a burst of the kind in the same turn (<c>rc</c>).</summary>
        public bool IsRecognize => rc;

        /// <summary>The spawned piece's value (<c>it</c>).</summary>
        public int Value => it;

        internal SpawnInfo Copy() => (SpawnInfo)MemberwiseClone();
    }
}
