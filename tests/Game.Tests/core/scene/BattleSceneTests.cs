/*
 * Builds whole battle scenes through BattleFixture and checks what the set-up and the boards
 * produce: block classes, object ownership, freezing, merging, the time lines and data errors.
 * Most tests call DuelWith, which writes the decks, loads a duel and steps to frame 30. Board
 * requests take effect in a later step, so the tests call f.Step before they look at the result.
 */
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Core.Scene;

/// <summary>The battle scene as the game builds it, over the sample block rows.</summary>
public sealed class BattleSceneTests : IDisposable
{
    /// <summary>
    /// Block id to the class expected for it. The ten entries fill two decks of five, so adding or
    /// removing one breaks the split in the test that uses them.
    /// </summary>
    private static readonly Dictionary<int, Type> Special = new()
    {
        [10020] = typeof(BoardBlockWave),
        [10023] = typeof(BoardBlockPhoenix),
        [10026] = typeof(BoardBlockClock),
        [10031] = typeof(BoardBlockFeverMon),
        [10032] = typeof(BoardBlockTree),
        [10033] = typeof(BoardBlockLuminus),
        [10034] = typeof(BoardBlockMeteor),
        [10039] = typeof(BoardBlockReincarnation),
        [10041] = typeof(BoardBlockCopymon),
        [10040] = typeof(BoardBlockTesla),
    };

    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The decks go into User.deck before the load, because the scene is built from them. Slot 0
    /// serves the player and slot 2 the opponent.
    /// </summary>
    private GameManager DuelWith(int[] player, int[] opponent)
    {
        User.deck[0] = Deck(player);
        User.deck[2] = Deck(opponent);
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        return m;
    }

    /// <summary>
    /// Needs at least five ids; a shorter array throws an index error here.
    /// </summary>
    private static NetDeck Deck(int[] ids) =>
        new() { deck1blockid = ids[0], deck2blockid = ids[1], deck3blockid = ids[2], deck4blockid = ids[3], deck5blockid = ids[4] };

    [Fact]
    public void Summons_of_a_special_deck_create_each_kinds_own_block_class()
    {
        var ids = Special.Keys.ToArray();
        var m = DuelWith(ids[..5], ids[5..]);
        m.OnClickPlayerAP();
        m.OnClickOpponentAP();

        // One step per round lets the pending summons run before the next pair is requested.
        for (var i = 0; i < 15; i++)
        {
            m.PlayerBoardManager.Summon();
            m.OpponentBoardManager.Summon();
            f.Step();
        }

        var blocks = new[] { m.PlayerBoardManager, m.OpponentBoardManager }
            .SelectMany(b => Enumerable.Range(0, 15).Select(b.GetBlock)).OfType<BoardBlock>().ToList();
        // Two boards of 15 places. A refused summon would leave a place empty, which OfType drops,
        // and the count would fall below 30.
        Assert.Equal(30, blocks.Count);
        Assert.All(blocks, b => Assert.Equal(Special[b.Id], b.GetType()));
        // Makes sure that each of the ten kinds was really drawn; a kind that never appeared would
        // pass the class check unnoticed.
        Assert.Equal(ids.Order(), blocks.Select(b => b.Id).Distinct().Order());
    }

    [Fact]
    public void A_tesla_block_drives_its_own_parts_and_not_its_templates()
    {
        var m = DuelWith([10040, 10020, 10023, 10026, 10031], BattleFixture.OpponentDeck);
        m.OnClickPlayerAP();
        for (var i = 0; i < 15; i++)
        {
            m.PlayerBoardManager.Summon();
            f.Step();
        }

        var teslas = Enumerable.Range(0, 15).Select(m.PlayerBoardManager.GetBlock).OfType<BoardBlockTesla>().ToList();
        // Two are needed for the check to mean much: a part shared between blocks can sit under
        // one of them at most.
        Assert.True(teslas.Count >= 2);
        Assert.All(teslas, t => Assert.All([t.objCharge!, t.objOver!, .. t.Images, .. t.StackOver], part => Assert.True(IsUnder(part, t.GameObject))));
    }

