namespace Glimmer
{
    public partial class Player
    {
        /// <summary>One planted garden slot. The short field names are the saved keys.</summary>
        public class Plant
        {
            /// <summary>Growth at which a plant is full grown.</summary>
            public const int MAX_GROWTH = 50;

            public int st;
            public int id;
            public int gr;
            public double pt;
            public bool rw;

            /// <summary>An empty record (for reading files).</summary>
            public Plant()
            {
            }

            /// <summary>A new plant of kind <paramref name="plantId"/> in garden slot <paramref name="slot"/>.</summary>
            public Plant(int slot, int plantId)
            {
                st = slot;
                id = plantId;
            }

            /// <summary>The garden slot.</summary>
            public int Slot => st;

            /// <summary>The plant kind.</summary>
            public int Id => id;

            /// <summary>Growth, 0 to <see cref="MAX_GROWTH"/>.</summary>
            public int Growth
            {
                get => gr;
                set => gr = value;
            }

            /// <summary>Start of the running growth timer in seconds since 1970 (local clock); 0 when none runs.</summary>
            public double PlantedTime
            {
                get => pt;
                set => pt = value;
            }

            /// <summary>Whether the plant is full grown.</summary>
            public bool IsFull => gr >= MAX_GROWTH;

            /// <summary>Grows by one step and stops the timer; false when already full grown.</summary>
            public bool GrowthUp()
            {
                if (gr >= MAX_GROWTH)
                    return false;
                gr++;
                pt = 0;
                return true;
            }
        }
    }
}
