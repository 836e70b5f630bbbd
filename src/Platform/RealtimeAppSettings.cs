namespace Platform;

/// <summary>The realtime service's application settings, read when the client connects.</summary>
public static class RealtimeAppSettings
{
    /// <summary>The application identifier of the backend the client talks to.</summary>
    public static string AppIdRealtime { get; set; } = "";
}
