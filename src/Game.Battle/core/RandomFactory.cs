namespace Game.Core;

/// <summary>
/// One side's five seeded streams. Only the summon stream may be drawn outside the simulation
/// (on the requesting phone); its result travels inside the command.
/// </summary>
public class RandomFactory : IStateHashed
{
    private const int DRAW_RANGE = 100;

    protected readonly SeededRandom summonRandom;
    protected readonly SeededRandom boardRandom;
    protected readonly SeededRandom puzzleRandom;
    protected readonly SeededRandom skillRandom;
    protected readonly SeededRandom monsterRandom;
    // Room for a draw per board cell: that many summons can wait for their commands at once.
    protected readonly List<Float> boardPreList = new(16);

    // The digest's terms of the four streams' seeds, which never change: a digest folds only the draw counts.
    private readonly ulong seedTerms;

    public RandomFactory(int boardSeed, int puzzleSeed, int skillSeed, int monsterSeed)
    {
        summonRandom = new SeededRandom(unchecked(boardSeed + 1));
        boardRandom = new SeededRandom(boardSeed);
        puzzleRandom = new SeededRandom(puzzleSeed);
        skillRandom = new SeededRandom(skillSeed);
        monsterRandom = new SeededRandom(monsterSeed);
        seedTerms = Term(boardRandom.Seed, 7) ^ Term(puzzleRandom.Seed, 5) ^ Term(skillRandom.Seed, 3) ^ Term(monsterRandom.Seed, 1);
    }

    public IReadOnlyList<Float> BoardPreList => boardPreList;

    /// <summary>Draw counts of the board, puzzle, skill and monster streams, for the state hash.</summary>
    public (long Board, long Puzzle, long Skill, long Monster) SimulationDraws =>
        (boardRandom.Draws, puzzleRandom.Draws, skillRandom.Draws, monsterRandom.Draws);

    /// <summary>A draw of the summon stream kept for the matching <see cref="SummonRandom"/>.</summary>
    public virtual Float PreSummon()
    {
        var r = Draw(summonRandom);
        boardPreList.Add(r);
        return r;
    }

    public virtual Float SummonRandom()
    {
        if (boardPreList.Count == 0)
        {
            return Draw(summonRandom);
        }
        var r = boardPreList[0];
        boardPreList.RemoveAt(0);
        return r;
    }

    public virtual Float BoardRandom() => Draw(boardRandom);

    public virtual Float PuzzleRandom() => Draw(puzzleRandom);

    public virtual Float SkillRandom() => Draw(skillRandom);

    public Float MonsterRandom() => Draw(monsterRandom);

    /// <summary>A fraction in [0, 1) with a hundredth's resolution.</summary>
    public static Float ToFraction(int n) => new Float(n) / new Float(DRAW_RANGE);

    /// <summary>The simulation streams' seeds and draw counts; the summon stream is drawn on one phone only, so it is left out.</summary>
    public virtual void AddState(StateHasher h)
    {
        if (h.IsDigest)
        {
            // The eight values' run (each stream's seed, then its draws) from h is rotl(h, 23 x 8) ^ the XOR of each
            // value's term, turned by 23 for every value after it.
            h.AddKept(seedTerms ^ Term(boardRandom.Draws, 6) ^ Term(puzzleRandom.Draws, 4) ^ Term(skillRandom.Draws, 2)
                ^ Term(monsterRandom.Draws, 0), (23 * 8) & 63);
            return;
        }
        AddValues(h);
    }

    // Out of line: its span of the streams made the digest's path save registers and clear a frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void AddValues(StateHasher h)
    {
        foreach (var stream in (ReadOnlySpan<SeededRandom>)[boardRandom, puzzleRandom, skillRandom, monsterRandom])
        {
            h.Add(stream.Seed).Add(stream.Draws);
        }
    }

    // A value's term in a digest's run with <paramref name="after"/> values after it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static ulong Term(long value, int after) =>
        System.Numerics.BitOperations.RotateLeft(StateHasher.FoldDigest(0, unchecked((ulong)value)), (23 * after) & 63);

    private static Float Draw(SeededRandom stream) => ToFraction(stream.Next(DRAW_RANGE));
}
