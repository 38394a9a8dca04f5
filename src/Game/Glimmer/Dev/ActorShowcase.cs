/*
 * Builds one hand-made level record in memory, so the turn actors can be seen together on a single
 * board. Level first fills the per-cell and per-spawn-type lists with plain defaults, then places
 * board properties, pieces and spawn settings through the Prop, Piece and Spawn helpers, and last
 * sets the limits and missions. The helpers index into lists that must already be filled, so the
 * two loops have to run first. Each call returns a new record and no state is kept between calls.
 */
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer.Dev
{
    /// <summary>
    /// A development board holding every turn actor (--actors): a belt along row 3, colour changers, changeable pieces,
    /// jumpers and jumper bases, a time bomb, a key and its lock, a spawner of collection pieces over a basket, a slime,
    /// a hidden object under covers, a fill tile, a tunnel, a factory, an explosion cage and the intruder.
    /// </summary>
    public static class ActorShowcase
    {
        // a line-free background: no row or column of three and no 2 × 2 square of one colour
        private static ElementColor Background(int x, int y) => (ElementColor)("1234"[(x + 2 * y) % 4] - '0');

        /// <summary>A belt cell's record.</summary>
        public static string Belt(int group, MovingType type, MovingDir from, MovingDir to)
            => "{\"gp\":" + group + ",\"tp\":" + (int)type + ",\"id\":" + (int)from + ",\"od\":" + (int)to + "}";

        /// <summary>The level record.</summary>
        public static LevelData Level()
        {
            var level = new LevelData();
            for (int i = 0; i < LevelData.CellCount; i++)
            {
                // Each cell needs its own property list, because Prop later appends to one cell's
                // list; a shared object would show the property on the whole board.
                var cell = new PropertiesData();
                cell.lt.Add(new PropertyData { tp = (int)PropertyType.Default });
                level.ps.Add(cell);
                level.es.Add((int)Type.Normal);
                level.cs.Add((int)Background(i % 9, i / 9));
                var drop = new DropData();
                drop.d.Add(0);
                level.ds.Add(drop);
            }
            // Adds one entry per spawn type in number order, so the type's number is its index.
            // Spawn relies on this when it replaces an entry of si; it leaves sd alone.
            for (int t = 0; t < (int)SpawnType._MAX; t++)
            {
                level.sd.Add(new SpawnData { c = t == 0 ? 0x1FFu : 0u, r = 0u });
                level.si.Add(new SpawnInfo { tp = t });
            }
            level.sw.AddRange(new[] { 1, 1, 1, 1, 1, 1 });

            // The belt is five cells, x = 1 to 5, joined by the same group number 1; each runs
            // left to right, and only the end cells differ in type.
            Prop(level, 1, 3, PropertyType.Moving, 0, Belt(1, MovingType.Start, MovingDir.Left, MovingDir.Right));
            for (int x = 2; x <= 4; x++) Prop(level, x, 3, PropertyType.Moving, 0, Belt(1, MovingType.Mid, MovingDir.Left, MovingDir.Right));
            Prop(level, 5, 3, PropertyType.Moving, 0, Belt(1, MovingType.End, MovingDir.Left, MovingDir.Right));
            Prop(level, 6, 4, PropertyType.ColorChanger);
            Prop(level, 2, 5, PropertyType.ColorChanger);
            Prop(level, 3, 5, PropertyType.JumperBase);
            Prop(level, 6, 2, PropertyType.JumperBase);
            Prop(level, 6, 6, PropertyType.Locked, 1);
            Prop(level, 4, 0, PropertyType.GenCollection);
            Prop(level, 4, 6, PropertyType.CollectiblesBasket);
            // The hidden object is recorded on (2,6) alone, while its covers go on both (2,6) and
            // (2,7).
            Prop(level, 2, 6, PropertyType.Hidden1x2);
            Prop(level, 2, 6, PropertyType.HiddenCover, 1);
            Prop(level, 2, 7, PropertyType.HiddenCover, 1);
            Prop(level, 5, 8, PropertyType.Fill);
            Prop(level, 8, 6, PropertyType.Tunnel, (int)ElementColor.Green);
            // The factory, the explosion cage and the intruder each fill a 2 × 2 square, with one
            // property per cell, so moving one means moving all four lines together.
            Prop(level, 3, 7, PropertyType.Factory1);
            Prop(level, 4, 7, PropertyType.Factory2);
            Prop(level, 3, 8, PropertyType.Factory3);
            Prop(level, 4, 8, PropertyType.Factory4);
            Prop(level, 0, 7, PropertyType.Explosion1, 2);
            Prop(level, 1, 7, PropertyType.Explosion2, 2);
            Prop(level, 0, 8, PropertyType.Explosion3, 2);
            Prop(level, 1, 8, PropertyType.Explosion4, 2);
            Prop(level, 7, 7, PropertyType.Intruder, 0, "{\"mt\":[1],\"hp\":40}");
            Prop(level, 8, 7, PropertyType.IntruderDummy);
            Prop(level, 7, 8, PropertyType.IntruderDummy);
            Prop(level, 8, 8, PropertyType.IntruderDummy);

            // The first loop put a normal coloured piece in every cell, so the cells of the
            // collection spawner and the tunnel are emptied here.
            Piece(level, 4, 0, Type.None, ElementColor.None);
            Piece(level, 8, 6, Type.None, ElementColor.None);
            Piece(level, 0, 0, Type.Changeable, ElementColor.Red);
            Piece(level, 7, 1, Type.Changeable, ElementColor.Blue);
            Piece(level, 1, 5, Type.Jumper, ElementColor.Yellow);
            Piece(level, 7, 3, Type.TimeBomb, ElementColor.Green);
            Piece(level, 0, 4, Type.Key, ElementColor.Blue);
            Piece(level, 5, 5, Type.Slimer, ElementColor.Purple);

            Spawn(level, SpawnType.TimeBomb, 0, 4, 1, 25);
            Spawn(level, SpawnType.Jumper, 0, 2, 3, 0);
            Spawn(level, SpawnType.Changeable, 0, 0, 2, 0);
            Spawn(level, SpawnType.Collection, 0, 3, 2, 0);
            Spawn(level, SpawnType.Key, 0, 0, 1, 0);
            level.lm = 30;
            level.sv = 6;
            level.s1 = 1000; level.s2 = 2000; level.s3 = 3000;
            level.ms.Add(new Mission(MissionType.Intruder, 1));
            level.ms.Add(new Mission(MissionType.Red, 40));
            level.ms.Add(new Mission(MissionType.Collection01, 20));
            return level;
        }

        /// <summary>
        /// Appends to the cell at x + 9 * y, so (7,7) is entry 70. Earlier properties stay: (2,6)
        /// ends up with Default, Hidden1x2 and HiddenCover, in call order. Nothing checks x, and 9
        /// would land on the next row.
        /// </summary>
        private static void Prop(LevelData level, int x, int y, PropertyType type, int ip = 0, string pm = "")
            => level.ps[x + 9 * y].lt.Add(new PropertyData { tp = (int)type, ip = ip, pm = pm });

        /// <summary>
        /// Overwrites type and colour together, so the last call for a cell wins.
        /// </summary>
        private static void Piece(LevelData level, int x, int y, Type type, ElementColor color)
        {
            level.es[x + 9 * y] = (int)type;
            level.cs[x + 9 * y] = (int)color;
        }

        private static void Spawn(LevelData level, SpawnType type, int mx, int iv, int mt, int it)
            => level.si[(int)type] = new SpawnInfo { tp = (int)type, mx = mx, iv = iv, mt = mt, it = it };
    }
}
