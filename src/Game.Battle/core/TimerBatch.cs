using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// The few timers a step ends, starts or stops, in the order they were added. Its clear only forgets the count:
/// a step lists one to three, and the list's clear cost a general array clear of its own each step.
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

    /// <summary>
    /// Forgets the entries. Their references stay behind the count: each is a timer the updater's running list or
    /// its pool holds anyway, so nothing is kept alive by it, and a step's clear writes one number.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Clear() => count = 0;
}
