/*
 * Tests the deck selection from three sides: tapped in a full AI match scene, run alone against
 * the clock, and as the online variant with a peer present or gone. Standalone builds a screen
 * over the sample tables, and Run or a tick loop then moves engine time past the limits.
 * RecordingSelect notes what the simulated opponent does. Choices and the peer state sit in
 * statics, which are reset before and after each test.
 */
using Engine;
using Engine.Json;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Battle;

/// <summary>The deck selection: the AI scene's screen clicked through, the time limit, the simulated opponent, and what the peer cannot do.</summary>
public sealed class CanvasDeckSelectTests : IDisposable
{
    public CanvasDeckSelectTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Builds and shows a screen of the wanted type on a bare object. Constants passed in replace
    /// the whole table, and they must be in place before Build and Show.
    /// </summary>
    private static T Standalone<T>(string? constants = null) where T : CanvasDeckSelect, new()
    {
        BattleFixture.LoadTables();
        if (constants is not null)
        {
            DBWrapper.constValue = JsonTree.Parse(constants);
            DBWrapper.Clear();
        }
        PlayerInfo.GameType = GameType.DUAL;
        var screen = CanvasDeckSelect.Build<T>(new GameObject("Scene"));
        screen.Show();
        return screen;
    }

    private static void Run(float seconds)
    {
        // Advances by the game's own step length; the margin keeps rounding in the sum from adding
        // an extra tick.
        for (var t = 0f; t < seconds - 1e-4f; t += Updator.STEP_SECONDS)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
    }

    [Fact]
    public void In_the_ai_scene_a_tapped_deck_and_ready_lead_to_the_battle_start_once()
    {
        using var f = new AiMatchFixture(GameType.DUAL);
        new GameObject("Camera") { KeepOnLoad = true }.AddComponent<Camera>();
        var deck = SceneQuery.FindObjectsOfType<CanvasDeckSelect>().Single();
        var path = deck.GameObject.Path + "/Player/";

        // Deck names count from 1 and indexes from 0, so Deck4 is index 3.
        UiDriver.Click(path + "Deck4");
        UiDriver.Click(path + "ReadyButton");
        // A tap after ready must change nothing, so the index checked below stays 3.
        UiDriver.Click(path + "Deck2");
        // Ends at the first finish, or after 400 frames so that a screen that hangs fails the test
        // instead of blocking it.
        for (var i = 0; i < 50 * 8 && deck.Finishes == 0; i++)
        {
            f.Frame();
        }

        Assert.Equal((3, 3, 1), (deck.Index, PlayerInfo.PlayerDeckIndex, deck.Finishes));
        Assert.Equal(3, Game.Services.User.deckIndex);
        Assert.True(deck.Revealed);
        Assert.Equal([false, false, false, true, false], deck.PlayerToggle.Select(l => l.on));
    }

    [Fact]
    public void A_limit_of_10000_ms_counts_9_to_1_changes_caption_under_5_s_and_times_out()
    {
        var screen = Standalone<CanvasDeckSelect>();
        var count = screen.CountDown!;
        var labels = new List<string>();
        var secondCaptionAt = -1f;
        for (var t = 0; t < 520; t++)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
            var label = count.TimeText!.Value;
            // Notes a label only when it differs from the last one and its text is showing, which
            // turns many frames into one entry per second.
            if (count.TimeText.GameObject.ActiveSelf && (labels.Count == 0 || labels[^1] != label))
            {
                labels.Add(label);
            }
            if (secondCaptionAt < 0f && count.Text2!.ActiveSelf)
            {
                // Taken once, at the first frame with the second caption. Elapsed is in
                // milliseconds, hence the range from 5000 to 5020 below.
                secondCaptionAt = count.Elapsed.ToFloat();
            }
        }

        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1"], labels);
        Assert.InRange(secondCaptionAt, 5000f, 5020f);
        Assert.True(count.Text3!.ActiveSelf);
        Assert.True(screen.IsPlayerReady && screen.IsOpponentReady && screen.Started);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_simulated_opponent_switches_1_to_floor_length_times_never_to_its_deck_and_is_ready_at_the_last(int seed)
    {
        // Seeded before the screen exists, so that the opponent's random choices repeat from run
        // to run.
        DisplayRandom.SetSeed(seed);
        // The chance of 10000 makes a deck change certain, the thinking time of 6000 ms fits in
        // the 8 s run, and the 60000 ms limit keeps the time-out from readying the opponent first.
        var screen = Standalone<RecordingSelect>("""
            { "AiBattleDeckSelectTime": { "Value": "6000" }, "AiBattleDeckChangeChance": { "Value": "10000" },
              "BattleDeckSelectLimitTime": { "Value": "60000" } }
            """);
        Run(8f);

        Assert.True(screen.Change);
        Assert.InRange(screen.Picks.Count, 1, (int)MathF.Floor(screen.ThinkingLength));
        Assert.All(screen.Picks, p => Assert.NotEqual(p.Before, p.Pick));
        // Equal counts mean that ready came after the last pick; had it never come, the value
        // would still be -1.
        Assert.Equal(screen.Picks.Count, screen.ReadyAfterPicks);
        Assert.Equal(screen.Picks[^1].Pick, PlayerInfo.OpponentDeckIndex);
    }

    /// <summary>
    /// The values lie just below the range, just above it (valid indexes are 0 to 4) and at the top
    /// of a byte.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(255)]
    public void A_deck_number_outside_the_five_is_ignored_with_a_line(int index)
    {
        var screen = Standalone<CanvasDeckSelectMulti>();
        using var log = new LogCapture();
        screen.ReceiveIndex(index);
        Assert.Equal(0, screen.OppIndex);
        Assert.Contains(log.Lines, l => l.Contains("ignored deck index", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_peer_gone_the_time_out_readies_both_and_reveals()
    {
        var screen = Standalone<CanvasDeckSelectMulti>();
        // Set after Show, as when a peer is lost during the selection; the 10.2 s that follow just
        // pass the 10 s limit.
        PlayerInfo.PUNState = PUNState.SINGLE;
        Run(10.2f);
        Assert.True(screen.IsPlayerReady && screen.IsOpponentReady && screen.Revealed);
        // The reveal stays up for a while before the screen finishes, so the finish is checked
        // only after a further 3.2 s.
        Run(3.2f);
        Assert.Equal(1, screen.Finishes);
    }

    [Fact]
    public void With_the_peer_present_the_time_out_readies_the_player_only()
    {
        var screen = Standalone<CanvasDeckSelectMulti>();
        PlayerInfo.PUNState = PUNState.PLAY;
        Run(10.2f);
        // While the peer is there, its readiness must come from the peer itself, so the time-out
        // does not fill it in and the start waits.
        Assert.Equal((true, false, false), (screen.IsPlayerReady, screen.IsOpponentReady, screen.Started));
        Run(3.2f);
        Assert.False(screen.IsShown);
    }

    /// <summary>
    /// Logs the opponent's calls and passes them on to the base class, so the screen behaves as it
    /// would without the log.
    /// </summary>
    private sealed class RecordingSelect : CanvasDeckSelect
    {
        public List<(int Before, int Pick)> Picks { get; } = [];

        public int ReadyAfterPicks { get; private set; } = -1;

        public override void ReceiveIndex(int index)
        {
            // Recorded before the base call, which may overwrite OppIndex; afterwards the former
            // deck would be lost.
            Picks.Add((OppIndex, index));
            base.ReceiveIndex(index);
        }

        public override void ReceiveReady()
        {
            ReadyAfterPicks = Picks.Count;
            base.ReceiveReady();
        }
    }
}
