using Engine;
using Game.Cli;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Data;

namespace Game.Benchmarks;

/// <summary>
/// A single-device AI-against-AI battle of two decks built as `game battle` builds it, stepped to a frame
/// late in the battle: the field then holds both sides' monsters, bullets and the decks' special units.
/// </summary>
public sealed class FullFieldBattle(string name, bool team, int seed, string deck, string opponentDeck, int warmFrames)
{
    public string Name { get; } = name;

    public int WarmFrames { get; } = warmFrames;

    public bool Team { get; } = team;

    public int Seed { get; } = seed;

    public string Deck { get; } = deck;

    public string OpponentDeck { get; } = opponentDeck;

    public GameManager Game { get; private set; } = null!;

    public Updator Updator { get; private set; } = null!;

    /// <summary>Three battles that together field every special unit of the sample decks, each still running past its warm-up plus the measured steps.</summary>
    public static readonly FullFieldBattle[] All =
    [
        // Phoenix, nimbus, fever, copy and clock units against bricks, boomerangs, beams, punches and tesla coils.
        new("duel-units", false, 5, "10030:0,10023,10031,10041,10026", "10038,10035,10033,10042,10040", 2000),
        // Mana pump, food truck, UFO, cars and the wave slide against the oasis, spring, lion, time machine and fishers.
        new("team-vehicles", true, 5, "10043,10045,10046,10044,10020", "10024,10025,10027,10028,10037", 4000),
        // World tree, meteors, reincarnation, hammers and burning against bombs, boomerangs and the cheer and merge families.
        new("team-family", true, 5, "10032,10034,10039,10013,10014", "10036,10009,10010,10011,10012", 4000),
    ];

    public override string ToString() => Name;

    /// <summary>Builds the battle afresh in <paramref name="storage"/> and plays it, AI and all, to <see cref="WarmFrames"/>.</summary>
    public void Start(string storage)
    {
        var dataFolder = SampleData.Resolve(null);
        GameManager? built = null;
        HeadlessDevice.Start(storage, dataFolder, Seed, 1, verbose: false, manager =>
        {
            built = manager;
            manager.AIPlay = true;
            manager.AIOpponent = new GameObject("AIOpponent").AddComponent<AIplayer>();
            manager.AIOpponent.GameObject.SetParent(manager.GameObject.Parent);
            manager.AIOpponent.SetLevel(1);
            manager.AIPlayer = new GameObject("AIPlayer").AddComponent<AIplayer>();
            manager.AIPlayer.GameObject.SetParent(manager.GameObject.Parent);
        });
        var decks = BattleDecks.Of(Deck, OpponentDeck);
        HeadlessDevice.SignIn(rank: 1, decks.Player, decks.Opponent, decks.Potentials);
        PlayerInfo.GameType = Team ? GameType.TEAM : GameType.DUAL;
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = 1;
        SceneManager.LoadScene((int)(Team ? SceneIndex.TEAM_SINGLE : SceneIndex.DUAL_SINGLE));
        EngineLoop.Tick(0f);
        Game = built ?? throw new InvalidOperationException("the battle scene did not build");
        Updator = Updator.Instance ?? throw new InvalidOperationException("the battle scene has no frame updater");
        while (Updator.Frame < WarmFrames)
        {
            HeadlessDevice.Step();
        }
        if (Updator.IsStopped)
        {
            throw new InvalidOperationException(Name + " ended before its warm-up did");
        }
    }
}
