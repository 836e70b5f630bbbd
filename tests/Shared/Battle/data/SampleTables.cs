namespace Game.Tests.Data;

/// <summary>Where the repository's sample data lies, for tests that read its tables as they are.</summary>
internal static class SampleTables
{
    /// <summary>data/client of the repository.</summary>
    public static string Folder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                dir = dir.Parent;
            }
            return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "data", "client");
        }
    }
}
