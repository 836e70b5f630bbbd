using System.Diagnostics;
using System.Globalization;
using System.IO.Enumeration;

namespace Game.Cli;

/// <summary>
/// A run's own device storage in this user's folder under the temporary folder, removed afterwards: concurrent
/// runs never share tables or half-written files. Each names its owning process, so that a folder left by a
/// killed run is removed by the next run of the command, and a folder still in use is never touched.
/// </summary>
public sealed class Scratch : IDisposable
{
    private const string OwnerFile = "owner.txt";

    /// <summary>A folder without an owner this old is taken as left behind (its run died before naming itself).</summary>
    private static readonly TimeSpan UnownedAge = TimeSpan.FromHours(1);

    private readonly ManualResetEventSlim sweep;

    private string? sweepProblem;

    private readonly string? ownHome;

    public Scratch(string command)
    {
        var prefix = "game-" + command + "-";
        var temp = System.IO.Path.GetTempPath();
        // The temporary folder is the system's or the caller's (TMPDIR): a run makes its own folder inside it, never the folder itself.
        if (!Directory.Exists(temp))
        {
            throw new CommandFailure("the temporary folder " + temp + " does not exist (set TMPDIR to a folder that does)");
        }
        var name = prefix + Guid.NewGuid().ToString("N");
        // Where this user's own folder cannot be had safely, the runs' folders go in the temporary folder itself.
        // A run that ends removes the own folder when it is empty, so another run's removal can come between
        // this run's finding it and making its folder inside: it is then found (made) once more.
        string home;
        for (var attempt = 1; ; attempt++)
        {
            home = OwnTempFolder.For(temp, out var problem) ?? temp;
            if (problem is not null)
            {
                Engine.Log.Warn(problem);
            }
            Path = System.IO.Path.Combine(home, name);
            try
            {
                Directory.CreateDirectory(Path);
                break;
            }
            catch (DirectoryNotFoundException) when (attempt < 3 && home != temp)
            {
            }
        }
        ownHome = home == temp ? null : home;
        // Naming the owner and sweeping, which in the shared folder lists thousands of entries, run beside the
        // command rather than before it. Until its owner is named a folder counts as in use for an hour, so no
        // other run's sweep takes it meanwhile, and this sweep never takes it either.
        var path = Path;
        sweep = SideThread.Run(() => sweepProblem = NameOwner(path) ?? RemoveLeftBehind(home, prefix));
    }

    private static string? NameOwner(string path)
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            File.WriteAllText(System.IO.Path.Combine(path, OwnerFile), Owner(self));
            return null;
        }
        catch (Exception e)
        {
            return "Scratch :: cannot name the owner of " + path + ": " + e.Message;
        }
    }

    public string Path { get; }

    public void Dispose()
    {
        sweep.Wait();
        sweep.Dispose();
        if (sweepProblem is not null)
        {
            Engine.Log.Warn(sweepProblem);
        }
        try
        {
            DeleteTree(new DirectoryInfo(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warn("Scratch :: cannot remove " + Path + ": " + e.Message);
        }
        if (ownHome is not null)
        {
            try
            {
                // Only an empty folder goes: other runs' folders in it keep it.
                Directory.Delete(ownHome, recursive: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static string Owner(Process process) =>
        process.Id.ToString(CultureInfo.InvariantCulture) + " " + process.StartTime.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Removes the folders of ended runs; what went wrong, for the log, which belongs to the main thread.</summary>
    private static string? RemoveLeftBehind(string home, string prefix)
    {
        try
        {
            foreach (var folder in RunFolders(home, prefix))
            {
                if (folder.LinkTarget is null && LeftBehind(folder))
                {
                    DeleteTree(folder);
                }
            }
            return null;
        }
        catch (Exception e)
        {
            // It runs on a thread of its own, where nothing may end the process.
            return "Scratch :: cannot sweep " + home + ": " + e.Message;
        }
    }

    /// <summary>
    /// The folders named as a run of the command names its own: the prefix and 32 hexadecimal digits. The
    /// shared temporary folder, where no own folder could be had, can hold thousands of entries; each is
    /// tested by its name as it comes, which costs a fraction of matching it against a wildcard pattern.
    /// </summary>
    private static IEnumerable<DirectoryInfo> RunFolders(string home, string prefix) =>
        new FileSystemEnumerable<DirectoryInfo>(home, static (ref FileSystemEntry entry) => (DirectoryInfo)entry.ToFileSystemInfo(),
            new EnumerationOptions { IgnoreInaccessible = false, AttributesToSkip = 0 })
        {
            ShouldIncludePredicate = (ref FileSystemEntry entry) => entry.IsDirectory && entry.FileName.Length == prefix.Length + 32
                && entry.FileName.StartsWith(prefix, StringComparison.Ordinal) && !entry.FileName[prefix.Length..].ContainsAnyExcept(HexDigits),
        };

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>Its owner has ended (or another process has its number now), or it never named one and is old.</summary>
    private static bool LeftBehind(DirectoryInfo folder)
    {
        var owner = System.IO.Path.Combine(folder.FullName, OwnerFile);
        if (!File.Exists(owner))
        {
            return DateTime.UtcNow - folder.CreationTimeUtc > UnownedAge;
        }
        var parts = File.ReadAllText(owner).Split(' ');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var started))
        {
            return true;
        }
        try
        {
            using var process = Process.GetProcessById(pid);
            // A process's start time is worked out from the boot time each time it is read, which moves by a few
            // milliseconds between readers; a process with that number started within a second is the owner.
            return Math.Abs(process.StartTime.ToUniversalTime().Ticks - started) > TimeSpan.TicksPerSecond;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // A process we may not look at is someone's: its folder stays.
            return false;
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
