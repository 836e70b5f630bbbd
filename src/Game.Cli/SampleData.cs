using Engine;
using Game.Data;

namespace Game.Cli;

/// <summary>Loads the plain sample tables (data/client) as the local data copy of a fresh device.</summary>
public static class SampleData
{
    /// <summary>The data folder: the one given, else data/client of the checkout the program runs from.</summary>
    public static string Locate(string? given)
    {
        if (!string.IsNullOrEmpty(given))
        {
            return given;
        }
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "data", "client");
                if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")) && Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        throw new DataException("no data folder: pass --data <dir> (the plain tables, like data/client)");
    }

    /// <summary>Copies the tables into persistent/_Data and loads them with the text, image and video lists.</summary>
    public static void Load(string folder)
    {
        var local = Path.Combine(Application.PersistentDataPath, FileManager.LocalDataFolder);
        Directory.CreateDirectory(local);
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            File.Copy(file, Path.Combine(local, Path.GetFileName(file)), overwrite: true);
        }
        DBWrapper.InitializeInAppData();
        DBWrapper.LoadLocalJson();
        DBWrapper.InitializeImage();
        DBWrapper.InitializeText();
        DBWrapper.InitializeVideo();
    }
}
