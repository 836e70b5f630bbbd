namespace Game.Core;

/// <summary>
/// What both sides' streams share in the first battle: a summon takes the point drawn at its request, and the
/// puzzle's draws follow the script before the seeded stream.
/// </summary>
public abstract class TutorialRandomFactory(int boardSeed, int puzzleSeed, int skillSeed, int monsterSeed)
    : RandomFactory(boardSeed, puzzleSeed, skillSeed, monsterSeed)
{
    public int puzzleIndex;

    public override Float SummonRandom()
    {
        if (boardPreList.Count == 0)
        {
            return BoardRandom();
        }
        var r = boardPreList[0];
        boardPreList.RemoveAt(0);
        return r;
    }

    public override Float PuzzleRandom()
    {
        var scripted = TutorialDraws.Puzzle(puzzleIndex++);
        return scripted >= 0 ? ToFraction(scripted) : base.PuzzleRandom();
    }
}
