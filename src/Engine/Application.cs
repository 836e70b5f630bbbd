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
