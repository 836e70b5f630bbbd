using System.Diagnostics;
using System.Globalization;
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>A run's scratch folder: a folder left by a killed run goes at the next run, one still in use stays.</summary>
public sealed class ScratchTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Where the runs' folders are made and swept: this user's own folder under the temporary folder.</summary>
    private static readonly string Home = OwnTempFolder.For(Path.GetTempPath(), out _) ?? Path.GetTempPath();

    private static string Folder(string command, string? owner)
    {
        var path = Path.Combine(Home, "game-" + command + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(path, "sub"));
        File.WriteAllText(Path.Combine(path, "sub", "prefs.json"), "{}");
        if (owner is not null)
        {
            File.WriteAllText(Path.Combine(path, "owner.txt"), owner);
        }
        return path;
    }

    [Fact]
    public void A_folder_whose_owner_has_ended_is_removed_and_one_in_use_or_just_made_stays()
    {
        var command = "scratchtest" + Guid.NewGuid().ToString("N")[..6];
        using var self = Process.GetCurrentProcess();
        var live = Folder(command, self.Id.ToString(CultureInfo.InvariantCulture) + " " + self.StartTime.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture));
        // Another reader of the same process's start time can see it a few milliseconds apart.
        var liveReadElsewhere = Folder(command, self.Id.ToString(CultureInfo.InvariantCulture) + " "
            + (self.StartTime.ToUniversalTime().Ticks + 3 * TimeSpan.TicksPerMillisecond).ToString(CultureInfo.InvariantCulture));
        var killed = Folder(command, "999999999 0");
        var reused = Folder(command, self.Id.ToString(CultureInfo.InvariantCulture) + " 1");
        var unnamed = Folder(command, null);
        // Named like a run's folder but not as a run names its own (not hexadecimal, too short): never taken.
        var notHex = Directory.CreateDirectory(Path.Combine(Home, "game-" + command + "-" + new string('z', 32))).FullName;
        var shorter = Directory.CreateDirectory(Path.Combine(Home, "game-" + command + "-" + new string('a', 31))).FullName;
        var file = Path.Combine(Home, "game-" + command + "-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "");
        File.WriteAllText(Path.Combine(notHex, "owner.txt"), "999999999 0");
        File.WriteAllText(Path.Combine(shorter, "owner.txt"), "999999999 0");
        try
        {
            // The sweep runs beside the command and has finished once the scratch is gone.
            using (var scratch = new Scratch(command))
            {
                Assert.True(Directory.Exists(scratch.Path));
                Assert.Equal(Home, Path.GetDirectoryName(scratch.Path));
            }
            Assert.Equal((true, true, false, false, true),
                (Directory.Exists(live), Directory.Exists(liveReadElsewhere), Directory.Exists(killed), Directory.Exists(reused), Directory.Exists(unnamed)));
            Assert.Equal((true, true, true), (Directory.Exists(notHex), Directory.Exists(shorter), File.Exists(file)));
        }
        finally
        {
            File.Delete(file);
            foreach (var path in new[] { live, liveReadElsewhere, killed, reused, unnamed, notHex, shorter })
            {
                if (Directory.Exists(path))
                {
                    Directory.Delete(path, recursive: true);
                }
            }
        }
    }

    [Theory]
    [InlineData("open to others")]
    [InlineData("a link to a closed folder")]
    [InlineData("a file")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_own_folder_is_made_closed_to_others_and_one_of_its_name_not_closed_or_not_a_folder_is_never_used(string found)
    {
        var temp = Directory.CreateTempSubdirectory("scratch-own-").FullName;
        try
        {
            var own = OwnTempFolder.For(temp, out var problem);
            Assert.NotNull(own);
            Assert.Null(problem);
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(own));
            // Asked again, the folder that is there already is taken as it is.
            Assert.Equal(own, OwnTempFolder.For(temp, out problem));
            Directory.Delete(own);
            switch (found)
            {
                case "open to others":
                    Directory.CreateDirectory(own);
                    File.SetUnixFileMode(own, (UnixFileMode)0x1FF);
                    break;
                case "a link to a closed folder":
                    var closed = Directory.CreateDirectory(Path.Combine(temp, "closed"), OwnerOnly).FullName;
                    Directory.CreateSymbolicLink(own, closed);
                    break;
                default:
                    File.WriteAllText(own, "");
                    break;
            }
            Assert.Null(OwnTempFolder.For(temp, out problem));
            Assert.NotNull(problem);
            Assert.True(Path.Exists(own));
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
