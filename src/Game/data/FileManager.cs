using System.Text;
using Engine;

namespace Game.Data;

/// <summary>The application's files in persistent storage. Only the table reads exist so far.</summary>
public class FileManager : Component
{
    public const string DataFolder = "Data";
    public const string LocalDataFolder = "_Data";

    /// <summary>Reads persistent/"Data"/fileName and hands its text to the action; nothing when the file is absent.</summary>
    public static void LoadRemoteBookData(string fileName, Action<string> action) =>
        LoadBookData(DataFolder, fileName, action);

    /// <summary>The same from persistent/"_Data", the plain copies.</summary>
    public static void LoadLocalBookData(string fileName, Action<string> action) =>
        LoadBookData(LocalDataFolder, fileName, action);

    private static void LoadBookData(string folder, string fileName, Action<string> action)
    {
        var path = Path.Combine(Application.PersistentDataPath, folder, fileName);
        if (!File.Exists(path))
        {
            return;
        }
        action(File.ReadAllText(path, Encoding.UTF8));
    }
}
