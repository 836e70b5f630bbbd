namespace Game.Data;

/// <summary>The application root port: the root hands itself in while it lives.</summary>
public static class RootScenes
{
    public static IRootScenes? Current { get; set; }
}
