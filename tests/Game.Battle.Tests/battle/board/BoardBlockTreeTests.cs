/*
 * Checks the growth of a TREE block, from its stage images to the action run at the end.
 * SkillAnimation starts the growth and updater steps carry it on, until OnEndAnimation runs once.
 * WhenGrown sets up a callback that receives the tree itself, so each tree must be bound to its
 * own instance.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardBlockTreeTests
{
    private readonly Updator updator;

    public BoardBlockTreeTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
        updator = new GameObject("Updator").AddComponent<Updator>();
    }

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            updator.UpdateInside(true);
        }
    }

    [Fact]
    public void A_grown_tree_runs_its_end_action_once_and_a_returned_tree_forgets_it()
    {
        var fixture = new BoardManagerFixture();
        var tree = (BoardBlockTree)fixture.Place(TREE, 0, 0, 2);
        var ends = 0;
        tree.OnEndAnimation = () => ends++;
        tree.SkillAnimation(LTime.time, 600);
        var images = tree.GameObject.FindPath("Images")!.Children;

        // At 20 per step this is 300 of 600, halfway, where the middle one of the three images
        // shows.
        Steps(15);
        Assert.Equal([false, true, false], images.Select(c => c.ActiveSelf));
        Steps(15);
        // At 600 the images are already hidden, but the end action waits for the next step.
        Assert.Equal(0, ends);
        Assert.All(images, c => Assert.False(c.ActiveSelf));
        Steps(1);

        Assert.Equal(1, ends);
        Steps(5);
        Assert.Equal(1, ends);
        fixture.Board.RemoveBlock(tree, true);
        // Cleared on removal, or the action would run again for the tree's next use from the pool.
        Assert.Null(tree.OnEndAnimation);
    }

    [Fact]
    public void Each_tree_hands_its_grower_itself_also_when_copied_from_a_woken_tree()
    {
        var fixture = new BoardManagerFixture();
        var first = (BoardBlockTree)fixture.Place(TREE, 0, 0, 2);
        var second = (BoardBlockTree)fixture.Place(TREE, 1, 0, 2);
        // Copied from a tree that is already awake, where a callback carried over from the
        // original would hand out first instead of the copy.
        var copy = GameObject.Instantiate(first.GameObject).GetComponent<BoardBlockTree>()!;
        var grown = new List<BoardBlockTree>();
        foreach (var tree in new[] { first, second, copy })
        {
            tree.WhenGrown(grown.Add);
        }

        // Run in reverse order of creation, so the list shows which tree each callback passed on.
        copy.OnEndAnimation!();
        second.OnEndAnimation!();
        first.OnEndAnimation!();

        Assert.Equal([copy, second, first], grown);
    }
}
