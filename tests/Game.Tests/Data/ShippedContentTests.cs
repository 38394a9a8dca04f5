/*
 * Runs the real files under content/ through the validators in a headless host. Problems are
 * gathered in a list and asserted on at the end, so one run reports them together instead of
 * stopping at the first. Levels are checked from both sides: the entries of the level list, and
 * the level files in the folder, so a file missing from the list fails too. The settings go
 * through the validator, then a few values are checked directly, and a separate walk over the raw
 * JSON looks up each sound it names on disk.
 */
using System.Collections.Generic;
using System.IO;
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Data
{
    /// <summary>Everything we ship under content/ must pass the content checks.</summary>
    public class ShippedContentTests
    {
        [Fact]
        public void Every_listed_level_is_sound()
        {
            using var host = new HeadlessHost();
            LevelManager list = LevelManager.Load();
            // An empty list would pass both later checks, with no errors and 0 equal to 0, so it
            // is ruled out first.
            Assert.NotEmpty(list.m_levelList);
            var errors = new List<string>();
            int passed = ContentValidator.ValidateLevels(list, errors);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            // Comes after the error check so that a failure shows the messages first. The count
            // then catches a listed level that did not pass yet left no error.
            Assert.Equal(list.m_levelList.Count, passed);
        }

        [Fact]
        public void The_content_settings_are_sound()
        {
            using var host = new HeadlessHost();
            string json = Resources.LoadText(ContentsSetting.Resource);
            Assert.NotNull(json);
            // The parser's own error text becomes the assertion message.
            Assert.True(JsonUtility.TryFromJson(json, out ContentsSetting settings, out string error), error);
            var errors = new List<string>();
            ContentValidator.ValidateSettings(settings, errors, json);
            Assert.True(errors.Count == 0, string.Join("\n", errors));

            // Designers' choices the game relies on: features unlock one after another, not all at once.
            Assert.Contains(settings.m_eventLevels, level => level > 0);
            // The set drops repeats, so any level used twice fails: 5, 9, 9 has length 3 but a set
            // of 2. A repeated 0 counts as a repeat as well.
            Assert.Equal(settings.m_eventLevels.Length, new HashSet<int>(settings.m_eventLevels).Count);

            // Colours and the falling curve come through from the file: falls start slow and end above full speed.
            settings.Initialize();
            Assert.True(settings.m_elementColors[(int)Glimmer.Elements.ElementColor.Red].R > 0.8f);
            Assert.True(settings.m_fallingCurve.Evaluate(0.25f) < 0.7f);
            Assert.True(settings.m_fallingCurve.Evaluate(1f) > 1f);
        }

        [Fact]
        public void Every_sound_the_settings_name_is_shipped()
        {
            using var host = new HeadlessHost();
            string json = Resources.LoadText(ContentsSetting.Resource);
            var missing = new List<string>();
            // Walks the raw JSON rather than ContentsSetting, so clip fields are found by name at
            // any depth without listing the types that hold them.
            using (var doc = System.Text.Json.JsonDocument.Parse(json))
                CollectClips(doc.RootElement, missing);
            Assert.True(missing.Count == 0, "missing sound files: " + string.Join(", ", missing));
        }

        // Every "m_audipClip" and every music field names a file under content/ (with the .wav extension).
        private static void CollectClips(System.Text.Json.JsonElement element, List<string> missing)
        {
            if (element.ValueKind == System.Text.Json.JsonValueKind.Array)
            {
                foreach (var item in element.EnumerateArray())
                    CollectClips(item, missing);
                return;
            }
            // Plain values end the recursion. A string counts as a clip only under a clip field,
            // which is decided in the loop below.
            if (element.ValueKind != System.Text.Json.JsonValueKind.Object)
                return;
            foreach (var property in element.EnumerateObject())
            {
                // The first name is matched as it is spelled in the JSON, and the "m_audio" prefix
                // does not cover it. Changing the spelling here alone would silently skip those
                // clips.
                bool clip = property.Name == "m_audipClip" || property.Name.StartsWith("m_audio", System.StringComparison.Ordinal);
                // A clip field that holds an object falls through to the last branch and is
                // searched like any other property; a null there is ignored.
                if (clip && property.Value.ValueKind == System.Text.Json.JsonValueKind.String)
                    Check(property.Value.GetString(), missing);
                else if (clip && property.Value.ValueKind == System.Text.Json.JsonValueKind.Array)
                {
                    // Items must be strings, since GetString throws on a number or an object.
                    foreach (var item in property.Value.EnumerateArray())
                        Check(item.GetString(), missing);
                }
                else
                    CollectClips(property.Value, missing);
            }
        }

        private static void Check(string clip, List<string> missing)
        {
            // Clip names carry no extension and are relative to the content root, so "a/b" is
            // looked up as a/b.wav beneath it.
            if (!File.Exists(Path.Combine(Resources.ContentRoot, clip + ".wav")))
                missing.Add(clip);
        }

        [Fact]
        public void Every_level_file_in_the_folder_is_sound_and_listed()
        {
            using var host = new HeadlessHost();
            LevelManager list = LevelManager.Load();
            var listed = new HashSet<string>();
            // The names are compared below with bare file names, so m_file has to hold the
            // extension and no folder.
            foreach (LevelManager.LevelInfo info in list.m_levelList)
                listed.Add(info.m_file);

            var errors = new List<string>();
            // Looks only at the top of the Level folder and only at names that fit the pattern.
            foreach (string file in Directory.GetFiles(Path.Combine(Resources.ContentRoot, "Level"), "level_*.json"))
            {
                string name = Path.GetFileName(file);
                if (!listed.Contains(name))
                    errors.Add(name + " is not in the level list");
                // An unlisted file is still parsed and validated. When Parse returns null there is
                // nothing to validate, and the loop goes on to the next file.
                LevelData data = LevelValidator.Parse(name, File.ReadAllText(file), errors);
                if (data != null)
                    LevelValidator.Validate(name, data, errors);
            }
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
    }
}
