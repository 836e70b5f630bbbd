/*
 * Checks the object tree: sibling order, parents, names, calls by name, and above all which
 * components hear OnEnable and OnDisable when objects are shown, hidden, moved or copied. Most of
 * these tests build a tree with Node, whose Named component writes "+name" or "-name" to a log,
 * then clear the log, make one change and compare the text. Named can also run a callback that
 * alters the tree while a show or hide is under way. Where one call stands for two, the test plays
 * the same scene both ways and expects the same outcome.
 */
using Engine;

namespace Engine.Tests;

public class GameObjectTests
{
    public GameObjectTests() => EngineLoop.ResetAll();

    /// <summary>
    /// SendMessage reaches a component through TryCall. The return value tells whether the name was
    /// known, and "Open" is the one name accepted here.
    /// </summary>
    private sealed class Shop : Component, INamedCalls
    {
        public List<string> Calls { get; } = [];

        public bool TryCall(string name)
        {
            switch (name)
            {
                case "Open":
                    Calls.Add("open");
                    return true;
                default:
                    return false;
            }
        }
    }

    [Fact]
    public void Children_by_index_a_new_first_child_one_shown_of_many_and_the_path()
    {
        var lobby = new GameObject("Lobby");
        var monsters = new GameObject("Parade");
        monsters.SetParent(lobby);
        for (var i = 0; i < 3; i++)
        {
            new GameObject("M" + i).SetParent(monsters);
        }
        // M2 moves to the front, giving M2, M0, M1. SetActiveSingle goes by the current position,
        // so index 1 shows M0 and not M1.
        monsters.GetChild(2).SetAsFirstSibling();
        monsters.SetActiveSingle(1);

        Assert.Equal(["M2", "M0", "M1"], Enumerable.Range(0, monsters.ChildCount).Select(i => monsters.GetChild(i).Name));
        Assert.Equal([false, true, false], monsters.Children.Select(c => c.ActiveSelf));
        Assert.Equal("Lobby/Parade/M0", monsters.GetChild(1).Path);
        // No child has index -1, so all of them end up hidden.
        monsters.SetActiveSingle(-1);
        Assert.All(monsters.Children, c => Assert.False(c.ActiveSelf));
    }

    // A move under itself or under one of its own, at any depth, is refused and leaves the tree as it was.
    [Theory]
    [InlineData("top", "top")]
    [InlineData("top", "middle")]
    [InlineData("top", "leaf")]
    [InlineData("middle", "leaf")]
    [InlineData("leaf", "leaf")]
    public void A_move_under_itself_or_its_own_is_refused(string moved, string under)
    {
        var top = new GameObject("top");
        var middle = new GameObject("middle");
        middle.SetParent(top);
        var leaf = new GameObject("leaf");
        leaf.SetParent(middle);
        var nodes = new[] { top, middle, leaf }.ToDictionary(n => n.Name);

        Assert.Throws<InvalidOperationException>(() => nodes[moved].SetParent(nodes[under]));

        // Both directions of each link are checked, since a refusal that came halfway through
        // could leave a parent and its list of children in disagreement.
        Assert.Null(top.Parent);
        Assert.Same(top, middle.Parent);
        Assert.Same(middle, leaf.Parent);
        Assert.Equal([middle], top.Children);
        Assert.Equal([leaf], middle.Children);
    }

    [Fact]
    public void A_rename_is_counted_and_a_made_or_copied_object_is_not()
    {
        // The counter is static and keeps running, so it is compared with its value at the start
        // and not with a fixed number.
        var before = GameObject.Renames;
        var made = new GameObject("Caption");
        _ = GameObject.Instantiate(made);
        Assert.Equal(before, GameObject.Renames);

        made.Name = "Label";
        Assert.Equal("Label", made.Name);
        Assert.NotEqual(before, GameObject.Renames);
    }

    [Fact]
    public void A_call_by_name_reaches_only_names_in_a_behaviours_own_table()
    {
        var obj = new GameObject("ButtonShop");
        var shop = obj.AddComponent<Shop>();
        Assert.True(obj.SendMessage("Open"));
        // Shop does not answer to "Destroy", so the call reports false.
        Assert.False(obj.SendMessage("Destroy"));
        // A disabled component is not asked at all: the call returns false and the list keeps its
        // single entry.
        shop.Enabled = false;
        Assert.False(obj.SendMessage("Open"));
        Assert.Equal(["open"], shop.Calls);
    }

