/*
 * Checks how ResponseConvertor turns the JSON of an answer into a record. The request code selects
 * the record type, so each test casts the result, and the same body can fill different lists under
 * different codes. Several tests share RewardBody to show exactly that. Missing members become
 * defaults, a code without a record gives null, and unreadable text raises an exception.
 */
using Game.Net.Server;

namespace Game.Tests.Net.Server;

public sealed class ResponseConvertorTests
{
    [Fact]
    public void Members_are_read_by_name_and_absent_or_null_ones_take_their_defaults()
    {
        var info = (ResponseUserinfo)ResponseConvertor.Convert(RequestCode.USER_INFO,
            "{\"user\":{\"gold\":5,\"unknown\":1},\"battleinfo\":null,\"deck\":null,\"block\":[null,{\"blockid\":3}],\"extra\":[1]}")!;

        // Username and Gem are not in the body and take "" and 0. The unknown member is skipped
        // without an error.
        Assert.Equal((5, "", 0), (info.user.gold, info.user.username, info.user.Gem));
        // An explicit null in the body is treated like an absent member: the record still gets an
        // object, so callers need no null check.
        Assert.NotNull(info.battleinfo);
        Assert.NotNull(info.setting);
        Assert.Empty(info.deck);
        Assert.Empty(info.seasonpass);
        // A null inside an array is not dropped. It becomes a block with id 0, so the later
        // entries keep their positions.
        Assert.Equal([0, 3], info.block.Select(b => b.blockid));
        Assert.Equal("", info.puzzlebox.lastopentime);
    }

    /// <summary>
    /// The room is an exception to the rule of default objects: here null tells the caller that
    /// there is no room, whether the member is absent or null.
    /// </summary>
    [Theory]
    [InlineData(RequestCode.BATTLE_START, "{}")]
    [InlineData(RequestCode.BATTLE_ROOM, "{\"battleroom\":null,\"enemy_winning_streak\":2}")]
    [InlineData(RequestCode.BATTLE_READY, "{\"enemy_winning_streak\":2}")]
    public void The_battle_room_codes_leave_an_absent_room_null(RequestCode code, string body)
    {
        var answer = (ResponseBattleNew)ResponseConvertor.Convert(code, body)!;

        Assert.Null(answer.battleroom);
    }

    [Fact]
    public void A_room_reads_with_its_deck_texts_by_index()
    {
        var answer = (ResponseBattleNew)ResponseConvertor.Convert(RequestCode.BATTLE_READY,
            "{\"battleroom\":{\"roomid\":9,\"pktop\":1000000001,\"pktopdeck2\":\"1:0:-1;\",\"pkbotdeck5\":\"2:1:0;\"}}")!;

        var room = answer.battleroom!;
        Assert.Equal((9, 1000000001), (room.roomid, room.pktop));
        // The index counts from zero while the member names count from one, so index 1 reads
        // pktopdeck2. A deck missing from the body gives "", but an index past the fifth deck
        // gives null.
        Assert.Equal(("1:0:-1;", "2:1:0;", "", null), (room.GetTopDeck(1), room.GetBotDeck(4), room.GetBotDeck(0), room.GetTopDeck(5)));
    }

    /// <summary>
    /// Lists arrive as objects with keys instead of arrays. Block 1003 has its details under
    /// "block" and block 1004 has none, so both cases are covered.
    /// </summary>
    private const string RewardBody =
        "{\"reward_gold\":10,\"reward_item\":{\"x\":{\"id\":7,\"count\":2}},\"reward_block\":{\"1003\":{\"type\":\"piece\"},\"1004\":{}}," +
        "\"block\":{\"1003\":{\"blockclass\":2,\"blockpotential\":-1}},\"inventory\":{\"0\":{\"itemid\":5,\"itemcount\":9},\"1\":{\"itemid\":6}}," +
        "\"reward_duel_item\":{\"0\":{\"id\":1,\"count\":1}},\"reward_team_item\":{\"0\":{\"id\":2,\"count\":3}}}";

