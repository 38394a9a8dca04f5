using System.Collections.Generic;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>
    /// One level file: board layout (81 cells, index = column + 9 × row, row 0 at the top), spawning, goals and
    /// tutorial. The public fields carry the file's keys and are read in declaration order; a missing key keeps
    /// the value set here (0, false or empty).
    /// </summary>
    public class LevelData
    {
        /// <summary>Cells across and down the board.</summary>
        public const int BoardSize = 9;
        /// <summary>Entries of every per-cell array.</summary>
        public const int CellCount = BoardSize * BoardSize;

        /// <summary>Use the default direction: every cell takes pieces from above.</summary>
        public bool ud;
        /// <summary>The cell properties of each cell.</summary>
        public List<PropertiesData> ps = new List<PropertiesData>();
        /// <summary>The piece placed in each cell at the start (piece-type numbers, −1 none).</summary>
        public List<int> es = new List<int>();
        /// <summary>The colour of each starting piece (colour numbers, 7 random).</summary>
        public List<int> cs = new List<int>();
        /// <summary>The gravity source sides of each cell.</summary>
        public List<DropData> ds = new List<DropData>();
        /// <summary>Refill colours: entry i above 0 makes colour i + 1 a refill colour.</summary>
        public List<int> sw = new List<int>();
        /// <summary>Column and row masks by spawn kind.</summary>
        public List<SpawnData> sd = new List<SpawnData>();
        /// <summary>The move budget.</summary>
        public int lm;
        /// <summary>Score of the first star.</summary>
        public int s1;
        /// <summary>Score of the second star.</summary>
        public int s2;
        /// <summary>Score of the third star.</summary>
        public int s3;
        /// <summary>The missions, in the order shown.</summary>
        public List<Mission> ms = new List<Mission>();
        /// <summary>Limits by spawn kind.</summary>
        public List<SpawnInfo> si = new List<SpawnInfo>();
        /// <summary>The pieces a factory produces, in order (piece-type numbers).</summary>
        public List<int> fe = new List<int>();
        /// <summary>Their colours, same order and length as <see cref="fe"/>.</summary>
        public List<int> fc = new List<int>();
        /// <summary>The tutorial steps, in order.</summary>
        public List<Tutorial> tt = new List<Tutorial>();
        /// <summary>Reserved refill colours, taken in order before random ones.</summary>
        public List<int> rsc = new List<int>();
        /// <summary>What a mystery piece of this level may reveal (obscurable-type numbers).</summary>
        public List<int> ot = new List<int>();
        /// <summary>The food value of every slime piece placed at the start.</summary>
        public int sv;

        /// <summary>Cell index of a column and row.</summary>
        public static int Point2Index(int col, int row) => col + BoardSize * row;

        /// <summary>Use the default direction (<c>ud</c>).</summary>
        public bool UseDefaultDirection => ud;
        /// <summary>Per-cell properties (<c>ps</c>).</summary>
        public List<PropertiesData> Properties => ps;
        /// <summary>Per-cell starting pieces (<c>es</c>).</summary>
        public List<int> Elements => es;
        /// <summary>Per-cell starting colours (<c>cs</c>).</summary>
        public List<int> Colors => cs;
        /// <summary>Per-cell gravity sources (<c>ds</c>).</summary>
        public List<DropData> Directions => ds;
        /// <summary>Refill colour switches (<c>sw</c>).</summary>
        public List<int> SpawnableColors => sw;
        /// <summary>The move budget (<c>lm</c>).</summary>
        public int Moves => lm;
        /// <summary>First star score (<c>s1</c>).</summary>
        public int Star1Score => s1;
        /// <summary>Second star score (<c>s2</c>).</summary>
        public int Star2Score => s2;
        /// <summary>Third star score (<c>s3</c>).</summary>
        public int Star3Score => s3;
        /// <summary>The missions (<c>ms</c>).</summary>
        public List<Mission> Missions => ms;
        /// <summary>Spawn limits (<c>si</c>).</summary>
        public List<SpawnInfo> SpawnInfos => si;
        /// <summary>Factory pieces (<c>fe</c>).</summary>
        public List<int> FactoryElements => fe;
        /// <summary>Factory colours (<c>fc</c>).</summary>
        public List<int> FactoryColors => fc;
        /// <summary>Tutorial steps (<c>tt</c>).</summary>
        public List<Tutorial> Tutorial => tt;
        /// <summary>Reserved refill colours (<c>rsc</c>).</summary>
        public List<int> ReservedSpawnColors => rsc;
        /// <summary>What mystery pieces may reveal (<c>ot</c>).</summary>
        public List<int> ObscuredType => ot;
        /// <summary>Starting slime food value (<c>sv</c>).</summary>
        public int SlimerValue => sv;

        /// <summary>True when a mission of that kind is listed.</summary>
        public bool HasMission(MissionType type)
        {
            for (int i = 0; i < ms.Count; i++)
            {
                if (ms[i] != null && ms[i].tp == (int)type)
                    return true;
            }
            return false;
        }

        /// <summary>True when any collection mission (kinds 31 to 36) is listed.</summary>
        public bool HasCollectMission()
        {
            for (int i = 0; i < ms.Count; i++)
            {
                if (ms[i] != null && ms[i].tp >= (int)MissionType.Collection01 && ms[i].tp <= (int)MissionType.Collection06)
                    return true;
            }
            return false;
        }

        /// <summary>Whether column <paramref name="column"/> may spawn kind <paramref name="type"/>; false for kinds without masks.</summary>
        public bool IsSpawnableColumn(int column, SpawnType type)
        {
            SpawnData data = SpawnDataOf(type);
            return data != null && column >= 0 && column < 32 && (data.c & (1u << column)) != 0;
        }

        /// <summary>Whether row <paramref name="row"/> may spawn kind <paramref name="type"/>; false for kinds without masks.</summary>
        public bool IsSpawnableRow(int row, SpawnType type)
        {
            SpawnData data = SpawnDataOf(type);
            return data != null && row >= 0 && row < 32 && (data.r & (1u << row)) != 0;
        }

        /// <summary>The limits of a spawn kind, none beyond the end of the list.</summary>
        public SpawnInfo GetSpawnInfo(SpawnType type)
        {
            int index = (int)type;
            return index >= 0 && index < si.Count ? si[index] : null;
        }

        /// <summary>True when any cell has a property of any of the kinds.</summary>
        public bool IsExist(PropertyType[] kinds)
        {
            for (int i = 0; i < ps.Count; i++)
            {
                if (ps[i] != null && ps[i].IsExist(kinds))
                    return true;
            }
            return false;
        }

        /// <summary>True when any cell has a property of kind <paramref name="kind"/>.</summary>
        public bool IsExist(PropertyType kind) => IsExistProperty((int)kind);

        /// <summary>True when any cell has a property of kind <paramref name="kind"/> (its number).</summary>
        public bool IsExistProperty(int kind)
        {
            for (int i = 0; i < ps.Count; i++)
            {
                if (ps[i] != null && ps[i].HasProperty(kind))
                    return true;
            }
            return false;
        }

        /// <summary>True when any cell holds the intruder.</summary>
        public bool IsIntruderMode => IsExistProperty((int)PropertyType.Intruder);

        /// <summary>Replaces the gravity sources by 81 cells that each take pieces from above.</summary>
        public void CreateGravity()
        {
            ds.Clear();
            for (int i = 0; i < CellCount; i++)
            {
                var drop = new DropData();
                drop.d.Add((int)Direction.Up);
                ds.Add(drop);
            }
        }

        /// <summary>A copy that shares nothing with this level: changing one never changes the other.</summary>
        public LevelData Clone()
        {
            var copy = (LevelData)MemberwiseClone();
            copy.ps = CopyList(ps, p => p?.Copy());
            copy.es = CopyList(es);
            copy.cs = CopyList(cs);
            copy.ds = CopyList(ds, d => d?.Copy());
            copy.sw = CopyList(sw);
            copy.sd = CopyList(sd, d => d?.Copy());
            copy.ms = CopyList(ms, m => m?.Copy());
            copy.si = CopyList(si, i => i?.Copy());
            copy.fe = CopyList(fe);
            copy.fc = CopyList(fc);
            copy.tt = CopyList(tt, t => t?.Copy());
            copy.rsc = CopyList(rsc);
            copy.ot = CopyList(ot);
            return copy;
        }

        private static List<T> CopyList<T>(List<T> list) => list == null ? null : new List<T>(list);

        private static List<T> CopyList<T>(List<T> list, System.Func<T, T> copy)
        {
            if (list == null) return null;
            var result = new List<T>(list.Count);
            for (int i = 0; i < list.Count; i++) result.Add(copy(list[i]));
            return result;
        }

        private SpawnData SpawnDataOf(SpawnType type)
        {
            int index = (int)type;
            return index >= 0 && index < sd.Count ? sd[index] : null;
        }
    }
}
