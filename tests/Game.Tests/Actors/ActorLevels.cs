using Frostvale.Game.Tests.Board;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Frostvale.Game.Tests.Actors
{
    /// <summary>Small level records for the turn actors' tests: spawn entries, belt records and missions.</summary>
    public static class ActorLevels
    {
        /// <summary>A belt cell's record.</summary>
        public static string Belt(int group, MovingType type, MovingDir from, MovingDir to)
            => "{\"gp\":" + group + ",\"tp\":" + (int)type + ",\"id\":" + (int)from + ",\"od\":" + (int)to + "}";

        /// <summary>Sets the level's spawn entry of a kind (the list is filled up to it with entries that spawn nothing).</summary>
        public static LevelData Spawn(this LevelData level, SpawnType type, int mx = 0, int iv = 0, int mt = 99, int it = 0)
        {
            while (level.si.Count <= (int)SpawnType.Jumper)
                level.si.Add(new SpawnInfo { tp = level.si.Count });
            level.si[(int)type] = new SpawnInfo { tp = (int)type, mx = mx, iv = iv, mt = mt, it = it };
            return level;
        }

        /// <summary>Replaces the level's missions by one.</summary>
        public static LevelData Only(this LevelData level, MissionType type, int count)
        {
            level.ms.Clear();
            level.ms.Add(new Mission(type, count));
            return level;
        }

        /// <summary>The background picture with a few cells drawn over it, as a level (see <see cref="BoardPictures"/>).</summary>
        public static LevelData Plain(params (int x, int y, char c)[] cells) => BoardPictures.Level(new LevelBuilder(BoardPictures.Picture(false, cells)));

        /// <summary>As <see cref="Board"/>, with properties added by the caller.</summary>
        public static LevelBuilder Builder(params (int x, int y, char c)[] cells) => new LevelBuilder(BoardPictures.Picture(false, cells));

        /// <summary>Steps until the condition holds; false when it never did.</summary>
        public static bool Until(this BoardHarness h, System.Func<bool> condition, int frames = 300) => h.Host.StepUntil(condition, frames);

        /// <summary>The piece of a kind on a cell, or none.</summary>
        public static T Piece<T>(this BoardHarness h, int x, int y) where T : Element => h[x, y].Element as T;
    }
}
