using System;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>Whether the piggy bank's level is reached.</summary>
        public static bool IsUsablePiggyBank => ReachedEventLevel(EventType.PiggyBank);

        /// <summary>Coins saved in the piggy bank.</summary>
        public static int PiggySavingsAmount => s_instance?.m_piggySavingsAmount ?? 0;

        /// <summary>The piggy bank's expiry ("yyyy-MM-dd HH:mm:ss", local time), empty when none runs.</summary>
        public static string PiggyExpirationDate => s_instance?.m_piggyExpirationDate ?? "";

        /// <summary>Set while the piggy-bank screen is open, so that an expiry cannot empty the bank under it.</summary>
        public static bool IsPiggyTimePaused
        {
            get => s_session.PiggyTimePaused;
            set => s_session.PiggyTimePaused = value;
        }

        /// <summary>Whether the piggy bank can be opened: usable and holding at least its minimum.</summary>
        public static bool IsOpenablePiggyBank
        {
            get
            {
                ContentsSetting contents = ContentsSetting.Instance;
                return contents != null && IsUsablePiggyBank && PiggySavingsAmount >= contents.m_piggyBankMin;
            }
        }

        /// <summary>Saves coins (up to the maximum); reaching the minimum starts the 5-day expiry. Not saved.</summary>
        public static void PiggySavings(int amount)
        {
            Player record = s_instance;
            ContentsSetting contents = ContentsSetting.Instance;
            if (record == null || contents == null)
                return;
            long sum = Math.Max(0L, (long)record.m_piggySavingsAmount + amount);
            record.m_piggySavingsAmount = (int)Math.Min(contents.m_piggyBankMax, sum);
            if (record.m_piggySavingsAmount >= contents.m_piggyBankMin && string.IsNullOrEmpty(record.m_piggyExpirationDate))
                record.m_piggyExpirationDate = PlayerText.FormatDateTime(Now.AddDays(ContentsSetting.PIGGY_BANK_EXPIRATION_DATE));
        }

        /// <summary>Empties the piggy bank and announces it. Not saved.</summary>
        public static void PiggyReset()
        {
            if (s_instance == null)
                return;
            s_instance.m_piggySavingsAmount = 0;
            s_instance.m_piggyExpirationDate = "";
            EventMessenger.Broadcast(Message.PiggyBankReset);
        }

        /// <summary>Empties and saves a piggy bank whose expiry has passed (or does not read), unless paused.</summary>
        public static void UpdatePiggyBank()
        {
            Player record = s_instance;
            if (record == null || string.IsNullOrEmpty(record.m_piggyExpirationDate))
                return;
            Session session = s_session;
            if (!ReferenceEquals(session.PiggyExpiryText, record.m_piggyExpirationDate))
            {
                session.PiggyExpiryText = record.m_piggyExpirationDate;
                session.PiggyExpiryReads = PlayerText.TryParseDateTime(record.m_piggyExpirationDate, out session.PiggyExpiry);
            }
            if (session.PiggyExpiryReads && session.PiggyExpiry > Now)
                return;
            if (IsPiggyTimePaused)
                return;
            PiggyReset();
            Save();
        }
    }
}
