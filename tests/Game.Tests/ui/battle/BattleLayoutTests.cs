/*
 * Loads a battle on a screen device, steps it to a chosen frame and measures the resulting layout
 * in screen pixels, where Y grows upwards. One test runs the general layout check and tries the
 * shown buttons, one compares the places of the two boards and the summon button, and one shows a
 * hint finger over its control. Rectangles are only read once the battle has been stepped and,
 * where a test measures them itself, after the layout has been rebuilt.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Data;
using Game.Battle.Board;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The battle scene as a player sees it on the phone: the two sides apart, the controls in the thumb band, and the layout check clean.</summary>
public sealed class BattleLayoutTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(BattleLayoutTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// The first frame catches a layout that is wrong before anything has moved, and frame 600 one
    /// that has filled up during play; the upgrade panel is opened only after the stepping.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.DUAL_SINGLE, 1, false)]
    [InlineData(SceneIndex.DUAL_SINGLE, 600, false)]
    [InlineData(SceneIndex.DUAL_SINGLE, 600, true)]
    [InlineData(SceneIndex.TEAM_SINGLE, 600, false)]
    public void The_battle_passes_the_layout_check_and_every_shown_control_is_reachable(SceneIndex scene, int frame, bool upgradeOpen)
    {
        var f = device.Battle();
        f.Load(scene);
        f.StepTo(frame);
        if (upgradeOpen)
        {
            device.Screen.Click("Battle/ButtonUpgrade");
        }

        // Saved before the check, so that a failure message can name the picture that shows the
        // fault.
        var picture = device.Screen.SavePicture(scene + "-" + frame + (upgradeOpen ? "-upgrade" : ""));
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        foreach (var button in SceneQuery.FindObjectsOfType<Engine.UI.Button>().Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.Path.StartsWith("Battle/", StringComparison.Ordinal)))
        {
            // A null answer means that nothing keeps a tap from the button; otherwise the result
            // says what does.
            Assert.Null(UiDriver.Unreachable(button.GameObject));
            // A caption broken across lines ("Clos" over "e") is no word a player reads.
            if (button.GameObject.FindChild("Caption")?.GetComponent<Text>() is { } caption)
            {
                Assert.True(caption.Measure().Lines.Count == 1, button.GameObject.Path + ": " + string.Join(" / ", caption.Measure().Lines));
            }
        }
    }

    [Fact]
    public void The_player_side_is_drawn_under_the_opponent_and_the_summon_button_lies_in_the_thumb_band()
    {
        var f = device.Battle();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(300);
        // Rebuilds the layout after the last step, so the rectangles below are not read from stale
        // positions.
        LayoutRebuilder.RefreshScene();

        var player = BoardRect(m.PlayerBoardManager.GameObject);
        var opponent = BoardRect(m.OpponentBoardManager.GameObject);
        var summon = UiSpace.RectOf(device.Screen.Find("Battle/SummonButton"));
        Assert.True(UiSpace.Whole.Holds(player) && UiSpace.Whole.Holds(opponent), player + " / " + opponent);
        // The opponent's lowest edge lies above the player's highest one, so the boards do not
        // even touch.
        Assert.True(opponent.MinY > player.MaxY, player + " / " + opponent);
        // The opponent is drawn smaller; the player's cells keep their simulated size.
        Assert.Equal(700f, player.Width, 1);
        // The opponent's width follows the view's scale, so changing that constant needs no change
        // here.
        Assert.Equal(700f * BattleView.OPPONENT_SCALE, opponent.Width, 1);
        // The button must fit between the bottom of the screen, at 0, and the lower edge of the
        // player's board.
        Assert.True(summon.MaxY <= player.MinY && summon.MinY >= 0f, summon + " / " + player);
        // A tap on a cell of the player's board reads that cell.
        var grid = m.PlayerBoardManager.Grid;
        // A round trip: the cell's centre goes to screen pixels, back through the camera to the
        // world, and must read as the same cell. A camera or placement change that breaks tapping
        // shows up here.
        var cell = UiSpace.ToScreen(true, grid.GetPosition(new Point(2, 1)));
        Assert.True(player.Contains(cell), cell.ToString());
        var world = Camera.Main!.ScreenToWorldPoint(cell);
        Assert.True(grid.GetPoint(world.X, world.Y, out var read) && read == new Point(2, 1), read.ToString());
    }

    [Theory]
    [InlineData("SummonFinger", "Battle/SummonButton")]
    [InlineData("PowerUpFinger", "Battle/ButtonUpgrade")]
    public void A_beginner_hint_finger_points_at_its_control_and_leaves_the_caption_readable(string finger, string control)
    {
        var f = device.Battle();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(60);
        var node = m.TouchGuide!.GameObject.FindChild(finger)!;
        // The finger is switched on by hand instead of waiting for the guide, then one more frame
        // is stepped before measuring.
        node.SetActive(true);
        f.StepTo(61);
        LayoutRebuilder.RefreshScene();

        var hint = UiSpace.RectOf(node);
        var target = UiSpace.RectOf(device.Screen.Find(control));
        var caption = UiSpace.RectOf(device.Screen.Find(control + "/Caption"));
        Assert.True(target.Contains(hint.Centre), hint + " / " + target);
        // The finger's left edge starts at or beyond the caption's middle, so the left half of the
        // caption stays uncovered.
        Assert.True(hint.MinX >= caption.Centre.X, hint + " / caption " + caption);
        Assert.Empty(LayoutCheck.Run());
    }

    /// <summary>The board's cells in screen pixels, from its first and last cell centres.</summary>
    private static ScreenRect BoardRect(GameObject board)
    {
        // The offsets are the outermost cell centres around the board's centre: 560 apart across
        // and 280 apart upwards. Going through the board's own placement brings in the opponent's
        // smaller scale.
        var first = UiSpace.ToScreen(true, Placement.WorldOf(board).ToWorld(new Vector2(BattleLayout.Board.Centre.X - 280f, BattleLayout.Board.Centre.Y - 140f)));
        var last = UiSpace.ToScreen(true, Placement.WorldOf(board).ToWorld(new Vector2(BattleLayout.Board.Centre.X + 280f, BattleLayout.Board.Centre.Y + 140f)));
        // Five columns have four gaps between their centres, hence eight half cells: 560 / 8 = 70
        // for the player. Adding that on both sides gives 560 + 140 = 700 wide, and the same half
        // serves the height because the cells are square.
        var half = (last.X - first.X) / 8f;
        return new ScreenRect(first.X - half, first.Y - half, last.X + half, last.Y + half);
    }
}
