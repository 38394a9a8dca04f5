using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Quartz;
using Quartz.Sound;

namespace Glimmer
{
    /// <summary>
    /// One dialogue as the writers deliver it: a JSON file under content/Story/ with its lines (side, portrait, scale,
    /// sound, text key), the page it belongs to (map stories) and the line at which the snowballs fly (taunts).
    /// </summary>
    /// <remarks>
    /// <code>
    /// { "episode": 2, "snowballLine": -1,
    ///   "lines": [ { "side": "Left", "portrait": "Portraits/holly_happy", "scale": [1, 1, 1], "sound": "magic", "text": "story_christmas02_01" } ] }
    /// </code>
    /// Portraits are sprite paths under Sprites/Story/, sounds are clip names of content/Sounds (empty: silent).
    /// </remarks>
    public sealed class StoryScript
    {
        /// <summary>Resource folder of the scripts.</summary>
        public const string Folder = "Story";
        /// <summary>Sprite folder of the portraits.</summary>
        public const string SpriteFolder = "Sprites/Story/";

        /// <summary>The kinds of dialogue, which decide the sides a line may enter from.</summary>
        public enum Kind
        {
            /// <summary>A prologue: lines from the left or the right.</summary>
            Prologue,
            /// <summary>The intruder's taunt: the middle too.</summary>
            Taunt,
            /// <summary>A map page's story: left or right, and the file names its page.</summary>
            Page,
        }

        /// <summary>One line as written in the file.</summary>
        public sealed class Line
        {
            /// <summary>"Left", "Right" or (taunts) "Center".</summary>
            public string side = "Left";
            /// <summary>Sprite path under Sprites/Story/.</summary>
            public string portrait = "";
            /// <summary>Local scale of the portrait; three numbers.</summary>
            public float[] scale = { 1f, 1f, 1f };
            /// <summary>Clip name of the line's sound; empty for none.</summary>
            public string sound = "";
            /// <summary>Text key.</summary>
            public string text = "";
        }

        /// <summary>Map page of a story page; -1 for other dialogues.</summary>
        public int episode = -1;
        /// <summary>Index of the line at which the snowballs are thrown; -1 for none.</summary>
        public int snowballLine = -1;
        /// <summary>The lines, in the order they are told.</summary>
        public List<Line> lines = new List<Line>();

        /// <summary>Every shipped dialogue: its file under content/Story/ and its kind.</summary>
        public static readonly (string Name, Kind Kind)[] All = BuildList();

        private static (string, Kind)[] BuildList()
        {
            var list = new List<(string, Kind)>
            {
                ("Prologue", Kind.Prologue), ("VaPrologue", Kind.Prologue),
                ("Garden/MarketPrologue00", Kind.Prologue), ("Garden/MarketPrologue01", Kind.Prologue),
                ("Garden/TruckPrologue00", Kind.Prologue), ("Garden/TruckPrologue01", Kind.Prologue),
                ("ProvocationGrinch", Kind.Taunt), ("ProvocationWitch", Kind.Taunt),
            };
            for (int page = 2; page <= 10; page++) list.Add((PageName(ThemeManager.Theme.Christmas, page), Kind.Page));
            for (int page = 1; page <= 10; page++) list.Add((PageName(ThemeManager.Theme.Vacation, page), Kind.Page));
            return list.ToArray();
        }

        /// <summary>The file of a map page's story: "Storytelling/Christmas02", "Storytelling/Vacation10".</summary>
        public static string PageName(ThemeManager.Theme theme, int page)
            => "Storytelling/" + (theme == ThemeManager.Theme.Christmas ? "Christmas" : "Vacation") + page.ToString("00", CultureInfo.InvariantCulture);

        /// <summary>Reads a script; null, with an error line, when the file is missing or not a script.</summary>
        public static StoryScript Load(string name)
        {
            var ctx = EngineContext.Current;
            if (ctx == null) return null;
            string path = Folder + "/" + name;
            if (ctx.Resources.ResolveFile(path) == null)
            {
                Log.Error("Story script missing: " + path);
                return null;
            }
            string text = ctx.Resources.LoadText(path);
            if (text == null) return null;
            if (!JsonUtility.TryFromJson(text, out StoryScript script, out string error) || script == null)
            {
                Log.Error("Story script " + path + " is not readable: " + (error ?? "empty"));
                return null;
            }
            script.lines ??= new List<Line>();
            return script;
        }

