using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Quartz;

namespace Glimmer
{
    /// <summary>
    /// The flights of a reward popup's fanned cells into its own counters: a coin reward flies as seven coin icons, one a
    /// frame, from around its cell to the coin counter; an item flies as one icon to its kind's counter, without a pause.
    /// Each landing jumps the counter and lets the popup refresh it.
    /// </summary>
    public sealed class CounterFlights
    {
        /// <summary>Coin icons flown for a coin reward of any amount.</summary>
        public const int COIN_ICONS = 7;

        private readonly Func<bool> m_gone;

        /// <summary>Flights of a popup that counts as gone once <paramref name="gone"/> holds (no landing reaches it then).</summary>
        public CounterFlights(Func<bool> gone) => m_gone = gone;

        /// <summary>Flights still in the air.</summary>
        public int InAir { get; private set; }

        /// <summary>Flies the first <paramref name="n"/> rewards from their cells (a routine: coin icons leave one a frame).</summary>
        public IEnumerator FlyAll(IReadOnlyList<Reward> rewards, IReadOnlyList<RewardInfo> cells, int n, Transform coinAnchor,
            IReadOnlyList<Transform> itemAnchors, Action coinLanded, Action<Transform, ItemType> itemLanded)
        {
            for (int i = 0; i < n; i++)
            {
                var reward = rewards[i];
                var cell = i < cells.Count ? cells[i] : null;
                var from = cell?.m_iconImage != null ? cell.m_iconImage.Transform : cell?.Transform;
                var sprite = FlyPoints.Sprite(reward.Icon);
                if (reward.m_type == RewardType.GamePoint)
                {
                    for (int k = 0; k < COIN_ICONS; k++)
                    {
                        var start = FlyPoints.Of(from) + new Vector2(Rand.Range(-1, 1), Rand.Range(-1, 1));
                        Fly(sprite, start, coinAnchor, 1.5f, () => { RewardFan.Jump(coinAnchor); coinLanded(); });
                        yield return null;
                    }
                }
                else if (reward.m_type == RewardType.Item)
                {
                    var kind = reward.ItemKind;
                    int idx = (int)kind - 1;
                    var anchor = idx >= 0 && idx < itemAnchors.Count ? itemAnchors[idx] : null;
                    Fly(sprite, FlyPoints.Of(from), anchor, 1f, () => { RewardFan.Jump(anchor); itemLanded(anchor, kind); });
                }
            }
        }

        private void Fly(Sprite sprite, Vector2 start, Transform anchor, float scale, Action landed)
        {
            RewardFan.Play(static s => s.m_sfxUIItemFlying);
            if (!CollectManager.IsValidInstance || anchor == null) { landed(); return; }
            InAir++;
            CollectManager.Instance.Collect(sprite, start, FlyPoints.Of(anchor), FlyPoints.Scale(sprite, scale), () =>
            {
                InAir--;
                if (!m_gone()) landed();
            });
        }
    }
}
