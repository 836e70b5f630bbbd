/*
 * Runs the bot's timed behaviour as engine coroutines, one slot in loops per LoopKind. Resume
 * starts the common loops plus one for each deck block that has its own behaviour, and Stop
 * cancels them all. Body pairs a kind with its interval and its step, and Loop or SummonLoop
 * repeats wait, checks and step. Steps go through Guarded, so a DataException is logged and the
 * loop carries on. The stop flag and the level's data row are shared with the rest of the class
 * and read again on each pass.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Tables;

namespace Game.Core.Ai;

/// <summary>Starting, stopping and shaping the thirteen timed loops.</summary>
public partial class AIplayer
{
    private const int IMITATOR_ID = 10011;
    private const int KUMIHO_ID = 10013;
    private const int SPRING_ID = 10021;
    private const int PHOENIX_ID = 10023;
    private const int MERLION_ID = 10029;
    private const int NIMBUS_ID = 10030;
    private const int FEVER_ID = 10031;
    private const int METEOR_ID = 10034;

    private enum LoopKind
    {
        SUMMON,
        MERGE_NORMAL,
        MERGE_SKILL,
        MERGE_ITEM,
        MERGE_IMITATOR,
        MERGE_KUMIHO,
        MERGE_MERLION,
        MERGE_SPRING,
        POWERUP,
        PHOENIX,
        FEVER,
        METEOR,
        NIMBUS,
    }

    /// <summary>
    /// Indexed by the numeric value of LoopKind, so the length must match the number of kinds; a
    /// new kind needs a larger array.
    /// </summary>
    private readonly Routine?[] loops = new Routine?[13];

    /// <summary>Loops started and not cancelled or ended.</summary>
    public int RunningLoops => loops.Count(l => l is { IsDone: false });

    public void Resume()
    {
        Log.Write("Resume");
        if (gameData is null)
        {
            return;
        }
        // Level 0 means no level was ever applied, so level 1 is tried. If its row cannot be read,
        // data stays null and the method returns below with stop unchanged.
        if (level == 0)
        {
            SetLevel(1);
            SetEmoticonLevel(1);
        }
        if (data is null)
        {
            return;
        }
        // Cleared only once data is known to exist, since the loops dereference data without a
        // check.
        stop = false;
        Restart(LoopKind.SUMMON);
        Restart(LoopKind.MERGE_NORMAL);
        Restart(LoopKind.MERGE_SKILL);
        Restart(LoopKind.MERGE_ITEM);
        Restart(LoopKind.POWERUP);
        // Blocks without a loop of their own, and empty slots with id 0, map to null and start
        // nothing.
        for (var i = 0; i < 5; i++)
        {
            if (SpecialLoop(gameData.GetBlockId(i)) is { } kind)
            {
                Restart(kind);
            }
        }
    }

    public void Stop()
    {
        stop = true;
        for (var i = 0; i < loops.Length; i++)
        {
            // Cancelling ends a loop in the middle of its wait, whereas the stop flag alone is
            // noticed only when the wait is over.
            StopCoroutine(loops[i]);
            loops[i] = null;
        }
    }

    private static LoopKind? SpecialLoop(int id) => id switch
    {
        IMITATOR_ID => LoopKind.MERGE_IMITATOR,
        KUMIHO_ID => LoopKind.MERGE_KUMIHO,
        SPRING_ID => LoopKind.MERGE_SPRING,
        PHOENIX_ID => LoopKind.PHOENIX,
        MERLION_ID => LoopKind.MERGE_MERLION,
        NIMBUS_ID => LoopKind.NIMBUS,
        FEVER_ID => LoopKind.FEVER,
        METEOR_ID => LoopKind.METEOR,
        _ => null,
    };

    private void Restart(LoopKind kind)
    {
        // The previous loop of this kind is cancelled first, so no two run at once. The new one
        // begins with a full wait, so calling Resume again pushes the next step back.
        StopCoroutine(loops[(int)kind]);
        loops[(int)kind] = StartCoroutine(Body(kind));
    }

    /// <summary>
    /// The last argument is true for merges and power-ups, which end when they wake to a set stop
    /// flag, and false for the unit loops, which keep waiting and act again once the flag clears.
    /// </summary>
    private IEnumerator Body(LoopKind kind) => kind switch
    {
        LoopKind.SUMMON => SummonLoop(),
        LoopKind.POWERUP => PowerUpLoop(),
        LoopKind.MERGE_NORMAL => Loop(d => d.MergeInterval, NormalMergeStep, true),
        LoopKind.MERGE_SKILL => Loop(d => d.SkillMergeInterval, d => myBoard!.SkillMerge(d.SkillMergeChance, d.SkillMergeScoreApplyChance), true),
        LoopKind.MERGE_ITEM => Loop(d => d.ItemMergeInterval,
            d => myBoard!.ItemMerge(d.ItemMergeChance, d.ItemMergeScoreApplyChance, d.ItemMergeMinCount), true),
        LoopKind.MERGE_IMITATOR => Loop(d => d.ImitatorMergeInterval,
            d => myBoard!.ImitatorMerge(d.ImitatorMergeChance, d.ImitatorMergeScoreApplyChance, d.ImitatorMergeMinCount), true),
        LoopKind.MERGE_KUMIHO => Loop(d => d.KumihoMergeInterval,
            d => myBoard!.KumihoMerge(d.KumihoMergeChance, d.KumihoMergeScoreApplyChance), true),
        LoopKind.MERGE_MERLION => Loop(d => d.MerlionMergeInterval, MerlionStep, true),
        LoopKind.MERGE_SPRING => Loop(d => d.SpringMergeInterval, SpringStep, true),
        LoopKind.PHOENIX => Loop(d => d.PhoenixInterval, PhoenixStep, false),
        LoopKind.FEVER => Loop(d => d.FeverMonInterval, FeverStep, false),
        LoopKind.METEOR => Loop(d => d.MeteorInterval, MeteorStep, false),
        _ => Loop(d => d.NimbusInterval, NimbusStep, false),
    };

    /// <summary>Wait, step, wait again. A fast-forward skips the step; a stop ends the board loops and skips the unit loops.</summary>
    private IEnumerator Loop(Func<AIData, int> interval, Action<AIData> step, bool endsOnStop)
    {
        while (true)
        {
            // Intervals are in milliseconds: 1500 gives a wait of 1.5 s. The wait comes before the
            // first step and before either continue, so a skipped pass still yields and cannot
            // spin.
            yield return Wait.Seconds(interval(data!) * 0.001f);
            if (FastForward)
            {
                continue;
            }
            if (stop)
            {
                if (endsOnStop)
                {
                    yield break;
                }
                continue;
            }
            Guarded(step);
        }
    }

    private IEnumerator SummonLoop()
    {
        // One delegate for the loop's life, not one per step.
        Action<AIData> step = SummonStep;
        // summonCount grows only when SummonStep gets a summon through, so refused or skipped
        // attempts do not use up the limit. Resume does not reset it, so the limit spans restarts.
        while (summonCount < maxSummonCount)
        {
            yield return Wait.Seconds(data!.SummonInterval * 0.001f);
            if (FastForward)
            {
                continue;
            }
            if (stop)
            {
                yield break;
            }
            Guarded(step);
        }
    }

    private IEnumerator PowerUpLoop()
    {
        // Upgrades hold off until Ready is called; the first one then comes a full UpgradeInterval
        // later.
        while (!ready)
        {
            yield return null;
        }
        // Stepped inside this routine, not yielded as a routine of its own, so Stop and Restart end it too.
        var body = Loop(d => d.UpgradeInterval, PowerUpStep, true);
        while (body.MoveNext())
        {
            yield return body.Current;
        }
    }

    /// <summary>A table fault in a decision costs that decision only; the battle goes on.</summary>
    private void Guarded(Action<AIData> step)
    {
        // Only DataException is absorbed. Any other exception passes through the iterator and
        // finishes it, so that loop would take no further steps.
        try
        {
            step(data!);
        }
        catch (DataException e)
        {
            Log.Warn("AIplayer :: " + e.Message);
        }
    }
}
