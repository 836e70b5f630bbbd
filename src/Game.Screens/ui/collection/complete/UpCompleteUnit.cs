/*
 * Makes and fills one row of the class-up numbers. Build creates the node hidden and with bare
 * labels; Wire then finds those labels by name and sets the fields, which are null until it runs,
 * so SetData has to come after it.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Collection.Stats;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Complete;

/// <summary>One changed number of a class up: its title, the value before and after.</summary>
public class UpCompleteUnit : Component
{
    public Text Title = null!, Prev = null!, After = null!;

    public static GameObject Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name, active: false);
        node.AddComponent<UpCompleteUnit>();
        UiKit.Label(node, "Title");
        UiKit.Label(node, "Prev");
        UiKit.Label(node, "After");
        return node;
    }

    public static UpCompleteUnit Wire(GameObject node)
    {
        var unit = node.GetComponent<UpCompleteUnit>()!;
        unit.Title = node.FindChild("Title")!.GetComponent<Text>()!;
        unit.Prev = node.FindChild("Prev")!.GetComponent<Text>()!;
        unit.After = node.FindChild("After")!.GetComponent<Text>()!;
        return unit;
    }

    public void SetData(UpgradeValue v, BlockUIStatData data)
    {
        // Both values go through the one format found under the stat's text key, so before and
        // after read alike in any system culture.
        var format = DBWrapper.GetUITextData(data.Text);
        Title.Value = v.title;
        Prev.Value = string.Format(CultureInfo.InvariantCulture, format, v.prev);
        After.Value = string.Format(CultureInfo.InvariantCulture, format, v.next);
    }
}
