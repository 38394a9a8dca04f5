using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Frostvale.Game.Tests.Board;
using Frostvale.Game.Tests.Data;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using PieceType = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Specials
{
    /// <summary>
    /// A running plain 9 × 9 level, stopped in the swap state, repainted with three colours in diagonal stripes (no
    /// lines anywhere). Effects started here run without the cascade: nothing falls or refills while the board waits for
    /// a swap, so the cells an effect hit are exactly the cells left empty.
    /// </summary>
    public sealed class SpecialsFixture : IDisposable
    {
        public readonly BoardHarness H;
        public Playboard Board => H.Board;

        public SpecialsFixture(Action<JsonObject> edit = null, int seed = 3, bool paint = true)
        {
            H = new BoardHarness(seed);
            var json = LevelFixture.Plain();
            edit?.Invoke(json);
            var errors = new List<string>();
            var data = LevelValidator.Parse("fixture", json.ToJsonString(), errors);
            if (data == null) throw new InvalidOperationException(string.Join("; ", errors));
            if (!H.Start(1, data)) throw new InvalidOperationException("the fixture level did not reach the swap state");
            if (paint) Paint();
        }

        /// <summary>The stripe colour of a cell: red, yellow, green by (x + y) mod 3.</summary>
        public static ElementColor Stripe(int x, int y) => (ElementColor)((x + y) % 3 + 1);

        public void Paint()
        {
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                    Put(x, y, PieceType.Normal, Stripe(x, y));
        }

        public Slot this[int x, int y] => H[x, y];

        public Element Put(int x, int y, PieceType type, ElementColor color)
        {
            var s = H[x, y];
            s.DestroyElement();
            s.IsElementBrusting = false;
            return s.SpawnElement(type, color, false);
        }

        /// <summary>Steps game time.</summary>
        public void Run(float seconds) => H.Host.Step((int)Math.Ceiling(seconds * 60f));

        /// <summary>Runs until no effect is left (at most 6 s).</summary>
        public void Settle()
        {
            H.Host.StepUntil(() => Board.m_specialBursting == 0 && !ButterflyManager.IsBusy && Glimmer.VFx.Projectile.ActiveCount == 0, 360);
            H.Host.Step(2);
        }

        /// <summary>Combines the pieces of two neighbouring cells the way a swap does (the dragged piece receives it when it can).</summary>
        public void Combine(Slot first, Slot second)
        {
            var a = first.Element;
            var b = second.Element;
            Board.Swap1stElement = a;
            Board.Swap2ndElement = b;
            Board.IncCombo(false);
            a.EnableBurstFx = false;
            a.EnableBurstArround = false;
            if (a.IsCombinable(b.m_type)) first.Combine(b.m_type);
            else second.Combine(a.m_type);
        }

        /// <summary>Every cell holds the piece.</summary>
        public void Fill(PieceType type, ElementColor color)
        {
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                    Put(x, y, type, color);
        }

        /// <summary>Cells holding a piece of the kind, as "x,y".</summary>
        public SortedSet<string> OfKind(PieceType type)
        {
            var set = new SortedSet<string>(StringComparer.Ordinal);
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                    if (H[x, y].Element != null && H[x, y].Element.m_type == type) set.Add(Key(x, y));
            return set;
        }

        /// <summary>The cells without a piece, as "x,y" in reading order.</summary>
        public SortedSet<string> Empty()
        {
            var set = new SortedSet<string>(StringComparer.Ordinal);
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                    if (H[x, y].Element == null) set.Add(Key(x, y));
            return set;
        }

        public static string Key(int x, int y) => x + "," + y;

        public static SortedSet<string> Cells(Func<int, int, bool> where)
        {
            var set = new SortedSet<string>(StringComparer.Ordinal);
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                    if (where(x, y)) set.Add(Key(x, y));
            return set;
        }

        public void Dispose() => H.Dispose();
    }
}
