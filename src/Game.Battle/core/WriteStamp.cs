namespace Game.Core;

/// <summary>
/// One owner's count of writes of the fields its kept digest parts cover (a grid with its cells, groups, held
/// blocks and ledger). A kept part holds while its owner's stamp and <see cref="StateWrites.Unowned"/> stand where
/// they stood, so a write on another grid leaves it kept. The count only ever grows.
/// </summary>
public sealed class WriteStamp
{
    private long count;

    // A stamp that covers this one's writes too (a grid's column over its cells, the grid over its columns): a part
    // kept over the wider stamp drops on any write of the narrower ones.
    private readonly WriteStamp? wider;

    public WriteStamp()
    {
    }

    /// <summary>A stamp whose writes are noted on <paramref name="wider"/> (and on what that one is within) as well.</summary>
    public WriteStamp(WriteStamp wider) => this.wider = wider;

    /// <summary>The writes so far.</summary>
    public long Count => Volatile.Read(ref count);

    // Atomic, so writes on two threads can never bring the count back to a value a part was kept at.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Note()
    {
        Interlocked.Increment(ref count);
        for (var w = wider; w is not null; w = w.wider)
        {
            Interlocked.Increment(ref w.count);
        }
    }

    /// <summary>The stamp this one's writes are noted on as well, if any.</summary>
    internal WriteStamp? Wider => wider;
}
