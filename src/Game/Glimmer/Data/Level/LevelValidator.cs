/*
 * Turns the bytes or text of a level file into LevelData and then collects everything that would
 * stop the level from being played. Parse decodes and reads the record and gives null with an
 * error line when that fails; Validate expects its non-null result and runs one pass per group of
 * fields over it. The passes share a FieldChecker, which carries the path and the caller's error
 * and warning lists, so one run reports many problems instead of stopping at the first. Validate
 * also changes the record: missing lists and texts become empty ones. The passes that index cell
 * by cell run only after CheckCells has found the per-cell lists whole, and the gravity pass needs
 * the warp entrances found just before it.
 */
using System.Collections.Generic;
using System.Text.Json;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Type = Glimmer.Elements.Type;

namespace Glimmer
{
    /// <summary>
    /// Checks that a level file is complete and consistent before the board reads it: the board indexes the
    /// per-cell arrays without checks and follows gravity chains recursively, so a short array or a gravity loop
    /// would crash or hang a level. Every problem becomes one line "file: field: what is wrong".
    /// </summary>
    public static class LevelValidator
    {
        /// <summary>
        /// Cell-property kinds whose presence makes the time-bomb spawn entry compulsory.
        /// CheckSpawning looks for them besides the bombs in es and the reveals in ot, so a new
        /// kind that brings time bombs belongs here too.
        /// </summary>
        private static readonly int[] s_timeBombGenerators =
        {
            (int)PropertyType.GenTimeBomb, (int)PropertyType.GenTimeBombObstacle,
            (int)PropertyType.GenCollectionTimeBomb, (int)PropertyType.GenTimebombKey,
        };

        /// <summary>
        /// The level record holds plain numbers, so the enum members are cast once here; being
        /// constants, they can also serve as case labels. _MAX is used as an exclusive bound: a
        /// kind is known when it is at least 0 and below this.
        /// </summary>
        private const int PropertyKindCount = (int)PropertyType._MAX;
        private const int PropertyMoving = (int)PropertyType.Moving;
        private const int PropertyCracker = (int)PropertyType.Cracker;
        private const int PropertyTunnel = (int)PropertyType.Tunnel;
        /// <summary>
        /// Factory kinds are recognised by the range from first to last, so the enum must keep them
        /// next to each other with nothing else in between.
        /// </summary>
        private const int PropertyFactoryFirst = (int)PropertyType.Factory1;
        private const int PropertyFactoryLast = (int)PropertyType.Factory4;
        private const int PropertyWarpEntrance = (int)PropertyType.WarpEntrance;
        private const int PropertyWarpExit = (int)PropertyType.WarpExit;
        private const int PropertyJumperBase = (int)PropertyType.JumperBase;
        private const int PropertyIntruder = (int)PropertyType.Intruder;
        /// <summary>
        /// The four explosion kinds must stay consecutive: CheckProperties names the middle two as
        /// first + 1 and first + 2, and CheckExplosionPart subtracts the first to get a part number
        /// from 0 to 3.
        /// </summary>
        private const int PropertyExplosionFirst = (int)PropertyType.Explosion1;
        private const int PropertyExplosionLast = (int)PropertyType.Explosion4;
        /// <summary>An explosion part's parameter is its hit budget plus one; each part carries two of the cage's eight pieces.</summary>
        private const int ExplosionParamMax = 3;

        /// <summary>
        /// The lowest value accepted in es, where a cell may hold no piece. In fe it is refused,
        /// because a factory entry has to name a real piece.
        /// </summary>
        private const int PieceNone = (int)Type.None;
        private const int PieceTimeBomb = (int)Type.TimeBomb;
        private const int PieceKindCount = (int)Type._MAX;

        /// <summary>
        /// Red to Orange is the span of real colours, 1 to 6, and Random is 7. ColorOrange
        /// therefore doubles as the number of colours when the entries of sw are counted.
        /// </summary>
        private const int ColorRed = (int)ElementColor.Red;
        private const int ColorOrange = (int)ElementColor.Orange;
        private const int ColorRandom = (int)ElementColor.Random;

        private const int DirectionUp = (int)Direction.Up;
        private const int DirectionDn = (int)Direction.Dn;
        private const int DirectionLt = (int)Direction.Lt;
        private const int DirectionRt = (int)Direction.Rt;
        /// <summary>
        /// The value after the four real directions, 4, stands for no source. It is allowed in a
        /// cell's ds list but not as a swipe direction.
        /// </summary>
        private const int DirectionNone = (int)Direction._MAX;

        private const int RevealTimeBomb = (int)ObscurableType.TimeBomb;
        private const int RevealKindCount = (int)ObscurableType._MAX;

        private const int MaxMissions = MissionManager.MAX_MISSION;
        /// <summary>
        /// Highest item kind that an ItemSupply or ItemSelect tutorial step may name; the lowest is
        /// 1.
        /// </summary>
        private const int ItemKindLast = 9;
        /// <summary>Fewer refill colours cannot avoid a match: every refill would burst again and the turn never end.</summary>
        private const int MinRefillColours = 3;

