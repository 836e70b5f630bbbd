using System.Text;
using Engine;

namespace Game.Data;

/// <summary>The file cache under the persistent storage folder.</summary>
public class FileManager : Component
{
    public const string DataFolder = "Data";
    public const string LocalDataFolder = "_Data";

    public static FileManager? Instance;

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

    /// <summary>
    /// The cached picture folder/fileName, decoded to a texture and passed to action. Names come from
    /// downloaded lists, so one that could leave its folder is refused.
    /// </summary>
    public virtual void LoadImage(string folder, string fileName, Action<Texture2D> action)
    {
        if (!IsSafeName(folder) || !IsSafeName(fileName))
        {
            Log.Error("FileManager :: refused the image name " + folder + "/" + fileName);
            return;
        }
        var dir = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, folder));
        var path = Path.GetFullPath(Path.Combine(dir, fileName));
        if (!path.StartsWith(dir + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
        {
            Log.Warn("FileManager :: " + folder + "/" + fileName + " is not cached and downloads are not available");
            return;
        }
        action(new Texture2D(fileName, File.ReadAllBytes(path)));
    }

    /// <summary>Letters, digits, '.', '_' and '-' only, and never "..".</summary>
    public static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var ch in name)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch is not ('.' or '_' or '-'))
            {
                return false;
            }
        }
        return true;
    }
}
