/*
 * Plays recorded duels back and checks seeking and the refusal of unusable replays. RecordLongDuel
 * runs a duel through the battle fixture, which leaves a file under its room number; the tests
 * then call ReplayPlayer.ClearReplays, so that PlayReplay works from the file and not from a
 * cached copy. The refusal tests raise the version limit or edit that file in between, and expect
 * one popup, no pending scene load and, for damaged data, no ReplayPlayer.Data.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Net.Realtime;
using Game.Ui.Battle;
using Platform;

namespace Game.Tests.Core.Replay;

public sealed class ReplayPlayerTests : IDisposable
{
    private static readonly JsonRecordSerializer ReplayRecords = new(ReplayJson.Default);

    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Plays a duel in which the player surrenders at frame 1800 and returns its room.</summary>
    private int RecordLongDuel()
    {
        f.LoadOnly(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        f.Manager.PlayerBoardManager.Summon();
        f.StepTo(1800);
        f.Manager.OnClickSurrender();
        // Surrendering only opens a popup; its first button confirms, and the match ends in the
        // steps that follow.
        f.Messages.OpenPopups()[0].OnClickButton1();
        f.StepTo(2000);
        Assert.True(f.Updator.IsStopped);
        return ReplayRecorder.Data.room;
    }

    private ulong HashAt(int frame, int room)
    {
        ReplayPlayer.ClearReplays();
        ReplayPlayer.PlayReplay(room);
        ReplayPlayer.TargetFrame = frame;
        // The updator is fetched after these ticks, because PlayReplay only requests a scene load
        // and the battle exists once that has run.
        EngineLoop.Tick(0f);
        EngineLoop.Tick(0f);
        var updator = f.Updator;
        // Ticks of zero length advance the battle only while it fast-forwards; the loop also waits
        // for FF to clear, so the hash is taken at rest.
        while (updator.FF || updator.Frame < frame)
        {
            EngineLoop.Tick(0f);
        }
        return f.Manager.StateHash();
    }

    [Fact]
    public void Seeking_shows_one_frame_then_fast_forwards_waiting_after_every_500th_frame_and_a_seek_back_reaches_the_same_hash()
    {
        var room = RecordLongDuel();
        ReplayPlayer.ClearReplays();
        ReplayPlayer.PlayReplay(room);
        ReplayPlayer.TargetFrame = 1500;
        EngineLoop.Tick(0f);
        // Touches must never reach a board that plays a record.
        Assert.Null(Game.Battle.Board.InputHandler.Instance);
        var boss = (CanvasBossSelect)((DuelGameManager)f.Manager).BossSelect!;
        EngineLoop.Tick(Updator.STEP_SECONDS);
        Assert.Equal(1, f.Frame);
        var seen = new List<int>();
        // With no time passing, only fast-forwarding moves the frame: each tick runs up to the
        // next multiple of 500, and from 1500, the target, the frame stands still.
        for (var i = 0; i < 5; i++)
        {
            EngineLoop.Tick(0f);
            seen.Add(f.Frame);
        }
        Assert.Equal([500, 1000, 1500, 1500, 1500], seen);
        Assert.True(boss.Hidden);
        var forward = f.Manager.StateHash();

        Assert.Equal(forward, HashAt(1500, room));
    }

    [Fact]
    public void Missing_and_outdated_replays_are_not_opened()
    {
        ReplayPlayer.PlayReplay(4242);
        Assert.Equal("TXT_BATTLE_REPLAY_NOT_FOUND", f.Messages.OpenPopups().Single().Contents.Value);
        // Closed here so that Single() below sees just the popup of the second refusal.
        f.Messages.OpenPopups()[0].OnClickButton1();

        var room = RecordLongDuel();
        RemoteConfigService.Instance.SetValue("replay_version_live", """{ "client": "9.0.0", "bookdata": 0 }""");
        ReplayPlayer.ClearReplays();
        ReplayPlayer.PlayReplay(room);
        Assert.Equal("TXT_BATTLE_REPLAY_INVALID_VERSION", f.Messages.OpenPopups().Single().Contents.Value);
        Assert.False(SceneManager.HasPendingLoad);
    }

    [Theory]
    [InlineData(CommandType.SUMMON, 9, 0, 0, "summons off the board")]
    [InlineData(CommandType.MERGE, 200, 1, 0, "merges a slot off the board")]
    [InlineData(CommandType.UPGRADE, 7, 0, 0, "upgrades a deck index outside the deck")]
    [InlineData(CommandType.SKILL, 9, 0, 0, "has an unknown skill kind 9")]
    [InlineData(CommandType.CHAT, 0, 0, 0, "has an unknown command kind 9")]
    public void A_record_out_of_range_refuses_the_replay_before_anything_runs(CommandType type, int p1, int p2, int p3, string error)
    {
        var room = RecordLongDuel();
        var path = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        var data = ReplayRecords.FromJson<ReplayData>(File.ReadAllText(path))!;
        // Added behind the surrender of frame 1800, so the list stays in frame order.
        data.messages = [.. data.messages, new Message { Player = true, Command = (byte)type, Param1 = (byte)p1, Param2 = (byte)p2, Param3 = (byte)p3, Frame = 1900 }];
        File.WriteAllText(path, ReplayRecorder.ToLine(data));
        ReplayPlayer.ClearReplays();
        // ExistReplay still gives 1 for the edited file, so the refusal comes from the checks in
        // PlayReplay.
        Assert.Equal(1, ReplayPlayer.ExistReplay(room));

        ReplayPlayer.PlayReplay(room);

        Assert.EndsWith(error, f.Messages.OpenPopups().Single().Contents.Value, StringComparison.Ordinal);
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Null(ReplayPlayer.Data);
    }

    [Theory]
    [InlineData("\"messages\":null", "the replay has no command list")]
    [InlineData("\"waveId\":999", "the replay's wave set 999 is not in the tables")]
    [InlineData("\"Type\":7", "the replay's battle kind 7 is unknown")]
    public void A_replay_with_a_broken_field_is_refused_with_a_message(string field, string error)
    {
        var room = RecordLongDuel();
        var path = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        // Takes the quoted key with its colon, for example "waveId": from "waveId":999.
        var key = field[..(field.IndexOf(':', StringComparison.Ordinal) + 1)];
        // The pattern replaces the key together with its value, either a list up to the first
        // closing bracket or a whole number. A dollar sign is doubled because a replacement text
        // would read it as a group reference.
        var line = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path),
            System.Text.RegularExpressions.Regex.Escape(key) + @"(\[.*?\]|-?\d+)", field.Replace("$", "$$", StringComparison.Ordinal));
        File.WriteAllText(path, line);
        ReplayPlayer.ClearReplays();

        ReplayPlayer.PlayReplay(room);

        Assert.EndsWith(error, f.Messages.OpenPopups().Single().Contents.Value, StringComparison.Ordinal);
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Null(ReplayPlayer.Data);
    }
}
