namespace Engine;

public enum RuntimePlatform
{
    ANDROID,
    IOS,
    DESKTOP,
}

/// <summary>Application facts: persistent storage, version text and platform.</summary>
public static class Application
{
    private static string? persistentDataPath;

    /// <summary>The folder for downloaded files, replays and the settings store ("GAME_DATA_DIR" overrides it).</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set => persistentDataPath = value;
    }

    public static string Version { get; set; } = "1.0.0";

    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.ANDROID;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The language the device is set to.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    /// <summary>Set once the game asked to end; a headless host stops its loop on it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Every address the game asked the device to open, in order.</summary>
    public static IReadOnlyList<string> OpenedUrls => openedUrls;

    private static readonly List<string> openedUrls = [];

    /// <summary>What the game last copied to the device's clipboard.</summary>
    public static string Clipboard { get; set; } = string.Empty;

    /// <summary>How many times the game asked the store to show its review page; here it is only counted.</summary>
    public static int ReviewRequests { get; private set; }

    public static void RequestStoreReview() => ReviewRequests++;

    /// <summary>Asks the application to end: the quit callbacks run and <see cref="QuitRequested"/> is set.</summary>
    public static void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        EngineLoop.Quit();
    }

    /// <summary>Hands an address to the device's browser or store; here it is only recorded.</summary>
    public static void OpenURL(string url) => openedUrls.Add(url);

    /// <summary>Forgets the quit request and the opened addresses: a fresh process.</summary>
    internal static void ResetRequests()
    {
        QuitRequested = false;
        openedUrls.Clear();
        Clipboard = string.Empty;
        ReviewRequests = 0;
    }

    private static string DefaultDataPath()
    {
        var fromEnv = Environment.GetEnvironmentVariable("GAME_DATA_DIR");
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.GetTempPath();
        }
        return Path.Combine(baseDir, "game");
    }
}