    /// <summary>
    /// Climbs the parent chain starting with the part itself, so the owner counts as under itself.
    /// Passing the root without a match gives false.
    /// </summary>
    private static bool IsUnder(Engine.GameObject part, Engine.GameObject owner)
    {
        for (var p = part; p is not null; p = p.Parent)
        {
            if (p == owner)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void A_freeze_on_a_side_freezes_its_board_until_it_melts()
    {
        var m = DuelWith(BattleFixture.PlayerDeck, BattleFixture.OpponentDeck);

        Assert.True(m.OpponentBoardManager.SkillFreeze(new Float(1000), FreezeType.SKILL, 3));

        Assert.True(m.OpponentBoardManager.Freeze!.Freeze);
        Assert.False(m.PlayerBoardManager.Freeze!.Freeze);
        // The freeze asked for above must have ended by the time these 60 steps are done.
        f.Step(60);
        Assert.False(m.OpponentBoardManager.Freeze.Freeze);
    }

    [Fact]
    public void A_merge_request_holds_both_blocks_until_its_command_runs()
    {
        var m = DuelWith(BattleFixture.PlayerDeck, BattleFixture.OpponentDeck);
        var a = m.PlayerBoardManager.CreateBlock(1, new Point(0, 0), false, 10001)!;
        var b = m.PlayerBoardManager.CreateBlock(1, new Point(1, 0), false, 10001)!;

        Assert.True(m.PlayerBoardManager.Merge(a, b));
        // The first call already holds both blocks, so a repeat is refused in either order and
        // just one command is left pending.
        Assert.False(m.PlayerBoardManager.Merge(a, b));
        Assert.False(m.PlayerBoardManager.Merge(b, a));

        Assert.Equal(1, m.PendingCount);
        f.Step();
        Assert.Equal(0, m.PendingCount);
        // The merged block stands where the second argument stood, at (1, 0), one level above the
        // two level 1 blocks.
        Assert.Equal(2, m.PlayerBoardManager.GetBlock(new Point(1, 0))!.Level);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_opponents_time_line_runs_only_when_shown(bool shown, int expectedOpponentMarkers)
    {
        User.deck[0] = Deck(BattleFixture.PlayerDeck);
        f.LoadOnly(SceneIndex.DUAL_SINGLE);
        // Set between LoadOnly and the first tick, so the flag is already in place when the scene
        // starts up. This is why the test does not use DuelWith.
        f.Manager.AIInfoDisplay = shown;
        Engine.EngineLoop.Tick(0f);
        var m = f.Manager;
        f.StepTo(30);
        m.OnClickPlayerAP();
        m.OnClickOpponentAP();
        for (var i = 0; i < 6; i++)
        {
            m.PlayerBoardManager.Summon();
            m.OpponentBoardManager.Summon();
            f.Step();
        }
        f.Step(100);

        Assert.NotEmpty(m.PlayerTimeLineManager!.Units);
        Assert.Equal(shown, m.OpponentTimeLineManager!.GameObject.ActiveSelf);
        // Reduces the marker count to none or some: 0 stays 0, and 5 becomes 1. The exact number
        // is not part of the rule.
        Assert.Equal(expectedOpponentMarkers, Math.Min(1, m.OpponentTimeLineManager.Units.Count));
    }

    /// <summary>
    /// The first case names an id with no block row; the second repeats the id of the deck's first
    /// slot.
    /// </summary>
    [Theory]
    [InlineData(99999, "Block.json")]
    [InlineData(10001, "names block 10001 twice")]
    public void A_deck_the_tables_cannot_play_stops_the_set_up_with_a_data_error(int fifth, string error)
    {
        User.deck[0] = Deck([10001, 10002, 10003, 10004, fifth]);

        // The step is inside the lambda too, so the error may come from the load or from the first
        // step after it.
        var e = Assert.Throws<DataException>(() =>
        {
            f.Load(SceneIndex.DUAL_SINGLE);
            f.Step();
        });

        Assert.Contains(error, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_time_line_shows_each_deck_kind_by_its_rows_picture()
    {
        // Kept on load because DuelWith loads a scene after this object is made, and the pictures
        // must still be there.
        var sprites = new Engine.GameObject("Sprites") { KeepOnLoad = true };
        SpriteLoader.Instance = sprites.AddComponent(new SpriteLoader
        {
            AtlasBullet = new Engine.SpriteAtlas("Bullet").Add("block_ember", "block_frost", "block_spark", "block_stone", "block_gale"),
        });
        try
        {
            var m = DuelWith(BattleFixture.PlayerDeck, BattleFixture.OpponentDeck);

            Assert.Equal(["block_ember", "block_frost", "block_spark", "block_stone", "block_gale"],
                m.PlayerTimeLineManager!.children.Select(c => c.Sprite?.Name));
        }
        finally
        {
            // The loader is static, so it is cleared even when the assertion fails.
            SpriteLoader.Instance = null;
        }
    }
}
