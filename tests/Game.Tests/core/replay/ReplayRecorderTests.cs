/*
 * Checks how ReplayRecorder turns a match into a file and how ReplayPlayer's cache and version
 * check treat that file. Each test gets its own folder under the temp path, set as the persistent
 * data path, and its own Updator, whose frame number stamps the commands. A typical test fills
 * ReplayRecorder.Data with RecordSampleMatch, moves time on with StepTo, records commands and
 * saves, then looks at the written file or at ReplayPlayer.GetReplay. Recorder, player and
 * settings are static, so the constructor begins with GameStatics.ResetAll.
 */
using Engine;
using Game.Core;
using Game.Core.Replay;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Platform;

namespace Game.Tests.Core.Replay;

public sealed class ReplayRecorderTests : IDisposable
{
    private static readonly JsonRecordSerializer ReplayRecords = new(ReplayJson.Default);

    private readonly string dir = Path.Combine(Path.GetTempPath(), "replay-" + Guid.NewGuid().ToString("N"));
    private readonly Updator updator;

    public ReplayRecorderTests()
    {
        // ResetAll comes first, so that it cannot undo the settings made below it.
        GameStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        Application.PersistentDataPath = dir;
        Application.Version = "1.2.3";
        DBWrapper.dataVersion = 100203;
        updator = new GameObject("Updator").AddComponent<Updator>();
    }

