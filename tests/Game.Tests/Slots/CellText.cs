using System;
using System.Collections.Generic;
using System.Linq;
using Glimmer.Slots;

namespace Frostvale.Game.Tests.Slots
{
    /// <summary>Writes and reads one cell as a short text: its piece, then its properties other than the floor with their layers.</summary>
    public static class CellText
    {
        /// <summary>Adds the properties of a stack text ("R Ice2 Wafer1": the piece is the first word) to a level picture's cell.</summary>
        public static LevelBuilder Stack(this LevelBuilder builder, int x, int y, string stack)
        {
            foreach (var word in stack.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
            {
                int digits = word.Length;
                while (digits > 0 && char.IsDigit(word[digits - 1])) digits--;
                var type = Enum.Parse<PropertyType>(word.Substring(0, digits));
                int ip = digits < word.Length ? int.Parse(word.Substring(digits)) : 0;
                builder.Prop(x, y, type, ip);
            }
            return builder;
        }

        /// <summary>The piece letter of a stack text.</summary>
        public static string Piece(string stack) => stack.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];

        /// <summary>The cell in the same form: piece letter (or '.'), then its properties deepest first.</summary>
        public static string Describe(Slot cell)
        {
            var words = new List<string>();
            var e = cell.Element;
            if (e == null) words.Add(".");
            else if (e.m_type == Glimmer.Elements.Type.Layered) words.Add("L" + ((Glimmer.Elements.Layered)e).CurLayer);
            else if (e.m_type == Glimmer.Elements.Type.Normal) words.Add("?RYGBPO?"[(int)e.ElementColor].ToString());
            else words.Add(e.m_type.ToString());
            foreach (var p in cell.ManagedProperties)
            {
                if (p.m_type == PropertyType.Default) continue;
                bool counted = p is Layered || p is Colorable;
                words.Add(p.m_type + (counted ? p.IntParam.ToString() : ""));
            }
            return string.Join(" ", words);
        }
    }
}
