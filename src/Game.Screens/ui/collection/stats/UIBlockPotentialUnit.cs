/*
 * Shows one potential effect as a title, its current value, an arrow and the next value. Build
 * creates the inactive row and its named children, Wire finds those children again and fills the
 * component's fields, and Set writes the texts that BlockStatRows.PotentialRow works out. Wire has
 * to run before Set, because Build assigns only Bg.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Stats;

/// <summary>One potential effect row: what potential adds now, and what the next step would show.</summary>
public class UIBlockPotentialUnit : Component
{
    public static readonly Color NextColor = new(1f, 0.92f, 0.016f, 1f);

    public GameObject? Bg;
    public Text Title = null!, DataPrev = null!, DataNext = null!;
    public GameObject Next = null!;

    public static GameObject Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name, active: false);
        var unit = node.AddComponent<UIBlockPotentialUnit>();
        // A row of its list: its background, the title at the left, the value now and the next one at the right.
        Lay.Tall(node, 56f);
        // Two variants, matching the 0 or 1 that PotentialRow returns as Bg.
        unit.Bg = Lay.Fill(StatBackground.Build(node, 2));
        foreach (var picture in unit.Bg.Children)
        {
            Lay.Fill(picture);
        }
        Lay.At(Lay.Fitted(UiKit.Label(node, "Title"), 380f, 50f, 32, Engine.UI.TextAnchor.MIDDLE_LEFT).GameObject, 0f, 0.5f, 200f, 0f, 380f, 50f);
        Lay.At(Lay.Fitted(UiKit.Label(node, "DataPrev"), 190f, 50f, 32).GameObject, 0f, 0.5f, 500f, 0f, 190f, 50f);
        Lay.Panel(Lay.At(UiKit.Node(node, "Next", active: false), 0f, 0.5f, 605f, 0f, 20f, 30f), "arrow_next");
        Lay.At(Lay.Fitted(UiKit.Label(node, "DataNext"), 190f, 50f, 32).GameObject, 0f, 0.5f, 710f, 0f, 190f, 50f);
        return node;
    }

    /// <summary>
    /// Looks children up by the names Build gave them, so a name changed there must change here
    /// too.
    /// </summary>
    public static UIBlockPotentialUnit Wire(GameObject node)
    {
        var unit = node.GetComponent<UIBlockPotentialUnit>()!;
        unit.Bg = node.FindChild("Bg");
        unit.Title = node.FindChild("Title")!.GetComponent<Text>()!;
        unit.DataPrev = node.FindChild("DataPrev")!.GetComponent<Text>()!;
        unit.Next = node.FindChild("Next")!;
        unit.DataNext = node.FindChild("DataNext")!.GetComponent<Text>()!;
        return unit;
    }

    public void Set(int id, int potential, BlockUIStatData data, bool upgradable, bool resultSum)
    {
        // An owned block uses its current class; an unowned one falls back to its grade's initial
        // class.
        var clas = User.GetBlock(id)?.blockclass ?? BlockStatRows.ClassAndPotential(id).Class;
        Title.Value = DBWrapper.GetUITextData(data.Title);
        Log.Write("UIBlockPotentialUnit", data.Data);
        var view = BlockStatRows.PotentialRow(id, clas, potential, data, upgradable, resultSum);
        // The arrow depends only on a row existing at potential + 1. With upgradable false it can
        // show while DataNext is empty.
        Next.SetActive(view.Next);
        DataPrev.Value = view.DataPrev;
        DataNext.Value = view.DataNext;
        DataNext.Color = NextColor;
        SetBg(view.Bg);
    }

    public void SetBg(int idx) => StatBackground.Show(Bg, idx);
}
