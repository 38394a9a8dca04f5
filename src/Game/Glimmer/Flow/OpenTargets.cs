/*
 * Maps a name to a place the game can open directly, together with a function that builds the
 * arguments for it. The table in OpenTargets is filled once by its static initializer, and Find,
 * All and NameList all read that one array. A target stored in MainScene.m_openTarget is used by
 * MainScene.Start, which passes it to ActivateOpenTarget in place of the normal title start. That
 * method loads the player record, fills in a sample for a new player, and only then calls
 * Arguments and branches on IsSubscene. Argument functions may therefore read Player, but must not
 * be run before that point.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Glimmer
{
    /// <summary>One place the program's "--open NAME" can go: a sub-scene (lower-case name) or a screen asset opened over the lobby.</summary>
    public sealed class OpenTarget
    {
        /// <summary>The exact name on the command line.</summary>
        public string Name { get; }
        /// <summary>True for a sub-scene, false for a screen asset.</summary>
        public bool IsSubscene { get; }
        /// <summary>Makes the sample arguments the sub-scene or screen opens with.</summary>
        public Func<object[]> Arguments { get; }

        /// <summary>
        /// Private, so a target is made only through Subscene or Screen, and the choice of factory
        /// fixes the flag. The flag decides how MainScene.ActivateOpenTarget reads the name: true
        /// passes it to SubsceneManager.Activate, false first activates the lobby and then passes
        /// it to UIManager.Open. The name is stored unchecked, so a name made with the wrong
        /// factory goes to the wrong manager and shows up only when the target is opened.
        /// </summary>
        private OpenTarget(string name, bool subscene, Func<object[]> args)
        {
            // A missing argument function is replaced by one returning an empty array, because
            // ActivateOpenTarget calls Arguments without a null check. Screen("Loading"), for
            // instance, gives no function, so UIManager.Open receives "Loading" and zero
            // arguments. A function that is given must itself return an array and not null: for
            // the "lobby" sub-scene the result is spread into a new array, so { LobbyMode.None }
            // becomes { LobbyMode.None, LobbySubscene.BEHIND_SCREEN }, and spreading null would
            // throw.
            Name = name;
            IsSubscene = subscene;
            Arguments = args ?? (static () => Array.Empty<object>());
        }

        /// <summary>A sub-scene entered with the arguments.</summary>
        public static OpenTarget Subscene(string name, Func<object[]> args = null) => new OpenTarget(name, true, args);

        /// <summary>A screen asset opened over the lobby with the arguments.</summary>
        public static OpenTarget Screen(string asset, Func<object[]> args = null) => new OpenTarget(asset, false, args);
    }

    /// <summary>
    /// Everything "--open NAME" can open, one line each with its sample arguments. Sub-scenes have lower-case names,
    /// screens are named by their asset. The record is the data directory's save (copied) or a sample player.
    /// </summary>
    public static class OpenTargets
    {
        /// <summary>
        /// Names are matched by exact case, and the table relies on it: "lobby" and "play" are
        /// sub-scenes while "Lobby" and "Play" are screens, so a lookup ignoring case would return
        /// the sub-scene for both. If two entries share a name, Find returns the earlier one. The
        /// lambdas run only when a target is opened, so Player.CurrentLevel is read from the loaded
        /// record; StorySamples.Targets() runs during static initialization, and its entries follow
        /// the ones listed here. Arguments are positional, so a null, as in "Message", holds its
        /// place. The UISugarList entry calls MarketSamples.Prepare for its effect alone and passes
        /// no arguments, while "market" passes the result on.
        /// </summary>
        private static readonly OpenTarget[] s_targets = new OpenTarget[]
        {
            OpenTarget.Subscene("intro"),
            OpenTarget.Subscene("lobby", static () => new object[] { LobbyMode.None }),
            OpenTarget.Subscene("market", static () => MarketSamples.Prepare()),
            OpenTarget.Subscene("play", static () => new object[] { Player.CurrentLevel }),
            OpenTarget.Screen("Lobby"),
            OpenTarget.Screen("Mission", static () => new object[] { Player.CurrentLevel }),
            OpenTarget.Screen(UIRewardBox.ASSET, static () => UILobby.SampleRewardBox()),
            OpenTarget.Screen(UIRewardMessage.ASSET, static () => new object[] { true, true, UILobby.SampleRewards() }),
            OpenTarget.Screen("Loading"),
            OpenTarget.Screen("SystemPause"),
            OpenTarget.Screen(UILevelResultClear.ASSET, static () => LevelEndSamples.ClearArgs()),
            OpenTarget.Screen(UILevelResultFailed.ASSET, static () => LevelEndSamples.FailedArgs()),
            OpenTarget.Screen(UILevelClear.ASSET),
            OpenTarget.Screen(UIContinue.ASSET, static () => LevelEndSamples.ContinueArgs()),
            OpenTarget.Screen("Play", static () => new object[] { Player.CurrentLevel }),
            OpenTarget.Screen("Pause"),
            OpenTarget.Screen("UseItem", static () => new object[] { ItemType.SingleBurster, 0f }),
            OpenTarget.Screen("ItemCharge", static () => new object[] { ItemType.VerLineBurster, null }),
            OpenTarget.Screen("ItemUnlocked", static () => new object[] { ItemType.HorLineBurster, 3 }),
            OpenTarget.Screen("MissionNoti", static () => new object[] { LevelManager.Instance?.LoadLevel(Player.CurrentLevel) }),
            OpenTarget.Screen("MovesGuide"),
            OpenTarget.Screen("Shuffling"),
            OpenTarget.Screen("ActiveSlime", static () => new object[] { Frostvale.Engine.EngineContext.Require().Sprites.Get("Sprites/Pieces/Slimer/red"), 0f }),
            OpenTarget.Screen("HowToPlayTop", static () => new object[] { true, "loading_tip_0", true }),
            OpenTarget.Screen("HowToPlayBottom", static () => new object[] { false, "loading_tip_0", false }),
            OpenTarget.Screen("MovesWarning", static () => new object[] { 5 }),
            OpenTarget.Screen("ExcitedNoti", static () => new object[] { 6 }),
            OpenTarget.Screen("Message", static () => new object[] { "Frostvale", "A message box with two buttons.", null, "OK", null, "Close" }),
            OpenTarget.Screen("AdsMessage", static () => new object[] { "Frostvale", "A message box with two buttons.", null, "OK", null, "Close" }),
            OpenTarget.Screen(UIContract.ASSET),
            OpenTarget.Screen(UIConsentRecommend.ASSET),
            OpenTarget.Screen(UIGDPRGuide.ASSET),
            OpenTarget.Screen(UIWithdrawConsent.ASSET),
            OpenTarget.Screen(UIConsentForm.ASSET),
            OpenTarget.Screen(Quartz.Ads.UIAdInspector.ASSET),
            OpenTarget.Screen(UIAllowAppTracking.ASSET),
            OpenTarget.Screen(UIQuit.ASSET),
            OpenTarget.Screen(UIReview.ASSET),
            OpenTarget.Screen(UISimpleNoti.ASSET, static () => new object[] { "Boosting started!" }),
            OpenTarget.Screen(UIThemeSelector.ASSET),
            OpenTarget.Screen(UICheerSetting.ASSET),
            OpenTarget.Screen(UIDateSetting.ASSET),
            OpenTarget.Screen(UICloudSignIn.ASSET, static () => new object[] { UICloudSignIn.Mode.Save }),
            OpenTarget.Screen(UISaveConfirm.ASSET, static () => CloudSamples.Args()),
            OpenTarget.Screen(UILoadConfirm.ASSET, static () => CloudSamples.Args()),
            OpenTarget.Screen(UISaveGuide.ASSET),
            OpenTarget.Screen(UICollectSugars.ASSET, static () => new object[] { 327870m }),
            OpenTarget.Screen(UIPlantsList.ASSET),
            OpenTarget.Screen(UISugarList.ASSET, static () => { MarketSamples.Prepare(); return System.Array.Empty<object>(); }),
            OpenTarget.Screen(UIPlantInstanceInfo.ASSET, static () => { MarketSamples.Prepare(); return new object[] { 0 }; }),
            OpenTarget.Screen(UICMarketEventPopup.ASSET),
            OpenTarget.Screen("Garden/MarketTutorial00", static () => new object[] { "", null }),
            OpenTarget.Screen("Garden/TruckTutorial00", static () => new object[] { "", null }),
            OpenTarget.Screen(UIFloorOpenBonus.ASSET, static () => new object[] { 1500m }),
            OpenTarget.Screen(UISaveYourProgress.ASSET),
            OpenTarget.Screen(UISyncInProgress.ASSET, static () => CloudSamples.Args()),
            OpenTarget.Screen(UISyncInConfirm.ASSET, static () => CloudSamples.Args()),
            OpenTarget.Screen(UISetting.ASSET),
            OpenTarget.Screen(UISetting.EU_GUIDE_ASSET),
            OpenTarget.Screen(UIEvents.ASSET, static () => EventSamples.Hub()),
            OpenTarget.Screen(UIEventUnlocked.ASSET, static () => new object[] { EventType.SpinWheel }),
            OpenTarget.Screen(UIEventUnlocked.QUEST_ASSET, static () => new object[] { EventType.DailyQuest }),
            OpenTarget.Screen(UIDailyGifts.ASSET, static () => EventSamples.DailyGifts()),
            OpenTarget.Screen(UISpinWheel.ASSET, static () => EventSamples.SpinWheel()),
            OpenTarget.Screen(UISpinWheelTip.ASSET),
            OpenTarget.Screen(UIGetFree.ASSET, static () => EventSamples.GetFree()),
            OpenTarget.Screen(UIInventory.ASSET),
            OpenTarget.Screen(UIInviteFriends.ASSET),
            OpenTarget.Screen(UIShop.ASSET),
            OpenTarget.Screen(UIBadgeBonus.ASSET, static () => ShopSamples.BadgeBonus()),
            OpenTarget.Screen(UIPiggyBank.ASSET, static () => ShopSamples.PiggyBank()),
            OpenTarget.Screen(UIDailyQuest.ASSET, static () => QuestSamples.DailyQuest()),
            OpenTarget.Screen(UIAdventCalendar.ASSET, static () => QuestSamples.AdventCalendar()),
            OpenTarget.Screen(UIAdventCalendarProduct.ASSET),
            OpenTarget.Screen(UIAdventCalendarUnlocked.ASSET),
            OpenTarget.Screen(UIEndOfYear.ASSET, static () => QuestSamples.EndOfYear()),
        }.Concat(StorySamples.Targets()).ToArray();

        /// <summary>Every target, in the order above.</summary>
        public static IReadOnlyList<OpenTarget> All => s_targets;

        /// <summary>The target of exactly that name, or null.</summary>
        public static OpenTarget Find(string name) => s_targets.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.Ordinal));

        /// <summary>The names, for the program's error message.</summary>
        public static string NameList => string.Join(", ", s_targets.Select(t => t.Name));
    }
}
