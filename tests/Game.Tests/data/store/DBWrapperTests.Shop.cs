using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    private static string ItemRow(string id, string type, int order) =>
        $"'{id}': {{ 'ItemType': '{type}', 'TargetId': '0', 'Name': '1', 'QuickButtonName': '2', 'DisplayOrder': '{order}', 'ItemGrade': '1', " +
        "'NeedCount': '0', 'RewardFxScale': '1', 'Image': '1', 'OpenImage': '1', 'DescriptionCardId': '', 'PackageId': '', " +
        "'ShortcutType': 'shop_daily', 'ItemData': 'gold:single:5', 'IsUnique': 'TRUE' }";

    [Fact]
    public void The_item_list_leaves_out_block_items_written_Block_and_sorts_by_display_order_highest_first()
    {
        DBWrapper.item = Tree($"{{ {ItemRow("1", "gold", 1)}, {ItemRow("2", "Block", 9)}, {ItemRow("3", "block", 5)}, {ItemRow("4", "Gold", 3)} }}");

        var list = DBWrapper.GetItemDataList();

        Assert.Equal([3, 4, 1], list.Select(i => i.Id));
        Assert.Equal([ItemType.BLOCK, ItemType.GOLD, ItemType.GOLD], list.Select(i => i.Type));
        Assert.Same(list, DBWrapper.GetItemDataList());
        Assert.Equal((ShortcutType.SHOP_DAILY, "gold:single:5", true, 0), (list[0].ShortcutType, list[0].Reward, list[0].IsUnique, list[0].PackageId));
    }

    [Fact]
    public void An_absent_item_fails_without_caching_while_the_lenient_form_gives_nothing()
    {
        DBWrapper.item = Tree($"{{ {ItemRow("1", "gold", 1)} }}");

        Assert.Throws<DataException>(() => DBWrapper.GetItemData(-1));
        Assert.False(DBWrapper.TryGetItemData(-1, out var none));
        Assert.Equal(default, none);
        Assert.True(DBWrapper.TryGetItemData(1, out var gold));
        Assert.Equal(ItemType.GOLD, gold.Type);
        Assert.Equal([1], DBWrapper.itemDataDict.Keys);
    }

    [Theory]
    [InlineData("0", new int[0])]
    [InlineData("2", new[] { 11, 12 })]
    public void A_package_has_one_entry_per_reward_counted(string count, int[] images)
    {
        DBWrapper.itemPackage = Tree($$"""
            { '5': { 'BackgroundImage': '1', 'SideButtonImage': '2', 'RewardCount': '{{count}}', 'Reward1Image': '11', 'Reward2Image': '12',
              'Reward1NameText': '21', 'Reward2NameText': '22', 'Reward1ValueText': 'x1', 'Reward2ValueText': 'x2', 'MultiplyValue': '2.5',
              'isDisplayOriginalPrice': 'TRUE' } }
            """);

        var package = DBWrapper.GetItemPackageData(5);

        Assert.Equal(images, package.RewardImage);
        Assert.Equal(images.Select(i => i + 10), package.RewardNameText);
        Assert.Equal(images.Select(i => "x" + (i - 10)), package.RewardValueText);
        Assert.Equal((2.5f, true), (package.MultiplyValue, package.isDisplayOriginalPrice));
    }

    [Fact]
    public void Description_lines_take_their_kind_from_the_group_key()
    {
        DBWrapper.itemDescriptionCard = Tree("{ '1': { 'Fixed': [ { 'ItemIcon': '1' } ], 'Pool7': { 'x': { 'ItemIcon': '2' }, 'y': { 'ItemIcon': '3' } }, 'Description': [ { 'ItemIcon': '0' } ] } }");

        var lines = DBWrapper.GetItemDescriptionData(1);

        Assert.Equal([ShopPopupItemType.FIXED, ShopPopupItemType.POOL, ShopPopupItemType.POOL, ShopPopupItemType.DESCRIPTION], lines.Select(l => l.Type));
        Assert.Empty(DBWrapper.GetItemDescriptionData(2));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("0", false)]
    public void Auto_reward_is_true_only_for_1(string cell, bool expected)
    {
        DBWrapper.eventBoard = Tree($"{{ 'spring': [ {BoardRow("description1", "0", "0")}, {BoardRow("EVENT1", "890000013", cell)} ] }}");

        var board = DBWrapper.GetEventBoard("spring");

        Assert.Equal(expected, board[1].AutoReward);
        Assert.Equal((EventBoardComponentType.Event1, EventBoardProgressType.Step), (board[1].ComponentType, board[1].ProgressType));
        Assert.Same(board[1], DBWrapper.GetEventBoardHasEventIcon("spring"));
        Assert.Null(DBWrapper.GetEventBoardHasEventIcon("autumn"));
    }

    [Fact]
    public void Event_item_levels_are_found_by_level()
    {
        DBWrapper.eventItem = Tree("{ 'win': { '1': { 'SlotCount': '3', 'NeedPoint': '1', 'Reward': 'gold:single:100', 'RewardGrade': '1' }, '3': { 'SlotCount': '3', 'NeedPoint': '5', 'Reward': 'none', 'RewardGrade': '3' } } }");

        Assert.Equal(5, DBWrapper.GetEventItem("win", 3)!.NeedPoint);
        Assert.Null(DBWrapper.GetEventItem("win", 2));
        Assert.Empty(DBWrapper.GetEventItem("lose"));
    }

    [Fact]
    public void A_missing_content_reward_is_an_empty_cached_reward()
    {
        DBWrapper.contentReward = Tree("{ 'guide': { 'Reward': 'gem:single:10' } }");

        var missing = DBWrapper.GetContentRewardData("nothing");

        Assert.Equal(("nothing", 0), (missing.Id, missing.Reward!.Length));
        Assert.True(DBWrapper.contentRewardDic.ContainsKey("nothing"));
        Assert.Same(missing.Reward, DBWrapper.GetContentRewardData("nothing").Reward);
        Assert.Equal(10, DBWrapper.GetContentRewardData("guide").Reward![0].Count);
    }

    [Fact]
    public void Guide_triggers_skip_rows_whose_key_is_not_a_number_and_group_by_type()
    {
        DBWrapper.guideTrigger = Tree($"{{ 'note': {{ 'TriggerTime': 'x' }}, '1': {TriggerRow("1", "1001;;3")}, '2': {TriggerRow("9", "1")}, '3': {TriggerRow("1", "1002")} }}");

        var lose = DBWrapper.GetGuideTrigger(GuideTriggerType.BattleLose);

        Assert.Equal([1, 3], lose.Select(t => t.Id));
        Assert.Equal([1001, 0, 3], lose[0].GuideIds);
        Assert.Equal(GuideTableType.GameGuide, lose[0].TableType);
        Assert.Single(DBWrapper.GetGuideTrigger(GuideTriggerType.BlockSummon));
        Assert.Empty(DBWrapper.GetGuideTrigger(GuideTriggerType.Rank));
    }

    [Fact]
    public void Guides_load_once_and_an_unknown_guide_fails()
    {
        DBWrapper.guide = Tree("""
            { '1001': { 'TabId': '1', 'Index': '1', 'CharacterImage1': '1', 'CharacterImage2': '0', 'BgColor': 'FF000080', 'ResourceType': 'video', 'ResourceId': '1', 'Content.RewardId': 'guide' },
              '1002': { 'TabId': '1', 'Index': '2', 'CharacterImage1': '1', 'CharacterImage2': '0', 'BgColor': '', 'ResourceType': 'IMAGE', 'ResourceId': '2' } }
            """);
        using var log = new LogCapture();

        var first = DBWrapper.GetGuide(1001);
        var all = DBWrapper.GetGuideDatas();

        Assert.Single(log.Lines, "LoadAllGuideData");
        Assert.Contains("GetGuide: 1001", log.Lines);
        Assert.Equal((ResourceType.VIDEO, 0.5f), (first.ResourceType, MathF.Round(first.BgColor.A, 1)));
        Assert.Equal([1001, 1002], all.Keys);
        Assert.Throws<DataException>(() => DBWrapper.GetGuide(1003));
    }

    private static string BoardRow(string component, string icon, string auto) =>
        $"{{ 'ComponentType': '{component}', 'EventIcon': '{icon}', 'EventIconOrder': '0', 'EventDescription2': '0', 'AutoReward': '{auto}', " +
        "'ComponentOrder': '1', 'ItemStartIndex': '0', 'Count': '0', 'ProgressType': 'step' }";

    private static string TriggerRow(string type, string guides) =>
        $"{{ 'TriggerTime': '{type}', 'NotiMax': '1', 'NotiDelayTime': '0', 'PuzzleLevel': '', 'Rank': '1;2', 'Trophy': '', 'LoseCount': '3', " +
        $"'PlayCount': '0', 'BlockClass': '0', 'NewBlockGet': '', 'GuideIds': '{guides}', 'TableType': '1' }}";
}
