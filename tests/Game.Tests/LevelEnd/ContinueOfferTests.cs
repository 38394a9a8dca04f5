/*
 * Opens the continue offer straight through UIContinue.OpenForBoard and checks what it shows, what
 * it charges and which answer it gives back. Offer passes callbacks that write each answer into
 * m_answers as text. A test presses a button by calling its handler, waits with Closed until the
 * offer is destroyed, and then compares the whole list, so a missing, wrong or repeated answer
 * fails alike. HeldRewardAdvert stands in for the advertisement and lets a test choose when it
 * ends and whether it earned the reward.
 */
using System;
using System.Collections.Generic;
using Glimmer;
using Quartz;
using Quartz.Ads;
using Quartz.UI;
using Xunit;
using P = Glimmer.Player;

namespace Frostvale.Game.Tests.LevelEnd
{
    /// <summary>The continue offer: its layout by level, the rising price, the advertisement rule, the texts and the four answers.</summary>
    public class ContinueOfferTests : LevelEndTest
    {
        /// <summary>
        /// Holds the answers in the order they arrive, such as "Paid bomb rainbow", "Free" or "give
        /// up".
        /// </summary>
        private readonly List<string> m_answers = new List<string>();

        /// <summary>
        /// The counts are the continues already used in this level, not those still to come. The
        /// bonus pieces are added to the answer's text only when granted, so "Ads" alone also
        /// proves that neither piece was given.
        /// </summary>
        private UIContinue Offer(int level, int free, int paid, FailReason reason = FailReason.Limit_Move)
        {
            var offer = UIContinue.OpenForBoard(level, free, paid, reason,
                (type, bomb, rainbow) => m_answers.Add(type + (bomb ? " bomb" : "") + (rainbow ? " rainbow" : "")),
                () => m_answers.Add("give up"));
            Assert.NotNull(offer);
            return offer;
        }

        /// <summary>
        /// Waits up to two seconds of game time for the closing offer to be destroyed. IsClosing
        /// turns true earlier, so the answers are compared only after this.
        /// </summary>
        private void Closed(UIContinue offer) => Assert.True(Host.StepUntil(() => !Frostvale.Engine.EngineObject.IsAlive(offer), 2 * SECOND), "the offer never closed");

        /// <summary>
        /// Level 10 still gets the free layout and level 11 the paid one. The prices fit 100 plus
        /// 50 for each paid continue, held at 500: two paid give 200, while nine would give 550 and
        /// show 500. The rainbow is absent after one paid continue and present after two. The
        /// advertisement is unusable once a free continue was used, and also after two paid ones.
        /// </summary>
        [Theory]
        // level, free used, paid used → paid layout, price, rainbow shown, advertisement usable
        [InlineData(10, 0, 0, false, 0, false, false)]
        [InlineData(11, 0, 0, true, 100, false, true)]
        [InlineData(11, 0, 1, true, 150, false, true)]
        [InlineData(11, 0, 2, true, 200, true, false)]
        [InlineData(11, 1, 1, true, 150, false, false)]
        [InlineData(40, 0, 9, true, 500, true, false)]
        public void The_layout_follows_the_level_and_the_continues_used(int level, int free, int paid, bool paidLayout, int price, bool rainbow, bool adsUsable)
        {
            Boot();
            var offer = Offer(level, free, paid);
            Assert.Equal(paidLayout, offer.m_paidContinueGroup.ActiveSelf);
            Assert.Equal(!paidLayout, offer.m_freeContinueGroup.ActiveSelf);
            Assert.Equal(paidLayout, offer.m_adsContinueButton.GameObject.ActiveSelf);
            Assert.Equal(paidLayout, offer.m_bonusItemGroup.ActiveSelf);
            // Price, pieces and advertisement belong to the paid layout, so the free row ends
            // here.
            if (!paidLayout) return;
            Assert.Equal(price, offer.Cost);
            Assert.Equal(price.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), offer.m_costText.Value);
            Assert.True(offer.m_bonusItem1.ActiveSelf);
            Assert.Equal(rainbow, offer.m_bonusItem2.ActiveSelf);
            Assert.Equal(adsUsable, offer.m_adsContinueButton.Interactable);
        }

        /// <summary>
        /// When the time bomb runs out, the moves left decide the wording: with 3 left the offer
        /// speaks of moves and times, with 7 only of times. The picture follows the reason alone.
        /// </summary>
        [Theory]
        [InlineData(FailReason.TimeBombOver, 3, "add_moves_times_to_continue", "Moves & Times", true)]
        [InlineData(FailReason.TimeBombOver, 7, "add_times_to_continue", "Times", true)]
        [InlineData(FailReason.Limit_Move, 0, "add_moves_to_continue", "Moves", false)]
        public void The_reason_picks_the_picture_the_explanation_and_the_tags(FailReason reason, int movesLeft, string key, string tag, bool timePicture)
        {
            Boot("play");
            // The moves left are set on a live board, so the level must first have reached the
            // state where it waits for a swap.
            Assert.True(Host.StepUntil(() => Playboard.Instance != null && Playboard.Instance.CurPlayState == PlayState.Switching, 30 * SECOND));
            Playboard.Instance.Moves = movesLeft;
            var offer = Offer(12, 0, 0, reason);
            Assert.Equal(timePicture, offer.m_reaonTimes.ActiveSelf);
            Assert.Equal(!timePicture, offer.m_reaonMoves.ActiveSelf);
            Assert.Equal(global::Quartz.Table.TextTable.FormattedLocalize(key, 5, 5), offer.m_commentText.Value);
            // A brace left in the text would mean a placeholder that was not filled.
            Assert.DoesNotContain("{", offer.m_commentText.Value);
            Assert.All(offer.m_reasonTagTexts, t => Assert.Equal(tag, t.Value));
        }

