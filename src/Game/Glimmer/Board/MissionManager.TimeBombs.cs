namespace Glimmer
{
    // The time bombs that ran out this level.
    public partial class MissionManager
    {
        /// <summary>Registers a time bomb that ran out (a bomb already registered is kept once).</summary>
        public static void RegisterTimeBomb(ITimeBomb timeBomb)
        {
            if (timeBomb != null && !C.ExplodedTimeBombs.Contains(timeBomb)) C.ExplodedTimeBombs.Add(timeBomb);
        }

        /// <summary>A time bomb ran out.</summary>
        public static bool IsTimeBombExploded => C.ExplodedTimeBombs.Count > 0;

        /// <summary>Every registered time bomb goes off in registration order; then the list is emptied.</summary>
        public static void DoTimebombExplosion()
        {
            PlaySfx(Settings?.m_sfxElementTimbombTimeout);
            var list = C.ExplodedTimeBombs;
            for (int i = 0; i < list.Count; i++) list[i].DoExplosion();
            list.Clear();
        }

        /// <summary>Forgets the time bombs that ran out.</summary>
        public static void ResetTimeBombs() => C.ExplodedTimeBombs.Clear();
    }
}
