/*
 * Checks when the upgrade button lights, first through the static Affordable rule on hand-made
 * decks, then on the real button in a loaded battle scene. The rule tests depend on the static
 * cost tables that the constructor loads, and one of them swaps in its own. The scene test brings
 * up its own device and changes the player's AP to see the button react.
 */
using Engine;
using Engine.Json;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The upgrade button's look over the sample costs (100, 200, 400 and 700 AP for levels 2 to 5, 5 the last).</summary>
public sealed class ButtonUpgradeTests : IDisposable
{
    public ButtonUpgradeTests()
    {
        GameStatics.ResetAll();
        BattleFixture.LoadTables();
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Builds a player deck of five level 1 blocks, ids 10001 to 10005, with the given powers;
    /// fewer than five powers would throw in the loop.
    /// </summary>
    private static UserGameData Deck(params int[] powers)
    {
        var data = new UserGameData(PlayerType.PLAYER);
        for (var i = 0; i < 5; i++)
        {
            data.SetBlockInfo(i, 10001 + i, 1, -1);
            data.BlockPowers[i] = powers[i];
        }
        return data;
    }

    /// <summary>
    /// A block's next level sets the price: 150 AP fails at power 2, where level 3 costs 200, but a
    /// single block at power 1 among maxed ones needs only 100. With all at 5 there is nothing to
    /// buy, whatever the AP.
    /// </summary>
    [Theory]
    [InlineData(99, 1, 1, 1, 1, 1, false)]
    [InlineData(100, 1, 1, 1, 1, 1, true)]
    [InlineData(150, 2, 2, 2, 2, 2, false)]
    [InlineData(150, 5, 5, 5, 5, 1, true)]
    [InlineData(99999, 5, 5, 5, 5, 5, false)]
    public void It_lights_when_some_deck_block_next_level_is_affordable(int ap, int p0, int p1, int p2, int p3, int p4, bool lit) =>
        Assert.Equal(lit, ButtonUpgrade.Affordable(Deck(p0, p1, p2, p3, p4), ap, 5));

    [Fact]
    public void A_cost_of_0_never_lights_it()
    {
        // Replaces the whole constants table, so only the last level and a zero price for level 2
        // are defined while the AP is ample.
        DBWrapper.constValue = JsonTree.Parse("""{ "BlockPowerUpCost_MaxLevel": { "Value": "5" }, "BlockPowerUpCost_Lv2": { "Value": "0" } }""");
        DBWrapper.Clear();
        Assert.False(ButtonUpgrade.Affordable(Deck(1, 1, 1, 1, 1), 99999, 5));
    }

    [Fact]
    public void The_battle_scene_button_follows_the_players_ap()
    {
        using var device = new ScreenDevice(nameof(ButtonUpgradeTests));
        var f = device.Battle();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step(2);
        var button = m.UpgradePanel!.ButtonUpgrade!;
        button.Activate();
        // 1000 AP exceeds the dearest step, 700, so the result does not hang on which level a deck
        // block has reached.
        m.GetPlayerGameData().AddAp(1000, false);
        Assert.Equal((true, true, false), (button.IsEnabled, button.ButtonEnabled!.ActiveSelf, button.ButtonDisabled!.ActiveSelf));
    }
}
