using System;
using System.Collections.Generic;
using System.Globalization;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The inventory "Inventory": every item the player owns with its stock, and every timed booster that is running
    /// with its time left (counted down once a second). Nothing is bought or used here.
    /// </summary>
    public class UIInventory : UILayer
    {
        /// <summary>The screen's asset name.</summary>
        public const string ASSET = "Inventory";

        /// <summary>The cells, filled in order: owned items first, then running boosters; the rest hidden.</summary>
        public RewardInfo[] m_cells = Array.Empty<RewardInfo>();
        /// <summary>The line shown when there is nothing to list.</summary>
        public GameObject m_emptyGroup;

        private readonly List<(RewardInfo Cell, BuffType Buff)> m_buffCells = new List<(RewardInfo, BuffType)>();
        private float m_tick;

        /// <summary>Opens the inventory.</summary>
        public static UIInventory Open() => UIManager.IsValidInstance ? UIManager.Instance.Open<UIInventory>(ASSET) : null;

        /// <summary>What the inventory lists now: owned stored items (kind order), then running timed boosters.</summary>
        public static List<Reward> Entries()
        {
            var list = new List<Reward>();
            for (var kind = ItemType.None + 1; kind < ItemType._Max; kind++)
            {
                if (ItemDef.IsBuff(kind))
                {
                    if (Player.GetRemainedBuffTime((BuffType)ItemDef.ITEM2BUFF(kind)) > 0) list.Add(new Reward(RewardType.Item, kind, 0));
                }
                else if (Player.GetItemCount(kind) > 0) list.Add(new Reward(RewardType.Item, kind, Player.GetItemCount(kind)));
            }
            return list;
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_tick = 0f;
            m_buffCells.Clear();
            var entries = Entries();
            for (int i = 0; i < m_cells.Length; i++)
            {
                var cell = m_cells[i];
                if (cell == null) continue;
                bool shown = i < entries.Count;
                cell.GameObject.SetActive(shown);
                if (!shown) continue;
                cell.SetReward(entries[i]);
                var kind = entries[i].ItemKind;
                if (ItemDef.IsBuff(kind)) m_buffCells.Add((cell, (BuffType)ItemDef.ITEM2BUFF(kind)));
            }
            m_emptyGroup?.SetActive(entries.Count == 0);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            m_tick -= Time.DeltaTime;
            if (m_tick > 0f) return;
            m_tick = 1f;
            foreach (var (cell, buff) in m_buffCells)
            {
                if (cell.m_amountText == null) continue;
                double left = Player.GetRemainedBuffTime(buff);
                cell.m_amountText.Value = left > 0 ? EventClock.Countdown(TimeSpan.FromSeconds(Math.Floor(left))) : "-";
            }
        }
    }
}