    private sealed class Named(string name, List<string> log) : Component
    {
        public Action? WhenShown { get; set; }

        protected override void OnEnable()
        {
            // The line is written before the callback runs, so whatever the callback causes
            // appears after it in the log.
            log.Add("+" + name);
            WhenShown?.Invoke();
        }

        public Action? WhenHidden { get; set; }

        protected override void OnDisable()
        {
            log.Add("-" + name);
            WhenHidden?.Invoke();
        }
    }

    /// <summary>
    /// Sets whether the node is shown, then its parent, and adds the logging component last.
    /// Placing the node therefore writes nothing, and adding the component writes one "+" line only
    /// if the node is shown along with all its parents.
    /// </summary>
    private static GameObject Node(string name, GameObject? parent, List<string> log, bool active = true)
    {
        var node = new GameObject(name, active);
        node.SetParent(parent);
        node.AddComponent(new Named(name, log));
        return node;
    }

    /// <summary>
    /// The second column is the log of the next show. The order is parent before children and
    /// siblings by position, with an object's own components before its children: "extra" on marks
    /// comes ahead of deep.
    /// </summary>
    [Theory]
    [InlineData("show a child", "+unit +bar +marks +deep +hidden")]
    [InlineData("hide a child", "+unit +marks +deep")]
    [InlineData("move one in below", "+unit +bar +marks +rider +deep")]
    [InlineData("move one in", "+unit +bar +marks +deep +hidden +rider")]
    [InlineData("move one out", "+unit +bar +marks")]
    [InlineData("destroy one", "+unit +bar +marks")]
    [InlineData("add a component", "+unit +bar +marks +extra +deep")]
    public void A_unit_shown_again_after_its_tree_changed_calls_what_a_walk_down_its_tree_finds_in_order(string change, string shown)
    {
        var log = new List<string>();
        var unit = Node("unit", null, log, active: false);
        var bar = Node("bar", unit, log);
        var marks = Node("marks", unit, log);
        var deep = Node("deep", marks, log);
        var hidden = Node("hidden", unit, log, active: false);
        // The unit is shown and hidden once before the change, so the second show has to notice
        // that the tree is no longer the one it walked before.
        unit.SetActive(true);
        unit.SetActive(false);
        Assert.Equal("+unit +bar +marks +deep -unit -bar -marks -deep", string.Join(' ', log));

        switch (change)
        {
            case "show a child":
                hidden.SetActive(true);
                break;
            case "hide a child":
                bar.SetActive(false);
                break;
            case "move one in below":
                // The rider is shown as a root first and then hidden by the move. Those lines are
                // dropped by the clear below. Index 0 puts it ahead of deep.
                Node("rider", null, log).SetParent(marks, 0);
                break;
            case "move one in":
                Node("rider", null, log).SetParent(unit);
                // Hidden was already a child, so it comes before the rider, which was appended.
                hidden.SetActive(true);
                break;
            case "move one out":
                // The new parent is hidden, so deep stays silent there while the unit is shown.
                deep.SetParent(new GameObject("elsewhere", active: false));
                break;
            case "destroy one":
                GameObject.DestroyImmediate(deep);
                break;
            default:
                marks.AddComponent(new Named("extra", log));
                break;
        }
        log.Clear();
        unit.SetActive(true);
        Assert.Equal(shown, string.Join(' ', log));
        log.Clear();
        unit.SetActive(false);
        // Hiding visits the same components in the same order as showing, not in reverse.
        Assert.Equal(shown.Replace('+', '-'), string.Join(' ', log));
    }

