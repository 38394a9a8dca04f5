/*
 * Checks that claimed rewards reach the save file in a single write and that the screens showing
 * them afterwards pay nothing more. The base class decrypts and parses a save file, so assertions
 * can compare the stored record with the player in memory. The tests grant through Player.Claim
 * first, then open a show-only box, message or coin animation and compare balances before and
 * after. Only the advertisement offer on those screens may add a second copy.
 */
using System.IO;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Frostvale.Game.Tests.Lobby;
using Glimmer;
using Xunit;

namespace Frostvale.Game.Tests.Events
{
    /// <summary>The lobby fixture plus a way to read a save file as it stands on disk.</summary>
    public abstract class EventTest : LobbyTest
    {
        protected EventTest(System.DateTime? now = null) : base(now) { }

        /// <summary>The record a save file holds (the backup with <paramref name="backup"/>).</summary>
        protected Glimmer.Player OnDisk(bool backup = false)
        {
            // The file text is trimmed and decrypted with the player's pass phrase before it is
            // parsed as JSON; a parse error fails the test with its own message.
            string path = backup ? Glimmer.Player.BackupFilePath : SavePath;
            string json = global::Quartz.Crypto.Decrypt(File.ReadAllText(path).Trim(), Glimmer.Player.PassPhrase);
            Assert.True(JsonUtility.TryFromJson<Glimmer.Player>(json, out var record, out string error), error);
            return record;
        }
    }

    public class ClaimTests : EventTest
    {
        [Fact]
        public void A_claim_writes_its_mark_and_every_reward_in_one_save()
        {
            Clear(10);
            // This save provides the file that the claim's own save will turn into the backup,
            // which is read at the end.
            Glimmer.Player.Save();
            int coins = Glimmer.Player.GamePoints, bombs = Glimmer.Player.GetItemCount(ItemType.BombBooster);
            // The first argument is the step that marks the claim as made; the list then mixes
            // three real rewards with a null and an empty one. Those two are skipped, so five
            // entries give three grants.
            var granted = Glimmer.Player.Claim(Glimmer.Player.AttendanceCompleted, new[]
            {
                Item(ItemType.BombTimeBooster, 15), Coins(300), null, new Reward(), Item(ItemType.BombBooster, 2),
            });
            Assert.Equal(3, granted.Count);
            // One message for the whole claim, not one for each reward.
            Assert.Equal(1, Count(Message.UpdateAssets));

            var file = OnDisk();
            Assert.Equal("2026-12-01", file.m_attendedDate);
            Assert.Equal(1, file.m_daysAttended);
            Assert.Equal(coins + 300, file.m_gamePoints);
            Assert.Equal(bombs + 2, file.m_items[(int)ItemType.BombBooster]);
            Assert.True(file.m_buffs[(int)BuffType.Bomb] > 0);
            // One write: the file before it (the backup) holds neither the timed booster nor the mark.
            var before = OnDisk(backup: true);
            // Had the mark or the timed booster been saved separately, the backup would already
            // contain it.
            Assert.Equal(0, before.m_daysAttended);
            Assert.Equal(0, before.m_buffs[(int)BuffType.Bomb]);
        }

        [Fact]
        public void The_show_only_box_grants_nothing_and_its_advertisement_grants_and_saves_the_second_copy()
        {
            Clear(10);
            var lobby = OpenLobbyScreen();
            var rewards = new[] { Coins(200), Item(ItemType.BombBooster, 1) };
            // With no mark to set, the claim only pays the rewards; the balances read next are
            // therefore the ones the box must leave alone.
            Glimmer.Player.Claim(null, rewards);
            int coins = Glimmer.Player.GamePoints, bombs = Glimmer.Player.GetItemCount(ItemType.BombBooster);

            int closed = 0;
            var box = lobby.ShowRewards("event_name_dailyreward", rewards, () => closed++, true);
            Assert.True(box.IsShowOnly);
            // The box offers its buttons only after its opening animation, so the test steps until
            // the group is active, for 600 frames at most.
            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600));
            // The back key must not dismiss the box, or the player could lose the offer by
            // accident.
            Back();
            Assert.False(box.IsClosing);
            box.OnConfirm();
            Assert.True(Host.StepUntil(() => closed == 1, 600));
            Assert.Equal(coins, Glimmer.Player.GamePoints);
            // The file is compared too, since a grant in memory alone would not show a stray save.
            Assert.Equal(coins, SavedCoins());

            box = lobby.ShowRewards("event_name_dailyreward", rewards, () => closed++, true);
            Assert.True(Host.StepUntil(() => box.m_buttonGroup.ActiveSelf, 600));
            box.OnDouble();
            // The copy is in the file as soon as the advertisement has paid, before a single cell flies.
            Assert.Equal(coins + 200, SavedCoins());
            Assert.Equal(bombs + 1, Glimmer.Player.GetItemCount(ItemType.BombBooster));
            // The flying cells run after the grant, so the balance must still be one copy higher,
            // not two, once the box has closed.
            Assert.True(Host.StepUntil(() => closed == 2, 900));
            Assert.Equal(coins + 200, Glimmer.Player.GamePoints);
        }

        [Fact]
        public void The_show_only_message_grants_nothing_and_its_more_offer_grants_the_copy_once()
        {
            var reward = Coins(50);
            Glimmer.Player.Claim(null, reward);
            int coins = Glimmer.Player.GamePoints;
            var message = UIRewardMessage.SHOW(new[] { reward }, true);
            Assert.True(Host.StepUntil(() => message.m_moreGroup.ActiveSelf, 600));
            Assert.Equal(coins, Glimmer.Player.GamePoints);
            message.OnDoubleClaim();
            Assert.Equal(coins + 50, SavedCoins());
            // After the offer is taken the message swaps its groups: confirm appears and the offer
            // disappears, so it cannot be taken twice.
            Assert.True(Host.StepUntil(() => message.m_confirmGroup.ActiveSelf, 600));
            Assert.False(message.m_moreGroup.ActiveSelf);
            message.OnConfirm();
            Host.Advance(1f);
            Assert.Equal(coins + 50, Glimmer.Player.GamePoints);
        }

        [Fact]
        public void The_show_only_coin_fly_in_changes_nothing_and_gives_the_buttons_back()
        {
            var lobby = OpenLobbyScreen();
            int coins = Glimmer.Player.GamePoints;
            Button button;
            using (Host.Context.BeginBuild()) button = UIBuild.Button("b", Anchor("holder", 0, 0), null, new System.Numerics.Vector2(10, 10), System.Numerics.Vector2.Zero);
            bool done = false;
            lobby.m_coinCollector.Show(null, () => done = true, new[] { button });
            // The buttons passed in are locked while the coins fly and released by the time the
            // callback has run.
            Assert.False(button.Interactable);
            Assert.True(Host.StepUntil(() => done, 600));
            Assert.True(button.Interactable);
            Assert.Equal(coins, Glimmer.Player.GamePoints);
        }
    }
}
