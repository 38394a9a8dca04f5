/*
 * Checks how MissionManager counts what happens on the board and decides that a level is won or
 * lost. A report through Check lowers a mission's ct at once and normally sends off an icon;
 * DisplayCount follows when that icon lands, and completion waits for the landing. Start or Build
 * must run first, since it sets the missions up. MissionManager is static, so tests reach it and
 * its hooks directly, while the base class counts flights and, with LandAtOnce off, holds landings
 * back in PendingLandings.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Game.Tests.Slots;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>
    /// The missions, counters and hooks are static, so these tests must not run beside others that
    /// use them. xUnit runs the classes of one collection one after another.
    /// </summary>
    [Collection(LevelEndTest.Collection)]
    public class MissionTests : LevelEndTest
    {
        /// <summary>
        /// Four rows of nine give 36 cells. Each row is shifted by two colours against its
        /// neighbours, so no two equal colours touch and nothing matches by itself.
        /// </summary>
        private static readonly string[] s_plain = { "RYGBRYGBR", "GBRYGBRYG", "RYGBRYGBR", "GBRYGBRYG" };

        /// <summary>
        /// For tests that need only the missions. Those that edit the level data call Build and
        /// keep the level it returns.
        /// </summary>
        private void Start(params Mission[] missions) => Build(1, 20, s_plain, missions);

        /// <summary>
        /// A normal piece is counted by its colour, the other kinds here by their type whatever
        /// their colour: a red Bomb counts for Bomb, not for Red.
        /// </summary>
        public static IEnumerable<object[]> PieceReports => new[]
        {
            new object[] { Type.Normal, ElementColor.Red, MissionType.Red },
            new object[] { Type.Normal, ElementColor.Yellow, MissionType.Yellow },
            new object[] { Type.Normal, ElementColor.Orange, MissionType.Orange },
            new object[] { Type.Prop, ElementColor.None, MissionType.Prop },
            new object[] { Type.Obstacle, ElementColor.None, MissionType.Obstacle },
            new object[] { Type.Bomb, ElementColor.Red, MissionType.Bomb },
            new object[] { Type.Rainbow, ElementColor.None, MissionType.Rainbow },
            new object[] { Type.TimeBomb, ElementColor.Red, MissionType.TimeBomb },
            new object[] { Type.Jumper, ElementColor.Green, MissionType.Jumper },
            new object[] { Type.Layered, ElementColor.None, MissionType.Layered },
            new object[] { Type.Collection01, ElementColor.None, MissionType.Collection01 },
            new object[] { Type.Collection06, ElementColor.None, MissionType.Collection06 },
        };

        [Theory]
        [MemberData(nameof(PieceReports))]
        public void A_burst_piece_counts_for_its_mission_and_no_other(Type piece, ElementColor color, MissionType mission)
        {
            // The second mission is there to show a wrong count. It must differ from the first, so
            // it is Blue unless the tested kind is itself Blue.
            Start(new Mission(mission, 2), new Mission(mission == MissionType.Blue ? MissionType.Green : MissionType.Blue, 2));

            MissionManager.Check(null, piece, color);

            // Both counters run down from the wanted amount, here from 2 to 1, and the icon has
            // already landed.
            Assert.Equal(1, MissionManager.Item(0).ct);
            Assert.Equal(1, MissionManager.Item(0).DisplayCount);
            Assert.Equal(2, MissionManager.Item(1).ct);
            Assert.Equal(mission, MissionManager.GetMissionType(piece, color));
            Assert.Equal(1, Flights);
        }

        /// <summary>
        /// A line bomb counts neither for its colour nor for the Line mission, and a red Key
        /// doesn't count as red. No icon may fly for a report that serves no mission.
        /// </summary>
        [Theory]
        [InlineData(Type.Normal, ElementColor.None)]
        [InlineData(Type.Normal, ElementColor.Random)]
        [InlineData(Type.HorLineBomb, ElementColor.Red)]
        [InlineData(Type.Key, ElementColor.Red)]
        public void Pieces_without_a_mission_kind_count_for_nothing(Type piece, ElementColor color)
        {
            Start(new Mission(MissionType.Red, 2), new Mission(MissionType.Line, 2));

            MissionManager.Check(null, piece, color);

            Assert.Equal(2, MissionManager.Item(0).ct);
            Assert.Equal(2, MissionManager.Item(1).ct);
            Assert.Equal(0, Flights);
        }

        /// <summary>
        /// Goes from the mission kind to its property kind, creates that property from its template
        /// and lets it report itself. This ties the mapping and the template data together: if they
        /// disagree, the kind could never be completed.
        /// </summary>
        [Theory]
        [InlineData(MissionType.Tower)]
        [InlineData(MissionType.Cage)]
        [InlineData(MissionType.Ice)]
        [InlineData(MissionType.Cracker)]
        [InlineData(MissionType.Locked)]
        [InlineData(MissionType.Ruins)]
        [InlineData(MissionType.Wafer)]
        [InlineData(MissionType.Breeding)]
        [InlineData(MissionType.Explosion)]
        [InlineData(MissionType.Covered)]
        public void A_cell_property_counts_for_the_mission_kind_its_template_carries(MissionType mission)
        {
            Start(new Mission(mission, 3));
            var kind = (PropertyType)MissionManager.MISSION2PROPERTYTYPE(mission);
            GameObject go;
            // Game objects are created inside a build scope throughout these tests; the scope
            // closes before the object is used.
            using (EngineContext.Current.BeginBuild()) go = Settings.GetPropertyTemplate(kind).Instantiate();
            var property = go.GetComponent<Property>();

            Assert.Equal(mission, property.m_missionType);
            property.UpdateMission();

            Assert.Equal(2, MissionManager.Item(0).ct);
            Assert.True(MissionManager.IsPropertyMission(mission));
            Assert.False(MissionManager.IsElementMission(mission));
        }

        /// <summary>
        /// Of the five red reports the first fills mission 0, the next two fill mission 2, and the
        /// last two are dropped without a flight, hence 3 flights. Blue is still open, so the level
        /// is not complete until its own report.
        /// </summary>
        [Fact]
        public void Reports_fill_the_first_mission_of_a_kind_then_the_next_and_stop_when_both_are_done()
        {
            Start(new Mission(MissionType.Red, 1), new Mission(MissionType.Blue, 1), new Mission(MissionType.Red, 2));

            for (int i = 0; i < 5; i++) MissionManager.Check(null, Type.Normal, ElementColor.Red);

            Assert.Equal(0, MissionManager.Item(0).ct);
            Assert.Equal(0, MissionManager.Item(2).ct);
            Assert.Equal(3, Flights);
            Assert.False(MissionManager.IsCompleted());
            MissionManager.Check(null, Type.Normal, ElementColor.Blue);
            Assert.True(MissionManager.IsCompleted());
        }

        /// <summary>
        /// Purple is the fifth mission, so it is left out and a purple report finds nothing to
        /// count.
        /// </summary>
        [Fact]
        public void Only_the_first_four_missions_of_a_level_run()
        {
            Start(new Mission(MissionType.Red, 1), new Mission(MissionType.Blue, 1), new Mission(MissionType.Green, 1),
                new Mission(MissionType.Yellow, 1), new Mission(MissionType.Purple, 1));

            Assert.Equal(4, MissionManager.Count);
            MissionManager.Check(null, Type.Normal, ElementColor.Purple);
            Assert.Equal(0, Flights);
        }

        /// <summary>
        /// After the report ct is 0 but DisplayCount is still 1. That gap keeps IsBusy true and
        /// IsCompleted false until the icon lands, so the level can't end under a flying icon.
        /// </summary>
        [Fact]
        public void A_mission_is_not_complete_while_its_last_icon_flies_and_the_turn_waits_for_it()
        {
            LandAtOnce = false;
            Start(new Mission(MissionType.Red, 1));
            int updates = 0;
            // Set after Start, so updates during the start aren't counted. One report must give
            // one update over flight and landing together.
            MissionManager.OnMissionUpdate = (i, m) => updates++;

            MissionManager.Check(null, Type.Normal, ElementColor.Red);

            Assert.Equal(0, MissionManager.Item(0).ct);
            Assert.Equal(1, MissionManager.Item(0).DisplayCount);
            Assert.True(MissionManager.IsBusy);
            Assert.False(MissionManager.IsCompleted());
            LandAll();
            Assert.False(MissionManager.IsBusy);
            Assert.True(MissionManager.IsCompleted());
            Assert.Equal(1, updates);
        }

        /// <summary>
        /// With no IconFlight hook the icons go through the CollectManager created here, so this
        /// covers the real flight instead of the test's replacement.
        /// </summary>
        [Fact]
        public void Icons_fly_with_the_flying_collectables_and_count_as_they_land()
        {
            MissionManager.IconFlight = null;
            using (EngineContext.Current.BeginBuild()) new GameObject("collect").AddComponent<global::Quartz.CollectManager>();
            Start(new Mission(MissionType.Red, 2));
            MissionManager.GetMissionPositionInHud = (i, m) => new System.Numerics.Vector3(3f, 8f, 0f);

            // The cell's transform gives the icon its starting point; other tests pass null
            // because their flights don't need one.
            MissionManager.Check(this[0, 0].Transform, Type.Normal, ElementColor.Red);
            MissionManager.Check(this[1, 0].Transform, Type.Normal, ElementColor.Red);

            Assert.Equal(2, MissionManager.Flying);
            // Both icons are still in the air, so the display shows the full 2. It reaches 0 only
            // after they land.
            Assert.Equal(2, MissionManager.Item(0).DisplayCount);
            Assert.True(StepUntil(() => MissionManager.Flying == 0, 600));
            Assert.Equal(0, MissionManager.Item(0).DisplayCount);
            Assert.True(MissionManager.IsCompleted());
        }

        /// <summary>
        /// When the screens use the main camera, a display position is already a world position.
        /// Both kinds of flight, mission icons and added moves, must receive it unchanged.
        /// </summary>
        [Fact]
        public void Icons_aim_at_the_display_in_world_space_when_the_screens_share_the_main_camera()
        {
            Camera cam;
            using (EngineContext.Current.BeginBuild())
            {
                cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                global::Quartz.UI.FrameworkScreens.BuildRoot().m_camera = cam;
            }
            Host.Step();
            Assert.Same(cam, global::Quartz.UI.UIManager.Camera);
            var aims = new List<System.Numerics.Vector3>();
            // Records the target and lands at once, so no real flight is needed.
            MissionManager.IconFlight = (sprite, from, to, landed) => { aims.Add(to); landed(); };
            Start(new Mission(MissionType.Red, 2));
            var hud = new System.Numerics.Vector3(3f, 8f, 0f);
            MissionManager.GetMissionPositionInHud = (i, m) => hud;
            MissionManager.GetMovesPositionInHud = () => hud;

            MissionManager.Check(this[0, 0].Transform, Type.Normal, ElementColor.Red);
            MissionManager.AddMoves(1, null);
            // The icon for the added move does not have to leave at once, so the test steps until
            // both targets are recorded.
            Assert.True(StepUntil(() => aims.Count == 2, 300));

            Assert.All(aims, a => Assert.Equal(hud, a));
        }

        /// <summary>
        /// World (2, -4) becomes (104, -8): the offset is doubled to (4, -8) and added to the
        /// screen camera's position (100, 0). The factor comes from the two orthographic sizes, so
        /// changing 19.2 changes the expected numbers.
        /// </summary>
        [Fact]
        public void A_screen_camera_of_its_own_maps_a_world_point_through_the_screen_point()
        {
            Camera screenCam;
            using (EngineContext.Current.BeginBuild())
            {
                new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                var go = new GameObject("UI Camera");
                go.Transform.Position = new System.Numerics.Vector3(100f, 0f, 0f);
                screenCam = go.AddComponent<Camera>();
                screenCam.OrthographicSize = 19.2f;
                var ui = global::Quartz.UI.FrameworkScreens.BuildRoot();
                ui.m_camera = screenCam;
            }
            Host.Step();
            var p = global::Quartz.UI.UIManager.World2UIPosition(new System.Numerics.Vector3(2f, -4f, 0f));
            Assert.Equal(104f, p.X, 3);
            Assert.Equal(-8f, p.Y, 3);
        }

        /// <summary>
        /// The landing callback of the first level outlives that level. Calling it must change
        /// neither DisplayCount nor Flying of the new one, or the new level would show progress it
        /// never made and stop waiting too early.
        /// </summary>
        [Fact]
        public void An_icon_of_the_last_level_landing_late_leaves_the_new_level_alone()
        {
            LandAtOnce = false;
            Start(new Mission(MissionType.Red, 1));
            MissionManager.Check(null, Type.Normal, ElementColor.Red);
            Start(new Mission(MissionType.Red, 2));
            MissionManager.Check(null, Type.Normal, ElementColor.Red);

            // Entry 0 belongs to the first level and entry 1 to the second; only the second may
            // lower the counters.
            PendingLandings[0]();

            Assert.Equal(2, MissionManager.Item(0).DisplayCount);
            Assert.Equal(1, MissionManager.Flying);
            PendingLandings[1]();
            Assert.Equal(1, MissionManager.Item(0).DisplayCount);
            Assert.Equal(0, MissionManager.Flying);
        }

        /// <summary>
        /// Landings are held back here, so DisplayCount can only drop to 1 because a fill report
        /// skips the flight and updates the display directly.
        /// </summary>
        [Fact]
        public void A_fill_report_shows_at_once_without_a_flight()
        {
            LandAtOnce = false;
            Start(new Mission(MissionType.Fill, 2));

            MissionManager.Check(null, MissionType.Fill, null);

            Assert.Equal(1, MissionManager.Item(0).DisplayCount);
            Assert.Equal(0, MissionManager.Flying);
            Assert.Equal(0, Flights);
        }

        /// <summary>
        /// Without an icon nothing could land, and a mission waiting for a landing would never
        /// complete. The count must therefore go through without a flight, while the validator
        /// still reports the missing icon so that the level data gets corrected.
        /// </summary>
        [Fact]
        public void A_mission_kind_without_an_icon_still_completes_and_the_level_check_rejects_it()
        {
            // The sprite entry is found by the number of the mission kind, so only Ice loses its
            // icon.
            Settings.m_missionKindSprites[(int)MissionType.Ice] = "";
            LandAtOnce = false;
            Start(new Mission(MissionType.Ice, 1));

            MissionManager.Check(null, MissionType.Ice, null);

            Assert.True(MissionManager.IsCompleted());
            Assert.Equal(0, MissionManager.Flying);

            var errors = new List<string>();
            var level = new LevelBuilder(s_plain).Create();
            level.lm = 20;
            level.ms.Add(new Mission(MissionType.Ice, 3));
            Assert.False(LevelValidator.Validate("Level/x.json", level, errors));
            // The error has to name the entry at fault, ms[0].tp, as well as the reason.
            Assert.Contains(errors, e => e.Contains("ms[0].tp") && e.Contains("no icon"));
        }

        /// <summary>
        /// With no missions there is nothing left to wait for, so the level counts as complete from
        /// the start.
        /// </summary>
        [Fact]
        public void A_level_without_missions_is_complete()
        {
            Start();
            Assert.True(MissionManager.IsCompleted());
        }

        /// <summary>
        /// One move left is not yet the limit; zero is. A time bomb that ran out ends the level
        /// even with 5 moves left, and its reason wins over Limit_Move when both apply.
        /// </summary>
        [Theory]
        [InlineData(5, false, false, FailReason.None)]
        [InlineData(1, false, false, FailReason.None)]
        [InlineData(0, false, true, FailReason.Limit_Move)]
        [InlineData(5, true, true, FailReason.TimeBombOver)]
        [InlineData(0, true, true, FailReason.TimeBombOver)]
        public void The_limit_is_reached_without_moves_or_with_a_time_bomb_that_ran_out(int moves, bool bombOut, bool reached, FailReason reason)
        {
            Start(new Mission(MissionType.Red, 30));
            Board.Moves = moves;
            if (bombOut) MissionManager.RegisterTimeBomb(new TestTimeBomb());

            Assert.Equal(reached, MissionManager.IsLimitReached);
            Assert.Equal(reason, MissionManager.FailReason);
        }

        /// <summary>
        /// Bomb a is registered twice but must explode once. Afterwards the list is empty, so
        /// IsTimeBombExploded no longer holds the level at its limit.
        /// </summary>
        [Fact]
        public void Time_bombs_that_ran_out_go_off_once_each_and_are_then_forgotten()
        {
            Start(new Mission(MissionType.Red, 30));
            var a = new TestTimeBomb();
            var b = new TestTimeBomb();
            MissionManager.RegisterTimeBomb(a);
            MissionManager.RegisterTimeBomb(b);
            MissionManager.RegisterTimeBomb(a);

            MissionManager.DoTimebombExplosion();

            Assert.Equal(1, a.Explosions);
            Assert.Equal(1, b.Explosions);
            Assert.False(MissionManager.IsTimeBombExploded);
        }

        /// <summary>
        /// The second call finds 0 moves and must leave them there, not go to -1.
        /// </summary>
        [Fact]
        public void Spending_a_move_stops_at_zero()
        {
            Start(new Mission(MissionType.Red, 30));
            Board.Moves = 1;
            MissionManager.UPDATE_MOVES();
            MissionManager.UPDATE_MOVES();
            Assert.Equal(0, Board.Moves);
        }

        /// <summary>
        /// Three moves take 0.15 seconds longer than none, which is 0.05 for each. The callback
        /// must come even when the amount is 0, or a caller waiting for it would never go on.
        /// </summary>
        [Theory]
        [InlineData(0, 1.1f)]
        [InlineData(3, 1.25f)]
        public void Added_moves_fly_one_by_one_and_the_caller_hears_when_they_are_in(int amount, float seconds)
        {
            Start(new Mission(MissionType.Red, 30));
            Board.Moves = 2;
            // The value -1 means the callback has not run yet, since game time is not negative.
            float start = Time.Now, doneAt = -1f;

            MissionManager.AddMoves(amount, () => doneAt = Time.Now);
            Assert.True(StepUntil(() => doneAt >= 0f, 300));

            Assert.Equal(2 + amount, Board.Moves);
            Assert.Equal(amount, Flights);
            // Time advances in steps, so the callback may come slightly off the exact moment.
            Assert.InRange(doneAt - start, seconds - 0.02f, seconds + 0.04f);
        }

        /// <summary>
        /// Two red missions make one red report hit twice, taking the intruder from 3 to 1, and the
        /// blue report takes it to 0. Completion depends on the intruder's health here, so the
        /// mission counts stay at 5.
        /// </summary>
        [Fact]
        public void On_an_intruder_level_every_mission_of_the_kind_hits_the_intruder_and_no_count_changes()
        {
            Start(new Mission(MissionType.Red, 5), new Mission(MissionType.Red, 5), new Mission(MissionType.Blue, 5));
            TestIntruder intruder;
            using (EngineContext.Current.BeginBuild()) intruder = new GameObject("intruder").AddComponent<TestIntruder>();
            intruder.CurHp = 3;
            MissionManager.Intruder = intruder;

            MissionManager.Check(null, Type.Normal, ElementColor.Red);

            Assert.Equal(1, intruder.CurHp);
            Assert.Equal(5, MissionManager.Item(0).ct);
            Assert.False(MissionManager.IsCompleted());
            MissionManager.Check(null, Type.Normal, ElementColor.Blue);
            Assert.Equal(0, intruder.CurHp);
            Assert.True(MissionManager.IsCompleted());
            MissionManager.Check(null, Type.Normal, ElementColor.Red);
            // Two flights for the first red report and one for the blue. The last red report adds
            // none, because the intruder is already beaten.
            Assert.Equal(3, Flights);
        }

        /// <summary>
        /// The mission wants 3 and one piece already lies on the board, so the refill may add 2.
        /// After that the answer is None, so no more pieces appear than the mission can use.
        /// </summary>
        [Fact]
        public void Refill_produces_collection_pieces_only_within_the_budget_left_by_the_starting_pieces()
        {
            var level = Build(1, 20, s_plain, new Mission(MissionType.Collection02, 3), new Mission(MissionType.Red, 5));
            level.es[0] = (int)Type.Collection02;
            // Must run after es[0] is changed, because the starting pieces are counted here.
            MissionManager.PrepareCollection();

            var made = new List<Type>();
            for (int i = 0; i < 5; i++) made.Add(MissionManager.SpawnCollectionElement(null));

            Assert.Equal(new[] { Type.Collection02, Type.Collection02, Type.None, Type.None, Type.None }, made);
        }

        /// <summary>
        /// The cell with Fill drops out of the count, but the one with Ice stays in: being covered
        /// does not stop a cell from taking a fill tile.
        /// </summary>
        [Fact]
        public void Fill_tiles_can_go_on_open_cells_but_not_on_walls_or_cells_already_filled()
        {
            var level = Build(1, 20, s_plain, new Mission(MissionType.Fill, 5));
            level.ps[0].lt.Add(new PropertyData { tp = (int)PropertyType.Fill });
            level.ps[1].lt.Add(new PropertyData { tp = (int)PropertyType.Ice, ip = 1 });

            // 36 open cells in the picture, one already filled; the other 45 are walls
            Assert.Equal(35, MissionManager.GetUnfilledSlotCount());
        }

        /// <summary>
        /// Red is finished by its one report and leaves the colours empty. Jumper is listed
        /// although its mission starts with a count of 0. Bomb_Bomb is reported by a Bomb but has
        /// no single piece to aim at, so it is missing from the list.
        /// </summary>
        [Fact]
        public void Butterflies_look_for_the_kinds_still_wanted()
        {
            Start(new Mission(MissionType.Red, 1), new Mission(MissionType.Ice, 2), new Mission(MissionType.Bomb_Bomb, 1), new Mission(MissionType.Jumper, 0));
            MissionManager.Check(null, Type.Normal, ElementColor.Red);

            Assert.Equal(new[] { Type.Jumper }, MissionManager.GetElementTypes());
            Assert.Equal(new[] { PropertyType.Ice }, MissionManager.GetPropertyTypes());
            Assert.Empty(MissionManager.GetElementColors());
            Assert.Equal((int)Type.Bomb, MissionManager.MISSION2ELEMENTTYPE(MissionType.Bomb_Bomb));
            Assert.Equal(-1, MissionManager.GetValidElementType(MissionType.Bomb_Bomb));
        }

        // wanted piece, reporting piece, reporting property (−1: none), per mission kind
        [Theory]
        [InlineData(MissionType.Orange, (int)Type.Normal, (int)Type.Normal, -1)]
        [InlineData(MissionType.Line_Line, -1, (int)Type.HorLineBomb, -1)]
        [InlineData(MissionType.Rainbow_Rainbow, -1, (int)Type.Rainbow, -1)]
        [InlineData(MissionType.Collection06, (int)Type.Collection06, (int)Type.Collection06, -1)]
        [InlineData(MissionType.Wafer, -1, -1, (int)PropertyType.Wafer_floor)]
        [InlineData(MissionType.Explosion, -1, -1, (int)PropertyType.Explosion1)]
        [InlineData(MissionType.Intruder, -1, -1, -1)]
        [InlineData(MissionType._DEPRECATED_Bomb_Cross, -1, -1, -1)]
        [InlineData(MissionType.Find, -1, -1, -1)]
        [InlineData(MissionType._Max, -1, -1, -1)]
        [InlineData((MissionType)99, -1, -1, -1)]
        public void Each_mission_kind_maps_to_the_kinds_that_serve_it(MissionType kind, int wanted, int reporter, int property)
        {
            // The wanted piece and the reporting piece are separate answers. Line_Line has nothing
            // to aim at, yet a HorLineBomb reports it. Kinds without an entry, including _Max and
            // the undefined value 99, must give -1 and not throw.
            Assert.Equal(wanted, MissionManager.GetValidElementType(kind));
            Assert.Equal(reporter, MissionManager.MISSION2ELEMENTTYPE(kind));
            Assert.Equal(property, MissionManager.MISSION2PROPERTYTYPE(kind));
            // Both checks follow from the mappings: a kind is an element mission when a piece
            // reports it, even if no piece is wanted, and a property mission when a property does.
            // Intruder and Find are neither.
            Assert.Equal(reporter != -1, MissionManager.IsElementMission(kind));
            Assert.Equal(property != -1, MissionManager.IsPropertyMission(kind));
        }
    }
}
