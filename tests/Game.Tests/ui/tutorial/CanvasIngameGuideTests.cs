/*
 * Checks the toasts that a block summon raises in a battle: their texts, their rows, how long they
 * stay and how often a guide may show. The constructor writes the trigger and guide rows and loads
 * a battle, whose scene gives the static GuideTriggerManager its toast list. Summon then fires a
 * trigger, Run moves the engine's clock, and Toasts reads what is left in the list, oldest first.
 */
using Engine;
using Engine.Json;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Tests.Core;
using Game.Ui.Tutorial;
using Game.Ui.Tutorial.Ingame;

namespace Game.Tests.Ui.Tutorial;

public sealed class CanvasIngameGuideTests : IDisposable
{
    private static readonly int[] Guides = [10001, 10002, 10003, 10004];

    private readonly ScreenDevice device = new(nameof(CanvasIngameGuideTests));
    private readonly BattleFixture battle;

    public CanvasIngameGuideTests()
    {
        battle = device.Battle();
        // Set before the battle loads, because the scene registers its toast list with the current
        // instance.
        GuideTriggerManager.Instance = new GuideTriggerManager();
        // One number serves as trigger id and guide id, and the tests pass it as the summoned
        // block too, so Summon(10002) shows the text D10002. Only 10001 has its title on.
        GuideLobby.Rows([.. Guides.Select(g => (g, GuideTriggerType.BlockSummon, GuideTableType.Ingame, g.ToString(System.Globalization.CultureInfo.InvariantCulture), ""))]);
        DBWrapper.guideIngame = JsonTree.Parse("{" + string.Join(", ", Guides.Select(g => $"\"{g}\": {{ \"ShowTitle\": \"{(g == 10001 ? "TRUE" : "FALSE")}\", \"Title\": \"T{g}\", \"Description\": \"D{g}\", \"Image\": \"1\" }}")) + "}");
        battle.Load(SceneIndex.DUAL_SINGLE);
    }

    public void Dispose() => device.Dispose();

    private static CanvasIngameGuide List => GuideTriggerManager.Instance!.IngameGuide!;

    private static bool Summon(int blockId) => GuideTriggerManager.Instance!.Show(GuideTriggerType.BlockSummon, blockId, null, GuideTableType.Ingame);

    /// <summary>
    /// Children that are no longer alive are left out, so a toast that has gone isn't counted.
    /// </summary>
    private static List<ToastIngameGuide> Toasts() =>
        [.. List.List!.Children.Where(static c => c.IsAlive).Select(static c => c.GetComponent<ToastIngameGuide>()!)];

    private static void Run(float seconds)
    {
        // Time passes in small ticks, so that movements and timers run through their stages as in
        // play.
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            EngineLoop.Tick(0.02f);
        }
    }

    [Fact]
    public void The_battle_scene_registers_its_toast_list_and_a_toast_shows_its_guide_s_texts()
    {
        Assert.True(Summon(10001));
        Assert.True(Summon(10002));

        var toasts = Toasts();
        Assert.Equal(["D10001", "D10002"], toasts.Select(t => t.Text!.Value));
        Assert.Equal([true, false], toasts.Select(t => t.Name!.GameObject.ActiveSelf));
        // The newest toast has index 0 and each new one pushes the older ones up, so the first of
        // two stands at 1.
        Assert.Equal([1, 0], toasts.Select(t => t.index));
    }

    [Fact]
    public void Toasts_rise_to_their_rows_and_leave_after_five_seconds()
    {
        Summon(10001);
        Summon(10002);
        Run(1f);
        // Index 1 is one row up, at 150, and index 0 is at the bottom.
        Assert.Equal([150f, 0f], Toasts().Select(t => Placement.Of(t.GameObject).LocalPosition.Y));

        // With the second already run this makes 5.1 s, just past the five.
        Run(4.1f);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void A_fourth_toast_sends_the_oldest_away_a_tenth_of_a_second_later()
    {
        foreach (var g in Guides)
        {
            Summon(g);
        }
        Assert.Equal(4, Toasts().Count);

        // At 0.06 s the tenth of a second isn't over, so all four remain; the next run brings it
        // to 0.16 s and the oldest is gone.
        Run(0.06f);
        Assert.Equal(4, Toasts().Count);
        Run(0.1f);
        Assert.Equal(["D10002", "D10003", "D10004"], Toasts().Select(t => t.Text!.Value));
    }

    [Fact]
    public void Three_toasts_at_their_rows_pass_the_layout_check_over_the_battle()
    {
        foreach (var g in Guides[..3])
        {
            Summon(g);
        }
        // Lets the toasts finish rising; before that their boxes could still overlap.
        Run(1f);

        var picture = device.Screen.SavePicture("three-toasts");
        var faults = Engine.UI.LayoutCheck.Run();
        Assert.True(faults.Count == 0, Engine.UI.LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var rows = Toasts().Select(t => Engine.UI.UiSpace.RectOf(t.GameObject)).ToList();
        Assert.All(rows, r => Assert.True(Engine.UI.UiSpace.Whole.Holds(r), r.ToString()));
        Assert.False(rows[0].Overlaps(rows[1]) || rows[1].Overlaps(rows[2]), string.Join(" / ", rows));
    }

    [Fact]
    public void A_summon_guide_shows_once_a_battle_and_again_in_the_next()
    {
        Assert.True(Summon(10001));
        Assert.False(Summon(10001));
        Assert.Equal(1, GuideLobby.Shown(10001));

        // The test keeps the same manager, so it is the new battle that lets the guide show again.
        battle.Load(SceneIndex.DUAL_SINGLE);
        Assert.True(Summon(10001));
    }
}
