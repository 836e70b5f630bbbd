using Engine;
using Engine.UI;
using Game.Core;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Battle;

/// <summary>
/// The battle of an AI duel, which has the emoticon button the single-player scenes lack: the layout check
/// clean with the picker shut and open, every shown control reachable, and both pictured.
/// </summary>
public sealed class AiDuelLayoutTests : IDisposable
{
    private readonly AiMatchFixture f = new(GameType.DUAL);
    private readonly ScreenDriver screen = new(nameof(AiDuelLayoutTests));
    private readonly Emoticon emoticon;

    public AiDuelLayoutTests()
    {
        new GameObject("Camera") { KeepOnLoad = true }.AddComponent<Camera>();
        emoticon = SceneQuery.FindObjectsOfType<Emoticon>().Single();
        SceneQuery.FindObjectsOfType<CanvasDeckSelect>().Single().Hide();
        f.Driver.OnBattleStart(AiMatchFixture.Answer(1_002_010_000));
    }

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(60, false)]
    [InlineData(600, false)]
    [InlineData(600, true)]
    public void The_ai_duel_passes_the_layout_check_with_the_emoticon_picker_shut_or_open(int frames, bool open)
    {
        for (var i = 0; i < frames; i++)
        {
            f.Frame();
        }
        var button = emoticon.GameObject.FindChild("EmoticonButton")!;
        if (open)
        {
            UiDriver.Click(button.Path);
        }

        var picture = screen.SavePicture(frames + (open ? "-picker" : ""));
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        Assert.Equal(open, emoticon.IsPickerOpen);
        var shown = SceneQuery.FindObjectsOfType<Engine.UI.Button>().Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.Path.StartsWith("Battle/", StringComparison.Ordinal)).ToList();
        Assert.Contains(shown, b => b.GameObject == button);
        Assert.Equal(open ? Emoticon.COUNT : 0, shown.Count(b => b.GameObject.Path.Contains("/ReqList/", StringComparison.Ordinal)));
        Assert.All(shown, b => Assert.Null(UiDriver.Unreachable(b.GameObject)));
        // The picture shows the button and, when open, every request of the picker.
        var drawn = System.Xml.Linq.XDocument.Load(picture).Root!.Elements().Select(g => (string?)g.Attribute("data-path")).ToHashSet();
        Assert.Contains(button.Path, drawn);
        Assert.Equal(open, drawn.Any(p => p?.Contains("/ReqList/Request", StringComparison.Ordinal) == true));
    }
}