    [Fact]
    public void The_reward_lists_come_from_the_reward_members()
    {
        var reward = (ResponseReward)ResponseConvertor.Convert(RequestCode.SHOP_BUY, RewardBody)!;

        Assert.Equal(10, reward.reward_gold);
        // The key "x" plays no part, since the item's id is read from inside the entry.
        Assert.Equal([(7, 2)], reward.rewardItem.Select(i => (i.itemid, i.itemcount)));
        // For blocks the key is the id. Type comes from "reward_block", class and potential from
        // the entry of the same id under "block". Block 1004 has neither and gets "", 0 and 0.
        Assert.Equal([(1003, "piece", 2, -1), (1004, "", 0, 0)], reward.rewardBlock.Select(b => (b.blockid, b.type, b.blockclass, b.blockpotential)));
        Assert.Equal([(5, 9), (6, 0)], reward.inventoryItem.Select(i => (i.itemid, i.itemcount)));
    }

    [Fact]
    public void The_wonder_box_look_fills_no_list_while_opening_fills_four()
    {
        var look = (ResponsePuzzleBoxOpen)ResponseConvertor.Convert(RequestCode.PUZZLEBOX, RewardBody)!;
        var open = (ResponsePuzzleBoxOpen)ResponseConvertor.Convert(RequestCode.PUZZLEBOX_OPEN, RewardBody)!;

        // The same body that fills lists when opening must leave all of them empty when only
        // looking.
        Assert.Equal([0, 0, 0, 0, 0], new[] { look.rewardItem.Count, look.rewardDuelItem.Count, look.rewardTeamItem.Count, look.rewardBlock.Count, look.inventoryItem.Count });
        // The inventory list stays empty although the body has two inventory entries.
        Assert.Equal([1, 1, 1, 2, 0], new[] { open.rewardItem.Count, open.rewardDuelItem.Count, open.rewardTeamItem.Count, open.rewardBlock.Count, open.inventoryItem.Count });
    }

    [Fact]
    public void Absent_reward_members_give_empty_lists_and_item_codes_fill_inven()
    {
        var season = (ResponseSeason)ResponseConvertor.Convert(RequestCode.SEASON_REWARD, "{}")!;
        var items = (ResponseItemOpen)ResponseConvertor.Convert(RequestCode.ITEM_USE, RewardBody)!;

        Assert.Empty(season.rewardItem);
        Assert.Empty(season.rewardBlock);
        // For item codes the two inventory entries go to inven, and inventoryItem stays empty.
        Assert.Equal(2, items.inven.Count);
        Assert.Empty(items.inventoryItem);
    }

    [Fact]
    public void Numbered_reward_members_are_read_in_document_order()
    {
        // Key "1" stands before key "0" in the text, so a converter that sorted by key would
        // return the items the other way round.
        var items = ResponseConvertor.Parse_RewardItem("{\"reward_item\":{\"1\":{\"id\":8,\"count\":1},\"0\":{\"id\":9,\"count\":4}}}", "reward_item");

        Assert.Equal([(8, 1), (9, 4)], items.Select(i => (i.itemid, i.itemcount)));
    }

    /// <summary>
    /// The body is valid JSON, so the null comes from the code alone and not from a failed read.
    /// </summary>
    [Theory]
    [InlineData(RequestCode.DECK_SET)]
    [InlineData(RequestCode.AGREEMENT)]
    [InlineData(RequestCode.COUPON)]
    public void Codes_without_a_record_give_null(RequestCode code) => Assert.Null(ResponseConvertor.Convert(code, "{\"a\":1}"));

    [Fact]
    public void Unreadable_answers_raise_for_the_client_to_report()
    {
        // ThrowsAny also accepts derived types, so only the fact of an exception is fixed, not its
        // class. The first body is not JSON, and the second is JSON with a word where a number
        // belongs.
        Assert.ThrowsAny<Exception>(() => ResponseConvertor.Convert(RequestCode.USER_INFO, "<html>"));
        Assert.ThrowsAny<Exception>(() => ResponseConvertor.Convert(RequestCode.USER_INFO, "{\"user\":{\"gold\":\"many\"}}"));
    }
}
