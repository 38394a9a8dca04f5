using Frostvale.Engine;
using Quartz;

namespace Glimmer.Slots
{
    /// <summary>A conveyor-belt cell's record, kept as JSON in the cell property's text parameter.</summary>
    public class MovingData
    {
        /// <summary>Belt group: links a belt's start cell to its end cell.</summary>
        public int gp;
        /// <summary>The cell's role.</summary>
        public MovingType tp;
        /// <summary>In side: where the cell's next piece comes from.</summary>
        public MovingDir id;
        /// <summary>Out side: where its piece leaves.</summary>
        public MovingDir od;

        /// <summary>Belt group.</summary>
        public int Group => gp;
        /// <summary>The cell's role.</summary>
        public MovingType Type => tp;
        /// <summary>In side.</summary>
        public MovingDir In => id;
        /// <summary>Out side.</summary>
        public MovingDir Out => od;

        /// <summary>The record as JSON text.</summary>
        public override string ToString() => JsonUtility.ToJson(this);

        /// <summary>Reads a record; a missing or broken text gives a default record (with an error for a broken one).</summary>
        public static MovingData ToObject(string text)
        {
            if (string.IsNullOrWhiteSpace(text)) return new MovingData();
            if (JsonUtility.TryFromJson<MovingData>(text, out var data, out var error) && data != null) return data;
            Log.Error("The belt record cannot be read - " + error);
            return new MovingData();
        }

        /// <summary>The cell side of a belt side; <see cref="Dir.NONE"/> for any other value.</summary>
        public static Dir MovingDir2SlotDir(MovingDir dir)
        {
            switch (dir)
            {
                case MovingDir.Left: return Dir.L;
                case MovingDir.Top: return Dir.T;
                case MovingDir.Right: return Dir.R;
                case MovingDir.Bottom: return Dir.B;
                default: return Dir.NONE;
            }
        }
    }
}