        // Sane upper bounds for every count a level file holds: far above any designed level, far below what
        // would overflow a readout, a score or a loop.
        internal const int MaxMoves = 999;
        /// <summary>
        /// Bounds both a mission's count and an intruder's hp.
        /// </summary>
        internal const int MaxGoal = 9999;
        internal const int MaxScore = 100_000_000;
        /// <summary>
        /// Bounds the numbers in the spawn entries, and also the lengths of the rsc and fe lists.
        /// </summary>
        internal const int MaxSpawnLimit = 999;
        internal const int MaxSlimeFood = 99;
        internal const int MaxPropertiesPerCell = 16;
        internal const int MaxSidesPerCell = 8;
        internal const int MaxListEntries = 99;
        internal const int MaxIntParam = 999;
        internal const int MaxTextParam = 4096;

        /// <summary>
        /// Throws on malformed bytes. The usual UTF-8 decoder would put replacement characters in
        /// their place, and a damaged file could then pass as readable text with altered contents.
        /// </summary>
        private static readonly System.Text.UTF8Encoding s_strictUtf8 = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true);

        /// <summary>Reads a level file's bytes, which must be UTF-8 text; see <see cref="Parse(string, string, List{string})"/>.</summary>
        public static LevelData Parse(string path, byte[] bytes, List<string> errors)
        {
            // GetString keeps a byte-order mark as a character, which would then stand in front of
            // the JSON, so it is skipped here. A file of nothing but the mark decodes to an empty
            // text and is reported as empty by the text overload.
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            string text;
            try
            {
                text = s_strictUtf8.GetString(bytes, start, bytes.Length - start);
            }
            catch (System.Text.DecoderFallbackException e)
            {
                // The offset is counted from the file's first byte, so the skipped mark is added
                // back: index 10 after a three-byte mark is reported as offset 13. The byte and
                // the offset are each left out when the exception does not give them.
                errors.Add(path + ": the file is not UTF-8 text: invalid byte" + (e.BytesUnknown != null && e.BytesUnknown.Length > 0 ? " 0x" + e.BytesUnknown[0].ToString("X2") : "")
                    + (e.Index >= 0 ? " at offset " + (e.Index + start) : ""));
                return null;
            }
            return Parse(path, text, errors);
        }

        /// <summary>Reads level text; none (and an error naming the file and the offending key) when it is not a level record.</summary>
        public static LevelData Parse(string path, string text, List<string> errors)
        {
            // Caught before the JSON reader so that a null, empty or blank text gets a plain
            // message instead of a parser error.
            if (string.IsNullOrWhiteSpace(text))
            {
                errors.Add(path + ": the file is empty");
                return null;
            }
            // A failure comes in two forms. With an error message, that message is quoted, cut to
            // an excerpt; without one, the text is reported as something other than a level
            // object, and the message quotes the start of it.
            if (!JsonUtility.TryFromJson(text, out LevelData data, out string error))
            {
                errors.Add(path + ": not a readable level: " + (error == null ? "the file holds " + EngineLog.Excerpt(text.Trim()) + ", not a level object" : EngineLog.Excerpt(error, 200)));
                return null;
            }
            // Only read, not yet checked: lists the file left out may still be null, and numbers
            // may be out of range until Validate has run.
            return data;
        }

        /// <summary>
        /// Adds one line to <paramref name="errors"/> for every problem of <paramref name="data"/>; true when there is
        /// none. What plays, but probably not as its designer meant (five missions, none, a count of 0), goes to
        /// <paramref name="warnings"/>.
        /// </summary>
        public static bool Validate(string path, LevelData data, List<string> errors, List<string> warnings = null)
        {
            // The caller's list may already hold lines, so the result compares counts rather than
            // testing for an empty list. With 2 lines before and 2 after, this record passed.
            int before = errors.Count;
            var check = new FieldChecker(path, errors, warnings);

            // Lists that a file may leave out are read as empty; the board never sees a null list.
            data.ps ??= new List<PropertiesData>();
            // The record itself is filled in, even when validation fails later, and the passes
            // below rely on it by reading Count without null tests. An empty list is not thereby
            // accepted: ps, es and cs still go through the cell count check.
            data.es ??= new List<int>();
            data.cs ??= new List<int>();
            data.ds ??= new List<DropData>();
            data.sw ??= new List<int>();
            data.sd ??= new List<SpawnData>();
            data.ms ??= new List<Mission>();
            data.si ??= new List<SpawnInfo>();
            data.fe ??= new List<int>();
            data.fc ??= new List<int>();
            data.tt ??= new List<Tutorial>();
            data.rsc ??= new List<int>();
            data.ot ??= new List<int>();

            // Says only whether the per-cell lists can be indexed, not whether their values are
            // right. The three passes after CheckSpawning down to CheckTutorial do not walk the
            // cells, so they run either way and their problems are reported in the same run.
            bool cellsComplete = CheckCells(check, data);
            CheckSpawning(check, data);
            CheckMissions(check, data);
            CheckFactory(check, data);
            CheckTutorial(check, data);
            if (cellsComplete)
            {
                // From here on the passes read data.ps[cell].lt for each board cell without null
                // tests, which only a complete result from CheckCells permits. As a consequence,
                // belt, warp and gravity problems stay unreported until missing cells have been
                // put right.
                CheckProperties(check, data);
                // Warps pair up whatever the gravity: an exit without its entrance never gets a piece.
                Dictionary<int, int> entrances = CheckWarps(check, data);
                // With ud set, ds may be empty, and following it would index past its end.
                if (!data.ud)
                    CheckGravity(check, data, entrances);
            }
            return errors.Count == before;
        }

