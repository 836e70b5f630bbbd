/*
 * Shows a list of three rows and then of one, to check that TemplateList keeps its clones and
 * hides the spare ones.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Common;

public class TemplateListTests
{
    public TemplateListTests() => EngineLoop.ResetAll();

    [Fact]
    public void Rows_are_cloned_only_when_short_reused_by_index_and_the_rest_hidden()
    {
        var list = new GameObject("Mail");
        var template = UiKit.Node(list, "Row", active: false);
        UiKit.Label(template, "Title");
        var rows = new TemplateList<Text>(template, list, row => row.FindChild("Title")!.GetComponent<Text>()!);

        rows.Show(3, (title, i) => title.Value = "mail " + i);
        var first = rows[0];
        rows.Show(1, (title, i) => title.Value = "again " + i);

        Assert.Equal(3, rows.Made);
        Assert.Same(first, rows[0]);
        Assert.Equal("again 0", rows[0].Value);
        // The template comes first and stays hidden; of its three clones only the first is still
        // shown.
        Assert.Equal([false, true, false, false], list.Children.Select(c => c.ActiveSelf));
        Assert.NotSame(list.GetChild(1).FindChild("Title")!.GetComponent<Text>(), list.GetChild(2).FindChild("Title")!.GetComponent<Text>());
        // The index is checked against the rows shown, not made: row 1 exists but is hidden, so it
        // throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => rows[1]);
    }
}
