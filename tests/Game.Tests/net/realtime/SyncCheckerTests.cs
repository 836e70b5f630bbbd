/*
 * Checks how SyncChecker notices that two phones' battles have parted, and what it writes to disk
 * for developers. One test plays a whole match on a PhonePair and makes one phone diverge through
 * DesyncProbe. The others drive a lone checker by hand, feeding it values or asking it to write
 * into a TempStore. DevMode, BuildType.IsDeveloper and PlayerInfo.RoomId are static, so a test
 * that changes them sets them back at its end.
 */
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Game.Services;
using Game.Tests.Data;

namespace Game.Tests.Net.Realtime;

public class SyncCheckerTests
{
    /// <summary>
    /// Runs a DesyncProbe method by name inside one phone and casts its result. A caller that needs
    /// no result passes object? as T, because a null result cannot be unboxed to a value type.
    /// </summary>
    private static T Probe<T>(Game.Tests.Battle.Enemies.PhoneContext phone, string method, params object[] args) =>
        (T)phone.Run(typeof(DesyncProbe), method, args)!;

    [Fact]
    public void A_phone_whose_battle_state_parts_from_the_other_ends_the_match_as_a_desync_on_both_with_replays_that_reach_it()
    {
        using var pair = new PhonePair();
        pair.Load();
        pair.TickUntil(() => pair.On<string>(pair.B, "State") == "START PLAY" && pair.On<int>(pair.B, "Frame") >= 100, 3000);
        Assert.False(Probe<bool>(pair.A, nameof(DesyncProbe.Declared)));
        // Taken before the divergence, so that the range below measures how long the detection
        // took.
        var partedAt = pair.On<int>(pair.B, "Frame");

        Probe<object?>(pair.B, nameof(DesyncProbe.Diverge));
        pair.TickUntil(() => pair.On<bool>(pair.A, "Stopped") && pair.On<bool>(pair.B, "Stopped"), 300);

        // One differing sample is not enough to declare, so detection may take two periods. The
        // ten frames on top are margin.
        Assert.InRange(pair.On<int>(pair.B, "Frame") - partedAt, 0, (2 * SyncChecker.PERIOD_FRAMES) + 10);
        foreach (var phone in new[] { pair.A, pair.B })
        {
            Assert.StartsWith("GAMEOVER", pair.On<string>(phone, "State"), StringComparison.Ordinal);
            Assert.Equal("DESYNC", pair.On<string>(phone, "Result"));
            Assert.Equal([PUNMessageDesync.TEXT], pair.On<string[]>(phone, "Popups"));
        }
        // B's own replay cannot reach a state its recording never caused; A's does.
        var frameA = pair.On<int>(pair.A, "Frame");
        var hashA = pair.On<ulong>(pair.A, "Hash");
        var replayA = pair.On<ulong>(pair.A, "ReplayHash");
        // Frame and hash are compared as one pair: the replay has to end on the frame where A
        // stopped and in the same state.
        Assert.Equal((frameA, hashA), (pair.On<int>(pair.A, "ReplayFrame"), replayA));
    }

    /// <summary>
    /// Frames 500 and 550 are neighbouring samples. Differences at both declare a desync, while
    /// differences at 500 and 600 do not, because they are not in a row. A third value for frame
    /// 500 finds no partner and stays pending, and so does the single value of 550 in the third
    /// row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 500, 1234, 500, 1234 }, false, 0)]
    [InlineData(new[] { 500, 1234, 500, 1234, 500, 99 }, false, 1)]
    [InlineData(new[] { 500, 1234, 550, 800, 500, 1234 }, false, 1)]
    [InlineData(new[] { 500, 1234, 500, 1235 }, false, 0)]
    [InlineData(new[] { 500, 1234, 500, 1235, 600, 1, 600, 2 }, false, 0)]
    [InlineData(new[] { 500, 1, 500, 2, 550, 3, 550, 4 }, true, 0)]
    public void Values_of_a_frame_pair_up_in_either_order_and_two_samples_in_a_row_that_differ_declare(int[] pairs, bool declared, int pending)
    {
        var checker = new GameObject("sync").AddComponent<SyncChecker>();
        for (var i = 0; i < pairs.Length; i += 2)
        {
            // A call brings one value only. The checker itself matches it with the value it holds
            // for the same frame.
            checker.Compare(pairs[i], pairs[i + 1]);
        }
        Assert.Equal(declared, checker.alreadySend);
        if (!declared)
        {
            Assert.Equal(pending, checker.Pending);
        }
        GameObject.DestroyImmediate(checker.GameObject);
    }

