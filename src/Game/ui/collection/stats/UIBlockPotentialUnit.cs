/*
 * Fills one row of a block's potential effects with a title, the present value and the next one.
 * Build makes the hidden node and its named children, Wire finds those children and stores them in
 * the fields, and Set writes the values that BlockStatRows.PotentialRow works out. Wire must come
 * before Set, because Build leaves the text fields unassigned.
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
        unit.Bg = StatBackground.Build(node, 2);
        UiKit.Label(node, "Title");
        UiKit.Label(node, "DataPrev");
        UiKit.Node(node, "Next", active: false);
        UiKit.Label(node, "DataNext");
        return node;
    }

    /// <summary>
    /// Finds the parts by child name, so the names here must match those given in Build. Only Bg
    /// may be missing; the other lookups are required.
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
        // An owned block uses the player's own class; for one not owned, the class comes from
        // BlockStatRows.ClassAndPotential.
        var clas = User.GetBlock(id)?.blockclass ?? BlockStatRows.ClassAndPotential(id).Class;
        Title.Value = DBWrapper.GetUITextData(data.Title);
        Log.Write("UIBlockPotentialUnit", data.Data);
        var view = BlockStatRows.PotentialRow(id, clas, potential, data, upgradable, resultSum);
        // Next and DataNext are siblings, so hiding Next does not hide the next value; its text is
        // set separately from the view.
        Next.SetActive(view.Next);
        DataPrev.Value = view.DataPrev;
        DataNext.Value = view.DataNext;
        DataNext.Color = NextColor;
        SetBg(view.Bg);
    }

    public void SetBg(int idx) => StatBackground.Show(Bg, idx);
}
