using BenchmarkDotNet.Attributes;
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Benchmarks;

/// <summary>
/// One idle frame of a screen-heavy scene: <see cref="Total"/> UI objects built with the screens' kit
/// (labels, pictures, buttons, each row with a per-frame reader), of which only <see cref="Active"/> are
/// shown; the rest sit in hidden panels, as closed tabs and popups do. The frame should cost in
/// proportion to the shown ones and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiIdleFrameBenchmarks
{
    private const int ROW_OBJECTS = 4;

    [Params(400, 2000)]
    public int Total { get; set; }

    [Params(100, 400)]
    public int Active { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        var lobby = new GameObject("Lobby");
        var shown = UiKit.Node(lobby, "Shown");
        var hidden = UiKit.Node(lobby, "Hidden", active: false);
        _ = PopupManager.Instance;
        for (var made = 0; made < Total; made += ROW_OBJECTS)
        {
            Row(made < Active ? shown : hidden, made);
        }
        EngineLoop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetAll();

    [Benchmark]
    public void IdleFrame() => EngineLoop.Tick(1f / 60f);

    private static void Row(GameObject parent, int index)
    {
        var row = UiKit.Node(parent, "Row" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        row.AddComponent<RowClock>();
        UiKit.Label(row, "Title", "row");
        UiKit.Picture(row, "Icon", "icon");
        UiKit.Button(row, "Open", static () => { });
    }

    /// <summary>A row's per-frame reader, as a countdown label has.</summary>
    private sealed class RowClock : Component
    {
        private float left = 3600f;

        protected override void Update() => left -= Time.DeltaTime;
    }
}
