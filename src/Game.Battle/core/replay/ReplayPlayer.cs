using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Net.Server;
using Game.Services;

namespace Game.Core.Replay;

/// <summary>Finds stored replays by room and decides whether this version can still play them.</summary>
public static partial class ReplayPlayer
{
    private static readonly Dictionary<int, ReplayData> dataDict = [];

    // Replays this device saved, kept as their line and read only when that room's replay is asked for.
    private static readonly Dictionary<int, string> savedLines = [];

    private static bool TryCached(int room, [NotNullWhen(true)] out ReplayData? replay)
    {
        if (savedLines.Remove(room, out var line))
        {
            dataDict[room] = ReplayJson.Read(line)!;
        }
        return dataDict.TryGetValue(room, out replay);
    }

    /// <summary>−1: no replay of that room (or not a valid one); 1: playable; 0: outdated.</summary>
    public static int ExistReplay(int room)
    {
        var replay = GetReplay(room);
        if (replay is null)
        {
            return -1;
        }
        var limits = BattleSettings.ReplayVersion;
        var minimum = ParseVersion(limits?.client ?? "");
        var recorded = ParseVersion(replay.clientVersion);
        if (minimum is not null && recorded! < minimum)
        {
            return 0;
        }
        return replay.bookVersion >= (limits?.bookdata ?? 0) ? 1 : 0;
    }

    /// <summary>The replay of a room, read once and cached; none when missing or not a valid replay.</summary>
    public static ReplayData? GetReplay(int room)
    {
        if (TryCached(room, out var cached))
        {
            return cached;
        }
        var path = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var replay = ReplayJson.Read(File.ReadAllText(path));
            if (replay is null || ParseVersion(replay.clientVersion) is null)
            {
                Log.Warn("ReplayPlayer :: replay " + room + " has no valid version");
                return null;
            }
            dataDict[room] = replay;
            return replay;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or InvalidOperationException)
        {
            Log.Warn("ReplayPlayer :: replay " + room + " is not readable: " + e.Message);
            return null;
        }
    }

    /// <summary>Dotted versions of two to four parts; an absent part is lower than any present one.</summary>
    public static Version? ParseVersion(string text)
    {
        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4)
        {
            return null;
        }
        return Version.TryParse(text, out var v) ? v : null;
    }

    /// <summary>The line just saved for a room replaces what was read of it before.</summary>
    internal static void Refresh(int room, string line)
    {
        dataDict.Remove(room);
        savedLines[room] = line;
    }

    /// <summary>Forgets every replay read so far.</summary>
    public static void ClearReplays()
    {
        dataDict.Clear();
        savedLines.Clear();
    }
}
