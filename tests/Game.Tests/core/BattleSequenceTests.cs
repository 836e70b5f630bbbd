/*
 * Plays a duel, a team battle and the same duel again on one fixture, then watches the first
 * duel's recording. Play and Watch both end in Run, which steps a battle to its end and collects
 * state hashes along the way. Equal lists show that no state carried over from one battle to the
 * next and that the recording survived the later ones.
 */
using Engine;
using Game.Core;
using Game.Core.Replay;
using Game.Data;

namespace Game.Tests.Core;

/// <summary>Battles one after another in one process, as a phone plays them.</summary>
public sealed class BattleSequenceTests : IDisposable
{
    private static readonly JsonRecordSerializer ReplayRecords = new(ReplayJson.Default);

    /// <summary>
    /// A battle that never ends stops here and fails the assertion in Run instead of hanging.
    /// </summary>
    private const int FRAME_LIMIT = 3000;

    private static readonly MatchScript DuelScript = new("duel", SceneIndex.DUAL_SINGLE,
        [
            MatchScript.Summon(30, PlayerType.PLAYER), MatchScript.Summon(31, PlayerType.OPPONENT), MatchScript.Summon(32, PlayerType.PLAYER),
            (40, (m, _) => m.playerGameData.PowerUpBlock(BattleFixture.PlayerDeck[0])), (100, (m, _) => m.PlayerBoardManager.TryMerge()),
        ],
        [MatchScript.Kill(60, PlayerType.OPPONENT, 30), MatchScript.PlayerLoses()]);

    private static readonly MatchScript TeamScript = new("team", SceneIndex.TEAM_SINGLE,
        [MatchScript.Summon(30, PlayerType.PLAYER), MatchScript.Summon(35, PlayerType.OPPONENT),
            (150, (m, fx) => { m.OnClickSurrender(); fx.Messages.OpenPopups()[0].OnClickButton1(); })],
        [MatchScript.Kill(80, PlayerType.OPPONENT, 3)]);

    private readonly BattleFixture f = new();

    public void Dispose()
    {
        Clock.SetNow(null);
        f.Dispose();
    }

    [Fact]
    public void A_duel_then_a_team_battle_then_the_same_duel_leave_nothing_of_the_earlier_battles()
    {
        var first = Play(DuelScript, seed: 21, day: 1);
        var firstRoom = ReplayRecorder.Data.room;
        // Read before the later battles, so the comparison below would show if they changed the
        // stored replay.
        var firstFile = File.ReadAllText(Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(firstRoom)));
        Play(TeamScript, seed: 22, day: 2);
        var third = Play(DuelScript, seed: 21, day: 3);

        Assert.NotEqual(firstRoom, ReplayRecorder.Data.room);
        Assert.Equal(first, third);
        Assert.Equal(ReplayRecorder.ToLine(ReplayRecords.FromJson<ReplayData>(firstFile)!),
            ReplayRecorder.ToLine(ReplayPlayer.GetReplay(firstRoom)!));
        Assert.Equal(first, Watch(firstRoom));
    }

    private List<(int, ulong)> Play(MatchScript script, int seed, int day)
    {
        // The two duels share a seed but not a day, so their equal hashes also show that the date
        // does not affect the result.
        Clock.SetNow(() => new DateTime(2026, 1, day, 12, 0, 0, DateTimeKind.Utc));
        EngineRandom.SetSeed(seed);
        f.LoadOnly(script.Scene);
        return Run(script, live: true);
    }

    private List<(int, ulong)> Watch(int room)
    {
        ReplayPlayer.PlayReplay(room);
        EngineLoop.Tick(0f);
        return Run(DuelScript, live: false);
    }

    private List<(int, ulong)> Run(MatchScript script, bool live)
    {
        // The script's field events are added in both modes, while its requests are made live
        // only; a watched battle takes them from the recording.
        f.Updator.Add(new MatchScript.Field(script, () => f.Manager, f.Updator));
        var hashes = new List<(int, ulong)>();
        while (!f.Updator.IsStopped && f.Frame < FRAME_LIMIT)
        {
            foreach (var (frame, request) in script.Requests)
            {
                if (live && frame == f.Frame)
                {
                    request(f.Manager, f);
                }
            }
            f.Step();
            if (f.Frame % 50 == 0)
            {
                hashes.Add((f.Frame, f.Manager.StateHash()));
            }
        }
        Assert.True(f.Updator.IsStopped, script.Name + " did not end");
        // The end is hashed as well: a battle ending at frame 120 gives entries for 50, 100 and
        // 120.
        hashes.Add((f.Frame, f.Manager.StateHash()));
        return hashes;
    }
}
