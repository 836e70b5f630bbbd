/*
 * Plays one seeded AI duel twice, first straight after sign-in and then after thirty seconds of
 * the lobby, and requires both runs to end in the same state hash. The duel signs in, optionally
 * builds and steps the lobby, then loads the battle scene and steps it on the same device. The
 * lobby part carries its own checks, so equal hashes cannot come from a show that never moved.
 * Engine, clock, log, data path and key-value store are process-wide, so they are put back after
 * the test.
 */
using Engine;
using Game.Cli;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Ui.Lobby;
using Game.Ui.Lobby.Showcase;

namespace Game.Tests.Ui.Lobby.Showcase;

/// <summary>The show behind the lobby runs on the lobby's frame updater and leaves nothing that moves the next battle.</summary>
public sealed class LobbyShowcaseTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test runs out of each other's folders; the two duels of one test share this
    /// one.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "showcase-" + Guid.NewGuid().ToString("N"));
    private readonly string savedPath = Application.PersistentDataPath;
    private readonly KeyValueStore savedStore = KeyValueStore.Current;

    /// <summary>
    /// The path and store go back to the values captured when the fields were initialised, before a
    /// device replaced them. The folder may not have been created, and deleting a missing one
    /// throws, hence the check.
    /// </summary>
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

    /// <summary>The headless device's AI duel of seed 7, after <paramref name="lobbySeconds"/> of the lobby with its show and the wait screen's parade.</summary>
    private ulong Duel(int lobbySeconds)
    {
        GameManager? built = null;
        HeadlessDevice.Start(dir, SampleData.Resolve(null), 7, 1, false, m =>
        {
            built = m;
            m.AIPlay = true;
            m.AIOpponent = new GameObject("AIOpponent").AddComponent<AIplayer>();
            m.AIOpponent.GameObject.SetParent(m.GameObject.Parent);
            m.AIOpponent.SetLevel(1);
            m.AIPlayer = new GameObject("AIPlayer").AddComponent<AIplayer>();
            m.AIPlayer.GameObject.SetParent(m.GameObject.Parent);
        });
        HeadlessDevice.SignIn(rank: 1);
        if (lobbySeconds > 0)
        {
            RunLobby(lobbySeconds);
        }
        PlayerInfo.GameType = GameType.DUAL;
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = 1;
        SceneManager.LoadScene((int)SceneIndex.DUAL_SINGLE);
        EngineLoop.Tick(0f);
        var updator = Updator.Instance!;
        // Stops at 1500 frames if the duel has not ended by then, so the hash describes either the
        // finished duel or its state at that cap.
        while (!updator.IsStopped && updator.Frame < 50 * 30)
        {
            HeadlessDevice.Step();
        }
        return built!.StateHash();
    }

    private static void RunLobby(int seconds)
    {
        RootAuthoring.Create().GameObject.KeepOnLoad = true;
        LobbyScene.Build();
        EngineLoop.Tick(0f);
        var puzzle = SceneQuery.FindObjectsOfType<LobbyPuzzle>().Single();
        puzzle.ChangeAllBlock(0);
        LobbyManager.Instance!.CanvasBattleStart!.Show(GameType.DUAL);
        var crushes = 0;
        var coins = 0;
        // Fifty steps make one lobby second. A crush is counted when crushIndex differs across a
        // step, and coins keeps the highest count seen, so coins gone by the end still count. For
        // 30 seconds the accepted crushes are 58 to 61.
        for (var i = 0; i < seconds * 50; i++)
        {
            var index = puzzle.crushIndex;
            HeadlessDevice.Step();
            crushes += puzzle.crushIndex != index ? 1 : 0;
            coins = Math.Max(coins, puzzle.CoinParent!.ChildCount);
        }
        // The show really played: the grid crushed twice a second, and shots at the parade dropped coins.
        Assert.InRange(crushes, 2 * seconds - 2, 2 * seconds + 1);
        Assert.True(coins > 0);
        Assert.NotEmpty(puzzle.MonsterManager!.monsterList);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the duel without the lobby runs first and gives
    /// the expected hash.
    /// </summary>
    [Fact]
    public void A_duel_after_the_lobby_show_keeps_the_hash_of_the_duel_without_it() => Assert.Equal(Duel(0), Duel(30));
}
