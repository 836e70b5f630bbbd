using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>A side's streams whose board draws are given in hundredths; a draw beyond the script fails the test.</summary>
internal sealed class ScriptedRandom : RandomFactory
{
    private readonly Queue<int> board;

    public ScriptedRandom(params int[] boardHundredths)
        : base(1, 2, 3, 4) => board = new Queue<int>(boardHundredths);

    public int Left => board.Count;

    public override Float BoardRandom() =>
        board.Count > 0 ? ToFraction(board.Dequeue()) : throw new InvalidOperationException("unscripted board draw");
}
