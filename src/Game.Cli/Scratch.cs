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
            DeleteTree(new DirectoryInfo(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warn("Scratch :: cannot remove " + Path + ": " + e.Message);
        }
    }

    // The framework's recursive delete walks through a generic enumerator that is compiled at run time on
    // every start; the run's few files are removed by hand instead, a link as itself, never what it points to.
    private static void DeleteTree(DirectoryInfo folder)
    {
        foreach (var entry in folder.GetFileSystemInfos())
        {
            if (entry is DirectoryInfo sub && sub.LinkTarget is null)
            {
                DeleteTree(sub);
            }
            else
            {
                entry.Delete();
            }
        }
        folder.Delete();
    }
}