        /// <summary>
        /// Checks the four per-cell lists and returns whether they have the right length and no
        /// missing entries. An unknown kind or a colour out of range adds an error but leaves the
        /// result true, since later passes can still walk such a record.
        /// </summary>
        private static bool CheckCells(FieldChecker check, LevelData data)
        {
            // The single & evaluates all three counts, so a short ps does not hide a short es or
            // cs. With && the first failure would be the only one reported.
            bool complete = check.CellCount("ps", data.ps.Count) & check.CellCount("es", data.es.Count) & check.CellCount("cs", data.cs.Count);
            // With "ud" the board replaces the gravity sources, so they may be left out.
            if (!data.ud || data.ds.Count != 0)
                complete &= check.CellCount("ds", data.ds.Count);

            // Runs over the entries present rather than the board's cell count, so a list of the
            // wrong length still has its entries checked without being read past its end.
            for (int i = 0; i < data.ps.Count; i++)
            {
                if (data.ps[i] == null || data.ps[i].lt == null)
                {
                    check.Fail("ps[" + i + "]", "missing");
                    complete = false;
                    continue;
                }
                List<PropertyData> list = data.ps[i].lt;
                check.AtMostEntries("ps[" + i + "].lt", list.Count, MaxPropertiesPerCell);
                for (int j = 0; j < list.Count; j++)
                {
                    if (list[j] == null)
                    {
                        check.Fail("ps[" + i + "].lt[" + j + "]", "missing");
                        complete = false;
                        continue;
                    }
                    // A parameter left out becomes an empty text, so that the length test below
                    // and the belt and intruder readers later have a string to work on.
                    list[j].pm ??= "";
                    if (list[j].tp < 0 || list[j].tp >= PropertyKindCount)
                        check.Fail("ps[" + i + "].lt[" + j + "].tp", "unknown cell-property kind " + list[j].tp);
                    check.Within("ps[" + i + "].lt[" + j + "].ip", list[j].ip, -MaxIntParam, MaxIntParam);
                    if (list[j].pm.Length > MaxTextParam)
                        check.Fail("ps[" + i + "].lt[" + j + "].pm", "holds " + list[j].pm.Length + " characters, at most " + MaxTextParam + ": " + EngineLog.Excerpt(list[j].pm));
                }
            }
            for (int i = 0; i < data.es.Count; i++)
            {
                // No piece is a valid content for a cell, hence < here where CheckFactory has <=.
                if (data.es[i] < PieceNone || data.es[i] >= PieceKindCount)
                    check.Fail("es[" + i + "]", "unknown piece kind " + data.es[i]);
            }
            for (int i = 0; i < data.cs.Count; i++)
            {
                if (data.cs[i] < 0 || data.cs[i] > ColorRandom)
                    check.Fail("cs[" + i + "]", "colour " + data.cs[i] + " is out of range 0 to 7");
            }
            for (int i = 0; i < data.ds.Count; i++)
            {
                if (data.ds[i] == null || data.ds[i].d == null)
                {
                    check.Fail("ds[" + i + "]", "missing");
                    complete = false;
                    continue;
                }
                List<int> sides = data.ds[i].d;
                check.AtMostEntries("ds[" + i + "].d", sides.Count, MaxSidesPerCell);
                for (int j = 0; j < sides.Count; j++)
                {
                    // DirectionNone passes, as a side may be marked as having no source;
                    // StartingSource drops it before it picks a side.
                    if (sides[j] < DirectionUp || sides[j] > DirectionNone)
                        check.Fail("ds[" + i + "].d[" + j + "]", "direction " + sides[j] + " is out of range 0 to 4");
                }
            }
            return complete;
        }

