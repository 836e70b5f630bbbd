using Engine;

namespace Game.Data;

/// <summary>The file cache under the persistent storage folder.</summary>
public class FileManager : Component
{
    public static FileManager? Instance;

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
