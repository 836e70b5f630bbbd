namespace Game.Core;

/// <summary>
/// A chain over the digest of every simulated frame: a battle that differs at any one frame, even one that
/// comes back to the same state later, ends with another chain. Its value at every
/// <see cref="MARK_FRAMES"/>-th frame is kept, so two chains that differ also say near which frame they part.
/// </summary>
public sealed class FrameChain
{
    public const int MARK_FRAMES = 250;

    private readonly List<ChainMark> marks = [];

    /// <summary>The last frame folded in; 0 before the first.</summary>
    public int Frame { get; private set; }

    public ulong Value { get; private set; }

    /// <summary>The chain after every <see cref="MARK_FRAMES"/>-th frame folded so far.</summary>
    public IReadOnlyList<ChainMark> Marks => marks;

    /// <summary>The marks before the last frame, then the chain at the last frame.</summary>
    public IReadOnlyList<ChainMark> Ends()
    {
        var all = new List<ChainMark>(marks.Count + 1);
        foreach (var m in marks)
        {
            if (m.Frame < Frame)
            {
                all.Add(m);
            }
        }
        if (Frame > 0)
        {
            all.Add(new ChainMark(Frame, Value));
        }
        return all;
    }

    /// <summary>Folds in the digest of a finished frame; frame 1 starts the chain over, as a battle started again does.</summary>
    public void Fold(int frame, ulong digest)
    {
        if (frame <= 1)
        {
            Clear();
        }
        Value = Mix(Value ^ Mix(digest + unchecked((ulong)frame)));
        Frame = frame;
        if (frame % MARK_FRAMES == 0)
        {
            marks.Add(new ChainMark(frame, Value));
        }
    }

    public void Clear()
    {
        marks.Clear();
        Frame = 0;
        Value = 0;
    }

    /// <summary>A 64-bit finaliser: every input bit reaches every output bit, so neither order nor a repeated frame cancels out.</summary>
    private static ulong Mix(ulong x)
    {
        unchecked
        {
            x ^= x >> 33;
            x *= 0xFF51AFD7ED558CCDUL;
            x ^= x >> 33;
            x *= 0xC4CEB9FE1A85EC53UL;
            x ^= x >> 33;
            return x;
        }
    }
}