    [Fact]
    public void A_callback_that_hides_adds_or_moves_objects_during_a_show_leaves_each_object_as_its_place_says()
    {
        var log = new List<string>();
        var unit = Node("unit", null, log, active: false);
        var first = Node("first", unit, log);
        var second = Node("second", unit, log);
        var third = Node("third", unit, log);
        var elsewhere = new GameObject("elsewhere");
        unit.SetActive(true);
        unit.SetActive(false);
        log.Clear();

        // This runs while the unit is being shown and its later children have not been reached.
        // Second is hidden in time and writes nothing. Third comes live under its shown new
        // parent, and "added" does so when its component is attached; each writes one line.
        first.GetComponent<Named>()!.WhenShown = () =>
        {
            second.SetActive(false);
            third.SetParent(elsewhere);
            Node("added", unit, log);
        };
        unit.SetActive(true);

        Assert.Equal(["+unit", "+first", "+third", "+added"], log);
        Assert.False(second.GetComponent<Named>()!.IsActiveAndEnabled);
        Assert.True(third.GetComponent<Named>()!.IsActiveAndEnabled);
        log.Clear();
        // Third now belongs to another parent, so hiding the unit leaves it alone.
        unit.SetActive(false);
        Assert.Equal(["-unit", "-first", "-added"], log);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(200)]
    public void A_wide_or_a_small_tree_shows_and_hides_every_shown_object_once(int children)
    {
        var log = new List<string>();
        var root = Node("root", null, log, active: false);
        for (var i = 0; i < children; i++)
        {
            Node("c" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root, log, active: i % 3 != 1);
        }
        // Every third child, starting with c1, is made hidden. With 3 children that leaves 2
        // shown, and the root makes 3; with 200 it is 133 and the root, 134.
        var shown = 1 + Enumerable.Range(0, children).Count(i => i % 3 != 1);
        for (var round = 0; round < 2; round++)
        {
            log.Clear();
            root.SetActive(true);
            Assert.Equal(shown, log.Count(e => e[0] == '+'));
            // The names are unique, so a repeated line would mean an object was told twice.
            Assert.Equal(log.Distinct().Count(), log.Count);
            root.SetActive(false);
            Assert.Equal(shown, log.Count(e => e[0] == '-'));
            // Child 1 was made hidden. Switching it on under the hidden root writes nothing now
            // but adds one to the next round, from 3 to 4 in the small tree.
            root.GetChild(1).SetActive(true);
            shown++;
        }
    }

    // Two components on the unit, so a callback that changes the tree mid-way is seen by the other one.
    // Reads: the callbacks | where the unit is, shown, its second component and its child live, the live
    // node's stamp moves, units left waiting.
    [Theory]
    [InlineData("hidden unit, shown parent", "+unit +second +child | live:1 True True True 2 0")]
    [InlineData("hidden unit, hidden parent", " | live:1 True False False 2 0")]
    [InlineData("shown unit", " | live:1 True True True 1 0")]
    [InlineData("first callback hides the unit", "+unit -unit | live:1 False False False 3 0")]
    [InlineData("first callback moves the unit under a hidden node", "+unit -unit | park:0 True False False 3 0")]
    public void A_move_and_show_in_one_call_does_what_a_move_then_a_show_do(string start, string outcome)
    {
        string Run(bool together)
        {
            EngineLoop.ResetAll();
            var log = new List<string>();
            var waiting = Node("waiting", null, log);
            var live = Node("live", null, log, active: start != "hidden unit, hidden parent");
            // Already under live, so the unit has to be appended after it, at index 1.
            Node("sibling", live, log);
            var park = new GameObject("park", active: false);
            var unit = Node("unit", waiting, log, active: start == "shown unit");
            var second = unit.AddComponent(new Named("second", log));
            Node("child", unit, log);
            // Set after the tree is built, so the callback cannot run before the call under test.
            unit.GetComponent<Named>()!.WhenShown = start switch
            {
                "first callback hides the unit" => () => unit.SetActive(false),
                "first callback moves the unit under a hidden node" => () => unit.SetParent(park),
                _ => null,
            };
            log.Clear();
            var stamp = live.ChildrenStamp;
            if (together)
            {
                unit.ShowUnder(live);
            }
            else
            {
                unit.SetParent(live);
                unit.SetActive(true);
            }
            return string.Join(' ', log) + $" | {unit.Parent!.Name}:{unit.SiblingIndex} {unit.ActiveSelf} {second.IsActiveAndEnabled} "
                + $"{unit.GetChild(0).GetComponent<Named>()!.IsActiveAndEnabled} {live.ChildrenStamp - stamp} {waiting.ChildCount}";
        }

        // The two separate calls are checked first, which shows that the expected text describes
        // them before the combined call is held to it.
        Assert.Equal(outcome, Run(together: false));
        Assert.Equal(outcome, Run(together: true));
    }

