/*
 * Writes the picture files of the board cells by pairing a path under Cells/ with a painter
 * callback and handing both to PieceSprites.Save. The drawing itself lies in CellPainter and
 * MissionObjectPainter; PaintAll settles the file names, the variants and, where a call passes
 * them, the width and height of the picture. Numbered and coloured variants come from loops that
 * feed one value to both the name and the painter, so the two stay in step.
 */
using System;

namespace Frostvale.Tools.SpritePainter
{
    /// <summary>Writes the board cell and cell property sprites.</summary>
    public static class CellSprites
    {
        public static void PaintAll(SpriteOutput o)
        {
            PieceSprites.Save(o, "Cells/Floor/light.png", c => CellPainter.Floor(c, true));
            PieceSprites.Save(o, "Cells/Floor/dark.png", c => CellPainter.Floor(c, false));
            // The painter does nothing, so the hole adds no drawing of its own, yet it goes
            // through Save under its own name like the other cells.
            PieceSprites.Save(o, "Cells/hole.png", c => { });
            PieceSprites.Save(o, "Cells/block.png", CellPainter.Block);
            // The size is given twice, once to the painter and once to Save, and the two must
            // agree: 136 by 26 here, swapped to 26 by 136 for the upright wall.
            PieceSprites.Save(o, "Cells/Walls/wall_hor.png", c => CellPainter.Wall(c, 136, 26, true), 136, 26);
            PieceSprites.Save(o, "Cells/Walls/wall_ver.png", c => CellPainter.Wall(c, 26, 136, false), 26, 136);
            PieceSprites.Save(o, "Cells/Walls/post.png", c => CellPainter.WallPost(c, 32), 32, 32);
            for (int l = 1; l <= 2; l++)
            {
                // A for loop has one variable for all its rounds, so a lambda that captured l
                // would read whatever l holds when the lambda runs. The copy n is new in each
                // round and keeps the number that went into the file name.
                int n = l;
                PieceSprites.Save(o, "Cells/Cage/cage_" + n + ".png", c => CellPainter.Cage(c, n));
            }
            for (int l = 1; l <= 3; l++)
            {
                int n = l;
                PieceSprites.Save(o, "Cells/Ice/ice_" + n + ".png", c => CellPainter.Ice(c, n));
                PieceSprites.Save(o, "Cells/Wafer/wafer_" + n + ".png", c => CellPainter.Wafer(c, n));
                PieceSprites.Save(o, "Cells/Ruins/ruins_" + n + ".png", c => CellPainter.Ruins(c, n));
                PieceSprites.Save(o, "Cells/Breeding/breeding_" + n + ".png", c => CellPainter.Breeding(c, n));
                PieceSprites.Save(o, "Cells/Covered/covered_" + n + ".png", c => CellPainter.Covered(c, n));
                PieceSprites.Save(o, "Cells/Locked/lock_" + n + ".png", c => CellPainter.Lock(c, n));
            }
            for (int l = 1; l <= 2; l++)
            {
                int n = l;
                PieceSprites.Save(o, "Cells/HiddenCover/cover_" + n + ".png", c => CellPainter.HiddenCover(c, n));
            }
            for (int l = 1; l <= 5; l++)
            {
                int n = l;
                PieceSprites.Save(o, "Cells/Tower/tower_" + n + ".png", c => CellPainter.Tower(c, n));
            }
            PieceSprites.Save(o, "Cells/Breeding/generator.png", CellPainter.BreedingGenerator);
            for (int color = 0; color < 6; color++)
            {
                // The index picks the name and is also handed to the painters, so the order of
                // Palette.ColorNames decides which colour lands in which file, and the list needs
                // at least six entries.
                int col = color;
                string name = Palette.ColorNames[color];
                PieceSprites.Save(o, "Cells/Cracker/" + name + ".png", c => CellPainter.Cracker(c, col));
                PieceSprites.Save(o, "Cells/Tunnel/" + name + ".png", c => CellPainter.Tunnel(c, col));
            }
            PieceSprites.Save(o, "Cells/spawner.png", CellPainter.Spawner);
            foreach (string part in new[] { "start", "mid", "end", "turn" })
            {
                string p = part;
                PieceSprites.Save(o, "Cells/Belt/belt_" + p + ".png", c => CellPainter.Belt(c, p));
            }
            PieceSprites.Save(o, "Cells/Warp/entrance.png", c => CellPainter.Warp(c, true));
            PieceSprites.Save(o, "Cells/Warp/exit.png", c => CellPainter.Warp(c, false));
            PieceSprites.Save(o, "Cells/color_changer.png", CellPainter.ColorChanger);
            PieceSprites.Save(o, "Cells/jumper_base.png", CellPainter.JumperBase);
            PieceSprites.Save(o, "Cells/factory.png", CellPainter.Factory, 256, 256);
            PieceSprites.Save(o, "Cells/basket.png", CellPainter.Basket);
            PieceSprites.Save(o, "Cells/fill.png", CellPainter.Fill);
            PieceSprites.Save(o, "Cells/gravity_sign.png", CellPainter.GravitySign);
            PieceSprites.Save(o, "Cells/veil.png", CellPainter.Veil);
            PieceSprites.Save(o, "Cells/Explosion/cage.png", MissionObjectPainter.ExplosionCage, 256, 256);
            PieceSprites.Save(o, "Cells/Explosion/piece.png", MissionObjectPainter.ExplosionPiece, 64, 64);
            PieceSprites.Save(o, "Cells/Explosion/pet.png", MissionObjectPainter.Pet);
            PieceSprites.Save(o, "Cells/Intruder/christmas.png", c => MissionObjectPainter.Intruder(c, true), 256, 256);
            PieceSprites.Save(o, "Cells/Intruder/vacation.png", c => MissionObjectPainter.Intruder(c, false), 256, 256);
            int[,] sizes = { { 1, 2 }, { 2, 1 }, { 2, 3 }, { 3, 2 } };
            for (int i = 0; i < 4; i++)
            {
                // Sizes count cells of 128 pixels, width first: the row { 2, 3 } gives
                // hidden_2x3.png at 256 by 384. Both variables are declared inside the loop, so
                // each lambda captures its own pair.
                int w = sizes[i, 0], h = sizes[i, 1];
                PieceSprites.Save(o, "Cells/Hidden/hidden_" + w + "x" + h + ".png", c => MissionObjectPainter.Hidden(c, w, h), w * 128, h * 128);
            }
        }
    }
}
