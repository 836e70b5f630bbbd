using Engine;

namespace Game.Core;

/// <summary>
/// The player's streams in the first battle: the first nine point and block draws are scripted, so the
/// lessons find their blocks where the panels point; later draws come from the seeded board stream.
/// </summary>
public class TutorialPlayerRandomFactory : TutorialRandomFactory
{
    public readonly int[] boardArray = [0, 0, 99, 99, 99, 99, 99, 80, 80];
    public int boardIndex;
    public readonly int[] summonArray = [33, 70, 45, 57, 89, 54, 0, 99, 67];
    public int summonIndex;

    public TutorialPlayerRandomFactory(int boardSeed, int puzzleSeed, int skillSeed, int monsterSeed)
        : base(boardSeed, puzzleSeed, skillSeed, monsterSeed)
    {
    }

    public override Float BoardRandom()
    {
        if (boardIndex < boardArray.Length)
        {
            Log.Write("TutorialPlayerRandomFactory :: board " + boardArray[boardIndex].ToString(System.Globalization.CultureInfo.InvariantCulture));
            return ToFraction(boardArray[boardIndex++]);
        }
        return StreamBoardDraw();
    }

    /// <summary>Past the script the point draw comes from the board stream too, not the summon stream.</summary>
    public override Float PreSummon()
    {
        Float r;
        if (summonIndex < summonArray.Length)
        {
            Log.Write("TutorialPlayerRandomFactory :: summon " + summonArray[summonIndex].ToString(System.Globalization.CultureInfo.InvariantCulture));
            r = ToFraction(summonArray[summonIndex++]);
        }
        else
        {
            r = StreamBoardDraw();
        }
        boardPreList.Add(r);
        return r;
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(boardIndex).Add(summonIndex).Add(puzzleIndex).Add(boardPreList.Count);
    }

    private Float StreamBoardDraw() => ToFraction(boardRandom.Next(100));
}
