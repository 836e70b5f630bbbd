/*
 * Plays scripted matches twice, first live and then from the replay that was saved, and requires
 * both runs to agree. A test picks a script by name and passes it to Run, which steps the battle
 * until its updator stops and collects state hashes and executed commands. The live run must come
 * first, because the replay run finds its match through the room that the static ReplayRecorder
 * still holds. Player requests are issued in the live run alone, so the replay has to get them
 * from what was saved.
 */
using Game.Core;
using Game.Core.Replay;
using Game.Data;
using Game.Net.Realtime;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;

namespace Game.Tests.Core.Replay;

public sealed class ReplayUpdatorTests : IDisposable
{
    /// <summary>
    /// Bounds the loop in Run, so a match that does not stop fails an assertion there instead of
    /// hanging the test run.
    /// </summary>
    private const int FRAME_LIMIT = 3000;

    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Names must stay unique: they are the theory data, Scripts.Single looks a script up by name,
    /// and ExpectedKind maps the name to a command. A new script whose main command is not a summon
    /// needs its own case there.
    /// </summary>
    private static readonly MatchScript[] Scripts =
    [
        new("summon", SceneIndex.DUAL_SINGLE,
            [MatchScript.Summon(30, PlayerType.PLAYER), MatchScript.Summon(30, PlayerType.OPPONENT), MatchScript.Summon(61, PlayerType.PLAYER)],
            [MatchScript.PlayerLoses()]),
        new("merge", SceneIndex.DUAL_SINGLE,
            [.. Enumerable.Range(30, 8).Select(i => MatchScript.Summon(i, PlayerType.PLAYER)), (100, (m, _) => m.PlayerBoardManager.TryMerge())],
            [MatchScript.Kill(60, PlayerType.OPPONENT, 30), MatchScript.PlayerLoses()]),
        new("upgrade", SceneIndex.DUAL_SINGLE,
            [MatchScript.Summon(30, PlayerType.PLAYER), (40, (m, _) => m.playerGameData.PowerUpBlock(BattleFixture.PlayerDeck[0]))],
            [MatchScript.PlayerLoses()]),
        new("skill", SceneIndex.DUAL_SINGLE,
            [(30, (m, _) => m.PlayerBoardManager.OnClickFever())],
            [MatchScript.PlayerLoses()]),
        new("surrender", SceneIndex.DUAL_SINGLE,
            [MatchScript.Summon(30, PlayerType.PLAYER), (120, (m, fx) => { m.OnClickSurrender(); fx.Messages.OpenPopups()[0].OnClickButton1(); })],
            []),
        new("summon beside a kill's AP credit", SceneIndex.DUAL_SINGLE,
            [.. Enumerable.Range(30, 4).Select(i => MatchScript.Summon(i, PlayerType.PLAYER)), MatchScript.Summon(50, PlayerType.PLAYER),
                MatchScript.Summon(51, PlayerType.PLAYER)],
            [MatchScript.Kill(50, PlayerType.PLAYER, 60), MatchScript.PlayerLoses()]),
        // Decided at the leak frame; the touch made then runs in the next step, the one that shows the result.
        new("summon in the step that shows the result", SceneIndex.DUAL_SINGLE,
            [MatchScript.Summon(30, PlayerType.PLAYER), MatchScript.Summon(MatchScript.LEAK_FRAME, PlayerType.PLAYER)],
            [MatchScript.PlayerLoses()]),
        new("team suspend", SceneIndex.TEAM_SINGLE,
            [MatchScript.Summon(30, PlayerType.PLAYER), (150, (m, fx) => { m.OnClickSurrender(); fx.Messages.OpenPopups()[0].OnClickButton1(); })],
            [MatchScript.Kill(80, PlayerType.OPPONENT, 3)]),
    ];

    public static TheoryData<string> Matches() => [.. Scripts.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_saved_match_replays_to_its_last_frame_with_the_same_winner_and_hashes(string name)
    {
        var script = Scripts.Single(s => s.Name == name);
        var live = Run(script, replay: false);
        var path = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(ReplayRecorder.Data.room));
        Assert.True(File.Exists(path));
        var bytes = File.ReadAllBytes(path);
        // Guards against an empty pass: without the expected command in the recording, two matches
        // in which nothing happened would also compare equal.
        Assert.Contains(ReplayRecorder.Messages, m => ExpectedKind(script.Name) == (CommandType)m.Command);

        var replay = Run(script, replay: true);

        // The periodic hashes are compared before the final one, so a failure shows the first
        // sampled frame at which the runs parted.
        Assert.Equal(live.Hashes, replay.Hashes);
        Assert.Equal(live.Executed, replay.Executed);
        Assert.Contains(live.Executed, c => c.Code == ExpectedKind(script.Name));
        Assert.Equal((live.Frame, live.Result, live.Hash), (replay.Frame, replay.Result, replay.Hash));
        Assert.NotEqual(ResultKind.NONE, replay.Result);
        // Playing a replay must leave the saved file as it was, byte for byte.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    private static CommandType ExpectedKind(string name) => name switch
    {
        "merge" => CommandType.MERGE,
        "upgrade" => CommandType.UPGRADE,
        "skill" => CommandType.SKILL,
        "surrender" or "team suspend" => CommandType.SURRENDER,
        _ => CommandType.SUMMON,
    };

    private (List<(int, ulong)> Hashes, int Frame, ResultKind Result, ulong Hash, List<BattleCommand> Executed) Run(MatchScript script, bool replay)
    {
        if (replay)
        {
            ReplayPlayer.ClearReplays();
            ReplayPlayer.PlayReplay(ReplayRecorder.Data.room);
            // PlayReplay is followed by one engine tick before the manager and updator are used
            // below.
            Engine.EngineLoop.Tick(0f);
        }
        else
        {
            f.LoadOnly(script.Scene);
        }
        // The script's field joins both runs, unlike its requests. The manager is passed as a
        // lambda and so is looked up when the field asks for it.
        f.Updator.Add(new MatchScript.Field(script, () => f.Manager, f.Updator));
        var executed = new List<BattleCommand>();
        // Subscribed before the first step, so commands from the opening frames are in the list
        // too.
        f.Manager.CommandExecuted += executed.Add;
        var hashes = new List<(int, ulong)>();
        while (!f.Updator.IsStopped && f.Frame < FRAME_LIMIT)
        {
            if (!replay)
            {
                foreach (var (frame, request) in script.Requests)
                {
                    // Compared before the step: a request marked 30 is made while the frame
                    // counter reads 30, ahead of the step that follows.
                    if (frame == f.Frame)
                    {
                        request(f.Manager, f);
                    }
                }
            }
            f.Step();
            // Sampled after the step, at frames 50, 100, 150 and so on, which keeps the lists
            // short but still locates a divergence to within 50 frames.
            if (f.Frame % 50 == 0)
            {
                hashes.Add((f.Frame, f.Manager.StateHash()));
            }
        }
        Assert.True(f.Updator.IsStopped, script.Name + " did not end");
        return (hashes, f.Frame, f.Manager.Result!.Shown, f.Manager.StateHash(), executed);
    }
}