        /// <summary>
        /// Checks the refill colours, the spawn limits, several list lengths, the move budget and
        /// the star scores, then the spawn entries that pieces on the board depend on. It relies on
        /// Validate having replaced null lists.
        /// </summary>
        private static void CheckSpawning(FieldChecker check, LevelData data)
        {
            if (data.sw.Count > ColorOrange)
                check.Fail("sw", "has " + data.sw.Count + " entries, at most 6 colours exist");
            int colours = 0;
            // A colour counts as switched on when its entry is above 0. Entries past the sixth are
            // already reported and must not raise the count. For example, 1, 0, 1, 0, 0, 0 gives 2
            // colours, which is below MinRefillColours and fails; an empty list gives 0 and gets
            // its own message.
            for (int i = 0; i < data.sw.Count && i < ColorOrange; i++)
                colours += data.sw[i] > 0 ? 1 : 0;
            if (colours == 0)
                check.Fail("sw", "no refill colour is switched on");
            else if (colours < MinRefillColours)
                check.Fail("sw", "only " + colours + " refill colour" + (colours == 1 ? " is" : "s are") + " switched on: every refill would match again and the turn never end; at least " + MinRefillColours + " are needed");

            if (data.sd.Count > (int)SpawnType._MAX)
                check.Fail("sd", "has " + data.sd.Count + " entries, there are only " + (int)SpawnType._MAX + " spawn kinds");
            for (int i = 0; i < data.sd.Count; i++)
            {
                if (data.sd[i] == null)
                    check.Fail("sd[" + i + "]", "missing");
            }
            if (data.si.Count > (int)SpawnType._MAX)
                check.Fail("si", "has " + data.si.Count + " entries, there are only " + (int)SpawnType._MAX + " spawn kinds");
            for (int i = 0; i < data.si.Count; i++)
            {
                SpawnInfo info = data.si[i];
                string field = "si[" + i + "]";
                if (info == null)
                {
                    check.Fail(field, "missing");
                    continue;
                }
                check.Within(field + ".mn", info.mn, 0, MaxSpawnLimit);
                check.Within(field + ".mx", info.mx, 0, MaxSpawnLimit);
                check.Within(field + ".iv", info.iv, 0, MaxSpawnLimit);
                // Unlike the limits around them, mt and st are held to the number of cells on the
                // board.
                check.Within(field + ".mt", info.mt, 0, LevelData.CellCount);
                check.Within(field + ".it", info.it, 0, MaxSpawnLimit);
                check.Within(field + ".st", info.st, 0, LevelData.CellCount);
            }
            check.AtMostEntries("rsc", data.rsc.Count, MaxSpawnLimit);
            check.AtMostEntries("ot", data.ot.Count, MaxListEntries);
            // Only the lengths of fe and tt are bounded here; their entries are checked in
            // CheckFactory and CheckTutorial. The length of fc is held by the rule that it must
            // equal that of fe.
            check.AtMostEntries("fe", data.fe.Count, MaxSpawnLimit);
            check.AtMostEntries("tt", data.tt.Count, MaxListEntries);
            check.Within("sv", data.sv, 0, MaxSlimeFood);
            for (int i = 0; i < data.rsc.Count; i++)
            {
                // Starts at Red, so 0 is refused here although cs accepts it; Random is accepted
                // in both.
                if (data.rsc[i] < ColorRed || data.rsc[i] > ColorRandom)
                    check.Fail("rsc[" + i + "]", "colour " + data.rsc[i] + " is out of range 1 to 7");
            }
            for (int i = 0; i < data.ot.Count; i++)
            {
                if (data.ot[i] < 0 || data.ot[i] >= RevealKindCount)
                    check.Fail("ot[" + i + "]", "unknown reveal kind " + data.ot[i]);
            }
            // A budget of 0 or less gets its own message, and the else keeps the same value from
            // being reported twice.
            if (data.lm <= 0)
                check.Fail("lm", "the move budget must be above 0");
            else
                check.Within("lm", data.lm, 1, MaxMoves);
            // Equal neighbours pass: 100, 100, 200 is accepted, while 200, 100, 300 is not. Once
            // the order holds, s1 and s2 are no larger than s3, so bounding s3 alone bounds all
            // three.
            if (data.s1 < 0 || data.s2 < data.s1 || data.s3 < data.s2)
                check.Fail("s1, s2, s3", "star scores must rise: " + data.s1 + ", " + data.s2 + ", " + data.s3);
            else
                check.Within("s3", data.s3, 0, MaxScore);

            // Time bombs take their count from the time-bomb spawn entry, jumper bases their limits from the
            // jumper entry: without those entries the pieces would have nothing to read.
            bool timeBombs = data.es.Contains(PieceTimeBomb) || data.ot.Contains(RevealTimeBomb) || HasAnyProperty(data, s_timeBombGenerators);
            // The entry may be absent, which is an error only if a time bomb can appear: on the
            // board at the start, as a reveal, or from one of the generator kinds. A level without
            // them may leave the count at 0.
            SpawnInfo timeBomb = data.GetSpawnInfo(SpawnType.TimeBomb);
            if (timeBombs && (timeBomb == null || timeBomb.it <= 0))
                check.Fail("si[" + (int)SpawnType.TimeBomb + "].it", "time bombs need a starting count above 0");
            // Only the entry's presence matters here; the ranges of its numbers were checked in
            // the si loop above.
            if (data.IsExistProperty(PropertyJumperBase) && data.GetSpawnInfo(SpawnType.Jumper) == null)
                check.Fail("si[" + (int)SpawnType.Jumper + "]", "jumper bases need the jumper spawn limits");
        }

