using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Elements;
using Glimmer.Slots;
using Colorable = Glimmer.Elements.Colorable;
using Layered = Glimmer.Elements.Layered;
using Type = Glimmer.Elements.Type;

namespace Frostvale.Game.Tests.Elements
{
    /// <summary>A headless run with a 9 × 9 board outline, content settings and a mission keeper that records reports.</summary>
    public abstract class PieceTest : IDisposable
    {
        protected readonly HeadlessHost Host;
        protected readonly TestBoard Board;
        protected readonly RecordingMissions Missions;
        protected readonly ContentsSetting Settings;

        protected PieceTest(float frameTime = 0.02f)
        {
            // The fixed seed and frame time make runs repeatable; at 0.02 s a frame, advancing 0.1
            // s is about five frames.
            Host = new HeadlessHost(new HostOptions { Seed = 11, FrameTime = frameTime });
            Host.Context.RethrowExceptions = true;
            Settings = new ContentsSetting();
            using (EngineContext.Current.BeginBuild())
            {
                Board = new GameObject("board").AddComponent<TestBoard>();
                Missions = new GameObject("missions").AddComponent<RecordingMissions>();
            }
            // Board and mission keeper are reached through static instances, so they are installed
            // before any slot or piece exists.
            Playboard.Instance = Board;
            MissionManager.Instance = Missions;
            // Rows are the outer loop because GetSlot computes its index as col + 9 × row;
            // swapping the loops would mirror the board.
            for (int row = 0; row < 9; row++)
                for (int col = 0; col < 9; col++)
                {
                    Slot slot;
                    using (EngineContext.Current.BeginBuild())
                        slot = new GameObject("slot" + col + "_" + row).AddComponent<Slot>();
                    // Runs after the build scope has closed. GetSlot still returns null at this
                    // point, as the list is not yet full.
                    slot.Initialize(col, row, null);
                    Board.Slots.Add(slot);
                }
        }

        /// <summary>Builds a piece of class T the way its template does: a root with a body child carrying the picture.</summary>
        protected T Make<T>(Type type, ElementColor color = ElementColor.Red, int score = 60, int col = 4, int row = 4) where T : Element, new()
        {
            T piece;
            using (EngineContext.Current.BeginBuild())
            {
                var go = new GameObject(typeof(T).Name);
                var body = new GameObject("body");
                body.Transform.SetParent(go.Transform, false);
                body.AddComponent<SpriteRenderer>();
                // The fields are filled in before the build scope closes, so the piece is fully
                // wired by the time Initialize runs.
                piece = go.AddComponent<T>();
                piece.m_bodyAnchor = body.Transform;
                piece.m_scoreAtDestory = score;
                // Entry i holds the picture for colour i + 1, named after type and colour, such as
                // HorLineBomb_Yellow. Tests compare these names, so keep the format.
                if (piece is Colorable c)
                    for (int i = 0; i < 6; i++) c.m_sprites[i] = new Sprite(type + "_" + (ElementColor)(i + 1));
            }
            var slot = Board.GetSlot(col, row);
            // The piece is initialized first, then entered in its slot and moved to the cell. A
            // second Make on the same cell replaces the slot's reference, so tests with several
            // pieces pass different columns.
            piece.Initialize(slot, type, color);
            slot.Element = piece;
            piece.Root.Position = slot.Position;
            return piece;
        }

        /// <summary>
        /// xUnit calls this after each test, which ends the engine run; an override should still
        /// call the base.
        /// </summary>
        public virtual void Dispose() => Host.Dispose();
    }

    /// <summary>The board outline with its cells and a record of the effects pieces start.</summary>
    public class TestBoard : Playboard
    {
        public readonly List<Slot> Slots = new List<Slot>();
        /// <summary>
        /// One line per effect or touch in the order they arrive, so a test can check both what was
        /// started and in which order.
        /// </summary>
        public readonly List<string> Calls = new List<string>();

        /// <summary>
        /// Cell (3, 3) is entry 30. The bounds check matters because column 9 of row 0 would
        /// otherwise give entry 9, which is column 0 of row 1. Until all 81 slots are present the
        /// answer is null.
        /// </summary>
        public override Slot GetSlot(int col, int row) => col < 0 || row < 0 || col > 8 || row > 8 || Slots.Count < 81 ? null : Slots[col + 9 * row];
        /// <summary>
        /// The overrides only record and never run the effect, so a blast here does not reach other
        /// pieces.
        /// </summary>
        public override void ActivateLineBomb(Slot pivot, Type type, ElementColor color) => Calls.Add("LineBomb " + type);
        public override void ActivateCrossedLineBomb() => Calls.Add("CrossedLineBomb");
        public override void ActivateBomb(Slot bombSlot, Bomb bombElement) => Calls.Add("Bomb");
        public override void ActivateCombinedNormalBombs(Slot pivot) => Calls.Add("BombBomb");
        public override void ActivateNormalAndLineBombs(Slot pivot) => Calls.Add("BombLine");
        /// <summary>
        /// The two overloads leave different text: with a colour it reads like "Rainbow Red",
        /// without one "RainbowColor".
        /// </summary>
        public override void ActivateRainbow(Slot rainbowSlot, ElementColor targetColor) => Calls.Add("Rainbow " + targetColor);
        public override void ActivateRainbow(Slot rainbowSlot) => Calls.Add("RainbowColor");
        public override void ActivateRainbowAndBomb(Slot rainbowSlot, Type targetType) => Calls.Add("RainbowSpecial " + targetType);
        public override void ActivateRainbowAndRainbow(Slot rainbowSlot) => Calls.Add("RainbowRainbow");
        public override void ActivateButterfly(Slot butterflySlot) => Calls.Add("Butterfly");
        public override void ActivateMixedButterfly(Slot butterflySlot, Type pairedType) => Calls.Add("MixedButterfly " + pairedType);
        public override void CollectPiggyCoin(Element piece) => Calls.Add("Coin");
        public override void OnElementTouchDown(Element piece) => Calls.Add("Down " + piece.m_type);
        public override void OnElementTouchUp(Element piece) => Calls.Add("Up " + piece.m_type);
        public override void OnElementTouchDrag(Element piece) => Calls.Add("Drag " + piece.m_type);
    }

    /// <summary>A mission keeper that keeps every counted item.</summary>
    public class RecordingMissions : MissionManager
    {
        public readonly List<MissionType> Reports = new List<MissionType>();
        /// <summary>
        /// Keeps the type alone, repeats included, so a mission reported twice shows up as two
        /// entries.
        /// </summary>
        protected override void OnCheck(Transform origin, MissionType type, Sprite icon) => Reports.Add(type);
    }
}
