/*
 * Tests the panel for a touched block in a loaded battle scene. One test calls On and Off directly
 * and samples the panel's height over time; the other goes through a real press on a block that
 * Touch places on the board. Both reach the panel through the scene's InputHandler. The shown
 * numbers come from the account's deck and blocks, so Touch writes these before it loads the
 * scene.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The touched block's panel: its numbers in a battle scene, and its hold, rise and fall.</summary>
public sealed class CanvasIngameInfoTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(CanvasIngameInfoTests));
    private readonly BattleFixture f;

    public CanvasIngameInfoTests() => f = device.Battle();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Ticks whole frames up to the given time; the margin stops float error from adding one more.
    /// </summary>
    private static void Run(float seconds, float frame = 0.05f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            EngineLoop.Tick(frame);
        }
    }

    [Fact]
    public void A_touched_block_shows_its_damage_and_shots_and_the_panel_holds_rises_and_sinks()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step(2);
        var info = Assert.IsType<CanvasIngameInfo>(SceneQuery.FindObjectsOfType<InputHandler>().Single().Info);
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        (block.Id, block.Level) = (10001, 1);
        // The resting height while nothing is touched.
        Assert.Equal(-180f, info.PanelY);

        info.On(block);
        // The sample deck block 10001 of class 2 at level 1 and power 1: shots of 238, four of them.
        Assert.Equal("238 X 4", info.Damage!.Value);
        Assert.Equal("1", info.BlockLevel!.Value);
        Run(0.4f);
        // On puts the panel at -150 at once and holds it there, so 0.4 s later it has not moved
        // and is not complete.
        Assert.Equal(-150f, info.PanelY);
        Assert.False(info.IsComplete());
        Run(0.4f);
        // The rise runs at 650 units a second. The range covers 0.2 to 0.3 s of it, from -20 to
        // 45, with one unit to spare on each side, since the frame length blurs the moment the
        // hold ends.
        Assert.InRange(info.PanelY, -150f + 0.2f * 650f - 1f, -150f + 0.3f * 650f + 1f);
        Run(0.2f);
        Assert.Equal(0f, info.PanelY);
        Assert.True(info.IsComplete());

        info.Off();
        Run(0.1f);
        // The fall has no hold: 0.1 s at 650 units a second gives -65. The next second is far more
        // than the way to -180 needs, which shows that the panel stops there.
        Assert.Equal(-65f, info.PanelY, 2);
        Run(1f);
        Assert.Equal(-180f, info.PanelY);
        Assert.Same(m.GetPlayerGameData(), GameManager.Instance!.GetPlayerGameData());
    }

    /// <summary>A deck of the blocks with panels of their own, one of them placed at the board's first cell and touched.</summary>
    private CanvasIngameInfo Touch(int id, int reincarnation)
    {
        int[] deck = [10026, 10030, 10039, 10001, 10002];
        var account = Game.Services.User.deck[0];
        (account.deck1blockid, account.deck2blockid, account.deck3blockid, account.deck4blockid, account.deck5blockid) = (deck[0], deck[1], deck[2], deck[3], deck[4]);
        // Gives each deck block an account entry of class 2, with -1 for no potential; the class
        // feeds the skill values expected below.
        Game.Services.User.block = [.. deck.Select(b => new Game.Net.Server.NetBlock { blockid = b, blockclass = 2, blockpotential = -1 })];
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        // Set on the loaded match data before the touch, because the panel shows the type in force
        // at that moment.
        m.GetPlayerGameData().ReincarnationType = reincarnation;
        BoardBlock? block = null;
        // The block is created inside a game step, and the local variable carries it out for the
        // press.
        f.InStep(() => block = m.PlayerBoardManager.CreateBlock(1, new Point(0, 0), false, id));
        var at = Engine.UI.UiDriver.CentreOf(block!.GameObject);
        Engine.UI.UiDriver.Press(at);
        // One frame lets the input handler see the press and fill the panel.
        EngineLoop.Tick(0.02f);
        return Assert.IsType<CanvasIngameInfo>(SceneQuery.FindObjectsOfType<InputHandler>().Single().Info);
    }

    [Theory]
    // The skill values 5 + class 10 + level 5 + power 5, no potential row.
    [InlineData(10026, 0, "25", true)]
    // The nimbus shows its shots alone, under its own caption.
    [InlineData(10030, 0, "4", false)]
    [InlineData(10039, 0, "152", true)]
    [InlineData(10039, 2, "152", true)]
    public void A_touched_block_with_a_panel_of_its_own_shows_its_value_and_caption(int id, int reincarnation, string damage, bool damageCaption)
    {
        var info = Touch(id, reincarnation);

        Assert.Same(info.Block, info.seletedBlock);
        Assert.Equal(id, info.Block!.Id);
        Assert.Equal(damage, info.Damage!.Value);
        Assert.Equal((damageCaption, false, !damageCaption), (info.NameDamage!.ActiveSelf, info.NamePhoenix!.ActiveSelf, info.NameNimbus!.ActiveSelf));
        Assert.Equal(reincarnation > 0, info.Reincarnation!.ActiveSelf);
        // Types 1 to 3 light the child at type - 1, and type 0 lights none; the value for type 2
        // therefore sits at index 1.
        Assert.Equal([reincarnation == 1, reincarnation == 2, reincarnation == 3], info.Buff!.Children.Select(c => c.ActiveSelf));
        Assert.Equal(reincarnation == 2 ? "+10%" : "", info.ReincarnationValue[1].Value);
    }
}