        /// <summary>
        /// Checks the missions that will be played. Oddities that still play become warnings, which
        /// do not affect the result of Validate; kinds that cannot be completed become errors.
        /// </summary>
        private static void CheckMissions(FieldChecker check, LevelData data)
        {
            // Both play as the board defines them; a designer most likely meant otherwise.
            if (data.ms.Count == 0)
                check.Warn("ms", "the level has no mission: it is won at its first check");
            if (data.ms.Count > MaxMissions)
                check.Warn("ms", "has " + data.ms.Count + " missions, only the first " + MaxMissions + " are played");
            // Entries past MaxMissions are not looked at, so a broken one there adds nothing
            // beyond the warning above.
            for (int i = 0; i < data.ms.Count && i < MaxMissions; i++)
            {
                Mission mission = data.ms[i];
                if (mission == null)
                {
                    check.Fail("ms[" + i + "]", "missing");
                    continue;
                }
                var type = (MissionType)mission.tp;
                // These kinds lie inside the enum's range, so the bounds test below would let them
                // through; they have to be named one by one.
                bool deprecated = type == MissionType._DEPRECATED_Cross_Line || type == MissionType._DEPRECATED_Cross_Cross
                    || type == MissionType._DEPRECATED_Bomb_Cross || type == MissionType._DEPRECATED_Rainbow_Cross;
                // The order of the branches matters: a kind that cannot be completed is reported
                // without judging its count, and an intruder mission needs an intruder instead of
                // a count. What remains has its count checked, where 0 only warns and a negative
                // number falls to the range check.
                if (mission.tp <= (int)MissionType.None || mission.tp >= (int)MissionType._Max || deprecated)
                    check.Fail("ms[" + i + "].tp", "mission kind " + mission.tp + " can never be completed");
                else if (type == MissionType.Intruder)
                {
                    if (!data.IsIntruderMode)
                        check.Fail("ms[" + i + "].tp", "an intruder mission needs an intruder on the board");
                }
                else if (mission.ct == 0)
                    check.Warn("ms[" + i + "].ct", "a count of 0 is done from the start");
                else
                    check.Within("ms[" + i + "].ct", mission.ct, 0, MaxGoal);
                // A mission shows its count falling as its icons land; a kind without an icon could never be shown done.
                var settings = ContentsSetting.Instance;
                // The kind tests are repeated so that a mission already refused above does not get
                // a second line about its icon. Fill and Intruder are exempt, and without loaded
                // content settings the icon check is left out altogether.
                if (settings != null && mission.tp > (int)MissionType.None && mission.tp < (int)MissionType._Max && !deprecated
                    && type != MissionType.Fill && type != MissionType.Intruder && string.IsNullOrEmpty(settings.GetMissionSprite(type)))
                    check.Fail("ms[" + i + "].tp", "mission kind " + type + " has no icon in the content settings");
            }
        }

        /// <summary>
        /// fe holds the pieces and fc the colours, and both must have the same number of entries.
        /// Each list is walked by its own length, so a mismatch neither stops the entry checks nor
        /// reads past the shorter list.
        /// </summary>
        private static void CheckFactory(FieldChecker check, LevelData data)
        {
            if (data.fe.Count != data.fc.Count)
                check.Fail("fc", "has " + data.fc.Count + " entries, fe has " + data.fe.Count);
            for (int i = 0; i < data.fe.Count; i++)
            {
                if (data.fe[i] <= PieceNone || data.fe[i] >= PieceKindCount)
                    check.Fail("fe[" + i + "]", "unknown piece kind " + data.fe[i]);
            }
            for (int i = 0; i < data.fc.Count; i++)
            {
                if (data.fc[i] < 0 || data.fc[i] > ColorRandom)
                    check.Fail("fc[" + i + "]", "colour " + data.fc[i] + " is out of range 0 to 7");
            }
        }

