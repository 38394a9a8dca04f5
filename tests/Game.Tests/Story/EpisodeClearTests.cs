/*
 * Plays the episode-clear popup from opening to closing and checks the fan of rewards, the grants
 * and the timing. Open puts the rewards into Contents.m_episodeClearRewards first, because the
 * popup reads them from there. The tests then let time pass with Run until the box can be opened,
 * call OnBoxOpen and check the state at set moments.
 */
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Story
{
    public class EpisodeClearTests : StoryTest
    {
        private UIEpisodeClear Open(params Reward[] rewards)
        {
            Contents.m_episodeClearRewards = new List<Reward>(rewards);
            bool closed = false;
            UIEpisodeClear.OPEN(() => closed = true);
            var popup = Ui.Find<UIEpisodeClear>(UIEpisodeClear.ASSET);
            // Opening must not run the close callback. A test that wants to see the close sets
            // OnClosedCallback on the returned popup.
            Assert.False(closed);
            return popup;
        }

        private static float Angle(Transform slot)
        {
            // A turn by a about Z has the quaternion parts Z = sin(a/2) and W = cos(a/2), so twice
            // their Atan2 gives the signed angle back, here in degrees.
            var q = slot.LocalRotation;
            return 2f * System.MathF.Atan2(q.Z, q.W) * 180f / System.MathF.PI;
        }

        [Theory]
        [InlineData(1)]
        [InlineData(3)]
        public void The_rewards_fan_out_symmetric_about_upright(int n)
        {
            var rewards = new Reward[n];
            for (int i = 0; i < n; i++) rewards[i] = Coins(10 * (i + 1));
            var popup = Open(rewards);
            Run(1.2f);
            Assert.True(popup.m_openButton.GameObject.ActiveSelf);
            popup.OnBoxOpen();
            Run(0.7f + 0.1f * n + 0.01f);
            float step = 130f / n;
            for (int i = 0; i < n; i++)
            {
                Assert.True(popup.m_slots[i].GameObject.ActiveSelf);
                // For three rewards the step is 130 / 3 = 43.3, so the slots stand at 43.3, 0 and
                // -43.3 degrees. A single reward stands upright.
                float want = n == 1 ? 0f : step * (n - 1) / 2f - step * i;
                Assert.Equal(want, Angle(popup.m_slots[i]), 1);
            }
            Assert.False(popup.m_slots[n].GameObject.ActiveSelf);
        }

        [Fact]
        public void The_rewards_are_granted_and_saved_before_the_fan_a_none_reward_is_skipped_and_the_popup_closes_a_second_after_the_flights()
        {
            int coins = Glimmer.Player.GamePoints;
            int hammers = Glimmer.Player.GetItemCount(ItemType.SingleBurster);
            var popup = Open(Coins(150), new Reward(RewardType.None, ItemType.None, 5), Item(ItemType.SingleBurster, 2));
            Assert.Equal(2, popup.m_rewardList.Count);
            bool closed = false;
            popup.OnClosedCallback = () => closed = true;
            Back();
            Assert.False(popup.IsClosing);
            Run(1.2f);
            popup.OnBoxOpen();
            Assert.False(popup.m_openButton.Interactable);
            // The second call comes while the button is already disabled and must do nothing: the
            // checks below expect 150 coins and two items, not double.
            popup.OnBoxOpen();
            Assert.Equal(coins + 150, Glimmer.Player.GamePoints);
            Assert.Equal(hammers + 2, Glimmer.Player.GetItemCount(ItemType.SingleBurster));
            // No time has run since the box was opened, so the save already holds the coins while
            // the first slot is still hidden. Ending the game during the animation would not lose
            // them.
            Assert.Equal(coins + 150, SavedCoins());
            Assert.False(popup.m_slots[0].GameObject.ActiveSelf);

            Run(0.7f + 0.2f + 0.3f);
            Assert.True(popup.m_slots[0].GameObject.ActiveSelf && popup.m_slots[1].GameObject.ActiveSelf);
            Assert.False(popup.m_slots[2].GameObject.ActiveSelf);
            // The None reward leaves no gap, so the item given third is found at index 1.
            Assert.Equal(ItemType.SingleBurster, popup.m_rewardInfos[1].Reward.ItemKind);
            // At 2.1 s after the box was opened the popup is still up; the next 0.6 s brings it to
            // 2.7 s, by which time it has closed.
            Run(0.9f);
            Assert.False(closed);
            Run(0.6f);
            Assert.True(closed);
            Assert.Equal(coins + 150, Glimmer.Player.GamePoints);
        }
    }
}
