/*
 * Checks the dialogue content and the validator that guards it. The first test runs over the
 * shipped scripts with the real text table, while the second feeds the validator faulty JSON and
 * reads the collected messages.
 */
using System.Collections.Generic;
using System.IO;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Story
{
    public class StoryContentTests : StoryTest
    {
        [Fact]
        public void Every_shipped_dialogue_validates_and_tells_three_to_eight_lines()
        {
            var errors = new List<string>();
            int passed = ContentValidator.ValidateStories(errors, global::Quartz.Table.TextTable.Instance);
            Assert.Empty(errors);
            // The count is exact, so adding or removing a dialogue means changing this number too.
            Assert.Equal(27, passed);
            foreach (var (name, _) in StoryScript.All)
            {
                var script = StoryScript.Load(name);
                Assert.InRange(script.lines.Count, 3, 8);
            }
            Assert.Equal(1, StoryScript.Load(UIProvocation.GRINCH_ASSET).snowballLine);
        }

        [Fact]
        public void The_validator_names_each_fault_of_a_line()
        {
            // Each of the seven fields is wrong in its own way, for instance a scale with one zero
            // component, or episode 4 under a name ending in 03.
            const string text = "{ \"episode\": 4, \"snowballLine\": 0, \"lines\": [ { \"side\": \"Center\", \"portrait\": \"Portraits/nobody\", "
                + "\"scale\": [0, 1, 1], \"sound\": \"no_such_sound\", \"text\": \"story_none\" } ] }";
            var errors = new List<string>();
            StoryScript.Validate("Storytelling/Christmas03", StoryScript.Kind.Page, text, errors, key => key != "story_none");
            string all = string.Join("\n", errors);
            foreach (var field in new[] { "lines[0].side", "lines[0].portrait", "lines[0].scale", "lines[0].sound", "lines[0].text", "snowballLine", "episode" })
                Assert.Contains("Story/Storytelling/Christmas03: " + field + ":", all);
            // Seven faults give seven messages: the validator goes on after the first fault and
            // reports none twice.
            Assert.Equal(7, errors.Count);

            errors.Clear();
            // The outer brace is never closed, so the text cannot be parsed and the message names
            // the file instead of a field.
            StoryScript.Validate("Prologue", StoryScript.Kind.Prologue, "{ \"lines\": [ ] ", errors, _ => true);
            Assert.Contains("Story/Prologue: (file): not readable JSON", errors[0]);
        }
    }
}
