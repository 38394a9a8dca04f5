using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>
    /// A conveyor-belt cell: once a turn every belt piece moves one cell along its belt, and the piece that leaves a
    /// belt's end comes back on at its start.
    /// </summary>
    public class Moving : Property, IBeltProperty
    {
        /// <summary>Seconds of one belt step.</summary>
        public const float MOVING_DURATION = 1.0f;
        /// <summary>The ease of a belt step.</summary>
        public const Ease MOVING_EASE = Ease.InOutCubic;

        /// <summary>Picture of a straight start, middle and end cell, and of a corner.</summary>
        public Sprite m_startSprite, m_straightSprite, m_endSprite, m_cornerSprite;
        /// <summary>The lights that run along the belt while it moves (one per cell).</summary>
        public SpriteRenderer m_moveIndicator;

        // this turn's share of the belts' count, held from the start of the belt's step until the step ends
        private bool m_holding;
        private int m_holdGeneration;
        private int m_move;
        private readonly Stack<Ride> m_rides = new Stack<Ride>();
        private readonly Stack<EndRide> m_endRides = new Stack<EndRide>();

        // the belts of the running game: their count of moving cells and a scratch list
        private sealed class Run
        {
            public readonly ActorCount Count = new ActorCount();
            public readonly List<Moving> Belts = new List<Moving>();
        }

        private static Run R => EngineContext.Require().Local(static () => new Run());

        /// <summary>The cell's belt record.</summary>
        public MovingData MovingInfo { get; private set; } = new MovingData();

        /// <summary>For a start cell: the end cell of its group.</summary>
        public Slot EndPoint { get; set; }

        /// <summary>Belt cells still moving this turn.</summary>
        public static int MovingCount { get => R.Count.Count; set => R.Count.Count = value; }

        /// <summary>A belt is still moving.</summary>
        public static bool IsMoving => R.Count.IsBusy;

        /// <summary>The cell's picture is a corner.</summary>
        public bool IsCorner { get; private set; }

        /// <inheritdoc/>
        public int BeltGroup => MovingInfo.gp;
        /// <inheritdoc/>
        public int BeltType => (int)MovingInfo.tp;

        /// <inheritdoc/>
        public override bool IsSwitchableElement => true;
        /// <inheritdoc/>
        public override bool IsDropableElement => true;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            var store = EngineContext.Current?.Sprites;
            if (store == null) return;
            m_startSprite ??= store.Get("Sprites/Cells/Belt/belt_start");
            m_straightSprite ??= store.Get("Sprites/Cells/Belt/belt_mid");
            m_endSprite ??= store.Get("Sprites/Cells/Belt/belt_end");
            m_cornerSprite ??= store.Get("Sprites/Cells/Belt/belt_turn");
            if (m_moveIndicator == null && View.Renderer != null)
            {
                var go = new GameObject("Indicator");
                go.Transform.SetParent(View.Renderer.Transform, false);
                go.Transform.LocalPosition = new Vector3(0f, 0f, -0.001f);
                m_moveIndicator = go.AddComponent<SpriteRenderer>();
                m_moveIndicator.Sprite = store.Get("Sprites/Fx/glow");
                m_moveIndicator.DrawMode = SpriteDrawMode.Sliced;
                m_moveIndicator.Size = new Vector2(Slot.SLOT_SIZE * 0.9f, Slot.SLOT_SIZE * 0.9f);
                m_moveIndicator.Color = new Color(1f, 0.85f, 0.45f, 0f);
                m_moveIndicator.SortingLayerName = View.Renderer.SortingLayerName;
                m_moveIndicator.SortingOrder = View.Renderer.SortingOrder + 1;
                m_moveIndicator.Enabled = false;
            }
        }

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            Finish();
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            ShowIndicator(false);
            MovingInfo = MovingData.ToObject(extraParam);
            EndPoint = null;
            Transform.LocalScale = Vector3.One;
            DrawPath();
        }

        private void DrawPath()
        {
            int id = (int)MovingInfo.id, od = (int)MovingInfo.od;
            var r = View.Renderer;
            IsCorner = Math.Abs(id - od) != 2;
            bool mirrored = IsCorner && MovingInfo.od.Next() != MovingInfo.id;
            Sprite sprite;
            if (IsCorner) sprite = m_cornerSprite;
            else if (MovingInfo.tp == MovingType.Start) sprite = m_startSprite;
            else if (MovingInfo.tp == MovingType.End) sprite = m_endSprite;
            else sprite = m_straightSprite;
            if (sprite != null) SetSprite(sprite);
            if (r == null) return;
            // the pictures run from the left side; a mirrored corner turns the other way
            r.FlipY = mirrored;
            r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f * id);
        }

        /// <summary>The rotation of the belt picture about the viewing axis, in degrees.</summary>
        public float PathAngle => -90f * (int)MovingInfo.id;

        /// <summary>The belt picture is mirrored (a corner turning the other way).</summary>
        public bool IsMirrored => View.Renderer != null && View.Renderer.FlipY;

        private void ShowIndicator(bool on)
        {
            if (m_moveIndicator == null) return;
            m_moveIndicator.KillTweens();
            m_moveIndicator.Enabled = on;
            if (!on) return;
            m_moveIndicator.Color = m_moveIndicator.Color.WithAlpha(0f);
            m_moveIndicator.TweenFade(0.45f, MOVING_DURATION / 2f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        private Slot InSlot => Slot?[MovingData.MovingDir2SlotDir(MovingInfo.id)];

        private static List<Moving> Belts()
        {
            var belts = R.Belts;
            belts.Clear();
            var list = SlotManager.GetProperties(PropertyType.Moving);
            if (list == null) return belts;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Moving m && m.Slot != null && EngineObject.IsAlive(m)) belts.Add(m);
            return belts;
        }

        /// <summary>Once a turn: lifts every belt piece, then moves each one cell along; false when the level has no belt.</summary>
        public static bool DoMovingStart()
        {
            var belts = Belts();
            var count = R.Count;
            count.Count = 0;
            if (belts.Count == 0) return false;
            // every piece is lifted before any cell takes one, so each cell takes what its in side held at the start
            for (int i = 0; i < belts.Count; i++)
            {
                var cell = belts[i].Slot;
                var piece = cell.Element;
                // a piece that is already leaving stays out of the belt's step
                if (piece != null && (cell.IsElementBrusting || piece.IsMoving)) piece = null;
                cell.LiftedElement = piece;
                if (piece != null) cell.Element = null;
                belts[i].ShowIndicator(true);
            }
            for (int i = 0; i < belts.Count; i++)
            {
                var belt = belts[i];
                // each cell's share comes back when its move ends, however it ends
                belt.m_move++;
                belt.m_holding = true;
                belt.m_holdGeneration = count.HoldGeneration();
                belt.Move();
            }
            ActorSound.Play(ContentsSetting.Instance?.m_sfxPropertyMovingAction);
            return true;
        }

        /// <summary>Puts the belts down: indicators off, and any lifted piece that no cell took goes back where it was.</summary>
        public static void DoMovingStop()
        {
            MovingCount = 0;
            var belts = Belts();
            for (int i = 0; i < belts.Count; i++)
            {
                var belt = belts[i];
                belt.m_holding = false;
                belt.ShowIndicator(false);
                var cell = belt.Slot;
                // every piece the belt carried rests exactly on its cell before gravity runs
                var resting = cell.Element;
                if (resting != null && ReferenceEquals(resting.Slot, cell) && !resting.IsMoving) resting.Root.Position = cell.Position;
                var left = cell.LiftedElement;
                cell.LiftedElement = null;
                if (left == null || !EngineObject.IsAlive(left) || !left.GameObject.ActiveSelf) continue;
                if (IsOnAnyCell(belts, left)) continue;
                // a belt with a broken path: the piece nobody took stays on its own cell rather than floating free
                if (cell.Element == null)
                {
                    cell.Element = left;
                    left.Slot = cell;
                    left.Root.KillTweens();
                    left.Root.Position = cell.Position;
                }
                else left.Destroy();
            }
        }

        private static bool IsOnAnyCell(List<Moving> belts, Element piece)
        {
            if (piece.Slot != null && ReferenceEquals(piece.Slot.Element, piece)) return true;
            for (int i = 0; i < belts.Count; i++) if (ReferenceEquals(belts[i].Slot.Element, piece)) return true;
            return false;
        }

        private static Vector3 Offset(MovingDir side, float distance)
        {
            switch (side)
            {
                case MovingDir.Left: return new Vector3(-distance, 0f, 0.06f);
                case MovingDir.Top: return new Vector3(0f, distance, 0.06f);
                case MovingDir.Right: return new Vector3(distance, 0f, 0.11f);
                default: return new Vector3(0f, -distance, 0.11f);
            }
        }

        private void Move()
        {
            switch (MovingInfo.tp)
            {
                case MovingType.Start: MoveStart(); break;
                case MovingType.Mid: MoveMid(); break;
                default: MoveEnd(); break;
            }
        }

        private void MoveStart()
        {
            var end = EndPoint?.LiftedElement;
            if (end == null || !EngineObject.IsAlive(end)) { Finish(); return; }
            var cell = Slot;
            // a piece that stayed on the start cell is never replaced by the copy
            if (cell.Element != null) { Finish(); return; }
            var copy = cell.SpawnElement(end.m_type, end.ElementColor, false);
            if (copy == null) { Finish(); return; }
            copy.Copy(end);
            copy.FadeIn(0.6f, 0.3f);
            var offset = Offset(MovingInfo.id, 1.5f);
            var p = cell.Position;
            copy.Root.Position = p + offset;
            var ride = RentRide(copy);
            copy.Root.TweenMove(p + new Vector3(0f, 0f, offset.Z), MOVING_DURATION).SetEase(MOVING_EASE).OnComplete(ride.Arrived).OnKill(ride.Killed);
        }

        private void MoveMid()
        {
            var from = InSlot;
            var piece = from?.LiftedElement;
            if (piece == null || !EngineObject.IsAlive(piece)) { Finish(); return; }
            if (!Take(piece)) { Finish(); return; }
            var ride = RentRide(piece);
            piece.Root.TweenMove(Slot.Position, MOVING_DURATION).SetEase(MOVING_EASE).OnComplete(ride.Arrived).OnKill(ride.Killed);
        }

        private void MoveEnd()
        {
            var cell = Slot;
            float a = MovingInfo.od == MovingDir.Left || MovingInfo.od == MovingDir.Top ? 0.06f : 0.11f;
            var own = cell.LiftedElement;
            var from = InSlot;
            var incoming = from?.LiftedElement;
            bool takes = incoming != null && EngineObject.IsAlive(incoming) && Take(incoming);
            bool leaves = own != null && EngineObject.IsAlive(own);
            // the end cell is done when the piece coming in has arrived and its own piece has ridden off
            int left = (takes ? 1 : 0) + (leaves ? 1 : 0);
            if (left == 0) { Finish(); return; }
            var end = m_endRides.Count > 0 ? m_endRides.Pop() : new EndRide();
            end.Set(this, cell, incoming, own, left);
            if (takes)
            {
                var root = incoming.Root;
                end.Root = root;
                root.Position = root.Position + new Vector3(0f, 0f, a);
                // the part ends when the slide ends, also when something kills it on the way
                root.TweenMove(cell.Position + new Vector3(0f, 0f, a), MOVING_DURATION).SetEase(MOVING_EASE).OnComplete(end.Slid).OnKill(end.Part);
            }
            if (!leaves) return;
            var ownRoot = own.Root;
            ownRoot.Position = ownRoot.Position + new Vector3(0f, 0f, a);
            // the piece rides off through the out side; the start of the belt brings a copy of it back on
            own.Slot = null;
            var off = Offset(MovingInfo.od, 1.5f);
            own.FadeOut(new Vector3(off.X, off.Y, 0f), 0.5f, end.Gone);
        }

        private Ride RentRide(Element piece)
        {
            var ride = m_rides.Count > 0 ? m_rides.Pop() : new Ride();
            ride.Belt = this;
            ride.Piece = piece;
            ride.Move = m_move;
            return ride;
        }

        // a piece's slide onto the belt's next cell: it arrives when the slide ends, and the slide's end (however it
        // ends) gives back the share of the step it was part of, unless that was given back already
        private sealed class Ride
        {
            public Moving Belt;
            public Element Piece;
            public int Move;
            public readonly Action Arrived, Killed;

            public Ride() { Arrived = OnArrived; Killed = OnKilled; }

            private void OnArrived() => Belt.Arrive(Piece);

            private void OnKilled()
            {
                var belt = Belt;
                if (belt.m_holding && belt.m_move == Move) belt.Finish();
                Belt = null;
                Piece = null;
                belt.m_rides.Push(this);
            }
        }

        // the end cell's step: the piece coming in slides on, its own piece rides off; the step ends when both are done
        private sealed class EndRide
        {
            private Moving m_belt;
            private Slot m_cell;
            private Element m_incoming, m_own;
            private int m_left;
            public Transform Root;
            public readonly Action Slid, Part, Gone;

            public EndRide() { Slid = OnSlid; Part = OnPart; Gone = OnGone; }

            public void Set(Moving belt, Slot cell, Element incoming, Element own, int left)
            {
                m_belt = belt; m_cell = cell; m_incoming = incoming; m_own = own; m_left = left; Root = null;
            }

            private void OnSlid()
            {
                if (ReferenceEquals(m_cell.Element, m_incoming)) Root.Position = m_cell.Position;
                m_cell.IsMatchingCheck = true;
            }

            private void OnGone()
            {
                if (ReferenceEquals(m_cell.LiftedElement, m_own)) m_cell.LiftedElement = null;
                OnPart();
            }

            private void OnPart()
            {
                if (--m_left != 0) return;
                var belt = m_belt;
                m_belt = null; m_cell = null; m_incoming = null; m_own = null; Root = null;
                belt.m_endRides.Push(this);
                belt.Finish();
            }
        }

        // false when the cell still holds a piece that was not lifted: the incoming piece then stays lifted and goes back
        private bool Take(Element piece)
        {
            var cell = Slot;
            if (cell.Element != null && !ReferenceEquals(cell.Element, piece)) return false;
            piece.Root.KillTweens();
            cell.Element = piece;
            piece.Slot = cell;
            return true;
        }

        private void Arrive(Element piece)
        {
            var cell = Slot;
            if (cell != null && ReferenceEquals(cell.Element, piece))
            {
                piece.Root.Position = cell.Position;
                cell.IsMatchingCheck = true;
            }
            Finish();
        }

        private void Finish()
        {
            if (!m_holding) return;
            m_holding = false;
            R.Count.Release(m_holdGeneration);
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            Finish();
            base.OnDisable();
        }
    }
}