    public void Dispose()
    {
        // The hook is static, and left in place it would make saves in later tests throw.
        ReplayRecorder.BeforeReplace = null;
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private void StepTo(int frame)
    {
        while (updator.Frame < frame)
        {
            updator.UpdateInside(true);
        }
    }

    private static void RecordSampleMatch()
    {
        var d = ReplayRecorder.Data;
        (d.playerpk, d.opponentpk, d.playerName, d.opponentName) = (200, 100, "me", "them");
        ReplayRecorder.SetRandom(PlayerType.PLAYER, 11, 12, 13, 14);
        ReplayRecorder.SetRandom(PlayerType.OPPONENT, 21, 22, 23, 24);
        ReplayRecorder.SetRandom(PlayerType.NONE, 91, 92, 93, 94);
        ReplayRecorder.SetManagerRandom(77);
        (d.playerDeck, d.playerPuzzleLevel, d.playerRank) = ("10001:1:-1;10002:1:-1;10003:1:-1;10004:1:-1;10005:1:-1;", 3, 2);
        (d.opponentDeck, d.opponentPuzzleLevel, d.opponentRank) = ("10004:2:0;10005:1:-1;10006:1:-1;10007:1:-1;10008:1:-1;", 4, 1);
        (d.Type, d.room, d.waveId) = (GameType.DUAL, 123456, 1);
    }

    [Fact]
    public void A_recorded_match_writes_one_compact_line_equal_to_the_golden_file()
    {
        RecordSampleMatch();
        StepTo(987);
        ReplayRecorder.Command(PlayerType.PLAYER, CommandType.SUMMON, 2, 1, 0);
        StepTo(1000);
        ReplayRecorder.Command(PlayerType.OPPONENT, CommandType.MERGE, 300, 7, 0);
        ReplayRecorder.Command(PlayerType.PLAYER, CommandType.SURRENDER, 0, 0, 0);
        StepTo(1001);
        ReplayRecorder.Save();
        StepTo(1050);
        // A second save must not append: the file still holds a single line.
        ReplayRecorder.Save();

        var written = File.ReadAllText(Path.Combine(dir, "replay", "123456.txt"));
        var golden = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "core", "Golden", "replay.txt"));
        Assert.Equal(golden, written);
        Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "replay"), "*.tmp"));
    }

    [Fact]
    public void A_command_run_in_the_step_after_the_saved_last_frame_is_written_into_the_replay_and_a_later_one_is_not()
    {
        RecordSampleMatch();
        // Issues two commands from inside the step at frame 41 and two more at 42. The save
        // happens at 40 with an end frame of 41, so the first pair belongs to the replay and the
        // second comes too late.
        updator.Add(new InStep(frame =>
        {
            if (frame is 41 or 42)
            {
                ReplayRecorder.Command(PlayerType.OPPONENT, CommandType.SUMMON, 1, 1, 0);
                ReplayRecorder.Command(PlayerType.PLAYER, CommandType.MERGE, 3, 4, 0);
            }
        }));
        StepTo(40);
        ReplayRecorder.Command(PlayerType.PLAYER, CommandType.SUMMON, 2, 1, 0);
        ReplayRecorder.Save();
        StepTo(42);

        // Read as `game replay` reads a file: no record may come after the recorded end.
        var written = ReplayFile.Parse(File.ReadAllText(Path.Combine(dir, "replay", "123456.txt")));
        Assert.Equal(41, written.maxFrame);
        Assert.Equal([40, 41, 41], written.messages.Select(m => m.Frame));
        Assert.Equal([40, 41, 41], ReplayPlayer.GetReplay(123456)!.messages.Select(m => m.Frame));
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "replay"), "*.tmp"));
    }

    /// <summary>
    /// Lets a test run code inside a battle step, handing it the updator's current frame number.
    /// </summary>
    private sealed class InStep(Action<int> run) : IUpdate
    {
        public void DoUpdate(Float interval) => run(Updator.Instance!.Frame);
    }

    [Fact]
    public void Parameters_keep_their_low_byte_and_the_current_frame()
    {
        StepTo(987);
        // 300 is cut to its low byte, 300 - 256 = 44, and neither clamped nor refused.
        ReplayRecorder.Command(PlayerType.PLAYER, CommandType.SUMMON, 2, 1, 300);
        var m = Assert.Single(ReplayRecorder.Messages);
        Assert.Equal((true, (byte)5, (byte)2, (byte)1, (byte)44, 987), (m.Player, m.Command, m.Param1, m.Param2, m.Param3, m.Frame));
    }

    [Fact]
    public void A_save_that_fails_half_way_keeps_the_earlier_replay_and_leaves_no_temporary_file()
    {
        RecordSampleMatch();
        ReplayRecorder.Save();
        var path = Path.Combine(dir, "replay", "123456.txt");
        var earlier = File.ReadAllText(path);

        // Clear keeps the room, so the following save aims at the same file; the surrender makes
        // its contents differ from the earlier one.
        ReplayRecorder.Clear();
        ReplayRecorder.Command(PlayerType.PLAYER, CommandType.SURRENDER, 0, 0, 0);
        // Makes the save fail through the hook. Save has to swallow the exception itself, as
        // nothing here catches it.
        ReplayRecorder.BeforeReplace = _ => throw new IOException("disk full");
        using (new LogCapture())
        {
            ReplayRecorder.Save();
        }
        Assert.Equal(earlier, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "replay"), "*.tmp"));

        ReplayRecorder.Clear();
        ReplayRecorder.BeforeReplace = null;
        // A directory with the temporary file's name makes writing that file fail, so this save
        // breaks on the write and not in the hook.
        Directory.CreateDirectory(path + ".tmp");
        using (new LogCapture())
        {
            ReplayRecorder.Save();
        }
        Assert.Equal(earlier, File.ReadAllText(path));
    }

    [Fact]
    public void Saving_refreshes_the_cached_replay_of_the_room()
    {
        RecordSampleMatch();
        ReplayRecorder.Save();
        Assert.Equal(1, ReplayPlayer.ExistReplay(123456));
        ReplayRecorder.Clear();
        // No ClearReplays comes between: ExistReplay above put the first version in the cache, and
        // the save alone has to renew it.
        ReplayRecorder.Data.playerName = "renamed";
        ReplayRecorder.Save();
        Assert.Equal("renamed", ReplayPlayer.GetReplay(123456)!.playerName);
    }

    [Fact]
    public void The_next_match_leaves_the_cached_replay_of_the_last_one_as_it_was_saved()
    {
        RecordSampleMatch();
        ReplayRecorder.Command(PlayerType.PLAYER, CommandType.SURRENDER, 0, 0, 0);
        ReplayRecorder.Save();
        // The cached replay is kept as text, because a reference to the object would change along
        // with it and hide the difference.
        var line = ReplayRecorder.ToLine(ReplayPlayer.GetReplay(123456)!);

        ReplayRecorder.Clear();
        ReplayRecorder.SetRandom(PlayerType.PLAYER, 31, 32, 33, 34);
        ReplayRecorder.Data.room = 654321;
        ReplayRecorder.Command(PlayerType.OPPONENT, CommandType.SURRENDER, 0, 0, 0);
        ReplayRecorder.Save();

        Assert.Equal(line, ReplayRecorder.ToLine(ReplayPlayer.GetReplay(123456)!));
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "replay", "123456.txt")), line);
        Assert.Equal(31, ReplayPlayer.GetReplay(654321)!.playerBoardSeed);
    }

    [Theory]
    [InlineData(null, "1.2", 100, 1)]
    [InlineData("{\"client\":\"1.2.0\",\"bookdata\":0}", "1.2", 100, 0)]
    [InlineData("{\"client\":\"1.1.9\",\"bookdata\":100}", "1.2", 100, 1)]
    [InlineData("{\"client\":\"1.1.9\",\"bookdata\":101}", "1.2", 100, 0)]
    [InlineData("{\"client\":\"1.2.0\",\"bookdata\":100}", "1.2.0", 100, 1)]
    [InlineData("{\"client\":\"1.2.0.1\",\"bookdata\":0}", "1.2.0", 100, 0)]
    public void ExistReplay_compares_client_and_data_versions(string? limits, string recorded, int book, int expected)
    {
        // Null leaves the limits unset, and then the replay is accepted. Otherwise both versions
        // must reach their minimum: data version 100 passes a limit of 100 and fails 101. Client
        // versions compare part by part, with a missing part below zero, so 1.2 is lower than
        // 1.2.0, and 1.2.0 lower than 1.2.0.1.
        if (limits is not null)
        {
            RemoteConfigService.Instance.SetValue("replay_version_live", limits);
        }
        WriteReplay(5, ReplayRecords.ToJson(new ReplayData { room = 5, clientVersion = recorded, bookVersion = book }));
        Assert.Equal(expected, ReplayPlayer.ExistReplay(5));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("random")]
    [InlineData("half")]
    [InlineData("no version")]
    public void ExistReplay_gives_minus_one_for_no_or_no_valid_replay_and_does_not_cache_it(string kind)
    {
        using var log = new LogCapture();
        // The kind "missing" matches no case, so no file is written at all.
        switch (kind)
        {
            case "random":
                Directory.CreateDirectory(Path.Combine(dir, "replay"));
                File.WriteAllBytes(Path.Combine(dir, "replay", "5.txt"), [0x00, 0xFF, 0x13, 0x7B, 0x80, 0x22]);
                break;
            case "half":
                // Forty characters cut the JSON off in the middle, so it cannot be parsed.
                WriteReplay(5, ReplayRecords.ToJson(new ReplayData { clientVersion = "1.2" })[..40]);
                break;
            case "no version":
                // Valid JSON, but without a client version it does not count as a replay.
                WriteReplay(5, "{}");
                break;
        }
        Assert.Equal(-1, ReplayPlayer.ExistReplay(5));
        // Written without clearing the cache: had the -1 been remembered, the good file would not
        // be found.
        WriteReplay(5, ReplayRecords.ToJson(new ReplayData { room = 5, clientVersion = "1.2" }));
        Assert.Equal(1, ReplayPlayer.ExistReplay(5));
    }

    /// <summary>
    /// Writes the file directly, past ReplayRecorder, so the player's cache is not renewed by it.
    /// </summary>
    private void WriteReplay(int room, string line)
    {
        Directory.CreateDirectory(Path.Combine(dir, "replay"));
        File.WriteAllText(Path.Combine(dir, "replay", room + ".txt"), line + "\n");
    }
}
