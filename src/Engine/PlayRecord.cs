namespace Engine;

/// <summary>
/// What a display part was asked to play, for tests to read: the latest entries only, so a long battle
/// neither grows the list nor copies it. When full, the older half is dropped in place.
/// </summary>
internal sealed class PlayRecord
{
    private const int KEPT = 256;

    private readonly List<string> entries = new(KEPT);

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry)
    {
        if (entries.Count == KEPT)
        {
            entries.RemoveRange(0, KEPT / 2);
        }
        entries.Add(entry);
    }
}
