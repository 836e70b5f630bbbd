using System.Numerics;
using Game.Data.Tables;

namespace Game.Core.Match;

/// <summary>
/// A match's wave set in its digest, folded once: the set is table data that stands for the whole match, and
/// folding it every frame cost more than the rest of the manager's own values. The fold is made again when
/// another list is set, the list's length changes, or any wave value the digest reads is written
/// (<see cref="Wave.Writes"/>). The state hash, and a digest that keeps no parts, fold the set afresh.
/// </summary>
internal sealed class KeptWaveSet
{
    private List<Wave>? folded;
    private int length = -2;
    private long writesAt = -1;
    private ulong fromZero;
    private int turn;

    public void Add(StateHasher h, List<Wave>? waves)
    {
        if (!h.KeepsParts)
        {
            _ = h.IsDigest ? h.End(WaveState.AddSet(h.BeginDigest(), waves)) : h.End(WaveState.AddSet(h.Begin(), waves));
            return;
        }
        var writes = Wave.Writes;
        if (!ReferenceEquals(waves, folded) || (waves?.Count ?? -1) != length || writes != writesAt)
        {
            // Folded from 0 and from 1: the run's contribution, and its rotation as the one bit they differ in.
            fromZero = WaveState.AddSet(new DigestFold(0), waves).Value;
            turn = BitOperations.TrailingZeroCount(WaveState.AddSet(new DigestFold(1), waves).Value ^ fromZero);
            (folded, length, writesAt) = (waves, waves?.Count ?? -1, writes);
        }
        h.AddKept(fromZero, turn);
    }
}
