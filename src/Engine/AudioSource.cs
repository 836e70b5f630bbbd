namespace Engine;

/// <summary>
/// Plays one clip at a time. Nothing is heard; the source records what it was asked and counts as
/// playing until the clip's length has passed in real time (forever when looping).
/// </summary>
public sealed class AudioSource : Component
{
    private bool playing;
    private double startedAt;
    private PlayRecord? played;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>How many times <see cref="Play"/> started a clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The names of the clips started, latest last (the latest few hundred).</summary>
    public IReadOnlyList<string> Played => played?.Entries ?? [];

    public bool IsPlaying =>
        playing && Clip is not null && IsAlive && (Loop || Time.UnscaledTimeAsDouble - startedAt < Clip.Length);

    /// <summary>Starts the clip from the beginning; without a clip nothing plays.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            playing = false;
            return;
        }
        playing = true;
        startedAt = Time.UnscaledTimeAsDouble;
        PlayCount++;
        (played ??= new()).Add(Clip.Name);
    }

    // A copy keeps its own record, never its template's.
    private protected override void Cloned() => played = null;

    public void Stop() => playing = false;
}
