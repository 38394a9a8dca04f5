/*
 * Runs the sprite build as one console command: it finds the repository, empties the sprite
 * folder, lets the painters fill it, then writes the indexes and preview pictures. One
 * SpriteOutput passes through the painters in turn and on to WriteIndexes and the preview writers,
 * so those come last. The exit code is 0 after a full run and 1 when no repository is found.
 */
using System;
using System.IO;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Paints every sprite of the game into content/Sprites and writes the index files and a contact sheet.</summary>
    public static class Program
    {
        /// <summary>The repository's content folder.</summary>
        public static string ContentRoot { get; private set; }

        public static int Main(string[] args)
        {
            // The program's own folder is tried first, so a run from another working directory
            // still finds its repository. The null check stands before the delete below, so a
            // failed search touches no files.
            string repo = FindRepo(AppContext.BaseDirectory) ?? FindRepo(Directory.GetCurrentDirectory());
            if (repo == null)
            {
                Console.Error.WriteLine("Cannot find the repository root (the folder holding Frostvale.sln).");
                return 1;
            }
            ContentRoot = Path.Combine(repo, "content");
            string spritesRoot = Path.Combine(ContentRoot, "Sprites");
            if (Directory.Exists(spritesRoot))
            {
                // painted output only: a clean folder keeps renamed sprites from lingering
                Directory.Delete(spritesRoot, true);
            }
            Directory.CreateDirectory(spritesRoot);
            var output = new SpriteOutput(spritesRoot);

            // Main catches nothing: an exception that leaves a painter ends the run with the old
            // sprites already deleted and no indexes written.
            PieceSprites.PaintAll(output);
            CellSprites.PaintAll(output);
            UiSprites.PaintAll(output);
            PromptPainter.PaintAll(output);
            CloudPainter.PaintAll(output);
            FrontDoorPainter.PaintAll(output);
            ResultPainter.PaintAll(output);
            SummerPainter.PaintAll(output);
            LobbyPainter.PaintAll(output);
            LevelScreenPainter.PaintAll(output);
            PushPainter.PaintAll(output);
            AdPainter.PaintAll(output);
            GardenPainter.PaintAll(output);
            MarketArtPainter.PaintAll(output);
            SettingsPainter.PaintAll(output);
            StoryPainter.PaintAll(output);
            EventsPainter.PaintAll(output);
            ShopPainter.PaintAll(output);
            QuestPainter.PaintAll(output);

            output.WriteIndexes();
            string preview = Path.Combine(repo, "tools", "SpritePainter", "preview");
            ContactSheet.Write(output, Path.Combine(preview, "contact-sheet.png"), 128);
            ContactSheet.Write(output, Path.Combine(preview, "contact-sheet-64.png"), 64);
            BoardPreview.Write(output, Path.Combine(preview, "board.png"));
            int zoom = Array.IndexOf(args, "--zoom");
            // A trailing --zoom with no value is ignored. With the arguments "--zoom bell", zoom
            // is 0 and args[1], "bell", goes to the extra sheet.
            if (zoom >= 0 && zoom + 1 < args.Length)
            {
                ContactSheet.Write(output, Path.Combine(preview, "zoom.png"), 256, args[zoom + 1]);
            }
            Console.WriteLine("Painted " + output.Entries.Count + " sprites into " + spritesRoot);
            return 0;
        }

        private static string FindRepo(string start)
        {
            var dir = new DirectoryInfo(start);
            // Climbs one parent at a time; Parent is null at the root, which ends the loop.
            while (dir != null)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Frostvale.sln")))
                {
                    return dir.FullName;
                }
                dir = dir.Parent;
            }
            return null;
        }
    }
}
