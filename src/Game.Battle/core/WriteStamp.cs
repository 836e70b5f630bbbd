namespace Game.Core;

/// <summary>
/// One owner's count of writes of the fields its kept digest parts cover (a grid with its cells, groups, held
/// blocks and ledger). A kept part holds while its owner's stamp and <see cref="StateWrites.Unowned"/> stand where
/// they stood, so a write on another grid leaves it kept. The count only ever grows.
/// </summary>
public sealed class WriteStamp
{
    private long count;

    /// <summary>The writes so far.</summary>
    public long Count => Volatile.Read(ref count);

    // Atomic, so writes on two threads can never bring the count back to a value a part was kept at.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Note() => Interlocked.Increment(ref count);
}
