using System;
using System.Collections.Generic;
using Frostvale.Engine;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>Longest a timed buff can run ahead of now, in seconds (10 hours).</summary>
        public const int MAX_BUFF_SECONDS = 36000;

        private static readonly DateTime s_epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

        /// <summary>The local date and time now, from the engine's replaceable calendar.</summary>
        internal static DateTime Now => LocalCalendar.Now;

        /// <summary>Whole seconds from 1970-01-01 00:00:00 to <paramref name="moment"/>, both on the local clock.</summary>
        public static long CV2TIMESTAMP(DateTime moment)
            => (long)Math.Floor((DateTime.SpecifyKind(moment, DateTimeKind.Unspecified) - s_epoch).TotalSeconds);

        private static bool IsFreeMode => PlayerBuildFlags.IsFreeMode;

        // Counters saturate instead of wrapping, and never go below zero.
        private static int AddClamped(int value, int amount) => (int)Math.Clamp((long)value + amount, 0, int.MaxValue);

        // ---- coins and stars ----

        /// <summary>Coins owned.</summary>
        public static int GamePoints => s_instance?.m_gamePoints ?? 0;

        /// <summary>Adds coins.</summary>
        public static void AddGamePoint(int amount)
        {
            if (s_instance != null)
                s_instance.m_gamePoints = AddClamped(s_instance.m_gamePoints, amount);
        }

        /// <summary>Spends coins; false (nothing changed) when short. Free mode spends nothing and succeeds.</summary>
        public static bool ConsumeGamePoint(int amount)
        {
            Player record = s_instance;
            if (record == null || amount < 0)
                return false;
            if (IsFreeMode)
                return true;
            if (record.m_gamePoints < amount)
                return false;
            record.m_gamePoints -= amount;
            EventMessenger.Broadcast(Message.UpdateAssets);
            return true;
        }

        /// <summary>Stars ever earned.</summary>
        public static int ClearBadges => s_instance?.m_clearBadges ?? 0;

        /// <summary>Stars left to spend on gift boxes.</summary>
        public static int BadgePonints => s_instance?.m_badgePoints ?? 0;

        /// <summary>Adds earned stars to both star counters.</summary>
        public static void AddClearBadges(int amount)
        {
            Player record = s_instance;
            if (record == null)
                return;
            record.m_clearBadges = AddClamped(record.m_clearBadges, amount);
            record.m_badgePoints = AddClamped(record.m_badgePoints, amount);
        }

        /// <summary>Spends stars; false (nothing changed) when short. Free mode spends nothing and succeeds.</summary>
        public static bool ConsumeBadgePoint(int amount)
        {
            Player record = s_instance;
            if (record == null || amount < 0)
                return false;
            if (IsFreeMode)
                return true;
            if (record.m_badgePoints < amount)
                return false;
            record.m_badgePoints -= amount;
            EventMessenger.Broadcast(Message.UpdateAssets);
            return true;
        }

        /// <summary>Stars the next gift box costs: 15, then 30, then 50 from the third box on.</summary>
        public static int GetRequiredBadgesToReward()
        {
            int opened = s_instance?.m_giftBoxOpen ?? 0;
            return opened <= 0 ? 15 : opened == 1 ? 30 : 50;
        }

        /// <summary>Counts one more opened gift box, then spends its stars.</summary>
        public static bool OpenGiftBox(int cost)
        {
            Player record = s_instance;
            if (record == null)
                return false;
            record.m_giftBoxOpen = AddClamped(record.m_giftBoxOpen, 1);
            return ConsumeBadgePoint(cost);
        }

        // ---- items ----

        private static bool IsItemSlot(ItemType type) => type > ItemType.None && type < ItemType._Max;

        /// <summary>Items of a kind owned; 0 for None and _Max.</summary>
        public static int GetItemCount(ItemType type)
        {
            Player record = s_instance;
            return record != null && IsItemSlot(type) ? record.m_items[(int)type] : 0;
        }

        /// <summary>Items of the definition's kind owned.</summary>
        public static int GetItemCount(ItemDef item) => item == null ? 0 : GetItemCount(item.m_type);

        /// <summary>Whether at least one of the definition's kind is owned.</summary>
        public static bool IsConsumable(ItemDef item) => GetItemCount(item) > 0;

        /// <summary>Adds items; a timed booster's count is minutes of its buff (which saves the record).</summary>
        public static void AddItem(ItemType type, int count) => AddItem(type, count, true);

        // A claim grants timed boosters without their own save: its one save writes them with everything else.
        private static void AddItem(ItemType type, int count, bool saveBuff)
        {
            Player record = s_instance;
            if (record == null || !IsItemSlot(type))
                return;
            if (ItemDef.IsBuff(type))
                ExtendBuff((BuffType)ItemDef.ITEM2BUFF(type), count, saveBuff);
            else
                record.m_items[(int)type] = AddClamped(record.m_items[(int)type], count);
        }

        /// <summary>Uses items when enough are owned; false (nothing changed) otherwise. Free mode takes none.</summary>
        public static bool ConsumeItem(ItemType type, int requiredCount)
        {
            Player record = s_instance;
            if (record == null || !IsItemSlot(type) || requiredCount < 0)
                return false;
            if (IsFreeMode)
                return true;
            if (record.m_items[(int)type] < requiredCount)
                return false;
            record.m_items[(int)type] -= requiredCount;
            return true;
        }

        /// <summary>Uses one owned item, or else pays coins for it: <paramref name="price"/> when above 0, else its own price.</summary>
        public static bool ConsumeItem(ItemDef item, int price)
        {
            if (item == null)
                return false;
            if (GetItemCount(item.m_type) > 0)
                return ConsumeItem(item.m_type, 1);
            return ConsumeGamePoint(price > 0 ? price : item.m_price);
        }

        /// <summary>Whether the item's unlock may be shown: it is needed from the start or by the next level.</summary>
        public static bool IsUnlockableItem(ItemType type)
        {
            ItemDef item = ContentsSetting.Instance?.FindItem(type);
            if (item == null)
                return false;
            return item.m_requiredLevel == 0 || item.m_requiredLevel <= LastLevel + 1;
        }

        /// <summary>Whether the item can be used: unlocked early, needed from the start, or its level is behind the player.</summary>
        public static bool IsUsableItem(ItemType type)
        {
            ItemDef item = ContentsSetting.Instance?.FindItem(type);
            if (item == null || s_instance == null)
                return false;
            bool unlocked = IsItemSlot(type) && s_instance.m_itemsUnlock[(int)type];
            // A required level of 0 means "from the start": usable before the first clear.
            return unlocked || item.m_requiredLevel <= 0 || item.m_requiredLevel < LastLevel;
        }

        /// <summary>Unlocks an item before its level and saves.</summary>
        public static void UnlockItem(ItemType type)
        {
            if (s_instance == null || !IsItemSlot(type) || IsUsableItem(type))
                return;
            s_instance.m_itemsUnlock[(int)type] = true;
            Save();
        }

        /// <summary>Whether the random booster on the board is offered yet.</summary>
        public static bool IsUsableRandomBurster
        {
            get
            {
                ContentsSetting contents = ContentsSetting.Instance;
                return contents != null && LastLevel >= contents.m_randomBursterLevel;
            }
        }

        // ---- buffs ----

        private static bool IsBuffSlot(BuffType buff) => buff > BuffType.None && buff < BuffType._Max;

        /// <summary>Seconds left of a timed buff, 0 when it is not running.</summary>
        public static double GetRemainedBuffTime(BuffType buff)
        {
            Player record = s_instance;
            if (record == null || !IsBuffSlot(buff))
                return 0;
            double left = record.m_buffs[(int)buff] - CV2TIMESTAMP(Now);
            return left > 0 ? left : 0;
        }

        /// <summary>Extends a timed buff by <paramref name="min"/> minutes (at most 10 hours ahead) and saves.</summary>
        public static void AddBuff(BuffType buff, int min) => ExtendBuff(buff, min, true);

        private static void ExtendBuff(BuffType buff, int min, bool save)
        {
            Player record = s_instance;
            if (record == null || !IsBuffSlot(buff))
                return;
            double now = CV2TIMESTAMP(Now);
            double expiry = Math.Max(record.m_buffs[(int)buff], now) + min * 60.0;
            record.m_buffs[(int)buff] = Math.Min(expiry, now + MAX_BUFF_SECONDS);
            if (save)
                Save();
        }

        // ---- rewards ----

        /// <summary>Grants a reward of coins or items and announces the change.</summary>
        public static void AddReward(Reward reward)
        {
            if (GrantReward(reward, true))
                EventMessenger.Broadcast(Message.UpdateAssets);
        }

        // Adds a reward's coins or items; true when something was added.
        private static bool GrantReward(Reward reward, bool saveBuff)
        {
            if (reward == null || s_instance == null)
                return false;
            switch (reward.m_type)
            {
                case RewardType.Item:
                    // Only an exact kind name counts: no other case, no numbers.
                    if (!Enum.TryParse(reward.m_value, false, out ItemType type)
                        || !string.Equals(Enum.GetName(type), reward.m_value, StringComparison.Ordinal))
                        return false;
                    AddItem(type, reward.m_count, saveBuff);
                    return true;
                case RewardType.GamePoint:
                    AddGamePoint(reward.m_count);
                    return true;
            }
            return false;
        }

        // ---- boosters chosen for the next level ----

        /// <summary>Chooses a pre-level booster for the next level.</summary>
        public static void ReserveBooster(ItemType type) => s_session.ReservedBoosters.Add(type);

        /// <summary>Withdraws a chosen booster.</summary>
        public static void CancelBooster(ItemType type) => s_session.ReservedBoosters.Remove(type);

        /// <summary>Whether a booster is chosen for the next level.</summary>
        public static bool IsReservedBooster(ItemType type) => s_session.ReservedBoosters.Contains(type);

        /// <summary>Forgets every chosen booster.</summary>
        public static void ClearReservedBoosters() => s_session.ReservedBoosters.Clear();

        /// <summary>Extra moves chosen for the next level.</summary>
        public static bool IsReservedExtraMoves
        {
            get => s_session.ReservedExtraMoves;
            set => s_session.ReservedExtraMoves = value;
        }
    }
}
