using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// The few timers a step ends, starts or stops, in the order they were added. Its clear drops each entry in a
/// plain loop: a step lists one to three, where the list's clear cost a general array clear of its own.
/// </summary>
public sealed class TimerBatch
{
    private FCoroutine[] items = new FCoroutine[8];
    private int count;

    public int Count => count;

    /// <summary>Entry <paramref name="i"/>; entries added while the batch is walked are reached in turn.</summary>
    public FCoroutine this[int i]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (uint)i < (uint)count ? items[i] : throw new ArgumentOutOfRangeException(nameof(i));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(FCoroutine timer)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, 2 * items.Length);
        }
        items[count++] = timer;
    }

    public ReadOnlySpan<FCoroutine> AsSpan() => items.AsSpan(0, count);

    public void Clear()
    {
        var entries = items.AsSpan(0, count);
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = null!;
        }
        count = 0;
    }
}
