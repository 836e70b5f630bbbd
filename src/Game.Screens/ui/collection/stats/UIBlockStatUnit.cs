using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Stats;

/// <summary>One stat row of the stat page: title, current value and the previewed change.</summary>
public class UIBlockStatUnit : Component
{
    public GameObject? Bg;
    public Text Title = null!, Data = null!, Bonus = null!;

    public static GameObject Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name, active: false);
        var unit = node.AddComponent<UIBlockStatUnit>();
        // A row of its list: its background, the title at the left, the value and the previewed change at the right.
        Lay.Tall(node, 56f);
        unit.Bg = Lay.Fill(StatBackground.Build(node, 4));
        foreach (var picture in unit.Bg.Children)
        {
            Lay.Fill(picture);
        }
        unit.Title = Lay.Fitted(UiKit.Label(node, "Title"), 400f, 50f, 32, Engine.UI.TextAnchor.MIDDLE_LEFT);
        Lay.At(unit.Title.GameObject, 0f, 0.5f, 220f, 0f, 400f, 50f);
        unit.Data = Lay.Fitted(UiKit.Label(node, "Data"), 220f, 50f, 32);
        Lay.At(unit.Data.GameObject, 0f, 0.5f, 550f, 0f, 220f, 50f);
        unit.Bonus = Lay.Fitted(UiKit.Label(node, "Bonus"), 260f, 50f, 32);
        Lay.At(unit.Bonus.GameObject, 0f, 0.5f, 800f, 0f, 260f, 50f);
        return node;
    }

    /// <summary>Points a clone's fields at its own children.</summary>
    public static UIBlockStatUnit Wire(GameObject node)
    {
        var unit = node.GetComponent<UIBlockStatUnit>()!;
        unit.Bg = node.FindChild("Bg");
        unit.Title = node.FindChild("Title")!.GetComponent<Text>()!;
        unit.Data = node.FindChild("Data")!.GetComponent<Text>()!;
        unit.Bonus = node.FindChild("Bonus")!.GetComponent<Text>()!;
        return unit;
    }

    /// <summary>A preview whose compared row is missing leaves the row as it was.</summary>
    public void Set(int id, int clas, int potential, BlockUIStatData data, BlockInfoType type)
    {
        if (BlockStatRows.StatRow(id, clas, potential, data, type) is not { } view)
        {
            return;
        }
        Title.Value = DBWrapper.GetUITextData(data.Title);
        Data.Value = view.Data;
        Bonus.Value = view.Bonus;
        SetBg(view.Bg);
    }

    public void SetBg(int idx) => StatBackground.Show(Bg, idx);
}
