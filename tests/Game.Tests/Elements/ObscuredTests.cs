/*
 * Checks what a covered piece turns into: first the fixed table from drawn kind to piece type,
 * colour and cell property, then the random choices. GetElementType and GetPropertyType return one
 * part of the answer and write the other through a ref argument, so the tests preload those
 * arguments to see whether they are overwritten. The random parts are drawn many times and the
 * results compared as a set.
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
    public class ObscuredTests : PieceTest
    {
        /// <summary>
        /// Columns are the drawn kind, then the expected piece, colour, property and parameter.
        /// Kinds that yield only a property, or nothing, expect Type.None and Purple, the preloaded
        /// colour. Tower5, for example, gives no piece, leaves Purple alone and yields Tower with
        /// 5.
        /// </summary>
        [Theory]
        [InlineData(ObscurableType.Normal, Type.Normal, ElementColor.Random, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.Bomb, Type.Bomb, ElementColor.Random, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.Rainbow, Type.Rainbow, ElementColor.None, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.Changeable, Type.Changeable, ElementColor.Random, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.Jumper, Type.Jumper, ElementColor.Random, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.Obstacle, Type.Obstacle, ElementColor.None, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.TimeBomb, Type.TimeBomb, ElementColor.Random, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.PropertyStart, Type.None, ElementColor.Purple, PropertyType.Unknown, 0)]
        [InlineData(ObscurableType.IcedNormal, Type.Normal, ElementColor.Random, PropertyType.Ice, 1)]
        [InlineData(ObscurableType.IcedBomb, Type.Bomb, ElementColor.Random, PropertyType.Ice, 1)]
        [InlineData(ObscurableType.IcedRainbow, Type.Rainbow, ElementColor.None, PropertyType.Ice, 1)]
        [InlineData(ObscurableType.Tower1, Type.None, ElementColor.Purple, PropertyType.Tower, 1)]
        [InlineData(ObscurableType.Tower5, Type.None, ElementColor.Purple, PropertyType.Tower, 5)]
        [InlineData(ObscurableType.Breeding, Type.None, ElementColor.Purple, PropertyType.Breeding, 1)]
        [InlineData(ObscurableType.Cage, Type.Normal, ElementColor.Random, PropertyType.Cage, 1)]
        [InlineData(ObscurableType._MAX, Type.None, ElementColor.Purple, PropertyType.Unknown, 0)]
        public void Reveal_table(ObscurableType draw, Type piece, ElementColor color, PropertyType property, int param)
        {
            // Purple and 7 are markers. Purple surviving means the colour was left alone; 7 must
            // never survive, because a kind without a property still writes 0.
            var c = ElementColor.Purple;
            int p = 7;
            Assert.Equal(piece, Obscured.GetElementType(draw, ref c));
            Assert.Equal(color, c);
            Assert.Equal(property, Obscured.GetPropertyType(draw, ref p));
            Assert.Equal(param, p);
        }

        [Fact]
        public void Line_bomb_reveals_are_split_between_the_two_lines()
        {
            var seen = new HashSet<Type>();
            // Even rounds draw the plain line bomb and odd rounds the iced one, 100 each, so with
            // a fair split missing one of the two lines is practically impossible.
            for (int i = 0; i < 200; i++)
            {
                var c = ElementColor.None;
                seen.Add(Obscured.GetElementType(i % 2 == 0 ? ObscurableType.LineBomb : ObscurableType.IcedLineBomb, ref c));
                // The colour goes in as None and must come out as Random on every draw, whichever
                // line was chosen.
                Assert.Equal(ElementColor.Random, c);
            }
            Assert.Equal(new HashSet<Type> { Type.HorLineBomb, Type.VerLineBomb }, seen);
        }

        [Fact]
        public void Draws_follow_the_level_list_and_the_belt_safe_set()
        {
            // No level at all and a level with an empty list both fall back to Normal.
            Assert.Equal(ObscurableType.Normal, Obscured.GetRandom(null));
            Assert.Equal(ObscurableType.Normal, Obscured.GetRandom(new LevelData()));

            var level = new LevelData();
            // The list holds kinds as numbers. These two stand for Tower1 and Breeding, which
            // yield a property and no piece, so GetRandomElement rejects both and falls back to
            // Normal while GetRandom returns either.
            level.ot.AddRange(new[] { 13, 18 });
            Assert.Equal(ObscurableType.Normal, Obscured.GetRandomElement(level));
            var seen = new HashSet<ObscurableType>();
            for (int i = 0; i < 100; i++) seen.Add(Obscured.GetRandom(level));
            Assert.Equal(new HashSet<ObscurableType> { ObscurableType.Tower1, ObscurableType.Breeding }, seen);

            level.ot.Clear();
            // Here 2 is Bomb and can be used, while 13 is left out. Fifty draws without anything
            // else show that the rejected entry does not turn into Normal as long as a usable one
            // remains.
            level.ot.AddRange(new[] { 2, 2, 2, 13 });
            for (int i = 0; i < 50; i++) Assert.Equal(ObscurableType.Bomb, Obscured.GetRandomElement(level));
        }
    }
}