        /// <summary>
        /// Which fields of a step are checked depends on its kind: id is a board cell for Swipe,
        /// ItemUsing and SlimeTouch, but an item kind for ItemSupply and ItemSelect. A new step
        /// kind needs a case here, or its levels are refused as unknown.
        /// </summary>
        private static void CheckTutorial(FieldChecker check, LevelData data)
        {
            for (int i = 0; i < data.tt.Count; i++)
            {
                Tutorial step = data.tt[i];
                string field = "tt[" + i + "]";
                if (step == null)
                {
                    check.Fail(field, "missing");
                    continue;
                }
                // Filled in on the record itself, so the walk over gd below needs no null test.
                step.ds ??= "";
                step.gd ??= new List<int>();
                switch ((TutorialType)step.tt)
                {
                    case TutorialType.Swipe:
                        check.Cell(field + ".id", step.id);
                        // Stops at Rt, the last real direction: a swipe has to go somewhere, so
                        // the value 4 that ds permits is refused.
                        if (step.dr < DirectionUp || step.dr > DirectionRt)
                            check.Fail(field + ".dr", "swipe direction " + step.dr + " is out of range 0 to 3");
                        break;
                    case TutorialType.ItemUsing:
                        check.Cell(field + ".id", step.id);
                        break;
                    case TutorialType.SlimeTouch:
                        check.Cell(field + ".id", step.id);
                        check.Cell(field + ".pm", step.pm);
                        break;
                    case TutorialType.ItemSupply:
                    case TutorialType.ItemSelect:
                        if (step.id < 1 || step.id > ItemKindLast)
                            check.Fail(field + ".id", "item kind " + step.id + " is out of range 1 to 9");
                        break;
                    case TutorialType.Text:
                    case TutorialType.Feed:
                        break;
                    default:
                        check.Fail(field + ".tt", "unknown tutorial step kind " + step.tt);
                        break;
                }
                // Checked after the switch because gd is a list of cells whatever the step's kind,
                // including a kind just reported as unknown.
                check.AtMostEntries(field + ".gd", step.gd.Count, LevelData.CellCount);
                for (int j = 0; j < step.gd.Count; j++)
                    check.Cell(field + ".gd[" + j + "]", step.gd[j]);
            }
        }

        /// <summary>
        /// Checks the parameters that depend on a property's kind, then the belts as a whole. It
        /// must run after CheckCells returned true, since it indexes the cells and their properties
        /// directly.
        /// </summary>
        private static void CheckProperties(FieldChecker check, LevelData data)
        {
            bool factory = false;
            for (int cell = 0; cell < LevelData.CellCount; cell++)
            {
                List<PropertyData> list = data.ps[cell].lt;
                for (int j = 0; j < list.Count; j++)
                {
                    PropertyData property = list[j];
                    string field = "ps[" + cell + "].lt[" + j + "]";
                    switch (property.tp)
                    {
                        case PropertyCracker:
                        case PropertyTunnel:
                            // The parameter of these two kinds is a colour and must be a real one,
                            // so both 0 and Random, 7, are refused.
                            if (property.ip < ColorRed || property.ip > ColorOrange)
                                check.Fail(field + ".ip", "colour " + property.ip + " is out of range 1 to 6");
                            break;
                        case PropertyMoving:
                            // Only asks whether the record can be read. Its values and its
                            // neighbours are judged in CheckBelts, which needs the belts of the
                            // whole board at hand.
                            if (!JsonUtility.TryFromJson(property.pm, out MovingData _, out string beltError))
                                check.Fail(field + ".pm", "the belt record cannot be read (" + EngineLog.Excerpt(property.pm) + "): " + EngineLog.Excerpt(beltError ?? "null", 200));
                            break;
                        case PropertyIntruder:
                            if (!JsonUtility.TryFromJson(property.pm, out IntruderData intruder, out string intruderError))
                                check.Fail(field + ".pm", "the intruder record cannot be read (" + EngineLog.Excerpt(property.pm) + "): " + EngineLog.Excerpt(intruderError ?? "null", 200));
                            else
                                check.Within(field + ".pm.hp", intruder.hp, 0, MaxGoal);
                            break;
                        case PropertyExplosionFirst:
                        case PropertyExplosionFirst + 1:
                        case PropertyExplosionFirst + 2:
                        case PropertyExplosionLast:
                            CheckExplosionPart(check, data, cell, field, property);
                            break;
                        default:
                            // Only noted during the walk, so that a level with several factories
                            // and an empty fe gets one error instead of one for each factory.
                            factory |= property.tp >= PropertyFactoryFirst && property.tp <= PropertyFactoryLast;
                            break;
                    }
                }
            }
            if (factory && data.fe.Count == 0)
                check.Fail("fe", "the level has a factory but no factory pieces");
            CheckBelts(check, data);
        }

