/*
 * Tests ScreenDriver on a small shop screen. The constructor resets the static loop and builds a
 * canvas with five tiles whose buttons write to the bought list; the tests then tap and read nodes
 * by slash-separated path. A tap that cannot be made throws a message naming the cause, and the
 * list shows whether a button was reached.
 */
using Engine;
using Tests.Shared.Screens;

namespace Engine.Tests;

public class ScreenDriverTests
{
    private readonly List<string> bought = [];

    public ScreenDriverTests()
    {
        EngineLoop.ResetAll();
        new GameObject("Camera").AddComponent<Camera>();
        var shop = new GameObject("Shop");
        shop.AddComponent(new Canvas { WorldSpace = true });
        var daily = Node("Daily", shop, 0, 300, 0, 0);
        for (var i = 0; i < 5; i++)
        {
            // Centres run from -280 to 280 in steps of 140, leaving gaps of 20 between tiles 120
            // wide.
            var tile = Node("Tile" + i, daily, -280 + i * 140, 0, 120, 120);
            tile.AddComponent<RaycastTarget>();
            // A copy for the closure: the handlers would otherwise share the loop variable and all
            // report tile 5 once the loop has ended.
            var index = i;
            tile.AddComponent<Button>().OnClick += () => bought.Add("tile " + index);
            Node("Price", tile, 0, -30, 110, 40).AddComponent<Text>().Value = (100 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Node("SoldOut", tile, 0, 0, 160, 160).SetActive(false);
        }
    }

    private static GameObject Node(string name, GameObject parent, float x, float y, float w, float h)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectLayout { AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) });
        return obj;
    }

    [Fact]
    public void The_driver_finds_a_tile_by_path_taps_it_and_reads_its_label_and_flags() => ScreenDriver.Run(nameof(ScreenDriverTests), screen =>
    {
        screen.Click("Shop/Daily/Tile3");
        Assert.Equal(["tile 3"], bought);
        Assert.Equal("400", screen.TextOf("Shop/Daily/Tile3/Price"));
        Assert.False(screen.IsShown("Shop/Daily/Tile3/SoldOut"));
        Assert.True(screen.IsShown("Shop/Daily/Tile3"));
        screen.Find("Shop/Daily/Tile3/SoldOut").SetActive(true);
        Assert.True(screen.IsShown("Shop/Daily/Tile3/SoldOut"));
    });

    [Fact]
    public void A_mistyped_path_fails_with_the_nearest_paths_and_leaves_a_picture()
    {
        var driver = new ScreenDriver(nameof(A_mistyped_path_fails_with_the_nearest_paths_and_leaves_a_picture));
        var failure = Assert.ThrowsAny<Exception>(() => driver.Click("Shop/Daily/Tlie3"));
        Assert.Contains("nearest: Shop/Daily/Tile3", failure.Message, StringComparison.Ordinal);
        // The file is named after the driver's test name, so drivers need distinct names to keep
        // their pictures apart.
        var picture = Path.Combine(ScreenDriver.PictureFolder, driver.TestName + "-failed.svg");
        Assert.True(File.Exists(picture));
        Assert.Contains(picture, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tap_on_a_covered_tile_fails_naming_what_took_it_and_reaches_no_button()
    {
        // Added after Daily, so it lies on top; at 700 by 400 around the same centre it covers
        // Tile1, which sits at -140.
        var sheet = Node("Sheet", UiDriver.Require("Shop"), 0, 300, 700, 400);
        sheet.AddComponent<RaycastTarget>();
        var failure = Assert.ThrowsAny<Exception>(() => new ScreenDriver("covered").Click("Shop/Daily/Tile1"));
        Assert.Contains("hit 'Shop/Sheet'", failure.Message, StringComparison.Ordinal);
        Assert.Empty(bought);
    }

    [Fact]
    public void A_tap_on_a_screen_with_a_layout_fault_fails_naming_the_fault_and_its_picture()
    {
        var driver = new ScreenDriver(nameof(A_tap_on_a_screen_with_a_layout_fault_fails_naming_the_fault_and_its_picture));
        // Placed well below the tiles, so it does not cover the tap: a layout fault elsewhere on
        // the screen is enough to refuse it.
        Node("Banner", UiDriver.Require("Shop"), 0, -300, 200, 40).AddComponent<Text>().Value = "a banner far too long for its rect";
        var failure = Assert.ThrowsAny<Exception>(() => driver.Click("Shop/Daily/Tile2"));
        Assert.Contains("TEXT_OVERFLOWS Shop/Banner", failure.Message, StringComparison.Ordinal);
        Assert.Contains(driver.TestName + "-failed.svg", failure.Message, StringComparison.Ordinal);
        Assert.Empty(bought);
    }

    [Fact]
    public void Run_for_counts_whole_frames_of_the_test_clock()
    {
        var screen = new ScreenDriver("clock");
        screen.RunFor(1f);
        // One second is 60 frames of the driver's clock, and Back below spends one more.
        Assert.Equal(60, Time.FrameCount);
        screen.Back();
        Assert.Equal(61, Time.FrameCount);
    }
}
