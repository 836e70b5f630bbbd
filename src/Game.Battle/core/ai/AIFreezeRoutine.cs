using System.Collections;
using Engine;

namespace Game.Core.Ai;

/// <summary>
/// The body of one freeze reaction: wait, maybe summon, then maybe wait again and merge. Each draw
/// happens where it always did (the first delay as it starts), so the AI plays the same whether its
/// bodies are new or reused. Ended bodies go back to the AI; one stopped with the AI is dropped.
/// </summary>
internal sealed class AIFreezeRoutine : IEnumerator
{
    private AIplayer owner = null!;
    private readonly WaitForSeconds wait = new(0f);
    private int summonMin;
    private int summonMax;
    private int summonChance;
    private int mergeMin;
    private int mergeMax;
    private int mergeChance;
    private bool endsOnSummon;
    private int stage;

    public object? Current { get; private set; }

    public AIFreezeRoutine Begin(AIplayer ai, int summonMin, int summonMax, int summonChance, int mergeMin, int mergeMax, int mergeChance,
        bool endsOnSummon)
    {
        (this.summonMin, this.summonMax, this.summonChance) = (summonMin, summonMax, summonChance);
        (this.mergeMin, this.mergeMax, this.mergeChance, this.endsOnSummon) = (mergeMin, mergeMax, mergeChance, endsOnSummon);
        (owner, stage, Current) = (ai, 0, null);
        return this;
    }

    public bool MoveNext()
    {
        var ended = true;
        try
        {
            ended = !Next();
            return !ended;
        }
        finally
        {
            if (ended)
            {
                Current = null;
                owner.Ended(this);
            }
        }
    }

    private bool Next()
    {
        switch (stage++)
        {
            case 0:
                return Yield(EngineRandom.Range(summonMin, summonMax));
            case 1:
                if (owner.FreezeSummon(summonChance) && endsOnSummon)
                {
                    return false;
                }
                var delay = EngineRandom.Range(mergeMin, mergeMax);
                return AIplayer.FreezeMergeDue(mergeChance) && Yield(delay);
            default:
                owner.FreezeMerge();
                return false;
        }
    }

    private bool Yield(int delayMs)
    {
        wait.Seconds = delayMs * 0.001f;
        Current = wait;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