        // A belt's middle and end cells take their pieces from the belt cell on their in side, and a belt's end hands
        // its piece back to the start of its group: a piece riding off an end without a start would be lost.
        private static void CheckBelts(FieldChecker check, LevelData data)
        {
            // Belt records by cell index, gathered first because a belt may take from a cell with
            // a higher index. The first readable record in a cell counts; unreadable ones are
            // passed over, as CheckProperties has already reported them.
            var belts = new Dictionary<int, MovingData>();
            for (int cell = 0; cell < LevelData.CellCount; cell++)
            {
                List<PropertyData> list = data.ps[cell].lt;
                for (int j = 0; j < list.Count; j++)
                    if (list[j].tp == PropertyMoving && !belts.ContainsKey(cell) && JsonUtility.TryFromJson(list[j].pm, out MovingData belt, out _))
                        belts.Add(cell, belt);
            }
            foreach (var pair in belts)
            {
                int cell = pair.Key;
                MovingData belt = pair.Value;
                string field = "ps[" + cell + "]";
                // A record out of range is not examined further, since its in side could not be
                // turned into a neighbour. It stays in the dictionary, so a belt cell taking from
                // it is not reported as well.
                if (belt.tp < MovingType.Start || belt.tp > MovingType.End || belt.id < MovingDir.Left || belt.id > MovingDir.Bottom
                    || belt.od < MovingDir.Left || belt.od > MovingDir.Bottom)
                {
                    check.Fail(field, "belt record out of range: " + belt);
                    continue;
                }
                // A start takes from no belt cell before it, so only the other cells need a
                // neighbour on their in side.
                if (belt.tp != MovingType.Start)
                {
                    int x = cell % LevelData.BoardSize, y = cell / LevelData.BoardSize;
                    // Top means one row less and Bottom one more. On a board 9 wide, for instance,
                    // cell 20 is x 2, y 2, and an in side of Left leads to x 1, y 2, which is cell
                    // 19.
                    int nx = x + (belt.id == MovingDir.Left ? -1 : belt.id == MovingDir.Right ? 1 : 0);
                    int ny = y + (belt.id == MovingDir.Top ? -1 : belt.id == MovingDir.Bottom ? 1 : 0);
                    bool inside = nx >= 0 && ny >= 0 && nx < LevelData.BoardSize && ny < LevelData.BoardSize;
                    // The edge test has to come before the lookup, because an index made from an x
                    // off the board lands in another row: with width 9, x −1 and y 2 would give
                    // cell 17, the end of the row above.
                    if (!inside || !belts.ContainsKey(nx + LevelData.BoardSize * ny))
                        check.Fail(field, "belt cell of group " + belt.gp + " takes from a side without a belt cell");
                }
                // a start without an end only has nothing to bring on; an end without a start would lose its pieces
                if (belt.tp != MovingType.End) continue;
                bool found = false;
                // The start may lie anywhere on the board; belonging to the same group is all that
                // is asked, not that the cells between form a chain.
                foreach (var other in belts.Values)
                    if (other.gp == belt.gp && other.tp == MovingType.Start) { found = true; break; }
                if (!found)
                    check.Fail(field, "belt group " + belt.gp + " has an end but no start");
            }
        }

        // A hit on a part takes the piece at ip + 2 × part − 1 after the decrement: ip above 3 would reach past the
        // part's own two pieces (past the eight for the last part). Each part also needs the root at the top left.
        private static void CheckExplosionPart(FieldChecker check, LevelData data, int cell, string field, PropertyData property)
        {
            // 0 and 1 make a part that takes no hit
            if (property.ip < 0 || property.ip > ExplosionParamMax)
                check.Fail(field + ".ip", "an explosion part takes 0 to " + ExplosionParamMax + ", found " + property.ip);
            // Parts are numbered row by row in a 2 × 2 block, so part % 2 is the column within it
            // and part / 2 the row. Part 3 at x 7, y 5 thus has its root at x 6, y 4, and part 2
            // has its root directly above.
            int part = property.tp - PropertyExplosionFirst;
            int x = cell % LevelData.BoardSize, y = cell / LevelData.BoardSize;
            int rx = x - part % 2, ry = y - part / 2;
            // The first part is itself the root, so it only has to leave room for a column to its
            // right and a row below.
            if (part == 0)
            {
                if (x + 1 >= LevelData.BoardSize || y + 1 >= LevelData.BoardSize)
                    check.Fail(field + ".tp", "an explosion object needs 2 × 2 cells on the board");
                return;
            }
            // The tests for negative values come first: they keep the lookup from a negative index
            // or from a cell in the wrong row.
            if (rx < 0 || ry < 0 || !HasProperty(data, rx + LevelData.BoardSize * ry, PropertyExplosionFirst))
                check.Fail(field + ".tp", "explosion part " + (part + 1) + " has no first part at its top left");
        }

        private static bool HasProperty(LevelData data, int cell, int tp)
        {
            var list = data.ps[cell]?.lt;
            if (list == null) return false;
            for (int i = 0; i < list.Count; i++) if (list[i] != null && list[i].tp == tp) return true;
            return false;
        }

