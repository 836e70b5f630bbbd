namespace Engine;

/// <summary>
/// What a display part was asked to play, for tests to read: the latest entries only, so a long battle
/// neither grows the list without end nor copies it. When full, the older half is dropped in place.
/// A part makes its record at its first play, so one that never plays costs nothing.
/// </summary>
internal sealed class PlayRecord
{
    private const int KEPT = 256;

    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    /// <summary>The full room now, so a part that plays late in a battle grows nothing.</summary>
    public void Reserve() => entries.EnsureCapacity(KEPT);

    public void Add(string entry)
    {
        if (entries.Count == KEPT)
        {
            entries.RemoveRange(0, KEPT / 2);
        }
        entries.Add(entry);
    }
}
