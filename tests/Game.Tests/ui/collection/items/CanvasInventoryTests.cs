/*
 * Drives the inventory screen of a running lobby through clicks and reads back its texts, the
 * requests it sent and the account on the test server. The constructor builds the lobby, signs in
 * and seeds the account; a test then sets the counts it needs with Hold, opens a tile and acts in
 * the popup that the item's kind brings up. Hold must come before the list is opened, because the
 * tests read the tiles as they stand at opening. After a use, WaitForAnswer has to pass before the
 * client's counts and the server's account are compared.
 */
using Game.Services;
using Game.Ui.Collection;
using Game.Ui.Lobby;
using GameServer;
using Account = GameServer.Account;

namespace Game.Tests.Ui.Collection.Items;

public sealed class CanvasInventoryTests : IDisposable
{
    private const string List = "Lobby/Inventory/Scroll/Content/";
    private const string Use = "Lobby/Inventory/InventorySelectUse/";
    private const string Pick = "Lobby/Inventory/InventorySelectItem/";
    private const int Stone = 890000001;
    private const int Piece = 890000006;
    private const int ChoiceBox = 890000007;
    private const int Pouch = 890000008;
    private const int Chest = 890000002;
    private readonly ScreenDevice device = new(nameof(CanvasInventoryTests));
    private readonly Account account;
    private readonly CanvasInventory inventory;

