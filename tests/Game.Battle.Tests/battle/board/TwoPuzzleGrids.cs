using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// Two puzzle grids, the second the opponent's: on the first a group of two blocks of one kind in the bottom row's
/// first cells and a lone block in column 3, on the second one block; for the tests of what the digest keeps.
/// </summary>
internal class TwoPuzzleGrids
{
    public readonly PuzzleFixture Mine = new();
    public readonly PuzzleFixture Theirs;
    public readonly BlockGroup Group;
    public readonly PuzzleBlock Member;
    public readonly PuzzleBlock Lone;
    public readonly PuzzleBlock TheirBlock;

    public TwoPuzzleGrids()
    {
        Theirs = new PuzzleFixture(side: PlayerType.OPPONENT, reset: false);
        Member = Mine.Put(PuzzleFixture.Deck[0], 0, 0);
        var next = Mine.Put(PuzzleFixture.Deck[0], 1, 0);
        Group = Checker.GetEmptyGroup(PuzzleFixture.Deck[0]);
        foreach (var b in new[] { Member, next })
        {
            Group.Add(b);
            Mine.Table.GetSlot(b.Point)!.Group = Group;
        }
        Mine.Puzzle.AddGroup(Group);
        Lone = Mine.Put(PuzzleFixture.Deck[2], 3, 0);
        TheirBlock = Theirs.Put(PuzzleFixture.Deck[1], 0, 0);
    }

    public BlockLinkChecker Checker => Mine.Manager.linkChecker;
}
