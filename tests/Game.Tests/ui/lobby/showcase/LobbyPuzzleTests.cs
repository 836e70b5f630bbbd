using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Store;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Battle.Widgets;
using Game.Ui.Commerce;
using Game.Ui.Kit;
using Game.Ui.Lobby.Showcase;

namespace Game.Tests.Ui.Lobby.Showcase;

public sealed class LobbyPuzzleTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(LobbyPuzzleTests));
    private readonly LobbyPuzzle puzzle;

    public LobbyPuzzleTests()
    {
        lobby.Device.SeedAccount();
        puzzle = SceneQuery.FindObjectsOfType<LobbyPuzzle>().Single();
    }

    public void Dispose() => lobby.Dispose();

    private int[] Deck(int index) => [.. User.deck[index].ToArray(User.GetBlock).Select(b => b.Id)];

    /// <summary>A seed whose next <paramref name="count"/> target draws all pick a monster (FRONT or RANDOM, never NONE).</summary>
    private static void TargetsAlwaysAim(int count)
    {
        var seed = Enumerable.Range(0, 1000).First(s =>
        {
            var r = new Random(s);
            return Enumerable.Range(0, count).All(_ => r.Next(0, 3) != 0);
        });
        DisplayRandom.SetSeed(seed);
    }

    /// <summary>Holds the grid's own turns and lets the shots already scheduled go, so only the test's crush shoots.</summary>
    private void HoldTheShow()
    {
        puzzle.gameStarted = false;
        lobby.Device.Screen.RunFor(1f);
    }

    private List<Block> Blocks(int count) => [.. puzzle.PuzzleManager.slotTable.BlockSlots.Where(s => s.Block is not null).Select(s => s.Block!).Take(count)];

    private static BlockGroup GroupOf(List<Block> blocks)
    {
        var group = new BlockGroup { Id = blocks[0].Id };
        blocks.ForEach(group.Add);
        return group;
    }

    [Fact]
    public void The_deck_choice_starts_the_grid_which_crushes_each_deck_slot_in_turn_every_500_ms()
    {
        // The account's arrival is the battle tab's first deck choice.
        Assert.True(puzzle.gameStarted);
        Assert.Equal(Deck(User.deckIndex), puzzle.playerGameData.BoardBlockIds.Select(b => b.Id));

        var turns = new List<(int Index, Float At)>();
        for (var i = 0; i < 200 && turns.Count < 6; i++)
        {
            var before = puzzle.crushIndex;
            lobby.Device.Screen.RunFrames(1);
            if (puzzle.crushIndex != before)
            {
                turns.Add((puzzle.crushIndex, LTime.time));
            }
        }

        Assert.Equal([2, 3, 4, 0, 1], turns.Skip(1).Select(t => t.Index));
        // Polled once a frame: each turn comes on the first frame at least 500 ms after the last.
        Assert.All(turns.Zip(turns.Skip(1)), p => Assert.InRange((p.Second.At - p.First.At).ToInt(), 500, 520));
    }

    [Fact]
    public void Four_hits_fire_100_ms_apart_and_drop_coins_that_fly_to_the_wonder_box()
    {
        lobby.Device.Screen.RunFor(3f);
        Assert.NotEmpty(puzzle.MonsterManager!.monsterList);
        HoldTheShow();
        var blocks = Blocks(4);
        TargetsAlwaysAim(4);
        var shots = puzzle.BulletPool!.indexPlayer;
        var launched = new List<int>();
        var t0 = LTime.time;
        puzzle.CrushBlockGroup(GroupOf(blocks));
        for (var i = 0; i < 40 && launched.Count < 4; i++)
        {
            Updator.Instance!.UpdateInside(false);
            for (; shots < puzzle.BulletPool.indexPlayer; shots++)
            {
                launched.Add((LTime.time - t0).ToInt());
            }
        }

        // Match-clock ms after the crush: delays 0, 100, 200 and 300 on the updater's fixed-time timers, which
        // count down from the next step (so each goes a step late, and an undelayed one two steps late).
        Assert.Equal([40, 120, 220, 320], launched);
        lobby.Device.Screen.RunFor(1f);
        Assert.True(puzzle.CoinParent!.ChildCount > 0);

        var fx = lobby.Device.Screen.Find("Lobby/RewardFx").GetComponent<CanvasRewardFx>()!;
        lobby.Device.Screen.RunFor(5f);
        Assert.Equal(0, puzzle.CoinParent.ChildCount);
        Assert.True(fx.Made > 0);
    }

    [Theory]
    [InlineData("Lobby/Corner/ButtonMenu", "Lobby/Menu/ButtonClose")]
    [InlineData("Lobby/Navigation/Tab3", "Lobby/Navigation/Tab2")]
    public void The_coins_wait_while_a_popup_or_another_page_is_in_front_of_the_battle_tab(string open, string back)
    {
        lobby.Device.Screen.RunFor(3f);
        HoldTheShow();
        var fx = lobby.Device.Screen.Find("Lobby/RewardFx").GetComponent<CanvasRewardFx>()!;
        // Shoots twice a second, so coins lie about at every turn of the coins' 5 s, and watches 7 s for any in the air.
        bool CoinsFly()
        {
            var flew = false;
            for (var frame = 0; frame < 7 * 60; frame++)
            {
                if (frame % 30 == 0)
                {
                    TargetsAlwaysAim(4);
                    puzzle.CrushBlockGroup(GroupOf(Blocks(4)));
                }
                lobby.Device.Screen.RunFrames(1);
                flew |= fx.Flying.Any();
            }
            return flew;
        }

        lobby.Device.Screen.Click(open);
        Assert.False(CoinsFly());
        lobby.Device.Screen.Click(back);
        lobby.Device.Screen.RunFor(1f);
        Assert.True(CoinsFly());
    }

    [Fact]
    public void With_no_monster_walking_a_group_of_four_shows_four_crushes_and_shoots_nothing()
    {
        HoldTheShow();
        puzzle.MonsterManager!.monsterList.Clear();
        TargetsAlwaysAim(4);
        var shots = puzzle.BulletPool!.indexPlayer;
        var crushes = SceneQuery.FindObjectsOfType<BlockCrush>().Count(c => c.GameObject.ActiveSelf);

        puzzle.CrushBlockGroup(GroupOf(Blocks(4)));
        lobby.Device.Screen.RunFrames(1);

        Assert.Equal(crushes + 4, SceneQuery.FindObjectsOfType<BlockCrush>().Count(c => c.GameObject.ActiveSelf));
        lobby.Device.Screen.RunFor(0.5f);
        Assert.Equal(shots, puzzle.BulletPool.indexPlayer);
    }

    [Fact]
    public void A_kind_missing_from_the_grid_crushes_nothing_and_the_next_kind_gets_a_group_made()
    {
        lobby.Device.Screen.RunFor(1f);
        var kind = Deck(User.deckIndex)[2];
        puzzle.PuzzleManager.ScanLinks();
        foreach (var group in puzzle.playerPuzzle.GetGroupList(kind).ToList())
        {
            puzzle.playerPuzzle.RemoveGroup(group);
        }

        puzzle.CheckIsolationBlock(kind);

        Assert.NotEmpty(puzzle.playerPuzzle.GetGroupList(kind));
        Assert.Null(LobbyPuzzle.GetBiggestGroup([]));
    }

    [Fact]
    public void A_new_deck_choice_clears_the_grid_and_crushing_goes_on_with_its_kinds()
    {
        lobby.Device.Screen.RunFor(1f);
        var other = (User.deckIndex + 1) % User.deck.Length;
        User.SetDeckIndex(other);
        User.RefreshDeckIndex();
        var turns = 0;
        for (var i = 0; i < 150; i++)
        {
            var before = puzzle.crushIndex;
            lobby.Device.Screen.RunFrames(1);
            turns += puzzle.crushIndex != before ? 1 : 0;
        }
        // How many blocks stand at one instant depends on the show's unseeded draws; once the turns are held and the
        // shots and refills have landed, the grid is whole again.
        HoldTheShow();

        Assert.Equal(Deck(other), puzzle.playerGameData.BoardBlockIds.Select(b => b.Id));
        Assert.InRange(turns, 4, 6);
        Assert.Equal(36, Blocks(36).Count);
        Assert.All(Blocks(36), b => Assert.Contains(b.Id, Deck(other)));
    }
}
