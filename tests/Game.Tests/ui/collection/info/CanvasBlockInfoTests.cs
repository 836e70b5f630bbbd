/*
 * Plays the block information popup through the lobby screen, by taps and swipes, against a
 * scripted game server. A test usually seeds the account and tables, opens the lobby, then opens a
 * block's popup, which picks its first page from the state it finds; seeding that affects this
 * choice therefore comes before OpenInfo. Results are read back from the screen, from the static
 * account classes, and from the requests and events the device recorded. Where a reward flight or
 * tutorial guide would start, recording doubles are put in place first.
 */
using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Tutorial;
using Game.Ui.Collection.Cards;
using Game.Ui.Collection.Complete;
using Game.Ui.Collection.Info;
using Game.Ui.Collection.Stats;
using Game.Ui.Commerce;
using Game.Ui.Common;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Collection.Info;

public sealed class CanvasBlockInfoTests : IDisposable
{
    private const string Info = InfoScreen.Info;
    private const string Stat = InfoScreen.Stat;
    private const string Potential = InfoScreen.Potential;
    private const string Complete = InfoScreen.Complete;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own device and
    /// Dispose ends it.
    /// </summary>
    private readonly ScreenDevice device = new(nameof(CanvasBlockInfoTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Finds the component again on each use, so the lobby must already be built when it is read.
    /// </summary>
    private CanvasBlockInfo Popup => device.Screen.Find(Info).GetComponent<CanvasBlockInfo>()!;

    private void OpenLobby() => InfoScreen.OpenLobby(device);

    private void OpenInfo(int id) => InfoScreen.OpenInfo(device, id);

    [Fact]
    public void An_owned_blocks_collection_reward_is_claimed_once_from_the_header_and_shown()
    {
        // The random suffix gives each run an account name that earlier runs have not used, so an
        // old claim cannot hide the reward.
        device.SignIn("collection-reward" + Guid.NewGuid().ToString("N"));
        OpenLobby();
        CollectionAccount.Load([.. CollectionAccount.Answer().block]);
        // Kept to show that claiming this reward leaves the stone count as it was.
        var held = Inventory.GetCount(890000001);
        OpenInfo(10008);
        Assert.Equal((true, true), (device.Screen.IsShown(Info + "/objReward"), device.Screen.IsShown(Info + "/objReward/objCheck")));
        Assert.Equal("200", device.Screen.TextOf(Info + "/objReward/Reward/Count"));

        device.Screen.Click(Info + "/objReward/Reward/Image");
        device.Until(() => device.Screen.IsShown(GuideLobby.REWARD));

        // Single fails on a second CONTENT_REWARD request as well as on none, which is how the
        // test proves that one tap claims once.
        Assert.Equal("/content/content_reward/block_10008", device.Requests.Single(r => r.Code == "CONTENT_REWARD").RawPath);
        Assert.False(device.Screen.IsShown(Info + "/objReward"));
        Assert.Contains("block_10008", User.user_content_reward);
        Assert.Equal(held, Inventory.GetCount(890000001));
        // The reward showing is dismissed and the popup closed and reopened, so the last checks
        // cover a fresh opening and not just the redraw after the claim.
        device.Screen.Back();
        device.Screen.RunFrames(2);
        device.Screen.Click(Info + "/ButtonClose");
        OpenInfo(10008);
        Assert.False(device.Screen.IsShown(Info + "/objReward"));
        Assert.False(device.Screen.IsShown(Info + "/objReward/Reward"));
    }

    [Fact]
    public void A_claimed_collection_reward_queues_its_gold_gems_block_and_item_and_the_account_redraws_after_the_showing()
    {
        device.SignIn("collection-reward-all" + Guid.NewGuid().ToString("N"));
        OpenLobby();
        CollectionAccount.Load([.. CollectionAccount.Answer().block]);
        // Replaces the answer to the next CONTENT_REWARD request, so it must be queued before the
        // tap. It carries gold, gems, a block and an item at once, which lets one claim cover the
        // four reward types.
        device.Server.Script.Next("CONTENT_REWARD", GameServer.ScriptedAnswer.Ok("""
            { "user": { "username": "" }, "reward_gold": 200, "reward_gem": 30,
              "reward_block": { "10009": 1 }, "reward_item": { "0": { "id": 890000001, "count": 2 } } }
            """));
        var stones = Inventory.GetCount(890000001);
        var redraws = 0;
        void Redraw() => redraws++;
        User.OnChangeInfo += Redraw;
        try
        {
            OpenInfo(10008);
            device.Screen.Click(Info + "/objReward/Reward/Image");
            device.Until(() => device.Screen.IsShown(GuideLobby.REWARD));

            var canvas = device.Screen.Find(GuideLobby.REWARD).GetComponent<Game.Ui.Commerce.Rewards.CanvasReward>()!;
            // Both sides are sorted, so the check covers which rewards are queued and not their
            // order.
            Assert.Equal(new[] { ItemType.GOLD, ItemType.GEM, ItemType.BLOCK, ItemType.STONE }.Order(), canvas.Showing.Select(r => r.Type).Order());
            Assert.Equal(stones + 2, Inventory.GetCount(890000001));
            Assert.NotNull(User.GetBlock(10009));
            // The stones and the block are already in the account here, yet the change event has
            // not fired: the data is updated at once and the redraw waits until the showing ends.
            Assert.Equal(0, redraws);

            // Back moves the showing on, and the limit of ten keeps a showing that will not close
            // from looping for ever.
            for (var i = 0; i < 10 && device.Screen.IsShown(GuideLobby.REWARD); i++)
            {
                device.Screen.Back();
                device.Screen.RunFrames(2);
            }
            device.Until(() => redraws > 0);
            Assert.Equal(1, redraws);
        }
        finally
        {
            // The event is static and would go on calling this handler in later tests if it were
            // left attached, so it is removed even when an assertion fails.
            User.OnChangeInfo -= Redraw;
        }
    }

    /// <summary>
    /// Follows one account through a class up, a potential step and the start of a battle. The
    /// later parts rely on the earlier ones: the event list keeps growing, and the deck recorded at
    /// the end must hold both upgrades.
    /// </summary>
    [Fact]
    public void A_class_up_and_a_potential_step_go_to_the_server_update_the_account_and_the_next_battle_records_them()
    {
        var account = device.SignIn("upgrades");
        account.Gold = 1000;
        account.Inventory[890000001] = 17;
        OpenLobby();
        // Sets what the client holds, including the two pieces of block 10003. The gold and stones
        // above are set on the account that SignIn returned.
        CollectionAccount.Load([.. CollectionAccount.Answer().block], new NetItem { itemid = 10003, itemcount = 2 });
        var guides = new RecordingGuideTriggerManager();
        // The manager is a static instance, so it is replaced before the upgrade for the guide
        // offer to land in the recorder's list.
        Game.Ui.Tutorial.GuideTriggerManager.Instance = guides;
        var flights = device.Screen.Find(Complete).AddComponent<RecordingRewardFx>();
        // The completion popup starts its flights through this field, so pointing it at the
        // recorder captures them when the popup closes.
        device.Screen.Find(Complete).GetComponent<CanvasComplete>()!.CanvasRewardFx = flights;
        device.Screen.Click("Lobby/Block/DeckIndex0");

        OpenInfo(10003);
        Assert.Equal((true, CanvasBlockInfo.PAGE_STAT), (device.Screen.IsShown(Info), Popup.Scroll.CurrentPage));
        var row = device.Screen.Find(Stat + "/ListParent").GetChild(0).GetComponent<UIBlockStatUnit>()!;
        Assert.StartsWith("<color=white>+", row.Bonus.Value, StringComparison.Ordinal);
        device.Screen.Click(Stat + "/Bottom/ButtonUp");
        device.Until(() => device.Screen.IsShown(Complete));

        Assert.Contains(device.Requests, r => r.Verb == "POST" && r.RawPath == "/block/classup/10003");
        // The class goes from 1 to 2 and the step earns 10 experience, which stays in
        // PuzzleIncreament until the completion popup is closed.
        Assert.Equal((2, 10, 17), (User.GetBlock(10003)!.blockclass, User.PuzzleIncreament, Inventory.GetCount(890000001)));
        var list = device.Screen.Find("Lobby/Block/Scroll/Content/FoundList");
        // The card is found by id, not by position. It shows that the list behind the popup was
        // redrawn too.
        var card = Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).GetComponent<UIBlockSlot>()!).First(static c => c.Id == 10003);
        Assert.Equal(("2", "2"), (card.ClassText1.Value, device.Screen.TextOf(Info + "/Slot/ClassText1")));
        device.Screen.SavePicture("class-up");
        Assert.Equal(("1", "2", "Potential opens at class 3."), (device.Screen.TextOf(Complete + "/Class/BeforeUpClass"),
            device.Screen.TextOf(Complete + "/Class/AfterUpClass"), device.Screen.TextOf(Complete + "/Class/DescClassObj/DescriptionClass")));
        var changed = device.Screen.Find(Complete + "/Class/ListParent").GetChild(0).GetComponent<UpCompleteUnit>()!;
        // The expected numbers come from the stat tables for class 1 with potential -1, so the
        // check does not depend on the sample values of the attack row.
        var damage = BlockStatRows.GetValue(10003, 1, -1, DBWrapper.GetUIInfoDataList(10003)[0]);
        Assert.Equal(("Attack", BlockStatRules.Shortest(damage.prev), BlockStatRules.Shortest(damage.next)), (changed.Title.Value, changed.Prev.Value, changed.After.Value));
        // Two events are sent for one class up: one names the block, the other names the class
        // reached, here 02, and carries the details in its pairs.
        Assert.Equal(["block_10003_classup", "block_classup_02"], device.Events.Select(e => e.Name));
        Assert.Equal(("10003", "2", "-1", "3", "420"), (device.Events[1].Pairs["block_id"], device.Events[1].Pairs["block_class"],
            device.Events[1].Pairs["block_potential"], device.Events[1].Pairs["rank"], device.Events[1].Pairs["trophy"]));
        device.Screen.Click(Complete + "/ButtonClose");
        // Closing the completion popup is what flies the 10 experience, offers the guide and sets
        // the pending amount back to 0.
        Assert.Equal(["EXP 10 WONDERBOX EXP"], flights.Shown);
        Assert.Equal(["UpgradeBlockLevel 10003 None"], guides.Shown);
        Assert.Equal(0, User.PuzzleIncreament);

        device.Screen.Click(Info + "/ButtonClose");
        OpenInfo(10001);
        // Block 10001 opens straight on the potential page, unlike 10003, which opened on its
        // stats.
        Assert.Equal(CanvasBlockInfo.PAGE_POTENTIAL, Popup.Scroll.CurrentPage);
        // The stones held stand before the cost: 17 against the 10 this step needs.
        Assert.Equal("17 / 10", device.Screen.TextOf(Potential + "/UpInfo/CostNumber3"));
        device.Screen.Click(Potential + "/PanelUnlocked/ButtonUp2");
        device.Until(() => device.Screen.IsShown(Complete));

        Assert.Contains(device.Requests, r => r.Verb == "POST" && r.RawPath == "/block/potentialup/10001");
        Assert.Equal(1, User.GetBlock(10001)!.blockpotential);
        Assert.Equal(("0", "1"), (device.Screen.TextOf(Complete + "/Potential/BeforeUpPotential"), device.Screen.TextOf(Complete + "/Potential/AfterUpPotential")));
        // Skips the two class-up events already in the list.
        Assert.Equal(["block_10001_potentialup", "block_potentialup_01"], device.Events.Skip(2).Select(e => e.Name));
        var effects = device.Screen.Find(Complete + "/Potential/UpgradeParent");
        Assert.Equal([("0", "13"), ("10", "15")], Enumerable.Range(0, 2).Select(i => effects.GetChild(i).GetComponent<UIBlockPotentialUnit>()!)
            .Select(static u => (u.DataPrev.Value, u.DataNext.Value)));

        // The scenes have to be registered before the battle scene can be loaded by its index.
        Game.Core.Scene.Scenes.RegisterAll(titleChain: false);
        device.Sys.LoadScene((int)SceneIndex.DUAL_SINGLE);
        device.Screen.RunFrames(3);
        // Each deck entry reads id, class, potential. 10003 now has class 2 and 10001 potential 1,
        // while -1 marks a potential that is still locked.
        Assert.Equal("10001:3:1;10002:1:3;10003:2:-1;10004:1:-1;10005:2:-1;", Game.Core.Replay.ReplayRecorder.Data.playerDeck);
    }

