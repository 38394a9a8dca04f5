/*
 * Checks how the kinds of piece differ in score, mission reports, bursts, combinations, layers,
 * colour and look. Most tests build a piece with Make, call Burst, Combine or UpdateMission
 * directly, and compare what the recording board and mission keeper noted. Several call Initialize
 * a second time, either to imitate reuse from the pool or to let a piece pick up sprites assigned
 * after Make. Little here depends on time, so the host's clock is not advanced.
 */
using System.Collections.Generic;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Colorable = Glimmer.Elements.Colorable;
using Layered = Glimmer.Elements.Layered;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    public class PieceKindTests : PieceTest
    {
        /// <summary>
        /// Make gives a base score of 60. Combo 0 and 1 leave it alone, 3 gives 3 × 60 = 180 and 4
        /// gives 240; multiplying by a combo of 0 would wipe the score out.
        /// </summary>
        [Theory]
        [InlineData(0, 60)]
        [InlineData(1, 60)]
        [InlineData(3, 180)]
        [InlineData(4, 240)]
        public void Special_pieces_multiply_their_score_by_the_combo_from_two(int combo, int expected)
        {
            var bomb = Make<Bomb>(Type.Bomb);
            // Column 1 keeps the line bomb out of the bomb's cell, which is column 4 by default.
            var line = Make<HorLineBomb>(Type.HorLineBomb, col: 1);
            Assert.Equal(expected, bomb.GetBurstScore(combo));
            Assert.Equal(expected, line.GetBurstScore(combo));
        }

        [Theory]
        [InlineData(0)]
        [InlineData(4)]
        public void Normal_piece_score_is_flat_because_the_board_applies_the_combo(int combo)
        {
            // A factor here would apply the combo twice, since the board multiplies this score
            // itself.
            Assert.Equal(60, Make<Normal>(Type.Normal).GetBurstScore(combo));
        }

        [Fact]
        public void A_piece_is_counted_once_per_life_and_again_after_reuse()
        {
            var piece = Make<Normal>(Type.Normal, ElementColor.Blue);
            Assert.True(piece.UpdateMission());
            // The mark set by the first call makes the second return false and report nothing.
            Assert.False(piece.UpdateMission());
            Assert.Equal(new[] { MissionType.Blue }, Missions.Reports);

            // Initialize starts a new life: it clears the mark, and the next report follows the
            // new colour.
            piece.Initialize(piece.Slot, Type.Normal, ElementColor.Green);
            Assert.True(piece.UpdateMission());
            Assert.Equal(new[] { MissionType.Blue, MissionType.Green }, Missions.Reports);
        }

        /// <summary>
        /// Each row gives the kind, the partner and the expected reports in order. A partner of
        /// Type.None means the piece is not combined at all. A special partner adds a second
        /// mission after the piece's own, while a Normal partner adds none to a rainbow.
        /// </summary>
        public static IEnumerable<object[]> Reports()
        {
            yield return new object[] { "line", Type.None, new[] { MissionType.Line } };
            yield return new object[] { "line", Type.VerLineBomb, new[] { MissionType.Line, MissionType.Line_Line } };
            yield return new object[] { "bomb", Type.None, new[] { MissionType.Bomb } };
            yield return new object[] { "bomb", Type.HorLineBomb, new[] { MissionType.Bomb, MissionType.Bomb_Line } };
            yield return new object[] { "bomb", Type.Bomb, new[] { MissionType.Bomb, MissionType.Bomb_Bomb } };
            yield return new object[] { "rainbow", Type.None, new[] { MissionType.Rainbow } };
            yield return new object[] { "rainbow", Type.VerLineBomb, new[] { MissionType.Rainbow, MissionType.Rainbow_Line } };
            yield return new object[] { "rainbow", Type.Bomb, new[] { MissionType.Rainbow, MissionType.Rainbow_Bomb } };
            yield return new object[] { "rainbow", Type.Rainbow, new[] { MissionType.Rainbow, MissionType.Rainbow_Rainbow } };
            yield return new object[] { "rainbow", Type.Normal, new[] { MissionType.Rainbow } };
            // A butterfly reports nothing through this path, even when it was combined with a
            // bomb.
            yield return new object[] { "butterfly", Type.Bomb, new MissionType[0] };
            yield return new object[] { "obstacle", Type.None, new[] { MissionType.Obstacle } };
            yield return new object[] { "prop", Type.None, new[] { MissionType.Prop } };
            yield return new object[] { "destroyer", Type.None, new MissionType[0] };
            yield return new object[] { "obscured", Type.None, new MissionType[0] };
        }

        [Theory]
        [MemberData(nameof(Reports))]
        public void Each_kind_reports_its_missions_once_with_the_combination_it_took_part_in(string kind, Type partner, MissionType[] expected)
        {
            // Every text not listed falls to the last arm, so a misspelt kind would quietly be
            // tested as Obscured.
            Element piece = kind switch
            {
                "line" => Make<HorLineBomb>(Type.HorLineBomb),
                "bomb" => Make<Bomb>(Type.Bomb),
                "rainbow" => Make<Rainbow>(Type.Rainbow, ElementColor.None),
                "butterfly" => Make<Butterfly>(Type.Butterfly),
                "obstacle" => Make<Obstacle>(Type.Obstacle, ElementColor.None),
                "prop" => Make<Prop>(Type.Prop, ElementColor.None),
                "destroyer" => Make<Destroyer>(Type.Destroyer, ElementColor.None),
                _ => Make<Obscured>(Type.Obscured),
            };
            // Combining has to come first, because UpdateMission reads the remembered partner and
            // reports only once.
            if (partner != Type.None) Assert.True(piece.Combine(partner));
            piece.UpdateMission();
            // The repeat must add nothing; a second report would make the recorded list longer
            // than expected.
            piece.UpdateMission();
            Assert.Equal(expected, Missions.Reports);
        }

        [Fact]
        public void Line_bomb_held_back_bursts_plainly_but_a_bomb_always_blasts()
        {
            var line = Make<VerLineBomb>(Type.VerLineBomb);
            // With its talent held back the line bomb still bursts and keeps its ordinary burst
            // effect, but asks nothing of the board.
            line.IgnoreTalent = true;
            Assert.True(line.Burst(1));
            Assert.True(line.EnableBurstFx);
            var bomb = Make<Bomb>(Type.Bomb, col: 2);
            bomb.IgnoreTalent = true;
            bomb.Burst(1);
            // The bomb ignores the switch: it starts its blast and turns off its own burst effect.
            Assert.False(bomb.EnableBurstFx);
            line.IgnoreTalent = false;
            line.Burst(1);
            // Bomb stands first although the line bomb burst before it, because that first burst
            // left no record; the LineBomb entry comes from the last one.
            Assert.Equal(new[] { "Bomb", "LineBomb VerLineBomb" }, Board.Calls);
        }

        /// <summary>
        /// The second column is the board call expected for the partner, and null means no call.
        /// Combine returns true even then, so the swap is used up though nothing starts.
        /// </summary>
        [Theory]
        [InlineData(Type.Normal, "RainbowColor")]
        [InlineData(Type.Key, "RainbowColor")]
        [InlineData(Type.Butterfly, "RainbowSpecial Butterfly")]
        [InlineData(Type.HorLineBomb, "RainbowSpecial HorLineBomb")]
        [InlineData(Type.Rainbow, "RainbowRainbow")]
        [InlineData(Type.Prop, null)]
        [InlineData(Type.Obstacle, null)]
        [InlineData(Type.Collection03, null)]
        [InlineData(Type.Layered, null)]
        [InlineData(Type.Destroyer, null)]
        public void Rainbow_combination_by_partner_is_consumed_in_every_case(Type partner, string call)
        {
            var rainbow = Make<Rainbow>(Type.Rainbow, ElementColor.None);
            Assert.True(rainbow.Combine(partner));
            Assert.Equal(call == null ? new string[0] : new[] { call }, Board.Calls);
        }

        [Fact]
        public void Bomb_combined_with_a_rainbow_starts_nothing()
        {
            var bomb = Make<Bomb>(Type.Bomb);
            // Returns true without a board call, so the single entry below comes from the bomb
            // pair that follows.
            Assert.True(bomb.Combine(Type.Rainbow));
            Assert.True(bomb.Combine(Type.Bomb));
            Assert.Equal(new[] { "BombBomb" }, Board.Calls);
        }

        [Fact]
        public void Layered_piece_peels_then_bursts_and_is_counted_once()
        {
            var piece = Make<Layered>(Type.Layered0, ElementColor.None);
            piece.m_layeredSprites = new[] { new Frostvale.Engine.Sprite("layer1"), new Frostvale.Engine.Sprite("layer2") };
            // Make initialized the piece before it had layer pictures, so it is initialized again
            // to take its layer count from the two sprites.
            piece.Initialize(piece.Slot, Type.Layered0, ElementColor.None);
            // The numbered type only selects the starting state; the piece then goes by the common
            // type Layered.
            Assert.Equal(Type.Layered, piece.m_type);
            // The picture is entry CurLayer − 1: two layers show layer2, one shows layer1.
            Assert.Equal("layer2", piece.CurrentSprite.Name);
            // The burst count is static, so bursts from earlier tests must be cleared before it is
            // compared.
            Element.ResetBurstCount();

            Assert.True(piece.Burst(1));
            Assert.Equal(1, piece.CurLayer);
            Assert.Equal("layer1", piece.CurrentSprite.Name);
            // Peeling a layer returns true like a burst but does not count as one; only the burst
            // that removes the last layer raises the count to 1.
            Assert.Equal(0, Element.BurstCount);

            Assert.True(piece.Burst(1));
            Assert.Equal(0, piece.CurLayer);
            Assert.Equal(1, Element.BurstCount);
            piece.UpdateMission();
            piece.UpdateMission();
            Assert.Equal(new[] { MissionType.Layered }, Missions.Reports);
        }

        /// <summary>
        /// Initialize has to undo every switch a previous life may have changed, otherwise a pooled
        /// piece would come back silent, without effect or already counted.
        /// </summary>
        [Fact]
        public void Reused_piece_forgets_talent_switches_and_mission_mark()
        {
            var piece = Make<HorLineBomb>(Type.HorLineBomb);
            piece.IgnoreTalent = true;
            piece.SetDestroyInfo(false);
            piece.EnableBurstArround = false;
            piece.UpdateMission();
            piece.Initialize(piece.Slot, Type.HorLineBomb, ElementColor.Yellow);
            Assert.False(piece.IgnoreTalent);
            Assert.True(piece.EnableBurstFx && piece.EnableBurstSound && piece.EnableBurstArround);
            Assert.True(piece.UpdateMission());
            Assert.Equal(ElementColor.Yellow, piece.ElementColor);
            // The name comes from the sprites Make assigned, so it proves that the picture changed
            // along with the colour.
            Assert.Equal("HorLineBomb_Yellow", piece.CurrentSprite.Name);
        }

        [Fact]
        public void Combinable_mask_and_neighbours()
        {
            var a = Make<Normal>(Type.Normal, col: 3, row: 3);
            var right = Make<Normal>(Type.Normal, col: 4, row: 3);
            var diagonal = Make<Normal>(Type.Normal, col: 4, row: 4);
            // The mask has one bit per type, at the position of the type's number; only the
            // rainbow's bit is set here.
            a.m_combinableFlags = 1 << (int)Type.Rainbow;
            Assert.True(a.IsCombinable(Type.Rainbow));
            Assert.False(a.IsCombinable(Type.Bomb));
            Assert.False(a.IsCombinable(Type.None));
            Assert.True(a.IsNeighbor(right));
            // Cells (3, 3) and (4, 4) touch at a corner only, which does not make them neighbours.
            Assert.False(a.IsNeighbor(diagonal));
        }

        [Fact]
        public void Coloured_piece_resolves_random_and_none_to_a_level_colour()
        {
            var piece = Make<Normal>(Type.Normal, ElementColor.Random);
            // Colours 1 to 6 are the real ones and match the six sprites from Make. Random and
            // None must both be replaced by one of them, or the piece would have no picture to
            // show.
            Assert.InRange((int)piece.ElementColor, 1, 6);
            piece.Initialize(piece.Slot, Type.Normal, ElementColor.None);
            Assert.InRange((int)piece.ElementColor, 1, 6);
            Assert.NotNull(piece.CurrentSprite);
        }

        /// <summary>
        /// The row with _Unknown covers a theme that is neither of the two, which falls to the
        /// vacation look.
        /// </summary>
        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "christmas")]
        [InlineData(ThemeManager.Theme.Vacation, "vacation")]
        [InlineData(ThemeManager.Theme._Unknown, "vacation")]
        public void Prop_wears_the_vacation_look_whenever_the_theme_is_not_christmas(ThemeManager.Theme theme, string look)
        {
            ThemeManager themes;
            using (Frostvale.Engine.EngineContext.Current.BeginBuild())
                themes = new Frostvale.Engine.GameObject("themes").AddComponent<ThemeManager>();
            // The theme is set before the prop exists, because the prop chooses its picture while
            // it is being initialized.
            themes.CurTheme = theme;
            var prop = Make<Prop>(Type.Prop, ElementColor.None);
            prop.m_christmasSprite = new Frostvale.Engine.Sprite("christmas");
            prop.m_vacationSprite = new Frostvale.Engine.Sprite("vacation");
            // The two looks were assigned after Make, so only this second Initialize can choose
            // between them.
            prop.Initialize(prop.Slot, Type.Prop, ElementColor.None);
            Assert.Equal(look, prop.CurrentSprite.Name);
        }
    }
}
