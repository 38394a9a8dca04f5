/*
 * Checks the shipped piece table and the builder that turns its rows into templates. Most tests
 * fill the templates from the fixture's settings, take a piece through Element.Instantiate and
 * read its class, category, sprite, combination mask or touch handling. Rows with one deliberate
 * mistake go straight to ElementTemplates.Build instead. Templates must be filled before a piece
 * is requested, and a piece must be initialized on a slot before its sprite can be checked.
 */
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Xunit;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    public class TemplateTests : PieceTest
    {
        /// <summary>
        /// Each row pairs a kind with the class and category it must produce. Layered and Layered0
        /// share one class, so the kind cannot be told from the class alone.
        /// </summary>
        [Theory]
        [InlineData(Type.Normal, typeof(Normal), Category.Normal)]
        [InlineData(Type.HorLineBomb, typeof(HorLineBomb), Category.LineBomb)]
        [InlineData(Type.VerLineBomb, typeof(VerLineBomb), Category.LineBomb)]
        [InlineData(Type.Bomb, typeof(Bomb), Category.Bomb)]
        [InlineData(Type.Rainbow, typeof(Rainbow), Category.Rainbow)]
        [InlineData(Type.Butterfly, typeof(Butterfly), Category.Butterfly)]
        [InlineData(Type.Obscured, typeof(Obscured), Category.Obscured)]
        [InlineData(Type.Destroyer, typeof(Destroyer), Category.Destroyer)]
        [InlineData(Type.Prop, typeof(Prop), Category.Prop)]
        [InlineData(Type.Obstacle, typeof(Obstacle), Category.Obstacle)]
        [InlineData(Type.Layered, typeof(Layered), Category.Layered)]
        [InlineData(Type.Layered0, typeof(Layered), Category.Layered)]
        public void Shipped_piece_table_builds_every_kind_from_the_pool(Type type, System.Type cls, Category category)
        {
            ElementTemplates.Fill(Settings);
            // Pieces are parented to this anchor, so it has to exist before the first Instantiate;
            // one already set by the fixture is kept.
            Board.m_fieldAnchor ??= new GameObject("field").Transform;
            var piece = Element.Instantiate(type);
            Assert.NotNull(piece);
            Assert.IsType(cls, piece);
            Assert.Equal(category, piece.m_category);
            Assert.Same(Board.m_fieldAnchor, piece.Transform.Parent);
            piece.Initialize(Board.GetSlot(0, 0), type, ElementColor.Green);
            Assert.NotNull(piece.CurrentSprite);
            if (piece is Colorable) Assert.EndsWith("green", piece.CurrentSprite.Name);

            // Destroy hands the piece back to the pool, so the next request for the same kind must
            // return the very same object and not a new one.
            piece.Destroy();
            Assert.Same(piece, Element.Instantiate(type));
        }

        [Theory]
        [InlineData(ThemeManager.Theme.Christmas, "Sprites/Pieces/Normal/blue")]
        [InlineData(ThemeManager.Theme.Vacation, "Sprites/Pieces/Summer/blue")]
        public void Coloured_pieces_wear_the_summer_set_in_the_vacation_theme(ThemeManager.Theme theme, string sprite)
        {
            using (Host.Context.BeginBuild()) new GameObject("Theme").AddComponent<ThemeManager>();
            // The theme is chosen before the piece is initialized, because the sprite read below
            // is the one picked for the current theme.
            ThemeManager.Instance.CurTheme = theme;
            ElementTemplates.Fill(Settings);
            Board.m_fieldAnchor ??= new GameObject("field").Transform;
            var piece = Element.Instantiate(Type.Normal);
            piece.Initialize(Board.GetSlot(0, 0), Type.Normal, ElementColor.Blue);
            Assert.Equal(sprite, piece.CurrentSprite.Name);
            // The name alone would match even when no picture was loaded, so the texture is
            // checked as well.
            Assert.True(piece.CurrentSprite.Texture != null, "the summer picture is missing from the content");
        }

        [Fact]
        public void Combination_masks_pick_the_piece_whose_combine_has_an_effect()
        {
            ElementTemplates.Fill(Settings);
            var line = Element.Instantiate(Type.HorLineBomb);
            var bomb = Element.Instantiate(Type.Bomb);
            var rainbow = Element.Instantiate(Type.Rainbow);
            var butterfly = Element.Instantiate(Type.Butterfly);
            var normal = Element.Instantiate(Type.Normal);
            // The mask is one-sided: a line bomb accepts another line bomb but not a bomb, while
            // the bomb accepts the line bomb. A caller therefore has to ask both pieces, since for
            // a line and a bomb only the bomb answers yes.
            Assert.True(line.IsCombinable(Type.VerLineBomb));
            Assert.False(line.IsCombinable(Type.Bomb));
            Assert.True(bomb.IsCombinable(Type.HorLineBomb));
            Assert.False(bomb.IsCombinable(Type.Rainbow));
            Assert.True(rainbow.IsCombinable(Type.Normal) && rainbow.IsCombinable(Type.Butterfly) && rainbow.IsCombinable(Type.Rainbow));
            Assert.False(rainbow.IsCombinable(Type.Prop));
            Assert.True(butterfly.IsCombinable(Type.Bomb));
            // A plain piece has an empty mask and never names a partner, yet the rainbow lists it
            // as one of its own.
            Assert.Equal(0, normal.m_combinableFlags);
        }

        /// <summary>
        /// Each row is paired with a fragment of the expected message. The first two rows also lack
        /// sprites, which shows that an unknown kind is the problem reported; the following three
        /// carry six sprites so that only the class, category or partner is wrong.
        /// </summary>
        public static IEnumerable<object[]> BrokenRows()
        {
            yield return new object[] { new ElementTemplates.PieceDef { type = "Sparkle", @class = "Normal" }, "unknown piece kind" };
            // None is a real member of the enum, but a row may not define it.
            yield return new object[] { new ElementTemplates.PieceDef { type = "None", @class = "Normal" }, "unknown piece kind" };
            yield return new object[] { new ElementTemplates.PieceDef { type = "Normal", @class = "Element" , sprites = Six() }, "unknown piece class" };
            yield return new object[] { new ElementTemplates.PieceDef { type = "Normal", @class = "Normal", category = "Shiny", sprites = Six() }, "unknown category" };
            yield return new object[] { new ElementTemplates.PieceDef { type = "Normal", @class = "Normal", combines = new List<string> { "Moon" }, sprites = Six() }, "unknown partner" };
            yield return new object[] { new ElementTemplates.PieceDef { type = "Normal", @class = "Normal" }, "six sprites" };
        }

        /// <summary>
        /// Six placeholder names meet the sprite count that the last broken row fails.
        /// </summary>
        private static List<string> Six() => new List<string> { "a", "b", "c", "d", "e", "f" };

        [Theory]
        [MemberData(nameof(BrokenRows))]
        public void Broken_rows_are_refused_with_their_reason(ElementTemplates.PieceDef def, string reason)
        {
            // A refused row gives null together with the reason, so the caller can report it
            // without catching an exception.
            Assert.Null(ElementTemplates.Build(def, out var problem));
            Assert.Contains(reason, problem);
        }

        [Fact]
        public void A_kind_without_template_yields_no_piece()
        {
            ElementTemplates.Fill(Settings);
            Assert.Null(Element.Instantiate(Type.None));
            Assert.Null(Element.Instantiate(Type.NOT_USED_DiagonalLineBomb));
        }

        [Fact]
        public void Touches_on_a_piece_reach_the_board()
        {
            ElementTemplates.Fill(Settings);
            var piece = Element.Instantiate(Type.Bomb);
            piece.Initialize(Board.GetSlot(4, 4), Type.Bomb, ElementColor.Red);
            var box = piece.GetComponent<Frostvale.Engine.UI.BoxCollider2D>();
            Assert.NotNull(box);
            Assert.Equal(new System.Numerics.Vector2(1.5f, 1.5f), box.Size);
            piece.OnPointerDown(null);
            piece.OnPointerEnter(null);
            piece.OnPointerUp(null);
            // Board.Calls records the handlers in order: entering a piece after the press arrives
            // as a drag, and each entry carries the piece's kind.
            Assert.Equal(new[] { "Down Bomb", "Drag Bomb", "Up Bomb" }, Board.Calls);
        }
    }
}
