using System.Runtime.InteropServices;

namespace Game.Cli;

/// <summary>
/// This user's own folder under the temporary folder, for the runs' scratch folders: the sweep for folders left
/// behind then lists only the game's own entries, not the whole shared temporary folder. The folder is used only
/// while it is a real folder (not a link), owned by this user and closed to everyone else; anyone may make a
/// folder of that name first in a shared temporary folder, and such a one is never used.
/// </summary>
internal static class OwnTempFolder
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxUid = 0x8;

    // The kernel's extended file status has one layout on every architecture, unlike the classic one.
    private const int StatxSize = 256;
    private const int StatxMaskAt = 0;
    private const int StatxUidAt = 20;
    private const int StatxModeAt = 28;

    private const int TypeMask = 0xF000;
    private const int FolderType = 0x4000;
    private const int OwnerOnly = 0x1C0;

    /// <summary>The folder for this user in <paramref name="temp"/>, made if it is missing; null where it cannot be had safely.</summary>
    /// <param name="problem">Why a folder of that name was not used, for the log; null where there was none or the system has none.</param>
    public static string? For(string temp, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var uid = geteuid();
            var path = System.IO.Path.Combine(temp, "game-u" + uid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The mode is given at the making, so the folder is never open to others for a moment.
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            problem = Check(path, uid);
            return problem is null ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            // A link of that name to a file, a folder we may not make, or a C library without the call: the shared folder as before.
            problem = "Scratch :: no own folder in " + temp + ": " + e.Message;
            return null;
        }
    }

    /// <summary>Why the folder is not safe to use, or null: it must be a folder itself, this user's, with every right of others off.</summary>
    private static string? Check(string path, uint uid)
    {
        var name = Marshal.StringToCoTaskMemUTF8(path);
        var status = Marshal.AllocHGlobal(StatxSize);
        try
        {
            if (statx(AtFdCwd, name, AtSymlinkNoFollow, StatxType | StatxMode | StatxUid, status) != 0)
            {
                return "Scratch :: cannot read the status of " + path + " (error " + Marshal.GetLastPInvokeError() + ")";
            }
            var known = (uint)Marshal.ReadInt32(status, StatxMaskAt);
            var mode = (ushort)Marshal.ReadInt16(status, StatxModeAt);
            var owner = (uint)Marshal.ReadInt32(status, StatxUidAt);
            var safe = (known & (StatxType | StatxMode | StatxUid)) == (StatxType | StatxMode | StatxUid)
                && (mode & TypeMask) == FolderType && owner == uid && (mode & 0x1FF) == OwnerOnly;
            return safe ? null : "Scratch :: " + path + " is not a folder of this user's closed to others; the runs' folders go beside it";
        }
        finally
        {
            Marshal.FreeHGlobal(status);
            Marshal.FreeCoTaskMem(name);
        }
    }

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, IntPtr path, int flags, uint mask, IntPtr status);
}
