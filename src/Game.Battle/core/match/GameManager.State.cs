namespace Game.Core.Match;

/// <summary>
/// The battle's full-state hash: both sides in the canonical order, the master's first, then the manager
/// stream. Both phones of a match, and a replay with the recorded account numbers, hash alike.
/// </summary>
public partial class GameManager
{
    public virtual void AddState(StateHasher h)
    {
        h.Add(Updator.Instance?.Frame ?? 0).Add(LTime.time).Add(LTime.matchTime).Add(LTime.matchBoost).Add(Updator.Instance);
        var first = PlayerInfo.IsMaster ? PlayerType.PLAYER : PlayerType.OPPONENT;
        AddSide(h, first);
        AddSide(h, Other(first));
        // Flights whose landing runs a simulation step.
        Battle.Enemies.BulletPool.AddAll(h);
        Battle.Enemies.MonsterBulletPool.AddAll(h);
        h.Add(managerRandom.Seed).Add(managerRandom.Draws).Add(waveData.WaveIndex);
        AddWaves(h);
        AddModeState(h);
    }

    protected virtual void AddSide(StateHasher h, PlayerType side)
    {
        h.Add(Side(side));
        AddPuzzleState(h, side);
    }

    protected virtual void AddPuzzleState(StateHasher h, PlayerType side) => h.Add(PuzzleOf(side)).Add(ActionOf(side));

    private readonly KeptWaveSet keptWaves = new();

    /// <summary>The wave set itself, so a match played on other waves can never verify.</summary>
    private void AddWaves(StateHasher h) => keptWaves.Add(h, waveData.WaveList);

    /// <summary>The mode's own state (round, wave, countdown).</summary>
    protected virtual void AddModeState(StateHasher h)
    {
    }

    public ulong StateHash() => StateHasher.Of(this);

    private Func<ulong>? frameDigest;

    private readonly StateHasher digestHasher = StateHasher.ForDigest();

    /// <summary>What every frame's step folds into the updater's chain: every value the state hash reads, folded the cheaper way.</summary>
    public ulong FrameDigest() => digestHasher.Restart().Add(this).Value;
}
