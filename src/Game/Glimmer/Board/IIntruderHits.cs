using System.Numerics;

namespace Glimmer
{
    /// <summary>The intruder's hit points as the missions see them: collected pieces fly at it and wear them down.</summary>
    public interface IIntruderHits
    {
        /// <summary>Hit points left.</summary>
        int CurHp { get; }
        /// <summary>World position of the intruder's centre, where icons fly.</summary>
        Vector3 Position { get; }
        /// <summary>One hit.</summary>
        void DecHp();
        /// <summary>Plays the attack (its prop is thrown by the board).</summary>
        void Attack();
    }
}
