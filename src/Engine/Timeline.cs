using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Where a process's wall time goes, for a developer: with GAME_TIMELINE set, each <see cref="Mark"/> notes its
/// time since <see cref="Begin"/>, the bytes allocated by then (all threads) and its thread, and <see cref="Write"/> prints them with the process's
/// processor time, page faults, collections and allocation. Unset, a mark is one test of a flag. Nothing the
/// battle decides reads it.
/// </summary>
public static class Timeline
{
    public const string SWITCH = "GAME_TIMELINE";

    private static readonly Lock Gate = new();
    private static readonly List<(long Stamp, long Allocated, string Thread, string What)> Marks = [];
    private static long begun;
    private static DateTime begunUtc;

    public static bool Enabled { get; private set; }

    /// <summary>The process's first line of code: the switch is read and the clock starts.</summary>
    public static void Begin()
    {
        Enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SWITCH));
        if (Enabled)
        {
            begun = Stopwatch.GetTimestamp();
            begunUtc = DateTime.UtcNow;
            Mark("main");
        }
    }

    public static void Mark(string what)
    {
        if (!Enabled)
        {
            return;
        }
        var stamp = Stopwatch.GetTimestamp();
        var allocated = GC.GetTotalAllocatedBytes();
        lock (Gate)
        {
            Marks.Add((stamp, allocated, Thread.CurrentThread.Name ?? "main", what));
        }
    }

    /// <summary>The marks so far, one line each, then the process's own figures; nothing while the switch is off.</summary>
    public static void Write(TextWriter to)
    {
        if (!Enabled)
        {
            return;
        }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"timeline: main at unix {(begunUtc - DateTime.UnixEpoch).Ticks / 10} us\n");
        lock (Gate)
        {
            foreach (var (stamp, allocated, thread, what) in Marks)
            {
                text.Append(CultureInfo.InvariantCulture, $"timeline {Stopwatch.GetElapsedTime(begun, stamp).TotalMilliseconds,8:F2} ms {allocated / 1024,7} KiB  [{thread}] {what}\n");
            }
        }
        var cpu = Environment.CpuUsage;
        text.Append(CultureInfo.InvariantCulture,
            $"timeline: processor user {cpu.UserTime.TotalMilliseconds:F1} ms, system {cpu.PrivilegedTime.TotalMilliseconds:F1} ms; {PageFaults()}; ");
        text.Append(CultureInfo.InvariantCulture,
            $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, allocated {GC.GetTotalAllocatedBytes() / 1024} KiB, heap {GC.GetTotalMemory(false) / 1024} KiB\n");
        to.Write(text.ToString());
    }

    /// <summary>Minor and major faults from the kernel's own count, where it keeps one at /proc.</summary>
    private static string PageFaults()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // Fields after the command's name, which is in parentheses and may hold spaces: minflt is the 10th field, majflt the 12th.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return "page faults minor " + fields[7] + " major " + fields[9];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return "page faults unknown";
        }
    }
}