    /// <summary>
    /// The role gives the letter, M for the master and S otherwise. A room name that is not a plain
    /// number, such as "../../x", is replaced by PlayerInfo.RoomId, hence 777 in the third row.
    /// </summary>
    [Theory]
    [InlineData(true, "123456", true, new[] { "123456_M_P.log", "123456_M_O.log", "123456_M_System.log" })]
    [InlineData(true, "123456", false, new[] { "123456_S_P.log", "123456_S_O.log", "123456_S_System.log" })]
    [InlineData(true, "../../x", true, new[] { "777_M_P.log", "777_M_O.log", "777_M_System.log" })]
    [InlineData(false, "123456", true, new string[0])]
    public void Developer_files_are_written_only_in_developer_mode_under_the_room_number_and_role(bool dev, string roomName, bool master, string[] files)
    {
        using var store = new TempStore();
        PlayerInfo.RoomId = 777;
        var checker = new GameObject("sync").AddComponent<SyncChecker>();
        SyncChecker.DevMode(dev);
        checker.Reset(roomName, master, clear: true);
        SyncChecker.Log("system line");
        checker.TryWrite(false);
        // The second call must leave the files as they are: the text expected below holds the line
        // only once.
        checker.TryWrite(false);

        var folder = Path.Combine(store.Dir, DesyncFiles.FOLDER);
        // A missing folder counts as no files, which is what the row without developer mode
        // expects. Both sides are sorted because GetFiles promises no order.
        var written = Directory.Exists(folder) ? Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray() : [];
        Assert.Equal(files.Order(StringComparer.Ordinal), written);
        Assert.DoesNotContain(Directory.GetFiles(store.Dir, "*.log", SearchOption.AllDirectories), f => !f.StartsWith(folder, StringComparison.Ordinal));
        // The row without developer mode has an empty file list, so files[2] exists only in the
        // others.
        if (dev)
        {
            Assert.Equal("system line\r\n\r\n", File.ReadAllText(Path.Combine(folder, files[2])));
        }
        SyncChecker.DevMode(false);
        PlayerInfo.RoomId = 0;
        GameObject.DestroyImmediate(checker.GameObject);
    }

    [Fact]
    public void The_player_file_is_replaced_and_the_others_grow_from_battle_to_battle()
    {
        using var store = new TempStore();
        SyncChecker.DevMode(true);
        for (var battle = 0; battle < 2; battle++)
        {
            // Each battle gets a new checker but the same room and role, so both battles write to
            // the same file names.
            var checker = new GameObject("sync").AddComponent<SyncChecker>();
            SyncChecker.DevMode(true);
            checker.Reset("42", true, clear: true);
            checker.TryWrite(false);
            GameObject.DestroyImmediate(checker.GameObject);
        }
        var folder = Path.Combine(store.Dir, DesyncFiles.FOLDER);
        // An empty log is written as one line break. A single break after two battles therefore
        // means the file was replaced, and two breaks mean it was appended to.
        Assert.Equal("\r\n", File.ReadAllText(Path.Combine(folder, "42_M_P.log")));
        Assert.Equal("\r\n\r\n", File.ReadAllText(Path.Combine(folder, "42_M_O.log")));
        SyncChecker.DevMode(false);
    }

    [Fact]
    public void A_file_error_is_logged_and_not_thrown()
    {
        using var store = new TempStore();
        // A plain file under the folder's name makes it impossible to create the folder or to
        // write into it.
        File.WriteAllText(Path.Combine(store.Dir, DesyncFiles.FOLDER), "a file where the folder should be");
        var checker = new GameObject("sync").AddComponent<SyncChecker>();
        SyncChecker.DevMode(true);
        checker.Reset("1", true, clear: true);
        var ex = Record.Exception(() => checker.TryWrite(false));
        Assert.Null(ex);
        SyncChecker.DevMode(false);
        GameObject.DestroyImmediate(checker.GameObject);
    }

    /// <summary>
    /// Both flags are needed, otherwise the frame stays at -1. With both set, frame 100 agrees, 150
    /// differs with 8 against 9, and the later difference at 200 must not overwrite 150.
    /// </summary>
    [Theory]
    [InlineData(true, true, 150)]
    [InlineData(true, false, -1)]
    [InlineData(false, true, -1)]
    public void Developer_builds_name_the_first_frame_whose_battle_hashes_differ(bool developer, bool battleLog, int first)
    {
        var was = BuildType.IsDeveloper;
        BuildType.IsDeveloper = developer;
        var checker = new GameObject("sync").AddComponent<SyncChecker>();
        SyncChecker.DevMode(battleLog);
        checker.CompareHash(100, 7);
        checker.CompareHash(100, 7);
        checker.CompareHash(150, 8);
        checker.CompareHash(150, 9);
        checker.CompareHash(200, 1);
        checker.CompareHash(200, 2);
        Assert.Equal(first, checker.FirstHashMismatchFrame);
        // Hashes differ at two samples in a row here, yet unlike in Compare that declares no
        // desync. They only name the frame.
        Assert.False(checker.alreadySend);
        BuildType.IsDeveloper = was;
        SyncChecker.DevMode(false);
        GameObject.DestroyImmediate(checker.GameObject);
    }
}
