using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>The mystery piece: when burst, the cell draws what it reveals from the level's list.</summary>
    public class Obscured : Colorable
    {
        // Scratch list reused by every draw of the running game.
        private sealed class Scratch { public readonly List<ObscurableType> List = new List<ObscurableType>(); }
        private static List<ObscurableType> s_randomList => EngineContext.Require().Local(static () => new Scratch()).List;

        /// <inheritdoc/>
        public override bool Burst(int combo)
        {
            var s = ContentsSetting.Instance;
            if (s != null) PlaySfx(s.m_sfxElementObscuredBurst);
            return base.Burst(combo);
        }

        /// <summary>A uniformly drawn entry of the level's list (duplicates weigh more); Normal without a list.</summary>
        public static ObscurableType GetRandom(LevelData levelData)
        {
            var list = levelData?.ot;
            if (list == null || list.Count == 0) return ObscurableType.Normal;
            return (ObscurableType)list[Rand.Range(0, list.Count)];
        }

        /// <summary>A uniformly drawn piece entry (0 to 7) of the level's list, for cells on a conveyor belt.</summary>
        public static ObscurableType GetRandomElement(LevelData levelData)
        {
            var list = levelData?.ot;
            var candidates = s_randomList;
            candidates.Clear();
            if (list != null)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    int v = list[i];
                    if (v >= (int)ObscurableType.ElementStart && v <= (int)ObscurableType.ElementEnd) candidates.Add((ObscurableType)v);
                }
            }
            if (candidates.Count == 0) return ObscurableType.Normal;
            return candidates[Rand.Range(0, candidates.Count)];
        }

        /// <summary>The piece a draw reveals and its colour; none (colour untouched) for a draw without a piece.</summary>
        public static Type GetElementType(ObscurableType type, ref ElementColor color)
        {
            switch (type)
            {
                case ObscurableType.Normal:
                case ObscurableType.IcedNormal:
                case ObscurableType.Cage:
                    color = ElementColor.Random; return Type.Normal;
                case ObscurableType.LineBomb:
                case ObscurableType.IcedLineBomb:
                    color = ElementColor.Random;
                    return Rand.Range(0, 2) == 0 ? Type.HorLineBomb : Type.VerLineBomb;
                case ObscurableType.Bomb:
                case ObscurableType.IcedBomb:
                    color = ElementColor.Random; return Type.Bomb;
                case ObscurableType.Rainbow:
                case ObscurableType.IcedRainbow:
                    color = ElementColor.None; return Type.Rainbow;
                case ObscurableType.Changeable: color = ElementColor.Random; return Type.Changeable;
                case ObscurableType.Jumper: color = ElementColor.Random; return Type.Jumper;
                case ObscurableType.Obstacle: color = ElementColor.None; return Type.Obstacle;
                case ObscurableType.TimeBomb: color = ElementColor.Random; return Type.TimeBomb;
                default: return Type.None;
            }
        }

        /// <summary>The cell property a draw creates and its parameter; none and 0 for a draw without one.</summary>
        public static PropertyType GetPropertyType(ObscurableType type, ref int intParam)
        {
            switch (type)
            {
                case ObscurableType.IcedNormal:
                case ObscurableType.IcedLineBomb:
                case ObscurableType.IcedBomb:
                case ObscurableType.IcedRainbow:
                    intParam = 1; return PropertyType.Ice;
                case ObscurableType.Tower1:
                case ObscurableType.Tower2:
                case ObscurableType.Tower3:
                case ObscurableType.Tower4:
                case ObscurableType.Tower5:
                    intParam = type - ObscurableType.Tower1 + 1; return PropertyType.Tower;
                case ObscurableType.Breeding: intParam = 1; return PropertyType.Breeding;
                case ObscurableType.Cage: intParam = 1; return PropertyType.Cage;
                default: intParam = 0; return PropertyType.Unknown;
            }
        }
    }
}
