using System.Numerics;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The digest's kept form of the walk over the types: the runs of fired counts up to each type whose unit was
/// reached, each with that unit's run fields, kept as one value per stretch of reached units up to one that adds
/// state of its own (which is read every frame), and the types whose unit may hold live state. Remade when a reach
/// or a unit changes (each bumps the shape); the stretches are folded again only in a digest after a count or a
/// unit's run field was written (each notes it here).
/// </summary>
public sealed partial class SkillRun
{
    private int shape;
    private int keptShape = -1;
    private int keptOpen;
    private readonly int[] openTypes = new int[Size];
    private readonly ulong[] runFolds = new ulong[Size + 1];
    private readonly int[] runTurns = new int[Size + 1];

    // Each type's run, and the rotation its count's term carries in that run's fold.
    private readonly int[] runOf = new int[Size];
    private readonly int[] countTurns = new int[Size];
    private int liveCount;
    private readonly int[] liveTypes = new int[Size];

    // Their units that have launched anything, asked every frame whether they hold anything: read in a row, not
    // looked up by type.
    private readonly SkillRunUnit[] liveKept = new SkillRunUnit[Size];

    // A reached unit's run fields as the walk reads them (ten values), folded from 0, and the rotation they carry.
    private const int RunValuesTurn = (23 * 10) & 63;
    private readonly ulong[] runValues = new ulong[Size];
    private readonly int[] keptWrites = new int[Size];

    // The stretches: each ends at the open type stretchEnds[s] (exclusive), after which the unit of the open type
    // before it adds its own state when stretchOwn[s]; their folds from 0 and rotations are good while nothing was
    // written since they were made.
    private int stretches;
    private readonly int[] stretchEnds = new int[Size];
    private readonly bool[] stretchOwn = new bool[Size];
    private readonly ulong[] stretchFolds = new ulong[Size];
    private readonly int[] stretchTurns = new int[Size];
    private bool written = true;

    /// <summary>A unit's run field was written: the stretches are folded again at the next digest.</summary>
    internal void RunWritten() => written = true;

    /// <summary>A unit put its first thing in play: the row of units the digest asks is made again.</summary>
    internal void LaunchNoted() => shape++;

    /// <summary>The digest of <see cref="AddState"/>: the same values, with the counts and run fields between units of state of their own added as kept.</summary>
    private void AddKept(StateHasher h)
    {
        if (keptShape != shape)
        {
            Keep();
        }
        if (written)
        {
            KeepStretches();
        }
        for (var s = 0; s < stretches; s++)
        {
            h.AddKept(stretchFolds[s], stretchTurns[s]);
            if (stretchOwn[s])
            {
                dict[openTypes[stretchEnds[s] - 1]]!.AddState(h);
            }
        }
        h.AddKept(runFolds[keptOpen], runTurns[keptOpen]);
        var effects = skillManager.SkillEffects;
        if (effects.Count == 0)
        {
            // Their count alone, 0, folds as a turn of the value: most frames run no status effect.
            h.AddKept(0, 23);
        }
        else
        {
            effects.AddState(h);
        }
        var live = liveKept.AsSpan(0, liveCount);
        for (var k = 0; k < live.Length; k++)
        {
            if (live[k].HoldsState)
            {
                var i = liveTypes[k];
                h.Add(i).Add(liveUnits[i]);
            }
        }
        skillManager.AddCommandState(h);
    }

    private void KeepStretches()
    {
        var k = 0;
        for (var s = 0; s < stretches; s++)
        {
            var (fold, turn) = (0UL, 0);
            for (; k < stretchEnds[s]; k++)
            {
                var u = dict[openTypes[k]]!;
                if (u.RunWrites != keptWrites[k])
                {
                    (runValues[k], keptWrites[k]) = (RunValues(u), u.RunWrites);
                }
                // The run of counts, then the unit's run fields.
                var runTurn = (runTurns[k] + RunValuesTurn) & 63;
                fold = BitOperations.RotateLeft(fold, runTurn) ^ BitOperations.RotateLeft(runFolds[k], RunValuesTurn) ^ runValues[k];
                turn = (turn + runTurn) & 63;
            }
            (stretchFolds[s], stretchTurns[s]) = (fold, turn);
        }
        written = false;
    }

    private static ulong RunValues(SkillRunUnit u)
    {
        var fold = new DigestFold(0).Add(u.skillId).Add(u.value1).Add(u.value2)
            .Add(u.value3).Add(u.chance).Add(u.duration).Add(u.from).Add(u.attackDamage).Add(u.attackCount);
        return fold.Value;
    }

    private void Keep()
    {
        keptOpen = 0;
        liveCount = 0;
        stretches = 0;
        var start = 0;
        for (var i = 0; i < Size; i++)
        {
            // A unit that has launched nothing holds nothing: most never do in a battle, and are never asked.
            if (liveUnits[i] is not null && dict[i]!.Launched)
            {
                liveKept[liveCount] = dict[i]!;
                liveTypes[liveCount++] = i;
            }
            if (reached[i] && dict[i] is not null)
            {
                keptWrites[keptOpen] = -1;
                openTypes[keptOpen] = i;
                KeepRun(keptOpen++, start, i + 1);
                start = i + 1;
                if (hashedUnits[i] is not null)
                {
                    (stretchEnds[stretches], stretchOwn[stretches]) = (keptOpen, true);
                    stretches++;
                }
            }
        }
        if (stretches == 0 || stretchEnds[stretches - 1] != keptOpen)
        {
            (stretchEnds[stretches], stretchOwn[stretches]) = (keptOpen, false);
            stretches++;
        }
        KeepRun(keptOpen, start, Size);
        keptShape = shape;
        written = true;
    }

    private void KeepRun(int run, int from, int to)
    {
        var fold = 0UL;
        for (var i = from; i < to; i++)
        {
            fold = StateHasher.FoldDigest(fold, unchecked((ulong)(long)fired[i]));
            runOf[i] = run;
            countTurns[i] = (23 * (to - 1 - i)) & 63;
        }
        runFolds[run] = fold;
        runTurns[run] = (23 * (to - from)) & 63;
    }

    /// <summary>
    /// Counts a run of type <paramref name="i"/>. The digest's fold is linear: a run's kept value holds each count's
    /// term rotated by its place from the run's end, so a changed count swaps its term there, with no walk.
    /// </summary>
    private void Fire(int i)
    {
        var was = fired[i]++;
        if (keptShape == shape)
        {
            var swap = StateHasher.FoldDigest(0, unchecked((ulong)(long)was)) ^ StateHasher.FoldDigest(0, unchecked((ulong)(long)fired[i]));
            runFolds[runOf[i]] ^= BitOperations.RotateLeft(swap, countTurns[i]);
            written = true;
        }
    }
}
