using System.Collections.Generic;
using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>
    /// The once-per-turn actors of cells and pieces as the turn machine drives them: belts, changeable pieces, colour
    /// changers, jumpers and jumper bases, time bombs, explosion objects, collection baskets, hidden objects, slimes and
    /// the intruder. Each state starts its actor once and waits while the actor reports that it still animates.
    /// </summary>
    public static class BoardActors
    {
        /// <summary>Belts start moving their pieces one cell.</summary>
        public static void DoMovingStart() => Moving.DoMovingStart();
        /// <summary>Belts are still moving.</summary>
        public static bool IsMoving => Moving.IsMoving;
        /// <summary>Belts put their pieces down.</summary>
        public static void DoMovingStop() => Moving.DoMovingStop();

        /// <summary>Changeable pieces change once.</summary>
        public static void DoChangeableChange(Playboard board) => Changeable.DoChange(board);
        /// <summary>Changeable pieces are changing.</summary>
        public static bool IsChangeableChanging => Changeable.IsChanging;

        /// <summary>Colour changers recolour their pieces.</summary>
        public static void DoColorChangerChange(Playboard board) => ColorChanger.DoChange(board);
        /// <summary>Colour changers are working.</summary>
        public static bool IsColorChangerChanging => ColorChanger.IsChanging;

        /// <summary>Jumpers jump.</summary>
        public static void DoJump(Playboard board) => Jumper.DoJump(board);
        /// <summary>Jumpers are in the air.</summary>
        public static bool IsJumping => Jumper.IsJumping;

        /// <summary>Jumper bases may make jumpers (each one asks <see cref="SpawnManager.IsAvailableSpawn"/> for <see cref="SpawnType.Jumper"/>).</summary>
        public static void DoJumperSpawn(Playboard board) => JumperBase.DoSpawn(board);
        /// <summary>Jumper bases are making jumpers.</summary>
        public static bool IsJumperSpawning => JumperBase.IsSpawning;

        /// <summary>Time bombs count down.</summary>
        public static void UpdateTimeBombs(Playboard board) => TimeBomb.UPDATE(board);

        /// <summary>Forgets last turn's explosion objects.</summary>
        public static void ResetExplosions() => Explosion.ResetExplosions();
        /// <summary>Charged explosion objects go off.</summary>
        public static void ActivateReservedExplosions() => Explosion.ActivateReserved();
        /// <summary>An explosion object is going off.</summary>
        public static bool HasActivatedExplosion => Explosion.HasActivated;
        /// <summary>An explosion object is charged and waiting.</summary>
        public static bool HasReservedExplosion => Explosion.HasReserved;

        /// <summary>Baskets collect the collection pieces on them; true when any does.</summary>
        public static bool DoCollect() => CollectiblesBasket.DoCollect();
        /// <summary>Baskets are carrying pieces off.</summary>
        public static bool IsCollecting => CollectiblesBasket.IsBusy;

        /// <summary>Hidden objects look for newly uncovered finds.</summary>
        public static void DoFindHidden(Playboard board) => Hidden.DoFind(board);

        /// <summary>The intruder shows itself at level start.</summary>
        public static void IntruderAppear(Intruder intruder) => intruder?.Appear();

        /// <summary>A slime piece is full and may be thrown.</summary>
        public static bool IsSlimerFull(Element slimer) => slimer is Slimer s && s.IsFull;
        /// <summary>Throws a slime at a cell; the flight's seconds.</summary>
        public static float ThrowSlimer(Element slimer, Slot target) => slimer is Slimer s ? s.Throw(target) : 0f;
        /// <summary>Shows or removes a slime's focus while it is aimed.</summary>
        public static void FocusSlimer(Element slimer, bool focused) { if (slimer is Slimer s) s.SetFocused(focused); }
        /// <summary>Sets a slime's food value at level start.</summary>
        public static void SetSlimerFood(Element slimer, int food) { if (slimer is Slimer s) s.SetDefFood(food); }
        /// <summary>A match containing a slime feeds it; true when a slime ate the cells.</summary>
        public static bool FeedSlimer(Element slimer, List<Slot> cells)
        {
            if (!(slimer is Slimer s)) return false;
            s.Feed(cells);
            return true;
        }
        /// <summary>A rainbow shot landing on a cell feeds a slime that one cell (nothing when its piece is not food).</summary>
        public static void FeedSlimer(Element slimer, Slot cell) { if (slimer is Slimer s) s.Feed(cell); }
        /// <summary>Closes a slime's speech balloon when one shows.</summary>
        public static void CloseSlimerTalk() => Slimer.CloseAnyTalk();
    }
}
