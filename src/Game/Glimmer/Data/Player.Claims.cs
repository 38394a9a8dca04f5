using System;
using System.Collections.Generic;
using Quartz;

namespace Glimmer
{
    public partial class Player
    {
        /// <summary>
        /// One claim in one write: <paramref name="mark"/> makes the feature's own change (its day, count or step),
        /// then every reward of <paramref name="rewards"/> is granted (timed boosters too, without a save of their
        /// own), <see cref="Message.UpdateAssets"/> is announced once and the record is saved once. A game closed at any
        /// moment after the call keeps both the mark and the rewards, or (before it) neither. The screens that show
        /// the rewards afterwards use their show-only forms. Returns the rewards granted (invalid and empty ones are
        /// left out), or an empty list without a record.
        /// </summary>
        public static List<Reward> Claim(Action mark, IEnumerable<Reward> rewards)
        {
            var granted = new List<Reward>();
            if (s_instance == null)
            {
                Log.Error("[CLAIM] No record is loaded: nothing is claimed.");
                return granted;
            }
            mark?.Invoke();
            if (rewards != null)
            {
                foreach (Reward reward in rewards)
                {
                    if (reward == null || !reward.IsValid || reward.m_count <= 0)
                        continue;
                    if (GrantReward(reward, false))
                        granted.Add(reward);
                }
            }
            if (granted.Count > 0)
                EventMessenger.Broadcast(Message.UpdateAssets);
            Save();
            return granted;
        }

        /// <summary>One claim in one write (see <see cref="Claim(Action, IEnumerable{Reward})"/>) of a single reward.</summary>
        public static List<Reward> Claim(Action mark, Reward reward) => Claim(mark, reward == null ? null : new[] { reward });
    }
}
