using System.Globalization;

namespace Game.Net.Realtime;

/// <summary>
/// The developer desync files in the folder "log" of the persistent storage, named from the room number and
/// the phone's role only. Each file is written whole to a temporary name and renamed into place.
/// </summary>
public static class DesyncFiles
{
    public const string FOLDER = "log";

    public static string Folder => Path.Combine(Engine.Application.PersistentDataPath, FOLDER);

    public static string BaseName(int roomId, bool master) =>
        roomId.ToString(CultureInfo.InvariantCulture) + "_" + (master ? "M" : "S");

    public static void Write(int roomId, bool master, string player, string opponent, string system)
    {
        var folder = Path.GetFullPath(Folder);
        Directory.CreateDirectory(folder);
        var name = BaseName(roomId, master);
        Save(Inside(folder, name + "_P.log"), player + "\r\n", append: false);
        Save(Inside(folder, name + "_O.log"), opponent + "\r\n", append: true);
        Save(Inside(folder, name + "_System.log"), system + "\r\n", append: true);
    }

    private static string Inside(string folder, string file)
    {
        var path = Path.GetFullPath(Path.Combine(folder, file));
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException("a desync file outside its folder: " + file);
        }
        return path;
    }

    private static void Save(string path, string text, bool append)
    {
        var old = append && File.Exists(path) ? File.ReadAllText(path) : "";
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, old + text);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }
}