        /// <summary>The lines as speech records; a line whose side cannot be read enters from the left.</summary>
        public List<Speech> ToSpeeches()
        {
            var list = new List<Speech>(lines.Count);
            foreach (Line line in lines)
            {
                if (line == null) continue;
                float[] s = line.scale != null && line.scale.Length == 3 ? line.scale : new[] { 1f, 1f, 1f };
                list.Add(new Speech
                {
                    m_appear = TryParseSide(line.side, out Appear side) ? side : Appear.Left,
                    m_portrait = string.IsNullOrEmpty(line.portrait) ? "" : SpriteFolder + line.portrait,
                    m_scale = new Vector3(s[0], s[1], s[2]),
                    m_sfx = new Sfx { m_audipClip = line.sound ?? "" },
                    m_textId = line.text ?? "",
                });
            }
            return list;
        }

        /// <summary>Reads "Left", "Right" or "Center" (any case).</summary>
        public static bool TryParseSide(string side, out Appear appear)
        {
            appear = Appear.Left;
            return !string.IsNullOrEmpty(side) && !int.TryParse(side, out _) && Enum.TryParse(side, true, out appear) && Enum.IsDefined(appear);
        }

        /// <summary>
        /// Checks every shipped dialogue: each file reads, each line's side suits its dialogue, its portrait and sound
        /// exist and its text key is in the text table. Gives the number of scripts that passed.
        /// </summary>
        public static int ValidateAll(List<string> errors, Func<string, bool> hasText)
        {
            int passed = 0;
            foreach (var (name, kind) in All)
            {
                int before = errors.Count;
                Validate(name, kind, errors, hasText);
                if (errors.Count == before) passed++;
            }
            return passed;
        }

        /// <summary>Checks one dialogue file (see <see cref="ValidateAll"/>).</summary>
        public static void Validate(string name, Kind kind, List<string> errors, Func<string, bool> hasText)
        {
            var ctx = EngineContext.Require();
            string path = Folder + "/" + name;
            string text = ctx.Resources.ResolveFile(path) != null ? ctx.Resources.LoadText(path) : null;
            if (text == null)
            {
                new FieldChecker(path, errors).Fail("(file)", "the file is missing");
                return;
            }
            Validate(name, kind, text, errors, hasText);
        }

        /// <summary>Checks the text of one dialogue file named <paramref name="name"/>.</summary>
        public static void Validate(string name, Kind kind, string text, List<string> errors, Func<string, bool> hasText)
        {
            var ctx = EngineContext.Require();
            var check = new FieldChecker(Folder + "/" + name, errors);
            if (!JsonUtility.TryFromJson(text, out StoryScript script, out string error) || script == null)
            {
                check.Fail("(file)", "not readable JSON: " + (error ?? "empty"));
                return;
            }
            var lines = script.lines ?? new List<Line>();
            if (lines.Count == 0)
                check.Fail("lines", "a dialogue needs at least one line");
            for (int i = 0; i < lines.Count; i++)
            {
                Line line = lines[i];
                string at = "lines[" + i + "]";
                if (line == null) { check.Fail(at, "missing"); continue; }
                if (!TryParseSide(line.side, out Appear side))
                    check.Fail(at + ".side", "\"" + line.side + "\" is not Left, Right or Center");
                else if (side == Appear.Center && kind != Kind.Taunt)
                    check.Fail(at + ".side", "only the intruder's taunt has a middle holder");
                if (string.IsNullOrEmpty(line.portrait) || !ctx.Sprites.Exists(SpriteFolder + line.portrait))
                    check.Fail(at + ".portrait", "no sprite " + SpriteFolder + line.portrait);
                if (line.scale == null || line.scale.Length != 3)
                    check.Fail(at + ".scale", "needs three numbers");
                else if (line.scale[1] <= 0f || line.scale[2] <= 0f || line.scale[0] < 0f || (line.scale[0] == 0f && kind != Kind.Prologue))
                    check.Fail(at + ".scale", "would hide the portrait");
                if (!string.IsNullOrEmpty(line.sound) && ctx.Resources.ResolveFile("Sounds/" + line.sound + ".wav") == null)
                    check.Fail(at + ".sound", "no sound " + line.sound);
                if (string.IsNullOrEmpty(line.text) || !hasText(line.text))
                    check.Fail(at + ".text", "no text \"" + line.text + "\" in the text table");
            }
            if (kind == Kind.Taunt && (script.snowballLine < -1 || script.snowballLine >= lines.Count))
                check.Fail("snowballLine", "line " + script.snowballLine + " is not in the dialogue");
            if (kind != Kind.Taunt && script.snowballLine != -1)
                check.Fail("snowballLine", "only the intruder's taunt throws snowballs");
            if (kind == Kind.Page)
            {
                int page = name.Length >= 2 && int.TryParse(name.Substring(name.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int p) ? p : -1;
                if (script.episode != page || page < 1)
                    check.Fail("episode", "the file tells page " + page + " but names page " + script.episode);
            }
        }
    }
}
