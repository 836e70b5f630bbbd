namespace Game.Cli;

/// <summary>A run's own device storage in the temporary folder, removed afterwards: concurrent runs never share tables or half-written files.</summary>
public sealed class Scratch : IDisposable
{
    public Scratch(string command)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "game-" + command + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warn("Scratch :: cannot remove " + Path + ": " + e.Message);
        }
    }
}
