namespace Game.Cli;

/// <summary>
/// A folder a command writes into, and the writes that never leave a half file behind. The folders it had
/// to create go away again when the command leaves them empty, as a failed or interrupted run does.
/// </summary>
public sealed class OutputFolder : IDisposable
{
    /// <summary>Folders this run created, outermost first.</summary>
    private readonly List<string> created = [];

    private OutputFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Creates the folder if needed and proves it writable; an empty name, a file or a read-only place is refused with the reason.</summary>
    public static OutputFolder Prepare(string folder, string option)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            throw new CommandFailure($"{option} must name a folder (got '{folder}')");
        }
        if (File.Exists(folder))
        {
            throw new CommandFailure($"{option} {folder}: is a file, not a folder");
        }
        var output = new OutputFolder(System.IO.Path.GetFullPath(folder));
        try
        {
            output.Create(output.Path);
            var probe = System.IO.Path.Combine(output.Path, ".write-test-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.Dispose();
            throw new CommandFailure($"{option} {folder}: not writable ({e.Message})");
        }
        return output;
    }

    /// <summary>A folder inside, created if needed (and removed with the others if it stays empty).</summary>
    public string Folder(string name)
    {
        var path = System.IO.Path.Combine(Path, name);
        Create(path);
        return path;
    }

    private void Create(string path)
    {
        var missing = new List<string>();
        for (var dir = path; !string.IsNullOrEmpty(dir) && !Directory.Exists(dir); dir = System.IO.Path.GetDirectoryName(dir))
        {
            missing.Insert(0, dir);
        }
        Directory.CreateDirectory(path);
        created.AddRange(missing);
    }

    public void Dispose()
    {
        for (var i = created.Count - 1; i >= 0; i--)
        {
            try
            {
                if (Directory.Exists(created[i]) && Directory.GetFileSystemEntries(created[i]).Length == 0)
                {
                    Directory.Delete(created[i]);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warn("OutputFolder :: cannot remove " + created[i] + ": " + e.Message);
            }
        }
    }

    /// <summary>Copies a finished file into place under a temporary name first, so readers see all of it or the old one.</summary>
    public static void Publish(string source, string target)
    {
        RefuseFolder(target);
        var tmp = TemporaryName(target);
        try
        {
            // Again here: a failed run beside this one removes the folders it found empty.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(source, tmp);
            File.Move(tmp, target, overwrite: true);
        }
        finally
        {
            File.Delete(tmp);
        }
    }

    /// <summary>
    /// Two files that belong together (a replay and its ".hash"): both are copied in full before either is
    /// renamed into place, so a full disk leaves neither, never one without the other.
    /// </summary>
    public static void PublishPair(string source, string target, string companionSource, string companionTarget) =>
        PublishPair(target, tmp => File.Copy(source, tmp), companionTarget, tmp => File.Copy(companionSource, tmp));

    /// <summary>Two files that belong together, written from their contents as <see cref="PublishPair(string, string, string, string)"/> copies them.</summary>
    public static void PublishPair(string target, byte[] contents, string companionTarget, byte[] companionContents) =>
        PublishPair(target, tmp => WriteNew(tmp, contents), companionTarget, tmp => WriteNew(tmp, companionContents));

    private static void PublishPair(string target, Action<string> write, string companionTarget, Action<string> writeCompanion)
    {
        RefuseFolder(target);
        RefuseFolder(companionTarget);
        var tmp = TemporaryName(target);
        var companionTmp = TemporaryName(companionTarget);
        var landed = false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(companionTarget)!);
            write(tmp);
            writeCompanion(companionTmp);
            File.Move(companionTmp, companionTarget, overwrite: true);
            try
            {
                File.Move(tmp, target, overwrite: true);
                landed = true;
            }
            catch
            {
                File.Delete(companionTarget);
                throw;
            }
        }
        finally
        {
            // Both temporary names were moved away once the pair landed: only a failure leaves one to remove.
            if (!landed)
            {
                File.Delete(tmp);
                File.Delete(companionTmp);
            }
        }
    }

    /// <summary>A file that must not be there yet, as a copy's target must not.</summary>
    private static void WriteNew(string path, byte[] contents)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(contents);
    }

    private static void RefuseFolder(string target)
    {
        if (Directory.Exists(target))
        {
            throw new CommandFailure(target + ": is a folder, cannot write the file there");
        }
    }

    private static string TemporaryName(string target) => target + "." + Guid.NewGuid().ToString("N") + ".tmp";
}
