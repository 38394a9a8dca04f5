namespace Glimmer
{
    public partial class Player
    {
        /// <summary>The stars of one level; records run from level 1 up to the highest cleared level.</summary>
        public class Level
        {
            /// <summary>How far the player has come with a level.</summary>
            public enum State
            {
                NoPlay = 0,
                Play = 1,
                Clear = 2,
            }

            public int m_level;
            public int m_result;

            /// <summary>An empty record (for reading files).</summary>
            public Level()
            {
            }

            /// <summary>A record of <paramref name="level"/> with no stars.</summary>
            public Level(int level)
            {
                m_level = level;
            }

            /// <summary>Copies level number and stars from <paramref name="other"/>.</summary>
            public void CopyFrom(Level other)
            {
                m_level = other.m_level;
                m_result = other.m_result;
            }
        }
    }
}
