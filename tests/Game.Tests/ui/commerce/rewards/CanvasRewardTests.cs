/*
 * Exercises the reward presentation from queue to flying icons in a built lobby scene. A test
 * queues rewards with Add, starts a showing with Show and an end action, then taps through cards,
 * new-block announcements, a box or the summary list. Closing the showing runs its end action and
 * sends the icons off to their counters through the canvas's effects companion. The tests read the
 * screen by paths under the reward panel and count end actions in a shared field, since running
 * one too early, twice or not at all is the main thing that can go wrong.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Commerce.Rewards;

public sealed class CanvasRewardTests : IDisposable
{
    private const string Reward = "Lobby/Reward/";
    private const int NotOwnedBlock = 10009;
    private readonly ScreenDevice device = new(nameof(CanvasRewardTests));
    private readonly CanvasReward canvas;
    private readonly CanvasRewardFx fx;
    /// <summary>
    /// Counts the runs of End. xUnit makes a new instance for each test case, so it starts at 0
    /// every time.
    /// </summary>
    private int ends;

    public CanvasRewardTests()
    {
        var login = LobbyScene.Build();
        device.Screen.RunFrames(1);
        device.SeedAccount();
        canvas = login.CanvasShop!.CanvasReward!;
        fx = login.CanvasRewardFx!;
    }

    public void Dispose() => device.Dispose();

    private void End() => ends++;

    private string Text(string path) => device.Screen.TextOf(Reward + path);

    /// <summary>
    /// An empty path names the presentation itself, so Shown("") tells whether it is open at all.
    /// </summary>
    private bool Shown(string path) => device.Screen.IsShown(Reward + path);

    [Fact]
    public void An_empty_queue_runs_the_end_action_at_once_and_opens_nothing()
    {
        // With nothing queued there is no card whose closing could run the action, so Show has to
        // run it itself; otherwise the caller would wait for good.
        canvas.Show(End);

        Assert.Equal(1, ends);
        Assert.False(Shown(""));
    }

    [Fact]
    public void One_reward_closes_on_next_without_a_summary_and_its_icons_fly_once_it_has_closed()
    {
        canvas.Add(RewardData.Gold(120));
        canvas.Show(End);

        Assert.Equal(("Gold", "x120", "1/1"), (Text("RewardItem/Name"), Text("RewardItem/Count"), Text("RewardItem/Index")));
        Assert.False(Shown("RewardItem/ButtonShowAll"));
        // Icons wait for the showing to close, so none may be in the air while the card is still
        // open.
        Assert.Empty(fx.Flying);

        device.Screen.Click(Reward + "RewardItem/ButtonNext1");
        device.Screen.RunFrames(1);

        Assert.False(Shown(""));
        Assert.False(Shown("AllList"));
        Assert.Equal(1, ends);
        Assert.NotEmpty(fx.Flying);
    }

    [Fact]
    public void Two_rewards_offer_no_show_all_and_end_on_the_summary_list_which_closes_with_its_button()
    {
        canvas.Add(RewardData.Gold(100));
        canvas.Add(RewardData.Gem(5));
        canvas.Show(End);

        // Gold was queued first, yet the gems come up first: cards follow an order by kind and not
        // the order of the Add calls.
        Assert.Equal(("Gems", "1/2"), (Text("RewardItem/Name"), Text("RewardItem/Index")));
        Assert.False(Shown("RewardItem/ButtonShowAll"));
        // The back key on a card goes on, as Next does.
        device.Screen.Back();
        Assert.Equal(("Gold", "2/2"), (Text("RewardItem/Name"), Text("RewardItem/Index")));
        device.Screen.Click(Reward + "RewardItem/ButtonNext1");

        Assert.True(Shown("AllList"));
        Assert.False(Shown("RewardItem"));
        Assert.Equal(2, canvas.ListedCount);
        Assert.Equal(("Gems", "x5", "Gold", "x100"), (Text("AllList/Scroll/Content/Slot0/Name"), Text("AllList/Scroll/Content/Slot0/Count"),
            Text("AllList/Scroll/Content/Slot1/Name"), Text("AllList/Scroll/Content/Slot1/Count")));
        // With two rewards the showing goes on to the summary list after the last card, so the end
        // action is held back until that list is closed.
        Assert.Equal(0, ends);

        device.Screen.Click(Reward + "AllList/ButtonClose");
        Assert.False(Shown(""));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Three_rewards_offer_show_all_which_lists_every_one_at_once()
    {
        canvas.Add(RewardData.Gold(100));
        canvas.Add(RewardData.Gem(5));
        canvas.Add(new RewardData(ItemType.STONE, 890000001, 2, false));
        canvas.Show(End);

        device.Screen.Click(Reward + "RewardItem/ButtonShowAll");

        Assert.False(Shown("RewardItem"));
        Assert.True(Shown("AllList"));
        // The list keeps the order of the cards: gems, gold, then the stone. ShowAll skips the
        // cards that were not yet seen but still lists their rewards.
        Assert.Equal(["Gems", "Gold", "Class stone"], Enumerable.Range(0, 3).Select(i => Text($"AllList/Scroll/Content/Slot{i}/Name")));
        device.Screen.Back();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_tapped_summary_row_shows_its_items_tooltip_at_the_row_above_the_presentation()
    {
        canvas.Add(RewardData.Gold(100));
        canvas.Add(RewardData.Gem(5));
        canvas.Add(new RewardData(ItemType.STONE, 890000001, 2, false));
        canvas.Show(End);
        device.Screen.Click(Reward + "RewardItem/ButtonShowAll");
        device.Screen.RunFrames(1);

        // Pressed and lifted a frame apart, so the press that opens the tooltip does not also close it.
        var row = device.Screen.CentreOf(Reward + "AllList/Scroll/Content/Slot2");
        device.Screen.Press(row);
        device.Screen.RunFrames(1);
        device.Screen.Release(row);
        device.Screen.RunFrames(1);

        var tooltip = MessageManager.Instance!.Tooltip;
        Assert.True(tooltip.IsShown);
        Assert.Equal("Class stone", tooltip.Name.Value);
        // At the row, moved down only as far as keeps the tooltip's top on the screen.
        var at = Placement.WorldPosition(device.Screen.Find(Reward + "AllList/Scroll/Content/Slot2"));
        // The horizontal position is the row's own, while TooltipPlacement.Y works out the height
        // from the row's position and the height of the tooltip's body.
        Assert.Equal(new Vector2(at.X, TooltipPlacement.Y(at.Y, Placement.Of(tooltip.Body).Size.Y)), Placement.Of(tooltip.GameObject).LocalPosition);
        // The tooltip lies on a canvas of its own, which must sort above the presentation or the
        // list would cover it.
        Assert.True(tooltip.GameObject.GetComponent<Canvas>()!.SortingOrder > CanvasReward.ORDER);
        Assert.True(Shown("AllList"));
        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_new_block_is_announced_first_and_after_ok_shown_on_its_card_and_listed_as_new()
    {
        canvas.Add(new RewardData(ItemType.BLOCK, NotOwnedBlock, 1, true));
        canvas.Show(End);

        Assert.True(Shown("RewardNewBlock"));
        Assert.False(Shown("RewardBlock"));
        // Outside a box a new block is listed only once its announcement is confirmed, so the list
        // is still empty here.
        Assert.Equal(0, canvas.ListedCount);

        device.Screen.Click(Reward + "RewardNewBlock/ButtonOK");

        Assert.False(Shown("RewardNewBlock"));
        Assert.True(Shown("RewardBlock"));
        Assert.True(Shown("RewardBlock/New"));
        Assert.Equal(1, canvas.ListedCount);
        // The summary list stays closed for a single reward, so the mark's own active flag is read
        // instead of whether it can be seen on the screen.
        Assert.True(device.Screen.Find(Reward + "AllList/Scroll/Content/Slot0/New").ActiveSelf);
        Assert.Equal(DBWrapper.GetUITextData(DBWrapper.GetBlockData(NotOwnedBlock).Name), Text("RewardBlock/Name"));

        device.Screen.Click(Reward + "RewardBlock/ButtonNext");
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Under_a_box_each_reward_is_listed_at_once_the_first_opens_on_a_tap_and_the_next_by_itself_with_a_new_block_announced_over_it()
    {
        // SetBox comes before Show, which then opens the box view in place of the plain cards.
        canvas.SetBox(DBWrapper.GetItemData(890000002));
        canvas.Add(new RewardData(ItemType.BLOCK, NotOwnedBlock, 1, true));
        canvas.Add(RewardData.Gold(50));
        canvas.Show(End);

        Assert.True(Shown("RewardBoxAni"));
        Assert.False(Shown("RewardBoxAni/ItemArea"));
        // Gold comes before the block although it was queued second, and under a box it is listed
        // before the box is even opened.
        Assert.Equal(1, canvas.ListedCount);

        device.Screen.Click(Reward + "RewardBoxAni/ButtonOpen");
        // The item appears a moment after the tap, so it is still hidden right after the click and
        // is looked for again 0.15 seconds later.
        Assert.False(Shown("RewardBoxAni/ItemArea"));
        device.Screen.RunFor(0.15f);
        Assert.Equal("Gold", Text("RewardBoxAni/ItemArea/Name"));
        Assert.True(Shown("RewardBoxAni/ItemArea"));
        Assert.True(Shown("RewardBoxAni/EffectOpened"));
        Assert.Equal(["open"], device.Screen.Animations(Reward + "RewardBoxAni/BoxAni"));

        device.Screen.Click(Reward + "RewardBoxAni/ItemArea/ButtonNext");
        // The block is listed as soon as its turn comes, before its announcement, unlike a block
        // shown without a box.
        Assert.Equal(2, canvas.ListedCount);
        Assert.True(device.Screen.Find(Reward + "AllList/Scroll/Content/Slot1/New").ActiveSelf);
        device.Screen.RunFor(0.15f);

        Assert.True(Shown("RewardBoxAni/ItemArea"));
        Assert.True(Shown("RewardNewBlock"));
        // Over a box the announcement offers a button to close it and none to go on, as the item's
        // card is already open beneath it.
        Assert.True(Shown("RewardNewBlock/ButtonClose1"));
        Assert.False(Shown("RewardNewBlock/ButtonNext1"));
        Assert.False(Shown("RewardBlock"));
    }

    [Fact]
    public void A_reward_queued_by_the_end_action_is_shown_and_each_end_action_runs_once()
    {
        var later = 0;
        canvas.Add(RewardData.Gold(10));
        // The end action queues and shows another reward from within the closing of the first
        // showing. The canvas must be ready for a new Show by then, or the gems would be lost or
        // the first action run again.
        canvas.Show(() =>
        {
            ends++;
            canvas.Add(RewardData.Gem(2));
            canvas.Show(() => later++);
        });

        device.Screen.Click(Reward + "RewardItem/ButtonNext1");

        // The same click that closed the gold card has opened the gem showing, so the presentation
        // is still up.
        Assert.True(Shown(""));
        Assert.Equal(("Gems", "x2"), (Text("RewardItem/Name"), Text("RewardItem/Count")));
        device.Screen.Click(Reward + "RewardItem/ButtonNext1");
        Assert.False(Shown(""));
        Assert.Equal((1, 1), (ends, later));
    }

    [Fact]
    public void A_second_showing_asked_for_while_one_is_open_follows_it_and_each_end_action_runs_when_its_own_showing_closes()
    {
        var later = 0;
        canvas.Add(RewardData.Gold(10));
        canvas.Show(End);
        // The gems are queued while the gold is on screen. They belong to the second showing and
        // do not join the first, although gems come before gold within one showing.
        canvas.Add(RewardData.Gem(2));
        canvas.Show(() => later++);

        Assert.Equal("Gold", Text("RewardItem/Name"));
        device.Screen.Click(Reward + "RewardItem/ButtonNext1");
        // One click ends the first showing and starts the second, so only the first action has run
        // by now.
        Assert.Equal(("Gems", 1, 0), (Text("RewardItem/Name"), ends, later));
        device.Screen.Click(Reward + "RewardItem/ButtonNext1");

        Assert.False(Shown(""));
        Assert.Equal((1, 1), (ends, later));
    }

    /// <summary>
    /// Gold asks for 120 icons and gets 50, spaced 0.02 seconds apart; stones ask for 30 and get
    /// 20, spaced 0.05 seconds apart.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD, RewardData.GOLD_ID, 120, 50, 0.02)]
    [InlineData(ItemType.STONE, 890000001, 30, 20, 0.05)]
    public void A_closed_showing_flies_its_icons_at_most_per_kind_and_spaced_per_kind(ItemType type, int id, int count, int icons, double interval)
    {
        canvas.Add(new RewardData(type, id, count, false));
        canvas.Show(End);
        device.Screen.Click(Reward + "RewardItem/ButtonNext1");

        var target = fx.GetPos(Util.ItemTypeToRewardFXType(type))!;
        // A flying icon is met again on many ticks with the same start time, and the set keeps
        // that time once. Its size is thus the number of launches, even where one icon object is
        // flown several times.
        var launches = new SortedSet<double>();
        var swell = 1f;
        // The loop covers 400 ticks of 0.01, or 4 seconds. The last gold icon sets off after about
        // 49 * 0.02 = 0.98 seconds and the last stone after 19 * 0.05 = 0.95, which leaves about 3
        // seconds to land.
        for (var frame = 0; frame < 400; frame++)
        {
            EngineLoop.Tick(0.01f);
            foreach (var unit in fx.Flying)
            {
                launches.Add(unit.StartedAt);
            }
            // The largest scale is kept while the loop runs, because the counter is back at 1 by
            // the time of the check.
            swell = MathF.Max(swell, Placement.Of(target).LocalScale.X);
        }

        Assert.Equal(icons, launches.Count);
        // Icons that have landed are flown again before new ones are made.
        Assert.InRange(fx.Made, 1, icons);
        var gaps = launches.Zip(launches.Skip(1), (a, b) => b - a).ToList();
        // A launch can only happen on a tick, so a gap may be up to one tick of 0.01 too long, and
        // 1e-4 allows for rounding. For gold the range is 0.0199 to 0.0301.
        Assert.All(gaps, gap => Assert.InRange(gap, interval - 1e-4, interval + 0.01 + 1e-4));
        Assert.Empty(fx.Flying);
        // The counter swells while the icons land and settles once the last has.
        Assert.Equal((1.2f, 1f), (swell, Placement.Of(target).LocalScale.X));
    }

    [Fact]
    public void A_level_gain_waiting_when_icons_set_off_offers_the_level_up_panel()
    {
        // LevelUp is shared beyond this test, so the finally block puts it back even when a check
        // fails; left on, it could offer the panel in other tests.
        Game.Services.User.LevelUp = true;
        try
        {
            using var log = new LogCapture();
            canvas.Add(RewardData.Gem(3));
            canvas.Show(End);

            // The panel must not come up over an open card; it is offered only when the closing
            // showing sends its icons off.
            Assert.DoesNotContain("CanvasUp :: ShowLevelUp", log.Lines);
            device.Screen.Click(Reward + "RewardItem/ButtonNext1");

            Assert.Contains("CanvasUp :: ShowLevelUp", log.Lines);
        }
        finally
        {
            Game.Services.User.LevelUp = false;
        }
    }
}
