using Glimmer.Elements;
using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>
    /// The once-per-turn actors of cells and pieces as the turn machine drives them: belts, changeable pieces, colour
    /// changers, jumpers and jumper bases, time bombs, explosion objects, collection baskets, hidden objects, slimes and
    /// the intruder. Each answers "idle" until its actor is built, so a turn never waits on an actor that does not act.
    /// </summary>
    public static class BoardActors
    {
        /// <summary>Belts start moving their pieces one cell.</summary>
        public static void DoMovingStart() { }
        /// <summary>Belts are still moving.</summary>
        public static bool IsMoving => false;
        /// <summary>Belts put their pieces down.</summary>
        public static void DoMovingStop() { }

        /// <summary>Changeable pieces change once.</summary>
        public static void DoChangeableChange(Playboard board) { }
        /// <summary>Changeable pieces are changing.</summary>
        public static bool IsChangeableChanging => false;

        /// <summary>Colour changers recolour their pieces.</summary>
        public static void DoColorChangerChange(Playboard board) { }
        /// <summary>Colour changers are working.</summary>
        public static bool IsColorChangerChanging => false;

        /// <summary>Jumpers jump.</summary>
        public static void DoJump(Playboard board) { }
        /// <summary>Jumpers are in the air.</summary>
        public static bool IsJumping => false;

        /// <summary>Jumper bases may make jumpers (each one asks <see cref="SpawnManager.IsAvailableSpawn"/> for <see cref="SpawnType.Jumper"/>).</summary>
        public static void DoJumperSpawn(Playboard board) { }
        /// <summary>Jumper bases are making jumpers.</summary>
        public static bool IsJumperSpawning => false;

        /// <summary>Time bombs count down.</summary>
        public static void UpdateTimeBombs(Playboard board) { }

        /// <summary>Forgets last turn's explosion objects.</summary>
        public static void ResetExplosions() { }
        /// <summary>Charged explosion objects go off.</summary>
        public static void ActivateReservedExplosions() { }
        /// <summary>An explosion object is going off.</summary>
        public static bool HasActivatedExplosion => false;
        /// <summary>An explosion object is charged and waiting.</summary>
        public static bool HasReservedExplosion => false;

        /// <summary>Baskets collect the collection pieces on them; true when any does.</summary>
        public static bool DoCollect() => false;
        /// <summary>Baskets are carrying pieces off.</summary>
        public static bool IsCollecting => false;

        /// <summary>Hidden objects look for newly uncovered finds.</summary>
        public static void DoFindHidden(Playboard board) { }

        /// <summary>The intruder shows itself at level start.</summary>
        public static void IntruderAppear(Intruder intruder) { }

        /// <summary>A slime piece is full and may be thrown.</summary>
        public static bool IsSlimerFull(Element slimer) => false;
        /// <summary>Throws a slime at a cell; the flight's seconds.</summary>
        public static float ThrowSlimer(Element slimer, Slot target) => 0f;
        /// <summary>Shows or removes a slime's focus while it is aimed.</summary>
        public static void FocusSlimer(Element slimer, bool focused) { }
        /// <summary>Sets a slime's food value at level start.</summary>
        public static void SetSlimerFood(Element slimer, int food) { }
        /// <summary>A match containing a slime feeds it; true when a slime ate the cells.</summary>
        public static bool FeedSlimer(Element slimer, System.Collections.Generic.List<Slot> cells) => false;
        /// <summary>Closes a slime's speech balloon when one shows.</summary>
        public static void CloseSlimerTalk() { }
    }
}