        /// <summary>
        /// The banner is shown first so that its hiding can be seen while the offer is open. The
        /// second press arrives while the offer is closing and must not add another "give up".
        /// </summary>
        [Fact]
        public void The_back_key_gives_up_once_and_brings_the_banner_back()
        {
            Boot();
            ADManager.Instance.ShowBannerAd();
            var offer = Offer(11, 0, 0);
            Assert.False(ADManager.Instance.IsVisibleBannerAd);
            Ui.OnBackKey();
            Ui.OnBackKey();
            Closed(offer);
            Assert.Equal(new[] { "give up" }, m_answers);
            Assert.True(ADManager.Instance.IsVisibleBannerAd);
        }

        /// <summary>
        /// With two paid continues used the price is 200, and both presses together may take it
        /// only once. The reload comes before Closed, so the payment has to be on disk while the
        /// offer is still closing.
        /// </summary>
        [Fact]
        public void Coins_are_spent_and_saved_before_the_offer_closes_and_a_second_press_spends_nothing()
        {
            Boot();
            // Starts a new player record, so the coins have to be added after it.
            ClearedUpTo(20);
            P.AddGamePoint(500);
            P.Save();
            int coins = P.GamePoints;
            var offer = Offer(21, 0, 2);
            offer.OnPaidContinue();
            offer.OnPaidContinue();
            Assert.True(offer.IsClosing);
            Assert.Equal(coins - 200, P.GamePoints);
            // What is on disk already holds the payment.
            Assert.True(P.Load());
            Assert.Equal(coins - 200, P.GamePoints);
            Closed(offer);
            Assert.Equal(new[] { "Paid bomb rainbow" }, m_answers);
        }

        [Fact]
        public void Short_of_coins_the_offer_stays_and_nothing_is_spent()
        {
            Boot();
            ClearedUpTo(20);
            // Adds the difference, which may be negative, so the player holds exactly 50 whatever
            // the record started with; the offer costs 100.
            P.AddGamePoint(50 - P.GamePoints);
            var offer = Offer(21, 0, 0);
            offer.OnPaidContinue();
            Assert.False(offer.IsClosing);
            Assert.Equal(50, P.GamePoints);
            Assert.Empty(m_answers);
            // The shop opens over the offer.
            Assert.True(Ui.IsOpen(UIShop.ASSET));
        }

        /// <summary>
        /// The second press comes while the first advertisement is still unanswered and must not
        /// show another. After a refusal the offer stays open with its button usable again, so the
        /// player can still choose.
        /// </summary>
        [Theory]
        [InlineData(true, "Ads")]
        [InlineData(false, null)]
        public void A_watched_advertisement_continues_and_a_refused_one_leaves_the_offer_as_it_was(bool earned, string answer)
        {
            Boot();
            var ads = new HeldRewardAdvert();
            RewardAdvert.Current = ads;
            var offer = Offer(15, 0, 1);
            offer.OnAdsContinue();
            offer.OnAdsContinue();
            Assert.Equal(1, ads.Shows);
            ads.Answer(earned);
            if (answer == null)
            {
                Host.Advance(1f);
                Assert.False(offer.IsClosing);
                Assert.True(offer.m_adsContinueButton.Interactable);
                Assert.Empty(m_answers);
                return;
            }
            Closed(offer);
            Assert.Equal(new[] { answer }, m_answers);
        }

        /// <summary>
        /// Two free continues already used do not matter on level 3. Close would normally count as
        /// giving up, but after the free answer it must add nothing.
        /// </summary>
        [Fact]
        public void The_free_continue_on_an_early_level_answers_free_without_pieces()
        {
            Boot();
            var offer = Offer(3, 2, 0);
            offer.OnFreeContinue();
            offer.Close();
            Closed(offer);
            Assert.Equal(new[] { "Free" }, m_answers);
        }
    }

    /// <summary>A rewarded advertisement that answers when the test says so.</summary>
    public sealed class HeldRewardAdvert : IRewardAdvert
    {
        /// <summary>
        /// The callback of the advertisement being shown, or null when none waits for an answer.
        /// </summary>
        private Action<bool> m_pending;
        public int Shows;
        public bool IsReady { get; set; } = true;
        public void Show(Action<bool> earned) { Shows++; m_pending = earned; }
        /// <summary>
        /// Clears the callback before calling it, so a new Show made from inside it is kept, and a
        /// second Answer finds null and does nothing.
        /// </summary>
        public void Answer(bool earned) { var p = m_pending; m_pending = null; p?.Invoke(earned); }
    }
}
