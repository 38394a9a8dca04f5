using System.Collections.Generic;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>The garden points (saved as text in the record).</summary>
        public static decimal GardenPoints
        {
            get => s_session.GardenPoints;
            set => s_session.GardenPoints = value;
        }

        /// <summary>Adds garden points above 0; a sum beyond the decimal range stays at the largest value.</summary>
        public static void AddGardenPoints(decimal amount)
        {
            if (amount <= 0)
                return;
            GardenPoints = decimal.MaxValue - GardenPoints < amount ? decimal.MaxValue : GardenPoints + amount;
        }

        /// <summary>Spends garden points; false (nothing changed) when short. Free mode spends nothing and succeeds.</summary>
        public static bool ConsumeGardenPoints(decimal amount)
        {
            if (amount < 0)
                return false;
            if (IsFreeMode)
                return true;
            if (amount > GardenPoints)
                return false;
            GardenPoints -= amount;
            EventMessenger.Broadcast(Message.UpdateAssets);
            return true;
        }

        /// <summary>The last garden collection, seconds since 1970 (local clock).</summary>
        public static double LatestGardenCollectTime => s_instance?.m_gardenCollectTime ?? 0;

        /// <summary>Stores the last garden collection; false when no record is loaded.</summary>
        public static bool UpdateGardenCollectTime(double time)
        {
            if (s_instance == null)
                return false;
            s_instance.m_gardenCollectTime = time;
            return true;
        }

        /// <summary>The garden boosting time, seconds since 1970 (local clock).</summary>
        public static double GardenBoostingTime
        {
            get => s_instance?.m_gardenBoostingTime ?? 0;
            set
            {
                if (s_instance != null)
                    s_instance.m_gardenBoostingTime = value;
            }
        }

        /// <summary>The plant of a garden slot, null when the slot is empty.</summary>
        public static Plant GetPlant(int slot)
        {
            List<Plant> garden = s_instance?.m_garden;
            if (garden == null)
                return null;
            for (int i = 0; i < garden.Count; i++)
            {
                if (garden[i].st == slot)
                    return garden[i];
            }
            return null;
        }

        /// <summary>Whether a garden floor is open.</summary>
        public static bool IsOpenedGardenFloor(int floor) => s_instance != null && s_instance.m_gardenFloors.Contains(floor);

        /// <summary>Opens a garden floor; false when it was open already.</summary>
        public static bool OpenGardenFloor(int floor)
        {
            if (s_instance == null || s_instance.m_gardenFloors.Contains(floor))
                return false;
            s_instance.m_gardenFloors.Add(floor);
            return true;
        }

        /// <summary>Whether a plant kind was harvested before.</summary>
        public static bool IsFirstHarvest(int id) => s_instance != null && s_instance.m_gardenHarvests.Contains(id);

        /// <summary>Records a plant kind as harvested (callers test first).</summary>
        public static void SetFirstHarvest(int id) => s_instance?.m_gardenHarvests.Add(id);
    }
}
