namespace Engine;

/// <summary>
/// Stand-in video player: prepares a local file (the frame after <see cref="Prepare"/>), then plays.
/// Nothing is decoded; a missing or empty file raises <see cref="ErrorReceived"/> instead.
/// </summary>
public sealed class VideoPlayer : Component
{
    private bool preparing;

    /// <summary>The local file path to play.</summary>
    public string Url { get; set; } = string.Empty;

    public bool IsPreparing => preparing;

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The picture the player renders into; exists once prepared.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Raised with the player and the error message.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    public void Prepare()
    {
        IsPrepared = false;
        IsPlaying = false;
        preparing = true;
    }

    public void Play()
    {
        if (IsPrepared)
        {
            IsPlaying = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        preparing = false;
    }

    protected override void Update()
    {
        if (!preparing)
        {
            return;
        }
        preparing = false;
        var info = new FileInfo(Url);
        if (!info.Exists || info.Length == 0)
        {
            ErrorReceived?.Invoke(this, "Cannot read file " + Url);
            return;
        }
        Texture = new Texture2D(info.Name, []);
        IsPrepared = true;
    }
}
