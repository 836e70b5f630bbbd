/*
 * Checks the phoenix gauge in two ways: built alone over the sample grade table, and found on both
 * boards of a loaded battle scene. The constructor resets the game's statics, loads the tables and
 * builds a lone gauge that the theory feeds through Show. The second test brings up its own device
 * and scene and uses only the gauges found there. Dispose resets the statics again, because the
 * tables live in static fields.
 */
using Engine;
using Engine.Json;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The phoenix gauge over the sample grades (level 0 needs 40, level 1 needs 100).</summary>
public sealed class ButtonPhoenixTests : IDisposable
{
    private readonly ButtonPhoenix phoenix;

    public ButtonPhoenixTests()
    {
        GameStatics.ResetAll();
        BattleFixture.LoadTables();
        // Assigned after LoadTables, so that the sample grades are the ones in force when Show is
        // called.
        Game.Data.Store.DBWrapper.phoenixGrade = JsonTree.Parse(File.ReadAllText(Path.Combine(Game.Tests.Data.TestData.SampleFolder, "PhoenixGrade.json")));
        Game.Data.Store.DBWrapper.Clear();
        phoenix = ButtonPhoenix.Build(new GameObject("Phoenix"), PlayerType.PLAYER);
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Grades are running totals, so the share counts from the previous one: 16 / 40 = 0.4 at level
    /// 0, and (64 - 40) / (100 - 40) = 0.4 at level 1. At the top level the bar is full whatever
    /// the points.
    /// </summary>
    [Theory]
    [InlineData(16, 0, 3, 0.4f, -1, 1, "phoenix_egg_0")]
    [InlineData(64, 1, 3, 0.4f, 1, 2, "phoenix_egg_1")]
    [InlineData(500, 3, 3, 1f, 3, 3, "phoenix_egg_3")]
    public void The_gauge_shows_the_share_to_the_next_level_in_both_levels_colours(int point, int level, int max, float slider, int back, int front, string egg)
    {
        phoenix.Show(point, level, max);

        Assert.Equal(slider, phoenix.Slider!.Value, 4);
        // A back of -1 stands for black, since level 0 has no colour of its own behind the bar;
        // the front takes the next level's colour, held at the top level.
        Assert.Equal(back < 0 ? ButtonPhoenix.Black : phoenix.Colors[back], phoenix.SliderBack!.Color);
        Assert.Equal(phoenix.Colors[front], phoenix.SliderFront!.Color);
        Assert.Equal(egg, phoenix.Egg!.Played[^1]);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), phoenix.Text!.Value);
    }

    [Fact]
    public void Each_board_of_a_battle_scene_has_its_gauge()
    {
        using var device = new ScreenDevice(nameof(ButtonPhoenixTests));
        var f = device.Battle();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        Assert.Equal(PlayerType.PLAYER, m.PlayerBoardManager.Phoenix!.GetComponent<ButtonPhoenix>()!.Player);
        Assert.Equal(PlayerType.OPPONENT, m.OpponentBoardManager.Phoenix!.GetComponent<ButtonPhoenix>()!.Player);
    }
}
