using Glimmer.Slots;

namespace Glimmer.Elements
{
    /// <summary>A coloured piece whose burst sends keys to the locks; once no lock is left, keys become normal pieces.</summary>
    public class Key : Colorable
    {
        /// <inheritdoc/>
        public override bool Burst(int combo)
        {
            Locked.DoUnlock(this);
            return base.Burst(combo);
        }

        /// <summary>With no lock left on the board, every key turns into a normal piece of its colour.</summary>
        public static void Clear()
        {
            if (!SlotManager.IsEmpty(PropertyType.Locked) || SpawnManager.GetSpawnCount(SpawnType.Key) <= 0) return;
            var board = Board;
            if (board == null) return;
            var keys = board.FindElements<Key>(Type.Key);
            for (int i = 0; i < keys.Count; i++) keys[i].Slot?.ChangeElement(Type.Normal, false);
        }
    }
}
