using Engine;
using Game.Data;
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
    private const string Found = "Lobby/Block/Scroll/Content/FoundList/";
    private const string Info = "Lobby/Block/BlockInfo";
    private const string Stat = Info + "/Scroll/Content/Page1/PanelStat";
    private const string Potential = Info + "/Scroll/Content/Page2/PanelPotential";
    private const string Complete = "Lobby/Block/Complete";
    private readonly ScreenDevice device = new(nameof(CanvasBlockInfoTests));

    public void Dispose() => device.Dispose();

    private CanvasBlockInfo Popup => device.Screen.Find(Info).GetComponent<CanvasBlockInfo>()!;

    private void OpenLobby()
    {
        LobbyScene.Build();
        device.Screen.RunFrames(1);
    }

    /// <summary>Taps a found card of the block and its info button, and lets the popup choose its page.</summary>
    private void OpenInfo(int id)
    {
        var list = device.Screen.Find(Found.TrimEnd('/'));
        var card = Enumerable.Range(0, list.ChildCount).Select(list.GetChild).First(c => c.ActiveSelf && c.GetComponent<UIBlockSlot>()!.Id == id);
        device.Screen.Click(card.Path);
        device.Screen.Click(device.Screen.Find("SelectedSlot").Path + "/ButtonInfo");
        device.Screen.RunFrames(2);
    }

    [Fact]
    public void A_class_up_and_a_potential_step_go_to_the_server_update_the_account_and_the_next_battle_records_them()
    {
        var account = device.SignIn("upgrades");
        account.Gold = 1000;
        account.Inventory[890000001] = 17;
        OpenLobby();
        CollectionAccount.Load([.. CollectionAccount.Answer().block], new NetItem { itemid = 10003, itemcount = 2 });
        var guides = new RecordingGuideTriggerManager();
        Game.Ui.Tutorial.GuideTriggerManager.Instance = guides;
        var flights = device.Screen.Find(Complete).AddComponent<RecordingRewardFx>();
        device.Screen.Find(Complete).GetComponent<CanvasComplete>()!.CanvasRewardFx = flights;
        device.Screen.Click("Lobby/Block/DeckIndex0");

        OpenInfo(10003);
        Assert.Equal((true, CanvasBlockInfo.PAGE_STAT), (device.Screen.IsShown(Info), Popup.Scroll.CurrentPage));
        var row = device.Screen.Find(Stat + "/ListParent").GetChild(0).GetComponent<UIBlockStatUnit>()!;
        Assert.StartsWith("<color=white>+", row.Bonus.Value, StringComparison.Ordinal);
        device.Screen.Click(Stat + "/Bottom/ButtonUp");
        device.Until(() => device.Screen.IsShown(Complete));

        Assert.Contains(device.Requests, r => r.Verb == "POST" && r.RawPath == "/block/classup/10003");
        Assert.Equal((2, 10, 17), (User.GetBlock(10003)!.blockclass, User.PuzzleIncreament, Inventory.GetCount(890000001)));
        Assert.Equal(("1", "2", "Potential opens at class 3."), (device.Screen.TextOf(Complete + "/Class/BeforeUpClass"),
            device.Screen.TextOf(Complete + "/Class/AfterUpClass"), device.Screen.TextOf(Complete + "/Class/DescClassObj/DescriptionClass")));
        Assert.Equal(["block_10003_classup", "block_classup_02"], device.Events.Select(e => e.Name));
        Assert.Equal(("10003", "2", "-1", "2", "420"), (device.Events[1].Pairs["block_id"], device.Events[1].Pairs["block_class"],
            device.Events[1].Pairs["block_potential"], device.Events[1].Pairs["rank"], device.Events[1].Pairs["trophy"]));
        device.Screen.Click(Complete + "/ButtonClose");
        Assert.Equal(["EXP 10 WONDERBOX EXP"], flights.Shown);
        Assert.Equal(["UpgradeBlockLevel 10003 None"], guides.Shown);
        Assert.Equal(0, User.PuzzleIncreament);

        device.Screen.Click(Info + "/ButtonClose");
        OpenInfo(10001);
        Assert.Equal(CanvasBlockInfo.PAGE_POTENTIAL, Popup.Scroll.CurrentPage);
        Assert.Equal("17 / 10", device.Screen.TextOf(Potential + "/UpInfo/CostNumber3"));
        device.Screen.Click(Potential + "/ButtonUp2");
        device.Until(() => device.Screen.IsShown(Complete));

        Assert.Contains(device.Requests, r => r.Verb == "POST" && r.RawPath == "/block/potentialup/10001");
        Assert.Equal(1, User.GetBlock(10001)!.blockpotential);
        Assert.Equal(("0", "1"), (device.Screen.TextOf(Complete + "/Potential/BeforeUpPotential"), device.Screen.TextOf(Complete + "/Potential/AfterUpPotential")));
        Assert.Equal(["block_10001_potentialup", "block_potentialup_01"], device.Events.Skip(2).Select(e => e.Name));

        Game.Data.Scenes.RegisterAll(titleChain: false);
        device.Sys.LoadScene((int)SceneIndex.DUAL_SINGLE);
        device.Screen.RunFrames(3);
        Assert.Equal("10001:3:1;10002:1:3;10003:2:-1;10004:1:-1;10005:2:-1;", Game.Core.ReplayRecorder.Data.playerDeck);
    }

    private sealed class RecordingRewardFx : CanvasRewardFx
    {
        public readonly List<string> Shown = [];

        public override void Show(RewardFxType type, int id, int count, RewardFxType from, RewardFxType target, bool preWait, int layer) =>
            Shown.Add(FormattableString.Invariant($"{type} {count} {from} {target}"));
    }
}