    /// <summary>
    /// In the last row the callback shows the unit again before the hide has reached the child. The
    /// child therefore has no "+" line and hears a single "-" when the move puts both under the
    /// hidden parent. The unit itself still counts as switched on, hence True and then False.
    /// </summary>
    [Theory]
    [InlineData("shown unit", "-unit -child | waiting:0 False False 1")]
    [InlineData("hidden unit", " | waiting:0 False False 1")]
    [InlineData("hide callback shows the unit again", "-unit +unit -unit -child | waiting:0 True False 1")]
    public void A_hide_and_move_in_one_call_does_what_a_hide_then_a_move_do(string start, string outcome)
    {
        string Run(bool together)
        {
            EngineLoop.ResetAll();
            var log = new List<string>();
            // A hidden node, so a unit shown again on the way is hidden by the move.
            var waiting = Node("waiting", null, log, active: false);
            var live = Node("live", null, log);
            var unit = Node("unit", live, log, active: start != "hidden unit");
            Node("child", unit, log);
            var once = start == "hide callback shows the unit again";
            unit.GetComponent<Named>()!.WhenHidden = () =>
            {
                if (once)
                {
                    // Cleared before the unit is shown again, so the second hide, caused by the
                    // move, does not show it once more.
                    once = false;
                    unit.SetActive(true);
                }
            };
            log.Clear();
            if (together)
            {
                unit.HideUnder(waiting);
            }
            else
            {
                unit.SetActive(false);
                unit.SetParent(waiting);
            }
            return string.Join(' ', log) + $" | {unit.Parent!.Name}:{unit.SiblingIndex} {unit.ActiveSelf} "
                + $"{unit.GetChild(0).GetComponent<Named>()!.IsActiveAndEnabled} {waiting.ChildCount}";
        }

        Assert.Equal(outcome, Run(together: false));
        Assert.Equal(outcome, Run(together: true));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_child_made_under_its_parent_is_where_and_as_a_child_made_then_moved_there_is(bool parentShown, bool shown)
    {
        var log = new List<string>();
        var parent = new GameObject("parent", parentShown);
        new GameObject("first").SetParent(parent);
        // Copied into a list before anything is made, so the later comparison is with the earlier
        // roots. Neither way of making a child may leave it among them.
        var rootsBefore = EngineLoop.RootObjects.ToList();

        var stamp = parent.ChildrenStamp;
        var made = new GameObject("made", parent, shown);
        Assert.NotEqual(stamp, parent.ChildrenStamp);
        var moved = new GameObject("moved", shown);
        moved.SetParent(parent);
        // The components are added once both objects are in place, so each writes a line only when
        // the parent and the object itself are shown.
        made.AddComponent(new Named("made", log));
        moved.AddComponent(new Named("moved", log));

        Assert.Equal(["first", "made", "moved"], parent.Children.Select(c => c.Name));
        Assert.Equal(rootsBefore, EngineLoop.RootObjects);
        Assert.Same(parent, made.Parent);
        Assert.Equal([1, 2], new[] { made.SiblingIndex, moved.SiblingIndex });
        Assert.Equal(moved.ActiveInHierarchy, made.ActiveInHierarchy);
        Assert.Equal(parentShown && shown ? "+made +moved" : "", string.Join(' ', log));
    }

    [Theory]
    [InlineData(true, "+unit +second +bar +deep | live 4 of 4")]
    [InlineData(false, " | live 0 of 4")]
    public void A_copy_of_a_tree_wakes_each_shown_part_once_in_the_order_a_walk_down_the_tree_meets_it(bool parentShown, string outcome)
    {
        var log = new List<string>();
        var unit = Node("unit", null, log, active: false);
        var gone = unit.AddComponent(new Named("gone", log));
        unit.AddComponent(new Named("second", log));
        // Destroyed before the copy is taken, so it must not appear in the copy, whose root has
        // the two components "unit" and "second".
        gone.DestroyNow();
        var bar = Node("bar", unit, log);
        Node("deep", bar, log);
        Node("hidden", unit, log, active: false);
        // The source has to be switched on for its copy to be. The copies write to the same log,
        // which is why it is cleared before the copy is made.
        unit.SetActive(true);
        log.Clear();

        var copy = GameObject.Instantiate(unit, new GameObject("parent", parentShown));

        // The root's two components, bar's one and deep's one make the 4 that are counted. The
        // child made hidden is left out and checked on its own below.
        var parts = new[] { copy, copy.GetChild(0), copy.GetChild(0).GetChild(0) }.SelectMany(o => o.Components).ToList();
        Assert.Equal(outcome, $"{string.Join(' ', log)} | live {parts.Count(c => c.IsActiveAndEnabled)} of {parts.Count}");
        Assert.Equal(2, copy.ComponentCount);
        Assert.Equal(["bar", "hidden"], copy.Children.Select(c => c.Name));
        Assert.False(copy.GetChild(1).ActiveSelf);
        Assert.DoesNotContain(copy, EngineLoop.RootObjects);
    }
}
