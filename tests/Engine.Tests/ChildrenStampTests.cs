/*
 * Checks when a parent's ChildrenStamp changes and when it must not. Build makes a fresh tree for
 * each case, the two dictionaries map a readable case name to one action on that tree, and the
 * theories run over the names. Each test reads the stamp, runs its one action and compares, so an
 * action must do just what its name says.
 */
using Engine;

namespace Engine.Tests;

/// <summary>
/// A parent's children stamp moves with every change a walk over its children reads (which children, in which
/// order, shown or not, with which components), and stands through changes below or beside them.
/// </summary>
public class ChildrenStampTests
{
    public ChildrenStampTests() => EngineLoop.ResetAll();

    /// <summary>
    /// Has no callbacks of its own; it only gives an object a component to add, find or destroy.
    /// </summary>
    private sealed class Part : Component;

    // The fixture: a parent with children a, b, c (b hidden, a with a part and a child of its own), and an outsider.
    private sealed record Tree(GameObject Parent, GameObject A, GameObject B, GameObject C, GameObject Grandchild, GameObject Outsider, Part APart);

    /// <summary>
    /// The whole tree, with the part on a, is finished before a test reads its first stamp, so the
    /// building itself never counts as the change.
    /// </summary>
    private static Tree Build()
    {
        var parent = new GameObject("parent");
        var (a, b, c) = (new GameObject("a"), new GameObject("b", active: false), new GameObject("c"));
        foreach (var child in new[] { a, b, c })
        {
            child.SetParent(parent);
        }
        var grandchild = new GameObject("grandchild");
        grandchild.SetParent(a);
        return new(parent, a, b, c, grandchild, new GameObject("outsider"), a.AddComponent<Part>());
    }

    /// <summary>
    /// Each action must move the stamp. C is already the last child, so moving it last leaves the
    /// order as it was, and the stamp is still expected to move.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["a child added"] = t => t.Outsider.SetParent(t.Parent),
        ["a child inserted first"] = t => t.Outsider.SetParent(t.Parent, 0),
        ["a child taken away"] = t => t.C.SetParent(t.Outsider),
        ["a child moved among its siblings"] = t => t.C.SetAsFirstSibling(),
        ["the last child moved last"] = t => t.C.SetAsLastSibling(),
        ["a child hidden"] = t => t.A.SetActive(false),
        ["a hidden child shown"] = t => t.B.SetActive(true),
        ["a child destroyed"] = t => GameObject.DestroyImmediate(t.C),
        ["a child's part added"] = t => t.C.AddComponent<Part>(),
        ["a child's part destroyed"] = t => t.APart.DestroyNow(),
        ["a copy made under the parent"] = t => GameObject.Instantiate(t.A, t.Parent),
    };

    /// <summary>
    /// Each action must leave the stamp alone: it sets what is already set, only reads, or touches
    /// a grandchild or the outsider.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> Stills = new()
    {
        ["a shown child shown again"] = t => t.A.SetActive(true),
        ["a grandchild hidden"] = t => t.Grandchild.SetActive(false),
        ["a grandchild's part added"] = t => t.Grandchild.AddComponent<Part>(),
        ["a grandchild moved to the outsider"] = t => t.Grandchild.SetParent(t.Outsider),
        ["the outsider hidden and given a part"] = t => { t.Outsider.SetActive(false); t.Outsider.AddComponent<Part>(); },
        ["a child asked for its parts"] = t => _ = t.A.GetComponent<Part>(),
    };

    /// <summary>
    /// The theory gets names, not delegates, so each case is listed under readable text and looks
    /// its action up again.
    /// </summary>
    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    public static TheoryData<string> StillNames => [.. Stills.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Moves_with_each_change_of_the_children(string change)
    {
        var t = Build();
        var before = t.Parent.ChildrenStamp;

        Changes[change](t);

        Assert.NotEqual(before, t.Parent.ChildrenStamp);
    }

    [Theory]
    [MemberData(nameof(StillNames))]
    public void Stands_through_changes_below_or_beside_the_children(string still)
    {
        var t = Build();
        var before = t.Parent.ChildrenStamp;

        Stills[still](t);

        Assert.Equal(before, t.Parent.ChildrenStamp);
    }
}
