using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Core;
using Game.Data;

namespace Game.Cli;

/// <summary>
/// `game replay <file> [--data DIR] [--out DIR]`: plays a replay headless and prints its last frame and
/// battle hash; when the recording left its expectation beside the file (".hash"), a difference fails.
/// </summary>
public static class ReplayCommand
{
    public static int Execute(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0 || args.Length % 2 == 0)
        {
            error.WriteLine("usage: game replay <file> [--data DIR] [--out DIR]");
            return 2;
        }
        string? data = null;
        var storage = "out";
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--data": data = args[i + 1]; break;
                case "--out": storage = args[i + 1]; break;
                default:
                    error.WriteLine("game replay: bad option " + args[i]);
                    return 2;
            }
        }
        try
        {
            return Run(args[0], data, storage, output, error);
        }
        catch (Exception e) when (e is DataException or IOException or JsonException or UnauthorizedAccessException)
        {
            error.WriteLine("game replay: " + e.Message);
            return 1;
        }
    }

    private static int Run(string file, string? data, string storage, TextWriter output, TextWriter error)
    {
        var replay = JsonRecordSerializer.FromJson<ReplayData>(File.ReadAllText(file))
            ?? throw new DataException(file + " is not a replay");
        if (ReplayCheck.Validate(replay) is { } problem)
        {
            error.WriteLine("game replay: " + file + " refused: " + problem);
            return 1;
        }
        var expected = ReadExpectation(file);
        GameManager? manager = null;
        HeadlessDevice.Start(storage, data, 0, built => manager = built);
        var target = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(replay.room));
        if (!string.Equals(Path.GetFullPath(file), Path.GetFullPath(target), StringComparison.Ordinal))
        {
            Directory.CreateDirectory(ReplayRecorder.FolderPath);
            File.Copy(file, target, overwrite: true);
        }
        ReplayPlayer.PlayReplay(replay.room);
        EngineLoop.Tick(0f);
        var game = manager ?? throw new DataException("the replay could not start (see its message)");
        var updator = Updator.Instance ?? throw new InvalidOperationException("the replay scene has no frame updater");
        var lastFrame = expected?.Frame ?? replay.maxFrame + 1;
        while (updator.Frame < lastFrame)
        {
            var before = updator.Frame;
            HeadlessDevice.Step();
            if (updator.Frame == before && updator.IsStopped)
            {
                break;
            }
        }
        var hash = game.StateHash();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {updator.Frame}"));
        output.WriteLine("hash " + HeadlessDevice.HashText(hash));
        if (expected is { } e && (e.Frame != updator.Frame || e.Hash != hash))
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game replay: the recording ended at frame {e.Frame} with hash {HeadlessDevice.HashText(e.Hash)}"));
            return 1;
        }
        return 0;
    }

    public static string ExpectationPath(string replayFile) => Path.ChangeExtension(replayFile, ".hash");

    /// <summary>Stores where the recorded battle ended and its hash, for `game replay` to compare.</summary>
    public static void WriteExpectation(string replayFile, int frame, ulong hash)
    {
        var path = ExpectationPath(replayFile);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, string.Create(CultureInfo.InvariantCulture, $"frame {frame}\nhash {HeadlessDevice.HashText(hash)}\n"));
        File.Move(tmp, path, overwrite: true);
    }

    private static (int Frame, ulong Hash)? ReadExpectation(string replayFile)
    {
        var path = ExpectationPath(replayFile);
        if (!File.Exists(path))
        {
            return null;
        }
        var lines = File.ReadAllLines(path);
        if (lines.Length >= 2 && lines[0].StartsWith("frame ", StringComparison.Ordinal) && lines[1].StartsWith("hash ", StringComparison.Ordinal)
            && int.TryParse(lines[0][6..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            && ulong.TryParse(lines[1][5..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash))
        {
            return (frame, hash);
        }
        throw new DataException(path + " is not a replay expectation");
    }
}
