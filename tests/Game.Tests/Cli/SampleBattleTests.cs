/*
 * Plays one whole duel on the headless device and checks its outcome from the manager's live
 * objects. The start call hands the manager over through a callback, the scene load and a
 * zero-length tick bring the battle up, and a loop then summons for the player alone while
 * stepping frames until the updator stops. Device, clock, log and storage are process-wide state,
 * so Dispose puts them back.
 */
using Engine;
using Game.Cli;
using Game.Core;
using Game.Core.Match;
using Game.Data;

namespace Game.Tests.Cli;

/// <summary>Whole battles of the sample data on the headless device: blocks kill, a bare board leaks.</summary>
public sealed class SampleBattleTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sample-battle-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the test object is constructed, before the test starts the device, so Dispose can
    /// restore the earlier values.
    /// </summary>
    private readonly string savedPath = Application.PersistentDataPath;
    private readonly KeyValueStore savedStore = KeyValueStore.Current;

    public void Dispose()
    {
        EngineLoop.ResetAll();
        Clock.SetNow(null);
        Log.Enabled = true;
        Application.PersistentDataPath = savedPath;
        KeyValueStore.Current = savedStore;
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_side_with_blocks_kills_and_earns_while_a_side_without_loses_its_hearts()
    {
        GameManager? built = null;
        HeadlessDevice.Start(dir, SampleData.Resolve(null), 3, 1, false, m => built = m);
        HeadlessDevice.SignIn(rank: 1);
        PlayerInfo.GameType = GameType.DUAL;
        SceneManager.LoadScene((int)SceneIndex.DUAL_SINGLE);
        EngineLoop.Tick(0f);
        // Needs the load and tick above: until the callback has run, built is null.
        var m = built!;
        var kills = 0;
        var earned = 0;
        m.PlayerSide.Monsters.AfterMonsterKilled += _ => kills++;
        m.PlayerSide.Data.onAddAp += ap => earned += ap;
        var updator = Updator.Instance!;
        m.PlayerSide.Data.AddAp(1000, false);

        // The bound is 15,000 frames, 300 simulated seconds at 50 a second, so a duel that never
        // ends fails below instead of hanging.
        while (!updator.IsStopped && updator.Frame < 50 * 300)
        {
            // First true at frame 75, then at every 25th frame while a summon is possible.
            if (updator.Frame > 50 && updator.Frame % 25 == 0 && m.PlayerSide.Data.CanSummon())
            {
                m.PlayerBoardManager.Summon();
            }
            HeadlessDevice.Step();
        }

        Assert.True(updator.IsStopped, "the duel never ended");
        Assert.True(kills > 0 && earned > 0, $"kills {kills}, AP earned {earned}");
        // The last hit may take the loser's hearts below zero, so they are clamped before
        // comparing.
        Assert.Equal((3, 0), (m.PlayerSide.Data.Heart, Math.Max(0, m.OpponentSide.Data.Heart)));
        Assert.True(m.Result!.OpponentIsGameOver);
        Assert.True(m.PlayerSide.Attack.ShotCount > 0);
    }
}
