namespace Game.Core;

/// <summary>
/// The opponent's streams in the first battle. Its point and block draws take turns on one scripted
/// list (a summon draws its point at the request and its block when it runs), then the board stream.
/// </summary>
public class TutoriaOpponentRandomFactory : TutorialRandomFactory
{
    public readonly int[] boardArray = [0, 33, 0, 71, 41, 0, 61, 39, 1, 1, 35];
    public int boardIndex;

    public TutoriaOpponentRandomFactory(int boardSeed, int puzzleSeed, int skillSeed, int monsterSeed)
        : base(boardSeed, puzzleSeed, skillSeed, monsterSeed)
    {
    }

    public override Float BoardRandom() =>
        boardIndex < boardArray.Length ? ToFraction(boardArray[boardIndex++]) : ToFraction(boardRandom.Next(100));

    public override Float PreSummon()
    {
        var r = BoardRandom();
        boardPreList.Add(r);
        return r;
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(boardIndex).Add(puzzleIndex).Add(boardPreList.Count);
    }
}