        // A warp exit takes its pieces from the entrance of the same group: both must exist, once each. Gives the
        // entrance cell of each group.
        private static Dictionary<int, int> CheckWarps(FieldChecker check, LevelData data)
        {
            // Keyed by group, the property's ip, with the cell as value. TryAdd keeps the first
            // cell of a group and returns false for a second one, which is then reported at its
            // own cell.
            var entrances = new Dictionary<int, int>();
            var exits = new Dictionary<int, int>();
            for (int cell = 0; cell < LevelData.CellCount; cell++)
            {
                List<PropertyData> list = data.ps[cell].lt;
                for (int j = 0; j < list.Count; j++)
                {
                    if (list[j].tp == PropertyWarpEntrance && !entrances.TryAdd(list[j].ip, cell))
                        check.Fail("ps[" + cell + "]", "a second warp entrance of group " + list[j].ip);
                    if (list[j].tp == PropertyWarpExit && !exits.TryAdd(list[j].ip, cell))
                        check.Fail("ps[" + cell + "]", "a second warp exit of group " + list[j].ip);
                }
            }
            foreach (KeyValuePair<int, int> exit in exits)
            {
                if (!entrances.ContainsKey(exit.Key))
                    check.Fail("ps[" + exit.Value + "]", "the warp exit of group " + exit.Key + " has no entrance");
            }
            foreach (KeyValuePair<int, int> entrance in entrances)
            {
                if (!exits.ContainsKey(entrance.Key))
                    check.Fail("ps[" + entrance.Value + "]", "the warp entrance of group " + entrance.Key + " has no exit");
            }
            // Handed back even when errors were found. A group without an entrance is simply
            // absent, and StartingSource treats its exit as having no source.
            return entrances;
        }

        /// <summary>
        /// Looks for loops in the graph where each cell points to the one it takes pieces from. As
        /// a cell has at most one source, a walk never branches, and the state marks let each cell
        /// be walked once, so the work grows only with the number of cells.
        /// </summary>
        private static void CheckGravity(FieldChecker check, LevelData data, Dictionary<int, int> entrances)
        {
            // Follow each cell's starting source; meeting a cell of the current walk again is a loop.
            var source = new int[LevelData.CellCount];
            for (int cell = 0; cell < LevelData.CellCount; cell++)
                source[cell] = StartingSource(data, cell, entrances);
            var state = new byte[LevelData.CellCount]; // 0 unseen, 1 on the current walk, 2 done
            var walk = new List<int>();
            for (int start = 0; start < LevelData.CellCount; start++)
            {
                walk.Clear();
                int cell = start;
                // The walk ends at −1, where there is no further source, at a cell marked 2, whose
                // path was followed earlier, or at a cell marked 1, which closes a loop in this
                // very walk.
                while (cell >= 0 && state[cell] == 0)
                {
                    state[cell] = 1;
                    walk.Add(cell);
                    cell = source[cell];
                }
                if (cell >= 0 && state[cell] == 1)
                {
                    // Cells walked before this one only lead into the loop and are left out of the
                    // message. With sources 0 to 1, 1 to 2 and 2 to 1, the walk is 0, 1, 2 and
                    // returns to 1, so the loop reported is 1, 2.
                    int from = walk.IndexOf(cell);
                    check.Fail("ds[" + cell + "]", "gravity sources form a loop through cells " + string.Join(", ", walk.GetRange(from, walk.Count - from)));
                }
                // Marked done only after the loop test, which depends on telling this walk from
                // earlier ones. A later start that runs into the same loop meets a 2 and does not
                // report it again.
                for (int i = 0; i < walk.Count; i++)
                    state[walk[i]] = 2;
            }
        }

        // The cell a cell takes its pieces from at the start, or −1 (a spawn opening or the board's edge).
        private static int StartingSource(LevelData data, int cell, Dictionary<int, int> entrances)
        {
            List<PropertyData> list = data.ps[cell].lt;
            for (int j = 0; j < list.Count; j++)
            {
                // A warp exit overrides the cell's ds sides: its pieces come from the entrance of
                // its group, wherever that lies. Loops that pass through a warp are found this way
                // too.
                if (list[j].tp == PropertyWarpExit)
                    return entrances.TryGetValue(list[j].ip, out int entrance) ? entrance : -1;
            }
            // A copy, because removing the no-source mark from the list itself would change the
            // level being checked.
            var sides = new List<int>(data.ds[cell].d);
            sides.Remove(DirectionNone);
            if (sides.Count == 0)
                return -1;
            int col = cell % LevelData.BoardSize;
            int row = cell / LevelData.BoardSize;
            // The first side left is the starting source, and it names where the pieces come from:
            // Up means the cell one row above. Values outside the four directions were reported by
            // CheckCells and count here as no source, so the walk can go on.
            switch (sides[0])
            {
                case DirectionUp: row--; break;
                case DirectionDn: row++; break;
                case DirectionLt: col--; break;
                case DirectionRt: col++; break;
                default: return -1;
            }
            if (col < 0 || row < 0 || col >= LevelData.BoardSize || row >= LevelData.BoardSize)
                return -1;
            return LevelData.Point2Index(col, row);
        }

        /// <summary>
        /// True as soon as one of the kinds is found on the board; an empty array gives false.
        /// </summary>
        private static bool HasAnyProperty(LevelData data, int[] kinds)
        {
            for (int i = 0; i < kinds.Length; i++)
            {
                if (data.IsExistProperty(kinds[i]))
                    return true;
            }
            return false;
        }
    }
}