    public CanvasInventoryTests()
    {
        var login = LobbyScene.Build();
        device.Screen.RunFrames(1);
        CollectionAccount.ShowBlockScreen(device);
        account = device.SignIn("inventory");
        device.SeedAccount();
        // The inventory is taken from the scheduler only after sign-in and seeding, and the
        // null-forgiving marks make a lobby that failed to come up fail here rather than inside a
        // test.
        inventory = device.Sys.Scheduler!.inventory!;
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Writes the count on both sides, the client's Inventory and the server's account. With only
    /// one of them set, the list would show a number the server does not hold, and the comparisons
    /// after an answer would mean nothing.
    /// </summary>
    private void Hold(int id, int count)
    {
        Inventory.SetCount(id, count);
        account.Inventory[id] = count;
    }

    private string Text(string path) => device.Screen.TextOf(path);

    /// <summary>
    /// The index counts tiles as displayed, not item ids. With the seeded items alone tile 0 is the
    /// stone; a piece, pouch, choice box or chest held besides them comes before it and takes tile
    /// 0.
    /// </summary>
    private void OpenTile(int index)
    {
        device.Screen.Click("Lobby/Block/ButtonInventory");
        device.Screen.Click(List + "Slot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Runs the device until the client's network manager is idle, so the answer has been handled
    /// before anything is asserted.
    /// </summary>
    private void WaitForAnswer() => device.Until(() => !Game.Net.Server.NetworkManager.Instance!.IsBusy);

    /// <summary>
    /// The need is three pieces: 2/3 leaves the mark off and 3/3 turns it on, which pins the
    /// comparison as at least, not more than.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_piece_count_exactly_at_its_need_marks_the_piece_ready_to_combine(int held, bool ready)
    {
        Hold(Piece, held);
        device.Screen.Click("Lobby/Block/ButtonInventory");

        Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/3", Text(List + "Slot0/Text"));
        Assert.Equal(ready, device.Screen.IsShown(List + "Slot0/PieceOn"));
    }

    [Fact]
    public void The_list_shows_the_items_held_highest_display_order_first_and_the_empty_mark_when_none_is_held()
    {
        // Pouch and booster are set to zero to keep them off the list, which leaves the piece and
        // the seeded stone, whose count of 12 comes from the seeding.
        Hold(Piece, 7);
        Hold(Pouch, 0);
        Hold(Inventory.DuelBooster, 0);
        device.Screen.Click("Lobby/Block/ButtonInventory");

        Assert.Equal(2, inventory.Listed);
        Assert.Equal(("Ember piece", "7/3", "Class stone", "12"), (Text(List + "Slot0/Name"), Text(List + "Slot0/Text"), Text(List + "Slot1/Name"), Text(List + "Slot1/Text")));
        Assert.True(device.Screen.IsShown(List + "Slot0/PieceOn"));
        Assert.False(device.Screen.IsShown("Lobby/Inventory/Empty"));

        // The screen is closed and opened again so that the list is built from the new counts.
        device.Screen.Back();
        Hold(Piece, 0);
        Hold(Stone, 0);
        device.Screen.Click("Lobby/Block/ButtonInventory");
        Assert.Equal(0, inventory.Listed);
        Assert.True(device.Screen.IsShown("Lobby/Inventory/Empty"));
    }

    /// <summary>
    /// Seven pieces hold two whole sets of three, so the popup opens on 6 and the seventh piece
    /// stays out. The minus button goes down to one set and no lower, the plus button up to 6 and
    /// no higher.
    /// </summary>
    [Fact]
    public void Seven_pieces_of_three_open_on_six_step_by_three_and_combine_into_two_whose_rewards_are_shown()
    {
        Hold(Piece, 7);
        OpenTile(0);

        Assert.Equal(("6", "Makes 2"), (Text(Use + "Count"), Text(Use + "RewardCount")));
        device.Screen.Click(Use + "ButtonMinus");
        Assert.Equal(("3", "Makes 1"), (Text(Use + "Count"), Text(Use + "RewardCount")));
        device.Screen.Click(Use + "ButtonMinus");
        Assert.Equal("3", Text(Use + "Count"));
        device.Screen.Click(Use + "ButtonPlus");
        device.Screen.Click(Use + "ButtonPlus");
        Assert.Equal("6", Text(Use + "Count"));

        device.Screen.Click(Use + "ButtonUse");
        WaitForAnswer();

        var sent = device.Requests.Last();
        // The last part of the path is the number of results, 6 / 3 = 2, not the number of pieces
        // spent.
        Assert.Equal(("POST", "/item/combine/890000006/2"), (sent.Verb, sent.RawPath));
        Assert.False(device.Screen.IsShown(Use));
        Assert.Equal("x20", Text("Lobby/Reward/RewardItem/Count"));
        // The client's gold, piece count and tile text are compared with the server's account, so
        // the answer must have updated the player's data as well as the list behind the popup.
        Assert.Equal(account.Gold, User.user!.gold);
        Assert.Equal(account.Inventory[Piece], Inventory.GetCount(Piece));
        Assert.Equal(account.Inventory[Piece] + "/3", Text(List + "Slot0/Text"));
    }

    /// <summary>
    /// With a single set held, the lowest and highest choice are both 3, so neither button may
    /// change the count, and the request asks for one result.
    /// </summary>
    [Fact]
    public void Exactly_three_pieces_of_three_cannot_step_and_combine_into_one()
    {
        Hold(Piece, 3);
        OpenTile(0);

        device.Screen.Click(Use + "ButtonPlus");
        device.Screen.Click(Use + "ButtonMinus");
        Assert.Equal(("3", "Makes 1"), (Text(Use + "Count"), Text(Use + "RewardCount")));

        device.Screen.Click(Use + "ButtonUse");
        WaitForAnswer();
        Assert.Equal("/item/combine/890000006/1", device.Requests.Last().RawPath);
    }

    /// <summary>
    /// One pouch holds 10, so the reward slot shows the count times ten: 50 for five, 10 for one.
    /// Each loop clicks five times though four steps span the range, so the last click also proves
    /// the limit.
    /// </summary>
    [Fact]
    public void Five_consumables_step_by_one_between_one_and_five_and_show_what_the_count_holds()
    {
        Hold(Pouch, 5);
        OpenTile(0);

        Assert.Equal(("5", "50"), (Text(Use + "Count"), Text(Use + "RewardList/RewardParent/RewardSlot0/Text")));
        for (var i = 0; i < 5; i++)
        {
            device.Screen.Click(Use + "ButtonMinus");
        }
        Assert.Equal(("1", "10"), (Text(Use + "Count"), Text(Use + "RewardList/RewardParent/RewardSlot0/Text")));
        for (var i = 0; i < 5; i++)
        {
            device.Screen.Click(Use + "ButtonPlus");
        }
        Assert.Equal("5", Text(Use + "Count"));

        device.Screen.Click(Use + "ButtonUse");
        WaitForAnswer();
        Assert.Equal("/item/use/890000008/5", device.Requests.Last().RawPath);
    }

    [Fact]
    public void Holding_plus_repeats_its_step_faster_and_faster()
    {
        Hold(Pouch, 40);
        OpenTile(0);
        // Brings the count from 40 down to its floor of 1. That takes 39 steps, and the clicks
        // beyond them change nothing.
        device.Screen.Click(Use + "ButtonMinus");
        for (var i = 0; i < 40; i++)
        {
            device.Screen.Click(Use + "ButtonMinus");
        }
        var plus = device.Screen.CentreOf(Use + "ButtonPlus");

        device.Screen.Press(plus);
        var counts = new List<int>();
        // One reading per frame over 90 frames, about 1.5 seconds, so counts[n] is the text after
        // frame n + 1 of holding.
        for (var frame = 0; frame < 90; frame++)
        {
            device.Screen.RunFrames(1);
            counts.Add(int.Parse(Text(Use + "Count"), System.Globalization.CultureInfo.InvariantCulture));
        }
        device.Screen.Release(plus);
        device.Screen.RunFrames(10);

        // The lobby's frame clock moves 20 ms per 0.02 s: a step at once, then after 400, 300, 200 and 100 ms
        // (frames of 1/60 s: about 24, 42, 54 and 60 frames in), then one every 40 ms of that clock.
        Assert.Equal((2, 2, 3, 4, 5), (counts[0], counts[20], counts[30], counts[50], counts[57]));
        // The count is 6 at about 1000 ms, and the remaining 500 ms at one step per 40 ms add
        // about 12, which makes 18. The range leaves room for where the frames fall against the
        // clock.
        Assert.InRange(counts[^1], 15, 20);
        // Letting go over the button is also its tap; nothing steps after that.
        Assert.Equal((counts[^1] + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(Use + "Count"));
    }

    [Fact]
    public void A_choice_box_offers_its_two_items_and_confirming_the_second_sends_its_index_with_the_body()
    {
        Hold(ChoiceBox, 3);
        OpenTile(0);

        Assert.Equal(2, inventory.InventorySelectItem.ChoicesShown);
        Assert.Equal((0, 1), (inventory.InventorySelectItem.Choice(0).Index, inventory.InventorySelectItem.Choice(1).Index));
        // Unlike the popup for consumables, this one opens on a count of one: the first choice
        // gives 2, the second between 2 and 4. Two clicks on plus make three boxes, so both ends
        // of the range are multiplied to 6 and 12.
        Assert.Equal(("2", "2\n~4"), (Text(Pick + "RewardList/RewardParent/RewardSlot0/Text"), Text(Pick + "RewardList/RewardParent/RewardSlot1/Text")));
        device.Screen.Click(Pick + "ButtonPlus");
        device.Screen.Click(Pick + "ButtonPlus");
        Assert.Equal("6\n~12", Text(Pick + "RewardList/RewardParent/RewardSlot1/Text"));

        // Both slots are tapped in turn to show that the later choice replaces the earlier one.
        device.Screen.Click(Pick + "RewardList/RewardParent/RewardSlot0");
        device.Screen.Click(Pick + "RewardList/RewardParent/RewardSlot1");
        Assert.False(inventory.InventorySelectItem.Choice(0).IsChosen);
        Assert.True(inventory.InventorySelectItem.Choice(1).IsChosen);
        device.Screen.Click(Pick + "ButtonUse");
        // The use button only asks; the request goes out once the question, which names the chosen
        // item, is answered with OK.
        Assert.Equal("Take Gold?", Text("Sys/InfoPopup/Message"));
        device.Screen.Click("Sys/InfoPopup/ButtonOk");
        WaitForAnswer();

        var sent = device.Requests.Last();
        // The path carries the item, the quantity and the zero-based index of the choice, and the
        // body repeats the same three values.
        Assert.Equal(("POST", "/item/select/890000007/3/1"), (sent.Verb, sent.RawPath));
        Assert.Equal("{\"ItemId\":890000007,\"Quantity\":3,\"SelectIdx\":1}", sent.Body);
        Assert.False(device.Screen.IsShown(Pick));
    }

    [Fact]
    public void A_stone_opens_its_description_with_nothing_to_use()
    {
        OpenTile(0);

        Assert.True(device.Screen.IsShown("Lobby/Inventory/InventorySelect"));
        Assert.Equal("Opens and raises a block's potential.", Text("Lobby/Inventory/InventorySelect/Description"));
        // The description popup must lack the button altogether; a hidden one would still be found
        // as a child and fail here.
        Assert.Null(device.Screen.Find("Lobby/Inventory/InventorySelect").FindChild("ButtonUse"));
        // The back key closes one layer at a time, so the popup goes and the list stays.
        device.Screen.Back();
        Assert.False(device.Screen.IsShown("Lobby/Inventory/InventorySelect"));
        Assert.True(device.Screen.IsShown("Lobby/Inventory"));
    }

    /// <summary>
    /// Guards against a use being counted twice. The server's first answer comes too late for the
    /// client, the player sends the request again, and two pouches may still give only 2 x 10 = 20
    /// gold.
    /// </summary>
    [Fact]
    public void A_use_answered_after_the_time_out_and_sent_again_changes_the_account_once()
    {
        Hold(Pouch, 2);
        var gold = account.Gold;
        device.Server.Script.Next("ITEM_USE", ScriptedAnswer.Late(TimeSpan.FromSeconds(2)));
        OpenTile(0);
        device.Screen.Click(Use + "ButtonUse");
        // Eleven seconds of frames carry the first request past its time-out and bring up the
        // message whose button sends it again.
        device.Screen.RunFor(11f);

        device.Screen.Click("Sys/MessagePopup/ButtonOk");
        WaitForAnswer();

        // Two requests did reach the server, so the single change to the account is not owed to
        // the second one being held back.
        Assert.Equal(2, device.Requests.Count(r => r.Code == "ITEM_USE"));
        Assert.Equal(gold + 20, account.Gold);
        Assert.Equal((account.Gold, 0), (User.user!.gold, Inventory.GetCount(Pouch)));
        Assert.Equal("x20", Text("Lobby/Reward/RewardItem/Count"));
    }

    /// <summary>
    /// A chest takes another way through the reward screen than the other uses: the box animation
    /// is shown in place of the plain reward, and its button has to be pressed before the content
    /// can be read.
    /// </summary>
    [Fact]
    public void A_chest_opened_from_the_list_presents_its_rewards_as_its_opening()
    {
        Hold(Chest, 1);
        OpenTile(0);
        // Its block entry names no block, so the preview lists only its gold.
        Assert.Equal(1, inventory.InventorySelectUse.RewardsShown);
        device.Screen.Click(Use + "ButtonUse");
        WaitForAnswer();

        Assert.True(device.Screen.IsShown("Lobby/Reward/RewardBoxAni"));
        Assert.False(device.Screen.IsShown("Lobby/Reward/RewardItem"));
        device.Screen.Click("Lobby/Reward/RewardBoxAni/ButtonOpen");
        device.Screen.RunFor(0.15f);
        Assert.Equal("x10", Text("Lobby/Reward/RewardBoxAni/ItemArea/Count"));

        // The chest gave one reward, so going on from it closes the whole reward screen and
        // uncovers the inventory, which the back key then closes.
        device.Screen.Click("Lobby/Reward/RewardBoxAni/ItemArea/ButtonNext");
        Assert.False(device.Screen.IsShown("Lobby/Reward"));
        Assert.True(device.Screen.IsShown("Lobby/Inventory"));
        device.Screen.Back();
        Assert.False(device.Screen.IsShown("Lobby/Inventory"));
    }
}
