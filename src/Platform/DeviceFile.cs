namespace Platform;

/// <summary>A stand-in's state on the device, written under a temporary name and renamed into place.</summary>
internal static class DeviceFile
{
    public static void Write(string path, string text)
    {
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(tmp, text);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The state stays in memory; the next change tries again.
            try
            {
                File.Delete(tmp);
            }
            catch (IOException)
            {
            }
        }
    }
}
