namespace Game.Cli;

/// <summary>Folders a command writes into, and the write that never leaves a half file behind.</summary>
public static class OutputFolder
{
    /// <summary>Creates the folder if needed and proves it writable; a file or a read-only place is refused with the reason.</summary>
    public static string Prepare(string folder, string option)
    {
        if (File.Exists(folder))
        {
            throw new CommandFailure($"{option} {folder}: is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandFailure($"{option} {folder}: not writable ({e.Message})");
        }
        return Path.GetFullPath(folder);
    }

    /// <summary>Copies a finished file into place under a temporary name first, so readers see all of it or the old one.</summary>
    public static void Publish(string source, string target)
    {
        if (Directory.Exists(target))
        {
            throw new CommandFailure(target + ": is a folder, cannot write the file there");
        }
        var tmp = target + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.Copy(source, tmp);
            File.Move(tmp, target, overwrite: true);
        }
        finally
        {
            File.Delete(tmp);
        }
    }
}