    [Fact]
    public void A_block_whose_video_is_on_the_phone_and_that_cannot_class_up_opens_on_its_video_page()
    {
        OpenLobby();
        device.SeedAccount();
        var folder = Path.Combine(Application.PersistentDataPath, VideoHandler.FolderName);
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, FileManager.DataFolder));
        // The clip is written before the popup opens, because the opening page depends on whether
        // it is there. One byte is enough for the file to count as present.
        File.WriteAllBytes(Path.Combine(folder, "guide_merge_en.mp4"), [1]);

        OpenInfo(10002);

        Assert.Equal((CanvasBlockInfo.PAGE_VIDEO, false), (Popup.Scroll.CurrentPage, device.Screen.IsShown(Info + "/VideoLocked")));
        Assert.Equal((false, "Spark in a team battle.", true), (device.Screen.IsShown(InfoScreen.Video + "/Toggles"),
            device.Screen.TextOf(InfoScreen.Video + "/Description"), device.Screen.IsShown(InfoScreen.Video + "/ButtonUse")));
        Assert.True(device.Screen.IsShown(InfoScreen.Video + "/Video"));
    }

    [Fact]
    public void A_missing_video_locks_its_page_counts_its_bytes_and_shows_the_share_received()
    {
        OpenLobby();
        device.SeedAccount();
        // Points video 1 at a file that is not on the phone and gives it a size of 12.7 megabytes.
        InfoTables.Video("guide_party.mp4", "12.7");

        OpenInfo(10002);
        Assert.Equal((CanvasBlockInfo.PAGE_STAT, true), (Popup.Scroll.CurrentPage, device.Screen.IsShown(Info + "/VideoLocked")));
        Assert.Equal([1], Popup.idList);
        // 12.7 × 1,048,576 = 13,316,915.2, rounded up to a whole byte.
        Assert.Equal(13316916UL, Popup.totalSizeToDownload);

        device.Screen.Click(Info + "/ToggleVideo");
        // Tapping the locked page's toggle leaves the popup on its stats and opens the download
        // offer instead.
        Assert.Equal((CanvasBlockInfo.PAGE_STAT, true), (Popup.Scroll.CurrentPage, device.Screen.IsShown("Lobby/Block/VideoDownloader")));
        var files = FileManager.Instance!;
        var downloader = device.Screen.Find("Lobby/Block/VideoDownloader").GetComponent<BlockVideoDownloader>()!;
        // The progress calls are made by hand, so no real download is needed. Nothing has been
        // received yet, and the page shows a sentence in place of a percentage.
        downloader.DownloadVideoProgress(0f);
        Assert.Equal("The video is downloading.", device.Screen.TextOf(Info + "/VideoDownloading/TextVideoProgress"));
        // A quarter of the total is 3,329,229 bytes, which gives exactly 25%.
        files.downloadingDict[1] = 13316916UL / 4;
        downloader.DownloadVideoProgress(0.25f);
        Assert.Equal("25%", device.Screen.TextOf(Info + "/VideoDownloading/TextVideoProgress"));

        // Marking the video complete lets the next progress call remove both the lock and the
        // progress text.
        files.downloadCompleteDict[1] = true;
        downloader.DownloadVideoProgress(1f);
        Assert.Equal((false, false), (device.Screen.IsShown(Info + "/VideoLocked"), device.Screen.IsShown(Info + "/VideoDownloading")));
        files.DownloadCompleted();
        // The downloader stays up after the batch ends: it is still shown after 0.9 seconds and
        // gone by 1.1.
        device.Screen.RunFor(0.9f);
        Assert.True(device.Screen.IsShown("Lobby/Block/VideoDownloader"));
        device.Screen.RunFor(0.2f);
        Assert.False(device.Screen.IsShown("Lobby/Block/VideoDownloader"));
    }

    [Fact]
    public void A_swipe_onto_a_locked_video_page_turns_back_and_offers_the_download_and_a_swipe_on_shows_the_potential()
    {
        OpenLobby();
        device.SeedAccount();
        OpenInfo(10002);
        var at = device.Screen.CentreOf(Info + "/Scroll");

        // The stats are the middle page. Dragging right heads for the video page before it, and
        // dragging left for the potential page after it.
        Swipe(at, 600f);
        Assert.Equal((CanvasBlockInfo.PAGE_STAT, true), (Popup.Scroll.CurrentPage, device.Screen.IsShown("Lobby/Block/VideoDownloader")));
        device.Screen.Click("Lobby/Block/VideoDownloader/ButtonCancel");

        Swipe(at, -600f);
        Assert.Equal((CanvasBlockInfo.PAGE_POTENTIAL, 2, true), (Popup.Scroll.CurrentPage, Popup.scrollIndex, Popup.TogglePotential.on));
    }

    /// <summary>
    /// Drags sideways in two steps, half the distance and then all of it, and releases where the
    /// drag ended. A positive distance moves right.
    /// </summary>
    private void Swipe(Vector2 at, float by)
    {
        device.Screen.Press(at);
        device.Screen.Drag(new Vector2(at.X + (by / 2f), at.Y));
        device.Screen.Drag(new Vector2(at.X + by, at.Y));
        device.Screen.Release(new Vector2(at.X + by, at.Y));
    }

    [Fact]
    public void A_use_button_of_the_popup_closes_it_and_starts_placing_the_block()
    {
        OpenLobby();
        device.SeedAccount();
        OpenInfo(10003);
        // Chooses the stat page outright, so the test does not depend on the page the popup picked
        // on opening.
        device.Screen.Click(Info + "/ToggleStat");

        device.Screen.Click(Stat + "/Bottom/ButtonUse");

        Assert.Equal((false, true), (device.Screen.IsShown(Info), device.Screen.IsShown("Lobby/Block/Select")));
    }

    [Fact]
    public void A_video_list_name_with_a_folder_part_is_no_clip_of_the_block()
    {
        OpenLobby();
        device.SeedAccount();
        InfoTables.Video("../guide_party.mp4", "1");

        OpenInfo(10002);

        // The name is not taken as a clip at all: the page has no lock, the download list stays
        // empty and no video is shown. An ordinary name that is missing from the phone would lock
        // the page.
        Assert.Equal((false, 0), (device.Screen.IsShown(Info + "/VideoLocked"), Popup.idList.Count));
        Assert.False(device.Screen.IsShown(InfoScreen.Video + "/Video"));
    }

    [Fact]
    public void Holding_a_preview_button_shows_its_preview_and_keeps_the_pages_still_until_released()
    {
        OpenLobby();
        CollectionAccount.Load([.. CollectionAccount.Answer().block], new NetItem { itemid = 10003, itemcount = 2 });
        OpenInfo(10003);
        var row = device.Screen.Find(Stat + "/ListParent").GetChild(0).GetComponent<UIBlockStatUnit>()!;
        // Background 1 is the row's resting look, and 3 is the one it has while a preview is held.
        Assert.Equal(1, StatBackground.Shown(row.Bg!));

        var at = device.Screen.CentreOf(Stat + "/ButtonLevel");
        device.Screen.Press(at);
        // Scrolling is switched off while the button is held, so a finger that slips cannot turn
        // the page; the release below restores both.
        Assert.Equal((false, 3), (Popup.Scroll.Enabled, StatBackground.Shown(row.Bg!)));
        Assert.StartsWith("<color=white>", row.Bonus.Value, StringComparison.Ordinal);
        device.Screen.Release(at);
        Assert.Equal((true, 1), (Popup.Scroll.Enabled, StatBackground.Shown(row.Bg!)));
    }

    [Fact]
    public void A_class_up_that_gains_no_experience_flies_nothing_on_closing_and_offers_the_guide()
    {
        var account = device.SignIn("no-exp");
        OpenLobby();
        CollectionAccount.Load([.. CollectionAccount.Answer().block], new NetItem { itemid = 10003, itemcount = 2 });
        // The scripted answer raises the class but leaves the experience as it was, so the amount
        // gained is 0. Its user object is empty, and the name Sample checked below shows that
        // missing fields keep their old values.
        device.Server.Script.Next("BLOCK_CLASSUP", GameServer.ScriptedAnswer.Ok(
            "{\"user\":{},\"inventory\":[],\"block\":{\"blockid\":10003,\"blockclass\":2,\"blockpotential\":-1},\"puzzlelevel\":{\"puzzlelevel\":4,\"puzzleexp\":230}}"));
        var guides = new RecordingGuideTriggerManager();
        Game.Ui.Tutorial.GuideTriggerManager.Instance = guides;
        var flights = device.Screen.Find(Complete).AddComponent<RecordingRewardFx>();
        device.Screen.Find(Complete).GetComponent<CanvasComplete>()!.CanvasRewardFx = flights;

        OpenInfo(10003);
        device.Screen.Click(Stat + "/Bottom/ButtonUp");
        device.Until(() => device.Screen.IsShown(Complete));
        Assert.Equal(("Sample", 0, false), (User.user!.username, User.PuzzleIncreament, User.LevelUp));
        // Leaves by the back key, where the upgrade test uses the close button; the guide must be
        // offered either way.
        device.Screen.Back();

        Assert.Empty(flights.Shown);
        Assert.Equal(["UpgradeBlockLevel 10003 None"], guides.Shown);
        Assert.False(device.Screen.IsShown(Complete));
    }

    /// <summary>
    /// Stands in for the reward flights and keeps one line of text for each call.
    /// </summary>
    private sealed class RecordingRewardFx : CanvasRewardFx
    {
        public readonly List<string> Shown = [];

        /// <summary>
        /// The base method is not called, so nothing is animated. The text leaves out id, preWait
        /// and layer, and is formatted invariantly so that it compares the same under any culture.
        /// </summary>
        public override void Show(RewardFxType type, int id, int count, RewardFxType from, RewardFxType target, bool preWait, int layer) =>
            Shown.Add(FormattableString.Invariant($"{type} {count} {from} {target}"));
    }
}
