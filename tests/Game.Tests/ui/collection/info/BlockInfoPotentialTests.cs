/*
 * Tests the potential page of a block's info screen: locked or open state, stone cost, skill
 * levels, the last step, and the server call behind the up button. Open does the common work in a
 * fixed order: lobby, account, info screen, then the potential tab. Tests that change the
 * potential rows or the server's account do so before calling it, so the page is built from the
 * changed data. Potential -1 stands for a block whose potential is not opened, and 0 for one just
 * opened.
 */
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection.Info;
using Game.Ui.Collection.Stats;

namespace Game.Tests.Ui.Collection.Info;

public sealed class BlockInfoPotentialTests : IDisposable
{
    private const string Page = InfoScreen.Potential;
    private readonly ScreenDevice device = new(nameof(BlockInfoPotentialTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Looks the component up on each read, so it can be used once Open has brought the page up.
    /// </summary>
    private BlockInfoPotential Potential => device.Screen.Find(Page).GetComponent<BlockInfoPotential>()!;

    /// <summary>Owned 10001 (the sample block with potential rows) and 10003; twelve stones unless given.</summary>
    private void Open(int id, int potential10001 = 0, int stones = 12, int class10001 = 3)
    {
        InfoScreen.OpenLobby(device);
        CollectionAccount.Load(
            [CollectionAccount.Block(10001, class10001, potential10001), CollectionAccount.Block(10003, 1, -1)],
            new NetItem { itemid = 890000001, itemcount = stones });
        InfoScreen.OpenInfo(device, id);
        device.Screen.Click(InfoScreen.Info + "/TogglePotential");
    }

    /// <summary>
    /// The rows are: not owned; owned but below class 3; class 3 with potential unopened; class 3
    /// with it opened. The use button depends on ownership alone, so it also shows on the locked
    /// page of the second row.
    /// </summary>
    [Theory]
    [InlineData(10009, 3, 0, true, false, false)]
    [InlineData(10001, 2, -1, true, false, true)]
    [InlineData(10001, 3, -1, false, true, true)]
    [InlineData(10001, 3, 0, false, false, true)]
    public void The_page_shows_the_lock_or_the_track_as_ownership_class_and_potential_say(int id, int classs, int potential, bool locked, bool unlockTitle, bool useButton)
    {
        Open(id, potential, class10001: classs);

        Assert.Equal((locked, !locked), (device.Screen.IsShown(Page + "/PanelLocked"), device.Screen.IsShown(Page + "/PanelUnlocked")));
        Assert.Equal(useButton, device.Screen.IsShown(Page + "/ButtonUse"));
        Assert.Equal("Potential opens at class 3.", device.Screen.TextOf(Page + "/PanelLocked/LockMessage"));
        // The title and button text belong to the unlocked panel, so they are checked just when
        // that panel is shown.
        if (!locked)
        {
            Assert.Equal(unlockTitle, device.Screen.IsShown(Page + "/PanelUnlocked/UpgradeScroll/Content/Unlocked/UpgradeTitleLocked"));
            Assert.Equal(unlockTitle ? "Open potential" : "Raise potential", device.Screen.TextOf(Page + "/PanelUnlocked/ButtonUp2/OnText"));
        }
    }

    /// <summary>
    /// The cap affects the held number in the text alone: 12345 stones still cover the cost of 20,
    /// so the button is on and no shortage is named.
    /// </summary>
    [Fact]
    public void A_held_count_from_ten_thousand_shows_as_9999_plus_and_missing_stones_are_named()
    {
        Open(10001, -1, stones: 12345);
        Assert.Equal(("9999+ / 20", "", true), (device.Screen.TextOf(Page + "/UpInfo/CostNumber3"), device.Screen.TextOf(Page + "/PanelUnlocked/OffNeedClass"), Potential.ButtonUp2.on));
    }

    [Fact]
    public void Too_few_stones_give_the_up_button_its_off_look_and_name_the_stones()
    {
        // One stone short of the cost of 20, the closest count that must still be refused.
        Open(10001, -1, stones: 19);
        Assert.Equal(("19 / 20", "Not enough stones", false), (device.Screen.TextOf(Page + "/UpInfo/CostNumber3"), device.Screen.TextOf(Page + "/PanelUnlocked/OffNeedClass"), Potential.ButtonUp2.on));
    }

    [Fact]
    public void The_skill_levels_list_the_unlocking_rows_and_the_next_step_lights_its_own()
    {
        // Must run before Open. Of the 20 rows, just 5 and 15 unlock a skill level.
        InfoTables.PotentialRows(20, static _ => 3, static p => p is 5 or 15);
        Open(10001, potential10001: 4);

        var levels = device.Screen.Find(Page + "/PanelUnlocked/UpgradeScroll/Content/Unlocked/LevelParent");
        // Inactive children are skipped, so the count covers the rows the player sees.
        var shown = Enumerable.Range(0, levels.ChildCount).Select(levels.GetChild).Where(static c => c.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal(["Potential 5", "Potential 15"], shown.Select(r => r.FindChild("PotentialDescription")!.GetComponent<Engine.UI.Text>()!.Value));
        // At potential 4 the next step is 5, so the first row gets background 2 and the row for 15
        // keeps background 0. Both are still locked, because 5 has not been reached yet.
        Assert.Equal([2, 0], shown.Select(r => StatBackground.Shown(r.FindChild("Bg")!)));
        Assert.All(shown, static r => Assert.True(r.FindChild("Locked")!.ActiveSelf));
    }

    [Fact]
    public void At_the_last_potential_the_cost_and_the_up_button_go_and_the_effect_rows_show_no_next_value()
    {
        // Uses the sample rows unedited; there potential 1 is the last step, so nothing is left to
        // pay for or preview.
        Open(10001, potential10001: 1);

        Assert.Equal((false, false), (device.Screen.IsShown(Page + "/UpInfo"), device.Screen.IsShown(Page + "/PanelUnlocked/ButtonUp2")));
        var rows = device.Screen.Find(Page + "/PanelUnlocked/UpgradeScroll/Content/Unlocked/UpgradeParent");
        Assert.All(Enumerable.Range(0, 2).Select(rows.GetChild), static r =>
            Assert.Equal((false, ""), (r.FindChild("Next")!.ActiveSelf, r.FindChild("DataNext")!.GetComponent<Engine.UI.Text>()!.Value)));
    }

    [Theory]
    [InlineData("/block/potentialopen/10001", -1, 0)]
    [InlineData("/block/potentialup/10001", 0, 1)]
    public void The_up_button_opens_a_locked_block_and_steps_an_open_one(string path, int before, int after)
    {
        const int id = 10001;
        // The expected result is part of the identity, so the two cases sign in as different
        // accounts.
        var account = device.SignIn("potential" + after.ToString(System.Globalization.CultureInfo.InvariantCulture));
        account.Gold = 1000;
        // The server's account gets the same starting potential that Open loads into the client,
        // so both sides agree on whether this is an opening or a raise.
        account.Blocks[id].Potential = before;
        Open(id, before, stones: 30);

        device.Screen.Click(Page + "/PanelUnlocked/ButtonUp2");
        // The result screen appears after the server's answer, so the account and the event can be
        // read from here on.
        device.Until(() => device.Screen.IsShown(InfoScreen.Complete));

        Assert.Equal(path, device.Requests.Last(r => r.Code.StartsWith("BLOCK_", StringComparison.Ordinal)).RawPath);
        Assert.Equal(after, User.GetBlock(id)!.blockpotential);
        // The opening panel belongs to the step from -1 to 0; a raise shows the result screen
        // without it.
        Assert.Equal(after == 0, device.Screen.IsShown(InfoScreen.Complete + "/PotentialOpen"));
        // Opening and raising share one event name, which ends in the new potential with two
        // digits, such as 00 after opening and 01 after the first raise.
        Assert.Equal("block_potentialup_" + after.ToString("00", System.Globalization.CultureInfo.InvariantCulture), device.Events[^1].Name);
    }
}
